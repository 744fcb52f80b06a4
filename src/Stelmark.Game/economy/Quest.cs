using Stelmark.Game.Core.State;

namespace Stelmark.Game.Economy;

/// <summary>
/// One lasting quest of the quest database: its goal, reward and the requirements before and after the first
/// claim. Its progress and claim count live in the player record at the quest's id and never reset.
/// </summary>
public sealed class Quest
{
    public QuestEnum id;
    public QuestRewardEnum rewardType;
    public int reward;

    /// <summary>The text key of the row's description; its text holds "{0}" (first requirement) and "{1}" (later requirement).</summary>
    public string description = "";

    public int requirementFirstTime;
    public int requirementLater;

    /// <summary>The row's icon (a sprite name).</summary>
    public string icon = "";

    /// <summary>Kept for the authored data; no screen reads them.</summary>
    public bool haveIntruction;
    public bool onlyShowIfComplete;

    /// <summary>The progress toward the current requirement (the record's <c>listQuestProgressValue</c> at the id).</summary>
    public int QuestProgress
    {
        get => Record.listQuestProgressValue![(int)id];
        set => Record.listQuestProgressValue![(int)id] = value;
    }

    /// <summary>The number of claims so far (the record's <c>listQuestClaimedValue</c> at the id).</summary>
    public int QuestIndex
    {
        get => Record.listQuestClaimedValue![(int)id];
        set => Record.listQuestClaimedValue![(int)id] = value;
    }

    public bool IsQuestComplete => QuestProgress >= CalculateRequirementEquation();

    public int CalculateRewardEquation() => reward;

    /// <summary>The later requirement once claimed at least once, else the first one.</summary>
    public int CalculateRequirementEquation() => QuestIndex > 0 ? requirementLater : requirementFirstTime;

    public void PrintRewardEquation() => GameRun.Log.Info($"{QuestId} reward: {CalculateRewardEquation()}");

    public void PrintRequirementEquation() => GameRun.Log.Info($"{QuestId} requirement: {CalculateRequirementEquation()}");

    public string QuestId => "QUEST_ID_" + id;

    private static Core.Record.DataSaveModule Record =>
        GameManager.dataSave ?? throw new InvalidOperationException("No player record is loaded.");

    public enum QuestEnum
    {
        KillEnemy = 0,
        KillBoss = 1,
        KillMiniBoss = 2,
        CompleteZone = 3,
        UpgradeShipMax = 4,
        BuyUpgradeItem = 5,
        BuyMaxItem = 6,
        BuyLifeItem = 7,
        SpinTime = 8,
        WatchVideo = 9,
        InviteFriend = 10,
        UseItemPlusFive = 11,
        CompleteZoneElite = 12,
        CompleteZoneVeteran = 13,
        UpgradeShip = 14,
        UseBoosterPlus3 = 15,
        UseBoosterPlus5 = 16,
        UseBoosterPlus10 = 17,
        PvPKiller = 18,
        EndlessRun = 19,
        KillBossFight = 20,
    }

    public enum QuestRewardEnum
    {
        Gold = 0,
        Medal = 1,
        Exp = 2,
        PremiumChest = 3,
        Gem = 4,
    }
}
