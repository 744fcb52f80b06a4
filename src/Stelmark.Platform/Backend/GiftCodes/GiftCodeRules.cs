namespace Stelmark.Platform.Backend.GiftCodes;

/// <summary>How often and how long gift codes may be typed (the game's "backend.giftCode*" and the server's "GiftCodes" settings).</summary>
public sealed class GiftCodeRules
{
    /// <summary>The redemptions one account may ask for a minute; more are refused as rate-limited.</summary>
    public int RedemptionsPerMinute { get; init; } = 10;

    /// <summary>The longest code taken, in characters.</summary>
    public int MaxCodeLength { get; init; } = 64;
}
