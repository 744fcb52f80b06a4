namespace Stelmark.Game.BulletKit;

/// <summary>
/// A loose spiral: bullets one after another, each turned <see cref="_ShiftAngle"/> further and scattered by up to
/// half of <see cref="_RandomRangeSize"/> either way, at a random speed, after a random pause.
/// </summary>
public class KyrRandomSpiralShot : KyrBaseShot
{
    public const string NotSetWarning = "Cannot shot because BulletNum or RandomSpeedMin or RandomSpeedMax is not set.";

    /// <summary>Kit angle of the first bullet (toward the target when aiming).</summary>
    public float _StartAngle = 180f;

    public float _ShiftAngle = 5f;

    /// <summary>Full width of the random scatter, degrees.</summary>
    public float _RandomRangeSize = 30f;

    public float _RandomSpeedMin = 1f;
    public float _RandomSpeedMax = 3f;
    public float _RandomDelayMin = 0.01f;
    public float _RandomDelayMax = 0.1f;

    /// <summary>The start angle of the firing under way.</summary>
    protected float FiringStart { get; private set; }

    public override void Shot()
    {
        if (_BulletNum <= 0 || _RandomSpeedMin <= 0f || _RandomSpeedMax <= 0f)
        {
            World.Log.Warning(NotSetWarning);
            return;
        }
        if (_Shooting) return;
        FiringStart = AimAngle(_StartAngle);
        BeginVolley(_BulletNum);
    }

    protected override float DelayBefore(int index) =>
        _RandomDelayMin >= 0f && _RandomDelayMax > 0f ? RandomBetween(_RandomDelayMin, _RandomDelayMax) : 0f;

    protected override bool FireStep(int index)
    {
        var bullet = GetBullet(Node.Position, Node.Rotation);
        if (bullet is null) return false;
        ShotBullet(bullet, BulletSpeedOf(index), BulletAngleOf(index));
        AutoReleaseBulletGameObject(bullet.Node);
        return true;
    }

    /// <summary>The angle of bullet <paramref name="index"/>: the spiral's step plus a random scatter.</summary>
    protected virtual float BulletAngleOf(int index) =>
        FiringStart + _ShiftAngle * index + RandomBetween(-_RandomRangeSize / 2f, _RandomRangeSize / 2f);

    protected virtual float BulletSpeedOf(int index) => RandomBetween(_RandomSpeedMin, _RandomSpeedMax);
}
