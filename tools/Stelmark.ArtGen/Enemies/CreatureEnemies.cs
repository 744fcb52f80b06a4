/*
 * Holds the organic enemies as ready-made designs, each pairing a sprite size with a lambda that
 * paints it when Draw is called. The lambdas work around the canvas origin and paint from back to
 * front, so later parts hide the roots of earlier ones. Paired parts go through Parts.Mirror, and
 * the frame number shifts angles, control points or light strengths while the main body stays put.
 * The private helpers build closed half shapes and hand them over to the calling lambda, which
 * disposes them.
 */
using SkiaSharp;
using Stelmark.ArtGen.Drawing;
using static Stelmark.ArtGen.Drawing.ColorMath;

namespace Stelmark.ArtGen.Enemies;

/// <summary>Organic enemies: bugs, beetles, rays, squids and moths. Frame 1 moves wings or limbs.</summary>
public static class CreatureEnemies
{
    public static EnemyDesign Scarab { get; } = new("scarab", 88, 88, (c, f) =>
    {
        Parts.Mirror(c, m =>
        {
            Parts.InsectWing(m, new SKPoint(8, -8), 36, 14, f == 0 ? -28 : -52, Hex("#9ff7c8"));
            Parts.InsectWing(m, new SKPoint(8, 2), 28, 10, f == 0 ? 18 : 2, Hex("#9ff7c8"));
            // The mandible goes in before the head, whose ellipse reaches down to y 26 and so
            // covers the root at y 24.
            using var mandible = Mandible(new SKPoint(6, 24), f);
            Gloss.Body(m, mandible, Hex("#f2d24a"), Finish.Thin);
        });
        using var abdomen = Shapes.Ellipse(0, -12, 17, 24);
        Gloss.Body(c, abdomen, Hex("#39d86a"));
        using var band = Paints.Stroke(Alpha(Hex("#0d5a2e"), 0.6f), 2f);
        // Steps through y -22, -15 and -8, giving three bands; each arc sweeps from 20 to 160
        // degrees, the lower side of its oval, so the bands sag towards the head.
        for (var y = -22f; y <= -4f; y += 7f)
            c.DrawArc(new SKRect(-15, y - 6, 15, y + 6), 20, 140, false, band);
        using var head = Shapes.Ellipse(0, 14, 14, 12);
        Gloss.Body(c, head, Hex("#2ab35a"));
        Parts.Eye(c, -6, 16, 4.2f, Hex("#ff3a3a"), f == 0 ? 0.8f : 1.2f);
        Parts.Eye(c, 6, 16, 4.2f, Hex("#ff3a3a"), f == 0 ? 0.8f : 1.2f);
    });

    public static EnemyDesign Wasp { get; } = new("wasp", 96, 96, (c, f) =>
    {
        Parts.Mirror(c, m =>
        {
            Parts.InsectWing(m, new SKPoint(6, -2), 42, 13, f == 0 ? -22 : -48, Hex("#c9f1ff"));
            Parts.InsectWing(m, new SKPoint(6, 4), 32, 10, f == 0 ? 4 : -16, Hex("#c9f1ff"));
        });
        using var abdomen = MirroredOutline.From(-44).Cubic(10, -42, 15, -28, 14, -16).Quad(12, -4, 0, -2).To(-2);
        Gloss.Body(c, abdomen, Hex("#ffd21f"));
        // The stripes are plain rectangles 40 wide, broader than the abdomen, and the clip trims
        // them to its curve. It has to be restored before the sting, most of which lies beyond the
        // abdomen's end at y -44.
        c.Save();
        c.ClipPath(abdomen, SKClipOperation.Intersect, true);
        using (var stripe = Paints.Fill(Alpha(Hex("#241a2e"), 0.9f)))
        {
            // Paints four stripes, starting at y -38, -28, -18 and -8.
            for (var y = -38f; y < -4f; y += 10f)
                c.DrawRect(-20, y, 40, 4.5f, stripe);
        }
        c.Restore();
        using var sting = Shapes.Polygon(-3, -42, 3, -42, 0, -50);
        Gloss.Body(c, sting, Hex("#3a2a4a"), Finish.Thin);
        using var thorax = Shapes.Ellipse(0, 6, 11, 10);
        Gloss.Body(c, thorax, Hex("#3a2f4f"));
        using var head = MirroredOutline.From(12).Cubic(9, 12, 12, 22, 8, 28).Quad(4, 32, 0, 32).To(32);
        Gloss.Body(c, head, Hex("#ffb51f"));
        Parts.Eye(c, -6, 20, 4.5f, Hex("#ff2f6a"), f == 0 ? 0.7f : 1.1f);
        Parts.Eye(c, 6, 20, 4.5f, Hex("#ff2f6a"), f == 0 ? 0.7f : 1.1f);
    });

