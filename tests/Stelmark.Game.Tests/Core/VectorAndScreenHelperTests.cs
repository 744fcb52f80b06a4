/*
 * Checks the vector, screen scale and camera bounds helpers against worked numbers. Most cases are
 * pure arithmetic and need no world; only the camera test builds one, because a Camera2D lives on
 * a node.
 */
using System.Numerics;
using Stelmark.Engine.Rendering;
using Stelmark.Game.Core.Utils;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Core;

public sealed class VectorAndScreenHelperTests
{
    /// <summary>
    /// The angle is taken from the first point to the second. From (1, 1) to (0, 0) the direction
    /// is (-1, -1), at -135 degrees, and times -2 that is 270.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, -180f)]
    [InlineData(0f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, 0f, -1f, 0f, -360f)]
    [InlineData(1f, 1f, 0f, 0f, 270f)]
    [InlineData(2f, 3f, 3f, 4f, -90f)]
    public void Angle_in_degrees_is_the_direction_angle_times_minus_2(float x1, float y1, float x2, float y2, float expected)
    {
        Assert.Equal(expected, new Vector2(x1, y1).Angle360Deg(new Vector2(x2, y2)), 3);
    }

    /// <summary>
    /// The length of the input does not matter, and a zero vector gives zero instead of dividing by
    /// its length.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f, true, 0f, -1f)]
    [InlineData(2f, 0f, false, 0f, 1f)]
    [InlineData(0f, -3f, true, -1f, 0f)]
    [InlineData(0f, 0f, true, 0f, 0f)]
    public void Normals_are_unit_vectors_on_the_asked_side(float x, float y, bool right, float nx, float ny)
    {
        Assert.Equal(new Vector2(nx, ny), new Vector2(x, y).GetNormalVector(right));
    }

    /// <summary>
    /// For 1080 by 1620, 0.6667 / 0.5625 is 1.1852, which is capped at 1 unless notLimitScale is
    /// set. The inverted row expects 2 - 1.1852 = 0.8148, not the reciprocal.
    /// </summary>
    [Theory]
    [InlineData(1080f, 2340f, false, false, 0.8205f)]
    [InlineData(1080f, 1620f, false, false, 1f)]
    [InlineData(1080f, 1620f, false, true, 1.1852f)]
    [InlineData(1080f, 1620f, true, false, 0.8148f)]
    [InlineData(720f, 1280f, true, true, 1f)]
    public void Screen_scale_follows_the_aspect_against_a_720_by_1280_portrait(float width, float height, bool invert, bool notLimitScale, float expected)
    {
        Assert.Equal(expected, ScreenScale.ScaleFor(new Vector2(width, height), invert, notLimitScale), 4);
    }

    [Fact]
    public void Orthographic_bounds_are_centred_on_the_camera_and_as_wide_as_the_screen_makes_them()
    {
        using var test = new GameTestWorld();
        var node = test.World.CreateNode("Camera");
        node.Position = new Vector3(1, 2, -10);
        var camera = node.AddComponent<Camera2D>();
        camera.OrthographicSize = 8f;
        // The shake must not move the bounds: the expected centre is the node's own (1, 2).
        camera.ShakeOffset = new Vector2(0.5f, 0.5f);

        var bounds = camera.OrthographicBounds();

        Assert.Equal(new Vector2(1, 2), bounds.Center);
        // OrthographicSize is half the height, so 8 gives 16, and the 540 by 960 screen makes the
        // width 9.
        Assert.Equal(16f, bounds.Height, 4);
        Assert.Equal(16f * 540f / 960f, bounds.Width, 4);
    }
}
