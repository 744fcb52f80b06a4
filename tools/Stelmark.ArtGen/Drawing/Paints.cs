/*
 * Creates configured SKPaint objects for fills, strokes, gradients and glows. The gradient and
 * glow factories start from Fill and add to it. Blurred and Additive change the paint they receive
 * and return that same instance, so a chained expression still yields one paint to dispose.
 */
using SkiaSharp;

namespace Stelmark.ArtGen.Drawing;

/// <summary>Factories for the anti-aliased paints the painters use; callers dispose them.</summary>
public static class Paints
{
    public static SKPaint Fill(SKColor color) => new() { IsAntialias = true, Style = SKPaintStyle.Fill, Color = color };

    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        Color = color,
        StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>A blurred fill; with <paramref name="additive"/> it adds light onto what is below.</summary>
    public static SKPaint Glow(SKColor color, float sigma, bool additive = false)
    {
        var paint = Fill(color).Blurred(sigma);
        return additive ? paint.Additive() : paint;
    }

    public static SKPaint Linear(SKPoint from, SKPoint to, SKColor[] colors, float[]? positions = null)
    {
        // The shader supplies the colours, but the paint's alpha still scales them, so the base
        // must be opaque. Null positions space the stops evenly.
        var paint = Fill(SKColors.White);
        paint.Shader = SKShader.CreateLinearGradient(from, to, colors, positions, SKShaderTileMode.Clamp);
        return paint;
    }

    /// <summary>Vertical gradient across a rectangle, first colour at the top.</summary>
    public static SKPaint Vertical(SKRect rect, params SKColor[] colors) =>
        Linear(new SKPoint(rect.MidX, rect.Top), new SKPoint(rect.MidX, rect.Bottom), colors);

    public static SKPaint Radial(SKPoint centre, float radius, SKColor[] colors, float[]? positions = null)
    {
        var paint = Fill(SKColors.White);
        // The floor keeps the gradient radius positive when a shape shrinks to nothing.
        paint.Shader = SKShader.CreateRadialGradient(centre, Math.Max(radius, 0.01f), colors, positions, SKShaderTileMode.Clamp);
        return paint;
    }

    public static SKPaint Blurred(this SKPaint paint, float sigma)
    {
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma);
        return paint;
    }

    public static SKPaint Additive(this SKPaint paint)
    {
        // Plus sums source and destination and caps at full brightness, so overlapping glows get
        // brighter.
        paint.BlendMode = SKBlendMode.Plus;
        return paint;
    }
}
