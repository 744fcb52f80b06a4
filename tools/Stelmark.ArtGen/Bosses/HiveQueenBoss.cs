/*
 * Draws boss 2 from curved outlines, overlapping ellipses and glowing spots, one method for each
 * sprite that BossPainter asks for. The body is built from the back forward: legs, abdomen,
 * thorax, side plates and mandibles, head, then the core socket, each hiding the roots of what
 * lies beneath. Paired features go through Parts.Mirror or are placed at plus and minus x. The
 * methods keep no state between calls; they share just the colours and the layout constants.
 */
using SkiaSharp;
using Stelmark.ArtGen.Drawing;
using static Stelmark.ArtGen.Bosses.BossPainter;
using static Stelmark.ArtGen.Drawing.ColorMath;

namespace Stelmark.ArtGen.Bosses;

/// <summary>Boss 2: a purple insect queen with glowing green sacs and veined wings.</summary>
public sealed class HiveQueenBoss : IBossDesign
{
    private static readonly SKColor Shell = Hex("#7a2ad0");
    private static readonly SKColor ShellDark = Hex("#4a1690");
    private static readonly SKColor Venom = Hex("#7aff5a");

    public void Body(SKCanvas c)
    {
        Parts.Mirror(c, m =>
        {
            using var legs = Paints.Stroke(Hex("#2a0c50"), 7f);
            for (var i = 0; i < 3; i++)
                m.DrawLine(70, -10 + i * 30, 140, -40 + i * 40, legs);
            using var claw = Paints.Stroke(Hex("#b07aff"), 3f);
            // The claws lie along the last 20 px of the legs. The legs start 30 px apart and end
            // 40 apart, so at x 120, five sevenths of the way out, the spacing is about 37.
            for (var i = 0; i < 3; i++)
                m.DrawLine(120, -33 + i * 37, 140, -40 + i * 40, claw);
        });
        for (var i = 0; i < 4; i++)
        {
            var y = -118 + i * 24f;
            // The width peaks at the third segment: 38, 47, 56, 47. Segments are 40 high but only
            // 24 apart, so each overlaps the one before by 16 px and no gap opens between them.
            var w = 56 - Math.Abs(i - 2) * 9f;
            using var segment = Shapes.Ellipse(0, y, w, 20);
            Gloss.Body(c, segment, i % 2 == 0 ? Shell : ShellDark);
            Gloss.Light(c, -w * 0.55f, y, 7, Venom, 0.5f);
            Gloss.Light(c, w * 0.55f, y, 7, Venom, 0.5f);
        }
        // Comes after the legs and abdomen, so that it hides the legs' inner ends at x 70 and the
        // abdomen's lower end.
        using var thorax = MirroredOutline.From(-52).Cubic(60, -56, 96, -20, 92, 20).Cubic(88, 60, 50, 80, 0, 80).To(80);
        Gloss.Halo(c, thorax, Alpha(Hex("#b05aff"), 0.5f), 10f);
        Gloss.Body(c, thorax, Shell, new Finish(Outline: 3f));
        Parts.Mirror(c, m =>
        {
            using var plate = new SKPath();
            plate.MoveTo(50, -40);
            plate.CubicTo(80, -30, 90, 10, 80, 40);
            plate.CubicTo(70, 20, 60, -10, 50, -40);
            plate.Close();
            Gloss.Body(m, plate, Hex("#b07aff"), Finish.Thin);
            using var spike = Shapes.Polygon(86, -6, 112, -20, 92, 8);
            Gloss.Body(m, spike, Hex("#e8d6ff"), Finish.Thin);
            // The mandible's root lies between y 100 and 112, within the head, so the head must be
            // drawn later to cover it.
            using var mandible = new SKPath();
            mandible.MoveTo(14, 100);
            mandible.CubicTo(40, 104, 44, 126, 24, 142);
            mandible.CubicTo(28, 124, 20, 116, 8, 112);
            mandible.Close();
            Gloss.Body(m, mandible, Hex("#e8d6ff"));
            using var mount = Shapes.Circle(CannonMountX, CannonMountY, 14);
            Gloss.Body(m, mount, ShellDark, Finish.Thin);
        });
        using var head = MirroredOutline.From(66).Cubic(30, 66, 44, 100, 30, 118).Quad(16, 132, 0, 130).To(130);
        Gloss.Body(c, head, ShellDark);
        // The eyes are set by signed x and not through Mirror, so a change to one needs the same
        // change to its partner.
        Parts.Eye(c, -16, 98, 8, Venom, 1f);
        Parts.Eye(c, 16, 98, 8, Venom, 1f);
        Parts.Eye(c, -28, 84, 4.5f, Venom, 0.6f);
        Parts.Eye(c, 28, 84, 4.5f, Venom, 0.6f);
        // The socket ends at y 56 (10 + 46), clear of the head, which starts at 66. The sac in
        // Core, 36 by 40, fits inside it.
        using var socket = Shapes.Circle(0, CoreY, 46);
        Gloss.Body(c, socket, Hex("#2a0c50"));
        Gloss.Light(c, 0, CoreY, 60, Venom, 0.1f);
    }

