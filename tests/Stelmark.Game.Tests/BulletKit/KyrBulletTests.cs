/*
 * Launches single kit bullets in a KitScene and compares their position, angle, speed and scale
 * with values worked out by hand after a set number of frames. Spawn takes a bullet from
 * SimplePool, Launch fires it through KyrBullet.Shot, and the scene's Frames or Seconds moves it.
 * The scene has to exist before the first Spawn and lives until the test ends. Later tests go past
 * a single flight: they return bullets to the pool, move them from outside or fly several
 * together, to show that EnemyBulletField keeps their states apart and up to date.
 */
using System.Numerics;
using Stelmark.Game.BulletKit;
using Stelmark.Game.Core.Pool;
using Stelmark.Game.EnemyBullets;

namespace Stelmark.Game.Tests.BulletKit;

/// <summary>How a kit bullet flies: angles, acceleration, turning, homing, the pause window, the kit clock and its reset.</summary>
public sealed class KyrBulletTests
{
    /// <summary>
    /// In units: a bullet at speed 2 covers about 0.033 in one frame of 1/60 s, so even a single
    /// frame too many or too few fails.
    /// </summary>
    private const float Tolerance = 0.02f;

    private static KyrBullet Spawn(Vector3 at = default) =>
        SimplePool.Spawn(EnemyBulletTemplates.All[0], at).GetComponent<KyrBullet>()!;

    /// <summary>
    /// The fixed false and two zeros switch waving off; a test that needs waving calls Shot itself.
    /// </summary>
    private static void Launch(KyrBullet bullet, float speed, float angle, float accelSpeed = 0f, float accelTurn = 0f,
        bool pause = false, float pauseTime = 0f, float resumeTime = 0f, bool homing = false, Stelmark.Engine.Scene.SceneNode? target = null, float homingSpeed = 0f) =>
        bullet.Shot(speed, angle, accelSpeed, accelTurn, homing, target, homingSpeed, false, 0f, 0f, pause, pauseTime, resumeTime, KyrUtil.AXIS.X_AND_Y);

