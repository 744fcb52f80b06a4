using Stelmark.Engine;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Rendering;

namespace Stelmark.Game.Core;

/// <summary>Builds the game scene "scn_play", which holds the windows, popups and managers.</summary>
public static class PlaySceneBuilder
{
    public static void Build(GameWorld world)
    {
        var camera = world.CreateNode("Main Camera");
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera2D>().Background = new Color(0.01f, 0.01f, 0.05f);

        var backdrop = world.CreateNode("Backdrop");
        backdrop.AddComponent<SpriteRenderer>().Sprite = world.Assets.Sprite("backgrounds/bg_0");
    }
}
