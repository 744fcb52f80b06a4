using Stelmark.Engine.Hosting;
using Stelmark.Game.Bosses;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Windows;
using Stelmark.Game.Enemies;
using Stelmark.Game.EnemyBullets;
using Stelmark.Game.LevelPlay;

namespace Stelmark.Game.Tests.Bosses;

/// <summary>The game booted headless on a data folder of its own, flown to the boss of a campaign level.</summary>
internal sealed class CampaignBossRoad : IDisposable
{
    private readonly string _dataDirectory;

    public CampaignBossRoad(string prefix)
    {
        _dataDirectory = Directory.CreateTempSubdirectory(prefix).FullName;
        Host = new HeadlessHost(new StelmarkGame(), new HostOptions { DataDirectory = _dataDirectory, ContentRoot = HostPaths.FindContentRoot() });
        Assert.True(Host.RunUntil(() => PopupManager.instance?.World == Host.World && GameManager.DataLoaded, 240));
    }

    public HeadlessHost Host { get; }

    public void Dispose()
    {
        Host.Quit();
        Directory.Delete(_dataDirectory, recursive: true);
    }

    public MissionBossTypeB ReachBoss(int level) => Assert.IsType<MissionBossTypeB>(ReachBossFsm(level));

    /// <summary>Flies to the boss of a campaign level, whatever kind of state-machine boss it is.</summary>
    public BaseBossFSM ReachBossFsm(int level)
    {
        GameManager.gameMode = GameMode.MISSION;
        GameManager.currentLevel = level;
        WindowManager.OpenWindow(GameWindow.GW_PLAY);
        Assert.True(Host.RunUntil(() => !WindowManager.IsSwitching, 300));
        GameManager.dataSave!.levelMax = level;
        var control = GameplayControl.instance!;
        Assert.True(Fight(() => control.Boss is not null, 60 * 150), "the boss did not come: " + GameManager.state);
        Host.RunFrames(2);
        return Assert.IsAssignableFrom<BaseBossFSM>(control.Boss);
    }

    /// <summary>
    /// Runs frames with every enemy of the waves shot down (a boss's own minions fight on) and, unless told
    /// otherwise, the kit bullets cleared, until the condition holds.
    /// </summary>
    public bool Fight(Func<bool> condition, int frames, bool clearBullets = true) => Host.RunUntil(() =>
    {
        foreach (var enemy in Host.World.FindAll<BaseCharacter>().Where(static c => c is not BaseBossController && c is not Boss16Quai)) enemy.TakeDamage(1e6f, true);
        if (clearBullets) EnemyBulletField.ClearAll();
        return condition();
    }, frames);
}
