namespace Stelmark.Platform.Backend.Statistics;

/// <summary>
/// Where the seasons of a reset period start, in UTC. <c>seasonSeconds</c> is the length of a
/// <see cref="StatisticResetPeriod.Seconds"/> season (above 0) and unused by the other periods.
/// </summary>
public static class StatisticSeasons
{
    private static readonly DateTime SecondsEpoch = new(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>The start of the season holding the time; none for a statistic that never resets.</summary>
    public static DateTime? StartOf(StatisticResetPeriod period, DateTime utc, int seasonSeconds = 0)
    {
        var day = DateTime.SpecifyKind(utc.Date, DateTimeKind.Utc);
        return period switch
        {
            StatisticResetPeriod.Never => null,
            StatisticResetPeriod.Day => day,
            StatisticResetPeriod.Week => day.AddDays(-(((int)day.DayOfWeek + 6) % 7)),
            StatisticResetPeriod.Month => new DateTime(day.Year, day.Month, 1, 0, 0, 0, DateTimeKind.Utc),
            StatisticResetPeriod.Seconds => SecondsEpoch.AddTicks((utc - SecondsEpoch).Ticks / Length(seasonSeconds).Ticks * Length(seasonSeconds).Ticks),
            _ => throw new ArgumentOutOfRangeException(nameof(period), period, "Not a reset period."),
        };
    }

    /// <summary>The start of the season after the one that starts at <paramref name="start"/>.</summary>
    public static DateTime Next(StatisticResetPeriod period, DateTime start, int seasonSeconds = 0) => period switch
    {
        StatisticResetPeriod.Day => start.AddDays(1),
        StatisticResetPeriod.Week => start.AddDays(7),
        StatisticResetPeriod.Month => start.AddMonths(1),
        StatisticResetPeriod.Seconds => start + Length(seasonSeconds),
        _ => throw new ArgumentOutOfRangeException(nameof(period), period, "The statistic never resets."),
    };

    /// <summary>How many resets lie between two season starts (each from <see cref="StartOf"/>).</summary>
    public static int ResetsBetween(StatisticResetPeriod period, DateTime earlier, DateTime later, int seasonSeconds = 0) => period switch
    {
        StatisticResetPeriod.Day => (int)(later - earlier).TotalDays,
        StatisticResetPeriod.Week => (int)(later - earlier).TotalDays / 7,
        StatisticResetPeriod.Month => (later.Year - earlier.Year) * 12 + later.Month - earlier.Month,
        StatisticResetPeriod.Seconds => (int)Math.Min(int.MaxValue, (later - earlier).Ticks / Length(seasonSeconds).Ticks),
        _ => 0,
    };

    private static TimeSpan Length(int seasonSeconds) => seasonSeconds > 0
        ? TimeSpan.FromSeconds(seasonSeconds)
        : throw new ArgumentOutOfRangeException(nameof(seasonSeconds), seasonSeconds, "A season of seconds needs a length above 0.");
}
