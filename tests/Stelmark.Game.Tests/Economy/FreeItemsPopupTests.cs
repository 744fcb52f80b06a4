/*
 * Plays the free items popup in a running game with a clock that moves only when a test advances
 * it. Open goes through the menu button, Row finds the popup row of a type, Watch completes one
 * video from it, and CloseReward dismisses the reward that follows a grant. Tests prepare the
 * catalogue entry, the saved progress or the spin state first, then compare the row's text and
 * button with the holdings and the record on disk. Frames must run after a clock change before a
 * row shows it.
 */
using System.Text.Json.Nodes;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Timers;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Economy;
using Stelmark.Game.Services;
using Stelmark.Game.Tests.Progression;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Economy;

/// <summary>The free items popup opened from the main menu and used by taps and watched videos, on a clock the test moves.</summary>
public sealed class FreeItemsPopupTests : IDisposable
{
    /// <summary>
    /// The device clock is static, so the one found here is put back in Dispose.
    /// </summary>
    private readonly TimeProvider _previousClock = DeviceClock.Time;
    private readonly ManualClock _clock;
    private readonly UpgradeGame _game;

    public FreeItemsPopupTests()
    {
        // Nine in the morning local time leaves room for the waits below, two hours at the
        // longest, without crossing into another day.
        var morning = DateTime.SpecifyKind(new DateTime(2026, 5, 4, 9, 0, 0), DateTimeKind.Local);
        _clock = new ManualClock(new DateTimeOffset(morning));
        // The clock is replaced before the game is made, because the new record stamps its rows
        // with the current time.
        DeviceClock.Time = _clock;
        _game = new UpgradeGame();
        // The new record's rows became usable at the moment it was made; time has moved on since.
        _clock.Advance(TimeSpan.FromSeconds(1));
    }

    public void Dispose()
    {
        // The game ends while its own clock is still in place; only then is the earlier clock
        // restored.
        _game.Dispose();
        DeviceClock.Time = _previousClock;
    }

    private static PopupFree Popup => PopupManager.instance!.GetPopupObject(PopupName.POPUP_FREE)!.GetComponent<PopupFree>()!;

    private static PopupFreeContent Row(FreeItemType type) => Popup.Contents.Single(r => r.Item!.type == type);

    /// <summary>
    /// This is the live catalogue entry, so setting a field on it changes the rule the popup works
    /// by.
    /// </summary>
    private static FreeItemModule Entry(FreeItemType type) => FreeDatabase.GetItem(type)!;

    /// <summary>
    /// A blocked button is recognised by its sprite alone; tests that need to know whether it still
    /// reacts tap it as well.
    /// </summary>
    private static bool Gray(PopupFreeContent row) => ((UiImage)row.bWatchVideo!.TargetGraphic!).Sprite == row.sprButtonGray;

    private JsonNode FreeState => _game.Host.World.StateReport.Build(_game.Host.World)["free"]!;

    private void Open()
    {
        _game.TapButton("Free Gifts");
        // The wait covers the opening animation, so that the rows can be tapped afterwards.
        _game.Host.RunSeconds(0.6f);
        Assert.True(UpgradeGame.Popups.isShowing(PopupName.POPUP_FREE));
    }

    private void CloseReward()
    {
        Assert.True(UpgradeGame.Popups.isShowing(PopupName.POPUP_REWARDED));
        _game.Back();
        _game.Host.RunSeconds(0.6f);
        Assert.False(UpgradeGame.Popups.isShowing(PopupName.POPUP_REWARDED));
    }

    /// <summary>
    /// Plays one video to its end. It works only on a row that is ready, since the placement check
    /// fails when the tap opens no dialog.
    /// </summary>
    private void Watch(PopupFreeContent row)
    {
        _game.Tap(row.bWatchVideo!);

        // The dialog and later the grant need frames to appear, hence the two frames after either
        // tap.
        _game.Host.RunFrames(2);
        // The placement carries the row's type, which proves that the video belongs to the row
        // that was tapped.
        Assert.Equal(PopupFreeContent.VideoScreenPrefix + row.Item!.type, QvAdmob.Dialog!.Placement);
        _game.TapButton("VideoWatched");
        _game.Host.RunFrames(2);
    }

