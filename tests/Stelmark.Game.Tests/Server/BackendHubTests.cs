/*
 * Calls the backend's SignalR hub over real connections to a server that is started and disposed
 * around each test. Calls go through the Call helper, and refusals come back in two ways: a reply
 * with an Error code when the hub method judged the arguments, or a HubException when the call did
 * not match a method at all. Most tests then read the server's log, which must name the call and
 * the code without leaking what the caller sent. Accounts are told apart by the ticket a sign-in
 * returns, not by the connection that carries it.
 */
using Microsoft.AspNetCore.SignalR.Client;
using Stelmark.Game.Tests.Support;
using Stelmark.Platform.Backend;
using Stelmark.Platform.Backend.Remote;

namespace Stelmark.Game.Tests.Server;

/// <summary>The server's hub as a client of any kind may call it: limits, refusals, hostile calls.</summary>
public sealed class BackendHubTests : IAsyncLifetime
{
    /// <summary>
    /// Assigned in InitializeAsync, which xUnit awaits before the test body runs, so tests can use
    /// it without a null check.
    /// </summary>
    private RunningBackendServer _server = null!;

    /// <summary>
    /// The sign-in limit is raised so that it does not interfere with these tests, while the id and
    /// value limits are lowered so that a 65-character id or a value just over 4 KB is enough to
    /// cross them.
    /// </summary>
    public async Task InitializeAsync() => _server = await RunningBackendServer.StartAsync(
        new TestSocialTokens().Add("token-ann", "fb-ann"),
        new Dictionary<string, string> { ["SignInsPerMinute"] = "1000", ["MaxIdLength"] = "64", ["MaxUserDataValueKilobytes"] = "4" });

    public async Task DisposeAsync() => await _server.DisposeAsync();

    /// <summary>
    /// The arguments are sent as the hub method's argument list, so an object array passed as args
    /// is spread, not sent as one value. The token bounds the wait, so a server that never answers
    /// fails the test instead of hanging it.
    /// </summary>
    private static async Task<BackendReply> Call(HubConnection connection, string method, params object?[] args)
    {
        using var timeout = new CancellationTokenSource(RunningBackendServer.CallTimeout);
        return await connection.InvokeCoreAsync<BackendReply>(method, args, timeout.Token);
    }

    [Fact]
    public async Task The_server_time_is_the_first_call_and_a_ticket_acts_as_its_owner_whatever_device_id_the_call_names()
    {
        await using var ann = await _server.ConnectAsync();
        await using var bob = await _server.ConnectAsync();

        // Made before any sign-in: the time needs no ticket.
        var time = await Call(ann, BackendHubContract.GetServerTime);
        var annIn = await Call(ann, BackendHubContract.LoginWithDeviceId, "device-ann", true);
        var bobIn = await Call(bob, BackendHubContract.LoginWithDeviceId, "device-bob", true);
        // Ann's ticket is valid but the device belongs to bob, so neither unlinking nor linking it
        // may succeed.
        var unlinkBobs = await Call(ann, BackendHubContract.UnlinkDeviceId, annIn.Ticket, "device-bob");
        var linkBobs = await Call(ann, BackendHubContract.LinkDeviceId, annIn.Ticket, "device-bob");
        // Sent over bob's connection with ann's ticket. The tablet must end up on ann's account,
        // which the sign-in on the next line shows by returning her id.
        var linkOwn = await Call(bob, BackendHubContract.LinkDeviceId, annIn.Ticket, "device-tablet");
        var tablet = await Call(bob, BackendHubContract.LoginWithDeviceId, "device-tablet", false);
        // With the create flag false this can only find an existing account, so it proves that
        // bob's device survived ann's two attempts.
        var bobAgain = await Call(bob, BackendHubContract.LoginWithDeviceId, "device-bob", false);

        Assert.InRange(time.ServerTime!.Value, DateTime.UtcNow.AddMinutes(-1), DateTime.UtcNow.AddMinutes(1));
        Assert.True(annIn.NewlyCreated);
        Assert.NotEqual(annIn.PlayFabId, bobIn.PlayFabId);
        Assert.Equal(BackendErrorCode.ServiceFailure, unlinkBobs.Error);
        Assert.Equal(BackendErrorCode.ServiceFailure, linkBobs.Error);
        Assert.Null(linkOwn.Error);
        Assert.Equal(annIn.PlayFabId, tablet.PlayFabId);
        Assert.Equal(bobIn.PlayFabId, bobAgain.PlayFabId);
        Assert.False(bobAgain.NewlyCreated);
    }

