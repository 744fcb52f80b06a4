/*
 * Tests the type-A boss in two ways. Some tests call StartAction, StartRandomAction or TakeDamage
 * directly and read the controller's fields; others let the fight run for many frames and watch
 * the attacks from outside. UntilReady comes first in nearly all of them, because the boss neither
 * fights nor takes damage before its entrance ends.
 */
using Stelmark.Game.Bosses;

namespace Stelmark.Game.Tests.Bosses.Authored;

/// <summary>The type-A boss (seeded world): its counted attacks, attack times, choice of actions, hit flash and movement.</summary>
public sealed class TypeABossTests
{
    /// <summary>
    /// Without a draw the number is attackNumber, with 0 raised to 1. With a draw both bounds can
    /// come up, so 2 and 4 give 2, 3 or 4.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 0, new[] { 1 })]
    [InlineData(false, 1, 3, new[] { 3 })]
    [InlineData(true, 2, 4, new[] { 2, 3, 4 })]
    [InlineData(true, 3, 3, new[] { 3 })]
    public void An_action_attacks_its_number_of_times_or_a_drawn_number_between_its_bounds(bool random, int min, int max, int[] counts)
    {
        var action = TypeABossRig.Timed(1);
        action.randomAttackNumber = random;
        action.minAttackNumber = min;
        action.attackNumber = max;
        using var rig = new TypeABossRig(action);
        rig.UntilReady();

        var seen = new SortedSet<int>();
        for (var i = 0; i < 60; i++)
        {
            rig.Boss.StartAction(0);
            seen.Add(rig.Boss.currentAttackNumber);
            // Stops the attack routine just started, so that sixty starts do not leave sixty
            // routines running together.
            rig.Boss.StopAllRoutines();
        }

        Assert.Equal(counts, seen);
        // The drawn number goes into currentAttackNumber and leaves the action's own upper bound
        // alone, so later draws keep their full range.
        Assert.Equal(Math.Max(1, max), rig.Boss.listBossAction[0].attackNumber);
    }

    [Fact]
    public void A_timed_attack_with_a_drawn_time_lasts_1_to_3_s_while_its_animation_loops()
    {
        // The 3 s given here is the upper bound of the draw, and minAttackTime sets the lower one.
        var action = TypeABossRig.Timed(3);
        action.randomAttackTime = true;
        action.minAttackTime = 1;
        using var rig = new TypeABossRig(action);
        rig.UntilReady();

        var lengths = new List<float>();
        var running = 0f;
        for (var i = 0; i < 60 * 30; i++)
        {
            rig.Frames(1);
            if (rig.Attacking)
            {
                running += 1f / 60f;
                Assert.True(rig.Boss.skeletonAnimation!.GetCurrent(0) is { Name: "attack3", Loop: true }, "the attack animation does not loop");
            }
            else if (running > 0)
            {
                // An attack is recorded when its firing stops, so one still running after the last
                // of the 1800 frames is left out.
                lengths.Add(running);
                running = 0;
            }
        }

        Assert.True(lengths.Count >= 4, $"only {lengths.Count} attacks ran");
        // The range is slightly wider than 1 to 3 s because the lengths are summed from whole
        // frames.
        Assert.All(lengths, static l => Assert.InRange(l, 0.98f, 3.05f));
        Assert.True(lengths.Max() - lengths.Min() > 0.2f, "the attack time was not drawn");
    }

    [Theory]
    [InlineData(2)]
    [InlineData(1)]
    public void Random_actions_never_repeat_with_two_and_repeat_with_one(int actions)
    {
        using var rig = new TypeABossRig(Enumerable.Range(0, actions).Select(static _ => TypeABossRig.Timed(1)).ToArray());
        rig.UntilReady();

        var order = new List<int>();
        for (var i = 0; i < 30; i++)
        {
            rig.Boss.StartRandomAction();
            order.Add(rig.Boss.currentActionIndex);
            rig.Boss.StopAllRoutines();
        }

        // With two actions and no repeats the order must strictly alternate, while a single action
        // has to be allowed to follow itself.
        if (actions == 1) Assert.All(order, static i => Assert.Equal(0, i));
        else for (var i = 1; i < order.Count; i++) Assert.NotEqual(order[i - 1], order[i]);
    }

