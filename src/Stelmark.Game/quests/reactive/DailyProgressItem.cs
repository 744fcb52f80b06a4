using System.Globalization;
using R3;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Items;
using Stelmark.Game.Core.Messaging;
using Stelmark.Game.Core.Prefs;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Economy;
using Stelmark.Game.Online;
using static Stelmark.Game.Economy.DailyProgressReward;

namespace Stelmark.Game.Quests.Reactive;

/// <summary>
/// A second row for a daily task that adds a claim's exp to a shared point counter instead of the record's exp
/// and grants into the consumable items and stored chest counts. No screen sets one up yet; it is kept for the
/// screens that share a point counter.
/// </summary>
public sealed class DailyProgressItem : UiBehaviour
{
    public UiImage? icon, claimedImage;
    public UiText? decriptionText, progressText, rewardText;
    public UiSlider? progressSlider;
    public UiButton? claimButton, goToButton;
    public string goldSprite = "icon_coin", medalSprite = "icon_medal", bombSprite = "item_bomb", up3Sprite = "item_power_up",
        rareChestSprite = "chest_rare", epicChestSprite = "chest_epic", gemSprite = "icon_gem";

    public DailyProgress? dailyProgress;
    public ReactiveProperty<int>? currentPoint;

    protected override void Start()
    {
        claimButton?.OnClick.AddListener(OnClickClaimButton);
        goToButton?.OnClick.AddListener(OnClickGoButton);
    }

    protected override void OnEnable() => UpdateInfo();

    public void Init(DailyProgress task, ReactiveProperty<int> points)
    {
        dailyProgress = task;
        currentPoint = points;
        if (icon is not null) icon.Sprite = World.Assets.Sprite(task.icon);
        UpdateInfo();
    }

    public void UpdateInfo()
    {
        if (dailyProgress is not { } task || GameManager.dataSave is null) return;
        var claimed = task.IsClaimed;
        if (progressText is not null)
            progressText.Text = Math.Min(task.Progress, task.requirement).ToString(CultureInfo.InvariantCulture) + "/" + task.requirement.ToString(CultureInfo.InvariantCulture);
        goToButton?.Node.SetActive(!task.IsQuestComplete && task.haveIntruction && !claimed);
        claimButton?.Node.SetActive(task.IsQuestComplete && !claimed);
        claimedImage?.Node.SetActive(claimed);
        if (decriptionText is not null) decriptionText.Text = World.Localization.Format(task.description, task.requirement);
    }

    /// <summary>
    /// Grants the rewards into the consumable items and chest counts (coins and medals are not granted here), then
    /// tells the purchase listeners, adds the exp to the shared counter, marks the task claimed and saves and uploads.
    /// </summary>
    public void OnClickClaimButton()
    {
        if (dailyProgress is not { } task || task.IsClaimed || !task.IsQuestComplete) return;
        foreach (var reward in task.rewards)
            switch (reward.rewardType)
            {
                case DailyProgressRewardEnum.Bomb:
                    SelectItemType.AddItemAmount(SelectItemType.ItemType.Bomb, reward.amount, Reason.other);
                    break;
                case DailyProgressRewardEnum.UpTo3:
                    SelectItemType.AddItemAmount(SelectItemType.ItemType.Upgrade, reward.amount, Reason.other);
                    break;
                case DailyProgressRewardEnum.RareChest:
                    GrelvokDataManager.SetChestCacheAmount(ChestType.Rare, GrelvokDataManager.GetChestCacheAmount(ChestType.Rare) + reward.amount);
                    break;
                case DailyProgressRewardEnum.EpicChest:
                    GrelvokDataManager.SetChestCacheAmount(ChestType.Epic, GrelvokDataManager.GetChestCacheAmount(ChestType.Epic) + reward.amount);
                    break;
                case DailyProgressRewardEnum.Gem:
                    SelectItemType.AddItemAmount(SelectItemType.ItemType.Gem, reward.amount, Reason.daily_progres);
                    break;
                case DailyProgressRewardEnum.BattleRoyalTicket:
                    SelectItemType.AddItemAmount(SelectItemType.ItemType.BattleRoyalTicket, reward.amount, Reason.daily_progres);
                    break;
            }
        GameUtils.RaiseMessage(GameEvent.OnIAPSucsses.Instance);
        if (currentPoint is not null) currentPoint.Value += task.bonusPoint;
        claimButton?.Node.SetActive(false);
        task.IsClaimed = true;
        claimedImage?.Node.SetActive(true);
        GameManager.SaveData();
        PlayFabManager.instance?.UpdateData();
    }

    /// <summary>No visible effect.</summary>
    public void OnClickGoButton() { }

    /// <summary>Forwards one unit of the task's kind to the quest service, when one is registered.</summary>
    public void RaiseProgress()
    {
        if (dailyProgress is { } task) GameUtils.RaiseDailyProgress(task.id, 1);
    }
}
