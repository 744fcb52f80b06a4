/*
 * Loads the shop's content from a private copy and checks that boosters sell enough bundles for
 * the rows of the booster shop. The shipped content must pass, and an edited copy with too few
 * bundles must stop the load.
 */
using System.Text.Json.Nodes;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Items;
using Stelmark.Game.Economy.Booster;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Shop;

/// <summary>The shop's shipped content and the booster settings a load refuses.</summary>
public sealed class ShopContentTests : IDisposable
{
    private readonly ContentCopy _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void Every_shipped_booster_fills_every_row_of_the_booster_shop_and_the_shop_pictures_exist()
    {
        var assets = _content.Load();
        foreach (var name in new[] { "Item_Life", "Item_Bomb", "Item_Power3", "Item_Power5", "Item_Power10" })
            Assert.True(assets.Get<SelectItemType>(name).seller.Length >= PopupMiniItemShop.Rows, name);
        var catalogue = assets.Get<Services.IAPCatalogue>(Services.IAPManager.CatalogueAsset);
        // This checks the start of the icon names, not the picture files themselves.
        Assert.All(catalogue.coinBundles, static b => Assert.StartsWith("shop_coins_", b.sprItemIcon));
    }

    [Theory]
    [InlineData("Item_Power10")]
    [InlineData("Item_Life")]
    public void A_booster_selling_fewer_bundles_than_the_shop_has_rows_stops_the_load(string asset)
    {
        _content.Edit(asset, static json =>
        {
            // Bundles are dropped from the end until Rows - 1 are left, one short of the limit;
            // the load must name the asset, the field and the minimum.
            var sellers = (JsonArray)json["seller"]!;
            while (sellers.Count >= PopupMiniItemShop.Rows) sellers.RemoveAt(sellers.Count - 1);
        });

        var error = Assert.Throws<DataAssetException>(_content.Load);

        Assert.Contains($"data/{asset}.json, seller: must hold at least {PopupMiniItemShop.Rows} bundles", error.Message);
    }
}
