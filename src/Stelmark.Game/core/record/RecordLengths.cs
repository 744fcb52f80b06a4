namespace Stelmark.Game.Core.Record;

/// <summary>The lengths of the record's fixed-capacity lists (capacities larger than the ids in use).</summary>
public static class RecordLengths
{
    /// <summary>Stage entries, indexed by level number 0 to 199.</summary>
    public const int Stages = 200;

    public const int Ships = 30;

    /// <summary>Days of the login calendar.</summary>
    public const int DailyGifts = 28;

    public const int EventExchangeCounts = 30;

    /// <summary>The quest, daily-task and free-VIP lists.</summary>
    public const int QuestValues = 100;

    public const int FreeContent = 20;
    public const int RankingTabs = 10;
    public const int DailyChests = 3;

    /// <summary>Each purchase-bonus claim array.</summary>
    public const int PurchaseBonusMarks = 7;
}
