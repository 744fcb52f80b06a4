using System.Numerics;
using Stelmark.Engine;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Rendering;

namespace Stelmark.Game.Core;

/// <summary>Builds the first scene: a camera, the backdrop, the title and the loading driver.</summary>
public static class LoadingSceneBuilder
{
    public static void Build(GameWorld world)
    {
        var camera = world.CreateNode("Main Camera");
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera2D>().Background = new Color(0.02f, 0.02f, 0.08f);

        var backdrop = world.CreateNode("Backdrop");
        backdrop.AddComponent<SpriteRenderer>().Sprite = world.Assets.Sprite("backgrounds/menu_bg");

        var title = world.CreateNode("Title");
        title.LocalPosition = new Vector3(0, 1.5f, 0);
        title.AddComponent(new SpriteRenderer { Sprite = world.Assets.Sprite("loading_logo"), SortingOrder = 1 });

        var caption = world.CreateNode("Caption");
        caption.LocalPosition = new Vector3(0, -4f, 0);
        caption.AddComponent(new TextLabel { Text = world.Localization.Get("lb_loading"), Size = 0.45f, SortingOrder = 2 });

        world.CreateNode("Loading").AddComponent<Loading>();
    }
}
