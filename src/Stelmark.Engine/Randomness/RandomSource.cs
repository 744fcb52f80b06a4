using System.Numerics;

namespace Stelmark.Engine.Randomness;

/// <summary>
/// The game's seedable random numbers: one seed gives one sequence, whatever mix of calls reads it.
/// Not thread-safe: use it from the game thread.
/// </summary>
public sealed class RandomSource
{
    // Value draws one of Steps + 1 evenly spaced reals, all exact in a float, so both 0 and 1 can come out.
    private const int Steps = 1 << 24;

    private Random _random;

    public RandomSource(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    public int Seed { get; private set; }

    /// <summary>A real in [0, 1], both ends included.</summary>
    public float Value => _random.Next(Steps + 1) / (float)Steps;

    /// <summary>Starts the sequence of <paramref name="seed"/> over.</summary>
    public void Reseed(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    /// <summary>
    /// An integer x with a &lt;= x &lt; b; a when b equals a. When b &lt; a the bounds swap roles and so does which
    /// end is included: b &lt; x &lt;= a.
    /// </summary>
    public int Range(int a, int b)
    {
        if (a == b) return a;
        if (a < b) return _random.Next(a, b);
        return (int)(b + 1 + _random.NextInt64((long)a - b));
    }

    /// <summary>A real between a and b that may take either end; a and b may come in either order.</summary>
    public float Range(float a, float b) => Between(a, b, Value);

    /// <summary>A point inside the unit circle or on its edge, evenly spread over the disc.</summary>
    public Vector2 InsideUnitCircle
    {
        get
        {
            var radius = MathF.Sqrt(_random.NextSingle());
            return Direction() * radius;
        }
    }

    /// <summary>A point on the unit circle at an even random angle.</summary>
    public Vector2 OnUnitCircle => Direction();

    /// <summary>True with probability p: never for p &lt;= 0, always for p &gt;= 1.</summary>
    public bool Chance(float p) => _random.NextSingle() < p;

    /// <summary>Puts the items in a random order, each order equally likely (Fisher-Yates).</summary>
    public void Shuffle<T>(IList<T> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        for (var i = items.Count - 1; i > 0; i--)
        {
            var j = _random.Next(i + 1);
            (items[i], items[j]) = (items[j], items[i]);
        }
    }

    // Weighted in double so that t = 0 gives exactly a and t = 1 exactly b.
    internal static float Between(float a, float b, float t) => (float)((double)a * (1.0 - t) + (double)b * t);

    private Vector2 Direction()
    {
        var (sin, cos) = MathF.SinCos(_random.NextSingle() * MathF.Tau);
        return new Vector2(cos, sin);
    }
}
