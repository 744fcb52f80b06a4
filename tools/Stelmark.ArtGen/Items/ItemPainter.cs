/*
 * Draws the item sprites as vector art around the sprite centre. Paint lists each sprite with its
 * name, size and drawing callback. Capsule and Stone act as frames: they paint a background and
 * then invoke a symbol action, which closes over the same canvas, so drawing order alone decides
 * what lies in front. Canvas state changed by a symbol would carry over into what its frame draws
 * next. The caller owns the returned sprites and disposes them.
 */
using SkiaSharp;
using Stelmark.ArtGen.Atlas;
using Stelmark.ArtGen.Drawing;
using static Stelmark.ArtGen.Drawing.ColorMath;

namespace Stelmark.ArtGen.Items;

/// <summary>The "items" atlas: coin spin frames, gems, medals, power-up capsules, chests, stars and tickets.</summary>
public sealed class ItemPainter : IAtlasPainter
{
    public const int CoinFrames = 6;

    /// <summary>
    /// Needed for the text on the power capsules only; the other drawings are static.
    /// </summary>
    private readonly Lettering _lettering;

    public ItemPainter(Lettering lettering) => _lettering = lettering;

    public string AtlasName => "items";

    public IReadOnlyList<SpriteImage> Paint()
    {
        var sprites = new List<SpriteImage>();
        for (var i = 0; i < CoinFrames; i++)
        {
            // Six frames step by 30 degrees, from 0 to 150. The half turn at 180 is left out
            // because the loop starts again at 0 there. The variable lives inside the loop body,
            // so each callback captures its own angle.
            var spin = i * 180f / CoinFrames;
            sprites.Add(SpriteImage.Paint($"coin_{i}", 48, 48, c => Emblems.Coin(c, 0, 0, 20, spin)));
        }
        sprites.Add(SpriteImage.Paint("gem", 48, 48, c => Emblems.Gem(c, 0, 2, 20, Hex("#2ad8ff"))));
        sprites.Add(SpriteImage.Paint("medal", 56, 68, Medal));
        sprites.Add(SpriteImage.Paint("item_power_up", 68, 68, c => Capsule(c, Hex("#ff3a4a"), () => Letter(c, "P", 30))));
        // Three letters need a smaller size than the single one above, 17 instead of 30, to fit
        // the same disc.
        sprites.Add(SpriteImage.Paint("item_max_power", 68, 68, c => Capsule(c, Hex("#ff8a1a"), () => Letter(c, "MAX", 17))));
        sprites.Add(SpriteImage.Paint("item_shield", 68, 68, c => Capsule(c, Hex("#2a8cff"), () => Emblems.Shield(c, 0, 1, 30, Hex("#9fe0ff")))));
        sprites.Add(SpriteImage.Paint("item_bomb", 68, 68, c => Capsule(c, Hex("#ff5a2a"), () => Bomb(c))));
        sprites.Add(SpriteImage.Paint("item_magnet", 68, 68, c => Capsule(c, Hex("#a04dff"), () => Magnet(c))));
        sprites.Add(SpriteImage.Paint("item_heart", 68, 68, c => Capsule(c, Hex("#ff4fa0"), () => Emblems.Heart(c, 0, 1, 30, Hex("#ff2a4a")))));
        sprites.Add(SpriteImage.Paint("item_change_ship", 68, 68, c => Capsule(c, Hex("#2ad05a"), () => ChangeShip(c))));
        sprites.Add(SpriteImage.Paint("chest_common", 100, 88, c => Chest(c, Hex("#b0703a"), Hex("#8a96ad"), false)));
        sprites.Add(SpriteImage.Paint("chest_rare", 100, 88, c => Chest(c, Hex("#2a7bff"), Hex("#dfe6f4"), false)));
        sprites.Add(SpriteImage.Paint("chest_epic", 100, 88, c => Chest(c, Hex("#9a3aff"), Emblems.Gold, true)));
        sprites.Add(SpriteImage.Paint("star_on", 48, 48, c => Emblems.Star(c, 0, 0, 21, Emblems.Gold)));
        sprites.Add(SpriteImage.Paint("star_off", 48, 48, c => Emblems.Star(c, 0, 0, 21, Hex("#4a5068"))));
        sprites.Add(SpriteImage.Paint("ticket", 76, 48, Ticket));
        sprites.Add(SpriteImage.Paint("stone_power", 72, 72, c => Stone(c, Hex("#ff3a4a"), () => Chevrons(c))));
        // Symbols on stones are centred 7 or 8 px below the middle, unlike those in capsules,
        // which sit at or near 0.
        sprites.Add(SpriteImage.Paint("stone_coin", 72, 72, c => Stone(c, Hex("#ffc62a"), () => Emblems.Coin(c, 0, 8, 11))));
        sprites.Add(SpriteImage.Paint("stone_fire_rate", 72, 72, c => Stone(c, Hex("#ff8a1a"), () => Bolt(c, 0, 7, 13, Hex("#fff4a0")))));
        sprites.Add(SpriteImage.Paint("stone_score", 72, 72, c => Stone(c, Hex("#2a8cff"), () => Emblems.Star(c, 0, 8, 11, Emblems.Gold, 1.5f))));
        sprites.Add(SpriteImage.Paint("stone_shield", 72, 72, c => Stone(c, Hex("#2ad05a"), () => Emblems.Shield(c, 0, 8, 20, Hex("#c8ffd8")))));
        sprites.Add(SpriteImage.Paint("skill_energy", 56, 56, SkillEnergy));
        sprites.Add(SpriteImage.Paint("wing_card", 56, 68, WingCard));
        return sprites;
    }

