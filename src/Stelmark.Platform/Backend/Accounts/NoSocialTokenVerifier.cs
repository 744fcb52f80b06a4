namespace Stelmark.Platform.Backend.Accounts;

/// <summary>
/// Refuses every social token. Stand-in until the social sign-in lands with a verifier of its own: until then no
/// social token can be checked, so none may sign in.
/// </summary>
public sealed class NoSocialTokenVerifier : ISocialTokenVerifier
{
    public static readonly NoSocialTokenVerifier Instance = new();

    public string? Verify(string accessToken) => null;
}
