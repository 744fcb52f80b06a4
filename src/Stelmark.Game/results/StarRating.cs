namespace Stelmark.Game.Results;

/// <summary>
/// The stars of a won level by the share of its enemies destroyed: 3 on a boss level or when every enemy fell,
/// 2 from 0.8, 1 from 0.5, otherwise none. A level without counted enemies reads as a share of 0 (none killed) or
/// beyond 1 (some killed).
/// </summary>
public static class StarRating
{
    public const int Max = 3;
    public const float TwoStarShare = 0.8f;
    public const float OneStarShare = 0.5f;

    public static int For(int enemyKilled, int totalEnemyInLevel, bool bossLevel)
    {
        if (bossLevel) return Max;
        if (totalEnemyInLevel <= 0) return enemyKilled > 0 ? 2 : 0;
        var share = Share(enemyKilled, totalEnemyInLevel);
        if (share == 1f) return Max;
        if (share >= TwoStarShare) return 2;
        return share >= OneStarShare ? 1 : 0;
    }

    /// <summary>The share of the level's enemies destroyed, as floats.</summary>
    public static float Share(int enemyKilled, int totalEnemyInLevel) => (float)enemyKilled / totalEnemyInLevel;

    /// <summary>The share in whole per cent, as the board shows it.</summary>
    public static int Percent(int enemyKilled, int totalEnemyInLevel) =>
        Rounding.Nearest(Share(enemyKilled, totalEnemyInLevel) * 100);
}
