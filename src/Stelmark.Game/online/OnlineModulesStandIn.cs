using Stelmark.Game.Core.State;

namespace Stelmark.Game.Online;

/// <summary>
/// Stand-in for the online modules the sign-in calls that are not built yet (profiles, segments, raid defense,
/// social login): each call is logged and does nothing; a social login says
/// "lb_coming_soon". The modules replace it as they land.
/// </summary>
public sealed class OnlineModulesStandIn : IPlayerProfiles, ISegmentLoad, IRaidDefense, ISocialLogin
{
    public const string ComingSoonKey = "lb_coming_soon";

    public bool needSyncDataAfterLogin { get; set; }

    public bool IsLogin => false;

    public void LoadPlayfabPlayerInfo(string userID) => Skipped("profile load");

    public void UpdatePlayerDisplayName(string name) => Skipped("display name update");

    public void UpdateAvatarUrl(string url) => Skipped("avatar address update");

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
