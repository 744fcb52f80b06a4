using Stelmark.Game.Core.State;

namespace Stelmark.Game.Menus.ShipSkills;

/// <summary>The ship skills' descriptions and values, and the ship levels at which the four skill slots open.</summary>
public sealed class ShipSkillDesDatabase
{
    public const int NoMedalUpgrade = 18000;

    /// <summary>The ship level at which skill slot 0, 1, 2 and 3 opens.</summary>
    public static readonly int[] unlockLevelBySlot = [11, 14, 17, 35];

    public Dictionary<ShipSkillName, SkillDesInfo> dicSkillInfo = new();
    public ShipSkillUpgradeData shipSkillUpgradeData = new();

    /// <summary>Expected to hold one entry per slot.</summary>
    public List<int> medalBaseUpgradeData = new();

    /// <summary>Kept with the authored data; nothing reads it.</summary>
    public string medalUpgradeFormular = "";

    /// <summary>The level at which the slot (clamped to the four slots) opens.</summary>
    public static int GetUnlockLevel(int slot) => unlockLevelBySlot[Math.Clamp(slot, 0, unlockLevelBySlot.Length - 1)];

    /// <summary>The skill's description; none, with an error line, when it has none.</summary>
    public SkillDesInfo? GetData(ShipSkillName skill)
    {
        if (dicSkillInfo.TryGetValue(skill, out var info)) return info;
        GameRun.Log.Error("Not found SkillDesInfo on ShipSkillDesDatabase " + skill);
        return null;
    }

    /// <summary>
    /// The medal price of a skill upgrade: 18000 with an error line when the table does not hold four entries or
    /// the slot is outside it; otherwise −1 (no medal price is set).
    /// </summary>
    public int GetMedalUpgrade(int slot, int skillLevel)
    {
        if (medalBaseUpgradeData.Count != unlockLevelBySlot.Length)
        {
            GameRun.Log.Error("Wrong medalUpgradeData");
            return NoMedalUpgrade;
        }
        if (slot < 0 || slot >= medalBaseUpgradeData.Count)
        {
            GameRun.Log.Error("Wrong skill Index");
            return NoMedalUpgrade;
        }
        return -1;
    }

    public string? GetDescriptionByLevel(ShipSkillName skill, int level) =>
        GetData(skill) is { } info ? GetDescriptionByLevel(info, level) : null;

    public string? GetDescriptionByLevel(SkillDesInfo info, int level)
    {
        ArgumentNullException.ThrowIfNull(info);
        return info.GetDescriptionByLevel(shipSkillUpgradeData, level);
    }
}
