/*
 * Checks when the boss's shooting states start and stop the attacks they own. Enter places a state
 * in the boss's only slot, waits for the boss to be ready and starts it; the attacks are
 * RecordingShoot components that write their label and frame to the shared _log. The tests step
 * the rig and compare that log with the frame of entry. Most also check that the boss falls back
 * to BossIdleState once the attack time is over.
 */
using Stelmark.Engine.Effects;
using Stelmark.Game.Bosses;

namespace Stelmark.Game.Tests.Bosses.Mission;

public sealed class CustomShootStateTests : IDisposable
{
    private readonly BossRig _rig = new(attacks: 1);
    private readonly List<(string What, long Frame)> _log = [];

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// All recorders write to the same list, so the log also shows the order between different
    /// attacks.
    /// </summary>
    private RecordingShoot Shoot(string label)
    {
        var node = _rig.World.CreateNode("Shoot " + label, _rig.Node);
        return node.AddComponent(new RecordingShoot { Log = _log, Label = label });
    }

    private ParticleEmitter Prep()
    {
        // The preset is cloned because the next lines change it, and the effect library's own
        // entry must keep its settings.
        var look = _rig.World.Effects.Presets.Get("shockwave")!.Clone();
        look.StopAction = StopAction.None;
        // A looping effect does not run out by itself, so if it is no longer playing, something
        // stopped it. With PlayOnAwake off, playing likewise means that something started it.
        look.Looping = true;
        return _rig.World.CreateNode("Prep", _rig.Node).AddComponent(new ParticleEmitter { Preset = look, PlayOnAwake = false });
    }

    // Puts the state in the boss's attack list, waits out the entrance and enters it.
    private void Enter(BaseBossState state)
    {
        _rig.Fighter.listActionAttackState[0] = state;
        _rig.UntilReady();
        // Anything logged while waiting for the boss is dropped, so the first entry belongs to the
        // state under test.
        _log.Clear();
        _rig.Fighter.CallActionAttack(0);
    }

    private long Now => _rig.World.Clock.FrameCount;

    [Fact]
    public void A_kind_A_state_starts_all_its_attacks_in_one_frame_in_list_order_and_stops_them_all_at_its_end()
    {
        var state = new BossCustomShootStateA
        {
            attackTime = 1f,
            listCustomAttackConfigA = new[] { "a", "b", "c" }.Select(l => new CustomAttackConfigA { customShoot = Shoot(l) }).ToList(),
        };

        Enter(state);
        var entered = Now;
        _rig.Seconds(1.2f);

        // Only the first six entries are compared, so stop calls repeated later do not matter.
        Assert.Equal(["start a", "start b", "start c", "stop a", "stop b", "stop c"], _log.Select(static e => e.What).Take(6));
        // The starts carry the very frame of entry, so they happen inside CallActionAttack and not
        // on the next update.
        Assert.All(_log.Take(3), e => Assert.Equal(entered, e.Frame));
        Assert.IsType<BossIdleState>(_rig.Fighter.fsm!.currentState);
        // The state must let go of its callback on each attack when it ends.
        Assert.All(state.listCustomAttackConfigA, static e => Assert.Null(e.customShoot!.OnGunShoot));
    }

    [Fact]
    public void A_kind_B_state_fires_each_entry_after_its_delay_and_never_one_whose_delay_outlasts_the_attack()
    {
        var preps = new[] { Prep(), Prep(), Prep() };
        var state = new BossCustomShootStateB
        {
            attackTime = 1.5f,
            delayedAttacks = new DelayedAttackList
            {
                listCustomAttackConfigB = new[] { 0f, 0.5f, 2f }.Select((d, i) => new CustomAttackConfigB
                {
                    customShoot = Shoot(i.ToString(System.Globalization.CultureInfo.InvariantCulture)),
                    delayAttack = d,
                    efxPrepShooting = preps[i],
                }).ToList(),
            },
        };

        Enter(state);
        var entered = Now;
        // An entry without a delay fires at once, so its preparation effect is never played; the
        // two delayed ones prepare from the moment of entry.
        Assert.False(preps[0].IsPlaying);
        Assert.True(preps[1].IsPlaying && preps[2].IsPlaying);
        _rig.Seconds(1.7f);

        var starts = _log.Where(static e => e.What.StartsWith("start", StringComparison.Ordinal)).ToList();
        Assert.Equal(["start 0", "start 1"], starts.Select(static e => e.What));
        Assert.Equal(entered, starts[0].Frame);
        Assert.InRange((starts[1].Frame - entered) / 60f, 0.48f, 0.54f);
        Assert.False(preps[1].IsPlaying, "the second entry's preparation went on after it fired");
        Assert.True(preps[2].IsPlaying, "the stop hook touched a preparation effect");
        Assert.IsType<BossIdleState>(_rig.Fighter.fsm!.currentState);
    }

