using System.Globalization;
using System.Numerics;
using Stelmark.Engine.Content;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Timers;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Economy.Wheel;
using Stelmark.Game.Menus;
using Stelmark.Game.Services;

namespace Stelmark.Game.Economy;

/// <summary>
/// One row of the free items popup: its icon, title and video progress, the watch button (usable, or grey while
/// the row waits), the countdown of the wait and the claimed mark of a one-time row. The wheel-spin row counts
/// no videos: it shows the record's free spin or video spin and grants one wheel prize without turning the wheel.
/// </summary>
public sealed class PopupFreeContent : UiBehaviour
{
    public const string VideoScreenPrefix = "PopupFree_";
    public const string SpinTextKey = "bt_spin";
    public const float IconHeight = 90;
    public const float SpinRefreshDelay = 0.1f;
    public const float Height = 132;

    public Sprite? sprButton, sprButtonGray;
    public UiButton? bWatchVideo, bInfo;
    public UiImage? iItemIcon, iClaimed;
    public UiText? tItemName, tProgress, tTimeCount;

    private FreeItemModule? _item;

    public PopupFreeItemSaveModule? saveData;

    /// <summary>The saved moment the row can be used again, as read at the last refresh.</summary>
    public DateTime nextTimeActive;

    /// <summary>The timer "FreeSpin"; the wheel-spin row only.</summary>
    public TimeCountItem? timeCount;

    /// <summary>The catalogue entry; setting it binds the row to its saved state (and the spin row to its timer) and refreshes it.</summary>
    public FreeItemModule? Item
    {
        get => _item;
        set
        {
            _item = value;
            if (value is null) return;
            saveData = GameManager.GetFreeItemSave(value.type);
            if (value.type == FreeItemType.SPIN && timeCount is null && TimeCountExtension.GetTimeCountItem(TimeCountExtension.FreeSpin) is { } timer)
            {
                timeCount = timer;
                timer.action += ReInitSPIN;
            }
            Init();
        }
    }

    private bool IsSpin => _item?.type == FreeItemType.SPIN;

    /// <summary>The countdown's text: whole hours (days included), minutes and seconds of what is left.</summary>
    public static string CountdownText(TimeSpan left) => ClockText.HoursMinutesSeconds((int)Math.Clamp(Math.Floor(left.TotalSeconds), 0, int.MaxValue));

    /// <summary>A saved moment as a local date; ticks outside the calendar (a damaged record) are held to its ends.</summary>
    public static DateTime LocalAt(long ticks) => new(Math.Clamp(ticks, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks), DateTimeKind.Local);

    protected override void OnDestroy()
    {
        if (timeCount is not null) timeCount.action -= ReInitSPIN;
    }

    /// <summary>Refreshes the row from its saved state, its catalogue entry and, for the spin row, the record's spins.</summary>
    public void Init()
    {
        if (_item is not { } item || saveData is not { } saved) return;
        bWatchVideo?.Node.SetActive(true);
        tTimeCount?.Node.SetActive(false);
        iClaimed?.Node.SetActive(false);
        nextTimeActive = LocalAt(saved.nextTimeActive);
        if (iItemIcon is not null)
        {
            iItemIcon.Sprite = item.Icon;
            GameManager.SetNativeSize(iItemIcon, -1, IconHeight);
        }
        if (tItemName is not null) tItemName.Text = World.Localization.Get(item.Name);
        SetProgress(saved.progress.ToString(CultureInfo.InvariantCulture) + "/" + item.Target.ToString(CultureInfo.InvariantCulture));
        var waiting = nextTimeActive > DeviceClock.Now;
        if (item.RewardPerProgress) Show(gray: waiting, countdown: waiting);
        else if (saved.progress >= item.Target && item.isOneTimeClaim)
        {
            bWatchVideo?.Node.SetActive(false);
            iClaimed?.Node.SetActive(true);
        }
        else if (saved.progress >= item.Target) Show(gray: true, countdown: true);
        else Show(gray: false, countdown: false);
        if (IsSpin && GameManager.dataSave is { } record)
        {
            var waitingForSpin = (int)record.spinAmount < 1 && !record.canSpinByVideo;
            Show(gray: waitingForSpin, countdown: waitingForSpin);
            SetProgress((int)record.spinAmount >= 1 ? World.Localization.Get(SpinTextKey) : waitingForSpin ? "1/1" : "0/1");
        }
        bInfo?.Node.SetActive(item.type == FreeItemType.SECRECT_GIFT_BOX);
    }

    protected override void Update()
    {
        if (_item is not { } item || tTimeCount is null) return;
        if (IsSpin)
        {
            if (timeCount is not null) tTimeCount.Text = timeCount.timeCountRevertText;
            return;
        }
        var now = DeviceClock.Now;
        if (nextTimeActive > now)
        {
            tTimeCount.Text = CountdownText(nextTimeActive - now);
        }
        else if (tTimeCount.Node.ActiveSelf)
        {
            item.Reset();
            Init();
        }
    }

    /// <summary>The watch button: a video toward the row, or the wheel-spin row's prize.</summary>
    public void OnClick()
    {
        if (_item is not { } item || saveData is not { } saved || GameManager.dataSave is not { } record) return;
        if (IsSpin)
        {
            if (PopupFree.instance?.wheelControl?.canSpin == true) RewardSpin();
            else if (record.canSpinByVideo) QvAdmob.ShowReadyVideoAds(VideoScreenPrefix + nameof(FreeItemType.SPIN), RewardSpin);
            return;
        }
        if (saved.progress >= item.Target || DeviceClock.Now <= nextTimeActive) return;
        QvAdmob.ShowReadyVideoAds(VideoScreenPrefix + item.type, OnVideoRewardComplete);
    }

