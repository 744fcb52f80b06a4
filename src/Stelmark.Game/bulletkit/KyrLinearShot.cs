namespace Stelmark.Game.BulletKit;

/// <summary>A line of bullets, one after another along one angle (toward the target when aiming).</summary>
public class KyrLinearShot : KyrBaseShot
{
    public const string NotSetWarning = "Cannot shot because BulletNum or BulletSpeed is not set.";

    /// <summary>Kit angle of the line.</summary>
    public float _Angle = 180f;

    /// <summary>Seconds between two bullets.</summary>
    public float _BetweenDelay = 0.1f;

    private float _lineAngle;

    public override void Shot()
    {
        if (_BulletNum <= 0 || _BulletSpeed <= 0f)
        {
            World.Log.Warning(NotSetWarning);
            return;
        }
        if (_Shooting) return;
        _lineAngle = AimAngle(_Angle);
        BeginVolley(_BulletNum);
    }

    protected override float DelayBefore(int index) => _BetweenDelay;

    protected override bool FireStep(int index)
    {
        var bullet = GetBullet(Node.Position, Node.Rotation);
        if (bullet is null) return false;
        Launch(bullet, _lineAngle);
        AutoReleaseBulletGameObject(bullet.Node);
        return true;
    }

    /// <summary>Launches one bullet of the line at its angle.</summary>
    protected virtual void Launch(KyrBullet bullet, float angle) => ShotBullet(bullet, _BulletSpeed, angle);
}
