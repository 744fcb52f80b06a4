/*
 * Paints one hull as a stack of layers from back to front, so the order of calls in Draw decides
 * what covers what. Draw builds the outline paths from the blueprint, disposes them when it ends,
 * and lends them to helpers that keep no state between calls. Star thresholds are tested both in
 * Draw and inside the decorating helpers, so a change to a level can touch several methods.
 * Coordinates treat x = 0 as the hull's axis, and stripes, guns and lights are mirrored across it.
 */
using SkiaSharp;
using Stelmark.ArtGen.Drawing;
using static Stelmark.ArtGen.Drawing.ColorMath;

namespace Stelmark.ArtGen.Ships;

/// <summary>
/// Draws a hull blueprint at a star level. Each star adds detail on top of the last:
/// 2 stripes and lights, 3 wing guns and panel lines, 4 gold trim and glowing lines,
/// 5 gold fins, an energy core and an aura.
/// </summary>
public static class HullRenderer
{
    public static readonly SKColor Gold = Hex("#ffcc3a");
    public static readonly SKColor EngineBlue = Hex("#63e6ff");

    public static void Draw(SKCanvas c, HullBlueprint bp, int star)
    {
        var bodyColor = Tune(bp.Body, star);
        var wingColor = Tune(bp.Wing, star);
        using var body = bp.BodyPath();
        using var wings = bp.WingPath();
        using var fins = bp.FinPath();

        if (star >= 5)
        {
            // One merged outline gives a single halo around the whole ship. It has to come first,
            // as later layers cover its inner part.
            using var silhouette = Shapes.Union(body, wings, fins);
            Gloss.Halo(c, silhouette, Alpha(bp.Glow, 0.75f), 7f);
        }
        // The glow grows with the star, from 1.05 times the nozzle width at star 1 to 1.65 times
        // at star 5. It lies under the hull, while the nozzles themselves are drawn after the
        // body.
        foreach (var n in bp.Nozzles)
            Gloss.Light(c, n.X, n.Y + 3, bp.NozzleWidth * (0.9f + 0.15f * star), EngineBlue);

        if (star >= 5)
            Gloss.Body(c, fins, Gold);
        // Wings go over the fins and under the guns, and the body follows, hiding the wing roots
        // and any gun parts that reach under it.
        Gloss.Body(c, wings, wingColor);
        Decorate(c, wings, bp, star, wingColor);
        if (star >= 3)
            DrawGuns(c, bp, star);
        Gloss.Body(c, body, bodyColor);
        DecorateBody(c, body, bp, star);
        // Facets come after the decoration so that their light and dark tints also fall on
        // stripes, bands and trim.
        if (bp.Faceted)
        {
            Facets(c, wings);
            Facets(c, body);
        }
        foreach (var n in bp.Nozzles)
            DrawNozzle(c, n, bp.NozzleWidth);
        using (var canopy = bp.CanopyPath())
            Gloss.Glass(c, canopy, bp.Canopy);
        if (star >= 5)
            DrawCore(c, body, bp.Glow);
        if (star >= 2)
        {
            // The radius runs from 5.5 at star 2 to 8.5 at star 5. A pure white accent is swapped
            // for a pale blue here only; stripes and gun lights keep the white.
            foreach (var p in Mirrored(bp.Lights))
                Gloss.Light(c, p.X, p.Y, 3.5f + star, bp.Accent == SKColors.White ? Hex("#bff6ff") : bp.Accent, 0.7f);
        }
    }

    /// <summary>
    /// Star 3 shows the blueprint's own colours; lower stars are darker and higher ones more
    /// saturated. The last arm takes every value outside 1 to 4, not just 5.
    /// </summary>
    private static SKColor Tune(SKColor color, int star) => star switch
    {
        1 => Saturate(Darken(color, 0.12f), -0.2f),
        2 => Darken(color, 0.05f),
        3 => color,
        4 => Saturate(color, 0.1f),
        _ => Saturate(Lighten(color, 0.06f), 0.2f),
    };

    private static void Decorate(SKCanvas c, SKPath wings, HullBlueprint bp, int star, SKColor wingColor)
    {
        if (star < 2)
            return;
        c.Save();
        // The clip keeps stripes and glow from spilling past the wings. A line centred on the wing
        // edge shows only its inner half, so the 4 wide gold trim appears about 2 wide.
        c.ClipPath(wings, SKClipOperation.Intersect, true);
        using var stripe = StripePath(bp.Stripe);
        var width = 4f + star;
        // The wider dark line must go first to leave a rim around the accent: at star 3 it is 10
        // wide under a 7 wide stripe, 1.5 on each side.
        if (star >= 3)
            Gloss.Ink(c, stripe, OutlineFor(wingColor), width + 3f);
        Gloss.Ink(c, stripe, bp.Accent, width);
        if (star >= 4)
        {
            using var glow = Paints.Stroke(Alpha(bp.Accent, 0.9f), width + 4f).Blurred(3f).Additive();
            c.DrawPath(stripe, glow);
            Gloss.Ink(c, stripe, Alpha(SKColors.White, 0.85f), 1.6f);
            Gloss.Ink(c, wings, Gold, 4f);
        }
        c.Restore();
    }

