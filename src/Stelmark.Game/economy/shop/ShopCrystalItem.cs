using System.Globalization;
using Stelmark.Engine.Scene;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Menus;
using Stelmark.Game.Online;
using Stelmark.Game.Services;

namespace Stelmark.Game.Economy.Shop;

/// <summary>
/// A gem tab tile: a store product (a gem bundle, or a card on a custom tile) with its amount after any sale, its
/// price and the sale badge. On its first activation it takes the purchase manager's catalogue entry of its product
/// and becomes the entry's purchase handler, unless another gem tile already is, so one purchase grants once; it
/// leaves the entry when destroyed. It grants by the entry's purchase type and adds the entry's VIP points.
/// </summary>
public sealed class ShopCrystalItem : ShopItemBase
{
    /// <summary>The picture's width; its height follows the picture.</summary>
    public const float IconWidth = 130;

    public const int MonthlyCardGems = 20;
    public const int CardDays = 30;
    public const int EndlessCardYears = 100;
    public const float RefillDelay = 0.1f;

    public UiImage? iGemIcon, iSaleObj;
    public UiText? tProductValue, tVipPoint, tPrice, tSaleInfo, tOldValue;
    public SceneNode? saleObj;
    public bool inited;

    private IAPProductModule? _registeredOn;

    public override void Activate()
    {
        if (inited)
        {
            if (productModule is not null) Init();
            return;
        }
        if (productModule is null) return;
        if (!IAPManager.ProductsDict.TryGetValue(productModule.productId, out var entry))
        {
            World.Log.Warning($"Shop: the gem tile of \"{productModule.productId}\" has no catalogue entry; it stays empty.");
            return;
        }
        productModule = entry;
        if (!HasOtherTileHandler(entry))
        {
            entry.OnPurchaseSuccess += PurchaseSucceeded;
            _registeredOn = entry;
        }
        Init();
        inited = true;
    }

    protected override void OnDestroy()
    {
        if (_registeredOn is { } entry) entry.OnPurchaseSuccess -= PurchaseSucceeded;
        _registeredOn = null;
    }

    public override void Init()
    {
        if (!Node.ActiveInHierarchy || productModule is not { sprItemIcon.Length: > 0 } product) return;
        try
        {
            if (iGemIcon is not null)
            {
                iGemIcon.Sprite = World.Assets.Sprite(product.sprItemIcon);
                GameManager.SetNativeSize(iGemIcon, IconWidth);
            }
            if (tProductValue is not null)
                tProductValue.Text = product.isCustom
                    ? string.Format(CultureInfo.CurrentCulture, World.Localization.Get(product.infoKey), product.WholeAmount, CardDays)
                    : GetAmountAfterSale(product.WholeAmount).ToString(CultureInfo.InvariantCulture);
            if (tPrice is not null) tPrice.Text = product.price;
            var sale = haveAmountSale;
            saleObj?.SetActive(sale);
            if (!sale) return;
            if (tSaleInfo is not null) tSaleInfo.Text = World.Localization.Get(DoublesFirstPurchase ? "lb_one_time_offer" : "lb_Special_Offer");
            if (tOldValue is not null) tOldValue.Text = product.WholeAmount.ToString(CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException or ArgumentException)
        {
            World.Log.Warning($"Shop: the gem tile of \"{product.productId}\" could not be filled: {e.Message}");
        }
    }

    /// <summary>Writes the product's VIP points into <see cref="tVipPoint"/>.</summary>
    public void InitTVIP()
    {
        if (tVipPoint is not null && productModule is { } product) tVipPoint.Text = product.vipPoint.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The grant of one accepted purchase, by the entry's purchase type; then the VIP points and a refill.</summary>
    public void PurchaseSucceeded()
    {
        if (productModule is not { } product || GameManager.dataSave is not { } record) return;
        var amount = product.WholeAmount;
        switch (product.purchaseType)
        {
            case IAPProductModule.PurchaseType.COIN:
                GameManager.RaiseCoin(amount, true);
                break;
            case IAPProductModule.PurchaseType.ITEM:
                GiftDatabase.Claim(product.giftType, amount, Reason.inapp);
                break;
            case IAPProductModule.PurchaseType.GEM:
                IAPManager.CreditGemPurchase(GetAmountAfterSale(amount), amount);
                break;
            case IAPProductModule.PurchaseType.DAILY_GEM_PER_MONTH:
                GameManager.RaiseGem(MonthlyCardGems, RaiseGemType.MonthlyCard, true, "");
                AddVipPoints(MonthlyCardGems);
                record.startMonthlyGemDate = GameManager.GetStartTodayTicks();
                record.endMonthlyGemDate = new DateTime(record.startMonthlyGemDate).AddDays(CardDays).Ticks;
                GameManager.SaveData();
                GameManager.UpdateDailyProgress(DailyProgress.DailyProgressEnum.MonthlyGem, 1);
                NotifyControl.instance?.GetQuestNotify();
                PlayFabManager.instance?.UpdateData();
                break;
            case IAPProductModule.PurchaseType.DAILY_GEM_ENDLESS:
                record.startDailyGemDate = GameManager.GetStartTodayTicks();
                record.endDailyGemDate = new DateTime(record.startDailyGemDate).AddYears(EndlessCardYears).Ticks;
                break;
        }
        if (product.vipPoint > 0) AddVipPoints(product.vipPoint);
        Invoke(nameof(Init), RefillDelay);
    }

    private static void AddVipPoints(int points)
    {
        if (GameManager.GetGiftItemSave(GiftType.VIP_POINT) is { } vip) vip.quantity = unchecked(vip.quantity + points);
    }

    private static bool HasOtherTileHandler(IAPProductModule entry) =>
        entry.OnPurchaseSuccess?.GetInvocationList().Any(static h => h.Target is ShopCrystalItem) == true;
}
