/*
 * Paints the pictures that make up boss 9: hull, wing, core, cannon and escort drone. BossPainter
 * passes the methods to SpriteImage.Paint as callbacks, so they do not call one another and share
 * only the four colours. Each draws from back to front, a later shape covering an earlier one. The
 * body takes its gun mount and core socket from the layout constants, because the other parts are
 * joined there.
 */
using SkiaSharp;
using Stelmark.ArtGen.Drawing;
using static Stelmark.ArtGen.Bosses.BossPainter;
using static Stelmark.ArtGen.Drawing.ColorMath;

namespace Stelmark.ArtGen.Bosses;

/// <summary>Boss 9: a brood carrier, an amber armoured hull with open hangar bays, teal drive light and pod drones.</summary>
public sealed class BroodCarrierBoss : IBossDesign, IBossEscort
{
    private static readonly SKColor Amber = Hex("#c8741e");
    private static readonly SKColor Rust = Hex("#7a3a12");
    private static readonly SKColor Teal = Hex("#3af2c8");
    private static readonly SKColor Dark = Hex("#2a1206");

    public void Body(SKCanvas c)
    {
        using var hull = MirroredOutline.From(-130).Cubic(70, -134, 130, -90, 136, -30).Cubic(140, 40, 96, 110, 40, 136).Quad(20, 142, 0, 140).To(140);
        // The halo goes down before the hull, so the hull covers its inner part and only the glow
        // beyond the edge shows.
        Gloss.Halo(c, hull, Alpha(Teal, 0.35f), 9f);
        Gloss.Body(c, hull, Amber, new Finish(Outline: 3f, OutlineColor: Dark));
        using var deck = MirroredOutline.From(-104).Cubic(54, -106, 100, -70, 104, -24).Cubic(106, 30, 72, 90, 0, 110).To(110);
        Gloss.Body(c, deck, Rust, new Finish(Outline: 2f, OutlineColor: Dark, Shade: 0.5f));
        Parts.Mirror(c, m =>
        {
            // Three hangar bays each side, lit from inside.
            for (var i = 0; i < 3; i++)
            {
                // The bays are centred at y -70, -28 and 14; being 24 high and 42 apart, they
                // leave 18 px of deck between them.
                var y = -70 + i * 42f;
                using var bay = Shapes.RoundRect(70, y, 34, 24, 5);
                Gloss.Body(m, bay, Dark, Finish.Thin);
                Gloss.Light(m, 70, y + 4, 9, Teal, 0.5f);
            }
            using var rib = Paints.Stroke(Alpha(Hex("#f0b060"), 0.8f), 2.5f);
            m.DrawLine(30, -110, 40, 100, rib);
            using var mount = Shapes.Regular(CannonMountX, CannonMountY, 15, 6, 30f);
            Gloss.Body(m, mount, Dark, Finish.Thin);
        });
        // The radius of 50 against 44 for the ring in Core leaves a dark rim of about 6 px round
        // the core.
        using var socket = Shapes.Regular(0, CoreY, 50, 6, 30f);
        Gloss.Body(c, socket, Dark);
        Gloss.Light(c, 0, CoreY, 62, Teal, 0.1f);
    }

    public void RightWing(SKCanvas c)
    {
        using var pylon = Shapes.Polygon(-6, -30, 110, -70, 164, -50, 150, 20, 90, 60, -6, 30);
        Gloss.Body(c, pylon, Amber, new Finish(Outline: 2.5f, OutlineColor: Dark));
        using var pod = Shapes.Capsule(new SKPoint(118, -60), new SKPoint(128, 30), 34);
        Gloss.Body(c, pod, Rust, new Finish(Outline: 2f, OutlineColor: Dark));
        using var slots = Paints.Stroke(Alpha(Teal, 0.8f), 3f);
        // Four slots, at y -40, -20, 0 and 20; the test is <=, so the last one is drawn too.
        for (var y = -40f; y <= 20f; y += 20f)
            c.DrawLine(110, y, 136, y + 2, slots);
        Gloss.Light(c, 128, 40, 10, Teal, 0.8f);
    }

    public void Core(SKCanvas c)
    {
        Gloss.Light(c, 0, 0, 54, Teal, 0.3f);
        using var ring = Shapes.Regular(0, 0, 44, 6, 30f);
        Gloss.Body(c, ring, Amber, Finish.Thin);
        Gloss.Orb(c, 0, 0, 30, Teal, 2f);
        using var iris = Shapes.Star(0, 0, 20, 8, 6);
        Gloss.Fill(c, iris, Alpha(Dark, 0.7f));
        Gloss.Light(c, -9, -9, 6, Hex("#e0fff6"), 0.9f);
    }

    public void Cannon(SKCanvas c)
    {
        using var barrel = Shapes.Polygon(-20, 0, 20, 0, 16, 96, -16, 96);
        Gloss.Body(c, barrel, Rust, new Finish(Outline: 2f, OutlineColor: Dark));
        using var bands = Paints.Stroke(Alpha(Amber, 0.9f), 4f);
        // The bands fall at y 26, 48 and 70. The barrel's half width shrinks from 20 to 16 over 96
        // px, so at 70 it is still about 17.1 and holds the band ends at 17; a band lower down
        // would stick out.
        for (var y = 26f; y < 90f; y += 22f)
            c.DrawLine(-17, y, 17, y, bands);
        Gloss.Light(c, 0, 102, 12, Teal, 0.8f);
        using var turret = Shapes.Regular(0, 6, 24, 6, 30f);
        Gloss.Body(c, turret, Amber);
    }

    public void Escort(SKCanvas c)
    {
        // A pod drone: an amber shell around a teal eye, two stub fins.
        Parts.Mirror(c, m =>
        {
            using var fin = Shapes.Polygon(20, -14, 44, -26, 40, 10, 20, 14);
            Gloss.Body(m, fin, Rust, new Finish(Outline: 1.5f, OutlineColor: Dark));
        });
        // The shell is drawn after the fins to cover their inner edges at x 20, which hides the
        // joints.
        using var shell = Shapes.Ellipse(0, 0, 28, 34);
        Gloss.Body(c, shell, Amber, new Finish(Outline: 2f, OutlineColor: Dark));
        Parts.Eye(c, 0, 8, 11, Teal, 1f);
        Gloss.Light(c, 0, -30, 8, Teal, 0.6f);
    }
}
