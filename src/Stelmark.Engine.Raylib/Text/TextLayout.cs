using System.Numerics;
using System.Text;

namespace Stelmark.Engine.Raylib.Text;

/// <summary>
/// Lays text out in lines: one pen walks the codepoints, '\n' starts a line <c>size</c> pixels lower, and
/// <c>spacing</c> goes between glyphs that advance (combining marks do not, so they sit on the letter before).
/// Drawing and measuring both go through <see cref="Arrange"/>, so a measured size is what gets drawn.
/// </summary>
internal static class TextLayout
{
    /// <summary>Text in composed form (NFC), so accented letters use the font's precomposed glyphs.</summary>
    public static string Normalise(string text) => text.IsNormalized() ? text : text.Normalize();

    /// <summary>
    /// Places the glyphs of <paramref name="text"/> drawn <paramref name="size"/> pixels high into
    /// <paramref name="placed"/> (when given) and returns the size of the block: the widest line by the line count times the size.
    /// </summary>
    public static Vector2 Arrange(string text, float size, float spacing, GlyphTable glyphs, List<PlacedGlyph>? placed)
    {
        text = Normalise(text);
        var scale = size / glyphs.RasterSize;
        var lines = 1;
        var x = 0f;
        var widest = 0f;
        var lineAdvanced = false;
        foreach (var rune in text.EnumerateRunes())
        {
            var cp = rune.Value;
            if (cp == '\r') continue;
            if (cp == '\n')
            {
                widest = MathF.Max(widest, LineWidth(x, lineAdvanced, spacing));
                x = 0;
                lineAdvanced = false;
                lines++;
                continue;
            }
            if (cp == '\t') cp = ' ';
            var index = glyphs.IndexOf(cp);
            if (cp != ' ' && !Rune.IsControl(rune)) placed?.Add(new PlacedGlyph(index, new Vector2(x, (lines - 1) * size)));
            var advance = glyphs.Advance(index) * scale;
            if (advance <= 0) continue;
            x += advance + spacing;
            lineAdvanced = true;
        }
        widest = MathF.Max(widest, LineWidth(x, lineAdvanced, spacing));
        return new Vector2(widest, lines * size);
    }

    private static float LineWidth(float penX, bool advanced, float spacing) => advanced ? penX - spacing : 0;
}
