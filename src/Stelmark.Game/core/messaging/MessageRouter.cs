using Stelmark.Game.Core.State;

namespace Stelmark.Game.Core.Messaging;

/// <summary>
/// Delivers a message to every handler registered for its exact run-time type, in registration order; a callback
/// is registered at most once per type. A delivery walks the handler array as it stood when the delivery began
/// (arrays are replaced on change, never edited), so handlers may add handlers freely; a handler that throws is
/// logged and the others still run. Removals asked for during a delivery, nested ones included, take effect when
/// the outermost delivery ends. Main thread only.
/// </summary>
public sealed class MessageRouter
{
    private readonly record struct MessageHandler(Delegate Callback, Action<object> Deliver);

    private readonly Dictionary<Type, MessageHandler[]> _handlers = new();
    private readonly List<(Type Type, Delegate Callback)> _pendingRemovals = new();
    private int _raiseDepth;

    public void AddHandler<T>(Action<T> handler) where T : class
    {
        ArgumentNullException.ThrowIfNull(handler);
        // Adding back a callback whose removal is pending keeps it registered.
        _pendingRemovals.Remove((typeof(T), handler));
        var list = _handlers.GetValueOrDefault(typeof(T), []);
        if (IndexOf(list, handler) >= 0) return;
        _handlers[typeof(T)] = [.. list, new MessageHandler(handler, message => handler((T)message))];
    }

    public void RemoveHandler<T>(Action<T> handler) where T : class
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (!_handlers.TryGetValue(typeof(T), out var list) || IndexOf(list, handler) < 0) return;
        if (_raiseDepth == 0) Remove(typeof(T), handler);
        else if (!_pendingRemovals.Contains((typeof(T), handler))) _pendingRemovals.Add((typeof(T), handler));
    }

    public void RaiseMessage(object message)
    {
        ArgumentNullException.ThrowIfNull(message);
        if (!_handlers.TryGetValue(message.GetType(), out var handlers)) return;
        _raiseDepth++;
        try
        {
            foreach (var handler in handlers)
            {
                try
                {
                    handler.Deliver(message);
                }
                catch (Exception e)
                {
                    GameRun.Log.Exception(e, $"Exception while raising message {message}");
                }
            }
        }
        finally
        {
            if (--_raiseDepth == 0) ApplyPendingRemovals();
        }
    }

    /// <summary>Forgets every handler.</summary>
    public void Reset()
    {
        _handlers.Clear();
        _pendingRemovals.Clear();
    }

    private void ApplyPendingRemovals()
    {
        foreach (var (type, callback) in _pendingRemovals) Remove(type, callback);
        _pendingRemovals.Clear();
    }

    private void Remove(Type type, Delegate callback)
    {
        var list = _handlers[type];
        var index = IndexOf(list, callback);
        if (index >= 0) _handlers[type] = [.. list[..index], .. list[(index + 1)..]];
    }

    private static int IndexOf(MessageHandler[] list, Delegate callback) =>
        Array.FindIndex(list, h => h.Callback.Equals(callback));
}
