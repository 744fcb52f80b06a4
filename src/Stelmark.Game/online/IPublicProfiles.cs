namespace Stelmark.Game.Online;

/// <summary>The public profiles as the sign-in calls them.</summary>
public interface IPublicProfiles
{
    /// <summary>Fills the own public record from the player record.</summary>
    void InitPublicPFPlayerData();

    /// <summary>Loads a player's public profile; <paramref name="onLoaded"/> gets none when the player has none, and never runs when the load fails.</summary>
    void LoadPlayerInfo(string playfabID, Action<PublicUserInfoModule?> onLoaded);
}
