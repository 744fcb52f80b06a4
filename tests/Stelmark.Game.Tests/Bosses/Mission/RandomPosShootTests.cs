/*
 * Checks attacks that start bullets at random places, the lasers that go with them, and a picker
 * that shows one random object. Most tests build a component in a MissionRig world, call Shoot,
 * step the clock and read bullets or line points. Bullets here are really spawned from a template,
 * so positions and velocities come from the game's own objects. The random tests assert limits
 * that hold for any draw, or draw often enough that a miss is very unlikely.
 */
using System.Numerics;
using Stelmark.Engine.Effects;
using Stelmark.Engine.Physics;
using Stelmark.Engine.Scene;
using Stelmark.Game.Beams;
using Stelmark.Game.Bosses;

namespace Stelmark.Game.Tests.Bosses.Mission;

public sealed class RandomPosShootTests : IDisposable
{
    private readonly MissionRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private Stelmark.Engine.Content.NodeTemplate Template() => BossCustomParts.BulletTemplate(MissionRig.Bullet(static b => b.name = "Random_Bullet"));

    // Records where each bullet starts and the way it flies.
    private sealed class Recording : RPosRLookCenterCShoot
    {
        public readonly List<(Vector2 From, Vector2 Heading)> Shots = [];

        public override BaseBulletCustom? SpawnBullet()
        {
            // The base call spawns and places the bullet, so its position can be read right after.
            // The heading stays zero because the velocity is not known yet, and a null bullet is
            // not recorded.
            var bullet = base.SpawnBullet();
            if (bullet is not null) Shots.Add((new Vector2(bullet.Node.Position.X, bullet.Node.Position.Y), Vector2.Zero));
            return bullet;
        }

        public void Heading(Vector2 velocity) => Shots[^1] = (Shots[^1].From, Vector2.Normalize(velocity));
    }

    /// <summary>
    /// Cuts -3 to 3 into three bands two units wide: -2.5 falls in band 0, 0 in band 1 and 2.9 in
    /// band 2.
    /// </summary>
    private static int Band(float x) => (int)MathF.Floor((x + 3f) / 2f);

