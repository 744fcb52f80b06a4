namespace Stelmark.Game.BulletKit;

/// <summary>
/// A line of bullets that chase the controller's target, each turning toward it by at most
/// <see cref="_HomingAngleSpeed"/> degrees a second; without a target they fly straight along the line's angle.
/// </summary>
public sealed class KyrHomingShot : KyrLinearShot
{
    /// <summary>Degrees a second a bullet may turn toward the target.</summary>
    public float _HomingAngleSpeed = 60f;

    protected override void Launch(KyrBullet bullet, float angle) =>
        ShotBullet(bullet, _BulletSpeed, angle, homing: true, homingTarget: ShotCtrl?.Target, homingAngleSpeed: _HomingAngleSpeed);
}
