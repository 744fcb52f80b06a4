using System.Numerics;

namespace Stelmark.Game.Bosses;

/// <summary>
/// The general wave shooter: after <see cref="delayShoot"/>, salvos of fans from the attack's current position,
/// <see cref="delayPerShoot"/> apart; aimed waves turn toward the ship taken when the attack starts.
/// </summary>
public class CustomShootBullet : FanShootBase
{
    public float delayShoot;
    public float delayPerShoot;

    protected override float FirstWait => delayShoot;

    protected override float PauseAfterSalvo => delayPerShoot;

    protected override void Start() => tartget ??= Ship;

    /// <summary>Starts the salvos; a boss made before the ship takes the ship as its target now.</summary>
    public override void Shoot()
    {
        tartget ??= Ship;
        base.Shoot();
    }

    protected override void FireOne(Vector2 direction) => ShootBullet(Position2D, direction);

    /// <summary>Fires one bullet at once, whether or not salvos run (for states that pick their own muzzles).</summary>
    public void ManualShoot(Vector2 spawnPos, Vector2 shootDirection) => ShootBullet(spawnPos, shootDirection);

    public virtual void ShootBullet(Vector2 spawnPos, Vector2 shootDirection) =>
        SpawnBullet(spawnPos)?.Shoot(new Vector3(shootDirection, 0));
}
