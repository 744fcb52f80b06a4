namespace Stelmark.Game.BulletKit;

/// <summary>
/// A fan: lines of <see cref="_WayNum"/> bullets spread <see cref="_BetweenAngle"/> apart around a centre angle
/// (toward the target when aiming), <see cref="_NextLineDelay"/> seconds apart, <see cref="KyrBaseShot._BulletNum"/> bullets in all.
/// </summary>
public class KyrNWayShot : KyrBaseShot
{
    public const string NotSetWarning = "Cannot shot because BulletNum or WayNum or BulletSpeed is not set.";

    /// <summary>Bullets per line.</summary>
    public int _WayNum = 5;

    /// <summary>Kit angle of the fan's middle.</summary>
    public float _CenterAngle = 180f;

    /// <summary>Degrees between two neighbours of a line.</summary>
    public float _BetweenAngle = 10f;

    /// <summary>Seconds between two lines.</summary>
    public float _NextLineDelay = 0.1f;

    private float _fanCenter;

    public override void Shot()
    {
        if (_BulletNum <= 0 || _WayNum <= 0 || _BulletSpeed <= 0f)
        {
            World.Log.Warning(NotSetWarning);
            return;
        }
        if (_Shooting) return;
        _fanCenter = AimAngle(_CenterAngle);
        BeginVolley((_BulletNum + _WayNum - 1) / _WayNum);
    }

    protected override float DelayBefore(int index) => _NextLineDelay;

    protected override bool FireStep(int index)
    {
        var inLine = Math.Min(_WayNum, _BulletNum - index * _WayNum);
        var first = _fanCenter - _BetweenAngle * (_WayNum - 1) / 2f;
        var position = Node.Position;
        var rotation = Node.Rotation;
        for (var j = 0; j < inLine; j++)
        {
            var bullet = GetBullet(position, rotation);
            if (bullet is null) return false;
            Launch(bullet, first + j * _BetweenAngle);
            AutoReleaseBulletGameObject(bullet.Node);
        }
        return true;
    }

    /// <summary>Launches one bullet of a line at its angle.</summary>
    protected virtual void Launch(KyrBullet bullet, float angle) => ShotBullet(bullet, _BulletSpeed, angle);
}
