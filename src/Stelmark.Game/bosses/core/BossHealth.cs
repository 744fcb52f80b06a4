using Stelmark.Game.Clans;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Bosses;

/// <summary>Boss hit points by difficulty, and the clan boss's remaining points.</summary>
public static class BossHealth
{
    /// <summary>Elite adds twice the points (truncated), Veteran three times; other difficulties keep them.</summary>
    public static float ByDifficulty(float hp, DifficultLevel difficulty) => difficulty switch
    {
        DifficultLevel.Elite => hp + (int)(hp * 2),
        DifficultLevel.Veteran => hp + (int)(hp * 3),
        _ => hp,
    };

    /// <summary>The remaining points of the player's clan boss; none while the player is in no clan.</summary>
    public static int? ClanBossHP() => ClanManager.MyClanData?.BossHP;
}
