using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Stelmark.Platform.Backend;
using Stelmark.Platform.Backend.Accounts;

namespace Stelmark.Platform.Social;

/// <summary>
/// The social network stand-in's service: its profiles, the access tokens it issues at login (random and opaque;
/// only their hashes are kept) and its graph answers. The backend checks tokens with it (<see cref="Verify"/>). The
/// same code runs inside the game and in the server. Thread-safe: calls run one at a time.
/// </summary>
public sealed class SocialNetworkService : ISocialTokenVerifier
{
    /// <summary>The permissions the network grants.</summary>
    public static readonly IReadOnlyList<string> KnownPermissions = ["email", "user_friends"];

    private readonly SocialStore _store;
    private readonly SocialNetworkOptions _options;
    private readonly Lock _gate = new();

    private SocialNetworkService(SocialStore store, SocialNetworkOptions options)
    {
        _store = store;
        _options = options;
    }

    /// <summary>Opens the network kept in the file (made at its first change).</summary>
    /// <param name="warn">Told when the file was damaged and put aside.</param>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public static SocialNetworkService Open(string path, SocialNetworkOptions options, Action<string> warn)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(warn);
        return new SocialNetworkService(SocialStore.Open(path, warn), options);
    }

    public SocialNetworkOptions Options => _options;

    /// <summary>The profiles, their picture addresses starting with <paramref name="pictureBase"/>.</summary>
    public IReadOnlyList<SocialProfile> Profiles(string pictureBase)
    {
        lock (_gate) return [.. _store.Data.Profiles.Select(p => Public(p, pictureBase))];
    }

    /// <summary>Makes a profile of the name, with the next of the network's pictures.</summary>
    public ServiceAnswer<SocialProfile> CreateProfile(string? name, string pictureBase)
    {
        if (!SocialNames.IsValid(name, _options.MaxNameLength))
            return Failure(BackendErrorCode.BadRequest, $"A profile name must be 1 to {_options.MaxNameLength} characters without control characters.");
        lock (_gate)
        {
            var profiles = _store.Data.Profiles;
            if (profiles.Count >= _options.MaxProfiles)
                return Failure(BackendErrorCode.TooLarge, $"The social network holds its most profiles ({_options.MaxProfiles}).");
            var picture = _options.Pictures.Count == 0 ? "" : _options.Pictures[profiles.Count % _options.Pictures.Count];
            var profile = new StoredSocialData.StoredUser(NewUserId(), name!.Trim(), picture);
            profiles.Add(profile);
            return Saved(Public(profile, pictureBase));
        }
    }

    /// <summary>Logs in as the profile: a new token granting the permissions asked for (each one the network knows).</summary>
    public ServiceAnswer<SocialAccessToken> IssueToken(string? profileId, IReadOnlyList<string?>? permissions)
    {
        if (permissions is null || permissions.Any(static p => p is null || !KnownPermissions.Contains(p)))
            return Failure(BackendErrorCode.BadRequest, $"Only the permissions {string.Join(", ", KnownPermissions)} can be asked for.");
        lock (_gate)
        {
            if (_store.Data.Profiles.Find(p => p.Id == profileId) is not { } profile)
                return Failure(BackendErrorCode.AccountNotFound, "No social profile has this id.");
            var granted = permissions.Distinct(StringComparer.Ordinal).ToList()!;
            var token = SessionTicket.New();
            var tokens = _store.Data.Tokens;
            tokens.RemoveAll(t => t.ExpiresUtc <= Now);
            var held = tokens.Where(t => t.UserId == profile.Id).ToList();
            foreach (var old in held.Take(Math.Max(0, held.Count - _options.MaxTokensPerProfile + 1))) tokens.Remove(old);
            tokens.Add(new StoredSocialData.StoredToken(SessionTicket.Hash(token), profile.Id, granted!, Now + _options.TokenLifetime));
            return Saved(new SocialAccessToken(profile.Id, token, granted!));
        }
    }

    /// <summary>The user id of a token this network issued and that has neither expired nor been revoked; none otherwise.</summary>
    public string? Verify(string accessToken)
    {
        lock (_gate) return Find(accessToken)?.UserId;
    }

    /// <summary>Revokes the token (a logout); an unknown one changes nothing.</summary>
    public void Revoke(string? accessToken)
    {
        lock (_gate)
        {
            if (Find(accessToken) is not { } token) return;
            _store.Data.Tokens.Remove(token);
            // A file that cannot be written keeps the token there; it is refused for this run all the same.
            Saved(token);
        }
    }

    /// <summary>
    /// Answers a graph query for the token's user: "/me" with "fields" among id, name and picture (with its width
    /// and height), as JSON; picture addresses start with <paramref name="pictureBase"/>.
    /// </summary>
    public ServiceAnswer<string> Graph(string? accessToken, string? query, string pictureBase)
    {
        if (query is null || query.Length > _options.MaxQueryLength)
            return Failure(BackendErrorCode.BadRequest, $"A graph query must be given, of at most {_options.MaxQueryLength} characters.");
        if (GraphQuery.Parse(query) is not { } fields) return Failure(BackendErrorCode.BadRequest, "The graph query is not understood.");
        lock (_gate)
        {
            var profile = Find(accessToken) is { } token ? _store.Data.Profiles.Find(p => p.Id == token.UserId) : null;
            if (profile is null) return Failure(BackendErrorCode.NotSignedIn, "The access token is unknown, revoked or expired.");
            var reply = new JsonObject();
            foreach (var field in fields)
                reply[field.Name] = field.Name switch
                {
                    "id" => profile.Id,
                    "name" => profile.Name,
                    _ => new JsonObject
                    {
                        ["data"] = new JsonObject
                        {
                            ["height"] = field.Height,
                            ["is_silhouette"] = profile.Picture.Length == 0,
                            ["url"] = PictureUrl(profile, pictureBase),
                            ["width"] = field.Width,
                        },
                    },
                };
            reply["id"] = profile.Id;
            return reply.ToJsonString();
        }
    }

    private DateTime Now => _options.Clock.GetUtcNow().UtcDateTime;

    private static SocialProfile Public(StoredSocialData.StoredUser user, string pictureBase) => new(user.Id, user.Name, PictureUrl(user, pictureBase));

    private static string PictureUrl(StoredSocialData.StoredUser user, string pictureBase) =>
        user.Picture.Length == 0 ? "" : pictureBase + Uri.EscapeDataString(user.Picture);

    /// <summary>Whether the file name is one of the network's pictures (and so may be served).</summary>
    public bool IsPicture(string fileName) => _options.Pictures.Contains(fileName, StringComparer.Ordinal);

    private StoredSocialData.StoredToken? Find(string? accessToken)
    {
        if (!SessionTicket.IsWellFormed(accessToken)) return null;
        var hash = SessionTicket.Hash(accessToken!);
        return _store.Data.Tokens.Find(t => t.Hash == hash && t.ExpiresUtc > Now);
    }

    /// <summary>Writes the change; a file that cannot be written answers a failure (the change lasts only this run).</summary>
    private ServiceAnswer<T> Saved<T>(T value) where T : class
    {
        try
        {
            _store.Save();
            return value;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Failure(BackendErrorCode.ServiceFailure, $"The social network cannot store its file: {e.Message}");
        }
    }

    private static BackendError Failure(BackendErrorCode code, string message) => new(code, message);

    /// <summary>A numeric user id, as social networks give them.</summary>
    private static string NewUserId() =>
        (1_000_000_000_000_000 + (long)(RandomNumberGenerator.GetInt32(int.MaxValue) * 400_000_000L + RandomNumberGenerator.GetInt32(400_000_000)))
        .ToString(CultureInfo.InvariantCulture);
}
