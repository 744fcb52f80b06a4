/*
 * Drives a RemoteGameBackend against a server the test starts for itself, or against a listener
 * that stays silent, and checks what reaches the callbacks. A call only starts work: its success
 * or failure callback runs later, while the test services the backend, and notes the outcome in a
 * local that the test asserts at the end. ServiceUntil is that servicing loop, so a test that
 * waited without it would see no answer. Calls needing an account follow an answered login,
 * because the session belongs to the backend object. Two hub filters replace chosen server answers
 * with incomplete ones, and the last test checks the URL rule without a server.
 */
using System.Net;
using System.Net.Sockets;
using Stelmark.Game.Tests.Support;
using Stelmark.Platform.Backend;
using Stelmark.Platform.Backend.Remote;

namespace Stelmark.Game.Tests.Platform;

/// <summary>
/// Tests needing an order between answers wait for one before issuing the next call; those with
/// several calls in flight compare outcomes in a way that does not depend on arrival.
/// </summary>
public sealed class RemoteGameBackendTests
{
    /// <summary>
    /// The defaults suit an ordinary exchange: ten seconds for an answer, 524,288 bytes for a
    /// message and a network reported as reachable. A test overrides just the limit it is about.
    /// </summary>
    private static RemoteGameBackend Backend(Uri server, double answerSeconds = 10, int maxMessageBytes = 512 * 1024, Func<bool>? reachable = null) => new(new RemoteBackendOptions
    {
        ServerUrl = server,
        AnswerTimeout = TimeSpan.FromSeconds(answerSeconds),
        MaxMessageBytes = maxMessageBytes,
        IsReachable = reachable ?? (static () => true),
    });

    /// <summary>Services the backend, as the game does each frame, until the answers expected have come.</summary>
    private static void ServiceUntil(IGameBackend backend, Func<bool> done)
    {
        // Fixed once for the whole wait, so a condition covering several calls shares one time
        // limit instead of getting a fresh one per answer.
        var deadline = DateTime.UtcNow + RunningBackendServer.CallTimeout;
        // The condition is tested before the first servicing, so a condition that already holds
        // returns at once and leaves queued callbacks waiting.
        while (!done())
        {
            // Turns a lost answer into a failed test instead of an endless loop.
            Assert.True(DateTime.UtcNow < deadline, "no answer came in time");
            // Gives the network's threads time to bring the answer in without spinning the
            // processor.
            Thread.Sleep(10);
            // Callbacks run inside this call on the test's own thread, which is why the tests
            // append to plain lists without a lock.
            backend.Service();
        }
    }

    [Fact]
    public async Task Against_the_server_the_time_and_the_sign_in_calls_answer_on_the_servicing_thread_only()
    {
        await using var server = await RunningBackendServer.StartAsync();
        using var backend = Backend(server.Url);
        // Read after the await above, which may resume on another thread. The body has no further
        // await before disposal, so the id holds for the checks in Note.
        var thread = Environment.CurrentManagedThreadId;
        var log = new List<string>();
        void Note(string entry)
        {
            // A callback raised from a network thread would fail here even if its answer were
            // right.
            Assert.Equal(thread, Environment.CurrentManagedThreadId);
            log.Add(entry);
        }

        backend.GetServerTime(t => Note($"time {t.Kind}"), e => Note(e.ToString()));
        // Nobody is signed in yet, so this is refused. The log expects the refusal ahead of the
        // time although the time was asked for first: it must not wait for the server's answer.
        backend.LinkDeviceId("device-b", () => Note("linked early"), e => Note($"early {e.Code}"));
        ServiceUntil(backend, () => log.Count == 2);
        // With creation off, an unknown device gives AccountNotFound. The next login reports a
        // newly created account, which shows that this one left none behind.
        backend.LoginWithDeviceId("device-a", false, _ => Note("found"), e => Note($"check {e.Code}"));
        ServiceUntil(backend, () => log.Count == 3);
        backend.LoginWithDeviceId("device-a", true, r => Note($"new {r.NewlyCreated}"), e => Note(e.ToString()));
        ServiceUntil(backend, () => log.Count == 4);
        Assert.True(backend.IsClientLoggedIn);
        backend.LinkDeviceId("device-b", () => Note("linked"), e => Note(e.ToString()));
        ServiceUntil(backend, () => log.Count == 5);
        // The account keeps device-b after losing device-a, so the login below finds it with
        // creation off and reports NewlyCreated as False.
        backend.UnlinkDeviceId("device-a", () => Note("unlinked"), e => Note(e.ToString()));
        ServiceUntil(backend, () => log.Count == 6);
        backend.LoginWithDeviceId("device-b", false, r => Note($"b new {r.NewlyCreated}"), e => Note(e.ToString()));
        ServiceUntil(backend, () => log.Count == 7);

        Assert.Equal(["early NotSignedIn", "time Utc", "check AccountNotFound", "new True", "linked", "unlinked", "b new False"], log);
    }

