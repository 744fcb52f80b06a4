using SkiaSharp;
using Stelmark.ArtGen.Drawing;
using static Stelmark.ArtGen.Drawing.ColorMath;

namespace Stelmark.ArtGen.Backgrounds;

/// <summary>Scatters stars over a canvas; anything crossing the top or bottom edge is drawn again on the other side so the tile stays seamless.</summary>
public static class StarField
{
    private static readonly SKColor[] Tints = [SKColors.White, Hex("#bfdcff"), Hex("#fff1c8"), Hex("#ffd0e8"), Hex("#c8fff4")];

    /// <summary>Draws <paramref name="count"/> stars; <paramref name="scale"/> grows every star, <paramref name="sparkles"/> adds cross-shaped bright ones.</summary>
    public static void Draw(SKCanvas c, int width, int height, Rng rng, int count, float scale, int sparkles)
    {
        for (var i = 0; i < count; i++)
        {
            var x = rng.Range(0, width);
            var y = rng.Range(0, height);
            var size = MathF.Pow(rng.Next(), 3f) * 1.6f * scale + 0.45f;
            var tint = Tints[rng.Int(0, Tints.Length)];
            var alpha = rng.Range(0.35f, 1f);
            Wrapped(height, y, size * 3, dy => Dot(c, x, y + dy, size, tint, alpha));
        }
        for (var i = 0; i < sparkles; i++)
        {
            var x = rng.Range(0, width);
            var y = rng.Range(0, height);
            var size = rng.Range(5f, 11f) * scale;
            var tint = Tints[rng.Int(0, Tints.Length)];
            Wrapped(height, y, size * 2, dy => Sparkle(c, x, y + dy, size, tint));
        }
    }

    /// <summary>Invokes the draw at offsets 0 and ±height where the item's reach crosses an edge.</summary>
    public static void Wrapped(int height, float y, float reach, Action<float> draw)
    {
        draw(0);
        if (y - reach < 0)
            draw(height);
        if (y + reach > height)
            draw(-height);
    }

    private static void Dot(SKCanvas c, float x, float y, float size, SKColor tint, float alpha)
    {
        if (size > 1.2f)
        {
            using var halo = Paints.Radial(new SKPoint(x, y), size * 3f, [Alpha(tint, 0.35f * alpha), Alpha(tint, 0f)]);
            c.DrawCircle(x, y, size * 3f, halo);
        }
        using var core = Paints.Fill(Alpha(Lighten(tint, 0.4f), alpha));
        c.DrawCircle(x, y, size * 0.6f, core);
    }

    private static void Sparkle(SKCanvas c, float x, float y, float size, SKColor tint)
    {
        using var halo = Paints.Radial(new SKPoint(x, y), size * 1.4f, [Alpha(tint, 0.55f), Alpha(tint, 0f)]);
        c.DrawCircle(x, y, size * 1.4f, halo);
        using var rays = Shapes.Star(x, y, size, size * 0.12f, 4);
        using var fill = Paints.Fill(Alpha(SKColors.White, 0.9f)).Blurred(0.5f);
        c.DrawPath(rays, fill);
        using var core = Paints.Fill(SKColors.White);
        c.DrawCircle(x, y, size * 0.14f + 0.6f, core);
    }
}
