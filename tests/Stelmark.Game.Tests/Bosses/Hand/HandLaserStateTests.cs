/*
 * Drives the boss's hand-timed beam rows frame by frame and counts which beams fire. Each test
 * builds a HandBossRig, whose hand completes a step every half second, waits until the boss is
 * ready, then starts an attack by index or lets the boss pick its own. The attack states act
 * through the hand's OnStepComplete hook and pause the hand while they fire, so the tests also
 * check that both are released. The phase tests force an early exit with damage and then watch
 * that the abandoned row stays dark.
 */
using Stelmark.Game.Bosses;

namespace Stelmark.Game.Tests.Bosses.Hand;

/// <summary>The hand-timed rows of beams of boss 18: holes, partners, pairs, the centre wait, and what a phase change leaves behind.</summary>
public sealed class HandLaserStateTests
{
    /// <summary>
    /// Build a new recipe for each rig: the rig writes the attack's index into the state it is
    /// given.
    /// </summary>
    private static (BossAttackKind, Boss18StateRecipe) Attack(BossAttackKind kind, int holes, string row = "row", string partners = "",
        Boss18BaseLazeState.MoveType move = Boss18BaseLazeState.MoveType.IdleMove, bool pairs = false) =>
        (kind, new Boss18StateRecipe { row = row, partnerRow = partners, numberHole = holes, move = move, pairs = pairs });

    private static HandBossRig Ready(params (BossAttackKind, Boss18StateRecipe)[] attacks) => Ready(null, attacks);

    /// <summary>
    /// The change runs last in the rig's recipe set-up, so it can override what the rig has set,
    /// such as the 5 second attack time. The caller owns the returned rig and must dispose it.
    /// </summary>
    private static HandBossRig Ready(Action<BossRecipe>? change, params (BossAttackKind, Boss18StateRecipe)[] attacks)
    {
        var rig = new HandBossRig(attacks, change);
        rig.UntilReady();
        return rig;
    }

    [Fact]
    public void A_row_of_six_with_two_holes_fires_four_beams_and_always_its_last()
    {
        // No attack is called here: the boss picks its only attack again and again, and the short
        // attack time keeps twelve rounds quick.
        using var rig = Ready(r => r.attacks[0].attackTime = 0.3f, Attack(BossAttackKind.HandRow, 2));
        var row = rig.Row("row");
        var holes = new HashSet<int>();
        for (var attack = 0; attack < 12; attack++)
        {
            Assert.True(rig.Until(() => rig.Firing("row") > 0, 4), "the row never fired");
            Assert.Equal(4, rig.Firing("row"));
            // The last beam is never a hole, so with six beams the holes fall among indexes 0 to
            // 4.
            Assert.True(row[^1].isShooting);
            holes.UnionWith(Enumerable.Range(0, row.Count).Where(i => !row[i].isShooting));
            Assert.True(rig.Until(() => rig.Firing("row") == 0, 2), "the row never stopped");
        }
        // At most five indexes can ever be holes, so seeing four of them over twelve attacks shows
        // that the choice varies.
        Assert.True(holes.Count >= 4, "the holes hardly change: " + string.Join(", ", holes));
    }

    [Fact]
    public void A_asking_for_more_holes_than_beams_leaves_them_all_out_and_still_ends()
    {
        // Nine holes are asked of six beams; the state cuts numberHole to 6, fires nothing, and
        // must still run out its 5 seconds and let the hand turn again.
        using var rig = Ready(Attack(BossAttackKind.HandRow, 9));
        var state = Assert.IsType<Boss18LazeStateA>(rig.Boss.listActionAttackState[0]);
        rig.Boss.CallActionAttack(0);

        Assert.True(rig.Until(() => state.isAttacking, 2), "the hand never stopped for the row");
        Assert.Equal(HandBossRig.Beams, state.numberHole);
        Assert.Equal(0, rig.Firing("row"));
        Assert.True(rig.Until(() => rig.Boss.fsm!.currentState is BossIdleState, 6), "the state never ended");
        Assert.False(rig.HandTurn.IsPaused);
    }

