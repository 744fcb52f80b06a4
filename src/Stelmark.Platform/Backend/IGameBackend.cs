namespace Stelmark.Platform.Backend;

/// <summary>
/// The game backend as the game calls it. Every call takes a success and an error continuation and returns at
/// once; exactly one of the two runs later, from <see cref="Service"/>, which the game calls once a frame on its
/// main thread, so no continuation ever runs on another thread or inside the call itself.
/// </summary>
public interface IGameBackend
{
    /// <summary>Asks for the server's current time (UTC).</summary>
    void GetServerTime(Action<DateTime> onSuccess, Action<BackendError> onError);

    /// <summary>Runs the continuations of the calls that have completed; main thread, once a frame.</summary>
    void Service();
}
