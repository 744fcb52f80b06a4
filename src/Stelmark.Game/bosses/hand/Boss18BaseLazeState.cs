using Stelmark.Engine.Tweens;

namespace Stelmark.Game.Bosses;

/// <summary>
/// A laser attack of boss 18 timed by its turning hand: at the end of a loop step of the hand's turn
/// (<see cref="dotAnim"/>) the hand stops in its rest pose and the row fires for <see cref="attackTime"/>; then
/// the hand turns on and the boss idles before its next attack. Meanwhile the boss keeps its idle drift, bobs,
/// stands in the centre, or flies a path of its own (<see cref="moveType"/>). The state listens to the hand only
/// while it runs: leaving it unhooks the hand and sets it turning again, so a state left early (by a phase
/// change, say) neither fires later nor leaves the hand stopped for the next laser state.
/// </summary>
public abstract class Boss18BaseLazeState : BaseBossAttackState
{
    public const float MoveCenterTime = 3.5f;

    public enum MoveType
    {
        StopMove = 0,
        IdleMove = 1,
        StandOnCenter = 2,
        MovePath = 3,
    }

    public float attackTime;
    public AuthoredTween? dotAnim;
    public MoveType moveType = MoveType.IdleMove;
    public MovePath? movePath;
    public float _currentAttackTime;
    public float haflCamSizeX;
    public float _moveCenterTime = MoveCenterTime;
    public bool isOnCenter;
    public bool isHandRotationPause;
    public bool isAttacking;

    private Action? _hook;

    public override void OnInit(BaseBossFSM controller)
    {
        base.OnInit(controller);
        _moveCenterTime = MoveCenterTime;
        haflCamSizeX = controller.World.MainCamera?.HalfSize.X ?? 0;
    }

    public override void OnEnter()
    {
        if (dotAnim is not null) dotAnim.OnStepComplete = _hook ??= OnStepComplete;
        _currentAttackTime = attackTime;
        isOnCenter = false;
        isHandRotationPause = false;
        isAttacking = false;
        if (bossController is not { } boss) return;
        switch (moveType)
        {
            case MoveType.StopMove:
                Boss18Moves.Bob(boss);
                break;
            case MoveType.StandOnCenter:
                var x = boss.Node.Position.X;
                Boss18Moves.ToCentre(boss, haflCamSizeX == 0 ? 0 : MathF.Abs(_moveCenterTime * x / haflCamSizeX), () => isOnCenter = true);
                break;
            case MoveType.MovePath:
                Boss18Moves.Path(boss, movePath);
                break;
        }
    }

    /// <summary>The hand ended a loop step: unless the row has fired already, it is not yet time, or the hand is stopped, stop the hand and attack.</summary>
    public void OnStepComplete()
    {
        if (_currentAttackTime <= 0) return;
        if (moveType == MoveType.StandOnCenter && !isOnCenter) return;
        if (isHandRotationPause) return;
        isHandRotationPause = true;
        if (dotAnim is not null)
        {
            dotAnim.Pause();
            dotAnim.Node.LocalRotation = 0;
        }
        OnHandRotationPause();
    }

    public override void OnUpdate()
    {
        if (!isAttacking || bossController is not { } boss) return;
        _currentAttackTime -= boss.World.Clock.DeltaTime;
        if (_currentAttackTime <= 0) OnStateEnd();
    }

    public override void OnExit()
    {
        base.OnExit();
        StopAttack();
        ReleaseHand();
    }

    public virtual void OnHandRotationPause() { }

    /// <summary>The row is over: the hand turns again and the boss idles before its next attack.</summary>
    public virtual void OnStateEnd()
    {
        dotAnim?.Play();
        StopAttack();
        if (bossController is { } boss) boss.BossMoveIdle(boss.CallActionAttack, overideIdleTime);
    }

    public virtual void StartAttack()
    {
        isAttacking = true;
        bossController?.World.Log.Info(GetType().Name + " start attack");
    }

    public virtual void StopAttack() => isAttacking = false;

    // The hand is no longer this state's: unhooked, and turning.
    private void ReleaseHand()
    {
        if (dotAnim is null) return;
        if (dotAnim.OnStepComplete == _hook) dotAnim.OnStepComplete = null;
        dotAnim.Play();
    }
}
