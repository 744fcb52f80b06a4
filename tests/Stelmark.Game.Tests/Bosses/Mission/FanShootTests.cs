/*
 * Checks how the boss fan attacks time, split and aim their bullets, running them in the small
 * world of a MissionRig. Attack<T> puts a recording subclass on a fresh node and applies the
 * test's settings; the test then calls Shoot, steps the clock through the rig and reads the
 * recorder's lists. The recorders override ShootBullet without calling the base, so they note
 * directions or times where a bullet would be spawned. xUnit builds a new instance of the class
 * for each test case, so no rig or recording carries over, and Dispose ends the rig's world.
 */
using System.Numerics;
using Stelmark.Engine.Scene;
using Stelmark.Game.Bosses;
using Stelmark.Game.Core.Pool;

namespace Stelmark.Game.Tests.Bosses.Mission;

public sealed class FanShootTests : IDisposable
{
    private readonly MissionRig _rig = new();

    public void Dispose() => _rig.Dispose();

    // Records every bullet's direction, and the wave ends through the shot notice.
    private sealed class RecordingWaves : CustomShootBullet
    {
        /// <summary>
        /// Starts with one empty list so that the first bullet has a wave to join. OnShoot comes
        /// after a wave's bullets and opens the next list, so Waves[0] is the first wave and the
        /// last list is usually empty.
        /// </summary>
        public readonly List<List<Vector2>> Waves = [[]];

        public override void ShootBullet(Vector2 spawnPos, Vector2 shootDirection) => Waves[^1].Add(shootDirection);

        public override void OnShoot()
        {
            base.OnShoot();
            Waves.Add([]);
        }

        /// <summary>
        /// Leaves out the empty lists, such as the one opened after the last wave. The query runs
        /// again at each reading, so a sum taken after more frames includes the newer bullets; keep
        /// the number itself to compare against later.
        /// </summary>
        public IEnumerable<int> Sizes => Waves.Where(static w => w.Count > 0).Select(static w => w.Count);
    }

    private sealed class RecordingRockets : RocketRandomCustomShoot
    {
        public readonly List<Vector2> Shots = [];

        public override void ShootBullet(Vector2 shootDirection) => Shots.Add(shootDirection);
    }

    // The fan attacks that record the clock time of each bullet they fire.
    private sealed class TimedWaves : CustomShootBullet
    {
        public readonly List<float> Times = [];

        /// <summary>
        /// Bullets fired in one frame get the very same clock value, so equal times mark one wave.
        /// </summary>
        public override void ShootBullet(Vector2 spawnPos, Vector2 shootDirection) => Times.Add(World.Clock.Time);
    }

    private sealed class TimedRockets : RocketRandomCustomShoot
    {
        public readonly List<float> Times = [];

        public override void ShootBullet(Vector2 shootDirection) => Times.Add(World.Clock.Time);
    }

    private sealed class TimedFanA : CustomShootBulletA
    {
        public readonly List<float> Times = [];
        public readonly List<Vector2> Directions = [];

        public override void ShootBullet(Vector2 shootDirection)
        {
            Times.Add(World.Clock.Time);
            Directions.Add(shootDirection);
        }
    }

    /// <summary>
    /// The settings are applied after AddComponent, so they reach code that reads them at Shoot or
    /// later, but not code that runs while the component is attached. The pool test at the end sets
    /// its fields in the initialiser for that reason.
    /// </summary>
    private T Attack<T>(Action<T> setUp, Vector3 at = default) where T : FanShootBase, new()
    {
        var node = _rig.World.CreateNode(typeof(T).Name);
        node.Position = at;
        var attack = node.AddComponent(new T());
        setUp(attack);
        return attack;
    }

