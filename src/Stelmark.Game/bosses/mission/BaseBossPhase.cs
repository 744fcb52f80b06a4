namespace Stelmark.Game.Bosses;

/// <summary>
/// One phase of a <see cref="MissionBossTypeB"/>: it ends when the boss's health share falls to
/// <see cref="hpPercentToNextPhase"/>, and names the attack states the boss picks from meanwhile.
/// </summary>
public abstract class BaseBossPhase : BaseState
{
    public MissionBossTypeB? bossController;
    public float hpPercentToNextPhase;
    public int[] arrIndexActionState = [];

    public virtual void OnInit(MissionBossTypeB controller) => bossController = controller;

    /// <summary>The index, in the boss's attack list, of the next attack of this phase.</summary>
    public abstract int GetActionIndexFromState();
}
