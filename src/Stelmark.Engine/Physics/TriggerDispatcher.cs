using Stelmark.Engine.Scene;

namespace Stelmark.Engine.Physics;

/// <summary>
/// Calls the trigger callbacks of every behaviour on a collider's node that implements <see cref="ITriggerReceiver"/>,
/// enabled or not (so a receiver can switch itself back on), while the node is active. The receivers are listed
/// before the first call, so callbacks may add or remove components; one that throws is logged and the rest still run.
/// </summary>
internal sealed class TriggerDispatcher
{
    private readonly List<ITriggerReceiver> _receivers = new();

    /// <summary>Tells the receivers on <paramref name="self"/>'s node that it met <paramref name="other"/>.</summary>
    public void Send(TriggerPhase phase, Collider2D self, Collider2D other)
    {
        var node = self.Node;
        if (node.IsDestroyed || !node.ActiveInHierarchy) return;
        var first = _receivers.Count;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is ITriggerReceiver r && !components[i].IsDestroyed) _receivers.Add(r);
        for (var i = first; i < _receivers.Count; i++)
        {
            var receiver = _receivers[i];
            var behaviour = (Behaviour)receiver;
            if (behaviour.IsDestroyed || !node.ActiveInHierarchy) continue;
            try
            {
                switch (phase)
                {
                    case TriggerPhase.Enter: receiver.OnTriggerEnter2D(other); break;
                    case TriggerPhase.Stay: receiver.OnTriggerStay2D(other); break;
                    default: receiver.OnTriggerExit2D(other); break;
                }
            }
            catch (Exception e)
            {
                node.World.Log.Exception(e, $"{behaviour.GetType().Name}.OnTrigger{phase}2D on '{node.Name}'");
            }
        }
        _receivers.RemoveRange(first, _receivers.Count - first);
    }
}
