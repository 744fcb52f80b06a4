using System.Globalization;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Scene;
using Stelmark.Engine.Tweens;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Prefs;
using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Windows;
using Stelmark.Game.Economy;
using Stelmark.Game.LevelPlay;
using Stelmark.Game.Ship;
using Stelmark.Game.Skills;
using Stelmark.Game.Supporters;

namespace Stelmark.Game.Menus.Progression;

/// <summary>
/// The screen behind <see cref="GameWindow.GW_UPGRADE"/>: three tabs (left supporter, ship, right supporter, the
/// last one locked until the right slot is bought), a strip of rows, the preview of the chosen row and its panel
/// with figures, prices and buttons, and on the ship tab the five stone slots. The chosen item is the row last
/// tapped; the selected item is the one the record flies with. Tapping a ship row makes it the battle ship's
/// ship (and so its stones set the battle values) until the window hides, which puts the record's ship and
/// supporters back. The purchases are in the other part of this class. The scene parts are set by
/// <see cref="UpgradeScreen"/>; a missing one skips its step.
/// </summary>
public sealed partial class UpgradeControl : Behaviour
{
    public const int MaxStars = 6;
    public const float StartTabDelay = 0.1f;
    public const string FromSettings = "Popup_Setting";
    public const float ScrollDelay = 0.05f;
    public const float LevelUpTime = 0.6f;
    public const float PulseScale = 1.06f;
    public const float PulseTime = 0.5f;
    public const float ShipPreviewSize = 190;
    public const float SupporterPreviewSize = 130;

    static UpgradeControl() => GameRun.Register(static () => instance = null);

    public static UpgradeControl? instance { get; private set; }

    /// <summary>Coins per gem of the cached offer.</summary>
    public static float RatioGemToCoin => DataManager.GetCachedOffer(false).ratioGemToCoin;

    // ---- scene parts ---------------------------------------------------------------------------

    /// <summary>The preview picture of the chosen ship or supporter.</summary>
    public UiImage? shipPreview;

    public UiImage? tabSupporterLeft, tabShip, tabSupporterRight, iLockTabRight;
    public string sprTabOn = "btn_yellow", sprTabOff = "btn_cobalt";
    public SceneNode? groupShip, groupSupporterLeft;

    /// <summary>Makes one row under the strip (the row template).</summary>
    public Func<UpgradeItem>? rowTemplate;

    public readonly List<UpgradeItem> listUpgradeItem = new();
    public readonly UpgradeShipControl upgradeShipControl = new();
    public readonly UpgradeSupporterControl currentUpgradeSupporterControl = new();
    public readonly List<SkillPreviewItem> ListSkills = new();
    public readonly List<UiImage> listStars = new();

    public UiText? tShipName, tShipLevel, tShipInfoTitle, tShipInfo, tCurrentDmg, tNextDmg, tCurrentSpeed, tNextSpeed;
    public UiText? tUnlockOnLevel_1, tCoinNeed, tCrystalNeed, tUnlockCoin, tUnlockCrystal;
    public UiText? tSupporterDmg, tSupporterSpeed, tSupporterAOE, tSupporterTotalExp, tSupportExpCard, tSupportWingCard;
    public UiText? tSelected, tOnlyEvent, tOnlyInPvP;
    public UiImage? iDmgArrow, iSpeedArrow, iSupporterExpIcon, iSupporterExpProgressBar;
    public SceneNode? objDmgValue, objSpeedValue, objSupporterValues;
    public UiButton? bSelect, bDismiss, bBuyByCrystal, bUpgrade, bBuyByCoin, bUpgradeShipByCoin, bUpgradeShipByCrystal, bViewAds, bBuyNow, bGotoEvent;
    public UiImage? iButtonGroupLeftNotify, iButtonGroupRightNotify, iButtonUpgradeByCoinNotify, iButtonUpgradeByGemNotify;

    /// <summary>The window's top bar (its coin text is reported in the state report).</summary>
    public TopControl? topControl;

    /// <summary>The strip that scrolls the rows.</summary>
    public UiScrollView? rowStrip;

    /// <summary>The burst over the preview when a level is bought.</summary>
    public UiImage? levelUpEffect;

    /// <summary>The panels of the ship tab: pieces toward evolution, idle coins, and the bomb panel.</summary>
    public EvoltionShipControl? evolutionControl;
    public UpgradeCoinCollectionControl? upgradeCoinCollectControl;
    public PopupUpgradeBomb? popupUpgradeBomb;

