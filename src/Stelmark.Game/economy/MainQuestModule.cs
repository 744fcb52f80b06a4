using Stelmark.Game.Core.State;

namespace Stelmark.Game.Economy;

/// <summary>One goal of the main-quest chain: reach a level, with its rewards.</summary>
public sealed class MainQuestModule
{
    public MainQuestType type;

    /// <summary>The text keys of the goal's title and mission text.</summary>
    public string QuestName = "";
    public string Quest = "";

    /// <summary>Kept for the authored data; the goal is measured against <see cref="Target"/>.</summary>
    public int TargetLevel;

    public int Target;
    public List<MainQuestRewardModule> Rewards = new();

    /// <summary>For a level goal the highest level reached; 0 for any other kind.</summary>
    public int Progress => type == MainQuestType.COMPLETE_LEVEL ? (int)(GameManager.dataSave?.levelMax ?? 0) : 0;

    public bool CanClaim => Progress >= Target;

    /// <summary>
    /// From the target on, adds each reward to its inventory entry and saves; below it nothing. The popup's claim
    /// grants through the gift path instead (coins, gems and unlocks are more than an inventory count).
    /// </summary>
    public void Claim()
    {
        if (!CanClaim) return;
        foreach (var reward in Rewards)
            if (GameManager.GetGiftItemSave(reward.type) is { } item) item.quantity = unchecked(item.quantity + reward.Amount);
        GameManager.SaveData();
    }

    /// <summary>No action.</summary>
    public void Goto() { }
}
