/*
 * Drives iterators step by step, each resumed when the wait it last yielded is over. Start runs a
 * body up to its first wait through Advance, and SetWait stores that wait on the routine. The
 * three Run methods each pass Resume the wait kinds of their phase; it tests these with
 * IsSatisfied and advances the routines that are ready. Stopping only clears IsRunning, and Resume
 * drops ended routines from the list after its walk.
 */
using System.Collections;
using Stelmark.Engine.Scene;
using Stelmark.Engine.Time;

namespace Stelmark.Engine.Scheduling;

/// <summary>Runs routines: after the frame's updates, after each fixed step and at the end of the frame.</summary>
public sealed class RoutineRunner
{
    private readonly GameClock _clock;
    private readonly Diagnostics.DevLog _log;
    private readonly List<Routine> _routines = new();
    /// <summary>
    /// Depth of Resume calls in progress. Only the outermost one removes routines, as removal would
    /// shift the indices an outer walk still uses.
    /// </summary>
    private int _walking;

    internal RoutineRunner(GameClock clock, Diagnostics.DevLog log)
    {
        _clock = clock;
        _log = log;
    }

    public int RunningCount => _routines.Count(r => r.IsRunning);

    /// <summary>Starts the routine and runs it at once up to its first wait.</summary>
    public Routine Start(Behaviour owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var r = new Routine(owner, body);
        // The owner's state is checked only here; Resume does not look at it, so a started routine
        // goes on until it ends or is stopped. The refused routine is returned as already ended,
        // so awaiting it does not block.
        if (owner.IsDestroyed || !owner.Node.ActiveInHierarchy)
        {
            _log.Warning($"Routine not started: '{owner.Node.Name}' is inactive.");
            r.IsRunning = false;
            return r;
        }
        // Listed before its first step, so that StopAllOf called from inside the body finds it.
        _routines.Add(r);
        Advance(r);
        return r;
    }

    public void Stop(Routine? r)
    {
        if (r is not null) r.IsRunning = false;
    }

    public void StopAllOf(Behaviour owner)
    {
        foreach (var r in _routines)
            if (r.Owner == owner) r.IsRunning = false;
    }

    public void StopAllOf(SceneNode node)
    {
        foreach (var r in _routines)
            if (r.Owner.IsAttached && r.Owner.Node == node) r.IsRunning = false;
    }

    internal void RunFrame() => Resume(static k => k is not WaitKind.EndOfFrame and not WaitKind.FixedStep);

    internal void RunFixedStep() => Resume(static k => k == WaitKind.FixedStep);

    internal void RunEndOfFrame() => Resume(static k => k == WaitKind.EndOfFrame);

    private void Resume(Func<WaitKind, bool> phase)
    {
        _walking++;
        // Routines started during the walk land beyond this end. They have already run to their
        // first wait, and one that yielded WaitFixedStep in a fixed step must not resume in the
        // same pass.
        var end = _routines.Count;
        for (var i = 0; i < end; i++)
        {
            var r = _routines[i];
            if (r.IsRunning && phase(r.Kind) && IsSatisfied(r)) Advance(r);
        }
        _walking--;
        if (_walking == 0) _routines.RemoveAll(static r => !r.IsRunning);
    }

    /// <summary>
    /// The last arm covers EndOfFrame and FixedStep, for which reaching their phase is the whole
    /// wait. An awaited routine that ends earlier in the list frees its waiter in the same pass;
    /// one later in the list frees it in the next RunFrame.
    /// </summary>
    private bool IsSatisfied(Routine r) => r.Kind switch
    {
        WaitKind.NextFrame => _clock.FrameCount >= r.WaitUntilFrame,
        WaitKind.Frames => _clock.FrameCount >= r.WaitUntilFrame,
        WaitKind.GameTime => _clock.Time >= r.WaitUntilTime - 1e-6,
        WaitKind.RealTime => _clock.UnscaledTime >= r.WaitUntilTime - 1e-6,
        WaitKind.Condition => r.Condition!() == r.ConditionValue,
        WaitKind.Routine => !r.Awaited!.IsRunning,
        _ => true,
    };

    /// <summary>
    /// Steps the innermost iterator until something yields a real wait. A nested iterator starts at
    /// once, and when it ends its parent goes on in the same call, so nesting costs no frame. An
    /// exception at any depth ends the whole routine, not just the nested iterator.
    /// </summary>
    private void Advance(Routine r)
    {
        while (r.IsRunning)
        {
            var top = r.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                _log.Exception(e, $"routine of {r.Owner.GetType().Name}");
                r.IsRunning = false;
                return;
            }
            if (!moved)
            {
                r.Stack.Pop();
                if (r.Stack.Count == 0) { r.IsRunning = false; return; }
                continue;
            }
            if (top.Current is IEnumerator nested)
            {
                r.Stack.Push(nested);
                continue;
            }
            SetWait(r, top.Current);
            return;
        }
    }

    private void SetWait(Routine r, object? wait)
    {
        r.Condition = null;
        r.Awaited = null;
        switch (wait)
        {
            case null:
                r.Kind = WaitKind.NextFrame;
                r.WaitUntilFrame = _clock.FrameCount + 1;
                break;
            case WaitSeconds s:
                r.Kind = WaitKind.GameTime;
                // Counted from the moment of the yield, so lateness adds up in a loop: a 0.5 wait
                // from 1.0 that resumes at 1.52 next ends at 2.02.
                r.WaitUntilTime = _clock.Time + s.Seconds;
                break;
            case WaitRealSeconds s:
                r.Kind = WaitKind.RealTime;
                r.WaitUntilTime = _clock.UnscaledTime + s.Seconds;
                break;
            case WaitFrames f:
                r.Kind = WaitKind.Frames;
                // At least one frame: at frame 10, a count of 3 gives 13, and 0 gives 11.
                r.WaitUntilFrame = _clock.FrameCount + Math.Max(1, f.Frames);
                break;
            case WaitUntil u:
                r.Kind = WaitKind.Condition;
                r.Condition = u.Condition;
                r.ConditionValue = true;
                break;
            case WaitWhile w:
                r.Kind = WaitKind.Condition;
                r.Condition = w.Condition;
                r.ConditionValue = false;
                break;
            case WaitEndOfFrame:
                r.Kind = WaitKind.EndOfFrame;
                break;
            case WaitFixedStep:
                r.Kind = WaitKind.FixedStep;
                break;
            case Routine other:
                r.Kind = WaitKind.Routine;
                r.Awaited = other;
                break;
            default:
                _log.Warning($"Routine of {r.Owner.GetType().Name} yielded {wait.GetType().Name}; treated as next frame.");
                r.Kind = WaitKind.NextFrame;
                r.WaitUntilFrame = _clock.FrameCount + 1;
                break;
        }
    }
}
