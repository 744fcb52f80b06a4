/*
 * Runs enemy groups and house formations frame by frame in a test world and checks what is on the
 * field afterwards. Group attaches an EnemyMoveController, which spawns its kinds from the pool,
 * flies them along the start path and then either lets them leave, keeps them on an end path or
 * hands them to a house. The constructor records the share reported by each wave clear. Enemies
 * come from the shared pool, so Active finds them by type and not through their group.
 */
using System.Numerics;
using Stelmark.Engine.Diagnostics;
using Stelmark.Engine.Scene;
using Stelmark.Game.Core.Messaging;
using Stelmark.Game.Core.Pool;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Enemies;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Enemies;

/// <summary>Enemy groups and formations run frame by frame: spawning, flying through, seating, clearing.</summary>
public sealed class EnemyGroupTests : IDisposable
{
    private readonly GameTestWorld _test = new();
    private readonly List<float> _clears = new();
    private readonly SceneNode _battle;

    public EnemyGroupTests()
    {
        GameManager.currentLevel = 78;
        GameManager.gameMode = GameMode.MISSION;
        GameUtils.AddHandler<GameEvent.OnAWaveClear>(m => _clears.Add(m.enemyKillPercent));
        _battle = _test.World.CreateNode("Battle");
        EnemiesContain.Create(_test.World, _battle);
    }

    public void Dispose() => _test.Dispose();

    private static PathData Path(params (float X, float Y)[] points) =>
        new() { pathArray = points.Select(p => new Vector3(p.X, p.Y, 0)).ToList(), pathType = 0 };

    /// <summary>
    /// Without an end path or a house, a group made here is free and leaves after its start path.
    /// The node hangs under the battle unless a house is passed, and its name matters then, because
    /// the house looks its groups up by name.
    /// </summary>
    private EnemyMoveController Group(List<int> kinds, PathData start, SceneNode? parent = null, string name = "Group") =>
        _test.World.CreateNode(name, parent ?? _battle).AddComponent(new EnemyMoveController
        {
            enemieIdsOnWave = kinds,
            startMoveNodesData = start,
            speedMove = 20,
            moveOffset = 0.2f,
        });

    /// <summary>
    /// The pool can return null, which counts as no active enemy here.
    /// </summary>
    private static List<Enemy> Active() => SimplePool.GetAllPoolActiveItemByType<Enemy>() ?? [];

    [Theory]
    [InlineData(true, false, "kinds")]
    [InlineData(false, true, "start path")]
    public void A_group_without_start_path_or_kinds_spawns_nothing_and_removes_itself(bool withPath, bool withKinds, string missing)
    {
        var warnings = new List<string>();
        _test.World.Log.AddSink((level, line) => { if (level == LogLevel.Warning) warnings.Add(line); });
        var group = Group(withKinds ? [1] : [], withPath ? Path((0, 0)) : new PathData());
        // Two and a half seconds are longer than the second a group waits before spawning, so an
        // empty field means nothing was spawned.
        _test.Frames(150);
        Assert.True(group.Node.IsDestroyed);
        Assert.Empty(Active());
        Assert.Contains(warnings, w => w.Contains(missing, StringComparison.Ordinal));
    }

    [Fact]
    public void A_free_group_that_flies_through_untouched_reports_a_kill_share_of_1()
    {
        var group = Group([3, 5], Path((0, 1), (0, 2)));
        _test.Frames(60 * 4);
        Assert.True(group.Node.IsDestroyed);
        // A group whose members flew off unharmed still reports 1, so this share does not tell how
        // many were shot down.
        Assert.Equal([1f], _clears);
        Assert.Empty(Active());
    }

