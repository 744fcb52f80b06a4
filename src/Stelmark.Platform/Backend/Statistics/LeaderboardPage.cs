namespace Stelmark.Platform.Backend.Statistics;

/// <summary>
/// Entries of a leaderboard in order of position, with the statistic's current version (raised by each season
/// reset) and when the next reset comes (none for a statistic that never resets).
/// </summary>
public sealed record LeaderboardPage(IReadOnlyList<LeaderboardEntry> Entries, int Version, DateTime? NextReset);