    [Fact]
    public async Task Made_up_missing_oversized_and_mistyped_arguments_and_unknown_calls_are_refused_and_the_connection_serves_on()
    {
        await using var client = await _server.ConnectAsync();
        var signedIn = await Call(client, BackendHubContract.LoginWithDeviceId, "device-ann", true);

        // A made-up ticket and a null one get the same answer.
        Assert.Equal(BackendErrorCode.NotSignedIn, (await Call(client, BackendHubContract.LinkDeviceId, new string('A', 43), "device-x")).Error);
        Assert.Equal(BackendErrorCode.NotSignedIn, (await Call(client, BackendHubContract.LinkDeviceId, null, "device-x")).Error);
        // With a valid ticket the check moves on to the id: null or empty is BadRequest, and 65
        // characters against a limit of 64 is TooLarge.
        Assert.Equal(BackendErrorCode.BadRequest, (await Call(client, BackendHubContract.LinkDeviceId, signedIn.Ticket, null)).Error);
        Assert.Equal(BackendErrorCode.BadRequest, (await Call(client, BackendHubContract.LoginWithDeviceId, "", true)).Error);
        Assert.Equal(BackendErrorCode.TooLarge, (await Call(client, BackendHubContract.LoginWithDeviceId, new string('d', 65), true)).Error);
        // Only token-ann was registered with the test's social tokens, so any other token fails at
        // the social service.
        Assert.Equal(BackendErrorCode.ServiceFailure, (await Call(client, BackendHubContract.LoginWithSocial, "forged-token", true)).Error);
        // Calls that fit no hub method: an unknown name, an argument too few, a string for the
        // flag, an array for the id, and an argument too many. They get no BackendReply, so the
        // client throws.
        var hostile = new (string Method, object?[] Args)[]
        {
            ("NoSuchCall", []),
            (BackendHubContract.LoginWithDeviceId, ["device-ann"]),
            (BackendHubContract.LoginWithDeviceId, ["device-ann", "not a flag"]),
            (BackendHubContract.LoginWithDeviceId, [new[] { 1, 2 }, true]),
            (BackendHubContract.LinkDeviceId, [signedIn.Ticket, "device-x", "extra"]),
        };
        foreach (var (method, args) in hostile)
        {
            var refusal = await Assert.ThrowsAsync<Microsoft.AspNetCore.SignalR.HubException>(() => Call(client, method, args));
            // A stack trace would contain " at " and the program's own type names; neither may
            // reach the caller.
            Assert.DoesNotContain(" at ", refusal.Message);
            Assert.DoesNotContain("Stelmark", refusal.Message);
        }

        // After all the refusals the same connection must still be open, and the account from the
        // first sign-in must still be found over it.
        Assert.Equal(HubConnectionState.Connected, client.State);
        Assert.Equal(signedIn.PlayFabId, (await Call(client, BackendHubContract.LoginWithDeviceId, "device-ann", false)).PlayFabId);
        Assert.Contains(_server.Log.Lines, l => l.Contains("LinkDeviceId") && l.Contains("NotSignedIn"));
        Assert.Contains(_server.Log.Lines, l => l.Contains("LoginWithDeviceId") && l.Contains("TooLarge"));
        Assert.Contains(_server.Log.Lines, l => l.Contains("NoSuchCall refused: BadRequest"));
        // As many as the LoginWithDeviceId rows in the hostile table; an exact count also catches
        // a refusal that is logged twice.
        Assert.Equal(3, _server.Log.Lines.Count(l => l.Contains("LoginWithDeviceId refused: BadRequest")));
    }

    [Fact]
    public async Task A_message_over_the_size_limit_closes_only_its_connection()
    {
        await using var client = await _server.ConnectAsync();
        await using var other = await _server.ConnectAsync();
        // Continuations run asynchronously so that the test does not resume inside the client's
        // own Closed callback.
        var closed = new TaskCompletionSource<Exception?>(TaskCreationOptions.RunContinuationsAsynchronously);
        // Attached before the oversized message is sent, so the event cannot be missed.
        client.Closed += e =>
        {
            closed.TrySetResult(e);
            return Task.CompletedTask;
        };

        var oversized = Call(client, BackendHubContract.LoginWithDeviceId, new string('x', 600 * 1024), true);

        // The pending call fails because its connection goes away, and the exception type depends
        // on how the loss is noticed, so any type is accepted.
        await Assert.ThrowsAnyAsync<Exception>(() => oversized);
        // The call can fail before the client has finished closing; the state is only checked once
        // Closed has been raised.
        await closed.Task.WaitAsync(RunningBackendServer.CallTimeout);
        Assert.Equal(HubConnectionState.Disconnected, client.State);
        // An already open connection and a newly made one both get answers, so the closure did not
        // spread.
        Assert.NotNull((await Call(other, BackendHubContract.GetServerTime)).ServerTime);
        await using var fresh = await _server.ConnectAsync();
        Assert.NotNull((await Call(fresh, BackendHubContract.GetServerTime)).ServerTime);
    }

