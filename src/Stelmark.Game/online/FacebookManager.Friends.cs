using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Stelmark.Platform.Social;

namespace Stelmark.Game.Online;

/// <summary>
/// The social queries behind the friends popup: the friends who play, the profiles one may invite (a page at a time
/// after the cursor kept in "FBNextInvitableFriends"), app requests sent through the network's request dialog, and
/// the requests received through the link that opened the game, each consumed once. Every successful reply empties
/// and refills the one result list <see cref="_listNode"/>, which the callbacks receive: a subscriber that keeps
/// entries copies them.
/// </summary>
public sealed partial class FacebookManager
{
    public const string FriendsPermission = "user_friends";
    public const string NoPermissionError = "Dont have permission.";
    public const string NoAppRequestError = "No app request.";
    public const string NextInvitableFriendsPreference = "FBNextInvitableFriends";
    public const string FriendsQuery = "/me/friends?fields=id,name,picture.width(100).height(100)&limit=100";
    public const string InvitableFriendsQuery = "/me/invitable_friends?fields=id,name,picture.width(40).height(40)&limit=50";
    public const string InvitableFriendsAfterQuery = InvitableFriendsQuery + "&after={0}";
    public const string AppRequestsQuery = "/me/apprequests?fields=created_time,data,from";
    public const string InviteMessage = "Come to play with me.";
    public const string RequestIdsParameter = "request_ids";
    public const int MaxInviteRecipients = 50;

    public Action? SendInviteSuccessAction;
    public Action? SendInviteCancelledAction;
    public Action<string>? SendInviteFailAction;
    public Action<List<JsonNode>>? AppRequestSuccessAction;
    public Action<string>? AppRequestFailAction;
    public Action<List<JsonNode>>? GetAllFriendsSuccessAction;
    public Action<string>? GetAllFriendsFailAction;
    public Action<List<JsonNode>>? GetInvitableFriendsSuccessAction;
    public Action<string>? GetInvitableFriendsFailAction;

    /// <summary>The result list of the last friends, invitable-friends or app-request reply.</summary>
    public readonly List<JsonNode> _listNode = new();

    /// <summary>The paging cursor after which the next page of invitable friends starts; empty starts at the first page.</summary>
    public string _nextInvitableFriends
    {
        get => World.Preferences.GetString(NextInvitableFriendsPreference, "");
        set => World.Preferences.SetString(NextInvitableFriendsPreference, value);
    }

    /// <summary>Whether the current token grants the permission (ordinal comparison); false without a token.</summary>
    public bool CheckPermisssion(string permToCheck) =>
        _network?.CurrentAccessToken is { } token && token.Permissions.Contains(permToCheck, StringComparer.Ordinal);

    /// <summary>
    /// Queries the friends who play. Without "user_friends" the player is asked to log in once more granting it; when
    /// it is still missing after that login, <see cref="GetAllFriendsFailAction"/> gets "Dont have permission." and
    /// nothing is queried.
    /// </summary>
    public void GetAllFriends()
    {
        if (CheckPermisssion(FriendsPermission))
        {
            QueryFriends();
            return;
        }
        Network.LogIn([EmailPermission, FriendsPermission], result =>
        {
            if (result.Token is { } token) KeepNewToken(token);
            if (CheckPermisssion(FriendsPermission)) QueryFriends();
            else GetAllFriendsFailAction?.Invoke(NoPermissionError);
        });
    }

    /// <summary>Queries the next page of invitable friends after the stored cursor.</summary>
    public void GetInvitableFriends()
    {
        var after = _nextInvitableFriends;
        var query = after.Length == 0 ? InvitableFriendsQuery : string.Format(System.Globalization.CultureInfo.InvariantCulture, InvitableFriendsAfterQuery, after);
        Network.Graph(query, json => HandleFriendInvite(GraphReply.Of(json)), error => HandleFriendInvite(GraphReply.Failed(error)));
    }

    /// <summary>Opens the request dialog for "Come to play with me." with the data text, to recipients the player picks.</summary>
    public void SendInvite(string dataToSend) =>
        Network.AppRequest(InviteMessage, null, MaxInviteRecipients, dataToSend, "", HandleSendInvite);

    /// <summary>The same request addressed to the given ids.</summary>
    public void SendInvite(string dataToSend, List<string> to) =>
        Network.AppRequest(InviteMessage, to, MaxInviteRecipients, dataToSend, "", HandleSendInvite);

    /// <summary>The same request addressed to the given ids (at most 50).</summary>
    public void Send50InviteWithHandle(string dataToSend, List<string> to) => SendInvite(dataToSend, to);

    /// <summary>Reads the link that opened the game; its app requests are fetched, else "No app request.".</summary>
    public void CheckAppLink() => Network.GetAppLink(result =>
    {
        if (result.Error.Length > 0 || result.Url.Length == 0) AppRequestFailAction?.Invoke(NoAppRequestError);
        else GetRequestInvite(result.Url);
    });

