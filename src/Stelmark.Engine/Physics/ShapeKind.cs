namespace Stelmark.Engine.Physics;

/// <summary>What a collider's world shape is made of this step.</summary>
internal enum ShapeKind
{
    /// <summary>Nothing to touch (a polygon with fewer than three points).</summary>
    None,
    Circle,

    /// <summary>One or more convex pieces.</summary>
    Polygon,
}
