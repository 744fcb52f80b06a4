namespace Stelmark.Game.Bosses;

/// <summary>How a shoot state's attack ends.</summary>
public enum HandleAttackType
{
    /// <summary>The attack animation loops and the attack ends after the attack time.</summary>
    Time = 0,

    /// <summary>The attack animation plays once and the attack ends when it completes.</summary>
    Animation = 1,
}
