using Stelmark.Game.Core.State;

namespace Stelmark.Game.Economy;

/// <summary>One daily task of the quest database; its progress lives in the player record at its id.</summary>
public sealed class DailyProgress
{
    public DailyProgressEnum id;

    /// <summary>Today's progress (the record's <c>listDailyQuestProgress</c> at the id).</summary>
    public int Progress
    {
        get => Values[(int)id];
        set => Values[(int)id] = value;
    }

    /// <summary>Sets whether today's reward was claimed (the record's <c>listDailyQuestClaimedValue</c> at the id, 1 or 0).</summary>
    public bool IsClaimed
    {
        set => Record.listDailyQuestClaimedValue![(int)id] = value ? 1 : 0;
    }

    private static List<int> Values => Record.listDailyQuestProgress!;

    private static Core.Record.DataSaveModule Record =>
        GameManager.dataSave ?? throw new InvalidOperationException("No player record is loaded.");

    public enum DailyProgressEnum
    {
        DailyLogin = 0,
        NormalBreaker = 1,
        EliteBreaker = 2,
        VeteranBreaker = 3,
        BossBreaker = 4,
        Unlimited = 5,
        DailyArena = 6,
        DailyTrial = 7,
        DailyPvP = 8,
        TryYourLuck = 9,
        TreasureHunter = 10,
        PlayTogether = 11,
        BuyCoin = 12,
        Spending = 13,
        DailySkill = 14,
        ShipUpgrade = 15,
        MiniShipUpgrade = 16,
        TopUpVIP = 17,
        TopUpBonusI = 18,
        TopUpBonusII = 19,
        TopUpBonusIII = 20,
        CaptainSpace = 21,
        MonthlyGem = 22,
        EverydayGem = 23,
    }
}
