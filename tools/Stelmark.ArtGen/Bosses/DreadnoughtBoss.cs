/*
 * Draws boss 1 as layered armour plates, with the body, right wing, core and cannon each on a
 * sprite of its own. BossPainter supplies the canvases, flips the wing for the left side and names
 * the sprites. Order matters throughout: lights placed before a plate glow from behind it, and
 * those placed after lie on top. The body and wing also clip to their own outline for the red
 * trim, and must restore the canvas before drawing parts that reach beyond it.
 */
using SkiaSharp;
using Stelmark.ArtGen.Drawing;
using static Stelmark.ArtGen.Bosses.BossPainter;
using static Stelmark.ArtGen.Drawing.ColorMath;

namespace Stelmark.ArtGen.Bosses;

/// <summary>Boss 1: an armoured gunmetal battleship with red trim and an orange reactor.</summary>
public sealed class DreadnoughtBoss : IBossDesign
{
    private static readonly SKColor Steel = Hex("#5a74a8");
    private static readonly SKColor Plate = Hex("#9cb2da");
    private static readonly SKColor Trim = Hex("#ff3a4a");
    private static readonly SKColor Hot = Hex("#ff9a2a");

    public void Body(SKCanvas c)
    {
        // The engine glows come before the hull, which hides their lower part. Centred at y -128
        // with radius 16, they reach -144, exactly the top edge of the 288 px high sprite.
        foreach (var x in new[] { -50f, 0f, 50f })
            Gloss.Light(c, x, -128, 16, Hex("#63e6ff"));
        using var hull = MirroredOutline.From(-132).Line(48, -136).Line(92, -112).Line(132, -60).Line(140, -10)
            .Line(120, 40).Line(86, 92).Line(52, 128).Line(20, 140).To(140);
        Gloss.Body(c, hull, Steel, new Finish(Outline: 3f));
        c.Save();
        // The clip keeps the ink inside the hull, so a line centred on the edge keeps just its
        // inner half, 6 of the 12 px. The narrower dark line comes second, to lie over the red.
        c.ClipPath(hull, SKClipOperation.Intersect, true);
        Gloss.Ink(c, hull, Trim, 12f);
        Gloss.Ink(c, hull, Hex("#1c2444"), 3f);
        c.Restore();
        using var plate = MirroredOutline.From(-112).Line(60, -110).Line(102, -54).Line(100, 6).Line(64, 70).Line(22, 112).To(114);
        Gloss.Body(c, plate, Plate, new Finish(Outline: 2f, Shade: 0.45f));
        using var seams = Paints.Stroke(Alpha(Hex("#2a3a66"), 0.6f), 1.6f);
        Parts.Mirror(c, m =>
        {
            m.DrawLine(40, -100, 90, -40, seams);
            m.DrawLine(92, 0, 56, 60, seams);
            // Four vents, at x 104, 111, 118 and 125, each shortened by 4 px at both ends: their
            // lengths are 40, 32, 24 and 16.
            for (var i = 0; i < 4; i++)
                m.DrawLine(104 + i * 7, -30 + i * 4, 104 + i * 7, 10 - i * 4, seams);
            using var mount = Shapes.Circle(CannonMountX, CannonMountY, 15);
            Gloss.Body(m, mount, Hex("#2a3350"), Finish.Thin);
            Gloss.Light(m, 124, -46, 7, Trim);
            Gloss.Light(m, 78, 100, 6, Trim);
        });
        using var bridge = Shapes.RoundRect(0, -76, 64, 46, 12);
        Gloss.Body(c, bridge, Hex("#7d95c8"));
        using var windows = Paints.Fill(Hex("#fff1a0"));
        for (var i = 0; i < 5; i++)
        {
            // SKRect.Create takes the left and top, while the light needs a centre, so the light
            // is offset by half the window's size: -24 + 3 = -21 and -84 + 2.5 = -81.5.
            c.DrawRoundRect(SKRect.Create(-24 + i * 10, -84, 6, 5), 1.5f, 1.5f, windows);
            Gloss.Light(c, -21 + i * 10, -81.5f, 5, Hex("#ffd84a"), 0.3f);
        }
        using var socket = Shapes.Circle(0, CoreY, 50);
        Gloss.Body(c, socket, Hex("#2a3350"));
        using var bolts = Paints.Fill(Hex("#c9d6f2"));
        for (var i = 0; i < 12; i++)
        {
            // The bolts sit 30 degrees apart at radius 44, so their inner edges, at 41.6, clear
            // the core's ring, which ends at 40.
            var a = i * MathF.Tau / 12;
            c.DrawCircle(MathF.Cos(a) * 44, CoreY + MathF.Sin(a) * 44, 2.4f, bolts);
        }
        using var prow = MirroredOutline.From(70).Line(20, 96).Line(8, 130).To(132);
        Gloss.Body(c, prow, Trim, Finish.Thin);
    }

