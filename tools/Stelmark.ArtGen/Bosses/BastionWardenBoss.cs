using SkiaSharp;
using Stelmark.ArtGen.Drawing;
using static Stelmark.ArtGen.Bosses.BossPainter;
using static Stelmark.ArtGen.Drawing.ColorMath;

namespace Stelmark.ArtGen.Bosses;

/// <summary>
/// Boss 15: a bastion warden, a steel-blue keep with teal wall emitters on its wings, a prism core and long
/// emitter barrels; its borders are teal force walls.
/// </summary>
public sealed class BastionWardenBoss : IBossDesign
{
    public const int BorderWidth = 32;
    public const int BorderHeight = 128;
    public const int BeamLength = 64;
    public const int BeamThickness = 32;

    private static readonly SKColor Steel = Hex("#3c5a78");
    private static readonly SKColor Plate = Hex("#7f9fbf");
    private static readonly SKColor Force = Hex("#38f5c8");
    private static readonly SKColor Amber = Hex("#ffb347");
    private static readonly SKColor Dark = Hex("#0d1824");

    public void Body(SKCanvas c)
    {
        using var keep = Shapes.Polygon(-60, -132, 60, -132, 96, -100, 140, -40, 128, 60, 84, 124, -84, 124, -128, 60, -140, -40, -96, -100);
        Gloss.Body(c, keep, Steel, new Finish(Outline: 3f, OutlineColor: Dark));
        using var plate = Shapes.Polygon(-44, -110, 44, -110, 104, -36, 94, 50, 60, 104, -60, 104, -94, 50, -104, -36);
        Gloss.Body(c, plate, Plate, new Finish(Outline: 2f, OutlineColor: Dark, Shade: 0.5f));
        using var seam = Paints.Stroke(Alpha(Force, 0.85f), 3f);
        Parts.Mirror(c, m =>
        {
            // Battlements along the top, force seams down the flanks.
            using var merlon = Shapes.RoundRect(34, -118, 22, 18, 3);
            Gloss.Body(m, merlon, Steel, Finish.Thin);
            m.DrawLine(70, -70, 100, -20, seam);
            m.DrawLine(100, -20, 88, 60, seam);
            using var mount = Shapes.Regular(CannonMountX, CannonMountY, 18, 6, 0f);
            Gloss.Body(m, mount, Dark, Finish.Thin);
            Gloss.Light(m, 112, -30, 7, Force, 0.7f);
            Gloss.Light(m, 40, 84, 5, Amber, 0.8f);
        });
        using var socket = Shapes.Regular(0, CoreY, 54, 6, 30f);
        Gloss.Body(c, socket, Dark);
    }

    public void RightWing(SKCanvas c)
    {
        using var pylon = Shapes.Polygon(-8, -36, 70, -96, 150, -110, 162, -70, 140, 40, 96, 92, -8, 36);
        Gloss.Body(c, pylon, Steel, new Finish(Outline: 2.5f, OutlineColor: Dark));
        using var face = Shapes.Polygon(12, -22, 76, -72, 136, -86, 144, -60, 124, 28, 90, 66, 12, 22);
        Gloss.Body(c, face, Plate, new Finish(Outline: 1.5f, Shade: 0.5f));
        // The wall emitter at the wing tip.
        using var emitter = Shapes.RoundRect(146, -80, 20, 64, 6);
        Gloss.Body(c, emitter, Dark, Finish.Thin);
        using var glow = Paints.Stroke(Force, 4f);
        c.DrawLine(146, -104, 146, -56, glow);
        Gloss.Light(c, 146, -80, 12, Force, 0.8f);
        using var seam = Paints.Stroke(Alpha(Force, 0.7f), 2f);
        c.DrawLine(24, 0, 120, -50, seam);
    }

    public void Core(SKCanvas c)
    {
        Gloss.Light(c, 0, 0, 54, Force, 0.3f);
        using var prism = Shapes.Regular(0, 0, 40, 6, 30f);
        Gloss.Glass(c, prism, Force, 2f);
        using var inner = Shapes.Regular(0, 0, 22, 6, 0f);
        Gloss.Body(c, inner, Hex("#b8fff0"), Finish.Thin);
        Gloss.Light(c, -6, -8, 6, SKColors.White, 0.9f);
    }

    public void Cannon(SKCanvas c)
    {
        using var barrel = Shapes.Polygon(-16, 0, 16, 0, 12, 104, -12, 104);
        Gloss.Body(c, barrel, Steel, new Finish(Outline: 2f, OutlineColor: Dark));
        using var rail = Paints.Stroke(Force, 3f);
        c.DrawLine(-7, 18, -7, 96, rail);
        c.DrawLine(7, 18, 7, 96, rail);
        Gloss.Light(c, 0, 106, 11, Force, 0.8f);
        using var turret = Shapes.Regular(0, 4, 24, 6, 0f);
        Gloss.Body(c, turret, Plate);
    }

    /// <summary>A strip of the force wall, drawn the same at its top and bottom so it tiles down the view's edge.</summary>
    public static void Border(SKCanvas c)
    {
        const float half = BorderWidth / 2f;
        const float h = BorderHeight / 2f;
        using var glow = Paints.Linear(new SKPoint(-half, 0), new SKPoint(half, 0),
            [Alpha(Force, 0f), Alpha(Force, 0.55f), Alpha(SKColors.White, 0.95f), Alpha(Force, 0.55f), Alpha(Force, 0f)], [0f, 0.3f, 0.5f, 0.7f, 1f]);
        c.DrawRect(-half, -h, BorderWidth, BorderHeight, glow);
        // Chevrons every quarter of the strip, whole within it, so the pattern repeats without a seam.
        using var mark = Paints.Stroke(Alpha(Force, 0.9f), 2f);
        for (var y = -h + 16; y < h; y += BorderHeight / 4f)
        {
            c.DrawLine(-half + 4, y - 6, 0, y, mark);
            c.DrawLine(0, y, half - 4, y - 6, mark);
        }
    }

    /// <summary>
    /// A piece of a beam standing up, as line sprites are drawn, the same all along, so a line tiles it without
    /// seams: a white core in a soft glow that the beam's tint colours.
    /// </summary>
    public static void Beam(SKCanvas c)
    {
        const float half = BeamThickness / 2f;
        using var glow = Paints.Linear(new SKPoint(-half, 0), new SKPoint(half, 0),
            [Alpha(SKColors.White, 0f), Alpha(SKColors.White, 0.45f), SKColors.White, Alpha(SKColors.White, 0.45f), Alpha(SKColors.White, 0f)],
            [0f, 0.28f, 0.5f, 0.72f, 1f]);
        c.DrawRect(-half, -BeamLength / 2f, BeamThickness, BeamLength, glow);
    }
}
