namespace Stelmark.Platform.Backend;

/// <summary>How long a player's display name and avatar address may be (the game's and the server's settings give them).</summary>
public sealed record ProfileLimits
{
    /// <summary>The longest display name taken, in characters.</summary>
    public int MaxDisplayNameLength { get; init; } = 25;

    /// <summary>The longest avatar address taken, in characters.</summary>
    public int MaxAvatarUrlLength { get; init; } = 1024;
}
