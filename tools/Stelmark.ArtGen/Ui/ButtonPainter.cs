/*
 * Yields the button sprites one by one: a stretchable plate for each entry of the colour table,
 * then three fixed-size round buttons with a symbol. Paint is an iterator, so nothing is drawn
 * until a caller enumerates it, and enumerating again draws again. The round buttons take their
 * plate colours from the same table.
 */
using SkiaSharp;
using Stelmark.ArtGen.Atlas;
using Stelmark.ArtGen.Drawing;
using static Stelmark.ArtGen.Drawing.ColorMath;

namespace Stelmark.ArtGen.Ui;

/// <summary>9-slice buttons in eight colours plus the round close, back and pause buttons.</summary>
public static class ButtonPainter
{
    public const int Width = 200;
    public const int Height = 84;
    /// <summary>
    /// Must exceed the plate's corner, 28 plus the 1 unit inset, so that stretching leaves corners
    /// intact. A 132 x 16 middle remains.
    /// </summary>
    public const int Border = 34;

    /// <summary>
    /// Keys become sprite names after "btn_". Close, Back and Pause look up "red" and "blue" and
    /// would throw if those were missing.
    /// </summary>
    public static IReadOnlyDictionary<string, SKColor> Colours { get; } = new Dictionary<string, SKColor>
    {
        ["yellow"] = Hex("#ffc81e"),
        ["red"] = Hex("#ff3a44"),
        ["blue"] = Hex("#2a9bff"),
        ["green"] = Hex("#3ad04a"),
        ["orange"] = Hex("#ff8a1e"),
        ["violet"] = Hex("#a24dff"),
        ["cobalt"] = Hex("#3a4fe0"),
        ["gray"] = Hex("#8a93a8"),
    };

    public static IEnumerable<SpriteImage> Paint()
    {
        foreach (var (name, colour) in Colours)
        {
            yield return SpriteImage.Paint($"btn_{name}", Width, Height,
                c => UiSkin.Plate(c, new SKRect(-Width / 2f + 1, -Height / 2f + 1, Width / 2f - 1, Height / 2f - 1), 28, colour),
                border: SliceBorder.All(Border));
        }
        yield return SpriteImage.Paint("btn_close", 72, 72, Close);
        yield return SpriteImage.Paint("btn_back", 72, 72, Back);
        yield return SpriteImage.Paint("btn_pause", 72, 72, Pause);
    }

    private static void Close(SKCanvas c)
    {
        UiSkin.RoundPlate(c, 34, Colours["red"]);
        // Merging the strokes gives the symbol one outline, with no seam where they cross.
        using var x = Shapes.Union(
            Shapes.Capsule(new SKPoint(-11, -13), new SKPoint(11, 9), 8),
            Shapes.Capsule(new SKPoint(11, -13), new SKPoint(-11, 9), 8));
        UiSkin.Symbol(c, x);
    }

    private static void Back(SKCanvas c)
    {
        UiSkin.RoundPlate(c, 34, Colours["blue"]);
        // Coordinates are x, y pairs starting at the tip. Like the other symbols, the arrow is
        // centred on y = -2, slightly above the plate's middle.
        using var arrow = Shapes.Polygon(-16, -2, 0, -17, 0, -8, 14, -8, 14, 4, 0, 4, 0, 13);
        using var rounded = Shapes.Rounded(arrow, 2.5f);
        UiSkin.Symbol(c, rounded);
    }

    private static void Pause(SKCanvas c)
    {
        UiSkin.RoundPlate(c, 34, Colours["blue"]);
        using var bars = Shapes.Union(Shapes.RoundRect(-7, -2, 8, 26, 2.5f), Shapes.RoundRect(7, -2, 8, 26, 2.5f));
        UiSkin.Symbol(c, bars);
    }
}
