/*
 * Fills a world with a fixed mix of sprites, bodies, skeletons, particles and interface to load
 * the renderer. Build places the scene by the camera's bounds; after the warm-up
 * MeasurementStarting adds a StatsProbe, which sums the renderer's counts into this object's
 * fields on each update, and Summary turns the sums into averages. Build must come first, because
 * the probe scrolls the background made there.
 */
using System.Numerics;
using Stelmark.Engine;
using Stelmark.Engine.Animation;
using Stelmark.Engine.Effects;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Physics;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.UI;

namespace Stelmark.Bench.Scenarios;

/// <summary>
/// A battle-like frame drawn with the game's content: a scrolling background, 2,000 bullets from one atlas,
/// 50 animated enemy skeletons, particle effects and a HUD canvas. It reports the renderer's draw calls and batches.
/// </summary>
public sealed class BattleScenario : IBenchScenario
{
    /// <summary>
    /// Fixed: the scenario does not override Configure, so the --bullets option leaves it at 2,000.
    /// </summary>
    private const int Bullets = 2000;
    private const int Skeletons = 50;
    private const int Emitters = 6;

    private TiledSpriteRenderer? _background;
    private long _drawCalls;
    private long _batches;
    private int _frames;

    public string Name => "battle";

    public string Description => $"background, {Bullets} atlas bullets, {Skeletons} skeletons, {Emitters} particle effects and a HUD";

    public bool UsesGameContent => true;

    public void Build(GameWorld world)
    {
        var camera = world.CreateNode("Main Camera").AddComponent<Camera2D>();
        var bounds = camera.WorldBounds;
        var rng = new Random(2);

        _background = world.CreateNode("Background").AddComponent(new TiledSpriteRenderer
        {
            Sprite = world.Assets.Sprite("backgrounds/bg_1"),
            Size = bounds.Size,
            SortingOrder = -100,
        });

        var bulletSprites = new[] { "pbullet_blue_dot", "pbullet_cyan_needle", "ebullet_1", "ebullet_3" };
        for (var i = 0; i < Bullets; i++)
        {
            var node = world.CreateNode("bullet");
            node.Position = new Vector3(bounds.X + rng.NextSingle() * bounds.Width, bounds.Y + rng.NextSingle() * bounds.Height, 0);
            // Neighbouring bullets take the four sprites in turn, 500 of each, rather than being
            // grouped by sprite.
            node.AddComponent(new SpriteRenderer { Sprite = world.Assets.Sprite(bulletSprites[i % bulletSprites.Length]), SortingOrder = 10 });
            var speed = 1f + rng.NextSingle() * 3f;
            // A vector along X is turned to a random angle, so the direction varies while the
            // speed stays between 1 and 4.
            var velocity = MathUtil.Rotate(new Vector2(speed, 0), rng.NextSingle() * 360f);
            RigidBody2D.Ensure(node).Velocity = velocity;
            node.AddComponent<Bouncer>().Bounds = bounds;
        }

        for (var i = 0; i < Skeletons; i++)
        {
            var node = world.CreateNode("enemy");
            // Five rows of ten: the columns run from 0.5 inside the left edge to 0.5 inside the
            // right one, since i % 10 = 9 adds the full width less 1. Enemy 49 is in row 4, 1 + 4
            // * 0.9 = 4.6 below the top.
            node.Position = new Vector3(bounds.X + 0.5f + (i % 10) * (bounds.Width - 1) / 9, bounds.YMax - 1 - (i / 10) * 0.9f, 0);
            node.LocalScale = new Vector3(0.6f, 0.6f, 1);
            // Skin numbers run from 1 to 12 and start over, so enemy 12 wears the same one as
            // enemy 0.
            node.AddComponent(new SkeletonAnimator
            {
                SkeletonName = "enemy",
                InitialSkin = "ruoi-" + (1 + i % 12),
                InitialAnimation = "idle",
                SortingOrder = 5,
            });
        }

        var presets = new[] { "engine_trail", "hit_spark", "coin_sparkle" };
        for (var i = 0; i < Emitters; i++)
        {
            var node = world.CreateNode("fx");
            // Each emitter sits in the middle of one of six equal strips: the first is half a
            // strip in, at 1/12 of the width.
            node.Position = new Vector3(bounds.X + (i + 0.5f) * bounds.Width / Emitters, bounds.Y + bounds.Height * 0.3f, 0);
            node.AddComponent(new ParticleEmitter { PresetName = presets[i % presets.Length], SortingOrder = 20 });
        }

        BuildHud(world);
    }

    private static void BuildHud(GameWorld world)
    {
        var canvas = UiCanvas.Create(world, "HUD", 10);
        var top = UiFactory.Image(canvas.Rect, "TopBar", world.Assets.Sprite("panel_dark"));
        top.Rect.Place(new Vector2(0.5f, 1), new Vector2(520, 70), new Vector2(0, -45));
        var score = UiFactory.Text(top.Rect, "Score", "SCORE 123456", 26);
        score.Rect.Stretch(20, 0, 200, 0);
        var lives = UiFactory.Image(top.Rect, "Heart", world.Assets.Sprite("icon_heart"));
        lives.Rect.Place(new Vector2(1, 0.5f), new Vector2(44, 44), new Vector2(-150, 0));
        var livesText = UiFactory.Text(top.Rect, "Lives", "x3", 26);
        livesText.Rect.Place(new Vector2(1, 0.5f), new Vector2(80, 44), new Vector2(-90, 0));
        var bomb = UiFactory.Button(canvas.Rect, "Bomb", world.Assets.Sprite("item_bomb"), "");
        bomb.Rect.Place(new Vector2(1, 0), new Vector2(90, 90), new Vector2(-60, 60));
        var pause = UiFactory.Button(canvas.Rect, "Pause", world.Assets.Sprite("btn_pause"), "");
        pause.Rect.Place(new Vector2(0, 1), new Vector2(64, 64), new Vector2(50, -120));
    }

    public void MeasurementStarting(GameWorld world)
    {
        _drawCalls = _batches = _frames = 0;
        // Added only now so that warm-up frames are not counted. Call this once per world, as a
        // second probe would count each frame twice.
        world.AddSystem(new StatsProbe(this, world));
    }

    public string Summary(GameWorld world) => _frames == 0
        ? ""
        : $"{_drawCalls / (double)_frames:F0} draw calls and {_batches / (double)_frames:F1} batches a frame (texture switches), background offset {_background?.Material.MainTextureOffset.Y:F2}";

    /// <summary>Reads the renderer's counts of the frame drawn before each step and scrolls the background.</summary>
    private sealed class StatsProbe(BattleScenario owner, GameWorld world) : IWorldSystem
    {
        public int Order => 1000;

        public void FixedStep(float fixedDeltaTime) { }

        public void Update()
        {
            // Update runs before this step's frame is drawn, so the first reading belongs to the
            // last warm-up frame, if there was one, and the last measured frame is not read.
            var stats = world.Renderer.Stats;
            owner._drawCalls += stats.DrawCalls;
            owner._batches += stats.Batches;
            owner._frames++;
            var material = owner._background!.Material;
            var offset = material.MainTextureOffset;
            // The remainder keeps the offset below 1. With a delta of 1/60 second it moves about
            // 0.00083 a frame, a full turn in 1,200 frames.
            material.MainTextureOffset = offset with { Y = (offset.Y + world.Clock.DeltaTime * 0.05f) % 1f };
        }
    }
}
