/*
 * Checks how chest prizes are drawn: exactly, by passing a chosen r to Pick, and statistically, by
 * counting thousands of random draws against a tolerance. The GameTestWorld is created before each
 * test and disposed after it.
 */
using Stelmark.Game.Economy.Chests;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.WheelChest;

public sealed class ChestDrawTests : IDisposable
{
    private readonly GameTestWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Shared instances let the draws below be recognised by reference.
    /// </summary>
    private static readonly GoldChestPrize First = new() { goldValue = 1 };
    private static readonly GoldChestPrize Second = new() { goldValue = 2 };
    private static readonly GoldChestPrize Third = new() { goldValue = 3 };

    private static ChestPrizeDatabase OneOneTwo() => new()
    {
        itemSlotList = [new ChestPrize { weight = 1, prize = First }, new ChestPrize { weight = 1, prize = Second }, new ChestPrize { weight = 2, prize = Third }],
    };

    /// <summary>
    /// The running totals are 1, 2 and 4. At r = 1 the first total is not exceeded, so the second
    /// slot wins; at r = 4 none is, and the pick falls back to the first.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.99f, 1)]
    [InlineData(1f, 2)]
    [InlineData(1.99f, 2)]
    [InlineData(2f, 3)]
    [InlineData(3.99f, 3)]
    [InlineData(4f, 1)]
    public void Weights_1_1_2_give_the_slot_whose_running_total_first_exceeds_r_and_the_total_itself_the_first(float r, int gold) =>
        Assert.Equal(gold, OneOneTwo().Pick(r).GetPrizeValue(0));

    [Fact]
    public void Seeded_draws_give_the_third_prize_about_half_the_time_and_fakes_ignore_the_weights()
    {
        var table = OneOneTwo();
        const int draws = 4000;
        var third = Enumerable.Range(0, draws).Count(_ => table.GetChestPrize() == Third);
        Assert.InRange(third / (double)draws, 0.46, 0.54);

        // Fakes treat the three slots alike, so the third appears about a third of the time
        // instead of 2 / 4.
        var fakes = Enumerable.Range(0, 800).SelectMany(_ => table.GetChestFakePrize(5)).ToList();
        Assert.Equal(4000, fakes.Count);
        Assert.InRange(fakes.Count(f => f == Third) / 4000.0, 0.30, 0.37);
    }

    [Fact]
    public void An_experience_prize_of_10_and_50_at_vip_level_0_gives_50_about_three_times_in_four()
    {
        var prize = new ExpChestPrize { expValues = [10, 50] };
        var results = Enumerable.Range(0, 4000).Select(_ => prize.GetPrizeValue(1)).ToList();
        Assert.All(results, v => Assert.Contains(v, new[] { 10, 50 }));
        // An even choice between the two values would give about 0.5, well outside this range.
        Assert.InRange(results.Count(v => v == 50) / 4000.0, 0.72, 0.78);
        Assert.Equal(0, new WingCardChestPrize().GetPrizeValue(3));
    }
}
