/*
 * Checks the calculations behind enemies directly, mostly as inputs and expected results without a
 * running battle. They cover hit points with their score factor, the choice of a kind by number,
 * spawn gaps, jumps, mirrored paths, screen edges and rotation. The rows sit on the borders of
 * bands and clamps, so a changed border or factor fails here before it shows in the tests that run
 * frames.
 */
using System.Numerics;
using Stelmark.Game.Core.Levels;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Enemies;

namespace Stelmark.Game.Tests.Enemies;

/// <summary>The arithmetic of the enemy side: hit points, kinds, spawn gaps, jumps, mirroring and edges.</summary>
public sealed class EnemyRulesTests
{
    /// <summary>
    /// EndlessFactor is 7 so that it would stand out if it leaked into a campaign result. A test
    /// that needs another mode or factor changes its copy using with.
    /// </summary>
    private static EnemyHealth.Context Campaign(int level, DifficultLevel difficulty = DifficultLevel.Normal, LevelInfor? tuning = null) =>
        new(difficulty, GameMode.MISSION, level, tuning ?? new LevelInfor(), EndlessFactor: 7f, RemoteFactor: 1f);

    /// <summary>
    /// Base and multiplier come to 10, so the result shows the band factor times ten: 0.2 up to
    /// level 6, 0.3 from 7, exactly 1 at 78 and 1.2 at 79.
    /// </summary>
    [Theory]
    [InlineData(6, 2f)]
    [InlineData(7, 3f)]
    [InlineData(78, 10f)]
    [InlineData(79, 12f)]
    [InlineData(90, 14f)]
    [InlineData(108, 20f)]
    public void Campaign_hit_points_follow_the_level_band(int level, float expected)
    {
        Assert.Equal(expected, EnemyHealth.Of(10f, 1f, Campaign(level), out var scoreFactor), 4);
        Assert.Equal(1, scoreFactor);
    }

    /// <summary>
    /// Level 78 has a band factor of 1, which leaves the difficulty alone: Elite triples hit points
    /// and doubles the score, Veteran gives 4 and 3, and BossFight changes neither.
    /// </summary>
    [Theory]
    [InlineData(DifficultLevel.Elite, 30f, 2)]
    [InlineData(DifficultLevel.Veteran, 40f, 3)]
    [InlineData(DifficultLevel.BossFight, 10f, 1)]
    public void Difficulty_raises_hit_points_and_score(DifficultLevel difficulty, float hp, int score)
    {
        Assert.Equal(hp, EnemyHealth.Of(10f, 1f, Campaign(78, difficulty), out var scoreFactor), 4);
        Assert.Equal(score, scoreFactor);
    }

    [Fact]
    public void Endless_uses_its_own_factor_and_skips_the_band_and_the_tuning()
    {
        // Level 6 and a tuning factor of 5 would both alter a campaign result. The expected 140 is
        // only 10 x 2 x 7.
        var context = Campaign(6, tuning: new LevelInfor { enemyHealthFactors = [5f] }) with { Mode = GameMode.ENDLESS };
        Assert.Equal(10f * 2f * 7f, EnemyHealth.Of(10f, 2f, context, out _), 3);
    }

    [Fact]
    public void The_tuning_factor_and_the_remote_multiplier_apply_in_the_campaign()
    {
        var context = Campaign(78, tuning: new LevelInfor { enemyHealthFactors = [1f, 1.5f] }) with { RemoteFactor = 2f };
        // The band factor is 1 here, so 10 x 1.5 x 2 gives 30.
        Assert.Equal(30f, EnemyHealth.Of(10f, 1f, context, out _), 3);
    }

    /// <summary>
    /// The number -1 picks from the zone table by a zone counted from 1, and zone 9 falls back to
    /// the last entry. Other numbers pick from the normal table, also counted from 1: 0 and -2 give
    /// the first kind, 100 the last.
    /// </summary>
    [Theory]
    [InlineData(-1, 1, 21)]
    [InlineData(-1, 2, 22)]
    [InlineData(-1, 9, 22)]
    [InlineData(0, 1, 1)]
    [InlineData(-2, 1, 1)]
    [InlineData(2, 1, 2)]
    [InlineData(100, 1, 3)]
    public void Kind_numbers_pick_zone_normal_first_or_last_kinds(int number, int zone, int expectedId)
    {
        var kinds = new EnemyKindDatabase
        {
            enemiesNormalDB = [new() { ID = 1 }, new() { ID = 2 }, new() { ID = 3 }],
            enemiesZoneDB = [new() { ID = 21 }, new() { ID = 22 }],
        };
        Assert.Equal(expectedId, kinds.KindOf(number, zone).ID);
    }

