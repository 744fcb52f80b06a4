/*
 * Turns a backend call into work done at once plus a continuation posted for later. The sign-in
 * and account methods pass a lambda to SignIn or AccountCall, which test reachability, open the
 * database and service if needed, run the lambda and post its success or error. GetServerTime
 * posts as well but needs neither database nor session. Posted work waits for Service, and the
 * session ticket changes only there, so a sign-in must be delivered before account calls can carry
 * its ticket. OpenAhead may open the database early on a worker, with one lock ordering that
 * against the game thread and Dispose.
 */
using Stelmark.Platform.Backend.Raids;
using Stelmark.Platform.Backend.Statistics;

namespace Stelmark.Platform.Backend;

/// <summary>
/// The game backend run inside the program: it answers from the local clock and runs the <see cref="BackendService"/>
/// on a SQLite file (<see cref="Database"/>, opened on first use). Answers are worked out when a call is made and
/// delivered by <see cref="Service"/>, as from a hosted service; the session ticket of a sign-in is held here and
/// carried by every account call, as a remote client does. Game thread only.
/// </summary>
public sealed class EmbeddedGameBackend : IGameBackend, IDisposable
{
    /// <summary>The value of a call that answers nothing but success.</summary>
    private static readonly object Done = new();

    private readonly EmbeddedBackendOptions _options;
    private readonly CompletionQueue _completions = new();
    /// <summary>
    /// Guards the opening of the database and its disposal, the two steps a worker and the game
    /// thread can reach together. The service and the ticket are used without it, on the game
    /// thread only.
    /// </summary>
    private readonly object _openGate = new();
    private BackendDatabase? _database;
    /// <summary>
    /// Null until OpenFailure has succeeded once; SignIn and AccountCall may use it only after that
    /// method returned null.
    /// </summary>
    private BackendService? _service;
    /// <summary>
    /// Null while signed out. It is written only inside posted continuations, so it stays constant
    /// between two runs of Service.
    /// </summary>
    private string? _ticket;
    private bool _disposed;

    public EmbeddedGameBackend(EmbeddedBackendOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentException.ThrowIfNullOrWhiteSpace(options.DatabasePath);
        // Checked here although the tokens are first used when the service is built, so that a
        // missing one fails at construction and not at the first sign-in.
        ArgumentNullException.ThrowIfNull(options.SocialTokens);
        _options = options;
        // Only the starting value comes from the options; setting the property later leaves them
        // unchanged.
        FailServerTime = options.FailServerTime;
    }

    /// <summary>The server-time function answers with a failure while set.</summary>
    public bool FailServerTime { get; set; }

    /// <summary>Calls made whose continuations have not run yet.</summary>
    public int PendingCount => _completions.PendingCount;

    /// <summary>
    /// Tells whether a ticket is held, without asking the service: an expired session still reads
    /// true until the refusal of an account call has been delivered.
    /// </summary>
    public bool IsClientLoggedIn => _ticket is not null;

    /// <summary>The backend's stored data; the file and its tables are made on first use.</summary>
    public BackendDatabase Database
    {
        get
        {
            // Locked: OpenAhead may be opening it on a worker.
            lock (_openGate)
            {
                // Tested inside the lock, so a worker that gets here after Dispose throws and
                // cannot open the file again.
                ObjectDisposedException.ThrowIf(_disposed, this);
                if (_database is not null) return _database;
                var opened = BackendDatabase.Open(_options.DatabasePath);
                // The field is assigned only after the gift codes are stored. If that step throws,
                // this connection is closed, the field stays null and the next use starts over
                // with a new open.
                try
                {
                    // An empty path skips the step, and a path to a missing file stores nothing. A
                    // malformed file throws BackendDatabaseException, which OpenFailure turns into
                    // a ServiceFailure answer for the call.
                    if (_options.GiftCodesFile.Length > 0) GiftCodes.GiftCodeSeed.Apply(_options.GiftCodesFile, opened.TitleData);
                }
                catch
                {
                    opened.Dispose();
                    throw;
                }
                return _database = opened;
            }
        }
    }

