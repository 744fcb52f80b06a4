/*
 * Produces a repeatable number stream in which the other draws derive from NextULong. Each call
 * advances the shared state, so adding or reordering calls changes later results.
 */
namespace Stelmark.ArtGen.Drawing;

/// <summary>Small seeded generator (SplitMix64) so every run paints the same pixels.</summary>
public sealed class Rng
{
    private ulong _state;

    public Rng(ulong seed) => _state = seed;

    public ulong NextULong()
    {
        var z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Next() => (NextULong() >> 40) / (float)(1UL << 24);

    public float Range(float min, float max) => min + (max - min) * Next();

    /// <summary>
    /// maxExclusive must exceed minInclusive; equal bounds divide by zero.
    /// </summary>
    public int Int(int minInclusive, int maxExclusive) =>
        minInclusive + (int)(NextULong() % (ulong)(maxExclusive - minInclusive));

    public bool Chance(float probability) => Next() < probability;
}
