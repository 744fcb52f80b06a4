using Stelmark.Game.Core.State;

namespace Stelmark.Game.Economy.Chests;

/// <summary>The amount of a prize that improves with the VIP level: the best of several draws from its values.</summary>
public static class BestOfDraws
{
    /// <summary>The largest of vipLevel + 1 uniform draws from <paramref name="values"/> (0 for an empty list).</summary>
    public static int Draw(IReadOnlyList<int> values, int vipLevel)
    {
        var best = 0;
        for (var i = 0; i < vipLevel + 1; i++)
        {
            var value = values.Count == 0 ? 0 : values[GameRun.World.Random.Range(0, values.Count)];
            if (value > best) best = value;
        }
        return best;
    }
}