    // ---- run-time state ------------------------------------------------------------------------

    public Color showColor = new(1, 1, 1, 1);
    public Color alphaColor = new(0.1f, 0.1f, 0.1f, 0.5f);
    private UpgradeTab _tab = UpgradeTab.ship;
    private bool _built;

    // The ids the preview shows when the scene has no battle ship or supporter objects (tests of parts).
    private int _shipFallback;
    private int _leftFallback = -1, _rightFallback = -1;

    /// <summary>The row last tapped.</summary>
    public UpgradeItem? currentChooseItem;

    /// <summary>Guards the watch button until a video has reported or the row is tapped again.</summary>
    public bool canViewVideo = true;

    public UpgradeTab tab
    {
        get => _tab;
        set
        {
            _tab = value;
            ShowTab(value);
        }
    }

    private static DataSaveModule? Record => GameManager.dataSave;

    private static PlayerController? BattleShip => GameplayControl.instance?.currentPlayer is { IsDestroyed: false } ship ? ship : null;

    private static BaseSupporter? SupporterObject(SupporterType side) =>
        (side == SupporterType.left ? SupporterShips.Left : SupporterShips.Right) is { IsDestroyed: false } supporter ? supporter : null;

    /// <summary>The ship the preview (and the battle ship object) shows.</summary>
    public int previewShipId => BattleShip?.shipID ?? _shipFallback;

    /// <summary>The supporter the preview object of a side shows (−1 none).</summary>
    public int PreviewSupporterId(SupporterType side) =>
        SupporterObject(side)?.supporterId ?? (side == SupporterType.left ? _leftFallback : _rightFallback);

    protected override void Awake()
    {
        instance = this;
        World.Localization.LanguageChanged += OnLanguageChanged;
    }

    protected override void OnDestroy()
    {
        World.Localization.LanguageChanged -= OnLanguageChanged;
        if (instance == this) instance = null;
    }

    // The panel's texts are written by code, so a new language redraws them.
    private void OnLanguageChanged()
    {
        if (Node.ActiveInHierarchy && currentChooseItem is { } row) SetShipInfo(row.shipId);
    }

    protected override void OnEnable()
    {
        instance = this;
        GameManager.state = GameState.UPGRADE;
        _shipFallback = Record?.currentShipId ?? 0;
        if (!_built) Build();
        foreach (var side in new[] { SupporterObject(SupporterType.left), SupporterObject(SupporterType.right) })
            if (side?.spr is { } sprite) sprite.Node.LocalScale = new System.Numerics.Vector3(1, 1, 0.6f);
        SetTab(GameManager.upgradeTabID);
        if (iLockTabRight is not null) iLockTabRight.Enabled = Record?.supporterRightUnlocked != true;
        BattleShip?.Node.SetActive(false);
    }

    protected override void OnDisable()
    {
        CancelInvoke();
        try
        {
            if (Record is not { } record) return;
            if (BattleShip is { } ship) ship.shipID = record.currentShipId;
            else SkillDatabase.InitSkill(record.currentShipId);
            _shipFallback = record.currentShipId;
            if (SupporterObject(SupporterType.left) is { } left) left.supporterId = record.supporterLeftId;
            if (SupporterObject(SupporterType.right) is { } right) right.supporterId = record.supporterRightId;
            _leftFallback = record.supporterLeftId;
            _rightFallback = record.supporterRightId;
        }
        catch (Exception e)
        {
            World.Log.Error("Loi " + e);
        }
    }

    // The first showing: one row per ship of the catalogue, the ship tab, then the asked-for tab a moment later.
    private void Build()
    {
        _built = true;
        var ships = DBController.Instance?.shopData.itemDatas.Count ?? 0;
        if (rowTemplate is not null)
            for (var i = 0; i < ships; i++)
            {
                var row = rowTemplate();
                row.control = this;
                listUpgradeItem.Add(row);
            }
        upgradeShipControl.control = this;
        currentUpgradeSupporterControl.control = this;
        _tab = UpgradeTab.ship;
        for (var i = 0; i < listUpgradeItem.Count; i++)
        {
            listUpgradeItem[i].type = UpgradeItemType.ship;
            listUpgradeItem[i].shipId = i;
        }
        if (GameManager.upgradeTabID == 1) upgradeShipControl.SortShip();
        Invoke(nameof(SetStartTab), StartTabDelay);
    }

