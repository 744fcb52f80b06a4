using Stelmark.Platform.Backend.Raids;
using Stelmark.Platform.Backend.Statistics;

namespace Stelmark.Platform.Backend;

/// <summary>The service's clock, session lifetime, argument limits, user data limits and statistics (the game's and the server's settings give them).</summary>
public sealed class BackendServiceOptions
{
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>How long a session ticket signs in after the sign-in that answered it.</summary>
    public TimeSpan TicketLifetime { get; init; } = TimeSpan.FromHours(24);

    /// <summary>The longest device id accepted, in characters.</summary>
    public int MaxIdLength { get; init; } = 128;

    /// <summary>The longest social access token accepted, in characters.</summary>
    public int MaxTokenLength { get; init; } = 4096;

    public UserDataLimits UserData { get; init; } = new();

    /// <summary>The statistics kept, their bounds and seasons, and the largest leaderboard page.</summary>
    public StatisticRules Statistics { get; init; } = new();

    public ProfileLimits Profiles { get; init; } = new();

    /// <summary>
    /// The two-letter country code every sign-in records as the player's location (the service locates no address);
    /// empty records none.
    /// </summary>
    public string CountryCode { get; init; } = "";

    /// <summary>How often and how long gift codes may be typed.</summary>
    public GiftCodes.GiftCodeRules GiftCodes { get; init; } = new();
    /// <summary>The raid segment, tickets, settlements and push relay.</summary>
    public RaidRules Raids { get; init; } = new();

    /// <summary>Where the service reports what it skipped (a stored record that does not decode); never given a secret.</summary>
    public Action<string> Warn { get; init; } = static _ => { };
}
