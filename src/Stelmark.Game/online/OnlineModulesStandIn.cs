using Stelmark.Game.Core.State;

namespace Stelmark.Game.Online;

/// <summary>
/// Stand-in for the online modules the sign-in calls that are not built yet (cloud save, profiles, public
/// profiles, segments, raid defense, social login): each call is logged and does nothing; a social login says
/// "lb_coming_soon". The modules replace it as they land.
/// </summary>
public sealed class OnlineModulesStandIn : ICloudSave, IPlayerProfiles, IPublicProfiles, ISegmentLoad, IRaidDefense, ISocialLogin
{
    public const string ComingSoonKey = "lb_coming_soon";

    public bool needSyncDataAfterLogin { get; set; }

    public bool IsLogin => false;

    public void SyncData(bool isSilence) => Skipped("cloud download");

    public void LoadPlayfabPlayerInfo(string userID) => Skipped("profile load");

    public void UpdatePlayerDisplayName(string name) => Skipped("display name update");

    public void UpdateAvatarUrl(string url) => Skipped("avatar address update");

    public void InitPublicPFPlayerData() => Skipped("public record fill");

    public void LoadPlayerInfo(string playfabID, Action<PublicUserInfoModule?> onLoaded) => Skipped("public profile load");

    public void LoadSegment() => Skipped("segment load");

    public void CreateRandomDefenseData() => Skipped("defense set-up");

    public void Login(bool syncData)
    {
        needSyncDataAfterLogin = syncData;
        Skipped("social login");
        GameManager.instance?.ShowMessenger(GameRun.World.Localization.Get(ComingSoonKey));
    }

    private static void Skipped(string what) => GameRun.Log.Info($"Online: the {what} is not built yet; nothing is sent.");
}
