/*
 * Runs the login, graph and app request calls as HTTP requests on pool tasks and queues their
 * outcomes, which reach the caller's callbacks when Service drains the queue. A login passes from
 * LogIn through the profile fetch, PendingLogin and the player's choice to Issue and Finish; an
 * app request passes likewise through PendingAppRequest to CloseRequest. The token and the two
 * pending dialogs are shared without a lock, so the public methods, the dialogs' answers and
 * Service belong on one thread. Cancelling an open dialog calls back directly, not through the
 * queue.
 */
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using Stelmark.Platform.Backend;
using Stelmark.Platform.Backend.Remote;

namespace Stelmark.Platform.Social.Remote;

/// <summary>
/// The social network stand-in hosted by the server (<see cref="SocialHttpContract"/>), over HTTP. A login first
/// fetches the profiles, then opens <see cref="PendingLogin"/>; answers arrive with <see cref="Service"/> on the main
/// thread. No answer within the answer time, or a server that cannot be reached, fails the call with a text.
/// Pictures are downloaded from the server like any other address.
/// </summary>
public sealed class RemoteSocialNetwork : ISocialNetwork, IDisposable
{
    /// <summary>
    /// A longer answer makes HttpClient throw HttpRequestException while buffering, which Call
    /// reports as an error text.
    /// </summary>
    private const int MaxAnswerBytes = 256 * 1024;

    /// <summary>
    /// Web defaults write camelCase names and match names without regard to case; request bodies
    /// and replies share these options.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web);

    private readonly HttpClient _http;
    private readonly CompletionQueue _completions = new();
    private readonly int _maxNameLength;
    /// <summary>
    /// Number of the latest LogIn call, compared when profiles arrive to detect a login that has
    /// been replaced.
    /// </summary>
    private int _login;

    /// <param name="maxNameLength">The longest profile name the dialog takes (the server refuses longer ones too).</param>
    /// <exception cref="ArgumentException">The server address is refused (see <see cref="RemoteBackendOptions.CheckServerUrl"/>).</exception>
    public RemoteSocialNetwork(Uri serverUrl, TimeSpan answerTimeout, int maxNameLength)
    {
        RemoteBackendOptions.CheckServerUrl(serverUrl);
        // Timeout.InfiniteTimeSpan is -1 ms, so it is refused here too and a request cannot wait
        // without limit.
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(answerTimeout, TimeSpan.Zero);
        _maxNameLength = maxNameLength;
        // The contract's paths begin with "/", so they resolve from the host's root and a path in
        // serverUrl would not be kept.
        _http = new HttpClient { BaseAddress = serverUrl, Timeout = answerTimeout, MaxResponseContentBufferSize = MaxAnswerBytes };
    }

    public bool IsLoggedIn => CurrentAccessToken is not null;

    public SocialAccessToken? CurrentAccessToken { get; private set; }

    public SocialLoginRequest? PendingLogin { get; private set; }

    public void LogIn(IReadOnlyList<string> permissions, Action<SocialLoginResult> onDone)
    {
        ArgumentNullException.ThrowIfNull(permissions);
        ArgumentNullException.ThrowIfNull(onDone);
        // An open request is cancelled synchronously through Finish, so the earlier caller's
        // onDone has run and PendingLogin is cleared before this login starts.
        PendingLogin?.Cancel();
        // Covers the time before a dialog exists: two quick calls take numbers 1 and 2, and when
        // the first one's profiles arrive, 1 no longer equals 2 and it ends as cancelled.
        var login = ++_login;
        // A copy, so that a list the caller changes later alters neither the dialog nor the token
        // request.
        var asked = permissions.ToArray();
        Call(async () => await _http.GetFromJsonAsync<SocialProfile[]>(SocialHttpContract.Profiles, Json).ConfigureAwait(false),
            profiles =>
            {
                // A newer login replaced this one while its profiles were on their way.
                if (login != _login)
                {
                    onDone(SocialLoginResult.Cancel);
                    return;
                }
                // Picking goes straight to Issue, while creating first posts the name and then
                // issues a token for the id the server returns. The request closes at the player's
                // answer, but PendingLogin holds it until Finish, so a drawer must look at IsOpen
                // as well.
                PendingLogin = new SocialLoginRequest(profiles, asked, _maxNameLength,
                    (request, id) => Issue(request, id, asked, onDone),
                    (request, name) => Call(async () => await Post<SocialProfile>(SocialHttpContract.Profiles,
                            new SocialHttpContract.CreateProfileRequest(name)).ConfigureAwait(false),
                        made => Issue(request, made.Id, asked, onDone),
                        error => Finish(request, SocialLoginResult.Failure(error), onDone)),
                    request => Finish(request, SocialLoginResult.Cancel, onDone));
            },
            error => onDone(SocialLoginResult.Failure(error)));
    }

