using System.Diagnostics;
using System.Numerics;

namespace Stelmark.Bench.Baseline;

/// <summary>
/// The stress battle's moves and hits as a plain struct-of-arrays loop with no game objects: the floor the game's
/// frame is held against. Enemy bullets turn, speed up and fly, die outside the view (by the same margin as the
/// game's) or on the ship's circle, and are fired again at once from the next enemy of the grid toward the ship;
/// player bullets fly up through the enemy circles and are fired again from the ship's lanes when they hit or leave.
/// </summary>
public sealed class BareBulletKernel
{
    private const float FrameSeconds = 1f / 60f;
    private const float CullMargin = 1.5f;
    private const float EnemyBulletRadius = 0.1f;
    private const float ShipRadius = 0.35f;
    private const float EnemyRadius = 0.4f;
    private const float PlayerBulletRadius = 0.1f;
    private const float PlayerBulletSpeed = 9f;
    private const float Deg2Rad = MathF.PI / 180f;
    private static readonly TimeSpan LeastWarmup = TimeSpan.FromSeconds(1);

    private readonly Vector2 _halfView;
    private readonly Vector2[] _enemies;
    private readonly float[] _x, _y, _dirX, _dirY, _speed, _accel, _turn, _angle;
    private readonly float[] _px, _py;
    private readonly float _shipY;
    private float _shipX;
    private float _time;
    private uint _random = 2463534242;
    private int _nextEnemy;
    private int _nextLane;
    private long _enemyBulletTicks;

    public BareBulletKernel(int enemyBullets, int playerBullets, IReadOnlyList<Vector2> enemies, Vector2 ship, Vector2 halfView)
    {
        _halfView = halfView;
        _enemies = enemies.ToArray();
        _shipX = ship.X;
        _shipY = ship.Y;
        _x = new float[enemyBullets];
        _y = new float[enemyBullets];
        _dirX = new float[enemyBullets];
        _dirY = new float[enemyBullets];
        _speed = new float[enemyBullets];
        _accel = new float[enemyBullets];
        _turn = new float[enemyBullets];
        _angle = new float[enemyBullets];
        _px = new float[playerBullets];
        _py = new float[playerBullets];
        for (var i = 0; i < enemyBullets; i++) FireEnemyBullet(i);
        for (var i = 0; i < playerBullets; i++) FirePlayerBullet(i);
    }

    public long ShipHits { get; private set; }

    public long EnemyHits { get; private set; }

    public int EnemyBullets => _x.Length;

    /// <summary>The mean time of the enemy bullets' loop in a measured frame.</summary>
    public double EnemyBulletMeanMs { get; private set; }

    /// <summary>The enemy bullets' loop per bullet, in a measured frame.</summary>
    public double EnemyBulletNanoseconds => EnemyBulletMeanMs * 1e6 / Math.Max(1, _x.Length);

    /// <summary>
    /// Runs <paramref name="warmup"/> frames, and more until <see cref="LeastWarmup"/> has passed, then times
    /// <paramref name="frames"/>; the mean ms of a measured frame. The runtime compiles a method fully only a while
    /// after its first calls, and a small kernel's frames pass quickly: measured too soon, part of them would run
    /// its first, unoptimised code, while the game's frames are measured long after its start.
    /// </summary>
    public double MeasureMeanFrameMs(int warmup, int frames)
    {
        var warming = Stopwatch.GetTimestamp();
        for (var i = 0; i < warmup || Stopwatch.GetElapsedTime(warming) < LeastWarmup; i++) Frame();
        ShipHits = EnemyHits = 0;
        _enemyBulletTicks = 0;
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++) Frame();
        var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds / frames;
        EnemyBulletMeanMs = _enemyBulletTicks * 1000.0 / Stopwatch.Frequency / frames;
        return ms;
    }

    public void Frame()
    {
        const float dt = FrameSeconds;
        _time += dt;
        _shipX = 2.2f * MathF.Sin(_time * MathF.Tau / 3f);
        var started = Stopwatch.GetTimestamp();
        StepEnemyBullets(dt);
        _enemyBulletTicks += Stopwatch.GetTimestamp() - started;
        StepPlayerBullets(dt);
    }

    private void StepEnemyBullets(float dt)
    {
        var minX = -_halfView.X - CullMargin;
        var maxX = _halfView.X + CullMargin;
        var minY = -_halfView.Y - CullMargin;
        var maxY = _halfView.Y + CullMargin;
        var reach = (ShipRadius + EnemyBulletRadius) * (ShipRadius + EnemyBulletRadius);

        var x = _x;
        var y = _y;
        var dirX = _dirX;
        var dirY = _dirY;
        var speed = _speed;
        var angle = _angle;
        for (var i = 0; i < x.Length; i++)
        {
            var turn = _turn[i];
            if (turn != 0f)
            {
                angle[i] += turn * dt;
                var (s, c) = MathF.SinCos(angle[i] * Deg2Rad);
                dirX[i] = -s;
                dirY[i] = c;
            }
            var v = speed[i] += _accel[i] * dt;
            var bx = x[i] += dirX[i] * v * dt;
            var by = y[i] += dirY[i] * v * dt;
            var dx = bx - _shipX;
            var dy = by - _shipY;
            if (dx * dx + dy * dy <= reach)
            {
                ShipHits++;
                FireEnemyBullet(i);
            }
            else if (bx <= minX || bx >= maxX || by <= minY || by >= maxY)
            {
                FireEnemyBullet(i);
            }
        }
    }

    private void StepPlayerBullets(float dt)
    {
        var maxY = _halfView.Y + CullMargin;
        var hitReach = (EnemyRadius + PlayerBulletRadius) * (EnemyRadius + PlayerBulletRadius);
        for (var i = 0; i < _px.Length; i++)
        {
            var py = _py[i] += PlayerBulletSpeed * dt;
            var px = _px[i];
            var hit = false;
            foreach (var e in _enemies)
            {
                var dx = px - e.X;
                var dy = py - e.Y;
                if (dx * dx + dy * dy <= hitReach)
                {
                    hit = true;
                    break;
                }
            }
            if (hit) EnemyHits++;
            if (hit || py >= maxY) FirePlayerBullet(i);
        }
    }

    // From the next enemy of the grid, toward the ship give or take 60 degrees, some turning, some speeding up.
    private void FireEnemyBullet(int i)
    {
        var from = _enemies[_nextEnemy];
        _nextEnemy = (_nextEnemy + 1) % _enemies.Length;
        var aim = -MathF.Atan2(_shipX - from.X, _shipY - from.Y) / Deg2Rad;
        var a = aim + (NextUnit() - 0.5f) * 120f;
        _x[i] = from.X;
        _y[i] = from.Y;
        _angle[i] = a;
        var (s, c) = MathF.SinCos(a * Deg2Rad);
        _dirX[i] = -s;
        _dirY[i] = c;
        _speed[i] = 1.5f + 2f * NextUnit();
        _turn[i] = (i & 3) == 0 ? 40f * (NextUnit() - 0.5f) : 0f;
        _accel[i] = (i & 7) == 1 ? 0.5f : 0f;
    }

    private void FirePlayerBullet(int i)
    {
        _nextLane = (_nextLane + 1) % 13;
        _px[i] = _shipX + (_nextLane / 12f - 0.5f) * 2.6f;
        _py[i] = _shipY + 0.4f + _nextLane * 0.35f;
    }

    private float NextUnit()
    {
        _random ^= _random << 13;
        _random ^= _random >> 17;
        _random ^= _random << 5;
        return (_random & 0xFFFFFF) / 16777216f;
    }
}
