using SkiaSharp;
using Stelmark.ArtGen.Atlas;
using Stelmark.ArtGen.Drawing;
using static Stelmark.ArtGen.Drawing.ColorMath;

namespace Stelmark.ArtGen.Shop;

/// <summary>
/// The "shop" atlas: the pictures of the shop's bundles, heaps of coins and of gems that grow with the bundle
/// (tiers 1 to 6), and the two day cards of the gem tab.
/// </summary>
public sealed class ShopPainter : IAtlasPainter
{
    public const int Tiers = 6;
    public const int Width = 160;
    public const int Height = 128;

    private static readonly SKColor GemBlue = Hex("#2ad8ff");

    public string AtlasName => "shop";

    public IReadOnlyList<SpriteImage> Paint()
    {
        var sprites = new List<SpriteImage>();
        for (var tier = 1; tier <= Tiers; tier++)
        {
            var t = tier;
            sprites.Add(SpriteImage.Paint($"shop_coins_{t}", Width, Height, c => Heap(c, t, Emblems.Gold, (x, y, r) => Emblems.Coin(c, x, y, r))));
            sprites.Add(SpriteImage.Paint($"shop_gems_{t}", Width, Height, c => Heap(c, t, GemBlue, (x, y, r) => Emblems.Gem(c, x, y, r * 1.1f, GemColour(x, y)))));
        }
        sprites.Add(SpriteImage.Paint("shop_card_month", Width, Height, c => Card(c, Hex("#2a7bff"), false)));
        sprites.Add(SpriteImage.Paint("shop_card_endless", Width, Height, c => Card(c, Hex("#9a3aff"), true)));
        return sprites;
    }

    /// <summary>A heap of pieces in rows, wider and taller for a higher tier, on a soft glow.</summary>
    private static void Heap(SKCanvas c, int tier, SKColor glow, Action<float, float, float> piece)
    {
        Gloss.Light(c, 0, 8, 30 + tier * 7, Alpha(glow, 0.55f), 0.1f);
        var radius = 22f - tier;
        var bottom = Math.Min(tier + 1, 6);
        var rows = Math.Min(tier, 4);
        for (var row = 0; row < rows; row++)
        {
            var count = bottom - row;
            var y = 40 - row * radius * 1.15f;
            var span = (count - 1) * radius * 1.3f;
            for (var i = 0; i < count; i++)
                piece(-span / 2 + i * radius * 1.3f + (row % 2) * 2, y, radius);
        }
    }

    private static SKColor GemColour(float x, float y) =>
        ((int)MathF.Abs(x + y) / 9 % 4) switch
        {
            0 => Hex("#2ad8ff"),
            1 => Hex("#ff4fa0"),
            2 => Hex("#2ad05a"),
            _ => Hex("#a04dff"),
        };

    /// <summary>A day card: a rounded card of the colour with a gem and a band of day marks (endless: an open band).</summary>
    private static void Card(SKCanvas c, SKColor colour, bool endless)
    {
        Gloss.Light(c, 0, 0, 70, Alpha(colour, 0.5f), 0.05f);
        using var path = new SKPath();
        path.AddRoundRect(new SKRect(-52, -46, 52, 46), 12, 12);
        Gloss.Body(c, path, colour);
        using (var band = Paints.Fill(Alpha(SKColors.White, 0.85f)))
            for (var i = 0; i < 5; i++)
            {
                var x = -40 + i * 20;
                if (endless && i % 2 == 1) continue;
                c.DrawRoundRect(new SKRect(x, 24, x + 12, 36), 3, 3, band);
            }
        Emblems.Gem(c, 0, -8, 26, GemBlue);
        Emblems.Coin(c, 38, -30, 12);
    }
}
