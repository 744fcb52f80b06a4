using System.Numerics;
using Stelmark.Engine.Scene;
using Stelmark.Game.BulletKit;
using Stelmark.Game.EnemyBullets;
using Stelmark.Game.Weapons;

namespace Stelmark.Bench.Scenarios;

/// <summary>
/// Keeps the stress battle full: every frame it has enemies fire their patterns until the enemy bullets reach their
/// target count (a few volleys a frame at most, more for a larger target, so that the cap does not hold the count
/// below it), and fires a fresh player bullet for each one that hit or left.
/// </summary>
public sealed class StressDirector : Behaviour
{
    public const int MinVolleysPerFrame = 12;
    public const int BulletsPerVolleyOfCap = 400;
    public const float PlayerBulletSpread = 2.6f;

    private readonly LinearMovement _movement = new() { bullettSpeed = 9f };
    private readonly OneTimeDamage _damage = new();
    private BulletController?[] _playerBullets = [];
    private KyrShotCtrl[] _shooters = [];
    private SceneNode? _ship;
    private int _nextShooter;
    private int _nextLane;

    public int BulletTarget { get; private set; }

    public int MaxVolleysPerFrame { get; private set; } = MinVolleysPerFrame;

    /// <summary>The fewest live enemy bullets seen at the start of a frame since the last reset, and their sum.</summary>
    public int LiveLeast { get; private set; } = int.MaxValue;

    public long LiveSum { get; private set; }

    public long FramesSeen { get; private set; }

    public long PlayerBulletsFired { get; private set; }

    public void Setup(KyrShotCtrl[] shooters, SceneNode ship, int enemyBullets, int playerBullets)
    {
        _shooters = shooters;
        _ship = ship;
        BulletTarget = enemyBullets;
        MaxVolleysPerFrame = Math.Max(MinVolleysPerFrame, enemyBullets / BulletsPerVolleyOfCap);
        _playerBullets = new BulletController?[playerBullets];
    }

    public void ResetCount()
    {
        PlayerBulletsFired = 0;
        LiveLeast = int.MaxValue;
        LiveSum = 0;
        FramesSeen = 0;
    }

    public int LivePlayerBullets()
    {
        var live = 0;
        foreach (var bullet in _playerBullets)
            if (bullet is { Node.ActiveInHierarchy: true }) live++;
        return live;
    }

    protected override void Update()
    {
        if (_ship is null || _shooters.Length == 0) return;
        var live = EnemyBulletField.ActiveCount;
        LiveLeast = Math.Min(LiveLeast, live);
        LiveSum += live;
        FramesSeen++;
        for (var fired = 0; fired < MaxVolleysPerFrame && EnemyBulletField.ActiveCount < BulletTarget; fired++)
        {
            _shooters[_nextShooter].ShotAll(_ship);
            _nextShooter = (_nextShooter + 1) % _shooters.Length;
        }
        for (var i = 0; i < _playerBullets.Length; i++)
        {
            if (_playerBullets[i] is { Node.ActiveInHierarchy: true }) continue;
            _playerBullets[i] = FirePlayerBullet();
        }
    }

    // Bullets leave the ship in lanes across its width, spread over the rows of the formation.
    private BulletController FirePlayerBullet()
    {
        _nextLane = (_nextLane + 1) % 13;
        var x = _ship!.Position.X + (_nextLane / 12f - 0.5f) * PlayerBulletSpread;
        var y = _ship.Position.Y + 0.4f + _nextLane * 0.35f;
        var bullet = PlayerBullets.Spawn("", new Vector3(x, y, 0f), 0f);
        bullet.SetMovement(_movement);
        bullet.SetDamageType(_damage);
        bullet.dmg = 1f;
        PlayerBulletsFired++;
        return bullet;
    }
}
