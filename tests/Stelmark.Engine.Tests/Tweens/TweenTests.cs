/*
 * Checks single tweens: end values, delays, loops, time scales, kill, pause, restart, and the
 * shortcuts on nodes and on getter and setter pairs. Tests step a TweenWorld by frames of 1/60 s,
 * so a one-second tween ends on frame 60, and most use linear easing so that the expected value
 * follows from the frame count. Record logs start, loop, complete and kill events where their
 * order matters. The allocation test steps the clock and the tween system by itself through Frame.
 */
using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Tweens;

namespace Stelmark.Engine.Tests.Tweens;

public sealed class TweenTests : IDisposable
{
    private readonly TweenWorld _w = new();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void A_move_reaches_its_end_exactly_at_its_duration_and_completes_once()
    {
        var node = _w.Node(1f, 2f);
        var end = new Vector3(4.3f, -7.1f, 0.5f);
        _w.Record(node.MoveTo(end, 1f));
        // One frame short of the end, so the tween may neither have arrived nor have reported
        // completion.
        _w.Frames(59);
        Assert.NotEqual(end, node.Position);
        Assert.DoesNotContain("t:complete", _w.Events);
        _w.Frames(1);
        // Compared without a tolerance: the last step must land on the end value itself, not on a
        // rounded interpolation near it.
        Assert.Equal(end, node.Position);
        _w.Frames(30);
        Assert.Equal(end, node.Position);
        // A tween without SetLoops still reports one loop, just before it completes.
        Assert.Equal(new[] { "t:start", "t:loop", "t:complete", "t:kill" }, _w.Events);
        Assert.Equal(0, _w.Tweens.CountActive);
    }

    [Fact]
    public void The_delay_holds_the_start_then_the_tween_plays_its_full_duration()
    {
        var node = _w.Node();
        var tween = _w.Record(node.MoveXTo(10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f));
        _w.Frames(29);
        Assert.Empty(_w.Events);
        Assert.Equal(0f, node.Position.X);
        // Frame 30 uses up the 0.5 s delay. The start event comes on that frame, and the second of
        // movement is counted from there.
        _w.Frames(1);
        Assert.Equal(new[] { "t:start" }, _w.Events);
        _w.Frames(30);
        Assert.Equal(5f, node.Position.X, 3);
        // Elapsed leaves the delay out: 60 frames have run, but only 30 of them were play time.
        Assert.Equal(0.5f, tween.Elapsed, 3);
        _w.Frames(30);
        Assert.Equal(10f, node.Position.X);
        Assert.Contains("t:complete", _w.Events);
    }

    /// <summary>
    /// A boundary between loops already belongs to the next loop, so Restart shows 0 at frame 60,
    /// yet the last loop stays at its end, 10 at frame 180. Increment adds the whole distance per
    /// loop: frame 90 is 10 + 5 = 15.
    /// </summary>
    [Theory]
    [InlineData(LoopKind.Restart, 30, 5f)]
    [InlineData(LoopKind.Restart, 60, 0f)]
    [InlineData(LoopKind.Restart, 90, 5f)]
    [InlineData(LoopKind.Restart, 180, 10f)]
    [InlineData(LoopKind.PingPong, 60, 10f)]
    [InlineData(LoopKind.PingPong, 90, 5f)]
    [InlineData(LoopKind.PingPong, 120, 0f)]
    [InlineData(LoopKind.PingPong, 150, 5f)]
    [InlineData(LoopKind.PingPong, 180, 10f)]
    [InlineData(LoopKind.Increment, 60, 10f)]
    [InlineData(LoopKind.Increment, 90, 15f)]
    [InlineData(LoopKind.Increment, 180, 30f)]
    public void Three_loops_are_where_their_kind_says_at_and_between_loop_boundaries(LoopKind kind, int frames, float x)
    {
        var node = _w.Node();
        node.MoveXTo(10f, 1f).SetEase(Ease.Linear).SetLoops(3, kind);
        _w.Frames(frames);
        Assert.Equal(x, node.Position.X, 3);
    }