    [Fact]
    public async Task A_server_that_never_answers_fails_the_call_as_unreachable_after_the_answer_time()
    {
        // Port 0 lets the system choose a free port, which can be read from LocalEndpoint once the
        // listener has started.
        using var silent = new TcpListener(IPAddress.Loopback, 0);
        silent.Start();
        // Holding the sockets keeps the connections open, so the backend meets silence and not a
        // closed connection.
        var accepted = new List<Socket>();
        // Accepts in the background because the test's own thread is busy servicing the backend.
        // Nothing is written to an accepted socket.
        var accepting = Task.Run(async () =>
        {
            try
            {
                while (true) accepted.Add(await silent.AcceptSocketAsync());
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                // The listener was stopped.
            }
        });
        var url = new Uri($"http://127.0.0.1:{((IPEndPoint)silent.LocalEndpoint).Port}");
        var errors = new List<BackendError>();

        // The backend is disposed at the end of this block, before the listener stops, so the
        // error comes from the one-second limit and not from the shutdown.
        using (var backend = Backend(url, answerSeconds: 1))
        {
            backend.GetServerTime(_ => Assert.Fail("a silent server answered"), errors.Add);
            ServiceUntil(backend, () => errors.Count == 1);
        }
        // Stopping makes the pending accept throw, which ends the endless loop above.
        silent.Stop();
        // Once the task has ended nothing can add to the accepted list, so it can be walked and
        // disposed.
        await accepting;
        accepted.ForEach(s => s.Dispose());

        Assert.Equal(BackendErrorCode.Unreachable, errors[0].Code);
        // The message has to name the configured wait: an answerSeconds of 1 appears as "1 s".
        Assert.Contains("1 s", errors[0].Message);
    }

    [Fact]
    public async Task A_lost_server_fails_calls_as_unreachable_and_once_back_the_same_backend_goes_on_with_its_session()
    {
        // Declared before the servers so that it is deleted after them, and shared by both so that
        // the account outlives the first server.
        using var folder = new TempFolder();
        var server = await RunningBackendServer.StartAsync(dataFolder: folder.Path);
        // The backend keeps the URL it was built with, so the second server must listen on the
        // same port to be found.
        var port = server.Port;
        using var backend = Backend(server.Url, answerSeconds: 2);
        var log = new List<string>();
        backend.LoginWithDeviceId("device-a", true, r => log.Add("in"), e => log.Add(e.ToString()));
        ServiceUntil(backend, () => log.Count == 1);

        await server.DisposeAsync();
        // Linking needs a session, so the same call serves twice: it fails while the server is
        // down and later shows that the session still works.
        backend.LinkDeviceId("device-b", () => log.Add("linked while down"), e => log.Add($"down {e.Code}"));
        ServiceUntil(backend, () => log.Count == 2);
        await using var back = await RunningBackendServer.StartAsync(dataFolder: folder.Path, port: port);
        var deadline = DateTime.UtcNow + RunningBackendServer.CallTimeout;
        string? outcome = null;
        // Unreachable counts as "not back yet" and goes round again. Another error puts its own
        // text in outcome, which ends the loop and fails the comparison with "linked" below.
        while (outcome is null or "retry")
        {
            Assert.True(DateTime.UtcNow < deadline, "the backend did not reconnect");
            // Without this reset the wait below would see the previous "retry" and return before
            // the new call was answered.
            outcome = null;
            backend.LinkDeviceId("device-b", () => outcome = "linked", e => outcome = e.Code == BackendErrorCode.Unreachable ? "retry" : e.ToString());
            ServiceUntil(backend, () => outcome is not null);
        }

        Assert.Equal(["in", "down Unreachable"], log);
        Assert.Equal("linked", outcome);
        // No second login was made, so the signed-in state must come from the first one.
        Assert.True(backend.IsClientLoggedIn);
    }

