/*
 * Holds the shape data of the player hulls as one list, built once when the class is first used.
 * Each hull method returns a record whose paths are factories, so geometry is built anew on each
 * call and the caller owns the result. Outlines begin and end on the vertical axis and give only
 * the right half, which MirroredOutline completes; Pair does the same for parts that stand off the
 * axis. Nozzles are listed for both sides, while guns, lights and stripes are given for the right
 * side only.
 */
using SkiaSharp;
using Stelmark.ArtGen.Drawing;
using static Stelmark.ArtGen.Drawing.ColorMath;

namespace Stelmark.ArtGen.Ships;

/// <summary>The player hulls, indexed 1..16 in sprite names.</summary>
public static class HullBlueprints
{
    /// <summary>
    /// Position carries the sprite index, so Fighter is 1 and Sovereign is 16. Append new hulls at
    /// the end; one inserted earlier would renumber those after it.
    /// </summary>
    public static IReadOnlyList<HullBlueprint> All { get; } =
        [
            Fighter(), Interceptor(), Heavy(), Delta(), TwinBoom(), Crystal(), ForwardSwept(), Manta(),
            Trident(), Halo(), Hammer(), Bat(), CrossWing(), FlyingWing(), Racer(), Sovereign(),
        ];

    /// <summary>
    /// The main wing covers y -12 to 34 on the axis and the tail plane 28 to 50, so they overlap
    /// and the union is one shape. The nozzles sit at y 53, where the body ends; move both
    /// together.
    /// </summary>
    private static HullBlueprint Fighter() => new(
        "fighter",
        Body: Hex("#e4ecf7"), Wing: Hex("#2f7dff"), Accent: Hex("#ffa22b"), Canopy: Hex("#27c8ff"),
        BodyPath: () => MirroredOutline.From(-70).Cubic(5, -62, 12, -40, 13, -18).Line(15, 30).Quad(15, 46, 8, 53).To(53),
        WingPath: () => Shapes.Union(
            MirroredOutline.From(-12).Line(20, -16).Line(58, 18).Quad(65, 27, 61, 36).Line(22, 34).To(34),
            MirroredOutline.From(28).Line(22, 34).Line(28, 53).Line(10, 51).To(50)),
        CanopyPath: () => MirroredOutline.From(-50).Cubic(4, -48, 7, -36, 7, -26).Quad(6, -14, 0, -12).To(-12),
        FinPath: () => MirroredOutline.From(6).Line(30, 6).Line(67, 44).Line(58, 50).Line(28, 42).To(40),
        Nozzles: [new(-7, 53), new(7, 53)], NozzleWidth: 9,
        Guns: [new(36, 10)], Lights: [new(61, 33)], Stripe: [new(20, -3), new(54, 28)]);

    /// <summary>
    /// The wing is two separate pieces, a small foreplane at y -44 to -27 and the main wing behind
    /// it, and the body bridges them. The main wing's front edge rises from y 14 on the axis to -18
    /// at x 54, so the tips point forward.
    /// </summary>
    private static HullBlueprint Interceptor() => new(
        "interceptor",
        Body: Hex("#ff3d4f"), Wing: Hex("#56608a"), Accent: Hex("#ffe14a"), Canopy: Hex("#ffb23a"),
        BodyPath: () => MirroredOutline.From(-74).Cubic(3, -62, 9, -32, 10, -10).Line(12, 40).Line(7, 55).To(55),
        WingPath: () => Shapes.Union(
            MirroredOutline.From(14).Line(54, -18).Line(62, -12).Line(57, 4).Line(22, 46).To(46),
            MirroredOutline.From(-44).Line(22, -38).Line(24, -30).Line(8, -27).To(-27)),
        CanopyPath: () => MirroredOutline.From(-48).Cubic(3, -46, 6, -34, 6, -24).Quad(5, -14, 0, -12).To(-12),
        FinPath: () => MirroredOutline.From(30).Line(18, 28).Line(46, 58).Line(32, 60).Line(12, 48).To(48),
        Nozzles: [new(-5, 55), new(5, 55)], NozzleWidth: 7,
        Guns: [new(44, -4)], Lights: [new(60, -13)], Stripe: [new(16, 30), new(55, -8)]);

