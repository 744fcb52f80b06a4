namespace Stelmark.Platform.Backend.Statistics;

/// <summary>A statistic's stored season: its version and when the season began (UTC).</summary>
public sealed record StatisticSeason(int Version, DateTime StartedUtc);
