namespace Stelmark.Platform.Backend.Raids;

/// <summary>
/// What a raid search answers about the opponent: its id, its public record ("PublicData", empty when it has none),
/// the defense score a raid must beat (the public defense's, or one the service drew when that has none), the coins
/// a won raid takes (a tenth of the opponent's stored coins) and the raid ticket, good for one settlement by the
/// searching player on this opponent.
/// </summary>
public sealed record RaidOpponent(string PlayFabId, string PublicData, int DefenseScore, int StealableCoins, string Ticket)
{
    /// <summary>The fields without the ticket: an answer may be logged.</summary>
    public override string ToString() => $"opponent {PlayFabId}, defense {DefenseScore}, coins {StealableCoins}";
}
