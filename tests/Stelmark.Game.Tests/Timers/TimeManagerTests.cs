/*
 * Checks the event countdown and the online-time counter, which TimeManager moves by one on its
 * first frame and then once per second of game time. The event time and the callbacks are static,
 * while the online time lives in the save record of GameManager. Tests set these values first and
 * then run one frame for the first tick and 60 more for each further one.
 */
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Timers;
using Stelmark.Game.Menus;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Timers;

/// <summary>The online-time and event counters.</summary>
public sealed class TimeManagerTests : IDisposable
{
    private readonly GameTestWorld _test = new();
    private readonly DBController _data;

    public TimeManagerTests()
    {
        // The data tables and GameManager are both in place before a test begins, as the tests
        // read gift times and the save record straight away.
        _data = _test.Add<DBController>();
        _test.Add<GameManager>();
    }

    public void Dispose() => _test.Dispose();

    [Theory]
    [InlineData(90000, "lb_wb_ends_in_days", "1")]
    [InlineData(86401, "lb_wb_ends_in_days", "1")]
    [InlineData(86400, "lb_wb_ends_in", "24:00:00")]
    [InlineData(3725, "lb_wb_ends_in", "01:02:05")]
    [InlineData(0, "lb_wb_ends_in", "00:00:00")]
    [InlineData(-40, "lb_wb_ends_in", "00:00:00")]
    public void The_event_time_left_is_whole_days_past_a_day_else_a_clock(int secondsLeft, string key, string shown)
    {
        TimeManager.eventEndTime = secondsLeft;

        // Days are shown only above 86400 seconds and are rounded down, so 90000 gives 1, while
        // exactly one day is still shown as 24:00:00. Below zero the clock stays at 00:00:00.
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, _test.World.Localization.Get(key), shown), TimeManager.EventTimeRemain);
    }

    [Fact]
    public void Online_time_counts_to_one_second_past_the_next_gift_and_the_button_shows_what_is_left()
    {
        var need = _data.onlineGiftDB.listGiftInfo[0].timNeed;
        var record = GameManager.dataSave!;
        // Two seconds short of the first gift, so that the second tick reaches it.
        record.onlineTime = need - 2;
        var text = _test.World.CreateNode("Text").AddComponent<UiText>();
        var notice = _test.World.CreateNode("Notice");
        var timer = _test.World.CreateNode(nameof(TimeManager)).AddComponent(new TimeManager { tOnlineGiftButtonTimeCount = text, iOnlieGiftButtonNotify = notice });
        var heard = 0;
        GameManager.OnOnlineTimeCountChange = () => heard++;

        timer.UpdateOnlineGiftButtonTimeCount();
        Assert.Equal(("00:02", false), (text.Text, notice.ActiveSelf));

        _test.Frames(1);
        _test.Frames(60);
        // The first frame gives need - 1 and the next 60 give need, at which point the button
        // shows zero and the notice lights up.
        Assert.Equal(need, record.onlineTime);
        Assert.Equal(("00:00", true), (text.Text, notice.ActiveSelf));

        _test.Frames(60 * 5);
        // Five more seconds add only one: the count stops at need + 1, and the callback is heard 3
        // times in all, once per counted second.
        Assert.Equal((need + 1, 3), (record.onlineTime, heard));

        // With every gift claimed there is nothing left to wait for, so the text is emptied.
        record.onlineGiftClaimed = _data.onlineGiftDB.listGiftInfo.Count;
        timer.UpdateOnlineGiftButtonTimeCount();
        Assert.Equal("", text.Text);
    }

    [Fact]
    public void The_end_of_the_event_hides_the_menu_event_button_and_turns_the_event_off()
    {
        var menu = _test.Add<MenuControl>();
        menu.bShowEventPopup = _test.World.CreateNode("EventButton");
        GameManager.dataSave!.isEventOn = true;
        // Two ticks long: after the first frame 1 second is left and the button still shows; the
        // next tick ends the event.
        TimeManager.eventEndTime = 2;
        var ticks = 0;
        TimeManager.OnEventTimeCounterCount = () => ticks++;
        _test.Add<TimeManager>();

        _test.Frames(1);
        Assert.True(menu.bShowEventPopup.ActiveSelf);
        _test.Frames(60);

        Assert.False(menu.bShowEventPopup.ActiveSelf);
        Assert.False(GameManager.dataSave.isEventOn);
        Assert.Equal(2, ticks);
    }

    [Fact]
    public void The_counters_stand_still_while_the_time_scale_is_zero()
    {
        TimeManager.eventEndTime = 100;
        _test.Add<TimeManager>();
        _test.Frames(1);
        _test.World.Clock.TimeScale = 0f;

        _test.Frames(600);

        // Both counters ticked once in the frame before the time scale became zero, and the 600
        // frames after it add nothing.
        Assert.Equal((99, 1), (TimeManager.eventEndTime, GameManager.dataSave!.onlineTime));
    }
}
