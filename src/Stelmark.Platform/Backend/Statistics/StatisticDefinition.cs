namespace Stelmark.Platform.Backend.Statistics;

/// <summary>
/// One statistic the service keeps: how it takes a post, the bounds of a posted value (a total for
/// <see cref="StatisticAggregation.Last"/>, an increment for <see cref="StatisticAggregation.Sum"/>) and its season
/// (<paramref name="SeasonSeconds"/>: the length of a season of <see cref="StatisticResetPeriod.Seconds"/>, unused by the others).
/// </summary>
public sealed record StatisticDefinition(StatisticAggregation Aggregation, int MinPost, int MaxPost, StatisticResetPeriod Reset, int SeasonSeconds = 0)
{
    /// <summary>Whether a posted value is within the bounds.</summary>
    public bool Allows(int value) => MinPost <= value && value <= MaxPost;
}
