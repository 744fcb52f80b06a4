using SkiaSharp;

namespace Stelmark.ArtGen.Drawing;

/// <summary>Renders a bitmap by evaluating a colour function at every pixel centre, rows in parallel.</summary>
public static class PixelField
{
    public static SKBitmap Render(int width, int height, Func<int, int, SKColor> shade, bool opaque = false)
    {
        var pixels = new SKColor[width * height];
        Parallel.For(0, height, y =>
        {
            for (var x = 0; x < width; x++)
                pixels[y * width + x] = shade(x, y);
        });
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, opaque ? SKAlphaType.Opaque : SKAlphaType.Premul));
        bitmap.Pixels = pixels;
        return bitmap;
    }

    public static float SmoothStep(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3 - 2 * t);
    }

    /// <summary>Colour from a gradient of evenly spaced stops, t in 0..1.</summary>
    public static SKColor Ramp(SKColor[] stops, float t)
    {
        t = Math.Clamp(t, 0f, 1f) * (stops.Length - 1);
        var i = Math.Min((int)t, stops.Length - 2);
        return ColorMath.Mix(stops[i], stops[i + 1], t - i);
    }
}
