using System.Numerics;
using Stelmark.Engine;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Tweens;
using Stelmark.Game.Core.Timers;

namespace Stelmark.Game.Core;

/// <summary>
/// Builds the first scene: a camera, the backdrop, the pulsing title, the caption, the loading driver and the
/// keeper of the named timers, which stays for the rest of the run.
/// </summary>
public static class LoadingSceneBuilder
{
    /// <summary>The scene's still backdrop lies under every other picture, the scrolling backgrounds included.</summary>
    public const int BackdropOrder = -1000;

    public static void Build(GameWorld world)
    {
        AddCameraAndBackdrop(world, new Color(0.02f, 0.02f, 0.08f), "backgrounds/menu_bg");

        var title = world.CreateNode("Title");
        title.LocalPosition = new Vector3(0, 1.2f, 0);
        title.AddComponent(new SpriteRenderer { Sprite = world.Assets.Sprite("loading_logo"), SortingOrder = 1 });

        var caption = world.CreateNode("Caption");
        caption.LocalPosition = new Vector3(0, -3.2f, 0);
        var text = caption.AddComponent(new TextLabel { Text = world.Localization.Get("lb_loading"), Size = 0.4f, SortingOrder = 2 });

        var anim = world.CreateNode("LoadingAnim").AddComponent<LoadingAnimControl>();
        anim.timeRepeat = 1.2f;
        anim.ListTween.Add(title.ScaleTo(1.06f, 0.6f).SetEase(Ease.InOutSine).SetLoops(2, LoopKind.PingPong).SetAutoKill(false));
        anim.ListTween.Add(world.Tweens.Fade(() => text.Color, c => text.Color = c, 0.35f, 0.6f)
            .SetLoops(2, LoopKind.PingPong).SetAutoKill(false));

        world.CreateNode("Loading").AddComponent<Loading>();

        var timers = world.CreateNode(nameof(TimeCountExtension)).AddComponent<TimeCountExtension>();
        timers.listTimeCount.Add(new TimeCountItem { name = TimeCountExtension.FreeSpin, maxCountValue = 8 * 3600, maxNumCountCompleted = 1 });
        timers.listTimeCount.Add(new TimeCountItem { name = TimeCountExtension.CommonChest, maxCountValue = 4 * 3600, maxNumCountCompleted = 1 });
    }

    /// <summary>The scene's main camera, and a backdrop sprite scaled to cover the whole view.</summary>
    internal static void AddCameraAndBackdrop(GameWorld world, Color clear, string backdropSprite)
    {
        var cameraNode = world.CreateNode("Main Camera");
        cameraNode.Tag = "MainCamera";
        var camera = cameraNode.AddComponent<Camera2D>();
        camera.Background = clear;

        var backdrop = world.CreateNode("Backdrop");
        var sprite = world.Assets.Sprite(backdropSprite);
        backdrop.AddComponent(new SpriteRenderer { Sprite = sprite, SortingOrder = BackdropOrder });
        if (sprite is null) return;
        var view = camera.HalfSize * 2;
        var scale = MathF.Max(view.X / sprite.WorldSize.X, view.Y / sprite.WorldSize.Y);
        backdrop.LocalScale = new Vector3(scale, scale, 1);
    }
}
