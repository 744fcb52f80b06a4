/*
 * Checks that a world full of running effects allocates no managed memory once warm. One test sets
 * up a shaken camera, particles, a trail, a tiled line, a scrolling background and a looping
 * skeleton animation, then drives them all through the local Frame function. The first 120 frames
 * let buffers grow and first-use work happen, and the next 120 are measured. Range checks
 * afterwards prove that the effects were really running.
 */
using System.Numerics;
using Stelmark.Engine.Animation;
using Stelmark.Engine.Effects;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Tests.Support;

namespace Stelmark.Engine.Tests.Effects;

/// <summary>Running effects and animations must not allocate once warmed up: the game runs dozens of them at once.</summary>
public sealed class SteadyStateTests : IDisposable
{
    private readonly TestWorld _t = new();

    [Fact]
    public void Warm_effects_and_animations_step_and_draw_without_allocating()
    {
        var world = _t.World;
        var effects = world.Effects;
        var animation = world.Animation;
        var camera = world.CreateNode("camera");
        camera.AddComponent<Camera2D>();
        camera.AddComponent<CameraShaker>().Shake(100, 0.2f);

        var emitter = world.CreateNode("fx").AddComponent<ParticleEmitter>();
        // At 200 particles a second living 0.5 s, about 100 are alive at a time, well inside the
        // 50 to 200 checked below.
        emitter.Preset = new ParticlePreset { RateOverTime = 200, StartLifetime = 0.5f, GravityModifier = 1, Damping = 1, Bursts = [new EmissionBurst(0.5f, 10)] };
        emitter.Sprite = TestSprites.Square();
        var trailNode = world.CreateNode("bullet");
        var trail = trailNode.AddComponent<TrailRenderer>();
        var line = world.CreateNode("beam").AddComponent<LineRenderer>();
        line.Sprite = TestSprites.Square();
        line.TextureMode = LineTextureMode.Tile;
        var beam = line.Material;
        // Filled anew by each Frame call; a new array there would itself count as an allocation.
        var points = new Vector3[8];
        var background = world.CreateNode("bg").AddComponent<TiledSpriteRenderer>();
        background.Sprite = TestSprites.Square();
        background.Size = new Vector2(6, 10);
        var scroll = background.Material;
        var animator = world.CreateNode("enemy").AddComponent<SkeletonAnimator>();
        animator.SetSkeleton(SkeletonData.Parse("""
            {"bones": [{"name": "root"}, {"name": "wing", "parent": "root"}], "slots": [{"name": "wing", "bone": "wing", "attachment": "a"}],
             "animations": {"idle": {"duration": 0.3, "bones": {"wing": {"rotate": [{"time": 0, "angle": 0, "curve": "inOutSine"}, {"time": 0.3, "angle": 20}]}},
                                     "slots": {"wing": {"attachment": [{"time": 0, "name": "a"}, {"time": 0.15, "name": "b"}]}},
                                     "events": [{"time": 0.1, "name": "flap"}]}}}
            """, "animations/test.json"));
        var flaps = 0;
        animator.AnimationEvent += (_, _) => flaps++;
        animator.SetAnimation(0, "idle", true);

        void Frame(int i)
        {
            // The height wraps back to 0 about every 100 frames, so the bullet stays within 5
            // units while it keeps moving.
            trailNode.Position = new Vector3(MathF.Sin(i * 0.1f), i * 0.05f % 5, 0);
            for (var p = 0; p < points.Length; p++) points[p] = new Vector3(p * 0.5f, MathF.Sin(i + p), 0);
            line.SetPositions(points);
            beam.MainTextureOffset = new Vector2(i * 0.03f, 0);
            scroll.MainTextureOffset = new Vector2(0, i * 0.01f);
            _t.Frames(1);
        }

        for (var i = 0; i < 120; i++) Frame(i);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // The index carries on from the warm-up, so the motion does not start over.
        for (var i = 120; i < 240; i++) Frame(i);
        // Taken before the assertions, which may allocate themselves. The counter covers this
        // thread only.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.InRange(emitter.ParticleCount, 50, 200);
        Assert.InRange(trail.PointCount, 5, 100);
        // At 1/60 s a frame, 240 frames last 4 s; a flap at 0.1 s in each 0.3 s loop gives 13,
        // with one either side for rounding.
        Assert.InRange(flaps, 12, 14);
        Assert.Equal((1, 1), (effects.MemberCount - 1, animation.AnimatorCount));
        Assert.Equal(0, allocated);
    }

    public void Dispose() => _t.Dispose();
}
