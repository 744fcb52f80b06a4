using SkiaSharp;
using Stelmark.ArtGen.Atlas;
using Stelmark.ArtGen.Drawing;
using static Stelmark.ArtGen.Drawing.ColorMath;

namespace Stelmark.ArtGen.Wheel;

/// <summary>
/// The "wheel" atlas: the lucky wheel's disc, rim, hub and pointer, its ring bulbs lit and dark, the chest cards'
/// back, face and glow, and the seven supporters' experience pictures.
/// </summary>
public sealed class WheelPainter : IAtlasPainter
{
    /// <summary>Slices painted on the disc; slice 0 is centred straight up, the rest follow counter-clockwise.</summary>
    public const int Slices = 8;

    private static readonly SKColor[] SliceColours = [Hex("#ff4a5a"), Hex("#ffb52a"), Hex("#3ad06a"), Hex("#2a9cff"), Hex("#b04dff"), Hex("#ff7a2a"), Hex("#2ad8d0"), Hex("#ff4fa0")];

    private static readonly SKColor[] SupporterColours = [Hex("#2a9cff"), Hex("#3ad06a"), Hex("#ff7a2a"), Hex("#b04dff"), Hex("#ff4a5a"), Hex("#2ad8d0"), Hex("#ffc62a")];

    private readonly Lettering _lettering;

    public WheelPainter(Lettering lettering) => _lettering = lettering;

    public string AtlasName => "wheel";

    public IReadOnlyList<SpriteImage> Paint()
    {
        var sprites = new List<SpriteImage>
        {
            SpriteImage.Paint("wheel_disc", 400, 400, Disc),
            SpriteImage.Paint("wheel_rim", 460, 460, Rim),
            SpriteImage.Paint("wheel_hub", 96, 96, Hub),
            SpriteImage.Paint("wheel_pointer", 64, 84, Pointer),
            SpriteImage.Paint("wheel_led_on", 28, 28, c => Bulb(c, true)),
            SpriteImage.Paint("wheel_led_off", 28, 28, c => Bulb(c, false)),
            SpriteImage.Paint("card_back", 120, 160, CardBack),
            SpriteImage.Paint("card_face", 120, 160, CardFace),
            SpriteImage.Paint("card_glow", 160, 200, CardGlow),
        };
        for (var i = 0; i < SupporterColours.Length; i++)
        {
            var colour = SupporterColours[i];
            var number = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            sprites.Add(SpriteImage.Paint($"exp_supporter_{i}", 64, 64, c => ExpCard(c, colour, number)));
        }
        return sprites;
    }

    /// <summary>Eight bright slices with light borders between them, a soft inner shade toward the centre.</summary>
    private static void Disc(SKCanvas c)
    {
        const float r = 196;
        var sweep = 360f / Slices;
        var oval = new SKRect(-r, -r, r, r);
        for (var i = 0; i < Slices; i++)
        {
            // Screen angles run clockwise from +x; slice 0 is centred at -90 (up), later slices go counter-clockwise.
            var centre = -90f - i * sweep;
            using var path = new SKPath();
            path.MoveTo(0, 0);
            path.ArcTo(oval, centre - sweep / 2, sweep, false);
            path.Close();
            using var fill = Paints.Radial(new SKPoint(0, 0), r, [Lighten(SliceColours[i], 0.45f), SliceColours[i], Darken(SliceColours[i], 0.25f)], [0f, 0.55f, 1f]);
            c.DrawPath(path, fill);
        }
        using var divider = Paints.Stroke(Hex("#fff6d8"), 4f);
        for (var i = 0; i < Slices; i++)
        {
            var a = (-90f - i * sweep + sweep / 2) * MathF.PI / 180f;
            c.DrawLine(0, 0, r * MathF.Cos(a), r * MathF.Sin(a), divider);
        }
        using var edge = Paints.Stroke(Hex("#6a3300"), 5f);
        c.DrawCircle(0, 0, r - 2, edge);
    }

