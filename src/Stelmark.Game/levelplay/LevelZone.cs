namespace Stelmark.Game.LevelPlay;

/// <summary>The campaign zone of a level in battle: six levels a zone, level 0 in zone 0.</summary>
public static class LevelZone
{
    public const int LevelsPerZone = 6;

    public static int Of(int level) => level / LevelsPerZone + (level % LevelsPerZone >= 1 ? 1 : 0);
}
