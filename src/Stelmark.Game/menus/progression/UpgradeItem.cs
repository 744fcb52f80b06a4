using System.Globalization;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Scene;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Menus.Progression;

/// <summary>
/// One row of the upgrade window: a ship or supporter of the catalogue with its icon, stars, level, the prices of
/// its next step and of its unlock, and the badge saying something can be bought. Setting <see cref="shipId"/>
/// fills the row from the catalogue and the record; a tap makes it the chosen item. A ship row listens for unlock
/// grants and taps itself when its ship is unlocked.
/// </summary>
public sealed class UpgradeItem : UiBehaviour
{
    public const string UnlockShipPrefix = "UNLOCK_SHIP_";
    public const float ChooseDelay = 0.1f;

    /// <summary>The shade of a star not reached.</summary>
    public static readonly Color StarOff = new(0.2f, 0.2f, 0.25f, 1f);

    /// <summary>The shade of the icon of an item not owned.</summary>
    public static readonly Color LockedIcon = new(0.45f, 0.45f, 0.5f, 1f);

    private int _shipId = -1;

    public UpgradeControl? control;
    public UpgradeItemType type;
    public int star, level, levelMax;
    public string name = "", infoTitle = "", infoText = "";
    public int coinNeed, crystalNeed, coinUnlock, crystalUnlock;
    public bool unlocked, canUnlock;
    public ShipItemData? data;
    public UiImage? iChoose, iSelected, iNotify, iShipIcon;
    public readonly List<UiImage> listStar = new();
    public UiText? tLevel;

    /// <summary>The catalogue id the row shows; setting it fills the row.</summary>
    public int shipId
    {
        get => _shipId;
        set
        {
            _shipId = value;
            Fill(value);
        }
    }

    private static DataSaveModule? Record => GameManager.dataSave;

    private static int Coins => (int)Record?.coin;

    private static int Gems => (int)Record?.gem;

    public bool canUpgradeByCoin => unlocked && Coins >= coinNeed && level < levelMax;

    public bool canUpgradeByGem => unlocked && Gems >= crystalNeed && level < levelMax;

    public bool canUnlockByCoin => Coins >= coinUnlock && !unlocked && canUnlock;

    public bool canUnlockByGem => Gems >= crystalUnlock && !unlocked && canUnlock;

    /// <summary>The supporter's experience and the wing cards cover its next step, and it is below the top level.</summary>
    public bool canUpgradeSupporter
    {
        get
        {
            if (SaveRecord() is not { } save || data?.miniUpgradeData is not { } table || Record is not { } record) return false;
            var lv = (int)save.level;
            return save.exp + record.wingCard >= table.GetCurrentExpUpgrade(lv) && lv < levelMax;
        }
    }

    protected override void Awake() => GameManager.OnUnlockedShip += OnUnlockedShip;

    protected override void OnDestroy() => GameManager.OnUnlockedShip -= OnUnlockedShip;

    /// <summary>The record of the row's item (ship or supporter list); none for an id beyond it.</summary>
    public ShipSaveModule? SaveRecord()
    {
        var list = type == UpgradeItemType.ship ? Record?.listShipSave : Record?.listSupporterSave;
        return list is not null && _shipId >= 0 && _shipId < list.Count ? list[_shipId] : null;
    }

    /// <summary>The catalogue of the row's kind.</summary>
    public ShopData? Catalogue => type == UpgradeItemType.ship ? DBController.Instance?.shopData : DBController.Instance?.shopDataSupporter;

    /// <summary>Makes the row the chosen item: its preview, the battle object's id, the panel's buttons and figures.</summary>
    public void OnClick()
    {
        if (control is not { } window || data is null) return;
        unlocked = SaveRecord()?.unlocked ?? false;
        ShowIcon();
        World.Log.Info("OnClick");
        if (type == UpgradeItemType.supporter) window.SetPreviewSupporter(_shipId);
        else window.SetPreviewShip(_shipId, star);
        window.ShowBuyRoutes(this);
        window.InitStar(star);
        window.SetShipInfo(_shipId);
        window.ShowChosen(this);
    }

