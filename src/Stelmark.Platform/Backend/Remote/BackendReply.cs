/*
 * Carries a backend call's result between the hub and RemoteGameBackend as one flat record. The
 * static factories turn a service's answer into a reply: a value fills its own fields, and a
 * missing value becomes a refusal with the answer's error. The client deserializes the same type
 * and calls ToError first. Only when that gives null does it read the fields the call should have
 * filled, and it reports a malformed answer when a required one is missing.
 */
using Stelmark.Platform.Backend.Raids;
using Stelmark.Platform.Backend.Statistics;

namespace Stelmark.Platform.Backend.Remote;

/// <summary>
/// The answer of every backend hub call: an error code and its message when refused; else the fields the call
/// fills (the server time, a sign-in's result and session ticket, user data, a profile, a leaderboard or statistics).
/// </summary>
public sealed record BackendReply
{
    /// <summary>
    /// Null alone marks success: ToError and ToString test for presence, so even an enum value of
    /// zero counts as a refusal.
    /// </summary>
    public BackendErrorCode? Error { get; init; }
    public string? Message { get; init; }
    /// <summary>
    /// The client stamps this as UTC without shifting it, so it has to be set in UTC.
    /// </summary>
    public DateTime? ServerTime { get; init; }
    public string? PlayFabId { get; init; }
    /// <summary>
    /// Not nullable, so it reads false in replies that have nothing to do with signing in; the
    /// client recognises a sign-in by its two ids and the ticket.
    /// </summary>
    public bool NewlyCreated { get; init; }
    public string? EntityId { get; init; }
    public string? Ticket { get; init; }
    public Dictionary<string, string>? Data { get; init; }
    public string? DisplayName { get; init; }
    public string? AvatarUrl { get; init; }
    public string? Location { get; init; }
    public List<LeaderboardEntry>? Leaderboard { get; init; }
    /// <summary>
    /// A leaderboard needs it: the client takes entries without a version as malformed, while a
    /// missing NextReset is accepted.
    /// </summary>
    public int? Version { get; init; }
    public DateTime? NextReset { get; init; }
    public List<StatisticValue>? Statistics { get; init; }
    public List<string>? PlayerIds { get; init; }
    public RaidOpponent? RaidOpponent { get; init; }
    public RaidOutcome? RaidOutcome { get; init; }
    public List<RaidNotice>? RaidNotices { get; init; }
    public string? DeviceToken { get; init; }
    public List<PushMessage>? PushMessages { get; init; }

    public GiftCodes.GiftCodeOutcome? GiftCode { get; init; }
    public string? GiftCodeRecord { get; init; }

    /// <summary>
    /// One instance can serve many calls because its properties are init-only and its collections
    /// are null.
    /// </summary>
    public static readonly BackendReply Done = new();

    public static BackendReply Refused(BackendError error) => new() { Error = error.Code, Message = error.Message };

    public static BackendReply From(BackendError? error) => error is null ? Done : Refused(error);

    /// <summary>
    /// The client needs the player id, entity id and ticket all non-empty before it holds the
    /// session.
    /// </summary>
    public static BackendReply From(ServiceAnswer<SignIn> answer) => answer.Value is { } signIn
        ? new BackendReply
        {
            PlayFabId = signIn.Result.PlayFabId,
            NewlyCreated = signIn.Result.NewlyCreated,
            EntityId = signIn.Result.EntityId,
            Ticket = signIn.Ticket,
        }
        : Refused(answer.Error!);

    /// <summary>
    /// Copied because the property needs a concrete dictionary; ordinal comparison keeps keys that
    /// differ only in case apart.
    /// </summary>
    public static BackendReply From(ServiceAnswer<IReadOnlyDictionary<string, string>> answer) => answer.Value is { } data
        ? new BackendReply { Data = new Dictionary<string, string>(data, StringComparer.Ordinal) }
        : Refused(answer.Error!);

    public static BackendReply From(ServiceAnswer<PlayerProfile> answer) => answer.Value is { } profile
        ? new BackendReply
        {
            PlayFabId = profile.PlayFabId,
            EntityId = profile.EntityId,
            DisplayName = profile.DisplayName,
            AvatarUrl = profile.AvatarUrl,
            Location = profile.Location,
        }
        : Refused(answer.Error!);

    public static BackendReply From(ServiceAnswer<LeaderboardPage> answer) => answer.Value is { } page
        ? new BackendReply { Leaderboard = [.. page.Entries], Version = page.Version, NextReset = page.NextReset }
        : Refused(answer.Error!);

    public static BackendReply From(ServiceAnswer<IReadOnlyList<StatisticValue>> answer) => answer.Value is { } values
        ? new BackendReply { Statistics = [.. values] }
        : Refused(answer.Error!);

    /// <summary>
    /// Named apart from the From overloads because the device token's answer is also a
    /// ServiceAnswer of string, and two overloads cannot share one parameter type.
    /// </summary>
    public static BackendReply FromDisplayName(ServiceAnswer<string> answer) => answer.Value is { } name
        ? new BackendReply { DisplayName = name }
        : Refused(answer.Error!);

    public static BackendReply From(ServiceAnswer<IReadOnlyList<string>> answer) => answer.Value is { } ids
        ? new BackendReply { PlayerIds = [.. ids] }
        : Refused(answer.Error!);

    public static BackendReply From(ServiceAnswer<RaidOpponent> answer) => answer.Value is { } opponent
        ? new BackendReply { RaidOpponent = opponent }
        : Refused(answer.Error!);

    /// <summary>
    /// A lost raid is still a success here, with Won false inside the outcome.
    /// </summary>
    public static BackendReply From(ServiceAnswer<RaidOutcome> answer) => answer.Value is { } outcome
        ? new BackendReply { RaidOutcome = outcome }
        : Refused(answer.Error!);

    /// <summary>
    /// An empty list is a value, so it travels as a success with no notices, not as a refusal.
    /// </summary>
    public static BackendReply From(ServiceAnswer<IReadOnlyList<RaidNotice>> answer) => answer.Value is { } notices
        ? new BackendReply { RaidNotices = [.. notices] }
        : Refused(answer.Error!);

    public static BackendReply FromDeviceToken(ServiceAnswer<string> answer) => answer.Value is { } token
        ? new BackendReply { DeviceToken = token }
        : Refused(answer.Error!);

    public static BackendReply From(ServiceAnswer<IReadOnlyList<PushMessage>> answer) => answer.Value is { } messages
        ? new BackendReply { PushMessages = [.. messages] }
        : Refused(answer.Error!);

    /// <summary>The refusal this reply carries; none when it is a success.</summary>
    public BackendError? ToError() => Error is { } code ? new BackendError(code, Message ?? "") : null;

    /// <summary>The fields only, never the ticket nor the data: a reply may be logged.</summary>
    public override string ToString() =>
        Error is { } code ? $"{code}: {Message}" : $"ok {PlayFabId} {ServerTime:O}";

    /// <summary>
    /// A code that was not redeemed travels as an outcome without Error; the client still requires
    /// a non-null record then, and a non-empty one when redeemed.
    /// </summary>
    public static BackendReply From(ServiceAnswer<GiftCodes.GiftCodeRedemption> answer) => answer.Value is { } redemption
        ? new BackendReply { GiftCode = redemption.Outcome, GiftCodeRecord = redemption.Record }
        : Refused(answer.Error!);
}
