/*
 * Checks the position or rotation of nodes while they jump, shake or are punched, at chosen frames
 * of a one-second motion. Sixty frames make the full second, so the last check in each case is
 * where the node comes to rest. Shakes draw from a Random passed in by the test, which makes them
 * repeatable.
 */
using System.Numerics;
using Stelmark.Engine.Tweens;

namespace Stelmark.Engine.Tests.Tweens;

/// <summary>Jumps, shakes and punches.</summary>
public sealed class MotionTests : IDisposable
{
    private readonly TweenWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Two hops across 4 units take 30 frames and 2 units each. At frame 10 a hop is one third
    /// done: x = 4 × 10 / 60 = 0.6667 and the height is 4 × 1/3 × 2/3 = 0.8889.
    /// </summary>
    [Theory]
    [InlineData(10, 0.6667f, 0.8889f)]
    [InlineData(15, 1f, 1f)]
    [InlineData(30, 2f, 0f)]
    [InlineData(45, 3f, 1f)]
    [InlineData(60, 4f, 0f)]
    public void A_jump_hops_in_even_arcs_and_lands_on_the_end(int frames, float x, float y)
    {
        var node = _w.Node();
        node.JumpTo(new Vector3(4f, 0f, 0f), 1f, 2, 1f).SetEase(Ease.Linear);
        _w.Frames(frames);
        Assert.Equal(x, node.Position.X, 3);
        Assert.Equal(y, node.Position.Y, 3);
    }

    [Fact]
    public void A_shake_is_the_same_for_the_same_seed_stays_in_bounds_and_returns_home()
    {
        var strength = new Vector3(0.5f, 0.2f, 0f);
        var twin = new[] { _w.Node(1f, 1f), _w.Node(1f, 1f), _w.Node(1f, 1f) };
        twin[0].ShakePosition(1f, strength, new Random(42));
        twin[1].ShakePosition(1f, strength, new Random(42));
        twin[2].ShakePosition(1f, strength, new Random(43));
        var differs = false;
        for (var frame = 0; frame < 60; frame++)
        {
            _w.Frames(1);
            Assert.Equal(twin[0].Position, twin[1].Position);
            // Different seeds may agree on some frames, so a single difference is enough.
            differs |= twin[0].Position != twin[2].Position;
            var offset = twin[0].Position - new Vector3(1f, 1f, 0f);
            Assert.InRange(MathF.Abs(offset.X), 0f, strength.X + 1e-5f);
            Assert.InRange(MathF.Abs(offset.Y), 0f, strength.Y + 1e-5f);
        }
        Assert.True(differs);
        // The shake must end exactly at its start, with no leftover offset.
        Assert.All(twin, n => Assert.Equal(new Vector3(1f, 1f, 0f), n.Position));
    }

    [Fact]
    public void A_rotation_shake_without_randomness_swings_both_ways_and_fades()
    {
        var node = _w.Node();
        node.Rotation = 10f;
        node.ShakeRotation(1f, 20f, new Random(5), randomness: 0f);
        var swing = new List<float>();
        for (var frame = 0; frame < 60; frame++)
        {
            _w.Frames(1);
            swing.Add(node.Rotation - 10f);
        }
        Assert.InRange(swing.Take(10).Max(), 17f, 20f);
        Assert.InRange(swing.Take(15).Min(), -18f, -16f);
        // Covers frames 46 to 59; frame 60 is left out because the node is back at 10 degrees by
        // then.
        Assert.InRange(swing.Skip(45).Take(14).Max(a => MathF.Abs(a)), 0f, 8f);
        Assert.Equal(10f, node.Rotation);
    }

    /// <summary>
    /// The extremes come 12 frames apart while the strength fades 1, 0.75, 0.5, 0.25, 0. Backward
    /// swings are also scaled by the elasticity 0.5, so frame 24 gives 2 - 0.75 × 0.5 = 1.625.
    /// </summary>
    [Theory]
    [InlineData(12, 3f)]
    [InlineData(24, 1.625f)]
    [InlineData(36, 2.5f)]
    [InlineData(48, 1.875f)]
    [InlineData(60, 2f)]
    public void A_punch_springs_out_back_past_and_settles_where_it_was(int frames, float x)
    {
        var node = _w.Node(2f, 0f);
        node.PunchPosition(new Vector3(1f, 0f, 0f), 1f, vibrato: 4f, elasticity: 0.5f);
        _w.Frames(frames);
        Assert.Equal(x, node.Position.X, 3);
    }
}
