/*
 * Checks two duties of IAPManager without going through the store dialog: the grant it makes
 * itself and the message it sends to catalogue entries once the store is ready. The grant tests
 * pass a hand-made product to the static OnPurchaseSuccessed and compare the record before and
 * after. The readiness test hooks receivers, items and actions onto entries first and then runs
 * the one frame in which the manager initializes.
 */
using Stelmark.Engine.Scene;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Services;
using Stelmark.Game.Tests.Windows;

namespace Stelmark.Game.Tests.Shop;

/// <summary>The purchase manager's own grant per purchase type, and the store's readiness reaching every entry's handlers.</summary>
public sealed class PurchaseGrantTests : IDisposable
{
    private readonly InterfaceScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The second value names the gift item that is expected to be filled and the third its
    /// quantity: 59.9 is cut to 59, not rounded to 60. NONE with 0 stands for types that add
    /// nothing but the VIP points.
    /// </summary>
    [Theory]
    [InlineData(IAPProductModule.PurchaseType.COIN, GiftType.NONE, 59)]
    [InlineData(IAPProductModule.PurchaseType.ITEM, GiftType.POWER_5, 59)]
    [InlineData(IAPProductModule.PurchaseType.WINGCARD, GiftType.WINGCARD, 59)]
    [InlineData(IAPProductModule.PurchaseType.EVENT_ITEM, GiftType.EVENT_ITEM, 59)]
    [InlineData(IAPProductModule.PurchaseType.PACK, GiftType.NONE, 0)]
    [InlineData(IAPProductModule.PurchaseType.DAILY_GEM_PER_MONTH, GiftType.NONE, 0)]
    [InlineData(IAPProductModule.PurchaseType.DAILY_GEM_ENDLESS, GiftType.NONE, 0)]
    public void The_manager_s_grant_drops_the_fraction_fills_what_the_type_names_and_always_adds_the_vip_points(
        IAPProductModule.PurchaseType type, GiftType filled, int expected)
    {
        var record = GameManager.dataSave!;
        // The gift type is POWER_5 in all rows, so the WINGCARD and EVENT_ITEM rows prove that
        // those types pick their own item and ignore it.
        var product = new IAPProductModule { productId = "com.kt.test", amount = 59.9f, purchaseType = type, vipPoint = 7, giftType = GiftType.POWER_5 };
        var (coins, gems) = ((int)record.coin, (int)record.gem);

        IAPManager.OnPurchaseSuccessed(product);

        Assert.Equal(coins + (type == IAPProductModule.PurchaseType.COIN ? expected : 0), (int)record.coin);
        if (filled != GiftType.NONE) Assert.Equal(expected, GameManager.GetGiftItemSave(filled)!.quantity);
        // Gems stay untouched, even for the two daily gem types.
        Assert.Equal(gems, (int)record.gem);
        Assert.Equal(0, record.totalGemPurchased);
        Assert.Equal(7, GameManager.GetGiftItemSave(GiftType.VIP_POINT)!.quantity);
    }

    [Fact]
    public void A_gem_grant_of_59_point_9_credits_59_to_the_balance_the_bought_total_and_the_counters()
    {
        var record = GameManager.dataSave!;
        var gems = (int)record.gem;

        IAPManager.OnPurchaseSuccessed(new IAPProductModule { productId = "com.kt.test", amount = 59.9f, purchaseType = IAPProductModule.PurchaseType.GEM });

        Assert.Equal(gems + 59, (int)record.gem);
        Assert.Equal(59, record.totalGemPurchased);
        // The first two counters add up gems, 59 each, while the streak goes up by one for the
        // purchase.
        Assert.Equal((59, 59, 1), ((int)record.purchaseGemDailyCount, (int)record.purchaseGemTotalCount, (int)record.purchaseGemStreakCount));
    }

    [Fact]
    public void When_the_store_becomes_ready_each_entry_tells_its_receiver_or_else_its_item_and_its_action_and_one_that_throws_stops_no_other()
    {
        // Adding the manager fills ProductsDict at once, but readiness comes with the next frame.
        // The handlers have to be set in between, or they would miss the only call.
        var manager = _scene.Game.Add<IAPManager>();
        var receiverNode = _scene.World.CreateNode("Receiver");
        var receiver = receiverNode.AddComponent<InitReceiver>();
        var item = new InitItem();
        var actions = new List<string>();
        var withReceiver = IAPManager.ProductsDict["com.kt.100gem"];
        withReceiver.cpn = receiverNode;
        // This entry has both a receiver and an item; the item must stay at zero, while the action
        // is called in addition to the receiver.
        withReceiver.cpn2 = new InitItem();
        withReceiver.OnInit += () => actions.Add("100");
        // The exception has to be contained within its own entry, otherwise the entries after it
        // would never be told.
        IAPManager.ProductsDict["com.kt.60gem"].OnInit += () => throw new InvalidOperationException("a screen that fails");
        var withItem = IAPManager.ProductsDict["com.kt.300gem"];
        withItem.cpn2 = item;
        withItem.OnInit += () => actions.Add("300");
        Assert.False(IAPManager.isInitialized);

        _scene.Frames(1);

        Assert.True(IAPManager.isInitialized);
        Assert.Equal(1, receiver.Inits);
        Assert.Equal(0, ((InitItem)withReceiver.cpn2).Inits);
        Assert.Equal(1, item.Inits);
        Assert.Equal(["100", "300"], actions);
        Assert.All(manager.productsList, p => Assert.StartsWith("$", p.price));
    }

    /// <summary>
    /// Init is no override here, so it is found on the node by its name; InitItem below overrides
    /// the base class method instead.
    /// </summary>
    private sealed class InitReceiver : Behaviour
    {
        public int Inits;

        public void Init() => Inits++;
    }

    private sealed class InitItem : IAPItemBase
    {
        public int Inits;

        public override void Init() => Inits++;
    }
}
