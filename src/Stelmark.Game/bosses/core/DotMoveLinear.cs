using Stelmark.Engine.Tweens;

namespace Stelmark.Game.Bosses;

/// <summary>A move of one axis of a boss to a coordinate.</summary>
public sealed class DotMoveLinear
{
    public float pos;
    public float moveTime;
    public Ease ease = Ease.Linear;
}