    [Fact]
    public void A_plain_row_of_three_videos_counts_two_grants_on_the_third_then_counts_down_an_hour_and_starts_over()
    {
        // The wait is fixed at 3600 seconds so that the countdown texts below are known: it starts
        // at 01:00:00.
        Entry(FreeItemType.TREASURE_BOX_RARE).TimeReset = 3600;
        var chests = GiftHoldings.Held(GiftType.CHEST_RARE);
        Open();
        var row = Row(FreeItemType.TREASURE_BOX_RARE);
        Assert.Equal(("0/3", false), (row.tProgress!.Text, Gray(row)));

        Watch(row);
        Assert.Equal("1/3", row.tProgress.Text);
        Watch(row);
        Assert.Equal("2/3", row.tProgress.Text);
        // Two of three videos grant nothing yet; only reaching the target pays out.
        Assert.Equal(chests, GiftHoldings.Held(GiftType.CHEST_RARE));
        Watch(row);

        Assert.Equal(chests + 1, GiftHoldings.Held(GiftType.CHEST_RARE));
        var reward = _game.Host.World.StateReport.Build(_game.Host.World)["rewardPopup"]!["rows"]!.AsArray().Single()!;
        Assert.Equal(("chest_rare", "x1"), (reward["icon"]!.GetValue<string>(), reward["amount"]!.GetValue<string>()));
        CloseReward();
        Assert.Equal("3/3", row.tProgress.Text);
        Assert.True(Gray(row));
        Assert.True(row.tTimeCount!.Node.ActiveInHierarchy);
        Assert.Equal("01:00:00", row.tTimeCount.Text);
        // Read from disk and not from memory, to show that the grant and the progress were saved
        // together with it.
        var stored = StoredRecord.OnDisk(_game.Host.World)!;
        Assert.Equal(chests + 1, stored.listGiftItemSave!.Single(e => e.type == GiftType.CHEST_RARE).quantity);
        Assert.Equal(3, stored.popupFreeSaveList![(int)FreeItemType.TREASURE_BOX_RARE].progress);

        _game.Tap(row.bWatchVideo!);
        _game.Host.RunFrames(2);
        // Dialog is null when no video was ever opened, and NotEqual accepts that as well as a
        // dialog that is hidden.
        Assert.NotEqual(true, QvAdmob.Dialog?.IsShown);

        // Of the 60 minutes 20 have passed, so 40 remain.
        _clock.Advance(TimeSpan.FromMinutes(20));
        _game.Host.RunFrames(2);
        Assert.Equal("00:40:00", row.tTimeCount.Text);
        var free = FreeState["rows"]!.AsArray().Single(r => r!["type"]!.GetValue<string>() == "TREASURE_BOX_RARE")!;
        Assert.Equal((3, 3, "00:40:00"), (free["progress"]!.GetValue<int>(), free["target"]!.GetValue<int>(), free["countdown"]!.GetValue<string>()));

        // Together with the 20 minutes before, the full hour is over, and the row returns to 0 of
        // 3 while the popup stays open.
        _clock.Advance(TimeSpan.FromMinutes(40));
        _game.Host.RunFrames(2);
        Assert.Equal("0/3", row.tProgress.Text);
        Assert.False(Gray(row));
        Assert.False(row.tTimeCount.Node.ActiveInHierarchy);
        // The reset is looked for on disk after a second of game time, which leaves room for the
        // save.
        _game.Host.RunSeconds(1);
        Assert.Equal(0, StoredRecord.OnDisk(_game.Host.World)!.popupFreeSaveList![(int)FreeItemType.TREASURE_BOX_RARE].progress);
        // Running frames does not move this clock, so the row is taken one second past its reset
        // by hand, as the constructor does for a new record.
        _clock.Advance(TimeSpan.FromSeconds(1));
        Watch(row);
        Assert.Equal("1/3", row.tProgress.Text);
    }

