using Stelmark.Platform.Backend.Raids;
using Stelmark.Platform.Backend.Statistics;

namespace Stelmark.Platform.Backend.Accounts;

/// <summary>
/// Where the accounts, their identities, their sessions and their user data (text values under text keys) are kept. One caller at a time (the service serialises
/// its calls); what runs inside <see cref="InTransaction{T}"/> is stored whole or not at all.
/// </summary>
public interface IAccountStore
{
    /// <summary>Runs the work in one transaction, committed when it returns and rolled back when it throws.</summary>
    T InTransaction<T>(Func<T> work);

    AccountRecord? FindAccount(string playerId);

    /// <summary>The account that holds the identity; none when no account does.</summary>
    AccountRecord? FindAccountByIdentity(IdentityKind kind, string key);

    void AddAccount(AccountRecord account, DateTime createdUtc);

    /// <summary>Gives the identity to the account; it must not be held by any account yet.</summary>
    void AddIdentity(IdentityKind kind, string key, string playerId);

    /// <summary>Whether the account holds an identity of the kind.</summary>
    bool HasIdentity(string playerId, IdentityKind kind);

    /// <summary>Takes the identity from the account; false when the account does not hold it.</summary>
    bool RemoveIdentity(IdentityKind kind, string key, string playerId);

    void AddSession(string ticketHash, string playerId, DateTime expiresUtc);

    /// <summary>The player id of the session with the ticket hash while it has not expired; none otherwise.</summary>
    string? FindSession(string ticketHash, DateTime nowUtc);

    /// <summary>Forgets the sessions that have expired by the time.</summary>
    void RemoveExpiredSessions(DateTime nowUtc);

    /// <summary>The account's user data under the keys (all of it when none are given); keys it lacks are left out.</summary>
    IReadOnlyDictionary<string, string> GetUserData(string playerId, IReadOnlyCollection<string>? keys);

    /// <summary>The keys the account holds user data under.</summary>
    IReadOnlySet<string> UserDataKeys(string playerId);

    /// <summary>Stores the values under their keys for the account, replacing those stored; other keys stay.</summary>
    void SetUserData(string playerId, IReadOnlyDictionary<string, string> data);

    // ---- statistics: values per player, statistic and version; a statistic's current season

    /// <summary>The stored season of the statistic; none before its first use.</summary>
    StatisticSeason? FindStatisticSeason(string name);

    void SetStatisticSeason(string name, StatisticSeason season);

    /// <summary>The player's value of the statistic in the version; none when it has posted none.</summary>
    int? GetStatistic(string playerId, string name, int version);

    /// <summary>Stores the player's value of the statistic in the version, noting when it changed.</summary>
    void SetStatistic(string playerId, string name, int version, int value, DateTime updatedUtc);

    /// <summary>
    /// The values of the statistic in the version from position <paramref name="start"/>, at most
    /// <paramref name="count"/>: highest first, an equal value reached earlier first.
    /// </summary>
    IReadOnlyList<StatisticStanding> StatisticPage(string name, int version, int start, int count);

    /// <summary>The player's position (0-based) on the statistic in the version; none when it has posted none.</summary>
    int? StatisticPosition(string playerId, string name, int version);

    /// <summary>How many players hold a value of the statistic in the version.</summary>
    int StatisticCount(string name, int version);

    /// <summary>The account's display name, avatar address and country; none when it has set none of them.</summary>
    StoredProfile? FindProfile(string playerId);

    /// <summary>The player id of the account holding the display name; none when no account does.</summary>
    string? FindAccountByDisplayName(string displayName);

    /// <summary>Gives the account the display name; no other account may hold it.</summary>
    void SetDisplayName(string playerId, string displayName);

    void SetAvatarUrl(string playerId, string avatarUrl);

    void SetCountry(string playerId, string countryCode);

    /// <summary>The title data value under the key; none when the key is not stored.</summary>
    string? GetTitleData(string key);

    /// <summary>Whether the player redeemed the gift code of the mark (code, "_" and issue stamp).</summary>
    bool HasGiftCodeRedemption(string playerId, string mark);

    /// <summary>Keeps the player's redemption of the gift code of the mark.</summary>
    void AddGiftCodeRedemption(string playerId, string mark, DateTime redeemedUtc);
    // ---- raids: segment, raid tickets, settlements kept for the victim's later uploads, push relay

    /// <summary>Up to <paramref name="count"/> players in random order who keep user data under the key, the one named left out.</summary>
    IReadOnlyList<string> PlayersWithUserData(string key, string exceptPlayerId, int count);

    void AddRaidTicket(string ticketHash, RaidTicketRecord ticket);

    /// <summary>The raid ticket with the hash while it has not expired; none otherwise.</summary>
    RaidTicketRecord? FindRaidTicket(string ticketHash, DateTime nowUtc);

    void MarkRaidTicketUsed(string ticketHash);

    void RemoveExpiredRaidTickets(DateTime nowUtc);

    void AddRaidSettlement(string victimId, RaidNotice notice);

    /// <summary>The victim's settlements not yet seen in one of its uploads, oldest first, with their ids.</summary>
    IReadOnlyList<(long Id, RaidNotice Notice)> OpenRaidSettlements(string victimId);

    void CloseRaidSettlement(long id);

    /// <summary>The push relay's key kept in the store; none before the first is kept.</summary>
    string? FindPushKey();

    void SetPushKey(string key);

    void AddPushMessage(string tokenHash, string senderId, PushMessage message);

    /// <summary>How many push messages the player has sent since the moment.</summary>
    int CountPushesSince(string senderId, DateTime sinceUtc);

    /// <summary>The undelivered push messages of a device token hash, oldest first, marked delivered.</summary>
    IReadOnlyList<PushMessage> TakePushMessages(string tokenHash);

    /// <summary>Forgets push messages sent before the moment.</summary>
    void RemovePushMessagesBefore(DateTime utc);
}
