/*
 * Wraps a TestWorld so that physics tests can set up a collider in one call. Circle, Box and
 * Polygon go through Node, then attach and size their collider; Frames advances the world. Whoever
 * creates the scene must dispose it, which disposes the world.
 */
using System.Numerics;
using Stelmark.Engine.Physics;
using Stelmark.Engine.Scene;
using Stelmark.Engine.Tests.Support;

namespace Stelmark.Engine.Tests.Physics;

/// <summary>A test world with a physics system and shorthands for nodes carrying one collider.</summary>
public sealed class PhysicsScene : IDisposable
{
    private readonly TestWorld _test;

    public PhysicsScene(PhysicsOptions? options = null) => _test = new TestWorld(options);

    public GameWorld World => _test.World;
    public PhysicsWorld Physics => World.Physics;

    public CircleCollider Circle(string name, Vector2 at, float radius, int layer = 0)
    {
        var c = Node(name, at, layer).AddComponent<CircleCollider>();
        c.Radius = radius;
        return c;
    }

    public BoxCollider Box(string name, Vector2 at, Vector2 size, float rotation = 0f, int layer = 0)
    {
        // The node gets its layer, position and rotation before the collider is attached, so the
        // collider never exists at the wrong place. The rotation is in degrees.
        var node = Node(name, at, layer);
        node.Rotation = rotation;
        var b = node.AddComponent<BoxCollider>();
        b.Size = size;
        return b;
    }

    /// <summary>
    /// The points are relative to the node and follow its scale. Polygons go on layer 0.
    /// </summary>
    public PolygonCollider Polygon(string name, Vector2 at, params Vector2[] points)
    {
        var p = Node(name, at, 0).AddComponent<PolygonCollider>();
        p.Points = points;
        return p;
    }

    public SceneNode Node(string name, Vector2 at, int layer)
    {
        var node = World.CreateNode(name);
        node.Layer = layer;
        node.Position = new Vector3(at, 0);
        return node;
    }

    /// <summary>Whole frames of 1/60 s: one fixed step each, then drawing and the end of the frame.</summary>
    public void Frames(int count) => _test.Frames(count);

    public void Dispose() => _test.Dispose();
}
