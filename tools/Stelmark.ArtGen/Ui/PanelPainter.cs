/*
 * Paints the stretchable windows, each with a slice border that separates fixed edges from the
 * stretching middle. The two panels and the popup board build on UiSkin.Frame, while the ribbon is
 * assembled from its own shapes. A border has to enclose the corner art it protects, so sizes,
 * radii and borders need changing together.
 */
using SkiaSharp;
using Stelmark.ArtGen.Atlas;
using Stelmark.ArtGen.Drawing;
using static Stelmark.ArtGen.Drawing.ColorMath;

namespace Stelmark.ArtGen.Ui;

/// <summary>9-slice windows: dark and light panels, the ornate popup board and the title ribbon.</summary>
public static class PanelPainter
{
    public static IEnumerable<SpriteImage> Paint()
    {
        yield return SpriteImage.Paint("panel_dark", 96, 96,
            c => UiSkin.Frame(c, Centred(96, 96), 22, Hex("#3a5aa8"), Hex("#16204a"), 6), border: SliceBorder.All(30));
        yield return SpriteImage.Paint("panel_light", 96, 96,
            c => UiSkin.Frame(c, Centred(96, 96), 22, Hex("#7ab8ff"), Hex("#e4eefc"), 6), border: SliceBorder.All(30));
        yield return SpriteImage.Paint("popup_board", 160, 160, PopupBoard, border: SliceBorder.All(58));
        // The 76-unit end caps put the cuts at x -52 and 52, so the tails and folds, which lie
        // beyond x 86, keep their shape.
        yield return SpriteImage.Paint("title_ribbon", 256, 80, TitleRibbon, border: new SliceBorder(76, 0, 76, 0));
    }

    /// <summary>
    /// Leaves a 1-unit margin on each side: 96x96 gives -47 to 47.
    /// </summary>
    private static SKRect Centred(float w, float h) => new(-w / 2 + 1, -h / 2 + 1, w / 2 - 1, h / 2 - 1);

    private static void PopupBoard(SKCanvas c)
    {
        var rect = Centred(160, 160);
        UiSkin.Frame(c, rect, 34, Hex("#ffb92a"), Hex("#1c2a6a"), 12);
        c.Save();
        // Frame insets its face by 2.5 + 12 = 14.5 with radius 34 - 12 = 22. Clipping at 15 with
        // the same radius keeps the glow off the gold frame.
        using (var face = Shapes.RoundRect(SKRect.Inflate(rect, -15, -15), 22))
            c.ClipPath(face, SKClipOperation.Intersect, true);
        using (var glow = Paints.Radial(new SKPoint(0, -60), 110,
                   [Alpha(Hex("#4a7aff"), 0.45f), Alpha(Hex("#4a7aff"), 0f)]))
            c.DrawRect(rect, glow);
        c.Restore();
        foreach (var (x, y) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
        {
            using var stud = Shapes.Regular(x * 63, y * 63, 7, 4);
            Gloss.Body(c, stud, Hex("#ffe07a"), Finish.Thin);
        }
    }

    private static void TitleRibbon(SKCanvas c)
    {
        var red = Hex("#ff3a4a");
        // Multiplying x by side mirrors the shapes. The tails go before the band, which covers
        // their inner part; the fold begins at the band's bottom edge, y 22, so it stays visible.
        foreach (var side in new[] { -1f, 1f })
        {
            using var tail = Shapes.Polygon(side * 100, -14, side * 126, -14, side * 112, 8, side * 126, 30, side * 100, 30);
            Gloss.Body(c, tail, Darken(red, 0.25f), new Finish(Outline: 2.5f, OutlineColor: UiSkin.Ink));
            using var fold = Shapes.Polygon(side * 100, 22, side * 86, 30, side * 100, 30);
            Gloss.Fill(c, fold, Darken(red, 0.6f));
        }
        var band = new SKRect(-100, -32, 100, 22);
        using var shape = Shapes.RoundRect(band, 8);
        Gloss.Body(c, shape, red, new Finish(Outline: 2.5f, OutlineColor: UiSkin.Ink, Highlight: 0.6f));
        using var stitch = Paints.Stroke(Alpha(Hex("#ffd0d0"), 0.7f), 1.5f);
        stitch.PathEffect = SKPathEffect.CreateDash([5f, 3f], 0);
        c.DrawLine(-94, -25, 94, -25, stitch);
        c.DrawLine(-94, 15, 94, 15, stitch);
    }
}
