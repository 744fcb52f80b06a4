using Stelmark.Platform.Backend.Raids;
using Stelmark.Platform.Backend.Statistics;

namespace Stelmark.Platform.Backend;

/// <summary>
/// The game backend as the game calls it. Every call takes a success and an error continuation and returns at
/// once; exactly one of the two runs later, from <see cref="Service"/>, which the game calls once a frame on its
/// main thread, so no continuation ever runs on another thread or inside the call itself.
/// </summary>
public interface IGameBackend
{
    /// <summary>Asks for the server's current time (UTC).</summary>
    void GetServerTime(Action<DateTime> onSuccess, Action<BackendError> onError);

    /// <summary>
    /// Signs in to the account of a device id. With <paramref name="createAccount"/> false this is a check: an
    /// unknown device id fails with <see cref="BackendErrorCode.AccountNotFound"/>; with it true a new account is
    /// made for an unknown id (<see cref="LoginResult.NewlyCreated"/>).
    /// </summary>
    void LoginWithDeviceId(string deviceId, bool createAccount, Action<LoginResult> onSuccess, Action<BackendError> onError);

    /// <summary>Signs in to the account of a social access token, as <see cref="LoginWithDeviceId"/> does for a device id.</summary>
    void LoginWithSocial(string accessToken, bool createAccount, Action<LoginResult> onSuccess, Action<BackendError> onError);

    /// <summary>Links a device id to the signed-in account; fails when it belongs to another account.</summary>
    void LinkDeviceId(string deviceId, Action onSuccess, Action<BackendError> onError);

    /// <summary>Links the social account of a token to the signed-in account; fails when it belongs to another account.</summary>
    void LinkSocial(string accessToken, Action onSuccess, Action<BackendError> onError);

    /// <summary>Removes a device id from the signed-in account; fails when the account does not hold it.</summary>
    void UnlinkDeviceId(string deviceId, Action onSuccess, Action<BackendError> onError);

    /// <summary>
    /// Stores text values under their keys in the signed-in player's user data, replacing those stored; its other
    /// keys stay. Values and key counts are bounded by the service (<see cref="BackendErrorCode.TooLarge"/>).
    /// </summary>
    void UpdateUserData(IReadOnlyDictionary<string, string> data, Action onSuccess, Action<BackendError> onError);

    /// <summary>The signed-in player's user data under the keys (all of it when none are given); absent keys are left out.</summary>
    void GetUserData(IReadOnlyList<string>? keys, Action<IReadOnlyDictionary<string, string>> onSuccess, Action<BackendError> onError);

    /// <summary>
    /// Another player's public user data ("VIPPoint", "PublicData", "Medal"); any other key is refused with
    /// <see cref="BackendErrorCode.NotAllowed"/>. Absent keys are left out; an unknown player fails with
    /// <see cref="BackendErrorCode.AccountNotFound"/>.
    /// </summary>
    void GetOtherPlayerData(string playFabId, IReadOnlyList<string> keys, Action<IReadOnlyDictionary<string, string>> onSuccess, Action<BackendError> onError);

    /// <summary>Any player's profile (display name and avatar address), for a signed-in caller.</summary>
    void GetPlayerProfile(string playFabId, Action<PlayerProfile> onSuccess, Action<BackendError> onError);

    /// <summary>Whether a sign-in has succeeded and its session still holds.</summary>
    bool IsClientLoggedIn { get; }

    /// <summary>Runs the continuations of the calls that have completed; main thread, once a frame.</summary>
    void Service();

    /// <summary>
    /// Posts one value of a statistic for the signed-in player (added to it for a summed statistic). A name the service
    /// does not keep, or a value outside its bounds, is refused with <see cref="BackendErrorCode.BadRequest"/>.
    /// </summary>
    void UpdatePlayerStatistic(string statisticName, int value, Action onSuccess, Action<BackendError> onError);

    /// <summary>Up to <paramref name="maxResults"/> entries of a leaderboard from a 0-based position, with the statistic's version.</summary>
    void GetLeaderboard(string statisticName, int startPosition, int maxResults, Action<LeaderboardPage> onSuccess, Action<BackendError> onError);