    public void SetStartTab() => SetTab(GameManager.upgradeTabID);

    /// <summary>Opens a tab by id: 0 left, 1 ship, 2 right (only with the right slot bought); others nothing.</summary>
    public void SetTab(int tabId)
    {
        switch (tabId)
        {
            case 0:
                tab = UpgradeTab.left_supporter;
                break;
            case 1:
                tab = UpgradeTab.ship;
                break;
            case 2 when Record?.supporterRightUnlocked == true:
                tab = UpgradeTab.right_supporter;
                break;
        }
    }

    public void Back() => WindowManager.OpenWindow(GameWindow.GW_MENU);

    /// <summary>The bomb button: closes the bomb panel when it is shown, otherwise shows it.</summary>
    public void ShowHidePopupUpgradeBomb()
    {
        if (popupUpgradeBomb is not { } bomb) return;
        if (bomb.IsShown) bomb.Close();
        else bomb.Show();
    }

    private void ShowTab(UpgradeTab value)
    {
        var ship = value == UpgradeTab.ship;
        groupShip?.SetActive(ship);
        groupSupporterLeft?.SetActive(!ship);
        SetTabLook(tabShip, ship);
        SetTabLook(tabSupporterLeft, value == UpgradeTab.left_supporter);
        SetTabLook(tabSupporterRight, value == UpgradeTab.right_supporter);
        if (ship)
        {
            ShowShipRows();
            return;
        }
        var side = value == UpgradeTab.left_supporter ? SupporterType.left : SupporterType.right;
        currentUpgradeSupporterControl.type = side;
        currentUpgradeSupporterControl.Init();
        var savedId = side == SupporterType.left ? Record?.supporterLeftId : Record?.supporterRightId;
        if (savedId < 0 && listUpgradeItem.Count > 0) listUpgradeItem[0].OnClick();
    }

    private void SetTabLook(UiImage? tabImage, bool on)
    {
        if (tabImage is null) return;
        tabImage.Sprite = World.Assets.Sprite(on ? sprTabOn : sprTabOff);
        if (on) tabImage.Node.SetAsLastSibling();
        if (tabImage.Node.GetComponentInChildren<UiText>() is { } label) label.Color = on ? Core.Screens.ScreenKit.Ink : Color.White;
    }

    // The ship tab: the battle ship and both supporter objects hidden, every row a ship row in star order.
    private void ShowShipRows()
    {
        BattleShip?.Node.SetActive(false);
        SupporterObject(SupporterType.left)?.Node.SetActive(false);
        SupporterObject(SupporterType.right)?.Node.SetActive(false);
        for (var i = 0; i < listUpgradeItem.Count; i++)
        {
            var row = listUpgradeItem[i];
            row.type = UpgradeItemType.ship;
            row.Node.SetActive(true);
            row.shipId = i;
            if (i == ShipToOpen()) row.OnClick();
        }
        upgradeShipControl.SortShip();
    }

    /// <summary>The ship chosen when the ship rows are filled: the one asked for by the settings, else the battle ship's.</summary>
    public int ShipToOpen() => GameManager.showUpgradeFrom == FromSettings ? GameManager.startUpgradeShipID : previewShipId;

    // ---- choosing and selecting ----------------------------------------------------------------

    /// <summary>The preview and the battle ship show a ship; its stones set the battle values (before the first battle, when no battle ship is awake, directly).</summary>
    public void SetPreviewShip(int id, int star)
    {
        _shipFallback = id;
        if (BattleShip is { } ship) ship.shipID = id;
        else SkillDatabase.InitSkill(id);
        if (shipPreview is null) return;
        shipPreview.Rect.SizeDelta = new System.Numerics.Vector2(ShipPreviewSize);
        var sprite = World.Assets.Sprite(ShipPicture(id, star));
        shipPreview.Sprite = sprite ?? World.Assets.Sprite(MenuControl.ShipSprite(id));
        shipPreview.PreserveAspect = true;
    }

