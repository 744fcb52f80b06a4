namespace Stelmark.Platform.Backend;

public enum BackendErrorCode
{
    /// <summary>The device has no connection, so the service could not be reached (or did not answer in time).</summary>
    Unreachable = 0,

    /// <summary>The service was reached and answered with a failure.</summary>
    ServiceFailure = 1,

    /// <summary>A sign-in that may not create an account names an identity no account holds.</summary>
    AccountNotFound = 2,

    /// <summary>Too many calls or sign-ins in a short time; the call was not carried out.</summary>
    RateLimited = 3,

    /// <summary>An argument or the message is longer than the service accepts.</summary>
    TooLarge = 4,

    /// <summary>An argument is missing or malformed, or the call is unknown.</summary>
    BadRequest = 5,

    /// <summary>The call needs a signed-in session and none holds (never signed in, or the session expired).</summary>
    NotSignedIn = 6,

    /// <summary>The signed-in account may not read or change what the call names (another player's private data).</summary>
    NotAllowed = 7,

    /// <summary>The display name asked for is held by another account.</summary>
    NameNotAvailable = 8,
}
