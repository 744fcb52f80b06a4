/*
 * Lets remote clients call the backend over a SignalR connection. A client names a method by its
 * BackendHubContract constant, SignalR binds the arguments by position, and the method makes one
 * synchronous call to the injected service and wraps the outcome in a BackendReply. SignalR
 * creates a new hub object per invocation, so a field set here would be gone at the next call;
 * lasting state belongs in the service. Invocations from different connections can overlap, so the
 * service is entered from several threads.
 */
using Microsoft.AspNetCore.SignalR;
using Stelmark.Platform.Backend;
using Stelmark.Platform.Backend.Remote;

namespace Stelmark.Server;

/// <summary>
/// The backend's calls over SignalR, each handed to the one <see cref="BackendService"/>. The account calls act for
/// the account of the ticket they carry; the service checks it.
/// </summary>
public sealed class BackendHub(BackendService service) : Hub
{
    /// <summary>
    /// Takes no ticket, so a client can ask before it logs in. The reply is filled directly, with
    /// only ServerTime set, instead of going through a converter.
    /// </summary>
    [HubMethodName(BackendHubContract.GetServerTime)]
    public BackendReply GetServerTime() => new() { ServerTime = service.GetServerTime() };

    [HubMethodName(BackendHubContract.LoginWithDeviceId)]
    public BackendReply LoginWithDeviceId(string? deviceId, bool createAccount) =>
        BackendReply.From(service.LoginWithDeviceId(deviceId, createAccount));

    /// <summary>
    /// The token comes from the social network and is not a backend ticket; once revoked or expired
    /// there, it no longer yields a user id.
    /// </summary>
    [HubMethodName(BackendHubContract.LoginWithSocial)]
    public BackendReply LoginWithSocial(string? accessToken, bool createAccount) =>
        BackendReply.From(service.LoginWithSocial(accessToken, createAccount));

    [HubMethodName(BackendHubContract.LinkDeviceId)]
    public BackendReply LinkDeviceId(string? ticket, string? deviceId) => BackendReply.From(service.LinkDeviceId(ticket, deviceId));

    /// <summary>
    /// Carries two credentials, the account's ticket first and the social token second. Both are
    /// strings, so swapping them still compiles and binds.
    /// </summary>
    [HubMethodName(BackendHubContract.LinkSocial)]
    public BackendReply LinkSocial(string? ticket, string? accessToken) => BackendReply.From(service.LinkSocial(ticket, accessToken));

    [HubMethodName(BackendHubContract.UnlinkDeviceId)]
    public BackendReply UnlinkDeviceId(string? ticket, string? deviceId) => BackendReply.From(service.UnlinkDeviceId(ticket, deviceId));

    /// <summary>
    /// A null dictionary, or an entry with a null value, still binds and reaches the service
    /// unchanged.
    /// </summary>
    [HubMethodName(BackendHubContract.UpdateUserData)]
    public BackendReply UpdateUserData(string? ticket, Dictionary<string, string?>? data) => BackendReply.From(service.UpdateUserData(ticket, data));

    [HubMethodName(BackendHubContract.GetUserData)]
    public BackendReply GetUserData(string? ticket, string?[]? keys) => BackendReply.From(service.GetUserData(ticket, keys));

    /// <summary>
    /// The ticket stands for the caller, playFabId for the player whose data is read.
    /// </summary>
    [HubMethodName(BackendHubContract.GetOtherPlayerData)]
    public BackendReply GetOtherPlayerData(string? ticket, string? playFabId, string?[]? keys) =>
        BackendReply.From(service.GetOtherPlayerData(ticket, playFabId, keys));

    [HubMethodName(BackendHubContract.GetPlayerProfile)]
    public BackendReply GetPlayerProfile(string? ticket, string? playFabId) => BackendReply.From(service.GetPlayerProfile(ticket, playFabId));