    public static EnemyDesign Beetle { get; } = new("beetle", 104, 104, (c, f) =>
    {
        // Serves both as the shell's opening angle in degrees and as the switch for the hind
        // wings, which are drawn only while the shell is open.
        var open = f == 0 ? 0f : 7f;
        Parts.Mirror(c, m =>
        {
            using var legs = Paints.Stroke(Hex("#3a1420"), 3.5f);
            for (var i = 0; i < 3; i++)
            {
                var y = -14f + i * 14f;
                // The legs fan out because the end offset grows with i: they start at y -14, 0 and
                // 14 and end at -22, 0 and 22, all 4 lower in frame 1.
                m.DrawLine(14, y, 40, y - 8 + i * 8 + (f == 0 ? 0 : 4), legs);
            }
            if (open > 0)
                Parts.InsectWing(m, new SKPoint(4, -6), 40, 12, -62, Hex("#ffb0c8"));
            // The rotation turns around the canvas origin and carries the spots with the shell. At
            // 7 degrees the rear corner (1, -34) moves out to about x 5, while the front corner
            // (1, 28) crosses the midline to about -2.4, where the head is painted over it.
            // Restoring ends the turn before the callback returns.
            m.Save();
            m.RotateDegrees(open);
            using var shell = ShellHalf();
            Gloss.Body(m, shell, Hex("#ff3340"));
            using var spot = Paints.Fill(Alpha(Hex("#2a0a18"), 0.85f));
            m.DrawCircle(14, -18, 4.5f, spot);
            m.DrawCircle(20, 2, 5f, spot);
            m.DrawCircle(10, 20, 3.5f, spot);
            m.Restore();
        });
        using var head = MirroredOutline.From(22).Cubic(14, 22, 18, 34, 10, 40).Quad(5, 44, 0, 44).To(44);
        Gloss.Body(c, head, Hex("#3a1a30"));
        using var horn = MirroredOutline.From(36).Quad(8, 44, 4, 52).Line(0, 48).To(48);
        Gloss.Body(c, horn, Hex("#ffc43a"), Finish.Thin);
        Parts.Eye(c, -8, 32, 3.5f, Hex("#fff04a"), 0.9f);
        Parts.Eye(c, 8, 32, 3.5f, Hex("#fff04a"), 0.9f);
    });

    public static EnemyDesign Manta { get; } = new("manta", 136, 100, (c, f) =>
    {
        // Added only to the outermost wing points, so the tip drops from y 8 to 18 in frame 1
        // while the points near the body stay fixed.
        var tip = f == 0 ? 0f : 10f;
        using var body = MirroredOutline.From(-34)
            .Cubic(14, -34, 26, -18, 40, -14)
            .Cubic(54, -10, 64, -6 + tip, 66, 8 + tip)
            .Cubic(52, 6 + tip, 40, 10, 30, 18)
            .Cubic(20, 26, 12, 36, 0, 40).To(40);
        // Painted ahead of the body, which starts at y -34 and so hides the tail's root between
        // -30 and -34.
        using var tail = MirroredOutline.From(-30).Line(3, -30).Line(1, -48).To(-48);
        Gloss.Body(c, tail, Hex("#5a2a9a"), Finish.Thin);
        Gloss.Halo(c, body, Alpha(Hex("#a64dff"), 0.55f), 6f);
        Gloss.Body(c, body, Hex("#9a4dff"));
        c.Save();
        // Keeps the blurred edge of the belly patch from spilling outside the body.
        c.ClipPath(body, SKClipOperation.Intersect, true);
        using (var belly = Paints.Fill(Alpha(Hex("#ff7ad8"), 0.5f)).Blurred(4f))
            c.DrawOval(new SKRect(-18, -16, 18, 34), belly);
        c.Restore();
        Parts.Mirror(c, m =>
        {
            Gloss.Light(m, 30, -4, f == 0 ? 6 : 8, Hex("#3cf0ff"));
            // Follows the wing at half the tip's travel, moving from y 2 to 7, so it stays on the
            // bending surface.
            Gloss.Light(m, 48, 2 + tip * 0.5f, f == 0 ? 5 : 7, Hex("#3cf0ff"));
            using var fin = MirroredOutline.From(28).Line(10, 30).Line(8, 44).To(36);
            Gloss.Body(m, fin, Hex("#7a33d6"), Finish.Thin);
        });
        Parts.Eye(c, -10, 18, 5f, Hex("#3cf0ff"), f == 0 ? 0.8f : 1.2f);
        Parts.Eye(c, 10, 18, 5f, Hex("#3cf0ff"), f == 0 ? 0.8f : 1.2f);
    });