    /// <summary>A skill stone: a cut gem of the kind's colour with its symbol set in front.</summary>
    private static void Stone(SKCanvas c, SKColor colour, Action symbol)
    {
        // The light comes first so that the gem covers its middle and only the rim of the glow
        // shows; the symbol goes last to stay on top.
        Gloss.Light(c, 0, 2, 34, Alpha(colour, 0.8f), 0.05f);
        Emblems.Gem(c, 0, -2, 30, colour);
        symbol();
    }

    private static void Chevrons(SKCanvas c)
    {
        // The same path is stroked twice: 6 px dark, then 3.2 px light on top, which leaves an
        // edge of 1.4 px on either side.
        using var ink = Paints.Stroke(Hex("#3a0a10"), 6f);
        using var light = Paints.Stroke(Hex("#fff0c0"), 3.2f);
        // Each chevron peaks at y - 2 and its feet stand at y + 6, so the two cover y 2 to 10 and
        // 10 to 18.
        foreach (var y in new[] { 4f, 12f })
        {
            using var path = new SKPath();
            path.MoveTo(-9, y + 6);
            path.LineTo(0, y - 2);
            path.LineTo(9, y + 6);
            c.DrawPath(path, ink);
            c.DrawPath(path, light);
        }
    }

    private static void Bolt(SKCanvas c, float cx, float cy, float size, SKColor colour)
    {
        // Corners are fractions of half the size, so the shape scales around (cx, cy). For size
        // 26, s is 13 and the bolt reaches 13 px above and below the centre. The outline stays 1.6
        // px at any size.
        var s = size / 2;
        using var bolt = Shapes.Polygon(cx + s * 0.2f, cy - s, cx - s * 0.6f, cy + s * 0.1f, cx - s * 0.05f, cy + s * 0.1f,
            cx - s * 0.3f, cy + s, cx + s * 0.6f, cy - s * 0.15f, cx + s * 0.05f, cy - s * 0.15f);
        Gloss.Body(c, bolt, colour, new Finish(Outline: 1.6f, OutlineColor: Hex("#5a2a00"), Highlight: 0.5f));
    }

    /// <summary>The upgrade energy of skill stones: a violet glowing orb holding a bolt.</summary>
    private static void SkillEnergy(SKCanvas c)
    {
        // The orb has radius 19 and the bolt runs from y -12 to 14, so it stays inside the orb.
        Gloss.Light(c, 0, 0, 27, Hex("#b070ff"), 0.1f);
        Gloss.Orb(c, 0, 0, 19, Hex("#8a3aff"), 2f);
        Bolt(c, 0, 1, 26, Hex("#fff4a0"));
    }

    /// <summary>The shared supporter experience card: a blue card with a pair of wings.</summary>
    private static void WingCard(SKCanvas c)
    {
        using var card = Shapes.RoundRect(SKRect.Create(-22, -29, 44, 58), 6);
        Gloss.Body(c, card, Hex("#2a6cff"), new Finish(Outline: 2f, Highlight: 0.4f));
        // The trim line runs 5 px inside the card edge on each side.
        using var inner = Shapes.RoundRect(SKRect.Create(-17, -24, 34, 48), 4);
        using var trim = Paints.Stroke(Alpha(SKColors.White, 0.6f), 1.5f);
        c.DrawPath(inner, trim);
        // Multiplying x by side mirrors the wing. Both wings have their roots on the axis, between
        // y -2 and 6.
        foreach (var side in new[] { -1f, 1f })
        {
            using var wing = Shapes.Polygon(0, -2, side * 17, -12, side * 15, -4, side * 18, 0, side * 14, 5, side * 16, 9, 0, 6);
            Gloss.Body(c, wing, Hex("#eaf2ff"), new Finish(Outline: 1.4f, OutlineColor: Hex("#0a2a6a"), Highlight: 0.3f));
        }
        // Covers the seam where the wing roots meet: centre y 2 with radius 5 spans y -3 to 7. It
        // therefore has to be painted after the loop.
        Gloss.Orb(c, 0, 2, 5, Emblems.Gold, 1.2f);
    }

