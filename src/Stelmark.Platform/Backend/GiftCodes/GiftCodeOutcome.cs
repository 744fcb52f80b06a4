namespace Stelmark.Platform.Backend.GiftCodes;

/// <summary>How the service answered a typed gift code, in the order its checks run.</summary>
public enum GiftCodeOutcome
{
    /// <summary>The code passed every check; the answer carries its record and the redemption is kept.</summary>
    Redeemed = 0,

    /// <summary>No code is stored under the text, or its record cannot be read.</summary>
    NotFound = 1,

    /// <summary>The server time is not strictly inside the code's window.</summary>
    Expired = 2,

    /// <summary>The code is limited to another player.</summary>
    OtherPlayer = 3,

    /// <summary>The code is limited to another game version.</summary>
    VersionRequired = 4,

    /// <summary>The player redeemed this code, as issued, before.</summary>
    AlreadyRedeemed = 5,
}
