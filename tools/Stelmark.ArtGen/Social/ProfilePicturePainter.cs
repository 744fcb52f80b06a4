/*
 * Renders one portrait per entry of a colour table and saves each as a PNG below the given content
 * root. WriteAll drives the loop and returns the names, and Paint draws a single bitmap from back
 * to front. Adding an entry to the table is enough to get another picture.
 */
using SkiaSharp;
using Stelmark.ArtGen.Atlas;
using Stelmark.ArtGen.Drawing;
using static Stelmark.ArtGen.Drawing.ColorMath;

namespace Stelmark.ArtGen.Social;

/// <summary>
/// Writes the social network stand-in's profile pictures into social/pictures/: 100 x 100 pilot portraits, each
/// with its own backdrop, suit and visor colours, given to new profiles in turn.
/// </summary>
public static class ProfilePicturePainter
{
    public const int Size = 100;

    private static readonly (string Backdrop, string Suit, string Visor)[] Pilots =
    [
        ("#1d3f8f", "#f2f5fb", "#27c8ff"),
        ("#7a1f3d", "#ffd166", "#ff6b35"),
        ("#1f6b4a", "#e8f1f2", "#7cfc9a"),
        ("#4b2a86", "#c9b6ff", "#ff4fd8"),
        ("#8a5a12", "#3a3a46", "#ffcc33"),
        ("#23545e", "#ff8c69", "#9be7ff"),
    ];

    /// <summary>
    /// Names come back in table order, without folder or extension, starting at pilot_1. Each
    /// bitmap is disposed once saved, so only one is held at a time.
    /// </summary>
    public static IReadOnlyList<string> WriteAll(string contentRoot)
    {
        var directory = Path.Combine(contentRoot, "social", "pictures");
        var names = new List<string>();
        for (var i = 0; i < Pilots.Length; i++)
        {
            var name = $"pilot_{i + 1}";
            using var bitmap = Paint(Pilots[i]);
            PngFile.Save(bitmap, Path.Combine(directory, name + ".png"));
            names.Add(name);
        }
        return names;
    }

    /// <summary>
    /// The caller owns the returned bitmap and must dispose it; only the canvas and shapes are
    /// released here.
    /// </summary>
    private static SKBitmap Paint((string Backdrop, string Suit, string Visor) pilot)
    {
        var bitmap = new SKBitmap(new SKImageInfo(Size, Size, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var c = new SKCanvas(bitmap);
        c.Clear(Hex(pilot.Backdrop));
        // Moves the origin to the middle, so the visible range is -50 to 50 on both axes. The
        // shoulders, centred at y = 46, are therefore cut by the lower edge.
        c.Translate(Size / 2f, Size / 2f);
        using var glow = Shapes.Circle(0, -6, 40);
        Gloss.Fill(c, glow, Alpha(Hex("#ffffff"), 0.10f));
        using var shoulders = Shapes.Ellipse(0, 46, 40, 26);
        Gloss.Body(c, shoulders, Hex(pilot.Suit));
        using var helmet = Shapes.Circle(0, -4, 25);
        Gloss.Body(c, helmet, Hex(pilot.Suit));
        using var visor = Shapes.RoundRect(0, -2, 36, 19, 9);
        Gloss.Glass(c, visor, Hex(pilot.Visor));
        using var stripe = Paints.Fill(Hex(pilot.Visor));
        // Starts at y = -29, the top of the helmet (-4 - 25), and has to follow it to stay
        // visible.
        c.DrawRect(-3, -29, 6, 11, stripe);
        return bitmap;
    }
}