    /// <summary>
    /// The pods are centred at x 56 and -56 and 15 px wide, so their inner edge is at 48.5. The
    /// wing reaches x 50 at most, an overlap of only 1.5 px: shifting the pods outwards by 2 px
    /// would detach them. The outer nozzles at y 38 sit just behind the pods, which end at 37.
    /// </summary>
    private static HullBlueprint Heavy() => new(
        "heavy",
        Body: Hex("#4ad56a"), Wing: Hex("#2a9d78"), Accent: Hex("#ffd84a"), Canopy: Hex("#4ae3ff"),
        BodyPath: () => MirroredOutline.From(-58).Cubic(12, -58, 21, -52, 23, -38).Line(27, 30).Quad(27, 48, 15, 53).To(53),
        WingPath: () => Shapes.Union(
            MirroredOutline.From(-14).Line(48, -12).Line(50, 30).Line(24, 36).To(36),
            Shapes.RoundRect(56, 6, 15, 62, 6),
            Shapes.RoundRect(-56, 6, 15, 62, 6)),
        CanopyPath: () => MirroredOutline.From(-46).Cubic(8, -46, 12, -40, 12, -32).Line(10, -20).Quad(6, -16, 0, -16).To(-16),
        FinPath: () => MirroredOutline.From(-40).Line(26, -46).Line(40, -62).Line(36, -36).Line(22, -22).To(-22),
        Nozzles: [new(-17, 51), new(-6, 53), new(6, 53), new(17, 51), new(56, 38), new(-56, 38)], NozzleWidth: 8,
        Guns: [new(56, -24)], Lights: [new(56, -18)], Stripe: [new(22, 8), new(50, 8)]);

    /// <summary>
    /// One outline forms the whole wing, with a straight front edge from y -58 on the axis to (64,
    /// 34). The rear edge drops to (12, 50) and climbs back to 40 on the axis, a notch that lies in
    /// the area of the body.
    /// </summary>
    private static HullBlueprint Delta() => new(
        "delta",
        Body: Hex("#dcc9ff"), Wing: Hex("#8c4dff"), Accent: Hex("#3cf0ff"), Canopy: Hex("#ff5bd8"),
        BodyPath: () => MirroredOutline.From(-72).Cubic(4, -60, 10, -30, 11, -6).Line(13, 40).Line(8, 54).To(54),
        WingPath: () => MirroredOutline.From(-58).Line(64, 34).Quad(66, 46, 54, 46).Line(22, 42).Line(12, 50).To(40),
        CanopyPath: () => MirroredOutline.From(-50).Cubic(4, -48, 7, -36, 7, -26).Quad(6, -16, 0, -14).To(-14),
        FinPath: () => MirroredOutline.From(-6).Line(30, -14).Line(68, 12).Line(64, 20).Line(32, 6).To(6),
        Nozzles: [new(-7, 53), new(7, 53)], NozzleWidth: 9,
        Guns: [new(40, 18)], Lights: [new(60, 42)], Stripe: [new(12, -22), new(48, 34)]);

    /// <summary>
    /// The body consists of three pieces that do not touch: the cabin is 12 px wide on each side
    /// and the booms start at x 28. The wing connects them, so it has to reach past x 40. Nozzle
    /// heights follow the pieces, 55 for the booms and 31 for the cabin.
    /// </summary>
    private static HullBlueprint TwinBoom() => new(
        "twin_boom",
        Body: Hex("#21cfcf"), Wing: Hex("#ff8a2a"), Accent: Hex("#fff07a"), Canopy: Hex("#3a6bff"),
        BodyPath: () => Shapes.Union(
            MirroredOutline.From(-54).Cubic(7, -52, 12, -40, 12, -24).Line(12, 18).Quad(12, 30, 0, 31).To(31),
            Boom(1), Boom(-1)),
        WingPath: () => MirroredOutline.From(-16).Line(63, -10).Quad(69, 5, 64, 17).Line(40, 24).Line(14, 30).To(30),
        CanopyPath: () => MirroredOutline.From(-42).Cubic(5, -40, 8, -30, 8, -22).Quad(7, -12, 0, -10).To(-10),
        FinPath: () => Pair(40, 28, 60, 44, 58, 54, 40, 48),
        Nozzles: [new(-34, 55), new(34, 55), new(0, 31)], NozzleWidth: 8,
        Guns: [new(34, -52)], Lights: [new(63, 8)], Stripe: [new(14, 10), new(60, 6)]);

