using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Bosses;

/// <summary>The gems a boss pays when it falls on the highest level reached (the first clear).</summary>
public static class FirstClearGems
{
    public const int FirstLevelGems = 2;
    public const int CampaignGems = 5;
    public const int BossModeGems = 10;

    /// <summary>
    /// Campaign at its highest level: 2 for level 1 and 5 otherwise; boss mode at its highest level: 10; else 0.
    /// </summary>
    public static int Of(GameMode mode, int currentLevel, int levelMax, int levelMaxBossMode) => mode switch
    {
        GameMode.MISSION when levelMax == currentLevel => currentLevel == 1 ? FirstLevelGems : CampaignGems,
        GameMode.BOSS when levelMaxBossMode == currentLevel => BossModeGems,
        _ => 0,
    };
}
