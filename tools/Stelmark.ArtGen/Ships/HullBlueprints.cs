using SkiaSharp;
using Stelmark.ArtGen.Drawing;
using static Stelmark.ArtGen.Drawing.ColorMath;

namespace Stelmark.ArtGen.Ships;

/// <summary>The six player hulls, indexed 1..6 in sprite names.</summary>
public static class HullBlueprints
{
    public static IReadOnlyList<HullBlueprint> All { get; } =
        [Fighter(), Interceptor(), Heavy(), Delta(), TwinBoom(), Crystal()];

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

    private static HullBlueprint Delta() => new(
        "delta",
        Body: Hex("#dcc9ff"), Wing: Hex("#8c4dff"), Accent: Hex("#3cf0ff"), Canopy: Hex("#ff5bd8"),
        BodyPath: () => MirroredOutline.From(-72).Cubic(4, -60, 10, -30, 11, -6).Line(13, 40).Line(8, 54).To(54),
        WingPath: () => MirroredOutline.From(-58).Line(64, 34).Quad(66, 46, 54, 46).Line(22, 42).Line(12, 50).To(40),
        CanopyPath: () => MirroredOutline.From(-50).Cubic(4, -48, 7, -36, 7, -26).Quad(6, -16, 0, -14).To(-14),
        FinPath: () => MirroredOutline.From(-6).Line(30, -14).Line(68, 12).Line(64, 20).Line(32, 6).To(6),
        Nozzles: [new(-7, 53), new(7, 53)], NozzleWidth: 9,
        Guns: [new(40, 18)], Lights: [new(60, 42)], Stripe: [new(12, -22), new(48, 34)]);

    private static HullBlueprint TwinBoom() => new(
        "twin_boom",
        Body: Hex("#21cfcf"), Wing: Hex("#ff8a2a"), Accent: Hex("#fff07a"), Canopy: Hex("#3a6bff"),
        BodyPath: () => Shapes.Union(
            MirroredOutline.From(-54).Cubic(7, -52, 12, -40, 12, -24).Line(12, 18).Quad(12, 30, 0, 31).To(31),
            Boom(1), Boom(-1)),
        WingPath: () => MirroredOutline.From(-16).Line(63, -10).Quad(69, 5, 64, 17).Line(40, 24).Line(14, 30).To(30),
        CanopyPath: () => MirroredOutline.From(-42).Cubic(5, -40, 8, -30, 8, -22).Quad(7, -12, 0, -10).To(-10),
        FinPath: () => Shapes.Union(
            Shapes.Polygon(40, 28, 60, 44, 58, 54, 40, 48),
            Shapes.Polygon(-40, 28, -60, 44, -58, 54, -40, 48)),
        Nozzles: [new(-34, 55), new(34, 55), new(0, 31)], NozzleWidth: 8,
        Guns: [new(34, -52)], Lights: [new(63, 8)], Stripe: [new(14, 10), new(60, 6)]);

    private static HullBlueprint Crystal() => new(
        "crystal",
        Body: Hex("#ff4fd0"), Wing: Hex("#45c8ff"), Accent: Hex("#ffffff"), Canopy: Hex("#b44dff"),
        BodyPath: () => MirroredOutline.From(-72).Line(15, -22).Line(11, 36).Line(5, 56).To(56),
        WingPath: () => MirroredOutline.From(-24).Line(34, -40).Line(63, -4).Line(42, 10).Line(60, 42).Line(22, 34).To(34),
        CanopyPath: () => MirroredOutline.From(-44).Line(7, -24).Line(0, -10).To(-10),
        FinPath: () => Shapes.Union(
            Shapes.Polygon(56, -60, 63, -44, 56, -28, 49, -44),
            Shapes.Polygon(-56, -60, -63, -44, -56, -28, -49, -44)),
        Nozzles: [new(0, 56)], NozzleWidth: 10,
        Guns: [new(46, -12)], Lights: [new(62, -4), new(58, 40)], Stripe: [new(16, -12), new(52, -6)],
        Faceted: true);

    private static SKPath Boom(float side) =>
        Shapes.Polygon(34 * side, -52, 39 * side, -38, 40 * side, 40, 37 * side, 55, 31 * side, 55, 28 * side, 40, 29 * side, -38);
}
