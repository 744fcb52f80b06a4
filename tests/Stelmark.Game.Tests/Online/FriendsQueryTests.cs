/*
 * Checks how the social manager builds friend and request queries, reads their replies and passes
 * results to its events. A test creates the profiles, logs in as Ann, calls the manager directly
 * and runs a few frames or a fraction of a second so that the answers arrive. The recording
 * network wrapper can give a canned reply for a path and keeps the queries and deletes that were
 * sent. Link parsing is tested on its own, without a login.
 */
using System.Text.Json.Nodes;
using Stelmark.Game.Online;
using Stelmark.Game.Tests.Profile;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Online;

/// <summary>The social manager's friend queries on the local network: the invitable friends' cursor, received requests and the link that opened the game.</summary>
public sealed class FriendsQueryTests : IDisposable
{
    private RecordingSocialNetwork? _recording;
    private readonly ProfileScene _s;

    public FriendsQueryTests()
    {
        _s = new ProfileScene(network => _recording = new RecordingSocialNetwork(network));
    }

    public void Dispose() => _s.Dispose();

    private RecordingSocialNetwork Network => _recording!;

    /// <summary>
    /// The profile must have been created first, because the social login picks it by name. The
    /// device sign-in comes before the social one.
    /// </summary>
    private void LogInAs(string name)
    {
        _s.StartSignedInByDevice();
        _s.SocialLoginAs(name);
    }

    /// <summary>
    /// The cursor 77 survives only in the first case, where "next" holds a path. A missing "next",
    /// an empty one, or a reply without paging all store an empty cursor, so the following request
    /// starts again from the first page.
    /// </summary>
    [Theory]
    [InlineData("""{"data":[{"id":"1","name":"A"}],"paging":{"cursors":{"after":"77"},"next":"/me/invitable_friends?after=77"}}""", "77")]
    [InlineData("""{"data":[{"id":"1","name":"A"}],"paging":{"cursors":{"after":"77"}}}""", "")]
    [InlineData("""{"data":[{"id":"1","name":"A"}],"paging":{"cursors":{"after":"77"},"next":""}}""", "")]
    [InlineData("""{"data":[]}""", "")]
    public void The_invitable_friends_cursor_is_kept_only_while_a_next_page_follows(string reply, string cursor)
    {
        _s.NewSocialProfile("Ann");
        LogInAs("Ann");
        // Seeds a cursor from an earlier page, so the first request must end in "&after=12" and an
        // unchanged value would be noticed afterwards.
        _s.Facebook._nextInvitableFriends = "12";
        Network.Replies["/me/invitable_friends"] = reply;

        _s.Facebook.GetInvitableFriends();
        _s.Scene.Frames(2);

        Assert.Equal(FacebookManager.InvitableFriendsQuery + "&after=12", Network.Queries[^1]);
        Assert.Equal(cursor, _s.Facebook._nextInvitableFriends);
        // The cursor is written to the preferences as well as the field, and the two must agree,
        // also when it is cleared.
        Assert.Equal(cursor, _s.World.Preferences.GetString(FacebookManager.NextInvitableFriendsPreference));
        // The second request shows the effect of the stored cursor: "&after=77" in the first case,
        // and the bare query without an "after" part in the others.
        _s.Facebook.GetInvitableFriends();
        _s.Scene.Frames(2);
        Assert.Equal(cursor.Length == 0 ? FacebookManager.InvitableFriendsQuery : FacebookManager.InvitableFriendsQuery + "&after=" + cursor, Network.Queries[^1]);
    }

    [Theory]
    [InlineData("https://social.example/applink?request_ids=")]
    [InlineData("https://social.example/applink?request_ids=,,")]
    [InlineData("https://social.example/applink?other=1")]
    public void A_link_without_request_ids_sends_no_query(string link)
    {
        _s.NewSocialProfile("Ann");
        LogInAs("Ann");
        // Counted after the login, which may send queries of its own.
        var before = Network.Queries.Count;

        _s.Facebook.GetRequestInvite(link);
        _s.Scene.Frames(2);

        Assert.Equal(before, Network.Queries.Count);
    }

