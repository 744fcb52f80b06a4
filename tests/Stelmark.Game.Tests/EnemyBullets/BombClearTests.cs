/*
 * Boots the whole game on a headless host with a temporary data directory, opens a battle and
 * fires a ring of eight bullets from a node of its own. It then uses the bomb and compares the
 * bullet field and the active blasts before and after. The constructor must see the game fully
 * loaded before the test touches saves or windows.
 */
using System.Numerics;
using Stelmark.Engine.Hosting;
using Stelmark.Game.BattleFx;
using Stelmark.Game.BulletKit;
using Stelmark.Game.Core.Pool;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Windows;
using Stelmark.Game.EnemyBullets;
using Stelmark.Game.LevelPlay;

namespace Stelmark.Game.Tests.EnemyBullets;

/// <summary>The game booted headless: the bomb clears the kit bullets of the battle, each on screen with a blast.</summary>
public sealed class BombClearTests : IDisposable
{
    private readonly string _dataDirectory = Directory.CreateTempSubdirectory("stelmark-bomb-").FullName;
    private readonly HeadlessHost _host;

    public BombClearTests()
    {
        _host = new HeadlessHost(new StelmarkGame(), new HostOptions { DataDirectory = _dataDirectory, ContentRoot = HostPaths.FindContentRoot() });
        // The popup manager is static, so its world is compared too: an instance left by an
        // earlier host must not end the wait early.
        Assert.True(_host.RunUntil(() => PopupManager.instance?.World == _host.World && GameManager.DataLoaded, 240));
    }

    public void Dispose()
    {
        // The host goes first, so that the game is no longer running on the directory when it is
        // deleted.
        _host.Quit();
        Directory.Delete(_dataDirectory, recursive: true);
    }

    [Fact]
    public void The_bomb_gives_back_every_kit_bullet_with_a_blast_for_each_on_screen()
    {
        GameManager.GetGiftItemSave(GiftType.BOMB)!.quantity = 1;
        GameManager.gameMode = GameMode.MISSION;
        GameManager.currentLevel = 1;
        WindowManager.OpenWindow(GameWindow.GW_PLAY);
        Assert.True(_host.RunUntil(() => !WindowManager.IsSwitching, 300));
        var shooter = _host.World.CreateNode("Test Shooter");
        shooter.Position = new Vector3(0f, 1f, 0f);
        var ring = KyrShotSets.Attach(shooter, "ring8")!;
        ring.ShotAll();
        _host.RunFrames(2);
        Assert.Equal(8, EnemyBulletField.ActiveCount);
        // Only the growth is checked, so blasts already active in the battle do not count.
        var blastsBefore = Blasts();

        GameplayControl.instance!.UseBomb();

        Assert.Equal(0, EnemyBulletField.ActiveCount);
        Assert.Equal(blastsBefore + 8, Blasts());
    }

    /// <summary>
    /// The pool lookup may give null, which counts as no blasts.
    /// </summary>
    private static int Blasts() =>
        SimplePool.GetAllPoolActiveItemByType<ExplosionEffect>()?.Count(static e => e.type == EnemyBulletField.BombBlast) ?? 0;
}
