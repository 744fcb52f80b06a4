/*
 * Puts a timed warning before the attack: Alert counts currentAlertTime down on each update, then
 * the inherited steps follow, with the warning particles played at Alert and stopped when Attack
 * begins.
 */
using Stelmark.Engine.Effects;

namespace Stelmark.Game.Bosses;

/// <summary>A template attack with end animation that first shows a warning for <see cref="alertTime"/> seconds.</summary>
public abstract class BaseBossAttackStateTemplateE : BaseBossAttackStateTemplateC
{
    public float alertTime = 1.5f;
    public ParticleEmitter? ptcsAlert;
    public float currentAlertTime;

    protected override AttackState FirstStep => AttackState.Alert;

    public override void SetState(AttackState state)
    {
        // Handled here in full, as the inherited SetState has no case for Alert.
        if (state == AttackState.Alert)
        {
            _currentState = state;
            currentAlertTime = alertTime;
            ptcsAlert?.Play();
            return;
        }
        // The particles run on through the start animation.
        if (state == AttackState.Attack) ptcsAlert?.Stop();
        base.SetState(state);
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        if (_currentState != AttackState.Alert || bossController is not { } boss) return;
        currentAlertTime -= boss.World.Clock.DeltaTime;
        if (currentAlertTime <= 0) SetState(AttackState.StartAttack);
    }
}
