namespace Stelmark.Platform.Backend;

/// <summary>
/// Continuations waiting for the game's per-frame servicing. Any thread may post; <see cref="DeliverReady"/> runs
/// them in posting order on the caller's thread. A continuation posted while others are delivered waits for the
/// next delivery, so one call's completion never runs inside another's.
/// </summary>
public sealed class CompletionQueue
{
    private readonly object _gate = new();
    private readonly List<Action> _pending = new();

    public int PendingCount
    {
        get { lock (_gate) return _pending.Count; }
    }

    public void Post(Action completion)
    {
        ArgumentNullException.ThrowIfNull(completion);
        lock (_gate) _pending.Add(completion);
    }

    /// <summary>
    /// Runs what was posted before this call and returns how many ran. When one throws, the ones after it stay
    /// queued, ahead of anything posted since, and the exception goes to the caller.
    /// </summary>
    public int DeliverReady()
    {
        Action[] ready;
        lock (_gate)
        {
            ready = _pending.ToArray();
            _pending.Clear();
        }
        for (var i = 0; i < ready.Length; i++)
        {
            try
            {
                ready[i]();
            }
            catch
            {
                lock (_gate) _pending.InsertRange(0, ready[(i + 1)..]);
                throw;
            }
        }
        return ready.Length;
    }
}