    public void GetServerTime(Action<DateTime> onSuccess, Action<BackendError> onError)
    {
        ArgumentNullException.ThrowIfNull(onSuccess);
        ArgumentNullException.ThrowIfNull(onError);
        ObjectDisposedException.ThrowIf(_disposed, this);
        // Reachability comes before FailServerTime, so with both in force the caller gets
        // Unreachable.
        if (Unreachable() is { } offline)
        {
            _completions.Post(() => onError(offline));
            return;
        }
        if (FailServerTime)
        {
            var failure = new BackendError(BackendErrorCode.ServiceFailure, "The server-time function failed.");
            _completions.Post(() => onError(failure));
            return;
        }
        // Taken when the call is made, not when it is delivered: with the clock at 12:00:00 and an
        // offset of five minutes the answer is 12:05:00, however late Service runs.
        var now = _options.Clock.GetUtcNow().UtcDateTime + _options.ServerClockOffset;
        _completions.Post(() => onSuccess(now));
    }

    public void LoginWithDeviceId(string deviceId, bool createAccount, Action<LoginResult> onSuccess, Action<BackendError> onError) =>
        SignIn(service => service.LoginWithDeviceId(deviceId, createAccount), onSuccess, onError);

    public void LoginWithSocial(string accessToken, bool createAccount, Action<LoginResult> onSuccess, Action<BackendError> onError) =>
        SignIn(service => service.LoginWithSocial(accessToken, createAccount), onSuccess, onError);

    public void LinkDeviceId(string deviceId, Action onSuccess, Action<BackendError> onError) =>
        AccountCall((service, ticket) => service.LinkDeviceId(ticket, deviceId), onSuccess, onError);

    public void LinkSocial(string accessToken, Action onSuccess, Action<BackendError> onError) =>
        AccountCall((service, ticket) => service.LinkSocial(ticket, accessToken), onSuccess, onError);

    public void UnlinkDeviceId(string deviceId, Action onSuccess, Action<BackendError> onError) =>
        AccountCall((service, ticket) => service.UnlinkDeviceId(ticket, deviceId), onSuccess, onError);

    public void UpdateUserData(IReadOnlyDictionary<string, string> data, Action onSuccess, Action<BackendError> onError) =>
        AccountCall((service, ticket) => service.UpdateUserData(ticket, data!), onSuccess, onError);

    public void GetUserData(IReadOnlyList<string>? keys, Action<IReadOnlyDictionary<string, string>> onSuccess, Action<BackendError> onError) =>
        AccountCall((service, ticket) => service.GetUserData(ticket, keys), onSuccess, onError);

    public void GetOtherPlayerData(string playFabId, IReadOnlyList<string> keys, Action<IReadOnlyDictionary<string, string>> onSuccess,
        Action<BackendError> onError) =>
        AccountCall((service, ticket) => service.GetOtherPlayerData(ticket, playFabId, keys), onSuccess, onError);

    public void GetPlayerProfile(string playFabId, Action<PlayerProfile> onSuccess, Action<BackendError> onError) =>
        AccountCall((service, ticket) => service.GetPlayerProfile(ticket, playFabId), onSuccess, onError);

    public void Service() => _completions.DeliverReady();

    public void Dispose()
    {
        // Waits for an opening in progress on the worker, so the database it stores is seen and
        // closed here. A second call returns without effect.
        lock (_openGate)
        {
            if (_disposed) return;
            _disposed = true;
            _database?.Dispose();
        }
    }

    /// <summary>
    /// Runs a sign-in without the held ticket. A failed one leaves that ticket in place, so an
    /// earlier session goes on.
    /// </summary>
    private void SignIn(Func<BackendService, ServiceAnswer<SignIn>> call, Action<LoginResult> onSuccess, Action<BackendError> onError)
    {
        ArgumentNullException.ThrowIfNull(onSuccess);
        ArgumentNullException.ThrowIfNull(onError);
        ObjectDisposedException.ThrowIf(_disposed, this);
        // The left side is tested first, so a call made offline does not touch the database file.
        var refused = Unreachable() ?? OpenFailure();
        ServiceAnswer<SignIn> answer = refused is null ? call(_service!) : refused;
        if (answer.Value is { } signIn)
            _completions.Post(() =>
            {
                // Stored before onSuccess runs, so that account calls made from inside it already
                // carry the new ticket.
                _ticket = signIn.Ticket;
                onSuccess(signIn.Result);
            });
        else
            _completions.Post(() => onError(answer.Error!));
    }

