namespace Stelmark.Game.Bosses;

/// <summary>
/// The settings of one hand attack of the boss, the attack at <see cref="attack"/> of the boss's list: the rows it
/// fires and their holes, how the boss moves meanwhile, and for the volleys the bullet and its timing. The
/// attack's own animation and time come from the attack.
/// </summary>
public sealed class Boss18StateRecipe
{
    public int attack;

    /// <summary>The row fired (a name of the rows list); empty for a volley without beams.</summary>
    public string row = "";

    /// <summary>The partners of the row's beams, by index: fired with them by the paired row and by the custom row in pair mode.</summary>
    public string partnerRow = "";
    public int numberHole;
    public Boss18BaseLazeState.MoveType move = Boss18BaseLazeState.MoveType.IdleMove;
    public BossPathRecipe? movePath;

    /// <summary>The custom row: it fires in pairs once its animation has played.</summary>
    public bool pairs;

    /// <summary>The custom row stops the hand while it fires.</summary>
    public bool pauseHand = true;

    /// <summary>The volleys' bullet (a name of the bullets list), the wait before and after each hand, the shots per hand.</summary>
    public string bullet = "";
    public float delayPerShoot = 0.5f;
    public int shootNumberPerHand = 1;
}