    /// <summary>
    /// Outlines use straight lines only, in keeping with the Faceted flag. The accent is pure
    /// white, so Glow returns the wing colour for this hull. The fins are diamonds that float ahead
    /// of the wing without touching it.
    /// </summary>
    private static HullBlueprint Crystal() => new(
        "crystal",
        Body: Hex("#ff4fd0"), Wing: Hex("#45c8ff"), Accent: Hex("#ffffff"), Canopy: Hex("#b44dff"),
        BodyPath: () => MirroredOutline.From(-72).Line(15, -22).Line(11, 36).Line(5, 56).To(56),
        WingPath: () => MirroredOutline.From(-24).Line(34, -40).Line(63, -4).Line(42, 10).Line(60, 42).Line(22, 34).To(34),
        CanopyPath: () => MirroredOutline.From(-44).Line(7, -24).Line(0, -10).To(-10),
        FinPath: () => Pair(56, -60, 63, -44, 56, -28, 49, -44),
        Nozzles: [new(0, 56)], NozzleWidth: 10,
        Guns: [new(46, -12)], Lights: [new(62, -4), new(58, 40)], Stripe: [new(16, -12), new(52, -6)],
        Faceted: true);

    /// <summary>
    /// The front edge runs from y 4 on the axis to -30 at x 56, which puts the tips ahead of the
    /// roots. The tail piece begins at y 34, just where the wing ends, and they share that edge out
    /// to x 10; lowering the tail would open a gap.
    /// </summary>
    private static HullBlueprint ForwardSwept() => new(
        "forward_swept",
        Body: Hex("#ffd23a"), Wing: Hex("#2b2f45"), Accent: Hex("#ff4a2a"), Canopy: Hex("#3affc8"),
        BodyPath: () => MirroredOutline.From(-72).Cubic(5, -62, 10, -44, 11, -24).Line(13, 36).Quad(12, 50, 6, 55).To(55),
        WingPath: () => Shapes.Union(
            MirroredOutline.From(4).Line(56, -30).Quad(64, -32, 63, -24).Line(26, 30).Line(10, 34).To(34),
            MirroredOutline.From(34).Line(18, 34).Line(34, 50).Line(32, 56).Line(10, 52).To(52)),
        CanopyPath: () => MirroredOutline.From(-52).Cubic(4, -50, 7, -38, 7, -28).Quad(6, -16, 0, -14).To(-14),
        FinPath: () => Pair(56, -28, 64, -50, 67, -40, 62, -22),
        Nozzles: [new(-6, 54), new(6, 54)], NozzleWidth: 8,
        Guns: [new(40, -8)], Lights: [new(60, -26)], Stripe: [new(14, 16), new(54, -24)]);

    /// <summary>
    /// The second curve continues the same wing outline from (54, 30) back towards the body. The
    /// fins serve as horns: they peak at y -72, 10 px ahead of the nose at -62.
    /// </summary>
    private static HullBlueprint Manta() => new(
        "manta",
        Body: Hex("#3a4cff"), Wing: Hex("#1bd6a0"), Accent: Hex("#ff5fa8"), Canopy: Hex("#ffe14a"),
        BodyPath: () => MirroredOutline.From(-62).Cubic(9, -60, 14, -44, 14, -26).Line(14, 34).Quad(12, 48, 6, 52).To(52),
        WingPath: () => MirroredOutline.From(-40).Cubic(30, -40, 62, -10, 66, 18).Quad(66, 32, 54, 30)
            .Cubic(40, 28, 30, 36, 20, 44).To(44),
        CanopyPath: () => MirroredOutline.From(-50).Cubic(7, -48, 10, -38, 10, -28).Quad(8, -18, 0, -16).To(-16),
        FinPath: () => Pair(12, -50, 22, -72, 28, -68, 22, -44),
        Nozzles: [new(-9, 51), new(9, 51)], NozzleWidth: 8,
        Guns: [new(44, 4)], Lights: [new(62, 22)], Stripe: [new(18, -20), new(58, 16)]);

