using System.Globalization;
using System.Numerics;
using Stelmark.Engine.Content;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Scene;
using Stelmark.Engine.Tweens;
using Stelmark.Engine.UI;
using Stelmark.Game.Clans;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Timers;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Menus;
using Stelmark.Game.Online;
using Stelmark.Game.Services;

namespace Stelmark.Game.Economy.Wheel;

/// <summary>
/// The lucky wheel. A spin comes from the free spin of the record (refilled by the "FreeSpin" timer), from one
/// video spin offered after a free spin or after a full period without one, or from a spin item. A spin picks its
/// slice by weight, turns the wheel four turns plus an angle from the slice's stop range in five seconds under
/// blinking bulbs, then grants the slice nearest the pointer and saves.
/// </summary>
public sealed class WheelControl : UiBehaviour
{
    public const int LedCount = 20;

    /// <summary>How far out from the ring's centre the bulbs sit, in units of 100 interface pixels.</summary>
    public const float LedDistance = 2.25f;

    public const float UnitPixels = 100;
    public const float LightStep = 0.5f;
    public const int Turns = 4;
    public const float SpinSeconds = 5f;
    public const float FadedAlpha = 0.5f;
    public const string VideoScreenName = "more_spin";

    public SceneNode? bottomObj;
    public SceneNode? topObj;

    /// <summary>The prize's icon shown over the won slice.</summary>
    public UiImage? iRewardEffect;

    public List<WheelItem> listItems = new();

    /// <summary>The part that turns.</summary>
    public UiRect? wheel;

    /// <summary>The pointer.</summary>
    public UiRect? checkPoin;

    /// <summary>The ring carrying the bulbs.</summary>
    public UiRect? border;

    public NodeTemplate ledPrefap = WheelLedLight.Template;
    public UiButton? bSpin;
    public UiButton? bSpinByVideoAds;
    public UiButton? bSpinByItem;
    public UiText? tSpinItemCount;
    public List<WheelLedLight> listLight = new();
    public Dictionary<WheelItem, int> randomDict = new();

    /// <summary>The timer "FreeSpin".</summary>
    public TimeCountItem? timeCount;

    /// <summary>Which half of the ring is lit next: 0 the even bulbs, 1 the odd ones.</summary>
    public int lightStatus;

    public UiText? tTimeCount;

    private bool _canSpin;
    private bool _freeSpin;

    public bool Initialized;
    public bool isRotating;

    /// <summary>The slice granted by the last spin; none before.</summary>
    public WheelItem? lastPrize { get; private set; }

    /// <summary>A free spin is available; setting it lays out the buttons.</summary>
    public bool canSpin
    {
        get => _canSpin;
        set
        {
            _canSpin = value;
            var video = GameManager.dataSave?.canSpinByVideo ?? false;
            bSpin?.Node.SetActive(value || !video);
            SetAlpha(bSpin, value ? 1 : FadedAlpha);
            bSpinByVideoAds?.Node.SetActive(!value && video);
            tTimeCount?.Node.SetActive(!value && !video);
        }
    }

    protected override void Awake()
    {
        BuildLights();
        foreach (var item in listItems) randomDict[item] = item.weight;
        bSpin?.OnClick.AddListener(Spin);
        bSpinByVideoAds?.OnClick.AddListener(SpinByVideoAds);
        bSpinByItem?.OnClick.AddListener(SpinByItem);
        InvokeRepeating(nameof(LightEffect), 0, LightStep);
    }

    protected override void OnEnable()
    {
        Init();
        if (GameManager.dataSave is not { } record) return;
        if (!record.canSpinByVideo && timeCount is { } timer
            && timer.lastTime + timer.maxCountValue * TimeSpan.TicksPerSecond < DeviceClock.NowTicks)
            record.canSpinByVideo = true;
        canSpin = (int)record.spinAmount >= 1;
    }

    protected override void OnDestroy()
    {
        if (timeCount is null) return;
        timeCount.action -= OnAddTimeCount;
        timeCount.onChangeCountValue -= OnTimeCountChange;
    }

