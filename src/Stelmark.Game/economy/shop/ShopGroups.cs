using System.Numerics;
using Stelmark.Engine.UI;
using Stelmark.Game.Services;

namespace Stelmark.Game.Economy.Shop;

/// <summary>
/// Puts the store groups on their pages with the products of the catalogue: the gem tab (cards, then gem bundles
/// with the first purchase doubled), the item tab, and the pack tab with a tile for each pack product.
/// </summary>
public static class ShopGroups
{
    public static void Attach(UiRect crystal, UiRect misc, UiRect pack)
    {
        var catalogue = ShopGroupBase.Catalogue;
        var gems = crystal.Node.AddComponent<ShopCrystalControl>();
        gems.gridView = ShopBoard.Grid(crystal, new Vector2(ShopTiles.RowWidth, ShopTiles.PairRowHeight), ShopTiles.GemRow);
        gems.customShopItem = ShopTiles.GemCardTile;
        gems.SetProducts(catalogue.crystalGroup.listCustomProduct, catalogue.crystalGroup.listProduct);

        var items = misc.Node.AddComponent<ShopItemsControl>();
        items.gridView = ShopBoard.Grid(misc, new Vector2(ShopTiles.RowWidth, ShopTiles.ItemRowHeight), ShopTiles.ItemRow);
        items.SetProducts(catalogue.miscGroup.listCustomProduct, catalogue.miscGroup.listProduct);

        var packs = pack.Node.AddComponent<ShopPackControl>();
        packs.SetProducts([], catalogue.productsList.Where(static p => p.purchaseType == IAPProductModule.PurchaseType.PACK).Select(static p => p.productId));
        ShopTiles.PackTiles(pack, packs);
    }
}
