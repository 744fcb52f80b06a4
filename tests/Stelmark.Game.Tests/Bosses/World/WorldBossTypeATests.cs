/*
 * Runs a type-A world boss inside a WorldBossRig and checks its action routine by reading the live
 * boss, its first shot controller and its node between frames. The tests build recipes with Timed,
 * hand them to the rig with the fight time, and call UntilReady before judging the boss. Two
 * signals carry most checks: _Shooting on the shot controller marks an attack in progress, and a
 * non-null onIdleEnd marks that the boss hovers again. A fight time of 600 keeps the end of the
 * fight out of the way, while the tests about that end pass 3.5 or 1.
 */
using Stelmark.Game.Bosses;
using Stelmark.Game.Tests.Bosses.Authored;

namespace Stelmark.Game.Tests.Bosses.World;

/// <summary>The type-A world boss (seeded world): its counted attacks, timed attacks, paused move and the end of its time.</summary>
public sealed class WorldBossTypeATests
{
    private static BossActionTypeARecipe Timed(float seconds, int attacks, bool random = false)
    {
        var action = TypeABossRig.Timed(seconds);
        action.attackNumber = attacks;
        action.randomAttackNumber = random;
        action.minAttackNumber = 1;
        return action;
    }

    // The attacks one run of the action fires: the starts of its first shot controller until the boss hovers again.
    private static int AttacksOfOneAction(WorldBossRig rig)
    {
        var boss = rig.TypeA!;
        var shot = boss.listBossAction[0].bossAttackController[0].bossShot!;
        // The caller must have cleared onIdleEnd, or the wait below would end at its first check
        // on the hover left by an earlier action.
        boss.StartAction(0);
        var attacks = 0;
        var was = false;
        Assert.True(rig.Until(() =>
        {
            // Only the change from not shooting to shooting counts, so an attack lasting many
            // frames is one attack.
            if (shot._Shooting && !was) attacks++;
            was = shot._Shooting;
            return boss.fight.onIdleEnd is not null;
        }, 20), "the action never ended");
        return attacks;
    }

    /// <summary>
    /// A count of 0 still gives one attack. In the random row the draw has fractions and the
    /// attacks go on until they reach it: 1.4 gives 2 attacks and 2.6 gives 3, which is why 1 is
    /// not expected.
    /// </summary>
    [Theory]
    [InlineData(0, false, new[] { 1 })]
    [InlineData(3, false, new[] { 3 })]
    [InlineData(3, true, new[] { 2, 3 })]
    public void An_action_attacks_its_number_of_times_or_a_drawn_two_or_three(int number, bool random, int[] counts)
    {
        using var rig = WorldBossRig.OfTypeA(600, Timed(0.2f, number, random));
        rig.UntilReady();
        rig.Fight.onIdleEnd = null;

        var seen = new SortedSet<int>();
        // Twelve random runs make it very likely that both 2 and 3 turn up; the second run of a
        // fixed number shows that the count starts afresh.
        for (var i = 0; i < (random ? 12 : 2); i++)
        {
            seen.Add(AttacksOfOneAction(rig));
            rig.Fight.onIdleEnd = null;
        }

        Assert.Equal(counts, seen);
    }

    [Fact]
    public void A_draw_of_attacks_is_a_number_between_1_and_the_count_with_fractions()
    {
        using var rig = WorldBossRig.OfTypeA(600, Timed(1, 3, random: true));
        rig.UntilReady();
        var draws = new List<float>();
        for (var i = 0; i < 200; i++)
        {
            // The draw is made before StartAction returns, so it can be read without stepping a
            // frame.
            rig.TypeA!.StartAction(0);
            draws.Add(rig.TypeA.currentAttackNumber);
            rig.TypeA.StopAllRoutines();
        }

        Assert.All(draws, static d => Assert.InRange(d, 1f, 3f));
        // Whole draws of 1, 2 or 3 would land above 2 about 67 times in 200 and pass the range
        // check below, so this check is the one that rules them out.
        Assert.Contains(draws, static d => d != MathF.Floor(d));
        Assert.InRange(draws.Count(static d => d > 2), 60, 140);
    }

    [Fact]
    public void A_timed_attack_of_2_s_fires_for_about_2_s_while_its_animation_loops()
    {
        using var rig = WorldBossRig.OfTypeA(600, Timed(2, 1));
        rig.UntilReady();
        var boss = rig.TypeA!;
        var shot = boss.listBossAction[0].bossAttackController[0].bossShot!;
        Assert.True(rig.Until(() => shot._Shooting, 5), "the attack never fired");
        var frames = 0;
        // The limit of 600 frames turns a shot that never stops into a failed range check instead
        // of an endless loop.
        while (shot._Shooting && frames < 600)
        {
            Assert.True(boss.fight.skeletonAnimation!.GetCurrent(0) is { Name: "attack3", Loop: true }, "the attack animation does not loop");
            rig.Frames(1);
            frames++;
        }
        // At 60 frames a second this admits 119 to 123 frames.
        Assert.InRange(frames / 60f, 1.98f, 2.06f);
    }

