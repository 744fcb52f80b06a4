using System.Numerics;
using Stelmark.Engine;
using Stelmark.Engine.Content;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Rendering;
using Stelmark.Game.Bosses;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Pool;
using Stelmark.Game.Core.Sound;
using Stelmark.Game.Core.Startup;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Timers;
using Stelmark.Game.EnemyBullets;
using Stelmark.Game.Menus.Progression;
using Stelmark.Game.Online;

namespace Stelmark.Game.Core;

/// <summary>
/// Builds the game scene "scn_play", which holds the windows, popups and managers, over its first frames: the heavy
/// managers (the social network, the backend, the record) a frame each, then the interface and the start-up road.
/// </summary>
public static class PlaySceneBuilder
{
    public static IEnumerable<object?> Build(GameWorld world)
    {
        LoadingSceneBuilder.AddCameraAndBackdrop(world, new Color(0.01f, 0.01f, 0.05f), "backgrounds/bg_0");
        var later = world.CreateNode(nameof(StagedBuild)).AddComponent<StagedBuild>();

        // The game manager loads the record and asks the backend for its time when it wakes, so the data
        // assets and the backend manager come first.
        world.CreateNode(nameof(DBController)).AddComponent<DBController>();
        yield return null;
        world.CreateNode(nameof(FacebookManager)).AddComponent<FacebookManager>();
        yield return null;
        world.CreateNode(nameof(PlayFabManager)).AddComponent<PlayFabManager>();
        yield return null;
        world.CreateNode(nameof(GameManager)).AddComponent<GameManager>();
        yield return null;
        world.CreateNode(nameof(Services.IAPManager)).AddComponent<Services.IAPManager>();
        world.CreateNode(nameof(TimeManager)).AddComponent<TimeManager>();
        world.CreateNode(nameof(UpgradeCoinCollectionCounter)).AddComponent<UpgradeCoinCollectionCounter>();
        world.CreateNode(nameof(SoundManager)).AddComponent<SoundManager>();
        yield return null;
        InterfaceSceneBuilder.Build(world, later);
        SocialLoginDialog.Create(world);
        BuildStartup(world);
    }

    // The shared bullets every boss pattern naming the boss bullet placeholders fires: a large orb and a thin bolt.
    public const int BossBulletLook = 3;
    public const int BossLaserBulletLook = 6;

    /// <summary>The scene-wide holders and the start-up road, which runs when the scene's first frame starts.</summary>
    private static void BuildStartup(GameWorld world)
    {
        var config = world.CreateNode(nameof(GameConfig));
        var left = world.CreateNode("BorderLeft", config);
        var right = world.CreateNode("BorderRight", config);
        var top = world.CreateNode("BorderTop", config);
        top.LocalPosition = new Vector3(0, world.MainCamera?.HalfSize.Y ?? 5f, 0);
        config.AddComponent(new GameConfig
        {
            BorderLeft = left,
            BorderRight = right,
            borderTop = top,
            clickEffectPrefap = ClickEffectTemplate(world),
            bossBulletPrefap = EnemyBulletTemplates.Template(BossBulletLook, nameof(BossBullet), static () => new BossBullet()),
            bossLazeBulletPrefap = EnemyBulletTemplates.Template(BossLaserBulletLook, nameof(BossLazeBullet), static () => new BossLazeBullet()),
        });
        world.CreateNode(nameof(BulletContainer)).AddComponent<BulletContainer>();
        world.CreateNode(nameof(LostFocusControl)).AddComponent<LostFocusControl>();
        world.CreateNode(nameof(GameDefine)).AddComponent<GameDefine>();
    }

    private static NodeTemplate ClickEffectTemplate(GameWorld world) => new("ClickEffect", (w, parent) =>
    {
        var node = w.CreateNode("ClickEffect", parent);
        node.AddComponent(new ClickRipple { Ring = world.Assets.Sprite("shockwave_ring") });
        node.AddComponent<ClickEffect>();
        return node;
    });
}
