using Stelmark.Game.Core.State;

namespace Stelmark.Game.Core.Levels;

/// <summary>One zone of the endless mode: the campaign level indices it draws its levels from.</summary>
public sealed class EndlessStep
{
    public int[] levelGroup = [];

    /// <summary>An element of the group, chosen uniformly at random; the group must not be empty.</summary>
    public int GetRandomLevel() => levelGroup[GameRun.World.Random.Range(0, levelGroup.Length)];
}
