/*
 * Checks how a VIP point count becomes a level and how that level becomes privileges.
 * GetCurrentVip is a lookup on a table built here, while GetVipPrivilege reads the points held in
 * GameManager.dataSave and leaves its results in static members of VIPSystemData. A test therefore
 * sets the points first, calls GetVipPrivilege next and reads the static members last. Some of
 * those members also depend on the current game mode when they are read.
 */
using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Economy;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Economy;

/// <summary>The VIP level of a point count and the privileges it gives, on tables built here.</summary>
public sealed class VipPrivilegeTests : IDisposable
{
    private readonly GameTestWorld _test = new();

    /// <summary>
    /// HoldPoints needs a record to write into, so a new one is installed before each test. The
    /// field initializer has already built _test by then, which makes NowTicks available.
    /// </summary>
    public VipPrivilegeTests() =>
        GameManager.dataSave = NewRecord.Create(new RecordCatalogues(new bool[16], new bool[7]), _test.NowTicks);

    public void Dispose()
    {
        // Both members are static and outlive the test; a mode left at ONLINE would make later
        // tests read neutral privileges.
        GameManager.dataSave = null;
        GameManager.gameMode = GameMode.MISSION;
        _test.Dispose();
    }

    private static VIPSystemData Table(params int[] requirements) => new()
    {
        vipDatas = requirements.Select((need, i) => new VipData { vipID = i, bonusRequire = need }).ToArray(),
    };

    /// <summary>Levels 0 to 9 needing 100, 200 … 1000 points.</summary>
    private static VIPSystemData TenLevels => Table(Enumerable.Range(1, 10).Select(static i => i * 100).ToArray());

    private static void HoldPoints(int points) => GameManager.GetGiftItemSave(GiftType.VIP_POINT)!.quantity = points;

    /// <summary>
    /// Levels count from 0 and -1 means none. With 550 points the requirements 100 to 500 are met
    /// and 600 is not, which gives index 4; points beyond the last requirement stay at index 9.
    /// </summary>
    [Theory]
    [InlineData(99, -1)]
    [InlineData(100, 0)]
    [InlineData(550, 4)]
    [InlineData(1000, 9)]
    [InlineData(int.MaxValue, 9)]
    public void The_points_reach_the_last_level_whose_requirement_they_meet(int points, int level) =>
        Assert.Equal(level, TenLevels.GetCurrentVip(points));

    /// <summary>
    /// The points 600 meet 0 but not 700, so the search ends at index 0 and the third requirement,
    /// 100, is not considered although 600 would meet it.
    /// </summary>
    [Fact]
    public void A_table_that_does_not_ascend_stops_at_the_first_level_above_the_points() =>
        Assert.Equal(0, Table(0, 700, 100).GetCurrentVip(600));

    [Fact]
    public void An_empty_table_gives_no_level_and_says_so()
    {
        Assert.Equal(-1, new VIPSystemData().GetCurrentVip(5000));
        Assert.Contains(_test.World.Log.Recent, static line => line.Contains("Return -1", StringComparison.Ordinal));
    }

