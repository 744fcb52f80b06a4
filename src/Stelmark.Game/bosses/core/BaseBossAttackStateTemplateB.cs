using Stelmark.Engine.Animation;

namespace Stelmark.Game.Bosses;

/// <summary>
/// A template attack: a start animation, then the attack animation looping for <see cref="BaseBossAttackStateTemplateA.attackTime"/>
/// seconds while the attack runs, then idle.
/// </summary>
public abstract class BaseBossAttackStateTemplateB : BaseBossAttackStateTemplateA
{
    public string startAttackAnim = "";
    public string attackAnim = "";
    public float animSpeed = 1f;

    /// <summary>The step entered first.</summary>
    protected virtual AttackState FirstStep => AttackState.StartAttack;

    public override void OnEnter()
    {
        base.OnEnter();
        BeginAt(FirstStep);
    }

    public override void SetState(AttackState state)
    {
        _currentState = state;
        switch (state)
        {
            case AttackState.StartAttack: PlayOnce(startAttackAnim); break;
            case AttackState.Attack: EnterAttack(attackAnim, animSpeed); break;
            case AttackState.EndAttack: EndAttack(); break;
        }
    }

    /// <summary>The end step: the attack stops, then the boss idles.</summary>
    protected virtual void EndAttack()
    {
        StopAttack();
        BackToIdle();
    }

    public override void OnUpdate() => CountAttack();

    public override void OnAnimationComplete(TrackEntry entry)
    {
        if (_currentState == AttackState.StartAttack && entry.Name == startAttackAnim) SetState(AttackState.Attack);
    }
}
