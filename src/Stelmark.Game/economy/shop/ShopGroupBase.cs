using Stelmark.Engine.Scene;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Widgets;
using Stelmark.Game.Services;

namespace Stelmark.Game.Economy.Shop;

/// <summary>
/// The base of the store groups (gems, items, packs): the products the group sells, custom ones first, and how it
/// advertises a sale, which its tiles copy.
/// </summary>
public abstract class ShopGroupBase : Behaviour
{
    public readonly List<IAPProductModule> listCustomProduct = new();
    public readonly List<IAPProductModule> listProduct = new();
    public bool haveFirstTimeSale = true;
    public SaleType saleType = SaleType.NO_SALE;

    /// <summary>Under <see cref="SaleType.ITEM_AMOUNT"/>, the amount granted in percent of the catalogue amount.</summary>
    public float salePercent = 100;

    public GridView? gridView;
    public bool isInitialized;

    public bool haveSale => saleType != SaleType.NO_SALE;

    /// <summary>Gives a tile this group's sale settings and a product.</summary>
    protected void Dress(ShopItemBase tile, IAPProductModule product)
    {
        tile.productModule = product;
        tile.saleType = saleType;
        tile.salePercent = salePercent;
        tile.haveFirstTimeSale = haveFirstTimeSale;
        tile.NameBuyButton();
        if (tile.Node.ActiveInHierarchy) tile.Activate();
    }

    /// <summary>Fills the product lists from the catalogue's ids, once; an id the catalogue lacks keeps a bare record.</summary>
    public void SetProducts(IEnumerable<string> customIds, IEnumerable<string> ids)
    {
        listCustomProduct.Clear();
        listProduct.Clear();
        listCustomProduct.AddRange(customIds.Select(Record));
        listProduct.AddRange(ids.Select(Record));
    }

    private static IAPProductModule Record(string id) =>
        Catalogue.Find(id)?.CopyAuthored() ?? new IAPProductModule { productId = id };

    /// <summary>The product catalogue as authored.</summary>
    public static IAPCatalogue Catalogue => GameRun.DataAssets.Get<IAPCatalogue>(IAPManager.CatalogueAsset);
}
