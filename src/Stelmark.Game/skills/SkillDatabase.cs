using System.Globalization;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Menus;

namespace Stelmark.Game.Skills;

/// <summary>
/// The skill stones: the stone table (a data asset, each kind once), the five level formulas in single precision,
/// and the in-battle values of the current ship's stones. <see cref="InitSkill"/> starts every value from its
/// neutral state before applying the ship's stones, so a stone of an earlier ship never lingers.
/// </summary>
public sealed class SkillDatabase : IDataAsset
{
    /// <summary>The kinds of stone, in the order of their gift types.</summary>
    public static readonly GiftType[] Kinds =
        [GiftType.SKILL_POWER, GiftType.SKILL_COIN, GiftType.SKILL_FIRE_RATE, GiftType.SKILL_SCORE, GiftType.SKILL_SHIELD];

    private static readonly Dictionary<GiftType, SkillDatabaseModule> Dict = new();

    public List<SkillDatabaseModule> Skills = new();

    static SkillDatabase()
    {
        ResetValues();
        GameRun.Register(static () =>
        {
            ResetValues();
            Dict.Clear();
        });
    }

    /// <summary>The stone table by kind, as last loaded.</summary>
    public static IReadOnlyDictionary<GiftType, SkillDatabaseModule> SkillDict => Dict;

    public static float PowerMultiplier { get; private set; }
    public static float ScoreMultiplier { get; private set; }
    public static float CoinMultiplier { get; private set; }
    public static float FireRateMultiplier { get; private set; }

    /// <summary>Seconds of the skill shield; 0 when the ship has no shield stone.</summary>
    public static float ShieldTime { get; private set; }

    public void Validate(DataAssetCheck check)
    {
        var seen = new HashSet<GiftType>();
        for (var i = 0; i < Skills.Count; i++)
        {
            var field = $"{nameof(Skills)}[{i.ToString(CultureInfo.InvariantCulture)}]";
            check.Require(seen.Add(Skills[i].type), field + "." + nameof(SkillDatabaseModule.type), "must be a kind no other entry has");
            check.Require(IsStone(Skills[i].type), field + "." + nameof(SkillDatabaseModule.type), "must be one of the SKILL_ stone kinds");
            check.RequirePicture(Skills[i].icon, field + "." + nameof(SkillDatabaseModule.icon));
        }
    }

    public void Loaded()
    {
        Dict.Clear();
        foreach (var skill in Skills) Dict[skill.type] = skill;
    }

    /// <summary>The table's entry of a kind; none when the table lacks it.</summary>
    public static SkillDatabaseModule? GetSkillModule(GiftType type) => Dict.GetValueOrDefault(type);

    /// <summary>Whether a gift type is one of the five stone kinds.</summary>
    public static bool IsStone(GiftType type) => Array.IndexOf(Kinds, type) >= 0;

    public static float GetPowerMultiplier(int level) => Grow(1.028f, level);

    public static float GetScoreMultiplier(int level) => Grow(1.03f, level);

    public static float GetFireRateMultiplier(int level) => 2f - Grow(1.01f, level);

    public static float GetShieldTime(int level) => 4f + Grow(1.054f, level);

    public static float GetCoinMultiplier(int level) => Grow(1.032f, level);

    public static float GetPowerMultiplier(SkillSaveModule stone) => GetPowerMultiplier(stone.Level);

    public static float GetScoreMultiplier(SkillSaveModule stone) => GetScoreMultiplier(stone.Level);

    public static float GetFireRateMultiplier(SkillSaveModule stone) => GetFireRateMultiplier(stone.Level);

    public static float GetShieldTime(SkillSaveModule stone) => GetShieldTime(stone.Level);

    public static float GetCoinMultiplier(SkillSaveModule stone) => GetCoinMultiplier(stone.Level);

    /// <summary>Sets the values from the stones of ship <paramref name="shipID"/>; a ship without a record gets the neutral values.</summary>
    public static void InitSkill(int shipID)
    {
        ResetValues();
        var ships = GameManager.dataSave?.listShipSave;
        if (ships is null || shipID < 0 || shipID >= ships.Count) return;
        foreach (var stone in ships[shipID].Skills ?? [])
            if (stone is not null) Apply(stone);
    }

    private static void Apply(SkillSaveModule stone)
    {
        switch (stone.type)
        {
            case GiftType.SKILL_POWER:
                PowerMultiplier = GetPowerMultiplier(stone);
                break;
            case GiftType.SKILL_FIRE_RATE:
                FireRateMultiplier = GetFireRateMultiplier(stone);
                GameManager.fireRate = FireRateMultiplier;
                break;
            case GiftType.SKILL_SCORE:
                ScoreMultiplier = GetScoreMultiplier(stone);
                break;
            case GiftType.SKILL_SHIELD:
                ShieldTime = GetShieldTime(stone);
                break;
            case GiftType.SKILL_COIN:
                CoinMultiplier = GetCoinMultiplier(stone);
                break;
        }
    }

    private static void ResetValues()
    {
        PowerMultiplier = 1f;
        ScoreMultiplier = 1f;
        CoinMultiplier = 1f;
        FireRateMultiplier = 1f;
        ShieldTime = 0f;
        GameManager.fireRate = 1f;
    }

    private static float Grow(float factor, int level) => MathF.Pow(factor, level + 1);
}
