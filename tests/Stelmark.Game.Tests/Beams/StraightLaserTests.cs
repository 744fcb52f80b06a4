/*
 * Tests two straight lasers: LazerCustomShoot, which grows from a thin line to full size, and
 * LazerCustomShot2, which shows a warning line before its collider turns on. Both follow the cycle
 * of Shoot, frames passing and StopShoot, and the assertions read line width, collider state and
 * isShooting at chosen moments. The first kind is built by Laser on an inactive node, so its
 * settings are in place on activation; the second is added to an active node.
 */
using System.Numerics;
using Stelmark.Engine.Effects;
using Stelmark.Engine.Physics;
using Stelmark.Game.Beams;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Beams;

public sealed class StraightLaserTests : IDisposable
{
    private readonly GameTestWorld _test = new();

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// With setPositions false, the laser hides its own node on activation and Shoot has to show it
    /// again.
    /// </summary>
    private LazerCustomShoot Laser(bool setPositions = true)
    {
        var node = _test.World.CreateNode("Laser");
        node.SetActive(false);
        node.AddComponent(new LineRenderer { UseWorldSpace = false });
        node.AddComponent(new BoxCollider { IsTrigger = true });
        var laser = node.AddComponent(new LazerCustomShoot { SetLazerPositions = setPositions });
        node.SetActive(true);
        return laser;
    }

    /// <summary>
    /// Converts to the nearest whole number of frames, since the world only advances by frames.
    /// </summary>
    private void Seconds(float s) => _test.Frames((int)MathF.Round(s / GameTestWorld.Frame));

    [Fact]
    public void The_first_shot_grows_from_nothing_later_ones_from_the_resting_line_and_a_shot_while_up_changes_nothing()
    {
        var laser = Laser();
        laser.Shoot();
        _test.Frames(1);
        // Below the resting width of 0.1, so the first growth starts from zero; the same check
        // after a stop expects at least 0.1.
        Assert.InRange(laser._line!.WidthMultiplier, 0.001f, 0.099f);
        Assert.True(laser._collider!.Enabled);

        Seconds(0.6f);
        Assert.Equal(1f, laser._line.WidthMultiplier, 3);
        // A restart would make the line thin again within a frame, so a width still at 1 proves
        // that the second call was ignored.
        laser.Shoot();
        _test.Frames(1);
        Assert.Equal(1f, laser._line.WidthMultiplier, 3);
        Assert.True(laser.isShooting);

        // At full strength: 0.2 wide, 20 long, its middle 10 below the object.
        Assert.Equal(new Vector2(0.2f, 20f), laser._collider.Size);
        Assert.Equal(new Vector2(0, -10f), laser._collider.Offset);
        Assert.Equal(new Vector3(0, -20f, 0), laser._line.GetPosition(1));

        laser.StopShoot();
        // The collider goes off in the same call, whereas isShooting is read only after 0.6 s,
        // when the line has had time to shrink.
        Assert.False(laser._collider.Enabled);
        Seconds(0.6f);
        Assert.False(laser.isShooting);
        laser.Shoot();
        _test.Frames(1);
        Assert.InRange(laser._line.WidthMultiplier, 0.1f, 0.99f);
    }

    [Fact]
    public void A_hidden_laser_fires_like_any_other_from_its_first_shot_and_hides_again_when_stopped()
    {
        var laser = Laser(setPositions: false);
        Assert.False(laser.Node.ActiveSelf);

        laser.Shoot();
        _test.Frames(2);

        Assert.True(laser.Node.ActiveSelf);
        Assert.True(laser.isShooting);
        Assert.True(laser._collider!.Enabled);
        laser.StopShoot();
        Assert.False(laser.Node.ActiveSelf);
    }

    [Fact]
    public void Stopped_at_once_in_its_growth_a_laser_rests_and_stays_thin()
    {
        var laser = Laser();
        laser.Shoot();
        Seconds(0.2f);

        laser.StopShootImmediately();
        // The wait is long enough for the interrupted growth to have finished. A growth left
        // running would have widened the line and the collider again.
        Seconds(0.5f);

        Assert.False(laser.isShooting);
        Assert.False(laser._collider!.Enabled);
        Assert.Equal(laser.startSize.X, laser._line!.WidthMultiplier, 4);
        Assert.Equal(laser.startSize, laser._collider.Size);
    }

    [Fact]
    public void The_texture_scrolls_two_widths_a_second_towards_negative_x()
    {
        var laser = Laser();
        laser.Shoot();
        Seconds(1f);

        // One second at two widths per second gives -2. The offset keeps running and is not
        // wrapped into the range 0 to 1.
        Assert.Equal(-2f, laser._line!.Material.MainTextureOffset.X, 2);
        Assert.Equal(0f, laser._line.Material.MainTextureOffset.Y);
    }

    /// <summary>
    /// The collider is due after 0.5 s: a stop at 0.3 s comes before it, a stop at 2 s well after
    /// it.
    /// </summary>
    [Theory]
    [InlineData(0.3f, false)]
    [InlineData(2f, true)]
    public void A_warned_laser_turns_its_collider_on_after_half_a_second_unless_it_was_stopped_before(float stopAt, bool colliderOnBeforeStop)
    {
        var node = _test.World.CreateNode("Laser2");
        node.AddComponent(new LineRenderer { UseWorldSpace = false });
        var col = node.AddComponent(new BoxCollider { IsTrigger = true });
        var laser = node.AddComponent(new LazerCustomShot2 { width = 1.5f });
        // Adding the component is enough to switch off the collider and the line, before any shot.
        Assert.False(col.Enabled);
        Assert.False(laser._line!.Enabled);

        laser.Shoot();
        _test.Frames(1);
        Assert.True(laser._line.Enabled);
        Assert.Equal(LazerCustomShot2.WarningWidth, laser._line.StartWidth);
        var everOn = false;
        for (var t = 0f; t < stopAt; t += GameTestWorld.Frame)
        {
            _test.Frames(1);
            // Sampled on every frame, so even a brief activation before the stop is caught.
            everOn |= col.Enabled;
        }
        Assert.Equal(colliderOnBeforeStop, everOn);
        if (colliderOnBeforeStop) Assert.Equal(1.5f, laser._line.StartWidth, 3);

        laser.StopShoot();
        // Two seconds outlast the warning, so a collider activation still pending from a shot
        // stopped at 0.3 s would show up here.
        Seconds(2f);
        Assert.False(col.Enabled);
        Assert.False(laser._line.Enabled);
        Assert.False(laser.isShooting);
    }
}
