/*
 * Times the boss's hand volleys, the variant that burns a row of beams beside them, and the phase
 * lists that choose between attacks. HandBossRig swaps each volley's gun for one that records the
 * time and muzzle point of every shot, so the tests read hands and intervals from that list
 * instead of following bullets. Damage past a phase limit, or past the remaining health, is used
 * to force phase changes and early exits.
 */
using Stelmark.Game.Bosses;

namespace Stelmark.Game.Tests.Bosses.Hand;

/// <summary>Boss 18's volleys from its eight hands in turn, with and without a row of beams, and its phases.</summary>
public sealed class HandVolleyStateTests
{
    private static HandBossRig Ready(BossAttackKind kind, Boss18StateRecipe state, Action<BossRecipe>? change = null)
    {
        var rig = new HandBossRig([(kind, state)], change);
        rig.UntilReady();
        return rig;
    }

    [Fact]
    public void Half_second_pauses_over_five_seconds_fire_hands_1_to_8_and_1_again_and_the_variants_beams_burn_from_half_a_second_to_five()
    {
        // With the rig's 5 second attack time, shots fall at 0.5, 1.0 and so on up to 4.5 seconds.
        // That is nine shots: hands 1 to 8, then hand 1 again.
        using var rig = Ready(BossAttackKind.HandVolleyRow, new Boss18StateRecipe { row = "row", numberHole = 2, delayPerShoot = 0.5f, bullet = "b" });
        var state = Assert.IsType<Boss18CShootAndLazerState>(rig.Boss.listActionAttackState[0]);
        // HandOf subtracts the boss's position read after the attack, so a boss that drifted
        // meanwhile would give wrong hand numbers.
        rig.Boss.KillMoveTweens();
        var start = rig.Seconds;
        var beams = new List<(float At, int Firing)>();
        rig.Boss.CallActionAttack(0);
        rig.Until(() =>
        {
            beams.Add((rig.Seconds - start, rig.Firing("row")));
            return rig.Boss.fsm!.currentState != state;
        }, 7);
        var at = rig.Boss.Node.Position;

        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8, 1], rig.Shots.Select(s => HandBossRig.HandOf(s.From, at)));
        Assert.InRange(rig.Shots[0].At - start, 0.48f, 0.55f);
        // Nine shots have eight gaps of half a second, 4 seconds in all.
        Assert.InRange(rig.Shots[^1].At - rig.Shots[0].At, 3.95f, 4.1f);
        Assert.All(beams.Where(static b => b.At < 0.48f), static b => Assert.Equal(0, b.Firing));
        // Six beams less two holes leave four. The frames close to switching on and off are left
        // out, as they may fall on either side.
        Assert.All(beams.Where(static b => b.At is > 0.55f and < 4.95f), static b => Assert.Equal(4, b.Firing));
        Assert.InRange(beams.Last(static b => b.Firing > 0).At, 4.95f, 5.05f);
        Assert.Equal(0, rig.Firing("row"));
        Assert.IsType<BossIdleState>(rig.Boss.fsm!.currentState);
    }

    [Fact]
    public void A_hand_with_three_muzzles_fires_only_from_its_first_two_and_several_shots_a_hand_come_in_one_frame()
    {
        // The attack time is raised to 12 seconds so that the 11 second run stays within a single
        // attack.
        using var rig = Ready(BossAttackKind.HandVolley, new Boss18StateRecipe { delayPerShoot = 0.05f, shootNumberPerHand = 3, bullet = "b" },
            r => r.attacks[0].attackTime = 12f);
        rig.Boss.KillMoveTweens();
        rig.Boss.CallActionAttack(0);
        rig.Run(11);
        var at = rig.Boss.Node.Position;

        var third = rig.Shots.Where(s => HandBossRig.HandOf(s.From, at) == 3).ToList();
        // Roughly 11 / 0.05 = 220 turns over eight hands give hand 3 about 27 turns of three
        // shots, some 82 in all; 60 leaves room for delays rounded up to whole frames.
        Assert.True(third.Count > 60, "hand 3 fired " + third.Count);
        // Muzzle m sits 0.1 * m above the boss's origin, so this turns a height back into a muzzle
        // index. Index 2, the third muzzle, must not appear.
        var muzzles = third.Select(s => MathF.Round((s.From.Y - at.Y) * 10)).Distinct().Order().ToList();
        Assert.Equal([0f, 1f], muzzles);
        // Shots of one frame share the same clock time, so each group is one hand's turn.
        Assert.All(rig.Shots.GroupBy(static s => s.At), static g => Assert.Equal(3, g.Count()));
    }

    [Fact]
    public void A_volley_left_early_stops_its_routine_and_its_beams()
    {
        using var rig = Ready(BossAttackKind.HandVolleyRow, new Boss18StateRecipe { row = "row", numberHole = 1, delayPerShoot = 0.3f, bullet = "b" });
        rig.Boss.CallActionAttack(0);
        Assert.True(rig.Until(() => rig.Shots.Count >= 2, 3));

        // One point more than the remaining health kills the boss and so ends the state
        // mid-volley.
        rig.Boss.TakeDamage(rig.Boss.currentHP + 1, false);
        var fired = rig.Shots.Count;
        // Three seconds span ten pauses of 0.3, enough for a routine still running to fire again.
        rig.Run(3);

        Assert.Equal(fired, rig.Shots.Count);
        Assert.Equal(0, rig.Firing("row"));
    }

    [Fact]
    public void A_recipes_simpler_phase_list_is_the_bosses_own_copy_and_picks_its_attacks()
    {
        // Kept in a local so that the boss's list can be compared with it, and so that it can be
        // checked for changes after the boss has picked from its copy.
        var phases = new List<Boss18CustomPhase>
        {
            new() { hpPercentToNextPhase = 0.5f, ListAttackAction = [0] },
            new() { hpPercentToNextPhase = 0f, ListAttackAction = [0, 1], newIdleAnimation = "attack2" },
        };
        using var rig = new HandBossRig(
            [(BossAttackKind.HandVolley, new Boss18StateRecipe { bullet = "b" }), (BossAttackKind.HandRow, new Boss18StateRecipe { row = "row", numberHole = 1 })],
            r => r.hand!.customPhases = phases);
        var boss = Assert.IsType<MissionBossTypeB>(rig.Boss);
        rig.UntilReady();

        Assert.Equal(2, boss.ListBoss18CustomPhase.Count);
        Assert.NotSame(phases[1].ListAttackAction, boss.ListBoss18CustomPhase[1].ListAttackAction);
        boss.TakeDamage(boss.HP * 0.6f, false);
        Assert.Equal(1, boss.boss18CustonPhaseIndex);
        Assert.Equal("attack2", ((BossIdleState)boss.idleState!).idleAnimation);
        var picked = new HashSet<BaseBossState>();
        // The result is ignored on purpose: if an attack never comes up within the 60 seconds, the
        // set comparison below fails and shows which.
        rig.Until(() =>
        {
            if (boss.fsm!.currentState is BaseBossAttackState s) picked.Add(s);
            return picked.Count == 2;
        }, 60);
        Assert.Equal(boss.listActionAttackState.ToHashSet(), picked);
        Assert.Equal([0, 1], phases[1].ListAttackAction);
    }

    [Fact]
    public void The_second_phase_plays_its_effect_as_it_begins()
    {
        using var rig = new HandBossRig([(BossAttackKind.HandVolley, new Boss18StateRecipe { bullet = "b" })], r => r.phases =
        [
            new BossPhaseRecipe { hpPercentToNextPhase = 0.5f, attacks = [0] },
            new BossPhaseRecipe { kind = BossPhaseKind.TransitionIdleAndEffect, attacks = [0], transitionAnim = "charge" },
        ], phaseEffect: "shockwave");
        var boss = Assert.IsType<MissionBossTypeB>(rig.Boss);
        var phase = Assert.IsType<Boss18Phase2>(boss.listBossPhase[1]);
        rig.UntilReady();
        Assert.NotNull(phase.ptc);
        Assert.False(phase.ptc.IsPlaying);

        // No frame is run after this call, so the effect, the transition state and the new idle
        // state must all be in place by the time it returns.
        boss.TakeDamage(boss.HP * 0.6f, false);

        Assert.Same(phase, boss.CurrentPhase);
        Assert.True(phase.ptc.IsPlaying);
        Assert.IsType<BossPhaseTransitionState>(boss.fsm!.currentState);
        Assert.Same(phase.newIdleBossState, boss.idleState);
    }
}
