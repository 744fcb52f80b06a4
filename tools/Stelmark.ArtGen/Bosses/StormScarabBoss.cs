/*
 * Paints the parts of a beetle-like boss, with see-through wings and slanted coil lines. Body
 * mirrors its side details in two passes because the thorax has to go between them: over the roots
 * of the legs and mandibles, but under the wing cases. Core and Cannon use their own origins and
 * are meant to sit on the socket and mounts that Body draws, and the hexagons of socket, core ring
 * and turret share a 30 degree turn.
 */
using SkiaSharp;
using Stelmark.ArtGen.Drawing;
using static Stelmark.ArtGen.Bosses.BossPainter;
using static Stelmark.ArtGen.Drawing.ColorMath;

namespace Stelmark.ArtGen.Bosses;

/// <summary>Boss 6: a steel-blue storm scarab, armoured wing cases over crackling yellow coils and a lightning core.</summary>
public sealed class StormScarabBoss : IBossDesign
{
    private static readonly SKColor Shell = Hex("#2c4f8c");
    private static readonly SKColor Plate = Hex("#5f8fd6");
    private static readonly SKColor Chrome = Hex("#d8e4f4");
    private static readonly SKColor Volt = Hex("#ffe23a");
    private static readonly SKColor Dark = Hex("#0e1a33");

    public void Body(SKCanvas c)
    {
        Parts.Mirror(c, m =>
        {
            for (var i = 0; i < 3; i++)
            {
                // Roots step by 40 and feet by 46, so the legs fan out: the foot's first corner is
                // 20 units above the root at i = 0 and 8 above at i = 2.
                using var leg = Shapes.Polygon(70, -30 + i * 40, 132, -50 + i * 46, 140, -40 + i * 46, 78, -16 + i * 40);
                Gloss.Body(m, leg, Dark, Finish.Thin);
            }
            using var mandible = Shapes.Polygon(22, 96, 54, 110, 40, 140, 18, 118);
            Gloss.Body(m, mandible, Chrome, Finish.Thin);
        });
        using var thorax = Shapes.Ellipse(0, 6, 104, 124);
        Gloss.Body(c, thorax, Shell, new Finish(Outline: 3f, OutlineColor: Dark));
        using var split = Paints.Stroke(Dark, 4f);
        // Stays visible because the wing cases drawn next begin at x = 6 on either side, leaving a
        // 12 unit gap for this 4 unit line.
        c.DrawLine(0, -116, 0, 40, split);
        Parts.Mirror(c, m =>
        {
            using var elytron = Shapes.Polygon(6, -112, 70, -96, 98, -30, 80, 40, 6, 52);
            Gloss.Body(m, elytron, Plate, new Finish(Outline: 2f, Shade: 0.5f));
            using var coil = Paints.Stroke(Alpha(Volt, 0.9f), 3f);
            for (var k = 0; k < 4; k++) m.DrawLine(24, -80 + k * 30, 70, -66 + k * 30, coil);
            using var mount = Shapes.Regular(CannonMountX, CannonMountY, 16, 6);
            Gloss.Body(m, mount, Dark, Finish.Thin);
            Gloss.Light(m, 50, -96, 7, Volt, 0.7f);
        });
        // The 30 degree turn must match the ring in Core, or the two hexagons' sides would no
        // longer run parallel.
        using var socket = Shapes.Regular(0, CoreY, 52, 6, 30f);
        Gloss.Body(c, socket, Dark);
    }

    public void RightWing(SKCanvas c)
    {
        using var membrane = Shapes.Polygon(-8, -30, 60, -100, 150, -108, 166, -60, 120, 10, 60, 56, -8, 34);
        Gloss.Halo(c, membrane, Alpha(Volt, 0.35f), 8f);
        Gloss.Glass(c, membrane, Hex("#8fd0ff"));
        using var veins = Paints.Stroke(Alpha(Chrome, 0.8f), 2f);
        c.DrawLine(0, 0, 150, -100, veins);
        c.DrawLine(20, 10, 150, -56, veins);
        c.DrawLine(30, 24, 110, 12, veins);
        // Drawn after the veins to hide where the upper two begin, at (0, 0) and (20, 10). The
        // third starts at (30, 24), just below the hinge.
        using var hinge = Shapes.Polygon(-8, -24, 40, -40, 46, 10, -8, 26);
        Gloss.Body(c, hinge, Plate, new Finish(Outline: 2f, OutlineColor: Dark));
        Gloss.Light(c, 150, -100, 8, Volt, 0.8f);
    }

    public void Core(SKCanvas c)
    {
        Gloss.Light(c, 0, 0, 54, Volt, 0.4f);
        using var ring = Shapes.Regular(0, 0, 42, 6, 30f);
        Gloss.Body(c, ring, Chrome, Finish.Thin);
        Gloss.Orb(c, 0, 0, 28, Hex("#3a8cff"), 2f);
        using var bolt = Shapes.Polygon(6, -22, -10, 2, 2, 2, -6, 24, 12, -4, 0, -4);
        Gloss.Body(c, bolt, Volt, Finish.Thin);
    }

    public void Cannon(SKCanvas c)
    {
        using var prong = Shapes.Polygon(-14, 0, 14, 0, 10, 92, 0, 112, -10, 92);
        Gloss.Body(c, prong, Chrome, Finish.Thin);
        using var coil = Paints.Stroke(Volt, 3f);
        // Each winding drops 6 units from left to right, which makes straight strokes read as a
        // coil; they start at y 24, 42, 60 and 78.
        for (var k = 0; k < 4; k++) c.DrawLine(-10, 24 + k * 18, 10, 30 + k * 18, coil);
        Gloss.Light(c, 0, 106, 10, Volt, 0.8f);
        using var turret = Shapes.Regular(0, 4, 24, 6, 30f);
        Gloss.Body(c, turret, Shell);
    }
}
