/*
 * Plays the shop window from the main menu and checks its tabs, its prices and what a bought tile
 * adds to the record. OpenShop taps an opener in the top bar; BuyInStore scrolls to a tile with
 * Reveal, taps its buy button and answers the store dialog. Tiles are built from the catalogue
 * when the shop opens, so tests that alter a product, a sale or a card date do it before OpenShop.
 * The grant tests take a Holdings snapshot before the purchase and compare it as a whole
 * afterwards, which also catches changes nobody asked for.
 */
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Windows;
using Stelmark.Game.Economy;
using Stelmark.Game.Economy.Shop;
using Stelmark.Game.Menus;
using Stelmark.Game.Services;
using Stelmark.Game.Tests.LevelMap;

namespace Stelmark.Game.Tests.Shop;

/// <summary>
/// The shop window played from the main menu: the openers and their tabs, coins bought with gems, gem bundles
/// bought through the local store dialog with the first purchase doubled, and the tiles' grants.
/// </summary>
public sealed class ShopWindowTests : IDisposable
{
    private const string Gems100 = "com.kt.100gem";

    private readonly MapGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Read anew on each use, because reloading the scene replaces the shop instance.
    /// </summary>
    private static PopupShopControl Shop => PopupShopControl.instance!;

    private int Gems => (int)_game.Record.gem;

    /// <summary>
    /// Opens the shop by a button of the top bar. The popup list must hold the shop alone, so
    /// popups that come up by themselves have to be closed first.
    /// </summary>
    private void OpenShop(string topBarButton)
    {
        _game.TapButton(topBarButton);
        _game.Host.RunSeconds(0.3f);
        Assert.Equal([PopupName.POPUP_SHOP], _game.Popups.listPopupsShowing);
    }

    /// <summary>Drags the shown tab's list until the button is inside it, as a player scrolls.</summary>
    private void Reveal(string buttonName)
    {
        // The visible area is that of the shown tab's group, so the wanted button must belong to
        // the tab that is open now.
        var view = Shop.listShopGroup[Shop.tab!.tabIndex].GetComponent<Engine.UI.UiRect>()!;
        // One drag moves the list by at most 300, so far tiles take several rounds; the limit on
        // attempts keeps a button that cannot be reached from looping forever.
        for (var attempt = 0; attempt < 8; attempt++)
        {
            // Looked up again in each round, because its screen position changes with the list.
            var button = _game.Host.World.FindAll<Engine.UI.UiButton>().Single(b => b.Name == buttonName);
            var (rect, inside) = (button.ScreenRect, view.ScreenRect);
            if (rect.Y >= inside.Y && rect.Y + rect.Height <= inside.Y + inside.Height) return;
            // Distance that the content has to move up, with 30 to spare. If the view ends at 700
            // and the button at 940, the shift is 270 and the finger goes from 620 to 350. For a
            // button above the view, the next line replaces it by a negative shift: 100 against a
            // top edge of 200 gives -130, a drag down to 750.
            var shift = Math.Clamp(rect.Y + rect.Height - (inside.Y + inside.Height) + 30, -300, 300);
            if (rect.Y < inside.Y) shift = Math.Max(-300, rect.Y - inside.Y - 30);
            _game.Host.Drag(new System.Numerics.Vector2(270, 620), new System.Numerics.Vector2(270, 620 - shift), 40);
            // Lets the list come to rest, so that the next round measures a position that no
            // longer moves.
            _game.Host.RunSeconds(1.5f);
        }
        Assert.Fail(buttonName + " could not be scrolled into view");
    }

    /// <summary>Scrolls to a tile's buy button, taps it and answers the local store dialog with one of its buttons.</summary>
    private void BuyInStore(string productId, string answer = "StorePay")
    {
        Reveal(ShopTiles.StoreBuyButton(productId));
        _game.TapButton(ShopTiles.StoreBuyButton(productId));
        // The dialog opens a step after the tap, and the step after the answer lets the purchase
        // reach its handlers before the caller looks at the record.
        _game.Host.Step();
        Assert.True(IAPManager.instance!.StoreDialog!.IsShown);
        _game.TapButton(answer);
        _game.Host.Step();
    }