    public static EnemyDesign Squid { get; } = new("squid", 96, 112, (c, f) =>
    {
        // Flips the sign of the sideways offsets, so frame 1 bends each tentacle the opposite way
        // from the same root.
        var sway = f == 0 ? 1f : -1f;
        for (var i = 0; i < 5; i++)
        {
            var x = -16f + i * 8f;
            using var tentacle = new SKPath();
            tentacle.MoveTo(x, -6);
            // The term (i - 2) * 5 spreads the ends while the middle tentacle stays centred. The
            // leftmost starts at x -16 and ends at -20 in frame 0 or -32 in frame 1.
            tentacle.CubicTo(x + 10 * sway, -22, x - 12 * sway, -36, x + (i - 2) * 5 + 6 * sway, -48);
            // The same path is stroked three times, widest first: flesh 5 wide over ink 8 wide
            // leaves a dark rim of 1.5 on each side, and the dashed line on top forms the suckers.
            // Reversing the order would bury the narrower strokes.
            using var ink = Paints.Stroke(Hex("#4a1240"), 8f);
            c.DrawPath(tentacle, ink);
            using var flesh = Paints.Stroke(Hex("#ff6fb8"), 5f);
            c.DrawPath(tentacle, flesh);
            using var suckers = Paints.Stroke(Alpha(Hex("#ffd3ea"), 0.9f), 1.6f);
            suckers.PathEffect = SKPathEffect.CreateDash([1.5f, 4f], 0);
            c.DrawPath(tentacle, suckers);
        }
        using var mantle = MirroredOutline.From(-14).Cubic(20, -14, 30, 6, 26, 22).Cubic(22, 36, 10, 50, 0, 52).To(52);
        Gloss.Body(c, mantle, Hex("#ff4fa3"));
        Parts.Mirror(c, m =>
        {
            using var fin = MirroredOutline.From(30).Line(34, 24).Line(30, 36).To(38);
            Gloss.Body(m, fin, Hex("#d6307f"), Finish.Thin);
            using var spot = Paints.Fill(Alpha(Hex("#ffd0f0"), 0.7f));
            m.DrawCircle(12, 36, 3, spot);
            m.DrawCircle(16, 24, 2.2f, spot);
        });
        Parts.Eye(c, -11, 6, 7f, Hex("#ffe94a"), f == 0 ? 0.6f : 1f);
        Parts.Eye(c, 11, 6, 7f, Hex("#ffe94a"), f == 0 ? 0.6f : 1f);
        using var pupil = Paints.Fill(Hex("#1a0420"));
        // The slit pupils are centred on the eyes at x -11 and 11 and must follow them, or the
        // eyes would cover them.
        c.DrawRect(-12.5f, 1, 3, 10, pupil);
        c.DrawRect(9.5f, 1, 3, 10, pupil);
    });

