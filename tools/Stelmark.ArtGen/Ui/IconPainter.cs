/*
 * Draws the interface icons as vector art, one 64x64 sprite per table entry. Paint pairs a sprite
 * name with a drawing delegate, either a single shared emblem or one of the methods below, and
 * hands each pair to SpriteImage.Paint. The drawing methods work in coordinates centred on the
 * sprite, with y growing downwards, and layer from back to front, so the order of calls inside
 * them decides what covers what. The only state is the lettering object, which the VIP icon needs
 * for its text.
 */
using SkiaSharp;
using Stelmark.ArtGen.Atlas;
using Stelmark.ArtGen.Drawing;
using static Stelmark.ArtGen.Drawing.ColorMath;

namespace Stelmark.ArtGen.Ui;

/// <summary>64x64 interface icons: outlined, glossy symbols without a backing plate.</summary>
public sealed class IconPainter
{
    /// <summary>
    /// Width and height of each icon. Art is placed around the centre, so a shape together with its
    /// outline has to stay within 32 units of the origin or it is cut off.
    /// </summary>
    public const int Size = 64;

    private readonly Lettering _lettering;

    public IconPainter(Lettering lettering) => _lettering = lettering;

    /// <summary>
    /// The table is built when this is called, but the Select is lazy: an icon is painted only as
    /// the result is enumerated, and a second enumeration paints it again. The name becomes the
    /// sprite name, so "coin" yields "icon_coin".
    /// </summary>
    public IEnumerable<SpriteImage> Paint()
    {
        (string Name, Action<SKCanvas> Draw)[] icons =
        [
            ("coin", c => Emblems.Coin(c, 0, 0, 25)),
            ("gem", c => Emblems.Gem(c, 0, 3, 26, Hex("#2ad8ff"))),
            ("medal", Medal),
            ("heart", c => Emblems.Heart(c, 0, 2, 52, Hex("#ff2a4a"))),
            ("settings", Gear),
            ("sound", Sound),
            ("music", Music),
            ("lock", c => Emblems.Lock(c, 0, 2, 50, Emblems.Gold)),
            ("star", c => Emblems.Star(c, 0, 1, 28, Emblems.Gold, 2.5f)),
            ("shop", Shop),
            ("upgrade", Upgrade),
            ("map", Map),
            ("play", Play),
            ("gift", Gift),
            ("quest", Quest),
            ("vip", Vip),
            ("clan", Clan),
            ("pvp", Pvp),
            ("rank", Trophy),
            ("mail", Mail),
            ("chat", Chat),
            ("tick", Tick),
        ];
        return icons.Select(icon => SpriteImage.Paint($"icon_{icon.Name}", Size, Size, icon.Draw));
    }

    /// <summary>
    /// The two ribbons cross and end near y 0, and the disc, which spans y -5 to 29, is drawn after
    /// them to hide those ends.
    /// </summary>
    private static void Medal(SKCanvas c)
    {
        using var left = Shapes.Polygon(-18, -30, -5, -30, 7, -2, -7, 0);
        using var right = Shapes.Polygon(18, -30, 5, -30, -7, -2, 7, 0);
        Gloss.Body(c, left, Hex("#2a6bff"), Finish.Thin);
        Gloss.Body(c, right, Hex("#ff3a4a"), Finish.Thin);
        Gloss.Orb(c, 0, 12, 17, Emblems.Gold, 2.2f);
        Emblems.Star(c, 0, 12, 10, Hex("#fff0a0"), 1.3f);
    }

    private static void Tick(SKCanvas c)
    {
        using var tick = Shapes.Rounded(Shapes.Polygon(-26, 2, -16, -8, -6, 2, 18, -22, 28, -12, -6, 22), 2.5f);
        Gloss.Body(c, tick, Hex("#3ad05a"), new Finish(Outline: 2.5f));
    }