    /// <summary>Binds the wheel to its timer once; lays out the buttons and the spin-item count.</summary>
    public void Init()
    {
        if (!Initialized && TimeCountExtension.GetTimeCountItem(TimeCountExtension.FreeSpin) is { } timer)
        {
            Initialized = true;
            timeCount = timer;
            timer.action += OnAddTimeCount;
            timer.onChangeCountValue += OnTimeCountChange;
        }
        if (GameManager.dataSave is not { } record) return;
        canSpin = (int)record.spinAmount > 0;
        RefreshItemCount();
        OnTimeCountChange();
    }

    /// <summary>The spin button, and the end of a watched video: a free spin, else the video spin, else nothing.</summary>
    public void Spin()
    {
        if (isRotating || GameManager.dataSave is not { } record) return;
        if (canSpin)
        {
            _freeSpin = true;
            record.canSpinByVideo = true;
        }
        else if (record.canSpinByVideo)
        {
            _freeSpin = false;
            record.canSpinByVideo = false;
            canSpin = false;
        }
        else
        {
            return;
        }
        SetAlpha(bSpinByVideoAds, FadedAlpha);
        CountSpin();
        var pick = TurnToPick();
        timeCount?.Reset();
        canSpin = false;
        StartTurn(pick, EndFreeOrVideoTurn);
    }

    /// <summary>The video button: a rewarded video whose completion is the video spin.</summary>
    public void SpinByVideoAds()
    {
        if (isRotating) return;
        QvAdmob.ShowReadyVideoAds(VideoScreenName, Spin);
    }

    /// <summary>The spin-item button: one item for one spin; the free spin and its timer stay as they are.</summary>
    public void SpinByItem()
    {
        if (isRotating || GameManager.GetGiftItemSave(GiftType.SPIN) is not { quantity: > 0 } items) return;
        items.quantity -= 1;
        RefreshItemCount();
        SetAlpha(bSpinByItem, FadedAlpha);
        CountSpin();
        StartTurn(TurnToPick(), EndItemTurn);
    }

    /// <summary>
    /// A prize without the turn (the free items popup): spends the free spin or else the video spin, picks a slice
    /// with no regard to the weights and saves; no timer restart and no daily progress. None with neither source.
    /// </summary>
    public WheelItem? GetRewardRandom()
    {
        if (GameManager.dataSave is not { } record || (!canSpin && !record.canSpinByVideo) || listItems.Count == 0) return null;
        if (canSpin)
        {
            record.canSpinByVideo = true;
        }
        else
        {
            record.canSpinByVideo = false;
            canSpin = false;
        }
        var index = World.Random.Range(0, listItems.Count);
        if (canSpin)
        {
            canSpin = false;
            record.spinAmount = (int)record.spinAmount - 1;
        }
        GameManager.SaveData();
        return listItems[index];
    }

    /// <summary>Grants the slice under the pointer after a free or a video spin, then saves.</summary>
    public void Reward()
    {
        if (GameManager.dataSave is not { } record) return;
        GrantUnderPointer();
        if (_freeSpin) record.spinAmount = (int)record.spinAmount - 1;
        canSpin = (int)record.spinAmount > 0;
        ShowParts(true);
        CountClanSpin();
        GameManager.SaveData();
        NotifyControl.instance?.GetWheelChestNotify();
    }

    /// <summary>Each second: the countdown to the next free spin.</summary>
    public void OnTimeCountChange()
    {
        if (tTimeCount is not null && timeCount is not null) tTimeCount.Text = timeCount.timeCountRevertText;
    }

    /// <summary>Each completed period: a free spin when none is left, saved at once so a restart keeps it.</summary>
    public void OnAddTimeCount()
    {
        if (GameManager.dataSave is not { } record || (int)record.spinAmount != 0) return;
        record.spinAmount = 1;
        GameManager.SaveData();
        canSpin = true;
        NotifyControl.instance?.GetWheelChestNotify();
    }

    /// <summary>One step of the bulbs: the even ones lit and the odd ones dark, or the other way round.</summary>
    public void LightEffect()
    {
        for (var i = 0; i < listLight.Count; i++)
            listLight[i].LightOn = lightStatus == 0 ? i % 2 == 0 : i % 2 == 1;
        lightStatus = lightStatus != 1 ? 1 : 0;
    }

    /// <summary>Hides the prize icon once its show is over.</summary>
    public void OnRewardEffectCompleted() => iRewardEffect?.Node.SetActive(false);

