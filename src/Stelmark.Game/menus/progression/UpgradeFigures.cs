using Stelmark.Game.Results;

namespace Stelmark.Game.Menus.Progression;

/// <summary>
/// The figures and prices of the upgrade panel, in single precision as the panel shows them: damage now and after
/// the next level, fire speed in percent, the gem price of a coin step, and how a supporter step is paid.
/// </summary>
public static class UpgradeFigures
{
    /// <summary>The gem price is the coin price converted at the offer's rate, with this share paid.</summary>
    public const int GemSharePercent = 80;

    public const float BaseSpeed = 100;
    public const float SpeedPerLevel = 5;

    /// <summary>The speed of every evolved ship.</summary>
    public const float EvolvedSpeed = 225;

    /// <summary>
    /// The level parts (current c, next b) of the damage: an evolved ship 0.03 per level from 2.13 plus 0.75 per
    /// evolution past the first; a plain ship 0.09 and 0.08 by turns per level.
    /// </summary>
    public static (float Current, float Next) LevelParts(int level, int evolution)
    {
        if (evolution >= 1)
        {
            var c = 0.03f * level + 2.13f + 0.75f * (evolution - 1);
            return (c, c + 0.03f);
        }
        var sum = 0f;
        for (var i = 0; i < level; i++) sum += Step(i);
        return (sum, sum + Step(level));
    }

    /// <summary>Damage now and after the next level, from the base damage d and the battle multipliers M and V.</summary>
    public static (float Current, float Next) Damage(float baseDamage, int level, int evolution, float skillMultiplier, float vipMultiplier)
    {
        var (c, b) = LevelParts(level, evolution);
        var e = baseDamage / 105f * 100f;
        return (baseDamage + e * (c + skillMultiplier + vipMultiplier - 2f), baseDamage + e * (b + skillMultiplier + vipMultiplier - 2f));
    }

    /// <summary>Fire speed in percent now and after the next level.</summary>
    public static (float Current, float Next) Speed(int level, int evolution)
    {
        var current = evolution == 0 ? BaseSpeed + SpeedPerLevel * level : EvolvedSpeed;
        return (current, current + SpeedPerLevel);
    }

    /// <summary>The gem price of a coin step: coins over the rate, rounded up, then 80 % of it rounded.</summary>
    public static int GemPrice(int coin, float ratioGemToCoin) =>
        Rounding.Nearest(UpgradeLevelData.GemPrice(coin, ratioGemToCoin) * GemSharePercent / 100f);

    /// <summary>Pays a supporter step of <paramref name="price"/>: its own experience first, the shared wing cards for the rest.</summary>
    public static (int Exp, int WingCards) PaySupporterStep(int exp, int wingCards, int price) =>
        exp < price ? (0, wingCards - (price - exp)) : (exp - price, wingCards);

    private static float Step(int level) => level % 2 == 0 ? 0.09f : 0.08f;
}
