/*
 * Redeems gift codes as two players on one server whose codes and try limit come from its
 * settings. Await turns a callback call into a returned string by servicing the backend until an
 * answer or an error has been written, and Redeem builds on it to give the outcome or error code
 * as text. The order of the redemptions matters, since each one uses up part of the account's
 * limit.
 */
using Stelmark.Game.Tests.Support;
using Stelmark.Platform.Backend;
using Stelmark.Platform.Backend.Remote;

namespace Stelmark.Game.Tests.Platform;

/// <summary>Gift codes through the server: seeded from its file, redeemed once per account, each account's tries limited.</summary>
public sealed class RemoteGiftCodeTests
{
    private static RemoteGameBackend Backend(Uri server) => new(new RemoteBackendOptions
    {
        ServerUrl = server,
        AnswerTimeout = TimeSpan.FromSeconds(10),
        MaxMessageBytes = 512 * 1024,
    });

    /// <summary>
    /// The call must pass some text on both success and failure, or the loop runs into the
    /// deadline.
    /// </summary>
    private static string Await(IGameBackend backend, Action<Action<string>> call)
    {
        string? answer = null;
        call(a => answer = a);
        var deadline = DateTime.UtcNow + RunningBackendServer.CallTimeout;
        while (answer is null)
        {
            Assert.True(DateTime.UtcNow < deadline, "no answer came in time");
            Thread.Sleep(10);
            backend.Service();
        }
        return answer;
    }

    private static string Redeem(IGameBackend backend, string code) =>
        Await(backend, done => backend.RedeemGiftCode(code, "1.0.0", r => done(r.Outcome + (r.Record.Length > 0 ? " with record" : "")), e => done(e.Code.ToString())));

    [Fact]
    public async Task A_code_of_the_servers_file_redeems_once_per_account_and_tries_beyond_the_limit_are_refused()
    {
        using var folder = new TempFolder();
        var file = folder.Write("codes.json", "[" + BackendGiftCodeTests.Record("LAUNCH", start: DateTime.UtcNow.AddDays(-1), end: DateTime.UtcNow.AddDays(1)) + "]");
        await using var server = await RunningBackendServer.StartAsync(settings: new Dictionary<string, string>
        {
            ["GiftCodes:File"] = file,
            ["GiftCodes:RedemptionsPerMinute"] = "3",
        });
        using var ann = Backend(server.Url);
        using var bob = Backend(server.Url);
        // Refused before any login, and not counted against the account's three tries below.
        Assert.Equal(nameof(BackendErrorCode.NotSignedIn), Redeem(ann, "LAUNCH"));
        Await(ann, done => ann.LoginWithDeviceId("device-ann", true, r => done(r.PlayFabId), e => done(e.ToString())));
        Await(bob, done => bob.LoginWithDeviceId("device-bob", true, r => done(r.PlayFabId), e => done(e.ToString())));

        Assert.Equal("Redeemed with record", Redeem(ann, "LAUNCH"));
        Assert.Equal("AlreadyRedeemed", Redeem(ann, "LAUNCH"));
        // Codes are case-sensitive, and a miss still counts as a try.
        Assert.Equal("NotFound", Redeem(ann, "launch"));
        // The fourth try within the minute: redeemed, already redeemed and not found have used up
        // the three.
        Assert.Equal(nameof(BackendErrorCode.RateLimited), Redeem(ann, "LAUNCH"));
        // Bob succeeds after Ann is blocked, so both the limit and the single redemption apply per
        // account.
        Assert.Equal("Redeemed with record", Redeem(bob, "LAUNCH"));
    }
}
