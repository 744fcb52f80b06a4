/*
 * Paints two event items and two wide banners, passing each drawing method to SpriteImage.Paint as
 * a callback. All of them draw around the canvas origin and from back to front. Each banner is
 * bracketed by the two Frame overloads: the first fills the card and clips to it, the second lifts
 * the clip, strokes the border and disposes the card. Small helpers for firs, snowflakes and bats
 * place their shapes at given points, and the Halloween banner reuses the pumpkin item at half
 * size.
 */
using SkiaSharp;
using Stelmark.ArtGen.Atlas;
using Stelmark.ArtGen.Drawing;
using static Stelmark.ArtGen.Drawing.ColorMath;

namespace Stelmark.ArtGen.Events;

/// <summary>
/// The "events" atlas: for each seasonal event its item (a bauble for Christmas, a pumpkin for Halloween) and the
/// banner of the event window and result board (a night scene in the event's colours).
/// </summary>
public sealed class EventPainter : IAtlasPainter
{
    public const int ItemSize = 96;
    /// <summary>
    /// Only the card follows these two sizes; the scenery uses fixed coordinates fitted to 460 by
    /// 140, so a new size means placing it again.
    /// </summary>
    public const int BannerWidth = 460;
    public const int BannerHeight = 140;

    public string AtlasName => "events";

    public IReadOnlyList<SpriteImage> Paint() =>
    [
        SpriteImage.Paint("event_item_noel", ItemSize, ItemSize, Bauble),
        SpriteImage.Paint("event_item_halloween", ItemSize, ItemSize, Pumpkin),
        SpriteImage.Paint("event_banner_noel", BannerWidth, BannerHeight, NoelBanner),
        SpriteImage.Paint("event_banner_halloween", BannerWidth, BannerHeight, HalloweenBanner),
    ];

    /// <summary>A red glass bauble with a gold cap and a snowflake band.</summary>
    private static void Bauble(SKCanvas c)
    {
        Gloss.Light(c, 0, 6, 44, Alpha(Hex("#ff4a4a"), 0.45f), 0.05f);
        using (var cap = Shapes.RoundRect(0, -34, 22, 12, 3)) Gloss.Body(c, cap, Emblems.Gold, Finish.Thin);
        using (var loop = Paints.Stroke(Emblems.GoldInk, 3)) c.DrawCircle(0, -43, 5, loop);
        Gloss.Orb(c, 0, 6, 34, Hex("#e02430"));
        using var band = Paints.Stroke(Alpha(SKColors.White, 0.9f), 2.5f);
        // Three flakes at x -16, 0 and 16 with radius 6 leave gaps of 4 and stay within the orb's
        // radius of 34.
        for (var i = 0; i < 3; i++) Snowflake(c, -16 + i * 16, 8, 6, band);
    }

    /// <summary>An orange pumpkin with a stem, ribs and a glowing grin.</summary>
    private static void Pumpkin(SKCanvas c)
    {
        Gloss.Light(c, 0, 8, 44, Alpha(Hex("#ff9a1a"), 0.45f), 0.05f);
        using (var stem = Shapes.RoundRect(2, -30, 10, 18, 3)) Gloss.Body(c, stem, Hex("#3f8a2a"), Finish.Thin);
        var orange = Hex("#ff8a14");
        // The centre lobe comes last and is wider, so it overlaps the inner edges of both side
        // lobes and the joins read as ribs.
        foreach (var (x, rx) in new[] { (-18f, 18f), (18f, 18f), (0f, 22f) })
            using (var lobe = Shapes.Ellipse(x, 8, rx, 28)) Gloss.Body(c, lobe, orange, Finish.Thin);
        using var glow = Paints.Fill(Hex("#ffe45a"));
        using (var left = Shapes.Polygon(-16, 0, -6, 0, -11, -9)) c.DrawPath(left, glow);
        using (var right = Shapes.Polygon(6, 0, 16, 0, 11, -9)) c.DrawPath(right, glow);
        // The upper edge zigzags between y 12 and 16, which cuts teeth into the grin, while the
        // lower edge is flat at 24.
        using var grin = Shapes.Polygon(-18, 12, -10, 16, -4, 12, 4, 16, 10, 12, 18, 12, 10, 24, -10, 24);
        c.DrawPath(grin, glow);
    }

    /// <summary>A winter night: deep blue sky, falling snow, a moon, fir trees on a snow bank and ribbons of gold.</summary>
    private static void NoelBanner(SKCanvas c)
    {
        // From here to the closing Frame call everything is clipped to the card, so moon, snow and
        // hills may run past its edge. Both calls must stay paired, or the canvas keeps the clip
        // and the path is not disposed.
        var frame = Frame(c, Hex("#0c2a6a"), Hex("#2a63c8"));
        Gloss.Light(c, 160, -30, 40, Alpha(Hex("#e8f4ff"), 0.8f), 0.7f);
        // The fixed seed makes the snowfall repeatable. Each flake uses three values in the order
        // x, y, radius, so changing that order scatters them differently.
        var rng = new Rng(71);
        using (var snow = Paints.Fill(Alpha(SKColors.White, 0.85f)))
            for (var i = 0; i < 60; i++) c.DrawCircle(rng.Range(-225, 225), rng.Range(-66, 40), rng.Range(1f, 2.6f), snow);
        // The gradient ends at y 70 although the oval goes on to 110, because the card stops at
        // 67; this way nearly the whole fade is visible. Painting the bank after the snow also
        // hides flakes that fall below its edge.
        using (var bank = Paints.Vertical(new SKRect(-230, 30, 230, 70), Hex("#ffffff"), Hex("#bcd6ff")))
            c.DrawOval(new SKRect(-260, 30, 260, 110), bank);
        foreach (var (x, h) in new[] { (-190f, 70f), (-150f, 54f), (150f, 60f), (195f, 76f) }) Fir(c, x, 44, h);
        using var flakes = Paints.Stroke(Alpha(SKColors.White, 0.9f), 2f);
        Snowflake(c, -90, -30, 12, flakes);
        Snowflake(c, 90, -38, 9, flakes);
        Emblems.Star(c, 0, 6, 14, Emblems.Gold);
        Frame(c, frame);
    }

