/*
 * Checks the countdown text and the choice of the daily arena level, setting the static device
 * clock where the day matters.
 */
using Stelmark.Game.Arena;
using Stelmark.Game.Core.State;
using Stelmark.Game.LevelPlay;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Arena;

/// <summary>The season's time left as the popup writes it, and the arena level of the device's day.</summary>
public sealed class ArenaClockTests : IDisposable
{
    /// <summary>
    /// Taken before the test body runs, so Dispose can put the shared clock back for later tests.
    /// </summary>
    private readonly TimeProvider _deviceClock = DeviceClock.Time;

    public void Dispose() => DeviceClock.Time = _deviceClock;

    [Theory]
    [InlineData(3725, "01:02:05")]
    [InlineData(0, "00:00:00")]
    [InlineData(59, "00:00:59")]
    [InlineData(90061, "25:01:01")]
    public void The_time_left_reads_hours_minutes_and_seconds(int seconds, string text)
    {
        // Hours are not wrapped into days: 90061 = 25 * 3600 + 60 + 1 reads 25:01:01.
        Assert.Equal(text, PopupTrialAndArena.GetTimeTextFromSeconds(seconds));
    }

    [Theory]
    [InlineData(1, 8)]
    [InlineData(9, 2)]
    [InlineData(10, 8)]
    public void A_nine_level_list_plays_the_entry_of_the_day_of_the_year(int dayOfJanuary, int level)
    {
        var arena = new ArenaLevelData { listArenaLevelIndex = [2, 8, 14, 21, 27, 33, 40, 45, 50] };
        DeviceClock.Time = new ManualClock(new DateTimeOffset(new DateTime(2027, 1, dayOfJanuary, 12, 0, 0, DateTimeKind.Local)));

        // The index is the day modulo the list's length: day 1 takes entry 1 (8), day 9 wraps to
        // entry 0 (2).
        Assert.Equal(level, arena.GetArenaLevel());
    }

    [Fact]
    public void An_empty_list_plays_level_0()
    {
        Assert.Equal(0, new ArenaLevelData().GetArenaLevel());
    }
}
