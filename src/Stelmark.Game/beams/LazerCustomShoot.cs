using System.Numerics;
using Stelmark.Engine.Physics;
using Stelmark.Engine.Tweens;

namespace Stelmark.Game.Beams;

/// <summary>
/// A straight boss laser along its object's down axis that grows from a thin resting line to full strength in
/// 0.5 s and shrinks back when stopped. It hurts nothing itself: its collider, on while it fires, carries the
/// template's tag and layer, and what touches it reacts on its own. With <see cref="SetLazerPositions"/> off the
/// line's points come from the template and the object is shown only while the laser fires.
/// </summary>
public sealed class LazerCustomShoot : ScrollingLazerShoot
{
    public const float ResizeTime = 0.5f;

    public Vector2 startSize = new(0.1f, 20);
    public Vector2 maxSize = new(1, 20);
    public float colliderWidthMultiper = 0.2f;
    public bool SetLazerPositions = true;
    public BoxCollider? _collider;
    public Vector2 _currentSize;

    private Tween? _sizeTween;

    // All set-up happens here: a hidden object's first activation would only come with its first shot and reset it.
    protected override void Awake()
    {
        _collider = GetComponent<BoxCollider>() ?? AddComponent<BoxCollider>();
        TakeLine();
        if (SetLazerPositions) _line!.PositionCount = 2;
        ResetValue();
        _collider.Offset = new Vector2(0, -startSize.Y / 2);
        if (!SetLazerPositions) Node.SetActive(false);
    }

    public void SetLazerSize(Vector2 size)
    {
        if (_line is not null) _line.WidthMultiplier = size.X;
        if (_collider is not null) _collider.Size = new Vector2(size.X * colliderWidthMultiper, size.Y);
    }

    public void ResetValue()
    {
        isShooting = false;
        if (_collider is not null)
        {
            _collider.Enabled = false;
            _collider.Size = startSize;
        }
        if (_line is null) return;
        if (SetLazerPositions)
        {
            _line.SetPosition(0, Vector3.Zero);
            _line.SetPosition(1, Vector3.Zero);
        }
        _line.WidthMultiplier = startSize.X;
    }

    public override void Shoot()
    {
        if (isShooting) return;
        ResetValue();
        isShooting = true;
        if (SetLazerPositions) _line?.SetPosition(1, new Vector3(0, -startSize.Y, 0));
        if (_collider is not null) _collider.Enabled = true;
        Resize(maxSize, onDone: null);
        if (!SetLazerPositions) Node.SetActive(true);
    }

    public override void StopShoot()
    {
        if (_collider is not null) _collider.Enabled = false;
        Resize(startSize, ResetValue);
        if (!SetLazerPositions) Node.SetActive(false);
    }

    /// <summary>Back to rest at once; a size tween still running is stopped, so it cannot widen the line again.</summary>
    public override void StopShootImmediately()
    {
        _sizeTween?.Kill();
        _sizeTween = null;
        ResetValue();
    }

    // One size tween at a time: a shrink still running would otherwise reset a laser fired again meanwhile.
    private void Resize(Vector2 to, Action? onDone)
    {
        _sizeTween?.Kill();
        var tween = World.Tweens.To(() => _currentSize, v =>
        {
            _currentSize = v;
            SetLazerSize(v);
        }, to, ResizeTime).SetTarget(this);
        if (onDone is not null) tween.OnComplete(onDone);
        _sizeTween = tween;
    }
}
