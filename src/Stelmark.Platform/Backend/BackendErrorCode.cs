namespace Stelmark.Platform.Backend;

public enum BackendErrorCode
{
    /// <summary>The device has no connection, so the service could not be reached.</summary>
    Unreachable = 0,

    /// <summary>The service was reached and answered with a failure.</summary>
    ServiceFailure = 1,
}
