namespace Stelmark.Game.Raids;

/// <summary>Where a raid's settlement stands.</summary>
public enum RaidSettlement
{
    Waiting,
    Settled,
    Failed,
    InvalidOpponent,
}

/// <summary>What a raid result showed: the opponent, both scores, the settlement and what it paid.</summary>
public sealed record RaidResultState(string OpponentId, int Score, int DefenseScore, RaidSettlement Settlement, bool Won, int CoinsTaken);
