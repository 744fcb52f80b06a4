using System.Diagnostics;
using System.Numerics;
using Stelmark.Bench.Baseline;
using Stelmark.Engine;
using Stelmark.Engine.Physics;
using Stelmark.Engine.Rendering;
using Stelmark.Game.BattleFx;
using Stelmark.Game.BulletKit;
using Stelmark.Game.Core.Pool;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Utils;
using Stelmark.Game.Enemies;
using Stelmark.Game.EnemyBullets;
using Stelmark.Game.Ship;
using Stelmark.Game.Weapons;

namespace Stelmark.Bench.Scenarios;

/// <summary>
/// The stress battle, headless with the game's own types: 60 pooled wave enemies in a formation grid, each firing
/// an authored shot set of the bullet kit toward the ship until 5,000 kit bullets fly, 300 player bullets fired
/// up through the formation and hitting the enemies, and the kit bullets hitting the ship's circle (a stand-in
/// that only counts hits) as they pass. Enemies refuse the damage, so the scene stays the same size.
/// </summary>
public sealed class StressBattleScenario : IBenchScenario
{
    private const int Enemies = 60;
    private const int Columns = 10;
    private const int DefaultEnemyBullets = 5000;
    private const int PlayerBulletCount = 300;
    private const float BulletSpeedFactor = 0.55f;
    private const int SettleFrames = 1800;
    private const int KitPoolHeadroomPer5000 = 1000;
    private const int ExplosionHeadroom = 200;
    private const double BudgetMs = 1000.0 / 60.0;
    private const int TargetSpeedUp = 20;
    private const float ShipY = -3.6f;

    // A mix of shapes: rings, spirals, fans, sprays, waves, aimed shots.
    private static readonly string[] ShotSets = ["ring12_turning", "spiral_short", "fan5_aimed", "random_spray", "wave_fan", "aimed_and_ring", "ring8", "fan_double_aimed"];

    private readonly List<HitCounter> _enemyHits = new();
    private readonly List<Vector2> _enemyPlaces = new();
    private int _enemyBullets = DefaultEnemyBullets;
    private Vector2 _halfView;
    private StressDirector? _director;
    private ShipStandIn? _ship;
    private BehaviourTimer? _fieldTimer;
    private long _startTicks;
    private long _startFrame;
    private long _startBytes;
    private double _elapsedMs;
    private long _bytes;
    private long _frames;

    public string Name => "stress";

    public string Description => $"{Enemies} enemies in formation, {_enemyBullets} kit bullets (--bullets), {PlayerBulletCount} player bullets, all colliding; beside the bare kernel";

    public void Configure(BenchSettings settings) => _enemyBullets = settings.Bullets ?? DefaultEnemyBullets;

    public bool UsesGameContent => true;

    public void Build(GameWorld world)
    {
        GameRun.Begin(world);
        var camera = world.CreateNode("Main Camera").AddComponent<Camera2D>();
        world.MainCamera = camera;
        _halfView = camera.HalfSize;
        SeparateLayers(world.Physics);

        var shipNode = world.CreateNode("Player");
        shipNode.Tag = ValueManager.TagManager.TAG_PLAYER;
        shipNode.Layer = ShipLayers.Ship;
        shipNode.Position = new Vector3(0f, ShipY, 0f);
        shipNode.AddComponent(new CircleCollider { Radius = 0.35f });
        _ship = shipNode.AddComponent<ShipStandIn>();

        // The enemy-bullet field goes live with the first kit bullet made (the first pattern's pool): one made
        // here first puts the field, at the same place in the frame's update order, between the two marks.
        _fieldTimer = new BehaviourTimer(static () => EnemyBulletField.ActiveCount);
        _fieldTimer.AddStart(world);
        SimplePool.Preload(EnemyBulletTemplates.All[0]);
        _fieldTimer.AddEnd(world);

        var shooters = new KyrShotCtrl[Enemies];
        for (var i = 0; i < Enemies; i++)
        {
            var at = new Vector3((i % Columns - (Columns - 1) / 2f) * 0.55f, 1.2f + i / Columns * 0.6f, 0f);
            _enemyPlaces.Add(new Vector2(at.X, at.Y));
            var enemy = SimplePool.Spawn<Enemy>(Enemy.Template, at)!;
            enemy.canTakeDamage = false;
            _enemyHits.Add(enemy.Node.AddComponent<HitCounter>());
            var ctrl = KyrShotSets.Attach(enemy.Node, ShotSets[i % ShotSets.Length])
                ?? throw new InvalidOperationException($"Shot set {ShotSets[i % ShotSets.Length]} did not build.");
            ctrl.BulletSpeedFactor = BulletSpeedFactor;
            shooters[i] = ctrl;
        }
        PlayerBullets.Preload(world);
        _director = world.CreateNode("Stress Director").AddComponent<StressDirector>();
        _director.Setup(shooters, shipNode, _enemyBullets, PlayerBulletCount);

        // Fill the screen before the runner's warm-up, so that warm-up and measurement see the steady state.
        for (var i = 0; i < SettleFrames; i++)
        {
            world.Step(1f / 60f);
            world.Render();
            world.EndFrame();
        }
        // The mix of bullet kinds and hits drifts, so a settled pool would still grow past its size now and then
        // (a new copy is an allocation): give each pool in use room ahead.
        foreach (var template in EnemyBulletTemplates.All)
            if (SimplePool.GetStackCount(template) > 0) SimplePool.Preload(template, KitPoolHeadroomPer5000 * Math.Max(1, _enemyBullets / DefaultEnemyBullets));
        ExplosionEffect.Preload(ExplosionHeadroom);
    }

