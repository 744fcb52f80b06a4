/*
 * Plays boss levels in the booted game, without a window, from the boss's arrival to a won or lost
 * level. CampaignBossRoad brings the level to its boss and steps the game until a condition holds
 * or the given frames run out; frame limits are written as 60 times the seconds. The first test
 * wears the boss down slowly, gathers the bullets and states it sees, then kills it and waits for
 * the win and the gems. The second fires one bullet at the ship and waits for the loss of its
 * life.
 */
using System.Numerics;
using Stelmark.Game.Bosses;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.LevelPlay;

namespace Stelmark.Game.Tests.Bosses.Mission;

/// <summary>The game booted headless: the boss levels of zones 1 to 4 fought through their phases to the win, and lost.</summary>
public sealed class MissionBossRoadTests : IDisposable
{
    private readonly CampaignBossRoad _road = new("stelmark-boss-");

    public void Dispose() => _road.Dispose();

    private MissionBossTypeB ReachBoss(int level) => _road.ReachBoss(level);

    private bool Fight(Func<bool> condition, int frames) => _road.Fight(condition, frames);

    /// <summary>
    /// The list is a copy, so a caller can despawn bullets while going through it. Pooled bullets
    /// that are not in play are filtered out.
    /// </summary>
    private List<BaseBulletCustom> CustomBullets => _road.Host.World.FindAll<BaseBulletCustom>().Where(static b => b.IsActiveAndEnabled).ToList();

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

        // Bullets come from a pool and can return as the same object, so this set counts distinct
        // objects, not shots.
        var bullets = new HashSet<BaseBulletCustom>();
        var states = new HashSet<Type>();
        var lastPhase = boss.listBossPhase.Count - 1;
        var frame = 0;
        // Noted before the win so that the reward can be checked as an exact difference.
        var gems = (int)GameManager.dataSave!.gem;
        // A slow fight: a blow of a thirtieth of the hit points every 1.5 s, the custom bullets taken out of play once counted.
        var fought = Fight(() =>
        {
            foreach (var b in CustomBullets)
            {
                bullets.Add(b);
                // Removing the bullet keeps it from reaching the ship, where one hit can end the
                // level before the last phase.
                b.Despawn(true);
            }
            if (boss.fsm!.currentState is { } state) states.Add(state.GetType());
            // Blows stop at the last phase, so the boss is still alive when the loop ends and the
            // kill below is a step of its own. At one blow in 90 frames, thirty blows take 45 s,
            // well within the 240 s limit.
            if (++frame % 90 == 0 && boss._currentBossPhaseIndex < lastPhase) boss.TakeDamage(boss.HP / 30f, false);
            return boss._currentBossPhaseIndex == lastPhase && bullets.Count > 0 && states.Count(static s => s.Name.StartsWith("BossStateC", StringComparison.Ordinal) || s.Name.StartsWith("BossCustom", StringComparison.Ordinal) || s.Name.StartsWith("BossObstacle", StringComparison.Ordinal)) > 0;
        }, 60 * 240);
        Assert.True(fought, $"phase {boss._currentBossPhaseIndex} of {lastPhase}, {bullets.Count} custom bullets, states {string.Join(", ", states.Select(static s => s.Name))}");
        Assert.Contains(typeof(BossPhaseTransitionState), states);
        Assert.Equal(GameState.PLAYING, GameManager.state);

        // Spawned just before the kill, so there are surely bullets in play for the boss's fall to
        // clear. They are checked with no frame in between: the clearing happens inside
        // TakeDamage.
        var survivors = new[] { new Vector3(0, 0, 0), new Vector3(1, 1, 0) }.Select(p => Stelmark.Game.Core.Pool.SimplePool.Spawn(
            BossCustomParts.BulletTemplate(new BossBulletRecipe { name = "Left_Bullet", sprite = "ebullet_2" }), p)).ToList();
        boss.TakeDamage(boss.currentHP + 1, false);
        Assert.False(bar.Node.ActiveSelf);
        Assert.All(survivors, static b => Assert.False(b.ActiveSelf, "a custom bullet outlived the boss"));
        Assert.IsType<BossDeathState>(boss.fsm!.currentState);
        Assert.True(Fight(() => GameManager.state == GameState.WIN, 60 * 8), "the level did not end: " + GameManager.state);
        Assert.True(_road.Host.RunUntil(() => (int)GameManager.dataSave!.gem == gems + FirstClearGems.CampaignGems, 60 * 4), "the gems were not paid");
    }

    [Theory]
    [InlineData(6)]
    [InlineData(18)]
    public void A_custom_bullet_reaching_the_ship_costs_its_life(int level)
    {
        var boss = ReachBoss(level);
        var control = GameplayControl.instance!;
        var ship = control.currentPlayer!;
        // Both must be open to damage at once: while the ship is shielded, the bullet would not
        // cost its life.
        Assert.True(Fight(() => boss.canTakeDamage && ship.canTakeDamage, 60 * 12), "the fight never began with the ship unshielded");
        var bullet = BossCustomParts.BulletTemplate(new BossBulletRecipe { name = "Road_Bullet", sprite = "ebullet_1", radius = 0.2f });
        // Starts 1.2 units above the ship and flies straight down, so it has two seconds to cover
        // a short way.
        var shot = Stelmark.Game.Core.Pool.SimplePool.Spawn(bullet, ship.Node.Position + new Vector3(0, 1.2f, 0)).GetComponent<BaseBulletCustom>()!;

        shot.Shoot(new Vector3(0, -1, 0));

        Assert.True(_road.Host.RunUntil(() => (int)control.Heart == 0, 60 * 2), "the bullet did not hit the ship");
        Assert.NotEqual(GameState.PLAYING, GameManager.state);
    }
}
