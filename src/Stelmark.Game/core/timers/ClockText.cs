using System.Globalization;

namespace Stelmark.Game.Core.Timers;

/// <summary>Seconds shown as a clock: each part at least two digits, the leading part not capped.</summary>
public static class ClockText
{
    /// <summary>Hours ":" minutes ":" seconds.</summary>
    public static string HoursMinutesSeconds(int seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", seconds / 3600, seconds / 60 % 60, seconds % 60);

    /// <summary>Minutes ":" seconds.</summary>
    public static string MinutesSeconds(int seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", seconds / 60, seconds % 60);
}