    public void RightWing(SKCanvas c)
    {
        Parts.InsectWing(c, new SKPoint(0, -10), 166, 62, -24, Hex("#9affc8"));
        Parts.InsectWing(c, new SKPoint(0, 10), 128, 46, 22, Hex("#c8a0ff"));
        // The knob comes last to cover the two wing roots at (0, -10) and (0, 10).
        using var knob = Shapes.Ellipse(6, 0, 22, 30);
        Gloss.Body(c, knob, Shell);
        Gloss.Light(c, 6, 0, 12, Venom, 0.5f);
    }

    public void Core(SKCanvas c)
    {
        Gloss.Light(c, 0, 0, 54, Venom, 0.3f);
        using var sac = Shapes.Ellipse(0, 0, 36, 40);
        Gloss.Body(c, sac, Hex("#3ad05a"));
        using var veins = Paints.Stroke(Alpha(Hex("#0e4a1a"), 0.6f), 1.6f);
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.Tau / 6;
            using var vein = new SKPath();
            vein.MoveTo(MathF.Cos(a) * 34, MathF.Sin(a) * 36);
            // Each vein bows sideways because its control point is turned 0.4 radians on, while
            // its two ends share one angle. For i = 0 it runs from (34, 0) past (22.1, 10.1) to
            // (16, 0), stopping just short of the eye's radius of 15.
            vein.QuadTo(MathF.Cos(a + 0.4f) * 24, MathF.Sin(a + 0.4f) * 26, MathF.Cos(a) * 16, MathF.Sin(a) * 18);
            c.DrawPath(vein, veins);
        }
        Parts.Eye(c, 0, 2, 15, Hex("#fff04a"), 0.8f);
        using var pupil = Paints.Fill(Hex("#1a0a2a"));
        // SKRect takes left, top, right and bottom: -9 to 13 centres the slit at y 2, in line with
        // the eye.
        c.DrawOval(new SKRect(-3.5f, -9, 3.5f, 13), pupil);
    }

    public void Cannon(SKCanvas c)
    {
        using var tube = MirroredOutline.From(0).Cubic(26, 0, 22, 40, 12, 70).Line(14, 100).Quad(8, 110, 0, 110).To(110);
        Gloss.Body(c, tube, Shell);
        using var rings = Paints.Stroke(Alpha(ShellDark, 0.8f), 3f);
        // Five rings, at y 24, 40, 56, 72 and 88; the next would fall at 104, where the mouth is.
        for (var y = 24f; y < 100f; y += 16f)
            c.DrawLine(-16, y, 16, y, rings);
        using var mouth = Shapes.Ellipse(0, 104, 11, 7);
        Gloss.Body(c, mouth, Hex("#1a0a2a"), Finish.Thin);
        Gloss.Light(c, 0, 106, 16, Venom, 0.7f);
        // Drawn over the tube's flat upper end, to round off the point where the cannon turns.
        using var bulb = Shapes.Circle(0, 10, 20);
        Gloss.Body(c, bulb, Hex("#b07aff"));
    }
}
