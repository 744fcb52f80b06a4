/*
 * Builds the sprite list for the bullets atlas by pairing a name, a pixel size and a drawing
 * routine for each image. Paint loops over the two colour tables, adds what EnemyBullets yields,
 * then appends four single sprites. The drawing routines keep no state and work around the sprite
 * centre, with y growing downwards. Sprites meant to be stacked end to end get pivotY 0 and must
 * match at their top and bottom edges.
 */
using SkiaSharp;
using Stelmark.ArtGen.Atlas;
using Stelmark.ArtGen.Drawing;
using static Stelmark.ArtGen.Drawing.ColorMath;

namespace Stelmark.ArtGen.Bullets;

/// <summary>
/// The "bullets" atlas. Player shots are cool-cored energy bolts pointing up; enemy shots are
/// round or faceted warm projectiles with a dark rim so they stand out against player fire.
/// Beams are vertical tileable segments pivoting at their bottom centre.
/// </summary>
public sealed class BulletPainter : IAtlasPainter
{
    /// <summary>
    /// The keys become part of the sprite names, so renaming one renames three sprites and adding
    /// one adds three.
    /// </summary>
    public static IReadOnlyDictionary<string, SKColor> PlayerColours { get; } = new Dictionary<string, SKColor>
    {
        ["blue"] = Hex("#3a7bff"),
        ["green"] = Hex("#3aff6a"),
        ["red"] = Hex("#ff3a4a"),
        ["yellow"] = Hex("#ffd83a"),
        ["purple"] = Hex("#b04dff"),
        ["cyan"] = Hex("#2ee8ff"),
    };

    /// <summary>
    /// Kept apart from the shot colours since a key here yields a beam and a head; blue also has
    /// its own shade.
    /// </summary>
    public static IReadOnlyDictionary<string, SKColor> BeamColours { get; } = new Dictionary<string, SKColor>
    {
        ["blue"] = Hex("#3a8bff"),
        ["red"] = Hex("#ff3a4a"),
        ["green"] = Hex("#3aff6a"),
        ["purple"] = Hex("#b04dff"),
    };

    public const int BeamWidth = 32;
    /// <summary>
    /// Beam spaces its four pulses 64 units apart, which fits this height exactly. Another height
    /// needs a new count or spacing, or the rhythm breaks where segments meet.
    /// </summary>
    public const int BeamHeight = 256;

    public string AtlasName => "bullets";

    /// <summary>
    /// Returns 38 sprites with the present tables: 6 × 3 player shots, 8 enemy shots, 4 × 2 beam
    /// parts and 4 singles.
    /// </summary>
    public IReadOnlyList<SpriteImage> Paint()
    {
        var sprites = new List<SpriteImage>();
        foreach (var (name, colour) in PlayerColours)
        {
            sprites.Add(SpriteImage.Paint($"pbullet_{name}_dot", 30, 30, c => PlayerDot(c, colour)));
            sprites.Add(SpriteImage.Paint($"pbullet_{name}_needle", 18, 48, c => PlayerNeedle(c, colour)));
            sprites.Add(SpriteImage.Paint($"pbullet_{name}_wave", 48, 26, c => PlayerWave(c, colour)));
        }
        sprites.AddRange(EnemyBullets.Paint());
        foreach (var (name, colour) in BeamColours)
        {
            sprites.Add(SpriteImage.Paint($"laser_beam_{name}", BeamWidth, BeamHeight, c => Beam(c, colour), pivotY: 0f));
            sprites.Add(SpriteImage.Paint($"laser_head_{name}", 64, 64, c => BeamHead(c, colour)));
        }
        sprites.Add(SpriteImage.Paint("lightning_segment", 32, 128, Lightning, pivotY: 0f));
        sprites.Add(SpriteImage.Paint("claw_bullet", 40, 40, Claw));
        sprites.Add(SpriteImage.Paint("rainbow_beam", 48, BeamHeight, Rainbow, pivotY: 0f));
        sprites.Add(SpriteImage.Paint("missile", 20, 52, Missile));
        return sprites;
    }

    private static void PlayerDot(SKCanvas c, SKColor colour)
    {
        Gloss.Light(c, 0, 0, 15, colour, 0.2f);
        // White holds to 0.35 × 8 = 2.8 units, then fades out at 8. The last stop is the colour
        // itself at zero alpha, so the fade keeps its hue.
        using var core = Paints.Radial(SKPoint.Empty, 8, [SKColors.White, Lighten(colour, 0.5f), Alpha(colour, 0f)], [0.35f, 0.7f, 1f]);
        c.DrawCircle(0, 0, 8, core);
    }

