using System.Collections.Concurrent;
using System.Reflection;

namespace Stelmark.Engine.Scene;

/// <summary>
/// Keeps the live behaviours in per-callback lists, so that a behaviour that does not override
/// a callback costs nothing in that phase.
/// </summary>
internal sealed class LifecycleRunner
{
    private static readonly ConcurrentDictionary<Type, (bool Update, bool Fixed, bool Late, bool App)> Overrides = new();
    private static readonly Action<Behaviour> CallUpdate = b => b.Update();
    private static readonly Action<Behaviour> CallFixed = b => b.FixedUpdate();
    private static readonly Action<Behaviour> CallLate = b => b.LateUpdate();

    private readonly GameWorld _world;
    private readonly BehaviourList _update = new(0);
    private readonly BehaviourList _fixed = new(1);
    private readonly BehaviourList _late = new(2);
    private readonly BehaviourList _app = new(3);
    private readonly List<Behaviour> _pendingStart = new();
    private readonly List<Behaviour> _startBatch = new();

    public LifecycleRunner(GameWorld world) => _world = world;

    public int LiveUpdateCount => _update.Count;

    /// <summary>While set, behaviours that became live wait to start (a staged scene is being built).</summary>
    public bool StartsHeld { get; set; }

    public void Register(Behaviour b)
    {
        // Looked up once per behaviour: pooled ones come and go many times a second.
        var o = b.CallbackOverrides ??= Overrides.GetOrAdd(b.GetType(), Detect);
        if (o.Update) _update.Add(b);
        if (o.Fixed) _fixed.Add(b);
        if (o.Late) _late.Add(b);
        if (o.App) _app.Add(b);
        if (b is Rendering.Drawable d) _world.Drawables.Add(d);
        if (!b.Started && !b.StartPending)
        {
            b.StartPending = true;
            _pendingStart.Add(b);
        }
    }

    public void Unregister(Behaviour b)
    {
        _update.Remove(b);
        _fixed.Remove(b);
        _late.Remove(b);
        _app.Remove(b);
        if (b is Rendering.Drawable d) _world.Drawables.Remove(d);
    }

    /// <summary>Runs Start for every behaviour that became live since the last call; those made by a Start run too.</summary>
    public void RunPendingStarts()
    {
        if (StartsHeld) return;
        while (_pendingStart.Count > 0)
        {
            _startBatch.Clear();
            _startBatch.AddRange(_pendingStart);
            _pendingStart.Clear();
            foreach (var b in _startBatch)
            {
                b.StartPending = false;
                if (b.IsActiveAndEnabled && !b.Started) b.RunStart();
            }
        }
    }

    public void RunFixedUpdate() => _fixed.ForEach(CallFixed, _world, "FixedUpdate");
    public void RunUpdate() => _update.ForEach(CallUpdate, _world, "Update");
    public void RunLateUpdate() => _late.ForEach(CallLate, _world, "LateUpdate");

    public void Broadcast(Action<Behaviour> action, string what) => _app.ForEach(action, _world, what);

    private static (bool, bool, bool, bool) Detect(Type t)
    {
        bool Overrides(string name, params Type[] args) =>
            t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, args)!.DeclaringType != typeof(Behaviour);
        var app = Overrides(nameof(Behaviour.OnApplicationFocus), typeof(bool))
            || Overrides(nameof(Behaviour.OnApplicationPause), typeof(bool))
            || Overrides(nameof(Behaviour.OnApplicationQuit));
        return (Overrides(nameof(Behaviour.Update)), Overrides(nameof(Behaviour.FixedUpdate)), Overrides(nameof(Behaviour.LateUpdate)), app);
    }
}
