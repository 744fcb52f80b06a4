/*
 * Draws small symbols straight onto a canvas from a centre, a size and usually a colour. Shapes
 * and MirroredOutline supply the paths, Gloss.Body gives most of them their solid look, and
 * details such as shines, facets and trims go on afterwards. Later draws cover earlier ones, so
 * the order inside a method is part of the picture. Sizes are fractions of the radius or
 * half-size, often with a minimum stroke width for small icons. ShipSilhouette differs in that it
 * returns a path, which the caller must dispose.
 */
using SkiaSharp;
using static Stelmark.ArtGen.Drawing.ColorMath;

namespace Stelmark.ArtGen.Drawing;

/// <summary>Symbols shared by pickups and interface icons: coins, gems, hearts, stars, locks, shields.</summary>
public static class Emblems
{
    public static readonly SKColor Gold = Hex("#ffc62a");
    public static readonly SKColor GoldInk = Hex("#6a3300");

    /// <summary>Gold coin seen at a spin angle in degrees (0 = facing the viewer).</summary>
    public static void Coin(SKCanvas c, float cx, float cy, float r, float spin = 0f)
    {
        // The cosine gives the apparent width of the turned face: 1 when facing the viewer, 0 when
        // edge on.
        var squash = MathF.Abs(MathF.Cos(spin * MathF.PI / 180f));
        // The 12% floor keeps a sliver of face visible at 90 degrees.
        var rx = Math.Max(r * squash, r * 0.12f);
        // The square root equals the absolute sine, so the edge is hidden at 0 degrees and widest
        // at 90. With r = 50 and spin = 60, squash is 0.5, rx is 25 and thickness is about 9.5.
        var thickness = r * 0.22f * MathF.Sqrt(1f - squash * squash);
        var offset = thickness * (MathF.Cos(spin * MathF.PI / 180f) >= 0 ? 1f : -1f);
        var face = new SKRect(cx - rx, cy - r, cx + rx, cy + r);
        var side = face;
        side.Offset(offset, 0);
        // The offset can be negative, so Min and Max keep left below right. The band fills the gap
        // between the two ovals.
        var band = new SKRect(Math.Min(cx, cx + offset), cy - r, Math.Max(cx, cx + offset), cy + r);
        // The three outlines are inked before any fill, so the fills hide the inner ink lines and
        // only the outer contour remains.
        using (var ink = Paints.Stroke(GoldInk, 4f))
        {
            c.DrawOval(face, ink);
            c.DrawOval(side, ink);
            c.DrawRect(band, ink);
        }
        using (var edge = Paints.Fill(Hex("#c07a10")))
        {
            c.DrawOval(side, edge);
            c.DrawRect(band, edge);
        }
        using (var body = Paints.Linear(new SKPoint(face.Left, face.Top), new SKPoint(face.Right, face.Bottom),
                   [Hex("#fff2a0"), Gold, Hex("#e08a10")], [0f, 0.45f, 1f]))
            c.DrawOval(face, body);
        using (var rim = Paints.Stroke(Hex("#ffe27a"), r * 0.1f))
            c.DrawOval(SKRect.Inflate(face, -r * 0.16f * squash, -r * 0.16f), rim);
        // The star is built around the origin and squeezed by the canvas, so it turns with the
        // face. Restore must come before the shine, which uses canvas coordinates.
        c.Save();
        c.Translate(cx, cy);
        c.Scale(Math.Max(squash, 0.12f), 1f);
        using var star = Shapes.Star(0, r * 0.04f, r * 0.48f, r * 0.22f, 5);
        using (var emboss = Paints.Fill(Hex("#d9840e")))
            c.DrawPath(star, emboss);
        // Drawing the same star again, slightly up and left, leaves a dark sliver at the lower
        // right that reads as relief.
        c.Translate(-r * 0.05f, -r * 0.06f);
        using (var lit = Paints.Fill(Hex("#fff3b0")))
            c.DrawPath(star, lit);
        c.Restore();
        using var shine = Paints.Fill(Alpha(SKColors.White, 0.6f));
        c.DrawOval(new SKRect(cx - rx * 0.55f, cy - r * 0.78f, cx - rx * 0.05f, cy - r * 0.45f), shine);
    }

