/*
 * Runs small battle effects frame by frame in a GameTestWorld and measures their positions, sizes,
 * colours and pool counts. Sixty frames make one second, so most checks sit a few frames before or
 * after the moment an effect should change. Pooled effects are also followed back into the pool,
 * and the score text and the bursting star must shed what their last use left behind. Effects
 * built by hand get their renderer and collider first and the component that drives them last.
 */
using System.Numerics;
using Stelmark.Engine.Effects;
using Stelmark.Engine.Physics;
using Stelmark.Engine.Rendering;
using Stelmark.Game.BattleFx;
using Stelmark.Game.BulletKit;
using Stelmark.Game.Core.Pool;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.BattleFx;

/// <summary>The score text, the sprite cutter, star streaks, bursting stars, the sine sway and the trail cleaner.</summary>
public sealed class SmallEffectsTests : IDisposable
{
    private readonly GameTestWorld _test = new();

    public void Dispose() => _test.Dispose();

    [Fact]
    public void A_score_text_rises_from_its_spawn_point_and_returns_to_the_pool()
    {
        var score = ScoreEffect.Spawn(new Vector3(1, 2, 0), 150);
        Assert.Equal("+150", score.text!.Text);

        _test.Frames(24);
        // After 0.4 seconds the text has risen 0.5 to 0.9 from its start at 2; after 0.9 seconds
        // in all it is gone.
        Assert.InRange(score.Node.Position.Y, 2.5f, 2.9f);
        Assert.Equal(1f, score.Node.Position.X, 4);
        _test.Frames(30);

        Assert.False(score.Node.ActiveSelf);
        var again = ScoreEffect.Spawn(new Vector3(-1, 0, 0), 20);
        // The same object comes back, so a height or a faded colour left from its first flight
        // would show in the checks below.
        Assert.Same(score, again);
        _test.Frames(1);
        Assert.InRange(again.Node.Position.Y, 0f, 0.1f);
        Assert.Equal(1f, again.text!.Color.A);
    }

    [Fact]
    public void A_cutter_grows_its_sprite_and_collider_from_nothing_to_full_height()
    {
        var node = _test.World.CreateNode("Beam");
        var sprite = _test.World.Assets.Sprite("laser_beam_blue")!;
        var renderer = node.AddComponent(new SpriteRenderer { Sprite = sprite });
        var collider = node.AddComponent(new BoxCollider { Size = new Vector2(0.32f, 2.56f) });
        var cutter = node.AddComponent<SpriteCutter>();

        // Sprite and collider drop to zero height within the call, before a frame runs, so the
        // full beam is never seen first.
        cutter.DoCutter(new Vector2(1, 0), Vector2.One, 0.5f);
        Assert.Equal(0f, renderer.Sprite!.Region.Height);
        Assert.Equal(0f, collider.Size.Y);

        _test.Frames(15);
        var half = renderer.Sprite!.Region;
        // 15 frames are half of the 0.5 seconds; the wide range leaves the shape of the growth
        // curve open.
        Assert.InRange(half.Height, 0.3f * sprite.Region.Height, 0.95f * sprite.Region.Height);
        // The region's YMax edge stays put while the height grows, so the sprite is uncovered from
        // that edge.
        Assert.Equal(sprite.Region.YMax, half.YMax, 3);
        // An offset of minus half the height keeps the collider's top at the node's origin; at
        // full size that is -2.56 / 2 = -1.28.
        Assert.Equal(-collider.Size.Y / 2, collider.Offset.Y, 4);

        _test.Frames(20);
        Assert.Equal(sprite.Region, renderer.Sprite!.Region);
        Assert.Equal(new Vector2(0.32f, 2.56f), collider.Size);
        Assert.Equal(new Vector2(0, -1.28f), collider.Offset);
        Assert.Equal(cutter.pivot, renderer.Sprite.Pivot);
    }

    /// <summary>
    /// The step is 0.1 × π × sin(πt): 0.31416 at 0.5, -0.31416 at 1.5 and 0.31416 × 0.7071 =
    /// 0.22214 at 0.25. With infinite set the negative step comes out positive, and a min of 0
    /// raises it to 0 but leaves a positive step alone.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false, float.NegativeInfinity, 0.31416f)]
    [InlineData(1.5f, false, float.NegativeInfinity, -0.31416f)]
    [InlineData(1.5f, true, float.NegativeInfinity, 0.31416f)]
    [InlineData(1.5f, false, 0f, 0f)]
    [InlineData(0.5f, false, 0f, 0.31416f)]
    [InlineData(0.25f, false, float.NegativeInfinity, 0.22214f)]
    public void A_sine_term_of_period_2_and_amplitude_0_1_steps_by_about_0_314_sin_pi_t(float t, bool infinite, float min, float step)
    {
        var sine = new SineMovement { frequency = 2, amplitude = 0.1f, x = 0, infinite = infinite, min = min };
        Assert.Equal(step, sine.Step(t), 4);
    }

