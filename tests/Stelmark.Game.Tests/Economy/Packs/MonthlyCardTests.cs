/*
 * Buys the monthly card through the menu and the local store dialog, then checks its gems, dates,
 * daily claims and purchase listeners. A manual clock replaces the device clock before the game
 * boots, so tests can move days forward or back at will. Most checks go through the state report's
 * card node, while OpenCard, CloseCard, BuyCard and NextDay act as the player and the calendar
 * would.
 */
using System.Text.Json.Nodes;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Economy.MonthlyCard;
using Stelmark.Game.Services;
using Stelmark.Game.Tests.Progression;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Economy.Packs;

/// <summary>The monthly card bought from the main menu of the running game through the local store dialog, and its daily gems.</summary>
public sealed class MonthlyCardTests : IDisposable
{
    /// <summary>
    /// The device clock is static and outlives the test, so the previous one is kept here and put
    /// back in Dispose.
    /// </summary>
    private readonly TimeProvider _previousClock = DeviceClock.Time;
    private readonly ManualClock _clock;
    private readonly UpgradeGame _game;

    public MonthlyCardTests()
    {
        // Noon leaves half a day on either side, so moving by whole days never lands on a date
        // boundary. The Local kind makes DateTimeOffset take the machine's own offset.
        var noon = DateTime.SpecifyKind(new DateTime(2026, 3, 14, 12, 0, 0), DateTimeKind.Local);
        _clock = new ManualClock(new DateTimeOffset(noon));
        DeviceClock.Time = _clock;
        _game = new UpgradeGame();
    }

    public void Dispose()
    {
        // The game goes first, so it never runs on the restored clock.
        _game.Dispose();
        DeviceClock.Time = _previousClock;
    }

    /// <summary>
    /// Rebuilt on every read, so an assertion after a tap sees the new values without fetching the
    /// node again.
    /// </summary>
    private JsonNode Card => _game.Host.World.StateReport.Build(_game.Host.World)["packs"]!["monthlyCard"]!;

    private static PopupManager Popups => PopupManager.instance!;

    private static int Gems => (int)GameManager.dataSave!.gem;

    private static int VipPoints => GameManager.GetGiftItemSave(GiftType.VIP_POINT)!.quantity;

    private void OpenCard()
    {
        _game.TapButton("Row Toggle");
        _game.Host.RunSeconds(0.8f);
        _game.TapButton("Monthly Card");
        _game.Host.RunSeconds(0.6f);
        Assert.True(Popups.isShowing(PopupName.POPUP_MONTHLY_CARD));
    }

    private void CloseCard()
    {
        // Searches active buttons only, and Single demands exactly one Close among them.
        _game.Tap(Popups.GetPopupObject(PopupName.POPUP_MONTHLY_CARD)!.GetComponentsInChildren<UiButton>().Single(static b => b.Name == "Close"));
        _game.Host.RunSeconds(0.6f);
    }

    private void BuyCard()
    {
        _game.TapButton("Buy");
        // Checked before paying, so a purchase that never reached the store fails with a clear
        // message.
        Assert.True(IAPManager.instance!.StoreDialog!.IsShown, "the store dialog did not open");
        _game.TapButton("StorePay");
        _game.Host.RunSeconds(0.5f);
        // The 20 VIP points may reach a VIP level, which the game announces; this player reads it later.
        if (GameManager.instance!.dialog!.IsShown) _game.TapButton("No");
    }

    // The next day at noon, with the day's reset run as the new-day check runs it.
    private void NextDay()
    {
        _clock.Advance(TimeSpan.FromDays(1));
        GameManager.instance!.InitNewDailyQuest(false);
        // The daily reward may pop up after the reset and would lie in the way of the next taps.
        if (Popups.isShowing(PopupName.POPUP_DAILY_REWARD)) Popups.HidePopup(PopupName.POPUP_DAILY_REWARD);
    }

