using Stelmark.Engine.Content;
using Stelmark.Game.Core.State;
using Stelmark.Game.Services;

namespace Stelmark.Game.Economy.Shop;

/// <summary>
/// The gem tab, built once when it first becomes active: a tile of its own for each card product (the monthly
/// card left out while one runs, the endless card while it runs), then rows of two gem tiles, an odd last product
/// left out. Later showings scroll back to the start.
/// </summary>
public sealed class ShopCrystalControl : ShopGroupBase
{
    public NodeTemplate? customShopItem;
    public readonly List<ShopCrystalItem> listItems = new();

    protected override void OnEnable()
    {
        if (isInitialized)
        {
            gridView?.ScrollToStart();
            return;
        }
        if (gridView is null) return;
        var record = GameManager.dataSave;
        var now = DeviceClock.NowTicks;
        foreach (var product in listCustomProduct)
        {
            if (product.productId == IAPCatalogue.MonthlyCardId && now < (record?.endMonthlyGemDate ?? 0)) continue;
            if (product.productId == IAPCatalogue.EndlessCardId && now < (record?.endDailyGemDate ?? 0)) continue;
            if (customShopItem is null) continue;
            // A custom tile keeps the sale settings of its template.
            if (gridView.AddContentCustom(customShopItem).GetComponentInChildren<ShopCrystalItem>(includeInactive: true) is { } tile)
            {
                tile.productModule = product;
                tile.NameBuyButton();
                if (tile.Node.ActiveInHierarchy) tile.Activate();
            }
        }
        for (var row = 0; row < listProduct.Count / 2; row++)
            listItems.AddRange(gridView.AddContent().GetComponentsInChildren<ShopCrystalItem>(includeInactive: true));
        for (var i = 0; i < listItems.Count && i < listProduct.Count; i++) Dress(listItems[i], listProduct[i]);
        isInitialized = true;
    }
}
