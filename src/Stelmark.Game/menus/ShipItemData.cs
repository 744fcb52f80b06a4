using System.Globalization;
using System.Text.Json.Serialization;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Items;
using Stelmark.Game.Core.Prefs;
using Stelmark.Game.Core.State;

namespace Stelmark.Game.Menus;

/// <summary>
/// One entry of a ship or supporter catalogue: its texts, stars, pictures, how it is obtained and what it costs,
/// and the tables that price its upgrades. Entries never change at run time; ownership lives in the player record
/// and a few marks live in preference keys that start with <see cref="PrefKey"/>.
/// </summary>
public sealed class ShipItemData
{
    /// <summary>Appended to <see cref="PrefKey"/>: the registered bought mark (1 bought).</summary>
    public const string BuySuffix = "KEYBUY_InfinityItemData";

    /// <summary>Appended to <see cref="PrefKey"/>: the registered power (ship) or mini power (supporter).</summary>
    public const string PowerSuffix = "KEYPOWER_InfinityItemData";

    /// <summary>Appended to <see cref="PrefKey"/>: the plain mark that the level-ship notice was given.</summary>
    public const string UnlockedByLevelWarningSuffix = "KEYUnlockedByLeveLWarning_InfinityItemData";

    /// <summary>The lowest ship power; an item has <see cref="power_max"/> − this many upgrade levels.</summary>
    public const int POWER_MIN = 10;

    public const int MINI_POWER_MAX = 24;

    public int ID;

    /// <summary>The store product whose purchase grants this item.</summary>
    public string IDIAP = "ship1";

    /// <summary>The internal name, first part of every preference key of the entry.</summary>
    public string itemName = "";

    /// <summary>Text key of the displayed name.</summary>
    public string itemDesc = "";

    /// <summary>Text key of the description shown while the item is locked.</summary>
    public string shipDescription = "";

    /// <summary>Base stars; a ship's stars are these plus its evolution level.</summary>
    public int itemStar;

    /// <summary>Upgrade ceiling: levels 0 to power_max − 10.</summary>
    public int power_max = 20;

    public float dmg = 38.85f;

    /// <summary>Icon while owned (a sprite name).</summary>
    public string itemSprite = "";

    /// <summary>Icon while locked (a sprite name; screens grey it).</summary>
    public string itemSpriteGray = "";

    /// <summary>The picture of the in-battle ship-change item (a sprite name; empty for none).</summary>
    public string itemChangeSprite = "";

    /// <summary>The ring drawn around the ship-change item (a sprite name; empty for none).</summary>
    public string itemChangeSpriteRing = "";

    public PackContainData packContainData = new();
    public BuyType buyType;

    /// <summary>An additional purchase route; ONPACK shows the buy-now button of a locked item.</summary>
    public BuyType buyNowType;

    /// <summary>For <see cref="BuyType.LEVEL"/> items: the campaign level from which the item can be bought.</summary>
    public int levelUnlock;

    /// <summary>Coin price; the unlock price of a supporter.</summary>
    public int valueCoin;

    /// <summary>Coin price of a level ship once its level is reached; the unlock coin price of a ship.</summary>
    public int valueCoinwhenReachLevel;

    public int watchAdsBuyShipNumber;
    public int valueGem;

    /// <summary>Owned from the start.</summary>
    public bool defaultUnlock;

    /// <summary>Coin price of each upgrade level of a ship; none for a supporter.</summary>
    public UpgradeData? UpgradeData;

    /// <summary>Level table of a supporter; none for a ship.</summary>
    public UpgradeDataMiniShip? miniUpgradeData;

    /// <summary>The ship's described skills, in slot order; none when the catalogue gives none.</summary>
    public ShipSkills.ShipSkillData? skillData;

    /// <summary>The catalogue's name, copied in by <see cref="ShopData.LoadShopData"/>.</summary>
    [JsonIgnore]
    public string _shopName = "";

    /// <summary>The price text of a money purchase, written by <see cref="LoadData"/>.</summary>
    [JsonIgnore]
    public string valueMoney = "";

    /// <summary>The last ownership seen by <see cref="CheckBuy"/> or stored by <see cref="SaveData(bool)"/>.</summary>
    [JsonIgnore]
    public bool isBuy;

    /// <summary>The last power read or written through the power helpers.</summary>
    [JsonIgnore]
    public int _currentPower;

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

    public enum PackContain
    {
        None = 0,
        GiftByVipPoint = 1,
        EpicShip = 2,
    }

    /// <summary>The pack that sells the item.</summary>
    public sealed class PackContainData
    {
        public PackContain packContain;
        public string packShortID = "";
    }

    /// <summary>The first part of every preference key of the entry: the item name and the catalogue name.</summary>
    public string PrefKey => itemName + _shopName;

    // ---- ownership -------------------------------------------------------------------------------

    /// <summary>True for an entry owned from the start; otherwise the unlocked flag of the record's ship with this id, also kept in <see cref="isBuy"/>.</summary>
    public bool CheckBuy()
    {
        if (defaultUnlock) return true;
        var ships = GameManager.dataSave?.listShipSave;
        isBuy = ships is not null && ID >= 0 && ID < ships.Count && ships[ID].unlocked;
        return isBuy;
    }