    [Fact]
    public void With_stop_move_on_shoot_the_boss_stands_still_from_its_first_attack_to_the_end_of_the_action()
    {
        var action = Timed(0.4f, 3);
        action.stopMoveOnShoot = true;
        action.delayPerAttack = 0.3f;
        using var rig = WorldBossRig.OfTypeA(600, action);
        rig.UntilReady();
        var boss = rig.TypeA!;
        var shot = boss.listBossAction[0].bossAttackController[0].bossShot!;
        Assert.True(rig.Until(() => shot._Shooting, 5), "the attack never fired");
        var at = rig.Node.Position;
        var frames = 0;
        // The hover counts as begun only when both its time and its end callback are set, so the
        // position is compared through the pauses between attacks as well.
        while (boss.fight.currentIdleTime <= 0 || boss.fight.onIdleEnd is null)
        {
            Assert.Equal(at, rig.Node.Position);
            rig.Frames(1);
            Assert.True(++frames < 600, "the action never ended");
        }
        // Three attacks of 0.4 s take 72 frames even without the delays between them.
        Assert.True(frames > 60, "the action was over too soon to tell");
        rig.Seconds(0.3f);
        Assert.NotEqual(at, rig.Node.Position);
    }

    [Fact]
    public void The_time_running_out_mid_attack_stops_the_shots_and_starts_no_hover_and_the_exit_takes_the_boss_off()
    {
        // The attack lasts 30 s and the fight 3.5 s, so the time is sure to run out while the
        // shots are still going.
        using var rig = WorldBossRig.OfTypeA(3.5f, Timed(30, 1));
        rig.UntilReady();
        var boss = rig.TypeA!;
        var shot = boss.listBossAction[0].bossAttackController[0].bossShot!;
        Assert.True(rig.Until(() => shot._Shooting, 5), "the attack never fired");
        var hover = boss.fight.moveTweener;

        Assert.True(rig.Until(() => boss.currentBossTime <= 0, 5), "the time never ran out");
        rig.Frames(2);

        Assert.False(shot._Shooting, "the shots went on after the time");
        Assert.Null(boss.fight.onIdleEnd);
        Assert.False(boss.canTakeDamage);
        // A different tween shows that the exit path has taken over from the hover.
        Assert.NotSame(hover, boss.fight.moveTweener);
        Assert.True(rig.Until(() => !rig.Node.ActiveSelf, 4), "the boss never left");
        Assert.True(rig.Node.Position.Y > 11, $"the exit ended at {rig.Node.Position}");
    }

    [Fact]
    public void An_action_without_a_path_keeps_the_hover_path()
    {
        var action = Timed(0.5f, 1);
        // The zero moveTime is what makes this count as no path, although two points are listed.
        action.movePath = new BossPathRecipe { moveTime = 0, path = [[0, 0], [2, 2]] };
        using var rig = WorldBossRig.OfTypeA(600, action);
        rig.UntilReady();
        var boss = rig.TypeA!;
        Assert.True(rig.Until(() => boss.currentAction is not null, 5), "no action started");
        var hover = boss.fight.moveTweener;
        Assert.NotNull(hover);

        rig.Seconds(0.3f);

        Assert.Same(hover, boss.fight.moveTweener);
        Assert.True(hover.IsActive, "the hover was stopped");
    }

    [Fact]
    public void A_new_hover_stops_the_path_that_moved_the_boss_before()
    {
        var action = Timed(0.3f, 1);
        // One pass of the path takes 1 s and the attack only 0.3 s, so the path is still under way
        // when the next hover begins and has to be stopped by it.
        action.movePath = new BossPathRecipe { moveTime = 1f, loopNumber = -1, path = [[-2, 2], [2, 2]] };
        using var rig = WorldBossRig.OfTypeA(600, action);
        rig.UntilReady();
        var boss = rig.TypeA!;
        Assert.True(rig.Until(() => boss.currentAction is not null && boss.fight.moveTweener is not null, 5), "no action started");
        // Gives the action time to put its own path in place of the earlier hover; a tween taken
        // too soon could be that hover.
        rig.Frames(2);
        var actionPath = boss.fight.moveTweener!;

        Assert.True(rig.Until(() => boss.fight.moveTweener != actionPath, 10), "no hover followed the action");

        Assert.False(actionPath.IsActive, "the action's path still moves the boss under the hover");
    }

    [Fact]
    public void A_type_A_world_boss_without_actions_still_fights_its_time_and_leaves()
    {
        using var rig = WorldBossRig.OfTypeA(1f);
        rig.UntilReady();
        Assert.True(rig.Fight.Fighting, "the time does not run");

        Assert.True(rig.Until(() => !rig.Node.ActiveSelf, 5), "the boss never left");
    }
}
