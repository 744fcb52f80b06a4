using Stelmark.Game.Core.State;
using Stelmark.Game.Online;

namespace Stelmark.Game.Services;

/// <summary>
/// The push unit as the game uses it: the device's push token, kept in the record once the player's data is
/// loaded and in step with the cloud, and push messages to other players' devices through the backend.
/// </summary>
public static class QvNotification
{
    static QvNotification() => GameRun.Register(static () =>
    {
        DeviceTokenID = "";
        Push = new PushMessagesStandIn();
    });

    /// <summary>The push token of this device; empty until the push service gives one.</summary>
    public static string DeviceTokenID { get; private set; } = "";

    /// <summary>The backend's push function.</summary>
    public static IPushMessages Push { get; set; } = new PushMessagesStandIn();

    /// <summary>
    /// A new push token: kept here at once; written to the record, saved and uploaded only while the player's data
    /// is loaded and in step with the cloud (before that, the cloud download copies it in).
    /// </summary>
    public static void OnTokenReceived(string token)
    {
        ArgumentNullException.ThrowIfNull(token);
        DeviceTokenID = token;
        if (!PlayFabManager.loadInfoSuccess || !PlayFabManager.syncSuccess || GameManager.dataSave is not { } record) return;
        record.FirebaseNotificationKey = token;
        GameManager.SaveData();
        PlayFabManager.instance?.UpdateData();
    }

    /// <summary>Sends a push message to a device; an empty token sends nothing.</summary>
    public static void SendMessageToDevice(string title, string body, string deviceToken)
    {
        ArgumentNullException.ThrowIfNull(title);
        ArgumentNullException.ThrowIfNull(body);
        if (string.IsNullOrEmpty(deviceToken)) return;
        SideService.Run(GameRun.Log, "push message", () => Push.SendMessageToDevice(title, body, deviceToken));
    }
}
