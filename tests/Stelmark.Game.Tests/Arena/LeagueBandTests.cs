/*
 * Checks that the lookup of a rank's prize band and the text of the prize list agree on where
 * bands begin and end. Bands builds a database from band widths, BandOf finds the paying band, and
 * ListTexts rebuilds the popup's rows from a running sum of the same widths.
 */
using Stelmark.Game.Arena;

namespace Stelmark.Game.Tests.Arena;

/// <summary>The season prize bands: which band pays a rank, and how the prize list writes a band's ranks.</summary>
public sealed class LeagueBandTests
{
    /// <summary>
    /// Each number is how many ranks a band holds, not its last rank. Prizes grow with the band's
    /// position, coins first and gems second.
    /// </summary>
    private static WorldBossRankingDatabase Bands(params int[] ranges) => new()
    {
        WorldBossRankings = ranges.Select(static (range, i) => new WorldBossRanking
        {
            rankRange = range,
            seasonPrizes = [new PvPRankingGoldPrize { goldValue = 1000 * (i + 1) }, new PvPRankingGemPrize { goldValue = 10 * (i + 1) }],
        }).ToArray(),
    };

    // The list's rows as the prize popup makes them: each band's first and last rank from the running sum.
    private static List<string> ListTexts(WorldBossRankingDatabase bands)
    {
        var texts = new List<string>();
        var sum = 0;
        foreach (var band in bands.WorldBossRankings)
        {
            // After widths 1, 1, 1 the sum is 3, so a band of 7 covers 3 + 1 to 3 + 7 and reads "4
            // ~ 10".
            texts.Add(RankRewardItem.RangeText(sum + 1, sum + band.rankRange, band));
            sum += band.rankRange;
        }
        return texts;
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 2)]
    [InlineData(4, 3)]
    [InlineData(10, 3)]
    [InlineData(11, 4)]
    [InlineData(15, 4)]
    [InlineData(20, 4)]
    [InlineData(21, 5)]
    [InlineData(500, 5)]
    public void A_rank_takes_the_band_holding_it_and_the_last_single_rank_band_every_rank_beyond(int rank, int band)
    {
        // These bands end at ranks 1, 2, 3, 10, 20 and 21; the last is one rank wide and therefore
        // open.
        var bands = Bands(1, 1, 1, 7, 10, 1);

        Assert.Same(bands.WorldBossRankings[band], bands.BandOf(rank));
    }

    [Fact]
    public void The_list_reads_each_band_s_ranks_and_marks_the_band_taking_the_ranks_beyond()
    {
        Assert.Equal(["1", "2", "3", "4 ~ 10", "11 ~ 20", "21++"], ListTexts(Bands(1, 1, 1, 7, 10, 1)));
    }

    [Fact]
    public void A_single_rank_band_at_10_reads_10_and_pays_only_rank_10_while_one_at_11_reads_11_plus_plus_and_pays_beyond()
    {
        // Ten single ranks end at 10, where the last band is still closed. One more band moves the
        // end to 11, and it opens.
        var ten = Bands(1, 1, 1, 1, 1, 1, 1, 1, 1, 1);
        Assert.Equal("10", ListTexts(ten)[9]);
        Assert.Same(ten.WorldBossRankings[9], ten.BandOf(10));
        Assert.Null(ten.BandOf(11));

        var eleven = Bands(1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1);
        Assert.Equal("11++", ListTexts(eleven)[10]);
        Assert.Same(eleven.WorldBossRankings[10], eleven.BandOf(12));
    }

    [Fact]
    public void A_rank_below_1_or_past_bands_without_an_open_end_gets_no_band()
    {
        // The last band is nine ranks wide, 2 to 10, so nothing takes rank 11.
        var bands = Bands(1, 9);

        Assert.Null(bands.BandOf(0));
        Assert.Same(bands.WorldBossRankings[1], bands.BandOf(10));
        Assert.Null(bands.BandOf(11));
    }
}
