/*
 * Checks how the movement strategies steer a bullet, mostly by spawning a pooled bullet, giving it
 * a movement and running whole frames. Some tests call Move directly to look at a single step.
 * Rotation is in degrees from straight up, positive to the left, so 90 faces left and negative
 * values face right. Sixty frames make one second. Several movements replace themselves on the
 * bullet when their work is done, which the tests see through the bullet's movement property.
 */
using System.Numerics;
using Stelmark.Engine.Scene;
using Stelmark.Game.Core.Pool;
using Stelmark.Game.Core.Utils;
using Stelmark.Game.Enemies;
using Stelmark.Game.Weapons;

namespace Stelmark.Game.Tests.Weapons;

public sealed class MovementTests : IDisposable
{
    private readonly WeaponRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Spawns a bullet that deals no damage and whose 100-second life outlasts the longest run
    /// here, 300 frames, so only the movement under test acts on it.
    /// </summary>
    private BulletController Bullet(IMovement movement, float rotation = 0f, Vector3 at = default)
    {
        var bullet = SimplePool.Spawn<BulletController>(PlayerBullets.TimedTemplate, at, rotation)!;
        bullet.damageType = new NoDamage();
        bullet.lifeTime = 100f;
        bullet.SetMovement(movement);
        return bullet;
    }

    [Fact]
    public void A_stepped_bullets_frame_step_at_half_a_second_is_five_times_that_at_a_tenth()
    {
        var node = _rig.World.CreateNode("Shot");
        var entity = new Entity(node);
        var movement = new StepLinearMovement { bullettSpeed = 2 };
        movement.Move(entity, 0.1f);
        var first = node.Position.Y;
        // Back to the origin, so that the second step is measured alone; 0.5 / 0.1 gives the
        // factor of five.
        node.Position = Vector3.Zero;
        movement.Move(entity, 0.5f);
        Assert.Equal(5 * first, node.Position.Y, 4);
    }

    [Fact]
    public void A_linear_cannon_bullet_moves_by_its_launch_velocity_and_its_frame_advance()
    {
        _rig.FireNow(WeaponRig.Canon(3f));
        var bullet = Assert.Single(_rig.Bullets);
        _rig.Test.Frames(30);
        // The launch velocity and the per-frame advance each add 3 units a second, so half a
        // second covers 3 units, not 1.5.
        Assert.Equal(0.5f * (3f + 3f), bullet.Node.Position.Y, 1);
    }

    [Fact]
    public void A_delay_seeker_flies_straight_then_turns_onto_the_shared_target_point_in_one_frame()
    {
        var seeker = new DelaySeekerMovement { bullettSpeed = 6, linearTime = 0.25f, targetPosition = new Vector3(3, 0, 0) };
        var bullet = Bullet(seeker);
        // Fourteen frames are about 0.23 seconds, just short of linearTime; the four after them
        // pass it.
        _rig.Test.Frames(14);
        Assert.Equal(0f, bullet.Node.Rotation, 3);
        Assert.Same(seeker, bullet.movement);
        _rig.Test.Frames(4);
        Assert.IsType<LinearMovement>(bullet.movement);
        var facing = MovementMath.FacingAngle(new Vector2(3, 0) - new Vector2(bullet.Node.Position.X, bullet.Node.Position.Y));
        // Facing is worked out from where the bullet is now, a few frames after it turned, hence
        // the tolerance.
        Assert.InRange(MovementMath.DeltaAngle(bullet.Node.Rotation, facing), -8f, 8f);
        Assert.True(bullet.Node.Rotation < -60f);
    }

    [Fact]
    public void A_bending_bullet_fired_at_45_degrees_turns_back_upright_at_its_turn_speed()
    {
        var bullet = Bullet(new BendLinearMovement { bullettSpeed = 0, turnSpeed = 10 }, 45f);
        _rig.Test.Frames(60);
        Assert.Equal(35f, bullet.Node.Rotation, 0);
        // Five seconds at 10 degrees each would be 50 degrees, more than the 45 to undo, so this
        // also shows that the turn stops at upright instead of swinging past.
        _rig.Test.Frames(240);
        Assert.Equal(0f, bullet.Node.Rotation, 3);
    }