    [Fact]
    public async Task A_call_over_the_message_size_is_refused_as_too_large_without_being_sent_and_offline_nothing_is_sent()
    {
        await using var server = await RunningBackendServer.StartAsync();
        var online = true;
        // The lambda captures the variable and not its value, so setting online to false later
        // changes what the backend sees.
        using var backend = Backend(server.Url, maxMessageBytes: 4096, reachable: () => online);
        var codes = new List<BackendErrorCode>();

        // 5000 characters exceed the 4096-byte limit on their own, so the login is refused for its
        // size while the network still counts as reachable.
        backend.LoginWithDeviceId(new string('x', 5000), true, _ => Assert.Fail("sent"), e => codes.Add(e.Code));
        online = false;
        backend.LoginWithDeviceId("device-a", true, _ => Assert.Fail("sent offline"), e => codes.Add(e.Code));
        // One servicing without a wait is enough, because neither refusal depends on an answer
        // from the server.
        backend.Service();

        Assert.Equal([BackendErrorCode.TooLarge, BackendErrorCode.Unreachable], codes);
        // Checks from the server's side that neither login arrived; the error codes alone would
        // not show that.
        Assert.DoesNotContain(server.Log.Lines, l => l.Contains("LoginWithDeviceId"));
        Assert.False(backend.IsClientLoggedIn);
    }

    [Fact]
    public async Task Through_the_server_user_data_and_profiles_answer_on_the_servicing_thread_as_the_embedded_backend_does()
    {
        await using var server = await RunningBackendServer.StartAsync();
        using var ann = Backend(server.Url);
        // A second backend on the same server acts as another player with its own session.
        using var bob = Backend(server.Url);
        var thread = Environment.CurrentManagedThreadId;
        var log = new List<string>();
        void Note(string entry)
        {
            Assert.Equal(thread, Environment.CurrentManagedThreadId);
            log.Add(entry);
        }
        void Error(BackendError e) => Note(e.Code.ToString());
        // A dictionary promises no order, so entries are sorted by ordinal key to give one
        // comparable text, such as "Medal=9,VIPPoint=40".
        string Show(IReadOnlyDictionary<string, string> data) =>
            string.Join(",", data.OrderBy(e => e.Key, StringComparer.Ordinal).Select(e => $"{e.Key}={e.Value}"));
        LoginResult? annIn = null;
        // Sent before the login, so it must come back as NotSignedIn, and its Medal of 1 must not
        // be stored.
        ann.UpdateUserData(new Dictionary<string, string> { ["Medal"] = "1" }, () => Note("saved signed out"), Error);
        ann.LoginWithDeviceId("device-ann", true, r => annIn = r, Error);
        bob.LoginWithDeviceId("device-bob", true, _ => { }, Error);
        // Waits for both the refusal and the login, whichever comes first; annIn is read by the
        // calls that follow.
        ServiceUntil(ann, () => annIn is not null && log.Count == 1);
        // Bob's login callback writes nothing to the log, so the wait looks at the backend's own
        // state.
        ServiceUntil(bob, () => bob.IsClientLoggedIn);

        // Quotes, a comment mark, an accented letter and an emoji must come back unchanged, which
        // exercises both the JSON and the storage.
        ann.UpdateUserData(new Dictionary<string, string> { ["DataSave"] = "x'; --\"é🚀", ["Medal"] = "9", ["VIPPoint"] = "40" }, () => Note("saved"), Error);
        ServiceUntil(ann, () => log.Count == 2);
        // Null in place of a key list asks for the whole stored map.
        ann.GetUserData(null, d => Note(Show(d)), Error);
        ServiceUntil(ann, () => log.Count == 3);
        ann.GetUserData(["Medal"], d => Note(Show(d)), Error);
        ServiceUntil(ann, () => log.Count == 4);
        // PublicData was not stored, so it is simply missing from the answer: no error and no
        // empty entry.
        bob.GetOtherPlayerData(annIn!.PlayFabId, ["VIPPoint", "PublicData", "Medal"], d => Note(Show(d)), Error);
        ServiceUntil(bob, () => log.Count == 5);
        // Another player's DataSave is refused with NotAllowed, whereas the keys in the call above
        // may be read.
        bob.GetOtherPlayerData(annIn.PlayFabId, ["DataSave"], d => Note(Show(d)), Error);
        ServiceUntil(bob, () => log.Count == 6);
        // Compares by value: a player who has set neither name nor avatar has empty strings there,
        // not nulls. On a mismatch the log shows the whole profile.
        bob.GetPlayerProfile(annIn.PlayFabId, p => Note(p == new PlayerProfile(annIn.PlayFabId, annIn.EntityId, "", "") { Location = "US" } ? "profile" : p.ToString()), Error);
        ServiceUntil(bob, () => log.Count == 7);
        // Bob has saved nothing, so he gets an empty map through the success callback, logged as
        // "bob: " with nothing after it.
        bob.GetUserData(null, d => Note($"bob: {Show(d)}"), Error);
        ServiceUntil(bob, () => log.Count == 8);

        Assert.Equal(["NotSignedIn", "saved", "DataSave=x'; --\"é🚀,Medal=9,VIPPoint=40", "Medal=9", "Medal=9,VIPPoint=40", "NotAllowed", "profile", "bob: "], log);
    }

