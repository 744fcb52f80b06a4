using Stelmark.Platform.Backend.Accounts;

namespace Stelmark.Game.Tests.Support;

/// <summary>A social network of the test's making: the tokens it knows and the social user each stands for.</summary>
public sealed class TestSocialTokens : ISocialTokenVerifier
{
    private readonly Dictionary<string, string> _users = new(StringComparer.Ordinal);

    public TestSocialTokens Add(string token, string socialUserId)
    {
        _users[token] = socialUserId;
        return this;
    }

    public string? Verify(string accessToken) => _users.GetValueOrDefault(accessToken);
}
