using Stelmark.Engine.Scene;

namespace Stelmark.Game.Core.Pool;

/// <summary>Measures the game time its object has been shown and, from <see cref="despawnTime"/> on, calls <see cref="OnDespawn"/>.</summary>
public class AutoPoolDespawn : Behaviour
{
    /// <summary>Seconds of game time after the object is shown.</summary>
    public float despawnTime;

    private float _currentDelayTime;

    protected override void OnEnable() => _currentDelayTime = 0f;

    protected override void Update()
    {
        _currentDelayTime += Clock.DeltaTime;
        if (_currentDelayTime >= despawnTime) OnDespawn();
    }

    /// <summary>Returns the object to the pool.</summary>
    protected virtual void OnDespawn() => SimplePool.Despawn(Node);
}
