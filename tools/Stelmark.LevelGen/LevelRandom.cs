namespace Stelmark.LevelGen;

/// <summary>
/// A small seeded generator (SplitMix64) of our own, so the same settings write the same levels on every machine
/// and runtime version.
/// </summary>
public sealed class LevelRandom(ulong seed)
{
    private ulong _state = seed;

    public ulong Next()
    {
        var z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A whole number in [min, max).</summary>
    public int Range(int min, int max) => max <= min ? min : min + (int)(Next() % (ulong)(max - min));

    /// <summary>A number in [min, max].</summary>
    public double Range(double min, double max) => min + (max - min) * ((Next() >> 11) * (1.0 / (1UL << 53)));

    public bool Chance(double p) => Range(0.0, 1.0) < p;

    public T Pick<T>(IReadOnlyList<T> items) => items[Range(0, items.Count)];
}
