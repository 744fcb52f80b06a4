/*
 * Times three boss laser attacks and checks that nothing stays lit once they end or the boss dies.
 * Enter puts a hand-built state into the rig's single attack slot and starts it, and Elapsed
 * counts the frames since then. Watch steps the world and notes when each condition first holds,
 * while the choreography tests look at which nodes are active after each frame. Times are compared
 * to one decimal, so being a frame or so late does not usually matter.
 */
using System.Numerics;
using Stelmark.Engine.Effects;
using Stelmark.Engine.Physics;
using Stelmark.Engine.Scene;
using Stelmark.Game.Beams;
using Stelmark.Game.Bosses;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Bosses.Lasers;

public sealed class LaserAttackStateTests : IDisposable
{
    private readonly BossRig _rig = new(attacks: 1);
    private long _entered;

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The state must be in the slot and initialised before the attack is called by index. The
    /// start frame is read last, so the time spent getting the boss ready is not counted.
    /// </summary>
    private void Enter(BaseBossState state)
    {
        _rig.Fighter.listActionAttackState[0] = state;
        state.OnInit(_rig.Fighter);
        _rig.UntilReady();
        _rig.Fighter.CallActionAttack(0);
        _entered = _rig.World.Clock.FrameCount;
    }

    private float Elapsed => (_rig.World.Clock.FrameCount - _entered) * GameTestWorld.Frame;

    // Steps to the given time, noting when each watched condition first holds.
    private Dictionary<string, float> Watch(float until, params (string Name, Func<bool> Holds)[] watched)
    {
        // A condition that never holds gets no key, so reading its time throws and fails the test;
        // where absence is expected, ask ContainsKey instead.
        var seen = new Dictionary<string, float>();
        while (Elapsed < until)
        {
            _rig.Frames(1);
            foreach (var (name, holds) in watched)
                if (!seen.ContainsKey(name) && holds()) seen[name] = Elapsed;
        }
        return seen;
    }

    private LazerCustomShoot Laser()
    {
        var node = _rig.World.CreateNode("Laser", _rig.Node);
        // The line and the collider go on first, so they are already on the node when the laser
        // component, whose _collider the tests read, is added.
        node.AddComponent(new LineRenderer { UseWorldSpace = false });
        node.AddComponent(new BoxCollider { IsTrigger = true });
        return node.AddComponent(new LazerCustomShoot());
    }

    private BossLazerAttack LaserState(float delay, params LazerCustomShoot[] lasers) => new()
    {
        attackAnim = "attack1",
        totalAttackTime = 5f,
        delayLazer = delay,
        delayMoveOnStartLazer = 0.5f,
        movePath = new MovePath { moveTime = 3f, path = [new Vector3(-3, 6, 0), new Vector3(3, 6, 0)] },
        lazerConfigs = lasers.Select(static l => new CustomAttackConfig { customShoot = l }).ToArray(),
    };

    [Fact]
    public void The_lasers_fire_after_the_warm_up_the_boss_moves_half_a_second_later_and_idles_with_them_stopped_at_the_end()
    {
        var lasers = new[] { Laser(), Laser() };
        Enter(LaserState(1f, lasers));
        var start = _rig.Position;

        // The lasers are due at 1 second, the move 0.5 later at 1.5, and idle at the 5 second
        // total; 5.2 leaves a margin for the last.
        var seen = Watch(5.2f,
            ("fire", () => lasers.All(static l => l._collider!.Enabled)),
            ("move", () => Vector3.Distance(_rig.Position, start) > 1e-3f),
            ("idle", () => _rig.Fighter.fsm!.currentState is BossIdleState));

        Assert.Equal(1f, seen["fire"], 1);
        Assert.Equal(1.5f, seen["move"], 1);
        Assert.Equal(5f, seen["idle"], 1);
        Assert.All(lasers, static l => Assert.False(l._collider!.Enabled));
    }

    [Fact]
    public void Without_a_warm_up_the_lasers_never_fire_and_the_state_still_ends_on_time()
    {
        var laser = Laser();
        // A delay of zero means that the lasers do not fire at all, not that they fire at once;
        // the state's length does not depend on them.
        Enter(LaserState(0f, laser));

        var seen = Watch(5.2f, ("fire", () => laser.isShooting), ("idle", () => _rig.Fighter.fsm!.currentState is BossIdleState));

        Assert.False(seen.ContainsKey("fire"));
        Assert.Equal(5f, seen["idle"], 1);
    }