    public static EnemyDesign Moth { get; } = new("moth", 128, 112, (c, f) =>
    {
        // Squeezes the wings horizontally towards the midline to suggest a beat: the fore wing's
        // tip at x 62 lands near 48 in frame 1. Eyespot, ring and light sit inside the same scale,
        // so they stay in place on the wing.
        var lift = f == 0 ? 1f : 0.78f;
        Parts.Mirror(c, m =>
        {
            m.Save();
            m.Scale(lift, 1);
            using var fore = WingBlade(new SKPoint(4, -6), 58, -36, 8);
            Gloss.Body(m, fore, Hex("#3d7bff"));
            using var hind = WingBlade(new SKPoint(4, 6), 40, 22, 18);
            Gloss.Body(m, hind, Hex("#2bb8ff"));
            Parts.Eye(m, 34, -12, 7, Hex("#ffcf3a"), 0.5f);
            using var ring = Paints.Stroke(Hex("#0d1c5a"), 2f);
            m.DrawCircle(34, -12, 11, ring);
            Gloss.Light(m, 30, 28, 6, Hex("#9afcff"));
            m.Restore();
        });
        using var body = Shapes.Ellipse(0, 2, 8, 30);
        Gloss.Body(c, body, Hex("#e8e0ff"));
        using var fuzz = Paints.Stroke(Alpha(Hex("#6a5acd"), 0.6f), 1.5f);
        // Seven strokes, from y -20 to 16; the next step reaches 22 and ends the loop.
        for (var y = -20f; y < 22f; y += 6f)
            c.DrawLine(-6, y, 6, y + 2, fuzz);
        Parts.Mirror(c, m =>
        {
            using var antenna = new SKPath();
            antenna.MoveTo(3, 28);
            antenna.QuadTo(12, 42, 20, 44);
            using var ink = Paints.Stroke(Hex("#1c1a4a"), 2f);
            m.DrawPath(antenna, ink);
            Gloss.Light(m, 20, 44, 4, Hex("#fff27a"), 0.8f);
        });
        Parts.Eye(c, -5, 28, 3.5f, Hex("#ff3a8a"), f == 0 ? 0.6f : 1f);
        Parts.Eye(c, 5, 28, 3.5f, Hex("#ff3a8a"), f == 0 ? 0.6f : 1f);
    });

    /// <summary>
    /// Builds one curved jaw from a fixed root, with bite pulling only the outer curve and the tip
    /// inwards. With the root at (6, 24) the tip moves from (4, 42) to (0, 42), so the mirrored
    /// jaws meet on the midline in frame 1.
    /// </summary>
    private static SKPath Mandible(SKPoint root, int frame)
    {
        var bite = frame == 0 ? 0f : 4f;
        var path = new SKPath();
        path.MoveTo(root);
        path.CubicTo(root.X + 10, root.Y + 2, root.X + 8 - bite, root.Y + 14, root.X - 2 - bite, root.Y + 18);
        path.CubicTo(root.X + 2, root.Y + 10, root.X, root.Y + 6, root.X - 4, root.Y + 4);
        path.Close();
        return path;
    }

    /// <summary>
    /// The inner edge runs at x 1 instead of 0, so the closed shell shows a seam 2 units wide
    /// between the mirrored halves. Close supplies that straight edge.
    /// </summary>
    private static SKPath ShellHalf()
    {
        var path = new SKPath();
        path.MoveTo(1, -34);
        path.CubicTo(20, -36, 34, -18, 32, 4);
        path.CubicTo(30, 22, 16, 30, 1, 28);
        path.Close();
        return path;
    }

    /// <summary>
    /// Here tipY is a canvas coordinate, not an offset from the root, while reach is measured from
    /// the root. The fore wing, with root (4, -6), reach 58, tipY -36 and spread 8, has its tip at
    /// (62, -31.2). The blade returns 6 below the root, so Close leaves a short edge there for the
    /// body to cover.
    /// </summary>
    private static SKPath WingBlade(SKPoint root, float reach, float tipY, float spread)
    {
        var path = new SKPath();
        path.MoveTo(root);
        path.CubicTo(root.X + reach * 0.4f, tipY - spread, root.X + reach, tipY - spread * 0.5f, root.X + reach, tipY + spread * 0.6f);
        path.CubicTo(root.X + reach * 0.9f, tipY + spread * 1.6f + 10, root.X + reach * 0.3f, root.Y + 10, root.X, root.Y + 6);
        path.Close();
        return path;
    }
}