    /// <summary>
    /// Merges the teeth and the ring before cutting the hole, so the body is outlined as one
    /// silhouette with no seams where a tooth meets the ring.
    /// </summary>
    private static void Gear(SKCanvas c)
    {
        using var teeth = new SKPath();
        for (var i = 0; i < 8; i++)
        {
            // The tooth is built at the top, covering y -29 to -15, so it sinks 4 units into the
            // ring of radius 19. Rotation is about the origin: i = 3 turns it by 135 degrees.
            // AddPath copies the geometry, so the tooth can be disposed on each pass.
            using var tooth = Shapes.RoundRect(0, -22, 12, 14, 2.5f);
            tooth.Transform(SKMatrix.CreateRotationDegrees(i * 45));
            teeth.AddPath(tooth);
        }
        using var ring = Shapes.Circle(0, 0, 19);
        using var solid = Shapes.Union(teeth, ring);
        using var hole = Shapes.Circle(0, 0, 8);
        using var gear = solid.Op(hole, SKPathOp.Difference);
        Gloss.Body(c, gear, Hex("#9fb0cc"), new Finish(Outline: 2.5f));
        using var inner = Paints.Stroke(Alpha(Hex("#3a4668"), 0.5f), 2f);
        c.DrawCircle(0, 0, 13, inner);
    }

    /// <summary>
    /// Draws the cone, then two sound waves to its right, each as a wide dark arc with a narrower
    /// light arc on top.
    /// </summary>
    private static void Sound(SKCanvas c)
    {
        using var speaker = Shapes.Rounded(Shapes.Polygon(-24, -8, -13, -8, 0, -20, 0, 20, -13, 8, -24, 8), 2.5f);
        Gloss.Body(c, speaker, Hex("#4ab8ff"), new Finish(Outline: 2.5f));
        using var ink = Paints.Stroke(UiSkin.Ink, 7f);
        ink.StrokeCap = SKStrokeCap.Round;
        using var wave = Paints.Stroke(Hex("#bff0ff"), 3.5f);
        // Both arcs are centred on (2, 0). Skia measures angles clockwise from the right, so -45
        // with a sweep of 90 faces right. The 7-wide ink leaves 1.75 units showing on each side of
        // the 3.5-wide wave. The inner ink ends at radius 13.5 and the outer begins at 15.5, so
        // the arcs don't touch.
        foreach (var r in new[] { 10f, 19f })
        {
            var rect = new SKRect(2 - r, -r, 2 + r, r);
            c.DrawArc(rect, -45, 90, false, ink);
            c.DrawArc(rect, -45, 90, false, wave);
        }
    }

    /// <summary>
    /// The right stem, its note head and the right end of the beam all sit 8 units higher than the
    /// left ones, so change them together. Each stem shares its right edge with its head: x -7 on
    /// the left and 23 on the right. The union gives the whole note a single outline.
    /// </summary>
    private static void Music(SKCanvas c)
    {
        using var beam = Shapes.Polygon(-10, -20, 20, -28, 20, -20, -10, -12);
        using var stems = Shapes.Union(Shapes.RoundRect(SKRect.Create(-12, -19, 5, 34), 1.5f), Shapes.RoundRect(SKRect.Create(18, -27, 5, 34), 1.5f));
        using var heads = Shapes.Union(Shapes.Ellipse(-16, 16, 9, 7), Shapes.Ellipse(14, 8, 9, 7));
        using var note = Shapes.Union(beam, stems, heads);
        Gloss.Body(c, note, Hex("#ffd23a"), new Finish(Outline: 2.5f));
    }

