using Stelmark.Engine.Scene;
using Stelmark.Game.Core.Widgets;

namespace Stelmark.Game.Economy.Shop;


/// <summary>
/// The coin tab: built once, when it first becomes active, as rows of two bundle tiles, so an odd last bundle
/// is left out. The bundles come from the shop's data.
/// </summary>
public sealed class ShopCoinControl : Behaviour
{
    public readonly List<ShopCointItemModule> listItems = new();
    public readonly List<ShopCoinItem> listShopItems = new();
    public GridView? gridView;
    public bool isInitialized;

    protected override void OnEnable()
    {
        if (isInitialized || gridView is null) return;
        isInitialized = true;
        for (var row = 0; row < listItems.Count / 2; row++)
            listShopItems.AddRange(gridView.AddContent().GetComponentsInChildren<ShopCoinItem>(includeInactive: true));
        for (var i = 0; i < listShopItems.Count && i < listItems.Count; i++)
        {
            listShopItems[i].item = listItems[i];
            if (listShopItems[i].bBuy is { } buy) buy.Node.Name = ShopTiles.CoinBuyButton(i);
        }
    }
}