    /// <summary>A golden ring round the disc (the bulbs sit on it).</summary>
    private static void Rim(SKCanvas c)
    {
        using var ring = Shapes.Ring(0, 0, 228, 196);
        Gloss.Body(c, ring, Emblems.Gold, new Finish(Outline: 3f, OutlineColor: Emblems.GoldInk, Highlight: 0.6f));
        using var inner = Paints.Stroke(Alpha(Hex("#fff2b0"), 0.8f), 2f);
        c.DrawCircle(0, 0, 212, inner);
    }

    private static void Hub(SKCanvas c)
    {
        Gloss.Orb(c, 0, 0, 40, Emblems.Gold, 3f);
        Emblems.Star(c, 0, 0, 24, Hex("#ff4a5a"));
    }

    /// <summary>A red arrow pointing down at the wheel, its pivot at the tip.</summary>
    private static void Pointer(SKCanvas c)
    {
        using var arrow = Shapes.Polygon(-26, -36, 26, -36, 30, -14, 0, 40, -30, -14);
        Gloss.Body(c, arrow, Hex("#ff3a4a"), new Finish(Outline: 3f, OutlineColor: Hex("#4a0a10"), Highlight: 0.6f));
        Gloss.Orb(c, 0, -18, 9, Emblems.Gold, 2f);
    }

    private static void Bulb(SKCanvas c, bool lit)
    {
        if (lit) Gloss.Light(c, 0, 0, 14, Hex("#fff2a0"), 0.7f);
        Gloss.Orb(c, 0, 0, 7, lit ? Hex("#fff6c0") : Hex("#7a6a50"), 1.5f);
    }

    /// <summary>The card lying face down: a blue lacquered back with a golden star medallion.</summary>
    private static void CardBack(SKCanvas c)
    {
        using var card = Shapes.RoundRect(SKRect.Create(-56, -76, 112, 152), 12);
        Gloss.Body(c, card, Hex("#2a5ad8"), new Finish(Outline: 3f, OutlineColor: Hex("#0a1a4a"), Highlight: 0.35f));
        using var inner = Shapes.RoundRect(SKRect.Create(-46, -66, 92, 132), 8);
        using var trim = Paints.Stroke(Emblems.Gold, 3f);
        c.DrawPath(inner, trim);
        using var diamonds = Paints.Stroke(Alpha(SKColors.White, 0.25f), 1.5f);
        for (var k = -5; k <= 5; k++)
        {
            c.DrawLine(-46, k * 14 - 46, 46, k * 14 + 46, diamonds);
            c.DrawLine(46, k * 14 - 46, -46, k * 14 + 46, diamonds);
        }
        Gloss.Orb(c, 0, 0, 24, Hex("#1a3aa0"), 3f);
        Emblems.Star(c, 0, 0, 17, Emblems.Gold);
    }

    /// <summary>The card turned up: a pale parchment face with a golden frame, the prize drawn over it.</summary>
    private static void CardFace(SKCanvas c)
    {
        using var card = Shapes.RoundRect(SKRect.Create(-56, -76, 112, 152), 12);
        Gloss.Body(c, card, Hex("#fff1cf"), new Finish(Outline: 3f, OutlineColor: Hex("#6a3300"), Highlight: 0.3f, Gradient: 0.15f));
        using var inner = Shapes.RoundRect(SKRect.Create(-46, -66, 92, 132), 8);
        using var trim = Paints.Stroke(Hex("#d89a2a"), 2.5f);
        c.DrawPath(inner, trim);
    }

    private static void CardGlow(SKCanvas c)
    {
        using var glow = Shapes.RoundRect(SKRect.Create(-62, -82, 124, 164), 16);
        Gloss.Halo(c, glow, Hex("#ffe060"), 12f, additive: false);
    }

    /// <summary>A supporter's experience card: a tinted card with "EXP" and the supporter's number.</summary>
    private void ExpCard(SKCanvas c, SKColor colour, string number)
    {
        using var card = Shapes.RoundRect(SKRect.Create(-24, -30, 48, 60), 6);
        Gloss.Body(c, card, colour, new Finish(Outline: 2f, Highlight: 0.45f));
        _lettering.Draw(c, "EXP", 0, -8, 15, SKColors.White, Hex("#ffe9a0"), Hex("#1a1a3a"), 2f);
        _lettering.Draw(c, number, 0, 14, 18, Emblems.Gold, Hex("#fff0b0"), Hex("#3a1a00"), 2f);
    }
}
