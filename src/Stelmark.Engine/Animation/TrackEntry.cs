namespace Stelmark.Engine.Animation;

/// <summary>
/// One animation played on a track of an <see cref="AnimationState"/>. Its callbacks fire during the state's update
/// (so handlers added right after <see cref="AnimationState.SetAnimation"/> see <see cref="Start"/>):
/// <see cref="Start"/> once when it begins, <see cref="Complete"/> each time a loop completes (once for a
/// non-looping one, at its end), <see cref="Event"/> for each keyed event passed, <see cref="End"/> once when
/// it leaves the track (replaced and mixed out, cleared, or emptied).
/// </summary>
public sealed class TrackEntry
{
    internal TrackEntry(int trackIndex, AnimationData? animation, bool loop)
    {
        TrackIndex = trackIndex;
        Animation = animation;
        Loop = loop;
    }

    /// <summary>The animation, or null for an empty entry that mixes the track back to the setup pose.</summary>
    public AnimationData? Animation { get; }
    public string Name => Animation?.Name ?? "<empty>";
    public int TrackIndex { get; }
    public bool Loop { get; set; }

    /// <summary>Speed of this entry, multiplied into the state's time.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Seconds this entry has played (negative while a delay runs).</summary>
    public float TrackTime { get; internal set; }

    /// <summary>The time within the animation: wrapped when looping, held at the end when not.</summary>
    public float AnimationTime
    {
        get
        {
            var d = Animation?.Duration ?? 0;
            if (d <= 0) return 0;
            return Loop ? TrackTime % d : Math.Min(TrackTime, d);
        }
    }

    /// <summary>Seconds over which this entry fades in over the one it replaces.</summary>
    public float MixDuration { get; set; }
    public float MixTime { get; internal set; }

    /// <summary>The entry being faded out under this one.</summary>
    public TrackEntry? MixingFrom { get; internal set; }

    /// <summary>The entry queued to follow this one.</summary>
    public TrackEntry? Next { get; internal set; }

    public bool IsEmpty => Animation is null;

    /// <summary>Played through at least once.</summary>
    public bool IsComplete => TrackTime >= (Animation?.Duration ?? 0);
    public bool HasStarted { get; internal set; }
    public bool HasEnded { get; internal set; }

    public event Action<TrackEntry>? Start;
    public event Action<TrackEntry>? Complete;
    public event Action<TrackEntry>? End;
    public event Action<TrackEntry, EventData>? Event;

    /// <summary>For a queued entry: the previous entry's track time at which this one begins.</summary>
    internal float StartAt;
    internal bool CompleteFired;

    internal float MixAlpha => MixDuration <= 0 ? 1f : Math.Clamp(MixTime / MixDuration, 0f, 1f);

    internal void RaiseStart() => Start?.Invoke(this);
    internal void RaiseComplete() => Complete?.Invoke(this);
    internal void RaiseEnd() => End?.Invoke(this);
    internal void RaiseEvent(EventData e) => Event?.Invoke(this, e);

    public override string ToString() => $"{TrackIndex}:{Name}";
}
