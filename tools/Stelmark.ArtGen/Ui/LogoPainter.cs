/*
 * Composes the title logo in coordinates centred on a 512x240 sprite. Draw works from back to
 * front: a glowing trail, the ship at its upper end, the lettering built up from several strokes
 * of one outline path, and finally a few sparkles. The canvas state saved for the ship and for the
 * letter shine is restored each time, so later layers are neither rotated nor clipped.
 */
using SkiaSharp;
using Stelmark.ArtGen.Drawing;
using static Stelmark.ArtGen.Drawing.ColorMath;

namespace Stelmark.ArtGen.Ui;

/// <summary>The "STELMARK" title: a ship climbing on a comet trail behind heavy gold lettering.</summary>
public sealed class LogoPainter
{
    public const int Width = 512;
    public const int Height = 240;
    public const string Title = "STELMARK";

    private readonly Lettering _lettering;

    public LogoPainter(Lettering lettering) => _lettering = lettering;

    public void Draw(SKCanvas c)
    {
        using (var trail = new SKPath())
        {
            // The shape starts as a point at (-230, 70) and widens to about 14 units at the ship,
            // and the gradient runs between the same ends, from transparent to nearly white.
            trail.MoveTo(-230, 70);
            trail.CubicTo(-120, 60, 0, 10, 150, -78);
            trail.LineTo(158, -66);
            trail.CubicTo(10, 30, -110, 72, -230, 70);
            trail.Close();
            using var glow = Paints.Linear(new SKPoint(-230, 70), new SKPoint(150, -78),
                [Alpha(Hex("#2a6bff"), 0f), Alpha(Hex("#36c8ff"), 0.7f), Alpha(SKColors.White, 0.95f)]).Blurred(3f);
            c.DrawPath(trail, glow);
        }
        c.Save();
        c.Translate(160, -80);
        c.RotateDegrees(58);
        Gloss.Light(c, 0, 16, 26, Hex("#63e6ff"), 0.6f);
        using (var ship = Emblems.ShipSilhouette(0, 0, 52))
            Gloss.Body(c, ship, Hex("#e8f0fb"), new Finish(Outline: 2.5f, OutlineColor: UiSkin.Ink));
        using (var canopy = Shapes.Ellipse(0, -10, 3.5f, 8))
            Gloss.Glass(c, canopy, Hex("#27c8ff"), 1f);
        c.Restore();

        using var letters = _lettering.Outline(Title, 0, 28, 86, 0.02f);
        // Shrinks a title that is too wide and never enlarges one. The limit is 512 - 56 = 456, so
        // a width of 570 gives 0.8. The 28 units left on each side hold the strokes and glow, and
        // scaling about (0, 28) keeps the text in place.
        var fit = Math.Min(1f, (Width - 56f) / letters.Bounds.Width);
        letters.Transform(SKMatrix.CreateScale(fit, fit, 0, 28));
        using (var halo = Paints.Glow(Alpha(Hex("#3a8bff"), 0.85f), 10f))
        {
            using var fat = new SKPath();
            using var stroke = Paints.Stroke(SKColors.White, 18f);
            // Turns an 18-wide stroke into a fillable path, so the halo starts from a shape 9
            // units larger than the letters.
            stroke.GetFillPath(letters, fat);
            c.DrawPath(fat, halo);
        }
        // Widths must go down from 16 to 9 to the plain fill, since each layer covers the middle
        // of the one before.
        Gloss.Ink(c, letters, UiSkin.Ink, 16f);
        Gloss.Ink(c, letters, Hex("#c05a10"), 9f);
        using (var fill = Paints.Vertical(letters.Bounds, Hex("#fffbe0"), Hex("#ffd84a"), Hex("#ff8a1e")))
            c.DrawPath(letters, fill);
        c.Save();
        c.ClipPath(letters, SKClipOperation.Intersect, true);
        var b = letters.Bounds;
        using (var shine = Paints.Fill(Alpha(SKColors.White, 0.45f)))
            c.DrawRect(new SKRect(b.Left, b.Top, b.Right, b.Top + b.Height * 0.38f), shine);
        c.Restore();
        foreach (var (x, y, s) in new[] { (-200f, -40f, 12f), (214f, 74f, 9f), (60f, -70f, 7f), (-120f, 86f, 6f) })
        {
            using var sparkle = Shapes.Star(x, y, s, s * 0.22f, 4);
            Gloss.Light(c, x, y, s * 1.4f, Hex("#bfe6ff"), 0.7f);
            Gloss.Fill(c, sparkle, SKColors.White);
        }
    }
}
