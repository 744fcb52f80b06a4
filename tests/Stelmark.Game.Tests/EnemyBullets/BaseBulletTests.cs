/*
 * Steps enemy bullets taken from the pool through a KitScene and reads the result from the
 * bullet's node, which is inactive once the bullet has died. Targets are circle colliders whose
 * optional Health component records the hits. EnemyBulletField is static and so shared between
 * scenes; the last test holds two scenes open at once to check that their bullets do not mix.
 */
using System.Numerics;
using Stelmark.Engine.Physics;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Scene;
using Stelmark.Game.BulletKit;
using Stelmark.Game.Core.Pool;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Utils;
using Stelmark.Game.EnemyBullets;
using Stelmark.Game.Tests.BulletKit;

namespace Stelmark.Game.Tests.EnemyBullets;

/// <summary>Enemy bullets: the kill outside the view, the timed kill, the straight flight, contacts and the bomb's clearing.</summary>
public sealed class BaseBulletTests
{
    /// <summary>
    /// The layer on which these tests expect bullets to find their targets. A target with health on
    /// layer 3 is passed through.
    /// </summary>
    private const int ShipLayer = 9;

    /// <summary>
    /// Keeps a list of hits instead of losing life, so a test can check how many there were, their
    /// damage and the direct flag.
    /// </summary>
    private sealed class Health : Behaviour, IHeath
    {
        public readonly List<(float Damage, bool Direct)> Hits = new();

        public void TakeDamage(float dame, bool directDam) => Hits.Add((dame, directDam));
    }

    private static EnemyBullet Spawn(Vector3 at) => SimplePool.Spawn(EnemyBulletTemplates.All[0], at).GetComponent<EnemyBullet>()!;

    /// <summary>
    /// The defaults make a target that a bullet can hurt. Tests change one property at a time, such
    /// as leaving out the health for a shield.
    /// </summary>
    private static SceneNode Target(KitScene scene, Vector3 at, int layer = ShipLayer, string tag = "Untagged", float radius = 0.3f, bool health = true)
    {
        var node = scene.World.CreateNode("Target");
        node.Position = at;
        node.Layer = layer;
        node.Tag = tag;
        node.AddComponent(new CircleCollider { Radius = radius });
        if (health) node.AddComponent<Health>();
        return node;
    }

    /// <summary>
    /// The limit itself kills: at 1.5 beyond the edge the bullet is gone, at 1.49 it lives. All
    /// four sides are tried because each has its own comparison to get wrong.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 1.5f, false)]
    [InlineData(1f, 0f, 1.49f, true)]
    [InlineData(-1f, 0f, 1.5f, false)]
    [InlineData(-1f, 0f, 1.49f, true)]
    [InlineData(0f, 1f, 1.5f, false)]
    [InlineData(0f, 1f, 1.49f, true)]
    [InlineData(0f, -1f, 1.5f, false)]
    [InlineData(0f, -1f, 1.49f, true)]
    public void A_bullet_dies_once_it_is_a_margin_and_a_half_beyond_the_view(float sideX, float sideY, float beyond, bool lives)
    {
        using var scene = new KitScene();
        var half = scene.HalfView;
        var at = new Vector3(sideX * (half.X + beyond), sideY * (half.Y + beyond), 0f);
        var bullet = Spawn(at);
        scene.Frames(2);
        Assert.Equal(lives, bullet.Node.ActiveInHierarchy);
    }

    /// <summary>
    /// The times 2.9 and 3.1 close in on a life of 3 seconds, and the untimed bullet must outlive
    /// it at 5.
    /// </summary>
    [Theory]
    [InlineData(true, 2.9f, true)]
    [InlineData(true, 3.1f, false)]
    [InlineData(false, 5f, true)]
    public void A_timed_bullet_dies_its_time_after_each_spawn(bool timed, float after, bool lives)
    {
        using var scene = new KitScene();
        var bullet = Spawn(Vector3.Zero);
        bullet.AutoKillOnTime = timed;
        // Spawn has already activated the node before the flag is set. Switching it off and on
        // runs the activation again with the flag in place, as a bullet reused from the pool
        // would.
        bullet.Node.SetActive(false);
        bullet.Node.SetActive(true);
        scene.Seconds(after);
        Assert.Equal(lives, bullet.Node.ActiveInHierarchy);
    }

    [Fact]
    public void A_moving_bullet_goes_its_direction_times_its_speed_each_second()
    {
        using var scene = new KitScene();
        var bullet = Spawn(new Vector3(0f, 4f, 0f));
        bullet.AutoMove = true;
        // The direction is not normalised: its length 2 times speed 3 moves the bullet 6 units in
        // the second, from 4 down to -2.
        bullet.Direction = new Vector3(0f, -2f, 0f);
        bullet.Speed = 3f;
        scene.Seconds(1f);
        Assert.Equal(-2f, bullet.Node.Position.Y, 3);
    }

    [Fact]
    public void A_bullet_on_a_target_with_health_deals_its_damage_as_indirect_and_dies()
    {
        using var scene = new KitScene();
        var ship = Target(scene, new Vector3(0f, -1f, 0f));
        // The centres are 0.2 apart, inside the target's radius of 0.3, so the two touch from the
        // start.
        var bullet = Spawn(new Vector3(0f, -1.2f, 0f));
        bullet.Dam = 7f;
        scene.Frames(2);
        Assert.Equal([(7f, false)], ship.GetComponent<Health>()!.Hits);
        Assert.False(bullet.Node.ActiveInHierarchy);
    }

