/*
 * Draws the effect sprites with two techniques. The explosion frames and the smoke puff are
 * computed per pixel from noise, while the other sprites are vector drawings made by a callback on
 * a canvas whose origin is the sprite centre. Paint runs them one after another and hands the
 * finished list to its caller, which has to dispose the sprites once they are written.
 */
using SkiaSharp;
using Stelmark.ArtGen.Atlas;
using Stelmark.ArtGen.Drawing;
using static Stelmark.ArtGen.Drawing.ColorMath;

namespace Stelmark.ArtGen.Fx;

/// <summary>The "fx" atlas: explosion frames, particles, rings, flashes, twinkles, the boss warning sign and the hint hand.</summary>
public sealed class FxPainter : IAtlasPainter
{
    public string AtlasName => "fx";

    public IReadOnlyList<SpriteImage> Paint()
    {
        // One instance renders the whole sequence and so keeps the same noise; ToList makes the
        // frames at once and leaves a list that can grow.
        var explosion = new ExplosionFrames();
        var sprites = Enumerable.Range(0, ExplosionFrames.Count)
            .Select(i => new SpriteImage($"explosion_{i}", explosion.Frame(i)))
            .ToList();
        sprites.Add(SpriteImage.Paint("spark", 14, 44, Spark));
        sprites.Add(SpriteImage.Paint("glow_dot", 64, 64, GlowDot));
        sprites.Add(new SpriteImage("smoke_puff", SmokePuff()));
        sprites.Add(SpriteImage.Paint("shockwave_ring", 128, 128, Shockwave));
        sprites.Add(SpriteImage.Paint("hit_flash", 64, 64, HitFlash));
        sprites.Add(SpriteImage.Paint("star_small", 16, 16, c => Gloss.Light(c, 0, 0, 7, SKColors.White, 1f)));
        sprites.Add(SpriteImage.Paint("star_big", 40, 40, Twinkle));
        sprites.Add(SpriteImage.Paint("warning_sign", 200, 180, WarningSign));
        sprites.Add(SpriteImage.Paint("hint_hand", 72, 96, HintHand));
        return sprites;
    }

    private static void Spark(SKCanvas c)
    {
        // The outline starts and ends on the vertical axis. A quadratic curve reaches half its
        // control offset, so control x 4 gives 2 px on each side, a streak about 4 px wide in a 14
        // px sprite, which leaves room for the halo.
        using var streak = MirroredOutline.From(-21).Quad(4, -4, 0, 21).To(21);
        Gloss.Halo(c, streak, Alpha(Hex("#ffb02e"), 0.9f), 2.5f);
        using var core = MirroredOutline.From(-17).Quad(2, -4, 0, 15).To(15);
        Gloss.Fill(c, core, Hex("#fff8d8"));
    }

    private static void GlowDot(SKCanvas c)
    {
        // The last stop is transparent at radius 32, the same radius as the circle, so the glow
        // ends without a hard edge.
        using var glow = Paints.Radial(SKPoint.Empty, 32,
            [SKColors.White, Alpha(SKColors.White, 0.55f), Alpha(SKColors.White, 0.15f), Alpha(SKColors.White, 0f)],
            [0f, 0.25f, 0.6f, 1f]);
        c.DrawCircle(0, 0, 32, glow);
    }

    private static SKBitmap SmokePuff()
    {
        var noise = new TileableNoise(5150);
        const int size = 64;
        return PixelField.Render(size, size, (x, y) =>
        {
            // Samples the pixel centre: pixel 0 maps to about -0.98 and pixel 63 to about 0.98.
            var px = (x + 0.5f) / size * 2f - 1f;
            var py = (y + 0.5f) / size * 2f - 1f;
            var n = noise.Fractal((px + 1) / 2, (py + 1) / 2, 3, 3, 4);
            var d = MathF.Sqrt(px * px + py * py) + n * 0.35f;
            // The edges run from high to low, so opacity falls as d grows: full up to 0.2, none
            // from 0.95. The factor caps it at 0.85.
            var a = PixelField.SmoothStep(0.95f, 0.2f, d) * 0.85f;
            // y grows downwards, so without noise the shade is lightest at the top and darkest at
            // the bottom.
            var shade = Mix(Hex("#a8a4b4"), Hex("#f2f0f6"), Math.Clamp(0.5f - py * 0.5f - n, 0f, 1f));
            return shade.WithAlpha((byte)(a * 255f));
        });
    }

