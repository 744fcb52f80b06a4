namespace Stelmark.Game.Bosses;

/// <summary>A transition phase that also gives the boss a new idle state (already used by the idle after the transition).</summary>
public class BossPhaseTypeB : BossPhaseTypeA
{
    public BaseBossState? newIdleBossState;

    public override void OnInit(MissionBossTypeB controller)
    {
        base.OnInit(controller);
        newIdleBossState?.OnInit(controller);
    }

    public override void OnEnter()
    {
        base.OnEnter();
        if (newIdleBossState is not null && bossController is { } boss) boss.idleState = newIdleBossState;
    }
}
