/*
 * Plays the quest popup's daily tab through a running game and checks rows, rewards, navigation,
 * clan scoring and badges. A test usually sets task progress first, opens the popup so that the
 * rows are built from it, taps rows and then compares the record with the values read before.
 * Today's login has already counted when a test starts, so DailyLogin is claimable from the outset
 * and shows up in row order, exp sums and badge counts. Some tests also set static game state,
 * which they give a known value before relying on it.
 */
using Stelmark.Game.Clans;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Windows;
using Stelmark.Game.Economy;
using Stelmark.Game.Menus;
using Stelmark.Game.Quests;
using static Stelmark.Game.Economy.DailyProgress;
using static Stelmark.Game.Tests.Quests.QuestPopupGame;

namespace Stelmark.Game.Tests.Quests;

/// <summary>The daily tab of the quest popup, played from the main menu: rows, their order and hand, Go and claims.</summary>
public sealed class DailyTabTests : IDisposable
{
    /// <summary>
    /// xUnit creates the test class anew for each test case, so each case gets its own game and
    /// disposes it.
    /// </summary>
    private readonly QuestPopupGame _quests = new();

    public void Dispose() => _quests.Dispose();

    private Stelmark.Game.Core.Record.DataSaveModule Record => _quests.Game.Record;

    [Fact]
    public void A_claim_grants_the_rewards_and_exp_once_marks_the_row_and_is_saved()
    {
        // Today's login has counted; the login task gives 500 coins and 5 exp.
        var coins = (int)Record.coin;
        _quests.Open();
        var row = Row(DailyProgressEnum.DailyLogin);
        Assert.Equal(("Log in 1 time(s)", "1/1", "Claim"), (row.tQuestInfo!.Text, row.tProgress!.Text, row.tButtonReawrd!.Text));
        // Only the active reward slots count; a row may hold slots that its task does not use.
        Assert.Equal(["icon_coin"], row.listRewardsItem.Where(static s => s.itemIcon.Node.ActiveSelf).Select(static s => s.itemIcon.Sprite!.Name));

        _quests.TapRow(DailyProgressEnum.DailyLogin);

        Assert.Equal((coins + 500, 5), ((int)Record.coin, Record.exp));
        Assert.True(Task(DailyProgressEnum.DailyLogin).IsClaimed);
        Assert.False(row.bReward!.Node.ActiveSelf);
        Assert.True(row.iClaimed!.Node.ActiveSelf);
        // Called directly, because the button is hidden by now and a tap could not reach it. The
        // handler itself must refuse a second claim.
        row.OnClickClaimButton();
        Assert.Equal((coins + 500, 5), ((int)Record.coin, Record.exp));
        var stored = _quests.Game.Stored;
        // The saved copy keeps claims in an array indexed by the task's enum number, with 1 for a
        // claimed task.
        Assert.Equal((coins + 500, 5, 1), ((int)stored.coin, stored.exp, stored.listDailyQuestClaimedValue![(int)DailyProgressEnum.DailyLogin]));

        // Progress goes on counting after the claim, but the row shows the requirement and keeps its mark.
        GameManager.UpdateDailyProgress(DailyProgressEnum.DailyLogin, 2);
        // Init redraws the row from the task. The shown progress stops at the requirement, so it
        // still reads "1/1" although the count has moved on.
        row.Init();
        Assert.Equal(("1/1", true, false), (row.tProgress.Text, row.iClaimed.Node.ActiveSelf, row.bReward.Node.ActiveSelf));
    }

    [Fact]
    public void Chest_and_item_rewards_land_in_the_inventory_and_gems_in_the_purse()
    {
        // Set before Open, so that all four rows are claimable when the popup builds them.
        Task(DailyProgressEnum.TopUpBonusIII).Progress = 1000;
        Task(DailyProgressEnum.Spending).Progress = 50;
        Task(DailyProgressEnum.NormalBreaker).Progress = 1;
        Task(DailyProgressEnum.EliteBreaker).Progress = 3;
        // Read before the claims, because the checks below compare differences and do not depend
        // on what a new record holds.
        var (gems, epic, rare, tickets, bombs) = ((int)Record.gem, Held(GiftType.CHEST_EPIC), Held(GiftType.CHEST_RARE), Held(GiftType.BATTLE_ROYAL_TICKET), Held(GiftType.BOMB));
        _quests.Open();

        foreach (var task in new[] { DailyProgressEnum.TopUpBonusIII, DailyProgressEnum.Spending, DailyProgressEnum.NormalBreaker, DailyProgressEnum.EliteBreaker })
            _quests.TapRow(task);

        Assert.Equal((gems + 5, epic + 3, rare + 1, tickets + 1, bombs + 1),
            ((int)Record.gem, Held(GiftType.CHEST_EPIC), Held(GiftType.CHEST_RARE), Held(GiftType.BATTLE_ROYAL_TICKET), Held(GiftType.BOMB)));
        // The sum is 45. The login task is claimable too but was not tapped, so its 5 exp is
        // missing here.
        Assert.Equal(20 + 10 + 5 + 10, Record.exp);
    }