    /// <summary>
    /// The outer prongs peak at y -64, nearly level with the nose at -66, which gives the three
    /// points. They stand clear of the centre body, with their inner edge at x 18, and are tied to
    /// it by the wing, which crosses their lower ends.
    /// </summary>
    private static HullBlueprint Trident() => new(
        "trident",
        Body: Hex("#e8e2d0"), Wing: Hex("#b3202a"), Accent: Hex("#ffd84a"), Canopy: Hex("#49f0ff"),
        BodyPath: () => Shapes.Union(
            MirroredOutline.From(-66).Cubic(5, -58, 9, -40, 10, -20).Line(12, 38).Line(7, 54).To(54),
            Pair(22, -64, 27, -50, 28, 12, 19, 12, 18, -50)),
        WingPath: () => MirroredOutline.From(-6).Line(46, 0).Line(64, 30).Line(58, 40).Line(20, 38).To(38),
        CanopyPath: () => MirroredOutline.From(-48).Cubic(4, -46, 7, -34, 7, -24).Quad(6, -14, 0, -12).To(-12),
        FinPath: () => Pair(52, -2, 66, -30, 66, -4, 60, 20),
        Nozzles: [new(-6, 53), new(6, 53)], NozzleWidth: 8,
        Guns: [new(42, 14)], Lights: [new(58, 34)], Stripe: [new(30, 24), new(60, 34)]);

    /// <summary>
    /// The ring is centred at (0, 8) with radii 52 and 41. The crossbar from y 2 to 14 ends at x
    /// 46, inside the band of the ring; without it nothing would join ring and body. The light at
    /// (46, 30) is 51 px from the ring's centre, so it stays on the band.
    /// </summary>
    private static HullBlueprint Halo() => new(
        "halo",
        Body: Hex("#ff9e2a"), Wing: Hex("#303a52"), Accent: Hex("#4affe0"), Canopy: Hex("#ff4ad0"),
        BodyPath: () => MirroredOutline.From(-72).Cubic(6, -62, 12, -40, 12, -20).Line(14, 34).Quad(14, 48, 8, 54).To(54),
        WingPath: () => Shapes.Union(
            Shapes.Ring(0, 8, 52, 41),
            MirroredOutline.From(2).Line(46, 2).Line(46, 14).To(14)),
        CanopyPath: () => MirroredOutline.From(-52).Cubic(5, -50, 8, -38, 8, -28).Quad(7, -16, 0, -14).To(-14),
        FinPath: () => Pair(50, -6, 64, -16, 67, 4, 51, 16),
        Nozzles: [new(-6, 54), new(6, 54)], NozzleWidth: 9,
        Guns: [new(46, -16)], Lights: [new(46, 30)], Stripe: [new(14, 8), new(46, 8)]);

    /// <summary>
    /// The first wing outline is the hammer head across the nose, the second a tail plate far
    /// behind it. The body starts with a line at constant y -62, which makes the front flat and 16
    /// px wide. Two nozzles sit at y -30, directly behind the ends of the head.
    /// </summary>
    private static HullBlueprint Hammer() => new(
        "hammer",
        Body: Hex("#7a7f8c"), Wing: Hex("#c8ff3a"), Accent: Hex("#ff3a6b"), Canopy: Hex("#3ac8ff"),
        BodyPath: () => MirroredOutline.From(-62).Line(8, -62).Line(11, -30).Line(12, 40).Line(8, 54).To(54),
        WingPath: () => Shapes.Union(
            MirroredOutline.From(-58).Line(52, -54).Quad(63, -52, 62, -42).Line(58, -32).Line(14, -26).To(-26),
            MirroredOutline.From(20).Line(36, 34).Line(38, 46).Line(12, 46).To(46)),
        CanopyPath: () => MirroredOutline.From(-44).Cubic(4, -42, 6, -32, 6, -22).Quad(5, -12, 0, -10).To(-10),
        FinPath: () => Pair(12, 28, 28, 48, 26, 62, 10, 50),
        Nozzles: [new(-5, 54), new(5, 54), new(54, -30), new(-54, -30)], NozzleWidth: 7,
        Guns: [new(34, -52)], Lights: [new(60, -44)], Stripe: [new(14, -42), new(56, -44)]);

