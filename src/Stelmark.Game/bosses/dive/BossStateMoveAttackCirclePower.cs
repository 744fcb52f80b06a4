using System.Numerics;
using Stelmark.Engine.Physics;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Tweens;
using Stelmark.Game.Core.Utils;

namespace Stelmark.Game.Bosses;

/// <summary>
/// A charge in a power circle: the circle lights up, the boss dives to a third of the way down, 0.5 inside the
/// edge on its own side, charges at the ship's place of that moment, returns to its idle height and the circle
/// fades. Without a ship it returns at once. Leaving the state early stops the chain and starts the fade, so a
/// circle is never left burning.
/// </summary>
public sealed class BossStateMoveAttackCirclePower : BaseBossAttackState
{
    public const float EdgeInset = 0.5f;

    public DotMoveLinear moveAttack = new();
    public SpriteRenderer? CirclePower;
    public CircleCollider? circleCol;
    public DotMoveLinear moveToIdle = new();
    public Vector3 stageDimensions;
    public float direct;

    private bool _fadeStarted;

    /// <summary>Where the dive ends for a boss at <paramref name="bossX"/> under a view whose top-right corner is <paramref name="topRight"/>.</summary>
    public static Vector3 DivePoint(Vector3 topRight, float bossX) =>
        new(bossX > 0 ? topRight.X - EdgeInset : EdgeInset - topRight.X, topRight.Y / -3f, 0);

    public override void OnEnter()
    {
        if (bossController is not { } boss) return;
        _fadeStarted = false;
        if (boss.World.MainCamera is { } camera) stageDimensions = camera.ViewportToWorld(Vector2.One);
        boss.KillMoveTweens();
        boss.skeletonAnimation?.SetAnimation(attackAnimLayer, attackAnim, true);
        if (CirclePower?.Node.GetComponentInParent<BossCircleBullet>() is { } circle) circle.Light();
        if (CirclePower is not null) CirclePower.Enabled = true;
        if (circleCol is not null) circleCol.Enabled = true;
        var target = DivePoint(stageDimensions, boss.Node.Position.X);
        direct = target.X;
        boss.Node.MoveTo(target, moveAttack.moveTime).SetEase(moveAttack.ease).SetId(this).OnComplete(Charge);
    }

    public override void OnExit()
    {
        base.OnExit();
        bossController?.World.Tweens.Kill(this);
        StartFade();
    }

    private void Charge()
    {
        if (!IsCurrent || bossController is not { } boss) return;
        if (BossShip.Of(boss.World) is not { } ship)
        {
            Return(boss);
            return;
        }
        boss.World.Log.Info("kdsfsdfaka" + ship.Name);
        var p = ship.Position;
        boss.Node.MoveTo(new Vector3(p.X, p.Y - 1, p.Z), moveAttack.moveTime / 2).SetEase(moveAttack.ease).SetId(this)
            .OnComplete(() => { if (IsCurrent) Return(boss); });
    }

    private void Return(BaseBossFSM boss) =>
        boss.Node.MoveYTo(moveToIdle.pos, moveToIdle.moveTime).SetEase(moveToIdle.ease).SetId(this).OnComplete(() =>
        {
            if (!IsCurrent) return;
            boss.BossMoveIdle(boss.CallActionAttack, overideIdleTime);
            StartFade();
        });

    private void StartFade()
    {
        if (_fadeStarted || CirclePower?.Node.GetComponentInParent<BossCircleBullet>() is not { } circle) return;
        _fadeStarted = true;
        if (CirclePower.Enabled) circle.isEnabled = true;
    }
}
