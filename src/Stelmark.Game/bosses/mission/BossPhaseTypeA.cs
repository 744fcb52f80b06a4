namespace Stelmark.Game.Bosses;

/// <summary>A phase that begins with a transition: whatever the boss does is interrupted by <see cref="transitionState"/>.</summary>
public class BossPhaseTypeA : SimpleBossPhase
{
    public BaseBossState? transitionState;

    public override void OnInit(MissionBossTypeB controller)
    {
        base.OnInit(controller);
        transitionState?.OnInit(controller);
    }

    public override void OnEnter()
    {
        if (transitionState is not null) bossController?.fsm?.ChangeState(transitionState);
    }
}
