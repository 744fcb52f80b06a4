/*
 * Runs login, graph queries, app requests and app links against a SocialNetworkService in the same
 * process, with the access token as the state they share. The service is called directly, but each
 * callback goes into one completion queue and runs when Service drains it, so a caller never gets
 * its answer inside its own call. Login and app requests first leave a pending object, and its
 * callbacks later finish or cancel the operation. Logging out and reading a picture take no
 * callback and act at once.
 */
using Stelmark.Platform.Backend;

namespace Stelmark.Platform.Social;

/// <summary>
/// The social network run inside the game on its <see cref="SocialNetworkService"/> (a file in the data folder).
/// Its pictures are files of a folder on this machine, under addresses that start with a base no network serves,
/// read through <see cref="TryReadOwnPicture"/>. Answers come with the next <see cref="Service"/>. Game thread only.
/// </summary>
public sealed class EmbeddedSocialNetwork : ISocialNetwork
{
    private readonly SocialNetworkService _service;
    private readonly string _pictureBase;
    private readonly string _pictureFolder;
    private readonly CompletionQueue _completions = new();

    /// <param name="pictureBase">The address the pictures' file names are appended to (absolute, ending in "/").</param>
    /// <param name="pictureFolder">The folder that holds the pictures.</param>
    public EmbeddedSocialNetwork(SocialNetworkService service, string pictureBase, string pictureFolder)
    {
        ArgumentNullException.ThrowIfNull(service);
        // The trailing '/' matters because TryReadOwnPicture cuts this prefix off an address and
        // takes all that remains as the file name.
        if (!Uri.TryCreate(pictureBase, UriKind.Absolute, out _) || !pictureBase.EndsWith('/'))
            throw new ArgumentException("The picture base must be an absolute address ending in '/'.", nameof(pictureBase));
        ArgumentException.ThrowIfNullOrWhiteSpace(pictureFolder);
        _service = service;
        _pictureBase = pictureBase;
        // Made absolute once, so a later change of the working directory does not move the folder.
        _pictureFolder = Path.GetFullPath(pictureFolder);
    }

    /// <summary>
    /// Derived from the token, so it turns true when a successful login is delivered, not when the
    /// token is issued.
    /// </summary>
    public bool IsLoggedIn => CurrentAccessToken is not null;

    public SocialAccessToken? CurrentAccessToken { get; private set; }

    public SocialLoginRequest? PendingLogin { get; private set; }

    public void LogIn(IReadOnlyList<string> permissions, Action<SocialLoginResult> onDone)
    {
        ArgumentNullException.ThrowIfNull(permissions);
        ArgumentNullException.ThrowIfNull(onDone);
        // Must precede the assignment below, which replaces the reference through which the
        // earlier request can be cancelled.
        PendingLogin?.Cancel();
        // A copy, since the callbacks use the list later and the caller may have changed its own
        // by then.
        var asked = permissions.ToList();
        PendingLogin = new SocialLoginRequest(_service.Profiles(_pictureBase), asked, _service.Options.MaxNameLength,
            (request, id) => Finish(request, _service.IssueToken(id, asked), onDone),
            (request, name) =>
            {
                var made = _service.CreateProfile(name, _pictureBase);
                // A profile that could not be made has no id to issue a token for, so its error is
                // passed on as the login's answer.
                Finish(request, made.Value is { } profile ? _service.IssueToken(profile.Id, asked) : new(null, made.Error), onDone);
            },
            request =>
            {
                // Cleared only while this request is still the current one, so a late callback
                // cannot remove a newer login.
                if (PendingLogin == request) PendingLogin = null;
                _completions.Post(() => onDone(SocialLoginResult.Cancel));
            });
    }

    public void LogOut()
    {
        // The token is revoked before it is cleared, as its string is needed for the call. Without
        // a token nothing is revoked.
        if (CurrentAccessToken is { } token) _service.Revoke(token.TokenString);
        CurrentAccessToken = null;
    }

    public void Graph(string query, Action<string> onJson, Action<string> onError)
    {
        ArgumentNullException.ThrowIfNull(onJson);
        ArgumentNullException.ThrowIfNull(onError);
        // The query runs now with the token of this moment; only the delivery of its answer waits.
        var answer = _service.Graph(CurrentAccessToken?.TokenString, query, _pictureBase);
        if (answer.Value is { } json) _completions.Post(() => onJson(json));
        else _completions.Post(() => onError(answer.Error!.Message));
    }

