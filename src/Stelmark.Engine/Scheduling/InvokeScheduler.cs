/*
 * Holds delayed calls to parameterless methods of behaviours and makes them once their clock
 * reaches the due time. Schedule turns a name into a delegate and adds an entry to _entries; Run
 * copies the due entries to _due, sorts and calls them, then sweeps out the finished ones.
 * Cancelling only sets a flag for that sweep, so a call may schedule or cancel others while Run is
 * working. Swept entries go to _spare for Schedule to reuse.
 */
using Stelmark.Engine.Scene;
using Stelmark.Engine.Time;

namespace Stelmark.Engine.Scheduling;

/// <summary>
/// Calls by name on a behaviour after a delay, once or repeating, in game time (standing still at time scale 0)
/// or in real time. A call belongs to its target: cancelling a name on one behaviour leaves the others' calls.
/// </summary>
public sealed class InvokeScheduler
{
    private sealed class Entry
    {
        public Behaviour Target = null!;
        public string Name = "";
        public Action Call = null!;
        public double Due;
        public float Rate;
        public bool RealTime;
        public long Order;
        public bool Cancelled;
    }

    private readonly GameClock _clock;
    private readonly Diagnostics.DevLog _log;
    private readonly List<Entry> _entries = new();
    private readonly List<Entry> _due = new();
    private readonly Stack<Entry> _spare = new();
    private long _order;

    internal InvokeScheduler(GameClock clock, Diagnostics.DevLog log)
    {
        _clock = clock;
        _log = log;
    }

    public int PendingCount => _entries.Count(e => !e.Cancelled);

    public void Schedule(Behaviour target, string methodName, float delay, float repeatRate, bool realTime)
    {
        if (target.IsDestroyed) return;
        var method = MessageDispatch.Resolve(target.GetType(), methodName);
        if (method is null || method.GetParameters().Length != 0)
        {
            _log.Error($"Invoke: {target.GetType().Name} has no parameterless method '{methodName}'.");
            return;
        }
        var e = _spare.Count > 0 ? _spare.Pop() : new Entry();
        e.Target = target;
        e.Name = methodName;
        e.Call = method.CreateDelegate<Action>(target);
        e.RealTime = realTime;
        // A negative delay counts as 0, and even then the call waits for the next Run.
        e.Due = Now(realTime) + Math.Max(0f, delay);
        e.Rate = repeatRate;
        e.Order = _order++;
        e.Cancelled = false;
        _entries.Add(e);
    }

    public void Cancel(Behaviour target, string methodName)
    {
        foreach (var e in _entries)
            if (e.Target == target && e.Name == methodName) e.Cancelled = true;
    }

    public void CancelAll(Behaviour target)
    {
        foreach (var e in _entries)
            if (e.Target == target) e.Cancelled = true;
    }

    public bool IsPending(Behaviour target, string methodName)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && e.Target == target && e.Name == methodName) return true;
        return false;
    }

    /// <summary>Runs every call that is due, earliest first.</summary>
    internal void Run()
    {
        _due.Clear();
        foreach (var e in _entries)
            if (!e.Cancelled && Now(e.RealTime) >= e.Due - 1e-6) _due.Add(e);
        // List.Sort is not stable, so equal Due times fall back on Order, the order of scheduling.
        if (_due.Count > 1) _due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order));
        foreach (var e in _due)
        {
            if (e.Cancelled) continue;
            // Moved on before the call, so a call can cancel its own repeat and a one-shot no
            // longer counts as pending inside itself. Counting from Due, not from the current
            // time, keeps the rhythm: due at 1.0 with rate 0.5 and run at 1.7, it is next due at
            // 1.5 and runs again in the next Run.
            if (e.Rate > 0) e.Due += e.Rate;
            else e.Cancelled = true;
            try { e.Call(); }
            catch (Exception ex) { _log.Exception(ex, $"{e.Target.GetType().Name}.{e.Name} (invoked)"); }
        }
        // Backwards, so that RemoveAt shifts only entries already visited.
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (!e.Cancelled) continue;
            _entries.RemoveAt(i);
            // Cleared so that a spare entry does not keep its behaviour alive.
            e.Target = null!;
            e.Call = null!;
            _spare.Push(e);
        }
    }

    private double Now(bool realTime) => realTime ? _clock.UnscaledTime : _clock.Time;
}
