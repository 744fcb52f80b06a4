using System.Net;

namespace Stelmark.Platform.Backend.Remote;

/// <summary>How a <see cref="RemoteGameBackend"/> reaches its server (the game's "backend.*" settings give the values).</summary>
public sealed class RemoteBackendOptions
{
    /// <summary>The server's address; plain http only on this machine (loopback), https everywhere else.</summary>
    public required Uri ServerUrl { get; init; }

    /// <summary>A call with no answer within this time fails as unreachable.</summary>
    public required TimeSpan AnswerTimeout { get; init; }

    /// <summary>The largest message the server takes; a larger call is refused here, without sending it.</summary>
    public required int MaxMessageBytes { get; init; }

    /// <summary>Whether the device has a connection; asked at every call.</summary>
    public Func<bool> IsReachable { get; init; } = static () => true;

    /// <summary>Refuses an address the game must not talk to: not http(s), or plain http off this machine.</summary>
    /// <exception cref="ArgumentException">The address is refused; the message says why.</exception>
    public static void CheckServerUrl(Uri url)
    {
        ArgumentNullException.ThrowIfNull(url);
        if (!url.IsAbsoluteUri || url.Scheme is not ("http" or "https"))
            throw new ArgumentException("The backend server address must be an absolute http or https address.");
        if (url.Scheme == "http" && !IsLoopback(url))
            throw new ArgumentException("The backend server address is off this machine, so it must use https.");
    }

    /// <summary>Whether the address names this machine (localhost, 127.0.0.0/8 or ::1).</summary>
    public static bool IsLoopback(Uri url) =>
        url.IsLoopback || (IPAddress.TryParse(url.DnsSafeHost, out var address) && IPAddress.IsLoopback(address));
}
