namespace Stelmark.Game.LevelPlay;

/// <summary>The kinds of boss a battle can create.</summary>
public enum BossType
{
    MINIBOSS = 0,
    BIGBOSS = 1,
    WORLDBOSS = 2,
    EVENTBOSS = 3,
    CLANBOSS = 4,
}