    private static int Held(GiftType type) => GameManager.GetGiftItemSave(type)!.quantity;

    [Fact]
    public void Claimable_rows_rise_to_the_top_the_later_one_first_with_the_hand_on_it()
    {
        // With the login that makes three claimable tasks, at table positions 0, 1 and 4.
        Task(DailyProgressEnum.NormalBreaker).Progress = 1;
        Task(DailyProgressEnum.BossBreaker).Progress = 4;

        _quests.Open();

        var order = DailyOrder();
        // The claimable tasks come in reverse table order (4, 1, 0), followed by the unfinished
        // ones, of which EliteBreaker at position 2 is the first.
        Assert.Equal([DailyProgressEnum.BossBreaker, DailyProgressEnum.NormalBreaker, DailyProgressEnum.DailyLogin, DailyProgressEnum.EliteBreaker],
            order.Take(4));
        Assert.Equal("BossBreaker", (string?)_quests.State()["quests"]!["popup"]!["hand"]);
        Assert.True(Popup.iHand!.Node.ActiveInHierarchy);
        // The hand goes away with the first claim.
        _quests.TapRow(DailyProgressEnum.BossBreaker);
        // Two more rows are still claimable here, so the hand does not move on to the next one.
        Assert.False(Popup.iHand.Node.ActiveInHierarchy);
    }

    [Fact]
    public void An_unfinished_task_without_a_place_to_go_shows_its_progress_and_neither_button_nor_mark()
    {
        _quests.Open();

        // MonthlyGem is one of the two tasks whose table entry has no place to go, so while it is
        // unfinished its button stays hidden.
        var row = Row(DailyProgressEnum.MonthlyGem);

        Assert.Equal(("0/1", false, false), (row.tProgress!.Text, row.bReward!.Node.ActiveSelf, row.iClaimed!.Node.ActiveSelf));
        // For contrast, an unfinished task that has a place to go shows the same button with "Go".
        var elite = Row(DailyProgressEnum.EliteBreaker);
        Assert.Equal(("0/3", true, "Go", false), (elite.tProgress!.Text, elite.bReward!.Node.ActiveSelf, elite.tButtonReawrd!.Text, elite.iClaimed!.Node.ActiveSelf));
    }

    [Theory]
    [InlineData(DailyProgressEnum.NormalBreaker, GameWindow.GW_SELECT_LEVEL, null, GameMode.MISSION)]
    [InlineData(DailyProgressEnum.BossBreaker, GameWindow.GW_SELECT_LEVEL, null, GameMode.BOSS)]
    [InlineData(DailyProgressEnum.DailyArena, GameWindow.GW_MENU, null, null)]
    [InlineData(DailyProgressEnum.TreasureHunter, GameWindow.GW_MENU, PopupName.POPUP_SPIN_CHEST, null)]
    [InlineData(DailyProgressEnum.PlayTogether, GameWindow.GW_MENU, PopupName.POPUP_FRIENDS, null)]
    [InlineData(DailyProgressEnum.Spending, GameWindow.GW_MENU, PopupName.POPUP_SHOP, null)]
    [InlineData(DailyProgressEnum.TopUpBonusII, GameWindow.GW_MENU, PopupName.POPUP_SHOP, null)]
    [InlineData(DailyProgressEnum.TopUpVIP, GameWindow.GW_MENU, PopupName.POPUP_VIP, null)]
    [InlineData(DailyProgressEnum.MiniShipUpgrade, GameWindow.GW_UPGRADE, null, null)]
    public void Go_opens_the_screen_where_the_task_is_done(DailyProgressEnum task, GameWindow window, PopupName? popup, GameMode? mode)
    {
        // Both are static and could carry over from another test. No row expects ENDLESS, so a
        // null mode in the data means that Go must leave the mode alone.
        GameManager.shopID = 0;
        GameManager.gameMode = GameMode.ENDLESS;
        _quests.Open();

        _quests.TapRow(task);
        _quests.Game.Settle();
        _quests.Game.Host.RunSeconds(0.5f);

        Assert.Equal(window, WindowManager.GetOpeningWindow());
        // A null popup means that none may be showing, so Go must also have closed the quest
        // popup.
        Assert.Equal(popup is { } shown ? [shown] : [], _quests.Game.Popups.listPopupsShowing);
        Assert.Equal(mode ?? GameMode.ENDLESS, GameManager.gameMode);
        // The shop opens for Spending as well, but only the top-up task is checked for having
        // moved shopID from 0 to 1.
        if (task == DailyProgressEnum.TopUpBonusII) Assert.Equal(1, GameManager.shopID);
        if (task == DailyProgressEnum.MiniShipUpgrade) Assert.Equal((0, "Popup_Quest"), (GameManager.upgradeTabID, GameManager.showUpgradeFrom));
    }

