using System.Globalization;
using Stelmark.Game.Core.Prefs;
using Stelmark.Game.Core.State;

namespace Stelmark.Game.Economy.Packs;

/// <summary>
/// The day marks of the packs. A mark is the day of the year (1 to 366) of the device's local date, −1 for never,
/// under its own preference key; beside it the full date is kept under <see cref="DateKeyOf"/>, so the days between
/// two marks are counted as real days (leap years included) and a mark from an earlier year never reads as recent.
/// A mark written without its date (or whose date disagrees with it) is counted by the day number alone, taking
/// the year as 365 days.
/// </summary>
public static class PackDays
{
    public const int Never = -1;
    public const int YearDays = 365;
    public const string DateFormat = "yyyy-MM-dd";

    /// <summary>Today's day of the year.</summary>
    public static int Today => DeviceClock.Now.DayOfYear;

    /// <summary>The key of the date kept beside the day mark under <paramref name="dayKey"/>.</summary>
    public static string DateKeyOf(string dayKey) => dayKey + "_DATE";

    public static int Day(string dayKey) => PlayerPrefsC.GetInt(dayKey, Never);

    /// <summary>Stores a day mark and, for a real day, today's date beside it.</summary>
    public static void SetDay(string dayKey, int day)
    {
        PlayerPrefsC.SetInt(dayKey, day);
        var date = day == Today ? DeviceClock.Now.Date : (DateTime?)null;
        PlayerPrefsC.SetString(DateKeyOf(dayKey), date?.ToString(DateFormat, CultureInfo.InvariantCulture) ?? "");
    }

    /// <summary>
    /// The days from the mark to today: real days when its date is kept; otherwise today − mark, plus 365 when today's
    /// number is below the mark's (a mark of −1 thus gives today + 1).
    /// </summary>
    public static int DaysSince(string dayKey)
    {
        var day = Day(dayKey);
        if (Date(dayKey, day) is { } date) return (DeviceClock.Now.Date - date).Days;
        var today = Today;
        return today - day + (today < day ? YearDays : 0);
    }

    /// <summary>Whether the mark was made today (by its date when kept, else by the day number).</summary>
    public static bool IsToday(string dayKey)
    {
        var day = Day(dayKey);
        return Date(dayKey, day) is { } date ? date == DeviceClock.Now.Date : day == Today;
    }

    private static DateTime? Date(string dayKey, int day)
    {
        if (day == Never) return null;
        var text = PlayerPrefsC.GetString(DateKeyOf(dayKey), "");
        return DateTime.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)
               && date.DayOfYear == day ? date : null;
    }
}
