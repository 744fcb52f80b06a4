using System.Collections.Frozen;

namespace Stelmark.Platform.Backend.Statistics;

/// <summary>The statistics the service keeps, by name, and the largest page of a leaderboard it answers (the settings give them).</summary>
public sealed record StatisticRules
{
    /// <summary>The statistics by their names; a post, page or read naming any other is refused.</summary>
    public IReadOnlyDictionary<string, StatisticDefinition> Definitions { get; init; } =
        FrozenDictionary<string, StatisticDefinition>.Empty;

    /// <summary>The most entries one page or around-player answer holds.</summary>
    public int MaxPageSize { get; init; } = 100;
}