    private static void PlayerNeedle(SKCanvas c, SKColor colour)
    {
        // Gives the right half from nose to tail, and the outline supplies the left. It spans -23
        // to 23 in a 48 unit sprite, leaving one unit at either end.
        using var outer = MirroredOutline.From(-23).Cubic(4, -16, 7, 2, 6, 14).Quad(4, 22, 0, 23).To(23);
        Gloss.Halo(c, outer, Alpha(colour, 0.9f), 2.5f);
        using (var fill = Paints.Vertical(outer.Bounds, Lighten(colour, 0.4f), colour, Alpha(colour, 0.2f)))
            c.DrawPath(outer, fill);
        // Runs from -19 to 15, nearer the nose than the tail, so the bright part leads while the
        // coloured fill fades out behind it.
        using var core = MirroredOutline.From(-19).Cubic(2, -12, 3, 2, 3, 10).Quad(2, 14, 0, 15).To(15);
        using var white = Paints.Fill(SKColors.White).Blurred(0.6f);
        c.DrawPath(core, white);
    }

    private static void PlayerWave(SKCanvas c, SKColor colour)
    {
        using var arc = new SKPath();
        arc.MoveTo(-22, 8);
        // Control points are not on the curve: the upper arc peaks at y = -6 and the returning one
        // at y = 1, so the crescent is 7 units thick in the middle.
        arc.QuadTo(0, -20, 22, 8);
        arc.QuadTo(0, -6, -22, 8);
        arc.Close();
        Gloss.Halo(c, arc, Alpha(colour, 0.9f), 3f);
        using (var fill = Paints.Fill(Lighten(colour, 0.3f)))
            c.DrawPath(arc, fill);
        using var core = Paints.Stroke(SKColors.White, 2.2f).Blurred(0.5f);
        using var spine = new SKPath();
        spine.MoveTo(-15, 3);
        // Peaks at y = -5.5, so the white line follows the crescent's leading edge, not its
        // middle.
        spine.QuadTo(0, -14, 15, 3);
        c.DrawPath(spine, core);
    }

    private static void Beam(SKCanvas c, SKColor colour)
    {
        var half = BeamWidth / 2f;
        var rect = new SKRect(-half, -BeamHeight / 2f, half, BeamHeight / 2f);
        // Colour varies across the width alone, so stacked segments join without a seam.
        using (var body = Paints.Linear(new SKPoint(-half, 0), new SKPoint(half, 0),
                   [Alpha(colour, 0f), Alpha(colour, 0.55f), Lighten(colour, 0.3f), SKColors.White, Lighten(colour, 0.3f), Alpha(colour, 0.55f), Alpha(colour, 0f)],
                   [0f, 0.2f, 0.38f, 0.5f, 0.62f, 0.8f, 1f]))
            c.DrawRect(rect, body);
        using var pulse = Paints.Fill(Alpha(SKColors.White, 0.35f)).Blurred(4f);
        for (var k = 0; k < 4; k++)
        {
            // Centres are -96, -32, 32 and 96. The half step of 32 at both ends makes the distance
            // across a join 64 as well, and 14 units stay free there for the blur.
            var y = rect.Top + 32 + k * 64;
            c.DrawOval(new SKRect(-5, y - 18, 5, y + 18), pulse);
        }
    }

    private static void BeamHead(SKCanvas c, SKColor colour)
    {
        Gloss.Light(c, 0, 0, 30, colour, 0.3f);
        using var rays = Shapes.Star(0, 0, 30, 5, 4, 45);
        using (var rayFill = Paints.Fill(Alpha(Lighten(colour, 0.5f), 0.8f)).Blurred(1.5f))
            c.DrawPath(rays, rayFill);
        // The coloured star is turned by 45 degrees and this one is not, so together they give
        // eight rays, the white upright ones drawn over the diagonals.
        using var cross = Shapes.Star(0, 0, 26, 3.5f, 4);
        using (var white = Paints.Fill(SKColors.White).Blurred(1f))
            c.DrawPath(cross, white);
        using var core = Paints.Radial(SKPoint.Empty, 12, [SKColors.White, Alpha(SKColors.White, 0f)]);
        c.DrawCircle(0, 0, 12, core);
    }