    /// <summary>Glowing glass bubble with a coloured disc and a symbol in front.</summary>
    private static void Capsule(SKCanvas c, SKColor colour, Action symbol)
    {
        // Glow and disc go behind the symbol and the arc in front of it, which makes the symbol
        // look enclosed in glass.
        Gloss.Light(c, 0, 0, 34, colour, 0.1f);
        Emblems.CentreDisc(c, 25, colour);
        symbol();
        using var bubble = Paints.Stroke(Alpha(SKColors.White, 0.55f), 2.5f).Blurred(0.8f);
        // Angles run clockwise from the right, so 200 plus a sweep of 70 covers the upper left and
        // stops at the top.
        c.DrawArc(new SKRect(-21, -21, 21, 21), 200, 70, false, bubble);
    }

    private void Letter(SKCanvas c, string text, float size) =>
        _lettering.Draw(c, text, 0, 1, size, SKColors.White, Hex("#ffe9a0"), Hex("#3a0a10"), 2.5f);

    private static void Bomb(SKCanvas c)
    {
        // Body, cap, fuse and spark form a chain. The fuse starts on the cap at (8, -12) and ends
        // at (16, -16), where the light is centred; if one of these points moves, its partner has
        // to move too.
        Gloss.Orb(c, -2, 4, 13, Hex("#3a3f5a"), 1.8f);
        using var cap = Shapes.RoundRect(6, -9, 8, 7, 2);
        Gloss.Body(c, cap, Hex("#9aa4bb"), Finish.Thin);
        using var fuse = Paints.Stroke(Hex("#e8c07a"), 2.2f);
        using var line = new SKPath();
        line.MoveTo(8, -12);
        line.QuadTo(12, -20, 16, -16);
        c.DrawPath(line, fuse);
        Gloss.Light(c, 16, -16, 8, Hex("#ffb02e"), 1f);
    }

    private static void Magnet(SKCanvas c)
    {
        // The tilt must be undone before returning, since Capsule goes on to draw its bubble arc
        // on this canvas.
        c.Save();
        c.RotateDegrees(-25);
        using var horseshoe = new SKPath();
        horseshoe.MoveTo(-11, -12);
        horseshoe.LineTo(-11, 2);
        // The rectangle has its centre at (0, 2) and a radius of 11, so the arc starts where the
        // left arm ends. The negative sweep goes through the bottom; a positive one would bend
        // over the top. Passing false continues the contour.
        horseshoe.ArcTo(new SKRect(-11, -9, 11, 13), 180, -180, false);
        horseshoe.LineTo(11, -12);
        using var ink = Paints.Stroke(Hex("#3a0a14"), 12f);
        // Flat caps end the arms at y -12, where the metal tips, which span y -18 to -10, cover
        // the cut.
        ink.StrokeCap = SKStrokeCap.Butt;
        using var red = Paints.Stroke(Hex("#ff3a4a"), 8f);
        red.StrokeCap = SKStrokeCap.Butt;
        c.DrawPath(horseshoe, ink);
        c.DrawPath(horseshoe, red);
        foreach (var x in new[] { -11f, 11f })
        {
            using var tip = Shapes.RoundRect(x, -14, 10, 8, 1.5f);
            Gloss.Body(c, tip, Hex("#e6ebf5"), Finish.Thin);
        }
        using var shine = Paints.Stroke(Alpha(SKColors.White, 0.6f), 1.8f);
        c.DrawLine(-12.5f, -8, -12.5f, 2, shine);
        c.Restore();
    }

    private static void ChangeShip(SKCanvas c)
    {
        using var arrows = Paints.Stroke(Alpha(SKColors.White, 0.9f), 3f);
        // The arcs cover 200 to 320 and 20 to 140 degrees, each the other turned by half a circle.
        // The arrowheads follow suit: headB is headA with both signs flipped, so a change to one
        // needs the same change to the other.
        c.DrawArc(new SKRect(-18, -18, 18, 18), 200, 120, false, arrows);
        c.DrawArc(new SKRect(-18, -18, 18, 18), 20, 120, false, arrows);
        using var headA = Shapes.Polygon(16, -12, 20, -2, 11, -4);
        using var headB = Shapes.Polygon(-16, 12, -20, 2, -11, 4);
        Gloss.Fill(c, headA, SKColors.White);
        Gloss.Fill(c, headB, SKColors.White);
        using var ship = Emblems.ShipSilhouette(0, 0, 22);
        Gloss.Body(c, ship, SKColors.White, new Finish(Outline: 1.5f, OutlineColor: Hex("#0a3a1a")));
    }

