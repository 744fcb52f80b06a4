using Stelmark.Game.Core.Types;
using Stelmark.Game.Results;
using Stelmark.Game.Skills;

namespace Stelmark.Game.Menus.Progression;

/// <summary>
/// The rules of the stone slots and the skill popup: which slots of a ship are open, how far a stone can be
/// upgraded and for how much energy, what a merge of three stones gives, and the effect a stone shows.
/// </summary>
public static class SkillStoneRules
{
    public const int Slots = 5;
    public const int LevelsPerStar = 10;

    /// <summary>Slot i of a ship opens once its catalogue stars and evolution level reach i + 2.</summary>
    public static bool IsSlotOpen(int slot, int catalogueStars, int evolution) => slot < catalogueStars + evolution - 1;

    /// <summary>The level a stone of a star stops upgrading at.</summary>
    public static int Ceiling(int star) => star * LevelsPerStar + LevelsPerStar;

    /// <summary>Energy for one upgrade from a level: 1.3 to the level, times 100, rounded.</summary>
    public static int EnergyPrice(int level) => Rounding.Nearest(MathF.Pow(1.3f, level) * 100f);

    /// <summary>Whether three stones can merge: all present, of one kind and one star.</summary>
    public static bool CanMerge(SkillSaveModule? result, SkillSaveModule? first, SkillSaveModule? second) =>
        result is not null && first is not null && second is not null
        && result.Star == first.Star && result.Star == second.Star
        && result.type == first.type && result.type == second.type;

    /// <summary>The merged stone's star and level: one star more, the sum of the three levels (no ceiling applies).</summary>
    public static (int Star, int Level) Merged(SkillSaveModule result, SkillSaveModule first, SkillSaveModule second) =>
        (result.Star + 1, result.Level + first.Level + second.Level);

    /// <summary>The effect a stone shows: percent for the multipliers, seconds for the shield, 0 for other kinds.</summary>
    public static float Effect(SkillSaveModule stone) => stone.type switch
    {
        GiftType.SKILL_POWER => (SkillDatabase.GetPowerMultiplier(stone) - 1f) * 100f,
        GiftType.SKILL_COIN => (SkillDatabase.GetCoinMultiplier(stone) - 1f) * 100f,
        GiftType.SKILL_FIRE_RATE => (1f / SkillDatabase.GetFireRateMultiplier(stone) - 1f) * 100f,
        GiftType.SKILL_SCORE => (SkillDatabase.GetScoreMultiplier(stone) - 1f) * 100f,
        GiftType.SKILL_SHIELD => SkillDatabase.GetShieldTime(stone),
        _ => 0f,
    };

    /// <summary>A slot or inventory record that holds no stone.</summary>
    public static bool IsEmpty(SkillSaveModule? stone) => stone is null || stone.type == GiftType.NONE;
}
