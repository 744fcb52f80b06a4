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

    /// <summary>The permission the friend lists need.</summary>
    public const string FriendsPermission = "user_friends";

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
    /// Answers a graph query for the token's user (see <see cref="GraphQuery"/>) as JSON: "/me", its friends and the
    /// profiles it may invite (both need the permission "user_friends"), a page at a time after a cursor, and the
    /// app requests waiting for it; picture addresses start with <paramref name="pictureBase"/>.
    /// </summary>
    public ServiceAnswer<string> Graph(string? accessToken, string? query, string pictureBase)
    {
        if (query is null || query.Length > _options.MaxQueryLength)
            return Failure(BackendErrorCode.BadRequest, $"A graph query must be given, of at most {_options.MaxQueryLength} characters.");
        if (GraphQuery.Parse(query) is not { } parsed) return Failure(BackendErrorCode.BadRequest, "The graph query is not understood.");
        lock (_gate)
        {
            var token = Find(accessToken);
            var profile = token is null ? null : _store.Data.Profiles.Find(p => p.Id == token.UserId);
            if (profile is null) return Failure(BackendErrorCode.NotSignedIn, "The access token is unknown, revoked or expired.");
            if (parsed.Edge is GraphQuery.Edge.Friends or GraphQuery.Edge.InvitableFriends && !token!.Permissions.Contains(FriendsPermission))
                return Failure(BackendErrorCode.NotAllowed, $"The access token lacks the permission {FriendsPermission}.");
            return parsed.Edge switch
            {
                GraphQuery.Edge.Me => UserJson(profile, parsed.Fields, pictureBase).ToJsonString(),
                GraphQuery.Edge.Friends => Page(FriendsOf(profile.Id).ToList(), parsed, "/me/friends", query, pictureBase),
                GraphQuery.Edge.InvitableFriends => Page(Invitable(profile.Id).ToList(), parsed, "/me/invitable_friends", query, pictureBase),
                _ => RequestsJson(profile.Id, parsed.Fields),
            };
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

    // ---- friends and app requests ----------------------------------------------------------------

    /// <summary>Makes two profiles friends (each way); friends already, nothing changes.</summary>
    public BackendError? MakeFriends(string? userId, string? friendId)
    {
        lock (_gate)
        {
            var profiles = _store.Data.Profiles;
            if (userId == friendId || !profiles.Exists(p => p.Id == userId) || !profiles.Exists(p => p.Id == friendId))
                return Failure(BackendErrorCode.AccountNotFound, "Friends are two different profiles of the network.");
            if (AreFriends(userId!, friendId!)) return null;
            _store.Data.Friendships.Add(new StoredSocialData.StoredFriendship(userId!, friendId!));
            return Saved(this).Error;
        }
    }

    /// <summary>
    /// The profiles a request dialog of the token's user offers: the given ids that are other profiles of the network,
    /// else every other profile, friends first.
    /// </summary>
    public ServiceAnswer<IReadOnlyList<SocialProfile>> RequestCandidates(string? accessToken, IReadOnlyList<string>? to, string pictureBase)
    {
        lock (_gate)
        {
            if (Find(accessToken) is not { } token) return Failure(BackendErrorCode.NotSignedIn, "The access token is unknown, revoked or expired.");
            IEnumerable<StoredSocialData.StoredUser> offered = to is { Count: > 0 }
                ? _store.Data.Profiles.Where(p => p.Id != token.UserId && to.Contains(p.Id))
                : FriendsOf(token.UserId).Concat(Invitable(token.UserId));
            return new ServiceAnswer<IReadOnlyList<SocialProfile>>([.. offered.Select(p => Public(p, pictureBase))], null);
        }
    }

    /// <summary>
    /// Sends an app request from the token's user to each recipient (other profiles of the network, at most
    /// <paramref name="maxRecipients"/>), with its message and data text; answers the new requests' ids, one per recipient.
    /// A recipient keeps at most <see cref="SocialNetworkOptions.MaxWaitingRequests"/>; older ones give way.
    /// </summary>
    public ServiceAnswer<IReadOnlyList<string>> SendAppRequest(string? accessToken, string? message, IReadOnlyList<string?>? to, string? data,
        int maxRecipients)
    {
        var limit = Math.Min(Math.Max(maxRecipients, 1), MaxRecipients);
        if (message is null || data is null || message.Length > _options.MaxRequestTextLength || data.Length > _options.MaxRequestTextLength)
            return Failure(BackendErrorCode.BadRequest, $"A request's message and data are texts of at most {_options.MaxRequestTextLength} characters.");
        if (to is null || to.Count == 0 || to.Count > limit || to.Any(static id => id is null))
            return Failure(BackendErrorCode.BadRequest, $"A request goes to 1 to {limit} recipients.");
        lock (_gate)
        {
            if (Find(accessToken) is not { } token) return Failure(BackendErrorCode.NotSignedIn, "The access token is unknown, revoked or expired.");
            var recipients = to.Distinct(StringComparer.Ordinal).ToList();
            if (recipients.Any(id => id == token.UserId || !_store.Data.Profiles.Exists(p => p.Id == id)))
                return Failure(BackendErrorCode.AccountNotFound, "A request goes only to other profiles of the network.");
            var requests = _store.Data.Requests;
            var ids = new List<string>();
            foreach (var recipient in recipients)
            {
                var waiting = requests.Where(r => r.ToId == recipient).ToList();
                foreach (var old in waiting.Take(Math.Max(0, waiting.Count - _options.MaxWaitingRequests + 1))) requests.Remove(old);
                var id = NewUserId();
                requests.Add(new StoredSocialData.StoredRequest(id, token.UserId, recipient!, message, data, Now));
                ids.Add(id);
            }
            return Saved(ids).Error is { } failed ? failed : new ServiceAnswer<IReadOnlyList<string>>(ids, null);
        }
    }

    /// <summary>Deletes a graph object of the token's user: "/" and the id of an app request waiting for it. Answers {"success":true}.</summary>
    public ServiceAnswer<string> GraphDelete(string? accessToken, string? path)
    {
        if (path is null || path.Length > _options.MaxQueryLength || path.Length < 2 || path[0] != '/' || !path[1..].All(char.IsAsciiDigit))
            return Failure(BackendErrorCode.BadRequest, "Only an app request, \"/\" and its id, can be deleted.");
        lock (_gate)
        {
            if (Find(accessToken) is not { } token) return Failure(BackendErrorCode.NotSignedIn, "The access token is unknown, revoked or expired.");
            var id = path[1..];
            if (_store.Data.Requests.Find(r => r.Id == id && r.ToId == token.UserId) is not { } request)
                return Failure(BackendErrorCode.AccountNotFound, "No app request of this id waits for the user.");
            _store.Data.Requests.Remove(request);
            return Saved("{\"success\":true}");
        }
    }

    /// <summary>The ids of the app requests waiting for the token's user, oldest first: what the link that opened the game carries.</summary>
    public ServiceAnswer<IReadOnlyList<string>> WaitingRequestIds(string? accessToken)
    {
        lock (_gate)
        {
            if (Find(accessToken) is not { } token) return Failure(BackendErrorCode.NotSignedIn, "The access token is unknown, revoked or expired.");
            return new ServiceAnswer<IReadOnlyList<string>>([.. _store.Data.Requests.Where(r => r.ToId == token.UserId).Select(static r => r.Id)], null);
        }
    }

    /// <summary>The most recipients one request may have.</summary>
    public const int MaxRecipients = 50;

    private bool AreFriends(string a, string b) =>
        _store.Data.Friendships.Exists(f => (f.UserId == a && f.FriendId == b) || (f.UserId == b && f.FriendId == a));

    private IEnumerable<StoredSocialData.StoredUser> FriendsOf(string userId) =>
        _store.Data.Profiles.Where(p => p.Id != userId && AreFriends(userId, p.Id));

    // The network's other profiles that are not yet friends: whom the user may invite.
    private IEnumerable<StoredSocialData.StoredUser> Invitable(string userId) =>
        _store.Data.Profiles.Where(p => p.Id != userId && !AreFriends(userId, p.Id));

    private static JsonObject UserJson(StoredSocialData.StoredUser profile, IReadOnlyList<GraphQuery.Field> fields, string pictureBase)
    {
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
        return reply;
    }

    /// <summary>
    /// One page of profiles after the cursor (a profile id; an unknown one starts at the first page): "data", and
    /// "paging" with its "cursors" and, while more follow, "next", the query of the next page.
    /// </summary>
    private static string Page(List<StoredSocialData.StoredUser> all, GraphQuery.Query query, string edge, string text, string pictureBase)
    {
        var start = query.After.Length == 0 ? 0 : all.FindIndex(p => p.Id == query.After) + 1;
        var page = all.Skip(start).Take(query.Limit).ToList();
        var reply = new JsonObject { ["data"] = new JsonArray([.. page.Select(p => (JsonNode)UserJson(p, query.Fields, pictureBase))]) };
        if (page.Count == 0) return reply.ToJsonString();
        var paging = new JsonObject { ["cursors"] = new JsonObject { ["before"] = page[0].Id, ["after"] = page[^1].Id } };
        if (start + page.Count < all.Count)
        {
            var fields = text[(text.IndexOf("fields=", StringComparison.Ordinal) + "fields=".Length)..].Split('&')[0];
            paging["next"] = $"{edge}?fields={fields}&limit={query.Limit}&after={page[^1].Id}";
        }
        reply["paging"] = paging;
        return reply.ToJsonString();
    }

    private string RequestsJson(string userId, IReadOnlyList<GraphQuery.Field> fields)
    {
        var data = new JsonArray();
        foreach (var request in _store.Data.Requests.Where(r => r.ToId == userId))
        {
            var item = new JsonObject();
            foreach (var field in fields)
                item[field.Name] = field.Name switch
                {
                    "created_time" => request.CreatedUtc.ToString("yyyy-MM-dd'T'HH:mm:ss'+0000'", CultureInfo.InvariantCulture),
                    "data" => request.Data,
                    "message" => request.Message,
                    "from" => _store.Data.Profiles.Find(p => p.Id == request.FromId) is { } sender
                        ? new JsonObject { ["id"] = sender.Id, ["name"] = sender.Name }
                        : null,
                    _ => request.Id,
                };
            item["id"] = request.Id;
            data.Add(item);
        }
        return new JsonObject { ["data"] = data }.ToJsonString();
    }
}
