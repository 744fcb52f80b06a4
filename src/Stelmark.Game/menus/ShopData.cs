using System.Globalization;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.State;

namespace Stelmark.Game.Menus;

/// <summary>
/// A ship or supporter catalogue, indexed by id: entry i has id i, the number that also indexes the record's ship
/// or supporter list and the upgrade rows. Ships carry an upgrade price table, supporters a level table.
/// </summary>
public sealed class ShopData : IDataAsset
{
    /// <summary>The catalogue's name, the second part of every preference key of its entries.</summary>
    public string ShopName = "";

    public List<ShipItemData> itemDatas = new();

    public void Validate(DataAssetCheck check)
    {
        check.Require(itemDatas.Count is > 0 and <= RecordLengths.Ships, nameof(itemDatas),
            $"must hold from 1 to {RecordLengths.Ships.ToString(CultureInfo.InvariantCulture)} entries (the record's ship capacity)");
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < itemDatas.Count; i++)
        {
            var item = itemDatas[i];
            var field = $"{nameof(itemDatas)}[{i.ToString(CultureInfo.InvariantCulture)}]";
            check.Require(item.ID == i, field + "." + nameof(ShipItemData.ID), "must equal the entry's position");
            check.Require(item.itemName.Length > 0 && names.Add(item.itemName), field + "." + nameof(ShipItemData.itemName),
                "must be a name no other entry has");
            check.Require(item.buyType != ShipItemData.BuyType.LEVEL || item.levelUnlock >= 1, field + "." + nameof(ShipItemData.levelUnlock),
                "must be 1 or more for an entry obtained by level");
            check.Require(item.buyType != ShipItemData.BuyType.WATCH_ADS || Economy.FreeItemModule.VideoCounterOfShip(item.ID) is not null,
                field + "." + nameof(ShipItemData.buyType), "may be WATCH_ADS only for entries 4 and 13 (the two with a video counter)");
            check.Require(item.itemStar >= 0, field + "." + nameof(ShipItemData.itemStar), "must not be negative");
            check.Require(item.power_max > ShipItemData.POWER_MIN, field + "." + nameof(ShipItemData.power_max),
                $"must be above {ShipItemData.POWER_MIN.ToString(CultureInfo.InvariantCulture)} (at least one upgrade level)");
            check.Require(item.valueCoin >= 0 && item.valueCoinwhenReachLevel >= 0 && item.valueGem >= 0, field,
                "prices must not be negative");
            check.Require(item.UpgradeData is null || item.UpgradeData.upgradeDatas.TrueForAll(static s => s.coin > 0),
                field + "." + nameof(ShipItemData.UpgradeData), "every step must cost at least 1 coin");
            check.Require(item.miniUpgradeData is null || item.miniUpgradeData.listUpgradeData.TrueForAll(static s => s.exp >= 0 && s.dmg >= 0),
                field + "." + nameof(ShipItemData.miniUpgradeData), "experience and damage must not be negative");
            check.RequirePicture(item.itemSprite, field + "." + nameof(ShipItemData.itemSprite));
            check.RequirePicture(item.itemSpriteGray, field + "." + nameof(ShipItemData.itemSpriteGray));
            check.RequirePicture(item.itemChangeSprite, field + "." + nameof(ShipItemData.itemChangeSprite));
            check.RequirePicture(item.itemChangeSpriteRing, field + "." + nameof(ShipItemData.itemChangeSpriteRing));
        }
    }

    public void Loaded() => LoadShopData();

    /// <summary>Gives every entry the catalogue's name and refreshes its ownership.</summary>
    public void LoadShopData()
    {
        foreach (var item in itemDatas) item.LoadData(ShopName);
    }

    /// <summary>False while an entry not owned is sold only inside a pack.</summary>
    public bool isShopUnlockedAll()
    {
        foreach (var item in itemDatas)
            if (!item.CheckBuy() && item.buyType == ShipItemData.BuyType.ONPACK) return false;
        GameRun.Log.Info("unlock all");
        return true;
    }

    public void ClearShopPurchase()
    {
        foreach (var item in itemDatas) item.SaveData(false);
    }

    public void ClearShopUpgrade()
    {
        foreach (var item in itemDatas) item.CurrentPower = ShipItemData.POWER_MIN;
    }

    /// <summary>Marks bought the first entry sold by the store product; later entries are not looked at.</summary>
    public void SetOwedShipbyIAPID(string productId)
    {
        var item = itemDatas.FirstOrDefault(i => i.IDIAP == productId);
        if (item is null) return;
        item.SaveData(true);
        var id = item.ID.ToString(CultureInfo.InvariantCulture);
        GameRun.Log.Info("set buy shipID:" + id);
        GameRun.Log.Info("test from inapp " + id + item.itemName + item.isBuy.ToString());
    }

    /// <summary>The first entry with that id; entry 0 when none has it.</summary>
    public ShipItemData GetDataByID(int id) => itemDatas.FirstOrDefault(i => i.ID == id) ?? itemDatas[0];
}