    [Fact]
    public void A_shield_stops_the_bullet_before_the_ship_behind_it_is_hurt()
    {
        using var scene = new KitScene();
        var ship = Target(scene, Vector3.Zero);
        // The shield's circle of 0.9 encloses the ship, so the bullet overlaps both at once. The
        // shield has no health, so it is the tag that must stop the bullet, and it must win over
        // the ship's contact.
        Target(scene, Vector3.Zero, tag: ValueManager.TagManager.TAG_SHIELD, radius: 0.9f, health: false);
        var bullet = Spawn(new Vector3(0.1f, 0f, 0f));
        scene.Frames(2);
        Assert.False(bullet.Node.ActiveInHierarchy);
        Assert.Empty(ship.GetComponent<Health>()!.Hits);
    }

    /// <summary>
    /// Each case lacks one condition for a hit: the first has the right layer but no health, the
    /// second has health but the wrong layer.
    /// </summary>
    [Theory]
    [InlineData(ShipLayer, false)]
    [InlineData(3, true)]
    public void A_bullet_flies_on_through_what_it_cannot_hurt(int layer, bool withHealth)
    {
        using var scene = new KitScene();
        var other = Target(scene, Vector3.Zero, layer: layer, health: withHealth);
        var bullet = Spawn(Vector3.Zero);
        scene.Frames(3);
        Assert.True(bullet.Node.ActiveInHierarchy);
        if (withHealth) Assert.Empty(other.GetComponent<Health>()!.Hits);
    }

    [Fact]
    public void A_bullet_touching_nothing_is_left_alone()
    {
        using var scene = new KitScene();
        var ship = Target(scene, new Vector3(1f, 0f, 0f));
        // At 0.45 from the centre of a target of radius 0.3, the bullet's own collider has to
        // reach less than 0.15 for this to stay a miss.
        var bullet = Spawn(new Vector3(1f, 0.45f, 0f));
        scene.Frames(3);
        Assert.True(bullet.Node.ActiveInHierarchy);
        Assert.Empty(ship.GetComponent<Health>()!.Hits);
    }

    [Fact]
    public void Clearing_gives_back_every_bullet_and_shows_the_effect_only_for_those_on_screen()
    {
        using var scene = new KitScene();
        var inside = Enumerable.Range(0, 5).Select(i => Spawn(new Vector3(i * 0.5f - 1f, 1f, 0f))).ToList();
        // One unit beyond the edge is off screen but short of the 1.5 at which a bullet dies by
        // itself, so this bullet is still live and must be cleared without an effect.
        var outside = Spawn(new Vector3(0f, scene.HalfView.Y + 1f, 0f));
        // Taken before the clearing, after which the nodes belong to the pool again. Both lists
        // are sorted for the comparison, so the order of clearing is left free.
        var onScreen = inside.Select(static b => b.Node.Position.X).ToArray();
        var shown = new List<Vector3>();
        EnemyBulletField.ClearAll(shown.Add);
        Assert.Equal(0, EnemyBulletField.ActiveCount);
        Assert.All(inside.Append(outside), b => Assert.False(b.Node.ActiveInHierarchy));
        Assert.Equal(onScreen.Order(), shown.Select(static p => p.X).Order());
    }

    [Fact]
    public void The_bullets_are_drawn_once_each_by_their_batch()
    {
        using var scene = new KitScene();
        var bullets = Enumerable.Range(0, 3).Select(i => Spawn(new Vector3(i * 0.5f, 0f, 0f))).ToList();
        var stats = ((NullRenderer)scene.World.Renderer).Stats;
        scene.Frames(1);
        Assert.Equal(3, stats.DrawCalls);
        // A bullet given back to the pool directly, not by its own death, must leave the batch as
        // well.
        SimplePool.Despawn(bullets[0].Node);
        scene.Frames(1);
        Assert.Equal(2, stats.DrawCalls);
    }

    [Fact]
    public void Kit_bullets_hit_the_ship_like_any_enemy_bullet()
    {
        using var scene = new KitScene();
        var ship = Target(scene, new Vector3(0f, -2f, 0f));
        var ctrl = scene.Controller(new Vector3(0f, 2f, 0f));
        scene.Pattern(ctrl, new KyrLinearShot { _BulletPrefab = "EnemyBullet_3", _BulletNum = 1, _BulletSpeed = 4f, _AimAtTarget = true });
        ctrl.ShotAll(ship);
        // The shot covers the 4 units to the ship at speed 4 in about a second; the other half
        // second is margin. One hit and an empty field show that the bullet died on contact.
        scene.Seconds(1.5f);
        Assert.Single(ship.GetComponent<Health>()!.Hits);
        Assert.Equal(0, EnemyBulletField.ActiveCount);
    }

    // A bullet left live by the last run leaves the field with it: switching it off later does not take a bullet of
    // the next run out of that run's field.
    [Fact]
    public void A_bullet_of_an_earlier_run_does_not_disturb_the_next_runs_field()
    {
        // Both scenes stay open until the method ends, so the old bullet's node can still be
        // switched off while the second run is going.
        using var first = new KitScene();
        var old = Spawn(Vector3.Zero);
        using var scene = new KitScene();
        var bullet = Spawn(Vector3.Zero);
        bullet.AutoMove = true;
        bullet.Direction = new Vector3(0f, 1f, 0f);

        old.Node.SetActive(false);
        scene.Seconds(1f);

        Assert.Equal(1, EnemyBulletField.ActiveCount);
        // The speed is left as spawned. Reaching 1 after one second shows that the field went on
        // stepping this bullet after the old one was switched off.
        Assert.Equal(1f, bullet.Node.Position.Y, 2);
    }
}
