using Stelmark.Engine.Scene;

namespace Stelmark.Game.Core;

/// <summary>The loading scene's driver: one second after it starts, the game scene is loaded.</summary>
public sealed class Loading : Behaviour
{
    public const float Delay = 1f;

    protected override void Start() => Invoke(nameof(LoadScene), Delay);

    private void LoadScene() => World.Scenes.Load(StelmarkGame.PlayScene);
}
