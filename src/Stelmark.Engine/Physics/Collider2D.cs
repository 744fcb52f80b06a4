using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Scene;

namespace Stelmark.Engine.Physics;

/// <summary>
/// A shape that follows its node's world position, rotation and scale. While live (active and enabled) it is
/// registered with the world's <see cref="PhysicsWorld"/>, which reports its overlaps to
/// <see cref="ITriggerReceiver"/>s and finds it in queries. Which colliders meet is set by the node's
/// <see cref="SceneNode.Layer"/> (0 to 31) and the layer collision matrix.
/// </summary>
public abstract class Collider2D : Behaviour
{
    private static int s_lastId;
    private bool _layerWarned;

    private protected Collider2D() => Id = Interlocked.Increment(ref s_lastId);

    /// <summary>Creation order; contacts are reported in the order of their colliders' ids.</summary>
    internal int Id { get; }

    internal WorldShape Shape { get; } = new();

    /// <summary>Index in the physics world's list while registered, else -1.</summary>
    internal int Slot { get; set; } = -1;

    /// <summary>Bumped on each unregistration, so a collider that leaves and comes back counts as a new contact.</summary>
    internal int Serial { get; set; }

    /// <summary>The number of the last query that looked at this collider.</summary>
    internal int QueryMark { get; set; }

    /// <summary>The node's layer as of the last refresh, within 0..31.</summary>
    internal int LayerIndex { get; private set; }

    /// <summary>The shape's centre relative to the node, in the node's local units.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>
    /// Contacts are reported through the trigger callbacks whatever this flag says, since no solid response is
    /// simulated; queries pass over triggers while <see cref="PhysicsWorld.QueriesHitTriggers"/> is off.
    /// </summary>
    public bool IsTrigger { get; set; } = true;

    /// <summary>The world-space bounds as of the last physics step.</summary>
    public RectF Bounds => RectF.FromMinMax(Shape.Min, Shape.Max);

    internal bool IsRegistered => Slot >= 0;

    protected sealed override void OnEnable() => World.Physics.Register(this);

    protected sealed override void OnDisable() => World.Physics.Unregister(this);

    /// <summary>Reads the node's layer and transform into the world shape.</summary>
    internal void Refresh()
    {
        var node = Node;
        var layer = node.Layer;
        if ((uint)layer >= PhysicsWorld.LayerCount)
        {
            if (!_layerWarned) World.Log.Warning($"'{node.Name}' is on layer {layer}; colliders use layers 0 to 31, so it counts as layer 0.");
            _layerWarned = true;
            layer = 0;
        }
        LayerIndex = layer;
        RefreshShape(new ShapeTransform(node));
    }

    private protected abstract void RefreshShape(in ShapeTransform transform);
}
