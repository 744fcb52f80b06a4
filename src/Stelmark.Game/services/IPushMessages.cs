namespace Stelmark.Game.Services;

/// <summary>
/// The backend's push function: it holds the push service's key and delivers a message to a device token. The
/// game holds no push key.
/// </summary>
public interface IPushMessages
{
    void SendMessageToDevice(string title, string body, string deviceToken);
}
