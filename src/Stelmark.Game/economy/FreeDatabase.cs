using System.Globalization;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.State;

namespace Stelmark.Game.Economy;

/// <summary>The free-content catalogue: its rows in display order, looked up by kind (the first row of a kind wins). Kinds without a reward of their own are refused at load.</summary>
public sealed class FreeDatabase : IDataAsset
{
    public List<FreeItemModule> Items = new();

    private static readonly Dictionary<FreeItemType, FreeItemModule> ItemsDict = new();

    static FreeDatabase() => GameRun.Register(static () => ItemsDict.Clear());

    public void Validate(DataAssetCheck check)
    {
        check.Require(Items.Count > 0, nameof(Items), "must hold at least one row");
        for (var i = 0; i < Items.Count; i++)
        {
            var field = $"{nameof(Items)}[{i.ToString(CultureInfo.InvariantCulture)}]";
            check.Require(Items[i].Target >= 1, field + "." + nameof(FreeItemModule.Target), "must be 1 or more");
            check.Require(Items[i].TimeReset >= 0, field + "." + nameof(FreeItemModule.TimeReset), "must not be negative");
            check.Require(!Unsupported(Items[i].type), field + "." + nameof(FreeItemModule.type), Items[i].type + " grants nothing and may not be listed");
            if (Items[i].sprIcon.Length > 0) check.RequirePicture(Items[i].sprIcon, field + "." + nameof(FreeItemModule.sprIcon));
        }
    }

    /// <summary>Kinds that have no reward of their own.</summary>
    public static bool Unsupported(FreeItemType type) => type is FreeItemType.LUCKY_SPIN or FreeItemType.MINI_SHIP_7;

    public void Loaded()
    {
        ItemsDict.Clear();
        foreach (var item in Items) ItemsDict.TryAdd(item.type, item);
    }

    /// <summary>The row of a kind; none when the catalogue has none.</summary>
    public static FreeItemModule? GetItem(FreeItemType type) => ItemsDict.GetValueOrDefault(type);
}
