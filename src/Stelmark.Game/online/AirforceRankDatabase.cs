using System.Globalization;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Online;

/// <summary>The airforce ranks earned by medals, lowest first (authored data), active once loaded.</summary>
public sealed class AirforceRankDatabase : IDataAsset
{
    static AirforceRankDatabase() => GameRun.Register(static () => instance = null);

    /// <summary>The active table; none until one is activated.</summary>
    public static AirforceRankDatabase? instance { get; private set; }

    public List<AirforceRankDatabaseModule> ListRanks = new();

    /// <summary>The rank of the player's own medals; none without a table.</summary>
    public static AirforceRankDatabaseModule? CurrentAirforceRank =>
        GetAirforceRank(GameManager.dataSave is null ? 0 : GameManager.GetGiftItemSave(GiftType.MEDAL)?.quantity ?? 0);

    public void Validate(DataAssetCheck check)
    {
        check.Require(ListRanks.Count > 0, nameof(ListRanks), "must list at least one rank");
        for (var i = 0; i < ListRanks.Count; i++)
        {
            var field = $"{nameof(ListRanks)}[{i.ToString(CultureInfo.InvariantCulture)}]";
            var rank = ListRanks[i];
            check.Require(rank.nameKey.Length > 0, field + "." + nameof(AirforceRankDatabaseModule.nameKey), "must name a text key");
            check.Require(rank.minMerit <= rank.maxMerit, field + "." + nameof(AirforceRankDatabaseModule.maxMerit), "must not be below minMerit");
            check.Require(i == 0 || rank.minMerit > ListRanks[i - 1].maxMerit, field + "." + nameof(AirforceRankDatabaseModule.minMerit),
                "must be above the maxMerit of the rank before (ranges ascend and do not overlap)");
        }
    }

    public void Loaded() => Activate();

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
