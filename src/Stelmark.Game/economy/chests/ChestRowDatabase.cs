/*
 * Holds the authored rows of the chest tab and checks that each has a chest kind, a price of at
 * least 1 and a picture, with no kind repeated.
 */
using System.Globalization;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Economy.Chests;

/// <summary>The rows of the chest tab, top to bottom: one per chest kind.</summary>
public sealed class ChestRowDatabase : IDataAsset
{
    public List<ChestRow> rows = new();

    public void Validate(DataAssetCheck check)
    {
        for (var i = 0; i < rows.Count; i++)
        {
            var field = $"{nameof(rows)}[{i.ToString(CultureInfo.InvariantCulture)}]";
            check.Require(rows[i].giftType is GiftType.CHEST_COMMON or GiftType.CHEST_RARE or GiftType.CHEST_EPIC,
                field + "." + nameof(ChestRow.giftType), "must be a chest kind");
            check.Require(rows[i].price > 0, field + "." + nameof(ChestRow.price), "must be 1 or more");
            check.RequirePicture(rows[i].skin, field + "." + nameof(ChestRow.skin));
        }
        // Compares the count of different kinds with the row count: common, common, rare gives 2
        // against 3 and fails, while an empty list gives 0 against 0.
        check.Require(rows.Select(static r => r.giftType).Distinct().Count() == rows.Count, nameof(rows), "must name each chest kind once");
    }
}
