/*
 * Holds the machine enemies as designs whose lambdas run only when Draw is called with a canvas
 * and a frame number. Each lambda paints around the canvas origin from back to front, usually side
 * parts first and then the hull that hides their inner ends, with eyes and lights near the end.
 * Frame 1 mainly widens lights and shifts a few joints, so both frames share the same main
 * silhouette. Canvas turns, moves and clips are wrapped in Save and Restore, so they do not reach
 * the next part.
 */
using SkiaSharp;
using Stelmark.ArtGen.Drawing;
using static Stelmark.ArtGen.Drawing.ColorMath;

namespace Stelmark.ArtGen.Enemies;

/// <summary>Robotic and alien-tech enemies: saucers, crab mechs, crystal eyes, mines, fighters, horned cruisers.</summary>
public static class MachineEnemies
{
    public static EnemyDesign Saucer { get; } = new("saucer", 100, 84, (c, f) =>
    {
        using var rim = Shapes.Ellipse(0, 6, 46, 18);
        Gloss.Body(c, rim, Hex("#aab4c8"));
        using var band = Shapes.Ellipse(0, 10, 36, 10);
        Gloss.Body(c, band, Hex("#5a6380"), Finish.Thin);
        for (var i = 0; i < 6; i++)
        {
            var x = -30f + i * 12f;
            // Lamps alternate along the rim, and adding the frame number inverts the pattern:
            // lamps 0, 2 and 4 are lit in frame 0, and 1, 3 and 5 in frame 1.
            var on = (i + f) % 2 == 0;
            // The lamps follow a shallow curve: the outer ones at x -30 and 30 sit at y 8.5, the
            // inner ones at 9.7.
            Gloss.Light(c, x, 10 + MathF.Abs(x) * -0.05f, on ? 7 : 4, on ? Hex("#ffb02e") : Hex("#ff5a2e"), on ? 0.8f : 0.2f);
        }
        using var dome = new SKPath();
        // Takes the upper half of an oval centred on y -4; Close then adds the flat base at that
        // height.
        dome.AddArc(new SKRect(-22, -24, 22, 16), 180, 180);
        dome.Close();
        Gloss.Glass(c, dome, Hex("#ff7a2e"));
        Parts.Eye(c, 0, -6, 6, Hex("#ff2a4a"), f == 0 ? 0.8f : 1.3f);
        Parts.Barrel(c, -14, 18, 5, 12, Hex("#ff8a3a"));
        Parts.Barrel(c, 14, 18, 5, 12, Hex("#ff8a3a"));
    });

    public static EnemyDesign Crab { get; } = new("crab", 116, 104, (c, f) =>
    {
        // Half the angle between the claw's two jaws, so the gap goes from 28 degrees to 8 and the
        // claw snaps shut in frame 1.
        var open = f == 0 ? 14f : 4f;
        Parts.Mirror(c, m =>
        {
            using var legs = Paints.Stroke(Hex("#5a2410"), 4f);
            for (var i = 0; i < 3; i++)
                m.DrawLine(18, -14 + i * 9, 46, -30 + i * 10 + (f == 0 ? 0 : 3), legs);
            using var arm = Shapes.Capsule(new SKPoint(20, 10), new SKPoint(32, 26), 8);
            Gloss.Body(m, arm, Hex("#d9641f"), Finish.Thin);
            m.Save();
            // Moves the origin to the end of the arm, so both jaws turn around the wrist and not
            // around the crab's centre.
            m.Translate(32, 30);
            using var upper = new SKPath();
            upper.MoveTo(-8, -4);
            upper.CubicTo(10, -8, 16, 10, 4, 22);
            upper.QuadTo(4, 8, -6, 6);
            upper.Close();
            m.RotateDegrees(-open);
            Gloss.Body(m, upper, Hex("#ff8a2a"));
            // Rotations add up, so turning by twice the angle first undoes the upper jaw's turn
            // and then leaves the lower jaw at +open, 14 degrees in frame 0.
            m.RotateDegrees(open * 2);
            using var lower = new SKPath();
            lower.MoveTo(-8, 2);
            lower.CubicTo(-10, 14, -6, 22, 0, 24);
            lower.QuadTo(-2, 12, 4, 4);
            lower.Close();
            Gloss.Body(m, lower, Hex("#ff8a2a"));
            m.Restore();
        });
        // Comes after the legs and arms because it covers their inner ends, which start at x 18
        // and 20, inside the shell.
        using var shell = MirroredOutline.From(-28).Cubic(18, -28, 28, -18, 28, -2).Cubic(28, 14, 16, 22, 0, 22).To(22);
        Gloss.Body(c, shell, Hex("#ff6a2a"));
        using var plate = MirroredOutline.From(-20).Line(12, -16).Line(16, 0).Line(8, 12).To(14);
        Gloss.Body(c, plate, Hex("#ffb347"), Finish.Thin);
        using var visor = MirroredOutline.From(6).Line(12, 8).Line(8, 16).To(18);
        Gloss.Glass(c, visor, Hex("#38e8ff"), 1.2f);
        Gloss.Light(c, 0, 12, f == 0 ? 10 : 14, Hex("#38e8ff"), 0.3f);
    });

