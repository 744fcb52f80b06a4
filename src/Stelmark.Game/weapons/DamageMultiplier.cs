namespace Stelmark.Game.Weapons;

/// <summary>The factor a single hit is scaled by: the ship's upgrade and evolution levels plus the power skill and the VIP bonus.</summary>
public static class DamageMultiplier
{
    /// <summary>The progression part alone (what the upgrade screen previews).</summary>
    public static float Base(int upgradeLevel, int evolution)
    {
        if (evolution > 0) return upgradeLevel * 0.03f + 2.13f + (evolution - 1) * 0.75f;
        var sum = 0f;
        for (var i = 0; i < upgradeLevel; i++) sum += i % 2 == 0 ? 0.09f : 0.08f;
        return sum;
    }

    /// <summary>Progression plus the power multiplier plus the VIP damage multiplier, minus 1 (the factors add up).</summary>
    public static float Total(int upgradeLevel, int evolution, float power, float vip) => Base(upgradeLevel, evolution) + power + vip - 1f;
}
