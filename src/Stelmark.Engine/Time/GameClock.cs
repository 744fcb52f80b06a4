namespace Stelmark.Engine.Time;

/// <summary>
/// The one clock of a world. Game time is scaled by <see cref="TimeScale"/>; real (unscaled) time is not.
/// Physics and fixed updates run in steps of <see cref="FixedDeltaTime"/> game seconds.
/// </summary>
public sealed class GameClock
{
    public const float DefaultFixedDeltaTime = 1f / 60f;

    private float _timeScale = 1f;
    private double _fixedAccumulator;

    public long FrameCount { get; private set; }
    public float Time { get; private set; }
    public float DeltaTime { get; private set; }
    public float UnscaledTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;
    public float FixedTime { get; private set; }

    /// <summary>Seconds of real time since the world started; advances also while the time scale is 0.</summary>
    public double RealtimeSinceStartup { get; private set; }

    /// <summary>A frame longer than this (a stall, a breakpoint) is cut to it, so the game does not leap.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>The frame rate the host aims for; the game drops it to 1 in the background.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>True while fixed steps are being run.</summary>
    public bool InFixedStep { get; internal set; }

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0) throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be 0 or more.");
            _timeScale = value;
        }
    }

    /// <summary>Starts a frame that lasted <paramref name="realDelta"/> seconds; returns how many fixed steps are due.</summary>
    internal int BeginFrame(float realDelta)
    {
        if (realDelta < 0 || float.IsNaN(realDelta)) realDelta = 0;
        var clamped = MathF.Min(realDelta, MaximumDeltaTime);
        FrameCount++;
        RealtimeSinceStartup += realDelta;
        UnscaledDeltaTime = clamped;
        UnscaledTime += clamped;
        DeltaTime = clamped * _timeScale;
        Time += DeltaTime;
        _fixedAccumulator += DeltaTime;
        var steps = 0;
        // A small tolerance keeps a 1/60 s frame from drifting into zero or two steps through rounding.
        while (_fixedAccumulator >= FixedDeltaTime - 1e-6)
        {
            _fixedAccumulator -= FixedDeltaTime;
            steps++;
            if (steps >= 8) { _fixedAccumulator = 0; break; }
        }
        return steps;
    }

    internal void AdvanceFixed() => FixedTime += FixedDeltaTime;
}
