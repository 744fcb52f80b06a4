/*
 * Wraps another backend so that a test can read which requests the game made and make chosen ones
 * fail. A recorded request first goes through Record, which appends a line to the call list handed
 * in by the test and looks the method's name up in Failing. If the name is not listed, the request
 * goes on to the wrapped service with the caller's own callbacks; if it is, the service is not
 * called and a failure is queued. Queued failures reach their callers only through Service, so the
 * game loop or the test has to keep calling it. Server time, the login state and the push requests
 * bypass Record.
 */
using Stelmark.Platform.Backend;
using Stelmark.Platform.Backend.GiftCodes;
using Stelmark.Platform.Backend.Raids;
using Stelmark.Platform.Backend.Statistics;

namespace Stelmark.Game.Tests.Support;

/// <summary>
/// A backend in front of the real one that writes each sign-in, user-data and statistics request into a shared call list
/// (with the create flag, the keys written or the statistic and its numbers, never an identity or a user data value) and answers the requests the test switches off with a service failure.
/// </summary>
public sealed class RecordingBackend(IGameBackend service, List<string> calls) : IGameBackend
{
    /// <summary>
    /// Holds the failures of switched-off requests between Record, which posts them, and Service,
    /// which delivers them.
    /// </summary>
    private readonly CompletionQueue _failures = new();

    /// <summary>Names of the requests (such as "UnlinkDeviceId") answered with a failure while listed.</summary>
    public HashSet<string> Failing { get; } = new(StringComparer.Ordinal);

    public bool IsClientLoggedIn => service.IsClientLoggedIn;

    /// <summary>
    /// Forwarded without Record, so it leaves no line in the call list and putting its name in
    /// Failing has no effect.
    /// </summary>
    public void GetServerTime(Action<DateTime> onSuccess, Action<BackendError> onError) => service.GetServerTime(onSuccess, onError);

    public void LoginWithDeviceId(string deviceId, bool createAccount, Action<LoginResult> onSuccess, Action<BackendError> onError)
    {
        // The logged text and the name looked up in Failing differ: with createAccount true the
        // list gets "LoginWithDeviceId create=True", while a test switches the request off as
        // "LoginWithDeviceId". Returning here keeps the caller from getting both the service's
        // answer and the queued failure.
        if (!Record($"LoginWithDeviceId create={createAccount}", nameof(LoginWithDeviceId), onError)) return;
        service.LoginWithDeviceId(deviceId, createAccount, onSuccess, onError);
    }

    public void LoginWithSocial(string accessToken, bool createAccount, Action<LoginResult> onSuccess, Action<BackendError> onError)
    {
        // Only the create flag is logged; the access token goes to the service alone.
        if (!Record($"LoginWithSocial create={createAccount}", nameof(LoginWithSocial), onError)) return;
        service.LoginWithSocial(accessToken, createAccount, onSuccess, onError);
    }

    public void LinkDeviceId(string deviceId, Action onSuccess, Action<BackendError> onError)
    {
        if (Record(nameof(LinkDeviceId), nameof(LinkDeviceId), onError)) service.LinkDeviceId(deviceId, onSuccess, onError);
    }

    public void LinkSocial(string accessToken, Action onSuccess, Action<BackendError> onError)
    {
        if (Record(nameof(LinkSocial), nameof(LinkSocial), onError)) service.LinkSocial(accessToken, onSuccess, onError);
    }

    public void UnlinkDeviceId(string deviceId, Action onSuccess, Action<BackendError> onError)
    {
        if (Record(nameof(UnlinkDeviceId), nameof(UnlinkDeviceId), onError)) service.UnlinkDeviceId(deviceId, onSuccess, onError);
    }

    public void UpdateUserData(IReadOnlyDictionary<string, string> data, Action onSuccess, Action<BackendError> onError)
    {
        // The keys are sorted ordinally so the line does not depend on the dictionary's
        // enumeration order: data with keys "b" and "a" logs "UpdateUserData a,b".
        if (Record("UpdateUserData " + string.Join(",", data.Keys.Order(StringComparer.Ordinal)), nameof(UpdateUserData), onError))
            service.UpdateUserData(data, onSuccess, onError);
    }

    public void GetUserData(IReadOnlyList<string>? keys, Action<IReadOnlyDictionary<string, string>> onSuccess, Action<BackendError> onError)
    {
        // The requested keys are not logged, and a null list is passed on as null for the service
        // to interpret.
        if (Record(nameof(GetUserData), nameof(GetUserData), onError)) service.GetUserData(keys, onSuccess, onError);
    }

    public void GetOtherPlayerData(string playFabId, IReadOnlyList<string> keys, Action<IReadOnlyDictionary<string, string>> onSuccess,
        Action<BackendError> onError)
    {
        if (Record("GetOtherPlayerData " + playFabId, nameof(GetOtherPlayerData), onError)) service.GetOtherPlayerData(playFabId, keys, onSuccess, onError);
    }

    public void GetPlayerProfile(string playFabId, Action<PlayerProfile> onSuccess, Action<BackendError> onError)
    {
        if (Record("GetPlayerProfile " + playFabId, nameof(GetPlayerProfile), onError)) service.GetPlayerProfile(playFabId, onSuccess, onError);
    }

    public void UpdatePlayerStatistic(string statisticName, int value, Action onSuccess, Action<BackendError> onError)
    {
        if (Record($"UpdatePlayerStatistic {statisticName} {value}", nameof(UpdatePlayerStatistic), onError))
            service.UpdatePlayerStatistic(statisticName, value, onSuccess, onError);
    }

