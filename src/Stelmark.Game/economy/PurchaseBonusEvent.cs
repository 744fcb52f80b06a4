using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.State;
using Stelmark.Game.Menus;

namespace Stelmark.Game.Economy;

/// <summary>
/// Whether the purchase-bonus event runs: between the rank race's start and its claim time by the server clock. It
/// is worked out when the race schedule arrives or changes and after a cloud download replaced the record.
/// </summary>
public static class PurchaseBonusEvent
{
    public static bool IsRunning
    {
        get
        {
            var now = GameManager.ServerTime;
            return now >= GameManager.dateStartPurchaseBonus && now < GameManager.dateEndPurchaseBonus;
        }
    }

    /// <summary>Shows or hides the menu's button; a period starting afresh zeroes the counters and every claim mark.</summary>
    public static void CheckPeriod(DataSaveModule record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var open = IsRunning;
        MenuControl.instance?.buttonPurchaseBonus?.SetActive(open);
        if (!open)
        {
            record.isPurchaseBonusOn = false;
            return;
        }
        if (record.isPurchaseBonusOn) return;
        record.isPurchaseBonusOn = true;
        record.purchaseGemDailyCount = new SafeInt(0);
        record.purchaseGemStreakCount = new SafeInt(0);
        record.purchaseGemTotalCount = new SafeInt(0);
        Zero(record.DailyPurchaseBonusClaimed);
        Zero(record.PurchaseTotalClaimed);
        Zero(record.PurchaseStreakClaimed);
    }

    private static void Zero(SafeInt[]? marks)
    {
        for (var i = 0; marks is not null && i < marks.Length; i++) marks[i] = new SafeInt(0);
    }
}
