using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Menus;

namespace Stelmark.Game.Skills;

/// <summary>
/// The in-battle values of the current ship's skill stones. <see cref="InitSkill"/> starts every value from its
/// neutral state before applying the ship's stones, so a stone of an earlier ship never lingers.
/// </summary>
public static class SkillDatabase
{
    static SkillDatabase()
    {
        ResetValues();
        GameRun.Register(ResetValues);
    }

    public static float PowerMultiplier { get; private set; }
    public static float ScoreMultiplier { get; private set; }
    public static float CoinMultiplier { get; private set; }
    public static float FireRateMultiplier { get; private set; }

    /// <summary>Seconds of the skill shield; 0 when the ship has no shield stone.</summary>
    public static float ShieldTime { get; private set; }

    public static float GetPowerMultiplier(int level) => Grow(1.028, level);

    public static float GetScoreMultiplier(int level) => Grow(1.03, level);

    public static float GetFireRateMultiplier(int level) => 2f - Grow(1.01, level);

    public static float GetShieldTime(int level) => 4f + Grow(1.054, level);

    public static float GetCoinMultiplier(int level) => Grow(1.032, level);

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
                PowerMultiplier = GetPowerMultiplier(stone.Level);
                break;
            case GiftType.SKILL_FIRE_RATE:
                FireRateMultiplier = GetFireRateMultiplier(stone.Level);
                GameManager.fireRate = FireRateMultiplier;
                break;
            case GiftType.SKILL_SCORE:
                ScoreMultiplier = GetScoreMultiplier(stone.Level);
                break;
            case GiftType.SKILL_SHIELD:
                ShieldTime = GetShieldTime(stone.Level);
                break;
            case GiftType.SKILL_COIN:
                CoinMultiplier = GetCoinMultiplier(stone.Level);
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

    private static float Grow(double factor, int level) => (float)Math.Pow(factor, level + 1);
}
