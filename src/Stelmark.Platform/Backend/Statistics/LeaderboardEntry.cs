namespace Stelmark.Platform.Backend.Statistics;

/// <summary>
/// One place on a leaderboard: the player, the 0-based position, the value and what any player may know of the
/// player's profile (display name and avatar address, empty when none is set, and the locations of its sign-ins).
/// </summary>
public sealed record LeaderboardEntry(string PlayFabId, int Position, int StatValue, string DisplayName, string AvatarUrl,
    IReadOnlyList<string> Locations);
