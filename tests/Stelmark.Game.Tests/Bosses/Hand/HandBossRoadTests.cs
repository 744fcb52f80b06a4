using System.Text.Json.Nodes;
using Stelmark.Game.Beams;
using Stelmark.Game.Bosses;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.EnemyBullets;
using Stelmark.Game.LevelPlay;
using Xunit.Abstractions;

namespace Stelmark.Game.Tests.Bosses.Hand;

/// <summary>The game booted headless: the boss level of zone 8 fought with a shielded ship through both phases of boss 18 to the win.</summary>
public sealed class HandBossRoadTests : IDisposable
{
    private readonly CampaignBossRoad _road = new("stelmark-hand-boss-");
    private readonly ITestOutputHelper _output;

    public HandBossRoadTests(ITestOutputHelper output)
    {
        _output = output;
    }

    public void Dispose() => _road.Dispose();

    private bool Fight(Func<bool> condition, int frames) => _road.Fight(condition, frames);

    [Fact]
    public void Boss_18_fights_zone_8_with_its_hand_rows_and_volleys_enters_its_second_phase_and_its_fall_wins()
    {
        var boss = Assert.IsType<MissionBossTypeB>(_road.ReachBossFsm(48));
        var control = GameplayControl.instance!;
        Assert.Equal("Boss_18", boss.Node.Name);
        Assert.True(Fight(() => boss.canTakeDamage, 60 * 12), "the boss never became vulnerable");
        // The ship under a shield nothing gets through: its hit circles are off, so beams and bullets pass it by.
        foreach (var c in control.currentPlayer!.Node.GetComponentsInChildren<Stelmark.Engine.Physics.Collider2D>()) c.Enabled = false;
        var beams = boss.Node.GetComponentsInChildren<BeamCustomShoot>();
        Assert.NotEmpty(beams);

        var states = new HashSet<Type>();
        var rowsFired = 0;
        JsonNode? atChange = null;
        var frame = 0;
        var phase2 = boss.listBossPhase.OfType<Boss18Phase2>().Single();
        var fought = Fight(() =>
        {
            if (boss.fsm!.currentState is { } state) states.Add(state.GetType());
            if (beams.Any(static b => b.isShooting)) rowsFired++;
            if (atChange is null && boss.CurrentPhase == phase2) atChange = _road.Host.World.StateReport.Build(_road.Host.World)[BattleReport.Section]?.DeepClone();
            // Held in its first phase until its first-phase hand attacks have all come round, then pushed into the second
            // and held there until the second phase's own have come too (the ship's shots hurt it all along).
            var first = states.Contains(typeof(Boss18CustomShootState)) && states.Contains(typeof(Boss18LazeStateA)) && states.Contains(typeof(Boss18LazeStateB));
            var second = states.Contains(typeof(Boss18CShootAndLazerState)) && states.Contains(typeof(Boss18LazeStateACustom));
            if (!first && boss.currentHP < boss.HP * 0.6f) boss.currentHP = boss.HP * 0.6f;
            if (first && boss._currentBossPhaseIndex == 0 && ++frame % 60 == 0) boss.TakeDamage(boss.HP * 0.2f, false);
            if (atChange is not null && boss.currentHP < boss.HP * 0.3f) boss.currentHP = boss.HP * 0.3f;
            return atChange is not null && second && boss.fsm.currentState is BossIdleState;
        }, 60 * 400);
        _output.WriteLine("battle at the phase change: " + atChange?.ToJsonString());
        Assert.True(fought, $"states {string.Join(", ", states.Select(static s => s.Name))}, phase {boss._currentBossPhaseIndex}, game {GameManager.state}");
        Assert.True(rowsFired > 0, "no beam row ever fired");
        Assert.Equal("Boss_18", (string?)atChange!["boss"]!["name"]);
        Assert.Equal(nameof(BossPhaseTransitionState), (string?)atChange["boss"]!["state"]);
        Assert.Equal(GameState.PLAYING, GameManager.state);

        boss.TakeDamage(boss.currentHP + 1, false);
        Assert.True(Fight(() => GameManager.state == GameState.WIN, 60 * 10), "the level did not end: " + GameManager.state);
        Assert.DoesNotContain(beams, static b => b.isShooting);
    }
}
