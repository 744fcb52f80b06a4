/*
 * Steps each registered work item once per Run with the clock's frame number, and drops an item
 * when its MoveNext returns false or throws.
 */
using R3;
using Stelmark.Engine.Time;

namespace Stelmark.Engine.Reactive;

/// <summary>A frame provider for reactive streams, run once a frame by <see cref="ReactiveSystem"/>.</summary>
public sealed class GameFrameProvider : FrameProvider
{
    private readonly GameClock _clock;
    private readonly List<IFrameRunnerWorkItem> _items = new();
    /// <summary>
    /// Items registered during Run wait here until the next Run, so _items does not grow while it
    /// is being walked.
    /// </summary>
    private readonly List<IFrameRunnerWorkItem> _added = new();

    public GameFrameProvider(GameClock clock) => _clock = clock;

    public override long GetFrameCount() => _clock.FrameCount;

    public override void Register(IFrameRunnerWorkItem callback) => _added.Add(callback);

    internal void Run(Diagnostics.DevLog log)
    {
        _items.AddRange(_added);
        _added.Clear();
        var frame = _clock.FrameCount;
        // Backwards, so RemoveAt shifts only items already stepped.
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            bool more;
            try { more = _items[i].MoveNext(frame); }
            catch (Exception e) { log.Exception(e, "reactive frame item"); more = false; }
            if (!more) _items.RemoveAt(i);
        }
    }
}