    public void GetLeaderboard(string statisticName, int startPosition, int maxResults, Action<LeaderboardPage> onSuccess, Action<BackendError> onError)
    {
        // The start position comes before the result limit: a request for 10 entries from position
        // 0 of "score" logs "GetLeaderboard score 0 10".
        if (Record($"GetLeaderboard {statisticName} {startPosition} {maxResults}", nameof(GetLeaderboard), onError))
            service.GetLeaderboard(statisticName, startPosition, maxResults, onSuccess, onError);
    }

    public void GetLeaderboardAroundPlayer(string statisticName, int maxResults, Action<LeaderboardPage> onSuccess, Action<BackendError> onError)
    {
        if (Record($"GetLeaderboardAroundPlayer {statisticName} {maxResults}", nameof(GetLeaderboardAroundPlayer), onError))
            service.GetLeaderboardAroundPlayer(statisticName, maxResults, onSuccess, onError);
    }

    public void GetPlayerStatistics(IReadOnlyList<string> statisticNames, Action<IReadOnlyList<StatisticValue>> onSuccess, Action<BackendError> onError)
    {
        // The names stay in the caller's order, unlike the sorted keys of UpdateUserData, so a
        // test comparing this line depends on that order.
        if (Record("GetPlayerStatistics " + string.Join(",", statisticNames), nameof(GetPlayerStatistics), onError))
            service.GetPlayerStatistics(statisticNames, onSuccess, onError);
    }

    public void Service()
    {
        // The service goes first: a request made from one of its callbacks and switched off has
        // its failure queued before the queue is delivered below.
        service.Service();
        _failures.DeliverReady();
    }

    // False when the request is switched off; its failure then comes with the next servicing.
    private bool Record(string call, string name, Action<BackendError> onError)
    {
        // Logging comes before the check, so a switched-off request still shows up in the list.
        // Failing is read at the time of the request; changing it later does not alter a failure
        // already queued.
        calls.Add(call);
        if (!Failing.Contains(name)) return true;
        // The error is posted instead of raised here, so onError does not run before the request
        // method has returned to its caller.
        _failures.Post(() => onError(new BackendError(BackendErrorCode.ServiceFailure, $"{name} is switched off by the test.")));
        return false;
    }

    public void UpdateUserTitleDisplayName(string displayName, Action<string> onSuccess, Action<BackendError> onError)
    {
        // The log shows that a rename was asked for, not the new name.
        if (Record(nameof(UpdateUserTitleDisplayName), nameof(UpdateUserTitleDisplayName), onError))
            service.UpdateUserTitleDisplayName(displayName, onSuccess, onError);
    }

    public void UpdateAvatarUrl(string url, Action onSuccess, Action<BackendError> onError)
    {
        if (Record(nameof(UpdateAvatarUrl), nameof(UpdateAvatarUrl), onError)) service.UpdateAvatarUrl(url, onSuccess, onError);
    }

    public void RedeemGiftCode(string code, string versionName, Action<GiftCodeRedemption> onSuccess, Action<BackendError> onError)
    {
        // The code is part of the logged line; the version name is only forwarded.
        if (Record(nameof(RedeemGiftCode) + " " + code, nameof(RedeemGiftCode), onError)) service.RedeemGiftCode(code, versionName, onSuccess, onError);
    }
    public void LoadSegment(string segmentId, Action<IReadOnlyList<string>> onSuccess, Action<BackendError> onError)
    {
        if (Record("LoadSegment " + segmentId, nameof(LoadSegment), onError)) service.LoadSegment(segmentId, onSuccess, onError);
    }

    public void SearchRaidOpponent(string playFabId, Action<RaidOpponent> onSuccess, Action<BackendError> onError)
    {
        if (Record("SearchRaidOpponent " + playFabId, nameof(SearchRaidOpponent), onError)) service.SearchRaidOpponent(playFabId, onSuccess, onError);
    }

    public void SettleRaid(string raidTicket, int score, Action<RaidOutcome> onSuccess, Action<BackendError> onError)
    {
        // The score is logged without the ticket: settling with 120 gives "SettleRaid 120".
        if (Record($"SettleRaid {score}", nameof(SettleRaid), onError)) service.SettleRaid(raidTicket, score, onSuccess, onError);
    }

    public void GetOpenRaidSettlements(Action<IReadOnlyList<RaidNotice>> onSuccess, Action<BackendError> onError)
    {
        if (Record(nameof(GetOpenRaidSettlements), nameof(GetOpenRaidSettlements), onError)) service.GetOpenRaidSettlements(onSuccess, onError);
    }

    // The push relay's polling is no sign-in, user-data or statistics request: it passes unrecorded.
    public void RegisterPushDevice(Action<string> onSuccess, Action<BackendError> onError) => service.RegisterPushDevice(onSuccess, onError);

    /// <summary>
    /// Failing does not reach this request either, since Record is not involved.
    /// </summary>
    public void FetchPushMessages(string deviceToken, Action<IReadOnlyList<PushMessage>> onSuccess, Action<BackendError> onError) =>
        service.FetchPushMessages(deviceToken, onSuccess, onError);
    public void GetLeaderboardAroundPlayerInVersion(string statisticName, int maxResults, int version, Action<LeaderboardPage> onSuccess,
        Action<BackendError> onError)
    {
        // Failing matches whole names, so switching off GetLeaderboardAroundPlayer leaves this
        // request working, and the reverse. The version is the last number logged.
        if (Record($"GetLeaderboardAroundPlayerInVersion {statisticName} {maxResults} {version}", nameof(GetLeaderboardAroundPlayerInVersion), onError))
            service.GetLeaderboardAroundPlayerInVersion(statisticName, maxResults, version, onSuccess, onError);
    }
}
