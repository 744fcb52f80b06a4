/*
 * Checks how QvRemoteConfig.InitEvent turns the start, end and kind settings into a running event
 * or none. Switch builds a world with those settings, puts a record with known counts into
 * GameManager.dataSave and calls InitEvent once; the tests then read the returned record, the
 * running module and the log. The record and the new-day flag are static, so Dispose resets them
 * after each test. Two tests need no world and ask RemoteEventWindow directly.
 */
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Timers;
using Stelmark.Game.Economy.Events;
using Stelmark.Game.Services;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Events;

/// <summary>The event switch behind the remote configuration, on the dates and kind of the settings.</summary>
public sealed class EventSwitchTests : IDisposable
{
    /// <summary>
    /// Null until Switch runs; tests that call only RemoteEventWindow leave it so, hence the null
    /// check in Dispose.
    /// </summary>
    private GameTestWorld? _test;

    public void Dispose()
    {
        // Static fields outlive the test world, so a record or flag left here would leak into the
        // next test.
        GameManager.dataSave = null;
        GameManager.haveInitNewDay = false;
        _test?.Dispose();
    }

    private static DateTime Today => GameTestWorld.Now.LocalDateTime.Date;

    // A run on those settings with a new record whose event state is given; the switch runs once.
    private DataSaveModule Switch(string start, string end, string kind, bool wasOn = false, int tickets = 5, bool newDay = false)
    {
        _test = new GameTestWorld(settings: new Dictionary<string, string>
        {
            [QvRemoteConfig.EventStartSetting] = start, [QvRemoteConfig.EventEndSetting] = end, [QvRemoteConfig.EventTypeSetting] = kind,
        });
        // The catalogue has to be in the world before InitEvent runs, as the running module is
        // read through its Instance.
        _test.Add<DBController>();
        var record = NewRecord.Create(RecordCatalogues.Empty, _test.NowTicks);
        (record.isEventOn, record.eventBossTicket, record.eventItemCount, record.eventBossBuyMoreRoundCount) = (wasOn, tickets, 40, 2);
        // Like the 40 items and 2 bought rounds, a count above zero lets a test tell cleared
        // counts from kept ones.
        record.listEventExchangeCount![3] = 2;
        GameManager.dataSave = record;
        // Set before InitEvent, because the ticket lift depends on it.
        GameManager.haveInitNewDay = newDay;
        new QvRemoteConfig { fetchComplete = true }.InitEvent();
        return record;
    }

    /// <summary>
    /// The invariant culture keeps the slashes; in a custom format "/" otherwise becomes the
    /// current culture's date separator.
    /// </summary>
    private static string Day(DateTime day) => day.ToString("dd/MM/yyyy", System.Globalization.CultureInfo.InvariantCulture);

    private static EventModule? Running => DBController.Instance!.eventDatabase.CurrentEventModule;

    [Fact]
    public void The_first_switch_on_clears_the_events_counts_and_runs_the_configured_kind_until_the_end_of_its_last_day()
    {
        var record = Switch(Day(Today.AddDays(-2)), Day(Today.AddDays(3)), "HALLOWEEN");

        Assert.True(record.isEventOn);
        Assert.Equal(GameEventType.HALLOWEEN, Running!.type);
        Assert.Equal(Running.ticketMax, GameManager.evenTicketMax);
        Assert.Equal((0, 0, 0), (record.eventItemCount, record.eventBossBuyMoreRoundCount, record.listEventExchangeCount![3]));
        // The last day counts up to 23:59:59; the cast below drops the fraction of a second.
        var end = Today.AddDays(3) + new TimeSpan(23, 59, 59);
        Assert.Equal((int)(end - GameTestWorld.Now.LocalDateTime).TotalSeconds, TimeManager.eventEndTime);
    }

    [Fact]
    public void An_event_already_on_keeps_its_counts()
    {
        var record = Switch(Day(Today), Day(Today), "noel", wasOn: true, tickets: 2);

        Assert.True(record.isEventOn);
        Assert.Equal((2, 40, 2, 2), (record.eventBossTicket, record.eventItemCount, record.eventBossBuyMoreRoundCount, record.listEventExchangeCount![3]));
    }