    /// <summary>Fetches the received app requests when the link's "request_ids" names at least one.</summary>
    public void GetRequestInvite(string url)
    {
        if (!GetParams(url).TryGetValue(RequestIdsParameter, out var ids)) return;
        if (ids.Split(',', StringSplitOptions.RemoveEmptyEntries).Length == 0) return;
        Network.Graph(AppRequestsQuery, json => HandleAppRequest(GraphReply.Of(json)), error => HandleAppRequest(GraphReply.Failed(error)));
    }

    /// <summary>
    /// The query parameters of an address, names and values URI-unescaped. A name given twice keeps its first value,
    /// so a hostile link cannot make the map fail.
    /// </summary>
    public static Dictionary<string, string> GetParams(string uri)
    {
        ArgumentNullException.ThrowIfNull(uri);
        var parameters = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (Match match in ParameterForm().Matches(uri))
            parameters.TryAdd(Uri.UnescapeDataString(match.Groups[2].Value), Uri.UnescapeDataString(match.Groups[3].Value));
        return parameters;
    }

    public void HandleAllFriendsRequest(GraphReply result)
    {
        if (result.Error.Length > 0)
        {
            GetAllFriendsFailAction?.Invoke(result.Error);
            return;
        }
        if (ReadData(result, out _) is not { } data)
        {
            GetAllFriendsFailAction?.Invoke("The friends reply is not understood.");
            return;
        }
        Refill(data);
        GetAllFriendsSuccessAction?.Invoke(_listNode);
    }

    public void HandleFriendInvite(GraphReply result)
    {
        if (result.Error.Length > 0 || ReadData(result, out var reply) is not { } data)
        {
            _nextInvitableFriends = "";
            GetInvitableFriendsFailAction?.Invoke(result.Error.Length > 0 ? result.Error : "The invitable friends reply is not understood.");
            return;
        }
        Refill(data);
        var paging = reply!["paging"];
        var next = paging?["next"] is JsonValue nextValue && nextValue.TryGetValue(out string? nextText) ? nextText : "";
        var after = paging?["cursors"]?["after"] is JsonValue afterValue && afterValue.TryGetValue(out string? afterText) ? afterText : "";
        _nextInvitableFriends = next.Length > 0 ? after : "";
        GetInvitableFriendsSuccessAction?.Invoke(_listNode);
    }

    public void HandleSendInvite(SocialAppRequestResult result)
    {
        if (result.Error.Length > 0)
        {
            SendInviteFailAction?.Invoke(result.Error);
            return;
        }
        _listNode.Clear();
        if (result.Cancelled) SendInviteCancelledAction?.Invoke();
        else SendInviteSuccessAction?.Invoke();
    }

    /// <summary>
    /// Keeps the received requests that carry a data text and deletes every one on the network, so each is
    /// consumed once.
    /// </summary>
    public void HandleAppRequest(GraphReply result)
    {
        if (result.Error.Length > 0)
        {
            AppRequestFailAction?.Invoke(result.Error);
            return;
        }
        if (ReadData(result, out _) is not { } data)
        {
            AppRequestFailAction?.Invoke("The app request reply is not understood.");
            return;
        }
        _listNode.Clear();
        foreach (var request in data)
        {
            if (request is null) continue;
            if (request["data"] is JsonValue text && text.TryGetValue(out string? sent) && sent.Length > 0) HanldeNode(request);
            if (request["id"] is JsonValue id && id.TryGetValue(out string? requestId) && requestId.Length > 0)
                Network.GraphDelete("/" + requestId, static _ => { }, error => World.Log.Info("App request not deleted: " + error));
        }
        AppRequestSuccessAction?.Invoke(_listNode);
    }

    private void HanldeNode(JsonNode request) => _listNode.Add(request.DeepClone());

    private void QueryFriends() =>
        Network.Graph(FriendsQuery, json => HandleAllFriendsRequest(GraphReply.Of(json)), error => HandleAllFriendsRequest(GraphReply.Failed(error)));

    private void Refill(JsonArray data)
    {
        _listNode.Clear();
        foreach (var node in data)
            if (node is not null) _listNode.Add(node.DeepClone());
    }

    /// <summary>The reply's "data" array; none when the reply is not JSON or holds none.</summary>
    private static JsonArray? ReadData(GraphReply result, out JsonObject? reply)
    {
        reply = null;
        try
        {
            reply = JsonNode.Parse(result.RawResult) as JsonObject;
            return reply?["data"] as JsonArray ?? (reply is null ? null : new JsonArray());
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// A login asked for a permission answers a new token: it is stored for the next start's sign-in, and a login as
    /// another profile signs in to that profile's backend account as a fresh login does.
    /// </summary>
    private void KeepNewToken(SocialAccessToken token)
    {
        if (token.UserId != id)
        {
            OnLoggedIn(token);
            return;
        }
        (PlayFabManager.loginData ??= new LoginModule()).facebookToken = token.TokenString;
        PlayFabManager.instance?.SaveLoginModule();
    }

    [GeneratedRegex(@"[\?&](([^&=]+)=([^&=#]*))")]
    private static partial Regex ParameterForm();
}
