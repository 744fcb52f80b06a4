/*
 * Parses, blends and adjusts colours without keeping mutable state. Lighten, Darken and OutlineFor
 * choose a target colour and pass it to Mix, which clamps the weight and interpolates the four
 * channels through Lerp.
 */
using SkiaSharp;

namespace Stelmark.ArtGen.Drawing;

/// <summary>Colour arithmetic used by every painter.</summary>
public static class ColorMath
{
    private static readonly SKColor Ink = new(0x0c, 0x0a, 0x2a);

    public static SKColor Hex(string hex) => SKColor.Parse(hex);

    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new SKColor(
            Lerp(a.Red, b.Red, t),
            Lerp(a.Green, b.Green, t),
            Lerp(a.Blue, b.Blue, t),
            Lerp(a.Alpha, b.Alpha, t));
    }

    /// <summary>
    /// White takes the alpha of c first, so the blend changes only the colour channels and leaves
    /// transparency alone.
    /// </summary>
    public static SKColor Lighten(SKColor c, float t) => Mix(c, SKColors.White.WithAlpha(c.Alpha), t);

    public static SKColor Darken(SKColor c, float t) => Mix(c, SKColors.Black.WithAlpha(c.Alpha), t);

    /// <summary>
    /// Replaces the existing alpha instead of scaling it. The cast truncates, so 0.5 becomes 127.
    /// </summary>
    public static SKColor Alpha(SKColor c, float alpha) => c.WithAlpha((byte)Math.Clamp(alpha * 255f, 0f, 255f));

    /// <summary>The dark, hue-tinted ink used for outlines around a fill of this colour.</summary>
    public static SKColor OutlineFor(SKColor c) => Mix(c, Ink, 0.78f);

    public static SKColor Saturate(SKColor c, float amount)
    {
        // SkiaSharp reports saturation as 0 to 100, hence the upper clamp below.
        c.ToHsv(out var h, out var s, out var v);
        return SKColor.FromHsv(h, Math.Clamp(s * (1f + amount), 0f, 100f), v, c.Alpha);
    }

    private static byte Lerp(byte a, byte b, float t) => (byte)Math.Round(a + (b - a) * t);
}