    /// <summary>
    /// The control points of the last three curves lie inside the wing, so the side and rear edges
    /// bow inwards and leave sharp points at (62, 20) and (40, 26). The lights mark the two
    /// outermost points.
    /// </summary>
    private static HullBlueprint Bat() => new(
        "bat",
        Body: Hex("#ffeef4"), Wing: Hex("#2a2440"), Accent: Hex("#ff3a7a"), Canopy: Hex("#ff3a3a"),
        BodyPath: () => MirroredOutline.From(-68).Cubic(6, -60, 11, -42, 11, -22).Line(11, 36).Quad(10, 50, 5, 56).To(56),
        WingPath: () => MirroredOutline.From(-20).Line(30, -32).Line(66, -18).Quad(58, 0, 62, 20)
            .Quad(48, 10, 40, 26).Quad(30, 14, 20, 32).Line(10, 36).To(36),
        CanopyPath: () => MirroredOutline.From(-50).Cubic(4, -48, 7, -36, 7, -26).Quad(6, -14, 0, -12).To(-12),
        FinPath: () => Pair(6, -40, 18, -64, 22, -34),
        Nozzles: [new(0, 56)], NozzleWidth: 10,
        Guns: [new(38, -16)], Lights: [new(64, -16), new(60, 18)], Stripe: [new(14, -18), new(62, -16)]);

    /// <summary>
    /// Two wings spread apart in an X: on the axis they cover y -30 to -6 and 6 to 40, and the 12
    /// px between them is filled only by the body. The gun belongs to the upper wing and the light
    /// to the tip of the lower one.
    /// </summary>
    private static HullBlueprint CrossWing() => new(
        "cross_wing",
        Body: Hex("#f0f4ff"), Wing: Hex("#ff6a2a"), Accent: Hex("#2affd0"), Canopy: Hex("#4a7bff"),
        BodyPath: () => MirroredOutline.From(-70).Cubic(5, -62, 10, -44, 11, -24).Line(12, 38).Quad(11, 50, 6, 54).To(54),
        WingPath: () => Shapes.Union(
            MirroredOutline.From(-30).Line(58, -56).Line(64, -48).Line(18, -6).To(-6),
            MirroredOutline.From(6).Line(60, 44).Line(56, 52).Line(16, 40).To(40)),
        CanopyPath: () => MirroredOutline.From(-52).Cubic(4, -50, 7, -38, 7, -28).Quad(6, -16, 0, -14).To(-14),
        FinPath: () => Pair(60, -56, 68, -70, 68, -46),
        Nozzles: [new(-6, 54), new(6, 54)], NozzleWidth: 8,
        Guns: [new(56, -44)], Lights: [new(58, 47)], Stripe: [new(14, -14), new(58, -50)]);

    /// <summary>
    /// The rear edge is a sawtooth with teeth at y 32, 38 and 42. The outer nozzles at (34, 34) and
    /// (-34, 34) lie exactly on the slope between (40, 38) and (28, 30), so reshaping that tooth
    /// means moving them.
    /// </summary>
    private static HullBlueprint FlyingWing() => new(
        "flying_wing",
        Body: Hex("#c9a66b"), Wing: Hex("#6b5a3a"), Accent: Hex("#3affe0"), Canopy: Hex("#ff8a2a"),
        BodyPath: () => MirroredOutline.From(-56).Cubic(10, -54, 16, -40, 16, -24).Line(16, 30).Quad(14, 42, 6, 46).To(46),
        WingPath: () => MirroredOutline.From(-40).Line(66, 22).Line(62, 32).Line(48, 26).Line(40, 38)
            .Line(28, 30).Line(20, 42).Line(10, 36).To(36),
        CanopyPath: () => MirroredOutline.From(-44).Cubic(6, -42, 9, -32, 9, -24).Quad(8, -14, 0, -12).To(-12),
        FinPath: () => Pair(60, 20, 66, 4, 67, 30, 62, 33),
        Nozzles: [new(-8, 46), new(8, 46), new(34, 34), new(-34, 34)], NozzleWidth: 8,
        Guns: [new(30, -6)], Lights: [new(62, 26)], Stripe: [new(18, -14), new(60, 20)]);

