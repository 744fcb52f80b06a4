/*
 * Checks the gift for a first win in its three steps: a weighted draw from a table, an override on
 * the tutorial levels, and the amount. The draw takes its number as an argument, so its tests are
 * exact, while the amounts come from a seeded random source.
 */
using Stelmark.Engine.Randomness;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Results;

namespace Stelmark.Game.Tests.Results;

public sealed class FirstWinGiftTests
{
    [Theory]
    [InlineData(0, GiftType.CHEST_RARE)]
    [InlineData(1, GiftType.CHEST_EPIC)]
    [InlineData(10, GiftType.CHEST_EPIC)]
    [InlineData(11, GiftType.POWER_10)]
    [InlineData(110, GiftType.POWER_10)]
    [InlineData(511, GiftType.POWER_3)]
    [InlineData(811, GiftType.CHEST_COMMON)]
    [InlineData(4510, GiftType.COIN)]
    public void The_draw_lands_on_the_lightest_entry_whose_running_sum_exceeds_it(int x, GiftType kind) =>
        Assert.Equal(kind, FirstWinGift.Pick(FirstWinGift.Table, x).type);

    [Fact]
    public void Every_entry_takes_exactly_its_weight_of_the_draws()
    {
        var table = FirstWinGift.Table;
        var sum = table.Sum(e => e.weight);
        // Tries each possible x once, so counts must equal weights exactly. Grouping by type
        // relies on a type appearing once in the table.
        var counts = Enumerable.Range(0, sum).Select(x => FirstWinGift.Pick(table, x).type)
            .GroupBy(t => t).ToDictionary(g => g.Key, g => g.Count());
        foreach (var entry in table) Assert.Equal(entry.weight, counts[entry.type]);
    }

    [Theory]
    [InlineData(2, true, false, GiftType.SHIP_16, false)]
    [InlineData(2, false, false, GiftType.COIN, false)]
    [InlineData(1, true, true, GiftType.BOMB, false)]
    [InlineData(1, false, false, GiftType.COIN, false)]
    [InlineData(3, true, true, GiftType.COIN, true)]
    public void The_tutorial_levels_override_the_drawn_gift(int level, bool shipTutorial, bool bombPending, GiftType kind, bool stillPending)
    {
        var pending = bombPending;
        // The flag is passed by ref: giving the bomb on level 1 clears it, while level 3 leaves it
        // pending.
        Assert.Equal(kind, FirstWinGift.Override(GiftType.COIN, level, shipTutorial, ref pending));
        Assert.Equal(stillPending, pending);
    }

    [Theory]
    [InlineData(GiftType.GEM, 1, 100, 1, 1)]
    [InlineData(GiftType.GEM, 2, 100, 1, 1)]
    [InlineData(GiftType.GEM, 6, 100, 1, 4)]
    [InlineData(GiftType.COIN, 1, 100, 50, 98)]
    [InlineData(GiftType.BOMB, 5, 100, 1, 1)]
    public void The_amount_of_a_gift_stays_in_its_range(GiftType kind, int zone, int coinAward, int min, int max)
    {
        // The fixed seed makes the 200 draws the same on each run.
        var random = new RandomSource(11);
        for (var i = 0; i < 200; i++) Assert.InRange(FirstWinGift.Amount(kind, false, zone, coinAward, random), min, max);
    }

    [Fact]
    public void An_overridden_gift_is_one_piece() =>
        Assert.Equal(1, FirstWinGift.Amount(GiftType.COIN, true, 3, 500, new RandomSource(1)));
}