    /// <summary>The supporter object of the open side, and the preview, show a supporter.</summary>
    public void SetPreviewSupporter(int id)
    {
        var side = currentUpgradeSupporterControl.type;
        if (side == SupporterType.left) _leftFallback = id;
        else _rightFallback = id;
        if (SupporterObject(side) is { } supporter) supporter.supporterId = id;
        if (shipPreview is not null && DBController.Instance?.shopDataSupporter is { itemDatas.Count: > 0 } catalogue && id >= 0)
        {
            shipPreview.Sprite = World.Assets.Sprite(catalogue.GetDataByID(id).itemSprite);
            shipPreview.Rect.SizeDelta = new System.Numerics.Vector2(SupporterPreviewSize);
        }
    }

    /// <summary>The ship picture of a star look ("ship_" + (id + 1) + "_" + look, looks 1 to 5).</summary>
    public static string ShipPicture(int id, int star) =>
        "ship_" + (id + 1).ToString(CultureInfo.InvariantCulture) + "_" + Math.Clamp(star, 1, 5).ToString(CultureInfo.InvariantCulture);

    /// <summary>The chosen frame on one row alone.</summary>
    public void ShowChosen(UpgradeItem chosen)
    {
        foreach (var row in listUpgradeItem)
            if (row.iChoose is { } frame) frame.Enabled = row == chosen;
        Invoke(nameof(ScrollToChosen), ScrollDelay);
    }

    /// <summary>Scrolls the strip so that the chosen row, when it is out of sight, comes to the middle.</summary>
    public void ScrollToChosen()
    {
        if (rowStrip is not { Content: { } content, Viewport: { } view } strip || currentChooseItem is not { } row) return;
        var (c, v, r) = (content.ScreenRect, view.ScreenRect, row.Rect.ScreenRect);
        var overflow = c.Width - v.Width;
        if (overflow <= 0 || (r.X >= v.X && r.X + r.Width <= v.X + v.Width)) return;
        strip.Velocity = System.Numerics.Vector2.Zero;
        var fromLeft = Math.Clamp((r.X + r.Width / 2 - c.X - v.Width / 2) / overflow, 0, 1);
        // The strip's position counts from its reading start, the right end when it is mirrored.
        strip.HorizontalNormalizedPosition = content.IsMirrored ? 1 - fromLeft : fromLeft;
    }

    /// <summary>The burst over the preview when a level is bought.</summary>
    public void PlayLevelUp()
    {
        if (levelUpEffect is not { } burst) return;
        World.Tweens.Kill(burst.Node);
        burst.Enabled = true;
        burst.Node.LocalScale = new System.Numerics.Vector3(0.4f);
        burst.Color = burst.Color with { A = 1 };
        burst.Node.ScaleTo(1.8f, LevelUpTime).SetEase(Ease.OutQuad);
        World.Tweens.Fade(() => burst.Color, c => burst.Color = c, 0, LevelUpTime).SetTarget(burst.Node).OnComplete(() => burst.Enabled = false);
    }

    /// <summary>Selects the chosen item: the record flies the shown ship, or takes the shown supporter on the open side; saved.</summary>
    public void Select()
    {
        if (Record is not { } record) return;
        int id;
        switch (tab)
        {
            case UpgradeTab.left_supporter:
                id = record.supporterLeftId = PreviewSupporterId(SupporterType.left);
                break;
            case UpgradeTab.right_supporter:
                id = record.supporterRightId = PreviewSupporterId(SupporterType.right);
                break;
            default:
                id = record.currentShipId = previewShipId;
                break;
        }
        SetShipInfo(id);
        SetSelected(id);
        GameManager.SaveData();
    }

    /// <summary>Removes the supporter of the open side (the preview keeps showing it until the window hides); saved.</summary>
    public void Dimiss()
    {
        if (Record is not { } record) return;
        if (tab != UpgradeTab.ship)
        {
            var side = tab == UpgradeTab.left_supporter ? SupporterType.left : SupporterType.right;
            if (side == SupporterType.left) record.supporterLeftId = -1;
            else record.supporterRightId = -1;
            SetShipInfo(PreviewSupporterId(side));
        }
        HideSelected();
        GameManager.SaveData();
    }

    /// <summary>The row showing <paramref name="id"/> becomes chosen and selected and is tapped; the others lose both marks.</summary>
    public void SetSelected(int id)
    {
        foreach (var row in listUpgradeItem)
        {
            var mine = row.Node.ActiveSelf && row.shipId == id;
            if (row.iChoose is { } frame) frame.Enabled = mine;
            if (row.iSelected is { } mark) mark.Enabled = mine;
        }
        listUpgradeItem.FirstOrDefault(row => row.Node.ActiveSelf && row.shipId == id)?.OnClick();
    }

