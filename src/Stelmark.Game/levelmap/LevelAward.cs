using Stelmark.Game.Core.Types;

namespace Stelmark.Game.LevelMap;

/// <summary>The coins and medals the next win of a level pays, as the level popup shows them.</summary>
public static class LevelAward
{
    public const decimal EliteFactor = 1.2m;
    public const decimal VeteranFactor = 1.5m;
    public const int NormalMedals = 30;
    public const int EliteMedals = 60;
    public const int VeteranMedals = 90;

    /// <summary>
    /// First-clear coins while the difficulty has no star yet, else a tenth of them (rounded down); Elite pays
    /// 1.2 and Veteran 1.5 times that, then the VIP coin factor applies. Each rounding goes to the nearest
    /// integer, halves to even.
    /// </summary>
    public static int Coins(int goldFirstTime, int starsAtDifficulty, DifficultLevel difficult, float coinMultiplier)
    {
        decimal coins = starsAtDifficulty < 1 ? goldFirstTime : goldFirstTime / 10;
        coins = difficult switch
        {
            DifficultLevel.Elite => Round(coins * EliteFactor),
            DifficultLevel.Veteran => Round(coins * VeteranFactor),
            _ => coins,
        };
        return (int)Round(coins * (decimal)coinMultiplier);
    }

    /// <summary>
    /// The first-clear medals of a difficulty (30, 60 or 90, Normal for any other value) plus the air-force rank's
    /// id; none outside the campaign or once that difficulty's first clear has paid.
    /// </summary>
    public static int Medals(GameMode mode, DifficultLevel difficult, bool firstClearDone, int rankId)
    {
        if (mode != GameMode.MISSION || firstClearDone) return 0;
        var medals = difficult switch
        {
            DifficultLevel.Elite => EliteMedals,
            DifficultLevel.Veteran => VeteranMedals,
            _ => NormalMedals,
        };
        return medals + rankId;
    }

    private static decimal Round(decimal value) => Math.Round(value, MidpointRounding.ToEven);
}
