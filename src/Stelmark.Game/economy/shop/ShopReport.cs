/*
 * Collects the coin, gem, item and pack tiles under a node, in that order, and turns each into a
 * JSON object through Tile. The sequence is lazy, so a tile's texts are read when the caller
 * reaches it, not when Tiles is called.
 */
using System.Text.Json.Nodes;
using Stelmark.Engine.Scene;

namespace Stelmark.Game.Economy.Shop;

/// <summary>What the --state report says of a shop group's tiles: the buy button's name and what the tile reads.</summary>
public static class ShopReport
{
    public static IEnumerable<JsonObject> Tiles(SceneNode group)
    {
        foreach (var coin in group.GetComponentsInChildren<ShopCoinItem>())
            yield return Tile(coin.bBuy?.Node.Name, coin.tAmount?.Text, coin.tPrice?.Text, coin.saleObject, coin.tSaleInfo?.Text);
        foreach (var gem in group.GetComponentsInChildren<ShopCrystalItem>())
            yield return Tile(gem.bBuy?.Node.Name, gem.tProductValue?.Text, gem.tPrice?.Text, gem.saleObj, gem.tSaleInfo?.Text);
        foreach (var item in group.GetComponentsInChildren<ShopItemsItem>())
            yield return Tile(item.bBuy?.Node.Name, item.tProductValue?.Text, item.tPrice?.Text, item.saleObj, item.tSaleInfo?.Text);
        foreach (var pack in group.GetComponentsInChildren<ShopPackItem>())
            yield return Tile(pack.bBuy?.Node.Name, pack.tName?.Text, pack.tPrice?.Text, null, null);
    }

    private static JsonObject Tile(string? button, string? amount, string? price, SceneNode? sale, string? saleText)
    {
        // A missing sale node, as packs pass, counts as not shown. Text left on a hidden badge is
        // reported as null, so it does not read as a running offer.
        var shown = sale?.ActiveSelf == true;
        return new JsonObject { ["button"] = button, ["amount"] = amount, ["price"] = price, ["sale"] = shown ? saleText : null };
    }
}
