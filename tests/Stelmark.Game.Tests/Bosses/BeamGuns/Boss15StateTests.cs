/*
 * Times the border boss's entrance and its two beam attack states frame by frame on a BossRig,
 * without booting the whole game. Most tests build guns with Pair or Reflector, hand a state to
 * Enter, and then step with Until to moments measured from the entry. Enter has to come first,
 * because it sets _entered, from which Elapsed and Until count; the entrance test sets that field
 * itself. Recording shoots write to the shared _log, which Enter empties once the boss is ready.
 */
using System.Numerics;
using Stelmark.Engine.Effects;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Scene;
using Stelmark.Game.Beams;
using Stelmark.Game.Bosses;
using Stelmark.Game.Tests.Bosses.Mission;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Bosses.BeamGuns;

public sealed class Boss15StateTests : IDisposable
{
    private readonly BossRig _rig = new(attacks: 2);
    /// <summary>
    /// Shared by the recording shoots of a test; the frame number lets a start be compared with
    /// _entered.
    /// </summary>
    private readonly List<(string What, long Frame)> _log = [];
    private long _entered;

    public Boss15StateTests()
    {
        // HalfWidth reads the main camera, and the entrance hangs the borders under it, so it must
        // exist before a test starts.
        var camera = _rig.World.CreateNode("Camera");
        _rig.World.MainCamera = camera.AddComponent<Camera2D>();
    }

    public void Dispose() => _rig.Dispose();

    private float HalfWidth => _rig.World.MainCamera!.HalfSize.X;

    /// <summary>
    /// Counted in frames of the rig's clock, so the result does not depend on how fast the test
    /// runs.
    /// </summary>
    private float Elapsed => (_rig.World.Clock.FrameCount - _entered) * GameTestWorld.Frame;

    // Waits out the entrance, puts the state in the attack list and enters it with the boss at x.
    private void Enter(BaseBossState state, float? x = null)
    {
        // Overwrites the first of the rig's two attacks, so the index 0 called below reaches this
        // state.
        _rig.Fighter.listActionAttackState[0] = state;
        state.OnInit(_rig.Fighter);
        _rig.UntilReady();
        _log.Clear();
        // Placed after the entrance, which moves the boss itself, and before the attack call, so
        // the state finds the boss at x when it is entered.
        if (x is { } at) _rig.Node.Position = _rig.Node.Position with { X = at };
        _rig.Fighter.CallActionAttack(0);
        // No frame runs between the call and this reading, so a shoot started on entry has exactly
        // this frame number.
        _entered = _rig.World.Clock.FrameCount;
    }

    /// <summary>
    /// The time is absolute, not a further wait: Until(3f) after Until(2f) runs about one second
    /// more, and a moment already past runs nothing. The small tolerance stops float rounding from
    /// adding a frame.
    /// </summary>
    private void Until(float seconds)
    {
        while (Elapsed < seconds - 1e-4f) _rig.Frames(1);
    }

    private RecordingShoot Shoot(string label) =>
        _rig.World.CreateNode("Shoot " + label, _rig.Node).AddComponent(new RecordingShoot { Log = _log, Label = label });

    /// <summary>
    /// Builds two gun parts at the same x, with the beam on the upper one aimed at the lower, so
    /// they must move together to keep it upright. The offsets are relative to x: a pair at -2 with
    /// an upper offset of 3 turns round at 1.
    /// </summary>
    private Boss15AttackStateA.BeamGun Pair(float x, float alert)
    {
        var part1 = _rig.World.CreateNode("Gun 1", _rig.Node);
        var part2 = _rig.World.CreateNode("Gun 2", _rig.Node);
        part1.LocalPosition = new Vector3(x, -1, 0);
        part2.LocalPosition = new Vector3(x, -6, 0);
        part1.AddComponent(new LineRenderer { UseWorldSpace = false });
        var beam = part1.AddComponent(new TargetBeamCustomShoot { target = part2, alertTime = alert });
        return new Boss15AttackStateA.BeamGun { gun = beam, tfGun1 = part1, tfGun2 = part2, offsetMoveRange = new Vector2(1, 3), moveTime = 2 };
    }

    /// <summary>
    /// Uses one speed for the turn to ready and for the sweep, and no alert, so the laser fires in
    /// full as soon as it starts.
    /// </summary>
    private Boss15AttackStateC.ReflectBeamGun Reflector(Vector3 ready, Vector3 left, Vector3 right, float speed = 90)
    {
        var node = _rig.World.CreateNode("Reflect Gun", _rig.Node);
        var laserNode = _rig.World.CreateNode("Laser", node);
        laserNode.AddComponent(new LineRenderer());
        var laser = laserNode.AddComponent(new ReflectLazerCustomShoot { alertTime = 0 });
        return new Boss15AttackStateC.ReflectBeamGun
        {
            tfGun = node, gun = laser, rotationSpeedReady = speed, rotationSpeedAttack = speed,
            readyShootAngle = ready, limitRotationLeft = left, limitRotationRight = right,
        };
    }

