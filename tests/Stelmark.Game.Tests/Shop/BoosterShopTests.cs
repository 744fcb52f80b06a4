/*
 * Plays purchases through the interface: OpenShopFrom goes from the map to a level popup and taps
 * a booster button, then the tests tap buy buttons and dialog answers and compare the shown texts
 * with the record. Each test first sets the booster's held count to zero, because a tap on a held
 * booster selects it instead of opening the shop. The shop and level popup are reached through
 * static instances, so they are read only after those popups have been opened. A balance written
 * straight to the record needs a host step before the shop's text is checked.
 */
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Economy;
using Stelmark.Game.Economy.Booster;
using Stelmark.Game.Economy.Shop;
using Stelmark.Game.LevelMap;
using Stelmark.Game.Tests.LevelMap;

namespace Stelmark.Game.Tests.Shop;

/// <summary>
/// The booster shop opened from the level popup's booster buttons, played through: the bundles of the booster's
/// settings, the confirmation, the payment in gems or coins and the refreshed button.
/// </summary>
public sealed class BoosterShopTests : IDisposable
{
    private readonly MapGame _game = new();

    public void Dispose() => _game.Dispose();

    private static PopupMiniItemShop Shop => PopupMiniItemShop.instance!;

    private static StartLevelItemButton Button(GiftType gift) => PopupLevel.instance!.listItem.Single(i => i.giftItemType == gift);

    /// <summary>
    /// Needs a held count of zero for that booster. Level 2 is reached before the map opens so that
    /// it can be tapped, and the 0.6 seconds let the shop come up; the final check fixes its place
    /// after the level popup.
    /// </summary>
    private void OpenShopFrom(string button)
    {
        _game.Reach(2);
        _game.OpenMap();
        _game.TapLevel(2);
        _game.TapButton(button);
        _game.Host.RunSeconds(0.6f);
        Assert.Equal([PopupName.POPUP_LEVEL, PopupName.POPUP_BUY_ITEM], _game.Popups.listPopupsShowing);
    }

    private bool DialogShown => GameManager.instance!.dialog!.IsShown;

    [Fact]
    public void A_booster_with_none_held_opens_the_shop_on_its_kind_with_the_bundles_of_its_settings_in_order()
    {
        _game.Held(GiftType.POWER_10, 0);
        OpenShopFrom("Power 10");

        Assert.Equal(GiftType.POWER_10, Shop.itemType);
        Assert.Same(Button(GiftType.POWER_10), Shop.startLevelItemButtonCallShowThisPopup);
        var sellers = DBController.Instance!.Item_Power10.seller;
        Assert.True(DBController.Instance.Item_Power10.isPayGem);
        // Take cuts the settings to the number of rows, so extra bundles are allowed, but fewer
        // bundles than rows would make the lengths differ and fail.
        Assert.Equal(sellers.Take(Shop.ListBoosterShopItems.Count).Select(static s => ("x" + s.num, s.gemPrice.ToString())),
            Shop.ListBoosterShopItems.Select(static r => (r.tQuantity!.Text, r.tGemNeed!.Text)));
        Assert.All(Shop.ListBoosterShopItems, static r => Assert.Same(GiftDatabase.GetGiftSprite(GiftType.GEM), r.iGem!.Sprite));
        Assert.Equal("0", Shop.tQuantityHave!.Text);
        Assert.Equal(_game.Host.World.Localization.Get("info_item_power10"), Shop.tItemInfo!.Text);
    }

    [Theory]
    [InlineData("Power 10", GiftType.POWER_10, true)]
    [InlineData("Power 3", GiftType.POWER_3, false)]
    public void An_exact_balance_buys_after_the_confirmation_leaves_zero_and_the_level_button_shows_the_count(string buttonName, GiftType gift, bool paidInGems)
    {
        _game.Held(gift, 0);
        OpenShopFrom(buttonName);
        var row = Shop.ListBoosterShopItems[1];
        // GemNeed holds the row's price in either currency; for Power 3 it is an amount of coins.
        var price = row.GemNeed;
        if (paidInGems) _game.Record.gem = price;
        else _game.Record.coin = price;
        _game.Host.Step();
        Assert.Equal(price.ToString(), paidInGems ? Shop.tGem!.Text : Shop.tCoin!.Text);

        _game.TapButton(MiniItemShopBoard.BuyButton(1));
        Assert.True(DialogShown);
        Assert.Equal(_game.Host.World.Localization.Get("lb_confirmAction"), GameManager.instance!.dialog!.tQuestion.Text);
        // Nothing is added while the question is open; the purchase waits for Yes.
        Assert.Equal(0, GameManager.GetGiftItemSave(gift)!.quantity);
        _game.TapButton("Yes");
        _game.Host.Step();

        Assert.Equal(0, paidInGems ? (int)_game.Record.gem : (int)_game.Record.coin);
        Assert.Equal(row.Quantity, GameManager.GetGiftItemSave(gift)!.quantity);
        Assert.Equal(row.Quantity.ToString(), Shop.tQuantityHave!.Text);
        Assert.Equal("0", paidInGems ? Shop.tGem!.Text : Shop.tCoin!.Text);
        var button = Button(gift);
        Assert.True(button.tItemQuantity!.Node.ActiveSelf);
        Assert.Equal(row.Quantity.ToString(), button.tItemQuantity.Text);
        Assert.False(button.iButtonChangeAdd!.Node.ActiveSelf);
        // The stored record is read as well as the live one, so a purchase that changed only
        // memory would fail here.
        Assert.Equal(row.Quantity, _game.Stored.listGiftItemSave!.Single(e => e.type == gift).quantity);

        _game.Tap(_game.Popups.GetPopupBoard(PopupName.POPUP_BUY_ITEM)!.Node.GetComponentsInChildren<UiButton>().Single(static b => b.Name == "Close"));
        // Closing drops the link to the calling button. The next tap finds stock, so it selects
        // the booster and leaves the shop closed.
        Assert.Null(Shop.startLevelItemButtonCallShowThisPopup);
        _game.TapButton(buttonName);
        Assert.True(button.isSelected);
        Assert.DoesNotContain(PopupName.POPUP_BUY_ITEM, _game.Popups.listPopupsShowing);
    }

