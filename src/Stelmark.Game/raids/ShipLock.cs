using Stelmark.Game.Results;

namespace Stelmark.Game.Raids;

/// <summary>The two-hour lock a raid puts on the ship that flew it, its countdown and the gem price of ending it early.</summary>
public static class ShipLock
{
    public const int LockSeconds = 2 * 60 * 60;

    /// <summary>The gem price of a whole lock; a shorter one costs its share of it.</summary>
    public const int FullRefillPrice = 100;

    /// <summary>The lock moment of a ship raiding now.</summary>
    public static long LockedUntil(DateTime serverNow) => serverNow.AddSeconds(LockSeconds).Ticks;

    /// <summary>The lock moment of a refilled ship: just passed.</summary>
    public static long Refilled(DateTime serverNow) => serverNow.AddSeconds(-1).Ticks;

    /// <summary>Whether a ship locked until <paramref name="lockTicks"/> (0: never locked) may raid now.</summary>
    public static bool CanAttack(long lockTicks, DateTime serverNow) => serverNow.Ticks >= lockTicks;

    /// <summary>Whole seconds left of the lock (a half second to the even neighbour); 0 and below once free.</summary>
    public static int SecondsLeft(long lockTicks, DateTime serverNow) =>
        Rounding.Nearest(TimeSpan.FromTicks(lockTicks - serverNow.Ticks).TotalSeconds);

    /// <summary>The gems that end a lock with that many seconds left.</summary>
    public static int RefillPrice(int secondsLeft) => Math.Max(0, Rounding.Nearest(secondsLeft / (double)LockSeconds * FullRefillPrice));

    /// <summary>The lock moved earlier by a won raid's given-back seconds.</summary>
    public static long Shortened(long lockTicks, int seconds) => lockTicks - TimeSpan.FromSeconds(seconds).Ticks;
}
