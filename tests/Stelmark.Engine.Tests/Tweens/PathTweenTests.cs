/*
 * Sends nodes along linear, curved and Bezier paths and checks where they are, which way they face
 * and which waypoints they report. A path starts at the node's own position, which counts as
 * waypoint 0, so the point arrays hold only what comes after it. With linear easing a frame count
 * converts directly into distance travelled, and the expected positions are worked out that way.
 */
using System.Numerics;
using Stelmark.Engine.Tweens;

namespace Stelmark.Engine.Tests.Tweens;

public sealed class PathTweenTests : IDisposable
{
    /// <summary>
    /// Three corners only; the fourth is the origin, where the node starts.
    /// </summary>
    private static readonly Vector3[] Square = { new(2f, 0f, 0f), new(2f, 2f, 0f), new(0f, 2f, 0f) };

    // The same square as (waypoint, leaving control, arriving control) triplets, the right side bulging out.
    private static readonly Vector3[] SquareBezier =
    {
        new(2f, 0f, 0f), new(0.7f, 0f, 0f), new(1.3f, 0f, 0f),
        new(2f, 2f, 0f), new(2.5f, 0.7f, 0f), new(2.5f, 1.3f, 0f),
        new(0f, 2f, 0f), new(1.3f, 2f, 0f), new(0.7f, 2f, 0f),
    };

    private readonly TweenWorld _w = new();

    public void Dispose() => _w.Dispose();

    [Theory]
    [InlineData(PathKind.Linear, false)]
    [InlineData(PathKind.Linear, true)]
    [InlineData(PathKind.CatmullRom, false)]
    [InlineData(PathKind.CatmullRom, true)]
    [InlineData(PathKind.CubicBezier, false)]
    [InlineData(PathKind.CubicBezier, true)]
    public void A_path_passes_every_waypoint_in_order_and_a_closed_one_returns_to_the_start(PathKind kind, bool closed)
    {
        var node = _w.Node();
        var reached = new List<(int Index, Vector3 At)>();
        var points = kind == PathKind.CubicBezier ? SquareBezier : Square;
        var tween = node.FollowPath(points, 4f, kind).SetClosed(closed).SetEase(Ease.Linear)
            .OnWaypoint(i => reached.Add((i, node.Position)));
        // The path takes 240 frames; the ten extra let it finish and go inactive.
        _w.Frames(250);
        Assert.False(tween.IsActive);
        // A closed path reports its return to the start as waypoint 0, after the last one.
        Assert.Equal(closed ? new[] { 1, 2, 3, 0 } : new[] { 1, 2, 3 }, reached.Select(r => r.Index));
        // The callback may run slightly past a waypoint, by up to one frame's travel. The closed
        // linear square is 8 units in 4 s, or 0.033 a frame, well inside the 0.1 allowed below.
        var waypoints = new[] { Vector3.Zero, Square[0], Square[1], Square[2] };
        foreach (var (index, at) in reached)
            Assert.True(Vector3.Distance(waypoints[index], at) < 0.1f, $"waypoint {index} reported at {at}");
        Assert.Equal(closed ? Vector3.Zero : Square[2], node.Position);
    }

    [Theory]
    [InlineData(PathKind.Linear, new[] { 3f, 0f, 3f, 4f }, 3.5f)]
    [InlineData(PathKind.CatmullRom, new[] { 1f, 0f, 2f, 0f, 3f, 0f }, 1.5f)]
    public void A_speed_based_path_takes_its_length_over_the_speed(PathKind kind, float[] xy, float duration)
    {
        var node = _w.Node();
        // Attributes cannot carry vectors, so the points arrive as a flat list of x and y pairs.
        var points = Enumerable.Range(0, xy.Length / 2).Select(i => new Vector3(xy[2 * i], xy[2 * i + 1], 0f)).ToArray();
        // Being speed-based turns the 2 from seconds into units per second: lengths 3 + 4 = 7 give
        // 3.5 s, and a length of 3 gives 1.5 s.
        var tween = node.FollowPath(points, 2f, kind).SetSpeedBased();
        Assert.Equal(duration, tween.Duration, 4);
        var frames = (int)MathF.Round(duration * 60f);
        // Stopping one frame early shows that the tween ends on its last frame and not before.
        _w.Frames(frames - 1);
        Assert.True(tween.IsActive);
        _w.Frames(1);
        Assert.False(tween.IsActive);
        Assert.Equal(points[^1], node.Position);
    }