    [Fact]
    public void Every_received_request_is_deleted_and_only_those_with_data_are_passed_on()
    {
        var ann = _s.NewSocialProfile("Ann").Id;
        var bob = _s.NewSocialProfile("Bob").Id;
        var cid = _s.NewSocialProfile("Cid").Id;
        // A request is sent with its sender's token, so Bob and Cid need one each although neither
        // logs into the game.
        var bobToken = _s.Social.IssueToken(bob, ["email"]).Value!.TokenString;
        var cidToken = _s.Social.IssueToken(cid, ["email"]).Value!.TokenString;
        Assert.NotNull(_s.Social.SendAppRequest(bobToken, "Come", [ann], "gift-1", 50).Value);
        // Empty data makes this the request that must be deleted but not handed on.
        Assert.NotNull(_s.Social.SendAppRequest(cidToken, "Come", [ann], "", 50).Value);
        LogInAs("Ann");
        List<JsonNode>? passed = null;
        _s.Facebook.AppRequestSuccessAction += nodes => passed = [.. nodes];

        _s.Facebook.CheckAppLink();
        _s.Seconds(0.2f);

        // One request is passed on, yet two deletes follow below: deletion does not depend on
        // whether a request carries data.
        Assert.Equal(["gift-1"], passed!.Select(n => (string)n["data"]!));
        Assert.Equal(2, Network.Deletes.Count);
        Assert.Empty(_s.Social.WaitingRequestIds(_s.Network.CurrentAccessToken!.TokenString).Value!);
        // With the waiting list now empty, the same check must end in the failure event instead of
        // a success with no entries.
        string? failure = null;
        _s.Facebook.AppRequestFailAction += f => failure = f;
        _s.Facebook.CheckAppLink();
        _s.Seconds(0.2f);
        Assert.Equal(FacebookManager.NoAppRequestError, failure);
    }

    /// <summary>
    /// In the first case "a" keeps 1 and %20 becomes a space; in the second %2C becomes a comma
    /// inside one value. A text without a question mark gives no parameters. In the last case the
    /// pairs with an empty name are dropped, and %zz, which is no valid escape, stays as written.
    /// </summary>
    [Theory]
    [InlineData("https://x.example/?a=1&a=2&b=%20c", "a=1,b= c")]
    [InlineData("https://x.example/path?request_ids=1%2C2&request_ids=3#frag", "request_ids=1,2")]
    [InlineData("no query at all", "")]
    [InlineData("?=&&=x&%zz=%zz", "%zz=%zz")]
    public void A_repeated_parameter_keeps_its_first_value_and_nothing_throws(string uri, string expected)
    {
        var parameters = FacebookManager.GetParams(uri);

        Assert.Equal(expected, string.Join(",", parameters.Select(p => $"{p.Key}={p.Value}")));
    }

    [Fact]
    public void An_invite_goes_through_the_networks_request_dialog_to_the_picked_profile()
    {
        _s.NewSocialProfile("Ann");
        var bob = _s.NewSocialProfile("Bob").Id;
        LogInAs("Ann");
        var sent = false;
        _s.Facebook.SendInviteSuccessAction += () => sent = true;

        _s.Facebook.SendInvite("play-with-me");
        _s.Scene.Frames(1);
        // The invite does not go out by itself: it waits as a pending dialog until recipients are
        // picked, and Send stands for that choice.
        var dialog = _s.Network.PendingAppRequest!;
        Assert.Equal(FacebookManager.InviteMessage, dialog.Message);
        Assert.True(dialog.Send([bob]));
        _s.Scene.Frames(2);

        Assert.True(sent);
        // Waiting requests are read with the recipient's token, which shows that the invite
        // reached Bob and not merely that the sender was told so.
        var bobToken = _s.Social.IssueToken(bob, ["email"]).Value!.TokenString;
        Assert.Single(_s.Social.WaitingRequestIds(bobToken).Value!);
    }
}