    [Fact]
    public void Every_member_takes_the_first_kind_of_a_same_kind_group_faces_its_flight_and_rests_at_the_kind_turn()
    {
        var group = Group([3, 5], Path((0, -1), (0, -3)));
        // The low speed keeps the first member on its way down after two seconds, while its
        // rotation is checked: flying straight down is 0 degrees.
        group.speedMove = 1;
        group.endMoveNodesData = Path((0, -3.5f));
        _test.Frames(60 * 2);
        var members = Active();
        Assert.Equal(2, members.Count);
        Assert.All(members, e => Assert.Equal(3, e.ID));
        Assert.All(members, e => Assert.Equal("ruoi-3", e.ani!.Skeleton!.Skin!.Name));
        Assert.Equal(0f, members[0].Node.Rotation, 1);
        _test.Frames(60 * 5);
        var rest = BattleNumbers.Kinds.KindOf(3, 1).rotationOnHouse;
        // Guards the next assertion: if the kind's resting turn were 0, it could not be told from
        // the rotation in flight.
        Assert.NotEqual(0f, rest);
        Assert.All(members, e => Assert.Equal(rest, e.Node.Rotation, 1));
    }

    [Fact]
    public void Clearing_a_group_destroys_its_survivors_and_reports_the_share()
    {
        var group = Group([1, 1, 1], Path((0, 1)));
        // The looping end path keeps the three members on the field, so there are survivors to
        // clear after three seconds.
        group.endMoveNodesData = new PathData { pathArray = [new(-1, 1, 0), new(1, 1, 0)], pathType = 0, loopValue = -1, loopType = 1 };
        _test.Frames(60 * 3);
        Assert.Equal(3, Active().Count);
        group.ClearThisMove();
        Assert.Empty(Active());
        Assert.Equal([1f], _clears);
        // The enemies and the report are dealt with at once, but the group's node goes only with
        // the next frame.
        _test.Frames(1);
        Assert.True(group.Node.IsDestroyed);
    }

    [Fact]
    public void A_formation_seats_its_groups_in_the_grid_and_starts_its_pattern_once_all_are_in()
    {
        var houseNode = _test.World.CreateNode("House", _battle);
        // The house stays inactive while it is put together, so it starts only when its groups,
        // their seats and its settings are in place.
        houseNode.SetActive(false);
        var left = Group([2, 2], Path((-1, 3)), houseNode, "Left");
        // The numbers are seats in the grid: Left fills 0 and 1, Right fills 2. Seat 2 must
        // therefore hold kind 4 below.
        left.houseAssetPosition = [0, 1];
        var right = Group([4], Path((1, 3)), houseNode, "Right");
        right.houseAssetPosition = [2];
        var house = houseNode.AddComponent(new EnemyHouseController
        {
            StandData = "1,1,1",
            enemyMove = ["Left", "Right"],
            _MoveOnHouseRule = EnemyHouseController.MoveOnHouseRule.NOTMOVE,
        });
        houseNode.SetActive(true);
        _test.Frames(60 * 4);

        Assert.Same(house, left.myEnemyHouse);
        var seated = house.enemies!;
        Assert.All(seated, e => Assert.Equal(EnemyMoveController.EnemyMoveState.HouseControl, e!.currentMovePhase));
        // Seats run from right to left: seat 0 is at x 0.75 and seat 2 at -0.75. NOTMOVE keeps the
        // members in place, so exact positions can be compared.
        Assert.Equal(new Vector3(0.75f, 2.25f, 0), seated[0]!.Node.Position);
        Assert.Equal(new Vector3(-0.75f, 2.25f, 0), seated[2]!.Node.Position);
        Assert.Equal(4, seated[2]!.ID);
        Assert.All(seated, e => Assert.True(e!.canShoot));

        // Damage equal to the remaining hit points kills each member. With both groups empty the
        // house removes itself, and each group has reported its own clear.
        foreach (var enemy in seated) enemy!.TakeDamage(enemy.currentHP, true);
        _test.Frames(2);
        Assert.True(houseNode.IsDestroyed);
        Assert.Equal(2, _clears.Count);
    }

