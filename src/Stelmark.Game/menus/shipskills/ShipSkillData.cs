namespace Stelmark.Game.Menus.ShipSkills;

/// <summary>The skills of one ship, in slot order (authored data).</summary>
public sealed class ShipSkillData
{
    public List<SkillInfo> listSkill = new();

    /// <summary>The skill at the index clamped to the list; none when the list is empty.</summary>
    public SkillInfo? GetSkillInfo(int index) => listSkill.Count == 0 ? null : listSkill[Math.Clamp(index, 0, listSkill.Count - 1)];
}
