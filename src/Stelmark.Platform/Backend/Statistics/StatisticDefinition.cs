namespace Stelmark.Platform.Backend.Statistics;

/// <summary>
/// One statistic the service keeps: how it takes a post, the bounds of a posted value (a total for
/// <see cref="StatisticAggregation.Last"/>, an increment for <see cref="StatisticAggregation.Sum"/>) and its season.
/// </summary>
public sealed record StatisticDefinition(StatisticAggregation Aggregation, int MinPost, int MaxPost, StatisticResetPeriod Reset)
{
    /// <summary>Whether a posted value is within the bounds.</summary>
    public bool Allows(int value) => MinPost <= value && value <= MaxPost;
}
