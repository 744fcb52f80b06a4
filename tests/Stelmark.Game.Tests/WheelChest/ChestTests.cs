/*
 * Plays the chest tab from the main menu on: tests adjust gems, held chests or the free-chest flag
 * in the live save record, open the tab, tap a row and compare what was paid and granted.
 * WheelChestGame boots the game for each test and supplies the steps, and its static accessors
 * look the record and the chest control up again on every use. Values that decide a row's mode are
 * set before the tab is opened. Animations and timers advance only as the tests run the host, so
 * assertions placed right after a tap look at the state before the animation has played out.
 */
using System.Globalization;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Timers;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Economy;
using Stelmark.Game.Economy.Chests;
using Stelmark.Game.Tests.Progression;

namespace Stelmark.Game.Tests.WheelChest;

/// <summary>The chest tab of the running game: rows tapped, chests opened, cards picked as a player does.</summary>
public sealed class ChestTests : IDisposable
{
    private readonly WheelChestGame _game = new();

    public void Dispose() => _game.Dispose();

    private static ChestControl Chests => WheelChestGame.Chests;

    /// <summary>
    /// The save entry for the type has to exist; the lookup is not guarded, so a missing entry ends
    /// the test with an exception instead of counting as 0.
    /// </summary>
    private static int Held(GiftType type) => GameManager.GetGiftItemSave(type)!.quantity;

    private static int TreasureHunter =>
        DBController.Instance!.questDatabase.dailyProgressList.First(d => d.id == DailyProgress.DailyProgressEnum.TreasureHunter).Progress;

    /// <summary>Everything a card can grant, summed per kind: coins, medals, wing cards (both counts) and each supporter's experience.</summary>
    private static Dictionary<string, int> Wealth()
    {
        var record = WheelChestGame.Record;
        // The keys double as sprite names, because the picked card's icon name is compared with
        // the key that changed. The exception is wing_card_held, the second count that moves
        // together with wing_card.
        var wealth = new Dictionary<string, int>
        {
            ["icon_coin"] = (int)record.coin,
            ["icon_medal"] = Held(GiftType.MEDAL),
            ["wing_card"] = record.wingCard,
            ["wing_card_held"] = Held(GiftType.WINGCARD),
        };
        // Supporters are keyed by their index in the saved list, so exp_supporter_0 is the first
        // one.
        for (var i = 0; i < record.listSupporterSave!.Count; i++) wealth["exp_supporter_" + i.ToString(CultureInfo.InvariantCulture)] = record.listSupporterSave[i].exp;
        return wealth;
    }

    [Fact]
    public void The_free_common_chest_opens_with_its_box_grants_the_picked_card_turns_five_fakes_and_survives_a_restart()
    {
        _game.OpenChests();
        var row = _game.Row(GiftType.CHEST_COMMON);
        Assert.Equal(_game.Game.Host.World.Localization.Get(ChestItem.FreeKey), row.tButtonMain!.Text);
        var hunter = TreasureHunter;
        var before = Wealth();

        _game.Tap(row.bOpen!);

        // The free chest is spent and closing is blocked as soon as the row is tapped, before the
        // box has moved.
        Assert.False(WheelChestGame.Record.haveFreeCommonChest);
        Assert.False(Chests.canClose);
        Assert.Equal(hunter + 1, TreasureHunter);
        Assert.True(Chests.boxOpen!.Node.ActiveInHierarchy);
        Assert.False(_game.Shown("Tab Chests"));
        // The row's label has turned into a countdown; the pattern accepts 03:00:00 to 04:59:59.
        Assert.Matches(@"^0[34]:[0-5]\d:[0-5]\d$", row.tButtonMain.Text);
        _game.Game.Host.RunSeconds(0.6f);
        Assert.Equal(ChestBox.Open, Chests.boxOpen.animation);
        // The box has come to rest at its anchor, with its distance from it rounded to one
        // decimal.
        Assert.Equal(0, Chests.boxOpen.Rect.AnchoredPosition.Length(), 1);
        // Back is pressed while canClose is still false; the popup check after the wait shows that
        // the key was ignored.
        _game.Game.Back();
        Assert.True(_game.Game.Host.RunUntil(() => Chests.listCard.All(c => c.Node.ActiveInHierarchy && c.canClick), 200));
        Assert.True(UpgradeGame.Popups.isShowing(PopupName.POPUP_SPIN_CHEST));
        Assert.All(Chests.listCard, c => Assert.True(c.IsFaceDown));
        Assert.Equal(6, Chests.listCard.Count);

        var picked = Chests.listCard[1];
        _game.Tap(picked.Node.GetComponent<Engine.UI.UiButton>()!);
        Assert.Same(picked, Chests.choosingCard);
        Assert.False(picked.IsFaceDown);
        // Once a card is chosen, neither another card nor the chosen one may react: the first must
        // stay face down and the choice must stay the same.
        _game.Tap(Chests.listCard[0].Node.GetComponent<Engine.UI.UiButton>()!);
        Assert.True(Chests.listCard[0].IsFaceDown);
        _game.Tap(picked.Node.GetComponent<Engine.UI.UiButton>()!);
        Assert.Same(picked, Chests.choosingCard);

        var icon = picked.iItemIcon!.Sprite!.Name;
        // The card writes its amount with a leading x, so a text of x25 is read as 25.
        var amount = int.Parse(picked.tAmount!.Text.TrimStart('x'), CultureInfo.InvariantCulture);
        var after = Wealth();
        var changed = before.Keys.Where(k => before[k] != after[k]).ToList();
        // A wing card raises two counts by the same amount and every other prize exactly one.
        // Comparing the whole list of changed keys also catches a prize granted twice under
        // different kinds or one granted by a card that was not picked.
        Assert.Equal(icon == "wing_card" ? ["wing_card", "wing_card_held"] : [icon], changed);
        Assert.All(changed, k => Assert.Equal(before[k] + amount, after[k]));

        // The remaining five cards turn over without a tap, and closing is allowed only after
        // that.
        Assert.True(_game.Game.Host.RunUntil(() => Chests.canClose, 200));
        Assert.All(Chests.listCard, c => Assert.False(c.IsFaceDown));
        Assert.True(_game.Shown("Chest OK"));
        var cards = _game.State()["wheelChest"]!["popup"]!["cards"]!.AsArray();
        Assert.Equal(6, cards.Count);
        Assert.Single(cards, c => (bool)c!["picked"]!);

        _game.TapButton("Chest OK");
        _game.Game.Host.RunSeconds(0.2f);
        Assert.True(_game.Shown("Tab Chests"));
        Assert.True(row.bOpen!.Node.ActiveInHierarchy);
        Assert.Equal(ChestItem.OpenChestType.CANT_OPEN, row.openType);

        _game.Game.Restart();
        // Wealth reads the record again, so this compares the grant with what the restarted game
        // loaded.
        Assert.Equal(after, Wealth());
        Assert.False(WheelChestGame.Record.haveFreeCommonChest);
    }

