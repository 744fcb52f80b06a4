using System.Globalization;
using Stelmark.Game.Core.State;

namespace Stelmark.Game.Economy;

/// <summary>
/// One daily task of the quest database: what finishes it, the exp and rewards a claim gives and how its row
/// shows it. Today's progress and claimed flag live in the player record at the task's id.
/// </summary>
public sealed class DailyProgress
{
    public DailyProgressEnum id;

    /// <summary>What a claim grants.</summary>
    public DailyProgressReward[] rewards = [];

    /// <summary>Exp a claim adds to the day's exp.</summary>
    public int bonusPoint;

    /// <summary>Not shown by any screen.</summary>
    public string title = "";

    /// <summary>The text key of the row's description; its text holds "{0}", the requirement.</summary>
    public string description = "";

    public int requirement;

    /// <summary>The row's icon (a sprite name).</summary>
    public string icon = "";

    /// <summary>Whether an unfinished row offers a Go button.</summary>
    public bool haveIntruction;

    /// <summary>Today's progress (the record's <c>listDailyQuestProgress</c> at the id).</summary>
    public int Progress
    {
        get => Values[(int)id];
        set => Values[(int)id] = value;
    }

    public bool IsQuestComplete => Progress >= requirement;

    /// <summary>Whether today's reward was claimed (the record's <c>listDailyQuestClaimedValue</c> at the id is 1).</summary>
    public bool IsClaimed
    {
        get => Record.listDailyQuestClaimedValue![(int)id] == 1;
        set => Record.listDailyQuestClaimedValue![(int)id] = value ? 1 : 0;
    }

    public string DailyProgressId => "DAILY_ID_" + ((int)id).ToString(CultureInfo.InvariantCulture);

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