    /// <summary>The slice whose centre lies nearest the pointer (ties keep the earlier slice).</summary>
    public WheelItem? ItemUnderPointer()
    {
        if (listItems.Count == 0 || checkPoin is null) return null;
        var pointer = checkPoin.CanvasRect.Center;
        var best = listItems[0];
        var bestDistance = 10000f;
        foreach (var item in listItems)
        {
            var distance = Vector2.Distance(item.Rect.CanvasRect.Center, pointer);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = item;
            }
        }
        return best;
    }

    private WheelItem TurnToPick() => WeightedRandomizer<WheelItem>.From(randomDict).TakeOne();

    private void StartTurn(WheelItem pick, Action onEnd)
    {
        if (wheel is null) return;
        wheel.Node.KillTweens();
        wheel.Node.LocalRotation = 0;
        var angle = World.Random.Range(pick.minRot, pick.maxRot);
        ShowParts(false);
        isRotating = true;
        iRewardEffect?.Node.SetActive(false);
        wheel.Node.RotateBy(Turns * 360 + angle, SpinSeconds, TweenSpace.Local).OnComplete(() =>
        {
            isRotating = false;
            onEnd();
        });
    }

    private void EndFreeOrVideoTurn()
    {
        if (GameManager.dataSave?.canSpinByVideo == true) SetAlpha(bSpinByVideoAds, 1);
        Reward();
    }

    private void EndItemTurn()
    {
        SetAlpha(bSpinByItem, 1);
        GrantUnderPointer();
        ShowParts(true);
        CountClanSpin();
        GameManager.SaveData();
        PlayFabManager.instance?.UpdateData();
    }

    private void GrantUnderPointer()
    {
        if (ItemUnderPointer() is not { } prize) return;
        prize.Reward();
        lastPrize = prize;
        if (iRewardEffect is null) return;
        iRewardEffect.Sprite = GiftDatabase.GetGiftSprite(prize.type);
        GameManager.SetNativeSize(iRewardEffect, -1, RewardIconHeight);
        var rect = iRewardEffect.Rect;
        rect.AnchoredPosition = Vector2.Zero;
        rect.Node.LocalScale = new Vector3(0.4f);
        iRewardEffect.Node.SetActive(true);
        rect.Node.ScaleTo(1.3f, 0.35f).SetEase(Ease.OutBack).OnComplete(() =>
            rect.Node.ScaleTo(1f, 0.2f).SetDelay(1.2f).OnComplete(OnRewardEffectCompleted));
    }

    private const float RewardIconHeight = 110;

    private static void CountSpin()
    {
        GameManager.UpdateDailyProgress(DailyProgress.DailyProgressEnum.TryYourLuck, 1);
        GameManager.UpdateQuest(Quest.QuestEnum.SpinTime, 1);
    }

    /// <summary>A point in a running clan spin race, for a player in a clan.</summary>
    public static void CountClanSpin()
    {
        if (ClanManager.ClanRankRaceRemoteData is { RankRaceType: ClanRankRaceType.SPIN } && ClanManager.MyClanData is not null)
            ClanManager.IncreaseClanRankRaceScore(1);
    }

    private void ShowParts(bool shown)
    {
        topObj?.SetActive(shown);
        bottomObj?.SetActive(shown);
    }

    private void RefreshItemCount()
    {
        if (tSpinItemCount is not null)
            tSpinItemCount.Text = (GameManager.GetGiftItemSave(GiftType.SPIN)?.quantity ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    private void BuildLights()
    {
        if (border is null || listLight.Count > 0) return;
        for (var i = 0; i < LedCount; i++)
        {
            var angle = i * 360f / LedCount;
            var led = World.Instantiate(ledPrefap, Vector3.Zero, 0, border.Node);
            var rect = led.GetComponent<UiRect>()!;
            var radians = angle * MathF.PI / 180f;
            rect.AnchoredPosition = new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * LedDistance * UnitPixels;
            led.LocalRotation = angle;
            led.LocalScale = Vector3.One;
            listLight.Add(led.GetComponent<WheelLedLight>()!);
        }
    }

    private static void SetAlpha(UiButton? button, float alpha)
    {
        if (button?.TargetGraphic is { } graphic) graphic.Color = graphic.Color with { A = alpha };
    }
}