    public void HideSelected()
    {
        foreach (var row in listUpgradeItem)
            if (row.iSelected is { } mark) mark.Enabled = false;
    }

    /// <summary>Whether the chosen item is the one the record flies with.</summary>
    public bool CheckSelect()
    {
        if (Record is not { } record) return false;
        return tab switch
        {
            UpgradeTab.left_supporter => record.supporterLeftId == PreviewSupporterId(SupporterType.left),
            UpgradeTab.right_supporter => record.supporterRightId == PreviewSupporterId(SupporterType.right),
            _ => record.currentShipId == previewShipId,
        };
    }

    /// <summary>Panel star i lit for i below n.</summary>
    public void InitStar(int n)
    {
        for (var i = 0; i < listStars.Count; i++) listStars[i].Color = i < n ? Color.White : UpgradeItem.StarOff;
    }

    /// <summary>The buttons of the row's buy route: watch videos, go to the event, the event or PvP note, buy the pack.</summary>
    public void ShowBuyRoutes(UpgradeItem row)
    {
        var entry = row.data!;
        var locked = !row.unlocked;
        World.Log.Info("Buynowtype : " + entry.buyNowType + "        buyType : " + entry.buyType);
        Show(bViewAds, false);
        if (entry.buyType == ShipItemData.BuyType.WATCH_ADS && locked)
        {
            Show(bViewAds, true);
            canViewVideo = true;
        }
        Show(bGotoEvent, false);
        Show(tOnlyEvent, false);
        Show(tOnlyInPvP, false);
        if (entry.buyType == ShipItemData.BuyType.EVENT && locked)
        {
            Show(bGotoEvent, Core.Timers.TimeManager.eventEndTime > 0);
            Show(tOnlyEvent, true);
        }
        if (entry.buyType == ShipItemData.BuyType.PVP && locked) Show(tOnlyInPvP, true);
        Show(bBuyNow, entry.buyNowType == ShipItemData.BuyType.ONPACK && locked);
    }

    // ---- the panel -----------------------------------------------------------------------------

    /// <summary>
    /// Fills the panel for the row showing <paramref name="id"/>. An id beyond the record's lists leaves nothing
    /// chosen and no purchase button, so nothing can be bought for another item than the one shown.
    /// </summary>
    public void SetShipInfo(int id)
    {
        if (Record?.listShipSave is not { } ships) return;
        var row = listUpgradeItem.FirstOrDefault(r => r.Node.ActiveSelf && r.shipId == id);
        if (id < 0 || id >= ships.Count || row?.data is null || row.SaveRecord() is null)
        {
            currentChooseItem = null;
            foreach (var button in new[] { bSelect, bDismiss, bBuyByCrystal, bUpgrade, bBuyByCoin, bUpgradeShipByCoin, bUpgradeShipByCrystal }) Show(button, false);
            Show(tSelected, false);
            return;
        }
        currentChooseItem = row;
        InitStar(row.star);
        float baseDamage;
        if (tab == UpgradeTab.ship)
        {
            if (evolutionControl is not null) evolutionControl.ShipID = id;
            if (upgradeCoinCollectControl is not null) upgradeCoinCollectControl.ShipID = id;
            baseDamage = DBController.Instance?.shopData.GetDataByID(id).dmg ?? row.data.dmg;
            var stones = row.unlocked ? ships[id].Skills : null;
            for (var i = 0; i < ListSkills.Count; i++)
            {
                ListSkills[i].Node.SetActive(true);
                ListSkills[i].SkillData = stones is not null && i < stones.Length ? stones[i] : null;
            }
        }
        else
        {
            baseDamage = row.data.dmg;
            foreach (var slot in ListSkills) slot.Node.SetActive(false);
        }
        DrawPanel(row, baseDamage);
    }