    public void LogOut()
    {
        if (CurrentAccessToken is not { } token) return;
        CurrentAccessToken = null;
        var request = Authorized(HttpMethod.Delete, SocialHttpContract.Tokens, token.TokenString);
        // The token is forgotten here at once; the server's revoke is not waited for (nor its failure, which leaves
        // the token to expire there).
        _ = _http.SendAsync(request).ContinueWith(t =>
        {
            // Disposed only once sending has ended; a using statement in LogOut would dispose the
            // request while it is still being sent.
            request.Dispose();
            // Reading the exception marks it as observed, so a failed revoke does not surface as
            // an unobserved task exception.
            return t.Exception;
        }, TaskScheduler.Default);
    }

    public void Graph(string query, Action<string> onJson, Action<string> onError)
    {
        ArgumentNullException.ThrowIfNull(query);
        ArgumentNullException.ThrowIfNull(onJson);
        ArgumentNullException.ThrowIfNull(onError);
        // Read once on the caller's thread, so a logout or new login during the call does not
        // change the token it sends.
        var token = CurrentAccessToken;
        if (token is null || !query.StartsWith('/'))
        {
            // Queued instead of called directly, so onError does not run inside Graph and arrives
            // with Service like a server failure.
            _completions.Post(() => onError(token is null ? "No social login." : "A graph query starts with '/'."));
            return;
        }
        Call(async () =>
        {
            // The query is appended as it is, which is why it must start with "/":
            // "/me?fields=name" becomes "/social/graph/me?fields=name".
            using var request = Authorized(HttpMethod.Get, SocialHttpContract.Graph + query, token.TokenString);
            using var response = await _http.SendAsync(request).ConfigureAwait(false);
            await ThrowIfRefused(response).ConfigureAwait(false);
            // The body is handed on as unparsed text; an empty body is not null, so it goes to
            // onJson.
            return await response.Content.ReadAsStringAsync().ConfigureAwait(false);
        }, onJson, onError);
    }

    public bool TryReadOwnPicture(string url, out byte[] picture)
    {
        picture = [];
        return false;
    }

    public void Service() => _completions.DeliverReady();

    /// <summary>
    /// Cancels requests still in flight, which Call then reports with its timeout text.
    /// </summary>
    public void Dispose() => _http.Dispose();

    private void Issue(SocialLoginRequest request, string profileId, string[] permissions, Action<SocialLoginResult> onDone) =>
        Call(async () => await Post<SocialHttpContract.TokenReply>(SocialHttpContract.Tokens,
                new SocialHttpContract.TokenRequest(profileId, permissions)).ConfigureAwait(false),
            reply =>
            {
                var token = new SocialAccessToken(reply.UserId, reply.Token, reply.Permissions);
                // Set before Finish, so that onDone already finds IsLoggedIn true.
                CurrentAccessToken = token;
                Finish(request, SocialLoginResult.Success(token), onDone);
            },
            error => Finish(request, SocialLoginResult.Failure(error), onDone));

    private void Finish(SocialLoginRequest request, SocialLoginResult result, Action<SocialLoginResult> onDone)
    {
        // Compares references, so ending an older request leaves a newer one in place. Clearing
        // comes before onDone, which may therefore start another login without meeting the
        // finished request.
        if (PendingLogin == request) PendingLogin = null;
        onDone(result);
    }

