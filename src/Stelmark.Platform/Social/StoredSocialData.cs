namespace Stelmark.Platform.Social;

/// <summary>
/// What the social network stand-in keeps in its file: the profiles, the hashes of the tokens it issued, who is friends
/// with whom and the app requests waiting for their recipients.
/// </summary>
internal sealed class StoredSocialData
{
    public List<StoredUser> Profiles { get; set; } = [];

    public List<StoredToken> Tokens { get; set; } = [];

    public List<StoredFriendship> Friendships { get; set; } = [];

    public List<StoredRequest> Requests { get; set; } = [];

    /// <summary>A profile: its user id, its name and the file name of its picture (empty for none).</summary>
    internal sealed record StoredUser(string Id, string Name, string Picture);

    /// <summary>An issued token by its hash (the token itself is never stored), with its user, permissions and expiry.</summary>
    internal sealed record StoredToken(string Hash, string UserId, IReadOnlyList<string> Permissions, DateTime ExpiresUtc);

    /// <summary>Two profiles that are friends (each way).</summary>
    internal sealed record StoredFriendship(string UserId, string FriendId);

    /// <summary>An app request from one profile to another, with the text the game sent along, until its recipient deletes it.</summary>
    internal sealed record StoredRequest(string Id, string FromId, string ToId, string Message, string Data, DateTime CreatedUtc);
}
