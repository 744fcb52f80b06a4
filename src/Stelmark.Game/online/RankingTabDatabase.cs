using System.Globalization;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Record;

namespace Stelmark.Game.Online;

/// <summary>The tabs of the ranking popup in their order (authored data); the record keeps one admire mark per tab, so there are at most as many.</summary>
public sealed class RankingTabDatabase : IDataAsset
{
    public List<RankingTab> tabs = new();

    public void Validate(DataAssetCheck check)
    {
        check.Require(tabs.Count is > 0 and <= RecordLengths.RankingTabs, nameof(tabs),
            $"must list 1 to {RecordLengths.RankingTabs.ToString(CultureInfo.InvariantCulture)} tabs (one admire mark each in the record)");
        for (var i = 0; i < tabs.Count; i++)
        {
            var field = $"{nameof(tabs)}[{i.ToString(CultureInfo.InvariantCulture)}]";
            check.Require(tabs[i].titleKey.Length > 0, field + "." + nameof(RankingTab.titleKey), "must name a text key");
            check.Require(tabs.FindIndex(t => t.leaderboardName == tabs[i].leaderboardName) == i, field + "." + nameof(RankingTab.leaderboardName),
                "must not repeat a statistic of an earlier tab");
        }
    }
}
