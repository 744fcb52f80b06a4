using System.Globalization;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Record;

namespace Stelmark.Game.Menus;

/// <summary>A ship or supporter catalogue, indexed by id: entry i has id i.</summary>
public sealed class ShopData : IDataAsset
{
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
            check.Require(item.itemStar >= 0, field + "." + nameof(ShipItemData.itemStar), "must not be negative");
            check.RequirePicture(item.itemChangeSprite, field + "." + nameof(ShipItemData.itemChangeSprite));
            check.RequirePicture(item.itemChangeSpriteRing, field + "." + nameof(ShipItemData.itemChangeSpriteRing));
        }
    }
}