    /// <summary>
    /// Progress may already be above zero, so callers read it before and after and compare the
    /// difference.
    /// </summary>
    private static int Task(DailyProgress.DailyProgressEnum id) =>
        DBController.Instance!.questDatabase.dailyProgressList.First(d => d.id == id).Progress;

    [Fact]
    public void The_top_bar_opens_the_shop_on_its_tab_an_open_shop_turns_its_tab_and_closing_goes_back_to_the_menu_state()
    {
        OpenShop("Shop");
        Assert.Equal((0, GameState.SHOPPING), (Shop.tab!.tabIndex, GameManager.state));
        Assert.Equal([true, false, false, false], Shop.listShopGroup.Select(static g => g.ActiveSelf));
        var bundles = ShopGroupBase.Catalogue.coinBundles;
        var tiles = Shop.goldGroup!.GetComponentsInChildren<ShopCoinItem>();
        // Compares amount and price texts in order, so a missing, extra or swapped tile fails as
        // well.
        Assert.Equal(bundles.Select(static b => (b.amount.ToString(), b.price.ToString())), tiles.Select(static t => (t.tAmount!.Text, t.tPrice!.Text)));
        Assert.All(tiles, static t => Assert.False(t.saleObject!.ActiveSelf));

        // Asking for the gem tab while the shop is open must turn the tab and not stack a second
        // shop popup.
        MenuControl.instance!.ShowShopGem();
        Assert.Equal([PopupName.POPUP_SHOP], _game.Popups.listPopupsShowing);
        Assert.Equal(1, Shop.tab.tabIndex);
        Assert.Equal([false, true, false, false], Shop.listShopGroup.Select(static g => g.ActiveSelf));

        Shop.BackToMenu();
        Assert.Equal(GameState.MENU, GameManager.state);
        OpenShop("Shop Gem");
        Assert.Equal(1, Shop.tab.tabIndex);
    }

    [Fact]
    public void Coins_bought_with_exactly_the_price_leave_no_gems_and_one_gem_short_turns_to_the_gem_tab()
    {
        OpenShop("Shop");
        var bundle = ShopGroupBase.Catalogue.coinBundles[1];
        // Exactly the price is the lowest balance that may buy, and it must leave zero.
        _game.Record.gem = bundle.price;
        var coins = (int)_game.Record.coin;
        var buyCoin = Task(DailyProgress.DailyProgressEnum.BuyCoin);

        _game.TapButton(ShopTiles.CoinBuyButton(1));

        Assert.Equal((0, coins + bundle.amount), (Gems, (int)_game.Record.coin));
        Assert.Equal(buyCoin + 1, Task(DailyProgress.DailyProgressEnum.BuyCoin));
        // The stored record must agree with the live one, so a paid coin bundle survives the end
        // of the game.
        Assert.Equal((0, coins + bundle.amount), ((int)_game.Stored.gem, (int)_game.Stored.coin));
        Assert.False(GameManager.instance!.dialog!.IsShown);

        // One gem short must change neither balance; instead of a dialog, the shop turns to the
        // tab where gems are sold.
        _game.Record.gem = bundle.price - 1;
        _game.TapButton(ShopTiles.CoinBuyButton(1));
        Assert.Equal((bundle.price - 1, coins + bundle.amount), (Gems, (int)_game.Record.coin));
        Assert.Equal(1, Shop.tab!.tabIndex);
    }