    public static EnemyDesign CrystalEye { get; } = new("crystal_eye", 96, 96, (c, f) =>
    {
        var turn = f == 0 ? 0f : 22.5f;
        // Each shard is drawn pointing up and turned into place. Restoring after each one keeps
        // the angles absolute, at 0, 90, 180 and 270 degrees plus a further 22.5 in frame 1, so
        // the ring seems to spin.
        for (var i = 0; i < 4; i++)
        {
            c.Save();
            c.RotateDegrees(turn + i * 90);
            using var shard = Shapes.Polygon(0, -46, 7, -34, 0, -24, -7, -34);
            Gloss.Body(c, shard, Hex("#4df2ff"), Finish.Thin);
            c.Restore();
        }
        using var gem = Shapes.Regular(0, 0, 28, 4);
        Gloss.Halo(c, gem, Alpha(Hex("#1ad8ff"), 0.7f), 6f);
        Gloss.Body(c, gem, Hex("#19b8e8"));
        using var facet = Paints.Fill(Alpha(SKColors.White, 0.2f));
        using (var upperLeft = Shapes.Polygon(0, -28, -28, 0, 0, 0))
            c.DrawPath(upperLeft, facet);
        // Frame 1 narrows the white of the eye from a half height of 11 to 8 while the eye's glow
        // gets stronger, giving a squint.
        using var lid = Shapes.Ellipse(0, 0, 16, f == 0 ? 11 : 8);
        Gloss.Body(c, lid, Hex("#f4fbff"), Finish.Thin);
        Parts.Eye(c, 0, 0, 7, Hex("#ff2a6a"), f == 0 ? 0.8f : 1.3f);
        using var pupil = Paints.Fill(Hex("#22041a"));
        c.DrawOval(new SKRect(-2, -5, 2, 5), pupil);
    });

    public static EnemyDesign Mine { get; } = new("mine", 88, 88, (c, f) =>
    {
        // The longest spikes reach 42 from the centre of a sprite 88 wide, which leaves only 2
        // units to the edge; any longer reach needs a larger size.
        var reach = f == 0 ? 38f : 42f;
        for (var i = 0; i < 8; i++)
        {
            c.Save();
            c.RotateDegrees(i * 45 + 22.5f);
            // The base at 20 from the centre lies inside the orb of radius 24 drawn afterwards, so
            // no spike root shows. The added 22.5 degrees keeps the spikes off the vertical and
            // horizontal axes.
            using var spike = Shapes.Polygon(-6, -20, 6, -20, 0, -reach);
            Gloss.Body(c, spike, Hex("#c6cedf"), Finish.Thin);
            c.Restore();
        }
        Gloss.Orb(c, 0, 0, 24, Hex("#e0263a"), 2.2f);
        using var seam = Paints.Stroke(Alpha(Hex("#4a0a14"), 0.7f), 2f);
        c.DrawOval(new SKRect(-24, -8, 24, 8), seam);
        using var core = Shapes.Circle(0, 2, 9);
        Gloss.Body(c, core, Hex("#2a0a16"), Finish.Thin);
        Gloss.Light(c, 0, 2, f == 0 ? 10 : 16, Hex("#ffd23a"), 0.8f);
    });

