using System.Globalization;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Record;

namespace Stelmark.Game.Economy;

/// <summary>The purchase-bonus rows of one kind of clan rank race, per tab, in display order.</summary>
public sealed class LocalPurchaseBonusDatabase
{
    public List<PurchaseBonusLocalGiftModule> DailtPurchase = new();
    public List<PurchaseBonusLocalGiftModule> PurchaseTotal = new();
    public List<PurchaseBonusLocalGiftModule> PurchaseStreak = new();

    /// <summary>The rows of a tab.</summary>
    public List<PurchaseBonusLocalGiftModule> Rows(PurchaseBonusType type) => type switch
    {
        PurchaseBonusType.Daily => DailtPurchase,
        PurchaseBonusType.Total => PurchaseTotal,
        _ => PurchaseStreak,
    };

    /// <summary>Each row's slot within the claim marks and a threshold above 0.</summary>
    public void Validate(DataAssetCheck check, string at)
    {
        foreach (var (name, rows) in new[] { (nameof(DailtPurchase), DailtPurchase), (nameof(PurchaseTotal), PurchaseTotal), (nameof(PurchaseStreak), PurchaseStreak) })
            for (var i = 0; i < rows.Count; i++)
            {
                var field = $"{at}.{name}[{i.ToString(CultureInfo.InvariantCulture)}]";
                check.Require(rows[i].ID is >= 0 and < RecordLengths.PurchaseBonusMarks, field + "." + nameof(PurchaseBonusLocalGiftModule.ID),
                    $"must be 0 to {(RecordLengths.PurchaseBonusMarks - 1).ToString(CultureInfo.InvariantCulture)}, a slot of the claim marks");
                check.Require(rows[i].GemNeed > 0, field + "." + nameof(PurchaseBonusLocalGiftModule.GemNeed), "must be 1 or more");
            }
    }
}
