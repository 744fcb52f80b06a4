namespace Stelmark.Platform.Social;

/// <summary>What the social network stand-in keeps in its file: the profiles and the hashes of the tokens it issued.</summary>
internal sealed class StoredSocialData
{
    public List<StoredUser> Profiles { get; set; } = [];

    public List<StoredToken> Tokens { get; set; } = [];

    /// <summary>A profile: its user id, its name and the file name of its picture (empty for none).</summary>
    internal sealed record StoredUser(string Id, string Name, string Picture);

    /// <summary>An issued token by its hash (the token itself is never stored), with its user, permissions and expiry.</summary>
    internal sealed record StoredToken(string Hash, string UserId, IReadOnlyList<string> Permissions, DateTime ExpiresUtc);
}