    [Fact]
    public void The_sway_moves_sideways_every_frame_by_its_term_in_its_direction()
    {
        var node = _test.World.CreateNode("Sway");
        node.Position = new Vector3(0, 3, 0);
        var sway = node.AddComponent(new SmoothSineMovement { movements = [new SineMovement { frequency = 2, amplitude = 0.1f, infinite = true }] });
        // The direction may be either sign, so the distance is multiplied by it below and must
        // come out positive both ways.
        Assert.Contains(sway.direction, new[] { -1f, 1f });

        _test.Frames(30);

        Assert.Equal(3f, node.Position.Y, 4);
        Assert.True(node.Position.X * sway.direction > 1f, $"moved {node.Position.X}");
    }

    [Fact]
    public void A_star_streak_falls_at_a_fifth_to_a_third_of_its_speed_and_leaves_below_the_screen()
    {
        var star = StarMoveEffect.Spawn(new Vector3(0, 5, 0));
        Assert.InRange(star.speedY, 16f, 20f);
        Assert.InRange(star.yScale, 0.2f, 0.3f);
        Assert.Equal(new Vector3(0.15f, star.yScale, 1), star.Node.LocalScale);

        _test.Frames(60);
        // One second of fall at speedY × yScale, which lies between 16 × 0.2 = 3.2 and 20 × 0.3 =
        // 6.
        Assert.Equal(5f - star.speedY * star.yScale, star.Node.Position.Y, 2);
        // Four seconds in all take even the slowest streak 12.8 down, from 5 to -7.8.
        _test.Frames(180);
        Assert.False(star.Node.ActiveSelf);
    }

    /// <summary>
    /// Counts the calls to Shot and fires no bullets, so a second burst would show as 2.
    /// </summary>
    private sealed class CountingShot : KyrBaseShot
    {
        public int Fired { get; private set; }

        public override void Shot() => Fired++;
    }

    [Fact]
    public void A_star_with_a_shot_bursts_once_after_its_timer()
    {
        // A template of the test's own, so the stack count at the end concerns this star alone.
        var template = new Stelmark.Engine.Content.NodeTemplate("Star", static (world, parent) =>
        {
            var node = world.CreateNode("Star", parent);
            node.AddComponent(new SpriteRenderer { Sprite = world.Assets.Sprite("star_big") });
            node.AddComponent(new CircleCollider { Radius = 0.3f });
            return node;
        });
        var node = SimplePool.Spawn(template, new Vector3(2, 1, 0));
        var shot = _test.World.CreateNode("Pattern", node).AddComponent(new CountingShot { _BulletNum = 0 });
        // The score text serves as the burst effect because the pool can be asked for it by type.
        var star = node.AddComponent(new StarExplosion { timer = 0.5f, shot = shot, explosionEffect = ScoreEffect.Template });
        var collider = node.GetComponent<CircleCollider>()!;

        // 25 frames are 0.42 seconds, short of the 0.5 timer; ten more make 0.58, just past it.
        _test.Frames(25);
        Assert.Equal(0, shot.Fired);
        _test.Frames(10);

        Assert.Equal(1, shot.Fired);
        Assert.False(collider.Enabled);
        var burst = Assert.Single(SimplePool.GetAllPoolActiveItemByType<ScoreEffect>()!).Node.Position;
        Assert.Equal(2f, burst.X);
        // The burst effect is a rising score text, so by now it may be a little above the star's
        // height of 1.
        Assert.InRange(burst.Y, 1f, 1.4f);
        _test.Frames(40);
        Assert.Equal(0f, star.sprite!.Color.A, 3);
        Assert.Equal(1, shot.Fired);

        // Hiding the star must both restore its faded sprite and send it to the pool, or its next
        // use would start invisible.
        node.SetActive(false);
        Assert.Equal(1f, star.sprite.Color.A);
        Assert.Equal(1, SimplePool.GetStackCount(template));
    }

    [Fact]
    public void A_star_without_a_shot_never_bursts()
    {
        var node = _test.World.CreateNode("Star");
        var renderer = node.AddComponent(new SpriteRenderer { Sprite = _test.World.Assets.Sprite("star_big") });
        var star = node.AddComponent(new StarExplosion { timer = 0.2f, explosionEffect = ScoreEffect.Template });
        // Half a second is well past the 0.2 timer, so a burst would have happened by now.
        _test.Frames(30);
        Assert.Equal(1f, renderer.Color.A);
        Assert.Null(SimplePool.GetAllPoolActiveItemByType<ScoreEffect>());
        Assert.False(star.IsInvoking(nameof(StarExplosion.Burst)));
    }

    [Fact]
    public void A_hidden_object_loses_its_trail()
    {
        var node = _test.World.CreateNode("Bullet");
        // The minimum distance is far below the 0.2 moved each frame, so the movement does leave
        // points.
        var trail = node.AddComponent(new TrailRenderer { MinVertexDistance = 0.01f });
        node.AddComponent<ClearTrail>();
        for (var i = 0; i < 10; i++)
        {
            node.Position += new Vector3(0, 0.2f, 0);
            _test.Frames(1);
        }
        // Without this check an always empty trail would pass the test too.
        Assert.True(trail.PointCount > 1);

        node.SetActive(false);

        Assert.Equal(0, trail.PointCount);
    }
}