    [Fact]
    public void An_odd_number_of_bundles_shows_one_fewer_as_rows_hold_two()
    {
        var coins = Shop.goldGroup!.GetComponent<ShopCoinControl>()!;
        // Removed before the shop opens, as the tiles are built then. Six bundles become five,
        // which fill two whole rows of two, so four tiles appear and the fifth bundle is left out.
        coins.listItems.RemoveAt(coins.listItems.Count - 1);
        Assert.Equal(5, coins.listItems.Count);

        OpenShop("Shop");

        Assert.Equal(4, coins.listShopItems.Count);
        Assert.Equal(4, Shop.goldGroup.GetComponentsInChildren<ShopCoinItem>().Count);
    }

    [Fact]
    public void The_first_purchase_of_a_gem_bundle_is_doubled_counting_the_catalogue_amount_for_the_bonus_and_the_second_is_plain()
    {
        OpenShop("Shop Gem");
        var tile = Shop.crystalGroup!.GetComponentsInChildren<ShopCrystalItem>().Single(t => t.productModule!.productId == Gems100);
        // Before the first purchase the tile shows the doubled 200 under the sale badge, with the
        // plain 100 as the old value.
        Assert.Equal(("200", true), (tile.tProductValue!.Text, tile.saleObj!.ActiveSelf));
        Assert.Equal((_game.Host.World.Localization.Get("lb_one_time_offer"), "100"), (tile.tSaleInfo!.Text, tile.tOldValue!.Text));
        var gems = Gems;
        var topUp = Task(DailyProgress.DailyProgressEnum.TopUpBonusII);
        var vip = GameManager.GetGiftItemSave(GiftType.VIP_POINT)!.quantity;

        BuyInStore(Gems100);

        Assert.Equal(gems + 200, Gems);
        Assert.Equal(200, _game.Record.totalGemPurchased);
        Assert.Equal(topUp + 200, Task(DailyProgress.DailyProgressEnum.TopUpBonusII));
        // Two measures are in play: the balance, the bought total and the top-up task take the 200
        // granted, while these bonus counters take the catalogue's 100.
        Assert.Equal((100, 100, 1), ((int)_game.Record.purchaseGemDailyCount!, (int)_game.Record.purchaseGemTotalCount!, (int)_game.Record.purchaseGemStreakCount!));
        Assert.Equal(vip + IAPManager.ProductsDict[Gems100].vipPoint, GameManager.GetGiftItemSave(GiftType.VIP_POINT)!.quantity);
        // The badge is still up right after the purchase; the tile refills only after RefillDelay
        // and then shows the plain amount.
        Assert.True(tile.saleObj.ActiveSelf);
        _game.Host.RunSeconds(ShopCrystalItem.RefillDelay + 0.05f);
        Assert.Equal(("100", false), (tile.tProductValue.Text, tile.saleObj.ActiveSelf));

        BuyInStore(Gems100);

        // 200 from the first purchase and 100 from the second. The daily counter gets 100 each
        // time and reaches 200, and the streak stays at 1.
        Assert.Equal(gems + 300, Gems);
        Assert.Equal(300, _game.Record.totalGemPurchased);
        Assert.Equal((200, 1), ((int)_game.Record.purchaseGemDailyCount!, (int)_game.Record.purchaseGemStreakCount!));
        Assert.Equal(gems + 300, (int)_game.Stored.gem);
    }

    [Fact]
    public void An_amount_sale_without_the_first_time_doubling_grants_one_and_a_half_times_under_the_special_offer_badge()
    {
        // The sale is set before the shop opens, because the tile works out its amount and badge
        // text while it is built.
        var gems = Shop.crystalGroup!.GetComponent<ShopCrystalControl>()!;
        (gems.haveFirstTimeSale, gems.saleType, gems.salePercent) = (false, SaleType.ITEM_AMOUNT, 150);
        OpenShop("Shop Gem");
        var tile = gems.listItems.Single(t => t.productModule!.productId == Gems100);
        Assert.Equal(("150", _game.Host.World.Localization.Get("lb_Special_Offer")), (tile.tProductValue!.Text, tile.tSaleInfo!.Text));
        var before = Gems;

        BuyInStore(Gems100);
        // Gives the tile time to refill. Unlike the first-time doubling, an amount sale does not
        // end with a purchase, so the badge must remain.
        _game.Host.RunSeconds(0.2f);

        Assert.Equal(before + 150, Gems);
        Assert.True(tile.saleObj!.ActiveSelf);
    }