    private static void AssertNear(Vector2 expected, Vector3 actual)
    {
        Assert.True(Vector2.Distance(expected, new Vector2(actual.X, actual.Y)) < Tolerance, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Angle 0 points up and angles grow counter-clockwise, so x is -sin(angle) and y is
    /// cos(angle), times the speed. For 45 degrees at speed 2 that is -1.4142 and 1.4142. The node
    /// is turned to the same angle.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 2f)]
    [InlineData(90f, -2f, 0f)]
    [InlineData(180f, 0f, -2f)]
    [InlineData(270f, 2f, 0f)]
    [InlineData(45f, -1.4142f, 1.4142f)]
    public void A_bullet_flies_along_its_kit_angle(float angle, float x, float y)
    {
        using var scene = new KitScene();
        var bullet = Spawn();
        Launch(bullet, 2f, angle);
        scene.Seconds(1f);
        AssertNear(new Vector2(x, y), bullet.Node.Position);
        Assert.Equal(angle, bullet.Node.Rotation, 3);
    }

    [Fact]
    public void Acceleration_raises_the_speed_each_second()
    {
        using var scene = new KitScene();
        var bullet = Spawn();
        Launch(bullet, 1f, 180f, accelSpeed: 2f);
        scene.Seconds(1f);
        // The speed ends at 1 + 2 × 1 = 3. One decimal leaves room for moving in frames: 60 steps
        // add up to about 1.98 or 2.02 units, depending on whether position or speed is stepped
        // first, and both round to 2.0.
        Assert.Equal(3f, bullet.Speed, 1);
        // Distance under constant acceleration: 1 × 1 + 2 × 1² / 2 = 2.
        Assert.Equal(-2f, bullet.Node.Position.Y, 1);
    }

    [Fact]
    public void A_turning_bullet_turns_by_its_rate_per_second()
    {
        using var scene = new KitScene();
        var bullet = Spawn();
        Launch(bullet, 0.5f, 180f, accelTurn: 90f);
        scene.Seconds(1f);
        // 180 + 90 × 1 s = 270, compared to the whole degree.
        Assert.Equal(270f, bullet.Angle, 0);
    }

    [Fact]
    public void A_homing_bullet_turns_toward_its_target_no_faster_than_its_rate()
    {
        using var scene = new KitScene();
        var target = scene.World.CreateNode("Target");
        target.Position = new Vector3(2f, 0f, 0f);
        var bullet = Spawn();
        // With speed 0 the bullet stays at the origin, so the direction to the target holds at -90
        // for the whole test.
        Launch(bullet, 0f, 0f, homing: true, target: target, homingSpeed: 60f);
        scene.Seconds(0.5f);
        // Half a second at 60 degrees a second: 30 of the 90 degrees toward the right (kit 270 is -90).
        Assert.Equal(-30f, bullet.Angle, 0);
        // The full 2.5 s would allow 150 degrees of turning, so ending at -90 shows that the
        // bullet stops turning once it faces the target.
        scene.Seconds(2f);
        Assert.Equal(-90f, bullet.Angle, 0);
    }

    [Fact]
    public void A_bullet_with_a_pause_window_from_1_to_99_stops_after_one_second_and_stays()
    {
        using var scene = new KitScene();
        var bullet = Spawn();
        Launch(bullet, 2f, 180f, pause: true, pauseTime: 1f, resumeTime: 99f);
        scene.Seconds(1f);
        var stopped = bullet.Node.Position;
        Assert.Equal(-2f, stopped.Y, 1);
        // This second lies wholly inside the window from 1 to 99, so the position must match
        // exactly. A paused bullet still counts as shooting and so is still live.
        scene.Seconds(1f);
        Assert.Equal(stopped, bullet.Node.Position);
        Assert.True(bullet._Shooting);
    }

    [Fact]
    public void A_second_shot_on_a_flying_bullet_is_ignored()
    {
        using var scene = new KitScene();
        var bullet = Spawn();
        Launch(bullet, 2f, 180f);
        // Differs from the first launch in both speed and angle, so a change to either would show.
        Launch(bullet, 5f, 0f);
        Assert.Equal(2f, bullet.Speed);
        Assert.Equal(180f, bullet.Angle);
    }

    [Fact]
    public void Bullets_stand_still_while_the_kit_or_the_game_is_paused()
    {
        using var scene = new KitScene();
        var bullet = Spawn();
        Launch(bullet, 2f, 180f);
        scene.Frames(2);
        var before = bullet.Node.Position;
        KyrTimer.Pause();
        // Seconds turns the time into a fixed number of frames, so 30 frames are stepped even
        // while a clock stands still.
        scene.Seconds(0.5f);
        Assert.Equal(before, bullet.Node.Position);
        // The kit clock runs again before the game's time scale drops to 0, so the two ways of
        // pausing are tested one at a time.
        KyrTimer.Resume();
        scene.World.Clock.TimeScale = 0f;
        scene.Seconds(0.5f);
        Assert.Equal(before, bullet.Node.Position);
        scene.World.Clock.TimeScale = 1f;
        scene.Frames(1);
        Assert.True(bullet.Node.Position.Y < before.Y);
    }

    [Fact]
    public void A_bullet_given_back_starts_clean_when_spawned_again()
    {
        using var scene = new KitScene();
        var bullet = Spawn();
        Launch(bullet, 2f, 90f);
        bullet.GrowFromNothing(0.6f, 0.3f);
        // Three frames leave the bullet turned, moved and only partly grown, so there is something
        // of each to clear.
        scene.Frames(3);
        SimplePool.Despawn(bullet.Node);
        Assert.False(bullet._Shooting);
        var again = Spawn(new Vector3(1f, 1f, 0f));
        // Getting the very same object back is what gives the checks below their meaning, since a
        // fresh bullet would pass them anyway.
        Assert.Same(bullet, again);
        Assert.Equal(new Vector3(1f, 1f, 0f), again.Node.Position);
        Assert.Equal(0f, again.Node.Rotation);
        Assert.Equal(Vector3.One, again.Node.LocalScale);
        // The old launch must not carry on either: without a new Shot the bullet stays where it
        // was spawned.
        scene.Frames(5);
        Assert.Equal(new Vector3(1f, 1f, 0f), again.Node.Position);
    }

    /// <summary>
    /// A time of 0 returns the bullet within the call, before any frame. At 60 frames a second 0.5
    /// s is 30 frames: the bullet is still there after 29 and gone after the 30th.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 30)]
    public void Auto_release_gives_the_bullet_back_after_its_time(float seconds, int framesUntilGone)
    {
        using var scene = new KitScene();
        var bullet = Spawn();
        Launch(bullet, 0.1f, 180f);
        bullet.ReleaseAfter(seconds);
        if (framesUntilGone > 0)
        {
            scene.Frames(framesUntilGone - 1);
            Assert.True(bullet.Node.ActiveInHierarchy);
            scene.Frames(1);
        }
        Assert.False(bullet.Node.ActiveInHierarchy);
    }

    [Fact]
    public void A_growing_bullet_reaches_its_scale_after_its_time()
    {
        using var scene = new KitScene();
        var bullet = Spawn();
        // The bullet is not launched, so growth has to run without a flight.
        bullet.GrowFromNothing(0.6f, 0.3f);
        Assert.Equal(0f, bullet.Node.LocalScale.X);
        scene.Seconds(0.15f);
        // Half the time should give about half the scale, 0.3. The next wait goes 0.05 s past the
        // end and shows that growth stops at 0.6.
        Assert.InRange(bullet.Node.LocalScale.X, 0.2f, 0.4f);
        scene.Seconds(0.2f);
        Assert.Equal(0.6f, bullet.Node.LocalScale.X, 4);
    }

    // The field keeps each live bullet's flight in its own slot and fills a slot that empties with the last bullet:
    // the bullets that stay fly on with their own speed, turn and growth.
    [Fact]
    public void Bullets_keep_their_own_flight_while_others_come_and_go()
    {
        using var scene = new KitScene();
        var straight = Spawn();
        var leaving = Spawn();
        var turning = Spawn();
        var growing = Spawn();
        Launch(straight, 2f, 180f);
        Launch(leaving, 1f, 0f);
        Launch(turning, 0.5f, 180f, accelTurn: 90f);
        growing.GrowFromNothing(0.6f, 0.3f);
        scene.Seconds(0.5f);
        var late = Spawn();
        Launch(late, 1f, 90f);
        // Released only after late has joined, so the slot it empties has to be filled while the
        // others are in mid-flight.
        leaving.ReleaseAfter(0f);
        scene.Seconds(0.5f);

        Assert.False(leaving.Node.ActiveInHierarchy);
        AssertNear(new Vector2(0f, -2f), straight.Node.Position);
        Assert.Equal(270f, turning.Angle, 0);
        Assert.Equal(0.6f, growing.Node.LocalScale.X, 4);
        AssertNear(new Vector2(-0.5f, 0f), late.Node.Position);
        // Five spawned less the one released; growing counts although it was never launched.
        Assert.Equal(4, EnemyBulletField.ActiveCount);
    }

    // Settings given to a bullet waiting in the pool are the ones it flies with once handed out.
    [Fact]
    public void A_pooled_bullet_keeps_the_settings_it_was_given_while_waiting()
    {
        using var scene = new KitScene();
        var bullet = Spawn().BaseBullet!;
        SimplePool.Despawn(bullet.Node);
        // Set after the despawn, so handing the bullet out again must not reset them. The base
        // bullet then moves by AutoMove alone, with no kit Shot: 2 units along X in 1 s.
        bullet.AutoMove = true;
        bullet.Speed = 2f;
        bullet.Direction = new Vector3(1f, 0f, 0f);
        var again = SimplePool.Spawn(EnemyBulletTemplates.All[0], Vector3.Zero).GetComponent<EnemyBullet>()!;
        Assert.Same(bullet, again);
        scene.Seconds(1f);
        Assert.Equal(2f, again.Node.Position.X, 2);
    }

    // The field keeps a flying bullet's transform itself and gives it to the node when something reads or moves it:
    // a bullet moved from outside flies on from there, and one given a child (a trail, a glow) lets its node keep its
    // own transform, so the child follows the bullet.
    [Fact]
    public void A_bullet_moved_from_outside_or_given_a_child_flies_on_from_where_it_is()
    {
        using var scene = new KitScene();
        var moved = Spawn();
        var carrying = Spawn();
        Launch(moved, 2f, 180f);
        Launch(carrying, 2f, 90f);
        scene.Seconds(0.5f);
        AssertNear(new Vector2(0f, -1f), moved.Node.Position);

        moved.Node.Position = new Vector3(1f, 1f, 0f);
        var glow = scene.World.CreateNode("Glow", carrying.Node);
        glow.LocalPosition = new Vector3(0f, 0.2f, 0f);
        // The carrying bullet is at (-1, 0) and turned by 90 degrees, which swings the child's
        // offset from 0.2 up to 0.2 left: -1 - 0.2 = -1.2.
        AssertNear(new Vector2(-1.2f, 0f), glow.Position);
        scene.Seconds(0.5f);

        AssertNear(new Vector2(-2.2f, 0f), glow.Position);
        AssertNear(new Vector2(-2f, 0f), carrying.Node.Position);
        // Half a second at speed 2 straight down from the new place (1, 1) ends at (1, 0).
        AssertNear(new Vector2(1f, 0f), moved.Node.Position);
        Assert.Equal(90f, carrying.Node.Rotation, 3);
    }

    // The field steps a plainly flying bullet (steady or waving) from a few values of its own and writes them back
    // whenever the bullet is asked about: a bullet asked about now and then flies exactly as one left alone.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bullet_asked_about_now_and_then_flies_exactly_as_one_left_alone(bool wave)
    {
        using var scene = new KitScene();
        var watched = Spawn();
        var alone = Spawn();
        // Both get the same launch from the same spot, so the reads of watched.Speed are the only
        // difference between them.
        foreach (var bullet in new[] { watched, alone })
            bullet.Shot(1.5f, 200f, 0.5f, 30f, false, null, 0f, wave, 8f, 50f, false, 0f, 0f, KyrUtil.AXIS.X_AND_Y);
        var speeds = new List<float>();
        for (var frame = 0; frame < 90; frame++)
        {
            scene.Frames(1);
            if (frame % 10 == 0) speeds.Add(watched.Speed);
        }

        // Compared without tolerance: reading a bullet must not change even the rounding of its
        // flight.
        Assert.Equal(alone.Node.Position, watched.Node.Position);
        Assert.Equal(alone.Node.Rotation, watched.Node.Rotation);
        Assert.Equal(alone.Speed, watched.Speed);
        Assert.Equal(alone.Angle, watched.Angle);
        // Rising values show that the reads return the current speed and not the launch speed. The
        // last one comes after 81 frames, 1.35 s, at about 1.5 + 0.5 × 1.35 = 2.18.
        Assert.Equal(speeds.Order(), speeds);
        Assert.True(speeds[^1] > 2f);
    }
}
