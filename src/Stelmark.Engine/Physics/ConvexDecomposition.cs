using System.Numerics;

namespace Stelmark.Engine.Physics;

/// <summary>
/// Splits a simple polygon into convex pieces laid out one after another: a convex polygon stays one piece,
/// a concave one becomes triangles by ear clipping. Every piece is counter-clockwise.
/// </summary>
internal static class ConvexDecomposition
{
    /// <param name="outline">The outline in either winding, without repeating the first point.</param>
    /// <param name="points">The pieces' points, one piece after another.</param>
    /// <param name="pieceEnds">For each piece, the index just past its last point.</param>
    public static void Split(ReadOnlySpan<Vector2> outline, out Vector2[] points, out int[] pieceEnds)
    {
        var ccw = new Vector2[outline.Length];
        outline.CopyTo(ccw);
        if (Geometry2D.SignedArea(ccw) < 0) Array.Reverse(ccw);
        if (IsConvex(ccw))
        {
            points = ccw;
            pieceEnds = new[] { ccw.Length };
            return;
        }
        var triangles = EarClip(ccw);
        points = triangles.ToArray();
        pieceEnds = new int[triangles.Count / 3];
        for (var i = 0; i < pieceEnds.Length; i++) pieceEnds[i] = (i + 1) * 3;
    }

    private static bool IsConvex(ReadOnlySpan<Vector2> ccw)
    {
        for (var i = 0; i < ccw.Length; i++)
        {
            var a = ccw[(i + ccw.Length - 1) % ccw.Length];
            var b = ccw[i];
            var c = ccw[(i + 1) % ccw.Length];
            if (Geometry2D.Cross(b - a, c - b) < 0) return false;
        }
        return true;
    }

    private static List<Vector2> EarClip(Vector2[] ccw)
    {
        var remaining = new List<Vector2>(ccw);
        var triangles = new List<Vector2>((ccw.Length - 2) * 3);
        while (remaining.Count > 3)
        {
            var ear = FindEar(remaining);
            var n = remaining.Count;
            triangles.Add(remaining[(ear + n - 1) % n]);
            triangles.Add(remaining[ear]);
            triangles.Add(remaining[(ear + 1) % n]);
            remaining.RemoveAt(ear);
        }
        triangles.AddRange(remaining);
        return triangles;
    }

    /// <summary>A convex corner whose triangle holds no other point; a degenerate outline falls back to the first corner.</summary>
    private static int FindEar(List<Vector2> poly)
    {
        var n = poly.Count;
        for (var i = 0; i < n; i++)
        {
            var a = poly[(i + n - 1) % n];
            var b = poly[i];
            var c = poly[(i + 1) % n];
            if (Geometry2D.Cross(b - a, c - b) <= 0) continue;
            var empty = true;
            for (var j = 0; j < n && empty; j++)
            {
                var p = poly[j];
                if (p == a || p == b || p == c) continue;
                empty = !InTriangle(p, a, b, c);
            }
            if (empty) return i;
        }
        return 0;
    }

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Geometry2D.Cross(b - a, p - a) >= 0 && Geometry2D.Cross(c - b, p - b) >= 0 && Geometry2D.Cross(a - c, p - c) >= 0;
}
