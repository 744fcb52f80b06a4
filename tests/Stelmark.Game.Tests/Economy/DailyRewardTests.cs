/*
 * Boots a headless game in a temporary folder and drives the daily reward popup by tapping buttons
 * at their screen positions. The constructor dismisses the first dialog and waits for the window
 * switch; a test then either waits for the popup to open by itself or uses OpenOn to set the saved
 * day and claims before opening it. Results are read from the rows through Look, from the saved
 * record, from GiftHoldings and from the analytics log. The helpers go through static game
 * instances, so they follow whichever host is running.
 */
using Stelmark.Engine.Hosting;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Economy;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Economy;

/// <summary>The daily login calendar as a player meets it: the popup over the menu, today's prize claimed once.</summary>
public sealed class DailyRewardTests : IDisposable
{
    /// <summary>
    /// This variable belongs to the whole process, so Dispose clears it to keep a shifted clock out
    /// of later tests.
    /// </summary>
    private const string OffsetVariable = "STELMARK_BACKEND_SERVERCLOCKOFFSETSECONDS";

    private readonly string _folder = Directory.CreateTempSubdirectory("stelmark-daily-").FullName;
    /// <summary>
    /// Not readonly, because the next-day test quits this host and boots another on the same
    /// folder.
    /// </summary>
    private HeadlessHost _host;

    public DailyRewardTests()
    {
        _host = BattleHost.Boot(_folder);
        _host.RunSeconds(1);
        // The first boot waits at a button named OK; Settle can follow only once it is pressed.
        Tap("OK");
        Settle();
    }

    public void Dispose()
    {
        // The host quits before its folder is deleted, since it keeps its files there,
        // analytics.log among them.
        _host.Quit();
        Environment.SetEnvironmentVariable(OffsetVariable, null);
        Directory.Delete(_folder, recursive: true);
    }

    private static DataSaveModule Record => GameManager.dataSave!;

    private static PopupManager Popups => PopupManager.instance!;

    private static PopupDailyReward Popup => PopupDailyReward.instance!;

    private void Tap(string name)
    {
        // Single fails the test when no pressable button has the name or when two share it, so a
        // tap cannot land on the wrong one.
        var button = _host.World.FindAll<Engine.UI.UiButton>().Single(b => b.Name == name && b.CanPress);
        _host.Tap(button.ScreenRect.Center.X, button.ScreenRect.Center.Y);
    }

    /// <summary>
    /// The limit of 300 turns a switch that hangs into a failed assertion instead of an endless
    /// run.
    /// </summary>
    private void Settle() => Assert.True(_host.RunUntil(() => !Stelmark.Game.Core.Windows.WindowManager.IsSwitching, 300), "the window switch did not end");

    private void WaitForThePopup() => Assert.True(_host.RunUntil(() => Popups.isShowing(PopupName.POPUP_DAILY_REWARD), 300), "the daily reward did not open");

    // Opens the calendar on a day of the record's choosing, as the menu's daily button does.
    private void OpenOn(int dailyCount, params int[] claimed)
    {
        // Closing first lets the record change before the calendar is shown again; the half second
        // gives the close time to play out.
        Popups.CloseAllShowingPopup();
        _host.RunSeconds(0.5f);
        Record.dailyCount = dailyCount;
        // The claimed arguments are zero-based indexes while dailyCount starts at 1, so OpenOn(29,
        // 0) means day 29 with the first prize taken.
        for (var i = 0; i < Record.listDailyGift!.Count; i++) Record.listDailyGift[i] = claimed.Contains(i) ? 1 : 0;
        Popups.ShowPopup(PopupName.POPUP_DAILY_REWARD, 0.7f, 0, 0.4f, false);
        _host.RunSeconds(0.5f);
    }

    /// <summary>
    /// Reads a row's three marks by its one-based day. A claimed day is (true, true, false), a
    /// missed one (true, false, false), today's open prize (false, false, true), and a day still to
    /// come has none of them.
    /// </summary>
    private static (bool Dark, bool Tick, bool Border) Look(int day)
    {
        var row = Popup.listItems[day - 1];
        return (row.iBlackLayer!.Node.ActiveSelf, row.iTick!.Node.ActiveSelf, row.iBorder!.Node.ActiveSelf);
    }

    private static bool ClaimShown => Popup.bClaim!.Node.ActiveSelf;

