using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.State;
using Stelmark.Game.Online;
using Stelmark.Game.Services;
using Stelmark.Game.Tests.Support;
using Stelmark.Platform.Backend;
using Stelmark.Platform.Backend.Raids;

namespace Stelmark.Game.Tests.Online;

/// <summary>
/// Raids settled on the player while this device kept its own record, through the game's own sign-in and cloud save:
/// the download applies them to the kept record, and the device's push token brings the relay's messages.
/// </summary>
public sealed class RaidSettlementSyncTests : IDisposable
{
    private readonly SignInScene _s = new();
    private EmbeddedGameBackend? _attacker;

    public void Dispose()
    {
        _attacker?.Dispose();
        _s.Dispose();
    }

    private static DataSaveModule Record => SignInScene.Record;

    private T Ask<T>(IGameBackend backend, Action<Action<T>, Action<BackendError>> call)
    {
        T? value = default;
        BackendError? error = null;
        call(v => value = v, e => error = e);
        backend.Service();
        Assert.True(error is null, $"the service refused: {error}");
        return value!;
    }

    /// <summary>A second game's backend on the same service data, signed in to its own account.</summary>
    private EmbeddedGameBackend Attacker()
    {
        if (_attacker is not null) return _attacker;
        _attacker = new EmbeddedGameBackend(new EmbeddedBackendOptions
        {
            DatabasePath = Path.Combine(_s.DataDirectory, "backend.db"),
            SocialTokens = new TestSocialTokens(),
        });
        Ask<LoginResult>(_attacker, (ok, fail) => _attacker.LoginWithDeviceId("device-of-the-attacker", true, ok, fail));
        return _attacker;
    }

    private RaidOutcome Raid(string victimId)
    {
        var attacker = Attacker();
        var opponent = Ask<RaidOpponent>(attacker, (ok, fail) => attacker.SearchRaidOpponent(victimId, ok, fail));
        return Ask<RaidOutcome>(attacker, (ok, fail) => attacker.SettleRaid(opponent.Ticket, opponent.DefenseScore + 1, ok, fail));
    }

    private DataSaveModule CloudRecord()
    {
        var data = Ask<IReadOnlyDictionary<string, string>>(_s.Service, (ok, fail) => _s.Service.GetUserData(null, ok, fail));
        Assert.True(CloudRecordCodec.TryDecode(data[PlayFabManager.DataSaveKey], out var record, out var problem), problem);
        return record!;
    }

    /// <summary>The install's account with a cloud copy this device uploaded last, and the record on the device in step with it.</summary>
    private string ReturningPlayerWithOwnCopy(int coins)
    {
        var id = _s.DeviceAccount(SignInScene.InstallDevice);
        var copy = new DataSaveModule { playfabID = id, versionCodeSave = 3, coin = coins, ListMail = [] };
        Ask<bool>(_s.Service, (ok, fail) => _s.Service.UpdateUserData(
            new Dictionary<string, string> { [PlayFabManager.DataSaveKey] = CloudRecordCodec.Encode(copy) }, () => ok(true), fail));
        _s.StoreLogin(LoginType.DeviceID, playfabID: id);
        PlayFabManager.needSyncData = false;
        Record.playfabID = id;
        Record.versionCodeSave = 3;
        Record.coin = coins;
        Record.ListMail = [];
        return id;
    }

    [Fact]
    public void A_raid_settled_while_the_device_kept_its_record_reaches_that_record_at_the_sync_and_its_upload_closes_it()
    {
        var id = ReturningPlayerWithOwnCopy(1000);
        Assert.Equal(100, Raid(id).CoinsTaken);

        _s.Start(ownCloud: true);

        Assert.True(PlayFabManager.syncSuccess);
        Assert.Equal(900, (int)Record.coin);
        var notice = Assert.Single(Record.ListMail!);
        Assert.Equal((true, false), (notice.showNoti, notice.read));
        Assert.EndsWith("<color=yellow>100</color>", notice.Mess);
        Assert.Equal(900, (int)StoredRecord.OnDisk(_s.World)!.coin);
        // The upload held the raid, so the service neither applies it again nor hands it out.
        var cloud = CloudRecord();
        Assert.Equal((900, 1), ((int)cloud.coin, cloud.ListMail!.Count));
        Assert.Empty(Ask<IReadOnlyList<RaidNotice>>(_s.Service, (ok, fail) => _s.Service.GetOpenRaidSettlements(ok, fail)));
    }

    [Fact]
    public void The_device_gets_a_push_token_from_the_relay_keeps_it_in_its_record_and_shows_the_raids_push()
    {
        var id = ReturningPlayerWithOwnCopy(500);
        var toasts = new List<string>();
        _s.World.Device.ToastShown += toasts.Add;

        _s.Start(ownCloud: true);
        _s.Scene.Seconds(1);

        Assert.NotEqual("", QvNotification.DeviceTokenID);
        Assert.Equal(QvNotification.DeviceTokenID, Record.FirebaseNotificationKey);
        Assert.Equal(QvNotification.DeviceTokenID, CloudRecord().FirebaseNotificationKey);
        Assert.Equal(50, Raid(id).CoinsTaken);
        _s.Scene.Seconds(GameRun.Settings.GetInt(PushRelayClient.FetchSecondsKey) + 1);

        var toast = Assert.Single(toasts);
        Assert.EndsWith(" 50", toast);
        Assert.DoesNotContain("<color", toast);
    }
}
