using System.Globalization;

namespace Stelmark.Game.LevelMap;

/// <summary>
/// The weekly quest's box counter. The week is worked through in portions of ten boxes, one portion a day:
/// <c>portion</c> is the portion being worked on, <c>boxes</c> the boxes of it collected, <c>day</c> Monday 1 to
/// Sunday 7. Once every portion open today is claimed (portion past today) the counter reads today's total as done.
/// </summary>
public readonly record struct WeeklyQuestCount(int Day, int Portion, int Boxes)
{
    public const int BoxesPerPortion = 10;

    /// <summary>Today (Monday 1 … Sunday 7).</summary>
    public static int DayOfWeek(DateTime date) => date.DayOfWeek == System.DayOfWeek.Sunday ? 7 : (int)date.DayOfWeek;

    /// <summary>Every portion open today is claimed: the countdown to midnight runs.</summary>
    public bool AllClaimedToday => Day < Portion;

    /// <summary>The current portion is full and may be claimed.</summary>
    public bool CanClaim => !AllClaimedToday && Boxes >= Portion * BoxesPerPortion;

    public string Text => AllClaimedToday
        ? N(Day * BoxesPerPortion) + "/" + N(Day * BoxesPerPortion)
        : N(Boxes) + "/" + N(Portion * BoxesPerPortion);

    /// <summary>Whole seconds from <paramref name="now"/> to the next midnight.</summary>
    public static int SecondsToMidnight(DateTime now) => (int)(now.Date.AddDays(1) - now).TotalSeconds;

    private static string N(int value) => value.ToString(CultureInfo.InvariantCulture);
}
