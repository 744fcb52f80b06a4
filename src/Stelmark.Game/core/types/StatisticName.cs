namespace Stelmark.Game.Core.Types;

/// <summary>The backend statistics (leaderboards), posted under the value's name.</summary>
public enum StatisticName
{
    ArenaLeaderboard = 0,
    TrialLeaderboard = 1,
    ClanDonate = 2,
    PVP_Cup = 3,
    PVP_BattleRoyal = 4,
    Medal = 5,
    Gem = 6,
    TotalBestScore = 7,
}
