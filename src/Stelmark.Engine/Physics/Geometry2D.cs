/*
 * Answers overlap and ray questions from the points, radii and directions passed in, keeping no
 * state. Polygon tests walk the edges with j trailing i, starting at the last point so that the
 * closing edge is included. Cross supplies the side of an edge and the signed area, while dot
 * products supply distances and projections. Overlap tests compare squared distances or
 * unnormalised projections, so they need no square root.
 */
using System.Numerics;

namespace Stelmark.Engine.Physics;

/// <summary>
/// Exact tests between circles, convex polygons (points in either winding), points and rays.
/// Touching counts as overlapping. Ray directions are unit vectors.
/// </summary>
internal static class Geometry2D
{
    /// <summary>
    /// Positive when b lies counter-clockwise of a: (1,0) and (0,1) give 1.
    /// </summary>
    public static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    public static bool PointInConvex(ReadOnlySpan<Vector2> poly, Vector2 p)
    {
        var positive = false;
        var negative = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            // The sign tells which side of the edge p is on; zero, on the edge's line, counts for
            // neither side.
            var c = Cross(poly[i] - poly[j], p - poly[j]);
            if (c > 0) positive = true;
            else if (c < 0) negative = true;
            // Inside, p is on the same side of every edge, whichever the winding, so mixed signs
            // settle it.
            if (positive && negative) return false;
        }
        return true;
    }

    public static float SegmentDistanceSquared(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        // Clamping keeps the nearest point on the segment: p (3,4) against (0,0)-(2,0) gives 1.5,
        // cut to 1, hence 17. A zero-length segment is measured as the point a.
        var t = lengthSquared > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return Vector2.DistanceSquared(p, a + ab * t);
    }

    public static bool CircleOverlapsCircle(Vector2 a, float ra, Vector2 b, float rb)
    {
        var r = ra + rb;
        return Vector2.DistanceSquared(a, b) <= r * r;
    }

    public static bool CircleOverlapsConvex(Vector2 center, float radius, ReadOnlySpan<Vector2> poly)
    {
        // A centre deep inside may be farther than the radius from every edge, so the edge
        // distances alone would miss it.
        if (PointInConvex(poly, center)) return true;
        var r2 = radius * radius;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
            if (SegmentDistanceSquared(center, poly[j], poly[i]) <= r2) return true;
        return false;
    }

    /// <summary>Separating axis test over the edge normals of both polygons.</summary>
    public static bool ConvexOverlapsConvex(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b) =>
        !HasSeparatingEdge(a, b) && !HasSeparatingEdge(b, a);

    private static bool HasSeparatingEdge(ReadOnlySpan<Vector2> edges, ReadOnlySpan<Vector2> other)
    {
        for (int i = 0, j = edges.Length - 1; i < edges.Length; j = i++)
        {
            var e = edges[i] - edges[j];
            // The axis need not be unit length, since both polygons are projected on the same one
            // and only the order matters.
            var axis = new Vector2(-e.Y, e.X);
            Project(edges, axis, out var minA, out var maxA);
            Project(other, axis, out var minB, out var maxB);
            // Strict, so intervals that merely touch do not separate the polygons.
            if (maxA < minB || maxB < minA) return true;
        }
        return false;
    }

    private static void Project(ReadOnlySpan<Vector2> poly, Vector2 axis, out float min, out float max)
    {
        // Needs at least one point; starting both ends from it makes the else-if below sufficient.
        min = max = Vector2.Dot(poly[0], axis);
        for (var i = 1; i < poly.Length; i++)
        {
            var d = Vector2.Dot(poly[i], axis);
            if (d < min) min = d;
            else if (d > max) max = d;
        }
    }

    /// <summary>Where the ray first meets the circle; a ray starting inside hits at 0 with the normal against it.</summary>
    public static bool RayCircle(Vector2 origin, Vector2 direction, float maxDistance, Vector2 center, float radius,
        out float distance, out Vector2 normal)
    {
        distance = 0;
        normal = -direction;
        var f = origin - center;
        // With a unit direction, hits solve t² + 2bt + c = 0. From (-5,0) along (1,0) to radius 2
        // at the origin, c is 21, b is -5 and t is 5 - 2 = 3.
        var c = f.LengthSquared() - radius * radius;
        if (c <= 0) return true;
        var b = Vector2.Dot(f, direction);
        var discriminant = b * b - c;
        // The start is outside here, so a positive b means the ray is moving away.
        if (b > 0 || discriminant < 0) return false;
        var t = -b - MathF.Sqrt(discriminant);
        if (t > maxDistance) return false;
        distance = MathF.Max(t, 0f);
        var point = origin + direction * distance;
        // At radius 0 the hit point is the centre, which leaves no direction to normalise.
        normal = radius > 0 ? Vector2.Normalize(point - center) : -direction;
        return true;
    }

    /// <summary>
    /// Clips the ray against every edge's half-plane; the last edge it enters gives the hit.
    /// A ray starting inside hits at 0 with the normal against it.
    /// </summary>
    public static bool RayConvex(Vector2 origin, Vector2 direction, float maxDistance, ReadOnlySpan<Vector2> poly,
        out float distance, out Vector2 normal)
    {
        distance = 0;
        normal = default;
        var winding = SignedArea(poly) >= 0 ? 1f : -1f;
        var enter = 0f;
        var exit = maxDistance;
        var outside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var e = poly[i] - poly[j];
            // For a counter-clockwise edge this points out of the polygon; winding flips it for
            // clockwise points.
            var outward = new Vector2(e.Y, -e.X) * winding;
            // Negative when the origin lies beyond this edge.
            var gap = Vector2.Dot(outward, poly[j] - origin);
            var approach = Vector2.Dot(outward, direction);
            if (gap < 0) outside = true;
            if (approach == 0)
            {
                // A parallel ray never crosses this edge's line, so starting beyond it is a miss.
                if (gap < 0) return false;
                continue;
            }
            // The normal's length cancels in the division, leaving a distance along the ray. From
            // (-1,1) along (1,0), the square from (0,0) to (2,2) is entered at 1 and left at 3.
            var t = gap / approach;
            if (approach < 0)
            {
                if (t > enter) { enter = t; normal = outward; }
            }
            else if (t < exit)
            {
                exit = t;
            }
            // The ray left one half-plane before entering another, or would enter past
            // maxDistance.
            if (enter > exit) return false;
        }
        if (!outside)
        {
            normal = -direction;
            return true;
        }
        if (normal == default) return false;
        distance = enter;
        normal = Vector2.Normalize(normal);
        return true;
    }

    /// <summary>Twice the signed area: positive for counter-clockwise points.</summary>
    public static float SignedArea(ReadOnlySpan<Vector2> poly)
    {
        var sum = 0f;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
            sum += Cross(poly[j], poly[i]);
        return sum;
    }
}
