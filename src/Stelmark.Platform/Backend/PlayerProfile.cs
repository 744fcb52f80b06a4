namespace Stelmark.Platform.Backend;

/// <summary>
/// What any signed-in player may know of a player: the player id, the entity id (the title player account), the
/// display name and the avatar's address (each empty when the player has set none).
/// </summary>
public sealed record PlayerProfile(string PlayFabId, string EntityId, string DisplayName, string AvatarUrl)
{
    /// <summary>The two-letter country code of the player's last sign-in; empty when the service knows none.</summary>
    public string Location { get; init; } = "";
}