    /// <summary>
    /// The percentage is the whole factor, so 150 means 1.5 times. A first purchase doubles and
    /// ignores the sale, 100 to 200 and not 300. Halves go to the even neighbour: 5 x 1.5 = 7.5
    /// gives 8, but 3 x 1.5 = 4.5 gives 4. A price sale and no sale leave the amount alone,
    /// whatever the percentage says.
    /// </summary>
    [Theory]
    [InlineData(100, true, SaleType.NO_SALE, 100, 200)]
    [InlineData(100, true, SaleType.ITEM_AMOUNT, 150, 200)]
    [InlineData(100, false, SaleType.ITEM_AMOUNT, 150, 150)]
    [InlineData(5, false, SaleType.ITEM_AMOUNT, 150, 8)]
    [InlineData(3, false, SaleType.ITEM_AMOUNT, 150, 4)]
    [InlineData(100, false, SaleType.PRICE, 150, 100)]
    [InlineData(7, false, SaleType.NO_SALE, 150, 7)]
    public void The_sale_rule_doubles_a_first_purchase_else_scales_an_amount_sale_rounding_halves_to_even(int amount, bool first, SaleType sale, float percent, int granted) =>
        Assert.Equal(granted, ShopItemBase.AmountAfterSale(amount, first, sale, percent));

    [Fact]
    public void The_gem_tab_built_while_a_card_runs_has_no_tile_for_that_card()
    {
        // An end date one day ahead makes the monthly card a running one. It is set before the
        // opening, since the choice of tiles is made while the tab is built.
        _game.Record.endMonthlyGemDate = DeviceClock.NowTicks + TimeSpan.TicksPerDay;
        OpenShop("Shop Gem");

        var ids = Shop.crystalGroup!.GetComponentsInChildren<ShopCrystalItem>().Select(static t => t.productModule!.productId).ToList();
        Assert.DoesNotContain(IAPCatalogue.MonthlyCardId, ids);
        Assert.Contains(IAPCatalogue.EndlessCardId, ids);
        var endless = Shop.crystalGroup.GetComponentsInChildren<ShopCrystalItem>().Single(static t => t.productModule!.productId == IAPCatalogue.EndlessCardId);
        var card = IAPManager.ProductsDict[IAPCatalogue.EndlessCardId];
        Assert.Equal(string.Format(_game.Host.World.Localization.Get(card.infoKey), card.WholeAmount, 30), endless.tProductValue!.Text);
        Assert.False(endless.saleObj!.ActiveSelf);
    }

    [Fact]
    public void A_gem_tile_whose_product_the_catalogue_lacks_registers_nothing_and_stays_empty()
    {
        var gems = Shop.crystalGroup!.GetComponent<ShopCrystalControl>()!;
        // Put in place before the shop opens; the id is not in the catalogue, so the tile finds no
        // entry to fill itself from.
        gems.listProduct[0] = new IAPProductModule { productId = "com.kt.nothing", sprItemIcon = "shop_gems_1", amount = 5 };
        OpenShop("Shop Gem");

        var tile = gems.listItems[0];
        Assert.False(tile.inited);
        Assert.Equal("", tile.tProductValue!.Text);
        // An entry without subscribers yields null, which is not true and so counts as not holding
        // the tile.
        Assert.DoesNotContain(IAPManager.instance!.productsList, p => p.OnPurchaseSuccess?.GetInvocationList().Any(h => h.Target == tile) == true);
    }
    /// <summary>
    /// Being a record, it compares by value, so a single assertion covers all its fields, and
    /// "with" states only what a purchase is expected to change.
    /// </summary>
    private sealed record Holdings(int Coin, int Gem, int Vip, int Power3, long StartMonthly, long EndMonthly, long StartDaily, long EndDaily, int Bought);

