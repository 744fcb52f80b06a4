using Stelmark.Engine.Scene;
using Stelmark.Game.Core.State;

namespace Stelmark.Game.Bosses;

/// <summary>The play scene's one holder under which attacks keep the boss bullets they preload.</summary>
public sealed class BulletContainer : Behaviour
{
    private static BulletContainer? _instance;

    static BulletContainer() => GameRun.Register(static () => _instance = null);

    public static BulletContainer? Instance => _instance is { IsDestroyed: false } c ? c : null;

    /// <summary>The holder's object; none when the scene has no container.</summary>
    public static SceneNode? InstanceTransform => Instance?.Node;

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }
}