    /// <summary>Brilliant-cut gem seen from above at an angle.</summary>
    public static void Gem(SKCanvas c, float cx, float cy, float r, SKColor colour)
    {
        var top = cy - r * 0.7f;
        var girdle = cy - r * 0.2f;
        using var outline = Shapes.Polygon(cx - r * 0.5f, top, cx + r * 0.5f, top, cx + r, girdle, cx, cy + r, cx - r, girdle);
        // The halo goes first so that the body covers its middle and the glow shows around the
        // edge.
        Gloss.Halo(c, outline, Alpha(colour, 0.5f), r * 0.2f);
        Gloss.Body(c, outline, colour, new Finish(Outline: Math.Max(1.5f, r * 0.08f), Highlight: 0.2f));
        // Maps unit coordinates to the canvas. The facets reuse the outline's proportions, so
        // (-0.5, -0.7) is its top left corner; change both together.
        SKPoint P(float x, float y) => new(cx + x * r, cy + y * r);
        (SKPoint[] Points, float Light)[] facets =
        [
            ([P(-0.5f, -0.7f), P(0.5f, -0.7f), P(0.3f, -0.2f), P(-0.3f, -0.2f)], 0.45f),
            ([P(-0.5f, -0.7f), P(-0.3f, -0.2f), P(-1f, -0.2f)], 0.25f),
            ([P(0.5f, -0.7f), P(1f, -0.2f), P(0.3f, -0.2f)], -0.1f),
            ([P(-1f, -0.2f), P(-0.3f, -0.2f), P(0, 1f)], 0.05f),
            ([P(-0.3f, -0.2f), P(0.3f, -0.2f), P(0, 1f)], 0.2f),
            ([P(0.3f, -0.2f), P(1f, -0.2f), P(0, 1f)], -0.3f),
        ];
        foreach (var (points, light) in facets)
        {
            using var facet = Shapes.Polygon(points);
            // The sign of light picks the overlay and its size the opacity: 0.45 is white at 45%,
            // -0.3 is dark blue at 30%.
            Gloss.Fill(c, facet, light > 0 ? Alpha(SKColors.White, light) : Alpha(Hex("#0a0a30"), -light));
        }
        using var edges = Paints.Stroke(Alpha(SKColors.White, 0.5f), Math.Max(0.8f, r * 0.04f));
        c.DrawLine(P(-1f, -0.2f), P(1f, -0.2f), edges);
        Gloss.Light(c, cx - r * 0.25f, cy - r * 0.5f, r * 0.35f, SKColors.White, 1f);
    }

    public static void Heart(SKCanvas c, float cx, float cy, float size, SKColor colour)
    {
        using var heart = Shapes.Heart(cx, cy, size);
        Gloss.Body(c, heart, colour, new Finish(Outline: Math.Max(1.5f, size * 0.05f), Highlight: 0.7f));
        using var shine = Paints.Fill(Alpha(SKColors.White, 0.7f));
        c.DrawOval(new SKRect(cx - size * 0.36f, cy - size * 0.3f, cx - size * 0.16f, cy - size * 0.14f), shine);
    }

    public static void Star(SKCanvas c, float cx, float cy, float r, SKColor colour, float outline = 2f)
    {
        // A five-pointed star reaches r upwards but only about 0.81r downwards, so the centre is
        // lowered a little to look balanced.
        using var star = Shapes.SoftStar(cx, cy + r * 0.06f, r, r * 0.48f);
        Gloss.Body(c, star, colour, new Finish(Outline: outline, OutlineColor: OutlineFor(colour), Highlight: 0.6f));
        using var inner = Shapes.SoftStar(cx, cy + r * 0.06f, r * 0.55f, r * 0.27f);
        Gloss.Fill(c, inner, Alpha(SKColors.White, 0.18f));
    }

