/*
 * Buys, upgrades and selects in the upgrade window by taps, then checks the balances, the coin and
 * gem notices raised, the daily tasks advanced and the buttons shown. Handlers on GameManager's
 * change events collect the notices into two lists for the length of a test. Daily progress is
 * read before and after the taps, so a test depends on the difference and not on where the booted
 * game starts.
 */
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Timers;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Windows;
using Stelmark.Game.Economy;
using Stelmark.Game.Menus.Progression;

namespace Stelmark.Game.Tests.Progression;

/// <summary>How the upgrade window's purchases pay: which notices and daily tasks they move, and the right supporter tab.</summary>
public sealed class UpgradePaymentTests : IDisposable
{
    private readonly UpgradeGame _game = new();
    /// <summary>
    /// Holds the signed amounts in the order they were raised, so a spending of 200 appears as
    /// -200.
    /// </summary>
    private readonly List<int> _coinNotices = new();
    private readonly List<int> _gemNotices = new();

    public UpgradePaymentTests()
    {
        // Attached after the game has booted, so notices raised during the boot are not in the
        // lists.
        GameManager.onCoinChanged += _coinNotices.Add;
        GameManager.onGemChanged += _gemNotices.Add;
    }

    public void Dispose()
    {
        // The events belong to GameManager and not to this instance, so the handlers must come off
        // after each test. Removal works with a fresh delegate because delegates are equal when
        // target and method are the same.
        GameManager.onCoinChanged -= _coinNotices.Add;
        GameManager.onGemChanged -= _gemNotices.Add;
        _game.Dispose();
    }

    private static UpgradeControl Window => UpgradeGame.Window;

    /// <summary>
    /// Single throws unless exactly one daily entry has the task's id.
    /// </summary>
    private static int Daily(DailyProgress.DailyProgressEnum task) =>
        DBController.Instance!.questDatabase.dailyProgressList.Single(d => d.id == task).Progress;

    [Fact]
    public void A_coin_unlock_takes_the_coins_without_a_notice_and_a_gem_unlock_goes_through_the_gem_service()
    {
        UpgradeGame.Record.coin = 10000;
        UpgradeGame.Record.gem = 500;
        var spending = Daily(DailyProgress.DailyProgressEnum.Spending);
        _game.OpenFromMenu("Left Supporter");

        _game.TapRow(1);
        _game.TapButton("Buy By Coin");
        _game.TapRow(2);
        _game.TapButton("Buy By Gem");

        var supporters = DBController.Instance!.shopDataSupporter.itemDatas;
        Assert.Equal(10000 - supporters[1].valueCoin, (int)UpgradeGame.Record.coin);
        Assert.Empty(_coinNotices);
        Assert.Equal([-supporters[2].valueGem], _gemNotices);
        // The task moves by the gem price alone, so the coin purchase made before it adds nothing.
        Assert.Equal(spending + supporters[2].valueGem, Daily(DailyProgress.DailyProgressEnum.Spending));
        Assert.True(UpgradeGame.Record.listSupporterSave![2].unlocked);
    }

    [Fact]
    public void Ship_and_supporter_levels_advance_their_own_daily_tasks()
    {
        UpgradeGame.Record.coin = 1000;
        // Puts a supporter on the left and gives wing cards, so that the left tab has something to
        // upgrade and something to pay with.
        UpgradeGame.Record.supporterLeftId = 0;
        UpgradeGame.Record.wingCard = 100;
        var ships = Daily(DailyProgress.DailyProgressEnum.ShipUpgrade);
        var supporters = Daily(DailyProgress.DailyProgressEnum.MiniShipUpgrade);
        _game.OpenFromMenu();

        _game.TapButton("Upgrade By Coin");
        _game.TapButton("Tab Left");
        _game.TapButton("Upgrade Supporter");

        // One notice for two upgrades: the ship's step costs 200 coins, and the supporter's step
        // raises no coin notice.
        Assert.Equal([-200], _coinNotices);
        Assert.Equal(ships + 1, Daily(DailyProgress.DailyProgressEnum.ShipUpgrade));
        Assert.Equal(supporters + 1, Daily(DailyProgress.DailyProgressEnum.MiniShipUpgrade));
    }

    [Theory]
    [InlineData(4, "Watch")]
    [InlineData(9, "Buy Now")]
    [InlineData(11, "Go To Event")]
    [InlineData(14, "Only PvP")]
    [InlineData(2, "")]
    public void A_locked_ship_shows_the_route_of_its_buy_type(int ship, string route)
    {
        TimeManager.eventEndTime = 600;
        _game.OpenFromMenu();

        _game.TapRow(ship);

        string[] routes = ["Watch", "Buy Now", "Go To Event", "Only PvP"];
        var parts = new Dictionary<string, Stelmark.Engine.Scene.Behaviour?>
        {
            ["Watch"] = Window.bViewAds, ["Buy Now"] = Window.bBuyNow, ["Go To Event"] = Window.bGotoEvent, ["Only PvP"] = Window.tOnlyInPvP,
        };
        // Compares the four routes together, so an extra visible route fails as well as a missing
        // one. For ship 2 the route is empty and matches none, so all four must be hidden.
        Assert.Equal(routes.Select(r => r == route), routes.Select(r => parts[r]!.Node.ActiveSelf));
        Assert.Equal(ship == 11, Window.tOnlyEvent!.Node.ActiveSelf);
    }

    [Fact]
    public void The_event_and_pack_routes_lead_to_the_event_and_the_pack()
    {
        TimeManager.eventEndTime = 600;
        _game.OpenFromMenu();
        _game.TapRow(9);
        _game.TapButton("Buy Now");
        Assert.Contains(PopupName.POPUP_EPIC_PACK, UpgradeGame.Popups.listPopupsShowing);
        // Gives the popup a moment to run before its current pack is read.
        _game.Host.RunSeconds(0.2f);
        Assert.Equal("epic_ship_9", Stelmark.Game.Economy.Packs.EpicPackControl.instance!.currentPack!.shortID);
        // Closes the pack popup so that the rows beneath can be tapped again.
        _game.Back();

        _game.TapRow(11);
        _game.TapButton("Go To Event");
        _game.Settle();

        Assert.Equal(GameMode.EVENT, GameManager.gameMode);
        // The event route ends at the menu window with the game mode changed, so both are checked.
        Assert.Equal(GameWindow.GW_MENU, WindowManager.GetOpeningWindow());
    }

    [Fact]
    public void The_right_tab_leaves_out_the_left_supporter_and_selects_on_the_right()
    {
        var record = UpgradeGame.Record;
        // The right side is open, supporter 0 flies on the left and supporter 1 is owned, so 1 is
        // the first the right tab can select.
        record.supporterRightUnlocked = true;
        record.supporterLeftId = 0;
        record.listSupporterSave![1].unlocked = true;
        _game.OpenFromMenu();

        _game.TapButton("Tab Right");
        Assert.Equal(UpgradeTab.right_supporter, Window.tab);
        // Sorted by sibling index, which is the order on the screen; hidden rows are dropped.
        var shown = Window.listUpgradeItem.Where(static r => r.Node.ActiveSelf).OrderBy(static r => r.Node.SiblingIndex).Select(static r => r.shipId);
        Assert.Equal([1, 2, 3, 4, 5, 6], shown);
        Assert.Equal(1, Window.currentChooseItem!.shipId);
        _game.TapButton("Select");

        Assert.Equal((0, 1), (record.supporterLeftId, record.supporterRightId));
        Assert.True(Window.bDismiss!.Node.ActiveSelf);
    }
}