    [Fact]
    public void Loop_callbacks_come_in_order_start_once_loop_per_loop_complete_once()
    {
        var node = _w.Node();
        var steps = 0;
        _w.Record(node.MoveXTo(10f, 0.5f).SetLoops(3, LoopKind.PingPong).OnStep(() => steps++));
        _w.Frames(200);
        Assert.Equal(new[] { "t:start", "t:loop", "t:loop", "t:loop", "t:complete", "t:kill" }, _w.Events);
        // Three loops of 30 frames give 90 steps; the other 110 frames run after completion and
        // add none.
        Assert.Equal(90, steps);
    }

    [Fact]
    public void Endless_loops_never_complete_but_count_their_loops()
    {
        var node = _w.Node();
        var tween = _w.Record(node.MoveXTo(10f, 0.5f).SetLoops(-1, LoopKind.PingPong));
        _w.Frames(600);
        Assert.True(tween.IsPlaying);
        // A loop of 0.5 s takes 30 frames, so 600 frames hold 20 loops, with forward and backward
        // passes each counted as one.
        Assert.Equal(20, tween.CompletedLoops);
        Assert.DoesNotContain("t:complete", _w.Events);
        Assert.Equal(float.PositiveInfinity, tween.FullDuration);
    }

    [Fact]
    public void Completing_an_endless_tween_ends_its_current_loop()
    {
        var node = _w.Node();
        var tween = _w.Record(node.MoveXTo(10f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopKind.Increment));
        _w.Frames(90);
        // Frame 90 is halfway through the second loop, which runs from 10 to 20. Complete jumps to
        // the end of that loop, and this gives the second loop event.
        tween.Complete();
        Assert.Equal(20f, node.Position.X);
        Assert.Equal(new[] { "t:start", "t:loop", "t:loop", "t:complete", "t:kill" }, _w.Events);
    }

    /// <summary>
    /// Progress is frames / 60 times both scales, and an unscaled tween leaves out the clock's
    /// scale but keeps its own. With scales 0 and 2, 15 unscaled frames give 15 / 60 * 2 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, false, 30, 0f)]
    [InlineData(0f, 1f, true, 30, 0.5f)]
    [InlineData(0.5f, 1f, false, 60, 0.5f)]
    [InlineData(0.5f, 1f, true, 60, 1f)]
    [InlineData(1f, 2f, false, 15, 0.5f)]
    [InlineData(0f, 2f, true, 15, 0.5f)]
    [InlineData(1f, 0f, false, 60, 0f)]
    public void Clock_and_tween_time_scales_and_real_time(float clockScale, float tweenScale, bool unscaled, int frames, float progress)
    {
        _w.World.Clock.TimeScale = clockScale;
        var node = _w.Node();
        node.MoveXTo(1f, 1f).SetEase(Ease.Linear).SetTimeScale(tweenScale).SetUnscaled(unscaled);
        _w.Frames(frames);
        Assert.Equal(progress, node.Position.X, 3);
    }

    [Theory]
    [InlineData(false, 3f)]
    [InlineData(true, 10f)]
    public void Kill_stops_where_it_is_or_jumps_to_the_end(bool complete, float x)
    {
        var node = _w.Node();
        var tween = _w.Record(node.MoveXTo(10f, 1f).SetEase(Ease.Linear));
        _w.Frames(18);
        // The return value counts the tweens that were hit. After 18 frames X is 3, which a plain
        // kill keeps, while completing first moves it to 10.
        Assert.Equal(1, _w.Tweens.Kill(node, complete));
        _w.Frames(10);
        Assert.Equal(x, node.Position.X, 3);
        Assert.False(tween.IsActive);
        Assert.Equal(complete, _w.Events.Contains("t:complete"));
        Assert.Equal("t:kill", _w.Events[^1]);
        Assert.Equal(0, _w.Tweens.CountActive);
    }

