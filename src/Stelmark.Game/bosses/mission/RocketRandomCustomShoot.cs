using System.Numerics;

namespace Stelmark.Game.Bosses;

/// <summary>
/// A wave shooter (typically rockets) whose pause between salvos is drawn from [<see cref="minRate"/>,
/// <see cref="maxRate"/>] each time it starts; the first salvo leaves at once, from the attack's position.
/// </summary>
public class RocketRandomCustomShoot : FanShootBase
{
    public float delayPerShoot;
    public float minRate;
    public float maxRate;

    /// <summary>Take the battle's ship as <see cref="FanShootBase.tartget"/> at every start.</summary>
    public bool targetShip;

    protected override float FirstWait => 0;

    protected override float PauseAfterSalvo => delayPerShoot;

    public override void Shoot()
    {
        if (isShooting) return;
        delayPerShoot = World.Random.Range(minRate, maxRate);
        if (targetShip) tartget = Ship;
        base.Shoot();
    }

    protected override void FireOne(Vector2 direction) => ShootBullet(direction);

    public virtual void ShootBullet(Vector2 shootDirection) => SpawnBullet()?.Shoot(new Vector3(shootDirection, 0));

    public virtual BaseBulletCustom? SpawnBullet() => SpawnBullet(Position2D);
}
