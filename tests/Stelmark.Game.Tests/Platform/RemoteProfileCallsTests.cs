/*
 * Signs in two backends on one server, lets each set a display name and an avatar, and then has
 * each read the other's profile. Await makes the callback calls sequential, so a name is settled
 * on the server before the other player tries it. Refused changes are included on purpose: the
 * final profiles show that they left no trace.
 */
using Stelmark.Game.Tests.Support;
using Stelmark.Platform.Backend;
using Stelmark.Platform.Backend.Remote;

namespace Stelmark.Game.Tests.Platform;

/// <summary>Display names and avatars through the server, as two games on it set and read them.</summary>
public sealed class RemoteProfileCallsTests
{
    private static RemoteGameBackend Backend(Uri server) => new(new RemoteBackendOptions
    {
        ServerUrl = server,
        AnswerTimeout = TimeSpan.FromSeconds(10),
        MaxMessageBytes = 512 * 1024,
    });

    /// <summary>
    /// Services the backend until either callback has written its text, and returns that text.
    /// </summary>
    private static string Await(IGameBackend backend, Action<Action<string>> call)
    {
        string? answer = null;
        var thread = Environment.CurrentManagedThreadId;
        call(a =>
        {
            // The thread id is read before the call is made, so a callback raised off the
            // servicing thread fails here.
            Assert.Equal(thread, Environment.CurrentManagedThreadId);
            answer = a;
        });
        var deadline = DateTime.UtcNow + RunningBackendServer.CallTimeout;
        while (answer is null)
        {
            Assert.True(DateTime.UtcNow < deadline, "no answer came in time");
            Thread.Sleep(10);
            backend.Service();
        }
        return answer;
    }

    [Fact]
    public async Task Two_games_on_one_server_cannot_take_the_same_display_name_and_each_sees_the_others_name_avatar_and_location()
    {
        // Twelve characters let "Ann Star" (8) through and refuse "Bob the Longest" (15).
        await using var server = await RunningBackendServer.StartAsync(settings: new Dictionary<string, string> { ["MaxDisplayNameLength"] = "12" });
        using var ann = Backend(server.Url);
        using var bob = Backend(server.Url);
        var annId = Await(ann, done => ann.LoginWithDeviceId("device-ann", true, r => done(r.PlayFabId), e => done(e.ToString())));
        var bobId = Await(bob, done => bob.LoginWithDeviceId("device-bob", true, r => done(r.PlayFabId), e => done(e.ToString())));

        string Name(IGameBackend backend, string name) =>
            Await(backend, done => backend.UpdateUserTitleDisplayName(name, stored => done("ok " + stored), e => done(e.Code.ToString())));
        string Avatar(IGameBackend backend, string url) =>
            Await(backend, done => backend.UpdateAvatarUrl(url, () => done("ok"), e => done(e.Code.ToString())));

        Assert.Equal("ok Ann Star", Name(ann, "Ann Star"));
        // Ann's name is already stored, so this tests the clash between accounts and not the form
        // of the name.
        Assert.Equal(nameof(BackendErrorCode.NameNotAvailable), Name(bob, "Ann Star"));
        Assert.Equal(nameof(BackendErrorCode.BadRequest), Name(bob, "Bob the Longest"));
        Assert.Equal("ok Bob", Name(bob, "Bob"));
        Assert.Equal("ok", Avatar(ann, "https://pictures.example/ann.png"));
        // A URL that is not a web address is refused, and Bob's avatar must stay unset.
        Assert.Equal(nameof(BackendErrorCode.BadRequest), Avatar(bob, "javascript:alert(1)"));

        var annSeen = Await(bob, done => bob.GetPlayerProfile(annId, p => done($"{p.DisplayName}|{p.AvatarUrl}|{p.Location}"), e => done(e.ToString())));
        var bobSeen = Await(ann, done => ann.GetPlayerProfile(bobId, p => done($"{p.DisplayName}|{p.AvatarUrl}|{p.Location}"), e => done(e.ToString())));
        Assert.Equal("Ann Star|https://pictures.example/ann.png|US", annSeen);
        // The empty middle part is Bob's avatar: the refused URL was not kept, and an unset one
        // reads as empty.
        Assert.Equal("Bob||US", bobSeen);
    }
}
