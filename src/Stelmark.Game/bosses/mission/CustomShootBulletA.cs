using System.Numerics;
using Stelmark.Game.Core.Pool;

namespace Stelmark.Game.Bosses;

/// <summary>
/// Fans of pooled bullets in waves from the attack's own position, after <see cref="timeToStartShoot"/>, salvos
/// <see cref="delayPerShoot"/> apart; aimed waves turn toward the ship taken when the attack starts. It keeps twice a
/// salvo of bullets ready under the scene's <see cref="BulletContainer"/>.
/// </summary>
public class CustomShootBulletA : FanShootBase
{
    public float delayPerShoot;
    public float timeToStartShoot;

    protected override float FirstWait => timeToStartShoot;

    protected override float PauseAfterSalvo => delayPerShoot;

    protected override void Awake()
    {
        if (prefabBullet is not null) SimplePool.Preload(prefabBullet, 2 * bulletNumber, BulletContainer.InstanceTransform);
    }

    protected override void Start() => tartget = Ship;

    protected override void FireOne(Vector2 direction) => ShootBullet(direction);

    public virtual void ShootBullet(Vector2 shootDirection)
    {
        var bullet = SpawnBullet();
        if (World.Log.Enabled) World.Log.Info("CustomBulletA fires " + prefabBullet?.Name);
        bullet?.Shoot(new Vector3(shootDirection, 0));
    }

    public virtual BaseBulletCustom? SpawnBullet() => SpawnBullet(Position2D);
}
