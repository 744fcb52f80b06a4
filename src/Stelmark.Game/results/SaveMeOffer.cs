using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Results;

/// <summary>
/// The terms of a continue after the last life: which ways to pay are offered and what the gems cost. The first
/// continue of a battle can also be paid with coins or a video; level 1 at Normal in the campaign is free.
/// </summary>
public readonly record struct SaveMeOffer(bool Free, bool Coin, bool Video, bool Gem, int GemNeed)
{
    public const int CoinPrice = 2000;
    public const int EventGemFactor = 5;

    /// <param name="saveMeLevel">The continues offered in this battle, this one included.</param>
    /// <param name="boughtWithoutGems">The continues of this battle paid with coins or a video.</param>
    public static SaveMeOffer For(GameMode mode, int level, DifficultLevel difficulty, int zone, int saveMeLevel, int boughtWithoutGems)
    {
        var gems = GemPrice(mode, zone, saveMeLevel, boughtWithoutGems);
        if (mode == GameMode.MISSION && level == 1 && difficulty == DifficultLevel.Normal)
            return new SaveMeOffer(Free: true, Coin: false, Video: false, Gem: false, gems);
        var first = saveMeLevel == 1;
        return new SaveMeOffer(Free: false, Coin: first, Video: first, Gem: true, gems);
    }

    /// <summary>zone × the continues paid with gems so far plus this one; 5 × that in the arena and the trial; no zone in the endless mode.</summary>
    public static int GemPrice(GameMode mode, int zone, int saveMeLevel, int boughtWithoutGems)
    {
        var count = saveMeLevel - boughtWithoutGems;
        return mode switch
        {
            GameMode.ARENA or GameMode.WORLDBOSS => EventGemFactor * count,
            GameMode.ENDLESS => count,
            _ => zone * count,
        };
    }
}