    /// <summary>A level item whose level is below the stored unlocked-level counter of Normal.</summary>
    public bool isUnlockedByLevel() =>
        buyType == BuyType.LEVEL && levelUnlock - 1 < GrelvokDataManager.GetLevelUnlocked(Core.Types.DifficultLevel.Normal);

    /// <summary>The notice that a level ship has become available was given (plain device preference, flushed on write).</summary>
    public bool isUnlockedByLeveLWarning
    {
        get => GameRun.World.Preferences.GetInt(PrefKey + UnlockedByLevelWarningSuffix, 0) == 1;
        set
        {
            var store = GameRun.World.Preferences;
            store.SetInt(PrefKey + UnlockedByLevelWarningSuffix, value ? 1 : 0);
            if (valueCoinwhenReachLevel <= 0) SaveData(true);
            store.Save();
        }
    }

    /// <summary>Stores the bought mark; an entry owned from the start keeps its key untouched.</summary>
    public void SaveData(bool isBuy)
    {
        if (defaultUnlock) return;
        this.isBuy = isBuy;
        PlayerPrefsC.SetInt(PrefKey + BuySuffix, isBuy ? 1 : 0);
    }

    /// <summary>Stores the cached bought mark.</summary>
    public void SaveData()
    {
        if (_shopName.Length == 0) GameRun.Log.Info("SHOP NAME= null");
        SaveData(isBuy);
    }

    /// <summary>Takes the catalogue's name, refreshes ownership and the money price text.</summary>
    public void LoadData(string shopName)
    {
        _shopName = shopName;
        CheckBuy();
        if (DBController.Instance?.shopData.itemDatas is { } ships && ships.FirstOrDefault(s => s.ID == ID) is { } ship)
            valueMoney = ship.valueCoin.ToString(CultureInfo.InvariantCulture);
    }

    // ---- ship power --------------------------------------------------------------------------------

    /// <summary>The stored power, clamped to 10..<see cref="power_max"/>.</summary>
    public int CurrentPower
    {
        get => _currentPower = Math.Clamp(PlayerPrefsC.GetInt(PrefKey + PowerSuffix, POWER_MIN), POWER_MIN, Math.Max(POWER_MIN, power_max));
        set
        {
            _currentPower = Math.Clamp(value, POWER_MIN, Math.Max(POWER_MIN, power_max));
            PlayerPrefsC.SetInt(PrefKey + PowerSuffix, _currentPower);
        }
    }

    public void ResetPower() => CurrentPower = POWER_MIN;

    /// <summary>The upgrade step to pay next.</summary>
    public int IndexUpgradePower => Math.Clamp(CurrentPower - POWER_MIN, 0, Math.Max(0, power_max - POWER_MIN - 1));

    public string PowerString() =>
        (CurrentPower - POWER_MIN).ToString(CultureInfo.InvariantCulture) + "/" + (power_max - POWER_MIN).ToString(CultureInfo.InvariantCulture);

    public bool CanUpgrade() => true;

    public bool CanUpgradeByCoin() =>
        CheckBuy() && CurrentPower < power_max && NextStep() is { } step && GrelvokDataManager.Coin >= step.coin;

    public bool CanUpgradeByGem() =>
        CheckBuy() && CurrentPower < power_max && NextStep() is { } step
        && SelectItemType.GetItemAmount(SelectItemType.ItemType.Gem) >= step.gem;

    public bool CanUseCoin() => CheckBuy() ? CanUpgradeByCoin() : MiniCanBuyByCoin();

    private UpgradeLevelData? NextStep() =>
        UpgradeData?.upgradeDatas is { Count: > 0 } steps ? steps[Math.Min(IndexUpgradePower, steps.Count - 1)] : null;

    // ---- supporter power ---------------------------------------------------------------------------

    /// <summary>The stored mini power, as stored.</summary>
    public int currentMiniPower
    {
        get => _currentPower = PlayerPrefsC.GetInt(PrefKey + PowerSuffix, 0);
        set
        {
            _currentPower = value;
            PlayerPrefsC.SetInt(PrefKey + PowerSuffix, value);
        }
    }

    public string MiniPowerString()
    {
        var power = currentMiniPower;
        return power == MINI_POWER_MAX ? "MAX" : "+" + power.ToString(CultureInfo.InvariantCulture);
    }

    public int currentUpgradeExp => GetUpgradeExp(currentMiniPower);

    public int GetUpgradeExp(int index) => miniUpgradeData?.GetCurrentExpUpgrade(index) ?? 0;

    public bool MiniCanBuyByCoin()
    {
        if (CheckBuy()) return false;
        var coin = GrelvokDataManager.Coin;
        return buyType switch
        {
            BuyType.COIN => coin >= valueCoin,
            BuyType.LEVEL => GrelvokDataManager.GetLevelUnlocked(Core.Types.DifficultLevel.Normal) > levelUnlock - 1
                && valueCoinwhenReachLevel > 0 && coin >= valueCoinwhenReachLevel,
            _ => false,
        };
    }

    public bool MiniCanUpgrade() =>
        CheckBuy() && currentMiniPower <= MINI_POWER_MAX - 1 && GrelvokDataManager.GetExpFromMiniShip(ID) >= currentUpgradeExp;

    public bool MiniHasNotify() => MiniCanUpgrade() || MiniCanBuyByCoin();
}
