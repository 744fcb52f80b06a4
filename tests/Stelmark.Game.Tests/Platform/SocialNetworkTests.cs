/*
 * Exercises the game's embedded social network, from the login dialog to a backend sign-in, over
 * real files in a temporary folder. A test opens a service over social.json, wraps it in a
 * network, answers the pending login request and then calls Service(), which delivers the login's
 * result. The helpers LogIn and Graph keep to that order, so the tests see finished answers.
 * Opening the service again over the same folder plays a restarted game. Time comes from a manual
 * clock, so tokens age only when a test advances it.
 */
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Stelmark.Game.Tests.Support;
using Stelmark.Platform.Backend;
using Stelmark.Platform.Backend.Accounts;
using Stelmark.Platform.Social;

namespace Stelmark.Game.Tests.Platform;

/// <summary>The social network stand-in inside the game: its login dialog, tokens, graph answers, pictures and file.</summary>
public sealed class SocialNetworkTests : IDisposable
{
    private const string PictureBase = "https://social.invalid/pictures/";
    private const string Me = "/me?fields=picture.width(100).height(100),name";

    private readonly TempFolder _folder = new();
    private readonly ManualClock _clock = new(new DateTimeOffset(2026, 5, 1, 12, 0, 0, TimeSpan.Zero));
    /// <summary>
    /// Gathers the warnings of each service a test opens, because OpenService hands over this
    /// list's Add method.
    /// </summary>
    private readonly List<string> _warnings = new();

    /// <summary>
    /// The picture files must exist before OpenService runs, as its options are built from that
    /// folder. secret.txt lies one level above the pictures, so an address that climbs out of the
    /// folder would find a real file.
    /// </summary>
    public SocialNetworkTests()
    {
        Directory.CreateDirectory(_folder.File("pictures"));
        File.WriteAllBytes(_folder.File("pictures/p1.png"), [1, 2, 3]);
        File.WriteAllBytes(_folder.File("pictures/p2.png"), [4, 5]);
        File.WriteAllText(_folder.File("secret.txt"), "not a picture");
    }

    public void Dispose()
    {
        // Pooled SQLite connections can keep backend.db open after the database is disposed, which
        // can make deleting the folder fail.
        SqliteConnection.ClearAllPools();
        _folder.Dispose();
    }

    /// <summary>
    /// Each call builds a new service over the same social.json, so whatever a second one knows
    /// must have come from disk. The limits are small to make them easy to cross: a 13-character
    /// name or a third token for one profile is enough.
    /// </summary>
    private SocialNetworkService OpenService() => SocialNetworkService.Open(_folder.File("social.json"), new SocialNetworkOptions
    {
        Clock = _clock,
        TokenLifetime = TimeSpan.FromDays(1),
        MaxNameLength = 12,
        MaxTokensPerProfile = 2,
        Pictures = SocialPictures.List(_folder.File("pictures")),
    }, _warnings.Add);

    private EmbeddedSocialNetwork Network(SocialNetworkService service) => new(service, PictureBase, _folder.File("pictures"));

    /// <summary>
    /// Runs one whole login and returns its result. The answer callback acts on the open request,
    /// but the result must still be null afterwards, because the network reports only from
    /// Service(); by then the pending request must be gone too.
    /// </summary>
    private static SocialLoginResult LogIn(EmbeddedSocialNetwork network, Action<SocialLoginRequest> answer, params string[] permissions)
    {
        SocialLoginResult? result = null;
        network.LogIn(permissions, r => result = r);
        Assert.NotNull(network.PendingLogin);
        answer(network.PendingLogin!);
        Assert.Null(result);
        network.Service();
        Assert.Null(network.PendingLogin);
        return result ?? throw new InvalidOperationException("the login never finished");
    }

    /// <summary>
    /// Exactly one half of the pair is filled, depending on which callback ran; both stay null if
    /// neither was called by the end of Service().
    /// </summary>
    private static (string? Json, string? Error) Graph(ISocialNetwork network, string query)
    {
        (string?, string?) answer = (null, null);
        network.Graph(query, json => answer = (json, null), error => answer = (null, error));
        network.Service();
        return answer;
    }

