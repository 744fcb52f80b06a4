using Stelmark.Engine.Scene;

namespace Stelmark.Game.Core.Pool;

/// <summary>A touch effect that lives one second of game time from each show, then goes back to the pool.</summary>
public sealed class ClickEffect : Behaviour
{
    public const float LifeSeconds = 1f;

    protected override void OnEnable() => Invoke(nameof(Despawn), LifeSeconds);

    // A call left from an earlier show must not cut the next one short.
    protected override void OnDisable() => CancelInvoke(nameof(Despawn));

    public void Despawn() => SimplePool.Despawn(Node);
}
