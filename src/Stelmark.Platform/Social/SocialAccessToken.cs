namespace Stelmark.Platform.Social;

/// <summary>
/// What a social login hands the game: the social user id, the opaque token the backend checks with the social
/// network, and the permissions granted ("email", "user_friends").
/// </summary>
public sealed record SocialAccessToken(string UserId, string TokenString, IReadOnlyList<string> Permissions)
{
    /// <summary>The user and permissions only: the token is a secret and never goes into a log.</summary>
    public override string ToString() => $"{UserId} [{string.Join(", ", Permissions)}]";
}