    [Fact]
    public void Pause_and_resume_by_target_or_id_leave_other_tweens_alone()
    {
        var a = _w.Node();
        var b = _w.Node();
        a.MoveXTo(1f, 1f).SetEase(Ease.Linear);
        a.RotateTo(90f, 1f).SetEase(Ease.Linear);
        b.MoveXTo(1f, 1f).SetEase(Ease.Linear).SetId("b-move");
        _w.Frames(15);
        // The target matches both the move and the rotation of a, while the id matches only b's
        // move.
        Assert.Equal(2, _w.Tweens.Pause(a));
        Assert.Equal(1, _w.Tweens.Pause("b-move"));
        _w.Frames(15);
        Assert.Equal(0.25f, a.Position.X, 3);
        Assert.Equal(22.5f, a.Rotation, 2);
        Assert.Equal(0.25f, b.Position.X, 3);
        Assert.True(_w.Tweens.IsTweening(a));
        _w.Tweens.Resume(a);
        _w.Frames(15);
        Assert.Equal(0.5f, a.Position.X, 3);
        Assert.Equal(0.25f, b.Position.X, 3);
        // Paused tweens stay active, so b's move still counts.
        Assert.Equal(3, _w.Tweens.CountActive);
    }

    [Fact]
    public void Restart_goes_back_to_the_start_and_waits_out_the_delay_again()
    {
        var node = _w.Node();
        // Without auto-kill the finished tween stays active, though not playing, which lets
        // Restart use it again.
        var tween = _w.Record(node.MoveXTo(10f, 1f).SetEase(Ease.Linear).SetDelay(0.25f).SetAutoKill(false));
        _w.Frames(90);
        Assert.Equal(10f, node.Position.X);
        Assert.True(tween.IsActive);
        Assert.False(tween.IsPlaying);
        tween.Restart();
        // Restart writes the start value at once, before another frame runs.
        Assert.Equal(0f, node.Position.X);
        _w.Frames(14);
        Assert.Equal(0f, node.Position.X);
        // Still the three events of the first run: the 15-frame delay has one frame left, so the
        // second start has not come.
        Assert.Equal(3, _w.Events.Count);
        _w.Frames(1);
        _w.Frames(30);
        Assert.Equal(5f, node.Position.X, 3);
        Assert.Equal(new[] { "t:start", "t:loop", "t:complete", "t:start" }, _w.Events);
    }

    [Fact]
    public void Node_conveniences_reach_their_ends_in_their_space()
    {
        var parent = _w.Node(10f, 0f);
        // The parent's quarter turn tells the spaces apart: local (1, 0) ends at world (10, 1),
        // while the tween without a space argument ends at world (1, 0).
        parent.LocalRotation = 90f;
        var local = _w.Node(0f, 0f, parent);
        var world = _w.Node(0f, 0f, parent);
        var by = _w.Node(1f, 1f);
        var spun = _w.Node();
        spun.Rotation = 30f;
        var from = _w.Node(5f, 0f);
        local.MoveTo(new Vector3(1f, 0f, 0f), 1f, TweenSpace.Local);
        world.MoveTo(new Vector3(1f, 0f, 0f), 1f);
        by.MoveBy(new Vector3(2f, -1f, 0f), 1f);
        spun.RotateBy(45f, 1f);
        spun.MoveZTo(3f, 1f);
        spun.ScaleTo(2f, 1f);
        // From swaps the ends: the node starts at -5 and moves to its present 5, so it passes 0 at
        // half time.
        from.MoveXTo(-5f, 1f).SetEase(Ease.Linear).From();
        _w.Frames(30);
        Assert.Equal(0f, from.Position.X, 3);
        _w.Frames(30);
        AssertNear(new Vector3(10f, 1f, 0f), local.Position);
        AssertNear(new Vector3(1f, 0f, 0f), world.Position);
        AssertNear(new Vector3(3f, 0f, 0f), by.Position);
        Assert.Equal(75f, spun.Rotation, 3);
        Assert.Equal(3f, spun.Position.Z);
        Assert.Equal(new Vector3(2f), spun.LocalScale);
        Assert.Equal(5f, from.Position.X);
    }

