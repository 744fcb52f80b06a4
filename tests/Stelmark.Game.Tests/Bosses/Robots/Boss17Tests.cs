/*
 * Checks the boss that sends out four robots, the green line strikes between them, and its
 * minions. Rig builds the boss with its robots, corners and one minion; tests fetch the parts from
 * the boss's node, start them directly and step the frames. The robots leave the boss's node when
 * they go out and return to it when they are done, and much of what is checked hangs on that: who
 * their parent is, whether the boss is enabled and whether canRandom is on.
 */
using System.Numerics;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Scene;
using Stelmark.Game.BattleFx;
using Stelmark.Game.Bosses;

namespace Stelmark.Game.Tests.Bosses.Robots;

public sealed class Boss17Tests
{
    // The boss stays in a long entrance unless a test readies it, so its own attacks keep out of the robots' way.
    private static BossRig Rig()
    {
        var rig = new BossRig(3, r =>
        {
            r.appearPath = BossRig.Path(1000, [0, 5], [0, 3]);
            r.robots = new Boss17Recipe
            {
                boss = "Test_Boss", robotSprite = "enemy_7", lineSprite = "laser_beam_green", cornerSprite = "boss_3_core",
                impactSprite = "explosion_3", beamSprite = "laser_beam_green",
                robots = [[0.9f, 0.5f], [-0.9f, -0.5f], [0.9f, -0.5f], [-0.9f, 0.5f]],
                corners = [[1.3f, 0], [0, 1.3f], [-1.3f, 0], [0, -1.3f]],
            };
            // The health test counts on these 10 hit points and on there being a single minion.
            r.minions = new Boss16Recipe { boss = "Test_Boss", sprite = "enemy_9", HP = 10, positions = [[-1.5f, -0.5f]] };
        });
        rig.World.MainCamera = rig.World.CreateNode("Camera").AddComponent<Camera2D>();
        return rig;
    }

    private static Boss17Attack Boss(BossRig rig) => Assert.IsType<Boss17Attack>(rig.Fighter);

    /// <summary>
    /// Call this before the robots go out. Once out they are no longer under the boss's node, and
    /// the search below it would not find them.
    /// </summary>
    private static MiniRobotFollow Robots(BossRig rig) => rig.Node.GetComponentInChildren<MiniRobotFollow>()!;

    /// <summary>
    /// The robots need this ship to go on from their corners; without one they stay there and take
    /// no steps.
    /// </summary>
    private static SceneNode Ship(BossRig rig, Vector3 at)
    {
        var ship = rig.World.CreateNode("Ship");
        ship.Tag = Stelmark.Game.Core.Utils.ValueManager.TagManager.TAG_PLAYER;
        ship.Position = at;
        return ship;
    }

    [Fact]
    public void With_the_robots_out_for_good_the_choices_are_random_then_the_first_fixed_one_then_always_attack_0()
    {
        using var rig = Rig();
        var boss = Boss(rig);
        rig.Frames(2);
        // Ends the long entrance by hand, so that attacks can be chosen.
        boss.BossReadyFight();
        var picks = new List<int>();
        var first = -1;
        for (var i = 0; i < 5; i++)
        {
            // No frame runs between the calls, so each choice is read from the current state
            // before its attack can play out.
            boss.CallActionAttack();
            var pick = boss.listActionAttackState.IndexOf((BaseBossState)boss.fsm!.currentState!);
            if (i == 0) first = pick;
            picks.Add(pick);
        }

        Assert.False(boss.canRandom);
        // The robot attack is entry 2. If the random first choice hits it, attack 0 follows from
        // then on; if not, it comes second as the first fixed choice, and attack 0 follows after
        // that.
        if (first == Boss17Attack.RobotAttack) Assert.Equal([2, 0, 0, 0, 0], picks);
        else Assert.Equal([first, 2, 0, 0, 0], picks);
        // A further call once the choices have settled on attack 0 must leave both counters as
        // they are.
        var counters = (boss.countAction, boss.nextFixedAction);
        boss.CallActionAttack();
        Assert.Equal(counters, (boss.countAction, boss.nextFixedAction));
    }

