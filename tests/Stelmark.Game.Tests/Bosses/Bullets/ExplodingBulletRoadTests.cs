using System.Numerics;
using Stelmark.Engine.Hosting;
using Stelmark.Engine.Scene;
using Stelmark.Game.Bosses;
using Stelmark.Game.BulletKit;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Windows;
using Stelmark.Game.Enemies;
using Stelmark.Game.EnemyBullets;
using Stelmark.Game.LevelPlay;

namespace Stelmark.Game.Tests.Bosses.Bullets;

/// <summary>The game booted headless: the bosses of zones 9 and 10 fire bullets that burst where the player sees them.</summary>
public sealed class ExplodingBulletRoadTests : IDisposable
{
    private readonly string _dataDirectory = Directory.CreateTempSubdirectory("stelmark-bursts-").FullName;
    private readonly HeadlessHost _host;

    public ExplodingBulletRoadTests()
    {
        _host = new HeadlessHost(new StelmarkGame(), new HostOptions { DataDirectory = _dataDirectory, ContentRoot = HostPaths.FindContentRoot() });
        Assert.True(_host.RunUntil(() => PopupManager.instance?.World == _host.World && GameManager.DataLoaded, 240));
    }

    public void Dispose()
    {
        _host.Quit();
        Directory.Delete(_dataDirectory, recursive: true);
    }

    // Runs frames with the wave enemies shot down, until the condition holds.
    private bool Fight(Func<bool> condition, int frames) => _host.RunUntil(() =>
    {
        foreach (var enemy in _host.World.FindAll<BaseCharacter>().Where(static c => c is not BaseBossController && c is not Boss16Quai)) enemy.TakeDamage(1e6f, true);
        return condition();
    }, frames);

    [Theory]
    [InlineData(54, typeof(BulletExplosionSpiderWeb))]
    [InlineData(60, typeof(BulletExplosionA))]
    [InlineData(60, typeof(BulletExplosionB))]
    public void The_boss_fires_a_bullet_that_bursts_into_more_bullets_where_it_was(int level, Type kind)
    {
        GameManager.gameMode = GameMode.MISSION;
        GameManager.currentLevel = level;
        WindowManager.OpenWindow(GameWindow.GW_PLAY);
        Assert.True(_host.RunUntil(() => !WindowManager.IsSwitching, 300));
        var control = GameplayControl.instance!;
        Assert.True(Fight(() => control.Boss is not null, 60 * 150), "the boss did not come: " + GameManager.state);
        // The ship under a shield nothing gets through: its hit circles are off.
        foreach (var c in control.currentPlayer!.Node.GetComponentsInChildren<Stelmark.Engine.Physics.Collider2D>()) c.Enabled = false;

        SceneNode? burst = null;
        Assert.True(Fight(() => (burst = EnemyBulletField.Live.ToArray().FirstOrDefault(b => b.GetType() == kind)?.Node) is not null, 60 * 120),
            $"no {kind.Name} was fired");
        var last = burst!.Position;
        var before = new HashSet<KyrBullet>(_host.World.FindAll<KyrBullet>());
        Assert.True(Fight(() =>
        {
            if (!burst.ActiveSelf) return true;
            last = burst.Position;
            before.UnionWith(_host.World.FindAll<KyrBullet>());
            return false;
        }, 60 * 8), $"the {kind.Name} never burst");

        var born = _host.World.FindAll<KyrBullet>().Where(b => b._Shooting && !before.Contains(b) && Vector3.Distance(b.Node.Position, last) < 0.3f).ToList();
        Assert.True(born.Count >= 3, $"{born.Count} bullets came out of the burst at {last}");
        Assert.Equal(GameState.PLAYING, GameManager.state);
    }
}
