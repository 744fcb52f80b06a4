using System.Numerics;
using Stelmark.Engine.Animation;

namespace Stelmark.Game.Bosses;

/// <summary>
/// A shoot state: plays its attack animation and attacks until its time is up (<see cref="HandleAttackType.Time"/>)
/// or the animation completes (<see cref="HandleAttackType.Animation"/>); the attack may start at a keyed event,
/// and the boss may stand still or fly a path meanwhile. Then the boss idles and picks its next attack.
/// </summary>
public abstract class BaseBossShootStateA : BaseBossAttackState
{
    public HandleAttackType handleAttackType;
    public bool useEventStartAttack;
    public string eventStartAttack = "";
    public bool useEventEndAttack;
    public string eventEndAttack = "";
    public bool randomAttackTime;
    public float attackTime;
    public float maxAttackTime;
    public bool standOnAttack;
    public bool useMovePath;
    public MovePath movePath = new();
    public float _currentAttackTime;

    public float GetAttackTime => randomAttackTime && bossController is { } boss ? boss.World.Random.Range(attackTime, maxAttackTime) : attackTime;

    public override void OnEnter()
    {
        if (bossController is not { } boss) return;
        _currentAttackTime = GetAttackTime;
        var entry = boss.skeletonAnimation?.SetAnimation(attackAnimLayer, attackAnim, handleAttackType == HandleAttackType.Time);
        if (entry is not null) entry.TimeScale = animSpeed;
        if (useMovePath)
        {
            var points = movePath.shufflePath;
            boss.World.Log.Info("Shoot path starts at " + (points.Length > 0 ? points[0] : Vector3.Zero));
            boss.KillMoveTweens();
            movePath.Fly(boss.Node, points, loops: true);
        }
        if (!useEventStartAttack) StartAttack();
    }

    public override void OnUpdate()
    {
        if (handleAttackType != HandleAttackType.Time || _currentAttackTime <= 0 || bossController is not { } boss) return;
        _currentAttackTime -= boss.World.Clock.DeltaTime;
        if (_currentAttackTime <= 0) EndState();
    }

    public override void OnAnimationEvent(TrackEntry entry, EventData e)
    {
        if (useEventStartAttack && e.Name == eventStartAttack) StartAttack();
        else if (handleAttackType == HandleAttackType.Animation && useEventEndAttack && e.Name == eventEndAttack) StopAttack();
    }

    public override void OnAnimationComplete(TrackEntry entry)
    {
        if (handleAttackType == HandleAttackType.Animation && entry.Name == attackAnim) EndState();
    }

    public virtual void StartAttack()
    {
        if (standOnAttack) bossController?.PauseMoveTweens();
    }

    public virtual void StopAttack()
    {
        if (standOnAttack) bossController?.ResumeMoveTweens();
    }

    /// <summary>The attack is over: idle, then the next attack.</summary>
    public virtual void EndState()
    {
        if (bossController is { } boss) boss.BossMoveIdle(boss.CallActionAttack, overideIdleTime);
    }

    public override void OnExit()
    {
        base.OnExit();
        StopAttack();
    }
}