    /// <summary>
    /// The side pods are 12 by 70 px around (30, 10) and (-30, 10), so they span y -25 to 45, and
    /// the outer nozzles sit at that lower end. The wing passes across them to x 52 and links them
    /// to the slim body.
    /// </summary>
    private static HullBlueprint Racer() => new(
        "racer",
        Body: Hex("#1fe0ff"), Wing: Hex("#f4f4ff"), Accent: Hex("#ff3ad0"), Canopy: Hex("#ffd23a"),
        BodyPath: () => Shapes.Union(
            MirroredOutline.From(-76).Cubic(3, -66, 7, -40, 8, -16).Line(9, 40).Line(6, 54).To(54),
            Shapes.RoundRect(30, 10, 12, 70, 6),
            Shapes.RoundRect(-30, 10, 12, 70, 6)),
        WingPath: () => MirroredOutline.From(-6).Line(46, 6).Line(52, 22).Line(10, 30).To(30),
        CanopyPath: () => MirroredOutline.From(-56).Cubic(3, -54, 5, -40, 5, -28).Quad(4, -16, 0, -14).To(-14),
        FinPath: () => Pair(36, 28, 54, 40, 54, 54, 36, 46),
        Nozzles: [new(-4, 54), new(4, 54), new(30, 45), new(-30, 45)], NozzleWidth: 7,
        Guns: [new(30, -30)], Lights: [new(50, 18)], Stripe: [new(12, 24), new(48, 14)]);

    /// <summary>
    /// Three pairs of blades make up the wing. Their inner corners are at x 8 to 14, about the
    /// body's half width there, so the blades meet the body but not each other across the axis. A
    /// narrower body would leave them hanging free. The fins peak at y -74, ahead of the nose.
    /// </summary>
    private static HullBlueprint Sovereign() => new(
        "sovereign",
        Body: Hex("#2a3aa8"), Wing: Hex("#e8e8f0"), Accent: Hex("#ff4a2a"), Canopy: Hex("#ffe14a"),
        BodyPath: () => MirroredOutline.From(-70).Line(10, -40).Line(14, -10).Line(12, 36).Line(6, 54).To(54),
        WingPath: () => Shapes.Union(
            Pair(8, -22, 60, -48, 56, -36, 14, -8),
            Pair(12, -4, 68, 4, 64, 12, 14, 12),
            Pair(12, 14, 56, 50, 48, 52, 10, 32)),
        CanopyPath: () => MirroredOutline.From(-52).Line(6, -36).Line(5, -22).Line(0, -16).To(-16),
        FinPath: () => Pair(6, -54, 16, -74, 14, -46),
        Nozzles: [new(-6, 54), new(6, 54)], NozzleWidth: 8,
        Guns: [new(36, 2)], Lights: [new(60, -44), new(66, 8)], Stripe: [new(14, 4), new(64, 8)],
        Faceted: true);

    /// <summary>A polygon on the right side and its mirror image on the left.</summary>
    private static SKPath Pair(params float[] xy)
    {
        // Coordinates come as x, y, x, y and so on, in order around the shape. Pair(6, -40, 18,
        // -64, 22, -34) yields that triangle and a second one through (-6, -40), (-18, -64) and
        // (-22, -34). Both halves are released here, while the merged path goes to the caller, who
        // has to dispose it.
        using var right = Shapes.Polygon(xy);
        using var left = Shapes.MirroredX(right);
        return Shapes.Union(right, left);
    }

    /// <summary>
    /// Side is 1 for the right boom and -1 for the left; it multiplies x only. The boom spans 28 to
    /// 40 px from the axis and y -52 to 55, which is where TwinBoom places its gun and outer
    /// nozzles.
    /// </summary>
    private static SKPath Boom(float side) =>
        Shapes.Polygon(34 * side, -52, 39 * side, -38, 40 * side, 40, 37 * side, 55, 31 * side, 55, 28 * side, 40, 29 * side, -38);
}
