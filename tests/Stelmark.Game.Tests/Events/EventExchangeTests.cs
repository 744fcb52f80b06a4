/*
 * Runs the event window inside a booted game by tapping its buttons, then checks the labels, the
 * player's record and, for exchanges, the record stored on disk. An exchange is a press on a row
 * followed by a yes in the dialog; a purchase goes through the store dialog. Each test sets the
 * item count in the record before opening the window, so that rows and labels start from it.
 * EventGame supplies the running event and the window.
 */
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Economy.Events;
using Stelmark.Game.Services;
using Stelmark.Game.Tests.Progression;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Events;

/// <summary>The event window's exchange rows and purchase tiles, used as a player would.</summary>
public sealed class EventExchangeTests : IDisposable
{
    private readonly EventGame _event = new();

    public void Dispose() => _event.Dispose();

    private UpgradeGame Game => _event.Game;

    private static Stelmark.Game.Core.Record.DataSaveModule Record => UpgradeGame.Record;

    /// <summary>
    /// Takes the first row whose entry matches and throws when there is none, so a change in the
    /// event data fails here and not in a later assertion.
    /// </summary>
    private static ExChangeEventItem Row(Func<EventItemExchangeModule, bool> which) =>
        EventGame.Window.listExchangeItems.First(r => which(r.ItemData!));

    [Fact]
    public void An_entry_with_limit_3_is_exchanged_three_times_and_the_fourth_press_does_nothing()
    {
        // Chosen by its properties and not by position, so the event data can be reordered.
        // Unlocks are passed over because the test needs a gift whose holding grows by the amount
        // at each exchange.
        var entry = EventGame.Running.exchangeDatabase.listItemExchange.First(static e => e.exchangeLimit == 3 && !e.type.ToString().Contains("UNLOCK"));
        // Exactly enough for three exchanges, so the count must end at 0.
        Record.eventItemCount = entry.itemEventNeed * 3;
        var held = GiftHoldings.Held(entry.type);
        _event.Open();
        // Matched by reference, as two entries may hold equal values.
        var row = Row(e => ReferenceEquals(e, entry));

        for (var i = 0; i < 3; i++)
        {
            Game.Tap(row.bExchange!);
            _event.Yes();
        }
        // The fourth press gets no yes. The short run gives a dialog time to appear, and none may.
        Game.Tap(row.bExchange!);
        Game.Host.RunSeconds(0.3f);

        Assert.False(GameManager.instance!.dialog!.IsShown);
        Assert.Equal("[ 3 / 3 ]", row.tLimitExChange!.Text);
        Assert.Equal(0, Record.eventItemCount);
        Assert.Equal("0", EventGame.Window.tItemEventCount!.Text);
        Assert.Equal(held + 3 * entry.amount, GiftHoldings.Held(entry.type));
        // Lets the game run on before the file is read, so that the save has reached the disk. The
        // count is looked up by the entry's id, which is its place in the list.
        Game.Host.RunSeconds(0.7f);
        var stored = StoredRecord.OnDisk(Game.Host.World)!;
        Assert.Equal((3, 0), (stored.listEventExchangeCount![entry.id], stored.eventItemCount));
    }

    [Fact]
    public void Too_few_items_leave_the_row_silent_and_unchanged()
    {
        var entry = EventGame.Running.exchangeDatabase.listItemExchange[0];
        // One short of the price, the highest count that must still be refused.
        Record.eventItemCount = entry.itemEventNeed - 1;
        _event.Open();
        var row = Row(e => ReferenceEquals(e, entry));

        Game.Tap(row.bExchange!);
        Game.Host.RunSeconds(0.3f);

        Assert.False(GameManager.instance!.dialog!.IsShown);
        Assert.Equal(entry.itemEventNeed - 1, Record.eventItemCount);
        Assert.Equal("[ 0 / " + entry.exchangeLimit + " ]", row.tLimitExChange!.Text);
    }

    [Fact]
    public void A_row_shows_the_amount_with_its_name_and_a_ship_unlock_its_name_only()
    {
        _event.Open();
        var texts = Game.Host.World.Localization;

        // A ship unlock shows only its translated name, while an entry with an empty name key
        // shows its bare amount. Numbers are compared in the invariant culture so that the
        // machine's settings play no part.
        var unlock = Row(static e => e.type.ToString().StartsWith("UNLOCK_SHIP_", StringComparison.Ordinal));
        Assert.Equal(texts.Get(unlock.ItemData!.itemNameKey), unlock.tAmout!.Text);
        var plain = Row(static e => e.itemNameKey.Length == 0);
        Assert.Equal(plain.ItemData!.amount.ToString(System.Globalization.CultureInfo.InvariantCulture), plain.tAmout!.Text);
        Assert.Equal(plain.ItemData.itemEventNeed.ToString(System.Globalization.CultureInfo.InvariantCulture), plain.tItemEventNeed!.Text);
        Assert.Equal(EventGame.Running.sprItemCollect, plain.iItemEventIcon!.Sprite!.Name);
    }

    [Fact]
    public void A_product_of_100_adds_100_event_items_without_vip_points_and_shows_100()
    {
        // Single makes the test fail unless exactly one event item product of 100 is on sale.
        var product = IAPManager.instance!.productsList.Single(static p => p.amount == 100f && p.purchaseType == IAPProductModule.PurchaseType.EVENT_ITEM);
        // Starting from 5 and not 0 shows that the purchase adds to the count: 5 + 100 = 105.
        Record.eventItemCount = 5;
        // Noted before the purchase, because this kind of product must leave the points as they
        // were.
        var vip = GiftHoldings.Held(GiftType.VIP_POINT);
        _event.Open();
        var tile = EventGame.Window.listEventItemIAP.Single(t => t.iapProductID == product.productId);
        Assert.Equal("100", tile.tAmount!.Text);

        Game.TapButton("Buy " + product.productId);
        Assert.True(IAPManager.instance.StoreDialog!.IsShown, "the store dialog did not open");
        Game.TapButton("StorePay");
        Game.Host.RunSeconds(0.5f);

        Assert.Equal(105, Record.eventItemCount);
        Assert.Equal("105", EventGame.Window.tItemEventCount!.Text);
        Assert.Equal(vip, GiftHoldings.Held(GiftType.VIP_POINT));
        Assert.Contains(product.productId, Record.listIDPurchased!);
    }

    [Fact]
    public void A_tile_whose_product_is_not_in_the_catalogue_stays_empty_and_inert()
    {
        var missing = Stelmark.Game.Core.Data.DBController.Instance!.eventDatabase.eventItemProducts[1];
        // Removed before the window opens, so the tile finds no product when it is set up. The
        // event still lists the id, so the tile itself exists and can be tapped.
        IAPManager.instance!.productsList.RemoveAll(p => p.productId == missing);
        Record.eventItemCount = 5;
        _event.Open();
        var tile = EventGame.Window.listEventItemIAP.Single(t => t.iapProductID == missing);

        Game.TapButton("Buy " + missing);
        Game.Host.RunSeconds(0.3f);

        Assert.Null(tile.product);
        Assert.Equal(("", ""), (tile.tAmount!.Text, tile.tPrice!.Text));
        // The pattern holds for a dialog that was never created as well as for one that is hidden.
        Assert.False(IAPManager.instance.StoreDialog is { IsShown: true });
        Assert.Equal(5, Record.eventItemCount);
    }
}
