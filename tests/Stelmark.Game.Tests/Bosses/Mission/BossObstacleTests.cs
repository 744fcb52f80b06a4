/*
 * Checks the rocks that shield a boss: how they return one by one, when they can be hit, how they
 * break and how they flash. EnterShield puts an obstacle state in the boss's only attack slot and
 * starts it; Standing goes on from there until the first rock is up. The tests then step the rig
 * and read the rocks' nodes, colliders and durability.
 */
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Rendering;
using Stelmark.Game.Bosses;

namespace Stelmark.Game.Tests.Bosses.Mission;

public sealed class BossObstacleTests : IDisposable
{
    private readonly BossRig _rig = new(attacks: 1, change: r => r.obstacles =
    [
        new BossObstacleRecipe { sprite = "rock_1", position = [-1, -1], durability = 15 },
        new BossObstacleRecipe { sprite = "rock_2", position = [0, -1.5f], durability = 15 },
        new BossObstacleRecipe { sprite = "rock_3", position = [1, -1], durability = 15 },
    ]);

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Broken rocks are inactive nodes, so the search must include those or they would be missing
    /// from the list and shift the indexes.
    /// </summary>
    private List<BossObstacle> Obstacles => _rig.Node.GetComponentsInChildren<BossObstacle>(includeInactive: true).ToList();

    private BossObstacleProtectState EnterShield()
    {
        var state = new BossObstacleProtectState { attackTime = 2f, listObstacle = Obstacles };
        _rig.Fighter.listActionAttackState[0] = state;
        // The attack is called only after the rig reports the boss ready, with the state already
        // in slot 0.
        _rig.UntilReady();
        _rig.Fighter.CallActionAttack(0);
        return state;
    }

    private BossObstacle Standing()
    {
        EnterShield();
        // One second is enough for the first rock, which appears at about 0.2 s and can be hit by
        // 0.75 s.
        _rig.Seconds(1f);
        return Obstacles[0];
    }

    [Fact]
    public void Broken_obstacles_come_back_one_every_fifth_of_a_second_in_list_order()
    {
        EnterShield();
        var entered = _rig.World.Clock.FrameCount;
        var back = new long[3];

        for (var f = 0; f < 60; f++)
        {
            _rig.Frames(1);
            // Zero means not back yet. It cannot be mistaken for a real time, because a frame has
            // always passed before the first look. Returns are expected near frames 12, 24 and 36.
            for (var i = 0; i < 3; i++)
                if (back[i] == 0 && Obstacles[i].Node.ActiveSelf) back[i] = _rig.World.Clock.FrameCount - entered;
        }

        Assert.All(back, static b => Assert.True(b > 0, "an obstacle never came back"));
        Assert.InRange(back[0] / 60f, 0.18f, 0.25f);
        Assert.InRange((back[1] - back[0]) / 60f, 0.18f, 0.22f);
        Assert.InRange((back[2] - back[1]) / 60f, 0.18f, 0.22f);
    }

    [Fact]
    public void Leaving_the_state_stops_the_obstacles_still_to_come()
    {
        var state = EnterShield();
        // At 0.3 s the first rock is back (0.2 s) and the second is still due (0.4 s), so leaving
        // now must cancel two.
        _rig.Seconds(0.3f);

        _rig.Fighter.BossMoveIdle(null, 5f);
        _rig.Seconds(1f);

        Assert.False(state.isStateRunning);
        Assert.Equal([true, false, false], Obstacles.Select(static o => o.Node.ActiveSelf));
    }

    [Fact]
    public void A_returning_obstacle_can_be_hit_only_once_it_has_risen()
    {
        EnterShield();
        _rig.Seconds(0.25f);
        var first = Obstacles[0];
        Assert.True(first.Node.ActiveSelf);
        Assert.False(first.m_collider!.Enabled);

        _rig.Seconds(0.5f);

        Assert.True(first.m_collider.Enabled);
    }

    [Fact]
    public void A_hit_beyond_its_durability_breaks_an_obstacle_and_it_comes_back_whole()
    {
        var obstacle = Standing();

        // 20 exceeds the durability of 15, so a single hit breaks the rock.
        obstacle.TakeDamage(20, false);
        Assert.False(obstacle.Node.ActiveSelf);
        Assert.False(obstacle.m_collider!.Enabled);

        obstacle.Spawn();
        Assert.Equal(15f, obstacle.currentDurability);
        Assert.True(obstacle.Node.ActiveSelf);
    }

    [Fact]
    public void Two_hits_close_together_flash_once_and_the_breaking_hit_still_flashes()
    {
        var obstacle = Standing();
        var look = obstacle.Node.GetComponent<SpriteRenderer>()!;

        obstacle.TakeDamage(1, false);
        // The tween object identifies the flash: the same object after the second hit means that
        // no new flash was started.
        var flash = obstacle.hurtTweener;
        _rig.Frames(3);
        obstacle.TakeDamage(1, false);
        Assert.Same(flash, obstacle.hurtTweener);
        Assert.NotEqual(Color.White, look.Color);
        _rig.Seconds(0.4f);
        Assert.Equal(Color.White, look.Color);

        // The earlier flash has ended by now, so this hit gets a new tween even though it also
        // breaks the rock.
        obstacle.TakeDamage(20, false);
        Assert.NotSame(flash, obstacle.hurtTweener);
    }

    [Fact]
    public void Spawning_a_standing_obstacle_changes_nothing()
    {
        var obstacle = Standing();
        obstacle.TakeDamage(5, false);

        obstacle.Spawn();

        // 15 - 5 = 10 remains: Spawn refills only a rock that is down, so calling it on a standing
        // one is no free repair.
        Assert.Equal(10f, obstacle.currentDurability);
    }
}
