/*
 * Pins the angle rules of KyrUtil with tables of degrees, compared to three decimals. Zero points
 * along positive Y and angles grow counterclockwise, so 90 points along negative X.
 */
using System.Numerics;
using Stelmark.Game.BulletKit;

namespace Stelmark.Game.Tests.BulletKit;

/// <summary>The kit's angle helpers: bringing angles into one turn, the angle between two points and turning the shorter way.</summary>
public sealed class KyrUtilTests
{
    /// <summary>
    /// Both ends of the turn are kept: -720 comes out as 0, but 360 stays 360.
    /// </summary>
    [Theory]
    [InlineData(-90f, 270f)]
    [InlineData(-720f, 0f)]
    [InlineData(360f, 360f)]
    [InlineData(450f, 90f)]
    [InlineData(725f, 5f)]
    public void Angles_are_brought_into_one_turn(float angle, float expected) => Assert.Equal(expected, KyrUtil.Get360Angle(angle), 3);

    /// <summary>
    /// The result is not wrapped into one turn. From 350 to 10 the short way is +20, giving 370;
    /// from -90 to 180 it is -90, cut to the step of 45, giving -135.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 30f, 370f)]
    [InlineData(10f, 350f, 30f, -10f)]
    [InlineData(0f, 170f, 30f, 30f)]
    [InlineData(90f, 100f, 30f, 100f)]
    [InlineData(-90f, 180f, 45f, -135f)]
    public void Turning_toward_an_angle_goes_the_shorter_way_by_at_most_the_step(float current, float target, float step, float expected) =>
        Assert.Equal(expected, KyrUtil.TurnToward(current, target, step), 3);

    [Theory]
    [InlineData(0f, 0f, 2f)]
    [InlineData(90f, -2f, 0f)]
    [InlineData(225f, 1.4142f, -1.4142f)]
    public void The_angle_from_one_point_to_another_sends_a_bullet_there(float expected, float x, float y)
    {
        var angle = KyrUtil.GetZangleFromTwoPosition(Vector3.Zero, new Vector3(x, y, 0f));
        // The raw angle may lie in another turn, so it is brought into one before comparing.
        Assert.Equal(expected, KyrUtil.Get360Angle(angle), 3);
        var direction = KyrUtil.Direction(angle, KyrUtil.AXIS.X_AND_Y);
        Assert.Equal(Vector3.Normalize(new Vector3(x, y, 0f)).X, direction.X, 3);
        Assert.Equal(Vector3.Normalize(new Vector3(x, y, 0f)).Y, direction.Y, 3);
    }
}