    /// <summary>
    /// For a formation the gap falls by 0.25 between place 1 and place 4. Groups that spawn at the
    /// same time, or stand outside a house, keep the plain gap of 1.
    /// </summary>
    [Theory]
    [InlineData(true, false, 1, 2.3333f)]
    [InlineData(true, false, 4, 2.0833f)]
    [InlineData(true, true, 1, 1f)]
    [InlineData(false, false, 1, 1f)]
    public void Spawn_gaps_of_formation_groups_shrink_with_their_place(bool inHouse, bool sameTime, int index, float expected) =>
        Assert.Equal(expected, EnemyMoveController.SpawnGap(1f, inHouse, sameTime, 1f / 60f, 4, index), 3);

    /// <summary>
    /// Distance over speed alone would give 1.5 seconds, so the jump takes longer than a straight
    /// flight at that speed.
    /// </summary>
    [Fact]
    public void A_jump_from_4_5_units_away_at_speed_3_lasts_2_seconds() =>
        Assert.Equal(2f, BaseEnemy.JumpSeconds(new Vector3(0, 4.5f, 0), Vector3.Zero, 3f), 4);

    /// <summary>
    /// Height runs in a straight line from 1 at no difference to 4.5 at 9, so the midpoint 4.5
    /// gives 1 + 3.5 / 2 = 2.75. Differences outside 0 to 9 are clamped.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(9f, 4.5f)]
    [InlineData(4.5f, 2.75f)]
    [InlineData(-3f, 1f)]
    [InlineData(20f, 4.5f)]
    public void Jump_height_grows_with_the_height_difference_and_keeps_its_ends(float difference, float height) =>
        Assert.Equal(height, BaseEnemy.JumpPower(difference), 4);

    [Fact]
    public void Mirroring_flips_x_about_the_pivot_and_keeps_the_path()
    {
        var path = new[] { new Vector3(2, 3, 0), new Vector3(-1, 0, 1) };
        Assert.Equal([new Vector3(-2, 3, 0), new Vector3(1, 0, 1)], PathUtil.ListPointFlipX(path, 0));
        // The caller's array must stay unchanged, because the mirrored points are returned as a
        // new list.
        Assert.Equal(new Vector3(2, 3, 0), path[0]);
    }

    /// <summary>
    /// The point (4, 6) is outside both at the right and at the top, and the top wins. A point
    /// inside the view has no edge and gives null.
    /// </summary>
    [Theory]
    [InlineData(-3.6f, 0f, EnemyWarningLed.EDGE.LEFT)]
    [InlineData(4f, 6f, EnemyWarningLed.EDGE.TOP)]
    [InlineData(0f, -5.5f, EnemyWarningLed.EDGE.BOTTOM)]
    [InlineData(3.6f, -1f, EnemyWarningLed.EDGE.RIGHT)]
    [InlineData(0f, 0f, null)]
    public void Enemies_spawned_outside_the_view_name_their_edge(float x, float y, EnemyWarningLed.EDGE? edge) =>
        Assert.Equal(edge, EnemyView.EdgeOf(new Vector3(x, y, 0), 5f));

    [Theory]
    [InlineData(0f, -1f, 0f)]
    [InlineData(1f, 0f, 90f)]
    [InlineData(0f, 1f, 180f)]
    public void Enemies_face_their_flight_with_the_art_pointing_down(float dx, float dy, float degrees) =>
        Assert.Equal(degrees, EnemyView.FacingOf(new Vector2(dx, dy)), 3);

    /// <summary>
    /// From 350 to 10 the short way is +20, and the result is 370 because it is not wrapped back.
    /// From 10 to 350 it is -20, half of which ends at 0. A factor of 100 counts as 1, and -1 as 0.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 1f, 370f)]
    [InlineData(10f, 350f, 0.5f, 0f)]
    [InlineData(0f, 90f, 100f, 90f)]
    [InlineData(0f, 90f, -1f, 0f)]
    public void Turning_goes_the_short_way_by_a_clamped_factor(float from, float to, float factor, float expected) =>
        Assert.Equal(expected, EnemyView.TurnStep(from, to, factor), 3);

    [Fact]
    public void A_range_yields_every_whole_number_from_min_to_max()
    {
        using var test = new Support.GameTestWorld();
        var range = new IntMinMax { min = 2, max = 4 };
        // Each read of getRandValue is a new draw. Two hundred draws make it very unlikely that
        // one of three values is missed, and a value outside 2 to 4 would fail the test too.
        Assert.Equal([2, 3, 4], Enumerable.Range(0, 200).Select(_ => range.getRandValue).ToHashSet().Order());
    }
}
