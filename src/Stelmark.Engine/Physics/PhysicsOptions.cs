using System.Numerics;

namespace Stelmark.Engine.Physics;

/// <summary>How a <see cref="PhysicsWorld"/> is set up.</summary>
public sealed record PhysicsOptions
{
    /// <summary>The side of a broad-phase grid cell in world units; about the size of the larger moving colliders works best.</summary>
    public float CellSize { get; init; } = 2f;

    /// <summary>World units per second squared; bodies take it times their gravity scale (0 by default).</summary>
    public Vector2 Gravity { get; init; } = new(0f, -9.81f);
}
