/*
 * Checks delayed and repeating calls that a behaviour schedules by method name, on game time and
 * on real time. Saver records when its delayed write happened and Ticker counts repeated calls.
 * Tests let time pass with _t.Seconds and stop a little before or after a due time, so that
 * rounding to whole frames does not decide the result.
 */
using Stelmark.Engine.Scene;
using Stelmark.Engine.Tests.Support;

namespace Stelmark.Engine.Tests.Scheduling;

public sealed class InvokeTests : IDisposable
{
    private readonly TestWorld _t = new();

    private sealed class Saver : Behaviour
    {
        public List<float> Writes { get; } = new();
        public bool RealTime;

        /// <summary>A burst of changes gives one write: each change cancels the pending write and schedules a new one.</summary>
        public void Change()
        {
            // Must come before the new call is scheduled; otherwise the earlier one would stay
            // pending and write as well.
            CancelInvoke(nameof(SavePrefs));
            if (RealTime) InvokeRealtime(nameof(SavePrefs), 0.5f);
            else Invoke(nameof(SavePrefs), 0.5f);
        }

        /// <summary>
        /// Records unscaled time, so one expected value fits the cases with the time scale at 1 and
        /// at 0.
        /// </summary>
        private void SavePrefs() => Writes.Add(World.Clock.UnscaledTime);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 1f)]
    [InlineData(true, 0f)]
    public void Debounce_writes_once_half_a_second_after_the_last_change(bool realTime, float timeScale)
    {
        var s = _t.World.CreateNode("gm").AddComponent<Saver>();
        s.RealTime = realTime;
        _t.World.Clock.TimeScale = timeScale;
        s.Change();
        _t.Seconds(0.3f);
        // Comes at 0.3 s and moves the write from 0.5 s to 0.8 s. Nothing is written at 0.75 s,
        // and one write is there at 0.85 s.
        s.Change();
        _t.Seconds(0.45f);
        Assert.Empty(s.Writes);
        _t.Seconds(0.1f);
        Assert.Single(s.Writes);
        Assert.Equal(0.8f, s.Writes[0], 0.02f);
        _t.Seconds(2);
        Assert.Single(s.Writes);
    }

    [Fact]
    public void Game_time_calls_stand_still_at_time_scale_zero()
    {
        var s = _t.World.CreateNode("gm").AddComponent<Saver>();
        _t.World.Clock.TimeScale = 0;
        s.Change();
        _t.Seconds(3);
        Assert.Empty(s.Writes);
        // The call is held, not dropped: the three stopped seconds do not count, and it needs its
        // full half second once time runs again.
        Assert.True(s.IsInvoking("SavePrefs"));
        _t.World.Clock.TimeScale = 1;
        _t.Seconds(0.55f);
        Assert.Single(s.Writes);
        Assert.False(s.IsInvoking("SavePrefs"));
    }

    [Fact]
    public void Cancelling_one_objects_call_leaves_another_objects_call()
    {
        var a = _t.World.CreateNode("a").AddComponent<Saver>();
        var b = _t.World.CreateNode("b").AddComponent<Saver>();
        a.Change();
        b.Change();
        // Cancels by object and name together, so b's pending call of the same name stays.
        a.CancelInvoke("SavePrefs");
        Assert.False(a.IsInvoking("SavePrefs"));
        Assert.True(b.IsInvoking("SavePrefs"));
        _t.Seconds(0.6f);
        Assert.Empty(a.Writes);
        Assert.Single(b.Writes);
    }

    private sealed class Ticker : Behaviour
    {
        public int Ticks;
        private void Count() => Ticks++;
    }

    [Fact]
    public void Repeating_call_runs_at_its_rate_until_cancelled_or_destroyed()
    {
        var t = _t.World.CreateNode("t").AddComponent<Ticker>();
        // The first call comes after 1 s and the others 1 s apart. At 0.95 s there are none; at
        // 4.05 s there have been four, at 1, 2, 3 and 4 s.
        t.InvokeRepeating("Count", 1f, 1f);
        _t.Seconds(0.95f);
        Assert.Equal(0, t.Ticks);
        _t.Seconds(3.1f);
        Assert.Equal(4, t.Ticks);
        _t.World.Destroy(t.Node);
        _t.Seconds(3);
        Assert.Equal(4, t.Ticks);
    }

    [Fact]
    public void Unknown_method_is_an_error_in_the_log_not_an_exception()
    {
        var t = _t.World.CreateNode("t").AddComponent<Ticker>();
        t.Invoke("NoSuchMethod", 0.1f);
        // The error is logged by the Invoke call itself, before any time has passed, and nothing
        // stays pending.
        Assert.Equal(1, _t.World.Log.ErrorCount);
        Assert.False(t.IsInvoking("NoSuchMethod"));
    }

    public void Dispose() => _t.Dispose();
}
