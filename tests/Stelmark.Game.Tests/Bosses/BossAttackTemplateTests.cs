/*
 * Runs each attack-state template on a ready boss and checks when it starts its attack and when it
 * hands back to the idle state. Run appends a state to the boss's empty attack list, initialises
 * it and calls it by index; the tests then step time to just before and just after the expected
 * moment. The probe classes add no timing of their own, so the measured times are those of the
 * templates.
 */
using System.Numerics;
using Stelmark.Engine.Tweens;
using Stelmark.Game.Bosses;

namespace Stelmark.Game.Tests.Bosses;

/// <summary>How the attack-state templates time their attacks on a real boss skeleton ("attack1" lasts 1.2 s and keys "attack" at 0.4 and 0.8 s).</summary>
public sealed class BossAttackTemplateTests : IDisposable
{
    private readonly BossRig _rig = new(attacks: 0);

    /// <summary>
    /// The entrance is over before a test body runs, so the times below count from the attack call
    /// alone.
    /// </summary>
    public BossAttackTemplateTests() => _rig.UntilReady();

    public void Dispose() => _rig.Dispose();

    private sealed class ShootProbe : BaseBossShootStateA
    {
        public int starts;

        /// <summary>
        /// Counts after the base call, so the number shows how often the state itself began its
        /// attack.
        /// </summary>
        public override void StartAttack()
        {
            base.StartAttack();
            starts++;
        }
    }

    private sealed class ProbeB : BaseBossAttackStateTemplateB;

    private sealed class ProbeC : BaseBossAttackStateTemplateC;

    private sealed class ProbeD : BaseBossAttackStateTemplateD;

    private sealed class ProbeE : BaseBossAttackStateTemplateE;

    /// <summary>
    /// OnInit has to come before the call, since it binds the state to the boss. The index is that
    /// of the state just added, and the check makes sure it was really entered.
    /// </summary>
    private T Run<T>(T state) where T : BaseBossState
    {
        _rig.Boss.listActionAttackState.Add(state);
        state.OnInit(_rig.Boss);
        _rig.Boss.CallActionAttack(_rig.Boss.listActionAttackState.Count - 1);
        Assert.Same(state, _rig.Boss.fsm!.currentState);
        return state;
    }

    private bool Attacking(BaseBossState state) => _rig.Boss.fsm!.currentState == state;

    /// <summary>
    /// "attack1" keys "attack" at 0.4 s, so at 0.6 s that case has started once, as has the one
    /// that needs no event. An event that does not come gives no start, yet the state still ends at
    /// 0.7 s.
    /// </summary>
    [Theory]
    [InlineData(false, "", 1)]
    [InlineData(true, "attack", 1)]
    [InlineData(true, "never_keyed", 0)]
    public void A_timed_shoot_state_ends_on_time_whether_or_not_its_start_event_comes(bool useEvent, string startEvent, int starts)
    {
        var state = Run(new ShootProbe
        {
            attackAnim = "attack1",
            attackTime = 0.7f,
            useEventStartAttack = useEvent,
            eventStartAttack = startEvent,
        });

        _rig.Seconds(0.6f);
        Assert.True(Attacking(state));
        Assert.Equal(starts, state.starts);
        _rig.Seconds(0.2f);
        Assert.Same(_rig.Boss.idleState, _rig.Boss.fsm!.currentState);
    }

    [Fact]
    public void An_animation_shoot_state_ends_only_when_its_attack_animation_completes()
    {
        // The attack time of 0.1 s would end the state at once if it counted; instead it lasts
        // until the 1.2 s animation is over, between 1 and 1.3 s.
        var state = Run(new ShootProbe { attackAnim = "attack1", attackTime = 0.1f, handleAttackType = HandleAttackType.Animation });

        _rig.Seconds(1f);
        Assert.True(Attacking(state));
        _rig.Seconds(0.3f);
        Assert.False(Attacking(state));
    }

    /// <summary>
    /// B's 1 s holds the charge and the 0.5 s attack. C adds the recover animation, about 0.5 s,
    /// and E a further 0.3 s of alert.
    /// </summary>
    [Theory]
    [InlineData("B", 1.0f)]
    [InlineData("C", 1.5f)]
    [InlineData("E", 1.8f)]
    public void Templates_walk_their_steps_and_c_and_e_wait_for_the_end_animation(string template, float seconds)
    {
        BaseBossAttackStateTemplateB state = template switch
        {
            "B" => new ProbeB(),
            "C" => new ProbeC { endAttackAnim = "recover" },
            _ => new ProbeE { endAttackAnim = "recover", alertTime = 0.3f },
        };
        state.startAttackAnim = "charge";
        state.attackAnim = "attack1";
        state.attackTime = 0.5f;
        Run(state);

        // Brackets the end by 0.15 s on each side: C must still run at 1.35 s and be over at 1.65
        // s.
        _rig.Seconds(seconds - 0.15f);
        Assert.True(Attacking(state), $"template {template} ended early");
        _rig.Seconds(0.3f);
        Assert.False(Attacking(state), $"template {template} did not end");
    }

    [Fact]
    public void A_standing_attack_holds_the_drift_and_lets_it_go_when_cut_short()
    {
        // Lasts 20 s, so it cannot finish within the test, and a boss that stands still is being
        // held.
        var drift = _rig.Node.MoveTo(new Vector3(0, -20, 0), 20f);
        var state = Run(new ProbeB { startAttackAnim = "charge", attackAnim = "attack1", attackTime = 5, moveType = MoveType.StandOnAttack });
        _rig.Seconds(0.6f);
        Assert.Equal(AttackState.Attack, state._currentState);
        var held = _rig.Position;
        _rig.Seconds(0.5f);
        Assert.Equal(held, _rig.Position);

        // Leaves the attack long before its 5 s are up, so the drift has to be released by the
        // exit and not by the attack's normal end.
        _rig.Boss.BossMoveIdle(null, 5);
        _rig.Seconds(0.5f);

        Assert.True(drift.IsPlaying);
        Assert.NotEqual(held, _rig.Position);
    }

    [Fact]
    public void Template_d_runs_its_step_hooks_and_the_actions_of_keyed_events()
    {
        var calls = new List<string>();
        var state = new ProbeD { startAttackAnim = "charge", attackAnim = "attack1", endAttackAnim = "recover", attackTime = 1f };
        state.onStartAttack.Add(() => calls.Add("start"));
        state.onAttack.Add(() => calls.Add("attack"));
        state.onEndAttack.Add(() => calls.Add("end"));
        state.listAnimEventAction.Add(new AnimEventAction { animEvent = "attack", action = { () => calls.Add("keyed") } });
        Run(state);

        // Covers charge, 1 s of attack and recover. Both keys of "attack", at 0.4 and 0.8 s, fall
        // inside the attack, hence "keyed" twice before "end".
        _rig.Seconds(2.2f);

        Assert.Equal(["start", "attack", "keyed", "keyed", "end"], calls);
    }
}