    /// <summary>
    /// X goes first into Atan2, so degrees run clockwise from straight up: (0, 1) gives 0, (1, 0)
    /// gives 90 and (0, -1) gives 180. Left, (-1, 0), comes out as -90 and is lifted to 270.
    /// Rounding to two places lets tests compare with plain numbers.
    /// </summary>
    private static float Angle(Vector2 d)
    {
        var a = MathF.Atan2(d.X, d.Y) * 180f / MathF.PI;
        return MathF.Round(a < 0 ? a + 360 : a, 2);
    }

    /// <summary>
    /// The wave size is the whole-number quotient and the last wave takes the rest: 10 bullets over
    /// 3 waves give 3, 3 and 4. With 2 bullets and 5 waves there are two waves of one, and a wave
    /// count of 0 still fires a single wave of 4.
    /// </summary>
    [Theory]
    [InlineData(15, 3, new[] { 5, 5, 5 })]
    [InlineData(7, 3, new[] { 2, 2, 3 })]
    [InlineData(10, 3, new[] { 3, 3, 4 })]
    [InlineData(2, 5, new[] { 1, 1 })]
    [InlineData(4, 0, new[] { 4 })]
    public void A_salvo_splits_its_bullets_over_its_waves_the_remainder_going_last(int bullets, int waves, int[] expected)
    {
        var attack = Attack<RecordingWaves>(a =>
        {
            a.bulletNumber = bullets;
            a.waveNumber = waves;
            a.delayPerShoot = 60;
        });

        attack.Shoot();
        // A second Shoot during a running attack must add nothing, or the sizes would show up
        // twice. The 60 s pause keeps the next salvo out of the two seconds watched.
        attack.Shoot();
        _rig.Seconds(2);

        Assert.Equal(expected, attack.Sizes);
    }

    /// <summary>
    /// The step is the width over the bullet count: 40 over 4 gives 10, so the bullets sit 15 and 5
    /// degrees either side of 180. An even count starts on the lower side, 165 then 195; an odd
    /// count starts on the higher side, 190 then 170, and ends on the centre. A width of 0 sends
    /// the bullets all one way.
    /// </summary>
    [Theory]
    [InlineData(4, 40f, 180f, new[] { 165f, 195f, 175f, 185f })]
    [InlineData(3, 30f, 180f, new[] { 190f, 170f, 180f })]
    [InlineData(3, 0f, 90f, new[] { 90f, 90f, 90f })]
    public void An_even_fan_leaves_its_outer_bullets_first_alternating_around_the_centre(int n, float wide, float centre, float[] angles)
    {
        var attack = Attack<RecordingWaves>(a =>
        {
            a.bulletNumber = n;
            a.waveNumber = 1;
            a.wideAngle = wide;
            a.startAngle = centre;
            a.delayPerShoot = 60;
        });

        attack.Shoot();
        _rig.Frames(2);

        Assert.Equal(angles, attack.Waves[0].Select(Angle));
    }

    /// <summary>
    /// The attack stands at the origin with a startAngle of 0, so the expected angle comes from the
    /// target's place alone: a ship at (3, 0) lies to the right, at 90 degrees.
    /// </summary>
    [Theory]
    [InlineData(0f, -3f, 180f)]
    [InlineData(3f, 0f, 90f)]
    [InlineData(-3f, 0f, 270f)]
    public void An_aimed_wave_is_centred_on_the_target(float x, float y, float expected)
    {
        var target = _rig.World.CreateNode("Ship");
        target.Position = new Vector3(x, y, 0);
        var attack = Attack<RecordingWaves>(a =>
        {
            a.bulletNumber = 1;
            a.waveNumber = 1;
            a.waveAiming = true;
            a.startAngle = 0;
            a.tartget = target;
            a.delayPerShoot = 60;
        });

        attack.Shoot();
        _rig.Frames(2);

        Assert.Equal(expected, Angle(attack.Waves[0][0]), 1);
    }

