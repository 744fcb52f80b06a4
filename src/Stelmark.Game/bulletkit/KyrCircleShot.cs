namespace Stelmark.Game.BulletKit;

/// <summary>
/// A ring: <see cref="KyrBaseShot._BulletNum"/> bullets at once, evenly around, the first at the start angle
/// (toward the target when aiming); each firing turns the ring by <see cref="_ShiftAngle"/>.
/// </summary>
public sealed class KyrCircleShot : KyrBaseShot
{
    public const string NotSetWarning = "Cannot shot because BulletNum or BulletSpeed is not set.";

    public float _StartAngle = 180f;

    /// <summary>Degrees the ring turns from one firing to the next.</summary>
    public float _ShiftAngle;

    private float _turned;

    public override void Shot()
    {
        if (_BulletNum <= 0 || _BulletSpeed <= 0f)
        {
            World.Log.Warning(NotSetWarning);
            return;
        }
        var start = AimAngle(_StartAngle) + _turned;
        _turned = KyrUtil.Get360Angle(_turned + _ShiftAngle);
        var step = 360f / _BulletNum;
        var position = Node.Position;
        var rotation = Node.Rotation;
        for (var i = 0; i < _BulletNum; i++)
        {
            var bullet = GetBullet(position, rotation);
            if (bullet is null) break;
            ShotBullet(bullet, _BulletSpeed, start + step * i);
            AutoReleaseBulletGameObject(bullet.Node);
        }
        FinishedShot();
    }
}
