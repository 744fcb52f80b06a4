/*
 * Opens the epic and limited pack popups from the main menu, pages through them and buys through
 * the local store dialog. The helpers tap and wait as a player would, and the results are read
 * from the state report, the live record and the saved file. The two popups differ on purchase: an
 * epic pack is bought for good and opens the reward popup, while a limited one grants directly and
 * then waits some days. Other tests put packs of their own into an open popup to reach cases the
 * shipped catalogues lack.
 */
using System.Text.Json.Nodes;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Economy.Packs;
using Stelmark.Game.Services;
using Stelmark.Game.Tests.Progression;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Economy.Packs;

/// <summary>The epic and limited pack popups opened from the main menu of the running game, paged and bought through the local store dialog.</summary>
public sealed class PackPurchaseTests : IDisposable
{
    private readonly UpgradeGame _game = new();

    public void Dispose() => _game.Dispose();

    private JsonObject State() => _game.Host.World.StateReport.Build(_game.Host.World);

    /// <summary>
    /// Every use builds a new report, so reading it again after a tap or a wait shows the new
    /// state.
    /// </summary>
    private JsonNode Epic => State()["packs"]!["epicPack"]!;

    private JsonNode Limited => State()["packs"]!["limitedPack"]!;

    private static PopupManager Popups => PopupManager.instance!;

    private static IReadOnlyList<MultiEpicPackData.EpicPack> EpicPacks => DBController.Instance!.epicPackData.listPackItem;

    private static int Gems => (int)GameManager.dataSave!.gem;

    /// <summary>
    /// Takes the name of the menu entry, and gives the popup 0.3 seconds before anything is read
    /// from it.
    /// </summary>
    private void Open(string entry)
    {
        _game.TapButton(entry);
        _game.Host.RunSeconds(0.3f);
    }

    private void Close(PopupName popup)
    {
        _game.Tap(Popups.GetPopupObject(popup)!.GetComponentsInChildren<UiButton>().Single(static b => b.Name == "Close"));
        _game.Host.RunSeconds(0.3f);
    }

    /// <summary>
    /// Stops with the dialog answered and no time run, so a caller can look at the state right
    /// after payment. "StoreCancel" as the answer declines instead.
    /// </summary>
    private void Pay(string answer = "StorePay")
    {
        _game.TapButton("Buy");
        Assert.True(IAPManager.instance!.StoreDialog!.IsShown, "the store dialog did not open");
        _game.TapButton(answer);
    }

    /// <summary>
    /// Without a file nothing has been reported, so the result is empty rather than an error.
    /// </summary>
    private string[] Analytics()
    {
        var path = Path.Combine(_game.DataDirectory, QvAnalytics.FileName);
        return File.Exists(path) ? File.ReadAllLines(path) : [];
    }

