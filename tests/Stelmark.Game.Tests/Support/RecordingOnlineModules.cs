using Stelmark.Game.Core.State;
using Stelmark.Game.Online;

namespace Stelmark.Game.Tests.Support;

/// <summary>
/// The online modules the sign-in calls, writing each call into a shared call list. Its social login acts as the
/// social module does with a player who logs in: it stores the login type and token and asks the backend with
/// the token, creation not allowed; without a token it logs in nobody.
/// </summary>
public sealed class RecordingOnlineModules(List<string> calls) : ICloudSave, IPlayerProfiles, IPublicProfiles, ISegmentLoad, IRaidDefense, ISocialLogin
{
    /// <summary>The token the next social login gives; none logs in nobody.</summary>
    public string? SocialToken { get; set; }

    /// <summary>What the own public profile load answers; none for a player without one.</summary>
    public PublicUserInfoModule? OwnProfile { get; set; }

    public bool needSyncDataAfterLogin { get; set; }

    public bool IsLogin { get; private set; }

    public void SyncData(bool isSilence) => calls.Add($"SyncData silent={isSilence}");

    public void CheckCloudCopy() => calls.Add(nameof(CheckCloudCopy));

    public void LoadPlayfabPlayerInfo(string userID) => calls.Add("LoadPlayfabPlayerInfo " + userID);

    public void UpdatePlayerDisplayName(string name) => calls.Add("UpdatePlayerDisplayName " + name);

    public void UpdateAvatarUrl(string url) => calls.Add("UpdateAvatarUrl " + url);

    public void InitPublicPFPlayerData() => calls.Add(nameof(InitPublicPFPlayerData));

    public void LoadPlayerInfo(string playfabID, Action<PublicUserInfoModule?> onLoaded)
    {
        calls.Add("LoadPlayerInfo " + playfabID);
        onLoaded(OwnProfile);
    }

    public void LoadSegment() => calls.Add(nameof(LoadSegment));

    public void CreateRandomDefenseData() => calls.Add(nameof(CreateRandomDefenseData));

    public void Login(bool syncData)
    {
        calls.Add($"SocialLogin sync={syncData}");
        if (SocialToken is not { } token) return;
        needSyncDataAfterLogin = syncData;
        IsLogin = true;
        var manager = PlayFabManager.instance!;
        PlayFabManager.loginData!.type = LoginType.Facebook;
        PlayFabManager.loginData.facebookToken = token;
        manager.SaveLoginModule();
        manager.LoginWithFacebook(token, false);
    }
}