    [Fact]
    public void A_heat_seeker_turns_toward_a_target_near_straight_up_and_ignores_one_far_off()
    {
        // This target is about 7 degrees off straight up; the later position (-4, 1) is about 76
        // degrees off and must be ignored.
        var near = _rig.AddTarget(new Vector3(-0.5f, 4, 0));
        var seeker = new HeatSeekerMovement { rocketSpeed = 0 };
        var rig = Bullet(seeker).rig!;
        _rig.Test.Frames(1);
        seeker.Move(rig);
        seeker.Move(rig);
        Assert.Equal(MovementMath.FacingAngle(new Vector2(-0.5f, 4)), rig.Node.Rotation, 2);

        near.Node.Position = new Vector3(-4, 1, 0);
        var other = Bullet(new HeatSeekerMovement()).rig!;
        // Drops the target found earlier, so the next Move has to search again instead of
        // following the old lock.
        seeker.target = null;
        seeker.Move(other);
        Assert.Equal(0f, other.Node.Rotation);
    }

    [Fact]
    public void A_sideways_seeker_snaps_to_the_height_of_the_first_thing_within_five_units_to_its_left()
    {
        // The target is untagged on purpose: the search goes by layer. It is 3 units to the left,
        // within the five-unit reach.
        _rig.AddTarget(new Vector3(-3, 5, 0), ValueManager.TagManager.TAG_UNTAGGED);
        _rig.Test.Frames(1);
        var seeker = new OneTimeSeekerMovement { bullettSpeed = 10, effectLayers = 1 << EnemyLayers.Enemy };
        var bullet = Bullet(seeker);
        Assert.Equal(0.42f, seeker.seekerTime, 3);
        // Half a second takes the bullet past its seekerTime of 0.42. By then it faces left at
        // exactly the target's height and flies on with a plain LinearMovement.
        _rig.Test.Frames(30);
        Assert.Equal(90f, bullet.Node.Rotation);
        Assert.Equal(5f, bullet.Node.Position.Y, 3);
        Assert.IsType<LinearMovement>(bullet.movement);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bouncing_bullet_turns_back_at_the_sides_and_at_the_top_only_when_told(bool top)
    {
        var reflex = new ReflexSideMovement { bullettSpeed = 0, isReflexTop = top };
        // The screen edges are filled in here, and the test reads leftside and topSide below to
        // place its bullets just outside them.
        reflex.InitMovement();
        var side = Bullet(reflex, 30f, new Vector3(reflex.leftside - 0.1f, 0, 0));
        _rig.Test.Frames(1);
        // DeltaAngle treats 330 and -30 as the same heading. The bullet's angle is mirrored and
        // its X is put back on the edge.
        Assert.Equal(0f, MovementMath.DeltaAngle(side.Node.Rotation, -30f), 3);
        Assert.Equal(reflex.leftside, side.Node.Position.X, 3);

        var high = Bullet(reflex, 0f, new Vector3(0, reflex.topSide + 0.1f, 0));
        _rig.Test.Frames(1);
        Assert.Equal(0f, MovementMath.DeltaAngle(high.Node.Rotation, top ? 180f : 0f), 3);
    }

    [Fact]
    public void Weaving_bullets_weave_in_step_on_the_game_clock()
    {
        var sine = new SenoidalMovement { amplitude = 1, frequency = 2, speed = 6 };
        var a = Bullet(sine, at: new Vector3(-1, 0, 0));
        var b = Bullet(sine, at: new Vector3(1, 0, 0));
        _rig.Test.Frames(20);
        // Both bullets share one movement and start 2 apart, so a wave driven by a common clock
        // keeps that gap.
        Assert.Equal(a.Node.Position.X + 2, b.Node.Position.X, 3);
        Assert.Equal(a.Node.Position.Y, b.Node.Position.Y, 3);
        // Without this, bullets that did not weave at all would pass the two checks above.
        Assert.NotEqual(-1f, a.Node.Position.X, 2);
    }

    /// <summary>
    /// The least a movement needs to be stepped by hand: SetMovement initialises the new movement
    /// but does not store it.
    /// </summary>
    private sealed class Entity(SceneNode node) : IChangeMovement
    {
        public SceneNode transform => node;

        public void SetMovement(IMovement movement) => movement.InitMovement();
    }
}
