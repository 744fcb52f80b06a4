namespace Stelmark.Game.BulletKit;

/// <summary>A spiral: bullets one after another, each turned <see cref="_ShiftAngle"/> from the one before.</summary>
public sealed class KyrSpiralShot : KyrBaseShot
{
    public const string NotSetWarning = "Cannot shot because BulletNum or BulletSpeed is not set.";

    /// <summary>Kit angle of the first bullet (toward the target when aiming).</summary>
    public float _StartAngle = 180f;

    /// <summary>Degrees between two bullets in a row.</summary>
    public float _ShiftAngle = 15f;

    /// <summary>Seconds between two bullets.</summary>
    public float _BetweenDelay = 0.05f;

    private float _start;

    public override void Shot()
    {
        if (_BulletNum <= 0 || _BulletSpeed <= 0f)
        {
            World.Log.Warning(NotSetWarning);
            return;
        }
        if (_Shooting) return;
        _start = AimAngle(_StartAngle);
        BeginVolley(_BulletNum);
    }

    protected override float DelayBefore(int index) => _BetweenDelay;

    protected override bool FireStep(int index)
    {
        var bullet = GetBullet(Node.Position, Node.Rotation);
        if (bullet is null) return false;
        ShotBullet(bullet, _BulletSpeed, _start + _ShiftAngle * index);
        AutoReleaseBulletGameObject(bullet.Node);
        return true;
    }
}
