/*
 * Places the game's shot patterns under a KyrShotCtrl in a KitScene, fires them and checks the
 * live bullets they leave. A test calls Shot on the pattern when only the pattern matters, and
 * ShotAll on the controller when a target or the controller's speed factor has to reach it. The
 * first bullets are out when that call returns, and later ones need frames to pass. The last tests
 * turn to where bullets come from: the pool filled ahead of firing, the boss placeholder, sprites
 * on reused copies and a template name that does not exist.
 */
using System.Numerics;
using Stelmark.Engine.Content;
using Stelmark.Game.BulletKit;
using Stelmark.Game.Core.Pool;
using Stelmark.Game.Core.Startup;
using Stelmark.Game.EnemyBullets;

namespace Stelmark.Game.Tests.BulletKit;

/// <summary>The game's patterns: where their bullets go, how they space them, aiming, and the bullet templates they take.</summary>
public sealed class KyrPatternTests
{
    private const string Bullet = "EnemyBullet_1";

    /// <summary>
    /// The live bullets come in no fixed order, so the angles are sorted. Rounding comes before
    /// folding into one turn, so a tiny negative error such as -0.001 becomes 0 and not 359.999.
    /// </summary>
    private static float[] SortedAngles(IEnumerable<KyrBullet> bullets) =>
        bullets.Select(static b => KyrUtil.Get360Angle(MathF.Round(b.Angle, 2))).Order().ToArray();

    [Fact]
    public void A_spider_web_of_four_fires_up_left_down_and_right_each_growing_to_six_tenths()
    {
        using var scene = new KitScene();
        var web = scene.Pattern(scene.Controller(), new SpiderWebBullet { _BulletPrefab = Bullet, _BulletNum = 4, _BulletSpeed = 0.5f });
        web.Shot();
        var bullets = scene.Bullets();
        // Four bullets share the full turn, 360 / 4 = 90 degrees apart. They start at scale 0 and
        // are given 0.4 s to finish growing.
        Assert.Equal([0f, 90f, 180f, 270f], SortedAngles(bullets));
        Assert.All(bullets, b => Assert.Equal(0f, b.Node.LocalScale.X));
        scene.Seconds(0.4f);
        Assert.All(bullets, b => Assert.Equal(SpiderWebBullet.GrownScale, b.Node.LocalScale.X, 4));
    }

    [Fact]
    public void Random_target_bullets_stop_inside_their_rectangle_once_they_have_flown_there()
    {
        using var scene = new KitScene();
        var pattern = scene.Pattern(scene.Controller(), new KyrLinearRandomTargetPos
        {
            _BulletPrefab = Bullet, _BulletNum = 6, _BulletSpeed = 2f, _BetweenDelay = 0.05f,
            rangeRandomPosX = new Vector2(-2f, 2f), rangeRandomPosY = new Vector2(0f, 3f),
        });
        pattern.Shot();
        // The farthest corner lies under 3.7 units away: 1.85 s at speed 2, after the last of six bullets at 0.25 s.
        scene.Seconds(2.5f);
        var bullets = scene.Bullets();
        Assert.Equal(6, bullets.Count);
        var before = bullets.Select(static b => b.Node.Position).ToArray();
        // Counting live bullets is not enough, as a flying one would pass too; half a second more
        // without movement shows that they have stopped.
        scene.Seconds(0.5f);
        Assert.Equal(before, bullets.Select(static b => b.Node.Position));
        Assert.All(before, p =>
        {
            // The margin of 0.05 covers one frame of flight at speed 2, about 0.033, by which a
            // bullet can pass its goal.
            Assert.InRange(p.X, -2.05f, 2.05f);
            Assert.InRange(p.Y, -0.05f, 3.05f);
        });
        // The pattern is done once its last bullet is out, although the bullets themselves still
        // count as shooting.
        Assert.False(pattern._Shooting);
    }

    [Fact]
    public void A_cone_of_width_zero_fires_every_bullet_along_the_start_angle_at_the_pattern_speed()
    {
        using var scene = new KitScene();
        // A range of 0 leaves the random scatter nothing to add, so the angles can be compared
        // with 200 directly.
        var pattern = scene.Pattern(scene.Controller(), new KyrMyWaveXaoXot2 { _BulletPrefab = Bullet, _BulletNum = 5, _RandomRangeSize = 0f, _StartAngle = 200f, _BulletSpeed = 1.5f });
        pattern.Shot();
        scene.Seconds(1f);
        var bullets = scene.Bullets();
        Assert.Equal(5, bullets.Count);
        Assert.All(bullets, b =>
        {
            Assert.Equal(200f, b.Angle, 3);
            Assert.Equal(1.5f, b.Speed);
        });
    }

