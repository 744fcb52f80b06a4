/*
 * Assembles the atlas as a list of named sprites, each painted by a callback that draws around the
 * canvas centre. Paint loops over blueprints and stars and hands the hulls to HullRenderer, while
 * flames, shield and drones are drawn here with the shared shape, paint and gloss helpers. The
 * mini ship goes through HullRenderer too, with a recoloured blueprint and a scaled canvas. The
 * drawing methods share no mutable state, so each sprite can be changed alone, but within one
 * method later calls cover earlier ones.
 */
using SkiaSharp;
using Stelmark.ArtGen.Atlas;
using Stelmark.ArtGen.Drawing;
using static Stelmark.ArtGen.Drawing.ColorMath;

namespace Stelmark.ArtGen.Ships;

/// <summary>The "ships" atlas: player hulls at every star, engine flames, shield, drones and the mini ship.</summary>
public sealed class ShipPainter : IAtlasPainter
{
    /// <summary>
    /// Matches the highest threshold in HullRenderer. A sixth level would get the fifth's colours
    /// and parts, with only the sizes computed from the star still growing.
    /// </summary>
    public const int Stars = 5;
    public const int HullWidth = 140;
    public const int HullHeight = 156;

    public string AtlasName => "ships";

    public IReadOnlyList<SpriteImage> Paint()
    {
        var sprites = new List<SpriteImage>();
        // Ids start at 1 while the list starts at 0, so a blueprint's position fixes its sprite
        // name; reordering the list changes which hull each name shows.
        for (var id = 1; id <= HullBlueprints.All.Count; id++)
        {
            var bp = HullBlueprints.All[id - 1];
            for (var star = 1; star <= Stars; star++)
            {
                // A for variable is shared by all lambdas that capture it. The copy gives each
                // sprite its own star even if the callback runs after the loop has moved on; bp is
                // already fresh per pass.
                var level = star;
                sprites.Add(SpriteImage.Paint($"ship_{id}_{star}", HullWidth, HullHeight, c => HullRenderer.Draw(c, bp, level)));
            }
        }
        for (var frame = 0; frame < 4; frame++)
        {
            // Copied for the same reason: a callback run late would otherwise see 4, past the end
            // of the arrays in Flame.
            var f = frame;
            sprites.Add(SpriteImage.Paint($"ship_flame_{frame}", 40, 84, c => Flame(c, f), pivotY: 1f));
        }
        sprites.Add(SpriteImage.Paint("ship_shield", 184, 184, Shield));
        sprites.Add(SpriteImage.Paint("supporter_1", 64, 64, OrbDrone));
        sprites.Add(SpriteImage.Paint("supporter_2", 64, 64, WingDrone));
        sprites.Add(SpriteImage.Paint("supporter_3", 64, 64, SatelliteDrone));
        sprites.Add(SpriteImage.Paint("miniship_1", 76, 84, MiniShip));
        return sprites;
    }

    /// <summary>Engine plume hanging down from its top-centre pivot; frames vary length and sway.</summary>
    private static void Flame(SKCanvas c, int frame)
    {
        // Both tables are indexed by frame and need an entry for each of the four frames Paint
        // asks for.
        float[] lengths = [1f, 0.82f, 1.08f, 0.9f];
        float[] sway = [0f, -2.5f, 1.5f, 2.5f];
        var top = -40f;
        // Frame 1 gives 76 * 0.82 = 62.32, which puts the tip at y = 22.32.
        var length = 76f * lengths[frame];
        // Describes one side and lets the mirrored outline supply the other. The tip lies at half
        // the sway plus 0.5, so 0.5 for frame 0 and 1.75 for frame 3.
        SKPath Plume(float halfWidth, float len) => MirroredOutline.From(top)
            .Line(halfWidth, top)
            .Cubic(halfWidth * 1.1f, top + len * 0.3f, halfWidth * 0.5f, top + len * 0.7f, sway[frame] * 0.5f + 0.5f, top + len)
            .To(top + len);
        using var outer = Plume(15, length);
        using var mid = Plume(10, length * 0.78f);
        using var core = Plume(5, length * 0.5f);
        // The outer plume serves only as the halo's shape; the visible flame is the additive
        // middle plume, fading to transparent at its tip, with the blurred white core on top.
        Gloss.Halo(c, outer, Alpha(Hex("#2f6bff"), 0.8f), 4f);
        using (var fill = Paints.Vertical(mid.Bounds, Hex("#b8f4ff"), Hex("#36c8ff"), Alpha(Hex("#2a5cff"), 0f)).Additive())
            c.DrawPath(mid, fill);
        using (var hot = Paints.Vertical(core.Bounds, SKColors.White, Alpha(Hex("#d8fbff"), 0.4f)).Blurred(1.2f))
            c.DrawPath(core, hot);
    }

