using Stelmark.Platform.Backend.Statistics;

namespace Stelmark.Game.Online;

/// <summary>The signed-in player's own entry of a statistic, the statistic's current version and when it resets next (none: never).</summary>
public sealed class GetLeaderboardAroundPlayerResult
{
    public List<PlayerLeaderboardEntry> Leaderboard = new();
    public int Version;
    public DateTime? NextReset;

    public static GetLeaderboardAroundPlayerResult From(LeaderboardPage page) => new()
    {
        Leaderboard = page.Entries.Select(PlayerLeaderboardEntry.From).ToList(),
        Version = page.Version,
        NextReset = page.NextReset,
    };
}