    public void RightWing(SKCanvas c)
    {
        using var wing = Shapes.Polygon(-8, -62, 64, -84, 146, -46, 162, -12, 148, 20, 70, 62, -8, 52);
        Gloss.Body(c, wing, Darken(Steel, 0.1f), new Finish(Outline: 3f));
        using var armor = Shapes.Polygon(10, -50, 66, -66, 128, -36, 120, 0, 64, 36, 10, 34);
        Gloss.Body(c, armor, Plate, new Finish(Outline: 2f));
        // The clip trims the ends of the thick red band to the wing's outline. It has to be undone
        // before the pod, which extends past that outline.
        c.Save();
        c.ClipPath(wing, SKClipOperation.Intersect, true);
        using (var band = Paints.Stroke(Trim, 7f))
            c.DrawLine(20, 48, 160, -16, band);
        c.Restore();
        for (var i = 0; i < 4; i++)
        {
            // Missiles stand at x 30, 52, 74 and 96, each 2 px lower than the one before. The tip
            // is centred 14 px below its missile's centre, so it covers the end at 15 and projects
            // 4 px beyond it.
            var x = 30 + i * 22;
            using var missile = Shapes.RoundRect(x, -6 + i * 2, 10, 30, 5);
            Gloss.Body(c, missile, Hex("#eef2fa"), Finish.Thin);
            using var tip = Shapes.Ellipse(x, 8 + i * 2, 5, 5);
            Gloss.Body(c, tip, Trim, Finish.Thin);
        }
        using var pod = Shapes.RoundRect(150, -20, 24, 70, 10);
        Gloss.Body(c, pod, Hex("#7d95c8"));
        Gloss.Light(c, 150, -58, 16, Hex("#63e6ff"));
        Gloss.Light(c, 150, 12, 8, Trim);
    }

    public void Core(SKCanvas c)
    {
        Gloss.Light(c, 0, 0, 54, Hot, 0.4f);
        using var ring = Shapes.Ring(0, 0, 40, 32);
        Gloss.Body(c, ring, Hex("#c9d6f2"), Finish.Thin);
        Gloss.Orb(c, 0, 0, 28, Hex("#ff5a2a"), 2f);
        Gloss.Light(c, 0, 0, 24, Hex("#ffe07a"), 0.9f);
        using var spokes = Paints.Stroke(Alpha(Hex("#fff3c0"), 0.8f), 2f);
        for (var i = 0; i < 4; i++)
        {
            // The spokes lie on the diagonals, at 45, 135, 225 and 315 degrees, and cross the ring
            // from radius 30 to 42.
            var a = i * MathF.PI / 2 + MathF.PI / 4;
            c.DrawLine(MathF.Cos(a) * 30, MathF.Sin(a) * 30, MathF.Cos(a) * 42, MathF.Sin(a) * 42, spokes);
        }
    }

    public void Cannon(SKCanvas c)
    {
        foreach (var x in new[] { -9f, 9f })
        {
            // This overload takes a rectangle, not a centre, hence x - 6 for a barrel 12 wide. The
            // two barrels span -15 to -3 and 3 to 15; the wider brakes still leave 2 px between
            // them.
            using var barrel = Shapes.RoundRect(SKRect.Create(x - 6, 0, 12, 100), 3);
            Gloss.Body(c, barrel, Hex("#aab8d4"), Finish.Thin);
            using var brake = Shapes.RoundRect(SKRect.Create(x - 8, 92, 16, 14), 3);
            Gloss.Body(c, brake, Hex("#3a4668"), Finish.Thin);
            Gloss.Light(c, x, 108, 9, Hot, 0.7f);
        }
        // The turret comes after the barrels, to cover their square upper ends at y 0.
        using var turret = Shapes.Circle(0, 4, 24);
        Gloss.Body(c, turret, Steel);
        using var cap = Shapes.Circle(0, 2, 12);
        Gloss.Body(c, cap, Trim, Finish.Thin);
    }
}
