using System.Text.Json.Nodes;
using Stelmark.Engine.Scene;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Platform.Backend;

namespace Stelmark.Game.Online;

/// <summary>
/// The backend manager: it signs the device in to the game backend (<see cref="Backend"/>; the embedded one made
/// from the settings unless one is given) and keeps the account state for the rest of the game (the sign-in is
/// in PlayFabManager.SignIn.cs), mirrors the record to the cloud (PlayFabManager.CloudSave.cs), loads public
/// profiles (PlayFabManager.PublicProfiles.cs), posts and reads statistics (PlayFabManager.Statistics.cs), asks for
/// the server time, and services the backend every frame so that answers arrive on the main thread.
/// </summary>
public sealed partial class PlayFabManager : Behaviour
{
    private IGameBackend? _backend;
    private IGameBackend? _ownBackend;

    static PlayFabManager() => GameRun.Register(ResetStatics);

    public static PlayFabManager? instance { get; private set; }

    /// <summary>The game backend; give one when the manager is made, or the embedded backend of the settings is used.</summary>
    public IGameBackend Backend
    {
        get => _backend ?? throw new InvalidOperationException("The backend manager has not woken.");
        init => _backend = value;
    }

    /// <summary>Called with each statistic value of the player that the backend returns, and with the cups after a cup post.</summary>
    public static Action<StatisticName, int>? OnLoadStatisticValueSuccess;

    protected override void Awake()
    {
        instance = this;
        ListIDsForGetRandom = new HashSet<string>(StringComparer.Ordinal);
        _signIn = SignInSettings.Read(GameRun.Settings);
        _loginStore = new LoginRecordStore(World.Preferences, _signIn, World.Log);
        customAndroidID = InstallId.ReadOrCreate(World.Options.DataDirectory, World.Log);
        World.StateReport.Add("account", AccountReport);
        World.StateReport.Add("profileCache", PhotonChatManager.CacheReport);
        Node.AddComponent(new Services.PushRelayClient());
        if (GameRun.Settings.GetText(ProfileCardOnStart.SettingKey) is { Length: > 0 } shown)
            Node.AddComponent(new ProfileCardOnStart { PlayFabId = shown });
        if (GameRun.Settings.GetBool(DevTools.RaidPopupOnStart.SettingKey)) Node.AddComponent<DevTools.RaidPopupOnStart>();
        if (_backend is not null) return;
        _backend = _ownBackend = BackendSetup.Create(World, GameRun.Settings);
        (_backend as EmbeddedGameBackend)?.OpenAhead();
        World.Quitting += CloseOwnBackend;
    }

    protected override void Start() => StartRoutine(SignInAfterStartupRoad());

    // The frame the scene starts in runs every Start; the answers are handed over from the next frame on.
    protected override void Update()
    {
        if (World.Clock.FrameCount != World.Scenes.StartFrame) _backend?.Service();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        CloseOwnBackend();
    }

    /// <summary>Asks the backend for the server's time (UTC); one of the continuations runs in a later frame.</summary>
    public void GetServerTime(Action<DateTime> onSuccess, Action<BackendError> onError) => Backend.GetServerTime(onSuccess, onError);

    /// <summary>
    /// The --state section "account": signed in, backend id, the local display name, login type, the name the top
    /// bar shows, the avatar address and whether the social network is logged in.
    /// </summary>
    private static JsonNode AccountReport() => new JsonObject
    {
        ["signedIn"] = GameManager.Logined,
        ["backendId"] = PlayfabID,
        ["displayName"] = GameManager.playerInfo.playerName,
        ["loginType"] = loginData is { } record ? LoginTypeName(record.type) : null,
        ["shownName"] = Menus.TopControl.ShownName,
        ["avatarUrl"] = GameManager.playerInfo.avatarUrl,
        ["socialLogin"] = FacebookManager.instance?.IsLogin ?? false,
    };

    private static string LoginTypeName(LoginType type) => Enum.IsDefined(type) ? type.ToString() : $"unknown ({(int)type})";

    private void CloseOwnBackend()
    {
        if (_ownBackend is null) return;
        World.Quitting -= CloseOwnBackend;
        (_ownBackend as IDisposable)?.Dispose();
        _ownBackend = null;
        _backend = null;
    }
}
