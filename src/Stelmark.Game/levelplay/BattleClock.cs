using System.Globalization;

namespace Stelmark.Game.LevelPlay;

/// <summary>The "mm:ss" texts of the battle timers.</summary>
public static class BattleClock
{
    /// <summary>Whole minutes and the whole seconds left over, both rounded down.</summary>
    public static string Format(float seconds)
    {
        var minutes = (int)MathF.Floor(seconds / 60f);
        var rest = (int)MathF.Floor(seconds - 60f * minutes);
        return Write(minutes, rest);
    }

    /// <summary>The raid and defense clock: the time left rounded to whole seconds first.</summary>
    public static string FormatRemaining(float seconds)
    {
        var whole = (int)Math.Round(seconds, MidpointRounding.AwayFromZero);
        return Write(whole / 60, whole % 60);
    }

    private static string Write(int minutes, int seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes, seconds);
}
