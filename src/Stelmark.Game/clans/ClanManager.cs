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
        MyClanRankRace = null;
        RaceScores.Clear();
    });

    /// <summary>The announced rank race; none when no race is announced.</summary>
    public static ClanRankRaceRemoteDataModule? ClanRankRaceRemoteData { get; set; }

    /// <summary>
    /// Takes a new or changed rank-race schedule: the purchase-bonus event runs from the race's start to its claim
    /// time. The clans module calls it whenever the schedule it reads changes.
    /// </summary>
    public static void SetRankRaceSchedule(ClanRankRaceRemoteDataModule? race)
    {
        ClanRankRaceRemoteData = race;
        GameManager.dateStartPurchaseBonus = race?.Start ?? DateTime.MinValue;
        GameManager.dateEndPurchaseBonus = race?.Claim ?? DateTime.MinValue;
        if (GameManager.dataSave is { } record) Economy.PurchaseBonusEvent.CheckPeriod(record);
    }

    /// <summary>The player's own clan; none while the player is in no clan.</summary>
    public static ClanModule? MyClanData { get; set; }

    /// <summary>The player's clan's record of the running race; none while no clan is loaded.</summary>
    public static ClanRankRaceModule? MyClanRankRace { get; set; }

    /// <summary>Where the race stands; there is no race without a clan module.</summary>
    public static ClanRankRaceStatus ClanRankRaceStt => ClanRankRaceStatus.NoEvent;

    /// <summary>Race scores asked for in this run, in order.</summary>
    public static IReadOnlyList<int> RaceScoreRequests => RaceScores;

    /// <summary>
    /// Asks the document database to add to a field of the clan's shared record. Without a clan module there is
    /// no clan to change: the request is logged and nothing is sent.
    /// </summary>
    public static void InCreaseClanData(IncreaseClanDataType type, string clanId, string field, int amount,
        Action? success = null, Action<string>? error = null) =>
        GameRun.Log.Info($"ClanManager: {type} {field} +{amount} for clan \"{clanId}\" not sent: no clan is loaded.");

    /// <summary>Loads the player's clan after a sign-in; without a clan module the player stays in no clan.</summary>
    public static void LoadMyClan() => GameRun.Log.Info("ClanManager: no clan module; the player is in no clan.");

    /// <summary>Renames a member in the clan's document; without a clan there is no document to change.</summary>
    public static void ChangeMemberName(string playFabId, string titlePlayerId, string name)
    {
        if (MyClanData is null) return;
        GameRun.Log.Info("ClanManager: member rename not sent: no clan module is loaded.");
    }

    /// <summary>Adds gems bought with money to the player's purchase entry of the running race (only during a race).</summary>
    public static void UpdateClanRankRacePurchase(int value)
    {
        if (ClanRankRaceStt != ClanRankRaceStatus.Event || MyClanData is null || MyClanRankRace is null) return;
        GameRun.Log.Info($"ClanManager: race purchase {value} not sent: no clan module is loaded.");
    }

    public static void IncreaseClanRankRaceScore(int score)
    {
        RaceScores.Add(score);
        GameRun.Log.Info($"ClanManager: rank race score {score} not counted: no clan is loaded.");
    }
}
