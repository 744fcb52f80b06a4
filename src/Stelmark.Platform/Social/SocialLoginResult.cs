namespace Stelmark.Platform.Social;

/// <summary>How a social login ended: with a token, cancelled by the player, or with an error text.</summary>
public sealed record SocialLoginResult
{
    private SocialLoginResult(SocialAccessToken? token, bool cancelled, string error)
    {
        Token = token;
        Cancelled = cancelled;
        Error = error;
    }

    /// <summary>The new access token; none when cancelled or failed.</summary>
    public SocialAccessToken? Token { get; }

    public bool Cancelled { get; }

    /// <summary>Why the login failed; empty on success and on a cancel.</summary>
    public string Error { get; }

    public static SocialLoginResult Success(SocialAccessToken token) => new(token ?? throw new ArgumentNullException(nameof(token)), false, "");

    public static readonly SocialLoginResult Cancel = new(null, true, "");

    public static SocialLoginResult Failure(string error) => new(null, false, string.IsNullOrEmpty(error) ? "The social login failed." : error);

    public override string ToString() => Token is { } token ? $"logged in {token}" : Cancelled ? "cancelled" : $"failed: {Error}";
}
