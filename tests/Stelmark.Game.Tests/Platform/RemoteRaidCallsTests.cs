/*
 * Plays one raid from both sides: Bob finds Ann in a segment, searches her as an opponent and
 * settles with the ticket he was given, then Ann reads what it did to her. Each step feeds the
 * next, so the order is fixed: her record must be uploaded before she can be raided, and the
 * settlement must be done before her coins, mail, open notice and push are read. Await returns a
 * call's answer and fails on an error, while Refusal does the opposite.
 */
using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Online;
using Stelmark.Game.Tests.Support;
using Stelmark.Platform.Backend;
using Stelmark.Platform.Backend.Raids;
using Stelmark.Platform.Backend.Remote;

namespace Stelmark.Game.Tests.Platform;

/// <summary>A raid between two games on one server: segment, search, settlement, the victim's notice and its push.</summary>
public sealed class RemoteRaidCallsTests
{
    private static RemoteGameBackend Backend(Uri server) => new(new RemoteBackendOptions
    {
        ServerUrl = server,
        AnswerTimeout = TimeSpan.FromSeconds(10),
        MaxMessageBytes = 512 * 1024,
    });

    /// <summary>
    /// T is a class so that null can mean "not answered yet". An answer that was itself null would
    /// look like silence and run into the deadline.
    /// </summary>
    private static T Await<T>(IGameBackend backend, Action<Action<T>, Action<BackendError>> call) where T : class
    {
        T? answer = null;
        BackendError? error = null;
        call(a => answer = a, e => error = e);
        var deadline = DateTime.UtcNow + RunningBackendServer.CallTimeout;
        while (answer is null && error is null)
        {
            Assert.True(DateTime.UtcNow < deadline, "no answer came in time");
            Thread.Sleep(10);
            backend.Service();
        }
        // The error is reported with its text here, so callers can use the result without checking
        // it.
        Assert.True(error is null, $"the server refused: {error}");
        return answer!;
    }

    /// <summary>
    /// Expects the call to fail and returns the error's code. A flag marks success, since the
    /// answer itself is of no use here.
    /// </summary>
    private static BackendErrorCode Refusal<T>(IGameBackend backend, Action<Action<T>, Action<BackendError>> call) where T : class
    {
        BackendError? error = null;
        var answered = false;
        call(_ => answered = true, e => error = e);
        var deadline = DateTime.UtcNow + RunningBackendServer.CallTimeout;
        while (!answered && error is null)
        {
            Assert.True(DateTime.UtcNow < deadline, "no answer came in time");
            Thread.Sleep(10);
            backend.Service();
        }
        Assert.False(answered, "the server took the call");
        return error!.Code;
    }

    /// <summary>
    /// Creates the account and gives it a name before returning its id. The name matters later,
    /// because the raid notice quotes the attacker's.
    /// </summary>
    private static string SignIn(IGameBackend backend, string device, string name)
    {
        var id = Await<LoginResult>(backend, (ok, fail) => backend.LoginWithDeviceId(device, true, ok, fail)).PlayFabId;
        Await<string>(backend, (ok, fail) => backend.UpdateUserTitleDisplayName(name, ok, fail));
        return id;
    }

    [Fact]
    public async Task A_raid_between_two_games_reaches_the_victims_record_in_its_language_and_its_device_by_push()
    {
        const string pushKey = "relay-key-of-the-test-0123456789";
        await using var server = await RunningBackendServer.StartAsync(settings: new Dictionary<string, string> { ["Raids:PushKey"] = pushKey });
        using var ann = Backend(server.Url);
        using var bob = Backend(server.Url);
        var annId = SignIn(ann, "device-ann", "Ann");
        SignIn(bob, "device-bob", "Bob");
        var token = Await<string>(ann, (ok, fail) => ann.RegisterPushDevice(ok, fail));
        // The record carries what the raid needs from the victim: coins to take, the language of
        // the notice, the token that push messages go to and an empty mail list.
        var record = new DataSaveModule { coin = new SafeInt(1000), language = LanguageType.German, FirebaseNotificationKey = token, ListMail = [] };
        // The upload's success callback brings no value, so the record is handed on as a non-null
        // sign that it is done.
        Await<object>(ann, (ok, fail) => ann.UpdateUserData(new Dictionary<string, string> { ["DataSave"] = CloudRecordCodec.Encode(record) }, () => ok(record), fail));

        Assert.Equal([annId], Await<IReadOnlyList<string>>(bob, (ok, fail) => bob.LoadSegment("raid_candidates", ok, fail)));
        var opponent = Await<RaidOpponent>(bob, (ok, fail) => bob.SearchRaidOpponent(annId, ok, fail));
        // A tenth of Ann's 1000 coins is on offer.
        Assert.Equal(100, opponent.StealableCoins);
        // One point above the defence score is enough to win, and the outcome repeats the 100
        // coins of the search.
        var outcome = Await<RaidOutcome>(bob, (ok, fail) => bob.SettleRaid(opponent.Ticket, opponent.DefenseScore + 1, ok, fail));
        Assert.Equal(new RaidOutcome(true, 100, opponent.DefenseScore), outcome);
        // The same ticket a second time is refused, so one search cannot be settled twice.
        Assert.Equal(BackendErrorCode.BadRequest, Refusal<RaidOutcome>(bob, (ok, fail) => bob.SettleRaid(opponent.Ticket, opponent.DefenseScore + 1, ok, fail)));
        // Having raided Ann gives Bob no right to read her record.
        Assert.Equal(BackendErrorCode.NotAllowed, Refusal<IReadOnlyDictionary<string, string>>(bob, (ok, fail) => bob.GetOtherPlayerData(annId, ["DataSave"], ok, fail)));

        var data = Await<IReadOnlyDictionary<string, string>>(ann, (ok, fail) => ann.GetUserData(["DataSave"], ok, fail));
        Assert.True(CloudRecordCodec.TryDecode(data["DataSave"], out var stored, out var problem), problem);
        // 1000 less the 100 taken; the server changed the stored record while Ann's game made no
        // upload.
        Assert.Equal(900, (int)stored!.coin);
        // The mail follows the record's language and carries colour tags; the push below has the
        // same sentence without them.
        Assert.Equal("<color=red>Bob</color> hat deine Basis überfallen und <color=yellow>100</color> Münzen erbeutet!", Assert.Single(stored.ListMail!).Mess);
        var open = Assert.Single(Await<IReadOnlyList<RaidNotice>>(ann, (ok, fail) => ann.GetOpenRaidSettlements(ok, fail)));
        Assert.Equal(100, open.CoinsTaken);
        var push = Assert.Single(Await<IReadOnlyList<PushMessage>>(ann, (ok, fail) => ann.FetchPushMessages(token, ok, fail)));
        Assert.Equal(("Stelmark", "Bob hat deine Basis überfallen und 100 Münzen erbeutet!"), (push.Title, push.Body));

        // The push key, the raid ticket and the device token must not appear in the server's log
        // lines.
        Assert.DoesNotContain(server.Log.Lines, line => line.Contains(pushKey, StringComparison.Ordinal)
            || line.Contains(opponent.Ticket, StringComparison.Ordinal) || line.Contains(token, StringComparison.Ordinal));
    }
}