    private async Task<T> Post<T>(string path, object body) where T : class
    {
        // The body is typed as object, and the serializer writes it by its runtime type, so the
        // record's own properties are sent.
        using var response = await _http.PostAsJsonAsync(path, body, Json).ConfigureAwait(false);
        await ThrowIfRefused(response).ConfigureAwait(false);
        // A JSON null becomes an exception here, so the result is not null and Call reports it as
        // a malformed answer.
        return await response.Content.ReadFromJsonAsync<T>(Json).ConfigureAwait(false) ?? throw new JsonException("The answer is empty.");
    }

    /// <summary>
    /// Only builds the message; the caller sends and disposes it. HttpClient refuses to send the
    /// same message twice, so each call needs a new one.
    /// </summary>
    private static HttpRequestMessage Authorized(HttpMethod method, string path, string token) =>
        new(method, path) { Headers = { Authorization = new AuthenticationHeaderValue("Bearer", token) } };

    /// <summary>A refusal's own text (the server's error reply) as the failure.</summary>
    private static async Task ThrowIfRefused(HttpResponseMessage response)
    {
        if (response.IsSuccessStatusCode) return;
        string? reason = null;
        try
        {
            // A 400 with {"error":"Unknown profile."} ends as "The social network refused the call
            // (400): Unknown profile." A body that does not parse, an empty one included, leaves
            // the reason null and the status line's phrase is used.
            reason = (await response.Content.ReadFromJsonAsync<SocialHttpContract.ErrorReply>(Json).ConfigureAwait(false))?.Error;
        }
        catch (JsonException)
        {
        }
        throw new SocialRefusal($"The social network refused the call ({(int)response.StatusCode}): {reason ?? response.ReasonPhrase}");
    }

    /// <summary>Runs a call off the main thread and posts its answer, or a text saying why there is none.</summary>
    private void Call<T>(Func<Task<T?>> call, Action<T> onAnswer, Action<string> onError) where T : class =>
        _ = Task.Run(async () =>
        {
            // The null answer and the catch branches set this text and fall through to the one
            // Post at the end, while a real answer returns before it, so a call does not queue
            // both callbacks. A call passed in reports failure by null or by one of the exception
            // types caught here.
            string error;
            try
            {
                if (await call().ConfigureAwait(false) is { } answer)
                {
                    _completions.Post(() => onAnswer(answer));
                    return;
                }
                error = "The social network's answer is empty.";
            }
            catch (SocialRefusal e)
            {
                error = e.Message;
            }
            catch (TaskCanceledException)
            {
                // HttpClient signals its own timeout as a TaskCanceledException. The format drops
                // a zero decimal, so ten seconds reads "10 s".
                error = $"The social network did not answer within {_http.Timeout.TotalSeconds:0.#} s.";
            }
            catch (Exception e) when (e is HttpRequestException or JsonException or NotSupportedException)
            {
                error = $"The social network cannot be reached or answered malformed: {e.Message}";
            }
            _completions.Post(() => onError(error));
        });

    /// <summary>
    /// A type of its own lets Call pass the server's refusal on unchanged, apart from connection
    /// and format failures.
    /// </summary>
    private sealed class SocialRefusal(string message) : Exception(message);

    /// <summary>The address the link that opened the game starts with (the app link of the social settings).</summary>
    public string AppLinkBase { get; init; } = "https://social.invalid/applink";

    public SocialAppRequestDialog? PendingAppRequest { get; private set; }