    public void MeasurementStarting(GameWorld world)
    {
        foreach (var counter in _enemyHits) counter.ResetCount();
        _ship!.ResetCount();
        _director!.ResetCount();
        _fieldTimer!.Reset();
        _startFrame = world.Clock.FrameCount;
        _startBytes = GC.GetAllocatedBytesForCurrentThread();
        _startTicks = Stopwatch.GetTimestamp();
    }

    // Taken before the runner prints, so its own text is not counted.
    public void MeasurementEnded(GameWorld world)
    {
        _elapsedMs = Stopwatch.GetElapsedTime(_startTicks).TotalMilliseconds;
        _bytes = GC.GetAllocatedBytesForCurrentThread() - _startBytes;
        _frames = Math.Max(1, world.Clock.FrameCount - _startFrame);
    }

    public string Summary(GameWorld world)
    {
        var bytes = _bytes;
        var frames = _frames;
        var msPerFrame = _elapsedMs / frames;
        var enemyHits = _enemyHits.Sum(static c => c.Enters);
        return $"{1000.0 / msPerFrame:F0} simulated frames/s ({BudgetMs / msPerFrame:F1}x real time; target {TargetSpeedUp}x), "
            + $"{msPerFrame:F3} ms a frame of the {BudgetMs:F1} ms budget, {bytes / (double)frames:F1} bytes allocated a frame; "
            + $"live: {EnemyBulletField.ActiveCount} enemy bullets at the end ({_director!.LiveSum / (double)Math.Max(1, _director.FramesSeen):F0} mean, {_director.LiveLeast} least; asked {_enemyBullets}), "
            + $"{_director.LivePlayerBullets()} player bullets, {Enemies} enemies; "
            + $"over {frames} frames: {enemyHits} player-bullet hits on enemies, {_ship!.Hits} bullet hits on the ship, {_director.PlayerBulletsFired} player bullets fired";
    }

    // The bare kernel with the same counts, run now in this process so that the ratio sees the same machine load.
    public string Closing(BenchSettings settings, double meanFrameMs)
    {
        var kernel = new BareBulletKernel(_enemyBullets, PlayerBulletCount, _enemyPlaces, new Vector2(0f, ShipY), _halfView);
        var bareMs = kernel.MeasureMeanFrameMs(settings.WarmupFrames, settings.MeasuredFrames);
        return $"kit step   {_fieldTimer!.NanosecondsPerItem:F1} ns a live bullet ({_fieldTimer.MeanMs:F3} ms a frame, the enemy-bullet field's update); bare {kernel.EnemyBulletNanoseconds:F1} ns a bullet ({kernel.EnemyBulletMeanMs:F3} ms a frame, its enemy-bullet loop)\n"
            + $"bare       {bareMs:F3} ms a frame, {kernel.EnemyBullets} enemy bullets, {kernel.ShipHits} ship hits, {kernel.EnemyHits} enemy hits over {settings.MeasuredFrames} frames\n"
            + $"ratio {meanFrameMs / bareMs:F1}";
    }

    // Only player bullets meet enemies; the kit bullets find the ship's layer through the enemy-bullet field.
    private static void SeparateLayers(PhysicsWorld physics)
    {
        int[] layers = [ShipLayers.Ship, ShipLayers.PlayerBullet, EnemyLayers.Enemy, EnemyLayers.EnemyBullet];
        foreach (var a in layers)
            foreach (var b in layers)
                physics.SetLayerCollision(a, b, false);
        physics.SetLayerCollision(ShipLayers.PlayerBullet, EnemyLayers.Enemy, true);
    }
}
