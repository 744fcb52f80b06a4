using Stelmark.Platform.Social;

namespace Stelmark.Game.Tests.Support;

/// <summary>A social network in front of another that writes down every graph query and delete, and can answer a graph query of its own instead.</summary>
public sealed class RecordingSocialNetwork(ISocialNetwork inner) : ISocialNetwork
{
    public List<string> Queries { get; } = new();

    public List<string> Deletes { get; } = new();

    /// <summary>When set, graph queries starting with the key get the value as their reply instead of the network's.</summary>
    public Dictionary<string, string> Replies { get; } = new(StringComparer.Ordinal);

    private readonly List<Action> _replies = new();

    public bool IsLoggedIn => inner.IsLoggedIn;

    public SocialAccessToken? CurrentAccessToken => inner.CurrentAccessToken;

    public SocialLoginRequest? PendingLogin => inner.PendingLogin;

    public SocialAppRequestDialog? PendingAppRequest => inner.PendingAppRequest;

    public void LogIn(IReadOnlyList<string> permissions, Action<SocialLoginResult> onDone) => inner.LogIn(permissions, onDone);

    public void LogOut() => inner.LogOut();

    public void Graph(string query, Action<string> onJson, Action<string> onError)
    {
        Queries.Add(query);
        if (Replies.FirstOrDefault(r => query.StartsWith(r.Key, StringComparison.Ordinal)) is { Key: not null } reply)
        {
            _replies.Add(() => onJson(reply.Value));
            return;
        }
        inner.Graph(query, onJson, onError);
    }

    public void GraphDelete(string path, Action<string> onJson, Action<string> onError)
    {
        Deletes.Add(path);
        inner.GraphDelete(path, onJson, onError);
    }

    public void AppRequest(string message, IReadOnlyList<string>? to, int maxRecipients, string data, string title, Action<SocialAppRequestResult> onDone) =>
        inner.AppRequest(message, to, maxRecipients, data, title, onDone);

    public void GetAppLink(Action<SocialAppLinkResult> onDone) => inner.GetAppLink(onDone);

    public bool TryReadOwnPicture(string url, out byte[] picture) => inner.TryReadOwnPicture(url, out picture);

    public void Service()
    {
        var ready = _replies.ToList();
        _replies.Clear();
        foreach (var reply in ready) reply();
        inner.Service();
    }
}