    [Fact]
    public void A_login_dialog_creates_or_picks_a_profile_and_answers_a_random_token_whose_graph_reply_holds_its_name_and_picture()
    {
        var network = Network(OpenService());
        var made = LogIn(network, request =>
        {
            Assert.Empty(request.Profiles);
            // A refused name leaves the dialog open for another try: blanks alone are refused, and
            // so are 19 characters against the limit of 12. The accepted name is trimmed, so the
            // graph later answers "Ann Star".
            Assert.False(request.Create("   "));
            Assert.False(request.Create("A name far too long"));
            Assert.True(request.IsOpen);
            Assert.True(request.Create("  Ann Star "));
        }, "email");

        Assert.NotNull(made.Token);
        Assert.True(network.IsLoggedIn);
        Assert.Equal(["email"], made.Token!.Permissions);
        Assert.True(SessionTicket.IsWellFormed(made.Token.TokenString), "the token is not 256 random bits");
        Assert.DoesNotContain(made.Token.TokenString, made.ToString());
        var (json, error) = Graph(network, Me);
        Assert.Null(error);
        var reply = JsonNode.Parse(json!)!;
        Assert.Equal("Ann Star", (string?)reply["name"]);
        Assert.Equal(made.Token.UserId, (string?)reply["id"]);
        Assert.Equal(PictureBase + "p1.png", (string?)reply["picture"]!["data"]!["url"]);
        Assert.Equal(100, (int)reply["picture"]!["data"]!["width"]!);
        Assert.True(network.TryReadOwnPicture((string)reply["picture"]!["data"]!["url"]!, out var picture));
        Assert.Equal([1, 2, 3], picture);

        network.LogOut();
        var picked = LogIn(network, request =>
        {
            Assert.Equal(["Ann Star"], request.Profiles.Select(p => p.Name));
            // An unknown profile id does not close the request, so the player can still pick a
            // listed one.
            request.Pick("no-such-profile");
            Assert.True(request.IsOpen);
            request.Pick(request.Profiles[0].Id);
        }, "email", "user_friends");
        Assert.Equal(made.Token.UserId, picked.Token!.UserId);
        // Picking an existing profile keeps its user id but issues a new token, which carries the
        // permissions of this login and not those of the earlier one.
        Assert.NotEqual(made.Token.TokenString, picked.Token.TokenString);
        Assert.Equal(["email", "user_friends"], picked.Token.Permissions);
    }

    [Fact]
    public void A_cancelled_login_answers_cancelled_and_a_logged_out_network_answers_no_graph_query()
    {
        var network = Network(OpenService());
        var cancelled = LogIn(network, request => request.Cancel());

        Assert.True(cancelled.Cancelled);
        Assert.Null(cancelled.Token);
        Assert.False(network.IsLoggedIn);
        Assert.NotNull(Graph(network, Me).Error);
    }

    [Fact]
    public void A_login_asked_for_while_one_waits_cancels_the_waiting_one_whose_late_answer_does_nothing()
    {
        var network = Network(OpenService());
        var results = new List<string>();
        network.LogIn(["email"], r => results.Add("first " + r));
        var first = network.PendingLogin!;
        network.LogIn(["email"], r => results.Add(r.Token is null ? "second " + r : "second token"));
        // This answer comes after the second LogIn has replaced the request, so it must neither
        // create a profile nor add a result.
        first.Create("Ann");
        network.PendingLogin!.Create("Bob");
        network.Service();

        Assert.Equal(["first cancelled", "second token"], results);
        Assert.False(first.IsOpen);
        // Read through a newly opened service, this shows that Bob was saved and that the late
        // answer left no "Ann" in the file.
        Assert.Equal(["Bob"], OpenService().Profiles(PictureBase).Select(p => p.Name));
    }

