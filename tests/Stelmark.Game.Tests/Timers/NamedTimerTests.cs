/*
 * Drives timers with two separate clocks: running frames makes a timer tick, while the device
 * clock moves only when a test advances it and decides the saved start and the catch-up. Start
 * puts an item into a keeper and runs one frame, in which the catch-up from the saved text
 * happens. Anything the catch-up should see, such as a saved timer or a listener, must therefore
 * be in place before Start is called.
 */
using Stelmark.Engine.Diagnostics;
using Stelmark.Engine.Storage;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Timers;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Timers;

/// <summary>Named timers: the catch-up at start, the one-second tick, and the saved form.</summary>
public sealed class NamedTimerTests : IDisposable
{
    private readonly GameTestWorld _test = new();
    private readonly ManualClock _device = new(GameTestWorld.Now);

    /// <summary>
    /// Replaces the clock after the world has been created, so the tests can move the device time
    /// by hand.
    /// </summary>
    public NamedTimerTests() => DeviceClock.Time = _device;

    public void Dispose() => _test.Dispose();

    private static TimeCountItem Chest(int cycle = 300, int maxCompletions = 2) =>
        new() { name = "CommonChest", maxCountValue = cycle, maxNumCountCompleted = maxCompletions };

    /// <summary>A keeper of one item, started (its catch-up done) in the first frame.</summary>
    private TimeCountItem Start(GameTestWorld test, TimeCountItem item, Action? listener = null)
    {
        // Added before the first frame, because completions found by the catch-up fire in that
        // frame.
        if (listener is not null) item.onCountCompleted.Add(listener);
        test.World.CreateNode(nameof(TimeCountExtension)).AddComponent(new TimeCountExtension { listTimeCount = [item] });
        test.Frames(1);
        return item;
    }

    /// <summary>
    /// Saves a cycle start that lies the given time back. The count of 250 and the 9 completions
    /// are deliberately out of step with it, so a test shows whether the result comes from the
    /// start time alone.
    /// </summary>
    private void SaveStartedAgo(TimeSpan ago) =>
        _test.World.Preferences.SetString("CommonChest", new TimeCountItem
        {
            name = "CommonChest", maxCountValue = 300, lastTime = (DeviceClock.Now - ago).Ticks, count = 250, numCountCompleted = 9,
        }.ToJson());

    [Fact]
    public void A_timer_seen_for_the_first_time_starts_now_and_is_saved_at_once_in_its_compact_form()
    {
        var item = Start(_test, Chest());

        // A second store reads the file again, which proves that the timer was written to disk and
        // not just held in memory.
        var onDisk = new PreferenceStore(_test.World.Preferences.FilePath, new DevLog()).GetString("CommonChest", TimeCountItem.Absent);
        Assert.Equal(
            "{\"name\":\"CommonChest\",\"maxCountValue\":300,\"maxNumCountCompleted\":2,\"count\":0,\"numCountCompleted\":0,"
            + $"\"lastCheckNumCountCompleted\":0,\"lastTime\":{DeviceClock.NowTicks},\"onCountCompleted\":{{\"listeners\":0}}}}",
            onDisk);
        Assert.Equal((0, 0), (item.count, item.numCountCompleted));
        Assert.False(_test.World.Preferences.HasKey(Stelmark.Game.Core.Prefs.PlayerPrefsC.RegistryKey));
    }

    [Theory]
    [InlineData(1000, 2, 3, 100, 2)]
    [InlineData(1000, 5, 3, 100, 3)]
    [InlineData(1000, 0, 3, 100, 0)]
    [InlineData(299, 2, 0, 299, 0)]
    [InlineData(-30, 2, 0, 0, 0)]
    public void At_start_a_timer_catches_up_on_the_whole_cycles_passed_and_fires_its_listeners_up_to_its_limit(
        int secondsAgo, int maxCompletions, int completions, int count, int fired)
    {
        SaveStartedAgo(TimeSpan.FromSeconds(secondsAgo));
        var firedCount = 0;

        var item = Start(_test, Chest(maxCompletions: maxCompletions), () => firedCount++);

        // 1000 seconds make 3 cycles of 300 with 100 left over. All 3 are counted, but the
        // listeners fire no more often than the limit: 2 times for a limit of 2, never for 0. A
        // start in the future counts as no time passed.
        Assert.Equal((completions, count, fired), (item.numCountCompleted, item.count, firedCount));
        // The start moves to the beginning of the running cycle: 100 seconds ago in the first
        // case, now for a start in the future.
        Assert.Equal(DeviceClock.Now.AddSeconds(-count).Ticks, item.lastTime);
    }