    [Fact]
    public async Task A_burst_of_calls_over_the_bucket_is_refused_as_rate_limited_while_other_connections_go_on()
    {
        await using var greedy = await _server.ConnectAsync();
        await using var calm = await _server.ConnectAsync();

        // The calls are started together without waiting for answers, to outrun the bucket. A
        // refusal is an ordinary reply here, so WhenAll does not throw and the replies can be
        // counted.
        var replies = await Task.WhenAll(Enumerable.Range(0, 120).Select(_ => Call(greedy, BackendHubContract.GetServerTime)));

        var limited = replies.Count(r => r.Error == BackendErrorCode.RateLimited);
        // How many get through depends on timing, so only bounds are checked: at least the
        // bucket's 40, and fewer than all 120 by the next assertion.
        Assert.InRange(replies.Length - limited, 40, 120);
        Assert.True(limited > 0, "a burst of 120 calls went through a bucket of 40");
        Assert.All(replies.Where(r => r.Error is null), r => Assert.NotNull(r.ServerTime));
        // The bucket belongs to the connection: another one from the same address is served at
        // once.
        Assert.Null((await Call(calm, BackendHubContract.GetServerTime)).Error);
        Assert.Contains(_server.Log.Lines, l => l.Contains("RateLimited"));
    }

    [Fact]
    public async Task The_log_names_calls_codes_and_addresses_but_never_a_ticket_or_a_device_id()
    {
        await using var client = await _server.ConnectAsync();
        var signedIn = await Call(client, BackendHubContract.LoginWithDeviceId, "secret-device-7", true);
        // The create flag is false and the device is unknown, which produces the AccountNotFound
        // line looked for below.
        await Call(client, BackendHubContract.LoginWithDeviceId, "secret-device-8", false);
        await Call(client, BackendHubContract.UnlinkDeviceId, signedIn.Ticket, "secret-device-9");
        await Call(client, BackendHubContract.LinkSocial, signedIn.Ticket, "secret-token-1");

        var lines = _server.Log.Lines;
        Assert.Contains(lines, l => l.Contains("AccountNotFound") && l.Contains("127.0.0.1"));
        Assert.Contains(lines, l => l.Contains("UnlinkDeviceId") && l.Contains("ServiceFailure"));
        // The shared prefix secret-device covers the ids ending in 7, 8 and 9, so successful and
        // refused calls are both checked.
        foreach (var secret in new[] { signedIn.Ticket!, "secret-device", "secret-token" })
            Assert.DoesNotContain(lines, l => l.Contains(secret));
    }

