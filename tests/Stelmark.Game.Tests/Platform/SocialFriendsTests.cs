/*
 * Exercises the embedded social network: friend lists, invitable profiles in pages, app requests
 * and the link that opens the game. One SocialNetworkService per test holds the profiles,
 * friendships and requests, and each LoggedIn call puts a separate player's network on top of it,
 * so what one player sends can be seen by another. Calls and dialog choices take effect through
 * callbacks that run when Service is called, so the tests service a network before reading a
 * result.
 */
using System.Text.Json.Nodes;
using Stelmark.Game.Tests.Support;
using Stelmark.Platform.Social;

namespace Stelmark.Game.Tests.Platform;

/// <summary>The social network stand-in's friends, invitable profiles a page at a time, app requests and the link that opened the game.</summary>
public sealed class SocialFriendsTests : IDisposable
{
    private const string PictureBase = "https://social.invalid/pictures/";
    private const string Friends = "/me/friends?fields=id,name,picture.width(100).height(100)&limit=100";
    /// <summary>
    /// A page size of 2 makes three invitable profiles spill onto a second page.
    /// </summary>
    private const string Invitable = "/me/invitable_friends?fields=id,name,picture.width(40).height(40)&limit=2";
    private const string Requests = "/me/apprequests?fields=created_time,data,from";

    /// <summary>
    /// Created afresh for each test, since xUnit builds a new instance of the class per test, so
    /// profiles do not carry over.
    /// </summary>
    private readonly TempFolder _folder = new();
    private readonly SocialNetworkService _service;

    public SocialFriendsTests()
    {
        _service = SocialNetworkService.Open(_folder.File("social.json"), new SocialNetworkOptions { Pictures = ["p1.png"] }, _ => { });
    }

    public void Dispose() => _folder.Dispose();

    private string Profile(string name) => _service.CreateProfile(name, PictureBase).Value!.Id;

    /// <summary>
    /// Logs a profile in: LogIn opens a pending choice, Pick answers it and Service completes it.
    /// With no permissions named, it asks for email and user_friends.
    /// </summary>
    private EmbeddedSocialNetwork LoggedIn(string profileId, params string[] permissions)
    {
        var network = new EmbeddedSocialNetwork(_service, PictureBase, _folder.Path) { AppLinkBase = "https://social.invalid/applink" };
        network.LogIn(permissions.Length == 0 ? ["email", "user_friends"] : permissions, _ => { });
        network.PendingLogin!.Pick(profileId);
        network.Service();
        return network;
    }

    /// <summary>
    /// Services once and returns whichever side was answered. Both parts stay null if no callback
    /// ran.
    /// </summary>
    private static (JsonNode? Json, string? Error) Graph(ISocialNetwork network, string query)
    {
        (JsonNode?, string?) answer = (null, null);
        network.Graph(query, json => answer = (JsonNode.Parse(json), null), error => answer = (null, error));
        network.Service();
        return answer;
    }

    private static string[] Names(JsonNode reply) => [.. reply["data"]!.AsArray().Select(f => (string)f!["name"]!)];

    [Fact]
    public void Friends_are_each_others_and_the_rest_of_the_network_is_invitable_a_page_at_a_time()
    {
        var ann = Profile("Ann");
        var bob = Profile("Bob");
        _ = Profile("Cid");
        _ = Profile("Dee");
        _ = Profile("Eve");
        Assert.Null(_service.MakeFriends(ann, bob));
        // Repeating the friendship from the other side is accepted and, as the list below shows,
        // does not add Bob twice.
        Assert.Null(_service.MakeFriends(bob, ann));
        // MakeFriends returns null on success, so a value here means that befriending oneself was
        // refused.
        Assert.NotNull(_service.MakeFriends(ann, ann));
        var network = LoggedIn(ann);

        var friends = Graph(network, Friends).Json!;
        Assert.Equal(["Bob"], Names(friends));
        Assert.StartsWith(PictureBase, (string)friends["data"]![0]!["picture"]!["data"]!["url"]!);
        Assert.Equal(["Ann"], Names(Graph(LoggedIn(bob), Friends).Json!));

        var first = Graph(network, Invitable).Json!;
        // Ann herself and her friend Bob are left out, which leaves Cid, Dee and Eve for pages of
        // two.
        Assert.Equal(["Cid", "Dee"], Names(first));
        var after = (string)first["paging"]!["cursors"]!["after"]!;
        Assert.NotNull(first["paging"]!["next"]);
        // The cursor of the first page continues after Dee, and the short last page has no next
        // link.
        var last = Graph(network, Invitable + "&after=" + after).Json!;
        Assert.Equal(["Eve"], Names(last));
        Assert.Null(last["paging"]!["next"]);
    }

    [Fact]
    public void The_friend_lists_need_the_friends_permission()
    {
        var ann = Profile("Ann");
        // Naming a permission replaces the default pair, so this login lacks user_friends.
        var network = LoggedIn(ann, "email");

        Assert.Contains("user_friends", Graph(network, Friends).Error);
        Assert.Contains("user_friends", Graph(network, Invitable).Error);
        Assert.NotNull(Graph(network, "/me/friends?fields=data").Error);
    }

    [Fact]
    public void A_sent_request_waits_in_the_recipients_link_until_it_deletes_it()
    {
        var ann = Profile("Ann");
        var bob = Profile("Bob");
        var sender = LoggedIn(ann);
        SocialAppRequestResult? sent = null;
        sender.AppRequest("Come to play with me.", null, 50, "invite", "", r => sent = r);
        var dialog = sender.PendingAppRequest!;
        Assert.Equal(["Bob"], dialog.Candidates.Select(c => c.Name));
        // An empty choice and one naming the sender are both refused and leave the dialog open, so
        // the valid choice can still be sent.
        Assert.False(dialog.Send([]));
        Assert.False(dialog.Send([ann]));
        Assert.True(dialog.Send([bob]));
        sender.Service();
        Assert.Equal([bob], sent!.To);
        // The pending dialog is gone once the request has been sent and serviced.
        Assert.Null(sender.PendingAppRequest);

        // Logged in after the sending: the request waited in the shared service until the
        // recipient came.
        var recipient = LoggedIn(bob);
        SocialAppLinkResult? link = null;
        recipient.GetAppLink(l => link = l);
        recipient.Service();
        Assert.Equal("https://social.invalid/applink?request_ids=" + sent.RequestIds[0], link!.Url);
        var requests = Graph(recipient, Requests).Json!["data"]!.AsArray();
        Assert.Equal(("invite", "Ann"), ((string)requests[0]!["data"]!, (string)requests[0]!["from"]!["name"]!));

        string? deleted = null;
        // Both callbacks write to the same variable, so a failure's text would show up in the
        // check for "success".
        recipient.GraphDelete("/" + sent.RequestIds[0], json => deleted = json, error => deleted = error);
        recipient.Service();
        Assert.Contains("success", deleted);
        Assert.Empty(Graph(recipient, Requests).Json!["data"]!.AsArray());
        recipient.GetAppLink(l => link = l);
        recipient.Service();
        // With the request deleted the link is empty, not null.
        Assert.Equal("", link!.Url);

        SocialAppRequestResult? cancelled = null;
        // Cancelling still calls back, with Cancelled set, so a caller does not wait for a result
        // that will not come.
        sender.AppRequest("Come to play with me.", [bob], 50, "invite", "", r => cancelled = r);
        sender.PendingAppRequest!.Cancel();
        sender.Service();
        Assert.True(cancelled!.Cancelled);
    }
}
