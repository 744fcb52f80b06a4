namespace Stelmark.Game.Core.State;

/// <summary>
/// When a new day and a new week begin for the daily resets, and where the login calendar stands. Days are
/// the calendar days of the clock given (the server's); weeks start on Monday.
/// </summary>
public static class NewDayRule
{
    /// <summary>The last day the login calendar counts to; the new day after it starts the calendar over at 1.</summary>
    public const int LastCalendarDay = 29;

    /// <summary>Whether <paramref name="serverTime"/> is at least one whole day after the date of the last handled day.</summary>
    public static bool IsNewDay(long lastDatePlayTicks, DateTime serverTime) =>
        serverTime.Ticks - new DateTime(lastDatePlayTicks).Date.Ticks >= TimeSpan.TicksPerDay;

    /// <summary>Whether <paramref name="serverTime"/> falls in a later week than the last handled day, however many days lie between.</summary>
    public static bool IsNewWeek(long lastDatePlayTicks, DateTime serverTime) =>
        WeekStart(serverTime) > WeekStart(new DateTime(lastDatePlayTicks));

    /// <summary>The Monday that starts the week of a date.</summary>
    public static DateTime WeekStart(DateTime date)
    {
        var daysSinceMonday = ((int)date.DayOfWeek + 6) % 7;
        return date.Date.Ticks >= daysSinceMonday * TimeSpan.TicksPerDay ? date.Date.AddDays(-daysSinceMonday) : DateTime.MinValue;
    }

    /// <summary>The calendar entry shown for <paramref name="dailyCount"/>: the day before it, 0 when that is out of the calendar.</summary>
    public static int DailyGiftIndex(int dailyCount, int calendarLength)
    {
        var index = dailyCount - 1;
        return index < 0 || index >= calendarLength ? 0 : index;
    }
}
