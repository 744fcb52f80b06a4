/*
 * Draws the parts of boss 10 from straight-edged plates, thin circuit lines and small lights.
 * BossPainter runs each method on the canvas of its own sprite and paints the escort because the
 * class implements IBossEscort. The right wing is the only wing drawn here; BossPainter flips the
 * same drawing for the left. Within a method the order of calls is the order of layers, so traces
 * come after the plates they lie on.
 */
using SkiaSharp;
using Stelmark.ArtGen.Drawing;
using static Stelmark.ArtGen.Bosses.BossPainter;
using static Stelmark.ArtGen.Drawing.ColorMath;

namespace Stelmark.ArtGen.Bosses;

/// <summary>Boss 10: a circuit overlord, a graphite slab traced with green circuit lines, a square frame core and walker robots.</summary>
public sealed class CircuitOverlordBoss : IBossDesign, IBossEscort
{
    private static readonly SKColor Graphite = Hex("#3a4048");
    private static readonly SKColor Steel = Hex("#7a8694");
    private static readonly SKColor Circuit = Hex("#5aff6a");
    private static readonly SKColor Dark = Hex("#101418");

    public void Body(SKCanvas c)
    {
        using var hull = Shapes.Polygon(-96, -136, 96, -136, 140, -92, 140, 60, 92, 136, -92, 136, -140, 60, -140, -92);
        Gloss.Body(c, hull, Graphite, new Finish(Outline: 3f, OutlineColor: Dark));
        using var plate = Shapes.Polygon(-76, -114, 76, -114, 116, -76, 116, 48, 76, 112, -76, 112, -116, 48, -116, -76);
        Gloss.Body(c, plate, Steel, new Finish(Outline: 2f, OutlineColor: Dark, Shade: 0.55f));
        // One paint serves both sides, so it is made outside the callback and has to stay alive
        // until Mirror returns.
        using var trace = Paints.Stroke(Alpha(Circuit, 0.9f), 2.5f);
        Parts.Mirror(c, m =>
        {
            // Circuit traces ending in lit pads.
            m.DrawLine(20, -104, 20, -70, trace);
            // This trace runs (20, -104), (20, -70), (70, -70), (96, -44), each line starting
            // where the last one ended, with a pad light on the final point. To move a corner,
            // change both lines that meet there; to move an end, change its light as well.
            m.DrawLine(20, -70, 70, -70, trace);
            m.DrawLine(70, -70, 96, -44, trace);
            m.DrawLine(56, 30, 96, 30, trace);
            m.DrawLine(56, 30, 40, 90, trace);
            Gloss.Light(m, 96, -44, 6, Circuit, 0.7f);
            Gloss.Light(m, 96, 30, 6, Circuit, 0.7f);
            Gloss.Light(m, 40, 90, 5, Circuit, 0.7f);
            using var mount = Shapes.Regular(CannonMountX, CannonMountY, 16, 4, 45f);
            Gloss.Body(m, mount, Dark, Finish.Thin);
        });
        // A turn of 45 degrees puts the corners on the diagonals, so the sides lie level. Radius
        // 56 then gives a half side of 56 x 0.707, or 39.6, and the core's frame of radius 48
        // (33.9) fits inside with nearly 6 px to spare.
        using var socket = Shapes.Regular(0, CoreY, 56, 4, 45f);
        Gloss.Body(c, socket, Dark);
        Gloss.Light(c, 0, CoreY, 64, Circuit, 0.1f);
    }

    public void RightWing(SKCanvas c)
    {
        using var arm = Shapes.Polygon(-8, -36, 150, -64, 164, -34, 150, 34, 100, 54, -8, 34);
        Gloss.Body(c, arm, Graphite, new Finish(Outline: 2.5f, OutlineColor: Dark));
        using var panel = Shapes.Polygon(12, -22, 136, -44, 144, -24, 134, 22, 96, 36, 12, 20);
        Gloss.Body(c, panel, Steel, new Finish(Outline: 1.5f, Shade: 0.5f));
        using var trace = Paints.Stroke(Alpha(Circuit, 0.85f), 2.5f);
        c.DrawLine(20, 0, 100, 0, trace);
        c.DrawLine(100, 0, 130, -26, trace);
        // The branch leaves the main trace at x 60, halfway along its level run from 20 to 100.
        c.DrawLine(60, 0, 90, 26, trace);
        Gloss.Light(c, 130, -26, 7, Circuit, 0.8f);
        Gloss.Light(c, 90, 26, 6, Circuit, 0.8f);
    }

    public void Core(SKCanvas c)
    {
        // A square frame, the shape of the boss's frame attack, with a lit chip inside.
        Gloss.Light(c, 0, 0, 54, Circuit, 0.3f);
        using var frame = Shapes.Regular(0, 0, 48, 4, 45f);
        Gloss.Body(c, frame, Steel, new Finish(Outline: 2f, OutlineColor: Dark));
        // Radius 30 gives a half side of about 21, so the traces below, which reach 14 from the
        // centre, stay on the chip.
        using var chip = Shapes.Regular(0, 0, 30, 4, 45f);
        Gloss.Body(c, chip, Dark, Finish.Thin);
        using var trace = Paints.Stroke(Circuit, 2.5f);
        c.DrawLine(-14, -8, 14, -8, trace);
        c.DrawLine(-14, 8, 14, 8, trace);
        c.DrawLine(0, -14, 0, 14, trace);
        Gloss.Light(c, 0, 0, 8, Circuit, 0.9f);
    }

    public void Cannon(SKCanvas c)
    {
        using var barrel = Shapes.Polygon(-16, 0, 16, 0, 16, 100, -16, 100);
        Gloss.Body(c, barrel, Graphite, new Finish(Outline: 2f, OutlineColor: Dark));
        using var trace = Paints.Stroke(Circuit, 3f);
        c.DrawLine(-6, 14, -6, 92, trace);
        c.DrawLine(6, 14, 6, 92, trace);
        Gloss.Light(c, 0, 104, 11, Circuit, 0.8f);
        // Drawn last to hide the breech: its half side of 17 covers the barrel's 16, and it
        // reaches down to y 21, past the start of the traces at 14, so no gap shows.
        using var turret = Shapes.Regular(0, 4, 24, 4, 45f);
        Gloss.Body(c, turret, Steel);
    }

    public void Escort(SKCanvas c)
    {
        // A walker robot: a square head with one green eye on four bent legs.
        using var legs = Paints.Stroke(Dark, 6f);
        // Half the width of the legs paint and drawn after it, so the outer leg sections keep a
        // dark edge on both sides of the steel.
        using var joints = Paints.Stroke(Steel, 3f);
        Parts.Mirror(c, m =>
        {
            m.DrawLine(14, -10, 36, -30, legs);
            m.DrawLine(36, -30, 42, -42, legs);
            m.DrawLine(14, 10, 36, 30, legs);
            m.DrawLine(36, 30, 42, 42, legs);
            m.DrawLine(36, -30, 42, -42, joints);
            m.DrawLine(36, 30, 42, 42, joints);
        });
        // The legs start at x 14, inside the head's half width of 22, so the head has to follow
        // them to cover their roots.
        using var head = Shapes.RoundRect(0, 0, 44, 44, 8);
        Gloss.Body(c, head, Graphite, new Finish(Outline: 2f, OutlineColor: Dark));
        using var face = Shapes.RoundRect(0, 4, 30, 26, 5);
        Gloss.Body(c, face, Steel, Finish.Thin);
        Parts.Eye(c, 0, 6, 8, Circuit, 1f);
    }
}
