namespace Stelmark.Platform.Backend;

/// <summary>A successful sign-in as the service answers it: the result for the game and the session's ticket.</summary>
public sealed record SignIn(LoginResult Result, string Ticket)
{
    /// <summary>The result only: the ticket is a secret and never goes into a log.</summary>
    public override string ToString() => Result.ToString();
}
