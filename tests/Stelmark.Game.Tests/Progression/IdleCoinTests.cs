/*
 * Checks how ships earn coins over time, both while the game is closed and while it runs. The
 * constructor puts a ManualClock in DeviceClock before the game starts, and tests move that clock
 * or set a timer's end in the past to make periods run out. Periods missed while away are paid by
 * the accrual at the next start, those that end during play by a count that runs every second, and
 * the collect panel pays on a tap. Server time is steered through environment variables, which
 * Dispose clears along with the replaced clock.
 */
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Economy;
using Stelmark.Game.Menus.Progression;
using Stelmark.Game.Services;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Progression;

/// <summary>
/// Idle coins on a device clock that stands still unless moved: the time the game was closed paid at the next
/// start, the per-second count, and the collect panel of the upgrade window.
/// </summary>
public sealed class IdleCoinTests : IDisposable
{
    /// <summary>
    /// These variables steer the backend's clock: one shifts it by a number of seconds, the other
    /// makes the time query fail. They hold for the whole process, so a value left behind would
    /// reach later tests.
    /// </summary>
    private const string OffsetVariable = "STELMARK_BACKEND_SERVERCLOCKOFFSETSECONDS";
    private const string FailVariable = "STELMARK_BACKEND_SERVERTIMEFAILS";

    /// <summary>
    /// Field initialisers run before the constructor body, so this still catches the clock that was
    /// in place before the test.
    /// </summary>
    private readonly TimeProvider _previousClock = DeviceClock.Time;
    private readonly ManualClock _clock = new(DateTimeOffset.UtcNow);
    private readonly UpgradeGame _game;

    public IdleCoinTests()
    {
        // Has to come before the game is created, or its start would run on the other clock.
        DeviceClock.Time = _clock;
        _game = new UpgradeGame();
    }

    public void Dispose()
    {
        _game.Dispose();
        DeviceClock.Time = _previousClock;
        Environment.SetEnvironmentVariable(OffsetVariable, null);
        Environment.SetEnvironmentVariable(FailVariable, null);
        GameRun.World?.Preferences.DeleteKey(UpgradeCoinCollectionCounter.LocationKey);
    }

    private static UpgradeCoinCollectionDatabase Timers => UpgradeCoinCollectionCounter.database!;

    /// <summary>
    /// Looked up at each use, so after a restart this is the timer in the database of that moment
    /// and not one kept from before.
    /// </summary>
    private static UpgradeCoinCollectionModule Ship0 => Timers.listTime[0];

    private static void SetShip0(int level, bool unlocked = true)
    {
        var ship = UpgradeGame.Record.listShipSave![0];
        ship.level = level;
        ship.unlocked = unlocked;
    }

    // Ship 0 at level 10 with a 600 s period ending 600 s after the game is closed now; the game is then quit.
    private void CloseWithShip0AtLevelTen()
    {
        SetShip0(10);
        // The sums in the tests rest on this period, so a change in the content shows up here
        // first.
        Assert.Equal(600, Ship0.TimeCount);
        Ship0.nextTimeCollect = DeviceClock.Now.AddSeconds(600).Ticks;
        // The timer goes to the preferences and the ship's level to the game record. Both have to
        // be written, or the next start would miss one half of what the accrual needs.
        Ship0.SaveNextCount();
        GameRun.World.Preferences.Save();
        GameManager.SaveData();
    }

    /// <summary>
    /// Takes the distance in either direction. The default of 30 s is used after a restart; checks
    /// without one pass 2 s.
    /// </summary>
    private static void AssertNear(DateTime expected, long ticks, double seconds = 30) =>
        Assert.InRange(Math.Abs((new DateTime(ticks) - expected).TotalSeconds), 0, seconds);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_level_ten_ship_reopened_65_minutes_after_closing_is_paid_six_periods_and_its_next_end_is_five_minutes_ahead(bool serverTimeFails)
    {
        CloseWithShip0AtLevelTen();
        var closed = DeviceClock.Now;
        var coins = (int)UpgradeGame.Record.coin;

        // 65 minutes are the 3900 s of the server offset. The first period ends 10 minutes after
        // closing, so the ends at 10, 20, 30, 40, 50 and 60 minutes are paid, 6 * 200 coins, and
        // the next one falls at 70, five minutes ahead.
        _clock.Advance(TimeSpan.FromMinutes(65));
        // The server's clock moves with the device's, or fails and leaves the device's clock in charge.
        if (serverTimeFails) Environment.SetEnvironmentVariable(FailVariable, "true");
        else Environment.SetEnvironmentVariable(OffsetVariable, "3900");
        var record = _game.Restart();

        Assert.True(GameManager.isServerTimeSettled);
        Assert.Equal(coins + 6 * 200, (int)record.coin);
        AssertNear(closed.AddMinutes(70), Ship0.nextTimeCollect);
        AssertNear(GameManager.ServerTime.AddMinutes(5), Ship0.nextTimeCollect);
        // The running count must not pay again for the periods that the accrual has settled.
        _game.Host.RunSeconds(2);
        Assert.Equal(coins + 6 * 200, (int)record.coin);
    }

