/*
 * Computes the explosion frames pixel by pixel. Frame turns its index into a time t from 0 to 1,
 * derives radius, heat, fade and drift from it, then shades each pixel from its noise and its
 * distance to the centre. One noise field serves the whole sequence, so neighbouring frames look
 * related.
 */
using SkiaSharp;
using Stelmark.ArtGen.Drawing;
using static Stelmark.ArtGen.Drawing.ColorMath;

namespace Stelmark.ArtGen.Fx;

/// <summary>
/// Twelve explosion frames: a noisy fireball that swells and cools (0..5), then a drifting
/// smoke cloud with dying embers that thins out (6..11).
/// </summary>
public sealed class ExplosionFrames
{
    public const int Count = 12;
    public const int Size = 128;

    private static readonly SKColor[] Heat =
        [Hex("#3a0a14"), Hex("#b0200e"), Hex("#ff6a0e"), Hex("#ffb52a"), Hex("#fff0a0"), Hex("#ffffff")];

    private readonly TileableNoise _noise = new(9091);

    public SKBitmap Frame(int frame)
    {
        // t is 0 for frame 0 and 1 for frame 11. Heat reaches 0 near t = 0.77, so frames 9 to 11
        // are smoke only; fade ends at 0.
        var t = frame / (float)(Count - 1);
        var grow = 1f - MathF.Pow(1f - Math.Min(1f, t * 1.7f), 3f);
        var radius = 0.22f + 0.62f * grow + 0.1f * t;
        var heat = Math.Max(0f, 1.15f - t * 1.5f);
        var fade = t < 0.45f ? 1f : MathF.Pow(1f - (t - 0.45f) / 0.55f, 1.3f);
        var drift = t * 0.35f;
        return PixelField.Render(Size, Size, (x, y) =>
        {
            var px = (x + 0.5f) / Size * 2f - 1f;
            var py = (y + 0.5f) / Size * 2f - 1f;
            var n = _noise.Fractal((px + 1f) * 0.5f, (py + 1f) * 0.5f + drift, 3, 3, 3);
            // Noise shifts the distance, which makes the rim ragged.
            var d = MathF.Sqrt(px * px + py * py) / radius + n * (0.3f + 0.25f * t);
            var body = PixelField.SmoothStep(1f, 0.8f, d);
            if (body <= 0f)
                return SKColors.Transparent;
            var h = Math.Clamp((1f - d) * 1.6f * heat + n * 0.35f * heat, 0f, 1f);
            var smoke = Mix(Hex("#4a4258"), Hex("#9a92a8"), Math.Clamp(0.5f - n * 1.5f, 0f, 1f));
            var fire = PixelField.Ramp(Heat, h);
            var colour = Mix(smoke, fire, PixelField.SmoothStep(0.05f, 0.35f, h));
            var alpha = body * fade * (h > 0.05f ? 1f : 0.85f);
            return colour.WithAlpha((byte)(alpha * 255f));
        });
    }
}