    /// <summary>
    /// The lift is 8 - 5 = 3, so 2 tickets become 5 and 5 become 8, while 6 are enough and stay.
    /// Without a new day 2 stay 2.
    /// </summary>
    [Theory]
    [InlineData(true, 2, 5)]
    [InlineData(true, 5, 8)]
    [InlineData(true, 6, 6)]
    [InlineData(false, 2, 2)]
    public void On_a_new_day_an_event_of_6_tickets_or_more_lifts_tickets_below_6_by_the_maximum_less_5(bool newDay, int tickets, int after)
    {
        // The Halloween event gives 8 tickets a day.
        var record = Switch(Day(Today.AddDays(-1)), Day(Today.AddDays(1)), "halloween", wasOn: true, tickets: tickets, newDay: newDay);

        Assert.Equal(8, GameManager.evenTicketMax);
        Assert.Equal(after, record.eventBossTicket);
    }

    /// <summary>
    /// One window ended yesterday, the other starts tomorrow. The record starts with the event on,
    /// so the switch has to clear the flag, not just leave it unset.
    /// </summary>
    [Theory]
    [InlineData(-5, -1)]
    [InlineData(1, 4)]
    public void Outside_its_dates_the_event_is_off(int startDay, int endDay)
    {
        var record = Switch(Day(Today.AddDays(startDay)), Day(Today.AddDays(endDay)), "noel", wasOn: true);

        Assert.False(record.isEventOn);
        Assert.Null(Running);
    }

    /// <summary>
    /// 31/02 has the right shape but is no real day, so it fails as unreadable just like the
    /// year-first date.
    /// </summary>
    [Theory]
    [InlineData("2026-03-01", "20/03/2026", "the start date does not read as dd/MM/yyyy")]
    [InlineData("01/03/2026", "31/02/2026", "the end date does not read as dd/MM/yyyy")]
    [InlineData("20/03/2026", "01/03/2026", "the end date is before the start date")]
    public void Bad_dates_turn_the_event_off_with_a_log_line(string start, string end, string reason)
    {
        var record = Switch(start, end, "noel", wasOn: true);

        Assert.False(record.isEventOn);
        Assert.Contains(_test!.World.Log.Recent, line => line.Contains("seasonal event is off: " + reason, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("HALLOWEEN", GameEventType.HALLOWEEN)]
    [InlineData("new_year", GameEventType.NEW_YEAR)]
    [InlineData("Valentine", GameEventType.VALENTINE)]
    [InlineData("football", GameEventType.FOOTBALL)]
    [InlineData("mid_autumn", GameEventType.NOEL)]
    [InlineData("", GameEventType.NOEL)]
    public void An_event_name_reads_in_any_case_and_an_unknown_one_is_christmas(string name, GameEventType type) =>
        Assert.Equal(type, RemoteEventWindow.EventType(name));

    [Fact]
    public void The_window_holds_its_start_instant_and_not_its_end_instant()
    {
        // Both ends are exclusive: 00:00:00 of the first day and 23:59:59 of the last are outside,
        // and one second further in is inside.
        var window = RemoteEventWindow.Parse("05/11/2019", "14/11/2019", "noel", out _)!.Value;

        Assert.True(window.Contains(new DateTime(2019, 11, 5, 0, 0, 1, DateTimeKind.Local)));
        Assert.False(window.Contains(new DateTime(2019, 11, 5, 0, 0, 0, DateTimeKind.Local)));
        Assert.True(window.Contains(new DateTime(2019, 11, 14, 23, 59, 58, DateTimeKind.Local)));
        Assert.False(window.Contains(new DateTime(2019, 11, 14, 23, 59, 59, DateTimeKind.Local)));
    }

    [Fact]
    public void A_kind_the_catalogue_lacks_turns_the_event_off_with_a_log_line()
    {
        // The name reads as a known kind and the dates are good, so only the missing catalogue
        // entry can turn the event off.
        var record = Switch(Day(Today.AddDays(-1)), Day(Today.AddDays(1)), "valentine", wasOn: true);

        Assert.False(record.isEventOn);
        Assert.Contains(_test!.World.Log.Recent, static line => line.Contains("the catalogue has no event VALENTINE", StringComparison.Ordinal));
    }
}
