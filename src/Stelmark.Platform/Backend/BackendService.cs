using System.Data.Common;
using System.Security.Cryptography;
using Stelmark.Platform.Backend.Accounts;

namespace Stelmark.Platform.Backend;

/// <summary>
/// The game backend's service: server time, accounts, their identities (device ids and social users) and sessions.
/// A sign-in answers a new session ticket; every call for an account carries it and acts for the session's
/// account, never for an id the call names. The same code runs inside the game and in the server. Thread-safe:
/// calls run one at a time.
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

    private DateTime Now => _options.Clock.GetUtcNow().UtcDateTime;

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
    private BackendError? ForCaller(string? ticket, Func<string, BackendError?> work) => Guard(() =>
    {
        var caller = SessionTicket.IsWellFormed(ticket) ? _store.FindSession(SessionTicket.Hash(ticket!), Now) : null;
        return caller is null
            ? Failure(BackendErrorCode.NotSignedIn, "The session is unknown or has expired; sign in again.")
            : work(caller);
    }, static failure => failure);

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
}
