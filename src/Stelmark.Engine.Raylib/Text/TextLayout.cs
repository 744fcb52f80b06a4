using System.Numerics;

namespace Stelmark.Engine.Raylib.Text;

/// <summary>
/// Places shaped text: one pen walks each line from the left, lines are <c>size</c> pixels apart, and
/// <c>spacing</c> goes where the shaped text says. Drawing and measuring both go through <see cref="Arrange"/>, so a
/// measured size is what gets drawn.
/// </summary>
internal static class TextLayout
{
    /// <summary>
    /// Places the glyphs of <paramref name="text"/> drawn <paramref name="size"/> pixels high into
    /// <paramref name="placed"/> (when given) and returns the size of the block: the widest line by the line count times the size.
    /// </summary>
    public static Vector2 Arrange(ShapedText text, float size, float spacing, List<PlacedGlyph>? placed)
    {
        var scale = size / text.RasterSize;
        var widest = 0f;
        for (var line = 0; line < text.Lines.Count; line++)
        {
            var x = 0f;
            var top = line * size;
            foreach (var glyph in text.Lines[line])
            {
                if (glyph.Spaced) x += spacing;
                placed?.Add(new PlacedGlyph(glyph.Face, glyph.Index, new Vector2(x + glyph.Offset.X * scale, top + glyph.Offset.Y * scale)));
                x += glyph.Advance * scale;
            }
            widest = MathF.Max(widest, x);
        }
        return new Vector2(widest, text.Lines.Count * size);
    }
}
