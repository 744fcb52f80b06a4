/*
 * Drives ShipSteering one simulated frame at a time, without a world or a host. Frame passes the
 * finger's input and the current ship position to Step, and copies TempVector2 into _ship only
 * when the outcome is Place, so each call starts from where the last one left the ship. The final
 * theory checks the separate clamp in PlayerController that bounds a position to the view.
 */
using System.Numerics;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Ship;
using Outcome = Stelmark.Game.Ship.ShipSteering.Outcome;

namespace Stelmark.Game.Tests.Ship;

public sealed class ShipSteeringTests
{
    private readonly ShipSteering _steering = new();
    private Vector2 _ship = new(0, -3);

    // One frame of a finger at (x, y); applies a placement to the ship.
    private Outcome Frame(float x, float y, ShipControlMode mode, bool down = false, bool held = true, bool up = false, int fingers = 1, bool pressed = false)
    {
        var outcome = _steering.Step(fingers, pressed, down, held || down, up, new Vector3(x, y, 0), _ship, mode);
        if (outcome == Outcome.Place) _ship = _steering.TempVector2;
        return outcome;
    }

    /// <summary>
    /// The landing frame only records the finger. Moving it from x 2 to 3 then gives 1 * 1.3 = 1.3,
    /// and a rise of 0.5 gives 0.65, so y goes from -3 to -2.35.
    /// </summary>
    [Fact]
    public void In_point_mode_the_first_frame_never_moves_and_a_finger_move_of_one_moves_the_ship_1_3()
    {
        Assert.Equal(Outcome.Stay, Frame(2, 0, ShipControlMode.Point, down: true));
        Assert.Equal(new Vector2(0, -3), _ship);
        Frame(3, 0, ShipControlMode.Point);
        Assert.Equal(1.3f, _ship.X, 4);
        Assert.Equal(-3f, _ship.Y, 4);
        Frame(3, 0.5f, ShipControlMode.Point);
        Assert.Equal(-3f + 0.65f, _ship.Y, 4);
    }

    /// <summary>
    /// The spot lies FollowLift, 0.45, below the ship at (0, -3), so at (0, -3.45). A touch 0.15
    /// away stays and one 0.25 away glides, which puts the threshold between the two.
    /// </summary>
    [Theory]
    [InlineData(0f, -3.45f, Outcome.Stay)]
    [InlineData(0.15f, -3.45f, Outcome.Stay)]
    [InlineData(0.25f, -3.45f, Outcome.Glide)]
    [InlineData(2f, 1f, Outcome.Glide)]
    public void In_follow_mode_a_finger_landing_far_from_the_spot_below_the_ship_starts_a_glide(float x, float y, Outcome expected)
    {
        Assert.Equal(expected, Frame(x, y, ShipControlMode.Follow, down: true));
        Assert.Equal(expected == Outcome.Glide, _steering.isMovingToFinger);
        if (expected == Outcome.Glide) Assert.Equal(new Vector2(x, y + ShipSteering.FollowLift), _steering.TempVector2);
    }

    [Fact]
    public void In_follow_mode_a_near_touch_moves_the_ship_from_the_next_frame_on_and_a_glide_blocks_placing()
    {
        Frame(0.1f, -3.4f, ShipControlMode.Follow, down: true);
        Assert.Equal(Outcome.Place, Frame(0.1f, -3.4f, ShipControlMode.Follow));
        Assert.Equal(new Vector2(0.1f, -2.95f), _ship);

        Frame(0, 0, ShipControlMode.Follow, held: false, up: true);
        Frame(2, 2, ShipControlMode.Follow, down: true);
        Assert.Equal(Outcome.Stay, Frame(2.2f, 2, ShipControlMode.Follow));
        // Frame does not carry out a glide, so the test ends it by hand; until then a held finger
        // gets Stay.
        _steering.isMovingToFinger = false;
        Assert.Equal(Outcome.Place, Frame(2.2f, 2, ShipControlMode.Follow));
    }

    [Fact]
    public void A_second_finger_freezes_steering_and_lifting_it_resumes_with_the_old_last_position()
    {
        Frame(1, 0, ShipControlMode.Point, down: true);
        Assert.Equal(Outcome.Stay, Frame(4, 0, ShipControlMode.Point, fingers: 2));
        Assert.Equal(1f, _steering.LastXpos);
        // Measured from the kept x of 1, the finger moved 2 - 1 = 1 and the ship moves 1.3; had
        // the 4 been stored, it would have moved by -2.6.
        Frame(2, 0, ShipControlMode.Point);
        Assert.Equal(1.3f, _ship.X, 4);
    }

    [Fact]
    public void A_pressed_interface_element_stops_the_step()
    {
        Frame(1, 0, ShipControlMode.Point, down: true);
        Assert.Equal(Outcome.Stay, Frame(3, 0, ShipControlMode.Point, pressed: true));
        Assert.Equal(0f, _ship.X);
        Assert.Equal(1f, _steering.LastXpos);
    }

    [Fact]
    public void Without_control_permission_the_finger_is_tracked_but_the_ship_stays()
    {
        _steering.CanControlPermission = false;
        Frame(1, 0, ShipControlMode.Follow, down: true);
        Assert.Equal(Outcome.Stay, Frame(2, 0, ShipControlMode.Follow));
        Assert.True(_steering.IsTouch);
        Assert.Equal(new Vector3(2, 0, 0), _steering.vecPos);
    }

    /// <summary>
    /// Half the view is 2.8125 by 5, and the margin takes 0.45 off x and 0.55 off y, leaving 2.3625
    /// and 4.45. The axes are clamped separately, so (1, 9) keeps its x.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(9f, 0f, 2.3625f, 0f)]
    [InlineData(-9f, -9f, -2.3625f, -4.45f)]
    [InlineData(1f, 9f, 1f, 4.45f)]
    public void The_steered_ship_stays_inside_the_view(float x, float y, float ex, float ey)
    {
        var inside = PlayerController.ClampInside(new Vector2(x, y), new Vector2(2.8125f, 5f), PlayerController.ViewMargin);
        Assert.Equal(ex, inside.X, 4);
        Assert.Equal(ey, inside.Y, 4);
    }
}
