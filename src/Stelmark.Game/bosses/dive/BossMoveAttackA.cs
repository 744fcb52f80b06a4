using System.Numerics;
using Stelmark.Engine.Animation;
using Stelmark.Engine.Tweens;

namespace Stelmark.Game.Bosses;

/// <summary>
/// A dive on a keyed event of the attack animation: the boss drops to <see cref="moveAttack"/>'s height, stays
/// away <see cref="delayComeback"/> seconds, reappears on the centre line at <see cref="comebackPosY"/> and
/// glides to its idle height. Leaving the state early stops the chain.
/// </summary>
public sealed class BossMoveAttackA : BaseBossAttackState
{
    public string eventStartAttack = "";
    public DotMoveLinear moveAttack = new();
    public float delayComeback;
    public float comebackPosY;
    public DotMoveLinear moveToIdle = new();

    public override void OnEnter()
    {
        if (bossController is not { } boss) return;
        boss.KillMoveTweens();
        boss.skeletonAnimation?.SetAnimation(attackAnimLayer, attackAnim, false);
    }

    public override void OnAnimationEvent(TrackEntry entry, EventData e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (!IsCurrent || bossController is not { } boss) return;
        boss.World.Log.Info(" event name : " + e.Name);
        if (e.Name != eventStartAttack) return;
        boss.Node.MoveYTo(moveAttack.pos, moveAttack.moveTime).SetEase(moveAttack.ease).SetId(this).OnComplete(Wait);
    }

    public override void OnExit()
    {
        base.OnExit();
        bossController?.World.Tweens.Kill(this);
    }

    private void Wait()
    {
        if (!IsCurrent || bossController is not { } boss) return;
        boss.World.Tweens.Counter(0f, delayComeback, delayComeback, static _ => { }).SetId(this).OnComplete(ComeBack);
    }

    private void ComeBack()
    {
        if (!IsCurrent || bossController is not { } boss) return;
        boss.Node.Position = new Vector3(0, comebackPosY, 0);
        boss.Node.MoveYTo(moveToIdle.pos, moveToIdle.moveTime).SetEase(moveToIdle.ease).SetId(this)
            .OnComplete(() => { if (IsCurrent) boss.BossMoveIdle(boss.CallActionAttack, overideIdleTime); });
    }
}
