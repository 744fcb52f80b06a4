using System.Numerics;
using Stelmark.Engine.Scene;

namespace Stelmark.Engine.Physics;

/// <summary>
/// A simple polygon (convex or concave, either winding) in the node's local units, placed at
/// <see cref="Collider2D.Offset"/>. A concave outline is split into triangles once, when the points are set.
/// With fewer than three points it touches nothing.
/// </summary>
public sealed class PolygonCollider : Collider2D
{
    private Vector2[] _outline = Array.Empty<Vector2>();
    private Vector2[] _piecePoints = Array.Empty<Vector2>();
    private int[] _pieceEnds = Array.Empty<int>();

    /// <summary>The outline as given, without repeating the first point.</summary>
    public IReadOnlyList<Vector2> Points
    {
        get => _outline;
        set
        {
            var outline = new Vector2[value.Count];
            for (var i = 0; i < outline.Length; i++) outline[i] = value[i];
            _outline = outline;
            if (outline.Length < 3)
            {
                _piecePoints = Array.Empty<Vector2>();
                _pieceEnds = Array.Empty<int>();
                return;
            }
            ConvexDecomposition.Split(outline, out _piecePoints, out _pieceEnds);
        }
    }

    private protected override void RefreshShape(SceneNode node) => RefreshShape(new ShapeTransform(node));

    private void RefreshShape(in ShapeTransform transform)
    {
        if (_pieceEnds.Length == 0)
        {
            Shape.SetNone();
            return;
        }
        var world = Shape.BeginPolygon(_piecePoints.Length, _pieceEnds);
        for (var i = 0; i < world.Length; i++) world[i] = transform.Apply(Offset + _piecePoints[i]);
        Shape.EndPolygon();
    }
}
