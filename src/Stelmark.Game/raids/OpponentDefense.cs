using Stelmark.Engine.Randomness;
using Stelmark.Game.Online;

namespace Stelmark.Game.Raids;

/// <summary>
/// The defense an attacker meets: the one the opponent published, when it can be shown and played; otherwise a
/// random one, which serves for the display and the raid alike.
/// </summary>
public static class OpponentDefense
{
    /// <param name="shipCount">Ships in the catalogue.</param>
    /// <param name="supporterCount">Supporters in the catalogue.</param>
    /// <param name="defenseScore">The score the service holds the raid to: the published one, or the one it drew.</param>
    public static RobDefenseDataModule For(PublicPFPlayerData? published, int defenseScore, int shipCount, int supporterCount, RandomSource random) =>
        IsUsable(published, shipCount, supporterCount) && published!.defense!.Score == defenseScore
            ? Copy(published.defense)
            : DefenseDraw.ForOpponent(random, defenseScore);

    /// <summary>
    /// A defense with a score, a ship and supporters inside the catalogues, a public ship entry for its ship and a
    /// level list to play.
    /// </summary>
    public static bool IsUsable(PublicPFPlayerData? published, int shipCount, int supporterCount)
    {
        if (published?.defense is not { Score: > 0 } defense) return false;
        if (defense.ShipID < 0 || defense.ShipID >= shipCount) return false;
        if (published.Ships is null || published.Ships.Count <= defense.ShipID) return false;
        if (defense.MiniShip1ID >= supporterCount || defense.MiniShip2ID >= supporterCount) return false;
        return defense.ListLevel is { Count: > 0 };
    }

    /// <summary>A copy with a list of its own, so that nothing done to the battle's list reaches the defense it came from.</summary>
    public static RobDefenseDataModule Copy(RobDefenseDataModule defense)
    {
        ArgumentNullException.ThrowIfNull(defense);
        return new RobDefenseDataModule
        {
            ShipID = defense.ShipID,
            MiniShip1ID = defense.MiniShip1ID,
            MiniShip2ID = defense.MiniShip2ID,
            Score = defense.Score,
            EnemyKill = defense.EnemyKill,
            RockKill = defense.RockKill,
            BossKill = defense.BossKill,
            ListLevel = defense.ListLevel is null ? null : [.. defense.ListLevel],
        };
    }
}