    [Fact]
    public void The_card_tells_what_it_really_gives_and_its_purchase_gives_20_gems_20_vip_points_and_29_days_left()
    {
        var (gems, vip) = (Gems, VipPoints);
        OpenCard();
        // The total is 20 gems at purchase plus 29 claims of 12: 20 + 348 = 368.
        Assert.Equal(("$4.99", 0, "12 gems a day for 29 days", "368 gems in total over 30 days", "20 VIP points"),
            ((string?)Card["price"], (int)Card["daysLeft"]!, (string?)Card["daily"], (string?)Card["total"], (string?)Card["vip"]));
        // The product itself carries no VIP points, so the 20 come from the card's own grant and
        // aren't counted twice.
        Assert.Equal(0, IAPManager.ProductsDict[IAPCatalogue.MonthlyCardId].vipPoint);

        BuyCard();

        Assert.Equal((gems + 20, vip + 20), (Gems, VipPoints));
        var record = GameManager.dataSave!;
        Assert.True(record.isRemoveAds);
        Assert.Equal(new DateTime(2026, 3, 14).Ticks, record.startMonthlyGemDate);
        // The period runs from midnight to midnight, 30 days apart. At noon on the first day 29.5
        // days remain, shown as 29.
        Assert.Equal(new DateTime(2026, 4, 13).Ticks, record.endMonthlyGemDate);
        Assert.Equal((29, "Ends in 29 days", true), ((int)Card["daysLeft"]!, (string?)Card["endsIn"], (bool)Card["canClaim"]!));
        Assert.Null(Card["price"]);
        Assert.True(Stelmark.Game.Core.Data.DBController.Instance!.questDatabase.dailyProgressList
            .Single(static t => t.id == Stelmark.Game.Economy.DailyProgress.DailyProgressEnum.MonthlyGem).Progress >= 1);
        _game.Host.RunSeconds(GameManager.SaveDelay + 0.2f);
        var stored = StoredRecord.OnDisk(_game.Host.World)!;
        Assert.Equal((gems + 20, record.endMonthlyGemDate), ((int)stored.gem, stored.endMonthlyGemDate));
    }

    [Fact]
    public void A_claim_each_day_of_the_card_adds_up_to_368_gems_and_the_30th_day_sells_the_card_again()
    {
        var gems = Gems;
        OpenCard();
        BuyCard();

        // Claims on 29 successive days. The second tap each day must add nothing: after day 3 the
        // gain stays at 20 + 3 * 12 = 56.
        for (var day = 1; day <= 29; day++)
        {
            Assert.True((bool)Card["canClaim"]!, $"day {day}: {Card.ToJsonString()}");
            _game.TapButton("Claim");
            Assert.Equal(gems + 20 + day * 12, Gems);
            _game.TapButton("Claim");
            Assert.Equal(gems + 20 + day * 12, Gems);
            Assert.False((bool)Card["canClaim"]!);
            CloseCard();
            NextDay();
            OpenCard();
        }

        Assert.Equal(gems + 368, Gems);
        // After 29 moves it is noon on 12 April, half a day before the end. That counts as 0 days
        // left, so the price is back.
        Assert.Equal((0, "$4.99"), ((int)Card["daysLeft"]!, (string?)Card["price"]));
        Assert.False(Popups.GetPopupObject(PopupName.POPUP_MONTHLY_CARD)!.GetComponentsInChildren<UiButton>(includeInactive: true)
            .Single(static b => b.Name == "Claim").Node.ActiveInHierarchy);
    }

    [Fact]
    public void Moving_the_device_clock_back_keeps_the_stored_period()
    {
        OpenCard();
        BuyCard();
        var record = GameManager.dataSave!;
        var period = (record.startMonthlyGemDate, record.endMonthlyGemDate);
        CloseCard();

        // Back to noon on 11 March, the stored end is 32.5 days away, hence the 32 below. The days
        // left follow the clock; the stored dates don't.
        _clock.Advance(TimeSpan.FromDays(-3));
        OpenCard();

        Assert.Equal(period, (record.startMonthlyGemDate, record.endMonthlyGemDate));
        Assert.Equal(32, (int)Card["daysLeft"]!);
    }

    [Fact]
    public void With_the_shop_tile_also_listening_the_card_purchase_grants_once()
    {
        OpenCard();
        var entry = IAPManager.ProductsDict[IAPCatalogue.MonthlyCardId];
        var tileDeliveries = 0;
        // The shop's card tile grants the card when it is not the entry's only listener; here it counts and grants the 20 gems.
        entry.OnPurchaseSuccess += () =>
        {
            tileDeliveries++;
            GameManager.RaiseGem(PopupMonthlyCard.PurchaseGems, RaiseGemType.MonthlyCard);
        };
        // Read after the listener is added but before the purchase, so the difference covers
        // everything the purchase grants.
        var gems = Gems;

        BuyCard();

        Assert.Equal((1, gems + 20), (tileDeliveries, Gems));
        // With a second listener on the entry the popup leaves the grant to it: the 20 gems come
        // once, from the tile, and no period is written by the popup.
        Assert.Equal(0L, GameManager.dataSave!.endMonthlyGemDate);
    }

    [Fact]
    public void A_card_popup_without_its_catalogue_entry_shows_error_and_listens_to_nothing()
    {
        var products = IAPManager.instance!.productsList;
        var entry = products.Single(static p => p.productId == IAPCatalogue.MonthlyCardId);
        // Removed before the popup opens, so that its lookup finds nothing. The kept reference
        // lets the test confirm that no handler was attached to the entry.
        products.Remove(entry);

        OpenCard();

        Assert.Equal("Error", (string?)Card["price"]);
        Assert.Null(PopupMonthlyCard.instance!.product);
        Assert.Equal(0, entry.PurchaseHandlerCount);
        Assert.Null(entry.OnInit);
    }
}
