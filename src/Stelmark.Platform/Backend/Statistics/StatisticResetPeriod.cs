namespace Stelmark.Platform.Backend.Statistics;

/// <summary>How often a statistic starts a new season (a new version with every value gone), in UTC.</summary>
public enum StatisticResetPeriod
{
    Never = 0,

    /// <summary>At midnight.</summary>
    Day = 1,

    /// <summary>On Monday at midnight.</summary>
    Week = 2,

    /// <summary>On the first of the month at midnight.</summary>
    Month = 3,

    /// <summary>Every <see cref="StatisticDefinition.SeasonSeconds"/> seconds, counted from 1 January 2000 (short seasons, for trying them out).</summary>
    Seconds = 4,
}
