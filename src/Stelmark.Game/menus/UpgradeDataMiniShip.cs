namespace Stelmark.Game.Menus;

/// <summary>The level table of a supporter: entry k belongs to supporter level k.</summary>
public sealed class UpgradeDataMiniShip
{
    public Speed speed;
    public AOE aoe;
    public List<MiniUpgradeLevelData> listUpgradeData = new();

    public enum Speed
    {
        Very_Fast = 0,
        Fast = 1,
        Medium = 2,
        Slow = 3,
        Very_Slow = 4,
    }

    public enum AOE
    {
        Small = 0,
        Large = 1,
    }

    /// <summary>Experience needed to go from level k to k + 1, and the damage figure shown at level k.</summary>
    public sealed class MiniUpgradeLevelData
    {
        public int exp;
        public int dmg;
    }

    /// <summary>The experience of the entry at the clamped level; 0 with no entries.</summary>
    public int GetCurrentExpUpgrade(int level) => At(level)?.exp ?? 0;

    /// <summary>The damage of the entry at the clamped level; 0 with no entries.</summary>
    public int GetCurrentDamage(int level) => At(level)?.dmg ?? 0;

    private MiniUpgradeLevelData? At(int level) =>
        listUpgradeData is { Count: > 0 } list ? list[Math.Clamp(level, 0, list.Count - 1)] : null;
}
