using Stelmark.Game.Core.State;

namespace Stelmark.Game.Online;

/// <summary>The airforce ranks earned by medals, lowest first (authored data).</summary>
public sealed class AirforceRankDatabase
{
    static AirforceRankDatabase() => GameRun.Register(static () => instance = null);

    /// <summary>The active table; none until one is activated.</summary>
    public static AirforceRankDatabase? instance { get; private set; }

    public List<AirforceRankDatabaseModule> ListRanks = new();

    /// <summary>Numbers the ranks by their position and makes this the active table.</summary>
    public void Activate()
    {
        for (var i = 0; i < ListRanks.Count; i++) ListRanks[i].id = i;
        instance = this;
    }

    /// <summary>The first rank whose range holds the medal count, else the first rank; none without a table.</summary>
    public static AirforceRankDatabaseModule? GetAirforceRank(int medals)
    {
        var ranks = instance?.ListRanks;
        if (ranks is null || ranks.Count == 0) return null;
        foreach (var rank in ranks)
            if (rank.minMerit <= medals && medals <= rank.maxMerit) return rank;
        return ranks[0];
    }
}