    [Fact]
    public void Counters_colours_and_fades_through_getter_and_setter()
    {
        var counted = new List<int>();
        var colour = new Color(0.2f, 0.4f, 0.6f, 1f);
        var tint = Color.Black;
        var sum = 0f;
        _w.Tweens.Counter(0, 10, 1f, counted.Add).SetEase(Ease.Linear);
        _w.Tweens.Fade(() => colour, c => colour = c, 0f, 1f);
        _w.Tweens.To(() => tint, c => tint = c, Color.White, 1f).SetEase(Ease.Linear);
        // Relative makes 4 a distance, and Increment adds it once per loop: 0 + 4 + 4 = 8.
        _w.Tweens.To(() => sum, v => sum = v, 4f, 0.5f).SetRelative().SetLoops(2, LoopKind.Increment);
        _w.Frames(30);
        Assert.Equal(5, counted[^1]);
        Assert.Equal(0.5f, tint.G, 3);
        _w.Frames(30);
        // The counter gains 1/6 per frame, so the setter may get the same number repeatedly, but
        // no whole number from 0 to 10 is skipped.
        Assert.Equal(Enumerable.Range(0, 11), counted.Distinct());
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), colour);
        Assert.Equal(Color.White, tint);
        Assert.Equal(8f, sum);
    }

    [Fact]
    public void A_custom_curve_replaces_the_ease()
    {
        var node = _w.Node();
        node.MoveXTo(1f, 1f).SetEase(t => t * t * t);
        _w.Frames(30);
        Assert.Equal(0.125f, node.Position.X, 3);
    }

    [Fact]
    public void A_destroyed_node_stops_its_tweens_cleanly()
    {
        var node = _w.Node();
        var tween = _w.Record(node.MoveXTo(10f, 1f));
        _w.Frames(30);
        _w.World.Destroy(node);
        _w.Frames(60);
        Assert.False(tween.IsActive);
        // Destroying the target kills the tween without completing it, so no complete event
        // appears.
        Assert.Equal(new[] { "t:start", "t:kill" }, _w.Events);
        Assert.Equal(0, _w.World.Log.ErrorCount);
        Assert.Equal(0, _w.Tweens.CountActive);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_tweens_go_on()
    {
        var node = _w.Node();
        var other = _w.Node();
        node.MoveXTo(1f, 0.5f).OnStep(() => throw new InvalidOperationException("boom"));
        _w.Record(other.MoveXTo(1f, 0.5f));
        _w.Frames(30);
        // The callback throws on each of the 30 steps, and each throw is logged once without
        // stopping either tween.
        Assert.Equal(30, _w.World.Log.ErrorCount);
        Assert.Equal(1f, node.Position.X);
        Assert.Equal(1f, other.Position.X);
        Assert.Contains("t:complete", _w.Events);
    }

    [Fact]
    public void Updating_running_tweens_does_not_allocate()
    {
        var node = _w.Node();
        var steps = 0;
        node.MoveTo(new Vector3(3f, 1f, 0f), 0.4f).SetLoops(-1, LoopKind.PingPong).OnStep(() => steps++);
        node.FollowPath(new[] { new Vector3(1f, 0f, 0f), new Vector3(1f, 1f, 0f) }, 0.7f, PathKind.CatmullRom)
            .SetOrientation(PathOrientation.TopDown2D).SetLoops(-1).OnWaypoint(_ => steps++);
        node.ShakeRotation(0.3f, 10f, new Random(3)).SetLoops(-1);
        var sequence = _w.Tweens.Sequence()
            .Append(_w.Node().ScaleTo(2f, 0.2f))
            .AppendCallback(() => steps++)
            .Join(_w.Node().MoveYTo(2f, 0.3f))
            .SetLoops(-1, LoopKind.Restart);
        // Two seconds of warm-up let first-time work, such as JIT compilation and growing lists,
        // happen before the byte count is taken.
        for (var i = 0; i < 120; i++) Frame();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++) Frame();
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.Equal(24, sequence.CompletedLoops);
        // The ping-pong move alone gives one step per frame, 720 in all, so a larger number shows
        // that waypoints or sequence callbacks fired too.
        Assert.True(steps > 720);
    }

    /// <summary>
    /// Steps only the clock and the tween system, so that no other work of a world frame enters the
    /// byte count.
    /// </summary>
    private void Frame()
    {
        _w.World.Clock.BeginFrame(1f / 60f);
        _w.Tweens.Update();
    }

    /// <summary>
    /// Rotated parents bring rounding into world positions, so these are compared by distance and
    /// not for equality.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
