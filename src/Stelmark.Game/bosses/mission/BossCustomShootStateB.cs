namespace Stelmark.Game.Bosses;

/// <summary>
/// A shoot state whose custom attacks each start after their own delay (preparation effect meanwhile); all are
/// told to stop in the state's last <see cref="DelayedAttackList.stopAtackBeforeEndStateTime"/> seconds.
/// </summary>
public sealed class BossCustomShootStateB : BaseBossShootStateA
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
        delayedAttacks.Start();
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        if (IsCurrent && bossController is { } boss) delayedAttacks.Tick(boss.World.Clock.DeltaTime, _currentAttackTime, StopAttack);
    }

    public override void StopAttack()
    {
        base.StopAttack();
        delayedAttacks.Stop();
    }
}
