/*
 * Loads a copy of the game's content, once as shipped and once per fault with the product
 * catalogue edited first. Each fault name in Broken selects one edit in the switch and is paired
 * with the text the load error must contain. The edit has to come before Load, since the load
 * itself is what must throw. xUnit builds a new instance of the class for each test, so each
 * starts from its own ContentCopy.
 */
using System.Text.Json.Nodes;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Menus;
using Stelmark.Game.Services;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Shop;

/// <summary>The shipped product catalogue, and the broken catalogues a load refuses.</summary>
public sealed class CatalogueContentTests : IDisposable
{
    private readonly ContentCopy _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void The_shipped_catalogue_holds_the_named_products_an_even_number_of_coin_bundles_and_marks_ship_five_free_for_bought_gems()
    {
        var assets = _content.Load();
        var catalogue = assets.Get<IAPCatalogue>(IAPManager.CatalogueAsset);

        Assert.Equal(IAPProductModule.PurchaseType.DAILY_GEM_PER_MONTH, catalogue.Find(IAPCatalogue.MonthlyCardId)!.purchaseType);
        Assert.Equal(IAPProductModule.PurchaseType.DAILY_GEM_ENDLESS, catalogue.Find(IAPCatalogue.EndlessCardId)!.purchaseType);
        Assert.Equal(60, catalogue.Find(IAPCatalogue.SixtyGemId)!.WholeAmount);
        Assert.Equal(0, catalogue.coinBundles.Count % 2);
        Assert.All(catalogue.miscGroup.listProduct, id => Assert.True(catalogue.Find(id)!.isBuyItem));
        // itemDatas is indexed by position, which matches ship ID 5 only while the list stays in
        // ID order from zero.
        Assert.Equal(ShipItemData.PackContain.GiftByVipPoint,
            assets.Get<ShopData>(nameof(DBController.shopData)).itemDatas[5].packContainData.packContain);
    }

    /// <summary>
    /// Some messages name list positions, such as productsList[8], and the edits write to those
    /// same positions, so reordering the shipped products means changing both.
    /// </summary>
    public static TheoryData<string, string> Broken => new()
    {
        { "twice", "data/iapCatalogue.json, crystalGroup: sells \"com.kt.60gem\" on two tiles" },
        { "card in items", "data/iapCatalogue.json, miscGroup: must not sell the monthly card \"com.kt.monthlycard\"" },
        { "unknown", "data/iapCatalogue.json, miscGroup: names \"com.kt.none\", which is not in productsList" },
        { "odd bundles", "data/iapCatalogue.json, coinBundles: must hold an even number of bundles" },
        { "no 60 gems", "data/iapCatalogue.json, productsList: must hold \"com.kt.60gem\" as a GEM product" },
        { "item without kind", "data/iapCatalogue.json, productsList[8].giftType: must name the item an ITEM product adds to" },
        { "bad id", "data/iapCatalogue.json, productsList[1].productId: must be \"com.kt.\" and a product word" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_catalogue_stops_the_load_naming_file_and_field(string fault, string expected)
    {
        _content.Edit(IAPManager.CatalogueAsset, json =>
        {
            var products = (JsonArray)json["productsList"]!;
            switch (fault)
            {
                // The product is already on a crystal tile in the shipped data, so one more entry
                // makes two.
                case "twice": ((JsonArray)json["crystalGroup"]!["listProduct"]!).Add("com.kt.60gem"); break;
                case "card in items": ((JsonArray)json["miscGroup"]!["listProduct"]!).Add("com.kt.monthlycard"); break;
                case "unknown": ((JsonArray)json["miscGroup"]!["listProduct"]!).Add("com.kt.none"); break;
                // Removing one bundle from an even count leaves an odd one.
                case "odd bundles": ((JsonArray)json["coinBundles"]!).RemoveAt(0); break;
                // Position 0 must hold the 60 gem product: its ID stays, but its type is no longer
                // GEM.
                case "no 60 gems": products[0]!["purchaseType"] = "COIN"; break;
                case "item without kind": products[8]!["giftType"] = "NONE"; break;
                // Handles "bad id"; a new fault name needs its own case above, or it would get
                // this edit.
                default: products[1]!["productId"] = "gems100"; break;
            }
        });

        var error = Assert.Throws<DataAssetException>(_content.Load);

        Assert.Contains(expected, error.Message);
    }
}