    public static void Lock(SKCanvas c, float cx, float cy, float size, SKColor colour)
    {
        var s = size / 2;
        using var shackle = Paints.Stroke(OutlineFor(colour), s * 0.36f);
        var arc = new SKRect(cx - s * 0.5f, cy - s * 0.95f, cx + s * 0.5f, cy - s * 0.05f);
        using var hoop = new SKPath();
        hoop.MoveTo(cx - s * 0.5f, cy);
        // Sweeps from the left end over the top to the right end. Passing false joins the arc to
        // the current point, which forms the left leg.
        hoop.ArcTo(arc, 180, 180, false);
        hoop.LineTo(cx + s * 0.5f, cy);
        c.DrawPath(hoop, shackle);
        // A thinner stroke over the same hoop leaves a dark border of 0.09s on either side.
        using var steel = Paints.Stroke(Hex("#d6dcea"), s * 0.18f);
        c.DrawPath(hoop, steel);
        // The body starts at cy - 0.2s, above the hoop's ends at cy, so it must be drawn later to
        // hide them.
        using var body = Shapes.RoundRect(SKRect.Create(cx - s * 0.8f, cy - s * 0.2f, s * 1.6f, s * 1.15f), s * 0.2f);
        Gloss.Body(c, body, colour, new Finish(Outline: Math.Max(1.5f, s * 0.08f)));
        // The circle reaches down to cy + 0.41s and the slot starts at cy + 0.3s, so they overlap
        // and merge into one keyhole.
        using var hole = Shapes.Union(Shapes.Circle(cx, cy + s * 0.25f, s * 0.16f),
            Shapes.Polygon(cx - s * 0.08f, cy + s * 0.3f, cx + s * 0.08f, cy + s * 0.3f, cx + s * 0.12f, cy + s * 0.6f, cx - s * 0.12f, cy + s * 0.6f));
        Gloss.Fill(c, hole, OutlineFor(colour));
    }

    public static void Shield(SKCanvas c, float cx, float cy, float size, SKColor colour)
    {
        var s = size / 2;
        using var shield = MirroredOutline.From(cy - s)
            .Quad(cx + s * 0.5f, cy - s * 0.75f, cx + s * 0.9f, cy - s * 0.8f)
            .Cubic(cx + s * 0.95f, cy, cx + s * 0.6f, cy + s * 0.7f, cx, cy + s)
            .To(cy + s);
        Gloss.Body(c, shield, colour, new Finish(Outline: Math.Max(1.5f, s * 0.07f), Highlight: 0.6f));
        using var inner = MirroredOutline.From(cy - s * 0.7f)
            .Quad(cx + s * 0.35f, cy - s * 0.52f, cx + s * 0.62f, cy - s * 0.56f)
            .Cubic(cx + s * 0.66f, cy, cx + s * 0.42f, cy + s * 0.48f, cx, cy + s * 0.72f)
            .To(cy + s * 0.72f);
        // The floor of 1 takes over when s is under 12.5, that is, for sizes below 25.
        using var trim = Paints.Stroke(Alpha(SKColors.White, 0.75f), Math.Max(1f, s * 0.08f));
        c.DrawPath(inner, trim);
    }

    /// <summary>Small player-ship silhouette pointing up, used on pickups, icons and the logo.</summary>
    public static SKPath ShipSilhouette(float cx, float cy, float size)
    {
        var s = size / 2;
        // Traced in unit coordinates because MirroredOutline reflects about x = 0; position and
        // scale are applied only to the finished path.
        var path = MirroredOutline.From(-1f)
            .Cubic(0.08f, -0.9f, 0.16f, -0.5f, 0.17f, -0.2f)
            .Line(0.9f, 0.45f).Line(0.88f, 0.68f).Line(0.22f, 0.5f).Line(0.3f, 0.9f).Line(0.1f, 0.85f)
            .To(0.85f);
        // Scales first, then moves: with size 100 and cx = 200, the wing corner at x = 0.9 lands
        // at 245.
        path.Transform(SKMatrix.CreateScaleTranslation(s, s, cx, cy));
        return path;
    }

    /// <summary>
    /// Draws around the canvas origin, so the caller must translate the canvas to the wanted centre
    /// first.
    /// </summary>
    public static void CentreDisc(SKCanvas c, float r, SKColor colour)
    {
        Gloss.Orb(c, 0, 0, r, colour, Math.Max(1.5f, r * 0.07f));
        using var ring = Paints.Stroke(Alpha(SKColors.White, 0.45f), Math.Max(1f, r * 0.06f));
        c.DrawCircle(0, 0, r * 0.84f, ring);
    }
}