    /// <summary>
    /// The first stop is due at 3 - 0.5 = 2.5 s, or at the very end, 3 s, when no early stop is
    /// set.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2.5f)]
    [InlineData(0f, 3f)]
    public void A_kind_B_state_tells_its_attacks_to_stop_every_frame_of_its_last_seconds_and_still_ends_on_time(float early, float firstStop)
    {
        var state = new BossCustomShootStateB
        {
            attackTime = 3f,
            delayedAttacks = new DelayedAttackList
            {
                stopAtackBeforeEndStateTime = early,
                listCustomAttackConfigB = [new CustomAttackConfigB { customShoot = Shoot("x") }],
            },
        };

        Enter(state);
        var entered = Now;
        _rig.Seconds(2.9f);
        // The state is still running at 2.9 s and gone by 3.1 s, so stopping the attacks early
        // does not shorten it.
        Assert.IsType<BossCustomShootStateB>(_rig.Fighter.fsm!.currentState);
        _rig.Seconds(0.2f);

        var stops = _log.Where(static e => e.What == "stop x").ToList();
        Assert.InRange((stops[0].Frame - entered) / 60f, firstStop - 0.03f, firstStop + 0.03f);
        // Half a second at 60 frames a second is about 30 calls, with a few frames of slack either
        // way.
        if (early > 0) Assert.InRange(stops.Count, 28, 33);
        Assert.IsType<BossIdleState>(_rig.Fighter.fsm!.currentState);
    }

    [Fact]
    public void The_soccer_state_shows_one_border_while_it_runs_and_hides_it_after()
    {
        var template = new Stelmark.Engine.Content.NodeTemplate("Border", static (world, parent) => world.CreateNode("Border", parent));
        var state = new BossSoccerShootState { attackTime = 0.5f, prefabBorder = template };

        Enter(state);
        var border = state.border!;
        Assert.True(border.ActiveSelf);
        _rig.Seconds(0.7f);
        Assert.False(border.ActiveSelf);
        // The same state is entered a second time to show that it reuses its border and does not
        // add another to the world.
        _rig.Fighter.CallActionAttack(0);

        Assert.Same(border, state.border);
        Assert.True(border.ActiveSelf);
        Assert.Single(_rig.World.Root.Children, static c => c.Name == "Border");
    }

    public static TheoryData<string> Templates => new() { "B", "C", "D" };

    [Theory]
    [MemberData(nameof(Templates))]
    public void A_template_attack_starts_every_attack_when_its_attack_step_begins_and_stops_them_at_its_end(string template)
    {
        var entries = new[] { "a", "b" }.Select(l => new CustomAttackConfigA { customShoot = Shoot(l) }).ToList();
        BaseBossAttackStateTemplateB state = template switch
        {
            "B" => new BossStateCShootATemplateB { listCustomAttackConfigA = entries },
            "C" => new BossStateCShootATemplateC { listCustomAttackConfigA = entries, endAttackAnim = "recover" },
            _ => new BossStateCShootATemplateD { listCustomAttackConfigA = entries, endAttackAnim = "recover" },
        };
        state.startAttackAnim = "charge";
        state.attackAnim = "attack1";
        state.attackTime = 1f;

        Enter(state);
        Assert.Empty(_log);
        // The limit of 600 frames keeps a state that never reaches its attack step from hanging
        // the run; the check after the loop then fails instead.
        for (var i = 0; i < 600 && state._currentState != AttackState.Attack; i++) _rig.Frames(1);
        Assert.Equal(["start a", "start b"], _log.Select(static e => e.What));
        for (var i = 0; i < 600 && _rig.Fighter.fsm!.currentState == state; i++) _rig.Frames(1);

        // The two starts are skipped and just the next two entries compared, so each attack must
        // be stopped once, in list order, before any repeat.
        Assert.Equal(["stop a", "stop b"], _log.Skip(2).Take(2).Select(static e => e.What));
        Assert.IsType<BossIdleState>(_rig.Fighter.fsm!.currentState);
    }
}
