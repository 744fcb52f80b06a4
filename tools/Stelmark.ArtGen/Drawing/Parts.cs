/*
 * Draws details that larger figures are assembled from, using Gloss and Paints for the surfaces.
 * Mirror runs a caller's drawing callback twice, the second time through a flipped canvas, so the
 * other methods can be used inside it to make pairs. Canvas transforms set here are restored
 * before returning.
 */
using SkiaSharp;

namespace Stelmark.ArtGen.Drawing;

/// <summary>Reusable creature and machine details: eyes, insect wings, barrels, mirrored drawing.</summary>
public static class Parts
{
    /// <summary>Draws the same details on both sides of the vertical centre line.</summary>
    public static void Mirror(SKCanvas c, Action<SKCanvas> draw)
    {
        // The callback runs twice, so it should draw the same thing both times; one that takes
        // fresh random numbers would give unequal sides.
        draw(c);
        c.Save();
        // Flips about x = 0, so the canvas origin must already lie on the centre line. Highlights
        // drawn by the callback are flipped too.
        c.Scale(-1, 1);
        draw(c);
        c.Restore();
    }

    /// <summary>Glowing eye: dark socket, bright iris with halo, white glint.</summary>
    public static void Eye(SKCanvas c, float x, float y, float r, SKColor iris, float glow = 1f)
    {
        using (var socket = Paints.Fill(ColorMath.OutlineFor(iris)))
            c.DrawCircle(x, y, r * 1.25f, socket);
        // The light goes over the socket but under the iris, so it tints the dark ring and spills
        // outside it. With r = 10 and glow = 1 it reaches 26.
        if (glow > 0)
            Gloss.Light(c, x, y, r * 2.6f * glow, iris, 0.3f);
        using (var ball = Paints.Radial(new SKPoint(x, y + r * 0.2f), r,
                   [ColorMath.Lighten(iris, 0.7f), iris, ColorMath.Darken(iris, 0.35f)], [0f, 0.55f, 1f]))
            c.DrawCircle(x, y, r, ball);
        using var glint = Paints.Fill(ColorMath.Alpha(SKColors.White, 0.9f));
        c.DrawCircle(x - r * 0.35f, y - r * 0.35f, r * 0.28f, glint);
    }

    /// <summary>Translucent veined insect wing from a root point; angle in degrees, 0 points right.</summary>
    public static void InsectWing(SKCanvas c, SKPoint root, float length, float width, float angle, SKColor tint)
    {
        c.Save();
        // Moves the root to the origin and turns the tip onto the +x axis, so the shapes below
        // depend only on length and width. Translating before rotating makes the wing pivot on its
        // root.
        c.Translate(root.X, root.Y);
        c.RotateDegrees(angle);
        using var wing = new SKPath();
        wing.MoveTo(0, 0);
        wing.CubicTo(length * 0.3f, -width, length * 0.9f, -width * 0.8f, length, 0);
        wing.CubicTo(length * 0.85f, width * 0.55f, length * 0.3f, width * 0.6f, 0, 0);
        using (var ink = Paints.Stroke(ColorMath.Alpha(ColorMath.OutlineFor(tint), 0.9f), 2.2f))
            c.DrawPath(wing, ink);
        // The fill runs from 85% opacity at the root to 45% at the tip, so whatever lies behind,
        // including the inner half of the ink, shows through.
        using (var fill = Paints.Linear(new SKPoint(0, 0), new SKPoint(length, 0),
                   [ColorMath.Alpha(tint, 0.85f), ColorMath.Alpha(ColorMath.Lighten(tint, 0.5f), 0.45f)]))
            c.DrawPath(wing, fill);
        using var vein = Paints.Stroke(ColorMath.Alpha(ColorMath.Darken(tint, 0.4f), 0.6f), 1.1f);
        for (var i = 1; i <= 3; i++)
        {
            var t = i / 4f;
            c.DrawLine(length * 0.08f, 0, length * (0.45f + 0.5f * t), -width * (0.6f - 0.35f * i), vein);
        }
        using var shine = Paints.Fill(ColorMath.Alpha(SKColors.White, 0.35f));
        c.DrawOval(new SKRect(length * 0.25f, -width * 0.55f, length * 0.7f, -width * 0.25f), shine);
        c.Restore();
    }

    /// <summary>Metal gun barrel pointing down (+y) from its mount.</summary>
    public static void Barrel(SKCanvas c, float x, float y, float width, float length, SKColor muzzleGlow)
    {
        // x is the centre line and y the mounted end, so the tube extends from y to y + length.
        using var tube = Shapes.RoundRect(SKRect.Create(x - width / 2, y, width, length), width * 0.3f);
        Gloss.Body(c, tube, ColorMath.Hex("#a3adc2"), Finish.Thin);
        // The ring ends flush with the tube and is drawn over it. A 20 by 60 barrel gets a ring 26
        // wide and 12 high, covering y + 48 to y + 60.
        using var ring = Shapes.RoundRect(SKRect.Create(x - width * 0.65f, y + length - width * 0.6f, width * 1.3f, width * 0.6f), 1.5f);
        Gloss.Body(c, ring, ColorMath.Hex("#5b6480"), Finish.Thin);
        // Drawn last because it adds light to the finished metal around the muzzle.
        Gloss.Light(c, x, y + length, width * 0.9f, muzzleGlow, 0.6f);
    }
}
