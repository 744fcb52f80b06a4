/*
 * Plays the boss levels 54 and 60 in the booted game and checks that each boss uses its own
 * attacks and that its death wins the level. CampaignBossRoad brings the game to the boss, then
 * the test waits until the boss is vulnerable and switches off the ship's colliders. The fight
 * runs until enough attack states have been seen, and one deadly hit ends it. Progress is read
 * from the static GameManager and GameplayControl, so the order of these steps matters.
 */
using Stelmark.Game.Bosses;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Enemies;
using Stelmark.Game.EnemyBullets;
using Stelmark.Game.LevelPlay;

namespace Stelmark.Game.Tests.Bosses.Robots;

/// <summary>The game booted headless: the boss levels of zones 9 and 10 fought with a shielded ship through their own attacks to the win.</summary>
public sealed class RobotBossRoadTests : IDisposable
{
    private readonly CampaignBossRoad _road = new("stelmark-robot-boss-");


    public void Dispose() => _road.Dispose();

    /// <summary>
    /// The limit is in frames, written by the callers as 60 times the seconds.
    /// </summary>
    private bool Fight(Func<bool> condition, int frames) => _road.Fight(condition, frames);

    [Theory]
    [InlineData(54, "Boss_16")]
    [InlineData(60, "Boss_17")]
    public void The_boss_of_zone_9_and_10_fights_with_its_own_attacks_and_its_fall_wins(int level, string name)
    {
        var boss = _road.ReachBossFsm(level);
        var control = GameplayControl.instance!;
        Assert.Equal(name, boss.Node.Name);
        Assert.True(Fight(() => boss.canTakeDamage, 60 * 12), "the boss never became vulnerable");
        // The ship under a shield nothing gets through: its hit circles are off.
        foreach (var c in control.currentPlayer!.Node.GetComponentsInChildren<Stelmark.Engine.Physics.Collider2D>()) c.Enabled = false;

        var states = new HashSet<Type>();
        // Null for a boss without such robots, which picks the goal of the fight further down.
        var robots = boss.Node.GetComponentInChildren<MiniRobotFollow>();
        var robotsOut = false;
        var minions = boss.Node.GetComponentsInChildren<Boss16Quai>().Count;
        var frame = 0;
        var fought = Fight(() =>
        {
            if (boss.fsm!.currentState is { } state) states.Add(state.GetType());
            // Latches: once the robots have been seen under another parent than the boss, this
            // stays true even if they return.
            robotsOut |= robots is not null && robots.Node.Parent != boss.Node;
            // Every 120 frames the boss loses a fortieth of its HP, but only above 20 %. From full
            // health that takes 32 hits, and this damage alone cannot kill it before its attacks
            // are seen.
            if (++frame % 120 == 0 && boss.currentHP > boss.HP * 0.2f) boss.TakeDamage(boss.HP / 40f, false);
            // Counts different state types, not visits, because the set holds each type once.
            var own = states.Count(static s => s == typeof(BossMoveAttackA) || s == typeof(BossMoveAttackNormal)
                || s == typeof(BossStateMoveAttackCirclePower) || s == typeof(BossSpawnEnemiesState));
            // Without robots two different attack states are needed; with robots one is enough,
            // provided they have left the boss.
            return robots is null ? own >= 2 : robotsOut && own >= 1;
        }, 60 * 300);
        Assert.True(fought, $"states {string.Join(", ", states.Select(static s => s.Name))}, robots out {robotsOut}, game {GameManager.state}");
        if (name == "Boss_16") Assert.True(minions > 0, "boss 16 came without minions");
        // Makes sure the win checked below comes from the final hit and not from something earlier
        // in the fight.
        Assert.Equal(GameState.PLAYING, GameManager.state);

        boss.TakeDamage(boss.currentHP + 1, false);
        Assert.True(Fight(() => GameManager.state == GameState.WIN, 60 * 10), "the level did not end: " + GameManager.state);
    }
}
