using System.Globalization;

namespace Stelmark.Game.Results;

/// <summary>The pause board's title: "zone-level" of a campaign level, or "boss zone" for the sixth level of a zone.</summary>
public static class PauseTitle
{
    public const string LevelKey = "lb_level";
    public const string BossKey = "lb_boss";
    public const int LevelsPerZone = 6;

    /// <summary>The title's text key and the words after it.</summary>
    public static (string Key, string Number) Of(int level)
    {
        var zone = level / LevelsPerZone + 1;
        var inZone = level % LevelsPerZone;
        return inZone != 0
            ? (LevelKey, zone.ToString(CultureInfo.InvariantCulture) + "-" + inZone.ToString(CultureInfo.InvariantCulture))
            : (BossKey, (zone - 1).ToString(CultureInfo.InvariantCulture));
    }
}
