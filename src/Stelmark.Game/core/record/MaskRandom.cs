using Stelmark.Engine.Randomness;

namespace Stelmark.Game.Core.Record;

/// <summary>
/// Draws the random masks of stored values. It is its own source, apart from the game's seeded one, so that
/// masking a value never shifts the random sequence a battle replays from.
/// </summary>
internal static class MaskRandom
{
    private static readonly RandomSource Source = new(Environment.TickCount);
    private static readonly Lock Gate = new();

    /// <summary>An integer offset from −1000 to 999.</summary>
    public static int NextOffset()
    {
        lock (Gate) return Source.Range(-1000, 1000);
    }

    /// <summary>A real between the two bounds, either end included.</summary>
    public static float NextReal(float min, float max)
    {
        lock (Gate) return Source.Range(min, max);
    }
}
