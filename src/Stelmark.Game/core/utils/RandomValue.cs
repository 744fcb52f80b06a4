using Stelmark.Game.Core.State;

namespace Stelmark.Game.Core.Utils;

/// <summary>A range of reals to draw from, both ends included.</summary>
public sealed class RandomValue
{
    public float min;
    public float max;

    public float GetValue() => GameRun.World.Random.Range(min, max);
}