    /// <summary>
    /// Adapts calls that answer only an error or null to the generic overload: null becomes the
    /// non-null Done value, and an error passes through unchanged.
    /// </summary>
    private void AccountCall(Func<BackendService, string?, BackendError?> call, Action onSuccess, Action<BackendError> onError)
    {
        // Checked here because the generic overload sees only the wrapping lambda, which is never
        // null; a null onSuccess would otherwise surface at delivery.
        ArgumentNullException.ThrowIfNull(onSuccess);
        AccountCall((service, ticket) => call(service, ticket) is { } error ? new ServiceAnswer<object>(null, error) : new ServiceAnswer<object>(Done, null),
            _ => onSuccess(), onError);
    }

    /// <summary>Runs a call for the held session; a refusal for an unknown or expired session forgets the ticket.</summary>
    private void AccountCall<T>(Func<BackendService, string?, ServiceAnswer<T>> call, Action<T> onSuccess, Action<BackendError> onError)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(onSuccess);
        ArgumentNullException.ThrowIfNull(onError);
        ObjectDisposedException.ThrowIf(_disposed, this);
        // Kept in a local so that the continuation can compare the ticket the call was made with
        // to the one held at delivery.
        var ticket = _ticket;
        var refused = Unreachable() ?? OpenFailure();
        var answer = refused is null ? call(_service!, ticket) : new ServiceAnswer<T>(null, refused);
        if (answer.Error is not { } error)
        {
            var value = answer.Value!;
            _completions.Post(() => onSuccess(value));
            return;
        }
        _completions.Post(() =>
        {
            // Forgets the ticket only if it is still the one refused. If a call made with ticket A
            // is refused but a sign-in delivering ticket B runs first, B stays.
            if (error.Code == BackendErrorCode.NotSignedIn && _ticket == ticket) _ticket = null;
            onError(error);
        });
    }

    /// <summary>Opens the database and the service on first use; the failure when the file cannot be used.</summary>
    private BackendError? OpenFailure()
    {
        // A failure leaves the field null, so the next call tries the opening again; after a
        // success it is not repeated.
        if (_service is not null) return null;
        try
        {
            // Reading Database may open the file here, or wait for the worker that is opening it.
            // Only BackendDatabaseException becomes an answer; other exceptions leave the backend
            // call directly.
            _service = new BackendService(Database.Accounts, _options.SocialTokens, new BackendServiceOptions
            {
                Clock = _options.Clock,
                TicketLifetime = _options.TicketLifetime,
                UserData = _options.UserData,
                Statistics = _options.Statistics,
                Profiles = _options.Profiles,
                CountryCode = _options.CountryCode,
                GiftCodes = _options.GiftCodes,
                Raids = _options.Raids,
                Warn = _options.Warn,
            });
            return null;
        }
        catch (BackendDatabaseException e)
        {
            return new BackendError(BackendErrorCode.ServiceFailure, e.Message);
        }
    }

    /// <summary>
    /// Asks the delegate afresh for each call, so a change of connection shows from the next call
    /// on.
    /// </summary>
    private BackendError? Unreachable() =>
        _options.IsReachable() ? null : new BackendError(BackendErrorCode.Unreachable, "The device has no connection.");

    public void UpdatePlayerStatistic(string statisticName, int value, Action onSuccess, Action<BackendError> onError) =>
        AccountCall((service, ticket) => service.UpdatePlayerStatistic(ticket, statisticName, value), onSuccess, onError);

    /// <summary>
    /// Both numbers are ints and their order matters: startPosition 20 with maxResults 10 asks for
    /// positions 20 to 29, the 21st to 30th entries.
    /// </summary>
    public void GetLeaderboard(string statisticName, int startPosition, int maxResults, Action<LeaderboardPage> onSuccess,
        Action<BackendError> onError) =>
        AccountCall((service, ticket) => service.GetLeaderboard(ticket, statisticName, startPosition, maxResults), onSuccess, onError);

    public void GetLeaderboardAroundPlayer(string statisticName, int maxResults, Action<LeaderboardPage> onSuccess, Action<BackendError> onError) =>
        AccountCall((service, ticket) => service.GetLeaderboardAroundPlayer(ticket, statisticName, maxResults), onSuccess, onError);

    public void GetPlayerStatistics(IReadOnlyList<string> statisticNames, Action<IReadOnlyList<StatisticValue>> onSuccess,
        Action<BackendError> onError) =>
        AccountCall((service, ticket) => service.GetPlayerStatistics(ticket, statisticNames), onSuccess, onError);

    public void UpdateUserTitleDisplayName(string displayName, Action<string> onSuccess, Action<BackendError> onError) =>
        AccountCall((service, ticket) => service.UpdateUserTitleDisplayName(ticket, displayName), onSuccess, onError);

    public void UpdateAvatarUrl(string url, Action onSuccess, Action<BackendError> onError) =>
        AccountCall((service, ticket) => service.UpdateAvatarUrl(ticket, url), onSuccess, onError);

    /// <summary>
    /// A code refused by the checks, such as Expired, is an outcome and arrives through onSuccess;
    /// onError is for calls that failed, such as RateLimited.
    /// </summary>
    public void RedeemGiftCode(string code, string versionName, Action<GiftCodes.GiftCodeRedemption> onSuccess, Action<BackendError> onError) =>
        AccountCall((service, ticket) => service.RedeemGiftCode(ticket, code, versionName), onSuccess, onError);
    public void LoadSegment(string segmentId, Action<IReadOnlyList<string>> onSuccess, Action<BackendError> onError) =>
        AccountCall((service, ticket) => service.LoadSegment(ticket, segmentId), onSuccess, onError);

    public void SearchRaidOpponent(string playFabId, Action<RaidOpponent> onSuccess, Action<BackendError> onError) =>
        AccountCall((service, ticket) => service.SearchRaidOpponent(ticket, playFabId), onSuccess, onError);

    /// <summary>
    /// Two string tickets are passed: first the session's, then the raid's from SearchRaidOpponent.
    /// Swapping them would still compile.
    /// </summary>
    public void SettleRaid(string raidTicket, int score, Action<RaidOutcome> onSuccess, Action<BackendError> onError) =>
        AccountCall((service, ticket) => service.SettleRaid(ticket, raidTicket, score), onSuccess, onError);

    public void GetOpenRaidSettlements(Action<IReadOnlyList<RaidNotice>> onSuccess, Action<BackendError> onError) =>
        AccountCall((service, ticket) => service.GetOpenRaidSettlements(ticket), onSuccess, onError);

    public void RegisterPushDevice(Action<string> onSuccess, Action<BackendError> onError) =>
        AccountCall((service, ticket) => service.RegisterPushDevice(ticket), onSuccess, onError);

    public void FetchPushMessages(string deviceToken, Action<IReadOnlyList<PushMessage>> onSuccess, Action<BackendError> onError) =>
        AccountCall((service, ticket) => service.FetchPushMessages(ticket, deviceToken), onSuccess, onError);
    public void GetLeaderboardAroundPlayerInVersion(string statisticName, int maxResults, int version, Action<LeaderboardPage> onSuccess,
        Action<BackendError> onError) =>
        AccountCall((service, ticket) => service.GetLeaderboardAroundPlayerInVersion(ticket, statisticName, maxResults, version), onSuccess, onError);

    // ---- opening ahead -------------------------------------------------------------------------

    /// <summary>
    /// When the database file exists already (a later start), opens it on a worker now, so that the first call (the
    /// start's sign-in) does not wait on the caller's thread for the open, the schema check and the first-time code
    /// of the queries. A new player's file is still made by the first call that needs it; meanwhile the worker only
    /// compiles the database code (<see cref="BackendDatabase.PrepareCode"/>).
    /// </summary>
    public void OpenAhead()
    {
        // A shortcut without the lock that only saves starting a task; the Database getter repeats
        // both tests under the lock.
        if (_database is not null || _disposed) return;
        if (!File.Exists(_options.DatabasePath))
        {
            _ = Task.Run(BackendDatabase.PrepareCode);
            return;
        }
        // Opens the database only. The service is still built by the first call on its own thread,
        // which waits at the lock if the worker has not finished.
        _ = Task.Run(() =>
        {
            try
            {
                _ = Database;
            }
            catch (Exception)
            {
                // The first call opens it again and answers the failure.
            }
        });
    }
}
