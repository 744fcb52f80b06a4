namespace Stelmark.Platform.Backend.Statistics;

/// <summary>A player's stored value of a statistic in one version, and its place (0-based).</summary>
public sealed record StatisticStanding(string PlayerId, int Value, int Position);
