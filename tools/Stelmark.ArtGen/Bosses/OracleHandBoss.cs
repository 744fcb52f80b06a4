/*
 * Paints the parts of one octagonal boss as vector shapes on a Skia canvas. Body, RightWing, Core
 * and Cannon fulfil the shared design interface and draw in separate local coordinates, so they
 * can be called in any order; the static palette is what keeps them matching. Within a method
 * order matters, since later shapes cover earlier ones. Hand lies outside the interface and is
 * static, so a caller has to name this class to get it.
 */
using SkiaSharp;
using Stelmark.ArtGen.Drawing;
using static Stelmark.ArtGen.Bosses.BossPainter;
using static Stelmark.ArtGen.Drawing.ColorMath;

namespace Stelmark.ArtGen.Bosses;

/// <summary>Boss 18: a violet oracle, an eight-armed hull round a watching eye, with a turning claw hand below it.</summary>
public sealed class OracleHandBoss : IBossDesign
{
    private static readonly SKColor Violet = Hex("#5b2a8c");
    private static readonly SKColor Lilac = Hex("#b48be8");
    private static readonly SKColor Teal = Hex("#39e0c8");
    private static readonly SKColor Pearl = Hex("#f1e8ff");
    private static readonly SKColor Dark = Hex("#160a26");

    public void Body(SKCanvas c)
    {
        using var hull = Shapes.Regular(0, 0, 132, 8, 22.5f);
        Gloss.Halo(c, hull, Alpha(Teal, 0.35f), 10f);
        Gloss.Body(c, hull, Violet, new Finish(Outline: 3f, OutlineColor: Dark));
        using var plate = Shapes.Regular(0, 0, 100, 8, 22.5f);
        Gloss.Body(c, plate, Lilac, new Finish(Outline: 2f, OutlineColor: Dark, Shade: 0.55f));
        // The eight arm stubs the hands fire from.
        for (var k = 0; k < 8; k++)
        {
            // The half step of 22.5 degrees matches the turn of the hull octagon, so the stubs sit
            // at its corners: k = 0 gives about (109, 45). With radius 15 at distance 118 they
            // reach 133, just past the hull's 132.
            var a = (k * 45f + 22.5f) * MathF.PI / 180f;
            var x = MathF.Cos(a) * 118;
            var y = MathF.Sin(a) * 118;
            using var stub = Shapes.Circle(x, y, 15);
            Gloss.Body(c, stub, Dark, Finish.Thin);
            Gloss.Light(c, x, y, 8, Teal, 0.7f);
        }
        using var rim = Paints.Stroke(Alpha(Pearl, 0.7f), 2f);
        Parts.Mirror(c, m =>
        {
            m.DrawLine(30, -84, 84, -30, rim);
            m.DrawLine(84, 30, 30, 84, rim);
        });
        using var socket = Shapes.Circle(0, CoreY, 52);
        Gloss.Body(c, socket, Dark);
    }

    public void RightWing(SKCanvas c)
    {
        using var arm = Shapes.Polygon(-8, -20, 60, -70, 150, -96, 166, -60, 104, -8, 160, 40, 120, 70, 40, 30, -8, 24);
        Gloss.Halo(c, arm, Alpha(Teal, 0.35f), 8f);
        Gloss.Body(c, arm, Violet, new Finish(Outline: 2.5f, OutlineColor: Dark));
        using var vein = Shapes.Polygon(8, -8, 70, -50, 140, -76, 92, -6, 130, 44, 40, 12);
        Gloss.Body(c, vein, Lilac, new Finish(Outline: 1.5f, Shade: 0.45f));
        // Both lights sit midway along the blunt tips: (158, -78) is the middle of (150, -96) and
        // (166, -60). Move them along with the arm outline.
        Gloss.Light(c, 158, -78, 9, Teal, 0.8f);
        Gloss.Light(c, 140, 56, 8, Teal, 0.8f);
    }

    public void Core(SKCanvas c)
    {
        Gloss.Light(c, 0, 0, 44, Teal, 0.4f);
        Parts.Eye(c, 0, 0, 32, Teal, 0.6f);
    }

    public void Cannon(SKCanvas c)
    {
        using var finger = Shapes.Polygon(-14, 0, 14, 0, 10, 84, 0, 110, -10, 84);
        Gloss.Body(c, finger, Lilac, new Finish(Outline: 2f, OutlineColor: Dark));
        using var joints = Paints.Stroke(Violet, 4f);
        // The joints fall at y 34 and 64, where the tapering finger is still about 11 units wide
        // on either side.
        for (var k = 0; k < 2; k++) c.DrawLine(-11, 34 + k * 30, 11, 34 + k * 30, joints);
        Gloss.Light(c, 0, 104, 9, Teal, 0.8f);
    }

    /// <summary>The turning hand: a ring of four claws round a glowing palm.</summary>
    public static void Hand(SKCanvas c)
    {
        using var ring = Shapes.Ring(0, 0, 44, 30);
        Gloss.Halo(c, ring, Alpha(Teal, 0.45f), 6f);
        Gloss.Body(c, ring, Violet, new Finish(Outline: 2f, OutlineColor: Dark));
        for (var k = 0; k < 4; k++)
        {
            c.Save();
            c.RotateDegrees(k * 90f);
            // The claw starts at radius 36, inside the ring's 30 to 44 band, so it looks rooted
            // there. Its lopsided outline leans towards +x, which makes the four rotated copies
            // hook the same way round.
            using var claw = Shapes.Polygon(-12, -36, 12, -36, 24, -58, 2, -66, -8, -54);
            Gloss.Body(c, claw, Lilac, new Finish(Outline: 1.5f, OutlineColor: Dark));
            c.Restore();
        }
        Gloss.Orb(c, 0, 0, 18, Teal, 2f);
        Gloss.Light(c, 0, 0, 10, Pearl, 0.9f);
    }
}
