/*
 * Boots the whole game without a window and checks that the bullet container exists and that the
 * two shared boss bullets spawn with their own type and sprite. The constructor runs the host
 * until the data is loaded, because the test reads GameConfig and the pool straight away.
 */
using Stelmark.Engine.Hosting;
using Stelmark.Game.Bosses;
using Stelmark.Game.BulletKit;
using Stelmark.Game.Core.Pool;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Startup;
using Stelmark.Game.Core.State;

namespace Stelmark.Game.Tests.Bosses.Bullets;

/// <summary>The game booted headless: the play scene's bullet container and the shared boss bullets.</summary>
public sealed class BulletContainerTests : IDisposable
{
    private readonly string _dataDirectory = Directory.CreateTempSubdirectory("stelmark-bullet-container-").FullName;
    private readonly HeadlessHost _host;

    public BulletContainerTests()
    {
        _host = new HeadlessHost(new StelmarkGame(), new HostOptions { DataDirectory = _dataDirectory, ContentRoot = HostPaths.FindContentRoot() });
        // The popup manager is static and could belong to an earlier host, so its world is
        // compared too. If loading has not finished by the limit of 240, the assert fails.
        Assert.True(_host.RunUntil(() => PopupManager.instance?.World == _host.World && GameManager.DataLoaded, 240));
    }

    public void Dispose()
    {
        // The host quits first, so it is no longer running when its data directory is deleted.
        _host.Quit();
        Directory.Delete(_dataDirectory, recursive: true);
    }

    [Fact]
    public void The_play_scene_holds_the_bullet_container_and_the_placeholders_fire_boss_bullets()
    {
        Assert.NotNull(BulletContainer.InstanceTransform);
        var config = GameConfig.instance!;

        var orb = SimplePool.Spawn(config.bossBulletPrefap!);
        var bolt = SimplePool.Spawn(config.bossLazeBulletPrefap!);

        // IsType accepts only the exact class, so a derived bullet would fail.
        Assert.IsType<BossBullet>(orb.GetComponent<KyrBullet>());
        Assert.IsType<BossLazeBullet>(bolt.GetComponent<KyrBullet>());
        Assert.NotEqual(orb.GetComponent<Stelmark.Engine.Rendering.SpriteRenderer>()!.Sprite, bolt.GetComponent<Stelmark.Engine.Rendering.SpriteRenderer>()!.Sprite);
    }
}
