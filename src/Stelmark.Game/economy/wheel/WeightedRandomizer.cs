using Stelmark.Game.Core.State;

namespace Stelmark.Game.Economy.Wheel;

/// <summary>
/// Draws one key of a map with the chance of its weight over the total. Keys are walked from the lightest up; a
/// key of weight 0 is never drawn unless every weight is 0, when the heaviest by sort position is returned. The
/// draw takes the world's random numbers, so a seeded run draws the same keys.
/// </summary>
public sealed class WeightedRandomizer<T> where T : notnull
{
    private readonly IReadOnlyList<KeyValuePair<T, int>> _weights;

    private WeightedRandomizer(IReadOnlyList<KeyValuePair<T, int>> weights) => _weights = weights;

    /// <summary>One over the map's pairs, in the map's own order.</summary>
    public static WeightedRandomizer<T> From(IEnumerable<KeyValuePair<T, int>> map)
    {
        ArgumentNullException.ThrowIfNull(map);
        var pairs = map.ToList();
        if (pairs.Count == 0) throw new ArgumentException("The weighted pick needs at least one entry.", nameof(map));
        return new WeightedRandomizer<T>(pairs);
    }

    /// <summary>The total of the weights.</summary>
    public int Sum => _weights.Sum(static p => p.Value);

    /// <summary>Draws r with 0 ≤ r &lt; the total (0 when it is 0) and picks by it.</summary>
    public T TakeOne()
    {
        var sum = Sum;
        return Pick(sum > 0 ? GameRun.World.Random.Range(0, sum) : 0);
    }

    /// <summary>The key a drawn r gives: walking the sorted pairs, the first whose weight exceeds what is left of r.</summary>
    public T Pick(int r)
    {
        var sorted = Sort(_weights);
        var fallback = sorted[^1].Key;
        foreach (var (key, weight) in sorted)
        {
            if (r < weight) return key;
            r -= weight;
        }
        return fallback;
    }

    /// <summary>The pairs in the given order, then sorted by weight, lightest first (equal weights in no fixed order).</summary>
    public static List<KeyValuePair<T, int>> Sort(IEnumerable<KeyValuePair<T, int>> weights)
    {
        var list = weights.ToList();
        list.Sort(static (a, b) => a.Value.CompareTo(b.Value));
        return list;
    }
}