    [Fact]
    public void The_paired_row_fires_when_its_animation_completes_and_each_beam_goes_with_its_partner()
    {
        using var rig = Ready(Attack(BossAttackKind.HandRowPaired, 2, partners: "partners"));
        var state = Assert.IsType<Boss18LazeStateB>(rig.Boss.listActionAttackState[0]);
        rig.Boss.CallActionAttack(0);

        // The hand stops first and the beams wait for the animation, so there is a moment when the
        // hand is paused and nothing fires yet.
        Assert.True(rig.Until(() => state.isHandRotationPause, 2), "the hand never stopped");
        Assert.Equal(0, rig.Firing("row"));
        Assert.True(rig.Until(() => rig.Firing("row") > 0, 3), "the row never fired after the animation");
        var row = rig.Row("row");
        var partners = rig.Row("partners");
        Assert.Equal(4, rig.Firing("row"));
        // A hole at index i must be a hole in both rows, or a partner would burn alone.
        Assert.All(Enumerable.Range(0, row.Count), i => Assert.Equal(row[i].isShooting, partners[i].isShooting));
    }

    [Fact]
    public void The_custom_row_in_pairs_with_five_pairs_and_two_holes_fires_three_pairs_and_single_mode_leaves_its_row_shuffled()
    {
        // Built directly because Ready cannot set the beam count. Five pairs less two holes leave
        // three, and the block disposes this rig before the second one is made.
        using (var rig = new HandBossRig([Attack(BossAttackKind.HandRowCustom, 2, partners: "partners", pairs: true)], beams: 5))
        {
            rig.UntilReady();
            rig.Boss.CallActionAttack(0);
            Assert.True(rig.Until(() => rig.Firing("row") > 0, 4), "the pairs never fired");
            var row = rig.Row("row");
            var partners = rig.Row("partners");
            Assert.Equal(3, rig.Firing("row"));
            Assert.All(Enumerable.Range(0, row.Count), i => Assert.Equal(row[i].isShooting, partners[i].isShooting));
        }

        using var single = Ready(Attack(BossAttackKind.HandRowCustom, 2));
        var state = Assert.IsType<Boss18LazeStateACustom>(single.Boss.listActionAttackState[0]);
        // Row builds a new list from the child nodes on each call, so this copy keeps the authored
        // order while the state shuffles its own.
        var authored = single.Row("row");
        single.Boss.CallActionAttack(0);
        Assert.True(single.Until(() => single.Firing("row") > 0, 2), "the row never fired");
        Assert.Equal(4, single.Firing("row"));
        Assert.Equal(authored.ToHashSet(), state.ListLaze.ToHashSet());
        Assert.NotEqual(authored, state.ListLaze);
        // In the shuffled list the holes are the first two entries, so everything after them must
        // fire.
        Assert.All(state.ListLaze.Skip(2), static b => Assert.True(b.isShooting));
    }

    [Fact]
    public void Standing_in_the_centre_a_hand_step_before_arrival_is_ignored_and_the_row_fires_at_the_first_step_after()
    {
        using var rig = Ready(Attack(BossAttackKind.HandRow, 2, move: Boss18BaseLazeState.MoveType.StandOnCenter));
        var state = Assert.IsType<Boss18LazeStateA>(rig.Boss.listActionAttackState[0]);
        // Ends any movement already under way, so that only the attack's own walk to the centre
        // moves the boss from the position set below.
        rig.Boss.KillMoveTweens();
        var half = rig.World.MainCamera?.HalfSize.X ?? 0;
        Assert.True(half > 0);
        rig.Boss.Node.Position = rig.Boss.Node.Position with { X = -half / 2 };
        var steps = 0;
        rig.Boss.CallActionAttack(0);
        // Wrapped only after the attack is called, when the state's hook is in place. The count
        // rises before the hook runs, so the step that fires the row is already included.
        var hook = rig.HandTurn.OnStepComplete!;
        rig.HandTurn.OnStepComplete = () =>
        {
            steps++;
            hook();
        };

        Assert.True(rig.Until(() => state.isOnCenter, 3), "the boss never reached the centre");
        Assert.False(state.isAttacking);
        // Two steps passed on the way and isAttacking is still false, so steps before arrival were
        // ignored rather than stored up.
        Assert.True(steps >= 2, "no step came before the arrival");
        var arrivedAt = steps;
        Assert.True(rig.Until(() => state.isAttacking, 1), "the row never fired after the arrival");
        // Exactly one more step separates arrival from firing; a row fired by the arrival itself
        // would leave the count unchanged.
        Assert.Equal(arrivedAt + 1, steps);
    }

    public static TheoryData<bool> LeftWhileFiring => new() { false, true };

