namespace Stelmark.Game.Results;

/// <summary>What a credited loss gave, for the board to show.</summary>
public sealed record LossOutcome(int CoinAward, int Score, int BestScore, int? SharePercent, int Stars);