    /// <summary>
    /// The value must fit an int: null or 2147483648 fails to bind, and the client gets a hub error
    /// before this body runs.
    /// </summary>
    [HubMethodName(BackendHubContract.UpdatePlayerStatistic)]
    public BackendReply UpdatePlayerStatistic(string? ticket, string? statisticName, int value) =>
        BackendReply.From(service.UpdatePlayerStatistic(ticket, statisticName, value));

    [HubMethodName(BackendHubContract.GetLeaderboard)]
    public BackendReply GetLeaderboard(string? ticket, string? statisticName, int startPosition, int maxResults) =>
        BackendReply.From(service.GetLeaderboard(ticket, statisticName, startPosition, maxResults));

    [HubMethodName(BackendHubContract.GetLeaderboardAroundPlayer)]
    public BackendReply GetLeaderboardAroundPlayer(string? ticket, string? statisticName, int maxResults) =>
        BackendReply.From(service.GetLeaderboardAroundPlayer(ticket, statisticName, maxResults));

    [HubMethodName(BackendHubContract.GetPlayerStatistics)]
    public BackendReply GetPlayerStatistics(string? ticket, string?[]? statisticNames) =>
        BackendReply.From(service.GetPlayerStatistics(ticket, statisticNames));

    /// <summary>
    /// Uses FromDisplayName where most calls use From, so the two must change together if the
    /// service's answer changes.
    /// </summary>
    [HubMethodName(BackendHubContract.UpdateUserTitleDisplayName)]
    public BackendReply UpdateUserTitleDisplayName(string? ticket, string? displayName) =>
        BackendReply.FromDisplayName(service.UpdateUserTitleDisplayName(ticket, displayName));

    [HubMethodName(BackendHubContract.UpdateAvatarUrl)]
    public BackendReply UpdateAvatarUrl(string? ticket, string? url) => BackendReply.From(service.UpdateAvatarUrl(ticket, url));

    [HubMethodName(BackendHubContract.RedeemGiftCode)]
    public BackendReply RedeemGiftCode(string? ticket, string? code, string? versionName) =>
        BackendReply.From(service.RedeemGiftCode(ticket, code, versionName));
    [HubMethodName(BackendHubContract.LoadSegment)]
    public BackendReply LoadSegment(string? ticket, string? segmentId) => BackendReply.From(service.LoadSegment(ticket, segmentId));

    [HubMethodName(BackendHubContract.SearchRaidOpponent)]
    public BackendReply SearchRaidOpponent(string? ticket, string? playFabId) => BackendReply.From(service.SearchRaidOpponent(ticket, playFabId));

    /// <summary>
    /// Nothing is remembered here from SearchRaidOpponent; the raid is known only by the raidTicket
    /// the client sends beside its own ticket.
    /// </summary>
    [HubMethodName(BackendHubContract.SettleRaid)]
    public BackendReply SettleRaid(string? ticket, string? raidTicket, int score) => BackendReply.From(service.SettleRaid(ticket, raidTicket, score));

    [HubMethodName(BackendHubContract.GetOpenRaidSettlements)]
    public BackendReply GetOpenRaidSettlements(string? ticket) => BackendReply.From(service.GetOpenRaidSettlements(ticket));

    [HubMethodName(BackendHubContract.RegisterPushDevice)]
    public BackendReply RegisterPushDevice(string? ticket) => BackendReply.FromDeviceToken(service.RegisterPushDevice(ticket));

    [HubMethodName(BackendHubContract.FetchPushMessages)]
    public BackendReply FetchPushMessages(string? ticket, string? deviceToken) => BackendReply.From(service.FetchPushMessages(ticket, deviceToken));
    /// <summary>
    /// Has its own name because SignalR refuses overloaded hub methods, and adding the version to
    /// GetLeaderboardAroundPlayer would break clients that send three arguments.
    /// </summary>
    [HubMethodName(BackendHubContract.GetLeaderboardAroundPlayerInVersion)]
    public BackendReply GetLeaderboardAroundPlayerInVersion(string? ticket, string? statisticName, int maxResults, int version) =>
        BackendReply.From(service.GetLeaderboardAroundPlayerInVersion(ticket, statisticName, maxResults, version));
}