    private static void DecorateBody(SKCanvas c, SKPath body, HullBlueprint bp, int star)
    {
        if (star < 2)
            return;
        var b = body.Bounds;
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        using (var band = Paints.Fill(Alpha(bp.Glow, 0.9f)))
        {
            var half = star >= 4 ? 3.5f : 2.5f;
            // The band starts 4 above the middle and is half the body's height, so it stops 4
            // short of the bottom. It is 5 wide, or 7 from star 4.
            c.DrawRect(SKRect.Create(-half, b.MidY - 4, half * 2, b.Bottom - b.MidY), band);
        }
        if (star >= 3)
        {
            using var panel = Paints.Stroke(Alpha(OutlineFor(bp.Body), 0.55f), 1.2f);
            // Both lines span the full bounds and rely on the clip to end at the hull's edge. On a
            // body 100 high they lie 18 below and 5 above the middle.
            c.DrawLine(b.Left, b.MidY + b.Height * 0.18f, b.Right, b.MidY + b.Height * 0.18f, panel);
            c.DrawLine(b.Left, b.MidY - b.Height * 0.05f, b.Right, b.MidY - b.Height * 0.05f, panel);
        }
        if (star >= 4)
            Gloss.Ink(c, body, Gold, 3.5f);
        c.Restore();
    }

    /// <summary>
    /// Builds two separate contours, the given points and their mirror image, so no line joins the
    /// two sides. The array needs at least one point, as half[0] is read unconditionally. The
    /// caller disposes the path.
    /// </summary>
    private static SKPath StripePath(SKPoint[] half)
    {
        var path = new SKPath();
        path.MoveTo(half[0]);
        foreach (var p in half.Skip(1))
            path.LineTo(p);
        path.MoveTo(-half[0].X, half[0].Y);
        foreach (var p in half.Skip(1))
            path.LineTo(-p.X, p.Y);
        return path;
    }

    private static void DrawGuns(SKCanvas c, HullBlueprint bp, int star)
    {
        // One barrel sits on the gun point up to star 3, two straddle it from star 4. The mount's
        // width follows the count: 8.2 for one, 13.4 for two.
        var offsets = star >= 4 ? new[] { -2.6f, 2.6f } : [0f];
        foreach (var g in Mirrored(bp.Guns))
        {
            foreach (var dx in offsets)
            {
                using var barrel = Shapes.RoundRect(g.X + dx, g.Y - 6, 3.6f, 17, 1.5f);
                Gloss.Body(c, barrel, Hex("#aeb8cc"), Finish.Thin);
                Gloss.Light(c, g.X + dx, g.Y - 14, 3f, star >= 5 ? Gold : bp.Accent, 0.8f);
            }
            using var mount = Shapes.RoundRect(g.X, g.Y + 3, offsets.Length * 5.2f + 3, 8, 2.5f);
            Gloss.Body(c, mount, Hex("#6a7390"), Finish.Thin);
        }
    }

    private static void DrawNozzle(SKCanvas c, SKPoint n, float w)
    {
        using var cup = Shapes.RoundRect(n.X, n.Y - w * 0.25f, w, w * 0.8f, w * 0.22f);
        Gloss.Body(c, cup, Hex("#8e97ad"), Finish.Thin);
        // The gradient shares the oval's centre, 0.1 w below the nozzle point, and being additive
        // it brightens the metal instead of covering it.
        using var hot = Paints.Radial(new SKPoint(n.X, n.Y + w * 0.1f), w * 0.5f,
            [SKColors.White, Alpha(EngineBlue, 0.9f), Alpha(EngineBlue, 0f)]).Additive();
        c.DrawOval(new SKRect(n.X - w * 0.42f, n.Y - w * 0.1f, n.X + w * 0.42f, n.Y + w * 0.3f), hot);
    }

    private static void DrawCore(SKCanvas c, SKPath body, SKColor color)
    {
        var b = body.Bounds;
        var cy = b.MidY + b.Height * 0.12f;
        Gloss.Light(c, 0, cy, 13, color, 0.5f);
        using var gem = Shapes.Regular(0, cy, 6.5f, 4);
        Gloss.Body(c, gem, Lighten(color, 0.35f), Finish.Thin);
    }

    private static void Facets(SKCanvas c, SKPath path)
    {
        // Points includes the control points of curves, so the triangles match the outline only
        // where it is made of straight segments. The modulo below joins the last point back to the
        // first.
        var points = path.Points;
        var b = path.Bounds;
        var centre = new SKPoint(b.MidX, b.MidY + b.Height * 0.08f);
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        for (var i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var d = points[(i + 1) % points.Length];
            using var facet = Shapes.Polygon(centre, a, d);
            // The comparisons bind before the equality, so a facet is light when its edge's
            // midpoint is both above and left of the centre, or neither. With the centre at (0,
            // 0), (-10, -20) is light and (10, -20) is dark.
            var light = (a.Y + d.Y) / 2 < centre.Y == (a.X + d.X) / 2 < centre.X;
            Gloss.Fill(c, facet, light ? Alpha(SKColors.White, 0.16f) : Alpha(Hex("#1a0b3a"), 0.26f));
        }
        using var edge = Paints.Stroke(Alpha(SKColors.White, 0.45f), 1f);
        foreach (var p in points)
            c.DrawLine(centre, p, edge);
        c.Restore();
    }

    /// <summary>
    /// A point on the axis is returned once, so its light or gun isn't painted twice: (12, 5) gives
    /// two points, (0, 5) one.
    /// </summary>
    private static IEnumerable<SKPoint> Mirrored(IEnumerable<SKPoint> points) =>
        points.SelectMany(p => p.X == 0 ? new[] { p } : [p, new SKPoint(-p.X, p.Y)]);
}
