using SkiaSharp;
using Stelmark.ArtGen.Atlas;
using Stelmark.ArtGen.Drawing;
using static Stelmark.ArtGen.Drawing.ColorMath;

namespace Stelmark.ArtGen.League;

/// <summary>
/// The "league" atlas: the banners of the two seasonal competitions, shown on the arena and trial popup and on the
/// result board. The arena's: two ship squadrons facing each other over a blue and gold field; the trial's: a
/// looming boss hull over a red field. No lettering: the boards' texts come from the text table.
/// </summary>
public sealed class LeagueBannerPainter : IAtlasPainter
{
    public const int Width = 470;
    public const int Height = 120;

    public string AtlasName => "league";

    public IReadOnlyList<SpriteImage> Paint() =>
    [
        SpriteImage.Paint("banner_arena", Width, Height, Arena),
        SpriteImage.Paint("banner_worldboss", Width, Height, WorldBoss),
    ];

    private static void Arena(SKCanvas c)
    {
        Field(c, Hex("#143c8c"), Hex("#0a1838"), Emblems.Gold, 11);
        // Two squadrons of three, nose to nose across the middle.
        foreach (var side in new[] { -1f, 1f })
            for (var i = 0; i < 3; i++)
            {
                var x = side * (70 + i * 48);
                var y = (i - 1) * 26f;
                c.Save();
                c.Translate(x, y);
                c.RotateDegrees(side * -90);
                using var ship = Emblems.ShipSilhouette(0, 0, 40 - i * 6);
                Gloss.Body(c, ship, side < 0 ? Hex("#3aa0ff") : Hex("#ff9a2a"));
                c.Restore();
            }
        using var spark = Paints.Glow(Alpha(SKColors.White, 0.9f), 6, additive: true);
        c.DrawCircle(0, 0, 14, spark);
        Emblems.Star(c, 0, 0, 16, Emblems.Gold);
    }

    private static void WorldBoss(SKCanvas c)
    {
        Field(c, Hex("#8c1a24"), Hex("#2a0610"), Hex("#ff6a3a"), 23);
        // The boss hull: a wide wedge with two glowing eyes and its guns below.
        using var hull = new SKPath();
        hull.MoveTo(-120, -40);
        hull.CubicTo(-60, -58, 60, -58, 120, -40);
        hull.LineTo(90, 18);
        hull.LineTo(40, 30);
        hull.LineTo(0, 46);
        hull.LineTo(-40, 30);
        hull.LineTo(-90, 18);
        hull.Close();
        Gloss.Body(c, hull, Hex("#5a2a6a"));
        foreach (var x in new[] { -38f, 38f })
        {
            Gloss.Light(c, x, -12, 14, Hex("#ff3a3a"), 0.5f);
            using var gun = new SKPath();
            gun.AddRoundRect(new SKRect(x * 1.8f - 7, 14, x * 1.8f + 7, 44), 4, 4);
            Gloss.Body(c, gun, Hex("#3a1a4a"));
        }
        using var ship = Emblems.ShipSilhouette(0, 50, 26);
        Gloss.Body(c, ship, Hex("#3aa0ff"));
    }

    // A rounded banner field with a vertical gradient, a rim and a scatter of stars of the accent colour.
    private static void Field(SKCanvas c, SKColor top, SKColor bottom, SKColor accent, ulong seed)
    {
        var rect = new SKRect(-Width / 2f + 3, -Height / 2f + 3, Width / 2f - 3, Height / 2f - 3);
        using (var fill = Paints.Vertical(rect, top, bottom))
            c.DrawRoundRect(rect, 16, 16, fill);
        var rng = new Rng(seed);
        using (var star = Paints.Fill(Alpha(SKColors.White, 0.7f)))
            for (var i = 0; i < 60; i++)
                c.DrawCircle(rect.Left + rng.Next() * rect.Width, rect.Top + rng.Next() * rect.Height, 0.6f + rng.Next() * 1.4f, star);
        Gloss.Light(c, 0, 0, 110, Alpha(accent, 0.45f), 0.05f);
        using var rim = Paints.Stroke(accent, 4);
        c.DrawRoundRect(rect, 16, 16, rim);
    }
}
