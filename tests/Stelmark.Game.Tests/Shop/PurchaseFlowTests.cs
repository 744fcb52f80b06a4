/*
 * Follows a purchase from IAPManager.BuyProductId through the local store dialog to the record,
 * the analytics file and the saved copy on disk. Buy makes the request, lets a frame pass for the
 * dialog to open and taps one of its answers. A paid purchase goes to a handler set on the
 * product's catalogue entry, or to the manager's own grant if there is none. Tests set handlers on
 * the entry before buying, since delivery happens during the answering tap. The second class
 * starts the scene with the store switched off and checks that the request ends in a warning box.
 */
using Stelmark.Engine.Scene;
using Stelmark.Game.Core.Dialogs;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Services;
using Stelmark.Game.Tests.Windows;

namespace Stelmark.Game.Tests.Shop;

/// <summary>
/// The purchase flow from the buy request to the record: the local store dialog answered by taps, the delivery
/// to exactly one handler of the catalogue entry, and what is recorded, reported and saved after it.
/// </summary>
public sealed class PurchaseFlowTests : IDisposable
{
    private const string Gems100 = "com.kt.100gem";

    private readonly InterfaceScene _scene;
    private readonly IAPManager _manager;

    /// <summary>
    /// xUnit accepts a single public constructor on a test class, so the one that takes settings is
    /// private and this one passes null to it.
    /// </summary>
    public PurchaseFlowTests() : this(null)
    {
    }

    private PurchaseFlowTests(IReadOnlyDictionary<string, string>? settings)
    {
        _scene = new InterfaceScene(settings: settings);
        _manager = _scene.Game.Add<IAPManager>();
        // The manager is added to a scene that already exists and becomes ready in a later frame;
        // a purchase requested before that would show the connection warning instead of the
        // dialog.
        _scene.Frames(2);
    }

    public void Dispose() => _scene.Dispose();

    private static int Gems => (int)GameManager.dataSave!.gem;

    private IAPProductModule Entry(string id) => IAPManager.ProductsDict[id];

    /// <summary>
    /// Runs one whole purchase. The dialog opens a frame after the request, and any of its answers
    /// must close it again, so both states are checked around the tap. An id outside the catalogue
    /// cannot be used here, because no dialog is created for it.
    /// </summary>
    private void Buy(string id, string answer)
    {
        IAPManager.BuyProductId(id);
        _scene.Frames(1);
        Assert.True(_manager.StoreDialog!.IsShown);
        _scene.Tap(answer);
        Assert.False(_manager.StoreDialog.IsShown);
    }

    /// <summary>
    /// The analytics file exists only once something has been reported, so a missing file is read
    /// as no lines and the searches work either way.
    /// </summary>
    private string[] AnalyticsLines() =>
        File.Exists(Path.Combine(_scene.Game.DataDirectory, QvAnalytics.FileName))
            ? File.ReadAllLines(Path.Combine(_scene.Game.DataDirectory, QvAnalytics.FileName))
            : [];

    [Fact]
    public void A_gem_purchase_without_a_handler_is_granted_by_the_manager_recorded_once_and_counted_per_purchase()
    {
        var gems = Gems;
        // The entry has no handler, so the manager grants 100 gems, and with them the bought
        // total, two VIP points and the removal of ads.
        Buy(Gems100, "StorePay");

        Assert.Equal(gems + 100, Gems);
        Assert.Equal(100, GameManager.dataSave!.totalGemPurchased);
        Assert.Equal(2, GameManager.GetGiftItemSave(GiftType.VIP_POINT)!.quantity);
        Assert.Equal(1, (int)GameManager.dataSave.purchaseGemStreakCount);
        Assert.True(GameManager.dataSave.isRemoveAds);

        Buy(Gems100, "StorePay");

        Assert.Equal(gems + 200, Gems);
        // The two lists differ on a repeat: listIDPurchased holds the id once, while ListPurchased
        // keeps one entry whose count goes to 2.
        Assert.Equal([Gems100], GameManager.dataSave.listIDPurchased!);
        Assert.Equal(2, GameManager.dataSave.ListPurchased!.Single(p => p.productID == Gems100).count);
        // The streak stays at 1 after a second purchase on the same day, while the daily count
        // adds up gems, 100 + 100 = 200.
        Assert.Equal(1, (int)GameManager.dataSave.purchaseGemStreakCount);
        Assert.Equal(200, (int)GameManager.dataSave.purchaseGemDailyCount);
        Assert.Contains(AnalyticsLines(), l => l.Contains("\"PurchaseSuccessed\"") && l.Contains(Gems100));
        // The event carries the price as "2" for a product that the store lists at $1.99.
        Assert.Contains(AnalyticsLines(), l => l.Contains("\"IAP\"") && l.Contains("\"Price\":\"2\""));
        Assert.Contains(Gems100, File.ReadAllText(Path.Combine(_scene.Game.DataDirectory, CrashReportLog.FileName)));

        // The save is delayed by SaveDelay, so the disk is read only after that time and a small
        // margin have passed.
        _scene.Seconds(GameManager.SaveDelay + 0.2f);
        var stored = Support.StoredRecord.OnDisk(_scene.World)!;
        Assert.Equal(2, stored.ListPurchased!.Single(p => p.productID == Gems100).count);
    }

    /// <summary>
    /// The order is the order of precedence, and the test compares the values with &lt;=, so
    /// reordering them would change which handlers get set.
    /// </summary>
    public enum Handler { Receiver, Item, Actions }

