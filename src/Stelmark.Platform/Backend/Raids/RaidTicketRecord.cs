namespace Stelmark.Platform.Backend.Raids;

/// <summary>A raid ticket as the service keeps it (under its hash): who may settle it, on whom, against which defense score, for at most how many coins.</summary>
public sealed record RaidTicketRecord(string AttackerId, string VictimId, int DefenseScore, int Coins, DateTime ExpiresUtc, bool Used);
