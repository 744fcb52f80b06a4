namespace Stelmark.Platform.Backend.Statistics;

/// <summary>How a statistic takes a posted value.</summary>
public enum StatisticAggregation
{
    /// <summary>The posted value replaces the stored one (a total the game keeps).</summary>
    Last = 0,

    /// <summary>The posted value is added to the stored one (a signed increment).</summary>
    Sum = 1,
}
