/*
 * Covers the lookups behind level difficulty and rewards: the endless step table, the cached
 * per-level factors, the prediction factor table and the gold for a repeated clear. The main
 * concern is what they answer outside their data, where some clamp to the nearest entry and others
 * return a neutral default. Tables are built by hand in each test, so the expected numbers follow
 * from the code shown here.
 */
using Stelmark.Game.Core.Levels;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Levels;

public sealed class LevelLookupTests : IDisposable
{
    private readonly GameTestWorld _test = new();

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// Step i holds the levels i * 10 and i * 10 + 1, so a drawn level tells its step; step 0 is
    /// left empty.
    /// </summary>
    private static EndlessDatabase Endless(int steps) => new()
    {
        levelSteps = Enumerable.Range(0, steps).Select(static i => new EndlessStep { levelGroup = i == 0 ? [] : [i * 10, i * 10 + 1] }).ToArray(),
    };

    /// <summary>
    /// With z the zone count, steps - 1 but at least 1, health is 1 + 0.1 * (count - z + 1) from
    /// count z on and 1 before it. Five steps give z = 4, so count 8 yields 1.5; an empty table has
    /// z = 1, so count 3 yields 1.3.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 1f)]
    [InlineData(5, 3, 1f)]
    [InlineData(5, 4, 1.1f)]
    [InlineData(5, 8, 1.5f)]
    [InlineData(1, 0, 1f)]
    [InlineData(1, 1, 1.1f)]
    [InlineData(2, 1, 1.1f)]
    [InlineData(0, 0, 1f)]
    [InlineData(0, 3, 1.3f)]
    public void Endless_enemies_gain_a_tenth_of_health_per_level_from_the_last_zone_on(int steps, int levelCount, float multiplier) =>
        Assert.Equal(multiplier, Endless(steps).GetEndlessMultiHP(levelCount), 5);

    /// <summary>
    /// Zone 0 and below have no level and give -1, while zone 99 falls back to the last step, 4,
    /// with levels 40 and 41.
    /// </summary>
    [Theory]
    [InlineData(0, -1)]
    [InlineData(-7, -1)]
    [InlineData(2, 20)]
    [InlineData(99, 40)]
    public void Endless_zones_draw_from_their_step_the_easy_level_first_and_the_last_step_past_the_end(int zone, int groupStart)
    {
        var endless = Endless(5);

        // The draw is random; forty tries collected in a set let both levels of a group turn up.
        var drawn = Enumerable.Range(0, 40).Select(_ => endless.GetLevelByZone(zone)).ToHashSet();

        Assert.Equal(groupStart == -1 ? [-1] : new HashSet<int> { groupStart, groupStart + 1 }, drawn);
        // Step 0 is not counted as a zone, yet a table with that step alone still reports one.
        Assert.Equal(4, endless.GetEndlessZoneCount);
        Assert.Equal(1, Endless(1).GetEndlessZoneCount);
    }

    /// <summary>
    /// Level 50 reads the last factor and -4 the first.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 1.5f, 2f, 3f }, 50, 3f)]
    [InlineData(new float[] { 1.5f, 2f, 3f }, -4, 1.5f)]
    [InlineData(new float[] { 1.5f, 2f, 3f }, 1, 2f)]
    [InlineData(new float[0], 0, 1f)]
    public void Cached_health_factors_are_read_at_the_level_clamped_into_the_list_and_are_one_without_a_list(float[] factors, int level, float expected)
    {
        // The other two lists show their own edges: an empty one reads as 0, and a list of one
        // value answers for any level.
        var cached = new LevelInfor { enemyHealthFactors = factors, bulletSpeed = [], shootPercent = [0.25f] };

        Assert.Equal(expected, cached.GetHealthFactor(level));
        Assert.Equal(0f, cached.GetbulletSpeed(level));
        Assert.Equal(0.25f, cached.GetShootPercent(level));
    }

    [Fact]
    public void A_level_past_the_factor_table_gets_a_fresh_default_that_is_not_kept()
    {
        var table = new LevelFactor { levelFactor = [new LevelData { healthFactor = [2f, 4f] }] };

        var missing = table.GetLevelData(7);
        // Changes the returned default on purpose; if it were kept or shared, the second lookup
        // would show the 9 and the 3.
        missing.healthFactor[0] = 9f;
        missing.GetUpgradeItem().xmin = 3;

        var again = table.GetLevelData(7);
        Assert.Equal([1f], again.healthFactor);
        Assert.Equal([0f], again.bulletSpeedFactor);
        Assert.Equal([0f], again.shootPerentFactor);
        Assert.Equal(0, again.GetUpgradeItem().xmin);
        // Inside the table a missing factor is not clamped: index 2 of the two health factors
        // gives the neutral 1 and not the last value 4, and the absent speed and shoot factors
        // give 0.
        Assert.Equal((4f, 1f, 0f, 0f), (table.GetLevelData(0).GetHealthFactor(1), table.GetLevelData(0).GetHealthFactor(2),
            table.GetLevelData(0).GetBulletSpeedFactor(0), table.GetLevelData(0).GetShootPercentFactor(5)));
        // For a level in the table the upgrade item is one lasting object, so changes made to it
        // are kept.
        Assert.Same(table.GetLevelData(0).GetUpgradeItem(), table.GetLevelData(0).GetUpgradeItem());
    }

    /// <summary>
    /// Whole-number division: 95 pays 9, and a first clear below 10 pays nothing again.
    /// </summary>
    [Theory]
    [InlineData(95, 9)]
    [InlineData(9, 0)]
    [InlineData(1960, 196)]
    public void A_later_clear_pays_a_tenth_of_the_first_rounded_down(int firstClear, int again) =>
        Assert.Equal(again, new Level { goldFisrtTime = firstClear }.goldAgainTime);
}
