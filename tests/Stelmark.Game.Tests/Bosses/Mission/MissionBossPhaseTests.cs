/*
 * Checks when a mission boss moves from one phase to the next and what the new phase changes. Rig
 * builds a boss whose recipe holds the given phases, Ready runs it through its entrance, and the
 * tests then deal damage and read the phase index, the current state and the idle state. Two phase
 * lists are covered: listBossPhase, which moves on at or below a threshold, and
 * ListBoss18CustomPhase, which moves on strictly below it. The hit numbers rest on the rig's boss
 * having 1000 hit points.
 */
using Stelmark.Game.Bosses;

namespace Stelmark.Game.Tests.Bosses.Mission;

public sealed class MissionBossPhaseTests
{
    private static BossRig Rig(params BossPhaseRecipe[] phases) => new(attacks: 3, change: r => r.phases = phases.ToList());

    /// <summary>
    /// A phase given no attacks gets the list [0], so phases built here have something to choose
    /// from.
    /// </summary>
    private static BossPhaseRecipe Phase(float threshold, BossPhaseKind kind = BossPhaseKind.Simple, params int[] attacks) => new()
    {
        kind = kind,
        hpPercentToNextPhase = threshold,
        attacks = attacks.Length > 0 ? attacks : [0],
        transitionAnim = "charge",
        transitionAnim2 = "recover",
        idleAnimation = "attack2",
    };

    private static MissionBossTypeB Ready(BossRig rig)
    {
        rig.UntilReady();
        return Assert.IsType<MissionBossTypeB>(rig.Fighter);
    }

    /// <summary>
    /// Thresholds are shares of full health. The hits 500, 1, 300 and 150 leave 0.5, 0.499, 0.199
    /// and 0.049: the first passes 0.9 but not also 0.6, the second passes 0.6, and the rest change
    /// nothing because index 2 is the last. A hit of 100 lands exactly on 0.9 and counts; 99 does
    /// not.
    /// </summary>
    [Theory]
    [InlineData(new[] { 500f }, new[] { 1 })]
    [InlineData(new[] { 500f, 1f }, new[] { 1, 2 })]
    [InlineData(new[] { 100f }, new[] { 1 })]
    [InlineData(new[] { 100f, 1f, 1f, 500f }, new[] { 1, 1, 1, 2 })]
    [InlineData(new[] { 500f, 1f, 300f, 150f }, new[] { 1, 2, 2, 2 })]
    [InlineData(new[] { 99f }, new[] { 0 })]
    public void The_boss_passes_at_most_one_phase_per_hit_at_or_below_its_threshold_and_never_past_the_last(float[] hits, int[] phases)
    {
        using var rig = Rig(Phase(0.9f), Phase(0.6f), Phase(0.3f));
        var boss = Ready(rig);

        // The query is lazy: the damage is dealt while the comparison below walks through it. It
        // must be walked once and before CurrentPhase is read, as a second pass would hit the boss
        // again.
        var seen = hits.Select(h =>
        {
            boss.TakeDamage(h, false);
            return boss._currentBossPhaseIndex;
        });

        Assert.Equal(phases, seen);
        Assert.Same(boss.listBossPhase[phases[^1]], boss.CurrentPhase);
    }

    [Fact]
    public void The_first_phase_begins_during_the_entrance()
    {
        using var rig = Rig(Phase(0.5f), Phase(0f));
        rig.Fighter.Init(null);
        rig.Frames(1);

        var boss = Assert.IsType<MissionBossTypeB>(rig.Fighter);
        Assert.IsType<BossAppearState>(boss.fsm!.currentState);
        Assert.Same(boss.listBossPhase[0], boss.CurrentPhase);
    }