    private Holdings Now() => new((int)_game.Record.coin, Gems, GameManager.GetGiftItemSave(GiftType.VIP_POINT)!.quantity,
        GameManager.GetGiftItemSave(GiftType.POWER_3)!.quantity, _game.Record.startMonthlyGemDate, _game.Record.endMonthlyGemDate,
        _game.Record.startDailyGemDate, _game.Record.endDailyGemDate, _game.Record.totalGemPurchased);

    /// <summary>
    /// Card periods begin at local midnight of the current day, not at the moment of the purchase.
    /// </summary>
    private static long Today => DateTime.Today.Ticks;

    [Theory]
    [InlineData(IAPProductModule.PurchaseType.COIN)]
    [InlineData(IAPProductModule.PurchaseType.ITEM)]
    [InlineData(IAPProductModule.PurchaseType.DAILY_GEM_PER_MONTH)]
    [InlineData(IAPProductModule.PurchaseType.DAILY_GEM_ENDLESS)]
    [InlineData(IAPProductModule.PurchaseType.PACK)]
    [InlineData(IAPProductModule.PurchaseType.WINGCARD)]
    [InlineData(IAPProductModule.PurchaseType.EVENT_ITEM)]
    public void A_gem_tile_grants_by_the_purchase_type_and_always_adds_the_vip_points(IAPProductModule.PurchaseType type)
    {
        // The entry is changed before the shop opens. POWER_3 matters only to the ITEM row, where
        // it names the item to fill.
        var entry = IAPManager.ProductsDict[Gems100];
        (entry.purchaseType, entry.giftType) = (type, GiftType.POWER_3);
        OpenShop("Shop Gem");
        var was = Now();

        BuyInStore(Gems100);

        // VIP points are added whatever the type. The monthly card adds MonthlyCardGems on top of
        // them and the same number to the gems.
        var vip = was.Vip + entry.vipPoint;
        // None of these types doubles a first purchase, so coins and items rise by the plain 100,
        // and Bought stays as it was. Packs, wing cards and event items fall to the last arm,
        // which adds VIP points only.
        var expected = type switch
        {
            IAPProductModule.PurchaseType.COIN => was with { Coin = was.Coin + 100, Vip = vip },
            IAPProductModule.PurchaseType.ITEM => was with { Power3 = was.Power3 + 100, Vip = vip },
            IAPProductModule.PurchaseType.DAILY_GEM_PER_MONTH => was with
            {
                Gem = was.Gem + ShopCrystalItem.MonthlyCardGems, Vip = vip + ShopCrystalItem.MonthlyCardGems,
                StartMonthly = Today, EndMonthly = DateTime.Today.AddDays(30).Ticks,
            },
            IAPProductModule.PurchaseType.DAILY_GEM_ENDLESS => was with { Vip = vip, StartDaily = Today, EndDaily = DateTime.Today.AddYears(100).Ticks },
            _ => was with { Vip = vip },
        };
        Assert.Equal(expected, Now());
    }