    [Fact]
    public void Coins_credited_at_start_up_survive_a_quit_straight_after()
    {
        CloseWithShip0AtLevelTen();
        var coins = (int)UpgradeGame.Record.coin;
        _game.Host.Quit();
        _clock.Advance(TimeSpan.FromMinutes(65));
        Environment.SetEnvironmentVariable(FailVariable, "true");

        // Boots on the same data directory without the helper, so that the game can be quit as
        // soon as the coins appear.
        var host = BattleHost.Boot(_game.DataDirectory);
        Assert.True(host.RunUntil(() => (int)GameManager.dataSave!.coin == coins + 1200, 120), "the accrual did not run");
        host.Quit();
        Environment.SetEnvironmentVariable(FailVariable, null);

        var record = _game.Restart();
        // Exactly 1200 more: the credit was not lost with the quit, and the moved timer was kept
        // too, so the same periods are not paid twice.
        Assert.Equal(coins + 1200, (int)record.coin);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("VN", false)]
    [InlineData("US", true)]
    public void The_coins_earned_while_away_are_reported_outside_the_home_country(string? location, bool reported)
    {
        CloseWithShip0AtLevelTen();
        // With null no location is stored, and that counts like the home country: the coins are
        // not reported.
        if (location is not null) GameRun.World.Preferences.SetString(UpgradeCoinCollectionCounter.LocationKey, location);
        GameRun.World.Preferences.Save();
        _clock.Advance(TimeSpan.FromMinutes(65));
        Environment.SetEnvironmentVariable(FailVariable, "true");
        _game.Restart();
        // Gives the popup time to open, and makes its absence in the other cases mean something.
        _game.Host.RunSeconds(4);

        Assert.Equal(reported, UpgradeGame.Popups.isShowing(PopupName.POPUP_REWARDED));
        if (!reported) return;
        var popup = PopupReward.instance!;
        Assert.Equal(GameRun.World.Localization.Get("tit_offline_collected"), popup.tInfo!.Text);
        Assert.Single(popup.listItemActive);
    }

    [Fact]
    public void More_than_a_hundred_periods_away_pays_a_hundred_then_the_count_pays_one_more_and_restarts_from_now()
    {
        SetShip0(10);
        var now = GameManager.ServerTime;
        // The timer is 150 periods behind. Accrue stops at 100, which is 20000 coins, and leaves
        // the end still in the past.
        Ship0.nextTimeCollect = now.AddSeconds(-600 * 150).Ticks;
        var coins = (int)UpgradeGame.Record.coin;

        Assert.Equal(100 * 200, Timers.Accrue(UpgradeGame.Record, now));
        Assert.True(Ship0.nextTimeCollect < now.Ticks);

        // Long enough for one run of the per-second count. It pays a single period and starts the
        // next from now, so the rest of the backlog is dropped. The coins rise by just 200 because
        // Accrue returns its sum without adding it to the record.
        _game.Host.RunSeconds(1.1f);
        Assert.Equal(coins + 200, (int)UpgradeGame.Record.coin);
        AssertNear(GameManager.ServerTime.AddSeconds(600), Ship0.nextTimeCollect, 2);
    }

    /// <summary>
    /// Each ship fails one condition: ship 0 is owned but at level 9, ship 1 is at level 12 but
    /// locked. Their ends must stay where they were as well.
    /// </summary>
    [Fact]
    public void Ships_not_owned_or_below_level_ten_are_not_paid_by_the_count()
    {
        SetShip0(9);
        var ship1 = UpgradeGame.Record.listShipSave![1];
        ship1.level = 12;
        ship1.unlocked = false;
        var past = GameManager.ServerTime.AddHours(-5).Ticks;
        Ship0.nextTimeCollect = past;
        Timers.listTime[1].nextTimeCollect = past;
        var coins = (int)UpgradeGame.Record.coin;

        _game.Host.RunSeconds(2);

        Assert.Equal(coins, (int)UpgradeGame.Record.coin);
        Assert.Equal(past, Ship0.nextTimeCollect);
        Assert.Equal(past, Timers.listTime[1].nextTimeCollect);
    }

    /// <summary>
    /// The label changes one level later than the pay: the count already pays a ship at level ten,
    /// yet its button still reads collect.
    /// </summary>
    [Theory]
    [InlineData(9, "lb_collect")]
    [InlineData(10, "lb_collect")]
    [InlineData(11, "auto")]
    public void The_collect_button_reads_auto_only_from_level_eleven(int level, string key)
    {
        SetShip0(level);
        _game.OpenFromMenu();
        var panel = UpgradeGame.Window.upgradeCoinCollectControl!;
        Assert.Equal(0, panel.ShipID);
        Assert.Equal(GameRun.World.Localization.Get(key), panel.tButtonCollect!.Text);
    }

