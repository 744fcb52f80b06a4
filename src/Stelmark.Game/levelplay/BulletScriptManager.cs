using Stelmark.Engine.Scene;
using Stelmark.Game.Core.State;

namespace Stelmark.Game.LevelPlay;

/// <summary>
/// The battle scene's bullet-script manager: script-driven bullets would ask its sprite provider for their
/// sprites. No bullet script runs yet, so it makes no bullets; bosses only register their provider.
/// </summary>
public sealed class BulletScriptManager : Behaviour
{
    static BulletScriptManager() => GameRun.Register(static () => instance = null);

    public static BulletScriptManager? instance { get; private set; }

    /// <summary>Gives a bullet object its sprite name; none keeps the bullet's own sprite.</summary>
    public Func<SceneNode, string?>? spriteProvider { get; private set; }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void SetSpriteProvider(Func<SceneNode, string?>? provider) => spriteProvider = provider;
}
