/*
 * Attaches a BossEventButton to a plain menu button and follows its entry limit, countdown and
 * daily reset. Two kinds of time are in play: the device clock, set by hand, decides whether an
 * entry is allowed, and scene time drives the timers that repaint the face. The play count and
 * next entry time are kept in the preferences, from which Refresh restores or resets them. Tests
 * that only ask for entries move the clock alone, while those that watch the face use Wait to move
 * both.
 */
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Prefs;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Menus;
using Stelmark.Game.Tests.Support;
using Stelmark.Game.Tests.Windows;

namespace Stelmark.Game.Tests.Menus;

/// <summary>The boss event's entry button on a hand-set device clock: entries per day, waits, the new-day reset and the face.</summary>
public sealed class BossEventButtonTests : IDisposable
{
    private readonly InterfaceScene _scene = new();
    private readonly ManualClock _clock = new(new DateTimeOffset(2026, 3, 14, 9, 0, 0, TimeSpan.Zero));
    /// <summary>
    /// Counts successful entries, whether they come through the face or through the plain button's
    /// own listener.
    /// </summary>
    private int _entered;

    public BossEventButtonTests()
    {
        _scene.OpenAndSettle(GameWindow.GW_MENU);
        _scene.Popups.CloseAllShowingPopup();
        // Swapped in after the menu has settled and before any face is made, so the faces read the
        // manual clock from their first showing.
        DeviceClock.Time = _clock;
        // The event must be enabled before Make, because the face stays out of the way without it.
        DataManager.GetCachedOffer(false).eventInfo_v2.enableEvent = true;
    }

    public void Dispose() => _scene.Dispose();

    private string Text(string key) => _scene.World.Localization.Get(key);

    private BossEventButton Make(params int[] minutes)
    {
        var row = _scene.Button("Boss").Node.Parent!.GetComponent<UiRect>()!;
        var button = ScreenKit.Button(row, "Event Boss", "btn_red", "");
        button.OnClick.AddListener(() => _entered++);
        // Attached after the plain listener was added; both raise the same counter, so a tap that
        // ran both would show up as two entries.
        var face = BossEventButton.Attach(button, () => _entered++);
        // The table is set after attaching, and the two frames that follow let the face show
        // itself with it.
        face.minutes = minutes;
        _scene.Frames(2);
        return face;
    }

    /// <summary>
    /// Moves the clock first and the scene after it by the same amount, so a timer that fires finds
    /// the clock already past its moment.
    /// </summary>
    private void Wait(double seconds)
    {
        _clock.Advance(TimeSpan.FromSeconds(seconds));
        _scene.Seconds((float)seconds);
    }

    /// <summary>
    /// Despite its name the minutes table is in seconds. Three values admit two entries: the first
    /// at once, the second after 600 seconds.
    /// </summary>
    [Fact]
    public void Three_waits_admit_two_entries_a_day_at_once_after_the_reset_and_600_s_later_and_refuse_a_third()
    {
        var face = Make(0, 600, 1200);
        Assert.Equal(Text("lb_fightnow"), face.stateText.Text);
        Assert.Equal("2", face.gemCostText.Text);

        face.EnterBoss();
        Assert.Equal(1, _entered);
        Assert.Equal(GameMode.BOSS, GameManager.gameMode);
        face.EnterBoss();
        // One second short of the wait, so the entry is still refused and the count stays at 1.
        _clock.Advance(TimeSpan.FromSeconds(599));
        face.EnterBoss();
        Assert.Equal(1, _entered);
        Assert.Equal(1, face.playCount);

        _clock.Advance(TimeSpan.FromSeconds(1));
        face.EnterBoss();
        Assert.Equal(2, _entered);
        // An hour more does not help, because the second entry has used up the day's count.
        _clock.Advance(TimeSpan.FromHours(1));
        face.EnterBoss();
        Assert.Equal(2, _entered);
        Assert.Equal(2, face.playCount);

        // The clock moved without any frames, so the face must be refreshed before it can show the
        // limit.
        face.Refresh();
        Assert.True(face.statePanel.Node.ActiveSelf);
        Assert.False(face.countDownPanel.Node.ActiveSelf);
        Assert.Equal(Text("lb_limited"), face.stateText.Text);
    }