    [Fact]
    public void A_rare_chest_of_100_with_99_gems_shows_the_price_and_opens_the_gem_tab_of_the_shop_spending_nothing()
    {
        // One gem short of the price of 100, the nearest value that must still be refused.
        WheelChestGame.Record.gem = 99;
        _game.OpenChests();
        var row = _game.Row(GiftType.CHEST_RARE);
        Assert.Equal((100, "100", true, false), (row.price, row.tPrice!.Text, row.oPrice!.ActiveInHierarchy, row.tButtonMain!.Node.ActiveInHierarchy));
        Assert.Equal(ChestItem.OpenChestType.CANT_OPEN_WITH_GEM, row.openType);

        _game.Tap(row.bOpen!);

        Assert.True(UpgradeGame.Popups.isShowing(PopupName.POPUP_SHOP));
        Assert.Equal(1, GameManager.shopID);
        Assert.Equal(99, (int)WheelChestGame.Record.gem);
        // The popup can still be closed and the opening group is inactive, so the tap went to the
        // shop without starting an opening.
        Assert.True(Chests.canClose);
        Assert.False(Chests.oChestOpenGroup!.ActiveInHierarchy);
    }

    [Fact]
    public void An_epic_chest_bought_for_gems_costs_its_price()
    {
        WheelChestGame.Record.gem = 350;
        _game.OpenChests();
        var row = _game.Row(GiftType.CHEST_EPIC);
        Assert.Equal(ChestItem.OpenChestType.BY_GEM, row.openType);

        _game.OpenChestAndWaitForCards(GiftType.CHEST_EPIC);

        // The price comes from the row, so the test follows the price in the data as long as 350
        // gems cover it.
        Assert.Equal(350 - row.price, (int)WheelChestGame.Record.gem);
        Assert.Equal(GiftType.CHEST_EPIC, Chests.giftType);
    }

    [Fact]
    public void A_held_common_chest_opens_before_the_pending_free_one_dropping_the_count_before_the_animation()
    {
        // The free chest is also pending here, so the row has two ways to open and must prefer the
        // held chest.
        GameManager.GetGiftItemSave(GiftType.CHEST_COMMON)!.quantity = 1;
        _game.OpenChests();
        var row = _game.Row(GiftType.CHEST_COMMON);
        Assert.Equal(_game.Game.Host.World.Localization.Get(ChestItem.OpenKey) + " 1", row.tButtonMain!.Text);
        Assert.Equal(ChestItem.OpenChestType.BY_ITEM_AMOUNT, row.openType);

        _game.Tap(row.bOpen!);

        // No wait follows the tap: the count is already 0 while no card is active, so the chest is
        // paid for before anything is revealed.
        Assert.Equal(0, Held(GiftType.CHEST_COMMON));
        Assert.DoesNotContain(Chests.listCard, c => c.Node.ActiveInHierarchy);
        Assert.True(WheelChestGame.Record.haveFreeCommonChest);
        // With the held chest gone the row falls back to the free one, which was left untouched.
        Assert.Equal(ChestItem.OpenChestType.BY_FREE, row.openType);
    }

    [Fact]
    public void A_common_chest_period_completing_while_the_tab_is_shown_turns_only_the_common_row_free()
    {
        WheelChestGame.Record.haveFreeCommonChest = false;
        WheelChestGame.Record.gem = 1000;
        _game.OpenChests();
        // The modes are captured before the timer completes, so the other two rows can be compared
        // with themselves instead of with fixed values.
        var modes = Chests.listChest.ToDictionary(r => r.giftType, r => r.openType);
        Assert.Equal(ChestItem.OpenChestType.CANT_OPEN, modes[GiftType.CHEST_COMMON]);

        var timer = TimeCountExtension.GetTimeCountItem(TimeCountExtension.CommonChest)!;
        // Two seconds short of a full period; running 2.2 seconds crosses the end with 0.2 to
        // spare.
        timer.count = timer.maxCountValue - 2;
        _game.Game.Host.RunSeconds(2.2f);

        Assert.True(WheelChestGame.Record.haveFreeCommonChest);
        Assert.Equal(ChestItem.OpenChestType.BY_FREE, _game.Row(GiftType.CHEST_COMMON).openType);
        Assert.Equal(modes[GiftType.CHEST_RARE], _game.Row(GiftType.CHEST_RARE).openType);
        Assert.Equal(modes[GiftType.CHEST_EPIC], _game.Row(GiftType.CHEST_EPIC).openType);
    }
}