    /// <summary>Shows what the mystery box may give.</summary>
    public void OnInfoClick()
    {
        if (_item?.type == FreeItemType.SECRECT_GIFT_BOX)
            PopupManager.instance?.ShowPopup(PopupName.POPUP_MYSTERY_BOX_INFO, 0.9f, 0, PopupManager.DefaultFadeTime, true);
    }

    /// <summary>A watched video: one more toward the target; the reward when every video grants or the target is reached.</summary>
    public void OnVideoRewardComplete()
    {
        if (_item is not { } item || saveData is not { } saved) return;
        saved.progress += 1;
        if (item.RewardPerProgress || saved.progress == item.Target) item.Reward();
        else GameManager.SaveData();
        Init();
    }

    /// <summary>Grants the row at once.</summary>
    public void Reward()
    {
        _item?.Reward();
        Init();
    }

    /// <summary>
    /// One wheel prize without the turn, from the free spin or else the video spin: granted, shown in the reward
    /// popup and saved, with the wheel's badge and a clan spin-race point.
    /// </summary>
    public void RewardSpin()
    {
        if (PopupFree.instance?.wheelControl?.GetRewardRandom() is not { } prize) return;
        prize.Reward();
        GameManager.SaveData();
        PopupManager.instance?.ShowPopup(PopupName.POPUP_REWARDED, 0.9f, 0, PopupManager.DefaultFadeTime, false);
        PopupReward.instance?.AddItem(GiftDatabase.GetGiftSprite(prize.type), prize.amount);
        NotifyControl.instance?.GetWheelChestNotify();
        Init();
        WheelControl.CountClanSpin();
    }

    /// <summary>A completed free-spin period: one free spin (set, not added) and the row refreshed shortly after.</summary>
    public void ReInitSPIN()
    {
        if (GameManager.dataSave is not { } record) return;
        if (PopupFree.instance?.wheelControl is { } wheel) wheel.canSpin = true;
        record.spinAmount = 1;
        GameManager.SaveData();
        NotifyControl.instance?.GetWheelChestNotify();
        Invoke(nameof(Init), SpinRefreshDelay);
    }

    private void Show(bool gray, bool countdown)
    {
        Face(gray);
        tTimeCount?.Node.SetActive(countdown);
    }

    private void SetProgress(string text)
    {
        if (tProgress is not null) tProgress.Text = text;
    }

    private void Face(bool gray)
    {
        if (bWatchVideo?.TargetGraphic is UiImage face) face.Sprite = gray ? sprButtonGray : sprButton;
    }

    /// <summary>The row template of the popup's list.</summary>
    public static readonly NodeTemplate Template = new("PopupFreeContent", static (world, parent) =>
    {
        var row = UiRect.Create(world, "PopupFreeContent", parent);
        row.SizeDelta = new Vector2(440, Height);
        var plate = ScreenKit.Image(row, "Plate", "panel_dark");
        plate.RaycastTarget = false;
        plate.Rect.Stretch(2, 4, 2, 4);
        var icon = ScreenKit.Image(row, "Icon", "white");
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        icon.Rect.Place(new Vector2(0, 0.5f), new Vector2(90, 90), new Vector2(22, 0));
        var name = UiFactory.Text(row, "Name", "", 22, UiAlignment.MiddleLeft, new Color(1f, 0.86f, 0.3f));
        name.FontPath = ScreenKit.BoldFont;
        name.BestFit = true;
        name.MinSize = 12;
        name.MaxSize = 22;
        ScreenKit.At(name.Rect, 128, 22, 150, 40);
        var progress = UiFactory.Text(row, "Progress", "", 22, UiAlignment.MiddleLeft, ScreenKit.Pale);
        progress.FontPath = ScreenKit.BoldFont;
        ScreenKit.At(progress.Rect, 128, 70, 150, 36);
        var content = row.Node.AddComponent(new PopupFreeContent
        {
            tItemName = name,
            tProgress = progress,
            iItemIcon = icon,
            sprButton = world.Assets.Sprite("btn_green"),
            sprButtonGray = world.Assets.Sprite("btn_gray"),
        });
        var watch = ScreenKit.Button(row, "Watch", "btn_green", "btn_watch", 22);
        watch.Rect.Place(new Vector2(1, 0.5f), new Vector2(130, 60), new Vector2(-22, 12));
        watch.OnClick.AddListener(content.OnClick);
        var countdown = UiFactory.Text(row, "Countdown", "", 18, UiAlignment.MiddleCenter, ScreenKit.Pale);
        countdown.RaycastTarget = false;
        countdown.Rect.Place(new Vector2(1, 0.5f), new Vector2(140, 26), new Vector2(-17, -36));
        var claimed = ScreenKit.Image(row, "Claimed", "icon_tick");
        claimed.RaycastTarget = false;
        claimed.Rect.Place(new Vector2(1, 0.5f), new Vector2(64, 64), new Vector2(-55, 0));
        var info = ScreenKit.Button(row, "Info", "question_mark", "");
        info.Rect.Place(new Vector2(0, 1), new Vector2(36, 36), new Vector2(8, -8));
        info.OnClick.AddListener(content.OnInfoClick);
        (content.bWatchVideo, content.tTimeCount, content.iClaimed, content.bInfo) = (watch, countdown, claimed, info);
        return row.Node;
    });
}
