namespace Stelmark.Engine.Animation;

/// <summary>A named animation of a skeleton: its length, its timelines and its keyed events (in time order).</summary>
public sealed class AnimationData
{
    public AnimationData(string name, float duration, IEnumerable<Timeline> timelines, IEnumerable<EventData> events)
    {
        Name = name;
        Duration = duration;
        TimelineArray = timelines.ToArray();
        EventArray = events.OrderBy(static e => e.Time).ToArray();
    }

    public string Name { get; }

    /// <summary>Seconds of one play-through.</summary>
    public float Duration { get; }
    public IReadOnlyList<Timeline> Timelines => TimelineArray;
    public IReadOnlyList<EventData> Events => EventArray;

    internal Timeline[] TimelineArray { get; }
    internal EventData[] EventArray { get; }

    public override string ToString() => Name;
}
