/*
 * Checks that R3 timers and frame streams run on the world's own clocks, by advancing a test world
 * and counting what the subscriptions receive.
 */
using R3;
using Stelmark.Engine.Tests.Support;

namespace Stelmark.Engine.Tests.Reactive;

public sealed class ReactiveTests : IDisposable
{
    private readonly TestWorld _t = new();

    [Fact]
    public void Game_time_timer_stands_still_at_time_scale_zero_and_real_time_one_does_not()
    {
        var game = 0;
        var real = 0;
        using var a = Observable.Interval(TimeSpan.FromSeconds(1), _t.World.Reactive.GameTime).Subscribe(_ => game++);
        using var b = Observable.Interval(TimeSpan.FromSeconds(1), _t.World.Reactive.RealTime).Subscribe(_ => real++);
        // The extra 0.05 s moves the reading clear of the two-second tick, so frame rounding
        // cannot change the count.
        _t.Seconds(2.05f);
        Assert.Equal((2, 2), (game, real));
        _t.World.Clock.TimeScale = 0;
        _t.Seconds(3);
        // Three more real seconds bring that timer from 2 to 5, while scaled time has stood still.
        Assert.Equal((2, 5), (game, real));
    }

    [Fact]
    public void Frame_streams_count_frames_and_stop_when_disposed()
    {
        var frames = 0;
        var sub = Observable.EveryUpdate(_t.World.Reactive.Frames).Subscribe(_ => frames++);
        _t.Frames(5);
        sub.Dispose();
        _t.Frames(5);
        // Either count is accepted, so the test does not fix whether the frame of subscribing is
        // counted.
        Assert.InRange(frames, 4, 5);
        var delayed = false;
        Observable.TimerFrame(3, _t.World.Reactive.Frames).Subscribe(_ => delayed = true);
        _t.Frames(2);
        Assert.False(delayed);
        _t.Frames(2);
        Assert.True(delayed);
    }

    public void Dispose() => _t.Dispose();
}
