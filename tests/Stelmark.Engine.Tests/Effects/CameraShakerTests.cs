/*
 * Checks the camera shaker: the limit on its offset, how overlapping shakes combine, repeatability
 * by seed, and which clock it follows. The tests put a camera and a shaker on one node of a test
 * world, start a shake, step the world, and then compare the shaker's offset with the one the
 * camera holds.
 */
using System.Numerics;
using Stelmark.Engine.Effects;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Tests.Support;

namespace Stelmark.Engine.Tests.Effects;

public sealed class CameraShakerTests : IDisposable
{
    private readonly TestWorld _t = new();

    private (Camera2D Camera, CameraShaker Shaker) Camera(int seed)
    {
        var node = _t.World.CreateNode("camera");
        var camera = node.AddComponent<Camera2D>();
        var shaker = node.AddComponent<CameraShaker>();
        // The seed is set before any shake starts, so the whole shake is drawn from it.
        shaker.Seed = seed;
        return (camera, shaker);
    }

    private List<Vector2> Record(CameraShaker shaker, int frames)
    {
        var offsets = new List<Vector2>();
        for (var i = 0; i < frames; i++)
        {
            // The frame is stepped before the offset is read, so the first entry already belongs
            // to a moving shake.
            _t.Frames(1);
            offsets.Add(shaker.Offset);
        }
        return offsets;
    }

    [Fact]
    public void Shake_moves_the_camera_within_its_strength_and_returns_to_zero_after_its_duration()
    {
        var (camera, shaker) = Camera(5);
        shaker.Shake(0.5f, 0.3f, vibrato: 20);
        var offsets = Record(shaker, 25);
        // The small allowance covers float rounding in the length of the vector.
        Assert.All(offsets, o => Assert.True(o.Length() <= 0.3f + 1e-5f));
        // A shake that stayed at zero would also keep within its strength, so most frames must
        // really move.
        Assert.True(offsets.Count(o => o != Vector2.Zero) > 20);
        Assert.Equal(camera.ShakeOffset, offsets[^1]);
        _t.Seconds(0.2f);
        Assert.False(shaker.IsShaking);
        Assert.Equal(Vector2.Zero, camera.ShakeOffset);
        Assert.Equal(Vector2.Zero, shaker.Offset);
    }

    [Fact]
    public void Layers_add_up_and_the_longest_decides_the_end()
    {
        var (camera, shaker) = Camera(1);
        shaker.Shake(0.2f, 0.1f);
        shaker.Shake(0.6f, 0.1f);
        // At 0.4 s the layer of 0.2 s is over while the one of 0.6 s still runs; at 0.7 s both
        // have ended.
        _t.Seconds(0.4f);
        Assert.True(shaker.IsShaking);
        _t.Seconds(0.3f);
        Assert.Equal(Vector2.Zero, camera.ShakeOffset);
    }

    [Fact]
    public void The_seed_decides_the_shake()
    {
        List<Vector2> Run(int seed)
        {
            var (_, shaker) = Camera(seed);
            shaker.Shake(0.3f, 0.5f);
            var offsets = Record(shaker, 15);
            // The node goes away after each run, so the next run does not share the world with an
            // old shaker.
            _t.World.Destroy(shaker.Node);
            return offsets;
        }

        Assert.Equal(Run(9), Run(9));
        Assert.NotEqual(Run(9), Run(10));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void At_time_scale_zero_a_shake_holds_unless_it_runs_on_real_time(bool unscaled)
    {
        var (camera, shaker) = Camera(2);
        shaker.Shake(0.3f, 0.2f, unscaledTime: unscaled);
        _t.Frames(3);
        var held = camera.ShakeOffset;
        Assert.NotEqual(Vector2.Zero, held);
        _t.World.Clock.TimeScale = 0;
        // Half a second outlasts the 0.2 s shake, but with the time scale at zero only the shake
        // on real time gets to its end; the other keeps the offset it had.
        _t.Seconds(0.5f);
        Assert.Equal(!unscaled, shaker.IsShaking);
        Assert.Equal(unscaled ? Vector2.Zero : held, camera.ShakeOffset);
    }

    public void Dispose() => _t.Dispose();
}
