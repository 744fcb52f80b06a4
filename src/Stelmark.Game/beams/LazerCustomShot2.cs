using Stelmark.Engine.Physics;
using Stelmark.Engine.Tweens;

namespace Stelmark.Game.Beams;

/// <summary>
/// A straight boss laser that warns with a thin line for 0.5 s, then drops to nothing and widens to
/// <see cref="width"/> over a second, its collider switched on as the widening starts. Stopped, it is gone at once.
/// </summary>
public sealed class LazerCustomShot2 : ScrollingLazerShoot
{
    public const float WarningWidth = 0.05f;
    public const float WarningTime = 0.5f;
    public const float WidenTime = 1f;

    public float width = 1f;
    public Collider2D? col;

    private Tween? _widthTween;

    protected override void Awake()
    {
        TakeLine();
        col = GetComponent<Collider2D>();
        _line!.Enabled = false;
        if (col is not null) col.Enabled = false;
        isShooting = false;
    }

    public override void Shoot()
    {
        if (isShooting || _line is not { } line) return;
        isShooting = true;
        line.Enabled = true;
        SetWidth(WarningWidth);
        _widthTween?.Kill();
        _widthTween = World.Tweens.Counter(0f, width, WidenTime, SetWidth)
            .SetDelay(WarningTime)
            .OnStart(() =>
            {
                if (col is not null) col.Enabled = true;
            })
            .SetTarget(this);
    }

    /// <summary>Line and collider off; the pending widening is dropped, so a laser stopped in its warning never turns its collider on.</summary>
    public override void StopShoot()
    {
        _widthTween?.Kill();
        _widthTween = null;
        if (_line is not null) _line.Enabled = false;
        if (col is not null) col.Enabled = false;
        isShooting = false;
    }

    public override void StopShootImmediately() => isShooting = false;

    public void ResetValue() => isShooting = false;

    private void SetWidth(float w)
    {
        if (_line is null) return;
        _line.StartWidth = w;
        _line.EndWidth = w;
    }
}
