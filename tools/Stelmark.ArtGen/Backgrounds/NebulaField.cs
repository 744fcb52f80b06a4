/*
 * Computes a backdrop's base picture pixel by pixel from four noise fields seeded with the theme's
 * seed and the three numbers after it. For each pixel, Render mixes the base gradient, builds a
 * cloud density, thins it with dust and adds the tinted glow. Wrap and Clamp keep coordinates and
 * colours in range.
 */
using SkiaSharp;
using Stelmark.ArtGen.Drawing;
using static Stelmark.ArtGen.Drawing.ColorMath;

namespace Stelmark.ArtGen.Backgrounds;

/// <summary>
/// Renders the gradient and nebula layer of a backdrop. Every term is periodic over the image
/// (sin of the row for the gradient, wrapped noise for clouds), so the result tiles both ways.
/// </summary>
public static class NebulaField
{
    public static SKBitmap Render(SpaceTheme theme, int width, int height)
    {
        var clouds = new TileableNoise(theme.Seed);
        var warp = new TileableNoise(theme.Seed + 1);
        var tint = new TileableNoise(theme.Seed + 2);
        var dust = new TileableNoise(theme.Seed + 3);
        // Noise cells are about 256 pixels wide, in whole numbers and at least two: 540 x 1920
        // gives 2 x 8.
        var cellsX = Math.Max(2, (int)MathF.Round(width / 256f));
        var cellsY = Math.Max(2, (int)MathF.Round(height / 256f));
        return PixelField.Render(width, height, (x, y) =>
        {
            var u = (x + 0.5f) / width;
            var v = (y + 0.5f) / height;
            var wave = 0.5f + 0.5f * MathF.Sin(v * MathF.Tau);
            var baseColour = Mix(theme.DeepA, theme.DeepB, wave);

            var wash = PixelField.SmoothStep(-0.45f, 0.55f, warp.Fractal(u + 0.5f, v, cellsX, cellsY, 2));
            var wu = warp.Fractal(u, v, cellsX, cellsY, 3) * 0.22f;
            var wv = warp.Fractal(u + 0.37f, v + 0.61f, cellsX, cellsY, 3) * 0.22f;
            // Shifting the lookup by other noise bends the clouds into swirls; Wrap brings shifted
            // coordinates back into the image.
            var n = clouds.Fractal(Wrap(u + wu), Wrap(v + wv), cellsX, cellsY, 6, 0.5f);
            var clumps = MathF.Pow(PixelField.SmoothStep(-0.15f, 0.6f, n), 1.5f);
            var density = (0.35f * wash + clumps * (0.4f + 0.6f * wash)) * theme.Nebula;
            if (theme.Filaments > 0)
            {
                var ridge = 1f - MathF.Abs(clouds.Fractal(Wrap(u + wv), Wrap(v + wu), cellsX, cellsY, 3));
                density += MathF.Pow(ridge, 18f) * theme.Filaments * wash;
            }
            var dark = PixelField.SmoothStep(0.1f, 0.5f, dust.Fractal(u, v, cellsX * 2, cellsY * 2, 4));
            // Dust removes at most 55% of the density, so nebula still shows through the darkest
            // lanes.
            density *= 1f - 0.55f * dark;
            var hue = PixelField.SmoothStep(-0.4f, 0.4f, tint.Fractal(u, v, cellsX, cellsY, 3));
            var glow = Mix(theme.NebulaA, theme.NebulaB, hue);
            // The squared term is equal in all three channels, so dense spots drift towards white.
            var r = baseColour.Red + glow.Red * density + 90f * density * density;
            var g = baseColour.Green + glow.Green * density + 90f * density * density;
            var b = baseColour.Blue + glow.Blue * density + 90f * density * density;
            return new SKColor(Clamp(r), Clamp(g), Clamp(b));
        }, opaque: true);
    }

    /// <summary>
    /// Maps into one period, also below zero: -0.25 becomes 0.75.
    /// </summary>
    private static float Wrap(float t) => t - MathF.Floor(t);

    private static byte Clamp(float value) => (byte)Math.Clamp(value, 0f, 255f);
}
