/*
 * Fills the camera's view with moving bullets and still targets, then reports how long the physics
 * step took and how often the two met. Build registers a pair of timer marks around the physics
 * system, then creates the bullets and the targets from one random sequence. While the world
 * steps, each Bouncer keeps its bullet in view and each HitCounter tallies enters and exits for
 * its target. MeasurementStarting clears the timer and the enter counts, and Summary reads them,
 * so both need Build to have run first.
 */
using System.Numerics;
using Stelmark.Engine;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Physics;
using Stelmark.Engine.Rendering;

namespace Stelmark.Bench.Scenarios;

/// <summary>
/// A screen full of enemy bullets: 5,000 nodes with a sprite, a circle collider and a kinematic body, bouncing
/// inside the camera's view, over 40 static targets (circles, turned boxes, hexagons) that count the bullets
/// passing through them. Bullets do not meet each other, as in the game.
/// </summary>
public sealed class SpritesScenario : IBenchScenario
{
    private const int Bullets = 5000;
    private const int Targets = 40;
    private const int BulletLayer = 8;
    private const int TargetLayer = 9;
    private const float BulletRadius = 0.06f;
    private const float MinSpeed = 0.5f;
    private const float MaxSpeed = 3f;

    private readonly List<HitCounter> _targets = new();
    private SystemTimer? _physicsTimer;

    public string Name => "sprites";

    public string Description => $"{Bullets} moving sprites with circle colliders and kinematic bodies, {Targets} static trigger targets";

    public void Build(GameWorld world)
    {
        var physics = world.Physics;
        physics.SetLayerCollision(BulletLayer, BulletLayer, false);
        // Both marks share this timer: Before stores the start time, After adds the difference.
        // With only one of them in the world the mean would be meaningless.
        _physicsTimer = new SystemTimer(physics.Order);
        world.AddSystem(_physicsTimer.Before);
        world.AddSystem(_physicsTimer.After);
        var camera = world.CreateNode("Main Camera").AddComponent<Camera2D>();
        var bounds = camera.WorldBounds;
        var sprite = new Sprite("bullet", new TextureHandle(1, 16, 16), new RectF(0, 0, 16, 16), new Vector2(0.5f, 0.5f), 160);
        // The fixed seed repeats the layout on every run. Each bullet draws x, y, angle and speed
        // in that order, so an extra draw shifts all later bullets and the targets too, and
        // results stop being comparable.
        var rng = new Random(1);

        for (var i = 0; i < Bullets; i++)
        {
            var node = world.CreateNode("bullet");
            node.Layer = BulletLayer;
            node.Position = new Vector3(RandomPoint(rng, bounds), 0);
            node.AddComponent<SpriteRenderer>().Sprite = sprite;
            node.AddComponent<CircleCollider>().Radius = BulletRadius;
            var angle = rng.NextSingle() * 360f;
            var speed = MinSpeed + rng.NextSingle() * (MaxSpeed - MinSpeed);
            // Rotation keeps the length, so the speed survives: a draw of 0.5 gives 0.5 + 0.5 *
            // 2.5 = 1.75 units a second.
            RigidBody2D.Ensure(node).Velocity = MathUtil.Rotate(new Vector2(speed, 0), angle);
            node.AddComponent<Bouncer>().Bounds = bounds;
        }

        for (var i = 0; i < Targets; i++)
        {
            var node = world.CreateNode("target");
            node.Layer = TargetLayer;
            node.Position = new Vector3(RandomPoint(rng, bounds), 0);
            node.Rotation = rng.NextSingle() * 360f;
            // 40 targets split into 14 circles (0, 3 .. 39), 13 boxes and 13 hexagons.
            switch (i % 3)
            {
                case 0: node.AddComponent<CircleCollider>().Radius = 0.3f; break;
                case 1: node.AddComponent<BoxCollider>().Size = new Vector2(0.8f, 0.3f); break;
                default: node.AddComponent<PolygonCollider>().Points = Hexagon(0.35f); break;
            }
            _targets.Add(node.AddComponent<HitCounter>());
        }
    }

    public void MeasurementStarting(GameWorld world)
    {
        _physicsTimer!.Reset();
        // Only the enters restart; bullets already inside will still send their exits, so Inside
        // has to carry on.
        foreach (var t in _targets) t.ResetCount();
    }

    public string Summary(GameWorld world)
    {
        long enters = 0;
        var inside = 0;
        foreach (var t in _targets)
        {
            enters += t.Enters;
            // A bullet within two overlapping targets counts once for each.
            inside += t.Inside;
        }
        var physics = world.Physics;
        return $"physics {_physicsTimer!.MeanMs:F3} ms/step over {_physicsTimer.Steps} steps, {physics.ColliderCount} colliders, "
            + $"{physics.ContactCount} contacts in the last step, {inside} bullets inside targets, {enters} target enters";
    }

    private static Vector2 RandomPoint(Random rng, RectF bounds) =>
        new(bounds.X + rng.NextSingle() * bounds.Width, bounds.Y + rng.NextSingle() * bounds.Height);

    private static Vector2[] Hexagon(float radius)
    {
        var points = new Vector2[6];
        // Corners lie at 0, 60 .. 300 degrees, all at the given radius from the centre.
        for (var i = 0; i < points.Length; i++) points[i] = MathUtil.Rotate(new Vector2(radius, 0), i * 60f);
        return points;
    }
}
