using System.Numerics;
using Stelmark.Engine.Scene;
using Stelmark.Engine.Tweens;

namespace Stelmark.Game.Bosses;

/// <summary>A boss bullet whose inner picture spins, one full turn about z every <see cref="rotationSpeed"/> seconds; the spin stands still while the bullet is out of play.</summary>
public sealed class Boss6Bullet : BaseBulletCustom
{
    public SceneNode? bulletTrans;
    public Vector3 pos;
    public float rotationSpeed = 1f;

    protected override void Start()
    {
        base.Start();
        pos = new Vector3(0, 0, 360);
        bulletTrans?.RotateBy(pos.Z, rotationSpeed, TweenSpace.Local).SetEase(Ease.Linear).SetLoops(-1, LoopKind.Increment);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        World.Tweens.Resume(Node);
        if (bulletTrans is not null) World.Tweens.Resume(bulletTrans);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        World.Tweens.Pause(Node);
        if (bulletTrans is not null) World.Tweens.Pause(bulletTrans);
    }
}