    [Fact]
    public void Further_attacks_delayed_0_1_and_2_s_fire_once_each_at_entry_1_s_and_2_s()
    {
        // Each label is the index of its delay, so the logged order shows which delay fired.
        var state = new Boss15AttackStateA
        {
            attackTime = 4f,
            listCustomAttackConfigB = [.. new[] { 0f, 1f, 2f }.Select((d, i) => new CustomAttackConfigB { customShoot = Shoot(i.ToString(System.Globalization.CultureInfo.InvariantCulture)), delayAttack = d })],
        };

        Enter(state);
        Until(3.5f);

        // Exactly three starts may remain in 3.5 s, so a shoot that started twice would break the
        // comparison below.
        var starts = _log.Where(static e => e.What.StartsWith("start", StringComparison.Ordinal)).ToList();
        Assert.Equal(["start 0", "start 1", "start 2"], starts.Select(static e => e.What));
        Assert.Equal(_entered, starts[0].Frame);
        // Compared to one decimal, which lets a start fall a frame off its exact second.
        Assert.Equal(1f, (starts[1].Frame - _entered) * GameTestWorld.Frame, 1);
        Assert.Equal(2f, (starts[2].Frame - _entered) * GameTestWorld.Frame, 1);
    }

    [Fact]
    public void A_gun_pair_holds_after_the_warning_then_sweeps_from_its_place_to_three_further_and_back_two_seconds_a_leg()
    {
        var pair = Pair(-2f, alert: 0.5f);
        var state = new Boss15AttackStateA { attackTime = 20f, listBeamGun = [pair] };

        Enter(state);
        var parts = new[] { pair.tfGun1!, pair.tfGun2! };
        // Just before 2 s the beam is already firing but the pair has not moved; the first leg
        // starts at about 2 s.
        Until(1.95f);
        Assert.All(parts, p => Assert.Equal(-2f, p.LocalPosition.X, 3));
        Assert.True(pair.gun!.isShooting);
        // Halfway through the first two-second leg: -2 + 3 / 2 = -0.5. The leg ends at 1 at 4 s,
        // and the way back passes -0.5 again at 5 s.
        Until(3f);
        Assert.All(parts, p => Assert.Equal(-0.5f, p.LocalPosition.X, 1));
        Until(4f);
        Assert.All(parts, p => Assert.Equal(1f, p.LocalPosition.X, 1));
        Until(5f);
        Assert.All(parts, p => Assert.Equal(-0.5f, p.LocalPosition.X, 1));
        Until(6f);
        Assert.All(parts, p => Assert.Equal(-2f, p.LocalPosition.X, 1));

        // Leaves the state just as the pair is back at its place. A sweep that survived the exit
        // would have carried the parts away during the next 3 s.
        _rig.Fighter.BossMoveIdle(null, 10);
        Assert.False(pair.gun.isShooting);
        _rig.Seconds(3f);
        Assert.All(parts, p => Assert.Equal(-2f, p.LocalPosition.X, 3));
    }

    [Fact]
    public void Entered_at_the_left_edge_the_boss_walks_3_5_s_to_the_centre_and_its_guns_start_on_arrival()
    {
        // The ready angle equals the gun's rest angle, so no turn delays the start and the walk
        // alone decides when the gun fires.
        var gun = Reflector(Vector3.Zero, new Vector3(0, 0, 60), new Vector3(0, 0, -60));
        var state = new Boss15AttackStateC { attackTime = 8f, listReflectBeamGun = [gun] };

        Enter(state, x: -HalfWidth);
        Until(3.4f);
        // Shortly before arrival the boss is still left of the centre and its gun is silent, so
        // firing does not begin during the walk.
        Assert.True(_rig.Node.Position.X < 0);
        Assert.False(gun.gun!.isShooting);
        Until(3.6f);
        Assert.Equal(0f, _rig.Node.Position.X, 3);
        Assert.True(gun.gun.isShooting);
    }

    [Fact]
    public void Entered_at_the_centre_the_guns_start_at_once()
    {
        var gun = Reflector(Vector3.Zero, new Vector3(0, 0, 60), new Vector3(0, 0, -60));
        var state = new Boss15AttackStateC { attackTime = 8f, listReflectBeamGun = [gun] };

        // With no distance to walk, two frames are enough for the gun to start.
        Enter(state, x: 0);
        _rig.Frames(2);

        Assert.True(gun.gun!.isShooting);
    }

