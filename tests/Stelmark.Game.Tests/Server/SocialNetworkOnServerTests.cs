/*
 * Exercises the server's social network over real HTTP, partly through the game's own clients and
 * partly with raw requests that those clients would not send. The helpers turn callback calls into
 * blocking ones by servicing the client until an answer or the deadline comes. The main test
 * follows one profile from its creation in one game, through its choice in another, to backend
 * sign-ins with both tokens and a logout. The other tests cover refused requests and the limit on
 * requests a minute. Each test starts its own server, so profiles, tokens and request counts do
 * not carry over.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text.Json.Nodes;
using Stelmark.Game.Tests.Support;
using Stelmark.Platform.Backend;
using Stelmark.Platform.Backend.Accounts;
using Stelmark.Platform.Backend.Remote;
using Stelmark.Platform.Social;
using Stelmark.Platform.Social.Remote;

namespace Stelmark.Game.Tests.Server;

/// <summary>The social network stand-in hosted by the server, reached over HTTP by two games, its tokens checked by the server's backend.</summary>
public sealed class SocialNetworkOnServerTests
{
    /// <summary>
    /// Used both through the client's Graph call and appended to the server's graph path in a raw
    /// request, so it has to keep its leading slash.
    /// </summary>
    private const string Me = "/me?fields=picture.width(100).height(100),name";

    /// <summary>
    /// The condition is tested before the first sleep, so one that already holds returns at once.
    /// It may itself run a nested wait, as the check for the revoked token does; the outer deadline
    /// is then looked at only between the inner waits.
    /// </summary>
    private static void ServiceUntil(Func<bool> done, params Action[] services)
    {
        var deadline = DateTime.UtcNow + RunningBackendServer.CallTimeout;
        while (!done())
        {
            Assert.True(DateTime.UtcNow < deadline, "no answer came in time");
            Thread.Sleep(10);
            foreach (var service in services) service();
        }
    }

    /// <summary>
    /// Plays the player's part in a login, in two waits: first until the client has a pending login
    /// to show, then, once the callback has created or picked a profile, until the result arrives.
    /// </summary>
    private static SocialLoginResult LogIn(RemoteSocialNetwork network, Action<SocialLoginRequest> answer)
    {
        SocialLoginResult? result = null;
        network.LogIn(["email", "user_friends"], r => result = r);
        // An early result also ends this wait, so a login that fails before its dialog is reported
        // at once by the assertion below and not as a timeout.
        ServiceUntil(() => network.PendingLogin is not null || result is not null, network.Service);
        Assert.True(result is null, $"the login ended before the dialog: {result}");
        answer(network.PendingLogin!);
        ServiceUntil(() => result is not null, network.Service);
        return result!;
    }

    /// <summary>
    /// One half of the returned pair is null: the error after a reply, the JSON after a failure.
    /// The nullable pair around them tells "not answered yet" from either outcome.
    /// </summary>
    private static (string? Json, string? Error) Graph(RemoteSocialNetwork network, string query)
    {
        (string?, string?)? answer = null;
        network.Graph(query, json => answer = (json, null), error => answer = (null, error));
        ServiceUntil(() => answer is not null, network.Service);
        return answer!.Value;
    }

    /// <summary>
    /// Follows the same pattern as Graph, but services the backend client, since the social token
    /// is handed to the backend to be checked there.
    /// </summary>
    private static (LoginResult? Result, BackendError? Error) SignIn(RemoteGameBackend backend, string token)
    {
        (LoginResult?, BackendError?)? answer = null;
        backend.LoginWithSocial(token, true, r => answer = (r, null), e => answer = (null, e));
        ServiceUntil(() => answer is not null, backend.Service);
        return answer!.Value;
    }

    private static RemoteGameBackend Backend(Uri server) => new(new RemoteBackendOptions
    {
        ServerUrl = server,
        AnswerTimeout = TimeSpan.FromSeconds(10),
        MaxMessageBytes = 512 * 1024,
    });

    [Fact]
    public async Task A_profile_made_by_one_game_is_listed_to_another_its_tokens_sign_in_to_one_account_and_a_logout_or_forgery_signs_nobody_in()
    {
        await using var server = await RunningBackendServer.StartAsync();
        using var ann = new RemoteSocialNetwork(server.Url, TimeSpan.FromSeconds(10), 40);
        using var other = new RemoteSocialNetwork(server.Url, TimeSpan.FromSeconds(10), 40);
        using var annBackend = Backend(server.Url);
        using var otherBackend = Backend(server.Url);

        var made = LogIn(ann, request => Assert.True(request.Create("Ann Star")));
        Assert.NotNull(made.Token);
        Assert.True(ann.IsLoggedIn);
        var (json, error) = Graph(ann, Me);
        Assert.Null(error);
        var reply = JsonNode.Parse(json!)!;
        Assert.Equal("Ann Star", (string?)reply["name"]);
        var pictureUrl = new Uri((string)reply["picture"]!["data"]!["url"]!);
        // Authority covers host and port, so the picture has to be offered by this very server
        // instance.
        Assert.Equal(server.Url.Authority, pictureUrl.Authority);
        using (var http = new HttpClient())
        {
            using var picture = await http.GetAsync(pictureUrl);
            Assert.Equal(HttpStatusCode.OK, picture.StatusCode);
            Assert.Equal("image/png", picture.Content.Headers.ContentType?.MediaType);
            // These are the first four bytes of the PNG signature. They show that the body is a
            // picture and not merely labelled as one.
            Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], (await picture.Content.ReadAsByteArrayAsync())[..4]);
            // The encoded slash keeps the parent step in the path until it reaches the server.
            using var outside = await http.GetAsync(new Uri(server.Url, SocialHttpContract.Pictures + "/..%2Fappsettings.json"));
            Assert.Equal(HttpStatusCode.NotFound, outside.StatusCode);
        }

        // The second game creates nothing. It must be offered exactly the one profile the first
        // game made, with the same picture address, and it logs in by picking that.
        var picked = LogIn(other, request =>
        {
            var profile = Assert.Single(request.Profiles);
            Assert.Equal(("Ann Star", pictureUrl.ToString()), (profile.Name, profile.PictureUrl));
            request.Pick(profile.Id);
        });
        Assert.Equal(made.Token!.UserId, picked.Token!.UserId);

        // The account belongs to the social user, not to the token: the first sign-in creates it,
        // and the second, with another token for the same user, must find it and report it as not
        // new.
        var first = SignIn(annBackend, made.Token.TokenString);
        Assert.Null(first.Error);
        Assert.True(first.Result!.NewlyCreated);
        var second = SignIn(otherBackend, picked.Token.TokenString);
        // The null-conditional reads make a failed sign-in show up as a mismatch of values instead
        // of a null reference exception.
        Assert.Equal((first.Result.PlayFabId, false), (second.Result?.PlayFabId, second.Result?.NewlyCreated));

        // A newly made session ticket serves as a token that no login handed out.
        Assert.Equal(BackendErrorCode.ServiceFailure, SignIn(otherBackend, SessionTicket.New()).Error?.Code);
        ann.LogOut();
        Assert.False(ann.IsLoggedIn);
        Assert.NotNull(Graph(ann, Me).Error);
        // The logout's revoke is not waited for by the game; the token is refused once it has arrived.
        ServiceUntil(() => SignIn(otherBackend, made.Token.TokenString).Error?.Code == BackendErrorCode.ServiceFailure, otherBackend.Service);
        // Logging out revokes the token of that login alone. The other game's token for the same
        // profile must still sign in.
        Assert.Null(SignIn(otherBackend, picked.Token.TokenString).Error);
        // A token is enough to sign in with, so the text of neither may turn up in the server's
        // log, even after the refused attempts above.
        Assert.DoesNotContain(server.Log.Lines, line => line.Contains(made.Token.TokenString, StringComparison.Ordinal)
            || line.Contains(picked.Token.TokenString, StringComparison.Ordinal));
    }

    [Fact]
    public async Task The_server_refuses_a_graph_query_with_a_forged_token_a_bad_name_and_an_unknown_permission()
    {
        await using var server = await RunningBackendServer.StartAsync();
        using var http = new HttpClient { BaseAddress = server.Url };

        using var forged = new HttpRequestMessage(HttpMethod.Get, SocialHttpContract.Graph + Me);
        forged.Headers.Authorization = new AuthenticationHeaderValue("Bearer", SessionTicket.New());
        Assert.Equal(HttpStatusCode.Unauthorized, (await http.SendAsync(forged)).StatusCode);
        // The doubled backslash sends the JSON escape for a NUL character. The body is thus valid
        // JSON, and the refusal has to come from the check of the decoded name.
        using var badName = await http.PostAsync(SocialHttpContract.Profiles, JsonContent("{\"name\":\"a\\u0000b\"}"));
        Assert.Equal(HttpStatusCode.BadRequest, badName.StatusCode);
        using var made = await http.PostAsync(SocialHttpContract.Profiles, JsonContent("{\"name\":\"Bob\"}"));
        var id = (string)JsonNode.Parse(await made.Content.ReadAsStringAsync())!["id"]!;
        // The profile was just created, so the unknown permission is the one thing left to refuse,
        // which gives 400. The next request turns this round: a permission the games also ask for,
        // with a profile id that does not exist, gives 404.
        using var unknown = await http.PostAsync(SocialHttpContract.Tokens, JsonContent($"{{\"profileId\":\"{id}\",\"permissions\":[\"publish_actions\"]}}"));
        Assert.Equal(HttpStatusCode.BadRequest, unknown.StatusCode);
        using var nobody = await http.PostAsync(SocialHttpContract.Tokens, JsonContent("{\"profileId\":\"42\",\"permissions\":[\"email\"]}"));
        Assert.Equal(HttpStatusCode.NotFound, nobody.StatusCode);
    }

    [Fact]
    public async Task An_address_past_its_social_requests_a_minute_is_refused_with_429()
    {
        // The limit is lowered to 3 so that a fourth request passes it. The four must be sent
        // within the same minute for the last to be refused.
        await using var server = await RunningBackendServer.StartAsync(settings: new Dictionary<string, string> { ["Social:RequestsPerMinute"] = "3" });
        using var http = new HttpClient { BaseAddress = server.Url };

        var statuses = new List<HttpStatusCode>();
        for (var i = 0; i < 4; i++)
        {
            using var answer = await http.GetAsync(SocialHttpContract.Profiles);
            statuses.Add(answer.StatusCode);
        }

        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.TooManyRequests], statuses);
    }

    /// <summary>
    /// Names the media type because StringContent would otherwise send text/plain.
    /// </summary>
    private static StringContent JsonContent(string json) => new(json, System.Text.Encoding.UTF8, "application/json");
}