    /// <summary>
    /// The handle goes first, ink under fill, and the bag follows so that its top edge at y -14
    /// closes off the arc's ends at y -15. Starting at 180 and sweeping 180 traces the upper half
    /// of the circle.
    /// </summary>
    private static void Shop(SKCanvas c)
    {
        using var handle = Paints.Stroke(UiSkin.Ink, 7f);
        c.DrawArc(new SKRect(-11, -26, 11, -4), 180, 180, false, handle);
        using var handleFill = Paints.Stroke(Hex("#ffe7a0"), 3.5f);
        c.DrawArc(new SKRect(-11, -26, 11, -4), 180, 180, false, handleFill);
        using var bag = Shapes.Rounded(Shapes.Polygon(-22, -14, 22, -14, 26, 26, -26, 26), 5);
        Gloss.Body(c, bag, Hex("#ff8a1e"), new Finish(Outline: 2.5f));
        Emblems.Star(c, 0, 7, 10, Hex("#fff04a"), 1.5f);
    }

    private static void Upgrade(SKCanvas c)
    {
        using var arrow = Shapes.Rounded(Shapes.Polygon(0, -27, 24, -2, 10, -2, 10, 26, -10, 26, -10, -2, -24, -2), 3.5f);
        // The halo must come before the body, otherwise it would tint the arrow's face.
        Gloss.Halo(c, arrow, Alpha(Hex("#7aff5a"), 0.6f), 4f);
        Gloss.Body(c, arrow, Hex("#3ad04a"), new Finish(Outline: 2.5f, Highlight: 0.7f));
    }

    private static void Map(SKCanvas c)
    {
        using var paper = Shapes.Polygon(-26, -18, -9, -24, 9, -18, 26, -24, 26, 20, 9, 26, -9, 20, -26, 26);
        Gloss.Body(c, paper, Hex("#f2dca0"), new Finish(Outline: 2.5f));
        using var fold = Paints.Fill(Alpha(Hex("#8a6a2a"), 0.25f));
        // Reuses the four inner corner points of the paper, at x -9 and 9, so the shaded panel
        // lines up with the creases. Move both polygons together.
        using (var middle = Shapes.Polygon(-9, -24, 9, -18, 9, 26, -9, 20))
            c.DrawPath(middle, fold);
        using var trail = Paints.Stroke(Hex("#c0392b"), 2f);
        trail.PathEffect = SKPathEffect.CreateDash([4f, 3f], 0);
        using var route = new SKPath();
        route.MoveTo(-18, 16);
        route.CubicTo(-6, 8, -14, -4, 0, -2);
        route.QuadTo(10, 0, 14, -8);
        c.DrawPath(route, trail);
        // The pin is described by its right half and mirrored about x = 0, so it is shaped on that
        // axis first and moved afterwards. The shift of (14, 2) takes the tip from (0, -2) to (14,
        // 0), and the pin then covers the end of the route at (14, -8).
        using var pin = MirroredOutline.From(-26).Cubic(8, -26, 10, -16, 7, -12).Line(0, -2).To(-2);
        pin.Transform(SKMatrix.CreateTranslation(14, 2));
        Gloss.Body(c, pin, Hex("#ff3a4a"), Finish.Thin);
        using var dot = Paints.Fill(SKColors.White);
        c.DrawCircle(14, -17, 2.5f, dot);
    }

    private static void Play(SKCanvas c)
    {
        UiSkin.RoundPlate(c, 28, Hex("#3ad04a"));
        // The triangle's centroid is (0, -2), not the origin, because the plate's face sits above
        // its lip. With radius 28 the lip is 3.92, the face runs from y -25 to 21.08, and its
        // middle is at -1.96.
        using var triangle = Shapes.Rounded(Shapes.Polygon(-7, -14, 14, -2, -7, 10), 3);
        UiSkin.Symbol(c, triangle);
    }

    private static void Gift(SKCanvas c)
    {
        using var box = Shapes.RoundRect(SKRect.Create(-22, -6, 44, 32), 3);
        Gloss.Body(c, box, Hex("#ff3a5a"), new Finish(Outline: 2.5f));
        using var lid = Shapes.RoundRect(SKRect.Create(-26, -14, 52, 12), 3);
        Gloss.Body(c, lid, Hex("#ff5a74"), new Finish(Outline: 2.5f));
        using var ribbon = Paints.Fill(Hex("#ffd83a"));
        // Runs from the lid's top at y -14 to the box's bottom at y 26, so it has to follow both
        // bodies to cross them unbroken.
        c.DrawRect(-5, -14, 10, 40, ribbon);
        using var bow = MirroredOutline.From(-14).Cubic(6, -28, 20, -28, 16, -18).Quad(12, -12, 0, -14).To(-14);
        Gloss.Body(c, bow, Hex("#ffd83a"), Finish.Thin);
    }

