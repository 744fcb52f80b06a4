/*
 * Paints the parts of an octagonal fortress boss, using loops for the repeated spikes, seams,
 * studs and horns. Body works from the outside in, so the hull hides the spike roots and the
 * socket at CoreY covers whatever lies under it. Core and Cannon draw around their own origin, and
 * their sizes have to suit the socket and mounts that Body leaves for them.
 */
using SkiaSharp;
using Stelmark.ArtGen.Drawing;
using static Stelmark.ArtGen.Bosses.BossPainter;
using static Stelmark.ArtGen.Drawing.ColorMath;

namespace Stelmark.ArtGen.Bosses;

/// <summary>Boss 4: a dark emerald fortress ringed with bone-white spikes and a cyan plasma heart.</summary>
public sealed class SpikedFortressBoss : IBossDesign
{
    private static readonly SKColor Hull = Hex("#1f7a5a");
    private static readonly SKColor Armor = Hex("#3fb884");
    private static readonly SKColor Bone = Hex("#efe6c8");
    private static readonly SKColor Plasma = Hex("#3ae8ff");
    private static readonly SKColor Dark = Hex("#0c2a22");

    public void Body(SKCanvas c)
    {
        for (var i = 0; i < 10; i++)
        {
            c.Save();
            // Angles run 18, 54, 90 and so on to 342. Save and Restore keep each turn absolute;
            // without them the second spike would land at 18 + 54 = 72 degrees instead of 54.
            c.RotateDegrees(i * 36f + 18f);
            // The base at 110 lies under the hull, whose flats are about 120 from the centre and
            // whose corners are at 130, so the tip at 142 shows by 12 to 22 units.
            using var spike = Shapes.Polygon(-10, -110, 0, -142, 10, -110);
            Gloss.Body(c, spike, Bone, Finish.Thin);
            c.Restore();
        }
        using var hull = Shapes.Regular(0, 0, 130, 8, 22.5f);
        Gloss.Body(c, hull, Hull, new Finish(Outline: 3f, OutlineColor: Dark));
        using var armor = Shapes.Regular(0, 4, 104, 8, 22.5f);
        Gloss.Body(c, armor, Armor, new Finish(Outline: 2f, Shade: 0.5f));
        using var seams = Paints.Stroke(Alpha(Dark, 0.7f), 2f);
        for (var i = 0; i < 8; i++)
        {
            // Multiples of 45 degrees run the seams to the middle of the armour's flats, because
            // its corners are turned by 22.5. The added 4 in y follows the armour's centre and
            // must change with it.
            var a = i * MathF.Tau / 8;
            c.DrawLine(MathF.Cos(a) * 56, 4 + MathF.Sin(a) * 56, MathF.Cos(a) * 100, 4 + MathF.Sin(a) * 100, seams);
        }
        Parts.Mirror(c, m =>
        {
            using var vent = Shapes.RoundRect(72, -64, 22, 40, 6);
            Gloss.Body(m, vent, Dark, Finish.Thin);
            Gloss.Light(m, 72, -64, 9, Plasma, 0.5f);
            using var mount = Shapes.Regular(CannonMountX, CannonMountY, 16, 5);
            Gloss.Body(m, mount, Dark, Finish.Thin);
            Gloss.Light(m, 104, 30, 6, Plasma);
        });
        using var socket = Shapes.Circle(0, CoreY, 52);
        Gloss.Body(c, socket, Dark);
        using var studs = Paints.Fill(Bone);
        for (var i = 0; i < 10; i++)
        {
            var a = i * MathF.Tau / 10;
            // Studs end at 46 + 2.6 = 48.6 from the socket's centre, which keeps them inside its
            // radius of 52.
            c.DrawCircle(MathF.Cos(a) * 46, CoreY + MathF.Sin(a) * 46, 2.6f, studs);
        }
    }

    public void RightWing(SKCanvas c)
    {
        using var wing = Shapes.Polygon(-8, -50, 52, -96, 120, -112, 164, -70, 140, -10, 158, 44, 80, 70, -8, 44);
        Gloss.Body(c, wing, Hull, new Finish(Outline: 3f, OutlineColor: Dark));
        using var plate = Shapes.Polygon(10, -36, 58, -74, 112, -88, 138, -58, 116, -4, 70, 30, 10, 28);
        Gloss.Body(c, plate, Armor, new Finish(Outline: 2f));
        for (var i = 0; i < 3; i++)
        {
            // Base points step 22 to the right per horn but the tip steps 16, so the horns shorten
            // down the wing: the tip is 40 units right of the first base point at i = 0 and 28 at
            // i = 2.
            using var horn = Shapes.Polygon(92 + i * 22, -92 + i * 26, 132 + i * 16, -120 + i * 30, 104 + i * 22, -78 + i * 26);
            Gloss.Body(c, horn, Bone, Finish.Thin);
        }
        Gloss.Light(c, 60, 0, 14, Plasma, 0.6f);
        Gloss.Light(c, 120, 40, 8, Plasma);
    }

    public void Core(SKCanvas c)
    {
        Gloss.Light(c, 0, 0, 54, Plasma, 0.4f);
        using var ring = Shapes.Regular(0, 0, 42, 6);
        Gloss.Body(c, ring, Bone, Finish.Thin);
        Gloss.Orb(c, 0, 0, 28, Hex("#1ab0d8"), 2f);
        Gloss.Light(c, 0, 0, 22, Hex("#d8fbff"), 0.9f);
    }

    public void Cannon(SKCanvas c)
    {
        using var barrel = Shapes.Polygon(-12, 0, 12, 0, 8, 104, -8, 104);
        Gloss.Body(c, barrel, Armor, Finish.Thin);
        // Starts at y 96, 8 units above the barrel's end, so the overlap leaves no gap at the
        // join.
        using var tip = Shapes.Polygon(-10, 96, 10, 96, 0, 114);
        Gloss.Body(c, tip, Bone, Finish.Thin);
        Gloss.Light(c, 0, 100, 9, Plasma, 0.7f);
        using var turret = Shapes.Regular(0, 4, 24, 6);
        Gloss.Body(c, turret, Hull);
        using var cap = Shapes.Circle(0, 2, 11);
        Gloss.Body(c, cap, Plasma, Finish.Thin);
    }
}
