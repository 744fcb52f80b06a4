/*
 * Paints the small controls, from badges and bars to medals and sockets, as an iterator that draws
 * each sprite when it is requested. Simple ones are drawn inline, and the rest go to a method
 * below, which may take a colour, state or number so that variants share one drawing. Coordinates
 * are centred on the sprite and layers run from back to front. The lettering object is used for
 * the sprites that carry text.
 */
using SkiaSharp;
using Stelmark.ArtGen.Atlas;
using Stelmark.ArtGen.Drawing;
using static Stelmark.ArtGen.Drawing.ColorMath;

namespace Stelmark.ArtGen.Ui;

/// <summary>Small controls: notice badge, progress bars, toggles, slider knob, sockets, avatar, rank medals, misc glyphs.</summary>
public sealed class WidgetPainter
{
    private readonly Lettering _lettering;

    public WidgetPainter(Lettering lettering) => _lettering = lettering;

    public IEnumerable<SpriteImage> Paint()
    {
        yield return SpriteImage.Paint("badge_red", 28, 28, c =>
        {
            // A white disc of radius 12.5 under an orb of radius 10 leaves a 2.5-unit white ring.
            using var ring = Paints.Fill(SKColors.White);
            c.DrawCircle(0, 0, 12.5f, ring);
            Gloss.Orb(c, 0, 0, 10, Hex("#ff2a3a"), 0);
        });
        yield return SpriteImage.Paint("bar_bg", 64, 26, BarBackground, border: SliceBorder.All(12));
        // The fills are 18 units high and the trough drawn by BarBackground is 19, so a fill fits
        // inside it with half a unit to spare above and below.
        yield return SpriteImage.Paint("bar_fill_green", 60, 20, c => BarFill(c, Hex("#3ad04a")), border: SliceBorder.All(9));
        yield return SpriteImage.Paint("bar_fill_red", 60, 20, c => BarFill(c, Hex("#ff3a44")), border: SliceBorder.All(9));
        yield return SpriteImage.Paint("bar_fill_blue", 60, 20, c => BarFill(c, Hex("#2a9bff")), border: SliceBorder.All(9));
        yield return SpriteImage.Paint("toggle_on", 100, 50, c => Toggle(c, true));
        yield return SpriteImage.Paint("toggle_off", 100, 50, c => Toggle(c, false));
        yield return SpriteImage.Paint("slider_knob", 44, 44, c =>
        {
            Gloss.Orb(c, 0, 0, 18, Hex("#f2f5fb"), 2.5f);
            Gloss.Orb(c, 0, 0, 8, Hex("#2a9bff"), 1.2f);
        });
        yield return SpriteImage.Paint("avatar_default", 96, 96, Avatar);
        yield return SpriteImage.Paint("rank_pos_1", 72, 80, c => RankMedal(c, "1", Emblems.Gold));
        yield return SpriteImage.Paint("rank_pos_2", 72, 80, c => RankMedal(c, "2", Hex("#c8d2e6")));
        yield return SpriteImage.Paint("rank_pos_3", 72, 80, c => RankMedal(c, "3", Hex("#e08a4a")));
        yield return SpriteImage.Paint("question_mark", 64, 64, c =>
        {
            Gloss.Light(c, 0, 0, 30, Hex("#b04dff"), 0.1f);
            _lettering.Draw(c, "?", 0, 0, 52, Hex("#fff6a0"), Hex("#ffb02a"), Hex("#3a1060"), 3.5f);
        });
        yield return SpriteImage.Paint("clan_exp", 56, 56, c =>
        {
            Emblems.CentreDisc(c, 24, Hex("#a24dff"));
            _lettering.Draw(c, "EXP", 0, 0, 15, SKColors.White, Hex("#e8d0ff"), Hex("#2a0a50"), 2f);
        });
        yield return SpriteImage.Paint("clan_coin", 56, 56, ClanCoin);
        yield return SpriteImage.Paint("skill_hole", 72, 72, SkillHole);
        // Clear sets every pixel, whatever the drawing coordinates, so the tile is solid white
        // right up to its border with no softened edge.
        yield return SpriteImage.Paint("white", 4, 4, c => c.Clear(SKColors.White));
    }

    private static void BarBackground(SKCanvas c)
    {
        var rect = new SKRect(-31, -12, 31, 12);
        using var outer = Shapes.RoundRect(rect, 12);
        Gloss.Fill(c, outer, UiSkin.Ink);
        using var trough = Shapes.RoundRect(SKRect.Inflate(rect, -2.5f, -2.5f), 9.5f);
        // Runs from dark at the top to lighter at the bottom, the reverse of the raised plates,
        // which makes the trough look sunken.
        using (var fill = Paints.Vertical(trough.Bounds, Hex("#0a0e22"), Hex("#2a3258")))
            c.DrawPath(trough, fill);
        using var rim = Paints.Stroke(Alpha(Hex("#6a7ab8"), 0.7f), 1.2f);
        c.DrawPath(trough, rim);
    }

    private static void BarFill(SKCanvas c, SKColor colour)
    {
        var rect = new SKRect(-29, -9, 29, 9);
        // The radius is half the height of 18, so the ends are full half circles.
        using var bar = Shapes.RoundRect(rect, 9);
        using (var fill = Paints.Vertical(rect, Lighten(colour, 0.45f), colour, Darken(colour, 0.25f)))
            c.DrawPath(bar, fill);
        using var sheen = Shapes.RoundRect(new SKRect(-25, -7, 25, -1), 3);
        Gloss.Fill(c, sheen, Alpha(SKColors.White, 0.45f));
    }

