/*
 * Turns text into vector paths, so that it can be stroked and filled like other shapes. Draw gets
 * its path from Outline, strokes it, then covers the inner half of the stroke with the gradient.
 * The typeface stays loaded for the life of the instance, so dispose it only after the last text
 * is drawn.
 */
using SkiaSharp;

namespace Stelmark.ArtGen.Drawing;

/// <summary>Outlined, gradient-filled display text rasterised from a bold typeface.</summary>
public sealed class Lettering : IDisposable
{
    private readonly SKTypeface _typeface;

    public Lettering(string fontPath)
    {
        _typeface = SKTypeface.FromFile(fontPath)
            ?? throw new FileNotFoundException("Cannot load the lettering font.", fontPath);
    }

    /// <summary>Text outline as a path, centred on (cx, cy).</summary>
    public SKPath Outline(string text, float cx, float cy, float size, float tracking = 0f)
    {
        using var font = new SKFont(_typeface, size) { Subpixel = true, Edging = SKFontEdging.Antialias };
        var path = new SKPath();
        var x = 0f;
        foreach (var ch in text)
        {
            var glyph = ch.ToString();
            using var glyphPath = font.GetTextPath(glyph, new SKPoint(x, 0));
            path.AddPath(glyphPath);
            // Tracking is a fraction of the font size: 0.05 at size 40 adds 2 units after each
            // character.
            x += font.MeasureText(glyph) + tracking * size;
        }
        // Centres the visible ink, not the baseline or advance width, so trailing tracking has no
        // effect but descenders shift the baseline.
        var b = path.Bounds;
        path.Transform(SKMatrix.CreateTranslation(cx - b.MidX, cy - b.MidY));
        return path;
    }

    /// <summary>Bold label: dark outline, top-to-bottom gradient fill, light top edge.</summary>
    public void Draw(SKCanvas c, string text, float cx, float cy, float size, SKColor top, SKColor bottom,
        SKColor outline, float outlineWidth, float tracking = 0f)
    {
        using var path = Outline(text, cx, cy, size, tracking);
        if (outlineWidth > 0)
        {
            using var ink = Paints.Stroke(outline, outlineWidth * 2);
            c.DrawPath(path, ink);
        }
        using var fill = Paints.Vertical(path.Bounds, top, bottom);
        c.DrawPath(path, fill);
    }

    public void Dispose() => _typeface.Dispose();
}
