using System.Globalization;
using Stelmark.Game.Core.Data;

namespace Stelmark.Game.Economy.TimedReward;

/// <summary>The rewards of the timed panel, in order: each unlocks after its own countdown once the one before is taken.</summary>
public sealed class RewardPanelDatabase : IDataAsset
{
    public List<ItemState> items = new();

    public void Validate(DataAssetCheck check)
    {
        for (var i = 0; i < items.Count; i++)
        {
            var field = $"{nameof(items)}[{i.ToString(CultureInfo.InvariantCulture)}]";
            check.Require(items[i].ID == i, field + "." + nameof(ItemState.ID), "must be the reward's position");
            check.Require(items[i].TotalTime > 0, field + "." + nameof(ItemState.TotalTime), "must be 1 second or more");
            check.Require(items[i].ItemTotalValue > 0, field + "." + nameof(ItemState.ItemTotalValue), "must be 1 or more");
        }
    }
}