    [Fact]
    public void Waving_bullets_sway_within_half_their_range_either_side_of_their_flight()
    {
        using var scene = new KitScene();
        var wave = scene.Pattern(scene.Controller(), new KyrWaveShot { _BulletPrefab = Bullet, _BulletNum = 1, _WayNum = 1, _CenterAngle = 180f, _WaveSpeed = 10f, _WaveRangeSize = 40f, _BulletSpeed = 0.5f });
        wave.Shot();
        var bullet = Assert.Single(scene.Bullets());
        var seen = new List<float>();
        for (var i = 0; i < 120; i++)
        {
            scene.Frames(1);
            seen.Add(bullet.Angle);
        }
        // Half of the range of 40 to either side of the centre 180 gives 160 to 200.
        Assert.All(seen, a => Assert.InRange(a, 160f - 0.01f, 200f + 0.01f));
        // Without this check a bullet that flew straight at 180 would pass as well.
        Assert.True(seen.Max() > 199f && seen.Min() < 161f, $"swayed only from {seen.Min()} to {seen.Max()}");
    }

    [Fact]
    public void A_loose_spiral_keeps_each_bullet_within_its_scatter_and_speed_range()
    {
        using var scene = new KitScene();
        var spiral = scene.Pattern(scene.Controller(), new KyrRandomSpiralShot
        {
            _BulletPrefab = Bullet, _BulletNum = 6, _StartAngle = 180f, _ShiftAngle = 10f, _RandomRangeSize = 8f,
            _RandomSpeedMin = 1f, _RandomSpeedMax = 2f, _RandomDelayMin = 0f, _RandomDelayMax = 0.05f,
        });
        spiral.Shot();
        scene.Seconds(0.5f);
        // Sorting by angle gives back the firing order, because the scatter of 4 to either side is
        // less than half the shift of 10: bullet 0 ends at 184 at most and bullet 1 starts at 176
        // + 10 = 186. The last bullet leaves after at most 5 × 0.05 = 0.25 s, well within the
        // wait.
        var bullets = scene.Bullets().OrderBy(static b => b.Angle).ToList();
        Assert.Equal(6, bullets.Count);
        for (var i = 0; i < bullets.Count; i++)
        {
            Assert.InRange(bullets[i].Angle, 180f + 10f * i - 4f, 180f + 10f * i + 4f);
            Assert.InRange(bullets[i].Speed, 1f, 2f);
        }
    }

    [Fact]
    public void A_pattern_asked_to_fire_while_firing_ignores_the_request()
    {
        using var scene = new KitScene();
        // Equal least and greatest delays fix the gap at 0.1 s, so the pattern is still firing
        // when the second request comes.
        var pattern = scene.Pattern(scene.Controller(), new KyrMyWaveXaoXot2 { _BulletPrefab = Bullet, _BulletNum = 4, _RandomDelayMin = 0.1f, _RandomDelayMax = 0.1f });
        pattern.Shot();
        Assert.True(pattern._Shooting);
        pattern.Shot();
        scene.Seconds(1f);
        // A second round, whether run alongside or after the first, would have made it 8 within
        // this second.
        Assert.Equal(4, scene.Bullets().Count);
        Assert.False(pattern._Shooting);
    }

    /// <summary>
    /// The bullet count equals the way count, so the whole fan is one line and is out at once. The
    /// lowest angle is 180 - between × (way - 1) / 2, as in 180 - 10 × 2 = 160; a single way flies
    /// along the centre whatever the spacing.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 10f, new[] { 160f, 170f, 180f, 190f, 200f })]
    [InlineData(3, 3, 15f, new[] { 165f, 180f, 195f })]
    [InlineData(1, 1, 30f, new[] { 180f })]
    public void A_fan_spreads_its_line_evenly_about_its_centre(int bullets, int way, float between, float[] angles)
    {
        using var scene = new KitScene();
        var fan = scene.Pattern(scene.Controller(), new KyrNWayShot { _BulletPrefab = Bullet, _BulletNum = bullets, _WayNum = way, _BetweenAngle = between });
        fan.Shot();
        Assert.Equal(angles, SortedAngles(scene.Bullets()));
    }

    [Fact]
    public void A_fan_of_several_lines_fires_them_its_line_delay_apart()
    {
        using var scene = new KitScene();
        // Seven bullets in lines of three make 3, 3 and 1, fired at 0, 0.5 and 1 s; the last line
        // is simply short.
        var fan = scene.Pattern(scene.Controller(), new KyrNWayShot { _BulletPrefab = Bullet, _BulletNum = 7, _WayNum = 3, _NextLineDelay = 0.5f });
        fan.Shot();
        Assert.Equal(3, scene.Bullets().Count);
        scene.Seconds(0.5f);
        Assert.Equal(6, scene.Bullets().Count);
        scene.Seconds(0.5f);
        Assert.Equal(7, scene.Bullets().Count);
        Assert.False(fan._Shooting);
    }

