namespace Stelmark.Game.Online;

/// <summary>A ranking row's name, score and rank as a plain record.</summary>
public sealed record RankItemModule(string playerName, int playerScore, int playerRank);
