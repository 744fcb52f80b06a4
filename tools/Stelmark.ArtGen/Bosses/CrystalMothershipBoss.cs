/*
 * Draws the body, wing, core and cannon of boss 3 as gold shapes with crystal set into them.
 * BossPainter calls each method with a canvas for one sprite, and mirrors RightWing to get the
 * left wing. The methods depend on each other only through matching sizes, such as the octagon
 * hole in the body that the core's gem has to fit. Where a method rotates or clips the canvas, it
 * saves first and restores after, so that the change does not reach later shapes.
 */
using SkiaSharp;
using Stelmark.ArtGen.Drawing;
using static Stelmark.ArtGen.Bosses.BossPainter;
using static Stelmark.ArtGen.Drawing.ColorMath;

namespace Stelmark.ArtGen.Bosses;

/// <summary>Boss 3: a golden saucer mothership studded with magenta crystals.</summary>
public sealed class CrystalMothershipBoss : IBossDesign
{
    private static readonly SKColor Gold = Hex("#ffc23a");
    private static readonly SKColor Crystal = Hex("#ff3ad0");
    private static readonly SKColor Deep = Hex("#3a1a6a");

    public void Body(SKCanvas c)
    {
        // Seven spires fan out from -66 to 66 degrees about the body's centre. Save and Restore
        // keep the turns from adding up, and the saucer, drawn afterwards, hides the spires'
        // bases: the upright one runs from y -90 to -136, and the saucer's top is at -112.
        for (var i = -3; i <= 3; i++)
        {
            c.Save();
            c.RotateDegrees(i * 22f);
            using var spire = Shapes.Polygon(0, -136, 12, -102, 0, -90, -12, -102);
            Gloss.Halo(c, spire, Alpha(Crystal, 0.6f), 6f);
            Gloss.Body(c, spire, Crystal, Finish.Thin);
            c.Restore();
        }
        using var saucer = Shapes.Ellipse(0, 0, 146, 112);
        Gloss.Body(c, saucer, Gold, new Finish(Outline: 3f, OutlineColor: Hex("#5a2a00")));
        using var inner = Shapes.Ellipse(0, 4, 116, 88);
        Gloss.Body(c, inner, Deep);
        using var filigree = Paints.Stroke(Alpha(Hex("#ffe7a0"), 0.8f), 2f);
        c.DrawOval(new SKRect(-130, -100, 130, 100), filigree);
        for (var i = 0; i < 16; i++)
        {
            // Sixteen lights stand 22.5 degrees apart, close to the filigree oval: i = 0 lands at
            // (131, 0) and i = 4 at (0, 100). Even ones are pale gold, odd ones crystal.
            var a = i * MathF.Tau / 16;
            var x = MathF.Cos(a) * 131;
            var y = MathF.Sin(a) * 100;
            Gloss.Light(c, x, y, 6, i % 2 == 0 ? Hex("#fff3a0") : Crystal, 0.7f);
        }
        Parts.Mirror(c, m =>
        {
            using var facet = Shapes.Polygon(40, -60, 96, -30, 100, 20, 56, 60, 52, 0);
            Gloss.Body(m, facet, Hex("#7a2ad6"), Finish.Thin);
            using var vein = Paints.Stroke(Alpha(Crystal, 0.8f), 2.5f).Blurred(1f);
            // Both veins start at the facet's corner (52, 0) and end on two of its other corners,
            // so they must move with the polygon.
            m.DrawLine(52, 0, 96, -30, vein);
            m.DrawLine(52, 0, 100, 20, vein);
            using var mount = Shapes.Regular(CannonMountX, CannonMountY, 15, 6);
            Gloss.Body(m, mount, Gold, Finish.Thin);
        });
        using var socket = Shapes.Regular(0, CoreY, 50, 8, 22.5f);
        Gloss.Body(c, socket, Gold, new Finish(OutlineColor: Hex("#5a2a00")));
        // Radius 40 inside the socket's 50 leaves a gold ring, and the gem in Core, radius 38 with
        // the same 22.5 degree turn, fits the hole.
        using var hole = Shapes.Regular(0, CoreY, 40, 8, 22.5f);
        Gloss.Fill(c, hole, Hex("#1a0a30"));
    }

    public void RightWing(SKCanvas c)
    {
        using var frame = Shapes.Polygon(-8, -40, 70, -90, 156, -108, 116, -30, 152, 40, 70, 50, -8, 36);
        Gloss.Body(c, frame, Gold, new Finish(Outline: 3f, OutlineColor: Hex("#5a2a00")));
        using var panelA = Shapes.Polygon(14, -30, 76, -72, 140, -92, 102, -30);
        using var panelB = Shapes.Polygon(14, 0, 102, -14, 138, 32, 70, 36);
        foreach (var panel in new[] { panelA, panelB })
        {
            Gloss.Body(c, panel, Crystal, Finish.Thin);
            // A clip can only shrink until it is restored. Without this pair the second panel
            // would be cut to the first one's area, and as the two do not overlap, nothing of its
            // shine would show.
            c.Save();
            c.ClipPath(panel, SKClipOperation.Intersect, true);
            using var shard = Paints.Fill(Alpha(SKColors.White, 0.25f));
            var b = panel.Bounds;
            // A triangle over the upper left half of the panel's bounding box; the clip trims it
            // to the panel's own outline.
            using var half = Shapes.Polygon(b.Left, b.Top, b.Right, b.Top, b.Left, b.Bottom);
            c.DrawPath(half, shard);
            c.Restore();
        }
        Gloss.Light(c, 152, -102, 10, Crystal);
        Gloss.Light(c, 146, 36, 9, Hex("#fff3a0"));
    }

    public void Core(SKCanvas c)
    {
        Gloss.Light(c, 0, 0, 56, Crystal, 0.4f);
        using var gem = Shapes.Regular(0, 0, 38, 8, 22.5f);
        Gloss.Body(c, gem, Crystal);
        using var table = Shapes.Regular(0, 0, 20, 8, 22.5f);
        Gloss.Body(c, table, Lighten(Crystal, 0.35f), Finish.Thin);
        using var edge = Paints.Stroke(Alpha(SKColors.White, 0.5f), 1.2f);
        for (var i = 0; i < 8; i++)
        {
            // Joins the corners of the table to those of the gem, so the 22.5 turn and the radii
            // 20 and 38 must match the two octagons above. For i = 0 the angle is -67.5 degrees,
            // and the line runs from about (7.7, -18.5) to (14.5, -35.1).
            var a = (i * 45 + 22.5f - 90) * MathF.PI / 180;
            c.DrawLine(MathF.Cos(a) * 20, MathF.Sin(a) * 20, MathF.Cos(a) * 38, MathF.Sin(a) * 38, edge);
        }
        Gloss.Light(c, -10, -12, 12, SKColors.White, 1f);
    }

    public void Cannon(SKCanvas c)
    {
        using var barrel = MirroredOutline.From(0).Line(18, 6).Line(12, 86).Line(6, 100).To(100);
        Gloss.Body(c, barrel, Gold, new Finish(OutlineColor: Hex("#5a2a00")));
        using var crystal = Shapes.Polygon(0, 76, 10, 96, 0, 116, -10, 96);
        Gloss.Halo(c, crystal, Alpha(Crystal, 0.8f), 6f);
        Gloss.Body(c, crystal, Crystal, Finish.Thin);
        // The trailing underscore is there because base is a C# keyword.
        using var base_ = Shapes.Regular(0, 8, 20, 6);
        Gloss.Body(c, base_, Deep);
        Gloss.Light(c, 0, 8, 10, Crystal, 0.6f);
    }
}
