using Stelmark.Engine.Diagnostics;

namespace Stelmark.Engine.Animation;

/// <summary>
/// Plays animations of one skeleton on numbered tracks; a higher track overrides a lower one where it keys the
/// same bones and slots. Setting an animation on a track that is playing crossfades from the old one over the
/// new entry's <see cref="TrackEntry.MixDuration"/> (<see cref="DefaultMix"/> unless changed). Queued animations
/// follow the one before them, carrying over the rest of the step, so a long step neither skips nor repeats a
/// callback. Callbacks are gathered during <see cref="Update"/> and fired after it (entry first, then the state);
/// a handler may set or clear animations. Entries being mixed out fire nothing but their <see cref="TrackEntry.End"/>.
/// </summary>
public sealed class AnimationState
{
    private enum CallbackKind
    {
        Start,
        Complete,
        End,
        Event,
    }

    private readonly record struct Pending(CallbackKind Kind, TrackEntry Entry, EventData? Event);

    private readonly SkeletonData _data;
    private readonly DevLog? _log;
    private readonly List<TrackEntry?> _tracks = new();
    private readonly List<Pending> _pending = new();
    private readonly SkeletonPose _pose;
    private readonly SkeletonPose _from;
    private readonly SkeletonPose _to;
    private bool _draining;

    /// <param name="log">Where a throwing callback is reported; it does not stop the others.</param>
    public AnimationState(SkeletonData data, DevLog? log = null)
    {
        _data = data;
        _log = log;
        _pose = new SkeletonPose(data);
        _from = new SkeletonPose(data);
        _to = new SkeletonPose(data);
    }

    public SkeletonData Data => _data;

    /// <summary>Mix duration of entries that replace or follow another.</summary>
    public float DefaultMix { get; set; } = 0.1f;

    public int TrackCount => _tracks.Count;

    /// <summary>Playback speed of every track, on top of each entry's own.</summary>
    public float TimeScale { get; set; } = 1f;

    public event Action<TrackEntry>? Start;
    public event Action<TrackEntry>? Complete;
    public event Action<TrackEntry>? End;
    public event Action<TrackEntry, EventData>? Event;

    public TrackEntry? GetCurrent(int track) => track >= 0 && track < _tracks.Count ? _tracks[track] : null;

    /// <summary>Plays an animation now, dropping what was queued on the track.</summary>
    public TrackEntry SetAnimation(int track, AnimationData animation, bool loop) => SetEntry(track, new TrackEntry(track, animation, loop), DefaultMix);

    /// <summary>Fades the track back to the setup pose over <paramref name="mixDuration"/>, then leaves it empty.</summary>
    public TrackEntry SetEmptyAnimation(int track, float mixDuration) => SetEntry(track, new TrackEntry(track, null, false), mixDuration);

    /// <summary>
    /// Queues an animation after the last one of the track. A positive <paramref name="delay"/> starts it that many
    /// seconds after the previous one began; otherwise it starts when the previous one ends (the end of its current
    /// loop when it loops) plus the delay. On an empty track it starts after the delay.
    /// </summary>
    public TrackEntry AddAnimation(int track, AnimationData animation, bool loop, float delay = 0)
    {
        var entry = new TrackEntry(track, animation, loop);
        EnsureTrack(track);
        var last = _tracks[track];
        if (last is null)
        {
            entry.TrackTime = -Math.Max(0, delay);
            _tracks[track] = entry;
            return entry;
        }
        while (last.Next is not null) last = last.Next;
        entry.StartAt = Math.Max(0, delay > 0 ? delay : EndOf(last) + delay);
        entry.MixDuration = DefaultMix;
        last.Next = entry;
        return entry;
    }

    /// <summary>Ends the track's entries now (their End fires) and empties it; the pose goes back to setup where nothing else keys it.</summary>
    public void ClearTrack(int track)
    {
        var e = GetCurrent(track);
        if (e is null) return;
        _tracks[track] = null;
        e.Next = null;
        if (e.MixingFrom is not null) Ended(e.MixingFrom);
        e.MixingFrom = null;
        if (e.HasStarted) Ended(e);
        Drain();
    }

    public void ClearTracks()
    {
        for (var i = 0; i < _tracks.Count; i++) ClearTrack(i);
    }

    /// <summary>Advances every track by <paramref name="delta"/> seconds and fires the callbacks that came due.</summary>
    public void Update(float delta)
    {
        delta *= TimeScale;
        if (!(delta > 0)) delta = 0;
        for (var i = 0; i < _tracks.Count; i++)
            if (_tracks[i] is { } e) UpdateTrack(i, e, delta);
        Drain();
    }

    /// <summary>Poses the skeleton: its setup pose, then each track in turn, crossfading those that mix.</summary>
    public void Apply(Skeleton skeleton)
    {
        if (skeleton.Data != _data) throw new ArgumentException("The skeleton is not made from this state's data.", nameof(skeleton));
        _pose.SetToSetup(_data);
        for (var i = 0; i < _tracks.Count; i++)
        {
            var e = _tracks[i];
            if (e is null || e.TrackTime < 0) continue;
            if (e.MixingFrom is not { } from)
            {
                ApplyEntry(e, _pose);
                continue;
            }
            _from.CopyFrom(_pose);
            ApplyEntry(from, _from);
            _to.CopyFrom(_pose);
            ApplyEntry(e, _to);
            _pose.Mix(_from, _to, e.MixAlpha);
        }
        skeleton.ApplyPose(_pose);
    }

