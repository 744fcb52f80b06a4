using System.Collections.Frozen;
using System.Data.Common;
using System.Security.Cryptography;
using System.Text;
using Stelmark.Platform.Backend.Accounts;
using Stelmark.Platform.Backend.GiftCodes;
using Stelmark.Platform.Backend.Raids;
using Stelmark.Platform.Backend.Statistics;

namespace Stelmark.Platform.Backend;

/// <summary>
/// The game backend's service: server time, accounts, their identities (device ids and social users), sessions,
/// user data and statistics (leaderboards). A sign-in answers a new session ticket; every call for an account carries it and acts for the
/// session's account, never for an id the call names. Only a player's own ticket writes its user data or reads all
/// of it; other signed-in players read only its public keys and its profile. The same code runs inside the game and
/// in the server. Thread-safe: calls run one at a time.
/// </summary>
public sealed class BackendService
{
    private readonly IAccountStore _store;
    private readonly ISocialTokenVerifier _socialTokens;
    private readonly BackendServiceOptions _options;
    private readonly Lock _gate = new();

    public BackendService(IAccountStore store, ISocialTokenVerifier socialTokens, BackendServiceOptions options)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(socialTokens);
        ArgumentNullException.ThrowIfNull(options);
        _store = store;
        _socialTokens = socialTokens;
        _options = options;
    }

    /// <summary>The user data keys of a player that every signed-in player may read.</summary>
    public static FrozenSet<string> PublicUserDataKeys { get; } = FrozenSet.Create(StringComparer.Ordinal, "VIPPoint", "PublicData", "Medal");

    public DateTime GetServerTime() => Now;

    public ServiceAnswer<SignIn> LoginWithDeviceId(string? deviceId, bool createAccount)
    {
        if (CheckArgument(deviceId, _options.MaxIdLength, "device id") is { } refused) return refused;
        return Run(() => SignInWith(IdentityKind.Device, SessionTicket.Hash(deviceId!), createAccount));
    }

    public ServiceAnswer<SignIn> LoginWithSocial(string? accessToken, bool createAccount)
    {
        if (CheckArgument(accessToken, _options.MaxTokenLength, "access token") is { } refused) return refused;
        // The token is checked before the store is locked: a social network's check may take its time.
        return VerifySocial(accessToken!) is { } socialId
            ? Run(() => SignInWith(IdentityKind.Social, socialId, createAccount))
            : SocialTokenRefused;
    }

    public BackendError? LinkDeviceId(string? ticket, string? deviceId) =>
        CheckArgument(deviceId, _options.MaxIdLength, "device id")
        ?? ForCaller(ticket, caller => Link(caller, IdentityKind.Device, SessionTicket.Hash(deviceId!), "device id"));

    public BackendError? LinkSocial(string? ticket, string? accessToken)
    {
        if (CheckArgument(accessToken, _options.MaxTokenLength, "access token") is { } refused) return refused;
        return VerifySocial(accessToken!) is { } socialId
            ? ForCaller(ticket, caller => Link(caller, IdentityKind.Social, socialId, "social account"))
            : SocialTokenRefused;
    }

    public BackendError? UnlinkDeviceId(string? ticket, string? deviceId) =>
        CheckArgument(deviceId, _options.MaxIdLength, "device id")
        ?? ForCaller(ticket, caller => _store.RemoveIdentity(IdentityKind.Device, SessionTicket.Hash(deviceId!), caller)
            ? null
            : Failure(BackendErrorCode.ServiceFailure, "The device id is not linked to the signed-in account."));

    /// <summary>Stores the values under their keys for the ticket's account; its other keys stay as they are.</summary>
    public BackendError? UpdateUserData(string? ticket, IReadOnlyDictionary<string, string?>? data)
    {
        if (data is null || data.Count == 0) return Failure(BackendErrorCode.BadRequest, "No user data is given.");
        if ((CheckKeyCount(data.Count) ?? CheckKeys(data.Keys)) is { } refused) return refused;
        foreach (var value in data.Values)
        {
            // Refusals name no key: keys come from the caller and refusals go into the server's log.
            if (value is null) return Failure(BackendErrorCode.BadRequest, "A user data value is missing.");
            var bytes = Encoding.UTF8.GetByteCount(value);
            if (bytes > _options.UserData.MaxValueBytes)
                return Failure(BackendErrorCode.TooLarge,
                    $"A user data value is {bytes} bytes; at most {_options.UserData.MaxValueBytes} are taken.");
        }
        return ForCaller(ticket, caller =>
        {
            var held = _store.UserDataKeys(caller).Union(data.Keys, StringComparer.Ordinal).Count();
            if (held > _options.UserData.MaxKeys)
                return Failure(BackendErrorCode.TooLarge, $"The account would hold {held} user data keys; at most {_options.UserData.MaxKeys} are kept.");
            var values = data.ToDictionary(static e => e.Key, static e => e.Value!, StringComparer.Ordinal);
            if (values.TryGetValue(CloudRecordText.Key, out var record)) values[CloudRecordText.Key] = ReapplySettlements(caller, record);
            _store.SetUserData(caller, values);
            return null;
        });
    }

    /// <summary>The ticket's account's user data under the keys (all of it when none are given); absent keys are left out.</summary>
    public ServiceAnswer<IReadOnlyDictionary<string, string>> GetUserData(string? ticket, IReadOnlyList<string?>? keys)
    {
        if (keys is not null && (CheckKeyCount(keys.Count) ?? CheckKeys(keys)) is { } refused) return refused;
        return ForCaller(ticket, caller => Answer(_store.GetUserData(caller, keys?.Distinct(StringComparer.Ordinal).ToList()!)));
    }

    /// <summary>
    /// Another player's user data under the keys, which must all be public (<see cref="PublicUserDataKeys"/>); absent
    /// keys are left out. Any signed-in player may ask, for any player id, its own included.
    /// </summary>
    public ServiceAnswer<IReadOnlyDictionary<string, string>> GetOtherPlayerData(string? ticket, string? playerId, IReadOnlyList<string?>? keys)
    {
        if (CheckArgument(playerId, _options.MaxIdLength, "player id") is { } badId) return badId;
        if (keys is null || keys.Count == 0) return Failure(BackendErrorCode.BadRequest, "No user data keys are asked for.");
        if ((CheckKeyCount(keys.Count) ?? CheckKeys(keys)) is { } refused) return refused;
        if (keys.Any(static key => !PublicUserDataKeys.Contains(key!)))
            return Failure(BackendErrorCode.NotAllowed,
                $"Of another player only the user data keys {string.Join(", ", PublicUserDataKeys.Order(StringComparer.Ordinal))} can be read.");
        return ForCaller(ticket, _ => _store.FindAccount(playerId!) is null
            ? UnknownPlayer
            : Answer(_store.GetUserData(playerId!, keys.Distinct(StringComparer.Ordinal).ToList()!)));
    }

    /// <summary>The profile of any player, for a signed-in caller.</summary>
    public ServiceAnswer<PlayerProfile> GetPlayerProfile(string? ticket, string? playerId)
    {
        if (CheckArgument(playerId, _options.MaxIdLength, "player id") is { } refused) return refused;
        return ForCaller<PlayerProfile>(ticket, _ =>
        {
            if (_store.FindAccount(playerId!) is not { } account) return UnknownPlayer;
            var stored = _store.FindProfile(account.PlayerId);
            return new PlayerProfile(account.PlayerId, account.EntityId, stored?.DisplayName ?? "", stored?.AvatarUrl ?? "")
            {
                Location = stored?.Country ?? "",
            };
        });
    }

    private DateTime Now => _options.Clock.GetUtcNow().UtcDateTime;

    private static BackendError UnknownPlayer => Failure(BackendErrorCode.AccountNotFound, "No account has this player id.");

    private static BackendError SocialTokenRefused => Failure(BackendErrorCode.ServiceFailure, "The social access token was refused.");

    private ServiceAnswer<SignIn> SignInWith(IdentityKind kind, string key, bool createAccount)
    {
        var account = _store.FindAccountByIdentity(kind, key);
        var created = false;
        if (account is null)
        {
            if (!createAccount) return Failure(BackendErrorCode.AccountNotFound, "No account holds this identity.");
            account = new AccountRecord(NewId(), NewId());
            _store.AddAccount(account, Now);
            _store.AddIdentity(kind, key, account.PlayerId);
            created = true;
        }
        if (_options.CountryCode.Length > 0) _store.SetCountry(account.PlayerId, _options.CountryCode);
        var ticket = SessionTicket.New();
        _store.RemoveExpiredSessions(Now);
        _store.AddSession(SessionTicket.Hash(ticket), account.PlayerId, Now + _options.TicketLifetime);
        return new SignIn(new LoginResult(account.PlayerId, created, account.EntityId), ticket);
    }

    private BackendError? Link(string caller, IdentityKind kind, string key, string what)
    {
        var holder = _store.FindAccountByIdentity(kind, key);
        if (holder is not null)
            return holder.PlayerId == caller ? null : Failure(BackendErrorCode.ServiceFailure, $"The {what} is linked to another account.");
        if (kind == IdentityKind.Social && _store.HasIdentity(caller, kind))
            return Failure(BackendErrorCode.ServiceFailure, "The signed-in account is linked to another social account.");
        _store.AddIdentity(kind, key, caller);
        return null;
    }

    /// <summary>Runs account work for the session's account; a ticket that is malformed, unknown or expired signs nobody in.</summary>
    private BackendError? ForCaller(string? ticket, Func<string, BackendError?> work) =>
        Guard(() => Caller(ticket) is { } caller ? work(caller) : NotSignedIn, static failure => failure);

    private ServiceAnswer<T> ForCaller<T>(string? ticket, Func<string, ServiceAnswer<T>> work) where T : class =>
        Guard(() => Caller(ticket) is { } caller ? work(caller) : NotSignedIn, static failure => failure);

    private string? Caller(string? ticket) =>
        SessionTicket.IsWellFormed(ticket) ? _store.FindSession(SessionTicket.Hash(ticket!), Now) : null;

    private static BackendError NotSignedIn => Failure(BackendErrorCode.NotSignedIn, "The session is unknown or has expired; sign in again.");

    // An interface type takes no implicit conversion, so the map's answer is made here.
    private static ServiceAnswer<IReadOnlyDictionary<string, string>> Answer(IReadOnlyDictionary<string, string> data) => new(data, null);

    private BackendError? CheckKeyCount(int count) => count > _options.UserData.MaxKeys
        ? Failure(BackendErrorCode.TooLarge, $"The call names {count} user data keys; at most {_options.UserData.MaxKeys} are taken.")
        : null;

    private BackendError? CheckKeys(IEnumerable<string?> keys) =>
        keys.Select(key => CheckArgument(key, _options.UserData.MaxKeyLength, "user data key")).FirstOrDefault(static e => e is not null);

    private string? VerifySocial(string accessToken)
    {
        var socialId = _socialTokens.Verify(accessToken);
        return string.IsNullOrEmpty(socialId) ? null : socialId;
    }

    private ServiceAnswer<T> Run<T>(Func<ServiceAnswer<T>> work) where T : class =>
        Guard(work, static failure => failure);

    /// <summary>Runs one call's work alone and in one transaction; a failing store answers a failure, never an exception.</summary>
    private TResult Guard<TResult>(Func<TResult> work, Func<BackendError, TResult> failed)
    {
        lock (_gate)
        {
            try
            {
                return _store.InTransaction(work);
            }
            catch (DbException e)
            {
                return failed(Failure(BackendErrorCode.ServiceFailure, $"The account store failed: {e.Message}"));
            }
        }
    }

    private static BackendError? CheckArgument(string? value, int maxLength, string what)
    {
        if (string.IsNullOrWhiteSpace(value)) return Failure(BackendErrorCode.BadRequest, $"The {what} is missing.");
        return value.Length > maxLength ? Failure(BackendErrorCode.TooLarge, $"The {what} is longer than {maxLength} characters.") : null;
    }

    private static BackendError Failure(BackendErrorCode code, string message) => new(code, message);

    private static string NewId() => Convert.ToHexString(RandomNumberGenerator.GetBytes(8));

    // ---- statistics ----------------------------------------------------------------------------

    /// <summary>
    /// Posts one value of a statistic for the ticket's account: a <see cref="StatisticAggregation.Sum"/> statistic adds
    /// it, any other keeps it. Refused for a name the rules do not define and for a value outside its bounds.
    /// </summary>
    public BackendError? UpdatePlayerStatistic(string? ticket, string? statisticName, int value)
    {
        if (DefinitionOf(statisticName) is not { } definition) return UnknownStatistic(statisticName);
        if (!definition.Allows(value))
            return Failure(BackendErrorCode.BadRequest,
                $"A value of {statisticName} must lie from {definition.MinPost} to {definition.MaxPost}; {value} is refused.");
        return ForCaller(ticket, caller =>
        {
            var (version, _) = Season(statisticName!, definition);
            long stored = value;
            if (definition.Aggregation == StatisticAggregation.Sum)
                stored += _store.GetStatistic(caller, statisticName!, version) ?? 0;
            if (stored is > int.MaxValue or < int.MinValue)
                return Failure(BackendErrorCode.BadRequest, $"The total of {statisticName} would leave the range of a whole number.");
            _store.SetStatistic(caller, statisticName!, version, (int)stored, Now);
            return null;
        });
    }

    /// <summary>A page of the statistic's leaderboard in its current version, from a 0-based position.</summary>
    public ServiceAnswer<LeaderboardPage> GetLeaderboard(string? ticket, string? statisticName, int startPosition, int maxResults)
    {
        if ((CheckStatistic(statisticName, maxResults) ?? (startPosition < 0
                ? Failure(BackendErrorCode.BadRequest, "The start position must not be negative.")
                : null)) is { } refused) return refused;
        return ForCaller<LeaderboardPage>(ticket, _ =>
        {
            var (version, nextReset) = Season(statisticName!, DefinitionOf(statisticName)!);
            var page = _store.StatisticPage(statisticName!, version, startPosition, maxResults).Select(Entry).ToList();
            return new LeaderboardPage(page, version, nextReset);
        });
    }

    /// <summary>
    /// The caller's own entry and those around it (at most <paramref name="maxResults"/>), with the version and the next
    /// reset; a caller without a value stands last, with 0.
    /// </summary>
    public ServiceAnswer<LeaderboardPage> GetLeaderboardAroundPlayer(string? ticket, string? statisticName, int maxResults)
    {
        if (CheckStatistic(statisticName, maxResults) is { } refused) return refused;
        return ForCaller<LeaderboardPage>(ticket, caller =>
        {
            var (version, nextReset) = Season(statisticName!, DefinitionOf(statisticName)!);
            return new LeaderboardPage(AroundPlayer(caller, statisticName!, version, maxResults), version, nextReset);
        });
    }

    // The caller's entry in a version and those around it; a caller without a value stands last, with 0.
    private List<LeaderboardEntry> AroundPlayer(string caller, string name, int version, int maxResults)
    {
        if (_store.StatisticPosition(caller, name, version) is { } position)
        {
            var start = Math.Max(0, position - (maxResults - 1) / 2);
            return _store.StatisticPage(name, version, start, maxResults).Select(Entry).ToList();
        }
        var count = _store.StatisticCount(name, version);
        var before = maxResults - 1;
        var entries = _store.StatisticPage(name, version, Math.Max(0, count - before), before).Select(Entry).ToList();
        entries.Add(Entry(new StatisticStanding(caller, 0, count)));
        return entries;
    }

    /// <summary>The ticket's account's values of the named statistics (all it holds when none are named) in their current versions.</summary>
    public ServiceAnswer<IReadOnlyList<StatisticValue>> GetPlayerStatistics(string? ticket, IReadOnlyList<string?>? statisticNames)
    {
        var names = statisticNames is null || statisticNames.Count == 0
            ? _options.Statistics.Definitions.Keys.Order(StringComparer.Ordinal).ToList<string?>()
            : statisticNames.Distinct(StringComparer.Ordinal).ToList();
        if (names.Count > _options.Statistics.Definitions.Count || names.Any(name => DefinitionOf(name) is null))
            return UnknownStatistic(names.FirstOrDefault(name => DefinitionOf(name) is null));
        return ForCaller(ticket, caller =>
        {
            var values = new List<StatisticValue>();
            foreach (var name in names)
            {
                var (version, _) = Season(name!, DefinitionOf(name)!);
                if (_store.GetStatistic(caller, name!, version) is { } value) values.Add(new StatisticValue(name!, value, version));
            }
            return new ServiceAnswer<IReadOnlyList<StatisticValue>>(values, null);
        });
    }

    private StatisticDefinition? DefinitionOf(string? statisticName) =>
        statisticName is not null && _options.Statistics.Definitions.TryGetValue(statisticName, out var definition) ? definition : null;

    // The refusal names no statistic: the name comes from the caller and refusals go into the server's log.
    private static BackendError UnknownStatistic(string? statisticName) =>
        Failure(BackendErrorCode.BadRequest, statisticName is null ? "No statistic is named." : "The statistic named is not one the service keeps.");

    private BackendError? CheckStatistic(string? statisticName, int maxResults)
    {
        if (DefinitionOf(statisticName) is null) return UnknownStatistic(statisticName);
        var most = _options.Statistics.MaxPageSize;
        return maxResults < 1 || maxResults > most
            ? Failure(BackendErrorCode.BadRequest, $"A leaderboard answer holds 1 to {most} entries; {maxResults} are asked for.")
            : null;
    }

    /// <summary>
    /// The statistic's current version and next reset. A season that has ended is closed here, on the first call that
    /// needs the statistic after it: the version rises by one for each reset since, and the new version holds no values.
    /// </summary>
    private (int Version, DateTime? NextReset) Season(string name, StatisticDefinition definition)
    {
        var stored = _store.FindStatisticSeason(name);
        var (reset, length) = (definition.Reset, definition.SeasonSeconds);
        if (StatisticSeasons.StartOf(reset, Now, length) is not { } current)
        {
            if (stored is null) _store.SetStatisticSeason(name, new StatisticSeason(0, Now));
            return (stored?.Version ?? 0, null);
        }
        if (stored is null || stored.StartedUtc < current)
        {
            var version = stored is null ? 0 : stored.Version + Math.Max(1, StatisticSeasons.ResetsBetween(reset, StatisticSeasons.StartOf(reset, stored.StartedUtc, length)!.Value, current, length));
            stored = new StatisticSeason(version, current);
            _store.SetStatisticSeason(name, stored);
        }
        return (stored.Version, StatisticSeasons.Next(reset, current, length));
    }

    // The profile any player may see: display name, avatar address and the country of the last sign-in, when set.
    private LeaderboardEntry Entry(StatisticStanding standing)
    {
        var profile = _store.FindProfile(standing.PlayerId);
        return new LeaderboardEntry(standing.PlayerId, standing.Position, standing.Value, profile?.DisplayName ?? "", profile?.AvatarUrl ?? "",
            profile is { Country.Length: > 0 } ? [profile.Country] : []);
    }

    /// <summary>
    /// Gives the ticket's account the display name and answers it. Display names are unique: one another account
    /// holds is refused with <see cref="BackendErrorCode.NameNotAvailable"/>; the account's own is accepted again.
    /// </summary>
    public ServiceAnswer<string> UpdateUserTitleDisplayName(string? ticket, string? displayName)
    {
        if (CheckText(displayName, _options.Profiles.MaxDisplayNameLength, "display name") is { } refused) return refused;
        return ForCaller<string>(ticket, caller =>
        {
            var holder = _store.FindAccountByDisplayName(displayName!);
            if (holder is not null && holder != caller)
                return Failure(BackendErrorCode.NameNotAvailable, "Another account holds this display name.");
            _store.SetDisplayName(caller, displayName!);
            return displayName!;
        });
    }

    /// <summary>Sets the ticket's account's avatar address: an absolute http or https address without credentials.</summary>
    public BackendError? UpdateAvatarUrl(string? ticket, string? url)
    {
        if (CheckText(url, _options.Profiles.MaxAvatarUrlLength, "avatar address") is { } refused) return refused;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address) || address.Scheme is not ("http" or "https")
            || !Uri.IsWellFormedUriString(url, UriKind.Absolute))
            return Failure(BackendErrorCode.BadRequest, "The avatar address must be an absolute http or https address.");
        // Others are shown the address: a user name or password in it would be handed to every player.
        if (address.UserInfo.Length > 0) return Failure(BackendErrorCode.BadRequest, "The avatar address may hold no user name or password.");
        return ForCaller(ticket, caller =>
        {
            _store.SetAvatarUrl(caller, url!);
            return null;
        });
    }

    /// <summary>A text others are shown: present, bounded (refused as a bad request) and free of control characters.</summary>
    private static BackendError? CheckText(string? value, int maxLength, string what)
    {
        if (string.IsNullOrWhiteSpace(value)) return Failure(BackendErrorCode.BadRequest, $"The {what} is missing.");
        if (value.Length > maxLength) return Failure(BackendErrorCode.BadRequest, $"The {what} is longer than {maxLength} characters.");
        return value.Any(char.IsControl) ? Failure(BackendErrorCode.BadRequest, $"The {what} holds control characters.") : null;
    }

    // ---- gift codes ----------------------------------------------------------------------------

    private readonly Dictionary<string, (DateTime Start, int Count)> _redemptionWindows = new(StringComparer.Ordinal);

    /// <summary>
    /// Redeems a typed gift code (compared exactly) for the ticket's account, with the checks of
    /// <see cref="GiftCodeCheck"/> against the server time and the service's own record of the account's redemptions;
    /// a redeemed code's record is answered and its redemption kept. An account may ask
    /// <see cref="GiftCodeRules.RedemptionsPerMinute"/> times a minute.
    /// </summary>
    public ServiceAnswer<GiftCodeRedemption> RedeemGiftCode(string? ticket, string? code, string? versionName)
    {
        if (CheckArgument(code, _options.GiftCodes.MaxCodeLength, "gift code") is { } refused) return refused;
        if (versionName is null || versionName.Length > _options.MaxIdLength) return Failure(BackendErrorCode.BadRequest, "The game version is missing or too long.");
        return ForCaller<GiftCodeRedemption>(ticket, caller =>
        {
            if (!TakeRedemption(caller)) return Failure(BackendErrorCode.RateLimited, "Too many gift codes were tried; wait a minute.");
            if (_store.GetTitleData(code!) is not { } record) return GiftCodeRedemption.Refused(GiftCodeOutcome.NotFound);
            var (outcome, mark) = GiftCodeCheck.Decide(code!, record, Now, caller, versionName, m => _store.HasGiftCodeRedemption(caller, m));
            if (outcome != GiftCodeOutcome.Redeemed) return GiftCodeRedemption.Refused(outcome);
            _store.AddGiftCodeRedemption(caller, mark, Now);
            return new GiftCodeRedemption(GiftCodeOutcome.Redeemed, record);
        });
    }

    /// <summary>Counts one redemption in the account's minute; false when its minute is used up. Under the service's lock.</summary>
    private bool TakeRedemption(string account)
    {
        var now = Now;
        if (_redemptionWindows.Count > 4096)
            foreach (var stale in _redemptionWindows.Where(e => now - e.Value.Start >= TimeSpan.FromMinutes(1)).Select(static e => e.Key).ToList())
                _redemptionWindows.Remove(stale);
        var window = _redemptionWindows.TryGetValue(account, out var held) && now - held.Start < TimeSpan.FromMinutes(1) ? held : (Start: now, Count: 0);
        if (window.Count >= _options.GiftCodes.RedemptionsPerMinute) return false;
        _redemptionWindows[account] = (window.Start, window.Count + 1);
        return true;
    }

    // ---- raids: the segment of candidates, the search with its one-use ticket, the settlement, the push relay ----

    /// <summary>
    /// Up to the segment size of raid candidates (players who keep a cloud copy), in random order, never the caller.
    /// Only the configured segment id is known.
    /// </summary>
    public ServiceAnswer<IReadOnlyList<string>> LoadSegment(string? ticket, string? segmentId)
    {
        if (segmentId != _options.Raids.SegmentId) return Failure(BackendErrorCode.BadRequest, "The segment named is not one the service keeps.");
        return ForCaller<IReadOnlyList<string>>(ticket, caller =>
            new ServiceAnswer<IReadOnlyList<string>>(_store.PlayersWithUserData(CloudRecordText.Key, caller, _options.Raids.SegmentSize), null));
    }

    /// <summary>
    /// Starts a raid on a player: answers its public record, the defense score to beat (drawn when the public record
    /// holds no usable defense), the coins a won raid takes (a tenth of its stored coins) and a raid ticket for one
    /// settlement by the caller. Refused for the caller itself, an unknown player, and a player without a readable
    /// cloud copy.
    /// </summary>
    public ServiceAnswer<RaidOpponent> SearchRaidOpponent(string? ticket, string? opponentId)
    {
        if (CheckArgument(opponentId, _options.MaxIdLength, "player id") is { } refused) return refused;
        return ForCaller<RaidOpponent>(ticket, caller =>
        {
            if (opponentId == caller) return Failure(BackendErrorCode.NotAllowed, "A player cannot raid their own base.");
            if (_store.FindAccount(opponentId!) is null) return UnknownPlayer;
            if (VictimRecord(opponentId!) is not { } record) return NoRaidableRecord;
            var data = _store.GetUserData(opponentId!, ["PublicData"]);
            var publicData = data.TryGetValue("PublicData", out var text) ? text : "";
            var rules = _options.Raids;
            var defense = PublicDefenseScore(publicData) is > 0 and var score ? score : RandomNumberGenerator.GetInt32(rules.RandomDefenseMin, rules.RandomDefenseMax + 1);
            var coins = Math.Max(0, record.Coins / 10);
            var raidTicket = SessionTicket.New();
            _store.RemoveExpiredRaidTickets(Now);
            _store.AddRaidTicket(SessionTicket.Hash(raidTicket), new RaidTicketRecord(caller, opponentId!, defense, coins, Now + rules.TicketLifetime, false));
            return new RaidOpponent(opponentId!, publicData, defense, coins, raidTicket);
        });
    }

    /// <summary>
    /// Settles a raid with the caller's battle score, in one transaction: checks the ticket (the caller's, unused,
    /// not expired) and the score (not above the plausible maximum); a score above the defense's wins and takes the
    /// ticket's coins (at most a tenth of what the victim holds now) from the victim's stored record; either way the
    /// notice goes into the victim's mail list (the newest notices kept) in the victim's language, the settlement is
    /// kept for the victim's later uploads, and a push goes to the victim's device. Any refusal changes nothing.
    /// </summary>
    public ServiceAnswer<RaidOutcome> SettleRaid(string? ticket, string? raidTicket, int score)
    {
        var rules = _options.Raids;
        if (CheckArgument(raidTicket, SessionTicket.TextLength, "raid ticket") is { } refused) return refused;
        if (score < 0 || score > rules.MaxPlausibleScore)
            return Failure(BackendErrorCode.BadRequest, $"A raid score lies from 0 to {rules.MaxPlausibleScore}; {score} is refused.");
        return ForCaller<RaidOutcome>(ticket, caller =>
        {
            var hash = SessionTicket.Hash(raidTicket!);
            if (_store.FindRaidTicket(hash, Now) is not { } held)
                return Failure(BackendErrorCode.BadRequest, "The raid ticket is unknown or has expired.");
            if (held.AttackerId != caller) return Failure(BackendErrorCode.NotAllowed, "The raid ticket was given to another player.");
            if (held.Used) return Failure(BackendErrorCode.BadRequest, "The raid ticket has been settled already.");
            if (VictimRecord(held.VictimId) is not { } record) return NoRaidableRecord;

            var won = score > held.DefenseScore;
            var coins = won ? Math.Min(held.Coins, Math.Max(0, record.Coins / 10)) : 0;
            var profile = _store.FindProfile(caller);
            var name = profile?.DisplayName is { Length: > 0 } shown ? shown : caller;
            var format = rules.NoticeTexts.NoticeFormat(record.Language);
            var notice = new RaidNotice(caller, profile?.AvatarUrl ?? "", Now.Ticks, RaidNoticeText.Mail(format, name, coins), won, coins);
            record.Apply(notice, rules.KeptNotices);
            _store.SetUserData(held.VictimId, new Dictionary<string, string>(StringComparer.Ordinal) { [CloudRecordText.Key] = record.Pack() });
            _store.AddRaidSettlement(held.VictimId, notice);
            // Notices beyond those a mail list keeps are gone from it, so their settlements are not applied again.
            var open = _store.OpenRaidSettlements(held.VictimId);
            foreach (var (id, _) in open.Take(Math.Max(0, open.Count - rules.KeptNotices - 1))) _store.CloseRaidSettlement(id);
            QueuePush(caller, held.VictimId, record.DeviceToken, RaidNoticeText.Push(format, name, coins));
            _store.MarkRaidTicketUsed(hash);
            return new RaidOutcome(won, coins, held.DefenseScore);
        });
    }

    /// <summary>The caller's settlements that none of its uploads has held yet, oldest first: its device applies them to the record it keeps.</summary>
    public ServiceAnswer<IReadOnlyList<RaidNotice>> GetOpenRaidSettlements(string? ticket) =>
        ForCaller<IReadOnlyList<RaidNotice>>(ticket, caller =>
            new ServiceAnswer<IReadOnlyList<RaidNotice>>(_store.OpenRaidSettlements(caller).Select(static e => e.Notice).ToList(), null));

    /// <summary>A new device token of the push relay for the caller's device.</summary>
    public ServiceAnswer<string> RegisterPushDevice(string? ticket) =>
        ForCaller<string>(ticket, caller => PushTokenSigner().New(caller));

    /// <summary>The push messages waiting for one of the caller's device tokens; each is handed out once.</summary>
    public ServiceAnswer<IReadOnlyList<PushMessage>> FetchPushMessages(string? ticket, string? deviceToken)
    {
        if (CheckArgument(deviceToken, _options.MaxIdLength, "device token") is { } refused) return refused;
        return ForCaller<IReadOnlyList<PushMessage>>(ticket, caller =>
        {
            if (!PushTokenSigner().IsFor(caller, deviceToken)) return Failure(BackendErrorCode.NotAllowed, "The device token is not one the relay gave this player.");
            _store.RemovePushMessagesBefore(Now - _options.Raids.PushLifetime);
            return new ServiceAnswer<IReadOnlyList<PushMessage>>(_store.TakePushMessages(SessionTicket.Hash(deviceToken!)), null);
        });
    }

    private PushTokens? _pushTokens;

    /// <summary>The relay's signer: the key of the settings, else the one kept in the store (made on first use).</summary>
    private PushTokens PushTokenSigner()
    {
        if (_pushTokens is not null) return _pushTokens;
        var key = _options.Raids.PushKey;
        if (key.Length == 0)
        {
            key = _store.FindPushKey() ?? PushTokens.NewKey();
            _store.SetPushKey(key);
        }
        return _pushTokens = new PushTokens(System.Text.Encoding.UTF8.GetBytes(key));
    }

    private static BackendError NoRaidableRecord => Failure(BackendErrorCode.AccountNotFound, "The opponent keeps no readable cloud copy of its record.");

    /// <summary>The player's stored cloud copy; none when it has none or it does not decode (reported, then skipped).</summary>
    private RaidRecord? VictimRecord(string playerId)
    {
        if (!_store.GetUserData(playerId, [CloudRecordText.Key]).TryGetValue(CloudRecordText.Key, out var stored)) return null;
        if (RaidRecord.TryRead(stored, out var record, out var problem)) return record;
        _options.Warn($"Raid: the stored record of player {playerId} is skipped: {problem}.");
        return null;
    }

    /// <summary>The score of the public record's defense; 0 when it has none or does not read.</summary>
    private static int PublicDefenseScore(string publicData)
    {
        if (publicData.Length == 0) return 0;
        try
        {
            return System.Text.Json.Nodes.JsonNode.Parse(publicData) is System.Text.Json.Nodes.JsonObject root
                && root["defense"] is System.Text.Json.Nodes.JsonObject defense
                && defense["Score"] is System.Text.Json.Nodes.JsonValue value && value.TryGetValue(out int score)
                ? score
                : 0;
        }
        catch (System.Text.Json.JsonException)
        {
            return 0;
        }
    }

    /// <summary>Queues a push for the victim's device when its token is one the relay made for the victim and the sender is within its limit.</summary>
    private void QueuePush(string senderId, string victimId, string deviceToken, string body)
    {
        var rules = _options.Raids;
        if (deviceToken.Length == 0 || !PushTokenSigner().IsFor(victimId, deviceToken)) return;
        if (_store.CountPushesSince(senderId, Now - rules.PushWindow) >= rules.MaxPushesPerSender) return;
        _store.AddPushMessage(SessionTicket.Hash(deviceToken), senderId, new PushMessage(rules.PushTitle, body, Now));
    }

    /// <summary>
    /// An upload of the caller's own cloud copy with every open settlement applied that it lacks; a settlement it
    /// holds is closed. An upload that does not decode is stored as it came (reported).
    /// </summary>
    private string ReapplySettlements(string caller, string upload)
    {
        var open = _store.OpenRaidSettlements(caller);
        if (open.Count == 0) return upload;
        if (!RaidRecord.TryRead(upload, out var record, out var problem))
        {
            _options.Warn($"Raid: an upload of player {caller} does not decode, so no settlement is applied to it: {problem}.");
            return upload;
        }
        var applied = false;
        foreach (var (id, notice) in open)
        {
            if (record!.Holds(notice))
            {
                _store.CloseRaidSettlement(id);
                continue;
            }
            record.Apply(notice, _options.Raids.KeptNotices);
            applied = true;
        }
        return applied ? record!.Pack() : upload;
    }
    // ---- past seasons --------------------------------------------------------------------------

    /// <summary>
    /// The caller's entry and those around it in a given version of a statistic (a season that has ended, or the
    /// current one), with that version and no next reset. A version below 0 or above the current one is refused.
    /// </summary>
    public ServiceAnswer<LeaderboardPage> GetLeaderboardAroundPlayerInVersion(string? ticket, string? statisticName, int maxResults, int version)
    {
        if (CheckStatistic(statisticName, maxResults) is { } refused) return refused;
        return ForCaller<LeaderboardPage>(ticket, caller =>
        {
            var (current, _) = Season(statisticName!, DefinitionOf(statisticName)!);
            if (version < 0 || version > current)
                return Failure(BackendErrorCode.BadRequest, $"The statistic has versions 0 to {current}; {version} is asked for.");
            return new LeaderboardPage(AroundPlayer(caller, statisticName!, version, maxResults), version, null);
        });
    }
}
