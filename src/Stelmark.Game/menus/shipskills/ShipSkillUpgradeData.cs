using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Menus.ShipSkills;

/// <summary>The value of each skill per level (index = level); authored data.</summary>
public sealed class ShipSkillUpgradeData
{
    public Dictionary<GiftType, float[]> dicSkillUpgradeData = new();

    /// <summary>The skill's values; none (with an error line) when the skill has none.</summary>
    public float[]? GetSkillUpgradeData(GiftType skill)
    {
        if (dicSkillUpgradeData.TryGetValue(skill, out var values)) return values;
        GameRun.Log.Error("Not found data");
        return null;
    }
}