    [Theory]
    [InlineData("Power 10", GiftType.POWER_10, true, "lb_not_enough_gem", PopupShopControl.GemTab)]
    [InlineData("Power 5", GiftType.POWER_5, false, "lb_enough_coin", PopupShopControl.CoinTab)]
    public void One_short_of_the_price_offers_that_currency_spends_nothing_and_the_offer_opens_the_shop_on_its_tab(
        string buttonName, GiftType gift, bool paidInGems, string offerKey, int tab)
    {
        _game.Held(gift, 0);
        OpenShopFrom(buttonName);
        var price = Shop.ListBoosterShopItems[0].GemNeed;
        // The other currency is left plentiful, so paying from the wrong balance would show up
        // below. With a price of 50, for example, a gem booster gets 49 gems and 100000 coins.
        _game.Record.gem = paidInGems ? price - 1 : 1000;
        _game.Record.coin = paidInGems ? 100000 : price - 1;

        _game.TapButton(MiniItemShopBoard.BuyButton(0));

        var texts = _game.Host.World.Localization;
        Assert.True(DialogShown);
        Assert.Equal(texts.Get(offerKey), GameManager.instance!.dialog!.tQuestion.Text);
        Assert.Equal((paidInGems ? price - 1 : 1000, paidInGems ? 100000 : price - 1), ((int)_game.Record.gem, (int)_game.Record.coin));
        Assert.Equal(0, GameManager.GetGiftItemSave(gift)!.quantity);
        // Yes here accepts the offer, not a purchase, and leads to the main shop on the tab of the
        // missing currency.
        _game.TapButton("Yes");
        _game.Host.RunSeconds(0.5f);
        Assert.True(_game.Popups.isShowing(PopupName.POPUP_SHOP));
        Assert.Equal(tab, PopupShopControl.instance!.tab!.tabIndex);
    }

    [Fact]
    public void Declining_the_confirmation_buys_nothing_and_coins_changed_elsewhere_show_on_the_next_frame()
    {
        _game.Held(GiftType.POWER_5, 0);
        OpenShopFrom("Power 5");
        _game.Record.coin = 50000;
        _game.Host.Step();
        _game.TapButton(MiniItemShopBoard.BuyButton(0));
        _game.TapButton("No");
        _game.Host.Step();
        Assert.Equal((50000, 0), ((int)_game.Record.coin, GameManager.GetGiftItemSave(GiftType.POWER_5)!.quantity));

        // The coins change while the shop is open but without a purchase in it: 50000 + 123 =
        // 50123 after one step.
        GameManager.RaiseCoin(123);
        _game.Host.Step();
        Assert.Equal("50123", Shop.tCoin!.Text);
    }

    [Fact]
    public void A_kind_without_settings_shows_only_the_count_and_the_picture()
    {
        _game.Held(GiftType.POWER_10, 0);
        OpenShopFrom("Power 10");
        _game.Held(GiftType.MEDAL, 7);

        // Setting itemType refreshes the shop at once, so no frame is run before the checks.
        // Medals have no booster settings, which leaves itemInfo null and hides each bundle row.
        Shop.itemType = GiftType.MEDAL;

        Assert.Null(Shop.itemInfo);
        Assert.Equal("7", Shop.tQuantityHave!.Text);
        Assert.Equal(GiftDatabase.GetGiftSprite(GiftType.MEDAL), Shop.iItemIcon!.Sprite);
        Assert.All(Shop.ListBoosterShopItems, static r => Assert.False(r.Node.ActiveSelf));

        // Returning to a kind with settings must switch the hidden rows back on.
        Shop.itemType = GiftType.POWER_3;
        Assert.All(Shop.ListBoosterShopItems, static r => Assert.True(r.Node.ActiveSelf));
    }
}
