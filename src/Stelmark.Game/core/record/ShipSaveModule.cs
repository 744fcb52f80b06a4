using Stelmark.Game.Menus;

namespace Stelmark.Game.Core.Record;

/// <summary>The stored state of one ship (in the ship list) or supporter (in the supporter list).</summary>
public sealed class ShipSaveModule
{
    public const int SkillSlots = 5;

    /// <summary>Upgrade level.</summary>
    public SafeInt level = new(0);

    /// <summary>Owned.</summary>
    public bool unlocked;

    /// <summary>May be bought or unlocked.</summary>
    public bool canUnlock;

    /// <summary>Supporter experience.</summary>
    public int exp;

    /// <summary>Evolution level of a ship, added to its catalogue star count.</summary>
    public int EvLv;

    /// <summary>The five skill slots of a ship (empty slots are default entries); supporters keep an empty array.</summary>
    public SkillSaveModule[]? Skills;

    /// <summary>Ticks from which the ship may be used in a raid again.</summary>
    public long rt;

    /// <summary>Five empty skill slots.</summary>
    public static SkillSaveModule[] EmptySkillSlots()
    {
        var slots = new SkillSaveModule[SkillSlots];
        for (var i = 0; i < slots.Length; i++) slots[i] = new SkillSaveModule();
        return slots;
    }
}
