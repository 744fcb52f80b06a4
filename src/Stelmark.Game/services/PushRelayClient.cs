using Stelmark.Engine.Scene;
using Stelmark.Game.Core.State;
using Stelmark.Game.Online;
using Stelmark.Platform.Backend;

namespace Stelmark.Game.Services;

/// <summary>
/// This device at the backend's push relay, once signed in: it takes the token its record kept (or asks the relay for
/// a new one when there is none or the relay does not know it for this player), then fetches the waiting messages
/// every "backend.push.fetchSeconds" seconds of real time.
/// </summary>
public sealed class PushRelayClient : Behaviour
{
    public const string FetchSecondsKey = "backend.push.fetchSeconds";

    private float _fetchSeconds, _wait;
    private bool _inFlight;

    protected override void Awake() => _fetchSeconds = Math.Max(1, GameRun.Settings.GetInt(FetchSecondsKey));

    protected override void Update()
    {
        _wait -= World.Clock.UnscaledDeltaTime;
        if (_wait > 0 || _inFlight || !GameManager.loginSuccess || PlayFabManager.instance is not { } manager) return;
        var backend = manager.Backend;
        if (!backend.IsClientLoggedIn) return;
        _wait = _fetchSeconds;
        _inFlight = true;
        var token = QvNotification.DeviceTokenID is { Length: > 0 } held ? held : GameManager.dataSave?.FirebaseNotificationKey ?? "";
        if (token.Length == 0) Register(backend);
        else backend.FetchPushMessages(token, messages =>
        {
            _inFlight = false;
            if (QvNotification.DeviceTokenID != token) QvNotification.OnTokenReceived(token);
            QvNotification.OnMessagesReceived(messages);
        }, error =>
        {
            // A token of another player or relay: this device gets its own.
            if (error.Code == BackendErrorCode.NotAllowed) Register(backend);
            else
            {
                _inFlight = false;
                World.Log.Warning($"Push: the messages cannot be fetched: {error}");
            }
        });
    }

    private void Register(IGameBackend backend) => backend.RegisterPushDevice(token =>
    {
        _inFlight = false;
        QvNotification.OnTokenReceived(token);
    }, error =>
    {
        _inFlight = false;
        World.Log.Warning($"Push: the relay gives no device token: {error}");
    });
}