    private void ApplyEntry(TrackEntry e, SkeletonPose pose)
    {
        if (e.Animation is not { } animation) return;
        var time = e.AnimationTime;
        foreach (var t in animation.TimelineArray) t.Apply(_data, pose, time);
    }

    private TrackEntry SetEntry(int track, TrackEntry entry, float mix)
    {
        EnsureTrack(track);
        var current = _tracks[track];
        if (current is not null)
        {
            current.Next = null;
            if (!current.HasStarted)
            {
                // Never shown: replaced outright, keeping whatever it was fading out.
                entry.MixingFrom = current.MixingFrom;
            }
            else
            {
                if (current.MixingFrom is not null) Ended(current.MixingFrom);
                current.MixingFrom = null;
                entry.MixingFrom = current;
            }
        }
        entry.MixDuration = mix;
        _tracks[track] = entry;
        Drain();
        return entry;
    }

    private void UpdateTrack(int index, TrackEntry e, float delta)
    {
        var remaining = delta;
        while (true)
        {
            var from = e.TrackTime;
            var now = from + remaining * e.TimeScale;
            if (!e.HasStarted)
            {
                if (now < 0)
                {
                    e.TrackTime = now;
                    return;
                }
                e.HasStarted = true;
                Queue(CallbackKind.Start, e);
                from = Math.Max(from, 0);
            }
            AdvanceMix(e, remaining);
            var next = e.Next;
            if (next is not null && now >= next.StartAt)
            {
                var cut = Math.Max(from, next.StartAt);
                PassKeys(e, from, cut);
                var left = e.TimeScale > 0 ? (now - cut) / e.TimeScale : remaining;
                e.TrackTime = cut;
                e.Next = null;
                if (e.MixingFrom is not null) Ended(e.MixingFrom);
                e.MixingFrom = null;
                next.MixingFrom = e;
                _tracks[index] = next;
                e = next;
                remaining = left;
                continue;
            }
            PassKeys(e, from, now);
            e.TrackTime = now;
            if (e.IsEmpty && e.MixingFrom is null && e.Next is null)
            {
                _tracks[index] = null;
                Ended(e);
            }
            return;
        }
    }

    private void AdvanceMix(TrackEntry e, float delta)
    {
        if (e.MixingFrom is not { } from) return;
        from.TrackTime += delta * from.TimeScale;
        e.MixTime += delta;
        if (e.MixTime < e.MixDuration) return;
        e.MixingFrom = null;
        Ended(from);
    }

    /// <summary>Queues the events keyed in [from, to) of the entry's track time and the completions passed.</summary>
    private void PassKeys(TrackEntry e, float from, float to)
    {
        if (e.Animation is not { } animation) return;
        var d = animation.Duration;
        var events = animation.EventArray;
        if (!e.Loop || d <= 0)
        {
            if (e.CompleteFired) return;
            var end = Math.Min(to, d);
            foreach (var ev in events)
                if (ev.Time >= from && (ev.Time < end || (ev.Time >= d && to >= d))) Queue(CallbackKind.Event, e, ev);
            if (to < d) return;
            e.CompleteFired = true;
            Queue(CallbackKind.Complete, e);
            return;
        }
        var firstLoop = (int)MathF.Floor(from / d);
        var lastLoop = (int)MathF.Floor(to / d);
        for (var loop = firstLoop; loop <= lastLoop; loop++)
        {
            var lo = loop == firstLoop ? from - loop * d : 0;
            var hi = loop == lastLoop ? to - loop * d : d;
            var completes = loop < lastLoop;
            foreach (var ev in events)
                if (ev.Time >= lo && (ev.Time < hi || (completes && ev.Time >= d))) Queue(CallbackKind.Event, e, ev);
            if (completes) Queue(CallbackKind.Complete, e);
        }
    }

    private static float EndOf(TrackEntry e)
    {
        var d = e.Animation?.Duration ?? 0;
        if (!e.Loop || d <= 0) return d;
        return d * (MathF.Floor(Math.Max(0, e.TrackTime) / d) + 1);
    }

    private void Ended(TrackEntry e)
    {
        if (e.HasEnded) return;
        e.HasEnded = true;
        Queue(CallbackKind.End, e);
    }

    private void EnsureTrack(int track)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(track);
        while (_tracks.Count <= track) _tracks.Add(null);
    }

    private void Queue(CallbackKind kind, TrackEntry entry, EventData? ev = null) => _pending.Add(new Pending(kind, entry, ev));

    /// <summary>Fires the gathered callbacks in order; callbacks queued by a handler fire in the same pass.</summary>
    private void Drain()
    {
        if (_draining) return;
        _draining = true;
        try
        {
            for (var i = 0; i < _pending.Count; i++)
            {
                var p = _pending[i];
                try { Dispatch(p); }
                catch (Exception ex) when (_log is not null) { _log.Exception(ex, $"Animation callback {p.Kind} of '{p.Entry.Name}' on '{_data.Name}'"); }
            }
        }
        finally
        {
            _pending.Clear();
            _draining = false;
        }
    }

    private void Dispatch(Pending p)
    {
        var e = p.Entry;
        switch (p.Kind)
        {
            case CallbackKind.Start:
                e.RaiseStart();
                Start?.Invoke(e);
                break;
            case CallbackKind.Complete:
                e.RaiseComplete();
                Complete?.Invoke(e);
                break;
            case CallbackKind.End:
                e.RaiseEnd();
                End?.Invoke(e);
                break;
            default:
                e.RaiseEvent(p.Event!);
                Event?.Invoke(e, p.Event!);
                break;
        }
    }
}