    [Fact]
    public void The_extended_state_fires_volleys_from_entry_and_ends_them_on_exit()
    {
        var laser = Laser();
        var shots = _rig.World.CreateNode("Shots", _rig.Node);
        var patterns = BossShotSets.Patterns(shots, "fan3_down");
        var controller = shots.AddComponent(new BossShotController { _baseShot = patterns[0], bossController = _rig.Fighter, stopBossBeforeShot = false });
        var state = new BossLazerAttackExtend
        {
            totalAttackTime = 2f,
            delayLazer = 0.5f,
            lazerConfigs = [new CustomAttackConfig { customShoot = laser }],
            listKyrAttackConfig = [new Stelmark.Game.BulletKit.KyrAttackConfigA { _bossShot = controller, _config = new BossShotConfig { _StartOnAwakeDelay = 0.3f, timeBetweenShot = 0.5f } }],
        };
        Enter(state);

        var seen = Watch(2.2f, ("volleys", () => controller._Shooting), ("idle", () => _rig.Fighter.fsm!.currentState is BossIdleState));

        // This comes before the 0.5 second laser warm-up is over, so the volleys are timed from
        // entry and do not wait for the lasers.
        Assert.Equal(0.4f, seen["volleys"], 1);
        Assert.Equal(2f, seen["idle"], 1);
        Assert.False(controller._Shooting);
        // The exit must also take its handler off the shot pattern, or the pattern would keep
        // calling into a finished state.
        Assert.Null(patterns[0].onShotBullet);
    }

    private (BossMutilLaserAttack State, SceneNode[] Lasers, SceneNode[] Warnings) Choreography()
    {
        SceneNode Hidden(string name)
        {
            var n = _rig.World.CreateNode(name, _rig.Node);
            n.SetActive(false);
            return n;
        }
        var lasers = new[] { Hidden("L1"), Hidden("L2"), Hidden("L3") };
        var warnings = new[] { Hidden("W1"), Hidden("W2"), Hidden("W3") };
        // The two times are how long each laser step burns: 1.5 seconds for L1, then 2.5 for L2
        // and L3 together.
        return (new BossMutilLaserAttack { attackAnim = "attack1", lazer = lasers, lazerEffect = warnings, Lasertime = [1.5f, 2.5f] }, lasers, warnings);
    }

    [Fact]
    public void The_choreography_shows_one_laser_then_two_then_idles()
    {
        var (state, lasers, warnings) = Choreography();
        Enter(state);
        var on = new List<(float T, string What)>();
        // Six flags for three lasers and three warnings, all false to match nodes that start
        // hidden, so the first change recorded for any of them is "on".
        var was = new bool[6];
        var all = lasers.Concat(warnings).ToArray();
        while (Elapsed < 8.2f)
        {
            _rig.Frames(1);
            for (var i = 0; i < all.Length; i++)
            {
                if (all[i].ActiveSelf != was[i]) on.Add((Elapsed, all[i].Name + (all[i].ActiveSelf ? " on" : " off")));
                was[i] = all[i].ActiveSelf;
            }
        }

        float At(string what) => on.First(e => e.What == what).T;
        Assert.Equal(0f, At("W1 on"), 1);
        // Two seconds of warning, L1 from 2 to 3.5, two more seconds of warning, then L2 and L3
        // from 5.5 to 8.
        Assert.Equal(2f, At("L1 on"), 1);
        Assert.Equal(3.5f, At("L1 off"), 1);
        Assert.Equal(5.5f, At("L2 on"), 1);
        Assert.Equal(5.5f, At("L3 on"), 1);
        Assert.Equal(8f, At("L2 off"), 1);
        Assert.IsType<BossIdleState>(_rig.Fighter.fsm!.currentState);
    }

    [Fact]
    public void A_death_mid_choreography_shows_no_laser_afterwards_and_the_boss_stays_dead()
    {
        var (state, lasers, warnings) = Choreography();
        Enter(state);
        // Three seconds in, L1 is burning (2 to 3.5) and the second step is still to come.
        _rig.Seconds(3f);
        Assert.True(lasers[0].ActiveSelf);

        _rig.Fighter.OnBossDeath();
        var shown = false;
        // Six seconds reach past 8, when the whole choreography would have ended, so a routine
        // that outlived the boss would show L2 and L3 here.
        for (var i = 0; i < 6 * 60; i++)
        {
            _rig.Frames(1);
            shown |= lasers.Concat(warnings).Any(static n => n.ActiveSelf);
        }

        Assert.False(shown);
        Assert.IsType<BossDeathState>(_rig.Fighter.fsm!.currentState);
    }
}
