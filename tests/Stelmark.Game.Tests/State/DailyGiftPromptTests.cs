/*
 * Drives the delayed prompt frame by frame and counts how often it shows a fake popup. Launch
 * stores a record, starts the game against a backend with a fixed clock and runs one frame, in
 * which the server's answer triggers the daily reset and so the prompt. Each test then sets the
 * open window, the popup state or the time scale and steps on. At sixty frames a second, the two
 * seconds of waiting are 120 frames.
 */
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Windows;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.State;

/// <summary>The daily-gift prompt the daily reset starts: it waits for the main menu with no popup, then offers an unclaimed day.</summary>
public sealed class DailyGiftPromptTests : IDisposable
{
    private readonly GameTestWorld _test = new();
    private readonly FakeDailyPopup _popup = new();

    public void Dispose() => _test.Dispose();

    private void Launch(int storedDailyCount, params int[] claimedEntries)
    {
        var calendar = Enumerable.Repeat(0, RecordLengths.DailyGifts).ToList();
        foreach (var entry in claimedEntries) calendar[entry] = 1;
        // The record is written before GameManager is added, because adding it loads the record.
        // No last played day is stored, so the server's date counts as a new day.
        StoredRecord.For(_test.World).Write(new DataSaveModule { dailyCount = storedDailyCount, listDailyGift = calendar });
        _test.Add<DBController>();
        _test.AddBackend(BackendFixtures.ServerAt("2026-03-14T10:00:00"));
        // The popup is attached before the first frame, ahead of the reset that starts the prompt.
        _test.Add<GameManager>().dailyRewardPopup = _popup;
        _test.Frames(1);
    }

    [Fact]
    public void The_prompt_waits_two_seconds_then_for_the_main_menu_with_no_popup()
    {
        WindowManager.OpeningWindow = GameWindow.GW_MENU;
        _popup.NoPopupShown = false;
        Launch(0);

        // The two seconds are over after 150 frames, so only the open popup holds the prompt back
        // here, and in the next step only the wrong window.
        _test.Frames(150);
        Assert.Equal(0, _popup.Shows);
        _popup.NoPopupShown = true;
        WindowManager.OpeningWindow = GameWindow.GW_PLAY;
        _test.Frames(30);
        Assert.Equal(0, _popup.Shows);

        WindowManager.OpeningWindow = GameWindow.GW_MENU;
        // With both conditions met, the prompt notices within 13 frames, without waiting another
        // two seconds. The 300 frames after it show that it ends after one offer.
        _test.Frames(13);
        Assert.Equal(1, _popup.Shows);
        _test.Frames(300);
        Assert.Equal(1, _popup.Shows);
    }

    [Fact]
    public void Nothing_is_offered_before_two_seconds_of_game_time()
    {
        WindowManager.OpeningWindow = GameWindow.GW_MENU;
        Launch(0);

        _test.Frames(110);
        Assert.Equal(0, _popup.Shows);
        // At time scale 0 the 120 frames add nothing to the wait. About 110 frames have counted so
        // far, and the last 20 take it past 120.
        _test.World.Clock.TimeScale = 0f;
        _test.Frames(120);
        Assert.Equal(0, _popup.Shows);
        _test.World.Clock.TimeScale = 1f;
        _test.Frames(20);
        Assert.Equal(1, _popup.Shows);
    }

    /// <summary>
    /// Stored count 4 becomes 5, so entry 4 decides: claimed means no prompt, while a claim on
    /// entry 3 does not matter. Stored count 28 becomes 29, whose entry 28 lies past the calendar,
    /// so entry 0 decides.
    /// </summary>
    [Theory]
    [InlineData(0, new int[0], 1)]
    [InlineData(4, new[] { 4 }, 0)]
    [InlineData(4, new[] { 3 }, 1)]
    [InlineData(28, new[] { 0 }, 0)]
    public void The_day_offered_is_the_calendar_entry_before_the_new_count_or_the_first_past_the_end(int storedDailyCount, int[] claimed, int shows)
    {
        WindowManager.OpeningWindow = GameWindow.GW_MENU;
        Launch(storedDailyCount, claimed);

        _test.Frames(180);

        Assert.Equal(shows, _popup.Shows);
    }

    [Fact]
    public void Starting_the_prompt_again_replaces_the_running_one()
    {
        WindowManager.OpeningWindow = GameWindow.GW_MENU;
        Launch(0);
        _test.Frames(60);

        GameManager.instance!.ShowPopupDaily();
        // The first prompt would be due by now, after 60 + 100 frames, but the restarted one has
        // waited only 100. Thirty more frames complete its wait, and the single show proves that
        // the first was dropped.
        _test.Frames(100);
        Assert.Equal(0, _popup.Shows);
        _test.Frames(30);

        Assert.Equal(1, _popup.Shows);
    }

    private sealed class FakeDailyPopup : IDailyRewardPopup
    {
        public bool NoPopupShown { get; set; } = true;

        public int Shows { get; private set; }

        public void Show() => Shows++;
    }
}
