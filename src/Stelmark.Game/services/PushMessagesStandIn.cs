using Stelmark.Game.Core.State;

namespace Stelmark.Game.Services;

/// <summary>Stand-in until the backend has a push function (the raids issue builds it): a message is logged and not sent.</summary>
public sealed class PushMessagesStandIn : IPushMessages
{
    public void SendMessageToDevice(string title, string body, string deviceToken) =>
        GameRun.Log.Info($"Push: the backend has no push function yet; the message \"{title}\" is not sent.");
}
