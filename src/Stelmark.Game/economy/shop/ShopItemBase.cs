using Stelmark.Engine.Scene;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.State;
using Stelmark.Game.Services;

namespace Stelmark.Game.Economy.Shop;

/// <summary>
/// The base of the store tiles (gems, items, packs): the product a tile sells, the sale settings it took from its
/// group, the sale rule and the buy button, which only starts the purchase; the purchase flow calls the tile back
/// once the store has accepted it.
/// </summary>
public abstract class ShopItemBase : Behaviour
{
    public IAPProductModule? productModule;
    public SaleType saleType = SaleType.NO_SALE;
    public bool haveFirstTimeSale = true;
    public float salePercent = 100;

    /// <summary>The buy button, named after the product.</summary>
    public UiButton? bBuy;

    /// <summary>The product has never been bought on this record.</summary>
    public bool isFirstTime => productModule is { } product && GameManager.dataSave?.listIDPurchased?.Contains(product.productId) != true;

    /// <summary>The tile grants more than the catalogue amount: a first-purchase doubling or an amount sale.</summary>
    public bool haveAmountSale => (haveFirstTimeSale && isFirstTime) || saleType == SaleType.ITEM_AMOUNT;

    /// <summary>Whether the first-purchase doubling applies to the next purchase.</summary>
    protected bool DoublesFirstPurchase => haveFirstTimeSale && isFirstTime;

    public abstract void Init();

    /// <summary>What the tile does on becoming visible; a group that gives an active tile its product runs it then.</summary>
    public abstract void Activate();

    protected override void OnEnable() => Activate();

    public int GetAmountAfterSale(int amount) => AmountAfterSale(amount, DoublesFirstPurchase, saleType, salePercent);

    /// <summary>
    /// The sale rule: a first purchase with the doubling gives twice the amount; else an amount sale gives
    /// <paramref name="salePercent"/> percent of it, rounded to the nearest whole number with halves to the even one;
    /// else the amount.
    /// </summary>
    public static int AmountAfterSale(int amount, bool firstTimeDoubling, SaleType saleType, float salePercent)
    {
        if (firstTimeDoubling) return amount * 2;
        if (saleType == SaleType.ITEM_AMOUNT) return (int)Math.Round(amount * (salePercent / 100.0), MidpointRounding.ToEven);
        return amount;
    }

    /// <summary>The buy button: starts the purchase of the product.</summary>
    /// <summary>Names the buy button after the product, so a script finds it.</summary>
    public void NameBuyButton()
    {
        if (bBuy is not null && productModule is { } product) bBuy.Node.Name = ShopTiles.StoreBuyButton(product.productId);
    }

    public void BuyProduct()
    {
        if (productModule is { } product) IAPManager.BuyProductId(product.productId);
    }
}