    /// <summary>
    /// Both states share the track and differ in its colour and in the knob's side: x 24 when on,
    /// -24 when off. The knob of radius 15 reaches x 39, just within the shaded inset that ends at
    /// 40.
    /// </summary>
    private static void Toggle(SKCanvas c, bool on)
    {
        var track = new SKRect(-48, -22, 48, 22);
        UiSkin.Plate(c, track, 22, on ? Hex("#3ad04a") : Hex("#6a7390"), 4);
        using var inset = Shapes.RoundRect(SKRect.Inflate(track, -8, -8), 14);
        Gloss.Fill(c, inset, Alpha(Hex("#000000"), 0.18f));
        var x = on ? 24f : -24f;
        Gloss.Orb(c, x, -1, 15, Hex("#f2f5fb"), 2.5f);
    }

    private static void Avatar(SKCanvas c)
    {
        var rect = new SKRect(-46, -46, 46, 46);
        UiSkin.Frame(c, rect, 18, Hex("#7ab8ff"), Hex("#2a4aa8"), 5);
        c.Save();
        // The frame takes up 2.5 + 5 = 7.5 units, so an inset of 8 keeps the figure off it. The
        // clip is needed because the shoulders reach down to y 64, past the sprite's edge at 48.
        using (var clip = Shapes.RoundRect(SKRect.Inflate(rect, -8, -8), 12))
            c.ClipPath(clip, SKClipOperation.Intersect, true);
        using var shoulders = Shapes.Ellipse(0, 42, 32, 22);
        Gloss.Body(c, shoulders, Hex("#dfe6f4"));
        using var helmet = Shapes.Circle(0, -4, 21);
        Gloss.Body(c, helmet, Hex("#f2f5fb"));
        using var visor = Shapes.RoundRect(0, -2, 30, 16, 8);
        Gloss.Glass(c, visor, Hex("#27c8ff"));
        using var stripe = Paints.Fill(Hex("#ff3a4a"));
        c.DrawRect(-3, -25, 6, 10, stripe);
        c.Restore();
    }

    /// <summary>
    /// Ribbons go first so the medal hides where they cross. The laurel reaches from y -18 to 38 in
    /// a sprite that ends at 40, which leaves 2 units for its outline. The toothed edge, between
    /// radii 23 and 28, shows around the orb of radius 21, and the number's colours are derived
    /// from the metal.
    /// </summary>
    private void RankMedal(SKCanvas c, string number, SKColor metal)
    {
        using var left = Shapes.Polygon(-22, -38, -6, -38, 8, -6, -8, -4);
        using var right = Shapes.Polygon(22, -38, 6, -38, -8, -6, 8, -4);
        Gloss.Body(c, left, Hex("#2a6bff"), Finish.Thin);
        Gloss.Body(c, right, Hex("#ff3a4a"), Finish.Thin);
        using var laurel = Shapes.Star(0, 10, 28, 23, 14);
        Gloss.Body(c, laurel, Darken(metal, 0.15f), new Finish(Outline: 2f));
        Gloss.Orb(c, 0, 10, 21, metal, 1.5f);
        _lettering.Draw(c, number, 0, 11, 26, SKColors.White, Lighten(metal, 0.5f), OutlineFor(metal), 2.5f);
    }

    /// <summary>
    /// Stacks discs of radius 25 and 23 to leave a 2-unit dark rim. The gradient runs diagonally,
    /// so the face is brightest at the upper left.
    /// </summary>
    private static void ClanCoin(SKCanvas c)
    {
        using var rim = Paints.Fill(Hex("#1a2a5a"));
        c.DrawCircle(0, 0, 25, rim);
        using (var face = Paints.Linear(new SKPoint(-20, -20), new SKPoint(20, 20), [Hex("#eaf4ff"), Hex("#8ab4f0"), Hex("#4a6ab8")]))
            c.DrawCircle(0, 0, 23, face);
        using var ring = Paints.Stroke(Alpha(SKColors.White, 0.7f), 2f);
        c.DrawCircle(0, 0, 18, ring);
        Emblems.Shield(c, 0, 0, 24, Hex("#2a5ad0"));
    }

    private static void SkillHole(SKCanvas c)
    {
        using var outer = Shapes.Regular(0, 0, 33, 6, 30);
        Gloss.Body(c, outer, Hex("#5a6a98"), new Finish(Outline: 2.5f));
        // Takes the same number of sides and the same last argument as the outer shape, so the
        // edges of the two hexagons stay parallel.
        using var inner = Shapes.Regular(0, 0, 24, 6, 30);
        using (var hole = Paints.Vertical(inner.Bounds, Hex("#060818"), Hex("#1e2850")))
            c.DrawPath(inner, hole);
        c.Save();
        // The clip is set before the translation, so it stays on the hole while the shadow stroke
        // moves down by 2. The shading is then about 6 units deep at the top and 2 at the bottom,
        // as if lit from above. Swapping the two calls would move the clip as well.
        c.ClipPath(inner, SKClipOperation.Intersect, true);
        using var shadow = Paints.Stroke(Alpha(SKColors.Black, 0.6f), 8f).Blurred(3f);
        c.Translate(0, 2);
        c.DrawPath(inner, shadow);
        c.Restore();
        // Drawn after Restore, so the lip follows the hole's true edge and is not clipped to its
        // inside.
        using var lip = Paints.Stroke(Alpha(Hex("#9fb0e0"), 0.7f), 1.5f);
        c.DrawPath(inner, lip);
    }
}