    [Fact]
    public void A_gun_whose_angles_differ_only_about_z_jumps_between_its_limits_every_second()
    {
        // The angles share x = 0 and y = 0, the parts that set the turn time, so the turn takes
        // none and what remains is the pause at each limit.
        var gun = Reflector(Vector3.Zero, new Vector3(0, 0, 60), new Vector3(0, 0, -60));
        var state = new Boss15AttackStateC { attackTime = 20f, listReflectBeamGun = [gun] };
        var turns = new List<(float At, float Angle)>();

        Enter(state, x: 0);
        var last = gun.tfGun!.LocalRotation;
        while (Elapsed < 6.5f)
        {
            _rig.Frames(1);
            var angle = gun.tfGun.LocalRotation;
            // Notes a turn only when the angle changes, so the frames of a pause add nothing; a
            // gradual sweep would add many angles other than 60 and -60.
            if (MathF.Abs(angle - last) > 1e-3f) turns.Add((Elapsed, angle));
            last = angle;
        }

        Assert.True(turns.Count >= 5, $"{turns.Count} turns");
        Assert.All(turns, t => Assert.Contains(t.Angle, new[] { 60f, -60f }));
        for (var i = 1; i < turns.Count; i++)
        {
            // Each turn must land on the opposite limit, one second after the last; which limit
            // comes first is left open.
            Assert.Equal(-turns[i - 1].Angle, turns[i].Angle);
            Assert.Equal(1f, turns[i].At - turns[i - 1].At, 1);
        }
    }

    [Fact]
    public void A_gun_sweeps_in_the_time_its_turn_speed_gives_and_turns_back_when_the_state_ends()
    {
        // x and y set the turn times: 90° from rest to ready and from ready to a limit, 180° between the limits, at 90° a second.
        var gun = Reflector(new Vector3(0, 1, 0), new Vector3(1, 0, 45), new Vector3(-1, 0, -45));
        gun.localAngles = new Vector3(1, 0, 10);
        // Matches the z of localAngles, the rest angle that the gun has to return to at the end.
        gun.tfGun!.LocalRotation = 10;
        var state = new Boss15AttackStateC { attackTime = 20f, listReflectBeamGun = [gun] };

        Enter(state, x: 0);
        // Half of the one-second turn from 10 to the ready angle 0, so the gun stands at 5 and may
        // not fire yet.
        Until(0.5f);
        Assert.Equal(5f, gun.tfGun.LocalRotation, 0);
        Assert.False(gun.gun!.isShooting);
        Until(1.05f);
        Assert.True(gun.gun.isShooting);
        // The gun reached ready at 1 s and held for a second, so it is now half a second into the
        // one-second turn to a limit: 45 / 2 = 22.5.
        Until(2.5f);
        Assert.Equal(22.5f, MathF.Abs(gun.tfGun.LocalRotation), 0);
        Until(3.05f);
        // The first limit may be either one, so its sign is read here and the later angles are
        // checked against it.
        var side = MathF.Sign(gun.tfGun.LocalRotation);
        Assert.Equal(45f * side, gun.tfGun.LocalRotation, 1);
        // The limit is held for a second. The 180° to the other limit then take 2 s, passing 0 at
        // 5 s and ending at 6 s.
        Until(4f);
        Assert.Equal(45f * side, gun.tfGun.LocalRotation, 1);
        Until(5f);
        Assert.Equal(0f, gun.tfGun.LocalRotation, 0);
        Until(6.05f);
        Assert.Equal(-45f * side, gun.tfGun.LocalRotation, 1);

        _rig.Fighter.BossMoveIdle(null, 10);
        Assert.False(gun.gun.isShooting);
        // Leaves time for the turn back to rest, the longest at 90° a second being 180° in 2 s.
        _rig.Seconds(2.1f);
        Assert.Equal(10f, gun.tfGun.LocalRotation, 1);
    }

    [Fact]
    public void Left_during_its_walk_the_state_starts_no_gun()
    {
        var gun = Reflector(Vector3.Zero, new Vector3(0, 0, 60), new Vector3(0, 0, -60));
        // One second of attack is shorter than the 3.5 s walk from the edge, so the state ends
        // while the boss is still under way.
        var state = new Boss15AttackStateC { attackTime = 1f, listReflectBeamGun = [gun] };

        Enter(state, x: -HalfWidth);
        _rig.Seconds(1.2f);
        Assert.IsType<BossIdleState>(_rig.Fighter.fsm!.currentState);
        // Read at the moment of leaving and checked below to be off centre, which proves the walk
        // was really cut short.
        var x = _rig.Node.Position.X;
        // Longer than the rest of the walk would have taken, so an arrival step left pending would
        // have started the gun by now.
        _rig.Seconds(4f);

        Assert.False(gun.gun!.isShooting);
        Assert.Equal(0f, gun.tfGun!.LocalRotation);
        Assert.NotEqual(0f, x);
    }

