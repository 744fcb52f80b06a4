using System.Globalization;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Menus.ShipSkills;

/// <summary>How a skill is shown: its picture and its description's text key, with one placeholder for the value.</summary>
public sealed class SkillDesInfo
{
    public GiftType skillName;

    /// <summary>The atlas sprite of the skill.</summary>
    public string sprSkill = "";

    /// <summary>Text key of the description; "{0}" takes the skill's value at a level.</summary>
    public string description = "";

    /// <summary>The localised name of the skill's gift type.</summary>
    public string LocalizedSkillName => GameRun.World.Localization.Get(skillName.ToString());

    /// <summary>The localised description with the value at that level written with two decimals; none without a value.</summary>
    public string? GetDescriptionByLevel(ShipSkillUpgradeData data, int level)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.GetSkillUpgradeData(skillName) is not { } values) return null;
        if (level < 0 || level >= values.Length)
        {
            GameRun.Log.Error($"SkillDesInfo: {skillName} has no value for level {level.ToString(CultureInfo.InvariantCulture)}.");
            return null;
        }
        var text = GameRun.World.Localization.Get(description);
        return string.Format(CultureInfo.InvariantCulture, text, values[level].ToString("F2", CultureInfo.InvariantCulture));
    }
}
