/*
 * Checks the pure arithmetic behind the showers, with no world or clock: where a slanted lane
 * enters, how wide its start range is, which way objects fly and whether the next rock is big.
 */
using Stelmark.Game.WaveEvents;

namespace Stelmark.Game.Tests.WaveEvents;

public sealed class ShowerLaneTests
{
    /// <summary>
    /// The shift is the view height divided by the tangent of the angle: 8 / tan(-60) is -4.6188.
    /// An object from there reaches the middle at the bottom edge.
    /// </summary>
    [Theory]
    [InlineData(-90, 10f, 0f)]
    [InlineData(-45, 10f, -10f)]
    [InlineData(-135, 10f, 10f)]
    [InlineData(-60, 8f, -4.6188f)]
    public void A_lane_enters_at_the_top_shifted_against_its_slant(int angle, float viewHeight, float x)
    {
        var start = ShowerLane.StartDrop(angle, viewHeight);

        Assert.Equal(x, start.X, 3);
        Assert.Equal(viewHeight / 2, start.Y);
    }

    /// <summary>
    /// A straight lane spans the spread on both sides. A slanted one runs from the entry pushed out
    /// by the spread, -10 - 4 = -14, to half the width plus one, 5.625 / 2 + 1 = 3.8125.
    /// </summary>
    [Theory]
    [InlineData(0f, 4f, -4f, 4f)]
    [InlineData(-10f, 4f, -14f, 3.8125f)]
    [InlineData(10f, 2f, 12f, -3.8125f)]
    public void Objects_start_between_the_entry_and_one_unit_past_the_far_side(float startX, float spread, float from, float to)
    {
        Assert.Equal((from, to), ShowerLane.XRange(startX, 5.625f, spread));
    }

    [Theory]
    [InlineData(-90f, 0f, -1f)]
    [InlineData(-45f, 0.7071f, -0.7071f)]
    [InlineData(0f, 1f, 0f)]
    public void The_flight_direction_follows_the_angle(float angle, float x, float y)
    {
        var direction = ShowerLane.Direction(angle);

        Assert.Equal(x, direction.X, 4);
        Assert.Equal(y, direction.Y, 4);
    }

    /// <summary>
    /// A draw up to and including the percent gives a big rock. Once one size is used up the draw
    /// is ignored, and with both used up the answer is false.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 50, 50, true)]
    [InlineData(5, 5, 50, 51, false)]
    [InlineData(0, 5, 100, 1, false)]
    [InlineData(5, 0, 0, 99, true)]
    [InlineData(0, 0, 50, 1, false)]
    public void The_next_rock_is_big_by_the_draw_until_one_size_is_used_up(int bigLeft, int smallLeft, int percent, int draw, bool big)
    {
        Assert.Equal(big, RockAttackController.IsNextBig(bigLeft, smallLeft, percent, draw));
    }
}