    [Fact]
    public void The_robots_reach_the_corners_inside_the_view_one_after_another_a_second_and_a_half_apart()
    {
        using var rig = Rig();
        rig.Frames(2);
        var robots = Robots(rig);
        rig.Seconds(6f);
        var e = robots.ScreenEdge();
        // Corners lie 0.3 inside the view edges, in the order the robots set out: top right,
        // bottom left, bottom right, top left, the same quarters as their places in the recipe.
        Vector3[] corners = [new(e.X - 0.3f, e.Y - 0.3f, 0), new(0.3f - e.X, 0.3f - e.Y, 0), new(e.X - 0.3f, 0.3f - e.Y, 0), new(0.3f - e.X, e.Y - 0.3f, 0)];

        robots.Shoot();
        rig.Seconds(1f);
        for (var i = 0; i < 4; i++)
        {
            // With the second already waited, robot 0 must arrive between 1.75 and 2.51 s after
            // the start, and each next one 1.51 s later. The extra hundredth rounds up to a whole
            // frame and leaves a little slack.
            rig.Seconds(0.75f);
            Assert.True(Vector3.Distance(corners[i], robots.robot[i]!.Position) > 0.1f, $"robot {i} arrived early");
            rig.Seconds(0.76f);
            Assert.True(Vector3.Distance(corners[i], robots.robot[i]!.Position) < 0.02f, $"robot {i} is not in its corner");
        }
        Assert.False(Boss(rig).canRandom);
        Assert.True(robots.followGreen!.isTakeDamage);
    }

    /// <summary>
    /// The view's half size is 4 by 7.5. X is kept 0.1 inside either side, giving 3.9, and Y 0.2
    /// above the bottom, giving -7.3. The top has no limit: a Y of 12 stays 12.
    /// </summary>
    [Theory]
    [InlineData(1f, -9f, 1f, -7.3f)]
    [InlineData(-5f, 0f, -3.9f, 0f)]
    [InlineData(5f, 12f, 3.9f, 12f)]
    public void Targets_stay_on_screen_above_the_bottom_and_inside_the_sides(float x, float y, float keptX, float keptY)
    {
        var kept = MiniRobotFollow.OnScreen(new Vector3(x, y, 0), new Vector3(4, 7.5f, 0));

        Assert.Equal(keptX, kept.X, 3);
        Assert.Equal(keptY, kept.Y, 3);
    }

    [Fact]
    public void After_twenty_four_steps_the_robots_fly_home_with_the_boss_stopped_seven_seconds_and_stopping_the_attack_changes_nothing()
    {
        using var rig = Rig();
        Ship(rig, new Vector3(0, -4, 0));
        rig.Frames(2);
        var robots = Robots(rig);
        var boss = Boss(rig);
        // Home places are local to the parent and are taken before the robots leave, to compare
        // with after their return.
        var homes = robots.robot.Select(static r => r!.LocalPosition).ToArray();

        robots.Shoot();
        rig.Seconds(3f);
        // Called while the robots are out; the round must still run to its end.
        robots.StopShoot();
        var offFrames = 0;
        // Waits at most 40 s for the whole return: the robots back under the boss, the boss
        // enabled again and 24 steps counted. Before the start the count is not 24, so the loop
        // cannot end early.
        for (var i = 0; i < 60 * 40 && !(robots.Node.Parent == rig.Node && boss.Enabled && robots.count == 24); i++)
        {
            rig.Frames(1);
            if (!boss.Enabled) offFrames++;
        }

        Assert.Equal(24, robots.count);
        Assert.Same(rig.Node, robots.Node.Parent);
        Assert.True(boss.Enabled);
        Assert.True(boss.canRandom);
        // Frames with the boss disabled, as seconds: about seven, with slack for frame rounding.
        Assert.InRange(offFrames / 60f, 6.8f, 7.3f);
        for (var i = 0; i < 4; i++) Assert.True(Vector3.Distance(homes[i], robots.robot[i]!.LocalPosition) < 0.02f, $"robot {i} is not home");
        Assert.True(robots.followGreen!.isTakeDamage);
        Assert.True(robots.followGreen.isShoot);
    }