    [Fact]
    public void A_per_progress_row_grants_every_video_ignores_taps_while_it_waits_and_stays_full_until_a_new_day()
    {
        // The entry is set to two videos, 60 seconds between them, a grant for each video and a
        // reset on a new day.
        var box = Entry(FreeItemType.SECRECT_GIFT_BOX);
        (box.Target, box.TimeReset, box.RewardPerProgress, box.ResetNewDay) = (2, 60, true, true);
        // With one gift left in the pool and equal bounds of 4, the random draw can only give 4
        // medals, so the gains below are exact.
        var pool = DBController.Instance!.mysteryBoxDatabase.ListGifts;
        pool.Clear();
        pool.Add(new() { type = GiftType.MEDAL, amountMin = 4, amountMax = 4, weight = 1 });
        var medals = GiftHoldings.Held(GiftType.MEDAL);
        Open();
        var row = Row(FreeItemType.SECRECT_GIFT_BOX);
        Assert.True(row.bInfo!.Node.ActiveInHierarchy);
        Assert.False(Row(FreeItemType.TREASURE_BOX_NORMAL).bInfo!.Node.ActiveInHierarchy);

        Watch(row);
        Assert.Equal(medals + 4, GiftHoldings.Held(GiftType.MEDAL));
        CloseReward();
        // The wait starts after the first of two videos, so a row can be gray without having
        // reached its target.
        Assert.Equal(("1/2", true, "00:01:00"), (row.tProgress!.Text, Gray(row), row.tTimeCount!.Text));
        _game.Tap(row.bWatchVideo!);
        _game.Host.RunFrames(2);
        Assert.NotEqual(true, QvAdmob.Dialog?.IsShown);

        // One second more than the wait of 60, so the row is clearly past its moment.
        _clock.Advance(TimeSpan.FromSeconds(61));
        _game.Host.RunFrames(2);
        Assert.Equal(("1/2", false), (row.tProgress.Text, Gray(row)));
        Watch(row);
        Assert.Equal(medals + 8, GiftHoldings.Held(GiftType.MEDAL));
        CloseReward();

        _clock.Advance(TimeSpan.FromSeconds(61));
        _game.Host.RunFrames(2);
        // After the second wait the count stays at 2/2. The button is no longer gray, yet the tap
        // below opens no video and grants nothing.
        Assert.Equal(("2/2", false), (row.tProgress.Text, Gray(row)));
        _game.Tap(row.bWatchVideo!);
        _game.Host.RunFrames(2);
        Assert.NotEqual(true, QvAdmob.Dialog?.IsShown);
        Assert.Equal(medals + 8, GiftHoldings.Held(GiftType.MEDAL));

        // Elapsed time did not empty this row; the daily reset does, and the popup is reopened to
        // show it.
        GameManager.instance!.InitNewDailyQuest(false);
        UpgradeGame.Popups.CloseAllShowingPopup();
        _game.Host.RunSeconds(0.6f);
        Open();
        Assert.Equal("0/2", row.tProgress.Text);
    }

    [Fact]
    public void A_one_time_row_that_reached_its_target_shows_its_mark_and_no_button_before_and_after_its_wait()
    {
        // The finished state is written straight into the save, which spares the test from
        // watching the videos and puts the end of the wait an hour ahead.
        var ship = GameManager.GetFreeItemSave(FreeItemType.SHIP_4);
        ship.progress = Entry(FreeItemType.SHIP_4).Target;
        ship.nextTimeActive = DeviceClock.NowTicks + TimeSpan.TicksPerHour;
        Open();
        var row = Row(FreeItemType.SHIP_4);
        Assert.Equal((false, true), (row.bWatchVideo!.Node.ActiveSelf, row.iClaimed!.Node.ActiveSelf));

        // Two hours take the clock past the one-hour wait. A repeating row would start over here,
        // but a one-time row keeps its progress and its mark.
        _clock.Advance(TimeSpan.FromHours(2));
        _game.Host.RunFrames(3);
        Assert.Equal((false, true), (row.bWatchVideo.Node.ActiveSelf, row.iClaimed.Node.ActiveSelf));
        Assert.Equal(Entry(FreeItemType.SHIP_4).Target, ship.progress);
    }