    [Fact]
    public async Task An_upload_is_measured_as_the_protocol_writes_it_so_one_over_the_servers_message_size_is_refused_before_sending()
    {
        // The server's limit is set to the client's 4096 bytes, so a message the client measured
        // too small would be dropped by the server instead of being refused as TooLarge.
        await using var server = await RunningBackendServer.StartAsync(settings: new Dictionary<string, string>
        {
            ["MaxMessageKilobytes"] = "4",
            ["MaxUserDataValueKilobytes"] = "4",
        });
        using var backend = Backend(server.Url, maxMessageBytes: 4096);
        var log = new List<string>();
        backend.LoginWithDeviceId("device-a", true, _ => log.Add("in"), e => log.Add(e.ToString()));
        ServiceUntil(backend, () => log.Count == 1);

        // 2500 quotes are 2500 bytes of UTF-8, but the protocol's JSON writes each as two.
        backend.UpdateUserData(new Dictionary<string, string> { ["DataSave"] = new string('"', 2500) }, () => log.Add("sent"), e => log.Add(e.Code.ToString()));
        ServiceUntil(backend, () => log.Count == 2);
        // 3000 plain letters stay 3000 bytes and fit, though the value is longer than the 2500
        // quotes, which grow to 5000. Escaping decides, not the length of the string.
        backend.UpdateUserData(new Dictionary<string, string> { ["DataSave"] = new string('e', 3000) }, () => log.Add("saved"), e => log.Add(e.ToString()));
        ServiceUntil(backend, () => log.Count == 3);

        Assert.Equal(["in", "TooLarge", "saved"], log);
        // A single recorded call shows that the oversized upload was stopped on the client.
        Assert.Single(server.Calls.All, c => c.Method == BackendHubContract.UpdateUserData);
    }

    [Fact]
    public async Task A_user_data_answer_with_a_missing_value_or_map_is_a_malformed_answer_not_data()
    {
        await using var server = await RunningBackendServer.StartAsync(answers: new HollowDataAnswers());
        using var backend = Backend(server.Url);
        var log = new List<string>();
        backend.LoginWithDeviceId("device-a", true, _ => log.Add("in"), e => log.Add(e.ToString()));
        ServiceUntil(backend, () => log.Count == 1);

        // Both calls are in flight together, but they must end in the same code, so their order
        // does not affect the log.
        backend.GetUserData(null, d => log.Add($"data {d.Count}"), e => log.Add(e.Code.ToString()));
        backend.GetOtherPlayerData("0123456789ABCDEF", ["Medal"], d => log.Add($"data {d.Count}"), e => log.Add(e.Code.ToString()));
        ServiceUntil(backend, () => log.Count == 3);

        Assert.Equal(["in", "ServiceFailure", "ServiceFailure"], log);
    }

