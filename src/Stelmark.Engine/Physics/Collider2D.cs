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
    private bool _isProbe;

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

    /// <summary>
    /// A probe stays out of the broad-phase grid: each step it is tested against the colliders in the grid, and it
    /// never meets another probe. It suits many small shapes that need only meet the few others (the player's
    /// bullets against the enemies): each costs one look-up in the grid instead of grid entries, sorting and pair
    /// tests. Contacts, their order and callbacks are those of any collider, and queries find probes too. Set it
    /// before the collider goes live: changing it on a live one registers it anew, so its contacts end and start again.
    /// </summary>
    public bool IsProbe
    {
        get => _isProbe;
        set
        {
            if (_isProbe == value) return;
            var live = IsRegistered;
            if (live) World.Physics.Unregister(this);
            _isProbe = value;
            if (live) World.Physics.Register(this);
        }
    }

    /// <summary>Whether the physics world holds it in its list of probes (as it was when registered).</summary>
    internal bool RegisteredAsProbe { get; set; }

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
        RefreshShape(node);
    }

    private protected abstract void RefreshShape(SceneNode node);
}
