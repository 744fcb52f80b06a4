using System.Globalization;

namespace Stelmark.Game.LevelMap;

/// <summary>
/// How the map and the level popup name a level: level L lies in display zone L / 6 + 1 at position L mod 6;
/// position 0 (levels 6, 12, ...) is a boss level named by the zone it closes. This zone is for names only: the
/// battle, the boss choice and the rewards use their own zone (level / 6 rounded up), so nothing here is ever
/// written to the game's zone.
/// </summary>
public static class LevelNaming
{
    public const int LevelsPerZone = 6;

    public static int DisplayZone(int level) => level / LevelsPerZone + 1;

    public static int LevelInZone(int level) => level % LevelsPerZone;

    public static bool IsBossLevel(int level) => LevelInZone(level) == 0;

    /// <summary>The name on the map: "zone-position" ("1-1", "2-1"), or the closed zone's number for a boss level ("1").</summary>
    public static string Name(int level) => IsBossLevel(level)
        ? Number(DisplayZone(level) - 1)
        : Number(DisplayZone(level)) + "-" + Number(LevelInZone(level));

    public static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
