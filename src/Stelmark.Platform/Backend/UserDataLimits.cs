namespace Stelmark.Platform.Backend;

/// <summary>How much user data the service keeps for one player (the game's and the server's settings give them).</summary>
public sealed record UserDataLimits
{
    /// <summary>The most keys one player may hold (and so name in one call).</summary>
    public int MaxKeys { get; init; } = 32;

    /// <summary>The longest key accepted, in characters.</summary>
    public int MaxKeyLength { get; init; } = 64;

    /// <summary>The largest value accepted, in bytes of its UTF-8 text.</summary>
    public int MaxValueBytes { get; init; } = 256 * 1024;
}
