namespace Stelmark.Platform.Backend.Statistics;

/// <summary>One of a player's statistics as it stands in the current version.</summary>
public sealed record StatisticValue(string StatisticName, int Value, int Version);