    public void AppRequest(string message, IReadOnlyList<string>? to, int maxRecipients, string data, string title, Action<SocialAppRequestResult> onDone)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        // Happens before the login check, so an open dialog is cancelled even when the new request
        // then fails for want of a login.
        PendingAppRequest?.Cancel();
        if (CurrentAccessToken is not { } token)
        {
            _completions.Post(() => onDone(SocialAppRequestResult.Failure("No social login.")));
            return;
        }
        // Recipients "12" and "34" give "?to=12%2C34"; null or an empty list adds nothing, which
        // leaves the choice of candidates to the server.
        var asked = to is { Count: > 0 } ? "?to=" + Uri.EscapeDataString(string.Join(",", to)) : "";
        // The token captured here also serves the later send, so the dialog sends as the user who
        // opened it. PendingAppRequest stays null until the candidates arrive, and after Send it
        // keeps the closed dialog until the reply.
        Call(async () => await Authorized<SocialProfile[]>(HttpMethod.Get, SocialHttpContract.AppRequests + asked, token.TokenString, null).ConfigureAwait(false),
            candidates => PendingAppRequest = new SocialAppRequestDialog(message, candidates, maxRecipients,
                (dialog, chosen) => Call(async () => await Authorized<SocialHttpContract.RequestIdsReply>(HttpMethod.Post, SocialHttpContract.AppRequests,
                        token.TokenString, new SocialHttpContract.SendRequest(message, [.. chosen], data, maxRecipients)).ConfigureAwait(false),
                    reply => CloseRequest(dialog, SocialAppRequestResult.Sent(reply.RequestIds, chosen), onDone),
                    error => CloseRequest(dialog, SocialAppRequestResult.Failure(error), onDone)),
                dialog => CloseRequest(dialog, SocialAppRequestResult.Cancel, onDone)),
            error => onDone(SocialAppRequestResult.Failure(error)));
    }

    public void GraphDelete(string path, Action<string> onJson, Action<string> onError)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(onJson);
        ArgumentNullException.ThrowIfNull(onError);
        if (CurrentAccessToken is not { } token || !path.StartsWith('/'))
        {
            _completions.Post(() => onError(CurrentAccessToken is null ? "No social login." : "A graph path starts with '/'."));
            return;
        }
        Call(async () =>
        {
            using var request = Authorized(HttpMethod.Delete, SocialHttpContract.Graph + path, token.TokenString);
            using var response = await _http.SendAsync(request).ConfigureAwait(false);
            await ThrowIfRefused(response).ConfigureAwait(false);
            return await response.Content.ReadAsStringAsync().ConfigureAwait(false);
        }, onJson, onError);
    }

    public void GetAppLink(Action<SocialAppLinkResult> onDone)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        if (CurrentAccessToken is not { } token)
        {
            _completions.Post(() => onDone(new SocialAppLinkResult("", "No social login.")));
            return;
        }
        // Waiting ids "7" and "8" give AppLinkBase followed by "?request_ids=7%2C8". With none
        // waiting, Url and Error are both empty, which tells "no link" from a failure.
        Call(async () => await Authorized<SocialHttpContract.RequestIdsReply>(HttpMethod.Get, SocialHttpContract.AppLink, token.TokenString, null).ConfigureAwait(false),
            reply => onDone(SocialAppLinkResult.ForRequests(AppLinkBase, reply.RequestIds)),
            error => onDone(new SocialAppLinkResult("", error)));
    }

    private void CloseRequest(SocialAppRequestDialog dialog, SocialAppRequestResult result, Action<SocialAppRequestResult> onDone)
    {
        // The same order as in Finish: only this dialog is cleared, and before onDone, so the
        // callback can open another.
        if (PendingAppRequest == dialog) PendingAppRequest = null;
        onDone(result);
    }

    /// <summary>A call with the token, and a JSON body when given; the JSON answer.</summary>
    private async Task<T> Authorized<T>(HttpMethod method, string path, string token, object? body) where T : class
    {
        using var request = Authorized(method, path, token);
        // GET callers pass null and send no body.
        if (body is not null) request.Content = JsonContent.Create(body, options: Json);
        using var response = await _http.SendAsync(request).ConfigureAwait(false);
        await ThrowIfRefused(response).ConfigureAwait(false);
        return await response.Content.ReadFromJsonAsync<T>(Json).ConfigureAwait(false) ?? throw new JsonException("The answer is empty.");
    }
}
