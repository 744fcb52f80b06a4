namespace Stelmark.Game.Online;

/// <summary>What a leaderboard entry carries of its player's profile: display name, avatar address and locations (country codes).</summary>
public sealed class PlayerProfileModel
{
    public string PlayerId = "";
    public string DisplayName = "";
    public string AvatarUrl = "";
    public List<string> Locations = new();
}
