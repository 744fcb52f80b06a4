using System.Globalization;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Levels;
using Stelmark.Game.Core.State;

namespace Stelmark.Game.LevelPlay;

/// <summary>The arena's levels, one a day in turn: each a campaign level index (into "LevelDB").</summary>
public sealed class ArenaLevelData : IDataAsset
{
    public List<int> listArenaLevelIndex = new();

    /// <summary>The arena level of the device's local day: the list at the day of the year modulo its length; 0 with no list.</summary>
    public int GetArenaLevel() =>
        listArenaLevelIndex.Count == 0 ? 0 : listArenaLevelIndex[DeviceClock.Now.DayOfYear % listArenaLevelIndex.Count];

    public void Validate(DataAssetCheck check)
    {
        var levels = check.Other<LevelDatabase>(EndlessDatabase.CampaignAsset).listLevel.Count;
        check.Require(listArenaLevelIndex.All(index => index >= 0 && index < levels), nameof(listArenaLevelIndex),
            $"must hold level indices from 0 to {(levels - 1).ToString(CultureInfo.InvariantCulture)} of {EndlessDatabase.CampaignAsset}");
    }
}