    public bool TryReadOwnPicture(string url, out byte[] picture)
    {
        // Set first, so that every false return leaves an empty array rather than null.
        picture = [];
        if (url is null || !url.StartsWith(_pictureBase, StringComparison.Ordinal)) return false;
        // Unescaped before the check, so the name checked is the very one joined to the folder:
        // "a%20b.png" becomes "a b.png".
        var name = Uri.UnescapeDataString(url[_pictureBase.Length..]);
        // Only one of the network's own pictures: an address cannot lead elsewhere on the disk.
        if (!_service.IsPicture(name)) return false;
        var path = Path.Combine(_pictureFolder, name);
        try
        {
            picture = File.ReadAllBytes(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A picture the service knows but whose file is missing or unreadable gives false, not
            // an exception.
            return false;
        }
    }

    public void Service() => _completions.DeliverReady();

    private void Finish(SocialLoginRequest request, ServiceAnswer<SocialAccessToken> answer, Action<SocialLoginResult> onDone)
    {
        if (PendingLogin == request) PendingLogin = null;
        var result = answer.Value is { } granted ? SocialLoginResult.Success(granted) : SocialLoginResult.Failure(answer.Error!.Message);
        // The token is set inside the completion, just before onDone, so the callback already sees
        // the new login. A failure carries no token and leaves the current one in place.
        _completions.Post(() =>
        {
            if (result.Token is { } token) CurrentAccessToken = token;
            onDone(result);
        });
    }

    /// <summary>The address the link that opened the game starts with (the app link of the social settings).</summary>
    public string AppLinkBase { get; init; } = "https://social.invalid/applink";

    public SocialAppRequestDialog? PendingAppRequest { get; private set; }

    public void AppRequest(string message, IReadOnlyList<string>? to, int maxRecipients, string data, string title, Action<SocialAppRequestResult> onDone)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        PendingAppRequest?.Cancel();
        // Captured once, so the candidates offered and the request sent later use the same token,
        // even if the login changes while the dialog is open.
        var token = CurrentAccessToken?.TokenString;
        var offered = _service.RequestCandidates(token, to, _pictureBase);
        if (offered.Value is not { } candidates)
        {
            // Without candidates no dialog opens; the error is the whole answer.
            _completions.Post(() => onDone(SocialAppRequestResult.Failure(offered.Error!.Message)));
            return;
        }
        PendingAppRequest = new SocialAppRequestDialog(message, candidates, maxRecipients,
            (dialog, chosen) =>
            {
                var sent = _service.SendAppRequest(token, message, chosen!, data, maxRecipients);
                CloseRequest(dialog, sent.Value is { } ids ? SocialAppRequestResult.Sent(ids, chosen) : SocialAppRequestResult.Failure(sent.Error!.Message), onDone);
            },
            dialog => CloseRequest(dialog, SocialAppRequestResult.Cancel, onDone));
    }

    public void GraphDelete(string path, Action<string> onJson, Action<string> onError)
    {
        ArgumentNullException.ThrowIfNull(onJson);
        ArgumentNullException.ThrowIfNull(onError);
        var answer = _service.GraphDelete(CurrentAccessToken?.TokenString, path);
        if (answer.Value is { } json) _completions.Post(() => onJson(json));
        else _completions.Post(() => onError(answer.Error!.Message));
    }

    public void GetAppLink(Action<SocialAppLinkResult> onDone)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        var waiting = _service.WaitingRequestIds(CurrentAccessToken?.TokenString);
        // On failure the address is empty and the message holds the error.
        var result = waiting.Value is { } ids ? SocialAppLinkResult.ForRequests(AppLinkBase, ids) : new SocialAppLinkResult("", waiting.Error!.Message);
        _completions.Post(() => onDone(result));
    }

    private void CloseRequest(SocialAppRequestDialog dialog, SocialAppRequestResult result, Action<SocialAppRequestResult> onDone)
    {
        // As with logins, a dialog that has been replaced still gets its result delivered but
        // leaves the newer one pending.
        if (PendingAppRequest == dialog) PendingAppRequest = null;
        _completions.Post(() => onDone(result));
    }
}
