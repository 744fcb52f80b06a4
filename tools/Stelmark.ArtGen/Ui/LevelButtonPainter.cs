/*
 * Paints the map's level buttons for the locked, passed, max and current states, with boss
 * versions of the first three. Paint is an iterator, so a button is drawn only when the caller
 * reaches it. Each drawing layers glows and horns first, then the round plate that covers their
 * middle, and last the lock, check badge or crown that marks the state.
 */
using SkiaSharp;
using Stelmark.ArtGen.Atlas;
using Stelmark.ArtGen.Drawing;
using static Stelmark.ArtGen.Drawing.ColorMath;

namespace Stelmark.ArtGen.Ui;

/// <summary>Map level buttons: normal (96 px) and horned boss (116 px) variants; the centre is left clear for the level number.</summary>
public static class LevelButtonPainter
{
    private const int Normal = 96;
    private const int Boss = 116;

    public static IEnumerable<SpriteImage> Paint()
    {
        yield return SpriteImage.Paint("level_button_lock", Normal, Normal, c =>
        {
            UiSkin.RoundPlate(c, 38, Hex("#6a7390"));
            Emblems.Lock(c, 0, -2, 34, Hex("#aab4c8"));
        });
        yield return SpriteImage.Paint("level_button_passed", Normal, Normal, c =>
        {
            UiSkin.RoundPlate(c, 38, Hex("#2a9bff"));
            Check(c, 26, 26);
        });
        yield return SpriteImage.Paint("level_button_max", Normal, Normal, c =>
        {
            Gloss.Light(c, 0, 0, 46, Hex("#ffd84a"), 0.1f);
            UiSkin.RoundPlate(c, 38, Hex("#ffc81e"));
            Crown(c, 0, -38, 1f);
        });
        yield return SpriteImage.Paint("level_button_current", Normal, Normal, c =>
        {
            Gloss.Light(c, 0, 0, 48, Hex("#7aff5a"), 0.2f);
            // The ring covers radii 40.5 to 43.5 before blurring, so this plate is 36 instead of
            // 38 to leave a gap between them.
            using var ring = Paints.Stroke(Alpha(SKColors.White, 0.9f), 3f).Blurred(1f);
            c.DrawCircle(0, 0, 42, ring);
            UiSkin.RoundPlate(c, 36, Hex("#3ad04a"));
        });
        yield return SpriteImage.Paint("level_button_boss_lock", Boss, Boss, c =>
        {
            Horns(c, Hex("#8a8f9e"));
            UiSkin.RoundPlate(c, 40, Hex("#5a4a6a"));
            Emblems.Lock(c, 0, -2, 36, Hex("#aab4c8"));
        });
        yield return SpriteImage.Paint("level_button_boss_passed", Boss, Boss, c =>
        {
            Horns(c, Hex("#f2e6c8"));
            UiSkin.RoundPlate(c, 40, Hex("#e0283a"));
            Check(c, 28, 28);
        });
        yield return SpriteImage.Paint("level_button_boss_max", Boss, Boss, c =>
        {
            Gloss.Light(c, 0, 0, 56, Hex("#ffd84a"), 0.1f);
            Horns(c, Hex("#ffe07a"));
            UiSkin.RoundPlate(c, 40, Hex("#ff7a1e"));
            Crown(c, 0, -40, 1.1f);
        });
    }

    /// <summary>
    /// Draws a badge centred on (x, y), with the tick placed relative to that centre: at (26, 26)
    /// it runs through (20, 26), (24.5, 31) and (32.5, 21).
    /// </summary>
    private static void Check(SKCanvas c, float x, float y)
    {
        Gloss.Orb(c, x, y, 12, Hex("#3ad04a"), 2f);
        using var tick = new SKPath();
        tick.MoveTo(x - 6, y);
        tick.LineTo(x - 1.5f, y + 5);
        tick.LineTo(x + 6.5f, y - 5);
        using var ink = Paints.Stroke(SKColors.White, 3.2f);
        c.DrawPath(tick, ink);
    }

    private static void Crown(SKCanvas c, float cx, float cy, float scale)
    {
        c.Save();
        // Translate comes before Scale so that the position itself is not scaled. With centre (0,
        // -40) and scale 1.1, the base corner (18, 8) lands at (19.8, -31.2).
        c.Translate(cx, cy);
        c.Scale(scale);
        using var crown = Shapes.Rounded(Shapes.Polygon(-18, 8, -21, -12, -9, -3, 0, -16, 9, -3, 21, -12, 18, 8), 2);
        Gloss.Body(c, crown, Emblems.Gold, new Finish(Outline: 2.2f, OutlineColor: Emblems.GoldInk));
        Emblems.Gem(c, 0, 0, 4, Hex("#ff3a4a"));
        c.Restore();
    }

    /// <summary>
    /// Must be called before the plate, whose radius of 40 hides the centre of the spikes and
    /// leaves their points, between radii 42 and 52, showing. The horns' root corners lie about 37
    /// and 39 units from the origin, so the spikes drawn after them cover the roots.
    /// </summary>
    private static void Horns(SKCanvas c, SKColor bone)
    {
        Parts.Mirror(c, m =>
        {
            using var horn = new SKPath();
            horn.MoveTo(22, -30);
            horn.CubicTo(40, -40, 50, -48, 52, -58);
            horn.CubicTo(56, -40, 48, -22, 36, -14);
            horn.Close();
            Gloss.Body(m, horn, bone, new Finish(Outline: 2.2f));
        });
        using var spikes = Shapes.Star(0, 0, 52, 42, 12, 15);
        Gloss.Body(c, spikes, Hex("#3a1a3a"), new Finish(Outline: 2f));
    }
}
