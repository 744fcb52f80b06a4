/*
 * Paints the parts of an angular monolith boss, with bright lines laid over dark and violet slabs.
 * Each method fills the outer slab first, then an inset face, then lines and lights, since a later
 * fill would cover them. Body marks where the core and cannons belong with a socket at CoreY and
 * two square mounts; Core and Cannon themselves are drawn around their own origin.
 */
using SkiaSharp;
using Stelmark.ArtGen.Drawing;
using static Stelmark.ArtGen.Bosses.BossPainter;
using static Stelmark.ArtGen.Drawing.ColorMath;

namespace Stelmark.ArtGen.Bosses;

/// <summary>Boss 8: a void colossus, a violet armoured monolith with cyan rift lines and a black-hole core.</summary>
public sealed class VoidColossusBoss : IBossDesign
{
    private static readonly SKColor Violet = Hex("#4a2a7a");
    private static readonly SKColor Lilac = Hex("#8f6ad0");
    private static readonly SKColor Rift = Hex("#3af2ff");
    private static readonly SKColor Dark = Hex("#120822");

    public void Body(SKCanvas c)
    {
        // Both halves are written out because this is one closed outline. An edit on one side
        // needs the same point with its x negated on the other, here and in the plate.
        using var hull = Shapes.Polygon(-70, -136, 70, -136, 138, -60, 130, 40, 70, 136, -70, 136, -130, 40, -138, -60);
        Gloss.Body(c, hull, Violet, new Finish(Outline: 3f, OutlineColor: Dark));
        using var plate = Shapes.Polygon(-52, -112, 52, -112, 108, -50, 100, 30, 52, 108, -52, 108, -100, 30, -108, -50);
        Gloss.Body(c, plate, Lilac, new Finish(Outline: 2f, OutlineColor: Dark, Shade: 0.55f));
        using var rift = Paints.Stroke(Alpha(Rift, 0.9f), 3f);
        Parts.Mirror(c, m =>
        {
            // This line and the next share the end point (60, -40) and read as one bent crack, so
            // move that point in both. The light at (96, -30) sits just past the crack's outer
            // end.
            m.DrawLine(30, -100, 60, -40, rift);
            m.DrawLine(60, -40, 92, -30, rift);
            m.DrawLine(70, 20, 40, 90, rift);
            using var mount = Shapes.Regular(CannonMountX, CannonMountY, 16, 4, 45f);
            Gloss.Body(m, mount, Dark, Finish.Thin);
            Gloss.Light(m, 96, -30, 7, Rift, 0.7f);
        });
        using var socket = Shapes.Regular(0, CoreY, 56, 8, 22.5f);
        Gloss.Body(c, socket, Dark);
    }

    public void RightWing(SKCanvas c)
    {
        using var slab = Shapes.Polygon(-8, -40, 120, -80, 160, -40, 150, 50, 100, 80, -8, 40);
        Gloss.Body(c, slab, Violet, new Finish(Outline: 2.5f, OutlineColor: Dark));
        using var face = Shapes.Polygon(10, -26, 112, -58, 140, -30, 132, 36, 96, 58, 10, 26);
        Gloss.Body(c, face, Lilac, new Finish(Outline: 1.5f, Shade: 0.5f));
        using var rift = Paints.Stroke(Alpha(Rift, 0.85f), 2.5f);
        c.DrawLine(20, 0, 130, -20, rift);
        c.DrawLine(60, 30, 120, 40, rift);
        Gloss.Light(c, 150, -36, 8, Rift, 0.8f);
    }

    public void Core(SKCanvas c)
    {
        Gloss.Light(c, 0, 0, 54, Rift, 0.3f);
        using var ring = Shapes.Ring(0, 0, 44, 34);
        Gloss.Body(c, ring, Rift, Finish.Thin);
        // Radius 30 inside a ring whose hole is 34 leaves a 4 unit gap, so the dark ball reads as
        // separate from the bright ring.
        Gloss.Orb(c, 0, 0, 30, Dark, 2f);
        Gloss.Light(c, -8, -8, 6, Hex("#c9a8ff"), 0.9f);
    }

    public void Cannon(SKCanvas c)
    {
        using var barrel = Shapes.Polygon(-18, 0, 18, 0, 14, 100, -14, 100);
        Gloss.Body(c, barrel, Violet, new Finish(Outline: 2f, OutlineColor: Dark));
        using var rift = Paints.Stroke(Rift, 3f);
        c.DrawLine(0, 16, 0, 92, rift);
        Gloss.Light(c, 0, 104, 11, Rift, 0.8f);
        // Turned by 45 degrees the square stands on a flat side and reaches about 4 + 17 = 21 in
        // y, so being drawn last it hides the rift line's start at y 16.
        using var turret = Shapes.Regular(0, 4, 24, 4, 45f);
        Gloss.Body(c, turret, Lilac);
    }
}
