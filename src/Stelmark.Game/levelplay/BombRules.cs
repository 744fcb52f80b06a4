namespace Stelmark.Game.LevelPlay;

/// <summary>The bomb's damage and its cool-down fill.</summary>
public static class BombRules
{
    public const int CooldownBase = 31;

    public static float Damage(int bombPowerLevel, float vipMultiplier) => (bombPowerLevel * 5 + 5) * vipMultiplier;

    public static float CooldownSeconds(int bombCooldownLevel) => CooldownBase - bombCooldownLevel;

    /// <summary>The fill with <paramref name="left"/> seconds to go, within 0 to 1; a cool-down of 0 or less keeps it full.</summary>
    public static float Fill(float left, float cooldown) => cooldown <= 0 ? 1f : Math.Clamp(left / cooldown, 0f, 1f);
}