    [Fact]
    public void A_new_player_gets_day_one_by_itself_claims_it_once_and_finds_day_two_the_next_day()
    {
        WaitForThePopup();
        Assert.Equal(1, Record.dailyCount);
        Assert.Equal((false, false, true), Look(1));
        // Range takes a start and a count, so this covers days 2 to 28.
        Assert.All(Enumerable.Range(2, 27), day => Assert.Equal((false, false, false), Look(day)));
        Assert.True(ClaimShown);
        var day1 = Popup.listItems[0];
        // The holding is read before the claim so that the check is on the gain and does not
        // depend on what a new player starts with.
        var held = GiftHoldings.Held(day1.giftType);

        Tap("Claim");

        Assert.Equal(held + day1.amount, GiftHoldings.Held(day1.giftType));
        Assert.Equal(1, Record.listDailyGift![0]);
        Assert.Equal((true, true, false), Look(1));
        Assert.False(ClaimShown);
        // The popup closes by itself after a claim, so the test only lets time run and presses
        // nothing.
        _host.RunSeconds(1.7f);
        Assert.False(Popups.isShowing(PopupName.POPUP_DAILY_REWARD));
        Assert.Contains(File.ReadAllLines(Path.Combine(_folder, "analytics.log")),
            static line => line.Contains("\"Daily_Gift\"", StringComparison.Ordinal) && line.Contains("\"Day\":\"1\"", StringComparison.Ordinal));

        // The claim was saved: the next day the calendar opens again on day two, day one still taken.
        _host.Quit();
        // One day is 24 × 3600 = 86400 seconds. The offset has to be set before the boot so that
        // the new host starts on the next day.
        Environment.SetEnvironmentVariable(OffsetVariable, "86400");
        // With a device login stored, the second boot is driven without the OK tap that the
        // constructor needs.
        SignInFixtures.StoreDeviceLogin(_folder);
        _host = BattleHost.Boot(_folder);
        Settle();
        WaitForThePopup();
        Assert.Equal(2, Record.dailyCount);
        Assert.Equal((true, true, false), Look(1));
        Assert.Equal((false, false, true), Look(2));
        Assert.True(ClaimShown);
    }

    [Fact]
    public void Missed_days_are_dark_and_only_today_is_granted()
    {
        // No day is claimed here, so days 1 and 2 count as missed: dark, but without a tick.
        OpenOn(3);
        var day3 = Popup.listItems[2];
        var held = GiftHoldings.Held(day3.giftType);

        Assert.Equal((true, false, false), Look(1));
        Assert.Equal((true, false, false), Look(2));
        Assert.Equal((false, false, true), Look(3));
        Assert.Equal((false, false, false), Look(4));
        Tap("Claim");

        // The claim marks index 2 alone; the missed days stay 0 and cannot be collected later
        // through it.
        Assert.Equal([0, 0, 1], Record.listDailyGift!.Take(3));
        Assert.Equal(held + day3.amount, GiftHoldings.Held(day3.giftType));
    }

    [Fact]
    public void Day_twenty_nine_offers_the_first_prize_again_unless_it_was_taken()
    {
        // Day 29 lies one past the 28 rows and falls back to the first prize. With index 0 already
        // taken there is nothing to offer, so no row has a border and the claim button is hidden.
        OpenOn(29, 0);
        Assert.DoesNotContain(Enumerable.Range(1, 28), day => Look(day).Border);
        Assert.False(ClaimShown);

        // The same day with nothing claimed offers day one, and the claim is written to index 0
        // and not to an index 28.
        OpenOn(29);
        var day1 = Popup.listItems[0];
        var held = GiftHoldings.Held(day1.giftType);
        Assert.True(ClaimShown);
        Tap("Claim");
        Assert.Equal(1, Record.listDailyGift![0]);
        Assert.Equal(held + day1.amount, GiftHoldings.Held(day1.giftType));
    }

    [Fact]
    public void The_analytics_day_counts_the_cycles_before()
    {
        // One finished cycle adds 28 days, so day 3 is logged as 28 + 3 = 31.
        Record.dailyGiftResetCount = 1;
        OpenOn(3);
        Tap("Claim");
        Assert.Contains(File.ReadAllLines(Path.Combine(_folder, "analytics.log")),
            static line => line.Contains("\"Daily_Gift\"", StringComparison.Ordinal) && line.Contains("\"Day\":\"31\"", StringComparison.Ordinal));
    }

    [Fact]
    public void An_event_prize_shows_and_grants_the_prize_it_stands_for_and_an_item_prize_shows_its_item()
    {
        var prizes = DBController.Instance!.dailyGiftDB.prizeList;
        // The positions are looked up, so the calendar data may be reordered as long as it holds
        // both kinds; FindIndex gives -1 otherwise, which the assertion below reports.
        var eventDay = prizes.FindIndex(static p => p.IsLoginEvent());
        var itemDay = prizes.FindIndex(static p => p.IsLoginItem());
        Assert.True(eventDay >= 0 && itemDay >= 0, "the calendar holds an event prize and an item prize");
        var alternate = prizes[eventDay].alternatePrize!;
        // The index is zero-based and the day one-based, hence the added 1 that makes the event
        // prize today's.
        OpenOn(eventDay + 1);

        var row = Popup.listItems[eventDay];
        // The row must take over the alternate's gift type and amount, because the claim further
        // down is measured by the row's type.
        Assert.Equal(DailyLoginReward.GiftOf(alternate.dailyLoginType), row.giftType);
        Assert.Equal(alternate.amount.ToString(System.Globalization.CultureInfo.InvariantCulture), row.tItemAmount!.Text);
        Assert.Equal(prizes[itemDay].additionItem!.sprite, Popup.listItems[itemDay].iItemIcon!.Sprite!.Name);
        Assert.Equal(GiftType.GEM, Popup.listItems[itemDay].giftType);
        var held = GiftHoldings.Held(row.giftType);
        Tap("Claim");
        Assert.Equal(held + alternate.amount, GiftHoldings.Held(row.giftType));
    }
}
