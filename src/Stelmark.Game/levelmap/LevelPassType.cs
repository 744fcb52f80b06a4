namespace Stelmark.Game.LevelMap;

/// <summary>Where a level stands against the highest level reached.</summary>
public enum LevelPassType
{
    PASSED = 0,
    CURRENT = 1,
    LOCK = 2,
}
