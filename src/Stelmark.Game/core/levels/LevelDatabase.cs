/*
 * Keeps levels in file order, because the endless mode's steps refer to them by 0-based position
 * and are checked against the list's count.
 */
using System.Globalization;
using Stelmark.Game.Core.Data;

namespace Stelmark.Game.Core.Levels;

/// <summary>A level list (the campaign, or the boss fights); look-ups clamp into it, so it holds at least one level.</summary>
public sealed class LevelDatabase : IDataAsset
{
    public List<Level> listLevel = new();

    public void Validate(DataAssetCheck check)
    {
        check.Require(listLevel.Count > 0, nameof(listLevel), "must hold at least one level");
        for (var i = 0; i < listLevel.Count; i++)
        {
            var level = listLevel[i];
            var field = $"{nameof(listLevel)}[{i.ToString(CultureInfo.InvariantCulture)}]";
            // Trimming makes a name of only spaces count as missing.
            check.Require(level.LevelName.Trim().Length > 0, field + "." + nameof(Level.LevelName), "must name the level's template");
            // The first level is compared with 1 and each later one with its predecessor, so zones
            // 1, 1, 3 pass, gap included, while 1, 3, 2 fails at listLevel[2].
            check.Require(level.zoneIndex >= (i == 0 ? 1 : listLevel[i - 1].zoneIndex), field + "." + nameof(Level.zoneIndex),
                "must be 1 or more and never below the zone of the level before");
            check.Require(level.goldFisrtTime >= 0, field + "." + nameof(Level.goldFisrtTime), "must not be negative");
            check.Require(level.backgroundID >= 0, field + "." + nameof(Level.backgroundID), "must not be negative");
        }
    }
}
