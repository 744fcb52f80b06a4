namespace Stelmark.Game.Online;

/// <summary>The player's own base defense setup, stored in the player record.</summary>
public sealed class RobDefenseDataModule
{
    public int ShipID;
    public int MiniShip1ID;
    public int MiniShip2ID;
    public int Score;
    public int EnemyKill;
    public int RockKill;
    public int BossKill;

    /// <summary>The level numbers of the defense, in play order.</summary>
    public List<int>? ListLevel;
}