    private static void Quest(SKCanvas c)
    {
        using var sheet = Shapes.RoundRect(SKRect.Create(-20, -24, 40, 48), 4);
        Gloss.Body(c, sheet, Hex("#f6e6b8"), new Finish(Outline: 2.5f));
        // The rolls are centred on the sheet's top and bottom edges and hide them.
        foreach (var y in new[] { -24f, 24f })
        {
            using var roll = Shapes.RoundRect(0, y, 48, 9, 4.5f);
            Gloss.Body(c, roll, Hex("#c8924a"), Finish.Thin);
        }
        using var lines = Paints.Stroke(Alpha(Hex("#8a6a3a"), 0.6f), 2f);
        // Gives four lines, at y -12, -4, 4 and 12. These values are exact in floating point, so
        // the last one is not lost.
        for (var y = -12f; y <= 12f; y += 8f)
            c.DrawLine(-12, y, 4, y, lines);
        // The check is stroked twice along the same path, 9 wide in ink and then 5 wide in green,
        // which leaves a 2-unit dark edge. It comes last because it crosses the text lines and the
        // sheet's right side.
        using var check = new SKPath();
        check.MoveTo(2, 4);
        check.LineTo(9, 12);
        check.LineTo(24, -10);
        using var ink = Paints.Stroke(UiSkin.Ink, 9f);
        c.DrawPath(check, ink);
        using var green = Paints.Stroke(Hex("#3ad04a"), 5f);
        c.DrawPath(check, green);
    }

    /// <summary>
    /// An instance method, unlike the other drawing methods here, because it needs the lettering.
    /// The plate's top meets the crown's base at y 6, and the text shares the plate's centre.
    /// </summary>
    private void Vip(SKCanvas c)
    {
        using var crown = Shapes.Rounded(Shapes.Polygon(-24, 6, -28, -20, -13, -8, 0, -26, 13, -8, 28, -20, 24, 6), 2.5f);
        Gloss.Body(c, crown, Emblems.Gold, new Finish(Outline: 2.5f, OutlineColor: Emblems.GoldInk));
        foreach (var (x, y, colour) in new[] { (0f, -8f, Hex("#ff3a4a")), (-13f, -2f, Hex("#2ad8ff")), (13f, -2f, Hex("#2ad8ff")) })
            Emblems.Gem(c, x, y, 4.5f, colour);
        using var plate = Shapes.RoundRect(0, 16, 50, 20, 6);
        Gloss.Body(c, plate, Hex("#c0182a"), new Finish(Outline: 2f));
        _lettering.Draw(c, "VIP", 0, 16, 16, Hex("#fff6c0"), Emblems.Gold, Emblems.GoldInk, 1.6f);
    }

    private static void Clan(SKCanvas c)
    {
        Emblems.Shield(c, 0, 0, 54, Hex("#2a7bff"));
        using var wingL = Shapes.Polygon(-4, -4, -18, -12, -16, -4, -20, 0, -14, 4, -4, 4);
        using var wingR = Shapes.MirroredX(wingL);
        using var star = Shapes.Star(0, 2, 8, 3.5f, 5);
        // Joined into one path so that Symbol puts one outline around it and one gradient across
        // it.
        using var emblem = Shapes.Union(wingL, wingR, star);
        UiSkin.Symbol(c, emblem, 1.5f, Hex("#ffe07a"));
    }

