using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Arena;

/// <summary>
/// One of the two seasonal competitions, the arena and the trial: its mode, its leaderboard statistic, its record
/// fields, its prize table and how its prize gems are counted.
/// </summary>
public sealed class LeagueCompetition
{
    /// <summary>A record field of the competition, read and written in place.</summary>
    public delegate ref int RecordField(DataSaveModule record);

    /// <summary>The tickets a new day gives.</summary>
    public const int DailyTickets = 3;

    public static readonly LeagueCompetition Arena = new(GameMode.ARENA, StatisticName.ArenaLeaderboard, RaiseGemType.ArenaReward,
        static r => ref r.totalArenaScore, static r => ref r.arenaLeaderboardVersion, static r => ref r.arenaTicket,
        static r => ref r.arenaBuyMoreRoundCount, static db => db.arenaRankData);

    public static readonly LeagueCompetition Trial = new(GameMode.WORLDBOSS, StatisticName.TrialLeaderboard, RaiseGemType.TrialReward,
        static r => ref r.totalTrialScore, static r => ref r.trialLeaderboardVersion, static r => ref r.trialTicket,
        static r => ref r.trialBuyMoreRoundCount, static db => db.trialRankData);

    private readonly Func<DBController, WorldBossRankingDatabase> _bands;

    private LeagueCompetition(GameMode mode, StatisticName statistic, RaiseGemType rewardGems, RecordField total, RecordField version,
        RecordField tickets, RecordField roundsBought, Func<DBController, WorldBossRankingDatabase> bands)
    {
        Mode = mode;
        Statistic = statistic;
        RewardGems = rewardGems;
        Total = total;
        Version = version;
        Tickets = tickets;
        RoundsBought = roundsBought;
        _bands = bands;
    }

    public GameMode Mode { get; }
    public StatisticName Statistic { get; }

    /// <summary>How the season prize's gems are counted.</summary>
    public RaiseGemType RewardGems { get; }

    /// <summary>The season's running total (scores or damage).</summary>
    public RecordField Total { get; }

    /// <summary>The leaderboard version the record has seen.</summary>
    public RecordField Version { get; }

    public RecordField Tickets { get; }

    /// <summary>The extra rounds bought today.</summary>
    public RecordField RoundsBought { get; }

    /// <summary>The competition's prize table.</summary>
    public WorldBossRankingDatabase Bands(DBController data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return _bands(data);
    }

    /// <summary>The arena in <see cref="GameMode.ARENA"/>, the trial in <see cref="GameMode.WORLDBOSS"/>; none otherwise.</summary>
    public static LeagueCompetition? Of(GameMode mode) => mode switch
    {
        GameMode.ARENA => Arena,
        GameMode.WORLDBOSS => Trial,
        _ => null,
    };
}
