using Stelmark.Engine.Randomness;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Results;

/// <summary>
/// The gift of a level's first clear at a difficulty: a kind drawn by weight from <see cref="Table"/>, with the
/// tutorial overrides of levels 1 and 2, and its amount.
/// </summary>
public static class FirstWinGift
{
    public readonly record struct Entry(GiftType type, int weight);

    public static readonly IReadOnlyList<Entry> Table =
    [
        new(GiftType.BOMB, 200),
        new(GiftType.CHEST_COMMON, 500),
        new(GiftType.CHEST_EPIC, 10),
        new(GiftType.CHEST_RARE, 1),
        new(GiftType.COIN, 2600),
        new(GiftType.GEM, 600),
        new(GiftType.POWER_3, 300),
        new(GiftType.POWER_5, 200),
        new(GiftType.POWER_10, 100),
    ];

    /// <summary>
    /// The entry that <paramref name="x"/> (0 to the sum of weights − 1) lands on, lightest entries first: the first
    /// whose running sum exceeds x, so every entry has exactly its weight of chances.
    /// </summary>
    public static Entry Pick(IReadOnlyList<Entry> entries, int x)
    {
        ArgumentNullException.ThrowIfNull(entries);
        if (entries.Count == 0) throw new ArgumentException("The table is empty.", nameof(entries));
        var sum = 0;
        foreach (var entry in entries.OrderBy(static e => e.weight))
        {
            sum += entry.weight;
            if (sum > x) return entry;
        }
        return entries.MaxBy(static e => e.weight);
    }

    public static Entry Draw(IReadOnlyList<Entry> entries, RandomSource random)
    {
        ArgumentNullException.ThrowIfNull(random);
        return Pick(entries, random.Range(0, entries.Sum(static e => e.weight)));
    }

    /// <summary>The kind after the tutorial overrides; clears <paramref name="bombPending"/> when level 1 takes its bomb.</summary>
    public static GiftType Override(GiftType drawn, int level, bool changeShipTutorialPending, ref bool bombPending)
    {
        if (level == 2 && changeShipTutorialPending) return GiftType.SHIP_16;
        if (level == 1 && bombPending)
        {
            bombPending = false;
            return GiftType.BOMB;
        }
        return drawn;
    }

    /// <summary>1 of anything; gems from 1 below the zone, coins from half the level's award below the award.</summary>
    public static int Amount(GiftType kind, bool overridden, int zone, int levelCoinAward, RandomSource random)
    {
        ArgumentNullException.ThrowIfNull(random);
        if (overridden) return 1;
        return kind switch
        {
            GiftType.GEM => zone <= 1 ? 1 : random.Range(1, zone - 1),
            GiftType.COIN => random.Range(levelCoinAward / 2, levelCoinAward - 1),
            _ => 1,
        };
    }
}