    [Fact]
    public void The_entrance_puts_the_borders_on_the_view_edges_shows_them_after_3_s_and_flies_in_2_s_later()
    {
        var holder = _rig.World.CreateNode("Borders");
        var left = _rig.World.CreateNode("Left", holder);
        var right = _rig.World.CreateNode("Right", holder);
        // Hidden beforehand, so its being active later is the work of the entrance.
        holder.SetActive(false);
        var path = new MovePath { moveTime = 1f, path = [new Vector3(0, 8, 0), new Vector3(0, 3, 0)] };
        // Replaces the rig's own entrance and must be set before Init, which starts it.
        _rig.Fighter.appearState = new Boss15AppearState { tfBorderParent = holder, tfBorderLeft = left, tfBorderRight = right, movePath = path };

        _rig.Fighter.Init(null);
        _rig.Frames(1);
        // Enter is not used here, so the zero of Until is set by hand, one frame into the
        // entrance.
        _entered = _rig.World.Clock.FrameCount;

        Assert.Equal(_rig.World.MainCamera!.Node, holder.Parent);
        Assert.Equal(-HalfWidth, left.Position.X, 3);
        Assert.Equal(HalfWidth, right.Position.X, 3);
        Until(2.9f);
        Assert.False(holder.ActiveSelf);
        // The boss waits at the first point of its path until 5 s, then takes the one second of
        // moveTime to reach y = 3 at 6 s and becomes vulnerable there.
        Assert.Equal(8f, _rig.Position.Y, 3);
        Until(3.1f);
        Assert.True(holder.ActiveSelf);
        Until(4.9f);
        Assert.Equal(8f, _rig.Position.Y, 3);
        Assert.False(_rig.Fighter.canTakeDamage);
        Until(6.1f);
        Assert.Equal(3f, _rig.Position.Y, 2);
        Assert.True(_rig.Fighter.canTakeDamage);
        Assert.IsType<BossIdleState>(_rig.Fighter.fsm!.currentState);
    }

    [Fact]
    public void The_borders_outlast_the_bosss_fall_under_the_camera_and_leave_with_its_object()
    {
        // Starts as a child of the boss; the entrance moves it under the camera, so destroying the
        // boss's node would no longer take it along by itself.
        var holder = _rig.World.CreateNode("Borders", _rig.Node);
        _rig.Node.AddComponent(new BorderKeeper { borders = holder });
        _rig.Fighter.appearState = new Boss15AppearState { tfBorderParent = holder, movePath = new MovePath { moveTime = 0.5f, path = [new Vector3(0, 3, 0)] } };
        _rig.UntilReady();

        _rig.Fighter.TakeDamage(_rig.Fighter.currentHP + 1, false);
        _rig.Seconds(1f);
        Assert.False(holder.IsDestroyed);
        Assert.Equal(_rig.World.MainCamera!.Node, holder.Parent);

        // The fall alone left the borders standing; they go once the object that carries the
        // BorderKeeper is destroyed.
        _rig.World.Destroy(_rig.Node);
        _rig.Frames(2);
        Assert.True(holder.IsDestroyed);
    }

    [Fact]
    public void A_custom_attack_state_starts_and_stops_a_reflecting_laser_as_any_boss_attack()
    {
        var gun = Reflector(Vector3.Zero, Vector3.Zero, Vector3.Zero);
        var state = new BossCustomShootStateA { attackTime = 1f, handleAttackType = HandleAttackType.Time, listCustomAttackConfigA = [new CustomAttackConfigA { customShoot = gun.gun }] };

        Enter(state);
        _rig.Frames(2);
        Assert.True(gun.gun!.isShooting);
        // A firing laser gives its first line a start and an end point; stopping must empty all
        // its lines, or a dead ray would stay drawn.
        Assert.Equal(2, gun.gun.listLine[0].PositionCount);
        _rig.Seconds(1.5f);

        Assert.IsType<BossIdleState>(_rig.Fighter.fsm!.currentState);
        Assert.False(gun.gun.isShooting);
        Assert.All(gun.gun.listLine, static l => Assert.Equal(0, l.PositionCount));
    }
}
