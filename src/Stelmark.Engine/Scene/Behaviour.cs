using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Text.Json.Serialization;
using Stelmark.Engine.Scheduling;

namespace Stelmark.Engine.Scene;

/// <summary>
/// Behaviour attached to a <see cref="SceneNode"/>. Callbacks, in the order the world delivers them:
/// <list type="number">
/// <item><see cref="Awake"/> once, when first attached to (or found on) an active node;</item>
/// <item><see cref="OnEnable"/> whenever it becomes active and enabled;</item>
/// <item><see cref="Start"/> once, at the beginning of the first frame in which it is active and enabled;</item>
/// <item>each frame: <see cref="FixedUpdate"/> for every fixed step due (physics contacts follow each step),
/// then <see cref="Update"/>, then delayed calls and routines, then tweens and animation, then <see cref="LateUpdate"/>;</item>
/// <item><see cref="OnDisable"/> when deactivated or disabled, and before <see cref="OnDestroy"/>;</item>
/// <item><see cref="OnDestroy"/> once, at the end of the frame in which it (or its node) was destroyed.</item>
/// </list>
/// A callback that throws is logged and the frame goes on.
/// </summary>
// Which callbacks a kind overrides is looked up on its methods (LifecycleRunner), so a trimmed program keeps them.
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Behaviour
{
    private bool _enabled = true;
    private bool _live;
    private SceneNode? _node;

    // Where this behaviour sits in the lifecycle's callback lists and in a system's tick list (-1: not in it),
    // kept in the object itself so that joining and leaving touch no other object.
    internal ListSlotSet ListSlots = ListSlotSet.None;
    internal int TickSlot = -1;
    internal (bool Update, bool Fixed, bool Late, bool App)? CallbackOverrides;
    internal bool Awoken;
    internal bool Started;
    internal bool StartPending;

    // Never authored (a template sets fields only); marked so that build-time JSON code for components does not reach
    // the whole world through them.
    // The throw sits in its own method so that this getter, read on every frame of every behaviour, stays small enough to inline.
    [JsonIgnore] public SceneNode Node => _node ?? NotAttached();
    public bool IsAttached => _node is not null;
    [JsonIgnore] public GameWorld World => Node.World;
    public bool IsDestroyed { get; private set; }

    /// <summary>Whether the behaviour's callbacks run; a disabled behaviour keeps its state.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_node is not null) RefreshLiveState();
        }
    }

    public bool IsActiveAndEnabled => _live;

    private SceneNode NotAttached() => throw new InvalidOperationException($"{GetType().Name} is not attached to a node.");

    public string Name => Node.Name;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    internal void Attach(SceneNode node)
    {
        if (_node is not null) throw new InvalidOperationException($"{GetType().Name} is already attached to '{_node.Name}'.");
        _node = node;
    }

    internal void RefreshLiveState()
    {
        if (_node is null) return;
        if (!IsDestroyed && !Awoken && _node.ActiveInHierarchy)
        {
            Awoken = true;
            Guard(static b => b.Awake(), nameof(Awake));
        }
        var live = !IsDestroyed && Awoken && _enabled && _node.ActiveInHierarchy;
        if (live == _live) return;
        _live = live;
        var world = _node.World;
        if (live)
        {
            world.Lifecycle.Register(this);
            Guard(static b => b.OnEnable(), nameof(OnEnable));
        }
        else
        {
            world.Lifecycle.Unregister(this);
            Guard(static b => b.OnDisable(), nameof(OnDisable));
        }
    }

    internal void RunStart()
    {
        Started = true;
        Guard(static b => b.Start(), nameof(Start));
    }

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        var wasAwake = Awoken;
        if (_live)
        {
            _live = false;
            World.Lifecycle.Unregister(this);
            Guard(static b => b.OnDisable(), nameof(OnDisable));
        }
        IsDestroyed = true;
        World.Invokes.CancelAll(this);
        World.Routines.StopAllOf(this);
        if (wasAwake) Guard(static b => b.OnDestroy(), nameof(OnDestroy));
    }

    // Static callbacks keep pooled spawns and despawns free of delegate allocations.
    internal void Guard(Action<Behaviour> callback, string what)
    {
        try { callback(this); }
        catch (Exception e) { World.Log.Exception(e, $"{GetType().Name}.{what} on '{_node?.Name}'"); }
    }

    // ---- conveniences: the world's services as seen from a behaviour -------------------------

    protected Time.GameClock Clock => World.Clock;

    public T? GetComponent<T>() where T : class => Node.GetComponent<T>();

    public T AddComponent<T>() where T : Behaviour, new() => Node.AddComponent<T>();

    /// <summary>Calls the parameterless method of that name on this behaviour after a delay in game time.</summary>
    public void Invoke(string methodName, float delay) => World.Invokes.Schedule(this, methodName, delay, -1f, realTime: false);

    /// <summary>Like <see cref="Invoke"/> but counts real time, so it runs while the time scale is 0.</summary>
    public void InvokeRealtime(string methodName, float delay) => World.Invokes.Schedule(this, methodName, delay, -1f, realTime: true);

    public void InvokeRepeating(string methodName, float delay, float rate) => World.Invokes.Schedule(this, methodName, delay, rate, realTime: false);

    /// <summary>Cancels this behaviour's pending calls of that name (other objects' calls stay).</summary>
    public void CancelInvoke(string methodName) => World.Invokes.Cancel(this, methodName);

    public void CancelInvoke() => World.Invokes.CancelAll(this);

    public bool IsInvoking(string methodName) => World.Invokes.IsPending(this, methodName);

    /// <summary>Runs an iterator over frames; it stops when its node is deactivated or destroyed.</summary>
    public Routine StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => World.Routines.Stop(routine);

    public void StopAllRoutines() => World.Routines.StopAllOf(this);
}
