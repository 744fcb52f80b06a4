using System.Globalization;
using Stelmark.Game.Core.Data;

namespace Stelmark.Game.Arena;

/// <summary>A season prize table: bands of ranks in rank order (the arena's "arenaRankData", the trial's "trialRankData").</summary>
public sealed class WorldBossRankingDatabase : IDataAsset
{
    public WorldBossRanking[] WorldBossRankings = [];

    /// <summary>
    /// The band that pays a 1-based rank: the first whose ranks hold it, or a single-rank band from rank 11 on for
    /// every rank beyond it; none for a rank no band covers.
    /// </summary>
    public WorldBossRanking? BandOf(int rank)
    {
        var first = 0;
        foreach (var band in WorldBossRankings)
        {
            var last = first + band.rankRange;
            if ((first + 1 <= rank && rank <= last) || (band.TakesRanksBeyond(last) && rank > last)) return band;
            first = last;
        }
        return null;
    }

    public void Validate(DataAssetCheck check)
    {
        ArgumentNullException.ThrowIfNull(check);
        for (var i = 0; i < WorldBossRankings.Length; i++)
        {
            var band = WorldBossRankings[i];
            var field = $"{nameof(WorldBossRankings)}[{i.ToString(CultureInfo.InvariantCulture)}]";
            check.Require(band is not null, field, "must be a band");
            if (band is null) continue;
            check.Require(band.rankRange >= 1, field + "." + nameof(WorldBossRanking.rankRange), "must cover at least 1 rank");
            check.Require(band.seasonPrizes is { Length: >= 2 } && band.seasonPrizes.All(static p => p is not null),
                field + "." + nameof(WorldBossRanking.seasonPrizes), "must hold at least two prizes (the coins, then the gems)");
            check.Require(band.seasonPrizes is null || band.seasonPrizes.All(static p => p is null || p.GetPrizeValue() >= 0),
                field + "." + nameof(WorldBossRanking.seasonPrizes), "must pay no amount below 0");
        }
    }
}