    /// <summary>
    /// Directions follow the kit's angles, with 0 up and 90 left, so a target down and to the right
    /// lies at 225. The authored 45 matches none of the rows, so a pattern that did not aim would
    /// fail them.
    /// </summary>
    [Theory]
    [InlineData(0f, -3f, 180f)]
    [InlineData(-3f, 0f, 90f)]
    [InlineData(3f, 0f, 270f)]
    [InlineData(0f, 3f, 0f)]
    [InlineData(3f, -3f, 225f)]
    public void An_aimed_pattern_turns_toward_the_target_given_to_its_controller(float x, float y, float expected)
    {
        using var scene = new KitScene();
        var ctrl = scene.Controller();
        scene.Pattern(ctrl, new KyrLinearShot { _BulletPrefab = Bullet, _BulletNum = 1, _Angle = 45f, _AimAtTarget = true });
        var ship = scene.World.CreateNode("Ship");
        ship.Position = new Vector3(x, y, 0f);
        ctrl.ShotAll(ship);
        Assert.Equal([expected], SortedAngles(scene.Bullets()));
    }

    [Fact]
    public void Without_a_target_an_aimed_pattern_keeps_its_authored_angle()
    {
        using var scene = new KitScene();
        var ctrl = scene.Controller();
        scene.Pattern(ctrl, new KyrLinearShot { _BulletPrefab = Bullet, _BulletNum = 1, _Angle = 135f, _AimAtTarget = true });
        ctrl.ShotAll();
        Assert.Equal([135f], SortedAngles(scene.Bullets()));
    }

    [Fact]
    public void Homing_bullets_turn_onto_the_target_while_without_one_they_fly_straight()
    {
        using var scene = new KitScene();
        var ship = scene.World.CreateNode("Ship");
        ship.Position = new Vector3(2f, -2f, 0f);
        var chasing = scene.Controller(new Vector3(0f, 2f, 0f));
        scene.Pattern(chasing, new KyrHomingShot { _BulletPrefab = Bullet, _BulletNum = 1, _Angle = 180f, _HomingAngleSpeed = 90f, _BulletSpeed = 1f });
        var straight = scene.Controller(new Vector3(-1f, 2f, 0f));
        scene.Pattern(straight, new KyrHomingShot { _BulletPrefab = Bullet, _BulletNum = 1, _Angle = 180f, _HomingAngleSpeed = 90f, _BulletSpeed = 1f });
        chasing.ShotAll(ship);
        straight.ShotAll();
        // From (0, 2) the target starts at about 207 degrees. The 27 degrees from 180 take roughly
        // 0.3 s at 90 a second, and the bullet then keeps following the direction as it changes.
        scene.Seconds(1f);
        // The straight bullet stays at x = -1 while the chasing one moves right from 0, so the
        // first in this order is the homing one.
        var bullets = scene.Bullets().OrderByDescending(static b => b.Node.Position.X).ToList();
        var toShip = KyrUtil.Get360Angle(KyrUtil.GetZangleFromTwoPosition(bullets[0].Node.Position, ship.Position));
        Assert.Equal(toShip, KyrUtil.Get360Angle(bullets[0].Angle), 0);
        Assert.True(toShip > 200f, $"the target lies at {toShip}");
        Assert.Equal(180f, bullets[1].Angle);
    }

    [Fact]
    public void A_turning_ring_fires_evenly_around_and_turns_between_firings()
    {
        using var scene = new KitScene();
        var ring = scene.Pattern(scene.Controller(), new KyrCircleShot { _BulletPrefab = Bullet, _BulletNum = 4, _StartAngle = 0f, _ShiftAngle = 30f });
        ring.Shot();
        Assert.Equal([0f, 90f, 180f, 270f], SortedAngles(scene.Bullets()));
        // Clears the first ring so that the next check sees the second alone. Bullets returns a
        // new list, so despawning while going through it does not disturb the loop.
        foreach (var b in scene.Bullets()) SimplePool.Despawn(b.Node);
        ring.Shot();
        // The ring turns by its shift of 30 after a firing, and the pattern keeps that turn for
        // the next Shot.
        Assert.Equal([30f, 120f, 210f, 300f], SortedAngles(scene.Bullets()));
    }

