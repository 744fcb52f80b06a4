namespace Stelmark.Game.Arena;

/// <summary>One band of a season prize table: how many ranks it covers after the band before, and its prizes (coins first, gems second).</summary>
public sealed class WorldBossRanking
{
    /// <summary>The last rank below which a single-rank band does not take the ranks beyond it.</summary>
    public const int OpenEndedFrom = 11;

    public int rankRange;
    public IPvPPrize[] seasonPrizes = [];

    /// <summary>
    /// Whether the band, ending at <paramref name="lastRank"/>, also takes every rank beyond it: a single-rank band
    /// ending at rank 11 or later.
    /// </summary>
    public bool TakesRanksBeyond(int lastRank) => rankRange == 1 && lastRank >= OpenEndedFrom;
}
