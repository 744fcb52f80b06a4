/*
 * Plays the event window through real taps in a game whose Halloween event is running. A test sets
 * tickets, bought rounds, gems or VIP points on the static record, opens the window through
 * EventGame.Open and taps Fight. Depending on those values, Fight goes straight to the battle,
 * asks to sell a round for gems, or shows that the maximum is reached. The tests then compare the
 * record, the open window and the messages. Values shown in the window or the question are set
 * before Open, so that the window starts from them.
 */
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Windows;
using Stelmark.Game.Economy;
using Stelmark.Game.LevelPlay;
using Stelmark.Game.Tests.Progression;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Events;

/// <summary>The event window opened from the menu during an event: Fight with tickets and with gem-bought rounds, and Close.</summary>
public sealed class EventWindowTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test boots its own game and
    /// Dispose ends it.
    /// </summary>
    private readonly EventGame _event = new();

    public void Dispose() => _event.Dispose();

    private UpgradeGame Game => _event.Game;

    private static Stelmark.Game.Core.Record.DataSaveModule Record => UpgradeGame.Record;

    // VIP level n (shown as n + 1) by its points; the allowance follows at once.
    private static void VipLevel(int level)
    {
        // A negative level means no VIP points at all; otherwise the points are exactly what the
        // table requires for that entry. GetVipPrivilege is called for its effect, since changing
        // the quantity alone is not relied on to update the allowance.
        var table = DBController.Instance!.vipDatabase;
        GameManager.GetGiftItemSave(GiftType.VIP_POINT)!.quantity = level < 0 ? 0 : table.vipDatas[level].bonusRequire;
        table.GetVipPrivilege();
    }

    private static void Tickets(int tickets, int roundsBought, int gems)
    {
        Record.eventBossTicket = tickets;
        Record.eventBossBuyMoreRoundCount = roundsBought;
        Record.gem = new Stelmark.Game.Core.Record.SafeInt(gems);
    }

    private void Fight() => Game.Tap(EventGame.Window.bFight!);

    private void AssertTheEventBattleOpens()
    {
        // Both conditions count: the window switch must be over and the boss attached, or the
        // checks below could read a half-opened battle.
        Assert.True(Game.Host.RunUntil(() => !WindowManager.IsSwitching && GameplayControl.instance?.Boss is { IsAttached: true }, 60 * 20),
            "the event battle brought no boss");
        Assert.Equal(GameWindow.GW_PLAY, WindowManager.GetOpeningWindow());
        Assert.Equal(GameMode.EVENT, GameManager.gameMode);
        // Only the start of the node's name is compared, so a suffix after the prefab name does
        // not matter.
        Assert.StartsWith(EventGame.Running.BossPrefap, GameplayControl.instance!.Boss!.Node.Name, StringComparison.Ordinal);
    }

    private string Question => GameManager.instance!.dialog!.tQuestion.Text;

    [Fact]
    public void The_window_shows_the_running_events_counters_banner_and_exchange_rows()
    {
        Record.eventItemCount = 130;
        Record.eventBossTicket = 3;
        _event.Open();
        var window = EventGame.Window;
        var running = EventGame.Running;

        Assert.Equal("130", window.tItemEventCount!.Text);
        Assert.Equal("3/" + running.ticketMax, window.tTicket!.Text);
        Assert.Equal(running.sprBanner, window.iBanner!.Sprite!.Name);
        Assert.All(window.ListiEventItem, image => Assert.Equal(running.sprItemCollect, image.Sprite!.Name));
        // Compares the rows with the catalogue's list item by item, so order and number must match
        // too.
        Assert.Equal(running.exchangeDatabase.listItemExchange, window.listExchangeItems.Select(static r => r.ItemData));
        Assert.Equal(TimeManager_EventTimeRemain(), window.tEventRemainTime!.Text);
    }

    [Fact]
    public void The_state_report_shows_the_event_its_counters_and_the_window()
    {
        Record.eventItemCount = 50;
        _event.Open();

        var report = Stelmark.Game.Economy.Events.EventReport.Of();

        Assert.Equal((true, "HALLOWEEN", EventGame.Running.BossPrefap, 50, true),
            ((bool)report["on"]!, (string?)report["running"], (string?)report["boss"], (int)report["items"]!, (bool)report["menuButton"]!));
        var window = report["window"]!;
        Assert.Equal("50", (string?)window["items"]);
        Assert.Equal(EventGame.Running.exchangeDatabase.listItemExchange.Count, window["exchange"]!.AsArray().Count);
        // No exchange has been made, so the first row's limit text starts at 0.
        Assert.Equal("[ 0 / " + EventGame.Running.exchangeDatabase.listItemExchange[0].exchangeLimit + " ]", (string?)window["exchange"]![0]!["limit"]);
    }

    private static string TimeManager_EventTimeRemain() => Stelmark.Game.Core.Timers.TimeManager.EventTimeRemain;

    [Fact]
    public void With_one_ticket_Fight_spends_it_saves_and_the_battle_fights_the_events_boss()
    {
        Tickets(1, 0, 0);
        _event.Open();

        Fight();

        AssertTheEventBattleOpens();
        Assert.Equal(0, Record.eventBossTicket);
        // The record in memory changes at once; the stored one is read only after this run, which
        // gives the save time to reach the disk.
        Game.Host.RunSeconds(0.7f);
        Assert.Equal(0, StoredRecord.OnDisk(Game.Host.World)!.eventBossTicket);
    }

    [Fact]
    public void In_the_event_battle_an_event_item_shows_the_events_picture_and_the_ship_takes_10_items()
    {
        Tickets(1, 0, 0);
        Record.eventItemCount = 7;
        _event.Open();
        Fight();
        AssertTheEventBattleOpens();
        var ship = GameplayControl.instance!.currentPlayer!;

        // Dropped on the ship's own position and without scatter, so the ship picks it up without
        // having to move.
        var item = Stelmark.Game.Drops.ItemGameManager.Instance!.DropItem(Stelmark.Game.Drops.ItemGameInterface.ItemType.ITEM_EVENT, ship.Node.Position, scatter: false);

        Assert.Equal(EventGame.Running.sprItemCollect, item.renderers[1].Sprite!.Name);
        // 7 items before and 10 from the drop make 17; itemEventCollect counts just the 10 gained
        // in this battle.
        Assert.True(Game.Host.RunUntil(() => Record.eventItemCount == 17, 120), "the ship did not take the event item");
        Assert.Equal(10, GameplayControl.instance.itemEventCollect);
    }

    [Fact]
    public void Once_the_event_time_is_up_the_menu_button_hides_and_the_event_is_off()
    {
        Assert.True(Stelmark.Game.Menus.MenuControl.instance!.bShowEventPopup!.ActiveSelf);
        // The value is the remaining time in seconds, so 2 runs out within the 3.5 seconds below.
        Stelmark.Game.Core.Timers.TimeManager.eventEndTime = 2;

        Game.Host.RunSeconds(3.5f);

        Assert.False(Stelmark.Game.Menus.MenuControl.instance.bShowEventPopup.ActiveSelf);
        Assert.False(Record.isEventOn);
    }

    [Fact]
    public void At_vip_level_2_with_no_ticket_a_round_costs_2_gems_and_then_the_days_allowance_is_used_up()
    {
        // This level allows one bought round a day. With none bought the price is 2 to the power 0
        // + 1 = 2, so 10 gems become 8.
        VipLevel(2);
        Tickets(0, 0, 10);
        _event.Open();
        var texts = Game.Host.World.Localization;

        Fight();

        Assert.Equal(texts.Format(ExtraRoundOffer.BuyRoundKey, 2) + texts.Format(ExtraRoundOffer.ExchangeTicketKey, 0, 1), Question);
        _event.Yes();
        AssertTheEventBattleOpens();
        // The tickets stay at 0: the bought round leads straight into the battle and leaves no
        // ticket behind.
        Assert.Equal((8, 1, 0), ((int)Record.gem, Record.eventBossBuyMoreRoundCount, Record.eventBossTicket));

        // Back at the menu the event window opens again; the next Fight finds the allowance used up.
        WindowManager.OpenWindow(GameWindow.GW_MENU);
        Game.Settle();
        Game.Host.RunSeconds(0.5f);
        // Nothing taps the event button here; returning to the menu in event mode has to bring the
        // window back by itself.
        Assert.True(UpgradeGame.Popups.isShowing(PopupName.POPUP_EVENT));
        Fight();
        Assert.Equal(texts.Get(ExtraRoundOffer.MaximumReachedKey), Game.Messages.Shown[^1].Message);
        Assert.False(GameManager.instance!.dialog!.IsShown);
        // The refusal costs nothing, so gems and bought rounds are as they were after the first
        // purchase.
        Assert.Equal((8, 1), ((int)Record.gem, Record.eventBossBuyMoreRoundCount));
    }

    [Fact]
    public void At_vip_level_5_after_three_rounds_today_the_next_costs_16_gems()
    {
        // This level allows four rounds, so a fourth can still be bought after three. It costs 2
        // to the power 3 + 1 = 16, and 100 - 16 = 84 gems remain.
        VipLevel(5);
        Tickets(0, 3, 100);
        _event.Open();
        var texts = Game.Host.World.Localization;

        Fight();

        Assert.Equal(texts.Format(ExtraRoundOffer.BuyRoundKey, 16) + texts.Format(ExtraRoundOffer.ExchangeTicketKey, 3, 4), Question);
        _event.Yes();
        AssertTheEventBattleOpens();
        Assert.Equal((84, 4), ((int)Record.gem, Record.eventBossBuyMoreRoundCount));
    }

    /// <summary>
    /// -1 stands for no VIP points and 0 for the first table entry; neither allows a bought round,
    /// so the 100 gems do not help.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    public void Below_vip_level_2_with_no_ticket_Fight_says_the_maximum_is_reached(int level)
    {
        VipLevel(level);
        Tickets(0, 0, 100);
        _event.Open();

        Fight();

        Assert.Equal(Game.Host.World.Localization.Get(ExtraRoundOffer.MaximumReachedKey), Game.Messages.Shown[^1].Message);
        Assert.False(GameManager.instance!.dialog!.IsShown);
        Assert.Equal((100, 0), ((int)Record.gem, Record.eventBossBuyMoreRoundCount));
        Assert.Equal(GameWindow.GW_MENU, WindowManager.GetOpeningWindow());
    }

    [Fact]
    public void Too_few_gems_for_a_round_opens_the_shop_and_spends_nothing()
    {
        // With one round bought the next costs 4, one more than the 3 gems held. The allowance at
        // this level still leaves room, so the question comes first and the shop only after Yes.
        VipLevel(3);
        Tickets(0, 1, 3);
        _event.Open();

        Fight();
        _event.Yes();

        Assert.True(UpgradeGame.Popups.isShowing(PopupName.POPUP_SHOP));
        Assert.Equal((3, 1, 0), ((int)Record.gem, Record.eventBossBuyMoreRoundCount, Record.eventBossTicket));
        Assert.Equal(GameWindow.GW_MENU, WindowManager.GetOpeningWindow());
    }

    [Fact]
    public void Close_puts_the_game_back_in_the_campaign_mode_and_hides_the_window()
    {
        _event.Open();

        // Searched inside the event popup only, since other windows may have a button of the same
        // name; Single fails unless exactly one is found.
        Game.Tap(UpgradeGame.Popups.GetPopupObject(PopupName.POPUP_EVENT)!.GetComponentsInChildren<Engine.UI.UiButton>().Single(static b => b.Name == "Close"));
        Game.Host.RunSeconds(0.6f);

        Assert.Equal(GameMode.MISSION, GameManager.gameMode);
        Assert.False(UpgradeGame.Popups.isShowing(PopupName.POPUP_EVENT));
    }

    [Fact]
    public void Outside_the_event_mode_Fight_opens_the_battle_without_a_ticket()
    {
        Tickets(2, 0, 0);
        _event.Open();
        // Changed after Open, which itself checks for the event mode. Fight looks at the mode when
        // tapped, so both tickets stay.
        GameManager.gameMode = GameMode.ARENA;

        Fight();

        Assert.True(Game.Host.RunUntil(() => WindowManager.GetOpeningWindow() == GameWindow.GW_PLAY, 300));
        Assert.Equal(2, Record.eventBossTicket);
    }
}