    private static void Lightning(SKCanvas c)
    {
        // The fixed seed keeps the bolt's shape the same from one run to the next.
        var rng = new Rng(4242);
        using var bolt = new SKPath();
        bolt.MoveTo(0, -64);
        // Seven random bends at y -48 to 48. The first and last points stay at x = 0, so stacked
        // segments connect.
        for (var i = 1; i < 8; i++)
            bolt.LineTo(rng.Range(-9f, 9f), -64 + i * 16);
        bolt.LineTo(0, 64);
        using var branch = new SKPath();
        // Index 0 is the MoveTo point, so index 3 is the bend made at i = 3, at y = -16; the
        // branch starts exactly on the bolt.
        branch.MoveTo(bolt.Points[3]);
        branch.LineTo(bolt.Points[3].X + 8, bolt.Points[3].Y + 10);
        branch.LineTo(bolt.Points[3].X + 12, bolt.Points[3].Y + 22);
        var blue = Hex("#7ab8ff");
        foreach (var path in new[] { bolt, branch })
        {
            using var glow = Paints.Stroke(Alpha(blue, 0.8f), 9f).Blurred(4f);
            c.DrawPath(path, glow);
            using var mid = Paints.Stroke(Hex("#bfe0ff"), 4f);
            c.DrawPath(path, mid);
            using var core = Paints.Stroke(SKColors.White, 1.8f);
            c.DrawPath(path, core);
        }
    }

    private static void Claw(SKCanvas c)
    {
        var violet = Hex("#c04dff");
        for (var i = -1; i <= 1; i++)
        {
            c.Save();
            // Turns of -28, 0 and 28 degrees about the sprite centre. Without Restore they would
            // add up to -28, -28 and 0, and two talons would coincide.
            c.RotateDegrees(i * 28);
            using var talon = new SKPath();
            talon.MoveTo(-5, 14);
            talon.CubicTo(-8, 0, -4, -12, 4, -18);
            talon.CubicTo(2, -8, 3, 4, 5, 14);
            talon.Close();
            Gloss.Halo(c, talon, Alpha(violet, 0.9f), 3f);
            using var fill = Paints.Vertical(talon.Bounds, SKColors.White, Lighten(violet, 0.35f), violet);
            c.DrawPath(talon, fill);
            c.Restore();
        }
        Gloss.Light(c, 0, 12, 10, violet, 0.7f);
    }

    private static void Rainbow(SKCanvas c)
    {
        var half = 24f;
        var rect = new SKRect(-half, -BeamHeight / 2f, half, BeamHeight / 2f);
        SKColor[] hues = [Hex("#ff3a4a"), Hex("#ff9a2a"), Hex("#ffe83a"), Hex("#3aff6a"), Hex("#2ee8ff"), Hex("#3a6bff"), Hex("#b04dff")];
        // The hues are spread over x -19.2 to 19.2, so the outer ones are not lost entirely in the
        // edge fade that follows.
        using (var bands = Paints.Linear(new SKPoint(-half * 0.8f, 0), new SKPoint(half * 0.8f, 0), hues))
            c.DrawRect(rect, bands);
        using (var edges = Paints.Linear(new SKPoint(-half, 0), new SKPoint(half, 0),
                   [SKColors.Black, SKColors.Transparent, SKColors.Transparent, SKColors.Black], [0f, 0.25f, 0.75f, 1f]))
        {
            // DstOut uses the alpha of this paint to erase what is already drawn; its black never
            // shows. The bands therefore stay whole from x -12 to 12 and vanish at ±24, and must
            // be drawn beforehand.
            edges.BlendMode = SKBlendMode.DstOut;
            c.DrawRect(rect, edges);
        }
        using var core = Paints.Linear(new SKPoint(-half, 0), new SKPoint(half, 0),
            [Alpha(SKColors.White, 0f), Alpha(SKColors.White, 0.85f), Alpha(SKColors.White, 0f)], [0.3f, 0.5f, 0.7f]);
        c.DrawRect(rect, core);
    }

    private static void Missile(SKCanvas c)
    {
        Gloss.Light(c, 0, 22, 9, Hex("#ffb02e"), 0.8f);
        using var fins = MirroredOutline.From(8).Line(9, 14).Line(9, 21).Line(4, 18).To(18);
        Gloss.Body(c, fins, Hex("#ff3a4a"), Finish.Thin);
        using var body = MirroredOutline.From(-24).Cubic(3, -22, 4.5f, -14, 4.5f, -8).Line(4.5f, 18).To(18);
        Gloss.Body(c, body, Hex("#eef2fa"), Finish.Thin);
        // Follows nearly the same nose curve as the body, so the red cap fits over it. Change both
        // together.
        using var tip = MirroredOutline.From(-24).Cubic(3, -22, 4.5f, -14, 4.5f, -10).To(-10);
        Gloss.Body(c, tip, Hex("#ff3a4a"), Finish.Thin);
        using var band = Paints.Fill(Hex("#3a4668"));
        // Width 9 from x -4.5 spans the body exactly, at y 6 to 9.
        c.DrawRect(-4.5f, 6, 9, 3, band);
    }
}
