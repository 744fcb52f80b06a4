using System.Globalization;
using Stelmark.Game.Economy.Events;

namespace Stelmark.Game.Services;

/// <summary>
/// The seasonal event's date window and kind as the remote configuration gives them: dates "dd/MM/yyyy" in
/// device-local time, the start at 00:00:01 of its day and the end at 23:59:59 of its day; the start is inside the
/// window, the end outside. The kind is an event name in any case ("halloween"); a name outside the table is NOEL.
/// </summary>
public readonly record struct RemoteEventWindow(DateTime Start, DateTime End, GameEventType Type)
{
    private static readonly TimeSpan StartOfDay = new(0, 0, 1);
    private static readonly TimeSpan EndOfDay = new(23, 59, 59);

    public bool Contains(DateTime now) => Start <= now && now < End;

    /// <summary>The whole seconds from <paramref name="now"/> to the end, the fraction dropped (capped at the largest whole number).</summary>
    public int SecondsLeft(DateTime now) => (int)Math.Clamp(Math.Floor((End - now).TotalSeconds), int.MinValue, int.MaxValue);

    /// <summary>The window of the three texts; none, with the reason, when a date does not parse or the end is before the start.</summary>
    public static RemoteEventWindow? Parse(string start, string end, string type, out string problem)
    {
        problem = "";
        if (Day(start) is not { } startDay)
        {
            problem = "the start date does not read as dd/MM/yyyy";
            return null;
        }
        if (Day(end) is not { } endDay)
        {
            problem = "the end date does not read as dd/MM/yyyy";
            return null;
        }
        var window = new RemoteEventWindow(startDay + StartOfDay, endDay + EndOfDay, EventType(type));
        if (window.End < window.Start)
        {
            problem = "the end date is before the start date";
            return null;
        }
        return window;
    }

    /// <summary>The event kind of a name: noel, halloween, new_year, football, valentine (any case); anything else is NOEL.</summary>
    public static GameEventType EventType(string name) => name.ToLowerInvariant() switch
    {
        "halloween" => GameEventType.HALLOWEEN,
        "new_year" => GameEventType.NEW_YEAR,
        "football" => GameEventType.FOOTBALL,
        "valentine" => GameEventType.VALENTINE,
        _ => GameEventType.NOEL,
    };

    private static DateTime? Day(string text)
    {
        var parts = text.Split('/');
        if (parts.Length != 3) return null;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var day)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var month)
            || !int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out var year)) return null;
        if (year is < 1 or > 9999 || month is < 1 or > 12 || day < 1 || day > DateTime.DaysInMonth(year, month)) return null;
        return new DateTime(year, month, day, 0, 0, 0, DateTimeKind.Local);
    }
}
