/*
 * Produces promotion art along two separate routes. Paint supplies the atlas with the default
 * icon, and the static WriteIcons saves one PNG file for each row of Games. Both go through Tile,
 * which wraps a motif callback in the same background, sheen and frame, so a change there alters
 * the default icon and the store icons alike.
 */
using SkiaSharp;
using Stelmark.ArtGen.Atlas;
using Stelmark.ArtGen.Drawing;
using static Stelmark.ArtGen.Drawing.ColorMath;

namespace Stelmark.ArtGen.Promotion;

/// <summary>
/// The cross-promotion pictures: the atlas "promotion" with the default promotion icon, and the promoted games'
/// 96 x 96 store icons in promotion/icons/, which the backend serves with the more-games list.
/// </summary>
public sealed class PromotionPainter : IAtlasPainter
{
    public const int Size = 96;

    /// <summary>
    /// A new row is enough to add an icon: the name becomes the file name and the returned entry,
    /// and the two colour strings are parsed when the tile is drawn.
    /// </summary>
    private static readonly (string Name, string Top, string Bottom, Action<SKCanvas> Motif)[] Games =
    [
        ("stelmark_skyline", "#2b1b6e", "#ff7a45", Skyline),
        ("nebula_drift", "#0d1b4a", "#b03cff", Nebula),
        ("comet_miners", "#10283c", "#2aa7c9", Comet),
        ("orbit_garden", "#0f3b2a", "#7ad64a", Garden),
    ];

    public string AtlasName => "promotion";

    public IReadOnlyList<SpriteImage> Paint() => [SpriteImage.Paint("icon_other_game", Size, Size, static c => Tile(c, "#1d3f8f", "#27c8ff", MoreGames))];

    public static IReadOnlyList<string> WriteIcons(string contentRoot)
    {
        var directory = Path.Combine(contentRoot, "promotion", "icons");
        foreach (var game in Games)
        {
            // Each icon is released at the end of its pass, after it has been saved.
            using var icon = SpriteImage.Paint(game.Name, Size, Size, c => Tile(c, game.Top, game.Bottom, game.Motif));
            PngFile.Save(icon.Bitmap, Path.Combine(directory, game.Name + ".png"));
        }
        return [.. Games.Select(static g => g.Name)];
    }

    // A full-bleed store tile (the game caches icons as JPEG, which keeps no transparency): a vertical gradient, the
    // motif, a soft top sheen and an inner frame.
    private static void Tile(SKCanvas c, string top, string bottom, Action<SKCanvas> motif)
    {
        // Spans -48 to 48 on both axes, so the gradient fills the square sprite up to its corners.
        var rect = new SKRect(-Size / 2f, -Size / 2f, Size / 2f, Size / 2f);
        using (var fill = Paints.Vertical(rect, Hex(top), Hex(bottom))) c.DrawRect(rect, fill);
        motif(c);
        // Centred 4 px below the top edge, so its upper part is cut off by the tile.
        using var sheen = Shapes.Ellipse(0, -44, 60, 24);
        Gloss.Fill(c, sheen, Alpha(SKColors.White, 0.12f));
        using var frame = Shapes.RoundRect(new SKRect(-44, -44, 44, 44), 14);
        Gloss.Ink(c, frame, Alpha(SKColors.White, 0.35f), 2);
    }

    private static void Skyline(SKCanvas c)
    {
        // The light goes first so that the towers stand out as a dark silhouette against it.
        Gloss.Light(c, 0, 6, 26, Hex("#ffd166"), 0.5f);
        using var towers = Shapes.Polygon(-44, 44, -44, 14, -32, 14, -32, 2, -22, 2, -22, 20, -12, 20, -12, -6, 0, -14, 12, -6,
            12, 16, 22, 16, 22, 6, 34, 6, 34, 22, 44, 22, 44, 44);
        Gloss.Fill(c, towers, Hex("#1a1033"));
        using var ship = Emblems.ShipSilhouette(0, -22, 26);
        Gloss.Body(c, ship, Hex("#e8f1ff"));
    }

    private static void Nebula(SKCanvas c)
    {
        // The gradient turns transparent at 44 px, exactly the circle's radius, so the cloud has
        // no visible rim.
        using var cloud = Paints.Radial(new SKPoint(-8, 6), 44, [Alpha(Hex("#ff6bd6"), 0.85f), Alpha(Hex("#6a3cff"), 0.4f), SKColors.Transparent]);
        c.DrawCircle(-8, 6, 44, cloud);
        using var swirl = Shapes.Ring(6, -4, 26, 20);
        Gloss.Fill(c, swirl, Alpha(Hex("#9be7ff"), 0.7f));
        Emblems.Star(c, -22, -24, 6, Hex("#fff6c0"), 1f);
        Emblems.Star(c, 24, 22, 5, Hex("#fff6c0"), 1f);
        using var ship = Emblems.ShipSilhouette(4, 4, 22);
        Gloss.Body(c, ship, Hex("#ffd166"));
    }

    private static void Comet(SKCanvas c)
    {
        // The tail widens from its tip at (-40, -40) to a base whose two corners lie within 15 px
        // of (12, 8). The orb painted next therefore hides the base.
        using var tail = Shapes.Polygon(-40, -40, 10, -4, 4, 10);
        using (var fade = Paints.Linear(new SKPoint(-40, -40), new SKPoint(8, 4), [SKColors.Transparent, Alpha(Hex("#c8f4ff"), 0.9f)])) c.DrawPath(tail, fade);
        Gloss.Orb(c, 12, 8, 15, Hex("#8fb4c8"), 2f);
        using var rock = Shapes.Regular(-18, 26, 11, 6, 0.3f);
        Gloss.Body(c, rock, Hex("#a0724a"));
        Emblems.Gem(c, 24, 28, 9, Hex("#2ad8ff"));
    }

    private static void Garden(SKCanvas c)
    {
        Gloss.Orb(c, 0, 4, 24, Hex("#3aa860"), 2f);
        // Flattens the ring to 0.32 of its height and then moves it down. In this order the shift
        // remains 6 px; if it were scaled too, it would shrink to about 2. The outer radius of 40
        // becomes 12.8 vertically, so the ring spans y -6.8 to 18.8.
        using var ring = Shapes.Transformed(Shapes.Ring(0, 0, 40, 34), SKMatrix.CreateScale(1, 0.32f).PostConcat(SKMatrix.CreateTranslation(0, 6)));
        Gloss.Fill(c, ring, Hex("#ffe28a"));
        using var leaf = Shapes.Polygon(0, -20, 12, -34, 20, -40, 16, -26, 4, -18);
        Gloss.Body(c, leaf, Hex("#b6f56a"));
    }

    // Four small tiles: "more games".
    private static void MoreGames(SKCanvas c)
    {
        SKColor[] colours = [Hex("#ffc62a"), Hex("#ff4fd8"), Hex("#7cfc9a"), Hex("#ff6b35")];
        for (var i = 0; i < 4; i++)
        {
            // The remainder picks the column and i < 2 the row: 0 is top left, 1 top right, 2
            // bottom left, 3 bottom right. Tiles 24 px wide centred at -15 and 15 leave a gap of 6
            // px.
            using var tile = Shapes.RoundRect(i % 2 == 0 ? -15 : 15, i < 2 ? -15 : 15, 24, 24, 6);
            Gloss.Body(c, tile, colours[i]);
        }
    }
}