    [Theory]
    [InlineData(Handler.Receiver)]
    [InlineData(Handler.Item)]
    [InlineData(Handler.Actions)]
    public void A_purchase_reaches_only_the_first_handler_set_and_the_manager_grants_nothing(Handler first)
    {
        var entry = Entry(Gems100);
        var receiver = _scene.World.CreateNode("Receiver");
        var told = receiver.AddComponent<PurchaseReceiver>();
        var item = new CountingItem();
        var actions = 0;
        // Each case also sets the handlers that rank below the first. Receiver sets the node, the
        // item and the actions; Item leaves out the node; Actions leaves only the two
        // subscriptions. The lower ones must then stay silent.
        if (first == Handler.Receiver) entry.cpn = receiver;
        if (first <= Handler.Item) entry.cpn2 = item;
        entry.OnPurchaseSuccess += () => actions++;
        entry.OnPurchaseSuccess += () => actions++;
        var gems = Gems;

        Buy(Gems100, "StorePay");

        Assert.Equal(first == Handler.Receiver ? 1 : 0, told.Purchases);
        Assert.Equal(first == Handler.Item ? 1 : 0, item.Purchases);
        // Actions rank as one handler, and both subscriptions run, which gives 2.
        Assert.Equal(first == Handler.Actions ? 2 : 0, actions);
        Assert.Equal(gems, Gems);
        Assert.Equal(0, GameManager.dataSave!.totalGemPurchased);
        // The id is recorded even though the manager granted nothing: recording does not depend on
        // who handles the purchase.
        Assert.Equal([Gems100], GameManager.dataSave.listIDPurchased!);
    }

    [Theory]
    [InlineData("StoreFail", "PaymentDeclined")]
    [InlineData("StoreCancel", "UserCancelled")]
    public void A_failed_or_cancelled_purchase_changes_nothing_and_is_only_reported(string answer, string error)
    {
        var handled = 0;
        // With a handler set, a failed purchase that was delivered by mistake would show up in the
        // count as well as in the balance.
        Entry(Gems100).OnPurchaseSuccess += () => handled++;
        var gems = Gems;

        Buy(Gems100, answer);

        Assert.Equal(0, handled);
        Assert.Equal(gems, Gems);
        Assert.Empty(GameManager.dataSave!.listIDPurchased!);
        Assert.Contains(AnalyticsLines(), l => l.Contains("\"PurchaseFailed\"") && l.Contains(error));
    }

    [Fact]
    public void When_the_store_is_ready_each_entry_takes_the_store_s_price_and_the_id_map_holds_the_scene_s_entries()
    {
        Assert.True(IAPManager.isInitialized);
        Assert.Equal("$1.99", Entry(Gems100).price);
        // The dictionary and the manager's list must share the same object, or a handler set
        // through one would be missed through the other.
        Assert.Same(_manager.productsList.First(p => p.productId == Gems100), Entry(Gems100));
    }

    [Fact]
    public void An_unknown_product_is_ignored()
    {
        IAPManager.BuyProductId("com.kt.nothing");
        _scene.Frames(1);
        // The dialog is created on the first valid request, so null shows that the unknown id was
        // dropped before that point.
        Assert.Null(_manager.StoreDialog);
        Assert.DoesNotContain(AnalyticsLines(), l => l.Contains("\"IAP\""));
    }

    /// <summary>
    /// PurchaseSucceeded overrides nothing here, so it is reached by its name on the node; renaming
    /// it would silently end the delivery.
    /// </summary>
    private sealed class PurchaseReceiver : Behaviour
    {
        public int Purchases;

        public void PurchaseSucceeded() => Purchases++;
    }

    private sealed class CountingItem : IAPItemBase
    {
        public int Purchases;

        public override void PurchaseSucceeded() => Purchases++;
    }
}

/// <summary>A store set to not ready: purchases cannot start and the player is told to check the connection.</summary>
public sealed class StoreNotReadyTests : IDisposable
{
    /// <summary>
    /// The setting is handed over when the scene is built, before the manager is added, so that the
    /// manager already finds the store switched off.
    /// </summary>
    private readonly InterfaceScene _scene = new(settings: new Dictionary<string, string> { [IAPManager.StoreReadySetting] = "false" });

    public StoreNotReadyTests()
    {
        _scene.Game.Add<IAPManager>();
        _scene.Frames(2);
    }

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Buying_shows_the_connection_warning_opens_no_store_dialog_and_changes_nothing()
    {
        var gems = (int)GameManager.dataSave!.gem;

        IAPManager.BuyProductId("com.kt.60gem");
        _scene.Frames(2);

        Assert.False(IAPManager.isInitialized);
        Assert.Null(IAPManager.instance!.StoreDialog);
        // Single also checks that the request produced exactly one message box.
        var box = _scene.World.FindAll<PopupMessenger>().Single();
        Assert.True(box.IsShown);
        Assert.Equal(_scene.World.Localization.Format(IAPManager.CheckInternetTextKey, "Google"), box.tMessenger.Text);
        Assert.Equal(_scene.World.Localization.Get("tit_warning"), box.tTitle.Text);
        Assert.Equal(gems, (int)GameManager.dataSave.gem);
        // No analytics file at all means that the refused request was not reported either.
        Assert.False(File.Exists(Path.Combine(_scene.Game.DataDirectory, QvAnalytics.FileName)));
    }
}
