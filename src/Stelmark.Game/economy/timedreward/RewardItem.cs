using System.Globalization;
using R3;
using Stelmark.Engine.Scene;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Economy.TimedReward;

/// <summary>
/// One reward of the timed panel: a countdown ticking once a second while it is the reward in turn, then a
/// button that takes it, grants it, saves and starts the next reward's countdown.
/// </summary>
public sealed class RewardItem : UiBehaviour
{
    public UiText? timerText;

    /// <summary>The taken mark.</summary>
    public SceneNode? imgClaimed;

    public UiButton? itemButton;
    public UiImage? itemItemIMG;
    public UiText? totalItemText;
    public UiText? claimButtonText;

    /// <summary>The dark layer of a taken reward.</summary>
    public SceneNode? blackPanel;

    /// <summary>The time last shown, and its text.</summary>
    public TimeSpan timeSpan;

    public string timerStr = "";
    public bool canReciveItem;
    public RewardState rewardState;

    /// <summary>Whether this reward's countdown runs.</summary>
    public bool isCountDownTime;

    public ItemState? itemState;

    /// <summary>Seconds left.</summary>
    public float time;

    /// <summary>The panel the reward belongs to.</summary>
    public RewardPanel? panel;

    private IDisposable? _ticks;

    protected override void Start()
    {
        _ticks = Observable.Interval(TimeSpan.FromSeconds(1), World.Reactive.GameTime).Subscribe(_ => UpdateTimer());
        itemButton?.OnClick.AddListener(OnCLickReciveItem);
    }

    protected override void OnDestroy() => _ticks?.Dispose();

    /// <summary>Shows the reward afresh: its full countdown (the first tick shows it again), its icon and amount, the button not yet usable.</summary>
    public void InitItemView()
    {
        if (itemState is null) return;
        UpdateText(itemState.TotalTime);
        time = itemState.TotalTime + 1;
        timerText?.Node.SetActive(true);
        if (itemButton is not null)
        {
            itemButton.Node.SetActive(true);
            itemButton.Interactable = false;
        }
        if (itemItemIMG is not null) itemItemIMG.Sprite = itemState.GetSprite();
        if (totalItemText is not null) totalItemText.Text = "x" + itemState.ItemTotalValue.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>One second of the countdown while it runs; at 0 the reward can be taken and the panel hears of it.</summary>
    public void UpdateTimer()
    {
        if (!isCountDownTime) return;
        time -= 1;
        UpdateText(time);
        RewardPanel.TimeLeft = time;
        SetState(RewardState.LockCountDown);
        if (time > 0) return;
        time = 0;
        canReciveItem = true;
        isCountDownTime = false;
        UpdateText(0);
        panel?.OnCheckItemClaim?.Invoke(itemState?.ID ?? 0);
    }

    /// <summary>The time text as minutes and seconds; also on the panel's button while this reward is the one in turn.</summary>
    public void UpdateText(float timespan)
    {
        timeSpan = TimeSpan.FromSeconds(timespan);
        timerStr = string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", timeSpan.Minutes, timeSpan.Seconds);
        if (timerText is not null) timerText.Text = timerStr;
        var stored = itemState is null ? RewardState.Lock : itemState.GetState();
        if (stored is RewardState.LockCountDown or RewardState.LockRecive && panel?.buttonTimerText is { } button) button.Text = timerStr;
    }

    /// <summary>Takes the reward: grants it, starts the next reward's countdown, shows the flying icon and saves.</summary>
    public void OnCLickReciveItem()
    {
        if (!canReciveItem || itemState is null) return;
        canReciveItem = false;
        panel?.UpdateItemClaim(itemState.ID + 1);
        GiftDatabase.Claim(itemState.giftType, itemState.ItemTotalValue, Reason.online_reward);
        panel?.SetEffect(itemItemIMG?.Sprite, this);
        SetState(RewardState.Recived);
        GameManager.SaveData();
    }

    /// <summary>The reward's state, kept in the preferences as well.</summary>
    public void SetState(RewardState state)
    {
        rewardState = state;
        if (itemState is null || itemState.GetState() == state) return;
        itemState.SetData((int)state);
        itemState.rewardState = state;
    }
}
