using Stelmark.Engine.Tweens;

namespace Stelmark.Game.Bosses;

/// <summary>
/// The base of the template attack states, which walk Alert → StartAttack → Attack → EndAttack; it keeps the
/// step, the attack time and how the boss moves meanwhile.
/// </summary>
public abstract class BaseBossAttackStateTemplateA : BaseBossState
{
    public const float MoveCenterTime = 3.5f;

    public float overideIdleTime;
    public float attackTime;
    public MoveType moveType = MoveType.IdleMove;
    public float _currentAttackTime;
    public AttackState _currentState = AttackState.StartAttack;
    public float haflCamSizeX;
    public float _moveCenterTime = MoveCenterTime;

    public override void OnInit(BaseBossFSM controller)
    {
        base.OnInit(controller);
        _moveCenterTime = MoveCenterTime;
        haflCamSizeX = controller.World.MainCamera?.HalfSize.X ?? 0;
    }

    public override void OnEnter() => _currentState = AttackState.None;

    public abstract void SetState(AttackState state);

    public virtual void StartAttack()
    {
        if (moveType == MoveType.StandOnAttack) bossController?.PauseMoveTweens();
    }

    public virtual void StopAttack()
    {
        if (moveType == MoveType.StandOnAttack) bossController?.ResumeMoveTweens();
    }

    public override void OnExit() => StopAttack();

    /// <summary>Seconds to reach the horizontal centre from <paramref name="x"/>: 3.5 s per half view width.</summary>
    public float CenterMoveTime(float x) => haflCamSizeX == 0 ? 0 : MathF.Abs(_moveCenterTime * x / haflCamSizeX);

    /// <summary>Enters <paramref name="first"/> at once, or after moving to the centre for <see cref="MoveType.AttackAtCenter"/>.</summary>
    protected void BeginAt(AttackState first)
    {
        if (bossController is not { } boss) return;
        if (moveType != MoveType.AttackAtCenter)
        {
            SetState(first);
            return;
        }
        boss.KillMoveTweens();
        var x = boss.Node.Position.X;
        boss.Node.MoveXTo(0, CenterMoveTime(x)).OnComplete(() =>
        {
            if (IsCurrent) SetState(first);
        });
    }

    /// <summary>Counts the attack time down in the attack step and goes to the end step when it is over.</summary>
    protected void CountAttack()
    {
        if (_currentState != AttackState.Attack || bossController is not { } boss) return;
        _currentAttackTime -= boss.World.Clock.DeltaTime;
        if (_currentAttackTime <= 0) SetState(AttackState.EndAttack);
    }

    /// <summary>The attack step: the time starts, the attack starts, the attack animation loops.</summary>
    protected void EnterAttack(string attackAnim, float animSpeed)
    {
        _currentAttackTime = attackTime;
        StartAttack();
        var entry = bossController?.skeletonAnimation?.SetAnimation(0, attackAnim, true);
        if (entry is not null) entry.TimeScale = animSpeed;
    }

    protected void PlayOnce(string animation) => bossController?.skeletonAnimation?.SetAnimation(0, animation, false);

    protected void BackToIdle()
    {
        if (bossController is { } boss) boss.BossMoveIdle(boss.CallActionAttack, overideIdleTime);
    }
}