    /// <summary>
    /// Hours are not folded into days, so 30 hours read 30:05:09, and the parts are padded to two
    /// digits.
    /// </summary>
    [Theory]
    [InlineData(1, 40, 0, "01:40:00")]
    [InlineData(30, 5, 9, "30:05:09")]
    [InlineData(0, 0, 1, "00:00:01")]
    public void The_countdown_shows_whole_hours_minutes_and_seconds(int hours, int minutes, int seconds, string text)
    {
        // One video is this row's whole target, so progress 1 puts it into its wait.
        GameManager.GetFreeItemSave(FreeItemType.TREASURE_BOX_NORMAL).progress = 1;
        GameManager.GetFreeItemSave(FreeItemType.TREASURE_BOX_NORMAL).nextTimeActive = DeviceClock.NowTicks + new TimeSpan(hours, minutes, seconds).Ticks;
        Open();
        Assert.Equal(text, Row(FreeItemType.TREASURE_BOX_NORMAL).tTimeCount!.Text);
    }

    [Fact]
    public void The_spin_row_with_only_the_video_spin_shows_0_of_1_and_after_the_video_grants_a_wheel_prize_and_shows_the_wheel_countdown()
    {
        // No free spin is left but the video spin is, so the row asks for one video and shows 0/1.
        UpgradeGame.Record.spinAmount = 0;
        UpgradeGame.Record.canSpinByVideo = true;
        var wheelTypes = DBController.Instance!.wheelSlices.slices.Select(s => s.type).Distinct().ToArray();
        // The prize is random, so the holdings of the wheel's gift types are noted once, to see
        // afterwards which of them grew.
        var before = wheelTypes.ToDictionary(t => t, GiftHoldings.Held);
        Open();
        var row = Row(FreeItemType.SPIN);
        Assert.Equal(("0/1", false, false), (row.tProgress!.Text, Gray(row), row.tTimeCount!.Node.ActiveSelf));

        Watch(row);

        var gained = wheelTypes.Where(t => GiftHoldings.Held(t) != before[t]).ToArray();
        // The gain must fit exactly one wheel slice in both type and amount. SequenceEqual also
        // demands that no second type changed.
        var slice = Assert.Single(Popup.wheelControl!.listItems, s => gained.SequenceEqual([s.type]) && GiftHoldings.Held(s.type) - before[s.type] == s.amount);
        var reward = _game.Host.World.StateReport.Build(_game.Host.World)["rewardPopup"]!["rows"]!.AsArray().Single()!;
        Assert.Equal("x" + slice.amount, reward["amount"]!.GetValue<string>());
        CloseReward();
        Assert.Equal(("1/1", true, true), (row.tProgress.Text, Gray(row), row.tTimeCount.Node.ActiveSelf));
        // The row repeats the text of the shared spin timer and keeps no countdown of its own.
        Assert.Equal(TimeCountExtension.GetTimeCountItem(TimeCountExtension.FreeSpin)!.timeCountRevertText, row.tTimeCount.Text);
        var stored = StoredRecord.OnDisk(_game.Host.World)!;
        Assert.False(stored.canSpinByVideo);
        // Coins and gems have their own fields in the record, while other gifts are kept in the
        // list, so the stored amount is looked up by type.
        Assert.Equal(before[slice.type] + slice.amount, slice.type switch
        {
            GiftType.COIN => (int)stored.coin,
            GiftType.GEM => (int)stored.gem,
            _ => stored.listGiftItemSave!.Single(e => e.type == slice.type).quantity,
        });

        _game.Tap(row.bWatchVideo!);
        _game.Host.RunFrames(2);
        Assert.NotEqual(true, QvAdmob.Dialog?.IsShown);
        Assert.False(UpgradeGame.Popups.isShowing(PopupName.POPUP_REWARDED));
    }

