/*
 * Yields the eight enemy projectile sprites, which BulletPainter adds to its atlas list. Paint
 * picks a size, colour and drawing routine for each; Orb and Ring are reused with other colours,
 * and Orb with other radii as well. The routines lay down a soft glow first, then the shape with
 * its outline in the shared Rim colour, then a bright centre.
 */
using SkiaSharp;
using Stelmark.ArtGen.Atlas;
using Stelmark.ArtGen.Drawing;
using static Stelmark.ArtGen.Drawing.ColorMath;

namespace Stelmark.ArtGen.Bullets;

/// <summary>Enemy projectiles ebullet_1..8: orbs, rings, shards and a spiked star, all warm with a dark rim.</summary>
public static class EnemyBullets
{
    private static readonly SKColor Rim = Hex("#4a0616");

    /// <summary>
    /// As an iterator it paints nothing until it is enumerated, and enumerating it again paints the
    /// sprites again.
    /// </summary>
    public static IEnumerable<SpriteImage> Paint()
    {
        yield return SpriteImage.Paint("ebullet_1", 24, 24, c => Orb(c, 8, Hex("#ff3a3a")));
        yield return SpriteImage.Paint("ebullet_2", 28, 28, c => Orb(c, 10, Hex("#ff8a1a")));
        yield return SpriteImage.Paint("ebullet_3", 40, 40, c => Orb(c, 15, Hex("#ff3aa0")));
        yield return SpriteImage.Paint("ebullet_4", 34, 34, c => Ring(c, Hex("#ff9a2a")));
        yield return SpriteImage.Paint("ebullet_5", 34, 34, c => Ring(c, Hex("#ff3a5a")));
        yield return SpriteImage.Paint("ebullet_6", 18, 34, c => Shard(c, Hex("#ff4a2a")));
        yield return SpriteImage.Paint("ebullet_7", 22, 34, c => Arrow(c, Hex("#ffb02a")));
        yield return SpriteImage.Paint("ebullet_8", 34, 34, c => Spiky(c, Hex("#ff6a3a")));
    }

    private static void Orb(SKCanvas c, float r, SKColor colour)
    {
        Gloss.Light(c, 0, 0, r * 1.5f, colour, 0.1f);
        using (var rim = Paints.Fill(Rim))
            c.DrawCircle(0, 0, r + 1.6f, rim);
        using var body = Paints.Radial(new SKPoint(0, 0), r,
            [SKColors.White, Lighten(colour, 0.45f), colour, Darken(colour, 0.2f)], [0f, 0.35f, 0.75f, 1f]);
        c.DrawCircle(0, 0, r, body);
    }

    private static void Ring(SKCanvas c, SKColor colour)
    {
        Gloss.Light(c, 0, 0, 16, colour, 0.1f);
        using var outer = Shapes.Ring(0, 0, 13, 7);
        // The 3 unit stroke straddles both edges of the ring, and the fill then covers its inner
        // half. About 1.5 units of dark remain outside 13 and inside 7.
        using (var ink = Paints.Stroke(Rim, 3f))
            c.DrawPath(outer, ink);
        // White ends at 0.5 × 13 = 6.5, just inside the hole, so the band itself starts near white
        // and reaches full colour at its outer edge.
        using (var fill = Paints.Radial(SKPoint.Empty, 13, [SKColors.White, Lighten(colour, 0.3f), colour], [0.5f, 0.7f, 1f]))
            c.DrawPath(outer, fill);
        using var centre = Paints.Fill(Alpha(SKColors.White, 0.9f));
        c.DrawCircle(0, 0, 2.5f, centre);
    }

    private static void Shard(SKCanvas c, SKColor colour)
    {
        using var shard = Shapes.Polygon(0, -15, 6, -2, 0, 15, -6, -2);
        Gloss.Halo(c, shard, Alpha(colour, 0.8f), 2.5f);
        Gloss.Body(c, shard, Lighten(colour, 0.2f), new Finish(Outline: 1.4f, OutlineColor: Rim));
        using var core = Shapes.Polygon(0, -8, 2, -1, 0, 9, -2, -1);
        Gloss.Fill(c, core, SKColors.White);
    }

    private static void Arrow(SKCanvas c, SKColor colour)
    {
        // The point is at y = 15, so the arrow faces down. The barbs at y = -4 lie behind the
        // notch at -1, which sweeps them back.
        using var head = MirroredOutline.From(15).Line(9, -4).Line(3, -1).Line(3, -14).To(-14);
        Gloss.Halo(c, head, Alpha(colour, 0.8f), 2.5f);
        Gloss.Body(c, head, colour, new Finish(Outline: 1.4f, OutlineColor: Rim));
        Gloss.Light(c, 0, 6, 5, SKColors.White, 1f);
    }

    private static void Spiky(SKCanvas c, SKColor colour)
    {
        using var star = Shapes.Star(0, 0, 15, 7, 6);
        Gloss.Halo(c, star, Alpha(colour, 0.8f), 3f);
        Gloss.Body(c, star, colour, new Finish(Outline: 1.5f, OutlineColor: Rim));
        // Radius 8 slightly exceeds the star's inner radius of 7, so the glow fills the middle and
        // just enters the spikes.
        Gloss.Light(c, 0, 0, 8, Hex("#fff0a0"), 1f);
    }
}
