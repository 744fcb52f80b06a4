using System.Globalization;
using Stelmark.Game.Core.Data;

namespace Stelmark.Game.Drops;

/// <summary>The collectable items' settings: how they fall, how long they live and how each kind looks.</summary>
public sealed class ItemIngameDatabase : IDataAsset
{
    /// <summary>World units per second.</summary>
    public float fallSpeed = 1f;

    /// <summary>Seconds from its appearance until an item starts to vanish; 0 or less: never by time.</summary>
    public float autoDelTime = 10f;

    /// <summary>Seconds each picture of a cycling item is shown.</summary>
    public float frameSeconds = 0.08f;

    /// <summary>The radius, in world units, within which the ship takes an item.</summary>
    public float pickupRadius = 0.35f;

    public List<ItemIngameModule> listItemSprites = new();

    /// <summary>The look of a kind: its first entry, or none.</summary>
    public ItemIngameModule? Find(ItemGameInterface.ItemType type) => listItemSprites.FirstOrDefault(m => m.type == type);

    public void Validate(DataAssetCheck check)
    {
        check.Require(fallSpeed > 0, nameof(fallSpeed), "must be above 0 (items fall)");
        check.Require(frameSeconds > 0, nameof(frameSeconds), "must be above 0");
        check.Require(pickupRadius > 0, nameof(pickupRadius), "must be above 0");
        for (var i = 0; i < listItemSprites.Count; i++)
        {
            var entry = listItemSprites[i];
            var field = $"{nameof(listItemSprites)}[{i.ToString(CultureInfo.InvariantCulture)}]";
            check.Require(entry.scale > 0, field + "." + nameof(ItemIngameModule.scale), "must be above 0");
            check.Require(entry.ringScale > 0, field + "." + nameof(ItemIngameModule.ringScale), "must be above 0");
            check.RequirePicture(entry.spr, field + "." + nameof(ItemIngameModule.spr));
            check.RequirePicture(entry.ring, field + "." + nameof(ItemIngameModule.ring));
            for (var f = 0; f < entry.frames.Length; f++)
                check.RequirePicture(entry.frames[f], $"{field}.{nameof(ItemIngameModule.frames)}[{f.ToString(CultureInfo.InvariantCulture)}]");
        }
    }
}
