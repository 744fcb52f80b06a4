/*
 * Builds the state report of a headless game and checks its battle section, which exists only
 * while a battle is on. Each battle test enters a level, waits until it is playing and then
 * compares the JSON fields with the live battle.
 */
using Stelmark.Game.Core.Types;
using Stelmark.Game.LevelPlay;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.LevelPlay;

/// <summary>The --state report's battle section, read the way a scripted run reads it.</summary>
public sealed class BattleReportTests : IDisposable
{
    private readonly BattleHost _battle = new("stelmark-report-");

    public void Dispose() => _battle.Dispose();

    [Fact]
    public void Outside_a_battle_there_is_no_battle_section()
    {
        // Indexing a JSON object by a missing key gives null, so this passes only when the section
        // is left out or null.
        Assert.Null(_battle.World.StateReport.Build(_battle.World)[BattleReport.Section]);
    }

    [Fact]
    public void A_campaign_level_names_its_mode_level_zone_and_template()
    {
        _battle.EnterBattle(GameMode.MISSION, 2);
        _battle.WaitUntilPlaying(60 * 10);
        var level = _battle.World.StateReport.Build(_battle.World)[BattleReport.Section]!;
        Assert.Equal("MISSION", (string?)level["mode"]);
        Assert.Equal(2, (int)level["level"]!);
        Assert.Equal(1, (int)level["zone"]!);
        Assert.False(string.IsNullOrEmpty((string?)level["template"]), "the loaded level template is not named");
    }

    [Fact]
    public void A_zone_boss_level_names_its_boss_with_hit_points_and_state_machine_state()
    {
        var control = _battle.EnterBattle(GameMode.MISSION, 18);
        _battle.WaitUntilPlaying(60 * 10);
        _battle.SkipToTheBoss();
        // One hit point is taken off so that current and maximum differ; a report that mixed up
        // the two fields would otherwise pass.
        control.Boss!.currentHP -= 1;
        var fight = _battle.World.StateReport.Build(_battle.World)[BattleReport.Section]!;
        var boss = fight["boss"]!;
        Assert.Equal(control.Boss.Node.Name, (string?)boss["name"]);
        Assert.Equal(control.Boss.currentHP, (float)boss["hp"]!);
        Assert.Equal(control.Boss.HP, (float)boss["maxHp"]!);
        Assert.False(string.IsNullOrEmpty((string?)boss["state"]), "the state-machine boss's state is missing");
        // Level 18 lies in zone 3, while level 2 above lies in zone 1.
        Assert.Equal(3, (int)fight["zone"]!);
        Assert.Equal("Level_18", (string?)fight["template"]);
    }
}