    [Fact]
    public void Only_the_first_death_asked_drops_the_max_power_item()
    {
        var group = Group([1], Path((0, 0)));
        group.dropMaxPowerItem = true;
        // The first call uses the drop up: it returns true once, and later calls return false
        // although dropMaxPowerItem was set only once.
        Assert.Equal([true, false, false], new[] { group.CheckDropMaxItem(), group.CheckDropMaxItem(), group.CheckDropMaxItem() });
    }

    [Fact]
    public void The_start_delay_is_waited_once_then_a_second_and_small_offsets_are_raised()
    {
        var start = Path((0, 0));
        start.delay = 2;
        var group = Group([1], start);
        group.moveOffset = 0.05f;
        group.endMoveNodesData = Path((0, 0.5f));
        // The path's 2 seconds plus the fixed second make 180 frames. At frame 175 nothing has
        // spawned yet; at 185 the single enemy is there.
        _test.Frames(60 * 3 - 5);
        Assert.Empty(Active());
        // The delay is set to 0 in the path data itself, so the caller's object changes and the
        // wait cannot repeat.
        Assert.Equal(0f, start.delay);
        Assert.Equal(EnemyMoveController.MinMoveOffset, group.moveOffset);
        _test.Frames(10);
        Assert.Single(Active());
    }

    [Fact]
    public void The_first_kills_of_a_free_group_turn_the_first_survivor_away_up_to_its_count()
    {
        // Five members leave a survivor to look at after each of the three kills.
        var group = Group([1, 1, 1, 1, 1], Path((0, 1)));
        group.numOfTurnaway = 2;
        group.endMoveNodesData = new PathData { pathArray = [new(-1, 1, 0), new(1, 1, 0)], pathType = 0, loopValue = -1, loopType = 1 };
        _test.Frames(60 * 4);
        var flights = new List<bool>();
        for (var kill = 0; kill < 3; kill++)
        {
            // A killed member leaves the list, so index 1 before the kill is the first survivor
            // after it. A different tweener object means that it was sent on a new flight; with
            // numOfTurnaway at 2 this happens for two kills and not for the third.
            var survivor = group.enemies[1];
            var before = survivor.pathMoveTweener;
            group.enemies[0].TakeDamage(1e6f, true);
            flights.Add(!ReferenceEquals(before, survivor.pathMoveTweener));
        }
        Assert.Equal([true, true, false], flights);
    }

    [Fact]
    public void The_switch_pattern_swaps_mirrored_slots_and_keeps_the_middle_one()
    {
        var houseNode = _test.World.CreateNode("House", _battle);
        houseNode.SetActive(false);
        var group = Group([1, 1, 1, 1, 1], Path((0, 3)), houseNode, "Row");
        group.houseAssetPosition = [0, 1, 2, 3, 4];
        var house = houseNode.AddComponent(new EnemyHouseController
        {
            StandData = "1,1,1,1,1",
            enemyMove = ["Row"],
            _MoveOnHouseRule = EnemyHouseController.MoveOnHouseRule.SWITCH,
            timeMove = 1,
            _MoveOnHouseEase = (int)Stelmark.Engine.Tweens.Ease.Linear,
        });
        houseNode.SetActive(true);
        // Waits until every seat holds a member under house control; an empty seat is null and
        // counts as not ready. The limit of 600 frames keeps a failing formation from hanging the
        // test.
        for (var frame = 0; frame < 600 && house.enemies!.Any(e => e?.currentMovePhase != EnemyMoveController.EnemyMoveState.HouseControl); frame++) _test.Frames(1);
        var slots = house.houseInfor.pos;
        // Sixty frames are the one second of timeMove, so the swap has just finished: in a row of
        // five, slot i goes to slot 4 - i, and slot 2 maps to itself.
        _test.Frames(60);
        var seated = house.enemies!;
        Assert.Equal(slots[4].X, seated[0]!.Node.Position.X, 1);
        Assert.Equal(slots[3].X, seated[1]!.Node.Position.X, 1);
        Assert.Equal(slots[2].X, seated[2]!.Node.Position.X, 1);
        Assert.Equal(slots[0].X, seated[4]!.Node.Position.X, 1);
    }
}
