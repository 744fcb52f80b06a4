/*
 * Pins down how WeightedRandomizer maps a given roll to an entry: entries are sorted by weight and
 * each covers a range as wide as its weight, with separate rules for zero weights and an empty
 * map.
 */
using Stelmark.Game.Economy.Wheel;

namespace Stelmark.Game.Tests.WheelChest;

public sealed class WeightedRandomizerTests
{
    /// <summary>
    /// The running totals are 10, 40 and 100, so a roll of 10 already belongs to B and 40 to C.
    /// </summary>
    private static readonly KeyValuePair<string, int>[] Abc = [new("A", 10), new("B", 30), new("C", 60)];

    [Theory]
    [InlineData(0, "A")]
    [InlineData(9, "A")]
    [InlineData(10, "B")]
    [InlineData(39, "B")]
    [InlineData(40, "C")]
    [InlineData(99, "C")]
    public void Weights_10_30_60_split_r_into_half_open_ranges(int r, string expected) =>
        Assert.Equal(expected, WeightedRandomizer<string>.From(Abc).Pick(r));

    [Fact]
    public void A_zero_weight_is_never_drawn_unless_all_are_zero_and_then_the_second_sorted_entry_comes_out()
    {
        var zeroAndFive = WeightedRandomizer<string>.From([new("zero", 0), new("five", 5)]);
        Assert.All(Enumerable.Range(0, 5), r => Assert.Equal("five", zeroAndFive.Pick(r)));
        Assert.Equal(["zero", "five"], WeightedRandomizer<string>.Sort([new("five", 5), new("zero", 0)]).Select(p => p.Key));

        // With no weight to match, the second sorted entry is returned, unlike
        // MysteryBoxDatabase.Pick, which falls back to the first.
        Assert.Equal("second", WeightedRandomizer<string>.From([new("first", 0), new("second", 0)]).Pick(0));
    }

    [Fact]
    public void An_empty_map_is_refused() =>
        Assert.Throws<ArgumentException>(() => WeightedRandomizer<string>.From([]));
}
