using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.State;
using Stelmark.Game.Online;
using Stelmark.Platform.Backend;

namespace Stelmark.Game.Tests.Support;

/// <summary>
/// A backend manager on the embedded service (behind a <see cref="RecordingBackend"/>) signed in to an account of
/// its own, with the run synced and the own profile loaded: every upload the game asks for is sent, and the
/// service sees it as the player's backend would.
/// </summary>
public sealed class UploadingBackend : IDisposable
{
    // Not the install's device id, so that the manager's own start-up check finds no account of it.
    private const string AccountDevice = "0123456789abcdef0123456789abcdef";

    private UploadingBackend(GameTestWorld test, TimeProvider? serverClock, LeaderboardSettings? leaderboard)
    {
        Service = new EmbeddedGameBackend(new EmbeddedBackendOptions
        {
            DatabasePath = Path.Combine(test.DataDirectory, "backend.db"),
            SocialTokens = new TestSocialTokens(),
            Clock = serverClock ?? TimeProvider.System,
            IsReachable = () => test.World.Device.IsInternetReachable,
            Statistics = EmbeddedBackendSetup.ReadStatistics(GameRun.Settings),
        });
        LoginResult? login = null;
        BackendError? error = null;
        Service.LoginWithDeviceId(AccountDevice, true, r => login = r, e => error = e);
        Service.Service();
        Assert.True(login is not null, $"the service refused the set-up sign-in: {error}");
        Manager = test.World.CreateNode(nameof(PlayFabManager)).AddComponent(new PlayFabManager
        {
            Backend = new RecordingBackend(Service, Calls),
            Leaderboard = leaderboard ?? LeaderboardSettings.Read(GameRun.Settings),
        });
        PlayFabManager.PlayfabID = login!.PlayFabId;
        PlayFabManager.syncSuccess = true;
        PlayFabManager.loadInfoSuccess = true;
    }

    /// <summary>
    /// Adds the manager to the test's world; the service's clock is <paramref name="serverClock"/> and the players kept
    /// off the leaderboards are <paramref name="leaderboard"/> when given.
    /// </summary>
    public static UploadingBackend Add(GameTestWorld test, TimeProvider? serverClock = null, LeaderboardSettings? leaderboard = null) =>
        new(test, serverClock, leaderboard);

    public EmbeddedGameBackend Service { get; }
    public PlayFabManager Manager { get; }

    /// <summary>The requests the manager made, in order.</summary>
    public List<string> Calls { get; } = new();

    /// <summary>Uploads of user data the service was sent.</summary>
    public int Uploads => Calls.Count(static c => c.StartsWith(nameof(IGameBackend.UpdateUserData) + " ", StringComparison.Ordinal));

    /// <summary>The statistic posts the service was sent, as "name value", in order.</summary>
    public IEnumerable<string> Posts => Calls.Where(static c => c.StartsWith(nameof(IGameBackend.UpdatePlayerStatistic) + " ", StringComparison.Ordinal))
        .Select(static c => c[(nameof(IGameBackend.UpdatePlayerStatistic).Length + 1)..]);

    /// <summary>The service's value of one of the account's statistics; none when it holds none.</summary>
    public int? Statistic(string name)
    {
        IReadOnlyList<Stelmark.Platform.Backend.Statistics.StatisticValue>? values = null;
        Service.GetPlayerStatistics([name], v => values = v, e => Assert.Fail($"the service refused the read: {e}"));
        Service.Service();
        return values!.SingleOrDefault()?.Value;
    }

    /// <summary>The record the service holds for the account (as the service stores it now).</summary>
    public DataSaveModule CloudRecord()
    {
        IReadOnlyDictionary<string, string>? data = null;
        Service.GetUserData([PlayFabManager.DataSaveKey], d => data = d, e => Assert.Fail($"the service refused the read: {e}"));
        Service.Service();
        Assert.True(data is not null && data.TryGetValue(PlayFabManager.DataSaveKey, out _), "the service holds no record");
        Assert.True(CloudRecordCodec.TryDecode(data![PlayFabManager.DataSaveKey], out var record, out var problem), problem);
        return record!;
    }

    public void Dispose() => Service.Dispose();
}