    [Fact]
    public void A_stopped_attack_fires_no_more_and_a_new_start_waits_its_first_delay_again()
    {
        var attack = Attack<RecordingWaves>(a =>
        {
            a.bulletNumber = 3;
            a.waveNumber = 3;
            a.waveDelay = 0.5f;
            a.delayShoot = 0.3f;
        });

        attack.Shoot();
        // The first bullet leaves at 0.3 s and the second would at 0.8 s, so a stop at 0.6 s falls
        // between them with one bullet out.
        _rig.Seconds(0.6f);
        attack.StopShoot();
        var fired = attack.Sizes.Sum();
        _rig.Seconds(2);
        Assert.Equal(1, fired);
        Assert.Equal(fired, attack.Sizes.Sum());

        // The restart counts its 0.3 s from zero again: still nothing after 0.2 s, one more bullet
        // by 0.4 s.
        attack.Shoot();
        _rig.Seconds(0.2f);
        Assert.Equal(fired, attack.Sizes.Sum());
        _rig.Seconds(0.2f);
        Assert.Equal(fired + 1, attack.Sizes.Sum());
    }

    [Fact]
    public void An_aimed_rocket_salvo_without_a_target_says_so_once_and_fires_straight_down()
    {
        var attack = Attack<RecordingRockets>(a =>
        {
            a.bulletNumber = 2;
            a.waveNumber = 2;
            a.waveAiming = true;
            a.startAngle = 40;
            a.minRate = 0.2f;
            a.maxRate = 0.2f;
        });

        attack.Shoot();
        _rig.Seconds(1.5f);

        // Two bullets make a salvo, so four shots prove that the attack went round at least twice.
        // Without that, the single log line below would not show that the message is kept from
        // repeating.
        Assert.True(attack.Shots.Count >= 4, "fewer than two salvos were fired");
        // The startAngle of 40 plays no part here: an aimed salvo with no target falls back to
        // 180, straight down.
        Assert.All(attack.Shots, d => Assert.Equal(180f, Angle(d), 1));
        Assert.Single(_rig.World.Log.Recent, static line => line.Contains("has no target", StringComparison.Ordinal));
    }

    [Fact]
    public void A_rocket_attack_draws_its_pause_from_its_range_at_each_start_and_fires_its_first_salvo_at_once()
    {
        var attack = Attack<RecordingRockets>(a =>
        {
            a.bulletNumber = 3;
            a.waveNumber = 1;
            a.minRate = 1f;
            a.maxRate = 3f;
        });
        var pauses = new List<float>();

        for (var i = 0; i < 8; i++)
        {
            // No frame runs between Shoot and StopShoot, so the 24 bullets counted at the end must
            // leave inside Shoot itself. The pause is read in the same gap, since the next start
            // draws a new one.
            attack.Shoot();
            pauses.Add(attack.delayPerShoot);
            attack.StopShoot();
            _rig.Frames(1);
        }

        Assert.All(pauses, static p => Assert.InRange(p, 1f, 3f));
        Assert.True(pauses.Distinct().Count() > 1, "every start drew the same pause");
        Assert.Equal(3 * 8, attack.Shots.Count);
    }

    /// <summary>
    /// The kinds travel as names because the attack classes are private to this fixture, and
    /// OneBulletSalvos turns a name back into a component. A new kind needs its own case there, as
    /// an unknown name ends up in the default branch as a TimedFanA.
    /// </summary>
    public static TheoryData<string> FanKinds => new() { nameof(TimedWaves), nameof(TimedRockets), nameof(TimedFanA) };

