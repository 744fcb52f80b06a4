/*
 * Plays the upgrade window in a headless game and checks three things: the controls shown, the
 * live record, and the record read back after a restart. Tests fill in the record, open the window
 * from the menu and then tap; where a button is hidden or a tab locked, they call the window's
 * method directly. Window, Record and the game's managers are reached through statics, while the
 * UpgradeGame instance owns the running game and its data folder. BattleEntry adds a battle for
 * the tests that follow a browsed ship into play.
 */
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Windows;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Economy;
using Stelmark.Game.LevelPlay;
using Stelmark.Game.Menus;
using Stelmark.Game.Menus.Progression;
using Stelmark.Game.Services;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Progression;

/// <summary>The upgrade window driven from the main menu by taps, as a player would, with what it shows and saves.</summary>
public sealed class UpgradeWindowTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so every test boots its own game and Dispose
    /// ends it.
    /// </summary>
    private readonly UpgradeGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looked up at each use, so a test does not keep hold of a window from before a restart.
    /// </summary>
    private static UpgradeControl Window => UpgradeGame.Window;

    [Fact]
    public void Ship_zero_upgraded_by_coins_and_gems_keeps_its_levels_after_a_restart()
    {
        UpgradeGame.Record.coin = 1000;
        UpgradeGame.Record.gem = 5;
        _game.OpenFromMenu();
        Assert.Equal(0, Window.currentChooseItem!.shipId);
        // Comparing the whole list of marked rows checks that ship zero is marked and also that no
        // other row is.
        Assert.Equal([0], Window.listUpgradeItem.Where(static r => r.iSelected!.Enabled).Select(static r => r.shipId));

        _game.TapButton("Upgrade By Coin");
        Assert.Equal(800, (int)UpgradeGame.Record.coin);
        Assert.Equal("1/10", Window.currentChooseItem!.tLevel!.Text);
        Assert.Equal("1/10", Window.tShipLevel!.Text);
        Assert.Equal("450", Window.tCoinNeed!.Text);
        // This second level is paid with one gem, so the 450 coins just shown are not charged and
        // the balance stays at 800.
        _game.TapButton("Upgrade By Gem");
        Assert.Equal(4, (int)UpgradeGame.Record.gem);
        Assert.Equal(2, (int)UpgradeGame.Record.listShipSave![0].level);

        // The test never saves by itself, so finding level 2, 800 coins and 4 gems after the
        // restart shows that the purchases were saved by the game.
        var stored = _game.Restart();
        Assert.Equal(2, (int)stored.listShipSave![0].level);
        Assert.Equal(800, (int)stored.coin);
        Assert.Equal(4, (int)stored.gem);
    }

    /// <summary>
    /// Row 0 means staying on the ship tab with the ship chosen on opening; row 1 is a supporter
    /// not yet owned, which offers buying in place of upgrading. The last value is the localisation
    /// key of the expected question.
    /// </summary>
    [Theory]
    [InlineData("Upgrade By Coin", 0, "lb_enough_coin")]
    [InlineData("Upgrade By Gem", 0, "lb_not_enough_gem")]
    [InlineData("Buy By Coin", 1, "lb_enough_coin")]
    [InlineData("Buy By Gem", 1, "lb_not_enough_gem")]
    public void Too_few_coins_or_gems_asks_to_buy_them_and_spends_nothing(string button, int supporterRow, string question)
    {
        // 150 coins fall short of the 200 that ship zero's first level costs, and with no gems the
        // other currency cannot pay either.
        UpgradeGame.Record.coin = 150;
        UpgradeGame.Record.gem = 0;
        _game.OpenFromMenu(supporterRow > 0 ? "Left Supporter" : "Upgrade");
        if (supporterRow > 0) _game.TapRow(supporterRow);

        _game.TapButton(button);

        // Every case checks both balances, the ship's level and the supporter's ownership, so a
        // purchase that went through on the wrong item would show too.
        Assert.Equal((150, 0), ((int)UpgradeGame.Record.coin, (int)UpgradeGame.Record.gem));
        Assert.Equal(0, (int)UpgradeGame.Record.listShipSave![0].level);
        Assert.False(UpgradeGame.Record.listSupporterSave![1].unlocked);
        var dialog = GameManager.instance!.dialog!;
        Assert.True(dialog.Node.ActiveInHierarchy);
        Assert.Equal(_game.Host.World.Localization.Get(question), dialog.tQuestion.Text);
    }

    [Fact]
    public void An_upgrade_at_the_top_level_does_nothing()
    {
        UpgradeGame.Record.coin = 100000;
        UpgradeGame.Record.listShipSave![0].level = 10;
        _game.OpenFromMenu();

        // Called directly because the coin button is hidden at level 10, as asserted below: the
        // methods themselves have to refuse, however they are reached.
        Window.UpgradeShipByCoin();
        Window.UpgradeShipByGem();

        Assert.Equal(10, (int)UpgradeGame.Record.listShipSave[0].level);
        Assert.Equal(100000, (int)UpgradeGame.Record.coin);
        Assert.False(Window.bUpgradeShipByCoin!.Node.ActiveSelf);
    }

    [Fact]
    public void An_upgrade_from_level_three_logs_the_step_three_price()
    {
        UpgradeGame.Record.coin = 5000;
        UpgradeGame.Record.listShipSave![0].level = 3;
        _game.OpenFromMenu();

        _game.TapButton("Upgrade By Coin");

        // Taking the last matching line picks the newest upgrade event, the one this tap caused.
        var line = File.ReadAllLines(Path.Combine(_game.DataDirectory, QvAnalytics.FileName)).Last(l => l.Contains("\"Upgrade\""));
        // Prices are indexed by the level before the upgrade, so going from 3 to 4 pays entry 3,
        // while the log's PowerLevel holds the new level, 4. The logged name counts from one,
        // which makes ship id 0 "Ship_1".
        var step3 = DBController.Instance!.shopData.itemDatas[0].UpgradeData!.upgradeDatas[3].coin;
        Assert.Contains($"\"Coins_Used\":\"{step3}\"", line);
        Assert.Contains("\"PowerLevel\":\"4\"", line);
        Assert.Contains("\"Name\":\"Ship_1\"", line);
        Assert.Equal(5000 - step3, (int)UpgradeGame.Record.coin);
    }

    [Fact]
    public void A_supporter_bought_selected_and_dismissed_is_saved_each_time()
    {
        UpgradeGame.Record.coin = 10000;
        _game.OpenFromMenu();
        _game.TapButton("Tab Left");
        _game.Host.RunSeconds(0.2f);
        Assert.Equal(UpgradeTab.left_supporter, Window.tab);

        _game.TapRow(1);
        _game.TapButton("Buy By Coin");
        var price = DBController.Instance!.shopDataSupporter.itemDatas[1].valueCoin;
        Assert.Equal(10000 - price, (int)UpgradeGame.Record.coin);
        Assert.True(UpgradeGame.Record.listSupporterSave![1].unlocked);
        _game.TapButton("Select");
        Assert.Equal(1, UpgradeGame.Record.supporterLeftId);
        // The live record was checked just above; the restart shows that the selection was also
        // stored.
        Assert.Equal(1, _game.Restart().supporterLeftId);

        _game.OpenFromMenu();
        _game.TapButton("Tab Left");
        _game.Host.RunSeconds(0.2f);
        Assert.True(Window.bDismiss!.Node.ActiveSelf);
        _game.TapButton("Dismiss");
        // -1 stands for an empty left slot. Dismissing clears only the slot: the supporter stays
        // unlocked, as the stored record confirms below.
        Assert.Equal(-1, UpgradeGame.Record.supporterLeftId);
        var stored = _game.Restart();
        Assert.Equal(-1, stored.supporterLeftId);
        Assert.True(stored.listSupporterSave![1].unlocked);
    }

    [Fact]
    public void A_supporter_level_is_paid_with_its_experience_then_wing_cards()
    {
        UpgradeGame.Record.supporterLeftId = 0;
        // Experience is used up first and wing cards cover the remainder: all 10 experience go,
        // then 10 of the 50 cards, leaving 0 and 40.
        UpgradeGame.Record.listSupporterSave![0].exp = 10;
        UpgradeGame.Record.wingCard = 50;
        _game.OpenFromMenu("Left Supporter");
        Assert.Equal(UpgradeTab.left_supporter, Window.tab);

        _game.TapButton("Upgrade Supporter");

        Assert.Equal(1, (int)UpgradeGame.Record.listSupporterSave[0].level);
        Assert.Equal(0, UpgradeGame.Record.listSupporterSave[0].exp);
        Assert.Equal(40, UpgradeGame.Record.wingCard);
        // The label adds the remaining experience and cards together: 0 + 40.
        Assert.Equal("40/45", Window.tSupporterTotalExp!.Text);
    }

    [Fact]
    public void The_right_tab_stays_shut_until_the_right_slot_is_bought()
    {
        _game.OpenFromMenu();

        // Asks for the right tab by its index without a tap, so the refusal must come from SetTab
        // and not from a button that cannot be pressed.
        Window.SetTab(2);

        Assert.Equal(UpgradeTab.ship, Window.tab);
        Assert.True(Window.iLockTabRight!.Enabled);
    }

    [Fact]
    public void Browsing_a_fire_rate_stone_ship_then_selecting_one_without_flies_at_fire_rate_one()
    {
        var ships = UpgradeGame.Record.listShipSave!;
        ships[3].unlocked = true;
        ships[3].Skills![0] = new SkillSaveModule { type = GiftType.SKILL_FIRE_RATE, Level = 5 };
        _game.OpenFromMenu();

        // Browsing a row already changes the static fire rate, although ship 3 has not been
        // selected. The value must therefore be put back before a battle starts, or the stone's
        // effect would carry over to ship zero.
        _game.TapRow(3);
        Assert.True(GameManager.fireRate < 1f);
        _game.TapRow(0);
        _game.Back();
        _game.Settle();
        using var battle = new BattleEntry(_game);

        Assert.Equal(0, GameplayControl.instance!.currentPlayer!.shipID);
        Assert.Equal(1f, GameManager.fireRate);
    }

    [Fact]
    public void After_a_battle_the_battle_ship_itself_takes_the_browsed_ship_and_gets_the_record_ship_back()
    {
        var ships = UpgradeGame.Record.listShipSave!;
        ships[3].unlocked = true;
        ships[3].Skills![0] = new SkillSaveModule { type = GiftType.SKILL_FIRE_RATE, Level = 5 };
        // Entering and leaving a battle once leaves a player ship behind in GameplayControl. The
        // reference taken next is kept, so the later checks look at that same object.
        using (new BattleEntry(_game)) { }
        var battleShip = GameplayControl.instance!.currentPlayer!;
        _game.OpenFromMenu();

        _game.TapRow(3);
        // The battle's own ship object takes the browsed id, so leaving the window has to restore
        // both its id and the fire rate.
        Assert.Equal(3, battleShip.shipID);
        Assert.True(GameManager.fireRate < 1f);
        _game.TapButton("Back");
        _game.Settle();

        Assert.Equal(0, battleShip.shipID);
        Assert.Equal(1f, GameManager.fireRate);
    }

    [Fact]
    public void The_video_that_reaches_ship_four_target_unlocks_it_and_shows_the_reward()
    {
        var counter = GameManager.GetFreeItemSave(FreeItemType.SHIP_4);
        var target = FreeDatabase.GetItem(FreeItemType.SHIP_4)!.Target;
        // One short of the target, whatever the data sets it to, so a single video completes it.
        counter.progress = target - 1;
        _game.OpenFromMenu();
        _game.TapRow(4);
        Assert.True(Window.bViewAds!.Node.ActiveSelf);
        Assert.Contains("1", Window.tUnlockOnLevel_1!.Text);

        _game.TapButton("Watch");
        _game.TapButton("VideoWatched");

        Assert.True(UpgradeGame.Record.listShipSave![4].unlocked);
        // Unlocking does not reset the counter, and the other video ship's counter stays at 0.
        Assert.Equal(target, counter.progress);
        Assert.Equal(0, GameManager.GetFreeItemSave(FreeItemType.SHIP_14).progress);
        Assert.Contains(PopupName.POPUP_REWARDED, UpgradeGame.Popups.listPopupsShowing);
        var row = Assert.Single(PopupReward.instance!.listItemActive);
        Assert.Equal("x1", row.GetComponentInChildren<Engine.UI.UiText>()!.Text);
        Assert.True(_game.Restart().listShipSave![4].unlocked);
    }

    [Fact]
    public void A_video_that_never_reports_leaves_the_watch_button_inert_until_the_row_is_tapped_again()
    {
        // With no video ready the tap gets no report back, which leaves canViewVideo false.
        QvAdmob.haveReadyVideoAds = false;
        _game.OpenFromMenu();
        _game.TapRow(13);

        _game.TapButton("Watch");
        Assert.False(Window.canViewVideo);
        QvAdmob.haveReadyVideoAds = true;
        // A video is ready by now, so the counter staying at 0 shows that the flag blocks the
        // call, not the lack of a video.
        Window.WatchVideoToUnlock();
        Assert.Equal(0, GameManager.GetFreeItemSave(FreeItemType.SHIP_14).progress);

        // Tapping the row sets the flag again, after which one watched video counts as one.
        _game.TapRow(13);
        Assert.True(Window.canViewVideo);
        _game.TapButton("Watch");
        _game.TapButton("VideoWatched");
        // Row 13 counts on SHIP_14 whereas row 4 counts on SHIP_4, so a counter's name cannot be
        // worked out from the row number.
        Assert.Equal(1, GameManager.GetFreeItemSave(FreeItemType.SHIP_14).progress);
        Assert.Equal(0, GameManager.GetFreeItemSave(FreeItemType.SHIP_4).progress);
    }

    [Fact]
    public void The_state_report_has_the_upgrade_section_while_the_window_is_shown()
    {
        UpgradeGame.Record.coin = 1000;
        _game.OpenFromMenu();
        _game.TapButton("Upgrade By Coin");
        // The report carries the coin label's text, not the record's number, so the window gets
        // time to show the new balance.
        _game.Host.RunSeconds(1.5f);

        var section = _game.Host.World.StateReport.Build(_game.Host.World)["upgrade"]!;

        Assert.Equal("ship", section["tab"]!.GetValue<string>());
        Assert.Equal(0, section["chosenId"]!.GetValue<int>());
        Assert.Equal("1/10", section["levelText"]!.GetValue<string>());
        Assert.Equal("800", section["coins"]!.GetValue<string>());
        Assert.True(section["canViewVideo"]!.GetValue<bool>());
        var rows = section["rows"]!.AsArray();
        Assert.Equal(0, rows[0]!["id"]!.GetValue<int>());
        var second = rows[1]!;
        // The report's coordinates are in the space Tap expects: tapping where row 1 is reported
        // must choose the id reported for it.
        _game.Host.Tap(second["x"]!.GetValue<float>(), second["y"]!.GetValue<float>());
        _game.Host.Step();
        Assert.Equal(second["id"]!.GetValue<int>(), Window.currentChooseItem!.shipId);
    }

    /// <summary>The battle window opened by the map's road, left again on dispose.</summary>
    private sealed class BattleEntry : IDisposable
    {
        private readonly UpgradeGame _game;

        public BattleEntry(UpgradeGame game)
        {
            _game = game;
            // Mode and level are set before the window opens, so that the battle starts as mission
            // level 1; settling then lets the switch finish before a test reads the player ship.
            GameManager.gameMode = GameMode.MISSION;
            GameManager.currentLevel = 1;
            WindowManager.OpenWindow(GameWindow.GW_PLAY);
            game.Settle();
        }

        public void Dispose()
        {
            // Returns to the menu, from which OpenFromMenu can start again. The game itself is
            // left running, since the test class owns it.
            WindowManager.OpenWindow(GameWindow.GW_MENU);
            _game.Settle();
        }
    }
}