    private static void Medal(SKCanvas c)
    {
        // The ribbons cross on their way down and reach y -2, while the orb painted later starts
        // at y -7 and hides their ends.
        using var ribbonL = Shapes.Polygon(-16, -34, -4, -34, 6, -4, -6, -2);
        using var ribbonR = Shapes.Polygon(16, -34, 4, -34, -6, -4, 6, -2);
        Gloss.Body(c, ribbonL, Hex("#2a6bff"), Finish.Thin);
        Gloss.Body(c, ribbonR, Hex("#ff3a4a"), Finish.Thin);
        Gloss.Orb(c, 0, 12, 19, Emblems.Gold, 2f);
        using var rim = Paints.Stroke(Hex("#c07a10"), 2f);
        c.DrawCircle(0, 12, 15, rim);
        Emblems.Star(c, 0, 12, 10, Hex("#fff0a0"), 1.2f);
    }

    private static void Chest(SKCanvas c, SKColor wood, SKColor metal, bool glowing)
    {
        // The flag controls only extras: this light behind the chest, and the gem and sparkles at
        // the end.
        if (glowing)
            Gloss.Light(c, 0, 0, 50, Hex("#ff7af2"), 0.2f);
        using var body = Shapes.RoundRect(SKRect.Create(-42, -6, 84, 42), 6);
        Gloss.Body(c, body, wood, new Finish(Outline: 2.5f));
        // The lid ends at y -4 and the body begins at -6, so they overlap by 2 px. The curve does
        // not reach its control height of -40; its crest is at y -34.5.
        using var lid = new SKPath();
        lid.MoveTo(-42, -4);
        lid.LineTo(-42, -18);
        lid.CubicTo(-42, -40, 42, -40, 42, -18);
        lid.LineTo(42, -4);
        lid.Close();
        Gloss.Body(c, lid, Lighten(wood, 0.1f), new Finish(Outline: 2.5f));
        using var plank = Paints.Stroke(Alpha(Darken(wood, 0.45f), 0.6f), 1.5f);
        c.DrawLine(-40, 12, 40, 12, plank);
        c.DrawLine(-40, 24, 40, 24, plank);
        foreach (var x in new[] { -28f, 28f })
        {
            using var strap = Shapes.RoundRect(SKRect.Create(x - 5, -34, 10, 70), 2);
            Gloss.Body(c, strap, metal, Finish.Thin);
        }
        // Runs from y -8 to 0 and hides the joint of lid and body. It is painted after the straps
        // and before the hasp, which has to lie on top of it.
        using var band = Shapes.RoundRect(SKRect.Create(-43, -8, 86, 8), 2);
        Gloss.Body(c, band, metal, Finish.Thin);
        using var hasp = Shapes.RoundRect(SKRect.Create(-9, -12, 18, 20), 4);
        Gloss.Body(c, hasp, metal, Finish.Thin);
        // The colour derives from the metal, so the keyhole matches the hasp of each chest type.
        using var keyhole = Paints.Fill(OutlineFor(metal));
        c.DrawCircle(0, -3, 2.5f, keyhole);
        c.DrawRect(-1.2f, -3, 2.4f, 6, keyhole);
        if (glowing)
        {
            Emblems.Gem(c, 0, -24, 7, Hex("#ff3ad0"));
            foreach (var (x, y) in new[] { (-36f, -36f), (38f, -30f), (30f, 34f) })
            {
                using var sparkle = Shapes.Star(x, y, 6, 1.5f, 4);
                Gloss.Fill(c, sparkle, SKColors.White);
            }
        }
    }

    private static void Ticket(SKCanvas c)
    {
        using var stub = new SKPath { FillType = SKPathFillType.EvenOdd };
        stub.AddRoundRect(SKRect.Create(-34, -18, 68, 36), 5, 5);
        using var notches = new SKPath();
        // The circles are centred on the short edges at x -34 and 34, so only their inner halves
        // cut into the ticket.
        notches.AddCircle(-34, 0, 6);
        notches.AddCircle(34, 0, 6);
        using var shape = stub.Op(notches, SKPathOp.Difference);
        Gloss.Body(c, shape, Hex("#ff8a2a"));
        using var perforation = Paints.Stroke(Alpha(Hex("#fff0c0"), 0.9f), 2f);
        perforation.PathEffect = SKPathEffect.CreateDash([3f, 3f], 0);
        // The line divides the ticket at x -16; the star at x 9 is the middle of the part from
        // there to the right edge at 34.
        c.DrawLine(-16, -14, -16, 14, perforation);
        Emblems.Star(c, 9, 0, 11, Hex("#fff04a"), 1.5f);
    }
}