    /// <summary>The signed-in player's own entry and those around it, with the statistic's version and next reset.</summary>
    void GetLeaderboardAroundPlayer(string statisticName, int maxResults, Action<LeaderboardPage> onSuccess, Action<BackendError> onError);

    /// <summary>The signed-in player's values of the statistics in their current versions; a statistic it holds no value of is left out.</summary>
    void GetPlayerStatistics(IReadOnlyList<string> statisticNames, Action<IReadOnlyList<StatisticValue>> onSuccess, Action<BackendError> onError);

    /// <summary>
    /// Sets the signed-in player's display name and answers the name stored. A name held by another account fails
    /// with <see cref="BackendErrorCode.NameNotAvailable"/>; an empty one, one with control characters or one longer
    /// than the service takes with <see cref="BackendErrorCode.BadRequest"/>.
    /// </summary>
    void UpdateUserTitleDisplayName(string displayName, Action<string> onSuccess, Action<BackendError> onError);

    /// <summary>
    /// Sets the signed-in player's avatar address: an absolute http or https address no longer than the service
    /// takes, else <see cref="BackendErrorCode.BadRequest"/>.
    /// </summary>
    void UpdateAvatarUrl(string url, Action onSuccess, Action<BackendError> onError);

    /// <summary>
    /// Redeems a gift code as typed for the signed-in player on the game version: the service checks it and answers
    /// the outcome, with the code's record when redeemed. Too many tries fail with <see cref="BackendErrorCode.RateLimited"/>.
    /// </summary>
    void RedeemGiftCode(string code, string versionName, Action<GiftCodes.GiftCodeRedemption> onSuccess, Action<BackendError> onError);
    // ---- raids and the push relay

    /// <summary>
    /// The player ids of a segment of raid candidates (up to the service's segment size, the caller never among them);
    /// a segment id the service does not keep fails with <see cref="BackendErrorCode.BadRequest"/>.
    /// </summary>
    void LoadSegment(string segmentId, Action<IReadOnlyList<string>> onSuccess, Action<BackendError> onError);

    /// <summary>
    /// Starts a raid on a player: its public record, the defense score to beat, the coins a won raid takes and a raid
    /// ticket for one settlement by this player. The own id fails with <see cref="BackendErrorCode.NotAllowed"/>; an
    /// unknown player, or one without a readable cloud copy, with <see cref="BackendErrorCode.AccountNotFound"/>.
    /// </summary>
    void SearchRaidOpponent(string playFabId, Action<RaidOpponent> onSuccess, Action<BackendError> onError);

    /// <summary>
    /// Settles the raid of a ticket with the battle score: the service decides it, takes the coins from the victim's
    /// stored record, writes the victim's notice and sends the push, all or nothing. A reused, foreign, unknown or
    /// expired ticket, or an implausible score, fails and moves nothing; credit the coins only on success.
    /// </summary>
    void SettleRaid(string raidTicket, int score, Action<RaidOutcome> onSuccess, Action<BackendError> onError);

    /// <summary>The raids on this player that none of its uploads has held yet, oldest first: apply those the kept record lacks.</summary>
    void GetOpenRaidSettlements(Action<IReadOnlyList<RaidNotice>> onSuccess, Action<BackendError> onError);

    /// <summary>A device token of the service's push relay for this device and player (kept in the record, read by the service).</summary>
    void RegisterPushDevice(Action<string> onSuccess, Action<BackendError> onError);

    /// <summary>The push messages waiting for the device token (one this player registered); each is handed out once.</summary>
    void FetchPushMessages(string deviceToken, Action<IReadOnlyList<PushMessage>> onSuccess, Action<BackendError> onError);
    /// The signed-in player's own entry and those around it in a given version of a statistic (such as the season
    /// before the current one), with that version and no next reset.
    /// </summary>
    void GetLeaderboardAroundPlayerInVersion(string statisticName, int maxResults, int version, Action<LeaderboardPage> onSuccess,
        Action<BackendError> onError);
}
