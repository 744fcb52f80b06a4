using System.Text.Json.Nodes;
using Stelmark.Engine;
using Stelmark.Engine.Diagnostics;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Dialogs;
using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.State;
using Stelmark.Game.Online;
using Stelmark.Game.Services;
using Stelmark.Game.Tests.Support;
using Stelmark.Game.Tests.Windows;
using Stelmark.Platform.Backend;

namespace Stelmark.Game.Tests.Online;

/// <summary>
/// The game's interface with a backend manager on the embedded service (behind a <see cref="RecordingBackend"/>)
/// and recording online modules, on a data folder whose install id the test knows. Requests and module calls go
/// into one list in the order they were made; the service's accounts are made through its own calls.
/// </summary>
public sealed class SignInScene : IDisposable
{
    public const string InstallDevice = "00112233445566778899aabbccddeeff";
    public const string OtherDevice = "ffeeddccbbaa99887766554433221100";

    /// <param name="serverClock">The service's clock; the system's when none is given.</param>
    public SignInScene(string? dataDirectory = null, TimeProvider? serverClock = null)
    {
        Scene = new InterfaceScene(dataDirectory);
        var installFile = Path.Combine(DataDirectory, InstallId.FileName);
        if (!File.Exists(installFile)) File.WriteAllText(installFile, InstallDevice);
        World.Log.AddSink((_, message) => Log.Add(message));
        Service = new EmbeddedGameBackend(new EmbeddedBackendOptions
        {
            DatabasePath = Path.Combine(DataDirectory, "backend.db"),
            IsReachable = () => World.Device.IsInternetReachable,
            SocialTokens = Tokens,
            Statistics = EmbeddedBackendSetup.ReadStatistics(GameRun.Settings),
            Raids = EmbeddedBackendSetup.ReadRaids(GameRun.Settings, new RaidNoticeTexts(World.Localization)),
            Clock = serverClock ?? TimeProvider.System,
        });
        Backend = new RecordingBackend(Service, Calls);
        Modules = new RecordingOnlineModules(Calls);
    }

    public InterfaceScene Scene { get; }
    public GameWorld World => Scene.World;
    public string DataDirectory => Scene.Game.DataDirectory;
    public EmbeddedGameBackend Service { get; }
    public RecordingBackend Backend { get; }
    public RecordingOnlineModules Modules { get; }
    public TestSocialTokens Tokens { get; } = new();

    /// <summary>Sign-in requests and module calls, in order.</summary>
    public List<string> Calls { get; } = new();

    /// <summary>Every developer log line of the run.</summary>
    public List<string> Log { get; } = new();

    public PopupDialog Question => Scene.Manager.dialog!;

    public static DataSaveModule Record => GameManager.dataSave!;

    public bool Online
    {
        get => World.Device.IsInternetReachable;
        set => World.Device.IsInternetReachable = value;
    }

    /// <summary>Adds the backend manager to a record opened that often with that highest level, and waits for the sign-in to settle.</summary>
    /// <param name="ownCloud">The manager's own cloud save and public profiles on the service, instead of recording modules.</param>
    public PlayFabManager Start(int openGameCount = 2, int levelMax = 1, bool ownCloud = false)
    {
        Record.openGameCount = openGameCount;
        Record.levelMax = levelMax;
        var manager = World.CreateNode(nameof(PlayFabManager)).AddComponent(ownCloud
            ? new PlayFabManager { Backend = Backend, Social = Modules, Profiles = Modules, Segments = Modules, Defense = Modules }
            : new PlayFabManager
            {
                Backend = Backend,
                Social = Modules,
                CloudSave = Modules,
                Profiles = Modules,
                PublicProfiles = Modules,
                Segments = Modules,
                Defense = Modules,
            });
        Settle();
        return manager;
    }

    /// <summary>Runs frames enough for a flow of answers to come in.</summary>
    public void Settle() => Scene.Frames(40);

    public void StoreLogin(LoginType type, string token = "", string playfabID = "") =>
        Store().Save(new LoginModule { type = type, facebookToken = token, playfabID = playfabID });

    public LoginModule? StoredLogin() => Store().Load();

    /// <summary>Taps a button of the shown question.</summary>
    public void Answer(UiButton button)
    {
        Assert.True(Question.IsShown, "no question is shown");
        Scene.Tap(button);
        Settle();
    }

    /// <summary>Makes an account for a device id on the service (the service is then signed in to it) and returns its id.</summary>
    public string DeviceAccount(string deviceId) => Ask<LoginResult>((ok, fail) => Service.LoginWithDeviceId(deviceId, true, ok, fail)).PlayFabId;

    /// <summary>Makes an account for a social user's token, linking a device id to it when given, and returns its id.</summary>
    public string SocialAccount(string token, string socialUser, string? linkDevice = null)
    {
        Tokens.Add(token, socialUser);
        var id = Ask<LoginResult>((ok, fail) => Service.LoginWithSocial(token, true, ok, fail)).PlayFabId;
        if (linkDevice is not null) Ask<bool>((ok, fail) => Service.LinkDeviceId(linkDevice, () => ok(true), fail));
        return id;
    }

    /// <summary>The account the service signs a device id in to; none when it has none.</summary>
    public string? AccountOfDevice(string deviceId)
    {
        string? id = null;
        var answered = false;
        Service.LoginWithDeviceId(deviceId, false, r => (id, answered) = (r.PlayFabId, true), _ => answered = true);
        Service.Service();
        Assert.True(answered, "the service did not answer");
        return id;
    }

    /// <summary>The crash reports written to the data folder, oldest first.</summary>
    public IReadOnlyList<JsonObject> CrashReports()
    {
        var path = Path.Combine(DataDirectory, CrashReportLog.FileName);
        if (!File.Exists(path)) return [];
        return File.ReadAllLines(path).Select(static line => JsonNode.Parse(line)!.AsObject()).ToArray();
    }

    public void Dispose()
    {
        Service.Dispose();
        Scene.Dispose();
    }

    private LoginRecordStore Store() => new(World.Preferences, SignInSettings.Read(GameRun.Settings), new DevLog());

    private T Ask<T>(Action<Action<T>, Action<BackendError>> call)
    {
        T? value = default;
        BackendError? error = null;
        var answered = false;
        call(v => (value, answered) = (v, true), e => (error, answered) = (e, true));
        Service.Service();
        Assert.True(answered, "the service did not answer");
        Assert.True(error is null, $"the service refused the set-up: {error}");
        return value!;
    }
}
