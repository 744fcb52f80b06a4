using System.Globalization;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.State;

namespace Stelmark.Game.Menus.Progression;

/// <summary>The evolution price table (a data asset): pieces and gems by star count, the first row of a star count winning.</summary>
public sealed class EvolutionShipDatabase : IDataAsset
{
    private static readonly Dictionary<int, EvolutionDataModule> Dict = new();

    static EvolutionShipDatabase() => GameRun.Register(static () =>
    {
        instance = null;
        Dict.Clear();
    });

    public static EvolutionShipDatabase? instance { get; private set; }

    /// <summary>The rows by star count, as last loaded.</summary>
    public static IReadOnlyDictionary<int, EvolutionDataModule> dataDict => Dict;

    public List<EvolutionDataModule> Datas = new();

    public void Validate(DataAssetCheck check)
    {
        ArgumentNullException.ThrowIfNull(check);
        for (var i = 0; i < Datas.Count; i++)
        {
            var field = $"{nameof(Datas)}[{i.ToString(CultureInfo.InvariantCulture)}]";
            check.Require(Datas[i].currentStar is >= 1 and < UpgradeControl.MaxStars, field + "." + nameof(EvolutionDataModule.currentStar), "must be 1 to 5");
            check.Require(Datas[i].piecePrice >= 1, field + "." + nameof(EvolutionDataModule.piecePrice), "must be at least 1");
            check.Require(Datas[i].gemPrice >= 0, field + "." + nameof(EvolutionDataModule.gemPrice), "must be 0 or more");
        }
    }

    public void Loaded()
    {
        instance = this;
        Dict.Clear();
        foreach (var row in Datas) Dict.TryAdd(row.currentStar, row);
    }

    /// <summary>The row for a star count; none when the table has none.</summary>
    public static EvolutionDataModule? GetEvolutionData(int currentStar) => Dict.GetValueOrDefault(currentStar);
}
