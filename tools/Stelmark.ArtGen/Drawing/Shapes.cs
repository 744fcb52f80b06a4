/*
 * Builds SKPath objects for the painters, either from coordinates or by deriving a new path from
 * existing ones. Regular and SoftStar rest on Star, which ends in Polygon, while Rounded and
 * Capsule let Skia turn a paint's geometry into a fillable path. Input paths are neither changed
 * nor disposed, and the caller owns the path that comes back.
 */
using SkiaSharp;

namespace Stelmark.ArtGen.Drawing;

/// <summary>Path builders for common primitive shapes, all centred on the given point.</summary>
public static class Shapes
{
    public static SKPath Polygon(params SKPoint[] points)
    {
        var path = new SKPath();
        path.AddPoly(points, close: true);
        return path;
    }

    public static SKPath Polygon(params float[] xy)
    {
        // Takes a flat list of x, y pairs; the integer division ignores an unpaired last value.
        var points = new SKPoint[xy.Length / 2];
        for (var i = 0; i < points.Length; i++)
            points[i] = new SKPoint(xy[2 * i], xy[2 * i + 1]);
        return Polygon(points);
    }

    /// <summary>Regular polygon; rotation in degrees, 0 puts a corner straight up.</summary>
    public static SKPath Regular(float cx, float cy, float radius, int sides, float rotation = 0f) =>
        Star(cx, cy, radius, radius, sides, rotation);

    public static SKPath Star(float cx, float cy, float outer, float inner, int points, float rotation = 0f)
    {
        // Equal radii need no inner corners, so Regular with 6 sides gets 6 corners 60 degrees
        // apart, while a five-pointed star gets 10 corners 36 degrees apart.
        var count = outer.Equals(inner) ? points : points * 2;
        var corners = new SKPoint[count];
        for (var i = 0; i < count; i++)
        {
            var radius = outer.Equals(inner) || i % 2 == 0 ? outer : inner;
            // Angle 0 points right and y grows downwards, so subtracting 90 degrees puts the first
            // corner straight up.
            var angle = (rotation - 90f + 360f * i / count) * MathF.PI / 180f;
            corners[i] = new SKPoint(cx + radius * MathF.Cos(angle), cy + radius * MathF.Sin(angle));
        }
        return Polygon(corners);
    }

    /// <summary>Star with rounded tips, as used for rating stars.</summary>
    public static SKPath SoftStar(float cx, float cy, float outer, float inner, int points = 5)
    {
        using var sharp = Star(cx, cy, outer, inner, points);
        return Rounded(sharp, outer * 0.12f);
    }

    /// <summary>Copy of a path with its corners rounded off.</summary>
    public static SKPath Rounded(SKPath path, float radius)
    {
        using var effect = SKPathEffect.CreateCorner(radius);
        // The corner effect acts only through a paint, and GetFillPath writes its result into a
        // real path. Fill style keeps stroke width out of that geometry.
        using var paint = new SKPaint { PathEffect = effect, Style = SKPaintStyle.Fill };
        var result = new SKPath();
        paint.GetFillPath(path, result);
        return result;
    }

    public static SKPath Circle(float cx, float cy, float radius)
    {
        var path = new SKPath();
        path.AddCircle(cx, cy, radius);
        return path;
    }

    public static SKPath Ellipse(float cx, float cy, float rx, float ry)
    {
        var path = new SKPath();
        path.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return path;
    }

    public static SKPath RoundRect(SKRect rect, float radius)
    {
        var path = new SKPath();
        path.AddRoundRect(rect, radius, radius);
        return path;
    }

    public static SKPath RoundRect(float cx, float cy, float width, float height, float radius) =>
        RoundRect(SKRect.Create(cx - width / 2, cy - height / 2, width, height), radius);

    public static SKPath Ring(float cx, float cy, float outer, float inner)
    {
        // Both circles run in the same direction, so the default winding rule would fill the hole;
        // even-odd leaves it empty.
        var path = new SKPath { FillType = SKPathFillType.EvenOdd };
        path.AddCircle(cx, cy, outer);
        path.AddCircle(cx, cy, inner);
        return path;
    }

    public static SKPath Heart(float cx, float cy, float size)
    {
        var s = size / 2;
        var path = new SKPath();
        // Starts at the bottom tip, climbs the left side to the notch and comes back down the
        // right. With size 100 the tip is at cy + 47.5 and the notch at cy - 25. The right-hand
        // curves repeat the left ones with x mirrored and in reverse order, so edit them in pairs.
        path.MoveTo(cx, cy + s * 0.95f);
        path.CubicTo(cx - s * 0.2f, cy + s * 0.7f, cx - s * 1.05f, cy + s * 0.15f, cx - s * 1.0f, cy - s * 0.35f);
        path.CubicTo(cx - s * 0.95f, cy - s * 0.95f, cx - s * 0.2f, cy - s * 1.05f, cx, cy - s * 0.5f);
        path.CubicTo(cx + s * 0.2f, cy - s * 1.05f, cx + s * 0.95f, cy - s * 0.95f, cx + s * 1.0f, cy - s * 0.35f);
        path.CubicTo(cx + s * 1.05f, cy + s * 0.15f, cx + s * 0.2f, cy + s * 0.7f, cx, cy + s * 0.95f);
        path.Close();
        return path;
    }

    /// <summary>Rounded bar between two points.</summary>
    public static SKPath Capsule(SKPoint a, SKPoint b, float width)
    {
        using var line = new SKPath();
        line.MoveTo(a);
        line.LineTo(b);
        // Round caps add half the width beyond each end, so points 10 apart with a width of 4 give
        // a bar 14 long.
        using var paint = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = SKStrokeCap.Round };
        var path = new SKPath();
        paint.GetFillPath(line, path);
        return path;
    }

    public static SKPath Transformed(SKPath path, SKMatrix matrix)
    {
        // Works on a copy because Transform changes a path in place, and Gloss.Body still needs
        // its original to subtract from.
        var copy = new SKPath(path);
        copy.Transform(matrix);
        return copy;
    }

    /// <summary>
    /// Reflects about x = 0, not about the path's own centre: a shape at x = 30 lands at x = -30.
    /// </summary>
    public static SKPath MirroredX(SKPath path) => Transformed(path, SKMatrix.CreateScale(-1, 1));

    public static SKPath Union(params SKPath[] paths)
    {
        // Needs at least one path. Starting from a copy means the Dispose in the loop releases
        // only intermediate results, not a path the caller owns.
        var result = new SKPath(paths[0]);
        foreach (var next in paths.Skip(1))
        {
            var merged = result.Op(next, SKPathOp.Union);
            result.Dispose();
            result = merged;
        }
        return result;
    }
}
