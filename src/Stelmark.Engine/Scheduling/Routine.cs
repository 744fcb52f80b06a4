using System.Collections;
using Stelmark.Engine.Scene;

namespace Stelmark.Engine.Scheduling;

/// <summary>
/// A running iterator. It may yield null (next frame), a <see cref="RoutineWait"/>, another iterator
/// (run to its end first) or another <see cref="Routine"/> (wait until it ends).
/// </summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Stack = new();

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    public Behaviour Owner { get; }
    public bool IsRunning { get; internal set; } = true;

    internal WaitKind Kind;
    internal double WaitUntilTime;
    internal long WaitUntilFrame;
    internal Func<bool>? Condition;
    internal bool ConditionValue;
    internal Routine? Awaited;
}

internal enum WaitKind
{
    NextFrame,
    GameTime,
    RealTime,
    Frames,
    Condition,
    EndOfFrame,
    FixedStep,
    Routine,
}