    public static EnemyDesign Mech { get; } = new("mech", 112, 108, (c, f) =>
    {
        var steel = Hex("#4f7ee6");
        Parts.Mirror(c, m =>
        {
            using var wing = MirroredOutline.From(-20).Line(50, -30).Line(54, -6).Line(40, 8).Line(20, 14).To(14);
            m.Save();
            // MirroredOutline already yields both wings, so the clip keeps only the right half for
            // each mirrored pass. Without it the second pass would paint a wing over the barrel,
            // pod and light of the first side.
            m.ClipRect(new SKRect(0, -60, 60, 60));
            Gloss.Body(m, wing, Darken(steel, 0.15f));
            m.Restore();
            // The barrel grows from 20 to 24 in frame 1, and the pod painted next covers its upper
            // part.
            Parts.Barrel(m, 36, 0, 6, 20 + f * 4, Hex("#ff4a3a"));
            using var pod = Shapes.RoundRect(36, -6, 14, 24, 4);
            Gloss.Body(m, pod, Hex("#c3cbe0"), Finish.Thin);
            Gloss.Light(m, 52, -28, f == 0 ? 5 : 7, Hex("#ff3a3a"));
        });
        using var hull = MirroredOutline.From(-44).Line(14, -40).Line(22, -10).Line(16, 30).Line(6, 44).To(44);
        Gloss.Body(c, hull, steel);
        using var armor = MirroredOutline.From(-36).Line(9, -33).Line(12, -14).To(-10);
        Gloss.Body(c, armor, Hex("#e8eef8"), Finish.Thin);
        using var visor = MirroredOutline.From(12).Line(14, 16).Line(8, 30).To(32);
        Gloss.Glass(c, visor, Hex("#ff2a3a"), 1.4f);
        Gloss.Light(c, 0, 22, f == 0 ? 10 : 14, Hex("#ff3a3a"), 0.3f);
        foreach (var x in new[] { -8f, 8f })
            Gloss.Light(c, x, -44, 7, Hex("#6fe8ff"));
    });

    public static EnemyDesign HornedCruiser { get; } = new("horned_cruiser", 140, 132, (c, f) =>
    {
        var violet = Hex("#6a2ad6");
        Parts.Mirror(c, m =>
        {
            using var horn = new SKPath();
            horn.MoveTo(18, 20);
            // Only the tip moves, from x 54 to 57, so the horn flexes while its root stays under
            // the skull.
            horn.CubicTo(40, 24, 58, 40, 54 + f * 3, 62);
            horn.CubicTo(46, 46, 34, 38, 14, 36);
            horn.Close();
            Gloss.Body(m, horn, Hex("#f2e6c8"));
            using var wing = MirroredOutline.From(-40).Line(40, -52).Line(66, -30).Line(58, -8).Line(30, 6).To(6);
            m.Save();
            // As the outline covers both sides, this limits each pass to its own half; the
            // rectangle must stay larger than the wing, which reaches x 66 and y -52.
            m.ClipRect(new SKRect(0, -70, 70, 70));
            Gloss.Body(m, wing, Darken(violet, 0.2f));
            m.Restore();
            using var spine = Paints.Stroke(Alpha(Hex("#c28bff"), 0.7f), 2f);
            m.DrawLine(22, -30, 58, -30, spine);
            m.DrawLine(24, -16, 52, -12, spine);
            Gloss.Light(m, 62, -30, f == 0 ? 6 : 9, Hex("#7aff5a"));
        });
        using var skull = MirroredOutline.From(-54).Cubic(22, -54, 34, -30, 32, -4).Cubic(30, 22, 18, 40, 10, 50).Line(0, 54).To(54);
        Gloss.Halo(c, skull, Alpha(Hex("#9a4dff"), 0.5f), 8f);
        Gloss.Body(c, skull, violet);
        using var crest = MirroredOutline.From(-50).Line(8, -46).Line(6, -12).To(-4);
        Gloss.Body(c, crest, Hex("#a46bff"), Finish.Thin);
        Parts.Eye(c, -14, 8, 7, Hex("#7aff5a"), f == 0 ? 0.8f : 1.3f);
        Parts.Eye(c, 14, 8, 7, Hex("#7aff5a"), f == 0 ? 0.8f : 1.3f);
        using var mouth = MirroredOutline.From(28).Line(10, 30).Line(6, 42).To(44);
        Gloss.Body(c, mouth, Hex("#1c0a3a"), Finish.Thin);
        using var fang = Paints.Fill(Hex("#f2e6c8"));
        // The closing edge runs back along y 30, so the zigzag fills as two fangs with tips at y
        // 38 that touch at the centre. They follow the mouth because they lie on top of it.
        using (var teeth = Shapes.Polygon(-6, 30, -3, 38, 0, 30, 3, 38, 6, 30))
            c.DrawPath(teeth, fang);
        Gloss.Light(c, 0, 38, f == 0 ? 8 : 12, Hex("#7aff5a"), 0.5f);
    });
}
