/*
 * Checks when the cannons and missiles fire, where their bullets appear and which multipliers
 * reach those bullets. A test sets the weapon's fields by hand, fires through WeaponRig.FireNow or
 * Shoot, then reads the live bullets from the pool. GameManager.fireRate and GameManager.dataSave
 * are static, so the tests that depend on them write them before using the weapon. xUnit builds a
 * new instance for each case, so no case sees another's rig, and Dispose tears the world down
 * afterwards.
 */
using System.Numerics;
using Stelmark.Game.Core.State;
using Stelmark.Game.Enemies;
using Stelmark.Game.Weapons;

namespace Stelmark.Game.Tests.Weapons;

public sealed class CannonTests : IDisposable
{
    private readonly WeaponRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The gate compares now with timeSinceLastShoot + fireDelay * fireRate. With a last shot at
    /// 10, 0.5 * 0.9 gives 10.45: that exact time is still closed and 10.46 is open. Even a delay
    /// of zero stays shut at the instant of the last shot.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.9f, 10.45f, false)]
    [InlineData(0.5f, 0.9f, 10.46f, true)]
    [InlineData(0.5f, 0.9f, 10.44f, false)]
    [InlineData(0.2f, 1f, 10.2f, false)]
    [InlineData(0.2f, 1f, 10.21f, true)]
    [InlineData(0f, 1f, 10f, false)]
    public void The_gate_opens_strictly_after_delay_times_fire_rate(float delay, float fireRate, float now, bool opens)
    {
        GameManager.fireRate = fireRate;
        var canon = new DefaultCanon { fireDelay = delay, timeSinceLastShoot = 10f };
        Assert.Equal(opens, canon.CanFire(now));
    }

    [Fact]
    public void Fired_every_frame_a_cannon_of_delay_0_5_at_rate_0_9_fires_every_0_45_seconds()
    {
        GameManager.fireRate = 0.9f;
        var canon = WeaponRig.Canon(0f);
        canon.fireDelay = 0.5f;
        canon.InitWeapon(_rig.Muzzle);
        var start = _rig.World.Clock.Time;
        var volleys = new List<float>();
        // At sixty frames a second, 120 frames last two seconds, and 2 / 0.45 leaves room for four
        // whole intervals.
        for (var frame = 0; frame < 120; frame++)
        {
            _rig.Test.Frames(1);
            // Despite its name, timeSinceLastShoot holds the clock time of the last volley, so a
            // change across Shoot means that the gate was open and a volley left.
            var before = canon.timeSinceLastShoot;
            canon.Shoot(_rig.Muzzle);
            if (canon.timeSinceLastShoot != before) volleys.Add(canon.timeSinceLastShoot - start);
        }
        Assert.Equal(4, volleys.Count);
        // The first volley waits out a full delay too. The gate is polled once a frame, so a
        // volley lands on the first frame past 0.45 seconds; the two-frame allowance covers that
        // lateness.
        Assert.True(volleys[0] > 0.45f && volleys[0] < 0.45f + 2 * Support.GameTestWorld.Frame);
        for (var i = 1; i < volleys.Count; i++) Assert.InRange(volleys[i] - volleys[i - 1], 0.45f, 0.45f + 2 * Support.GameTestWorld.Frame);
    }

