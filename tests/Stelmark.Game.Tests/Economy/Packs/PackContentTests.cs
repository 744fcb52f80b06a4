/*
 * Loads the game's pack and product catalogues from a private copy of the content, once as shipped
 * and once per deliberate fault. The first test checks the links between ships, packs and
 * products. The second takes a row of Broken, edits the JSON to match its fault and expects the
 * load to throw an error naming the file and field.
 */
using System.Text.Json.Nodes;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Economy.Packs;
using Stelmark.Game.Services;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Economy.Packs;

/// <summary>The shipped pack catalogues and the broken ones a load refuses.</summary>
public sealed class PackContentTests : IDisposable
{
    /// <summary>
    /// xUnit builds the class anew for each case, so a fault written by one case isn't carried into
    /// the next.
    /// </summary>
    private readonly ContentCopy _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void Every_ship_sold_by_epic_pack_has_its_unlock_pack_and_every_pack_sells_a_catalogue_product()
    {
        var assets = _content.Load();
        var epic = assets.Get<MultiEpicPackData>(nameof(DBController.epicPackData));
        var limited = assets.Get<MultiLimitedPackData>(nameof(DBController.limitPackDatabase));
        var catalogue = assets.Get<IAPCatalogue>(nameof(DBController.iapCatalogue));

        // Ship ids count from 0 and unlock gifts from 1, so ship 9 belongs with UNLOCK_SHIP_10.
        var ship = assets.Get<Stelmark.Game.Menus.ShopData>(nameof(DBController.shopData)).itemDatas.Single(static s => s.ID == 9);
        Assert.Equal(Stelmark.Game.Menus.ShipItemData.PackContain.EpicShip, ship.packContainData.packContain);
        Assert.Same(epic.GetEpicPack("epic_ship_9"), epic.PackOfShip(9));
        Assert.Equal(Stelmark.Game.Core.Types.GiftType.UNLOCK_SHIP_10, epic.PackOfShip(9)!.dependGift);
        // Ship 3 is answered with the first pack, while ship 9 must get its own.
        Assert.Same(epic.listPackItem[0], epic.PackOfShip(3));
        Assert.NotSame(epic.listPackItem[0], epic.PackOfShip(9));
        Assert.Null(epic.GetEpicPack("no_such_pack"));
        Assert.Equal(epic.listPackItem, epic.GetListItem()!);
        // The limited catalogue answers null here, so its packs are read through listPackItem
        // instead.
        Assert.Null(limited.GetListItem());
        // Casting to the shared base type lets one check cover both catalogues. A pack whose
        // product is missing fails as well, because Find's result is dereferenced.
        Assert.All(epic.listPackItem.Cast<BaseMultiPackItemData.PackItem>().Concat(limited.listPackItem),
            pack => Assert.Equal(IAPProductModule.PurchaseType.PACK, catalogue.Find(pack.productId)!.purchaseType));
        // InRange includes both ends, hence PromoCount - 1 as the last valid banner index.
        Assert.All(limited.listPackItem, static pack => Assert.InRange(pack.promoID, 0, LimitedPackControl.PromoCount - 1));
        Assert.Equal(0, catalogue.Find(IAPCatalogue.MonthlyCardId)!.vipPoint);
    }

    /// <summary>
    /// Each row holds the asset to edit, the fault to write and the text the error must contain.
    /// The indexes in that text have to match the packs the edit touches.
    /// </summary>
    public static TheoryData<string, string, string> Broken => new()
    {
        { "epicPackData", "no items", "data/epicPackData.json, listPackItem[1].listItem: must hold at least one item" },
        { "epicPackData", "same short id", "data/epicPackData.json, listPackItem[2].shortID: must be a short id no other pack of the catalogue has" },
        { "epicPackData", "unknown product", "data/epicPackData.json, listPackItem[0].productId: must be a product of the product catalogue" },
        { "epicPackData", "ship without its pack", "data/epicPackData.json, listPackItem: must hold a pack depending on UNLOCK_SHIP_10" },
        { "epicPackData", "two packs for one ship", "data/epicPackData.json, listPackItem: must hold one pack depending on UNLOCK_SHIP_10, not 2" },
        { "limitPackDatabase", "no items", "data/limitPackDatabase.json, listPackItem[1].listItem: must hold at least one item" },
        { "limitPackDatabase", "unknown product", "data/limitPackDatabase.json, listPackItem[0].productId: must be a product of the product catalogue" },
        { "iapCatalogue", "card vip points", "data/iapCatalogue.json, productsList: must give \"com.kt.monthlycard\" no VIP points of its own" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_pack_catalogue_stops_the_load_naming_file_and_field(string asset, string fault, string expected)
    {
        _content.Edit(asset, json =>
        {
            // The product catalogue has one fault and no listPackItem, so it is handled before the
            // pack list is read.
            if (asset == "iapCatalogue")
            {
                var card = json["productsList"]!.AsArray().Single(static p => (string?)p!["productId"] == IAPCatalogue.MonthlyCardId)!;
                card["vipPoint"] = 5;
                return;
            }
            var packs = json["listPackItem"]!.AsArray();
            switch (fault)
            {
                case "no items": packs[1]!["listItem"]!.AsArray().Clear(); break;
                // Pack 2 takes over the id of pack 0, and the error names the later of the two.
                case "same short id": packs[2]!["shortID"] = (string?)packs[0]!["shortID"]; break;
                case "unknown product": packs[0]!["productId"] = "com.kt.not_sold"; break;
                // Pack 1 is the one depending on UNLOCK_SHIP_10, so clearing its gift leaves ship
                // 9 without a pack.
                case "ship without its pack": packs[1]!["dependGift"] = "NONE"; break;
                // Serves "two packs for one ship": pack 0 joins pack 1 on the same gift, which
                // makes the 2 in the message. A fault name not listed above would land here too.
                default: packs[0]!["dependGift"] = "UNLOCK_SHIP_10"; break;
            }
        });

        var error = Assert.Throws<DataAssetException>(_content.Load);

        // Looks for the expected text inside the message, so other wording around it is allowed.
        Assert.Contains(expected, error.Message);
    }
}
