/*
 * Checks how sequences place child tweens, intervals and callbacks on one timeline, and how loops,
 * restarts, nesting and destroyed targets act on it. Each test builds a sequence on nodes of a
 * fresh TweenWorld, steps it in frames of 1/60 s and compares values or the order of events. Timed
 * writes the current frame into its events, and Run keeps that number in step with the world.
 */
using Stelmark.Engine.Tweens;

namespace Stelmark.Engine.Tests.Tweens;

public sealed class SequenceTests : IDisposable
{
    private readonly TweenWorld _w = new();
    private int _frame;

    public void Dispose() => _w.Dispose();

    [Fact]
    public void Append_join_insert_interval_and_callback_run_at_their_times()
    {
        var node = _w.Node();
        // Append puts a at 0 to 1 s and Join starts b with it. The interval moves the end to 1.5
        // s, frame 90, where the callback sits. Insert places c at 0.25 s without moving the end,
        // and d's delay counts into the length: 1.5 + 0.25 + 0.5 = 2.25 s.
        var sequence = _w.Tweens.Sequence()
            .Append(Timed("a", node.MoveXTo(1f, 1f)))
            .Join(Timed("b", node.MoveYTo(1f, 0.5f)))
            .AppendInterval(0.5f)
            .AppendCallback(() => _w.Events.Add($"call@{_frame}"))
            .Insert(0.25f, Timed("c", node.ScaleTo(2f, 0.25f)))
            .Append(Timed("d", node.RotateTo(90f, 0.5f).SetDelay(0.25f)));
        Timed("seq", sequence);
        Assert.Equal(2.25f, sequence.Duration);
        // The sequence drives its children, so they do not count as active tweens of their own.
        Assert.Equal(1, _w.Tweens.CountActive);
        Run(150);
        Assert.Equal(new[]
        {
            "seq+1", "a+1", "b+1", "c+15", "b-30", "c-30", "a-60", "call@90", "d+105", "d-135", "seq-135",
        }, _w.Events);
        Assert.Equal(90f, node.Rotation);
    }

    /// <summary>
    /// One loop lasts 120 frames. Ping-pong at frame 150 is 30 frames into the way back, at 1.5 s
    /// on the timeline, so y is 5; the callback at 1 s does not fire again on that way back.
    /// </summary>
    [Theory]
    [InlineData(LoopKind.Restart, 90, 10f, 5f, 1)]
    [InlineData(LoopKind.Restart, 150, 5f, 0f, 1)]
    [InlineData(LoopKind.Restart, 240, 10f, 10f, 2)]
    [InlineData(LoopKind.PingPong, 150, 10f, 5f, 1)]
    [InlineData(LoopKind.PingPong, 210, 5f, 0f, 1)]
    [InlineData(LoopKind.PingPong, 240, 0f, 0f, 1)]
    public void Two_loops_restart_or_play_the_timeline_backwards(LoopKind kind, int frames, float x, float y, int callbacks)
    {
        var node = _w.Node();
        var calls = 0;
        var sequence = _w.Tweens.Sequence()
            .Append(node.MoveXTo(10f, 1f).SetEase(Ease.Linear))
            .AppendCallback(() => calls++)
            .Append(node.MoveYTo(10f, 1f).SetEase(Ease.Linear))
            .SetLoops(2, kind);
        _w.Frames(frames);
        Assert.Equal(x, node.Position.X, 3);
        Assert.Equal(y, node.Position.Y, 3);
        Assert.Equal(callbacks, calls);
        Assert.Equal(frames < 240, sequence.IsActive);
    }

    [Fact]
    public void Restarting_puts_a_value_two_tweens_share_back_to_the_first_ones_start()
    {
        var node = _w.Node();
        var sequence = _w.Tweens.Sequence()
            .Append(node.MoveXTo(10f, 0.5f))
            .Append(node.MoveXTo(20f, 0.5f))
            .SetAutoKill(false);
        _w.Frames(70);
        Assert.Equal(20f, node.Position.X);
        // Both tweens write X and the second starts from 10, so the rewind has to finish with the
        // first one's start value, 0.
        sequence.Restart();
        Assert.Equal(0f, node.Position.X);
        _w.Frames(60);
        Assert.Equal(20f, node.Position.X);
    }

    [Fact]
    public void A_nested_sequence_plays_in_place_and_the_outer_one_waits_for_it()
    {
        var node = _w.Node();
        var inner = Timed("inner", _w.Tweens.Sequence()
            .Append(Timed("x", node.MoveXTo(1f, 0.5f)))
            .Append(Timed("y", node.MoveYTo(1f, 0.5f))));
        var outer = Timed("outer", _w.Tweens.Sequence()
            .AppendInterval(0.5f)
            .Append(inner)
            .Append(Timed("z", node.MoveZTo(1f, 0.5f))));
        Assert.Equal(2f, outer.Duration);
        Run(130);
        Assert.Equal(new[]
        {
            "outer+1", "inner+30", "x+30", "x-60", "y+60", "y-90", "inner-90", "z+90", "z-120", "outer-120",
        }, _w.Events);
        Assert.Equal(new System.Numerics.Vector3(1f), node.Position);
    }

    [Fact]
    public void A_destroyed_node_drops_out_and_the_sequence_finishes()
    {
        var doomed = _w.Node();
        var kept = _w.Node();
        var sequence = _w.Tweens.Sequence()
            .Append(doomed.MoveXTo(1f, 1f))
            .Join(kept.MoveXTo(1f, 1f))
            .Append(kept.MoveYTo(1f, 0.5f));
        _w.Frames(20);
        _w.World.Destroy(doomed);
        // The timeline is 90 frames long, so 20 + 80 frames pass its end.
        _w.Frames(80);
        Assert.False(sequence.IsActive);
        Assert.Equal(1f, kept.Position.X);
        Assert.Equal(1f, kept.Position.Y);
        Assert.Equal(0, _w.World.Log.ErrorCount);
    }

    [Fact]
    public void Sequences_refuse_changes_that_break_their_timeline()
    {
        var node = _w.Node();
        var started = _w.Tweens.Sequence().Append(node.MoveXTo(1f, 1f));
        _w.Frames(1);
        Assert.Throws<InvalidOperationException>(() => started.AppendInterval(1f));
        // An endless child has no end, so nothing could be placed after it.
        Assert.Throws<ArgumentException>(() => _w.Tweens.Sequence().Append(node.MoveYTo(1f, 1f).SetLoops(-1)));
        var running = node.MoveZTo(1f, 1f);
        _w.Frames(1);
        Assert.Throws<ArgumentException>(() => _w.Tweens.Sequence().Append(running));
    }

    private T Timed<T>(string name, T tween) where T : Tween =>
        tween.OnStart(() => _w.Events.Add($"{name}+{_frame}")).OnComplete(() => _w.Events.Add($"{name}-{_frame}"));

    private void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            // Raised before the step, so callbacks in the first frame record 1, not 0.
            _frame++;
            _w.Frames(1);
        }
    }
}
