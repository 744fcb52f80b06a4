using Stelmark.Game.Core.State;

namespace Stelmark.Game.Enemies;

/// <summary>A whole-number range drawn from uniformly, both ends included.</summary>
public sealed class IntMinMax
{
    public int min;
    public int max;

    public int getRandValue => GameRun.World.Random.Range(min, max + 1);
}
