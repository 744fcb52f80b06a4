/*
 * Paints shapes in layers from the bottom up so that flat paths look like moulded solids. Body
 * handles any path and takes its strengths from a Finish, while Orb and Glass use fixed gradients
 * of their own. Light and Halo add glow, and Ink and Fill are one-step draws. Methods paint
 * directly on the given canvas, so call order decides what covers what, and the clips set here are
 * undone before returning.
 */
using SkiaSharp;

namespace Stelmark.ArtGen.Drawing;

/// <summary>
/// The shared "toy-like" rendering style: dark outline, vertical gradient, darker rim inside the
/// edge for volume, a bright crescent along the top edge and soft additive glows.
/// </summary>
public static class Gloss
{
    public static void Body(SKCanvas c, SKPath path, SKColor color, Finish? finish = null)
    {
        var f = finish ?? Finish.Default;
        var bounds = path.Bounds;
        if (f.Outline > 0)
        {
            // The stroke is centred on the path and the fill then covers its inner half, so the
            // width is doubled: an Outline of 2.5 strokes 5 and shows 2.5.
            using var outline = Paints.Stroke(f.OutlineColor ?? ColorMath.OutlineFor(color), f.Outline * 2);
            c.DrawPath(path, outline);
        }
        using (var fill = Paints.Vertical(bounds,
                   ColorMath.Lighten(color, f.Gradient), color, ColorMath.Darken(color, f.Gradient)))
            c.DrawPath(path, fill);

        c.Save();
        // The layers below would spill over the outline without this clip, since one is a plain
        // rectangle and the rim stroke straddles the edge.
        c.ClipPath(path, SKClipOperation.Intersect, true);
        var size = Math.Min(bounds.Width, bounds.Height);
        // Light falls from the upper left: faint white fades out at 45% of the way, then black
        // builds up towards the right. The default finish gives opacities of 0.11 and 0.165.
        using (var side = Paints.Linear(new SKPoint(bounds.Left, bounds.Top), new SKPoint(bounds.Right, bounds.MidY),
                   [ColorMath.Alpha(SKColors.White, 0.22f * f.Highlight), ColorMath.Alpha(SKColors.White, 0f), ColorMath.Alpha(SKColors.Black, 0.3f * f.Shade)],
                   [0f, 0.45f, 1f]))
            c.DrawRect(bounds, side);
        if (f.Shade > 0)
        {
            // The clip removes the outer half of this stroke. A 100 by 50 body gets a rim of 8
            // with a blur of 2.8; below a size of about 15.6 the floor of 2.5 applies.
            var rim = Math.Max(2.5f, size * 0.16f);
            using var shade = Paints.Stroke(ColorMath.Alpha(ColorMath.Darken(color, 0.6f), f.Shade), rim).Blurred(rim * 0.35f);
            c.DrawPath(path, shade);
        }
        if (f.Highlight > 0)
        {
            // Subtracting a copy moved down leaves a strip along the upper edges. At a height of
            // 50 the copy moves by 5.
            using var shifted = Shapes.Transformed(path, SKMatrix.CreateTranslation(0, Math.Max(1.5f, bounds.Height * 0.1f)));
            using var crescent = path.Op(shifted, SKPathOp.Difference);
            // Op returns null when the path operation fails; the body is then drawn without its
            // highlight.
            if (crescent is not null)
            {
                using var shine = Paints.Fill(ColorMath.Alpha(SKColors.White, f.Highlight)).Blurred(Math.Max(0.6f, size * 0.02f));
                c.DrawPath(crescent, shine);
            }
        }
        c.Restore();
    }

    /// <summary>Glossy sphere lit from the upper left.</summary>
    public static void Orb(SKCanvas c, float cx, float cy, float r, SKColor color, float outline = 2f)
    {
        if (outline > 0)
        {
            // A larger disc underneath serves as the outline, since the body covers all but the
            // outer ring.
            using var ink = Paints.Fill(ColorMath.OutlineFor(color));
            c.DrawCircle(cx, cy, r + outline, ink);
        }
        // The bright centre lies about 0.53r from the middle, so the far edge is about 1.53r away.
        // A radius of 1.5r therefore lets the darkest colour arrive just at the lower right.
        using (var body = Paints.Radial(new SKPoint(cx - r * 0.35f, cy - r * 0.4f), r * 1.5f,
                   [ColorMath.Lighten(color, 0.55f), color, ColorMath.Darken(color, 0.45f)], [0f, 0.45f, 1f]))
            c.DrawCircle(cx, cy, r, body);
        using var specular = Paints.Fill(ColorMath.Alpha(SKColors.White, 0.75f)).Blurred(r * 0.06f);
        c.DrawOval(new SKRect(cx - r * 0.55f, cy - r * 0.72f, cx + r * 0.05f, cy - r * 0.3f), specular);
    }

    /// <summary>Cockpit canopy or lens: deep tinted glass with a white streak.</summary>
    public static void Glass(SKCanvas c, SKPath path, SKColor tint, float outline = 1.5f)
    {
        var b = path.Bounds;
        using (var ink = Paints.Stroke(ColorMath.OutlineFor(tint), outline * 2))
            c.DrawPath(path, ink);
        using (var fill = Paints.Linear(new SKPoint(b.Left, b.Top), new SKPoint(b.Right, b.Bottom),
                   [ColorMath.Lighten(tint, 0.55f), tint, ColorMath.Darken(tint, 0.7f)], [0f, 0.4f, 1f]))
            c.DrawPath(path, fill);
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        using var streak = Paints.Fill(ColorMath.Alpha(SKColors.White, 0.8f));
        c.DrawOval(new SKRect(b.Left + b.Width * 0.18f, b.Top + b.Height * 0.1f, b.Left + b.Width * 0.48f, b.Top + b.Height * 0.5f), streak);
        c.Restore();
    }

    /// <summary>Soft light spot: opaque colour in the centre fading to nothing.</summary>
    public static void Light(SKCanvas c, float cx, float cy, float r, SKColor color, float coreWhite = 0.6f)
    {
        // The outer stop keeps the hue at zero alpha, so the spot fades without a visible rim. A
        // coreWhite of 1 makes the centre white and 0 leaves it the given colour.
        using var glow = Paints.Radial(new SKPoint(cx, cy), r,
            [ColorMath.Mix(color, SKColors.White, coreWhite), ColorMath.Alpha(color, 0.7f), ColorMath.Alpha(color, 0f)],
            [0f, 0.3f, 1f]).Additive();
        c.DrawCircle(cx, cy, r, glow);
    }

    /// <summary>Blurred halo in the shape of a path.</summary>
    public static void Halo(SKCanvas c, SKPath path, SKColor color, float sigma, bool additive = true)
    {
        using var glow = Paints.Glow(color, sigma, additive);
        c.DrawPath(path, glow);
    }

    public static void Ink(SKCanvas c, SKPath path, SKColor color, float width)
    {
        using var ink = Paints.Stroke(color, width);
        c.DrawPath(path, ink);
    }

    public static void Fill(SKCanvas c, SKPath path, SKColor color)
    {
        using var fill = Paints.Fill(color);
        c.DrawPath(path, fill);
    }
}
