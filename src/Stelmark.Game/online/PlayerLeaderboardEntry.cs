using Stelmark.Platform.Backend.Statistics;

namespace Stelmark.Game.Online;

/// <summary>One place on a leaderboard as the screens read it: the player, its name, the 0-based position and the value.</summary>
public sealed class PlayerLeaderboardEntry
{
    public string PlayFabId = "";

    /// <summary>The player's display name; a page turns an empty one into "Guest#" and the id.</summary>
    public string DisplayName = "";

    public int Position;
    public int StatValue;
    public PlayerProfileModel Profile = new();

    public static PlayerLeaderboardEntry From(LeaderboardEntry entry) => new()
    {
        PlayFabId = entry.PlayFabId,
        DisplayName = entry.DisplayName,
        Position = entry.Position,
        StatValue = entry.StatValue,
        Profile = new PlayerProfileModel
        {
            PlayerId = entry.PlayFabId,
            DisplayName = entry.DisplayName,
            AvatarUrl = entry.AvatarUrl,
            Locations = [.. entry.Locations],
        },
    };
}