    [Fact]
    public void A_fan_of_three_spreads_right_to_left_turned_minus_ten_zero_plus_ten_with_the_outer_bullets_lower()
    {
        _rig.Muzzle.Position = new Vector3(1, 2, 0);
        // Zero bullet speed keeps the bullets where they were spawned, so their positions show the
        // fan's layout alone.
        var fan = new FolkCannon
        {
            movement = new LinearMovement { bullettSpeed = 0 },
            bulletProps = [new FolkBulletProperties { angle = 10, offset = 0.3f, count = 3 }],
        };
        _rig.FireNow(fan);
        // Sorting by X makes the check independent of pool order. Around the muzzle at (1, 2), an
        // offset of 0.3 gives X values of 1.3, 1 and 0.7, with the outer two 0.05 lower.
        var shots = _rig.Bullets.Select(static b => (b.Node.Position, b.Node.Rotation)).OrderByDescending(static s => s.Position.X).ToList();
        Assert.Equal(3, shots.Count);
        (float x, float y, float rotation)[] expected = [(1.3f, 1.95f, -10f), (1f, 2f, 0f), (0.7f, 1.95f, 10f)];
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(expected[i].x, shots[i].Position.X, 4);
            Assert.Equal(expected[i].y, shots[i].Position.Y, 4);
            Assert.Equal(expected[i].rotation, shots[i].Rotation, 4);
        }
    }

    [Fact]
    public void Successive_fans_cycle_through_the_entries()
    {
        var fan = new FolkCannon
        {
            movement = new LinearMovement { bullettSpeed = 0 },
            bulletProps = [new FolkBulletProperties { count = 1 }, new FolkBulletProperties { count = 2 }, new FolkBulletProperties { count = 4 }],
        };
        var sizes = new List<int>();
        for (var volley = 0; volley < 5; volley++)
        {
            // FireNow calls InitWeapon before each volley, so this test also requires the position
            // in the cycle to survive InitWeapon. Five volleys over three entries wrap round to 1,
            // 2, 4, 1, 2.
            _rig.FireNow(fan);
            sizes.Add(_rig.Bullets.Count);
            // Clearing the pool makes the next count cover one volley instead of a running sum.
            Stelmark.Game.Core.Pool.SimplePool.DespawnAllByPrefap(PlayerBullets.Template);
        }
        Assert.Equal([1, 2, 4, 1, 2], sizes);
    }

    [Fact]
    public void The_swamp_search_takes_right_hand_targets_over_the_best_and_left_ones_only_below_it()
    {
        var owner = Vector3.Zero;
        // Places a point three units from the owner, with positive degrees leaning left: At(10) is
        // about (-0.52, 2.95) and At(-80) about (2.95, 0.52).
        Vector3 At(float degreesFromUp) => new(-MathF.Sin(degreesFromUp * MathF.PI / 180f) * 3, MathF.Cos(degreesFromUp * MathF.PI / 180f) * 3, 0);
        var right80 = _rig.World.CreateNode("a");
        right80.Position = At(-80);
        var left10 = _rig.World.CreateNode("b");
        left10.Position = At(10);
        var right50 = _rig.World.CreateNode("c");
        right50.Position = At(-50);
        // The smallest angle from straight up does not simply win: right50 beats left10 here, yet
        // without right50 the same left10 beats right80.
        Assert.Same(right50, SwampCannon.Choose(owner, [right80, left10, right50]));
        Assert.Same(left10, SwampCannon.Choose(owner, [right80, left10]));
        Assert.Null(SwampCannon.Choose(owner, []));
    }

    [Fact]
    public void A_swamp_ring_with_nothing_on_screen_aims_five_units_above_the_owner()
    {
        _rig.Muzzle.Position = new Vector3(0.5f, -3, 0);
        var swamp = new SwampCannon
        {
            movement = new DelaySeekerMovement(),
            maskLayer = 1 << EnemyLayers.Enemy,
            bulletProps = [new SwampBulletProperties { count = 8, offsetAngle = 5 }],
        };
        _rig.FireNow(swamp);
        var seeker = (DelaySeekerMovement)swamp.movement;
        // The world holds no target, so the aim point falls back to the muzzle's own X and to -3 +
        // 5 = 2 in Y.
        Assert.Equal(new Vector3(0.5f, 2, 0), seeker.targetPosition);
        var rotations = _rig.Bullets.Select(static b => b.Node.Rotation).Order().ToList();
        // Eight bullets share the circle at 360 / 8 = 45 degrees apart, shifted by offsetAngle: 5,
        // 50, 95 and so on up to 320.
        Assert.Equal(Enumerable.Range(0, 8).Select(static j => j * 45f + 5f), rotations);
        // The ring's bullets hold the same movement object, so one write to targetPosition steers
        // them all.
        Assert.All(_rig.Bullets, b => Assert.Same(seeker, b.movement));
    }

    [Fact]
    public void A_missile_salvo_leaves_a_tenth_of_a_second_after_the_volley_and_stopping_cancels_it()
    {
        var missile = new DefaultMissile { movement = new LinearMovement { bullettSpeed = 0 }, bulletValueProps = [new BulletValueProperties(), new BulletValueProperties { startAngle = 30 }] };
        _rig.FireNow(missile);
        Assert.Empty(_rig.Bullets);
        // Eight frames are about 0.13 seconds, just past the tenth of a second the salvo waits
        // after Shoot.
        _rig.Test.Frames(8);
        Assert.Equal(2, _rig.Bullets.Count);

        Stelmark.Game.Core.Pool.SimplePool.DespawnAllByPrefap(PlayerBullets.Template);
        _rig.FireNow(missile);
        // The stop comes before a frame has run, while the salvo is still pending; the twelve
        // frames that follow, 0.2 seconds, would have released it.
        missile.StopShoot();
        _rig.Test.Frames(12);
        Assert.Empty(_rig.Bullets);
    }

    [Fact]
    public void Burst_and_supporter_missile_slots_never_spawn_a_bullet()
    {
        IWeapon[] silent = [new BurstCanon { bulletValueProps = [new BulletValueProperties()] }, new SupporterMissile { bulletProps = [new BulletValueProperties()] }];
        foreach (var weapon in silent)
        {
            for (var i = 0; i < 30; i++)
            {
                _rig.FireNow(weapon);
                // Running a frame after each shot gives a delayed spawn time to show up, about
                // half a second per weapon.
                _rig.Test.Frames(1);
            }
        }
        Assert.Empty(_rig.Bullets);
        // Shoot still leaves isShoot set on the supporter missile, although no bullet appears.
        Assert.True(((SupporterMissile)silent[1]).isShoot);
    }

    [Fact]
    public void Cannons_deal_their_raw_damage_whatever_the_damage_formula_says()
    {
        var canon = WeaponRig.Canon(0f);
        canon.damageMultiplierEquation = WeaponFormula.Parse("level * 3");
        canon.InitWeapon(_rig.Muzzle);
        canon.UpgradeDamage(5);
        Assert.Equal(15f, canon.damageMultiplier);
        // Opens the gate by hand; FireNow would call InitWeapon again after the upgrade.
        canon.timeSinceLastShoot = -100f;
        canon.Shoot(_rig.Muzzle);
        // The formula gives 5 * 3 = 15 in damageMultiplier, but the bullet carries the rig's plain
        // damage of 10.
        Assert.Equal(10f, Assert.Single(_rig.Bullets).dmg);
    }

    [Theory]
    [InlineData("", 10, 1.5f)]
    [InlineData("", 0, 1f)]
    [InlineData("level", 4, 4f)]
    public void The_speed_formula_or_else_the_ship_upgrade_level_sets_the_speed_multiplier(string formula, int level, float expected)
    {
        // The saved ship level is filled in only when the formula is empty. With "level" it stays
        // 0, so the expected 4 can come only from the formula.
        GameManager.dataSave = new Stelmark.Game.Core.Record.DataSaveModule
        {
            listShipSave = [new Stelmark.Game.Core.Record.ShipSaveModule { level = formula.Length == 0 ? level : 0 }],
        };
        var canon = WeaponRig.Canon(5f);
        canon.speedMultiplierEquation = WeaponFormula.Parse(formula);
        canon.InitWeapon(_rig.Muzzle);
        canon.UpgradeSpeed(level);
        Assert.Equal(expected, canon.speedMultiplier, 4);
        // The two sources end in different places: a formula's result is also handed to the
        // movement, while the ship level's 1.5 stays on the cannon and the movement keeps 1.
        Assert.Equal(formula.Length == 0 ? 1f : expected, ((LinearMovement)canon.movement).multiplier, 4);
    }
}
