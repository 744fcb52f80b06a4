using System.Numerics;

namespace Stelmark.Engine.Physics;

/// <summary>
/// Where a ray met a collider. <see cref="Normal"/> is a unit vector out of the shape, facing the ray; a ray that
/// starts inside a shape hits it at distance 0 at its origin, with the normal against the ray's direction.
/// </summary>
public readonly record struct RaycastHit2D(Collider2D Collider, Vector2 Point, Vector2 Normal, float Distance);