    // One bullet per salvo, salvos 1 s apart; the recorded shot times of the attack.
    private (FanShootBase Attack, List<float> Times) OneBulletSalvos(string kind)
    {
        void OneBullet(FanShootBase a)
        {
            a.bulletNumber = 1;
            a.waveNumber = 1;
            a.waveDelay = 0;
        }
        switch (kind)
        {
            case nameof(TimedWaves):
                var waves = Attack<TimedWaves>(a => { OneBullet(a); a.delayPerShoot = 1; });
                return (waves, waves.Times);
            case nameof(TimedRockets):
                // Rockets draw delayPerShoot from their range at each start, so both ends are set
                // to 1 to get a fixed pause of one second.
                var rockets = Attack<TimedRockets>(a => { OneBullet(a); a.minRate = 1; a.maxRate = 1; });
                return (rockets, rockets.Times);
            default:
                var fan = Attack<TimedFanA>(a => { OneBullet(a); a.delayPerShoot = 1; });
                return (fan, fan.Times);
        }
    }

    [Theory]
    [MemberData(nameof(FanKinds))]
    public void A_stop_and_a_new_start_in_one_frame_leave_one_salvo_running(string kind)
    {
        var (attack, times) = OneBulletSalvos(kind);

        attack.Shoot();
        _rig.Seconds(0.5f);
        // Stop and start share a frame, so a salvo loop that looks at a flag once a frame would
        // miss the stop. The restarted attack fires at about 0.5, 1.5 and 2.5 s; a surviving old
        // loop would add shots at 1 and 2 s and cut the gaps to half a second, under the 0.9 s
        // limit.
        attack.StopShoot();
        attack.Shoot();
        _rig.Seconds(3f);

        Assert.True(times.Count >= 3, $"{kind} fired {times.Count} bullets");
        var gaps = times.Zip(times.Skip(1), static (a, b) => b - a).ToList();
        // The restart fires at once, half a salvo pause after the first bullet; after it one salvo a second.
        Assert.All(gaps.Skip(1), g => Assert.True(g > 0.9f, $"{kind} fired {g:0.00} s after its last bullet: two salvos run"));
    }

    [Fact]
    public void A_fan_attack_waits_its_start_time_then_fires_its_waves_from_where_it_stands()
    {
        var attack = Attack<TimedFanA>(a =>
        {
            a.bulletNumber = 10;
            a.waveNumber = 3;
            a.waveDelay = 0.2f;
            a.wideAngle = 40;
            a.timeToStartShoot = 0.5f;
            a.delayPerShoot = 60;
        });

        attack.Shoot();
        _rig.Seconds(0.45f);
        Assert.Empty(attack.Times);
        // This runs on to about 1.45 s, well past the third wave, which is due near 0.9 s after
        // the 0.5 s start time and two delays of 0.2 s.
        _rig.Seconds(1f);

        Assert.Equal(10, attack.Times.Count);
        Assert.Equal([3, 3, 4], attack.Times.GroupBy(static t => t).Select(static g => g.Count()));
        // No startAngle is set, so the 40 degree fan lies around the default direction of 180,
        // reaching 20 degrees to either side.
        Assert.All(attack.Directions, d => Assert.InRange(Angle(d), 160f, 200f));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_fan_attack_keeps_twice_a_salvo_of_bullets_ready_under_the_bullet_container(bool container)
    {
        // The container has to exist before the fan is added, because the bullets are made and
        // given their parent during AddComponent.
        var holder = container ? _rig.World.CreateNode("Bullets").AddComponent<BulletContainer>() : null;
        var template = BossCustomParts.BulletTemplate(MissionRig.Bullet(b => b.name = "Fan_A_Bullet"));

        _rig.World.CreateNode("Fan").AddComponent(new CustomShootBulletA { prefabBullet = template, bulletNumber = 6 });

        // Twice the salvo of 6. No frame has run yet, so the pool is filled as the component is
        // attached.
        Assert.Equal(12, SimplePool.GetStackCount(template));
        var bullets = _rig.World.FindAll<BaseBulletCustom>(includeInactive: true);
        Assert.Equal(12, bullets.Count);
        // Without a container the ready bullets hang under the world's root.
        Assert.All(bullets, b => Assert.Equal(holder?.Node ?? _rig.World.Root, b.Node.Parent));
    }
}
