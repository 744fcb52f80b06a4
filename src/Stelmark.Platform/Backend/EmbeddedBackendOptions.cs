using Stelmark.Platform.Backend.Accounts;
using Stelmark.Platform.Backend.Raids;
using Stelmark.Platform.Backend.Statistics;

namespace Stelmark.Platform.Backend;

/// <summary>How an <see cref="EmbeddedGameBackend"/> runs: where it keeps its data, its clock, and its switches.</summary>
public sealed class EmbeddedBackendOptions
{
    /// <summary>The SQLite file of the backend's data (in the game's data folder).</summary>
    public required string DatabasePath { get; init; }

    /// <summary>The server's clock; the machine's when not given.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>Added to the clock in every server-time answer (a server running ahead or behind).</summary>
    public TimeSpan ServerClockOffset { get; init; }

    /// <summary>Whether the device can reach the service; asked at every call.</summary>
    public Func<bool> IsReachable { get; init; } = static () => true;

    /// <summary>The server-time function answers with a failure.</summary>
    public bool FailServerTime { get; init; }

    /// <summary>How long a sign-in's session lasts.</summary>
    public TimeSpan TicketLifetime { get; init; } = TimeSpan.FromHours(24);

    /// <summary>How much user data each player may keep.</summary>
    public UserDataLimits UserData { get; init; } = new();

    /// <summary>Checks social access tokens with the social network.</summary>
    public required ISocialTokenVerifier SocialTokens { get; init; }

    /// <summary>How long display names and avatar addresses may be.</summary>
    public ProfileLimits Profiles { get; init; } = new();

    /// <summary>The two-letter country code each sign-in records as the player's location; empty records none.</summary>
    public string CountryCode { get; init; } = "";

    /// <summary>The statistics the service keeps, their bounds and seasons.</summary>
    public StatisticRules Statistics { get; init; } = new();

    /// <summary>The service's file of gift codes, stored in the title data when the database opens; none stores none.</summary>
    public string GiftCodesFile { get; init; } = "";

    /// <summary>How often and how long gift codes may be typed.</summary>
    public GiftCodes.GiftCodeRules GiftCodes { get; init; } = new();
    /// <summary>The raid segment, tickets, settlements and push relay.</summary>
    public RaidRules Raids { get; init; } = new();

    /// <summary>Where the service reports what it skipped; never given a secret.</summary>
    public Action<string> Warn { get; init; } = static _ => { };
}
