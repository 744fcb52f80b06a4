using Stelmark.Game.Core.Types;
using Stelmark.Game.Results;

namespace Stelmark.Game.Economy.Offers;

/// <summary>What the after-level video offer gives: on a win the level's coins again; on a loss a share of them, in tens, and one gem.</summary>
public static class BecomeRichOffer
{
    /// <summary>The lowest and highest share of the level's coins a loss offers.</summary>
    public const float LossShareMin = 0.8f;
    public const float LossShareMax = 1.0f;

    /// <param name="share">The random share of the coin award (0.8 to 1.0) a loss is offered.</param>
    public static (int Gold, int Gem) For(bool isWin, int coinAward, float share, DifficultLevel difficulty)
    {
        if (isWin) return (coinAward, 0);
        var g = Rounding.Nearest(coinAward * share);
        return (Rounding.Nearest(LevelEndPopup.DifficultyFactor(difficulty) * g / 10) * 10, 1);
    }
}