    [Fact]
    public void Bands_drawn_at_random_never_repeat_and_bands_taken_in_turn_run_on_from_the_last()
    {
        var shoot = _rig.World.CreateNode("Random").AddComponent(new RandomPosCustomShoot());
        var range = new Vector2(-3, 3);

        var drawn = new List<int>();
        // The index passed by ref carries the last band from call to call, which is how the next
        // draw can avoid it.
        for (var i = 0; i < 60; i++) drawn.Add(Band(shoot.NextBand(range, 3, ref shoot.currentIndexX, random: true)));
        var inTurn = new List<int>();
        // Starting from band 0, the first band taken in turn is 1, and after 2 the count wraps
        // round: 1, 2, 0, 1.
        shoot.currentIndexX = 0;
        for (var i = 0; i < 4; i++) inTurn.Add(Band(shoot.NextBand(range, 3, ref shoot.currentIndexX, random: false)));

        Assert.All(drawn.Zip(drawn.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        Assert.Equal(3, drawn.Distinct().Count());
        Assert.Equal([1, 2, 0, 1], inTurn);
    }

    [Fact]
    public void On_its_own_the_random_shoot_fires_its_waves_from_where_it_stands()
    {
        var node = _rig.World.CreateNode("Random");
        node.Position = new Vector3(1, 2, 0);
        var shoot = node.AddComponent(new RandomPosCustomShoot
        {
            prefabBullet = Template(), bulletNumber = 3, waveNumber = 1, delayPerShoot = 60,
            randomType = RandomPosCustomShoot.RandomType.RandomXY, rangeRandomPosX = new Vector2(-3, 3), rangeRandomPosY = new Vector2(-3, 3),
        });

        shoot.Shoot();
        _rig.Frames(1);

        var bullets = _rig.World.FindAll<BaseBulletCustom>();
        Assert.Equal(3, bullets.Count);
        // The bullets may have flown for the one frame that ran, so a sixtieth of their velocity
        // is taken off to get back to the start. They all come from (1, 2) although random ranges
        // are set.
        Assert.All(bullets, b => Assert.Equal(new Vector2(1, 2), new Vector2(b.Node.Position.X, b.Node.Position.Y) - b.m_rigidbody.Velocity * (1f / 60f), new Vector2Comparer(0.05f)));
    }

    /// <summary>
    /// Shares measure how far a point lies from the centre towards an edge, whichever side it is
    /// on. With half sizes 3 and 2, (3, 0) is at one edge and gives 135 degrees, while (3, 2) and
    /// (-3, -2) are corners and give 45.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 180f)]
    [InlineData(3f, 0f, 135f)]
    [InlineData(0f, 2f, 135f)]
    [InlineData(3f, 2f, 45f)]
    [InlineData(-3f, -2f, 45f)]
    public void The_spread_narrows_from_any_way_at_the_centre_to_a_quarter_turn_in_a_corner(float x, float y, float spread)
    {
        var shoot = _rig.World.CreateNode("Random").AddComponent(new RPosRLookCenterCShoot
        {
            rangeRandomPosX = new Vector2(-3, 3), rangeRandomPosY = new Vector2(-2, 2),
        });

        Assert.Equal(spread, RPosRLookCenterCShoot.Spread(shoot.HorizontalShare(x), shoot.VerticalShare(y)), 3);
    }

    [Fact]
    public void Bullets_leave_random_points_of_the_rectangle_toward_its_centre_within_their_spread()
    {
        var shoot = _rig.World.CreateNode("Random").AddComponent(new Recording
        {
            prefabBullet = Template(), bulletNumber = 40, waveNumber = 1, delayPerShoot = 60,
            randomType = RandomPosCustomShoot.RandomType.RandomXY, rangeRandomPosX = new Vector2(-3, 3), rangeRandomPosY = new Vector2(1, 5),
        });

        shoot.Shoot();
        // No frame runs after Shoot, so the velocities are those the bullets were fired with. The
        // loop pairs bullets and recorded shots by index, which needs FindAll to list the bullets
        // in the order they were spawned.
        var bullets = _rig.World.FindAll<BaseBulletCustom>();

        Assert.Equal(40, shoot.Shots.Count);
        // The middle of the ranges: -3 to 3 across and 1 to 5 up.
        var centre = new Vector2(0, 3);
        for (var i = 0; i < bullets.Count; i++)
        {
            var from = shoot.Shots[i].From;
            Assert.InRange(from.X, -3f, 3f);
            Assert.InRange(from.Y, 1f, 5f);
            var heading = Vector2.Normalize(bullets[i].m_rigidbody.Velocity);
            // The angle between the flight and the way to the centre. Rounding can push the dot
            // product just past 1, where Acos gives NaN, hence the clamp. The spread bounds this
            // angle on either side, so 180 allows any direction.
            var off = MathF.Acos(Math.Clamp(Vector2.Dot(heading, Vector2.Normalize(centre - from)), -1f, 1f)) * 180f / MathF.PI;
            var spread = RPosRLookCenterCShoot.Spread(shoot.HorizontalShare(from.X), shoot.VerticalShare(from.Y));
            Assert.True(off <= spread + 0.5f, $"a bullet from {from} flew {off:0}° off the centre, its spread is {spread:0}°");
        }
    }

    [Fact]
    public void The_lasers_reach_their_weapon_points_in_a_second_and_draw_back_four_and_a_half_seconds_after_they_set_out()
    {
        var holder = _rig.World.CreateNode("Random");
        var laserNode = _rig.World.CreateNode("Laser", holder);
        laserNode.LocalPosition = new Vector3(1, 0, 0);
        // Line points are local to the laser, so reaching a weapon four units below reads as -4 in
        // Y.
        laserNode.AddComponent(new LineRenderer { UseWorldSpace = false });
        laserNode.AddComponent(new BoxCollider { IsTrigger = true });
        var laser = laserNode.AddComponent(new LazerCustomShoot());
        var weapon = _rig.World.CreateNode("Weapon", holder);
        weapon.LocalPosition = new Vector3(1, -4, 0);
        var ball = _rig.World.CreateNode("Fireball", holder);
        var shoot = holder.AddComponent(new RPosRLookCenterCShoot
        {
            prefabBullet = Template(), bulletNumber = 1, waveNumber = 1, delayPerShoot = 60,
            rangeRandomPosX = new Vector2(-3, 3), rangeRandomPosY = new Vector2(1, 5),
            listLazers = [laser], listFireball = [ball], listWeapons = [weapon],
        });
        // The fireball is hidden as soon as the component is attached, before any shot.
        Assert.False(ball.ActiveSelf);
        var line = laser._line!;

        shoot.Shoot();
        // The checks fall at about 0.5, 1.1, 4.3, 5.0 and 5.6 s. The line is halfway out at the
        // first, fully out at the next two, halfway back at 5.0 s since it turns at 4.5 s, and
        // home at the last.
        _rig.Seconds(0.5f);
        Assert.Equal(-2f, line.GetPosition(1).Y, 1);
        Assert.True(ball.ActiveSelf);
        // The fireball rides on the line's tip: the laser's X of 1 and the tip's Y of -2.
        Assert.Equal(new Vector3(1, -2, 0), ball.LocalPosition, new Vector3Comparer(0.1f));
        _rig.Seconds(0.6f);
        Assert.Equal(-4f, line.GetPosition(1).Y, 3);
        _rig.Seconds(3.2f);
        Assert.Equal(-4f, line.GetPosition(1).Y, 3);
        _rig.Seconds(0.7f);
        // Compared to whole units, because the frames rounded up in the earlier steps add up and
        // the line is moving.
        Assert.Equal(-2f, line.GetPosition(1).Y, 0);
        Assert.False(shoot.shotLaser);
        _rig.Seconds(0.6f);
        Assert.Equal(0f, line.GetPosition(1).Y, 3);
        Assert.False(ball.ActiveSelf);
        Assert.False(laser.isShooting);
    }

    [Fact]
    public void Each_activation_shows_one_object_of_the_list_drawn_at_random()
    {
        var holder = _rig.World.CreateNode("Shapes");
        // Switched off before the picker is added, so the first activation is the one inside the
        // loop.
        holder.SetActive(false);
        var shapes = Enumerable.Range(0, 4).Select(i => _rig.World.CreateNode("Shape " + i, holder)).ToArray();
        var pick = holder.AddComponent(new RandomTestri { tetrisObj = shapes });
        var seen = new HashSet<int>();

        for (var i = 0; i < 30; i++)
        {
            holder.SetActive(true);
            Assert.Single(shapes, static s => s.ActiveSelf);
            Assert.True(shapes[pick.random].ActiveSelf);
            seen.Add(pick.random);
            holder.SetActive(false);
        }

        // With four shapes and thirty even draws, the chance that one is never shown is below a
        // tenth of a percent.
        Assert.Equal(4, seen.Count);
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Closeness within a tolerance gives no usable hash, and values that count as equal must
        /// share one, so the hash is constant.
        /// </summary>
        public int GetHashCode(Vector2 obj) => 0;
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        public int GetHashCode(Vector3 obj) => 0;
    }
}
