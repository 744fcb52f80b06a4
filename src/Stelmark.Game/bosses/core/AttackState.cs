namespace Stelmark.Game.Bosses;

/// <summary>The steps of a template attack state.</summary>
public enum AttackState
{
    None = 0,
    Alert = 1,
    StartAttack = 2,
    Attack = 3,
    EndAttack = 4,
}
