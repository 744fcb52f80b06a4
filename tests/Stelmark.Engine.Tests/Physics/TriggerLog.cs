/*
 * Keeps a readable history of trigger callbacks for tests, with Events and Steps filled in pairs
 * so that the same index describes one callback.
 */
using Stelmark.Engine.Physics;
using Stelmark.Engine.Scene;

namespace Stelmark.Engine.Tests.Physics;

/// <summary>Records each trigger callback as "enter:other", "stay:other" or "exit:other", with the fixed step it came in.</summary>
public sealed class TriggerLog : Behaviour, ITriggerReceiver
{
    public List<string> Events { get; } = new();
    public List<int> Steps { get; } = new();
    public Action<Collider2D>? OnEnter;

    public int Count(string prefix) => Events.Count(e => e.StartsWith(prefix + ":", StringComparison.Ordinal));

    public void OnTriggerEnter2D(Collider2D other)
    {
        // Recorded before OnEnter runs, because the handler may destroy or deactivate the other
        // node.
        Record("enter", other);
        OnEnter?.Invoke(other);
    }

    public void OnTriggerStay2D(Collider2D other) => Record("stay", other);

    public void OnTriggerExit2D(Collider2D other) => Record("exit", other);

    private void Record(string what, Collider2D other)
    {
        Events.Add($"{what}:{other.Node.Name}");
        // Fixed time divided by the step length gives the step number; rounding absorbs float
        // error, such as 2.9999 for step 3.
        Steps.Add((int)MathF.Round(World.Clock.FixedTime / World.Clock.FixedDeltaTime));
    }
}
