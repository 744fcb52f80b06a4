/*
 * Provides the shared ink colour and the layered shapes that the other interface painters build
 * on. Plate and Frame fill a stack of rounded rectangles from back to front, each inset from the
 * last so that a band of the earlier layer remains visible. RoundPlate is Plate applied to a
 * square whose corner radius is half its side.
 */
using SkiaSharp;
using Stelmark.ArtGen.Drawing;
using static Stelmark.ArtGen.Drawing.ColorMath;

namespace Stelmark.ArtGen.Ui;

/// <summary>The interface look: chunky outlined shapes with a darker base lip and a glassy top sheen.</summary>
public static class UiSkin
{
    public static readonly SKColor Ink = Hex("#10142e");

    /// <summary>Pressable plate: dark outline, darker lip underneath, gradient face, gloss band on the upper half.</summary>
    public static void Plate(SKCanvas c, SKRect rect, float radius, SKColor colour, float lip = 6f)
    {
        using var outline = Shapes.RoundRect(SKRect.Inflate(rect, 0, 0), radius);
        Gloss.Fill(c, outline, Ink);
        // The inset of 3 leaves an ink ring, and taking 3 off the radius as well keeps the corners
        // concentric.
        var inner = SKRect.Inflate(rect, -3, -3);
        using var lipShape = Shapes.RoundRect(inner, radius - 3);
        Gloss.Fill(c, lipShape, Darken(Saturate(colour, 0.1f), 0.42f));
        // Only the bottom edge is raised, so the darker lip shows beneath the face. For a round
        // plate of radius 38 the lip is 5.32 and the face ends at y 29.68 instead of 35.
        var face = new SKRect(inner.Left, inner.Top, inner.Right, inner.Bottom - lip);
        using var faceShape = Shapes.RoundRect(face, radius - 3);
        using (var fill = Paints.Vertical(face, Lighten(colour, 0.3f), colour, Darken(colour, 0.12f)))
            c.DrawPath(faceShape, fill);
        var sheen = new SKRect(face.Left + 5, face.Top + 3, face.Right - 5, face.MidY);
        // The floor of 2 matters for small plates: radius 8 would otherwise give 1.
        using var sheenShape = Shapes.RoundRect(sheen, Math.Max(2, radius - 7));
        using (var gloss = Paints.Vertical(sheen, Alpha(SKColors.White, 0.55f), Alpha(SKColors.White, 0.12f)))
            c.DrawPath(sheenShape, gloss);
        using var edge = Paints.Stroke(Alpha(Lighten(colour, 0.6f), 0.8f), 1.5f);
        c.DrawRoundRect(SKRect.Inflate(face, -1.5f, -1.5f), radius - 4.5f, radius - 4.5f, edge);
    }

    /// <summary>Round pressable button face of radius r around the origin.</summary>
    public static void RoundPlate(SKCanvas c, float r, SKColor colour) =>
        Plate(c, new SKRect(-r, -r, r, r), r, colour, r * 0.14f);

    /// <summary>Framed window: outer frame colour, bevel, inset face.</summary>
    public static void Frame(SKCanvas c, SKRect rect, float radius, SKColor frame, SKColor face, float thickness)
    {
        using var outer = Shapes.RoundRect(rect, radius);
        Gloss.Fill(c, outer, Ink);
        var frameRect = SKRect.Inflate(rect, -2.5f, -2.5f);
        using var frameShape = Shapes.RoundRect(frameRect, radius - 2.5f);
        using (var frameFill = Paints.Vertical(frameRect, Lighten(frame, 0.35f), frame, Darken(frame, 0.35f)))
            c.DrawPath(frameShape, frameFill);
        var faceRect = SKRect.Inflate(frameRect, -thickness, -thickness);
        // The floor of 3 keeps corners rounded when the frame is nearly as thick as its radius: 22
        // and 6 give 16, but 8 and 6 give 3.
        var innerRadius = Math.Max(3, radius - thickness);
        using var faceShape = Shapes.RoundRect(faceRect, innerRadius);
        // Stroked before the face is filled, so the fill hides the inner half and 1.5 units of rim
        // remain outside it.
        using (var rim = Paints.Stroke(Darken(frame, 0.55f), 3f))
            c.DrawPath(faceShape, rim);
        using (var faceFill = Paints.Vertical(faceRect, Lighten(face, 0.12f), face, Darken(face, 0.15f)))
            c.DrawPath(faceShape, faceFill);
        c.Save();
        // The clip keeps just the inner half of the blurred stroke, which turns it into an inner
        // shadow and stops it darkening the frame.
        c.ClipPath(faceShape, SKClipOperation.Intersect, true);
        using (var shadow = Paints.Stroke(Alpha(SKColors.Black, 0.35f), 8f).Blurred(3f))
            c.DrawPath(faceShape, shadow);
        c.Restore();
        using var shine = Paints.Stroke(Alpha(SKColors.White, 0.4f), 1.5f);
        c.DrawRoundRect(SKRect.Inflate(frameRect, -1.5f, -1.5f), radius - 4, radius - 4, shine);
    }

    /// <summary>White symbol with a dark outline, as printed on buttons.</summary>
    public static void Symbol(SKCanvas c, SKPath path, float outline = 2.5f, SKColor? fill = null)
    {
        // The stroke is centred on the path and the fill then covers its inner half, so the width
        // is doubled to leave the requested outline visible.
        Gloss.Ink(c, path, Alpha(Ink, 0.85f), outline * 2);
        using var paint = Paints.Vertical(path.Bounds, fill ?? SKColors.White, Darken(fill ?? SKColors.White, 0.12f));
        c.DrawPath(path, paint);
    }
}