    [Fact]
    public async Task Through_the_hub_each_account_owns_its_keys_and_reads_only_the_public_keys_and_profile_of_another()
    {
        await using var ann = await _server.ConnectAsync();
        await using var bob = await _server.ConnectAsync();
        var annIn = await Call(ann, BackendHubContract.LoginWithDeviceId, "device-ann", true);
        var bobIn = await Call(bob, BackendHubContract.LoginWithDeviceId, "device-bob", true);
        // Quotes, SQL text, non-ASCII letters and an emoji must come back unchanged; the
        // comparison with ownRead fails if any layer escapes, cuts or re-encodes them.
        var annData = new Dictionary<string, string>
        {
            ["DataSave"] = "eNor'; DROP TABLE user_data; --+/=",
            ["VIPPoint"] = "120",
            ["Medal"] = "9",
            ["PublicData"] = "{\"Star\":3,\"Name\":\"名前 🚀 \\\"q\\\"\"}",
        };

        var saved = await Call(ann, BackendHubContract.UpdateUserData, annIn.Ticket, annData);
        var bobSaved = await Call(bob, BackendHubContract.UpdateUserData, bobIn.Ticket, new Dictionary<string, string> { ["DataSave"] = "bob" });
        // Null in place of a key list asks for all of the account's keys.
        var ownRead = await Call(ann, BackendHubContract.GetUserData, annIn.Ticket, null);
        // Coin was never stored, so it is simply absent from the answer and is not an error.
        var ownKeys = await Call(ann, BackendHubContract.GetUserData, annIn.Ticket, new[] { "Medal", "Coin" });
        var publicRead = await Call(bob, BackendHubContract.GetOtherPlayerData, bobIn.Ticket, annIn.PlayFabId, new[] { "VIPPoint", "PublicData", "Medal" });
        // DataSave is private to its owner: the read is refused with NotAllowed and no data,
        // unlike the three public keys above.
        var saveRead = await Call(bob, BackendHubContract.GetOtherPlayerData, bobIn.Ticket, annIn.PlayFabId, new[] { "DataSave" });
        var profile = await Call(bob, BackendHubContract.GetPlayerProfile, bobIn.Ticket, annIn.PlayFabId);
        var unknown = await Call(bob, BackendHubContract.GetPlayerProfile, bobIn.Ticket, "0000000000000000");
        // No call writes for a player id it names: naming ann's id is an argument too many.
        await Assert.ThrowsAsync<Microsoft.AspNetCore.SignalR.HubException>(() => Call(bob, BackendHubContract.UpdateUserData,
            bobIn.Ticket, annIn.PlayFabId, new Dictionary<string, string> { ["DataSave"] = "forged" }));
        var forged = await Call(bob, BackendHubContract.UpdateUserData, new string('A', 43), new Dictionary<string, string> { ["DataSave"] = "forged" });
        var bobsOwn = await Call(bob, BackendHubContract.GetUserData, bobIn.Ticket, null);

        Assert.Null(saved.Error);
        Assert.Null(bobSaved.Error);
        Assert.Equal(annData, ownRead.Data);
        Assert.Equal(new Dictionary<string, string> { ["Medal"] = "9" }, ownKeys.Data);
        Assert.Equal(annData.Where(e => e.Key != "DataSave").ToDictionary(), publicRead.Data);
        Assert.Equal(BackendErrorCode.NotAllowed, saveRead.Error);
        Assert.Null(saveRead.Data);
        Assert.Equal((annIn.PlayFabId, annIn.EntityId, "", ""), (profile.PlayFabId, profile.EntityId, profile.DisplayName, profile.AvatarUrl));
        Assert.Equal(BackendErrorCode.AccountNotFound, unknown.Error);
        Assert.Equal(BackendErrorCode.NotSignedIn, forged.Error);
        // Read after both forged writes: bob's data holds only his own value, and the line below
        // shows ann's unchanged.
        Assert.Equal(new Dictionary<string, string> { ["DataSave"] = "bob" }, bobsOwn.Data);
        Assert.Equal(annData, (await Call(ann, BackendHubContract.GetUserData, annIn.Ticket, null)).Data);
        Assert.Contains(_server.Log.Lines, l => l.Contains("GetOtherPlayerData") && l.Contains("NotAllowed"));
    }

    [Fact]
    public async Task An_upload_over_the_value_limit_is_refused_as_too_large_and_logged_without_its_data_keys_or_ticket()
    {
        await using var client = await _server.ConnectAsync();
        var signedIn = await Call(client, BackendHubContract.LoginWithDeviceId, "device-ann", true);
        // 12 characters of prefix plus 4096 make 4108, just over the limit of 4096. The second
        // upload is exactly 4096 and must fit.
        var oversized = "secret-save-" + new string('s', 4 * 1024);

        // Medal is within the limits, but one oversized value refuses the whole upload; stored
        // later holds DataSave alone, so nothing was written in part.
        var refused = await Call(client, BackendHubContract.UpdateUserData, signedIn.Ticket,
            new Dictionary<string, string> { ["Medal"] = "5", ["DataSave"] = oversized });
        var fits = await Call(client, BackendHubContract.UpdateUserData, signedIn.Ticket,
            new Dictionary<string, string> { ["DataSave"] = new string('s', 4 * 1024) });
        var stored = await Call(client, BackendHubContract.GetUserData, signedIn.Ticket, null);
        // The line break would start a line of its own if the key were logged as sent, so the log
        // must not contain the key's text.
        var hiddenKey = await Call(client, BackendHubContract.GetOtherPlayerData, signedIn.Ticket, signedIn.PlayFabId, new[] { "Secret\nforged line" });

        Assert.Equal(BackendErrorCode.TooLarge, refused.Error);
        Assert.Null(fits.Error);
        Assert.Equal(["DataSave"], stored.Data!.Keys);
        // Single also shows that the upload that fitted left no such line.
        var line = Assert.Single(_server.Log.Lines, l => l.Contains("UpdateUserData") && l.Contains("TooLarge"));
        Assert.Contains("127.0.0.1", line);
        Assert.Equal(BackendErrorCode.NotAllowed, hiddenKey.Error);
        Assert.DoesNotContain(_server.Log.Lines, l => l.Contains("secret-save") || l.Contains(signedIn.Ticket!) || l.Contains("device-ann") || l.Contains("forged line"));
    }

