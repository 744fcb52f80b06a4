using System.Collections;
using System.Numerics;
using Stelmark.Engine.Scene;
using Stelmark.Engine.Tweens;
using Stelmark.Game.Enemies;

namespace Stelmark.Game.Bosses;

/// <summary>
/// A hold at a point of the centre line: the boss moves there, shows <see cref="effect"/>, 2 s later swaps it for
/// <see cref="bulletObj"/> (which looks after itself), holds 10 s more and goes back to its idle height. Leaving
/// the state early stops the chain and the routine.
/// </summary>
public sealed class BossMoveAttackNormal : BaseBossAttackState
{
    public const float EffectSeconds = 2f;
    public const float HoldSeconds = 10f;

    public DotMoveLinear moveAttack = new();
    public SceneNode? bulletObj;
    public SceneNode? effect;
    public DotMoveLinear moveToIdle = new();

    private Engine.Scheduling.Routine? _routine;

    public override void OnEnter()
    {
        if (bossController is not { } boss) return;
        boss.KillMoveTweens();
        boss.skeletonAnimation?.SetAnimation(attackAnimLayer, attackAnim, true);
        boss.Node.MoveTo(new Vector3(0, moveAttack.pos, 0), moveAttack.moveTime).SetEase(moveAttack.ease).SetId(this).OnComplete(Arrived);
    }

    public override void OnExit()
    {
        base.OnExit();
        if (bossController is not { } boss) return;
        boss.World.Tweens.Kill(this);
        boss.StopRoutine(_routine);
        _routine = null;
    }

    private void Arrived()
    {
        if (!IsCurrent || bossController is not { } boss) return;
        effect?.SetActive(true);
        _routine = boss.StartRoutine(Hold(boss));
    }

    private IEnumerator Hold(BaseBossFSM boss)
    {
        yield return GameTimeWait.Seconds(boss.World.Clock, EffectSeconds);
        bulletObj?.SetActive(true);
        boss.World.Log.Info("++++++++++ Set inActive cho " + (effect?.Name ?? "(none)"));
        effect?.SetActive(false);
        yield return GameTimeWait.Seconds(boss.World.Clock, HoldSeconds);
        _routine = null;
        if (!IsCurrent) yield break;
        boss.Node.MoveYTo(moveToIdle.pos, moveToIdle.moveTime).SetEase(moveToIdle.ease).SetId(this)
            .OnComplete(() => { if (IsCurrent) boss.BossMoveIdle(boss.CallActionAttack, overideIdleTime); });
    }
}
