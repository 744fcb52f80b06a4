/*
 * Holds the exp chests' rewards and checks that the list has one entry per chest of the record and
 * that reward amounts are positive, naming the list position of a bad one.
 */
using System.Globalization;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Record;

namespace Stelmark.Game.Economy;

/// <summary>The rewards of the three exp chests of the daily exp bar, entry i for chest i.</summary>
public sealed class DailyProgressChestDatabase : IDataAsset
{
    public List<DailyProgressChest> dailyProgressChestList = new();

    public void Validate(DataAssetCheck check)
    {
        check.Require(dailyProgressChestList.Count == RecordLengths.DailyChests, nameof(dailyProgressChestList),
            $"must list {RecordLengths.DailyChests.ToString(CultureInfo.InvariantCulture)} chests");
        for (var i = 0; i < dailyProgressChestList.Count; i++)
        {
            var rewards = dailyProgressChestList[i].rewards;
            // DailyProgressReward.Grant adds the amount to an inventory entry as it stands, so 0
            // would give nothing and -5 would take five away.
            for (var r = 0; r < rewards.Length; r++)
                check.Require(rewards[r].amount > 0,
                    $"{nameof(dailyProgressChestList)}[{i.ToString(CultureInfo.InvariantCulture)}].rewards[{r.ToString(CultureInfo.InvariantCulture)}].amount",
                    "must be 1 or more");
        }
    }
}
