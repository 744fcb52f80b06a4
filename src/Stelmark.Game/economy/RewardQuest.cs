namespace Stelmark.Game.Economy;

/// <summary>One reward of a daily quest.</summary>
public sealed class RewardQuest
{
    public Quest.QuestRewardEnum rewardType;
    public int amount;
}
