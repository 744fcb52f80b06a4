using System.Text.Json.Serialization;
using Stelmark.Game.Core.State;

namespace Stelmark.Game.Menus;

/// <summary>
/// One entry of a ship or supporter catalogue: its id, how it is obtained and its pictures (the menus module adds
/// its prices and texts). The unlocked-by-level notice is kept in the device store under the entry's name.
/// </summary>
public sealed class ShipItemData
{
    /// <summary>Appended to the entry's name to give the key of its unlocked-by-level notice.</summary>
    public const string UnlockedByLevelWarningSuffix = "KEYUnlockedByLeveLWarning_InfinityItemData";

    public int ID;

    /// <summary>The entry's name; its preference keys start with it.</summary>
    public string itemName = "";

    /// <summary>Owned from the start.</summary>
    public bool defaultUnlock;

    public BuyType buyType;

    /// <summary>The highest level a <see cref="BuyType.LEVEL"/> entry needs.</summary>
    public int levelUnlock;

    /// <summary>The catalogue star count, added to the ship's evolution level to name its animation.</summary>
    public int itemStar;

    /// <summary>The picture of the ship-change item (a sprite name; empty for none).</summary>
    public string itemChangeSprite = "";

    /// <summary>The ring picture of the ship-change item (a sprite name; empty for none).</summary>
    public string itemChangeSpriteRing = "";

    /// <summary>The last ownership seen by <see cref="CheckBuy"/>.</summary>
    [JsonIgnore]
    public bool isBuy;

    public enum BuyType
    {
        COIN = 0,
        MONEY = 1,
        ONPACK = 2,
        LEVEL = 3,
        EVENT = 4,
        WATCH_ADS = 5,
        GEM = 6,
        PVP = 7,
    }

    /// <summary>The notice that a level ship has become available was given (plain device preference, flushed on write).</summary>
    public bool isUnlockedByLeveLWarning
    {
        get => GameRun.World.Preferences.GetInt(itemName + UnlockedByLevelWarningSuffix, 0) == 1;
        set
        {
            var store = GameRun.World.Preferences;
            store.SetInt(itemName + UnlockedByLevelWarningSuffix, value ? 1 : 0);
            store.Save();
        }
    }

    /// <summary>True for an entry owned from the start; otherwise the unlocked flag of the record's ship with this id, also kept in <see cref="isBuy"/>.</summary>
    public bool CheckBuy()
    {
        if (defaultUnlock) return true;
        var ships = GameManager.dataSave?.listShipSave;
        isBuy = ships is not null && ID >= 0 && ID < ships.Count && ships[ID].unlocked;
        return isBuy;
    }
}
