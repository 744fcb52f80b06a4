namespace Stelmark.Game.Drops;

/// <summary>The kinds of drop an enemy or a boss can ask for; 7 to 9 are unused.</summary>
public enum ItemDropInGame
{
    None = 0,
    Gem = 1,
    Bomb = 2,
    Coin = 3,
    ChangeShip = 4,
    PowerMax = 5,
    Upgrade1 = 6,
    ItemEvent = 10,
    WeeklyQuest = 11,
}
