/*
 * Shows one product on the item tab and pays out its purchase. Activate links the tile's node to
 * the product record and swaps in the matching entry of the IAPManager catalogue, then calls Init,
 * which fills the texts, icons and sale badge from productModule. PurchaseSucceeded grants by the
 * purchase type and schedules Init again, so the tile is redrawn after the grant. Init and
 * PurchaseSucceeded do nothing while productModule is null.
 */
using System.Globalization;
using Stelmark.Engine.Scene;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Services;

namespace Stelmark.Game.Economy.Shop;

/// <summary>
/// An item tab tile: a store product that delivers items (or a custom product with its description). It is the
/// receiver of its catalogue entry, told "PurchaseSucceeded" and "Init" by message, and grants by the entry's
/// purchase type; an item tile adds no VIP points.
/// </summary>
public sealed class ShopItemsItem : ShopItemBase
{
    public const float MiniIconHeight = 50;
    public const float SaleIconHeight = 60;
    public const int CardDays = 30;
    public const int EndlessCardYears = 100;
    public const float RefillDelay = 0.1f;

    public UiText? tProductValue, tInfo, tPrice, tSaleInfo, tOldValue;
    public UiImage? iItemIcon, iMiniItemIcon, iSaleItemIcon, iSale;
    public SceneNode? saleObj;
    public GiftType itemType;
    public int id;

    private bool _bound;

    public override void Activate()
    {
        // Binding happens once. A call without a product leaves _bound false, so a later call can
        // still bind.
        if (!_bound && productModule is { } own)
        {
            _bound = true;
            own.cpn = Node;
            if (IAPManager.instance?.productsList.FirstOrDefault(p => p.productId == own.productId) is { } entry)
            {
                // From here the tile reads the catalogue entry instead of its own record, so what
                // it shows and what it grants come from the same object. Without a match it keeps
                // its own record.
                entry.cpn = Node;
                productModule = entry;
            }
        }
        Init();
    }

    public override void Init()
    {
        if (productModule is not { } product) return;
        var texts = World.Localization;
        if (product.isCustom)
        {
            if (tInfo is not null) tInfo.Text = texts.Get(product.infoKey);
            iMiniItemIcon?.Node.SetActive(false);
            saleObj?.SetActive(false);
        }
        else
        {
            var sale = haveAmountSale;
            saleObj?.SetActive(sale);
            // A salePercent of 200 reads "X2" and the offer word; a first-purchase doubling shows
            // the one-time text instead.
            if (sale && tSaleInfo is not null)
                tSaleInfo.Text = DoublesFirstPurchase
                    ? texts.Get("lb_one_time_offer")
                    : "X" + (salePercent / 100).ToString(CultureInfo.InvariantCulture) + " " + texts.Get("lb_offer");
            if (tOldValue is not null) tOldValue.Text = product.WholeAmount.ToString(CultureInfo.InvariantCulture);
            var mini = World.Assets.Sprite(product.sprItemIconMini);
            ShowAtHeight(iMiniItemIcon, mini, MiniIconHeight);
            ShowAtHeight(iSaleItemIcon, mini, SaleIconHeight);
            // The booster's description tells boosters of one picture apart.
            if (tInfo is not null) tInfo.Text = Booster.PopupMiniItemShop.SettingsOf(product.giftType) is { } booster ? texts.Get(booster.decription) : "";
        }
        if (tProductValue is not null) tProductValue.Text = product.isCustom ? "" : "x" + GetAmountAfterSale(product.WholeAmount).ToString(CultureInfo.InvariantCulture);
        if (tPrice is not null) tPrice.Text = product.price;
        if (iItemIcon is not null)
        {
            iItemIcon.Sprite = World.Assets.Sprite(product.sprItemIcon);
            iItemIcon.SetNativeSize();
        }
    }

    /// <summary>The grant of one accepted purchase, by the entry's purchase type; then a refill.</summary>
    public void PurchaseSucceeded()
    {
        // Without a save record nothing is granted, coins included, and no redraw is scheduled.
        if (productModule is not { } product || GameManager.dataSave is not { } record) return;
        var amount = product.WholeAmount;
        switch (product.purchaseType)
        {
            case IAPProductModule.PurchaseType.COIN:
                GameManager.RaiseCoin(amount, true);
                break;
            case IAPProductModule.PurchaseType.ITEM:
                // Worked out once, before the claim, so the popup shows the same amount that was
                // granted.
                var n = GetAmountAfterSale(amount);
                GiftDatabase.Claim(product.giftType, n, Reason.inapp);
                PopupManager.instance?.ShowPopup(PopupName.POPUP_REWARDED, 0.9f, 0, 0.4f, false);
                PopupReward.instance?.AddItem(iMiniItemIcon?.Sprite ?? World.Assets.Sprite(product.sprItemIconMini), n);
                break;
            case IAPProductModule.PurchaseType.GEM:
                GameManager.RaiseGem(amount, RaiseGemType.PurchaseIAP, true, "");
                break;
            case IAPProductModule.PurchaseType.DAILY_GEM_PER_MONTH:
                record.startDailyGemDate = GameManager.GetStartTodayTicks();
                // The end is local midnight, CardDays after today: bought on the 1st, it is 00:00
                // on the 31st in a month that long.
                record.endDailyGemDate = DateTime.Today.AddDays(CardDays).Ticks;
                break;
            case IAPProductModule.PurchaseType.DAILY_GEM_ENDLESS:
                record.startDailyGemDate = GameManager.GetStartTodayTicks();
                record.endDailyGemDate = DateTime.Today.AddYears(EndlessCardYears).Ticks;
                break;
        }
        // Runs for a purchase type without a case too: nothing is granted then, but the tile is
        // still redrawn.
        Invoke(nameof(Init), RefillDelay);
    }

    private static void ShowAtHeight(UiImage? image, Engine.Rendering.Sprite? sprite, float height)
    {
        if (image is null) return;
        // The custom branch of Init hides the mini icon, so it has to be switched on again here.
        // The sprite is set before the sizing because the native size comes from it.
        image.Node.SetActive(true);
        image.Sprite = sprite;
        GameManager.SetNativeSize(image, -1, height);
    }
}
