using System.Globalization;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.State;

namespace Stelmark.Game.LevelPlay;

/// <summary>The arena's levels, one a day in turn: each a campaign level number (its template "vontra/levels/Level_" and the number).</summary>
public sealed class ArenaLevelData : IDataAsset
{
    public const int FirstLevel = 1;
    public const int LastLevel = 60;

    public List<int> listArenaLevelIndex = new();

    /// <summary>The arena level of the device's local day: the list at the day of the year modulo its length; 0 with no list.</summary>
    public int GetArenaLevel() =>
        listArenaLevelIndex.Count == 0 ? 0 : listArenaLevelIndex[DeviceClock.Now.DayOfYear % listArenaLevelIndex.Count];

    public void Validate(DataAssetCheck check)
    {
        ArgumentNullException.ThrowIfNull(check);
        for (var i = 0; i < listArenaLevelIndex.Count; i++)
        {
            var level = listArenaLevelIndex[i];
            var field = $"{nameof(listArenaLevelIndex)}[{i.ToString(CultureInfo.InvariantCulture)}]";
            check.Require(level is >= FirstLevel and <= LastLevel, field,
                $"must be a level number from {FirstLevel} to {LastLevel.ToString(CultureInfo.InvariantCulture)} ({level.ToString(CultureInfo.InvariantCulture)})");
            if (level is >= FirstLevel and <= LastLevel)
                check.RequireFile(LevelTemplates.Folder.TrimEnd('/'), "Level_" + level.ToString(CultureInfo.InvariantCulture), field, "level template");
        }
    }
}
