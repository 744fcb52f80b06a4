namespace Stelmark.Game.Core.Types;

/// <summary>The kind of battle being played or prepared.</summary>
public enum GameMode
{
    TUTORIAL = 0,
    MISSION = 1,
    ENDLESS = 2,
    ONLINE = 3,
    WORLDBOSS = 4,
    ARENA = 5,
    BOSS = 6,
    EVENT = 7,
    CLANBOSS = 8,
    CREATE_DEF = 9,
    ROB = 10,
}
