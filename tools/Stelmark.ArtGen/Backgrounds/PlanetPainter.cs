/*
 * Paints a planet back to front: atmosphere, far half of the ring, the clipped disc with bands and
 * shading, the lit rim, then the near half of the ring. Draw calls Ring twice so that the disc
 * sits between the halves. The bands are the only random part.
 */
using SkiaSharp;
using Stelmark.ArtGen.Drawing;
using static Stelmark.ArtGen.Drawing.ColorMath;

namespace Stelmark.ArtGen.Backgrounds;

/// <summary>Banded planets lit from the upper left, with an atmosphere rim and an optional ring.</summary>
public static class PlanetPainter
{
    /// <summary>
    /// The same seed must give the same bands, because a planet crossing a tile edge is drawn again
    /// with a fresh Rng and both pieces have to match.
    /// </summary>
    public static void Draw(SKCanvas c, PlanetLayout p, Rng rng)
    {
        var centre = new SKPoint(p.X, p.Y);
        var r = p.Radius;
        // The glow peaks at 0.81 x 1.25, about 1.01 radii, just outside the disc's edge.
        using (var atmosphere = Paints.Radial(centre, r * 1.25f,
                   [Alpha(p.Light, 0f), Alpha(p.Light, 0f), Alpha(Lighten(p.Light, 0.3f), 0.45f), Alpha(p.Light, 0f)],
                   [0f, 0.76f, 0.81f, 1f]))
            c.DrawCircle(centre, r * 1.25f, atmosphere);
        if (p.Ringed)
            Ring(c, p, back: true);
        using var disc = Shapes.Circle(p.X, p.Y, r);
        c.Save();
        // Keeps the bands, which are wider than the planet and blurred, inside the disc.
        c.ClipPath(disc, SKClipOperation.Intersect, true);
        using (var body = Paints.Vertical(SKRect.Create(p.X - r, p.Y - r, r * 2, r * 2), Lighten(p.Light, 0.15f), p.Dark, p.Light, p.Dark))
            c.DrawCircle(centre, r, body);
        c.RotateDegrees(p.Tilt * 0.4f, p.X, p.Y);
        var bands = rng.Int(5, 9);
        for (var i = 0; i < bands; i++)
        {
            var y = p.Y - r + rng.Range(0, 2 * r);
            var h = rng.Range(r * 0.04f, r * 0.16f);
            using var band = Paints.Fill(Alpha(rng.Chance(0.5f) ? Lighten(p.Light, 0.3f) : Darken(p.Dark, 0.3f), rng.Range(0.15f, 0.35f))).Blurred(h * 0.3f);
            c.DrawRect(p.X - r * 1.2f, y, r * 2.4f, h, band);
        }
        // Undoes the band tilt before shading, so the light stays at the upper left whatever the
        // tilt.
        c.RotateDegrees(-p.Tilt * 0.4f, p.X, p.Y);
        using (var shade = Paints.Radial(new SKPoint(p.X - r * 0.45f, p.Y - r * 0.45f), r * 2.1f,
                   [Alpha(SKColors.White, 0.22f), Alpha(SKColors.Black, 0f), Alpha(SKColors.Black, 0.75f), Alpha(SKColors.Black, 0.92f)],
                   [0f, 0.35f, 0.7f, 1f]))
            c.DrawCircle(centre, r, shade);
        c.Restore();
        // Starts at 160 degrees and sweeps 120 clockwise, covering the left and top edge on the
        // lit side.
        using (var rim = Paints.Stroke(Alpha(Lighten(p.Light, 0.5f), 0.55f), Math.Max(1.5f, r * 0.03f)).Blurred(r * 0.015f + 0.5f))
            c.DrawArc(SKRect.Create(p.X - r, p.Y - r, r * 2, r * 2), 160, 120, false, rim);
        if (p.Ringed)
            Ring(c, p, back: false);
    }

    private static void Ring(SKCanvas c, PlanetLayout p, bool back)
    {
        c.Save();
        c.Translate(p.X, p.Y);
        c.RotateDegrees(p.Tilt);
        var outer = new SKRect(-p.Radius * 2.1f, -p.Radius * 0.5f, p.Radius * 2.1f, p.Radius * 0.5f);
        // Clipping after the rotation splits the ring along its own long axis, so the halves meet
        // at any tilt.
        c.ClipRect(back ? new SKRect(-p.Radius * 3, -p.Radius * 3, p.Radius * 3, 0) : new SKRect(-p.Radius * 3, 0, p.Radius * 3, p.Radius * 3));
        foreach (var (inset, width, alpha) in new[] { (0f, 0.08f, 0.55f), (0.12f, 0.05f, 0.35f), (0.2f, 0.1f, 0.6f) })
        {
            // The vertical inset is 0.24 of the horizontal one, close to the oval's 0.5 to 2.1
            // proportions, so the inner rings keep its shape.
            var rect = SKRect.Inflate(outer, -p.Radius * inset, -p.Radius * inset * 0.24f);
            using var ring = Paints.Stroke(Alpha(Lighten(p.Light, 0.35f), alpha * (back ? 0.6f : 1f)), p.Radius * width);
            c.DrawOval(rect, ring);
        }
        c.Restore();
    }
}
