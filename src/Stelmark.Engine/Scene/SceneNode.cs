using System.Numerics;
using System.Runtime.CompilerServices;
using Stelmark.Engine.Mathematics;

namespace Stelmark.Engine.Scene;

/// <summary>
/// A named node of the scene tree: tag, layer, active flag, a 2D transform (rotation about z)
/// and the behaviours attached to it. Nodes are made by <see cref="GameWorld.CreateNode"/>.
/// </summary>
public sealed class SceneNode
{
    private readonly List<SceneNode> _children = new();
    // Kept beside the list so that moving a leaf (most nodes) does not read the list, another object on the heap.
    private bool _hasChildren;
    // Children switched on themselves: only those can change when this node switches (a pooled effect's hidden parts cannot).
    private int _activeSelfChildren;
    private readonly List<Behaviour> _components = new();
    private Vector3 _localPosition;
    private float _localRotation;
    private Vector3 _localScale = Vector3.One;
    private Vector3 _worldPosition;
    private float _worldRotation;
    private Vector3 _worldScale = Vector3.One;
    private bool _worldDirty = true;
    // Every child's world transform is stale already (none read since they were all marked): marking is a no-op.
    private bool _childrenAllDirty;
    private bool _activeSelf = true;
    private ITransformHolder? _holder;

    internal SceneNode(GameWorld world, string name, SceneNode? parent)
    {
        World = world;
        Name = name;
        if (parent is not null)
        {
            Parent = parent;
            parent.AddChild(this);
            ActiveInHierarchy = parent.ActiveInHierarchy;
            Layer = parent.Layer;
        }
        else
        {
            ActiveInHierarchy = true;
        }
    }

