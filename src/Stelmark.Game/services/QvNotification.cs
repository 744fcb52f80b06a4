using Stelmark.Game.Core.State;
using Stelmark.Game.Online;
using Stelmark.Platform.Backend.Raids;

namespace Stelmark.Game.Services;

/// <summary>
/// The push unit as the game uses it: the device's push token (handed out by the backend's push relay), kept in the
/// record once the player's data is loaded and in step with the cloud, and the push messages the relay holds for this
/// device, shown as toasts. The game sends no push itself: the backend pushes a raid's notice to the victim's device.
/// </summary>
public static class QvNotification
{
    static QvNotification() => GameRun.Register(static () => DeviceTokenID = "");

    /// <summary>The push token of this device; empty until the push relay gives one.</summary>
    public static string DeviceTokenID { get; private set; } = "";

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

    /// <summary>Messages the relay delivered: each body shows as a toast, as a phone shows a notification.</summary>
    public static void OnMessagesReceived(IReadOnlyList<PushMessage> messages)
    {
        ArgumentNullException.ThrowIfNull(messages);
        foreach (var message in messages) GameRun.World.Device.ShowToast(message.Body);
    }
}
