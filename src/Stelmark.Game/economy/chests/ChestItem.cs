using System.Globalization;
using System.Numerics;
using Stelmark.Engine.Scene;
using Stelmark.Engine.Tweens;
using Stelmark.Engine.UI;
using Stelmark.Game.Clans;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Timers;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Economy.Chests;

/// <summary>
/// One row of the chest tab: a chest kind with its open button. A held chest opens first; the common chest also
/// opens free once per "CommonChest" period; rare and epic chests can be bought for gems, and too few gems open
/// the shop's gem tab.
/// </summary>
public sealed class ChestItem : UiBehaviour
{
    public const string OpenKey = "Open Chest";
    public const string FreeKey = "lb_free";
    public const float BoxMoveSeconds = 0.5f;
    public const float CardsDelay = 1.5f;
    public const float HideBoxDelay = 2.1f;

    /// <summary>How a row opens its chest.</summary>
    public enum OpenChestType
    {
        BY_ITEM_AMOUNT = 0,
        BY_FREE = 1,
        BY_GEM = 2,
        CANT_OPEN_WITH_GEM = 3,
        CANT_OPEN = 4,
    }

    /// <summary>The chest's picture; its sprite is the box's skin.</summary>
    public UiImage? iChestIcon;

    public UiText? tButtonMain;
    public UiText? tPrice;
    public UiText? tBoxName;

    /// <summary>The price group, shown for buying with gems.</summary>
    public SceneNode? oPrice;

    public int price;
    public GiftType giftType;
    public GiftItemSaveModule? itemSave;
    public OpenChestType openType;

    /// <summary>The timer "CommonChest".</summary>
    public TimeCountItem? timeCount;

    /// <summary>The open button.</summary>
    public UiButton? bOpen;

    protected override void Awake()
    {
        itemSave = GameManager.GetGiftItemSave(giftType);
        timeCount = TimeCountExtension.GetTimeCountItem(TimeCountExtension.CommonChest);
        if (tButtonMain is not null && timeCount is not null) tButtonMain.Text = timeCount.timeCountRevertText;
        if (timeCount is not null)
        {
            timeCount.action += OnCountCompleted;
            timeCount.onChangeCountValue += OnCountChanged;
        }
        bOpen?.OnClick.AddListener(OnClickOpen);
    }

    protected override void OnEnable() => Init();

    protected override void OnDestroy()
    {
        if (timeCount is null) return;
        timeCount.action -= OnCountCompleted;
        timeCount.onChangeCountValue -= OnCountChanged;
    }

    private bool IsCommon => giftType == GiftType.CHEST_COMMON;

    private int Held => itemSave?.quantity ?? 0;

    /// <summary>Refreshes the row's name, button, price and open mode.</summary>
    public void Init()
    {
        if (GameManager.dataSave is not { } record) return;
        itemSave = GameManager.GetGiftItemSave(giftType);
        if (tBoxName is not null) tBoxName.Text = World.Localization.Get(NameKey(giftType));
        var texts = World.Localization;
        if (Held >= 1)
        {
            oPrice?.SetActive(false);
            ShowLabel(texts.Get(OpenKey) + " " + Held.ToString(CultureInfo.InvariantCulture));
            openType = OpenChestType.BY_ITEM_AMOUNT;
        }
        else if (IsCommon)
        {
            oPrice?.SetActive(false);
            if (record.haveFreeCommonChest)
            {
                ShowLabel(texts.Get(FreeKey));
                openType = OpenChestType.BY_FREE;
            }
            else
            {
                ShowLabel(timeCount?.timeCountRevertText ?? "");
                openType = OpenChestType.CANT_OPEN;
            }
        }
        else
        {
            oPrice?.SetActive(true);
            if (tPrice is not null) tPrice.Text = price.ToString(CultureInfo.InvariantCulture);
            tButtonMain?.Node.SetActive(false);
            openType = (int)record.gem >= price ? OpenChestType.BY_GEM : OpenChestType.CANT_OPEN_WITH_GEM;
        }
    }

    /// <summary>The text key of a chest kind's name.</summary>
    public static string NameKey(GiftType type) => type switch
    {
        GiftType.CHEST_RARE => "chest_rare",
        GiftType.CHEST_EPIC => "chest_epic",
        _ => "chest_common",
    };

