using System.Globalization;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Items;

namespace Stelmark.Game.LevelMap;

/// <summary>The gift lists of the level map's gift panels and of new app versions, each found by its id.</summary>
public sealed class GiftInMapDatabse : IDataAsset
{
    public List<ItemGiftDetailList> itemDetailLists = new();

    public void Validate(DataAssetCheck check)
    {
        for (var i = 0; i < itemDetailLists.Count; i++)
        {
            var lines = itemDetailLists[i].itemDetails;
            for (var j = 0; j < lines.Count; j++)
            {
                var field = $"{nameof(itemDetailLists)}[{i.ToString(CultureInfo.InvariantCulture)}].{nameof(ItemGiftDetailList.itemDetails)}[{j.ToString(CultureInfo.InvariantCulture)}]";
                var line = lines[j];
                check.Require(line.amount >= 1, field + "." + nameof(ItemGiftDetail.amount), "must be 1 or more");
                check.Require(line.itemType != ItemGiftType.ITEM || line.item is { itemType: not (SelectItemType.ItemType.None or SelectItemType.ItemType.RentShip or SelectItemType.ItemType.BattleRoyalTicket) },
                    field + "." + nameof(ItemGiftDetail.item), "an ITEM line needs a booster that can be granted");
                check.Require(line.itemType != ItemGiftType.CARD || line.InventoryType is not null, field + "." + nameof(ItemGiftDetail.cardID), "must be a supporter id (0 to 6)");
                if (line.item is { sprite.Length: > 0 } booster) check.RequirePicture(booster.sprite, field + ".item.sprite");
            }
        }
    }

    /// <summary>The lines of the first list with that id; none when no list has it.</summary>
    public List<ItemGiftDetail>? GetItemsBuyID(int id) => itemDetailLists.FirstOrDefault(l => l.ID == id)?.itemDetails;
}
