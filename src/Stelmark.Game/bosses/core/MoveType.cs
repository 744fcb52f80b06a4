namespace Stelmark.Game.Bosses;

/// <summary>How a template attack state moves the boss.</summary>
public enum MoveType
{
    /// <summary>The boss keeps drifting.</summary>
    IdleMove = 0,

    /// <summary>The boss's movement is paused from the attack step to the end step.</summary>
    StandOnAttack = 1,

    /// <summary>The boss first moves to the horizontal centre.</summary>
    AttackAtCenter = 2,
}
