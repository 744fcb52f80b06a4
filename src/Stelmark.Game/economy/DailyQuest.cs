namespace Stelmark.Game.Economy;

/// <summary>An authored daily quest with its rewards; kept in the quest database, not shown by any screen.</summary>
public sealed class DailyQuest
{
    public string QuestName = "";
    public RewardQuest[] rewards = [];
}