    [Fact]
    public void Buying_an_epic_pack_lists_its_items_in_the_reward_popup_grants_and_saves_them_then_shows_the_claimed_mark()
    {
        // Taken before the purchase because the grants are checked as differences, whatever the
        // new player starts with.
        var (gems, coins) = (Gems, (int)GameManager.dataSave!.coin);
        Open("Epic Pack");
        Assert.Equal(("epic_rookie", "Rookie Pack", "$4.99"), ((string?)Epic["pack"], (string?)Epic["title"], (string?)Epic["price"]));
        _game.TapButton("Next");
        Assert.Equal(("epic_ship_9", "Nova Pack", "$9.99", true), ((string?)Epic["pack"], (string?)Epic["title"], (string?)Epic["price"], (bool)Epic["buyShown"]!));

        Pay();

        var rows = State()["rewardPopup"]!["rows"]!.AsArray().Select(static r => $"{r!["icon"]}:{r["amount"]}");
        // Five rows for five items, the ship among them, in the order the popup lists them.
        Assert.Equal(["ship_10_1:x1", "icon_gem:x300", "icon_coin:x50000", "chest_epic:x2", "item_max_power:x5"], rows);
        // Five rows side by side still fit the reward board.
        _game.Host.RunFrames(1);
        // The layout needs a frame before the rows have their final rectangles.
        var reward = Stelmark.Game.Economy.PopupReward.instance!;
        var boxes = reward.listItemActive.Select(static r => r.GetComponent<UiRect>()!.ScreenRect).ToList();
        // The row's centre must lie in the item group and both its sides within the board. The
        // group's edges themselves may be crossed.
        Assert.All(boxes, box => Assert.True(reward.itemGroup!.ScreenRect.Contains(box.Center) && box.X >= reward.board.ScreenRect.X
            && box.X + box.Width <= reward.board.ScreenRect.X + reward.board.ScreenRect.Width, $"a row at {box} leaves the board"));
        // Zipping the list with itself shifted by one pairs each row with its right neighbour,
        // four pairs for five rows. Touching edges pass.
        Assert.All(boxes.Zip(boxes.Skip(1)), static pair => Assert.True(pair.First.X + pair.First.Width <= pair.Second.X, "rows overlap"));
        // Just after payment the buy button is still shown. The claimed mark replaces it only once
        // the game has run a little longer, so the order of these two checks matters.
        Assert.True((bool)Epic["buyShown"]!);
        _game.Host.RunSeconds(0.2f);
        Assert.Equal((false, true), ((bool)Epic["buyShown"]!, (bool)Epic["claimedShown"]!));

        var record = GameManager.dataSave!;
        // Index 9 is the ship of UNLOCK_SHIP_10, as the list counts from 0.
        Assert.True(record.listShipSave![9].unlocked);
        Assert.Equal((gems + 300, coins + 50000), (Gems, (int)record.coin));
        Assert.Equal(2, GameManager.GetGiftItemSave(GiftType.CHEST_EPIC)!.quantity);
        Assert.Contains("com.kt.epic_ship_9", record.listIDPurchased!);
        // Asking for a pack from the main menu writes no such event; the loss board's offer does.
        Assert.DoesNotContain(Analytics(), static l => l.Contains("\"PopupIAP\"", StringComparison.Ordinal));
        // Saving is delayed, so the file is read only after SaveDelay and a small margin.
        _game.Host.RunSeconds(GameManager.SaveDelay + 0.2f);
        var stored = StoredRecord.OnDisk(_game.Host.World)!;
        Assert.True(stored.listShipSave![9].unlocked);
        Assert.Contains("com.kt.epic_ship_9", stored.listIDPurchased!);

        // Bought for ever: after a restart the pack shows the mark at once, the others still sell.
        var restarted = _game.Restart();
        Assert.True(restarted.listShipSave![9].unlocked);
        Open("Epic Pack");
        // The popup opens on the first pack, which wasn't bought and so still sells.
        Assert.Equal((true, false), ((bool)Epic["buyShown"]!, (bool)Epic["claimedShown"]!));
        _game.TapButton("Next");
        Assert.Equal(("epic_ship_9", false, true), ((string?)Epic["pack"], (bool)Epic["buyShown"]!, (bool)Epic["claimedShown"]!));
    }

    [Fact]
    public void Every_opening_starts_on_the_first_pack_and_paging_moves_only_from_the_paged_position()
    {
        Open("Epic Pack");
        Assert.Equal(EpicPacks[0].shortID, (string?)Epic["pack"]);
        var popup = EpicPackControl.instance!;
        // An opener shows the third pack; next goes on from the position paging left (the first), not from the third.
        popup.currentPack = EpicPacks[2];
        Assert.Equal(EpicPacks[2].shortID, (string?)Epic["pack"]);
        _game.TapButton("Next");
        Assert.Equal(EpicPacks[1].shortID, (string?)Epic["pack"]);
        _game.TapButton("Next");
        // Wraps round: from position 2 of three packs Next leads to 0, and Back from there returns
        // to 2.
        _game.TapButton("Next");
        Assert.Equal(EpicPacks[0].shortID, (string?)Epic["pack"]);
        _game.TapButton("Back");
        Assert.Equal(EpicPacks[2].shortID, (string?)Epic["pack"]);
        Close(PopupName.POPUP_EPIC_PACK);

        Open("Epic Pack");
        Assert.Equal(EpicPacks[0].shortID, (string?)Epic["pack"]);
        // Reopening shows the first pack but leaves the paged position at 2, where Back had put
        // it.
        Assert.Equal(2, popup.currentPackID);
    }

    [Fact]
    public void A_one_pack_catalogue_keeps_showing_its_pack_and_shows_five_of_its_six_items()
    {
        Open("Epic Pack");
        // Amounts run from 100 to 600, so each row can be told apart and the missing sixth would
        // read "x 600".
        var items = Enumerable.Range(1, 6).Select(static i => new BaseMultiPackItemData.Item { giftType = GiftType.COIN, amount = i * 100, name = "lb_IAP_Coin" }).ToList();
        var only = new MultiEpicPackData.EpicPack { shortID = "only", productId = "com.kt.epic_rookie", packName = "pack_epic_rookie", listItem = items };
        // Replaces the database of the popup already open. The pack uses a product id that is
        // really sold, so its price can still be looked up.
        EpicPackControl.instance!.packDatabase = new MultiEpicPackData { listPackItem = [only] };

        // With one pack, both directions must wrap onto the same index.
        foreach (var button in new[] { "Next", "Back", "Next" })
        {
            _game.TapButton(button);
            Assert.Equal("only", (string?)Epic["pack"]);
        }

        Assert.Equal(["x 100", "x 200", "x 300", "x 400", "x 500"], Epic["rows"]!.AsArray().Select(static r => (string?)r!["amount"]));
    }