    private static void Shield(SKCanvas c)
    {
        const float r = 86f;
        var cyan = Hex("#45d8ff");
        // Colours and stops pair up one to one. Opacity is just 8% at 0.6 of the radius and climbs
        // near the rim, leaving the middle clear for what lies behind the shield.
        using (var bubble = Paints.Radial(SKPoint.Empty, r,
                   [Alpha(cyan, 0f), Alpha(cyan, 0.08f), Alpha(cyan, 0.35f), Alpha(Hex("#b9f3ff"), 0.85f)],
                   [0f, 0.6f, 0.9f, 1f]))
            c.DrawCircle(0, 0, r, bubble);
        c.Save();
        using (var clip = Shapes.Circle(0, 0, r))
            c.ClipPath(clip, SKClipOperation.Intersect, true);
        using var hexLine = Paints.Stroke(Alpha(Hex("#aef0ff"), 0.22f), 1.2f);
        const float cell = 16f;
        for (var row = -7; row <= 7; row++)
        {
            for (var col = -7; col <= 7; col++)
            {
                var x = col * cell * 1.5f;
                // Columns are 24 apart and rows about 27.7, and odd columns drop half a row, 13.9,
                // to interlock. For negative odd columns the remainder is -1, which is also not 0,
                // so they shift too.
                var y = row * cell * 1.732f + (col % 2 == 0 ? 0 : cell * 0.866f);
                using var hex = Shapes.Regular(x, y, cell, 6, 30);
                c.DrawPath(hex, hexLine);
            }
        }
        // The clip ends before the blurred rim is drawn, otherwise it would cut the rim's soft
        // edge at the circle.
        c.Restore();
        using (var rim = Paints.Stroke(Alpha(SKColors.White, 0.7f), 2.5f).Blurred(1.5f))
            c.DrawCircle(0, 0, r - 2, rim);
        using var arc = Paints.Stroke(Alpha(SKColors.White, 0.75f), 6f).Blurred(2.5f);
        // Angles run clockwise from the right, so 200 to 260 degrees puts the highlight at the
        // upper left.
        c.DrawArc(new SKRect(-r + 14, -r + 14, r - 14, r - 14), 200, 60, false, arc);
        using var dot = Paints.Fill(Alpha(SKColors.White, 0.8f)).Blurred(1.5f);
        c.DrawCircle(-r * 0.34f, -r * 0.72f, 4, dot);
    }

    private static void OrbDrone(SKCanvas c)
    {
        var blue = Hex("#3aa8ff");
        using var barrel = Shapes.RoundRect(0, -20, 6, 20, 2);
        Gloss.Body(c, barrel, Hex("#b9c3d8"), Finish.Thin);
        // The ring covers the barrel's base, and its inner radius of 21 leaves a gap of 4 around
        // the orb of radius 17.
        using var ring = Shapes.Ring(0, 4, 27, 21);
        Gloss.Body(c, ring, Hex("#ffc83a"), Finish.Thin);
        Gloss.Orb(c, 0, 4, 17, blue);
        using var lens = Shapes.Circle(0, 5, 7);
        Gloss.Glass(c, lens, Hex("#ff3a6a"));
        Gloss.Light(c, 0, 5, 10, Hex("#ff4a7a"), 0.5f);
    }

    private static void WingDrone(SKCanvas c)
    {
        using var wings = MirroredOutline.From(-10).Line(28, 14).Line(26, 22).Line(10, 18).To(18);
        using var hull = MirroredOutline.From(-28).Cubic(4, -24, 8, -10, 8, 4).Line(7, 22).To(22);
        Gloss.Light(c, 0, 24, 10, HullRenderer.EngineBlue);
        Gloss.Body(c, wings, Hex("#ff8a2a"));
        Gloss.Body(c, hull, Hex("#f2f5fb"));
        using var canopy = MirroredOutline.From(-18).Quad(5, -12, 4, -4).Quad(3, 0, 0, 0).To(0);
        Gloss.Glass(c, canopy, Hex("#27c8ff"), 1.2f);
        Gloss.Light(c, 26, 18, 5, Hex("#ffe14a"));
        Gloss.Light(c, -26, 18, 5, Hex("#ffe14a"));
    }

    private static void SatelliteDrone(SKCanvas c)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            using var arm = Shapes.RoundRect(side * 15, 0, 10, 4, 1);
            Gloss.Body(c, arm, Hex("#9aa4bb"), Finish.Thin);
            using var panel = Shapes.RoundRect(side * 24, 0, 14, 34, 2.5f);
            Gloss.Body(c, panel, Hex("#3b58d6"), Finish.Thin);
            using var grid = Paints.Stroke(Alpha(Hex("#9fd0ff"), 0.6f), 1f);
            // Steps of 6 are exact in float, so the loop reaches 12 and draws five lines.
            for (var y = -12f; y <= 12f; y += 6f)
                c.DrawLine(side * 24 - 6, y, side * 24 + 6, y, grid);
        }
        // Drawn after both sides so that the core hides the inner ends of the arms.
        using var core = Shapes.Regular(0, 0, 15, 6, 30);
        Gloss.Body(c, core, Hex("#b35cff"));
        Gloss.Light(c, 0, 0, 11, Hex("#ff7bf2"), 0.7f);
        using var eye = Shapes.Circle(0, 0, 4.5f);
        Gloss.Glass(c, eye, Hex("#ffd1ff"), 1f);
    }

    private static void MiniShip(SKCanvas c)
    {
        // The with expression makes a changed copy, leaving the shared first blueprint as it was
        // for the full-size hulls.
        var bp = HullBlueprints.All[0] with { Wing = Hex("#ffbf2e"), Body = Hex("#fff6e0"), Accent = Hex("#ff4a5a") };
        // At 0.52 the 140 x 156 hull area becomes 72.8 x 81.1, which fits the 76 x 84 sprite. Star
        // 3 then applies the colours above without tuning.
        c.Scale(0.52f);
        HullRenderer.Draw(c, bp, 3);
    }
}