    /// <summary>Answers the user data reads with a map holding a null value, or with no map.</summary>
    private sealed class HollowDataAnswers : Microsoft.AspNetCore.SignalR.IHubFilter
    {
        /// <summary>
        /// The two reads are answered here without calling next, so the hub's own methods do not
        /// run for them. Other calls, such as the login, pass through to the real server.
        /// </summary>
        public ValueTask<object?> InvokeMethodAsync(Microsoft.AspNetCore.SignalR.HubInvocationContext invocation,
            Func<Microsoft.AspNetCore.SignalR.HubInvocationContext, ValueTask<object?>> next) => invocation.HubMethodName switch
        {
            BackendHubContract.GetUserData => ValueTask.FromResult<object?>(new BackendReply { Data = new() { ["Medal"] = null! } }),
            BackendHubContract.GetOtherPlayerData => ValueTask.FromResult<object?>(BackendReply.Done),
            _ => next(invocation),
        };
    }

    [Fact]
    public async Task Statistics_go_to_the_server_and_come_back_as_pages_with_their_version_and_next_reset()
    {
        await using var server = await RunningBackendServer.StartAsync();
        using var backend = Backend(server.Url);
        var log = new List<string>();
        LoginResult? login = null;
        backend.LoginWithDeviceId("device-a", true, r => login = r, e => log.Add(e.ToString()));
        ServiceUntil(backend, () => login is not null);

        // Calls in flight together may be answered in any order: each post is answered before the next is sent,
        // and the three reads are compared without their order.
        backend.UpdatePlayerStatistic("PVP_Cup", 50, () => log.Add("posted"), e => log.Add(e.Code.ToString()));
        ServiceUntil(backend, () => log.Count == 1);
        // The negative post is refused, and the reads below still find 50, so it changed nothing.
        backend.UpdatePlayerStatistic("PVP_Cup", -300, () => log.Add("posted"), e => log.Add(e.Code.ToString()));
        ServiceUntil(backend, () => log.Count == 2);
        backend.GetLeaderboard("PVP_Cup", 0, 100, p => log.Add($"page {p.Version} {string.Join(",", p.Entries.Select(static e => $"{e.Position}:{e.StatValue}"))} {p.NextReset?.Kind}"),
            e => log.Add(e.ToString()));
        // Single throws unless the page holds exactly one entry. A missing reset time would
        // compare as false, so "True" also shows that one was sent.
        backend.GetLeaderboardAroundPlayer("PVP_Cup", 1, p => log.Add($"own {p.Entries.Single().PlayFabId == login!.PlayFabId} {p.NextReset > DateTime.UtcNow}"), e => log.Add(e.ToString()));
        // Medal was never posted, so the answer leaves it out instead of giving it a value of 0.
        backend.GetPlayerStatistics(["PVP_Cup", "Medal"], v => log.Add("values " + string.Join(",", v.Select(static x => $"{x.StatisticName}={x.Value}"))), e => log.Add(e.ToString()));
        ServiceUntil(backend, () => log.Count == 5);

        Assert.Equal(["posted", "BadRequest"], log.Take(2));
        // Sorting gives "own", "page", "values" whatever the order of arrival.
        Assert.Equal(["own True True", "page 0 0:50 Utc", "values PVP_Cup=50"], log.Skip(2).Order(StringComparer.Ordinal));
    }

    [Fact]
    public async Task A_leaderboard_answer_with_null_entries_names_or_no_version_is_a_malformed_answer_not_a_page()
    {
        await using var server = await RunningBackendServer.StartAsync(answers: new HollowLeaderboardAnswers());
        using var backend = Backend(server.Url);
        var log = new List<string>();
        backend.LoginWithDeviceId("device-a", true, _ => log.Add("in"), e => log.Add(e.ToString()));
        ServiceUntil(backend, () => log.Count == 1);

        // The three reads may be answered in any order; the log stays comparable because each must
        // give ServiceFailure.
        backend.GetLeaderboard("Medal", 0, 100, p => log.Add($"page {p.Entries.Count}"), e => log.Add(e.Code.ToString()));
        backend.GetLeaderboardAroundPlayer("Medal", 1, p => log.Add($"page {p.Entries.Count}"), e => log.Add(e.Code.ToString()));
        backend.GetPlayerStatistics(["Medal"], v => log.Add($"values {v.Count}"), e => log.Add(e.Code.ToString()));
        ServiceUntil(backend, () => log.Count == 4);

        Assert.Equal(["in", "ServiceFailure", "ServiceFailure", "ServiceFailure"], log);
    }

