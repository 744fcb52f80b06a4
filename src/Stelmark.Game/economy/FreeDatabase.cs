using Stelmark.Game.Core.Data;

namespace Stelmark.Game.Economy;

/// <summary>The free-content catalogue: its rows in display order.</summary>
public sealed class FreeDatabase : IDataAsset
{
    public List<FreeItemModule> Items = new();

    public void Validate(DataAssetCheck check) =>
        check.Require(Items.Count > 0, nameof(Items), "must hold at least one row");
}