    [Theory]
    [MemberData(nameof(LeftWhileFiring))]
    public void After_a_phase_change_the_old_hook_fires_nothing_and_the_next_laser_state_still_fires_and_ends(bool firing)
    {
        // The second phase's attack uses the row "partners", so any beam of "row" seen after the
        // change can only come from the abandoned state.
        using var rig = Ready(r => r.phases =
            [
                new BossPhaseRecipe { hpPercentToNextPhase = 0.5f, attacks = [0] },
                new BossPhaseRecipe { kind = BossPhaseKind.Transition, hpPercentToNextPhase = 0, attacks = [1], transitionAnim = "charge", transitionAnim2 = "recover" },
            ],
            Attack(BossAttackKind.HandRow, 2, move: Boss18BaseLazeState.MoveType.StandOnCenter),
            Attack(BossAttackKind.HandRowCustom, 2, row: "partners"));
        var first = Assert.IsType<Boss18LazeStateA>(rig.Boss.listActionAttackState[0]);
        rig.Boss.KillMoveTweens();
        // Left before firing: a hand step has come while the boss still walks to the centre, which it reaches soon after.
        rig.Boss.Node.Position = rig.Boss.Node.Position with { X = firing ? 0 : -rig.World.MainCamera!.HalfSize.X / 4 };
        // Baseline for the case left before firing: one more completed loop proves that the hook
        // was called while the boss was still walking.
        var steps = rig.HandTurn.Tween!.CompletedLoops;
        rig.Boss.CallActionAttack(0);
        Assert.True(rig.Until(() => firing ? first.isAttacking : rig.HandTurn.Tween.CompletedLoops > steps, 2));
        Assert.Equal(firing, first.isOnCenter);

        // Takes full health to 40%, below the first phase's 50% limit. The change happens inside
        // this call, so the asserts below need no frame in between.
        rig.Boss.TakeDamage(rig.Boss.HP * 0.6f, false);

        Assert.IsType<BossPhaseTransitionState>(rig.Boss.fsm!.currentState);
        Assert.Equal(0, rig.Firing("row"));
        // A hand left paused would give the next laser state no step to fire on.
        Assert.False(rig.HandTurn.IsPaused);
        var next = rig.Boss.listActionAttackState[1];
        var seenNext = false;
        var nextFired = false;
        // The old row is checked on each frame, not just at the end. Idle counts only once the new
        // row has fired, because the boss may also idle before its next attack.
        var ended = rig.Until(() =>
        {
            Assert.Equal(0, rig.Firing("row"));
            seenNext |= rig.Boss.fsm.currentState == next;
            nextFired |= rig.Firing("partners") > 0;
            return nextFired && rig.Boss.fsm.currentState is BossIdleState;
        }, 20);
        Assert.True(seenNext && nextFired && ended, $"next state seen {seenNext}, fired {nextFired}, ended {ended}");
        Assert.Equal(0, rig.Firing("partners"));
    }

    [Fact]
    public void The_custom_row_left_while_firing_stops_its_beams_and_its_hook_acts_no_more()
    {
        // The second attack is a volley without a row, so the beams of "row" have no rightful
        // reason to light again.
        using var rig = Ready(r => r.phases =
            [
                new BossPhaseRecipe { hpPercentToNextPhase = 0.5f, attacks = [0] },
                new BossPhaseRecipe { kind = BossPhaseKind.Transition, hpPercentToNextPhase = 0, attacks = [1], transitionAnim = "charge", transitionAnim2 = "recover" },
            ],
            Attack(BossAttackKind.HandRowCustom, 2),
            Attack(BossAttackKind.HandVolley, 0));
        rig.Boss.CallActionAttack(0);
        Assert.True(rig.Until(() => rig.Firing("row") > 0, 2), "the row never fired");

        rig.Boss.TakeDamage(rig.Boss.HP * 0.6f, false);

        Assert.Equal(0, rig.Firing("row"));
        // Leaving must clear the hook as well as stop the beams, or the next hand step would call
        // into a state that is no longer current.
        Assert.Null(rig.HandTurn.OnStepComplete);
        Assert.False(rig.HandTurn.IsPaused);
        Assert.True(rig.Until(() => rig.Boss.fsm!.currentState == rig.Boss.listActionAttackState[1], 10), "the next attack never came");
        Assert.Equal(0, rig.Firing("row"));
    }
}