    [Fact]
    public void A_hit_within_0_3_s_of_a_flash_starts_no_flash_while_the_hit_points_still_fall()
    {
        using var rig = new TypeABossRig(TypeABossRig.Timed(1));
        rig.UntilReady();

        rig.Boss.TakeDamage(10, false);
        var flash = rig.Boss.hurtTweener;
        rig.Seconds(0.1f);
        rig.Boss.TakeDamage(10, false);
        Assert.Same(flash, rig.Boss.hurtTweener);
        // The third hit comes 0.35 s after the flash began but only 0.25 s after the second hit. A
        // new flash therefore shows that the wait runs from the last flash, not from the last hit.
        rig.Seconds(0.25f);
        rig.Boss.TakeDamage(10, false);

        Assert.NotSame(flash, rig.Boss.hurtTweener);
        Assert.Equal(970, rig.Boss.currentHP);
    }

    [Fact]
    public void The_fight_starts_with_full_hit_points_and_nothing_hurts_the_boss_before()
    {
        using var rig = new TypeABossRig(TypeABossRig.Timed(1));
        rig.Frames(2);
        rig.Boss.TakeDamage(100, true);
        Assert.Equal(rig.Boss.HP, rig.Boss.currentHP);
        // Lowered by hand, so that full hit points at the end prove a refill when the fight
        // starts.
        rig.Boss.currentHP = 10;

        rig.UntilReady();

        Assert.Equal(rig.Boss.HP, rig.Boss.currentHP);
        Assert.Equal(1f, rig.Boss.hpBar.Amount);
    }

    [Fact]
    public void With_stop_move_on_shoot_the_boss_stands_still_through_its_attacks_also_after_an_action_with_its_own_path()
    {
        var ownPath = TypeABossRig.Timed(1.2f);
        ownPath.stopMoveOnShoot = true;
        ownPath.movePath = new BossPathRecipe { moveTime = 1.5f, loopNumber = -1, loopType = Stelmark.Engine.Tweens.LoopKind.PingPong, path = [[-2, 2], [2, 2]] };
        var hovering = TypeABossRig.Timed(1.2f);
        hovering.stopMoveOnShoot = true;
        // The first action moves on its own path and the second on the boss's idle path, so the
        // standstill is tested on both, and also on the change from one to the other.
        using var rig = new TypeABossRig(ownPath, hovering);
        rig.UntilReady();

        var attacks = new HashSet<int>();
        var moved = false;
        var idleMoves = false;
        System.Numerics.Vector3? held = null;
        for (var i = 0; i < 60 * 20; i++)
        {
            var before = rig.Node.Position;
            rig.Frames(1);
            if (!rig.Attacking)
            {
                idleMoves |= rig.Node.Position != before;
                held = null;
                continue;
            }
            attacks.Add(rig.Boss.currentActionIndex);
            // Fixed at the end of an attack's first frame and cleared between attacks, so each
            // attack is measured from where it began.
            held ??= rig.Node.Position;
            moved |= rig.Node.Position != held;
        }

        // Without this check and the one on idleMoves, the test could pass with an action that
        // never attacked or a boss that never moved at all.
        Assert.Equal([0, 1], attacks.Order());
        Assert.False(moved, "the boss moved while it attacked");
        Assert.True(idleMoves, "the boss never moved between its attacks");
    }

    [Fact]
    public void An_attack_without_shot_controller_or_custom_attack_only_plays_its_effect()
    {
        var action = TypeABossRig.Timed(0.5f);
        action.attacks = [new BossShotRecipe { shotSet = "", effect = "hit_spark" }];
        using var rig = new TypeABossRig(action);
        rig.UntilReady();
        var config = rig.Boss.listBossAction[0].bossAttackController[0];
        Assert.Null(config.bossShot!._baseShot);
        // The built shot already has no _baseShot; dropping the shot as well leaves the effect as
        // the only thing the attack can play.
        config.bossShot = null;

        // StartCurrentActionAttack works on currentAction, which has to be set by hand because no
        // action was started.
        rig.Boss.currentAction = rig.Boss.listBossAction[0];
        rig.Boss.StartCurrentActionAttack();

        Assert.True(config.efxShooting!.IsPlaying);
    }
}