    // super time add, bomb, coin, enemy bullet, player damage, the three adds, start power-up, start super
    [Theory]
    [InlineData(-1, 0f, 1f, 1f, 1f, 1f, 0, 0, false)]
    [InlineData(0, 1.5f, 1f, 1f, 1f, 1f, 0, 0, false)]
    [InlineData(1, 1.5f, 1.05f, 1f, 1f, 1f, 0, 0, false)]
    [InlineData(2, 1.5f, 1.05f, 1.05f, 1f, 1f, 1, 1, false)]
    [InlineData(3, 1.5f, 1.05f, 1.05f, 0.9f, 1.05f, 2, 1, false)]
    [InlineData(4, 3f, 1.05f, 1.05f, 0.9f, 1.05f, 3, 1, true)]
    [InlineData(5, 3f, 1.1f, 1.1f, 0.9f, 1.05f, 4, 1, true)]
    [InlineData(6, 3f, 1.1f, 1.1f, 0.9f, 1.1f, 5, 2, true)]
    [InlineData(7, 4.5f, 1.15f, 1.1f, 0.9f, 1.1f, 6, 2, true)]
    [InlineData(8, 4.5f, 1.15f, 1.15f, 0.8f, 1.1f, 7, 2, true)]
    [InlineData(9, 4.5f, 1.15f, 1.15f, 0.8f, 1.15f, 8, 3, true)]
    public void Each_level_gives_the_privileges_of_its_row(int level, float superAdd, float bomb, float coin, float enemyBullet,
        float damage, int adds, int startPowerUp, bool startSuper)
    {
        // Gives exactly the points the level needs: level 4 gets 500, and level -1 gets 0, which
        // reaches no level. The values in a row are totals for that level, not additions to the
        // row before.
        HoldPoints((level + 1) * 100);

        TenLevels.GetVipPrivilege();

        Assert.Equal((superAdd, bomb, coin, enemyBullet, damage), (VIPSystemData.MAX_SUPPER_POWER_TIME_ADD, VIPSystemData.BOMB_DMG_MULTIPLIER,
            VIPSystemData.COIN_MULTIPLIER, VIPSystemData.ENEMY_BULLET_SPEED_MULTIPLIER, VIPSystemData.PLAYER_DMG_MULTIPLIER));
        Assert.Equal((adds, adds, adds, startPowerUp, startSuper), (VIPSystemData.REBORN_ADD, VIPSystemData.WORLDBOSS_TICKET_ADD,
            VIPSystemData.ARENA_TICKET_ADD, VIPSystemData.START_POWERUP, VIPSystemData.START_SUPPER_POWER));
    }

    [Fact]
    public void The_cool_down_changes_follow_levels_one_four_and_eight()
    {
        var table = TenLevels;
        var seen = new List<(float, float)>();
        // The levels go upwards on one table because privileges already given are not lowered by a
        // later call. The treasure change is twice the luck spin change at every level tried,
        // ending at -3/24 and -3/12.
        foreach (var level in new[] { 0, 1, 4, 8 })
        {
            HoldPoints((level + 1) * 100);
            table.GetVipPrivilege();
            seen.Add((VIPSystemData.LUCKSPIN_CD_DECREASE, VIPSystemData.TREASURE_CD_DECREASE));
        }

        Assert.Equal([(0f, 0f), (-1f / 24f, -1f / 12f), (-1f / 12f, -1f / 6f), (-0.125f, -0.25f)], seen);
    }

    [Fact]
    public void In_a_real_time_match_the_advantages_read_neutral_and_the_round_caps_do_not()
    {
        HoldPoints(600);
        TenLevels.GetVipPrivilege();
        // The mode changes only after the privileges were worked out for level 5, so the neutral
        // values come from reading the members, not from GetVipPrivilege. Outside such a match the
        // same level gives a coin multiplier of 1.1 and adds of 4.
        GameManager.gameMode = GameMode.ONLINE;

        Assert.Equal((1f, 1f, 1f, 1f, 0f, 0, 0, false), (VIPSystemData.COIN_MULTIPLIER, VIPSystemData.BOMB_DMG_MULTIPLIER,
            VIPSystemData.PLAYER_DMG_MULTIPLIER, VIPSystemData.ENEMY_BULLET_SPEED_MULTIPLIER, VIPSystemData.MAX_SUPPER_POWER_TIME_ADD,
            VIPSystemData.REBORN_ADD, VIPSystemData.START_POWERUP, VIPSystemData.START_SUPPER_POWER));
        Assert.Equal((4, 4, -1f / 12f), (VIPSystemData.ARENA_TICKET_ADD, VIPSystemData.WORLDBOSS_TICKET_ADD, VIPSystemData.LUCKSPIN_CD_DECREASE));
    }

    [Fact]
    public void Points_lost_later_in_the_run_keep_the_privileges_already_given()
    {
        var table = TenLevels;
        HoldPoints(300);
        table.GetVipPrivilege();
        // With 300 points level 2 gives a coin multiplier of 1.05. Zero points alone would mean
        // level -1 and a multiplier of 1, so the unchanged 1.05 shows that the second call took
        // nothing back.
        HoldPoints(0);

        table.GetVipPrivilege();

        Assert.Equal(1.05f, VIPSystemData.COIN_MULTIPLIER);
    }
}