    /// <summary>
    /// Each sword is drawn upright and turned about the origin. Save and Restore keep the turns
    /// separate; without them the second sword would be at -45 + 45 = 0 degrees. The sword at 45
    /// degrees is drawn last and lies on top.
    /// </summary>
    private static void Pvp(SKCanvas c)
    {
        foreach (var angle in new[] { -45f, 45f })
        {
            c.Save();
            c.RotateDegrees(angle);
            using var blade = MirroredOutline.From(-30).Line(4, -24).Line(4, 10).To(10);
            Gloss.Body(c, blade, Hex("#dfe6f4"), new Finish(Outline: 2f));
            using var guard = Shapes.RoundRect(0, 12, 22, 6, 2.5f);
            Gloss.Body(c, guard, Emblems.Gold, Finish.Thin);
            using var grip = Shapes.RoundRect(0, 21, 6, 12, 2);
            Gloss.Body(c, grip, Hex("#8a4a1a"), Finish.Thin);
            Gloss.Orb(c, 0, 29, 3.5f, Emblems.Gold, 1.2f);
            c.Restore();
        }
    }

    private static void Trophy(SKCanvas c)
    {
        using var handles = Paints.Stroke(UiSkin.Ink, 8f);
        using var handleFill = Paints.Stroke(Hex("#e8a01a"), 4f);
        foreach (var x in new[] { -18f, 18f })
        {
            var rect = new SKRect(x - 10, -22, x + 10, -2);
            // The left handle starts at the bottom (90) and the right one at the top (-90);
            // sweeping 180 clockwise makes each bulge away from the cup.
            c.DrawArc(rect, x < 0 ? 90 : -90, 180, false, handles);
            c.DrawArc(rect, x < 0 ? 90 : -90, 180, false, handleFill);
        }
        using var cup = MirroredOutline.From(-26).Line(20, -26).Cubic(20, -6, 12, 4, 4, 8).Line(4, 14).To(14);
        Gloss.Body(c, cup, Emblems.Gold, new Finish(Outline: 2.5f, OutlineColor: Emblems.GoldInk, Highlight: 0.7f));
        using var foot = Shapes.RoundRect(0, 22, 30, 12, 3);
        Gloss.Body(c, foot, Hex("#8a4a1a"), new Finish(Outline: 2f));
        using var plaque = Shapes.RoundRect(0, 22, 14, 5, 1);
        Gloss.Fill(c, plaque, Emblems.Gold);
        Emblems.Star(c, 0, -12, 7, Hex("#fff6c0"), 1.2f);
    }

    private static void Mail(SKCanvas c)
    {
        using var envelope = Shapes.RoundRect(SKRect.Create(-26, -17, 52, 36), 4);
        Gloss.Body(c, envelope, Hex("#f2f5fb"), new Finish(Outline: 2.5f));
        // Left open on purpose of the stroke: closing it would add a line across the top. The orb
        // drawn afterwards is centred on the point of the V at (0, 4).
        using var flap = new SKPath();
        flap.MoveTo(-24, -15);
        flap.LineTo(0, 4);
        flap.LineTo(24, -15);
        using var crease = Paints.Stroke(Hex("#8a96ad"), 2.2f);
        c.DrawPath(flap, crease);
        Gloss.Orb(c, 0, 4, 7, Hex("#ff3a4a"), 1.5f);
    }

    private static void Chat(SKCanvas c)
    {
        // The tail's two upper points lie inside the rounded body, so the union leaves no seam
        // between them and only the tip at (-20, 26) sticks out.
        using var bubble = Shapes.Union(
            Shapes.RoundRect(SKRect.Create(-26, -22, 52, 36), 14),
            Shapes.Polygon(-14, 10, -4, 12, -20, 26));
        Gloss.Body(c, bubble, Hex("#2ad8ff"), new Finish(Outline: 2.5f));
        using var dots = Paints.Fill(SKColors.White);
        foreach (var x in new[] { -12f, 0f, 12f })
            c.DrawCircle(x, -4, 4, dots);
    }
}