    [Fact]
    public void A_bought_limited_pack_grants_without_a_reward_popup_then_waits_its_days_and_ignores_buy()
    {
        var gems = Gems;
        Open("Limited Pack");
        var first = DBController.Instance!.limitPackDatabase.listPackItem[0];
        Assert.Equal((first.shortID, "$2.99", 0, true), ((string?)Limited["pack"], (string?)Limited["price"], (int)Limited["promo"]!, (bool)Limited["canPurchase"]!));
        Assert.Equal(first.listItem.Count, Limited["rows"]!.AsArray().Count);

        Pay();
        _game.Host.RunSeconds(0.3f);

        // An epic pack would show the reward popup at this point; the limited one only changes the
        // balance.
        Assert.False(Popups.isShowing(PopupName.POPUP_REWARDED));
        Assert.Equal(gems + 150, Gems);
        // While the pack waits, the price label carries the remaining days instead of a price.
        Assert.Equal(("Available again in 7 days", false), ((string?)Limited["price"], (bool)Limited["canPurchase"]!));
        var buy = Popups.GetPopupObject(PopupName.POPUP_LIMITED_PACK)!.GetComponentsInChildren<UiButton>().Single(static b => b.Name == "Buy");
        // The button stays on screen in gray and can be tapped, so the test also has to show that
        // a tap opens no dialog and grants nothing.
        Assert.Equal("btn_gray", ((UiImage)buy.TargetGraphic!).Sprite!.Name);
        _game.TapButton("Buy");
        Assert.False(IAPManager.instance!.StoreDialog!.IsShown);
        Assert.Equal(gems + 150, Gems);

        _game.TapButton("Next");
        // The wait belongs to the bought pack alone: the next one keeps its price, and paging back
        // shows the wait again.
        Assert.Equal(("limited_monthly", "$7.99", 1), ((string?)Limited["pack"], (string?)Limited["price"], (int)Limited["promo"]!));
        _game.TapButton("Back");
        Assert.Equal("Available again in 7 days", (string?)Limited["price"]);
        _game.Host.RunSeconds(GameManager.SaveDelay + 0.2f);
        Assert.Equal(gems + 150, (int)StoredRecord.OnDisk(_game.Host.World)!.gem);
    }

    /// <summary>
    /// The second number is the banner index the report gives, with -1 for none. Id 3 is one past
    /// the last banner and -1 lies before the first, so both ends of the range are covered.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(3, -1)]
    [InlineData(-1, -1)]
    public void A_limited_pack_shows_the_banner_of_its_promotion_id_and_an_id_outside_the_list_shows_none(int promoID, int shown)
    {
        Open("Limited Pack");
        var pack = new MultiLimitedPackData.LimitedPack
        {
            shortID = "promo", productId = "com.kt.limited_weekly", packName = "pack_limited_weekly", promoID = promoID,
            listItem = [new() { giftType = GiftType.GEM, amount = 1, name = "pack_item_gem" }],
        };

        // Assigning the pack redraws the popup at once, without paging and without the pack being
        // in the catalogue.
        LimitedPackControl.instance!.currentPack = pack;

        Assert.Equal(shown, (int)Limited["promo"]!);
    }

    [Fact]
    public void A_purchase_the_player_cancels_grants_nothing_and_leaves_the_pack_on_sale()
    {
        var gems = Gems;
        Open("Epic Pack");

        Pay("StoreCancel");
        // Time is run before checking, so a late grant or popup would be caught as well.
        _game.Host.RunSeconds(0.3f);

        Assert.Equal(gems, Gems);
        Assert.False(Popups.isShowing(PopupName.POPUP_REWARDED));
        Assert.Equal((true, false), ((bool)Epic["buyShown"]!, (bool)Epic["claimedShown"]!));
        // The product id must stay out of the purchased list, because its presence there is what
        // marks an epic pack as claimed.
        Assert.DoesNotContain(EpicPacks[0].productId, GameManager.dataSave!.listIDPurchased!);
    }
}