    /// <summary>The open button, by the row's mode.</summary>
    public void OnClickOpen()
    {
        if (GameManager.dataSave is not { } record) return;
        switch (openType)
        {
            case OpenChestType.BY_ITEM_AMOUNT:
                if (itemSave is not { quantity: > 0 } held) return;
                held.quantity -= 1;
                GameManager.SaveData();
                OpenChest();
                break;
            case OpenChestType.BY_FREE:
                OpenChest();
                record.haveFreeCommonChest = false;
                timeCount?.Reset();
                GameManager.SaveData();
                Init();
                break;
            case OpenChestType.BY_GEM when (int)record.gem >= price:
                GameManager.RaiseGem(-price, RaiseGemType.BuyChest, true, "");
                GameManager.SaveData();
                OpenChest();
                break;
            case OpenChestType.BY_GEM:
            case OpenChestType.CANT_OPEN_WITH_GEM:
                GameManager.shopID = 1;
                PopupManager.instance?.ShowPopup(PopupName.POPUP_SHOP, 1, 0, 0, false);
                break;
        }
    }

    /// <summary>Plays the opening: the box flies to the middle, bursts open and lays out the face-down cards.</summary>
    public void OpenChest()
    {
        if (ChestControl.instance is not { } control) return;
        if (ClanManager.ClanRankRaceRemoteData?.RankRaceType == RaceType(giftType)) ClanManager.IncreaseClanRankRaceScore(1);
        GameManager.UpdateDailyProgress(DailyProgress.DailyProgressEnum.TreasureHunter, 1);
        control.giftType = giftType;
        control.choosingCard = null;
        control.bOk?.Node.SetActive(false);
        foreach (var card in control.listCard) card.Node.SetActive(false);
        control.oChestOpenGroup?.SetActive(true);
        control.oChestGroup?.SetActive(false);
        control.objTab?.SetActive(false);
        control.canClose = false;
        if (control.boxOpen is { } box)
        {
            box.SetAnimation(ChestBox.Idle, true);
            if (iChestIcon?.Sprite?.Name is { } skin) box.SetSkin(skin);
            var start = iChestIcon is null || box.Node.Parent?.GetComponent<UiRect>() is not { } parent ? Vector2.Zero : iChestIcon.Rect.CanvasRect.Center - parent.CanvasRect.Center;
            box.Rect.AnchoredPosition = start;
            box.Node.SetActive(true);
            box.Node.KillTweens();
            World.Tweens.To(() => box.Rect.AnchoredPosition, p => box.Rect.AnchoredPosition = p, Vector2.Zero, BoxMoveSeconds).SetTarget(box.Node)
                .OnComplete(() =>
                {
                    box.SetAnimation(ChestBox.Open, false);
                    Invoke(nameof(ActiveAllCard), CardsDelay);
                    Invoke(nameof(HideBox), HideBoxDelay);
                });
        }
        Init();
    }

    /// <summary>Shows every card of the opened chest.</summary>
    public void ActiveAllCard()
    {
        if (ChestControl.instance is not { } control) return;
        foreach (var card in control.listCard) card.Node.SetActive(true);
    }

    /// <summary>Puts the box back to its resting animation and hides it.</summary>
    public void HideBox()
    {
        if (ChestControl.instance?.boxOpen is not { } box) return;
        box.SetAnimation(ChestBox.Idle, true);
        box.Node.SetActive(false);
    }

    /// <summary>Each second: the common row with nothing to open shows the time to its free chest.</summary>
    private void OnCountChanged()
    {
        if (GameManager.dataSave is not { } record || record.haveFreeCommonChest || !IsCommon || Held > 0 || timeCount is null) return;
        if (tButtonMain is not null) tButtonMain.Text = timeCount.timeCountRevertText;
    }

    /// <summary>Each completed period: the free chest is there (saved at once), and the common row opens it.</summary>
    private void OnCountCompleted()
    {
        if (GameManager.dataSave is not { } record) return;
        record.haveFreeCommonChest = true;
        GameManager.SaveData();
        if (IsCommon) openType = OpenChestType.BY_FREE;
    }

    private void ShowLabel(string text)
    {
        if (tButtonMain is null) return;
        tButtonMain.Node.SetActive(true);
        tButtonMain.Text = text;
    }

    private static ClanRankRaceType RaceType(GiftType type) => type switch
    {
        GiftType.CHEST_RARE => ClanRankRaceType.OPEN_BOX_RARE,
        GiftType.CHEST_EPIC => ClanRankRaceType.OPEN_BOX_EPIC,
        _ => ClanRankRaceType.OPEN_BOX_NORMAL,
    };
}