    [Fact]
    public async Task Statistics_through_the_hub_count_for_the_tickets_account_only_and_a_post_outside_the_bounds_is_refused_and_logged()
    {
        await using var ann = await _server.ConnectAsync();
        await using var bob = await _server.ConnectAsync();
        var annIn = await Call(ann, BackendHubContract.LoginWithDeviceId, "device-ann", true);
        var bobIn = await Call(bob, BackendHubContract.LoginWithDeviceId, "device-bob", true);

        // Posts add up: 50 and then -30 leave 20. Cups may go down, whereas the -5 for Medal below
        // is refused.
        Assert.Null((await Call(ann, BackendHubContract.UpdatePlayerStatistic, annIn.Ticket, "PVP_Cup", 50)).Error);
        Assert.Null((await Call(ann, BackendHubContract.UpdatePlayerStatistic, annIn.Ticket, "PVP_Cup", -30)).Error);
        Assert.Null((await Call(bob, BackendHubContract.UpdatePlayerStatistic, bobIn.Ticket, "Medal", 40)).Error);
        var negative = await Call(bob, BackendHubContract.UpdatePlayerStatistic, bobIn.Ticket, "Medal", -5);
        var unknown = await Call(bob, BackendHubContract.UpdatePlayerStatistic, bobIn.Ticket, "Medal'; DROP TABLE statistics; --", 5);
        var forged = await Call(bob, BackendHubContract.UpdatePlayerStatistic, new string('A', 43), "Medal", 900);
        // No call posts for a player id it names: naming ann's id is an argument too many.
        await Assert.ThrowsAsync<Microsoft.AspNetCore.SignalR.HubException>(() =>
            Call(bob, BackendHubContract.UpdatePlayerStatistic, bobIn.Ticket, annIn.PlayFabId, "Medal", 900));
        var medals = await Call(ann, BackendHubContract.GetLeaderboard, annIn.Ticket, "Medal", 0, 100);
        // 100 entries is the largest page; 101 is refused, not cut down to 100.
        var tooMany = await Call(ann, BackendHubContract.GetLeaderboard, annIn.Ticket, "Medal", 0, 101);
        // Ann never posted a Medal value, so only PVP_Cup comes back for the two names asked.
        var annsCups = await Call(ann, BackendHubContract.GetPlayerStatistics, annIn.Ticket, new[] { "PVP_Cup", "Medal" });
        var annsPlace = await Call(ann, BackendHubContract.GetLeaderboardAroundPlayer, annIn.Ticket, "PVP_Cup", 1);

        Assert.Equal(BackendErrorCode.BadRequest, negative.Error);
        Assert.Equal(BackendErrorCode.BadRequest, unknown.Error);
        Assert.Equal(BackendErrorCode.NotSignedIn, forged.Error);
        // Positions count from 0. Bob's 40 standing alone shows that the refused posts of -5 and
        // 900 changed nothing for either player.
        Assert.Equal([(bobIn.PlayFabId!, 0, 40)], medals.Leaderboard!.Select(static e => (e.PlayFabId, e.Position, e.StatValue)));
        Assert.Equal(0, medals.Version);
        // Medal has no reset ahead and stays at version 0, while the cups board must name a reset
        // in the future.
        Assert.Null(medals.NextReset);
        Assert.Equal(BackendErrorCode.BadRequest, tooMany.Error);
        Assert.Equal([("PVP_Cup", 20)], annsCups.Statistics!.Select(static v => (v.StatisticName, v.Value)));
        Assert.Equal((annIn.PlayFabId, 20), (annsPlace.Leaderboard!.Single().PlayFabId, annsPlace.Leaderboard!.Single().StatValue));
        Assert.True(annsPlace.NextReset > DateTime.UtcNow, "the cups reset every month");
        Assert.Contains(_server.Log.Lines, l => l.Contains("UpdatePlayerStatistic") && l.Contains("BadRequest") && l.Contains("-5 is refused"));
        // A refused value may be logged, as -5 is, but an unknown statistic name is the caller's
        // own text and must stay out.
        Assert.DoesNotContain(_server.Log.Lines, l => l.Contains("DROP TABLE"));
    }
}
