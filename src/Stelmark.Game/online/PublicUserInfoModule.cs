namespace Stelmark.Game.Online;

/// <summary>One player's public profile in memory (never stored).</summary>
public sealed class PublicUserInfoModule
{
    /// <summary>The player's title-player entity id.</summary>
    public string TitleID = "";

    public string PlayfabID = "";

    /// <summary>The display name; "Guest#" and the backend id when the player has none.</summary>
    public string UserName = "";

    /// <summary>The player's public record; none when the profile carries none.</summary>
    public PublicPFPlayerData? PublicData { get; set; }
}
