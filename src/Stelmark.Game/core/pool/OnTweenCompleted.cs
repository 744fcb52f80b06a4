using Stelmark.Engine.Scene;

namespace Stelmark.Game.Core.Pool;

/// <summary>Gives its object back to the pool; templates bind <see cref="Despawn"/> to a tween's completion.</summary>
public sealed class OnTweenCompleted : Behaviour
{
    public void Despawn() => SimplePool.Despawn(Node);
}
