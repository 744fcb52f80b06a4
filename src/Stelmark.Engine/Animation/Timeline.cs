namespace Stelmark.Engine.Animation;

/// <summary>Keyframes of one property of one bone or slot over an animation's time.</summary>
public abstract class Timeline
{
    protected Timeline(float[] times)
    {
        if (times.Length == 0) throw new ArgumentException("A timeline needs at least one key.", nameof(times));
        KeyTimes = times;
    }

    /// <summary>Key times in seconds, ascending.</summary>
    public IReadOnlyList<float> Times => KeyTimes;

    public float LastTime => KeyTimes[^1];

    protected float[] KeyTimes { get; }

    internal abstract void Apply(SkeletonData data, SkeletonPose pose, float time);

    /// <summary>The last key at or before <paramref name="time"/>, or -1 before the first key.</summary>
    protected int KeyAt(float time)
    {
        var times = KeyTimes;
        var i = Array.BinarySearch(times, time);
        if (i >= 0)
        {
            while (i + 1 < times.Length && times[i + 1] == time) i++;
            return i;
        }
        return ~i - 1;
    }
}
