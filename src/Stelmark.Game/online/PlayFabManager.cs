using Stelmark.Engine.Scene;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Platform.Backend;

namespace Stelmark.Game.Online;

/// <summary>
/// The backend manager as the core sees it. It asks the game backend (<see cref="Backend"/>; the embedded one
/// made from the settings unless one is given) for the server time, and services the backend every frame so
/// that answers arrive on the main thread. There is no sign-in yet: a cloud upload or a statistic asked for is
/// counted, logged as skipped, and goes nowhere. The online module replaces those bodies; it must keep the rule
/// that no upload happens before the first sync has succeeded, so that a new local record never overwrites the
/// cloud copy.
/// </summary>
public sealed class PlayFabManager : Behaviour
{
    private readonly List<(StatisticName Name, int Score)> _scoreRequests = new();
    private IGameBackend? _backend;
    private IGameBackend? _ownBackend;

    static PlayFabManager() => GameRun.Register(static () =>
    {
        instance = null;
        needSyncData = false;
    });

    public static PlayFabManager? instance { get; private set; }

    /// <summary>Set when this run made a new local record: the next sign-in by device id downloads the cloud copy over it.</summary>
    public static bool needSyncData { get; set; }

    /// <summary>Whether the sign-in and the profile load have succeeded; the sign-in itself is the online module's.</summary>
    public bool isLoggedIn { get; set; }

    /// <summary>The game backend; give one when the manager is made, or the embedded backend of the settings is used.</summary>
    public IGameBackend Backend
    {
        get => _backend ?? throw new InvalidOperationException("The backend manager has not woken.");
        init => _backend = value;
    }

    /// <summary>Cloud uploads asked for in this run.</summary>
    public int UploadRequestCount { get; private set; }

    /// <summary>Statistics asked to be posted in this run, in order.</summary>
    public IReadOnlyList<(StatisticName Name, int Score)> ScoreRequests => _scoreRequests;

    protected override void Awake()
    {
        instance = this;
        if (_backend is not null) return;
        _backend = _ownBackend = BackendSetup.Create(World, GameRun.Settings);
        World.Quitting += CloseOwnBackend;
    }

    protected override void Update() => _backend?.Service();

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        CloseOwnBackend();
    }

    /// <summary>Asks the backend for the server's time (UTC); one of the continuations runs in a later frame.</summary>
    public void GetServerTime(Action<DateTime> onSuccess, Action<BackendError> onError) => Backend.GetServerTime(onSuccess, onError);

    /// <summary>Asks for an upload of the player record; skipped while not signed in.</summary>
    public void UpdateData()
    {
        UploadRequestCount++;
        World.Log.Info("PlayFabManager: cloud upload skipped: not signed in.");
    }

    /// <summary>Asks for one value of a statistic to be posted; skipped while not signed in.</summary>
    public void UpdateScoreToLeaderboard(StatisticName name, int score)
    {
        _scoreRequests.Add((name, score));
        World.Log.Info($"PlayFabManager: statistic {name} = {score} not posted: not signed in.");
    }

    private void CloseOwnBackend()
    {
        if (_ownBackend is null) return;
        World.Quitting -= CloseOwnBackend;
        (_ownBackend as IDisposable)?.Dispose();
        _ownBackend = null;
        _backend = null;
    }
}
