using Stelmark.Engine;
using Stelmark.Engine.Hosting;
using Stelmark.Game.Core;

namespace Stelmark.Game;

/// <summary>The game as the hosts see it: registers the scenes and opens the loading scene.</summary>
public sealed class StelmarkGame : IGame
{
    public const string LoadingScene = "Loading";
    public const string PlayScene = "scn_play";

    public void Boot(GameWorld world, HostOptions options)
    {
        world.Scenes.Register(LoadingScene, LoadingSceneBuilder.Build);
        world.Scenes.Register(PlayScene, PlaySceneBuilder.Build);
        world.Scenes.LoadNow(LoadingScene);
    }
}
