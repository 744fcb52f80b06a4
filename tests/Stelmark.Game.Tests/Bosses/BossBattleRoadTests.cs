/*
 * Plays whole boss levels on a headless host, from the opening of the play window to the win and
 * its reward. The constructor boots the game and waits for its data, ReachBoss starts a level and
 * clears its waves, and the test then follows the boss through entrance, volley and death. Fight
 * drives both parts: it shoots down everything but the boss on each frame until its condition
 * holds, so the waves do not hold up the level.
 */
using Stelmark.Engine.Hosting;
using Stelmark.Game.Bosses;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Pool;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Windows;
using Stelmark.Game.Enemies;
using Stelmark.Game.EnemyBullets;
using Stelmark.Game.LevelPlay;

namespace Stelmark.Game.Tests.Bosses;

/// <summary>The game booted headless: the boss levels of zones 1 and 2 fought from the boss wave to the win.</summary>
public sealed class BossBattleRoadTests : IDisposable
{
    /// <summary>
    /// A directory of its own for each test instance, so saved progress does not carry over from
    /// one case to the next.
    /// </summary>
    private readonly string _dataDirectory = Directory.CreateTempSubdirectory("stelmark-boss-").FullName;
    private readonly HeadlessHost _host;

    public BossBattleRoadTests()
    {
        _host = new HeadlessHost(new StelmarkGame(), new HostOptions { DataDirectory = _dataDirectory, ContentRoot = HostPaths.FindContentRoot() });
        // The popup manager is static and may still be that of an earlier host, so its world is
        // compared with this one as well.
        Assert.True(_host.RunUntil(() => PopupManager.instance?.World == _host.World && GameManager.DataLoaded, 240));
    }

    public void Dispose()
    {
        // The host has to shut down before its data directory is deleted under it.
        _host.Quit();
        Directory.Delete(_dataDirectory, recursive: true);
    }

    private MissionBossTypeA ReachBoss(int level)
    {
        // Mode and level are set before the play window opens, since the window builds the level
        // from them.
        GameManager.gameMode = GameMode.MISSION;
        GameManager.currentLevel = level;
        WindowManager.OpenWindow(GameWindow.GW_PLAY);
        Assert.True(_host.RunUntil(() => !WindowManager.IsSwitching, 300));
        GameManager.dataSave!.levelMax = level;
        var control = GameplayControl.instance!;
        Assert.True(Fight(() =>
        {
            // Bullets are removed on every frame, so the ship survives the waves until the boss
            // comes.
            EnemyBulletField.ClearAll();
            return control.Boss is not null;
        }, 60 * 150), "the boss did not come: " + GameManager.state);
        EnemyBulletField.ClearAll(null);
        _host.RunFrames(2);
        return Assert.IsType<MissionBossTypeA>(control.Boss);
    }

    // Runs frames with every enemy, rock and gift carrier of the waves shot down at once, until the condition holds.
    private bool Fight(Func<bool> condition, int frames) => _host.RunUntil(() =>
    {
        // The search is repeated on each frame and so catches enemies that spawn later; bosses are
        // left out, or the fight would end by itself.
        foreach (var enemy in _host.World.FindAll<BaseCharacter>().Where(static c => c is not BaseBossController)) enemy.TakeDamage(1e6f, true);
        return condition();
    }, frames);

    [Theory]
    [InlineData(6, "Boss_1")]
    [InlineData(12, "Boss_2")]
    public void The_zone_boss_enters_fights_and_its_fall_pays_the_first_clear_gems_and_wins(int level, string boss)
    {
        var fighter = ReachBoss(level);
        var control = GameplayControl.instance!;
        var bar = GameplayCanvas.instance!.bossBar!;
        Assert.Equal(boss, fighter.Node.Name);
        Assert.True(GameManager.isBossLevel);
        Assert.False(bar.Node.ActiveSelf, "the health bar showed during the entrance");

        Assert.True(Fight(() => fighter.canTakeDamage, 60 * 10), "the boss never became vulnerable");
        Assert.True(bar.Node.ActiveSelf);
        Assert.True(Fight(() => fighter.fsm!.currentState is BossVolleyState, 60 * 6), "the boss never attacked");
        var attack = (BossVolleyState)fighter.fsm!.currentState!;
        Assert.True(Fight(() => attack.shotController!.VolleyCount > 0, 60 * 4), "the attack fired nothing");

        Assert.True(EnemyBulletField.ActiveCount > 0, "the volley launched no bullet");
        // Gems and damage are read before the killing blow, so the checks below measure what this
        // kill adds.
        var gems = (int)GameManager.dataSave!.gem;
        var dealt = control.totalDamage;
        // The fraction shows that the total counts the blow rounded to a whole number: with 1000
        // HP left, 1000.4 adds 1000.
        var blow = fighter.currentHP + 0.4f;
        fighter.TakeDamage(blow, false);
        Assert.False(bar.Node.ActiveSelf);
        Assert.Equal(1, control.bossKilled);
        Assert.Equal(dealt + (int)MathF.Round(blow), control.totalDamage);

        Assert.True(Fight(() => GameManager.state == GameState.WIN, 60 * 8), "the level did not end: " + GameManager.state);
        // The reward may arrive some time after the win state, so it is awaited; the sum must
        // match exactly.
        Assert.True(_host.RunUntil(() => (int)GameManager.dataSave!.gem == gems + FirstClearGems.CampaignGems, 60 * 4), "the gems were not paid");
    }
}
