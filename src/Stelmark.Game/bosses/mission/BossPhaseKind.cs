namespace Stelmark.Game.Bosses;

/// <summary>What a phase does when it begins: nothing but the attack choice, a transition, or a transition and a new idle.</summary>
public enum BossPhaseKind
{
    Simple = 0,
    Transition = 1,
    TransitionAndIdle = 2,

    /// <summary>A transition and a new idle, then a particle effect (<see cref="Boss18Phase2"/>).</summary>
    TransitionIdleAndEffect = 3,
}
