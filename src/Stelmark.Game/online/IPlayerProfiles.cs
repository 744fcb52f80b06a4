namespace Stelmark.Game.Online;

/// <summary>The backend profile (display name, avatar) as the sign-in calls it.</summary>
public interface IPlayerProfiles
{
    /// <summary>Reads the combined info of a player and merges it into the local player info.</summary>
    void LoadPlayfabPlayerInfo(string userID);

    void UpdatePlayerDisplayName(string name);

    void UpdateAvatarUrl(string url);
}
