/*
 * Paints the kraken in four separate pieces, body, right wing, core and cannon, which share one
 * palette so that they match when seen together. Within each method later shapes cover earlier
 * ones, so the order of the calls is the order of depth. Gloss shades the solid shapes and adds
 * the glows, while flat details such as suckers and ridges are drawn straight onto the canvas.
 */
using SkiaSharp;
using Stelmark.ArtGen.Drawing;
using static Stelmark.ArtGen.Bosses.BossPainter;
using static Stelmark.ArtGen.Drawing.ColorMath;

namespace Stelmark.ArtGen.Bosses;

/// <summary>Boss 5: a violet deep-space kraken, a domed mantle over curling tentacle fins and a burning orange eye.</summary>
public sealed class AbyssalKrakenBoss : IBossDesign
{
    private static readonly SKColor Skin = Hex("#6a2fa8");
    private static readonly SKColor Mantle = Hex("#9b5ae0");
    private static readonly SKColor Sucker = Hex("#f4c6ff");
    private static readonly SKColor Ember = Hex("#ff8a1f");
    private static readonly SKColor Dark = Hex("#220a3a");

    public void Body(SKCanvas c)
    {
        // Seven tentacles fan outwards and get thinner to the sides: the middle one has size 22,
        // the outermost 16. They come first so that the mantle covers where they join it.
        for (var i = -3; i <= 3; i++)
        {
            using var tentacle = Shapes.Capsule(new SKPoint(i * 26, 40), new SKPoint(i * 34, 132), 22 - Math.Abs(i) * 2);
            Gloss.Body(c, tentacle, Skin, new Finish(Outline: 2f, OutlineColor: Dark));
            using var dots = Paints.Fill(Alpha(Sucker, 0.85f));
            // The factor grows with k so that the suckers follow the slant: on the outermost
            // tentacle x goes from 84 to 99.
            for (var k = 0; k < 3; k++) c.DrawCircle(i * (28 + k * 2.5f), 66 + k * 22, 3.2f, dots);
        }
        using var mantle = Shapes.Ellipse(0, -8, 128, 112);
        Gloss.Body(c, mantle, Skin, new Finish(Outline: 3f, OutlineColor: Dark));
        using var dome = Shapes.Ellipse(0, -30, 98, 78);
        Gloss.Body(c, dome, Mantle, new Finish(Outline: 2f, Shade: 0.45f));
        using var ridges = Paints.Stroke(Alpha(Dark, 0.6f), 2.5f);
        for (var i = -2; i <= 2; i++) c.DrawLine(i * 30, -96, i * 40, 30, ridges);
        // Coordinates in this block describe the right-hand side only, and the shapes are drawn on
        // the canvas Mirror passes in.
        Parts.Mirror(c, m =>
        {
            using var gill = Shapes.RoundRect(96, -4, 18, 46, 8);
            Gloss.Body(m, gill, Dark, Finish.Thin);
            Gloss.Light(m, 96, -4, 8, Ember, 0.4f);
            // The mount takes its place from the constants in BossPainter, so it moves along with
            // them.
            using var mount = Shapes.Circle(CannonMountX, CannonMountY, 15);
            Gloss.Body(m, mount, Dark, Finish.Thin);
            Parts.Eye(m, 44, -58, 9, Ember, 0.6f);
        });
        // Drawn last, so the dark socket lies over the mantle, dome and ridges.
        using var socket = Shapes.Circle(0, CoreY, 50);
        Gloss.Body(c, socket, Dark);
    }

    public void RightWing(SKCanvas c)
    {
        using var fin = Shapes.Polygon(-8, -40, 40, -70, 104, -64, 150, -24, 160, 30, 128, 84, 92, 60, 70, 96, 30, 52, -8, 40);
        Gloss.Body(c, fin, Skin, new Finish(Outline: 3f, OutlineColor: Dark));
        // The web lies inside the fin's outline and leaves a rim of darker skin around it.
        using var web = Shapes.Polygon(8, -26, 46, -50, 96, -46, 132, -14, 136, 26, 108, 56, 40, 30, 8, 24);
        Gloss.Body(c, web, Mantle, new Finish(Outline: 2f, Shade: 0.5f));
        using var dots = Paints.Fill(Sucker);
        // Five suckers run diagonally from (34, -20) to (122, 20).
        for (var i = 0; i < 5; i++) c.DrawCircle(34 + i * 22, -20 + i * 10, 4.5f, dots);
        Gloss.Light(c, 132, 70, 10, Ember, 0.6f);
    }

    /// <summary>
    /// Builds the eye outwards from the origin: glow, lid, iris, slit pupil, and last the
    /// highlight, which has to stay on top.
    /// </summary>
    public void Core(SKCanvas c)
    {
        Gloss.Light(c, 0, 0, 54, Ember, 0.35f);
        using var lid = Shapes.Ellipse(0, 0, 44, 34);
        Gloss.Body(c, lid, Sucker, Finish.Thin);
        Gloss.Orb(c, 0, 0, 28, Ember, 2f);
        using var pupil = Shapes.Ellipse(0, 0, 7, 22);
        Gloss.Body(c, pupil, Dark, Finish.Thin);
        Gloss.Light(c, -9, -10, 7, Hex("#fff4d8"), 0.9f);
    }

    /// <summary>
    /// The arm hangs from the origin, its upper end, down to y 100; the muzzle light sits just past
    /// the tip at 106.
    /// </summary>
    public void Cannon(SKCanvas c)
    {
        using var arm = Shapes.Capsule(new SKPoint(0, 0), new SKPoint(0, 100), 22);
        Gloss.Body(c, arm, Skin, new Finish(Outline: 2f, OutlineColor: Dark));
        using var dots = Paints.Fill(Sucker);
        for (var k = 0; k < 4; k++) c.DrawCircle(0, 22 + k * 20, 4f, dots);
        Gloss.Light(c, 0, 106, 10, Ember, 0.7f);
    }
}