    [Theory]
    [InlineData(IAPProductModule.PurchaseType.COIN)]
    [InlineData(IAPProductModule.PurchaseType.ITEM)]
    [InlineData(IAPProductModule.PurchaseType.GEM)]
    [InlineData(IAPProductModule.PurchaseType.DAILY_GEM_PER_MONTH)]
    [InlineData(IAPProductModule.PurchaseType.DAILY_GEM_ENDLESS)]
    [InlineData(IAPProductModule.PurchaseType.PACK)]
    public void An_item_tile_is_its_entry_s_receiver_grants_by_the_purchase_type_and_adds_no_vip_points(IAPProductModule.PurchaseType type)
    {
        const string power3 = "com.kt.power3x5";
        var entry = IAPManager.ProductsDict[power3];
        entry.purchaseType = type;
        OpenShop("Shop");
        _game.TapButton("Items Tab");
        var tile = Shop.miscGroup!.GetComponent<ShopItemsControl>()!.listItems.Single(t => t.productModule!.productId == power3);
        // The tile's node is the entry's receiver, so the purchase goes to the tile and the
        // manager's own grant, with its VIP points, is not used.
        Assert.Same(tile.Node, entry.cpn);
        var was = Now();

        BuyInStore(power3);

        // Only ITEM is doubled on the first purchase, 10 in place of 5; coins and gems rise by 5,
        // and the gems do not count as bought. The monthly card writes the daily dates here, while
        // the gem tile writes the monthly ones.
        var expected = type switch
        {
            IAPProductModule.PurchaseType.COIN => was with { Coin = was.Coin + 5 },
            IAPProductModule.PurchaseType.ITEM => was with { Power3 = was.Power3 + 10 },
            IAPProductModule.PurchaseType.GEM => was with { Gem = was.Gem + 5 },
            IAPProductModule.PurchaseType.DAILY_GEM_PER_MONTH => was with { StartDaily = Today, EndDaily = DateTime.Today.AddDays(30).Ticks },
            IAPProductModule.PurchaseType.DAILY_GEM_ENDLESS => was with { StartDaily = Today, EndDaily = DateTime.Today.AddYears(100).Ticks },
            _ => was,
        };
        Assert.Equal(expected, Now());
        // Items alone open the reward popup, and it must show the doubled quantity.
        Assert.Equal(type == IAPProductModule.PurchaseType.ITEM, _game.Popups.isShowing(PopupName.POPUP_REWARDED));
        if (type == IAPProductModule.PurchaseType.ITEM) Assert.Equal("x10", PopupReward.instance!.listItemActive.Single().GetComponent<PopupRewardItem>()!.tItemAmount!.Text);
    }
    [Fact]
    public void A_purchase_held_by_the_gem_tile_and_the_gem_offer_is_credited_once_by_the_tile_and_once_again_after_a_scene_reload()
    {
        var sixty = IAPCatalogue.SixtyGemId;
        OpenShop("Shop Gem");
        var entry = IAPManager.ProductsDict[sixty];
        // The two handlers are the tile in the gem tab and the gem offer popup.
        Assert.Equal(2, entry.PurchaseHandlerCount);
        var gems = Gems;

        BuyInStore(sixty);

        // The tile pays the doubled 120 and the offer stands back; 180 would mean that both had
        // paid.
        Assert.Equal(gems + 120, Gems);
        Assert.Equal(120, _game.Record.totalGemPurchased);

        _game.Host.World.Scenes.Load(StelmarkGame.PlayScene);
        _game.Host.RunSeconds(0.5f);
        _game.Settle();
        Assert.Equal(GameWindow.GW_MENU, WindowManager.GetOpeningWindow());
        // The daily reward popup comes up by itself after the reload and must go before the shop
        // can open as the only popup.
        Assert.True(_game.Host.RunUntil(() => _game.Popups.isShowing(PopupName.POPUP_DAILY_REWARD), 300));
        _game.Back();
        // The reload builds new entries, so the old one is stale and must be looked up again.
        Assert.NotSame(entry, IAPManager.ProductsDict[sixty]);
        // The second opening asks to sign in; the player closes the question.
        Assert.True(_game.Host.RunUntil(() => GameManager.instance!.dialog!.IsShown, 300));
        _game.TapButton("Close");
        OpenShop("Shop Gem");
        // Still two and not four: the handlers from before the reload must not carry over.
        Assert.Equal(2, IAPManager.ProductsDict[sixty].PurchaseHandlerCount);

        BuyInStore(sixty);

        // The first-time doubling was used up before the reload and the record remembers it, so
        // this purchase adds a plain 60: 120 + 60 = 180.
        Assert.Equal(gems + 180, Gems);
        Assert.Equal(180, _game.Record.totalGemPurchased);
    }
}
