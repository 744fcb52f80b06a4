namespace Stelmark.Game.Bosses;

/// <summary>
/// A template-E attack (warning first) whose custom attacks each start after their own delay once the attack step
/// begins; the delays count only during the attack step, so an entry still waiting at its end never fires.
/// </summary>
public sealed class BossStateCShootBTemplateE : BaseBossAttackStateTemplateE
{
    public DelayedAttackList delayedAttacks = new();

    public override void OnInit(BaseBossFSM controller)
    {
        base.OnInit(controller);
        delayedAttacks.Init();
    }

    public override void StartAttack()
    {
        base.StartAttack();
        if (IsCurrent) delayedAttacks.Start();
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        if (IsCurrent && _currentState == AttackState.Attack && bossController is { } boss)
            delayedAttacks.Tick(boss.World.Clock.DeltaTime, _currentAttackTime, StopAttack);
    }

    public override void StopAttack()
    {
        base.StopAttack();
        delayedAttacks.Stop();
    }
}
