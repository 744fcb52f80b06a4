namespace Stelmark.Game.Bosses;

/// <summary>A state of a state-machine boss; it reaches the boss through <see cref="bossController"/>.</summary>
public abstract class BaseBossState : BaseState
{
    public BaseBossFSM? bossController;

    public virtual void OnInit(BaseBossFSM controller) => bossController = controller;

    /// <summary>This state is the one the boss runs now (late tween and routine callbacks check it).</summary>
    protected bool IsCurrent => bossController is { IsDead: false, fsm: { } fsm } && fsm.currentState == this;
}
