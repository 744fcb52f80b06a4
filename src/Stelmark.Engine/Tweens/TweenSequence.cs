namespace Stelmark.Engine.Tweens;

/// <summary>
/// A timeline of tweens and callbacks played as one tween. <see cref="Append"/> places a tween at the current
/// end, <see cref="Join"/> at the start of the item added just before, <see cref="Insert"/> at a given time;
/// a tween's own delay moves it further along. A sequence can be nested in another one.
/// <para>
/// Its ease (linear unless set) warps the whole timeline. It loops with <see cref="LoopKind.Restart"/> (each loop
/// puts every tween back to its start first) or <see cref="LoopKind.PingPong"/> (the return leg plays the
/// timeline backwards); <see cref="LoopKind.Increment"/> loops like Restart. Callbacks fire when the timeline
/// passes them going forwards. A sequence cannot change once it has started or been nested, and it cannot hold
/// a tween that loops for ever.
/// </para>
/// </summary>
public sealed class TweenSequence : Tween
{
    private readonly List<Entry> _entries = new();
    private float _lastStart;
    private double _cursor = -1;
    private int _renderedLoop;

    internal TweenSequence(TweenSystem system) : base(system, 0f)
    {
        Ease = Ease.Linear;
    }

    public TweenSequence Append(Tween tween) => Insert(Duration, tween);

    /// <summary>Runs the tween alongside the item added just before.</summary>
    public TweenSequence Join(Tween tween) => Insert(_lastStart, tween);

    public TweenSequence Insert(float time, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        CheckEditable();
        CheckAdoptable(tween);
        tween.Parent = this;
        System.NoteRemoval();
        var at = Math.Max(0f, time);
        var start = at + tween.Delay;
        Add(new Entry(start, tween, null));
        _lastStart = at;
        Grow(start + tween.FullDuration);
        return this;
    }

    /// <summary>Lengthens the timeline by an empty stretch.</summary>
    public TweenSequence AppendInterval(float seconds)
    {
        CheckEditable();
        Grow(Duration + Math.Max(0f, seconds));
        return this;
    }

    public TweenSequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    public TweenSequence InsertCallback(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        CheckEditable();
        var at = Math.Max(0f, time);
        Add(new Entry(at, null, callback));
        _lastStart = at;
        Grow(at);
        return this;
    }

    private protected override void Startup() { }

    private protected override void Render(int loop, float fromLocal, float toLocal)
    {
        if (loop != _renderedLoop)
        {
            if (LoopKind != LoopKind.PingPong) RewindChildren();
            _renderedLoop = loop;
        }
        var time = Math.Clamp(LoopProgress(loop, toLocal), 0f, 1f) * (double)Duration;
        if (time >= _cursor) PlayForward(time);
        else PlayBackward(time);
        _cursor = time;
    }

    private protected override void ResetToStart()
    {
        RewindChildren();
        _renderedLoop = 0;
    }

    private void PlayForward(double time)
    {
        for (var i = 0; i < _entries.Count && IsActive; i++)
        {
            var e = _entries[i];
            if (e.Start > time) break;
            if (e.Callback is not null)
            {
                if (e.Start > _cursor) Fire(e.Callback, "callback");
                continue;
            }
            var child = e.Tween!;
            if (!child.IsActive) continue;
            var local = Math.Min(time - e.Start, child.FullLength);
            if (!child.HasStarted || local != child.Playhead) child.Seek(local);
        }
    }

    private void PlayBackward(double time)
    {
        for (var i = _entries.Count - 1; i >= 0 && IsActive; i--)
        {
            var child = _entries[i].Tween;
            if (child is null || !child.IsActive || !child.HasStarted) continue;
            var local = Math.Clamp(time - _entries[i].Start, 0, child.FullLength);
            if (local != child.Playhead) child.Seek(local);
        }
    }

    // Latest first, so a value two tweens share ends at the earlier tween's start.
    private void RewindChildren()
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
            _entries[i].Tween?.Rewind();
        _cursor = -1;
    }

    // Kept in order of start time; items starting together stay in the order they were added.
    private void Add(Entry entry)
    {
        var at = _entries.Count;
        while (at > 0 && _entries[at - 1].Start > entry.Start) at--;
        _entries.Insert(at, entry);
    }

    private void Grow(float end)
    {
        if (end > Duration) ChangeDuration(end);
    }

    private void CheckEditable()
    {
        if (HasStarted || Parent is not null || !IsActive)
            throw new InvalidOperationException("A sequence cannot change once it has started, been nested or been killed.");
    }

    private void CheckAdoptable(Tween tween)
    {
        if (tween == this) throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
        if (tween.System != System) throw new ArgumentException("The tween belongs to another tween system.", nameof(tween));
        if (tween.Parent is not null) throw new ArgumentException("The tween is already in a sequence.", nameof(tween));
        if (tween.HasStarted || !tween.IsActive) throw new ArgumentException("Only a tween that has not started can join a sequence.", nameof(tween));
        if (tween.Loops < 0) throw new ArgumentException("A tween that loops for ever cannot join a sequence.", nameof(tween));
    }

    private readonly record struct Entry(float Start, Tween? Tween, Action? Callback);
}