    /// <summary>Answers the leaderboard reads with an entry lacking its name, with no version, or with no values.</summary>
    private sealed class HollowLeaderboardAnswers : Microsoft.AspNetCore.SignalR.IHubFilter
    {
        /// <summary>
        /// Each answer has its own gap: a null name in an entry whose page has a version, an empty
        /// page without a version, and a reply without values. Calls not named here reach the real
        /// hub.
        /// </summary>
        public ValueTask<object?> InvokeMethodAsync(Microsoft.AspNetCore.SignalR.HubInvocationContext invocation,
            Func<Microsoft.AspNetCore.SignalR.HubInvocationContext, ValueTask<object?>> next) => invocation.HubMethodName switch
        {
            BackendHubContract.GetLeaderboard => ValueTask.FromResult<object?>(new BackendReply
            {
                Leaderboard = [new Stelmark.Platform.Backend.Statistics.LeaderboardEntry("0123456789ABCDEF", 0, 5, null!, "", [])], Version = 0,
            }),
            BackendHubContract.GetLeaderboardAroundPlayer => ValueTask.FromResult<object?>(new BackendReply { Leaderboard = [] }),
            BackendHubContract.GetPlayerStatistics => ValueTask.FromResult<object?>(BackendReply.Done),
            _ => next(invocation),
        };
    }

    [Fact]
    public async Task A_message_the_server_drops_for_its_size_fails_the_call_and_the_backend_reconnects_for_the_next()
    {
        await using var server = await RunningBackendServer.StartAsync();
        // The client's limit is raised to 2 MiB so that the 600 KiB device id passes its check and
        // is left for the server to reject.
        using var backend = Backend(server.Url, maxMessageBytes: 2 * 1024 * 1024);
        var log = new List<string>();
        backend.LoginWithDeviceId("device-a", true, _ => log.Add("in"), e => log.Add(e.ToString()));
        ServiceUntil(backend, () => log.Count == 1);

        // The server gives no reply to this message but closes the connection, so the caller sees
        // Unreachable and not TooLarge.
        backend.LinkDeviceId(new string('x', 600 * 1024), () => log.Add("linked"), e => log.Add($"oversized {e.Code}"));
        ServiceUntil(backend, () => log.Count == 2);
        var deadline = DateTime.UtcNow + RunningBackendServer.CallTimeout;
        string? outcome = null;
        // Retries while the connection is being rebuilt, since a call made too early also ends as
        // Unreachable. A different error ends the loop and fails the test.
        while (outcome is null or "retry")
        {
            Assert.True(DateTime.UtcNow < deadline, "the backend did not reconnect");
            outcome = null;
            backend.LinkDeviceId("device-b", () => outcome = "linked", e => outcome = e.Code == BackendErrorCode.Unreachable ? "retry" : e.ToString());
            ServiceUntil(backend, () => outcome is not null);
        }

        Assert.Equal(["in", "oversized Unreachable"], log);
        Assert.Equal("linked", outcome);
        // Ties the lost connection to the message's size, as Unreachable alone could have another
        // cause.
        Assert.Contains(server.Log.Lines, l => l.Contains("closed") && l.Contains("maximum message size"));
    }

    [Theory]
    [InlineData("http://127.0.0.1:5080", true)]
    [InlineData("http://127.9.9.9:5080", true)]
    [InlineData("http://localhost:5080", true)]
    [InlineData("http://[::1]:5080", true)]
    [InlineData("https://backend.invalid", true)]
    [InlineData("http://backend.invalid", false)]
    [InlineData("http://192.0.2.7:5080", false)]
    [InlineData("http://0.0.0.0:5080", false)]
    [InlineData("ftp://127.0.0.1/", false)]
    [InlineData("ws://127.0.0.1:5080", false)]
    public void Plain_http_is_taken_only_on_loopback(string url, bool taken)
    {
        var check = () => RemoteBackendOptions.CheckServerUrl(new Uri(url));

        // An accepted URL has nothing to assert: an exception from the check fails the test by
        // itself. Assert.Throws wants exactly ArgumentException, not a type derived from it.
        if (taken) check();
        else Assert.Throws<ArgumentException>(check);
    }
}
