namespace Stelmark.Platform.Social;

/// <summary>
/// The social network as the game calls it for the player's own account. A login opens
/// <see cref="PendingLogin"/>, which the game draws as the network's local login dialog; its answer, the graph
/// answers and every other continuation run from <see cref="Service"/>, which the game calls once a frame on its
/// main thread.
/// </summary>
public interface ISocialNetwork
{
    /// <summary>Whether a login has succeeded in this run and has not been logged out.</summary>
    bool IsLoggedIn { get; }

    /// <summary>The token of the current login; none when logged out.</summary>
    SocialAccessToken? CurrentAccessToken { get; }

    /// <summary>The login waiting for the player's answer; none when no login is asked for.</summary>
    SocialLoginRequest? PendingLogin { get; }

    /// <summary>
    /// Asks the player to log in, granting the permissions ("email", "user_friends"); <paramref name="onDone"/> gets
    /// the token, a cancel or an error. A login asked for while one waits cancels the waiting one.
    /// </summary>
    void LogIn(IReadOnlyList<string> permissions, Action<SocialLoginResult> onDone);

    /// <summary>Forgets the current login; its token is no longer accepted.</summary>
    void LogOut();

    /// <summary>
    /// A graph query for the logged-in user, such as "/me?fields=picture.width(100).height(100),name": the JSON
    /// reply, or an error text (also when logged out).
    /// </summary>
    void Graph(string query, Action<string> onJson, Action<string> onError);

    /// <summary>
    /// The picture behind one of this network's own picture addresses when it is kept on this machine (the
    /// network inside the game); false for any other address, which is downloaded.
    /// </summary>
    bool TryReadOwnPicture(string url, out byte[] picture);

    /// <summary>Runs the continuations that are ready; main thread, once a frame.</summary>
    void Service();

    /// <summary>The request dialog waiting for the player's answer; none when no request is asked for.</summary>
    SocialAppRequestDialog? PendingAppRequest { get; }

    /// <summary>
    /// Opens the request dialog for an app request from the logged-in user: its message, the recipients offered
    /// (<paramref name="to"/>, or the network's other profiles when none are given), at most
    /// <paramref name="maxRecipients"/> of them, the data text sent along and a title; <paramref name="onDone"/> gets
    /// the new requests, a cancel or an error.
    /// </summary>
    void AppRequest(string message, IReadOnlyList<string>? to, int maxRecipients, string data, string title, Action<SocialAppRequestResult> onDone);

    /// <summary>Deletes a graph object of the logged-in user ("/" and an app request's id): the JSON reply, or an error text.</summary>
    void GraphDelete(string path, Action<string> onJson, Action<string> onError);

    /// <summary>The link that opened the game: for the app requests waiting for the logged-in user, else empty.</summary>
    void GetAppLink(Action<SocialAppLinkResult> onDone);
}