    [Fact]
    public void A_restart_later_counts_on_from_the_saved_cycle_start_and_a_restart_at_once_gives_the_same_count()
    {
        var first = Start(_test, Chest());
        // The extra half second keeps the check away from a tick, so the count is clearly 7.
        _test.Frames(60 * 7 + 30);
        Assert.Equal(7, first.count);

        _device.Advance(TimeSpan.FromSeconds(1000));
        using var second = new GameTestWorld(_test.DataDirectory);
        // Set again after each new world, so that its start reads the advanced device time.
        DeviceClock.Time = _device;
        var caughtUp = Start(second, Chest());
        using var third = new GameTestWorld(_test.DataDirectory);
        DeviceClock.Time = _device;
        var again = Start(third, Chest());

        Assert.Equal((3, 100), (caughtUp.numCountCompleted, caughtUp.count));
        // Three completions again mean that this start counted from the same saved time as the
        // second. From a start only 100 seconds back it would find no whole cycle and give 0.
        Assert.Equal((3, 100), (again.numCountCompleted, again.count));
    }

    [Fact]
    public void A_cycle_completes_on_the_tick_that_fills_it_and_is_saved_with_a_new_start()
    {
        var item = Start(_test, Chest(cycle: 5));
        var completions = 0;
        var changes = new List<int>();
        item.action = () => completions++;
        item.onChangeCountValue = () => changes.Add(item.countRevert);

        // Start already ran the frame of the first tick setup, so this stops at the fourth tick,
        // one short of the full cycle of 5.
        _test.Frames(60 * 4 + 1);
        Assert.Equal((4, 0), (item.count, completions));
        // Moves the device time so that the new start saved on completion differs from the first
        // one.
        _device.Advance(TimeSpan.FromSeconds(5));
        _test.Frames(60);

        Assert.Equal((0, 1, 1), (item.count, completions, item.numCountCompleted));
        // The last value is 0, not 5, so the change is reported while the count is still full,
        // before it goes back to 0.
        Assert.Equal([4, 3, 2, 1, 0], changes);
        var saved = _test.World.Preferences.GetString("CommonChest");
        Assert.True(TimeCountItem.TryReadSaved(saved, out var lastTime, out _, out var savedCompletions));
        Assert.Equal((DeviceClock.NowTicks, 1), (lastTime, savedCompletions));
    }

    [Fact]
    public void Timers_stand_still_while_the_time_scale_is_zero()
    {
        var item = Start(_test, Chest());
        _test.Frames(60 * 3 + 30);
        var ticks = 0;
        // Hooked up after the first three ticks, so it hears only what happens while time is
        // stopped.
        TimeCountExtension.OnCountTick = () => ticks++;

        _test.World.Clock.TimeScale = 0f;
        _test.Frames(600);

        Assert.Equal((3, 0), (item.count, ticks));
    }

    [Fact]
    public void A_saved_text_that_is_not_a_timer_starts_the_timer_over()
    {
        // Valid JSON, but the start time is a word where a number is needed.
        _test.World.Preferences.SetString("CommonChest", "{\"lastTime\": \"soon\"}");

        var item = Start(_test, Chest());

        Assert.Equal((0, 0, DeviceClock.NowTicks), (item.count, item.numCountCompleted, item.lastTime));
        // The unreadable text must also have been replaced by a readable one, or the timer would
        // start over at each launch.
        Assert.True(TimeCountItem.TryReadSaved(_test.World.Preferences.GetString("CommonChest"), out _, out _, out _));
    }

    [Fact]
    public void A_reset_starts_a_new_cycle_now_and_an_absent_name_finds_no_timer()
    {
        var item = Start(_test, Chest());
        _test.Frames(60 * 3);
        // Moves the device time away from the first start, so that a start of now can only come
        // from the reset.
        _device.Advance(TimeSpan.FromMinutes(2));

        item.Reset();

        Assert.Equal((0, 0, DeviceClock.NowTicks), (item.count, item.numCountCompleted, item.lastTime));
        // With the count at 0 the whole cycle of 300 seconds is left, which reads as five minutes.
        Assert.Equal("00:05:00", item.timeCountRevertText);
        Assert.Same(item, TimeCountExtension.GetTimeCountItem("CommonChest"));
        Assert.Null(TimeCountExtension.GetTimeCountItem("FreeSpin"));
        // No unsaved change is left, so Reset has written the new start itself.
        Assert.False(_test.World.Preferences.IsDirty);
    }
}
