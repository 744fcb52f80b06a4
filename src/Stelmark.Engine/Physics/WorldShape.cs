/*
 * Holds one collider's geometry and answers point, circle, convex, shape and ray queries on it.
 * SetNone, SetCircle, SetBox, or BeginPolygon followed by a fill and EndPolygon, store the shape
 * with its bounds; the queries then branch on Kind, so data left over from an earlier kind is not
 * read. Polygon queries hand the pieces one by one to Geometry2D, which makes the shape the union
 * of its pieces. The point buffer is reused between refreshes, so a span over it is good only
 * until the next one.
 */
using System.Numerics;

namespace Stelmark.Engine.Physics;

/// <summary>
/// A collider's shape in world space as of its last refresh: a circle, or convex pieces stored one after
/// another in <see cref="_points"/> (a box is one piece of four corners, a concave polygon several triangles).
/// </summary>
internal sealed class WorldShape
{
    /// <summary>
    /// Shared by every box, so its content must not change.
    /// </summary>
    private static readonly int[] SinglePiece4 = { 4 };

    private Vector2[] _points = Array.Empty<Vector2>();
    /// <summary>
    /// Exclusive end index of each piece, in rising order: two triangles are { 3, 6 }.
    /// </summary>
    private int[] _pieceEnds = Array.Empty<int>();
    /// <summary>
    /// Points in use; _points may be longer, with old points in its tail.
    /// </summary>
    private int _pointCount;

    public ShapeKind Kind { get; private set; }

    /// <summary>The circle's centre and radius (circles only).</summary>
    public Vector2 Center { get; private set; }
    public float Radius { get; private set; }

    /// <summary>The axis-aligned bounds.</summary>
    public Vector2 Min { get; private set; }
    public Vector2 Max { get; private set; }

    public void SetNone()
    {
        Kind = ShapeKind.None;
        Min = Max = default;
    }

    public void SetCircle(Vector2 center, float radius)
    {
        Kind = ShapeKind.Circle;
        Center = center;
        Radius = radius;
        var r = new Vector2(radius);
        Min = center - r;
        Max = center + r;
    }

    /// <summary>
    /// The axes' lengths scale the box. With centre (0, 0), unit axes and half size (2, 1) the
    /// corners are (-2, -1), (2, -1), (2, 1), (-2, 1): they go round the edge, as a convex piece
    /// needs.
    /// </summary>
    public void SetBox(Vector2 center, Vector2 axisX, Vector2 axisY, Vector2 halfSize)
    {
        var corners = BeginPolygon(4, SinglePiece4);
        var x = axisX * halfSize.X;
        var y = axisY * halfSize.Y;
        corners[0] = center - x - y;
        corners[1] = center + x - y;
        corners[2] = center + x + y;
        corners[3] = center - x + y;
        EndPolygon();
    }

    /// <summary>Room for the world points of a polygon whose pieces end at the given indices; call <see cref="EndPolygon"/> after filling it.</summary>
    public Span<Vector2> BeginPolygon(int pointCount, int[] pieceEnds)
    {
        // Grows but never shrinks, so refreshing a shape of the same size allocates nothing.
        if (_points.Length < pointCount) _points = new Vector2[pointCount];
        _pointCount = pointCount;
        // Kept by reference, not copied: the caller must leave the array unchanged while this
        // shape uses it.
        _pieceEnds = pieceEnds;
        return _points.AsSpan(0, pointCount);
    }

    /// <summary>
    /// Kind and the bounds still describe the previous shape until this runs. It needs at least one
    /// point, because the bounds start from the first.
    /// </summary>
    public void EndPolygon()
    {
        Kind = ShapeKind.Polygon;
        var min = _points[0];
        var max = min;
        for (var i = 1; i < _pointCount; i++)
        {
            min = Vector2.Min(min, _points[i]);
            max = Vector2.Max(max, _points[i]);
        }
        Min = min;
        Max = max;
    }

    /// <summary>
    /// Touching edges count as overlap. An empty shape is ruled out by Kind, since its zeroed
    /// bounds would otherwise match a box around the world origin.
    /// </summary>
    public bool BoundsOverlap(Vector2 min, Vector2 max) =>
        Kind != ShapeKind.None && Min.X <= max.X && min.X <= Max.X && Min.Y <= max.Y && min.Y <= Max.Y;

    public bool Contains(Vector2 p)
    {
        switch (Kind)
        {
            case ShapeKind.Circle:
                return Vector2.DistanceSquared(p, Center) <= Radius * Radius;
            case ShapeKind.Polygon:
                for (var i = 0; i < _pieceEnds.Length; i++)
                    if (Geometry2D.PointInConvex(Piece(i), p)) return true;
                return false;
            default:
                return false;
        }
    }

    public bool OverlapsCircle(Vector2 center, float radius)
    {
        switch (Kind)
        {
            case ShapeKind.Circle:
                return Geometry2D.CircleOverlapsCircle(Center, Radius, center, radius);
            case ShapeKind.Polygon:
                for (var i = 0; i < _pieceEnds.Length; i++)
                    if (Geometry2D.CircleOverlapsConvex(center, radius, Piece(i))) return true;
                return false;
            default:
                return false;
        }
    }

    public bool OverlapsConvex(ReadOnlySpan<Vector2> poly)
    {
        switch (Kind)
        {
            case ShapeKind.Circle:
                return Geometry2D.CircleOverlapsConvex(Center, Radius, poly);
            case ShapeKind.Polygon:
                for (var i = 0; i < _pieceEnds.Length; i++)
                    if (Geometry2D.ConvexOverlapsConvex(Piece(i), poly)) return true;
                return false;
            default:
                return false;
        }
    }

    public bool Overlaps(WorldShape other)
    {
        // Also returns early when this shape is None, so the piece loop below only runs for a
        // polygon. If the other one is None, its own switch answers false.
        if (!BoundsOverlap(other.Min, other.Max)) return false;
        if (Kind == ShapeKind.Circle) return other.OverlapsCircle(Center, Radius);
        for (var i = 0; i < _pieceEnds.Length; i++)
            if (other.OverlapsConvex(Piece(i))) return true;
        return false;
    }

    /// <summary>The nearest point where the ray meets the shape within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector2 origin, Vector2 direction, float maxDistance, out float distance, out Vector2 normal)
    {
        switch (Kind)
        {
            case ShapeKind.Circle:
                return Geometry2D.RayCircle(origin, direction, maxDistance, Center, Radius, out distance, out normal);
            case ShapeKind.Polygon:
                var found = false;
                // Doubles as the search limit, which shrinks with each hit: with a limit of 10 and
                // a hit at 6, the next piece is searched only up to 6. On a miss it stays at
                // maxDistance.
                distance = maxDistance;
                normal = default;
                for (var i = 0; i < _pieceEnds.Length; i++)
                {
                    if (!Geometry2D.RayConvex(origin, direction, distance, Piece(i), out var d, out var n)) continue;
                    // On a tie the earlier piece keeps its normal.
                    if (found && d >= distance) continue;
                    found = true;
                    distance = d;
                    normal = n;
                }
                return found;
            default:
                distance = 0;
                normal = default;
                return false;
        }
    }

    private ReadOnlySpan<Vector2> Piece(int index)
    {
        // With ends { 3, 6 }, piece 1 starts at 3 and has 6 - 3 = 3 points.
        var start = index == 0 ? 0 : _pieceEnds[index - 1];
        return _points.AsSpan(start, _pieceEnds[index] - start);
    }
}
