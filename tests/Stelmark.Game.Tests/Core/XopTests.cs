/*
 * Checks the Xop helpers for countdowns, shuffling and random values. The countdown tests step the
 * world's clock and then pass a float by reference, which holds all the state of the countdown.
 * The random tests draw from the world's random source, so they repeat many draws and check bounds
 * or spread, or reseed the source to compare it exactly.
 */
using Stelmark.Engine.Randomness;
using Stelmark.Game.Core.Utils;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Core;

public sealed class XopTests : IDisposable
{
    private readonly GameTestWorld _test = new();

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// The result is 0 while time is left, 1 on the call that reaches zero or below, and -1 once
    /// the value is negative infinity. A plain negative such as -3 still counts as unfinished and
    /// gives 1. In the rows with manualTime 1 the step is 0.1 whatever the frame lasted: 0.25
    /// becomes 0.15 after a 0.2 second frame.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0.1f, 0f, 1, float.NegativeInfinity)]
    [InlineData(0.1f, 0.1f, 0f, 1, float.NegativeInfinity)]
    [InlineData(0.25f, 0.1f, 0f, 0, 0.15f)]
    [InlineData(0.25f, 0.2f, 1f, 0, 0.15f)]
    [InlineData(0.05f, 0.01f, 1f, 1, float.NegativeInfinity)]
    [InlineData(float.NegativeInfinity, 0.1f, 0f, -1, float.NegativeInfinity)]
    [InlineData(-3f, 0.1f, 0f, 1, float.NegativeInfinity)]
    public void A_countdown_step(float start, float frameSeconds, float manualTime, int expectedResult, float expectedValue)
    {
        _test.World.Step(frameSeconds);
        var value = start;

        var result = Xop.ManualCoutdown(ref value, manualTime);

        Assert.Equal(expectedResult, result);
        Assert.Equal(expectedValue, value, 5);
    }

    [Fact]
    public void A_countdown_reports_its_end_once_and_stands_still_at_time_scale_0()
    {
        var value = 0.05f;
        _test.World.Clock.TimeScale = 0f;
        _test.World.Step(0.1f);
        Assert.Equal(0, Xop.ManualCoutdown(ref value));
        Assert.Equal(0.05f, value);

        _test.World.Clock.TimeScale = 1f;
        _test.World.Step(0.1f);
        // All three calls fall in one frame. The first ends the countdown and stores negative
        // infinity, which the other two recognise.
        Assert.Equal([1, -1, -1], new[] { Xop.ManualCoutdown(ref value), Xop.ManualCoutdown(ref value), Xop.ManualCoutdown(ref value) });
    }

    [Fact]
    public void Shuffle_reaches_every_order_evenly_and_keeps_the_elements()
    {
        var counts = new Dictionary<string, int>();
        for (var i = 0; i < 1200; i++)
        {
            // Each round starts from 1, 2, 3 again, so every count measures one shuffle and not a
            // chain of them.
            var list = new List<int> { 1, 2, 3 };
            Xop.Shuffle(list);
            var order = string.Join("", list);
            counts[order] = counts.GetValueOrDefault(order) + 1;
        }

        Assert.Equal(["123", "132", "213", "231", "312", "321"], counts.Keys.Order());
        // 1200 rounds over 6 orders average 200 each; the range leaves room for chance but would
        // expose a lopsided shuffle.
        Assert.All(counts.Values, count => Assert.InRange(count, 120, 280));
    }

    [Fact]
    public void Shuffling_one_element_draws_nothing_from_the_random_source()
    {
        _test.World.Random.Reseed(42);
        var array = new[] { "only" };

        Xop.Shuffle(array);

        // A source freshly seeded with 42 gives the same first value only if the shuffle consumed
        // none.
        Assert.Equal(new RandomSource(42).Value, _test.World.Random.Value);
    }

    /// <summary>
    /// Values lie around the whole-number average, with the upper end left out: 100 / 5 = 20 with
    /// range 3 gives 17 to 22. In the rows with range -1, half the average serves as the range: 9 /
    /// 2 = 4 gives 2 to 5.
    /// </summary>
    [Theory]
    [InlineData(4, 10, -1, 1, 2)]
    [InlineData(3, 30, 0, 10, 10)]
    [InlineData(5, 100, 3, 17, 22)]
    [InlineData(2, 9, -1, 2, 5)]
    public void Random_list_with_a_sum_spreads_each_value_around_the_average(int num, int sum, int randomRange, int lowest, int highest)
    {
        var values = Enumerable.Range(0, 300).SelectMany(_ => Xop.MakeRandomListWithSum2(num, sum, randomRange)).ToList();

        Assert.Equal(300 * num, values.Count);
        Assert.Equal(lowest, values.Min());
        Assert.Equal(highest, values.Max());
    }

    [Fact]
    public void Random_list_with_a_sum_of_no_values_fails()
    {
        Assert.Throws<DivideByZeroException>(() => Xop.MakeRandomListWithSum2(0, 10, 1));
    }

    [Fact]
    public void Value_ranges_draw_reals_with_both_ends_and_integers_without_the_upper_end()
    {
        // Over 300 draws both 1 and 2 turn up, and the upper end 3 does not.
        var ints = Enumerable.Range(0, 300).Select(_ => new Xop.ValueIntObject(1, 3).GetValue()).Distinct().Order();
        var fixedValue = new Xop.ValueObject(2.5f);

        Assert.Equal([1, 2], ints);
        Assert.Equal(2.5f, fixedValue.GetValue());
        Assert.All(Enumerable.Range(0, 100), _ => Assert.InRange(new Xop.ValueObject(1f, 2f).GetValue(), 1f, 2f));
    }
}
