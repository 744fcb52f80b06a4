using Stelmark.Game.EnemyBullets;

namespace Stelmark.Game.Bosses;

/// <summary>
/// An enemy bullet with a fuse drawn anew at every enable: <see cref="fixedDelayExplosionTime"/> plus a random
/// part up to <see cref="randomDelayExplosionTime"/> seconds. When it runs out the bullet bursts; a timed kill that
/// comes first takes it without a burst.
/// </summary>
public abstract class FusedBurstBullet : BaseBullet
{
    public float fixedDelayExplosionTime = 2f;
    public float randomDelayExplosionTime = 0.5f;
    public float _currentDelayExplosionTime;

    protected override void OnEnable()
    {
        base.OnEnable();
        _currentDelayExplosionTime = fixedDelayExplosionTime + World.Random.Range(0f, randomDelayExplosionTime);
    }

    protected override void Update()
    {
        if (_currentDelayExplosionTime <= 0f) return;
        _currentDelayExplosionTime -= World.Clock.DeltaTime;
        if (_currentDelayExplosionTime > 0f) return;
        _currentDelayExplosionTime = 0f;
        Burst();
    }

    /// <summary>What the bullet does when its fuse runs out.</summary>
    protected abstract void Burst();
}
