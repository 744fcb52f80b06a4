namespace Stelmark.Engine.Physics;

/// <summary>A visitor walked along a ray, cell by cell.</summary>
internal interface IRayVisitor : IColliderVisitor
{
    /// <summary>The walk stops once it has passed this distance (the nearest hit so far, or infinity for all hits).</summary>
    float StopDistance { get; }
}
