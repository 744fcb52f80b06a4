/*
 * Paints the rocks, gift carrier and gold bug as vector shapes around the canvas origin, with y
 * growing downwards. Each public method layers its parts from back to front, so the order of the
 * draw calls decides what covers what. Rock takes its shape from a seed and has no animation,
 * while the other two switch a few angles, widths and light sizes on the frame number. Paths and
 * paints are disposed where they are used, and Smooth hands its path to Rock to dispose.
 */
using SkiaSharp;
using Stelmark.ArtGen.Drawing;
using static Stelmark.ArtGen.Drawing.ColorMath;

namespace Stelmark.ArtGen.Enemies;

/// <summary>Rocks, the gift carrier and the gold bonus enemy.</summary>
public static class BonusEnemyShapes
{
    public static void Rock(SKCanvas c, float radius, ulong seed)
    {
        // Corners, craters and dust all draw from this one generator in sequence, so adding,
        // removing or reordering a Range call changes everything drawn after it for the same seed.
        var rng = new Rng(seed);
        const int corners = 14;
        var points = new SKPoint[corners];
        for (var i = 0; i < corners; i++)
        {
            // Corners sit about 0.449 radians apart and the jitter takes at most 0.24 from that
            // gap, so they keep their order around the centre and the outline cannot cross itself.
            var angle = i * MathF.Tau / corners + rng.Range(-0.12f, 0.12f);
            var r = radius * rng.Range(0.78f, 1f);
            points[i] = new SKPoint(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
        }
        using var outline = Smooth(points);
        Gloss.Body(c, outline, Hex("#9a7a62"), new Finish(Outline: 2.5f, Gradient: 0.4f, Shade: 0.7f, Highlight: 0.35f));
        // The clip is needed because dust is scattered over the whole square around the rock, and
        // a crater near a corner of its range can reach past the outline.
        c.Save();
        c.ClipPath(outline, SKClipOperation.Intersect, true);
        for (var i = 0; i < 5; i++)
        {
            var cx = rng.Range(-radius * 0.55f, radius * 0.55f);
            var cy = rng.Range(-radius * 0.55f, radius * 0.55f);
            var cr = rng.Range(radius * 0.1f, radius * 0.24f);
            using var crater = Paints.Fill(Alpha(Hex("#4a3428"), 0.7f));
            c.DrawCircle(cx, cy, cr, crater);
            // The rim is a fifth of the crater radius but at least 1.2 wide, so the minimum
            // applies to craters with a radius below 6.
            using var lit = Paints.Stroke(Alpha(Hex("#e8cfae"), 0.6f), Math.Max(1.2f, cr * 0.2f));
            c.DrawArc(new SKRect(cx - cr, cy - cr, cx + cr, cy + cr), 10, 120, false, lit);
        }
        using var dust = Paints.Fill(Alpha(Hex("#ffe3c2"), 0.25f));
        for (var i = 0; i < 12; i++)
            c.DrawCircle(rng.Range(-radius, radius), rng.Range(-radius, radius), rng.Range(0.8f, 2f), dust);
        c.Restore();
    }

    public static void GiftCarrier(SKCanvas c, int frame)
    {
        using var cable = Paints.Stroke(Hex("#3a3f5a"), 2f);
        c.DrawLine(-10, 4, -14, 18, cable);
        c.DrawLine(10, 4, 14, 18, cable);
        using var box = Shapes.RoundRect(0, 34, 40, 32, 4);
        Gloss.Body(c, box, Hex("#ff3a5a"));
        using (var ribbon = Paints.Fill(Hex("#ffd83a")))
        {
            c.DrawRect(-4, 18, 8, 32, ribbon);
            c.DrawRect(-20, 30, 40, 7, ribbon);
        }
        using var bow = MirroredOutline.From(18).Cubic(8, 6, 18, 8, 14, 18).To(20);
        Gloss.Body(c, bow, Hex("#ffd83a"), Finish.Thin);
        Parts.Mirror(c, m =>
        {
            using var pod = Shapes.Ellipse(38, -10, 11, 17);
            Gloss.Body(m, pod, Hex("#f4f6ff"));
            Gloss.Light(m, 38, 8, frame == 0 ? 9 : 12, Hex("#6fe8ff"));
            using var rotor = Paints.Stroke(Alpha(Hex("#dfe8ff"), 0.7f), 3f);
            // The rotor line runs from 22 to 54 in frame 0 and only from 32 to 44 in frame 1,
            // which reads as a blade seen at another angle.
            var spread = frame == 0 ? 16f : 6f;
            m.DrawLine(38 - spread, -28, 38 + spread, -28, rotor);
        });
        using var hull = MirroredOutline.From(-30).Cubic(18, -30, 30, -16, 28, -4).Cubic(26, 6, 14, 8, 0, 8).To(8);
        Gloss.Body(c, hull, Hex("#ff8ad0"));
        using var window = Shapes.Ellipse(0, -14, 12, 8);
        Gloss.Glass(c, window, Hex("#3ab8ff"));
        // The two lamps swap sizes between frames, so they appear to blink in turn.
        Gloss.Light(c, -22, -12, frame == 0 ? 4 : 6, Hex("#fff07a"));
        Gloss.Light(c, 22, -12, frame == 0 ? 6 : 4, Hex("#fff07a"));
    }

    public static void GoldBug(SKCanvas c, int frame)
    {
        var gold = Hex("#ffc82a");
        Parts.Mirror(c, m =>
        {
            Parts.InsectWing(m, new SKPoint(10, -6), 34, 13, frame == 0 ? -30 : -50, Hex("#fff3b0"));
            using var claw = MirroredOutline.From(20).Quad(12, 26, 10, 36).Line(4, 30).To(28);
            Gloss.Body(m, claw, Hex("#ffe27a"), Finish.Thin);
        });
        Gloss.Light(c, 0, 0, 42, Hex("#ffb800"), 0.2f);
        using var shell = Shapes.Ellipse(0, -4, 22, 26);
        Gloss.Body(c, shell, gold, new Finish(OutlineColor: Hex("#6a3a00"), Highlight: 0.8f));
        using var split = Paints.Stroke(Alpha(Hex("#8a5200"), 0.8f), 2f);
        c.DrawLine(0, -28, 0, 20, split);
        using var gem = Shapes.Regular(0, -6, 8, 4);
        Gloss.Body(c, gem, Hex("#3af0ff"), Finish.Thin);
        Parts.Eye(c, -8, 18, 4, Hex("#ff3a5a"), 0.6f);
        Parts.Eye(c, 8, 18, 4, Hex("#ff3a5a"), 0.6f);
        foreach (var (x, y, s) in new[] { (-26f, -26f, 6f), (28f, 14f, 5f), (18f, -34f, 4f) })
        {
            // Frame 1 shrinks each sparkle to 60 percent, for example 6 to 3.6, and its halo
            // shrinks with it because it is sized from the same value.
            var size = frame == 0 ? s : s * 0.6f;
            using var sparkle = Shapes.Star(x, y, size, size * 0.25f, 4);
            Gloss.Fill(c, sparkle, SKColors.White);
            Gloss.Light(c, x, y, size * 1.6f, Hex("#fff3b0"), 0.8f);
        }
    }

    /// <summary>Closed path through the points with rounded corners.</summary>
    private static SKPath Smooth(SKPoint[] points)
    {
        var path = new SKPath();
        var n = points.Length;
        // The modulo wraps past the last corner, so Mid(n) equals Mid(0) and the final curve ends
        // exactly where the path began. The array must not be empty, since the remainder by zero
        // throws.
        SKPoint Mid(int i) => new((points[i % n].X + points[(i + 1) % n].X) / 2, (points[i % n].Y + points[(i + 1) % n].Y) / 2);
        path.MoveTo(Mid(0));
        // Corners serve only as control points between edge midpoints, so the curve bends towards
        // them without reaching them and stays inside the polygon's hull.
        for (var i = 1; i <= n; i++)
            path.QuadTo(points[i % n], Mid(i));
        path.Close();
        return path;
    }
}