    /// <summary>The row shows its <see cref="star"/> stars (the narrow row leaves out the unlit ones the panel shows).</summary>
    public void InitStar()
    {
        for (var i = 0; i < listStar.Count; i++) listStar[i].Node.SetActive(i < star);
    }

    /// <summary>The badge: something of this row can be bought or upgraded now.</summary>
    public void InitNotify()
    {
        if (iNotify is null) return;
        iNotify.Enabled = type == UpgradeItemType.supporter
            ? canUnlockByCoin || canUnlockByGem || (unlocked && canUpgradeSupporter)
            : canUnlockByCoin || canUnlockByGem || canUpgradeByCoin || canUpgradeByGem;
    }

    /// <summary>Shows the selected mark on this row alone.</summary>
    public void SetChoosePos()
    {
        if (control is null) return;
        foreach (var row in control.listUpgradeItem)
            if (row.iSelected is { } mark) mark.Enabled = row == this;
    }

    private void Fill(int id)
    {
        if (Catalogue is not { itemDatas.Count: > 0 } catalogue || id < 0 || id >= catalogue.itemDatas.Count) return;
        data = catalogue.GetDataByID(id);
        var save = SaveRecord();
        level = (int)save?.level;
        unlocked = save?.unlocked ?? false;
        levelMax = data.power_max - ShipItemData.POWER_MIN;
        name = data.itemName;
        infoTitle = data.itemDesc;
        infoText = data.shipDescription;
        crystalUnlock = data.valueGem;
        if (type == UpgradeItemType.supporter)
        {
            star = data.itemStar;
            canUnlock = DBController.Instance?.CheckShipCanUnlock(id, false) ?? true;
            crystalNeed = 0;
            coinUnlock = data.valueCoin;
            if (level < levelMax && data.miniUpgradeData is { } table) coinNeed = table.GetCurrentExpUpgrade(level);
        }
        else
        {
            star = Math.Min(data.itemStar + (save?.EvLv ?? 0), UpgradeControl.MaxStars);
            canUnlock = DBController.Instance?.CheckShipCanUnlock(id, true) ?? false;
            coinUnlock = data.valueCoinwhenReachLevel;
            if (level < levelMax && data.UpgradeData?.upgradeDatas is { Count: > 0 } steps)
            {
                var step = steps[Math.Min(level, steps.Count - 1)];
                coinNeed = step.coin;
                crystalNeed = UpgradeFigures.GemPrice(step.coin, UpgradeControl.RatioGemToCoin);
            }
        }
        ShowIcon();
        InitStar();
        if (tLevel is not null)
            tLevel.Text = level.ToString(CultureInfo.InvariantCulture) + "/" + levelMax.ToString(CultureInfo.InvariantCulture);
        if (IsFlown(id)) Invoke(nameof(SetChoosePos), ChooseDelay);
        InitNotify();
    }

    // The row of the item the record flies with: the current ship, or the saved supporter of the open side.
    private bool IsFlown(int id)
    {
        if (Record is not { } record || control is null) return false;
        return type == UpgradeItemType.ship
            ? id == record.currentShipId
            : control.tab switch
            {
                UpgradeTab.left_supporter => id == record.supporterLeftId,
                UpgradeTab.right_supporter => id == record.supporterRightId,
                _ => false,
            };
    }

    private void ShowIcon()
    {
        if (iShipIcon is null || data is null) return;
        iShipIcon.Sprite = World.Assets.Sprite(unlocked ? data.itemSprite : data.itemSpriteGray);
        iShipIcon.Color = unlocked ? Color.White : LockedIcon;
    }

    // An unlock grant of ship n refreshes and taps the row of ship n − 1.
    private void OnUnlockedShip(GiftType gift)
    {
        var typeName = gift.ToString();
        World.Log.Info("Unlock ship : " + typeName);
        if (type != UpgradeItemType.ship || !typeName.Contains(UnlockShipPrefix, StringComparison.Ordinal)) return;
        var rest = typeName[(typeName.IndexOf(UnlockShipPrefix, StringComparison.Ordinal) + UnlockShipPrefix.Length)..];
        if (!int.TryParse(rest, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n <= 0 || n != _shipId + 1) return;
        if (IsDestroyed || !Node.ActiveInHierarchy) return;
        shipId = _shipId;
        OnClick();
    }
}
