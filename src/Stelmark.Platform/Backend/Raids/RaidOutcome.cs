namespace Stelmark.Platform.Backend.Raids;

/// <summary>What a settled raid decided: won (the score beat the defense) and the coins taken from the victim (0 when lost).</summary>
public sealed record RaidOutcome(bool Won, int CoinsTaken, int DefenseScore);
