namespace Stelmark.Platform.Backend.GiftCodes;

/// <summary>The service's answer to a typed gift code: the outcome and, when redeemed, the code's record (its JSON).</summary>
public sealed record GiftCodeRedemption(GiftCodeOutcome Outcome, string Record)
{
    public static GiftCodeRedemption Refused(GiftCodeOutcome outcome) => new(outcome, "");
}