    [Fact]
    public void Between_entries_the_face_counts_down_and_turns_to_fight_now_when_the_wait_is_over()
    {
        var face = Make(0, 3, 1200);
        face.EnterBoss();
        face.Refresh();
        _scene.Frames(1);
        Assert.True(face.countDownPanel.Node.ActiveSelf);
        Assert.Equal("00:00:03", face.timeRemainText.Text);

        // 1.9 seconds are left, and the text cuts the fraction off to 00:00:01.
        Wait(1.1);
        Assert.Equal("00:00:01", face.timeRemainText.Text);
        // 3.6 seconds have passed in total, beyond the wait of 3, so the timer has turned the face
        // by itself without another Refresh.
        Wait(2.5);
        Assert.False(face.countDownPanel.Node.ActiveSelf);
        Assert.Equal(Text("lb_fightnow"), face.stateText.Text);
        face.EnterBoss();
        Assert.Equal(2, _entered);
    }

    [Fact]
    public void A_second_showing_cancels_the_first_showing_s_timers()
    {
        var face = Make(0, 2, 1200);
        face.EnterBoss();
        face.Refresh();
        _scene.Frames(1);
        Assert.True(face.countDownPanel.Node.ActiveSelf);

        // Puts the count at the limit by hand, so the second showing must say limited while the
        // first one's countdown is still pending.
        face.playCount = 2;
        face.Refresh();
        // Runs past the 2 seconds of the first countdown; a timer left alive would turn the face
        // back to fight now.
        Wait(3);

        Assert.False(face.countDownPanel.Node.ActiveSelf);
        Assert.Equal(Text("lb_limited"), face.stateText.Text);
    }

    [Fact]
    public void No_stored_time_or_an_unreadable_one_resets_at_once_and_a_next_entry_after_midnight_keeps_that_day_s_count()
    {
        var prefs = _scene.World.Preferences;
        // A used-up count beside an unreadable time: the reset must win, or the player would stay
        // locked out.
        prefs.SetInt(BossEventButton.PlayCountKey, 2);
        prefs.SetString(BossEventButton.NextTimeKey, "not a time");
        var face = Make(0, 600, 1200);
        Assert.Equal(0, face.playCount);
        Assert.Equal(Text("lb_fightnow"), face.stateText.Text);

        prefs.DeleteKey(BossEventButton.NextTimeKey);
        prefs.SetInt(BossEventButton.PlayCountKey, 2);
        face.Refresh();
        Assert.Equal(0, face.playCount);

        // The last entry of the evening sets the next one past midnight: the count holds into that day.
        _clock.Now = new DateTimeOffset(new DateTime(2026, 3, 14, 23, 55, 0, DateTimeKind.Local));
        face.minutes = [0, 600, 1200];
        face.Refresh();
        face.EnterBoss();
        Assert.Equal(1, face.playCount);
        // The entry at 23:55 plus 600 seconds set the next one to 00:05 on the 15th. That stored
        // day is today, so the count of 1 holds.
        _clock.Now = new DateTimeOffset(new DateTime(2026, 3, 15, 0, 30, 0, DateTimeKind.Local));
        face.Refresh();
        Assert.Equal(1, face.playCount);
        // The 16th is later than the stored day, and now the count goes back to 0. Local times are
        // used so that midnight falls between these moments in any time zone.
        _clock.Now = new DateTimeOffset(new DateTime(2026, 3, 16, 9, 0, 0, DateTimeKind.Local));
        face.Refresh();
        Assert.Equal(0, face.playCount);
    }

    [Fact]
    public void An_empty_table_shows_come_back_tomorrow_for_good_and_admits_nobody()
    {
        // No arguments give an empty table, which leaves no entry to grant from the start.
        var face = Make();
        Assert.Equal(Text("lb_limited"), face.stateText.Text);
        face.EnterBoss();
        Assert.Equal(0, _entered);
    }

    /// <summary>
    /// 25 hours read 01:00:00 because whole days are dropped; 3661 seconds split into one hour, one
    /// minute and one second.
    /// </summary>
    [Theory]
    [InlineData(25 * 3600, "01:00:00")]
    [InlineData(3661, "01:01:01")]
    [InlineData(59, "00:00:59")]
    public void The_countdown_shows_hours_minutes_and_seconds_without_days(int seconds, string text) =>
        Assert.Equal(text, BossEventButton.Countdown(TimeSpan.FromSeconds(seconds)));

    [Fact]
    public void Without_the_event_the_menu_s_boss_entry_stays_the_plain_one()
    {
        // Switched off before the face is made, overriding what the constructor set.
        DataManager.GetCachedOffer(false).eventInfo_v2.enableEvent = false;
        var face = Make(0, 600);
        Assert.False(face.statePanel.Node.ActiveSelf);
        Assert.False(face.countDownPanel.Node.ActiveSelf);
        _scene.Tap(face.bossEventButton);
        Assert.Equal(1, _entered);
        // A second tap straight after the first still counts, although the table 0, 600 would
        // admit one entry with the event on: no limit applies here.
        _scene.Tap(face.bossEventButton);
        Assert.Equal(2, _entered);
    }
}