    private void DrawPanel(UpgradeItem row, float baseDamage)
    {
        if (!Node.ActiveInHierarchy || Record is not { } record) return;
        var texts = World.Localization;
        var level = row.level;
        SetText(tShipName, texts.Get(row.infoTitle));
        SetText(tShipLevel, level.ToString(CultureInfo.InvariantCulture) + "/" + row.levelMax.ToString(CultureInfo.InvariantCulture));

        var evolution = record.listShipSave is { } ships && row.shipId < ships.Count ? ships[row.shipId].EvLv : 0;
        var (damage, nextDamage) = UpgradeFigures.Damage(baseDamage, level, evolution, SkillManager.DamageMultiplier, VIPSystemData.PLAYER_DMG_MULTIPLIER);
        var (speed, nextSpeed) = UpgradeFigures.Speed(level, evolution);
        SetText(tCurrentDmg, Figure(damage));
        SetText(tNextDmg, Figure(nextDamage));
        SetText(tCurrentSpeed, Figure(speed) + "%");
        SetText(tNextSpeed, Figure(nextSpeed) + "%");
        ShowNext(true, true);
        objDmgValue?.SetActive(true);
        objSpeedValue?.SetActive(true);
        Show(tUnlockOnLevel_1, true);
        // A locked item's reason stands alone in the caption; the title and info line belong to owned items.
        Show(tShipInfoTitle, row.unlocked);
        Show(tShipInfo, row.unlocked);

        if (!row.unlocked && !row.canUnlock)
        {
            SetText(tShipInfoTitle, texts.Get(row.infoTitle));
            var reason = LockedReason(row);
            if (reason is not null)
            {
                SetText(tShipInfo, reason);
                SetText(tUnlockOnLevel_1, reason);
            }
            HideFigures();
        }
        else if (!row.unlocked)
        {
            SetText(tShipInfoTitle, "");
            SetText(tShipInfo, "");
            HideFigures();
            SetText(tUnlockOnLevel_1, texts.Get("lb_unlock_buy"));
        }
        else
        {
            SetText(tShipInfoTitle, texts.Get("lb_power"));
            SetText(tShipInfo, texts.Get("skill_power_des"));
            Show(tUnlockOnLevel_1, false);
            if (level >= row.levelMax) ShowNext(false, false);
            else if (evolution > 0) ShowNext(true, false);
        }

        var supporterTab = tab != UpgradeTab.ship;
        objSupporterValues?.SetActive(supporterTab);
        if (supporterTab) DrawSupporter(row, record);

        DrawButtons(row, record, supporterTab);
        SetText(tUnlockCoin, row.coinUnlock.ToString(CultureInfo.InvariantCulture));
        SetText(tUnlockCrystal, row.crystalUnlock.ToString(CultureInfo.InvariantCulture));
    }