    [Theory]
    [InlineData(BossPhaseKind.Transition)]
    [InlineData(BossPhaseKind.TransitionAndIdle)]
    public void The_killing_hit_never_starts_a_transition(BossPhaseKind kind)
    {
        using var rig = Rig(Phase(0.9f), Phase(0f, kind));
        var boss = Ready(rig);

        // This hit takes health below the first phase's 0.9 as well, so death has to win over the
        // phase change. The second hit shows that a dead boss does not move on either.
        boss.TakeDamage(boss.currentHP + 50, false);
        boss.TakeDamage(10, true);

        Assert.IsType<BossDeathState>(boss.fsm!.currentState);
        Assert.Equal(0, boss._currentBossPhaseIndex);
    }

    [Fact]
    public void A_transition_phase_interrupts_the_boss_then_it_idles_in_its_new_idle_and_attacks_from_the_phase_list()
    {
        using var rig = Rig(Phase(0.6f, BossPhaseKind.Simple, 0), Phase(0f, BossPhaseKind.TransitionAndIdle, 2));
        var boss = Ready(rig);
        var oldIdle = boss.idleState;

        boss.TakeDamage(500, false);

        // No frame has run since the hit, so both the transition and the swap of the idle state
        // happen inside TakeDamage.
        Assert.IsType<BossPhaseTransitionState>(boss.fsm!.currentState);
        var phase = Assert.IsType<BossPhaseTypeB>(boss.CurrentPhase);
        Assert.Same(phase.newIdleBossState, boss.idleState);
        Assert.NotSame(oldIdle, boss.idleState);
        // Gives the boss up to eight seconds to finish its transition and idle. Attack 2 can come
        // only from the new phase, since the old list held just attack 0.
        for (var i = 0; i < 60 * 8 && boss.fsm.currentState is not BaseBossAttackStateTemplateA; i++) rig.Frames(1);
        Assert.Same(boss.listActionAttackState[2], boss.fsm.currentState);
        Assert.Equal("attack2", ((BossIdleState)boss.idleState!).idleAnimation);
    }

    [Theory]
    [InlineData(0.9f, 0)]
    [InlineData(0.85f, 1)]
    public void The_simpler_phase_list_advances_only_strictly_below_its_threshold_and_takes_the_entrys_idle(float share, int expected)
    {
        using var rig = Rig(Phase(0f));
        var boss = Assert.IsType<MissionBossTypeB>(rig.Fighter);
        // Emptied before the entrance is run out, so that the boss has entries only in the simpler
        // list.
        boss.listBossPhase.Clear();
        boss.ListBoss18CustomPhase =
        [
            new Boss18CustomPhase { hpPercentToNextPhase = 0.9f, ListAttackAction = [0] },
            new Boss18CustomPhase { hpPercentToNextPhase = 0.5f, ListAttackAction = [1, 2], animChangePhase = "charge", newIdleAnimation = "attack1" },
        ];
        rig.UntilReady();

        // A share of 0.9 takes off a tenth and lands on the threshold, which must not advance;
        // 0.85 goes below it and does.
        boss.TakeDamage(boss.HP * (1 - share), false);

        Assert.Equal(expected, boss.boss18CustonPhaseIndex);
        Assert.Equal(expected == 1 ? "attack1" : "idle", ((BossIdleState)boss.idleState!).idleAnimation);
    }

    [Fact]
    public void A_phase_picks_every_attack_of_its_list_about_equally_and_an_empty_list_asks_for_attack_0()
    {
        using var rig = Rig(Phase(0f));
        var boss = Ready(rig);
        var phase = new SimpleBossPhase { arrIndexActionState = [2, 5, 6] };
        phase.OnInit(boss);

        var picks = Enumerable.Range(0, 600).Select(_ => phase.GetActionIndexFromState()).ToList();

        Assert.All(picks, static p => Assert.Contains(p, new[] { 2, 5, 6 }));
        // Of 600 draws each attack should get about 200, with a standard deviation near 11.5. The
        // bounds lie some five deviations away, so an even draw practically never fails by chance.
        foreach (var attack in new[] { 2, 5, 6 }) Assert.InRange(picks.Count(p => p == attack), 140, 260);
        var empty = new SimpleBossPhase();
        empty.OnInit(boss);
        Assert.Equal(0, empty.GetActionIndexFromState());
    }
}
