using System.Numerics;
using Stelmark.Engine.Hosting;
using Stelmark.Game.Bosses;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Windows;
using Stelmark.Game.Enemies;
using Stelmark.Game.EnemyBullets;
using Stelmark.Game.LevelPlay;

namespace Stelmark.Game.Tests.Bosses.Mission;

/// <summary>The game booted headless: the boss levels of zones 1 to 4 fought through their phases to the win, and lost.</summary>
public sealed class MissionBossRoadTests : IDisposable
{
    private readonly string _dataDirectory = Directory.CreateTempSubdirectory("stelmark-boss-").FullName;
    private readonly HeadlessHost _host;

    public MissionBossRoadTests()
    {
        _host = new HeadlessHost(new StelmarkGame(), new HostOptions { DataDirectory = _dataDirectory, ContentRoot = HostPaths.FindContentRoot() });
        Assert.True(_host.RunUntil(() => PopupManager.instance?.World == _host.World && GameManager.DataLoaded, 240));
    }

    public void Dispose()
    {
        _host.Quit();
        Directory.Delete(_dataDirectory, recursive: true);
    }

    private MissionBossTypeB ReachBoss(int level)
    {
        GameManager.gameMode = GameMode.MISSION;
        GameManager.currentLevel = level;
        WindowManager.OpenWindow(GameWindow.GW_PLAY);
        Assert.True(_host.RunUntil(() => !WindowManager.IsSwitching, 300));
        GameManager.dataSave!.levelMax = level;
        var control = GameplayControl.instance!;
        Assert.True(Fight(() => control.Boss is not null, 60 * 150), "the boss did not come: " + GameManager.state);
        _host.RunFrames(2);
        return Assert.IsType<MissionBossTypeB>(control.Boss);
    }

    // Runs frames with every enemy of the waves shot down and the kit bullets cleared, until the condition holds.
    private bool Fight(Func<bool> condition, int frames) => _host.RunUntil(() =>
    {
        foreach (var enemy in _host.World.FindAll<BaseCharacter>().Where(static c => c is not BaseBossController)) enemy.TakeDamage(1e6f, true);
        EnemyBulletField.ClearAll();
        return condition();
    }, frames);

    private List<BaseBulletCustom> CustomBullets => _host.World.FindAll<BaseBulletCustom>().Where(static b => b.IsActiveAndEnabled).ToList();

    [Theory]
    [InlineData(6, "Boss_1", "boss_1")]
    [InlineData(12, "Boss_2", "boss_2")]
    [InlineData(18, "Boss_3", "boss_3")]
    [InlineData(24, "Boss_4", "boss_4")]
    public void The_zone_boss_fights_through_its_phases_with_custom_attacks_and_its_fall_wins(int level, string name, string skeleton)
    {
        var boss = ReachBoss(level);
        var bar = GameplayCanvas.instance!.bossBar!;
        Assert.Equal(name, boss.Node.Name);
        Assert.Equal(skeleton, boss.skeletonAnimation!.SkeletonName);
        Assert.True(GameManager.isBossLevel);
        Assert.True(Fight(() => boss.canTakeDamage, 60 * 10), "the boss never became vulnerable");
        Assert.True(bar.Node.ActiveSelf);

        var bullets = new HashSet<BaseBulletCustom>();
        var states = new HashSet<Type>();
        var lastPhase = boss.listBossPhase.Count - 1;
        var frame = 0;
        var gems = (int)GameManager.dataSave!.gem;
        // A slow fight: a blow of a thirtieth of the hit points every 1.5 s, the custom bullets taken out of play once counted.
        var fought = Fight(() =>
        {
            foreach (var b in CustomBullets)
            {
                bullets.Add(b);
                b.Despawn(true);
            }
            if (boss.fsm!.currentState is { } state) states.Add(state.GetType());
            if (++frame % 90 == 0 && boss._currentBossPhaseIndex < lastPhase) boss.TakeDamage(boss.HP / 30f, false);
            return boss._currentBossPhaseIndex == lastPhase && bullets.Count > 0 && states.Count(static s => s.Name.StartsWith("BossStateC", StringComparison.Ordinal) || s.Name.StartsWith("BossCustom", StringComparison.Ordinal) || s.Name.StartsWith("BossObstacle", StringComparison.Ordinal)) > 0;
        }, 60 * 240);
        Assert.True(fought, $"phase {boss._currentBossPhaseIndex} of {lastPhase}, {bullets.Count} custom bullets, states {string.Join(", ", states.Select(static s => s.Name))}");
        Assert.Contains(typeof(BossPhaseTransitionState), states);
        Assert.Equal(GameState.PLAYING, GameManager.state);

        var survivors = new[] { new Vector3(0, 0, 0), new Vector3(1, 1, 0) }.Select(p => Stelmark.Game.Core.Pool.SimplePool.Spawn(
            BossCustomParts.BulletTemplate(new BossBulletRecipe { name = "Left_Bullet", sprite = "ebullet_2" }), p)).ToList();
        boss.TakeDamage(boss.currentHP + 1, false);
        Assert.False(bar.Node.ActiveSelf);
        Assert.All(survivors, static b => Assert.False(b.ActiveSelf, "a custom bullet outlived the boss"));
        Assert.IsType<BossDeathState>(boss.fsm!.currentState);
        Assert.True(Fight(() => GameManager.state == GameState.WIN, 60 * 8), "the level did not end: " + GameManager.state);
        Assert.True(_host.RunUntil(() => (int)GameManager.dataSave!.gem == gems + FirstClearGems.CampaignGems, 60 * 4), "the gems were not paid");
    }

    [Theory]
    [InlineData(6)]
    [InlineData(18)]
    public void A_custom_bullet_reaching_the_ship_costs_its_life(int level)
    {
        var boss = ReachBoss(level);
        var control = GameplayControl.instance!;
        var ship = control.currentPlayer!;
        Assert.True(Fight(() => boss.canTakeDamage && ship.canTakeDamage, 60 * 12), "the fight never began with the ship unshielded");
        var bullet = BossCustomParts.BulletTemplate(new BossBulletRecipe { name = "Road_Bullet", sprite = "ebullet_1", radius = 0.2f });
        var shot = Stelmark.Game.Core.Pool.SimplePool.Spawn(bullet, ship.Node.Position + new Vector3(0, 1.2f, 0)).GetComponent<BaseBulletCustom>()!;

        shot.Shoot(new Vector3(0, -1, 0));

        Assert.True(_host.RunUntil(() => (int)control.Heart == 0, 60 * 2), "the bullet did not hit the ship");
        Assert.NotEqual(GameState.PLAYING, GameManager.state);
    }
}