    // Why a locked item cannot be bought: videos left, the item's own text, or the level that unlocks it.
    private string? LockedReason(UpgradeItem row)
    {
        var texts = World.Localization;
        var entry = row.data!;
        if (entry.buyType == ShipItemData.BuyType.WATCH_ADS) return VideosLeftText(row.shipId);
        if (row.infoText.Length > 0) return texts.Get(row.infoText);
        return entry.buyType == ShipItemData.BuyType.LEVEL
            ? texts.Get("lb_unlock_on").Replace("{0}", entry.levelUnlock.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            : null;
    }

    /// <summary>The videos still to watch toward a video ship, from its free-content counter.</summary>
    public string VideosLeftText(int shipId)
    {
        var left = 0;
        if (FreeItemModule.VideoCounterOfShip(shipId) is { } counter && FreeDatabase.GetItem(counter) is { } item && Record is not null)
            left = item.Target - GameManager.GetFreeItemSave(counter).progress;
        return string.Format(CultureInfo.InvariantCulture, World.Localization.Get("watch_number_ads_buy_ship"), left);
    }

    private void DrawSupporter(UpgradeItem row, DataSaveModule record)
    {
        if (row.data?.miniUpgradeData is not { } table) return;
        var texts = World.Localization;
        var level = row.level;
        var next = level >= row.levelMax ? level : level + 1;
        SetText(tSupporterDmg, table.GetCurrentDamage(level).ToString(CultureInfo.InvariantCulture) + " >> " + table.GetCurrentDamage(next).ToString(CultureInfo.InvariantCulture));
        SetText(tSupporterSpeed, texts.Get("lb_" + table.speed));
        SetText(tSupporterAOE, texts.Get("lb_" + table.aoe));
        var exp = row.SaveRecord()?.exp ?? 0;
        var wing = record.wingCard;
        var need = table.GetCurrentExpUpgrade(level);
        SetText(tSupportExpCard, exp.ToString(CultureInfo.InvariantCulture));
        SetText(tSupportWingCard, wing.ToString(CultureInfo.InvariantCulture));
        SetText(tSupporterTotalExp, (exp + wing).ToString(CultureInfo.InvariantCulture) + "/" + need.ToString(CultureInfo.InvariantCulture));
        if (iSupporterExpProgressBar is not null) iSupporterExpProgressBar.FillAmount = need > 0 ? Math.Clamp((exp + wing) / (float)need, 0, 1) : 1;
        if (iSupporterExpIcon is not null && DBController.Instance?.CardDB.cards is { } cards && row.shipId < cards.Count)
            iSupporterExpIcon.Sprite = World.Assets.Sprite(cards[row.shipId].cardSprite);
    }

    private void DrawButtons(UpgradeItem row, DataSaveModule record, bool supporterTab)
    {
        Badge(iButtonUpgradeByCoinNotify, false);
        Badge(iButtonUpgradeByGemNotify, false);
        Show(bUpgradeShipByCoin, false);
        Show(bUpgradeShipByCrystal, false);
        var saveLevel = (int)row.SaveRecord()?.level;
        Pulse(bUpgradeShipByCoin, false);
        Pulse(bUpgradeShipByCrystal, false);
        if (!supporterTab && row.unlocked && saveLevel < row.data!.power_max - ShipItemData.POWER_MIN)
        {
            Show(bUpgradeShipByCoin, true);
            Badge(iButtonUpgradeByCoinNotify, row.canUpgradeByCoin);
            Pulse(bUpgradeShipByCoin, row.canUpgradeByCoin);
            Show(bUpgradeShipByCrystal, true);
            Badge(iButtonUpgradeByGemNotify, row.canUpgradeByGem);
            Pulse(bUpgradeShipByCrystal, row.canUpgradeByGem);
        }
        if (!supporterTab)
        {
            SetText(tCoinNeed, row.coinNeed.ToString(CultureInfo.InvariantCulture));
            SetText(tCrystalNeed, row.crystalNeed.ToString(CultureInfo.InvariantCulture));
        }

        Show(tSelected, false);
        Show(bSelect, false);
        Show(bBuyByCrystal, false);
        Show(bDismiss, false);
        Show(bBuyByCoin, false);
        Show(bUpgrade, false);
        Badge(iButtonGroupLeftNotify, false);
        Badge(iButtonGroupRightNotify, false);
        if (row.unlocked)
        {
            if (!CheckSelect()) Show(bSelect, true);
            else if (supporterTab) Show(bDismiss, true);
            else Show(tSelected, true);
            if (supporterTab && row.canUpgradeSupporter)
            {
                Show(bUpgrade, true);
                Badge(iButtonGroupRightNotify, true);
            }
        }
        else if (row.canUnlock)
        {
            Show(bBuyByCrystal, true);
            Badge(iButtonGroupLeftNotify, row.canUnlockByGem);
            Show(bBuyByCoin, true);
            Badge(iButtonGroupRightNotify, row.canUnlockByCoin);
        }
    }

    private void HideFigures()
    {
        objDmgValue?.SetActive(false);
        objSpeedValue?.SetActive(false);
        ShowNext(false, false);
    }

    private void ShowNext(bool damage, bool speed)
    {
        Show(tNextDmg, damage);
        Show(iDmgArrow, damage);
        Show(tNextSpeed, speed);
        Show(iSpeedArrow, speed);
    }

    /// <summary>A figure as a plain decimal number, to two places at most.</summary>
    public static string Figure(float value) => Math.Round(value, 2).ToString("0.##", CultureInfo.InvariantCulture);

    private static void SetText(UiText? text, string value)
    {
        if (text is not null) text.Text = value;
    }

    private static void Show(Behaviour? part, bool shown) => part?.Node.SetActive(shown);

    // An upgrade button that can be paid swells gently; otherwise it rests at its size.
    private void Pulse(UiButton? button, bool on)
    {
        if (button is null) return;
        World.Tweens.Kill(button.Node);
        button.Node.LocalScale = System.Numerics.Vector3.One;
        if (on) button.Node.ScaleTo(PulseScale, PulseTime).SetEase(Ease.InOutSine).SetLoops(-1, LoopKind.PingPong);
    }

    private static void Badge(UiImage? badge, bool on)
    {
        if (badge is not null) badge.Enabled = on;
    }
}
