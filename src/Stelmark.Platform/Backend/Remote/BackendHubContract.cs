namespace Stelmark.Platform.Backend.Remote;

/// <summary>
/// What the server's backend hub answers to: its path and its calls. Every call answers a <see cref="BackendReply"/>;
/// the calls for an account take the session ticket of the sign-in as their first argument.
/// </summary>
public static class BackendHubContract
{
    public const string Path = "/backend";

    /// <summary>No argument; answers <see cref="BackendReply.ServerTime"/>.</summary>
    public const string GetServerTime = nameof(GetServerTime);

    /// <summary>(device id, create account); answers a sign-in.</summary>
    public const string LoginWithDeviceId = nameof(LoginWithDeviceId);

    /// <summary>(access token, create account); answers a sign-in.</summary>
    public const string LoginWithSocial = nameof(LoginWithSocial);

    /// <summary>(ticket, device id).</summary>
    public const string LinkDeviceId = nameof(LinkDeviceId);

    /// <summary>(ticket, access token).</summary>
    public const string LinkSocial = nameof(LinkSocial);

    /// <summary>(ticket, device id).</summary>
    public const string UnlinkDeviceId = nameof(UnlinkDeviceId);

    /// <summary>(ticket, map of key to value).</summary>
    public const string UpdateUserData = nameof(UpdateUserData);

    /// <summary>(ticket, keys or none for all); answers <see cref="BackendReply.Data"/>.</summary>
    public const string GetUserData = nameof(GetUserData);

    /// <summary>(ticket, player id, keys); answers <see cref="BackendReply.Data"/>.</summary>
    public const string GetOtherPlayerData = nameof(GetOtherPlayerData);

    /// <summary>(ticket, player id); answers a profile (player id, entity id, display name, avatar address, location).</summary>
    public const string GetPlayerProfile = nameof(GetPlayerProfile);

    /// <summary>Whether a call signs in (and so counts against the sign-ins allowed per address).</summary>
    public static bool IsSignIn(string method) => method is LoginWithDeviceId or LoginWithSocial;

    /// <summary>(ticket, statistic name, value).</summary>
    public const string UpdatePlayerStatistic = nameof(UpdatePlayerStatistic);

    /// <summary>(ticket, statistic name, start position, most entries); answers <see cref="BackendReply.Leaderboard"/> and its version.</summary>
    public const string GetLeaderboard = nameof(GetLeaderboard);

    /// <summary>(ticket, statistic name, most entries); answers <see cref="BackendReply.Leaderboard"/>, its version and next reset.</summary>
    public const string GetLeaderboardAroundPlayer = nameof(GetLeaderboardAroundPlayer);

    /// <summary>(ticket, statistic names); answers <see cref="BackendReply.Statistics"/>.</summary>
    public const string GetPlayerStatistics = nameof(GetPlayerStatistics);

    /// <summary>(ticket, display name); answers <see cref="BackendReply.DisplayName"/>, the name stored.</summary>
    public const string UpdateUserTitleDisplayName = nameof(UpdateUserTitleDisplayName);

    /// <summary>(ticket, avatar address).</summary>
    public const string UpdateAvatarUrl = nameof(UpdateAvatarUrl);

    /// <summary>(ticket, code, game version); answers <see cref="BackendReply.GiftCode"/> and, when redeemed, <see cref="BackendReply.GiftCodeRecord"/>.</summary>
    public const string RedeemGiftCode = nameof(RedeemGiftCode);
    /// <summary>(ticket, segment id); answers <see cref="BackendReply.PlayerIds"/>.</summary>
    public const string LoadSegment = nameof(LoadSegment);

    /// <summary>(ticket, player id); answers <see cref="BackendReply.RaidOpponent"/>.</summary>
    public const string SearchRaidOpponent = nameof(SearchRaidOpponent);

    /// <summary>(ticket, raid ticket, score); answers <see cref="BackendReply.RaidOutcome"/>.</summary>
    public const string SettleRaid = nameof(SettleRaid);

    /// <summary>(ticket); answers <see cref="BackendReply.RaidNotices"/>.</summary>
    public const string GetOpenRaidSettlements = nameof(GetOpenRaidSettlements);

    /// <summary>(ticket); answers <see cref="BackendReply.DeviceToken"/>.</summary>
    public const string RegisterPushDevice = nameof(RegisterPushDevice);

    /// <summary>(ticket, device token); answers <see cref="BackendReply.PushMessages"/>.</summary>
    public const string FetchPushMessages = nameof(FetchPushMessages);
    /// <summary>(ticket, statistic name, most entries, version); answers <see cref="BackendReply.Leaderboard"/> in that version.</summary>
    public const string GetLeaderboardAroundPlayerInVersion = nameof(GetLeaderboardAroundPlayerInVersion);
}
