using Stelmark.Game.Results;

namespace Stelmark.Game.Raids;

/// <summary>How a raid ends: who wins, what can be taken and how much of the attacking ship's lock the win gives back.</summary>
public static class RaidResultRule
{
    /// <summary>The share of the victim's coins a raid can take: one in this many.</summary>
    public const int CoinShare = 10;

    /// <summary>The attacker wins only by beating the defense score; a tie is lost.</summary>
    public static bool Won(int score, int defenseScore) => score > defenseScore;

    /// <summary>The coins a raid can take from a victim holding <paramref name="victimCoins"/>.</summary>
    public static int StolenCoins(long victimCoins) => victimCoins <= 0 ? 0 : (int)Math.Min(int.MaxValue, victimCoins / CoinShare);

    /// <summary>
    /// Seconds a won raid moves the ship's lock earlier: the score over twice the defense score, of the whole lock.
    /// A win just above the defense gives back about half; twice the defense or more frees the ship.
    /// </summary>
    public static int LockGivenBack(int score, int defenseScore)
    {
        if (defenseScore <= 0) return ShipLock.LockSeconds;
        return Rounding.Nearest(Math.Min(score / (defenseScore * 2.0), 1.0) * ShipLock.LockSeconds);
    }
}