    [Fact]
    public void Without_a_ship_the_robots_stay_in_their_corners_and_random_choice_stays_off()
    {
        using var rig = Rig();
        rig.Frames(2);
        var robots = Robots(rig);

        robots.Shoot();
        // Twelve seconds is longer than the four robots need to reach their corners, so a count of
        // 0 means they are waiting there.
        rig.Seconds(12f);

        Assert.Equal(0, robots.count);
        Assert.False(Boss(rig).canRandom);
        // Yields null when the robots are not under the boss, so this asserts that they are still
        // out.
        Assert.Null(robots.Node.Parent == rig.Node ? robots.Node : null);
    }

    [Fact]
    public void The_bosss_removal_destroys_robots_that_are_out()
    {
        using var rig = Rig();
        rig.Frames(2);
        var robots = Robots(rig);
        robots.Shoot();
        rig.Seconds(2f);
        // The robots are no longer children of the boss here, so destroying its node does not take
        // them along by itself; the boss's removal has to reach them separately.
        Assert.NotSame(rig.Node, robots.Node.Parent);

        rig.World.Destroy(rig.Node);
        rig.Frames(2);

        Assert.True(robots.Node.IsDestroyed);
    }

    [Fact]
    public void The_lowest_corner_strikes_and_on_a_tie_the_lower_index()
    {
        using var rig = Rig();
        rig.Frames(2);
        var green = rig.Node.GetComponentInChildren<FollowGreenLine>()!;
        var c = green.direct;

        // Corners 1 and 2 share the lowest height, -2, and the lower index, 1, must be chosen.
        c[0]!.Position = new Vector3(0, -1, 0);
        c[1]!.Position = new Vector3(0, -2, 0);
        c[2]!.Position = new Vector3(0, -2, 0);
        c[3]!.Position = new Vector3(0, 0, 0);
        green.CheckLowestPositon();

        Assert.Equal(1, green.index);
    }

    [Fact]
    public void A_strike_series_makes_four_lunges_and_leaves_its_counters_at_zero()
    {
        using var rig = Rig();
        var ship = Ship(rig, new Vector3(0, -4, 0));
        rig.Frames(2);
        var green = rig.Node.GetComponentInChildren<FollowGreenLine>()!;
        green.player = ship;

        green.Shoot();
        var lunges = 0;
        var shown = false;
        // The counter also stands at 0 when no series is running, so the loop ends on it only
        // after a lunge was seen.
        for (var i = 0; i < 60 * 20 && !(green.timesValue == 0 && lunges > 0); i++)
        {
            rig.Frames(1);
            var now = green.direct.Any(static d => d!.Children[0].ActiveSelf);
            // Counts the change from hidden to shown, so a lunge that stays visible for many
            // frames counts once.
            if (now && !shown) lunges++;
            shown = now;
        }

        Assert.Equal(4, lunges);
        Assert.Equal(0, green.timesValue);
        Assert.Equal(0f, green.rotation.Z);
    }

    [Fact]
    public void A_minion_shows_its_health_on_its_bar_and_explodes_into_the_pool_at_zero()
    {
        using var rig = Rig();
        rig.Frames(2);
        var minion = rig.Node.GetComponentInChildren<Boss16Quai>()!;

        minion.TakeDamage(4, false);
        // Four of ten points are gone, so the fill is 0.6 of its full width.
        Assert.Equal(0.6f, minion.iHpValue!.FillWidth / minion.iHpValue.maxSize, 3);
        minion.TakeDamage(6, false);
        // A hit after health has reached zero must not set off a second explosion, which the
        // single active effect below confirms.
        minion.TakeDamage(6, false);
        rig.Frames(1);

        Assert.False(minion.Node.ActiveSelf);
        Assert.Single(rig.World.FindAll<ExplosionEffect>(), static e => e.IsActiveAndEnabled && e.type == ExplosionEffectType.Enemy_Die);
    }
}