    /// <summary>A Halloween night: purple sky, a big orange moon, bats and pumpkins on a dark hill.</summary>
    private static void HalloweenBanner(SKCanvas c)
    {
        var frame = Frame(c, Hex("#2a0c4a"), Hex("#7a2a9a"));
        Gloss.Light(c, 150, -20, 56, Alpha(Hex("#ffb23a"), 0.55f), 0.2f);
        using (var moon = Paints.Fill(Hex("#ffc25a"))) c.DrawCircle(150, -20, 34, moon);
        using (var hill = Paints.Fill(Hex("#1a0a24"))) c.DrawOval(new SKRect(-280, 32, 280, 140), hill);
        using (var bat = Paints.Fill(Hex("#140818")))
            foreach (var (x, y, s) in new[] { (-120f, -36f, 1f), (-70f, -50f, 0.7f), (60f, -44f, 0.85f), (110f, -2f, 0.6f) })
                using (var wings = Bat(x, y, s)) c.DrawPath(wings, bat);
        foreach (var x in new[] { -170f, -120f, 175f })
        {
            c.Save();
            // Moving before scaling keeps x and 44 in banner units, and the pumpkin then shrinks
            // around its own centre: its lowest point, 36 below, ends at y 62, just inside the
            // card.
            c.Translate(x, 44);
            c.Scale(0.5f);
            Pumpkin(c);
            c.Restore();
        }
        Frame(c, frame);
    }

    // The banner's rounded card filled with the sky; returned for the border drawn over everything at the end.
    private static SKPath Frame(SKCanvas c, SKColor top, SKColor bottom)
    {
        // The inset of 3 leaves room for the border: a stroke 4 wide reaches 2 outside the card,
        // so 1 unit stays free at the sprite's edge.
        var card = Shapes.RoundRect(new SKRect(-BannerWidth / 2f + 3, -BannerHeight / 2f + 3, BannerWidth / 2f - 3, BannerHeight / 2f - 3), 14);
        using (var sky = Paints.Vertical(card.Bounds, top, bottom)) c.DrawPath(card, sky);
        // This state is left open on return; the other overload restores it.
        c.Save();
        c.ClipPath(card, SKClipOperation.Intersect, true);
        return card;
    }

    /// <summary>
    /// Ends what the first overload began and takes ownership of the card, which the caller must
    /// not use afterwards. The clip has to go first, or it would cut off the outer half of the
    /// border.
    /// </summary>
    private static void Frame(SKCanvas c, SKPath card)
    {
        c.Restore();
        using (var rim = Paints.Stroke(Emblems.Gold, 4)) c.DrawPath(card, rim);
        card.Dispose();
    }

    private static void Fir(SKCanvas c, float x, float bottom, float height)
    {
        var green = Hex("#1f7a3a");
        for (var tier = 0; tier < 3; tier++)
        {
            // Each tier starts 0.28 of the height above the last but is 0.45 tall, so the tiers
            // overlap. At height 70 the bases lie 19.6 apart with half widths 29.4, 22.4 and 15.4,
            // and the tip ends about 1.01 heights above the bottom.
            var y = bottom - tier * height * 0.28f;
            var w = height * (0.42f - tier * 0.1f);
            using var layer = Shapes.Polygon(x - w, y, x + w, y, x, y - height * 0.45f);
            Gloss.Body(c, layer, green, Finish.Thin);
        }
    }

    private static void Snowflake(SKCanvas c, float x, float y, float r, SKPaint paint)
    {
        // Three lines through the centre at 0, 60 and 120 degrees make six arms. The paint belongs
        // to the caller, which shares it between flakes.
        for (var i = 0; i < 3; i++)
        {
            var a = i * MathF.PI / 3;
            var (dx, dy) = (MathF.Cos(a) * r, MathF.Sin(a) * r);
            c.DrawLine(x - dx, y - dy, x + dx, y + dy, paint);
        }
    }

    private static SKPath Bat(float x, float y, float s)
    {
        var p = Shapes.Polygon(0, -4, 6, -8, 12, -12, 18, -6, 26, -10, 22, 0, 14, 2, 8, 4, 0, 6, -8, 4, -14, 2, -22, 0, -26, -10, -18, -6, -12, -12, -6, -8);
        // Scaling comes before the move, so x and y are not scaled: with s 0.7 at (-70, -50), the
        // wing tip (26, -10) lands at (-51.8, -57).
        var m = SKMatrix.CreateScale(s, s).PostConcat(SKMatrix.CreateTranslation(x, y));
        var moved = Shapes.Transformed(p, m);
        // Only the untransformed path is released here; the moved one goes to the caller, which
        // disposes it.
        p.Dispose();
        return moved;
    }
}
