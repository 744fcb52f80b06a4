namespace Stelmark.Platform.Backend.Accounts;

/// <summary>Checks a social access token with the social network.</summary>
public interface ISocialTokenVerifier
{
    /// <summary>The stable id of the social user the token belongs to; none when the token is refused.</summary>
    string? Verify(string accessToken);
}
