/*
 * Checks the random source for its ranges, its repeatability and the evenness of its results.
 * Range and extreme-value tests draw many numbers and look at the bounds, the sequence test
 * compares a mixed run of draws between instances, and the remaining tests count outcomes against
 * a tolerance. Seeds are fixed, so a given implementation passes or fails the same way on each
 * run.
 */
using Stelmark.Engine.Randomness;

namespace Stelmark.Engine.Tests.Randomness;

public sealed class RandomSourceTests
{
    private const int Draws = 2000;

    /// <summary>
    /// The first bound is included and the second is not, in either direction: (3, 0) gives 1 to 3,
    /// and equal bounds give that value.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 0, 2)]
    [InlineData(-2, 2, -2, 1)]
    [InlineData(5, 6, 5, 5)]
    [InlineData(4, 4, 4, 4)]
    [InlineData(3, 0, 1, 3)]
    [InlineData(6, 5, 6, 6)]
    [InlineData(-1, -4, -3, -1)]
    public void Integer_range_takes_every_value_between_its_bounds_and_no_other(int a, int b, int lowest, int highest)
    {
        var random = new RandomSource(11);
        var seen = new SortedSet<int>();
        for (var i = 0; i < Draws; i++) seen.Add(random.Range(a, b));

        // The sorted set is compared with the full run of integers, so a missing value fails as
        // well as a stray one.
        Assert.Equal(Enumerable.Range(lowest, highest - lowest + 1), seen);
    }

    /// <summary>
    /// The full span is 2^32 - 1, which overflows an int, so the width has to be computed in a
    /// wider or unsigned type. Neighbouring bounds leave one possible value.
    /// </summary>
    [Theory]
    [InlineData(int.MinValue, int.MaxValue)]
    [InlineData(int.MaxValue, int.MinValue)]
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue - 1)]
    public void Integer_range_handles_the_extremes(int a, int b)
    {
        var random = new RandomSource(3);
        for (var i = 0; i < Draws; i++)
        {
            var x = random.Range(a, b);
            if (a < b) Assert.InRange(x, a, b - 1);
            else Assert.InRange(x, b + 1, a);
        }
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-2.5f, 7.25f)]
    [InlineData(7.25f, -2.5f)]
    [InlineData(3f, 3f)]
    public void Real_range_stays_between_its_bounds(float a, float b)
    {
        var random = new RandomSource(5);
        for (var i = 0; i < Draws; i++)
        {
            Assert.InRange(random.Range(a, b), MathF.Min(a, b), MathF.Max(a, b));
            Assert.InRange(random.Value, 0f, 1f);
        }
    }

    /// <summary>
    /// The plain form a + (b - a) * t fails the second row: b - a rounds to 1e30, so t = 1 would
    /// give 0 and not 3.3.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.7f)]
    [InlineData(-1e30f, 3.3f)]
    [InlineData(0.3f, -0.2f)]
    public void Real_range_ends_are_reached_exactly(float a, float b)
    {
        Assert.Equal(a, RandomSource.Between(a, b, 0f));
        Assert.Equal(b, RandomSource.Between(a, b, 1f));
    }

    [Fact]
    public void One_seed_gives_one_sequence_across_instances_and_after_reseeding()
    {
        var first = Sequence(new RandomSource(1234));
        Assert.Equal(first, Sequence(new RandomSource(1234)));

        var reseeded = new RandomSource(99);
        // Draws are used up first, so Reseed has to restart the sequence and not just store the
        // seed.
        Sequence(reseeded);
        reseeded.Reseed(1234);
        Assert.Equal(1234, reseeded.Seed);
        Assert.Equal(first, Sequence(reseeded));

        Assert.NotEqual(first, Sequence(new RandomSource(1235)));
    }

    /// <summary>
    /// Draws from each kind of method in a fixed order and writes the results as text. A method
    /// that took its randomness from elsewhere would make two runs differ; the R format keeps
    /// floats exact.
    /// </summary>
    private static List<string> Sequence(RandomSource random)
    {
        var items = Enumerable.Range(0, 10).ToList();
        random.Shuffle(items);
        var values = new List<string> { string.Join(",", items) };
        for (var i = 0; i < 20; i++)
        {
            values.Add($"{random.Range(0, 1000)} {random.Range(-1f, 1f):R} {random.Value:R} {random.Chance(0.5f)}");
            values.Add($"{random.InsideUnitCircle} {random.OnUnitCircle}");
        }
        return values;
    }

    [Fact]
    public void Shuffle_gives_every_order_about_equally_often()
    {
        var random = new RandomSource(8);
        var counts = new Dictionary<string, int>();
        for (var i = 0; i < 6000; i++)
        {
            var items = new[] { 'a', 'b', 'c' };
            random.Shuffle(items);
            var order = new string(items);
            counts[order] = counts.GetValueOrDefault(order) + 1;
        }

        Assert.Equal(["abc", "acb", "bac", "bca", "cab", "cba"], counts.Keys.Order());
        // 6000 shuffles over 6 orders average 1000 each. The standard deviation is about 29, so
        // the band of 150 either way is wide for an even shuffle.
        Assert.All(counts.Values, n => Assert.InRange(n, 850, 1150));
    }

    [Fact]
    public void Circle_points_lie_inside_or_on_the_unit_circle()
    {
        var random = new RandomSource(2);
        var outerHalf = 0;
        for (var i = 0; i < Draws; i++)
        {
            var inside = random.InsideUnitCircle;
            Assert.InRange(inside.Length(), 0f, 1f);
            // Picking the radius evenly would put just 29 percent of the points out here, about
            // 586 of 2000, well below the lower limit of 900.
            if (inside.Length() > MathF.Sqrt(0.5f)) outerHalf++;
            Assert.Equal(1f, random.OnUnitCircle.Length(), 1e-5f);
        }
        // An even spread over the disc puts half the points outside the radius sqrt(1/2).
        Assert.InRange(outerHalf, Draws * 0.45, Draws * 0.55);
    }

    /// <summary>
    /// Chances below 0 and above 1 act like 0 and 1, and those ends must hold for every draw. For
    /// 0.25 the expected 500 hits may vary by 100.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 0)]
    [InlineData(-1f, 0, 0)]
    [InlineData(1f, Draws, Draws)]
    [InlineData(2f, Draws, Draws)]
    [InlineData(0.25f, Draws * 0.2, Draws * 0.3)]
    public void Chance_comes_true_at_its_rate(float p, double least, double most)
    {
        var random = new RandomSource(4);
        var hits = Enumerable.Range(0, Draws).Count(_ => random.Chance(p));
        Assert.InRange(hits, least, most);
    }
}
