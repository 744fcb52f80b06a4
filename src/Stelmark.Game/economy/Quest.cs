using Stelmark.Game.Core.State;

namespace Stelmark.Game.Economy;

/// <summary>One quest of the quest database; its progress lives in the player record at its id.</summary>
public sealed class Quest
{
    public QuestEnum id;

    /// <summary>The progress toward the current requirement (the record's <c>listQuestProgressValue</c> at the id).</summary>
    public int QuestProgress
    {
        get => Progress[(int)id];
        set => Progress[(int)id] = value;
    }

    private static List<int> Progress =>
        (GameManager.dataSave ?? throw new InvalidOperationException("No player record is loaded.")).listQuestProgressValue!;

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
}
