namespace Stelmark.Game.Results;

/// <summary>
/// Shows notices through the one shared dialog one after another: a notice added while another is open waits
/// until that one is answered, yes or no, instead of replacing it.
/// </summary>
public sealed class DialogQueue(Action<DialogNotice, Action, Action> show)
{
    private readonly Queue<DialogNotice> _waiting = new();

    /// <summary>Whether a notice of this queue is open now.</summary>
    public bool IsOpen { get; private set; }

    public int WaitingCount => _waiting.Count;

    public void Add(DialogNotice notice)
    {
        ArgumentNullException.ThrowIfNull(notice);
        _waiting.Enqueue(notice);
        if (!IsOpen) ShowNext();
    }

    /// <summary>Drops the notices not shown yet.</summary>
    public void Clear() => _waiting.Clear();

    private void ShowNext()
    {
        if (!_waiting.TryDequeue(out var notice))
        {
            IsOpen = false;
            return;
        }
        IsOpen = true;
        show(notice, () =>
        {
            IsOpen = false;
            notice.OnYes?.Invoke();
            if (!IsOpen) ShowNext();
        }, ShowNext);
    }
}