    [Fact]
    public void A_spiral_turns_each_bullet_by_its_shift_and_spaces_them_by_its_delay()
    {
        using var scene = new KitScene();
        var spiral = scene.Pattern(scene.Controller(), new KyrSpiralShot { _BulletPrefab = Bullet, _BulletNum = 4, _StartAngle = 180f, _ShiftAngle = 20f, _BetweenDelay = 0.1f });
        spiral.Shot();
        Assert.Single(scene.Bullets());
        // The first bullet leaves at once and the other three at 0.1, 0.2 and 0.3 s.
        scene.Seconds(0.3f);
        Assert.Equal([180f, 200f, 220f, 240f], SortedAngles(scene.Bullets()));
    }

    [Fact]
    public void The_controller_speed_factor_scales_every_launch()
    {
        using var scene = new KitScene();
        var ctrl = scene.Controller();
        scene.Pattern(ctrl, new KyrCircleShot { _BulletPrefab = Bullet, _BulletNum = 3, _BulletSpeed = 2f });
        ctrl.BulletSpeedFactor = 1.5f;
        ctrl.ShotAll();
        // The pattern's own speed times the controller's factor: 2 × 1.5 = 3.
        Assert.All(scene.Bullets(), b => Assert.Equal(3f, b.Speed));
    }

    [Fact]
    public void A_pattern_pre_pools_three_times_its_bullets_but_a_boss_placeholder_pre_pools_nothing()
    {
        using var scene = new KitScene();
        // Builds a bare node without components, so the KyrBullet found at the end must have been
        // added when the pattern took the bullet.
        var boss = new NodeTemplate("BossBullet", static (world, parent) => world.CreateNode("BossBullet", parent));
        scene.World.CreateNode("GameConfig").AddComponent(new GameConfig { bossBulletPrefap = boss });
        var ctrl = scene.Controller();
        scene.Pattern(ctrl, new KyrCircleShot { _BulletPrefab = "EnemyBullet_2", _BulletNum = 5 });
        var placeholder = scene.Pattern(ctrl, new KyrCircleShot { _BulletPrefab = KyrBaseShot.BossBulletName, _BulletNum = 5 });
        // 3 × 5 = 15 copies wait in the pool although nothing has been fired: adding the pattern
        // to its node is enough.
        Assert.Equal(15, SimplePool.GetStackCount(EnemyBulletTemplates.Find(scene.World, "EnemyBullet_2")));
        Assert.Equal(0, SimplePool.GetStackCount(boss));
        // The placeholder name is resolved here, when a bullet is asked for, to the template held
        // by GameConfig.
        var bullet = placeholder.GetBullet(Vector3.Zero, 0f);
        Assert.Same(boss, bullet!.Node.SourceTemplate);
        Assert.NotNull(bullet.Node.GetComponent<KyrBullet>());
    }

    [Fact]
    public void A_pooled_bullet_shows_its_own_sprite_again_after_a_pattern_changed_it()
    {
        using var scene = new KitScene();
        var ctrl = scene.Controller();
        var changing = scene.Pattern(ctrl, new KyrCircleShot { _BulletPrefab = Bullet, _BulletNum = 1, _ChangeBulletSprite = true, _BulletSprite = "ebullet_8" });
        var plain = scene.Pattern(ctrl, new KyrCircleShot { _BulletPrefab = Bullet, _BulletNum = 1 });
        // Both patterns pre-pool the same three copies; the changing one takes all of them first.
        var changed = Enumerable.Range(0, 3).Select(_ => changing.GetBullet(Vector3.Zero, 0f)!).ToList();
        Assert.All(changed, b => Assert.Equal("ebullet_8", b.BaseBullet!.MySr!.Sprite!.Name));
        foreach (var b in changed) SimplePool.Despawn(b.Node);
        var again = Enumerable.Range(0, 3).Select(_ => plain.GetBullet(Vector3.Zero, 0f)!).ToList();
        // Compared as sets, since the pool may hand the copies out in another order. The same
        // objects must return, or the sprite check below would only look at bullets that were
        // never changed.
        Assert.Equal(changed.ToHashSet(), again.ToHashSet());
        Assert.All(again, b => Assert.Equal("ebullet_1", b.BaseBullet!.MySr!.Sprite!.Name));
    }

    [Fact]
    public void A_missing_bullet_template_fires_nothing_and_is_logged_once()
    {
        using var scene = new KitScene();
        var ring = scene.Pattern(scene.Controller(), new KyrCircleShot { _BulletPrefab = "NoSuchBullet", _BulletNum = 3 });
        ring.Shot();
        ring.Shot();
        Assert.Empty(scene.Bullets());
        // Two rings of three ask for the missing template repeatedly, yet only one log message
        // names it.
        Assert.Single(scene.Log, m => m.Contains("NoSuchBullet", StringComparison.Ordinal));
    }
}
