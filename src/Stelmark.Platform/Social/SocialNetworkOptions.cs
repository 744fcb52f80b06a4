namespace Stelmark.Platform.Social;

/// <summary>How the social network stand-in runs (the game's "social.*" and the server's "Social" settings give the values).</summary>
public sealed class SocialNetworkOptions
{
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>How long an access token is accepted after the login that issued it.</summary>
    public TimeSpan TokenLifetime { get; init; } = TimeSpan.FromDays(60);

    /// <summary>The most profiles the network keeps.</summary>
    public int MaxProfiles { get; init; } = 200;

    /// <summary>The longest profile name taken, in characters.</summary>
    public int MaxNameLength { get; init; } = 40;

    /// <summary>The most tokens one profile holds at once; a new login drops the oldest beyond it.</summary>
    public int MaxTokensPerProfile { get; init; } = 8;

    /// <summary>The longest graph query taken, in characters.</summary>
    public int MaxQueryLength { get; init; } = 256;

    /// <summary>The file names of the pictures new profiles get, in turn.</summary>
    public IReadOnlyList<string> Pictures { get; init; } = [];

    /// <summary>The longest message or data text an app request takes, in characters.</summary>
    public int MaxRequestTextLength { get; init; } = 255;

    /// <summary>The most app requests waiting for one recipient; a new one drops the oldest beyond it.</summary>
    public int MaxWaitingRequests { get; init; } = 50;
}