    public GameWorld World { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public SceneNode? Parent { get; private set; }
    public IReadOnlyList<SceneNode> Children => _children;
    public IReadOnlyList<Behaviour> Components => _components;
    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy { get; private set; }
    public bool IsDestroyed { get; internal set; }

    /// <summary>Destroyed during this frame; it goes at the end of the frame.</summary>
    internal bool DestroyPending { get; set; }

    /// <summary>Kept when another scene is loaded.</summary>
    public bool KeepOnSceneLoad { get; set; }

    /// <summary>The template this node was built from, if any; the object pool keys on it.</summary>
    public object? SourceTemplate { get; set; }

    public override string ToString() => Name;

    // ---- transform -------------------------------------------------------------------------

    public Vector3 LocalPosition
    {
        get { PullHeld(); return _localPosition; }
        set
        {
            PullHeld();
            _localPosition = value;
            if (!_worldDirty)
            {
                // A clean node has a clean parent: only its own world position and its children change.
                _worldPosition = PlaceUnderParent(value);
                MarkChildrenDirty();
            }
            _holder?.Pushed(this);
        }
    }

    /// <summary>Rotation about z in degrees, counter-clockwise.</summary>
    public float LocalRotation
    {
        get { PullHeld(); return _localRotation; }
        set
        {
            PullHeld();
            _localRotation = value;
            if (!_worldDirty)
            {
                _worldRotation = Parent is { } p ? p._worldRotation + value : value;
                MarkChildrenDirty();
            }
            _holder?.Pushed(this);
        }
    }

    public Vector3 LocalScale
    {
        get { PullHeld(); return _localScale; }
        set
        {
            PullHeld();
            _localScale = value;
            MarkDirty();
            _holder?.Pushed(this);
        }
    }

    public Vector3 Position
    {
        get { RefreshWorld(); return _worldPosition; }
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public float Rotation
    {
        get { RefreshWorld(); return _worldRotation; }
        set => LocalRotation = Parent is null ? value : value - Parent.Rotation;
    }

    /// <summary>The product of the scales down the tree.</summary>
    public Vector3 LossyScale
    {
        get { RefreshWorld(); return _worldScale; }
    }

    /// <summary>The node's up direction in world space.</summary>
    public Vector2 Up => MathUtil.Rotate(Vector2.UnitY, Rotation);

    public Vector2 Right => MathUtil.Rotate(Vector2.UnitX, Rotation);

    public Vector3 TransformPoint(Vector3 local)
    {
        RefreshWorld();
        var scaled = new Vector2(local.X * _worldScale.X, local.Y * _worldScale.Y);
        var p = MathUtil.Rotate(scaled, _worldRotation);
        return new Vector3(_worldPosition.X + p.X, _worldPosition.Y + p.Y, _worldPosition.Z + local.Z);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        RefreshWorld();
        // Unturned and unscaled (the scene root, most parents): only the offset, the same numbers as the full path.
        if (_worldRotation == 0f && _worldScale.X == 1f && _worldScale.Y == 1f)
            return new Vector3(world.X - _worldPosition.X, world.Y - _worldPosition.Y, world.Z - _worldPosition.Z);
        var d = MathUtil.Rotate(new Vector2(world.X - _worldPosition.X, world.Y - _worldPosition.Y), -_worldRotation);
        var sx = _worldScale.X == 0 ? 0 : d.X / _worldScale.X;
        var sy = _worldScale.Y == 0 ? 0 : d.Y / _worldScale.Y;
        return new Vector3(sx, sy, world.Z - _worldPosition.Z);
    }

    public void Translate(Vector3 delta) => Position += delta;

    private void MarkDirty()
    {
        if (_worldDirty) return;
        _worldDirty = true;
        MarkChildrenDirty();
    }

    private void MarkChildrenDirty()
    {
        if (!_hasChildren || _childrenAllDirty) return;
        for (var i = 0; i < _children.Count; i++) _children[i].MarkDirty();
        _childrenAllDirty = true;
    }

    // A local position in world space, from the parent's world transform, which must be fresh.
    private Vector3 PlaceUnderParent(Vector3 local)
    {
        if (Parent is not { } p) return local;
        var ps = p._worldScale;
        var pp = p._worldPosition;
        var r = MathUtil.Rotate(new Vector2(local.X * ps.X, local.Y * ps.Y), p._worldRotation);
        return new Vector3(pp.X + r.X, pp.Y + r.Y, pp.Z + local.Z);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void RefreshWorld()
    {
        PullHeld();
        if (_worldDirty) ComputeWorld();
    }

    // The parent's world transform applied to the local one, as TransformPoint does, with one refresh of the parent.
    private void ComputeWorld()
    {
        var p = Parent;
        if (p is null)
        {
            _worldPosition = _localPosition;
            _worldRotation = _localRotation;
            _worldScale = _localScale;
        }
        else
        {
            p.RefreshWorld();
            p._childrenAllDirty = false;
            _worldPosition = PlaceUnderParent(_localPosition);
            _worldRotation = p._worldRotation + _localRotation;
            _worldScale = p._worldScale * _localScale;
        }
        _worldDirty = false;
    }

    // ---- held transform --------------------------------------------------------------------

    /// <summary>The holder keeping this node's transform, if any (see <see cref="HoldTransform"/>).</summary>
    public ITransformHolder? TransformHolder => _holder;

    /// <summary>The holder's own index of this node while it is held.</summary>
    public int HeldSlot { get; set; }

    /// <summary>
    /// Lets <paramref name="holder"/> keep this node's transform in storage of its own: every read of the transform
    /// first asks the holder to write it in (<see cref="ITransformHolder.Pull"/>) and every write tells the holder
    /// (<see cref="ITransformHolder.Pushed"/>). Only a leaf right under the root can be held (its world transform is
    /// its local one); giving it a child or another parent ends the hold (<see cref="ITransformHolder.Dropped"/>).
    /// </summary>
    public void HoldTransform(ITransformHolder holder, int slot)
    {
        if (Parent != World.Root || _hasChildren)
            throw new InvalidOperationException($"'{Name}' is not a leaf under the root, so its transform cannot be held.");
        _holder = holder;
        HeldSlot = slot;
    }

    /// <summary>Ends the hold without a last pull: the holder has written what it kept.</summary>
    public void ReleaseTransform() => _holder = null;

    /// <summary>Sets the transform its holder keeps without telling the holder back (for <see cref="ITransformHolder.Pull"/>).</summary>
    public void WriteHeldTransform(Vector3 position, float rotation, Vector3 scale)
    {
        var holder = _holder;
        _holder = null;
        LocalScale = scale;
        Position = position;
        Rotation = rotation;
        _holder = holder;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void PullHeld() => _holder?.Pull(this);

    // The hold ends once the node's world transform is no longer its own to keep (a child reads it, a parent moves it).
    private void EndHold()
    {
        if (_holder is not { } holder) return;
        holder.Pull(this);
        _holder = null;
        holder.Dropped(this);
    }

    // ---- hierarchy -------------------------------------------------------------------------

    private void AddChild(SceneNode child)
    {
        EndHold();
        _children.Add(child);
        _hasChildren = true;
        if (child._activeSelf) _activeSelfChildren++;
    }

    private void RemoveChild(SceneNode child)
    {
        if (_children.Remove(child) && child._activeSelf) _activeSelfChildren--;
        _hasChildren = _children.Count > 0;
    }

    /// <summary>Moves the node under another parent (null: the scene root).</summary>
    public void SetParent(SceneNode? parent, bool keepWorldPosition = true)
    {
        parent ??= World.Root;
        if (parent == Parent || parent == this) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent.Name}'.");
        EndHold();
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        Parent?.RemoveChild(this);
        Parent = parent;
        parent.AddChild(this);
        if (keepWorldPosition)
        {
            _localPosition = parent.InverseTransformPoint(worldPos);
            _localRotation = worldRot - parent.Rotation;
            var ps = parent.LossyScale;
            _localScale = new Vector3(ps.X == 0 ? 0 : worldScale.X / ps.X, ps.Y == 0 ? 0 : worldScale.Y / ps.Y, ps.Z == 0 ? 0 : worldScale.Z / ps.Z);
        }
        _worldDirty = false;
        MarkDirty();
        UpdateActiveInHierarchy();
    }

    public int SiblingIndex
    {
        get => Parent?._children.IndexOf(this) ?? 0;
        set
        {
            if (Parent is null) return;
            var list = Parent._children;
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    public void SetAsFirstSibling() => SiblingIndex = 0;

    /// <summary>A direct child by name, or a path of names separated by '/'.</summary>
    public SceneNode? Find(string path)
    {
        var node = this;
        foreach (var part in path.Split('/'))
        {
            SceneNode? next = null;
            foreach (var c in node._children)
                if (c.Name == part) { next = c; break; }
            if (next is null) return null;
            node = next;
        }
        return node;
    }

    /// <summary>The first descendant (depth first) with the given name.</summary>
    public SceneNode? FindDescendant(string name)
    {
        foreach (var c in _children)
        {
            if (c.Name == name) return c;
            var d = c.FindDescendant(name);
            if (d is not null) return d;
        }
        return null;
    }

    public bool IsChildOf(SceneNode other)
    {
        for (var p = this; p is not null; p = p.Parent)
            if (p == other) return true;
        return false;
    }

    public bool CompareTag(string tag) => Tag == tag;

    // ---- activation ------------------------------------------------------------------------

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        if (Parent is { } parent) parent._activeSelfChildren += active ? 1 : -1;
        UpdateActiveInHierarchy();
    }

    private void UpdateActiveInHierarchy()
    {
        var now = _activeSelf && (Parent?.ActiveInHierarchy ?? true) && !IsDestroyed;
        if (now == ActiveInHierarchy) return;
        ActiveInHierarchy = now;
        if (!now) World.Routines.StopAllOf(this);
        // Components of this node first, then the children, in the same order on the way down and up.
        for (var i = 0; i < _components.Count; i++)
            _components[i].RefreshLiveState();
        // A child switched off itself is inactive either way: it is not visited.
        if (_activeSelfChildren == 0) return;
        for (var i = 0; i < _children.Count; i++)
            if (_children[i]._activeSelf) _children[i].UpdateActiveInHierarchy();
    }

    internal void MarkDestroyedTree()
    {
        IsDestroyed = true;
        foreach (var c in _children) c.MarkDestroyedTree();
    }

    /// <summary>Deactivates (OnDisable) and destroys (OnDestroy) the subtree, children first, and detaches it.</summary>
    internal void DestroyNow()
    {
        MarkDestroyedTree();
        UpdateActiveInHierarchy();
        DestroyComponentsRecursive();
        Parent?.RemoveChild(this);
        World.Routines.StopAllOf(this);
    }

    private void DestroyComponentsRecursive()
    {
        for (var i = _children.Count - 1; i >= 0; i--)
            _children[i].DestroyComponentsRecursive();
        for (var i = _components.Count - 1; i >= 0; i--)
            _components[i].DestroyNow();
        _components.Clear();
    }

    // ---- components ------------------------------------------------------------------------

    public T AddComponent<T>() where T : Behaviour, new() => AddComponent(new T());

    /// <summary>Attaches a behaviour made elsewhere (for example read from a template file).</summary>
    public T AddComponent<T>(T behaviour) where T : Behaviour
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed node '{Name}'.");
        behaviour.Attach(this);
        _components.Add(behaviour);
        behaviour.RefreshLiveState();
        return behaviour;
    }

    internal void RemoveComponent(Behaviour behaviour) => _components.Remove(behaviour);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) into.Add(t);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var n = this; n is not null; n = n.Parent)
        {
            var c = n.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>This node's component, else the first in the children depth first (active ones unless asked).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var c in _children)
        {
            var found = c.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(list);
        foreach (var c in _children) c.CollectInChildren(list, includeInactive);
    }

    // ---- messages by name ------------------------------------------------------------------

    /// <summary>
    /// Calls the method of that name on every behaviour of this node (enabled or not) while the node is active.
    /// With <paramref name="requireReceiver"/> a message no behaviour takes is logged as an error.
    /// </summary>
    public void SendMessage(string method, object? argument = null, bool requireReceiver = false)
    {
        if (!ActiveInHierarchy) return;
        var received = false;
        for (var i = 0; i < _components.Count; i++)
            received |= MessageDispatch.TryCall(_components[i], method, argument);
        if (!received && requireReceiver)
            World.Log.Error($"SendMessage '{method}' on '{Name}' has no receiver.");
    }

    /// <summary>Sends the message to this node and every active descendant.</summary>
    public void BroadcastMessage(string method, object? argument = null)
    {
        if (!ActiveInHierarchy) return;
        for (var i = 0; i < _components.Count; i++)
            MessageDispatch.TryCall(_components[i], method, argument);
        for (var i = 0; i < _children.Count; i++)
            _children[i].BroadcastMessage(method, argument);
    }
}
