using System.Globalization;
using System.Numerics;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Levels;

namespace Stelmark.Game.LevelMap;

/// <summary>
/// Where the map's level buttons stand: the campaign levels 1 to <see cref="missionLevels"/> and the boss-mode
/// levels <see cref="bossModeLevels"/>, stacked upward from <see cref="firstY"/> by <see cref="rowHeight"/>,
/// their x taken in turn from <see cref="columns"/>. Every level on the map needs its entry in the level list
/// (the level popup prices it from there), and every boss-mode level its boss-fight entry; a map that names a
/// level without one is refused at load.
/// </summary>
public sealed class LevelMapLayout : IDataAsset
{
    public int missionLevels;
    public List<int> bossModeLevels = new();
    public float firstY;
    public float rowHeight;
    public List<float> columns = new();

    /// <summary>The map's bottom edge: the camera's centre stays half a view above it.</summary>
    public float bottom;

    /// <summary>The place of the button at position <paramref name="index"/> of its group (0 the lowest).</summary>
    public Vector3 PositionOf(int index) => new(columns[index % columns.Count], firstY + index * rowHeight, 0);

    public void Validate(DataAssetCheck check)
    {
        check.Require(missionLevels >= 1, nameof(missionLevels), "must be 1 or more");
        check.Require(rowHeight > 0, nameof(rowHeight), "must be above 0 (buttons stack upward)");
        check.Require(columns.Count > 0, nameof(columns), "must hold at least one x");
        check.Require(bottom < firstY, nameof(bottom), "must lie below the first button");
        var levels = check.Other<LevelDatabase>("LevelDB").listLevel;
        var bossLevels = check.Other<LevelDatabase>("LevelDB_Boss").listLevel;
        check.Require(missionLevels <= levels.Count, nameof(missionLevels),
            $"names campaign levels up to {N(missionLevels)} but the level list holds {N(levels.Count)}: every map level needs its entry");
        for (var i = 0; i < bossModeLevels.Count; i++)
        {
            var level = bossModeLevels[i];
            var field = $"{nameof(bossModeLevels)}[{N(i)}]";
            check.Require(level >= 1 && (i == 0 || level > bossModeLevels[i - 1]), field, "must be 1 or more and above the level before");
            check.Require(level <= levels.Count, field, $"level {N(level)} has no entry in the level list");
            check.Require(bossLevels.Exists(b => b.LevelName == N(level)), field, $"level {N(level)} has no entry in the boss-fight list");
        }
    }

    private static string N(int value) => value.ToString(CultureInfo.InvariantCulture);
}