    [Fact]
    public void Outside_a_clan_a_claim_changes_no_clan_data_and_a_clan_exp_race_scores_the_exp_only_with_both_race_records()
    {
        var dedication = (int)Record.ClanDedication;
        Task(DailyProgressEnum.NormalBreaker).Progress = 1;
        Task(DailyProgressEnum.EliteBreaker).Progress = 3;
        _quests.Open();

        _quests.TapRow(DailyProgressEnum.DailyLogin);
        // No clan data has been set yet, so this claim must send no score.
        Assert.Empty(ClanManager.RaceScoreRequests);

        // A clan and a running exp race are still not enough: without the player's own race record
        // the second claim sends nothing either.
        ClanManager.MyClanData = new ClanModule { ID = "clan-1" };
        ClanManager.ClanRankRaceRemoteData = new ClanRankRaceRemoteDataModule { Type = (int)ClanRankRaceType.CLAN_EXP };
        _quests.TapRow(DailyProgressEnum.NormalBreaker);
        Assert.Empty(ClanManager.RaceScoreRequests);

        ClanManager.MyClanRankRace = new ClanRankRaceModule();
        _quests.TapRow(DailyProgressEnum.EliteBreaker);
        // Only the 10 exp of EliteBreaker is sent. The 5 and 5 claimed earlier are not added
        // later.
        Assert.Equal([10], ClanManager.RaceScoreRequests);
        // The clan stand-in never answers, so the dedication waits for an answer that does not come; the claims stand.
        Assert.Equal(dedication, (int)Record.ClanDedication);
        Assert.Equal(5 + 5 + 10, Record.exp);
    }

    [Fact]
    public void One_finished_task_lights_the_menu_s_quest_badge_and_the_daily_tab_s_and_the_map_counts_it()
    {
        var badges = NotifyControl.instance!;
        // The one finished task is the login.
        Assert.Equal(1, badges.GetQuestNotify());
        Assert.True(badges.ibShowQuestNotify!.Enabled);
        _quests.Open();
        Assert.True(Popup.iDailyProgressNotify!.Enabled);
        // The quests have a badge of their own, which a finished daily task must not light.
        Assert.False(Popup.iQuestNotify!.Enabled);

        _quests.TapRow(DailyProgressEnum.DailyLogin);

        Assert.False(badges.ibShowQuestNotify.Enabled);
        Assert.False(Popup.iDailyProgressNotify.Enabled);
        // One daily task and one quest are finished here, so the map's count of 2 shows that it
        // adds both kinds.
        Task(DailyProgressEnum.NormalBreaker).Progress = 1;
        QuestOf(Quest.QuestEnum.KillEnemy).QuestProgress = 100;
        // The popup is closed and given time to go before the map is opened from the menu.
        Popup.Close();
        _quests.Game.Host.RunSeconds(1.5f);
        _quests.Game.Reach(2);
        _quests.Game.OpenMap();
        var map = Stelmark.Game.LevelMap.SelectLevelControl.instance!;
        Assert.True(map.iQuestNotify!.Node.ActiveSelf);
        Assert.Equal("2", map.tQuestClaimCount!.Text);
    }
}
