/*
 * Paints the parts of a star-shaped boss, each method layering filled outlines from back to front
 * on the canvas it is given. Body leaves a dark socket at CoreY and two mounts at the shared
 * cannon position, while Core and Cannon draw around their own origin and rely on the caller to
 * place them there. The colours are shared by the four methods, so changing one recolours several
 * parts at once.
 */
using SkiaSharp;
using Stelmark.ArtGen.Drawing;
using static Stelmark.ArtGen.Bosses.BossPainter;
using static Stelmark.ArtGen.Drawing.ColorMath;

namespace Stelmark.ArtGen.Bosses;

/// <summary>Boss 7 (the trial's boss): a gilded solar warden, a crimson star-shaped hull round a blazing sun core.</summary>
public sealed class SolarWardenBoss : IBossDesign
{
    private static readonly SKColor Gold = Hex("#e8b53a");
    private static readonly SKColor Crimson = Hex("#a3202e");
    private static readonly SKColor Ember = Hex("#ff7a1a");
    private static readonly SKColor Ivory = Hex("#fff2c8");
    private static readonly SKColor Dark = Hex("#2a0a12");

    public void Body(SKCanvas c)
    {
        using var halo = Shapes.Star(0, 4, 140, 96, 8, 22.5f);
        Gloss.Halo(c, halo, Alpha(Ember, 0.45f), 10f);
        Gloss.Body(c, halo, Crimson, new Finish(Outline: 3f, OutlineColor: Dark));
        // Without the 22.5 degree turn of the star behind it, this one points into that star's
        // notches. Its tips reach 112 against a notch radius of 96, so gold shows 16 units beyond
        // the crimson there.
        using var plate = Shapes.Star(0, 4, 112, 80, 8);
        Gloss.Body(c, plate, Gold, new Finish(Outline: 2f, OutlineColor: Dark, Shade: 0.5f));
        using var rim = Paints.Stroke(Alpha(Ivory, 0.8f), 2f);
        Parts.Mirror(c, m =>
        {
            m.DrawLine(20, -96, 70, -40, rim);
            m.DrawLine(70, 50, 24, 100, rim);
            using var mount = Shapes.Regular(CannonMountX, CannonMountY, 16, 8);
            Gloss.Body(m, mount, Dark, Finish.Thin);
            Gloss.Light(m, 96, -6, 8, Ember, 0.7f);
            Gloss.Light(m, 40, -118, 6, Ivory, 0.8f);
        });
        using var socket = Shapes.Circle(0, CoreY, 54);
        Gloss.Body(c, socket, Dark);
        using var crown = Shapes.Polygon(-40, -104, -20, -136, 0, -112, 20, -136, 40, -104);
        Gloss.Body(c, crown, Gold, Finish.Thin);
    }

    public void RightWing(SKCanvas c)
    {
        using var blade = Shapes.Polygon(-8, -26, 70, -92, 166, -120, 150, -70, 112, -20, 150, 12, 92, 40, -8, 30);
        Gloss.Halo(c, blade, Alpha(Ember, 0.4f), 8f);
        Gloss.Body(c, blade, Crimson, new Finish(Outline: 2.5f, OutlineColor: Dark));
        using var inlay = Shapes.Polygon(10, -14, 80, -70, 140, -100, 100, -34, 20, 14);
        Gloss.Body(c, inlay, Gold, new Finish(Outline: 1.5f, Shade: 0.45f));
        Gloss.Light(c, 160, -116, 9, Ember, 0.8f);
        Gloss.Light(c, 146, 10, 7, Ivory, 0.8f);
    }

    public void Core(SKCanvas c)
    {
        // The layers shrink from 56 to 48, 26 and 14 so that a rim of each stays visible; the glow
        // spills 2 units past the 54 unit socket.
        Gloss.Light(c, 0, 0, 56, Ember, 0.5f);
        using var rays = Shapes.Star(0, 0, 48, 30, 12);
        Gloss.Body(c, rays, Gold, Finish.Thin);
        Gloss.Orb(c, 0, 0, 26, Hex("#ffd23a"), 2f);
        Gloss.Light(c, 0, 0, 14, Ivory, 0.9f);
    }

    public void Cannon(SKCanvas c)
    {
        using var barrel = Shapes.Polygon(-16, 0, 16, 0, 12, 96, 0, 114, -12, 96);
        Gloss.Body(c, barrel, Gold, new Finish(Outline: 2f, OutlineColor: Dark));
        using var bands = Paints.Stroke(Crimson, 4f);
        // Bands land at y 30, 54 and 78. The first just clears the turret, which is drawn last
        // over the barrel's root and reaches no lower than y 28.
        for (var k = 0; k < 3; k++) c.DrawLine(-13, 30 + k * 24, 13, 30 + k * 24, bands);
        Gloss.Light(c, 0, 108, 10, Ember, 0.8f);
        using var turret = Shapes.Regular(0, 4, 24, 8);
        Gloss.Body(c, turret, Crimson);
    }
}
