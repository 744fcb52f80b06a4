using System.Globalization;
using Stelmark.Game.Core.Data;

namespace Stelmark.Game.Clans;

/// <summary>The settings of each kind of clan rank race.</summary>
public sealed class ClanRankRaceDatabase : IDataAsset
{
    public List<ClanRankRaceData> races = new();

    /// <summary>The settings of a kind; none when the table does not hold it.</summary>
    public ClanRankRaceData? GetDataBase(ClanRankRaceType type) => races.Find(r => r.RankRaceType == type);

    public void Validate(DataAssetCheck check)
    {
        var firstAt = new Dictionary<ClanRankRaceType, int>();
        for (var i = 0; i < races.Count; i++)
        {
            var at = $"{nameof(races)}[{i.ToString(CultureInfo.InvariantCulture)}]";
            if (!firstAt.TryAdd(races[i].RankRaceType, i))
                check.Require(false, at + "." + nameof(ClanRankRaceData.RankRaceType), $"{races[i].RankRaceType} is given twice");
            races[i].purchaseBonusDB.Validate(check, at + "." + nameof(ClanRankRaceData.purchaseBonusDB));
        }
    }
}
