using Stelmark.Game.Core.Prefs;

namespace Stelmark.Game.Menus.ShipSkills;

/// <summary>One skill of a ship's description list.</summary>
public sealed class SkillInfo
{
    public ShipSkillName skillName;

    /// <summary>The stored upgrade count of this skill on that ship (0 when none is stored).</summary>
    public int GetUpgradeNumber(int shipId) => GrelvokDataManager.GetSkillUpgradeNumber(shipId, skillName);

    /// <summary>Whether a ship of that level has the slot open (the slot clamped to the four slots).</summary>
    public static bool CheckUnlock(int shipLevel, int slot) => shipLevel >= ShipSkillDesDatabase.GetUnlockLevel(slot);
}