    [Fact]
    public void The_traversal_keeps_a_constant_speed_across_unequal_segments()
    {
        var node = _w.Node();
        node.FollowPath(new[] { new Vector3(3f, 0f, 0f), new Vector3(3f, 4f, 0f) }, 7f).SetEase(Ease.Linear);
        // 7 units in 7 s is 1 unit a second, so 3.5 s covers the first 3 units and 0.5 of the
        // second segment. Equal time for each segment would leave the node at the corner.
        _w.Frames(210);
        AssertNear(new Vector3(3f, 0.5f, 0f), node.Position);
    }

    [Fact]
    public void Bezier_triplets_are_waypoint_leaving_control_arriving_control()
    {
        var node = _w.Node();
        // The curve runs from the origin to (3, 0) with controls (0, 3) and (3, 3). Halfway, x =
        // (3 × 3 + 3) / 8 = 1.5 and y = (3 × 3 + 3 × 3) / 8 = 2.25; swapped controls would give
        // another point.
        node.FollowPath(new[] { new Vector3(3f, 0f, 0f), new Vector3(0f, 3f, 0f), new Vector3(3f, 3f, 0f) }, 1f, PathKind.CubicBezier)
            .SetEase(Ease.Linear);
        _w.Frames(30);
        AssertNear(new Vector3(1.5f, 2.25f, 0f), node.Position);
    }

    /// <summary>
    /// TopDown2D points the node's up side along the travel and SideView2D its right side, so going
    /// up means 0 degrees for one and 90 for the other. None keeps the 33 degrees set beforehand.
    /// </summary>
    [Theory]
    [InlineData(PathOrientation.TopDown2D, 0f, -90f)]
    [InlineData(PathOrientation.Full3D, 0f, -90f)]
    [InlineData(PathOrientation.SideView2D, 90f, 0f)]
    [InlineData(PathOrientation.None, 33f, 33f)]
    public void Orientation_turns_up_or_right_along_the_direction_of_travel(PathOrientation orientation, float goingUp, float goingRight)
    {
        var node = _w.Node();
        node.Rotation = 33f;
        node.FollowPath(new[] { new Vector3(0f, 2f, 0f), new Vector3(2f, 2f, 0f) }, 2f).SetEase(Ease.Linear).SetOrientation(orientation);
        // At 2 units a second this is the middle of the upward segment; 60 frames later the node
        // is in the middle of the one going right, clear of the corner both times.
        _w.Frames(30);
        Assert.Equal(goingUp, node.Rotation, 2);
        _w.Frames(60);
        Assert.Equal(goingRight, node.Rotation, 2);
        if (orientation == PathOrientation.TopDown2D) AssertNear(new Vector3(1f, 0f, 0f), new Vector3(node.Up, 0f));
    }

    [Fact]
    public void A_ping_pong_path_reports_waypoints_on_the_way_back_too()
    {
        var node = _w.Node();
        var reached = new List<int>();
        var loops = 0;
        node.FollowPath(Square, 1f).SetLoops(2, LoopKind.PingPong).OnWaypoint(reached.Add).OnLoopComplete(() => loops++);
        _w.Frames(130);
        // The turning point 3 is reported once, not again as the way back begins, and the start is
        // reported as 0.
        Assert.Equal(new[] { 1, 2, 3, 2, 1, 0 }, reached);
        // Each direction counts as a loop of its own.
        Assert.Equal(2, loops);
        Assert.Equal(Vector3.Zero, node.Position);
    }

    /// <summary>
    /// The parent is at (10, 0) and the node at (1, 1) within it, so at (11, 1) in the world.
    /// Relative paths add 2 to that and reach (13, 1) in either space; an absolute (2, 0) stays as
    /// it is in world space and becomes (12, 0) in the parent's.
    /// </summary>
    [Theory]
    [InlineData(false, TweenSpace.World, 2f, 0f)]
    [InlineData(true, TweenSpace.World, 13f, 1f)]
    [InlineData(false, TweenSpace.Local, 12f, 0f)]
    [InlineData(true, TweenSpace.Local, 13f, 1f)]
    public void Relative_paths_start_from_the_node_and_local_paths_use_the_parent_space(bool relative, TweenSpace space, float x, float y)
    {
        var parent = _w.Node(10f, 0f);
        var node = _w.Node(1f, 1f, parent);
        node.FollowPath(new[] { new Vector3(2f, 0f, 0f) }, 1f, PathKind.Linear, space).SetRelative(relative);
        _w.Frames(60);
        AssertNear(new Vector3(x, y, 0f), node.Position);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
