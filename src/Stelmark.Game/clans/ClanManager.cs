using Stelmark.Game.Core.State;

namespace Stelmark.Game.Clans;

/// <summary>
/// The player's clan as the core sees it. There is no clan module yet, so the player is in no clan, no race
/// record is loaded and race points count nowhere: each score asked for is recorded and logged as not counted.
/// The clans module replaces this class.
/// </summary>
public static class ClanManager
{
    private static readonly List<int> RaceScores = new();

    static ClanManager() => GameRun.Register(static () =>
    {
        ClanRankRaceRemoteData = null;
        MyClanData = null;
        RaceScores.Clear();
    });

    /// <summary>The announced rank race; none when no race is announced.</summary>
    public static ClanRankRaceRemoteDataModule? ClanRankRaceRemoteData { get; set; }

    /// <summary>The player's own clan; none while the player is in no clan.</summary>
    public static ClanModule? MyClanData { get; set; }

    /// <summary>Race scores asked for in this run, in order.</summary>
    public static IReadOnlyList<int> RaceScoreRequests => RaceScores;

    public static void IncreaseClanRankRaceScore(int score)
    {
        RaceScores.Add(score);
        GameRun.Log.Info($"ClanManager: rank race score {score} not counted: no clan is loaded.");
    }
}