    private static void Shockwave(SKCanvas c)
    {
        // Two transparent stops keep the inner 55 percent, 33 px, empty. Brightness peaks at 0.92
        // of the radius, about 55 px out, and is gone at 60, which leaves 4 px of margin in the
        // 128 px sprite.
        using var inner = Paints.Radial(SKPoint.Empty, 60,
            [Alpha(Hex("#9fe8ff"), 0f), Alpha(Hex("#9fe8ff"), 0f), Alpha(Hex("#c8f4ff"), 0.35f), Alpha(SKColors.White, 0.95f), Alpha(Hex("#9fe8ff"), 0f)],
            [0f, 0.55f, 0.82f, 0.92f, 1f]);
        c.DrawCircle(0, 0, 60, inner);
    }

    private static void HitFlash(SKCanvas c)
    {
        // Painted from back to front: soft light, blurred burst, white core.
        Gloss.Light(c, 0, 0, 30, Hex("#fff0a0"), 0.4f);
        using var burst = Shapes.Star(0, 0, 30, 8, 8, 10);
        using var fill = Paints.Fill(Alpha(Hex("#fff6c8"), 0.9f)).Blurred(1.5f);
        c.DrawPath(burst, fill);
        using var core = Paints.Radial(SKPoint.Empty, 12, [SKColors.White, Alpha(SKColors.White, 0f)]);
        c.DrawCircle(0, 0, 12, core);
    }

    private static void Twinkle(SKCanvas c)
    {
        Gloss.Light(c, 0, 0, 14, Hex("#bfe6ff"), 0.5f);
        using var rays = Shapes.Star(0, 0, 19, 2.8f, 4);
        using var fill = Paints.Fill(SKColors.White).Blurred(0.7f);
        c.DrawPath(rays, fill);
        using var diagonal = Shapes.Star(0, 0, 9, 2f, 4, 45);
        using var soft = Paints.Fill(Alpha(SKColors.White, 0.7f)).Blurred(0.7f);
        c.DrawPath(diagonal, soft);
    }

    private static void WarningSign(SKCanvas c)
    {
        // The layers must keep this order, red plate, yellow plate, then the dark mark, because
        // each one covers the middle of the one before.
        using var outer = Shapes.Polygon(0, -82, 94, 78, -94, 78);
        using var rounded = Shapes.Rounded(outer, 14);
        Gloss.Halo(c, rounded, Alpha(Hex("#ff2a2a"), 0.9f), 7f);
        Gloss.Body(c, rounded, Hex("#ff3030"), new Finish(Outline: 3f));
        using var inner = Shapes.Polygon(0, -54, 68, 64, -68, 64);
        using var innerRounded = Shapes.Rounded(inner, 8);
        Gloss.Body(c, innerRounded, Hex("#ffd21e"), new Finish(Outline: 2f, OutlineColor: Hex("#5a1a00")));
        using var bar = Shapes.RoundRect(SKRect.Create(-8, -26, 16, 54), 7);
        Gloss.Body(c, bar, Hex("#2a1410"), Finish.Thin);
        // The bar ends at y 28 and the dot starts at 35.5, which keeps a gap of 7.5 px, less the
        // outlines.
        using var dot = Shapes.Circle(0, 44, 8.5f);
        Gloss.Body(c, dot, Hex("#2a1410"), Finish.Thin);
    }

    // A white glove with a blue cuff, its index finger pointing straight down.
    private static void HintHand(SKCanvas c)
    {
        using var finger = Shapes.Capsule(new SKPoint(-6, -4), new SKPoint(-6, 36), 15);
        using var palm = Shapes.RoundRect(SKRect.Create(-19, -28, 40, 34), 11);
        using var knuckle1 = Shapes.Capsule(new SKPoint(3, 2), new SKPoint(3, 12), 13);
        using var knuckle2 = Shapes.Capsule(new SKPoint(11, 0), new SKPoint(11, 10), 12);
        using var knuckle3 = Shapes.Capsule(new SKPoint(18, -4), new SKPoint(18, 5), 10);
        using var thumb = Shapes.Capsule(new SKPoint(-19, -16), new SKPoint(-25, -2), 12);
        // The parts are merged before painting, so halo and outline follow the whole glove and no
        // seams show between the fingers.
        using var glove = Shapes.Union(finger, palm, knuckle1, knuckle2, knuckle3, thumb);
        Gloss.Halo(c, glove, Alpha(Hex("#ffe27a"), 0.8f), 4f);
        Gloss.Body(c, glove, Hex("#fbfbff"), new Finish(Outline: 2.5f, OutlineColor: Hex("#25305a")));
        using var cuff = Shapes.RoundRect(SKRect.Create(-17, -42, 38, 14), 5);
        Gloss.Body(c, cuff, Hex("#3a7bff"), new Finish(Outline: 2.5f, OutlineColor: Hex("#1b2552")));
    }
}
