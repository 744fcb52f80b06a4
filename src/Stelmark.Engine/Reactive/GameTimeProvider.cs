/*
 * Implements timers by polling: CreateTimer stores a due time in game seconds, and Run compares it
 * with the clock and calls the callbacks that are due. Change and Dispose only update the timer's
 * fields, which Run reads on its next look at that timer.
 */
using Stelmark.Engine.Time;

namespace Stelmark.Engine.Reactive;

/// <summary>
/// A time provider whose clock is the game's scaled time (or real time when asked), so reactive timers
/// fire on the main thread during the frame and stand still at time scale 0.
/// </summary>
public sealed class GameTimeProvider : TimeProvider
{
    private static readonly DateTimeOffset Epoch = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);
    private readonly GameClock _clock;
    private readonly bool _realTime;
    private readonly List<GameTimer> _timers = new();

    public GameTimeProvider(GameClock clock, bool realTime)
    {
        _clock = clock;
        _realTime = realTime;
    }

    private double Now => _realTime ? _clock.UnscaledTime : _clock.Time;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    /// <summary>
    /// Must use the unit given by TimestampFrequency: 1.5 seconds gives 15,000,000.
    /// </summary>
    public override long GetTimestamp() => (long)(Now * TimeSpan.TicksPerSecond);

    public override DateTimeOffset GetUtcNow() => Epoch.AddSeconds(Now);

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var t = new GameTimer(this, callback, state);
        t.Change(dueTime, period);
        _timers.Add(t);
        return t;
    }

    internal void Run(Diagnostics.DevLog log)
    {
        var now = Now;
        // Count is read again each turn, so a timer created by a callback is reached in this same
        // pass.
        for (var i = 0; i < _timers.Count; i++)
        {
            var t = _timers[i];
            if (t.Disposed || t.Due is not { } due || now < due - 1e-6) continue;
            // Set before the callback, so a Change made inside it is not overwritten. The next
            // time counts from due, not now, to avoid drift: due 1.0 with period 0.5, run at 1.2,
            // gives 1.5.
            t.Due = t.Period is { } p ? due + p : null;
            try { t.Callback(t.State); }
            catch (Exception e) { log.Exception(e, "reactive timer"); }
        }
        // Done after the loop, so a Dispose inside a callback cannot shift the indexes.
        _timers.RemoveAll(static t => t.Disposed);
    }

    private sealed class GameTimer(GameTimeProvider owner, TimerCallback callback, object? state) : ITimer
    {
        public TimerCallback Callback { get; } = callback;
        public object? State { get; } = state;
        /// <summary>
        /// In seconds on the owner's clock; null means not scheduled.
        /// </summary>
        public double? Due;
        public double? Period;
        public bool Disposed;

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            if (Disposed) return false;
            Due = dueTime == Timeout.InfiniteTimeSpan ? null : owner.Now + Math.Max(0, dueTime.TotalSeconds);
            // A zero or infinite period means the timer fires once.
            Period = period == Timeout.InfiniteTimeSpan || period <= TimeSpan.Zero ? null : Math.Max(1e-4, period.TotalSeconds);
            return true;
        }

        public void Dispose() => Disposed = true;

        public ValueTask DisposeAsync()
        {
            Disposed = true;
            return ValueTask.CompletedTask;
        }
    }
}