    [Fact]
    public void The_spin_row_with_a_free_spin_grants_at_once_and_a_completed_spin_period_gives_it_back()
    {
        UpgradeGame.Record.spinAmount = 1;
        Open();
        var row = Row(FreeItemType.SPIN);
        // A free spin needs no video, so the row shows the spin text in place of a count.
        Assert.Equal(_game.Host.World.Localization.Get(PopupFreeContent.SpinTextKey), row.tProgress!.Text);

        _game.Tap(row.bWatchVideo!);
        _game.Host.RunFrames(2);
        Assert.NotEqual(true, QvAdmob.Dialog?.IsShown);
        // The tap uses up the free spin and leaves the video spin available, which is why the row
        // then reads 0/1.
        Assert.Equal((0, true), ((int)UpgradeGame.Record.spinAmount, UpgradeGame.Record.canSpinByVideo));
        CloseReward();
        Assert.Equal("0/1", row.tProgress.Text);

        var timer = TimeCountExtension.GetTimeCountItem(TimeCountExtension.FreeSpin)!;
        // The timer is put one step before its end, and 1.5 seconds of game time complete it. It
        // runs on the host's time, so the manual clock is not advanced.
        timer.count = timer.maxCountValue - 1;
        _game.Host.RunSeconds(1.5f);
        Assert.Equal(1, (int)UpgradeGame.Record.spinAmount);
        Assert.True(Popup.wheelControl!.canSpin);
        Assert.Equal(_game.Host.World.Localization.Get(PopupFreeContent.SpinTextKey), row.tProgress.Text);
    }

    [Fact]
    public void With_no_video_ready_a_row_shows_the_ads_message_and_stays_as_it_was()
    {
        QvAdmob.haveReadyVideoAds = false;
        Open();
        // Earlier messages are dropped so that the one found below comes from this tap.
        _game.Messages.Shown.Clear();
        var row = Row(FreeItemType.TREASURE_BOX_NORMAL);

        _game.Tap(row.bWatchVideo!);
        _game.Host.RunFrames(3);

        Assert.Contains(_game.Messages.Shown, m => m.Message == _game.Host.World.Localization.Get(QvAdmob.NoVideoTextKey));
        Assert.Equal(0, GameManager.GetFreeItemSave(FreeItemType.TREASURE_BOX_NORMAL).progress);
        Assert.Equal("0/1", row.tProgress!.Text);
    }

    [Fact]
    public void Saved_moments_outside_the_calendar_open_the_popup_as_a_far_wait_and_as_a_row_ready_now()
    {
        GameManager.GetFreeItemSave(FreeItemType.TREASURE_BOX_NORMAL).progress = 1;
        // This tick count lies beyond the last moment a DateTime can hold, and -5 lies before the
        // first, so building a date from either directly would throw.
        GameManager.GetFreeItemSave(FreeItemType.TREASURE_BOX_NORMAL).nextTimeActive = long.MaxValue;
        GameManager.GetFreeItemSave(FreeItemType.TREASURE_BOX_RARE).nextTimeActive = -5;
        Open();

        var far = Row(FreeItemType.TREASURE_BOX_NORMAL);
        Assert.True(Gray(far));
        // The exact hours depend on where the far moment is cut off, so only the form is checked:
        // five or more digits of hours, with minutes and seconds below 60.
        Assert.Matches(@"^\d{5,}:[0-5]\d:[0-5]\d$", far.tTimeCount!.Text);
        var ready = Row(FreeItemType.TREASURE_BOX_RARE);
        Assert.Equal(("0/3", false), (ready.tProgress!.Text, Gray(ready)));
        Watch(ready);
        Assert.Equal("1/3", ready.tProgress.Text);
    }

    [Fact]
    public void The_mystery_amount_is_drawn_from_its_lowest_to_its_highest_both_included()
    {
        // The fixed seed makes the draws repeatable. With 400 draws over the 11 values from 10 to
        // 20, missing either end is practically excluded when both can be drawn.
        _game.Host.World.Random.Reseed(42);
        var drawn = Enumerable.Range(0, 400).Select(_ => FreeItemModule.DrawAmount(10, 20)).ToArray();

        Assert.All(drawn, a => Assert.InRange(a, 10, 20));
        Assert.Contains(10, drawn);
        Assert.Contains(20, drawn);
        // Equal bounds are allowed and give that one value.
        Assert.Equal(5, FreeItemModule.DrawAmount(5, 5));
    }
}