    [Fact]
    public void A_dimmed_tap_pays_nothing_and_a_lit_one_pays_once_and_starts_the_next_period()
    {
        // Level 5 is below what the per-second count pays, so the coins that arrive here come from
        // the button.
        SetShip0(5);
        Ship0.NextCount();
        _game.OpenFromMenu();
        var panel = UpgradeGame.Window.upgradeCoinCollectControl!;
        var coins = (int)UpgradeGame.Record.coin;
        Assert.False(panel.IsReady);
        _game.TapButton("Collect");
        Assert.Equal(coins, (int)UpgradeGame.Record.coin);

        Ship0.nextTimeCollect = GameManager.ServerTime.AddSeconds(-1).Ticks;
        // Over a second passes so that the panel notices the ended period and lights the button.
        _game.Host.RunSeconds(1.1f);
        Assert.True(panel.IsReady);
        Assert.Equal(GameRun.World.Localization.Get("lb_collect"), panel.tTime!.Text);
        _game.TapButton("Collect");
        // The first tap has started a new period, so this one finds the button dimmed and adds
        // nothing.
        _game.TapButton("Collect");

        Assert.Equal(coins + Ship0.Payout, (int)UpgradeGame.Record.coin);
        Assert.False(panel.IsReady);
        AssertNear(GameManager.ServerTime.AddSeconds(600), Ship0.nextTimeCollect, 2);
        Assert.Equal(Ship0.nextTimeCollect.ToString(System.Globalization.CultureInfo.InvariantCulture), GameRun.World.Preferences.GetString(Ship0.name));
    }

    [Fact]
    public void A_ship_not_owned_asks_to_be_unlocked()
    {
        SetShip0(3, unlocked: false);
        _game.OpenFromMenu();
        var panel = UpgradeGame.Window.upgradeCoinCollectControl!;
        Assert.Equal(GameRun.World.Localization.Get("tit_unlock_to_collect"), panel.tTime!.Text);
        Assert.Equal(0, panel.iProgressValue!.FillAmount);
    }

    /// <summary>
    /// Hours are not wrapped into days: 30 hours read 30:00:00.
    /// </summary>
    [Theory]
    [InlineData(1, 59, 59, "01:59:59")]
    [InlineData(0, 0, 5, "00:00:05")]
    [InlineData(30, 0, 0, "30:00:00")]
    public void The_time_left_shows_whole_hours_minutes_and_seconds(int hours, int minutes, int seconds, string shown) =>
        Assert.Equal(shown, UpgradeCoinCollectionModule.FormatTime(new TimeSpan(hours, minutes, seconds)));

    [Fact]
    public void A_stored_timer_that_is_not_a_number_starts_a_fresh_period()
    {
        // Text that cannot be read as ticks is replaced by an end one full period from now, which
        // is written back at once.
        GameRun.World.Preferences.SetString(Ship0.name, "soon");
        Ship0.Load();
        AssertNear(GameManager.ServerTime.AddSeconds(600), Ship0.nextTimeCollect, 2);
        Assert.Equal(Ship0.nextTimeCollect.ToString(System.Globalization.CultureInfo.InvariantCulture), GameRun.World.Preferences.GetString(Ship0.name));
    }

    [Fact]
    public void A_timer_without_a_ship_record_counts_as_not_owned_and_both_faults_are_reported()
    {
        SetShip0(10);
        var ships = UpgradeGame.Record.listShipSave!;
        var last = Timers.listTime[^1];
        last.nextTimeCollect = GameManager.ServerTime.AddHours(-3).Ticks;
        // Timer ids equal list positions, so cutting the list at the last id takes that ship's
        // record away and keeps the ones before it.
        ships.RemoveRange(last.id, ships.Count - last.id);

        Timers.ReportFaults(UpgradeGame.Record);
        Assert.False(last.IsOwned);
        Assert.Equal(0, last.Level);
        // Its period ended hours ago, yet a ship without a record is paid nothing (ship 0's period has not ended).
        Assert.Equal(0, Timers.Accrue(UpgradeGame.Record, GameManager.ServerTime));

        // The log holds one JSON object per line; the messages are joined so that either fault can
        // be found in any order.
        var log = string.Join("\n", File.ReadAllLines(Path.Combine(_game.DataDirectory, CrashReportLog.FileName))
            .Select(static line => System.Text.Json.Nodes.JsonNode.Parse(line)!["message"]!.GetValue<string>()));
        Assert.Contains($"no ship record for timer id {last.id}; the record holds {ships.Count} ships", log);
        Assert.Contains("the damage table has 10 levels, none for level 10 (timer id 0)", log);
    }

    [Fact]
    public void A_modifier_table_without_the_level_gives_factor_one()
    {
        SetShip0(10);
        // Ten entries cover levels 0 to 9, so level 10 already lies past the end and the payout
        // stays at 200 with factor one.
        Assert.Equal(10, DBController.Instance!.weaponModifierChart.WeaponDamageModifiers.Length);
        Assert.Equal(200, Ship0.Payout);
        Assert.Equal(1, UpgradeCoinCollectionModule.Modifier(25));
    }
}