    [Fact]
    public void The_backend_signs_in_with_a_token_of_the_network_but_refuses_forged_revoked_expired_and_dropped_ones()
    {
        var social = OpenService();
        var token = social.IssueToken(social.CreateProfile("Ann", PictureBase).Value!.Id, ["email"]).Value!;
        using var database = BackendDatabase.Open(_folder.File("backend.db"));
        var backend = new BackendService(database.Accounts, social, new BackendServiceOptions { Clock = _clock });

        var signIn = backend.LoginWithSocial(token.TokenString, true);
        Assert.Null(signIn.Error);
        // The second sign-in passes false and must still reach the account that the first one,
        // with true, returned.
        Assert.Equal(signIn.Value!.Result.PlayFabId, backend.LoginWithSocial(token.TokenString, false).Value?.Result.PlayFabId);
        // A new ticket has the right shape but was not issued by this network, and the next case
        // cuts one character off a real token. Both must be refused, so shape alone is not enough.
        Assert.NotNull(backend.LoginWithSocial(SessionTicket.New(), true).Error);
        Assert.NotNull(backend.LoginWithSocial(token.TokenString[..^1], true).Error);

        // The file keeps the token for the next run: the game signs in with its stored token without a new login.
        var reopened = OpenService();
        Assert.Equal(token.UserId, reopened.Verify(token.TokenString));
        // The file lets a reopened service verify the token, yet must not contain the token's own
        // text.
        Assert.DoesNotContain(token.TokenString, File.ReadAllText(_folder.File("social.json")));

        var second = reopened.IssueToken(token.UserId, ["email"]).Value!;
        var third = reopened.IssueToken(token.UserId, ["email"]).Value!;
        // With two tokens allowed per profile, issuing the third drops the oldest, while the
        // second stays valid until it is revoked.
        Assert.Null(reopened.Verify(token.TokenString));
        Assert.Equal(token.UserId, reopened.Verify(second.TokenString));
        reopened.Revoke(second.TokenString);
        Assert.Null(reopened.Verify(second.TokenString));
        // The clock moves by exactly the token lifetime, so a token is already refused at the
        // instant its day is up.
        _clock.Advance(TimeSpan.FromDays(1));
        Assert.Null(reopened.Verify(third.TokenString));
    }

    /// <summary>
    /// The cases cover an unsupported field, a zero width, a size on a field that takes none,
    /// another path and a query without fields.
    /// </summary>
    [Theory]
    [InlineData("/me?fields=name,email")]
    [InlineData("/me?fields=picture.width(0)")]
    [InlineData("/me?fields=name.width(10)")]
    [InlineData("/friends?fields=name")]
    [InlineData("/me")]
    public void A_graph_query_the_network_does_not_answer_is_an_error(string query)
    {
        var network = Network(OpenService());
        // Logging in first matters: a logged-out network answers each query with an error, which
        // would hide whether the query itself was refused.
        LogIn(network, request => request.Create("Ann"));

        var (json, error) = Graph(network, query);

        Assert.Null(json);
        Assert.False(string.IsNullOrEmpty(error));
    }

    /// <summary>
    /// The first two addresses hide a climb to secret.txt behind an encoded slash or encoded dots,
    /// and the third names it outside the picture path. The fourth asks another host for a picture
    /// that does exist here, and the last has the right base but no file.
    /// </summary>
    [Theory]
    [InlineData("https://social.invalid/pictures/..%2Fsecret.txt")]
    [InlineData("https://social.invalid/pictures/%2E%2E/secret.txt")]
    [InlineData("https://social.invalid/secret.txt")]
    [InlineData("https://elsewhere.example/pictures/p1.png")]
    [InlineData("https://social.invalid/pictures/missing.png")]
    public void Only_a_picture_file_of_the_networks_own_folder_is_read(string url)
    {
        Assert.False(Network(OpenService()).TryReadOwnPicture(url, out _));
    }

    [Fact]
    public void A_damaged_file_is_put_aside_with_a_warning_and_the_network_starts_empty()
    {
        File.WriteAllText(_folder.File("social.json"), "{ not json");

        var service = OpenService();

        Assert.Empty(service.Profiles(PictureBase));
        Assert.Single(_warnings);
        // The unreadable text is kept under a second name, so starting empty does not destroy it.
        // The new service can then save normally, as the last reopening shows.
        Assert.Equal("{ not json", File.ReadAllText(_folder.File("social.json.damaged")));
        Assert.NotNull(service.CreateProfile("Ann", PictureBase).Value);
        Assert.Single(OpenService().Profiles(PictureBase));
    }
}
