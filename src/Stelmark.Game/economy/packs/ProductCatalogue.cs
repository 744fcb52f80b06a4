using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.State;
using Stelmark.Game.Services;

namespace Stelmark.Game.Economy.Packs;

/// <summary>The packs' view of the product catalogue: the purchase manager's entries, and the catalogue file at load.</summary>
public static class ProductCatalogue
{
    /// <summary>The purchase manager's first entry of a product id; none while no purchase manager runs.</summary>
    public static IAPProductModule? Find(string productId) => IAPManager.instance?.productsList.FirstOrDefault(p => p.productId == productId);

    /// <summary>Whether the catalogue file holds the product id.</summary>
    public static bool Has(DataAssetCheck check, string productId) =>
        check.Other<IAPCatalogue>(IAPManager.CatalogueAsset).Find(productId) is not null;

    /// <summary>
    /// Makes every epic and limited pack the handler of the purchase manager's entry of its product (the first of
    /// its id), which becomes the pack's product: when the manager is made and again when the store is ready.
    /// </summary>
    public static void LinkPacks()
    {
        GameRun.DataAssets.Get<MultiEpicPackData>(MultiEpicPackData.AssetName).LinkProducts();
        GameRun.DataAssets.Get<MultiLimitedPackData>(MultiLimitedPackData.AssetName).LinkProducts();
    }
}
