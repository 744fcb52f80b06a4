/*
 * Boots a battle in a mode that picks its own level, lets SweepingPilot fly it and polls the
 * control for progress. Which level was loaded is read from the state report, while a rising
 * enemyKilled proves that its waves are really fought. The order is the same throughout: fill the
 * purse, enter the battle, wait until it is playing, then create the pilot and fly until a
 * condition holds or the frame limit runs out.
 */
using System.Globalization;
using Stelmark.Engine.Hosting;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.LevelPlay;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.LevelPlay;

/// <summary>
/// The modes that fly campaign levels of their own choosing, flown by a sweeping finger: each loads a level's
/// template, the state report's battle section names it, and its waves are fought.
/// </summary>
public sealed class ModeLevelsRoadTests : IDisposable
{
    private readonly BattleHost _battle = new("stelmark-modes-");

    public void Dispose() => _battle.Dispose();

    private HeadlessHost Host => _battle.Host;

    /// <summary>
    /// Null when the report has no battle section or no template in it, so a missing report fails
    /// the comparison instead of throwing.
    /// </summary>
    private string? ReportedTemplate() =>
        Host.World.StateReport.Build(Host.World)[BattleReport.Section]?["template"]?.GetValue<string>();

    /// <summary>
    /// Takes a zero-based index into the level list and builds the name from that entry's
    /// LevelName, so the index is not itself the level number.
    /// </summary>
    private static string TemplateOfIndex(int index) => "Level_" + DBController.Instance!.LevelDB.listLevel[index].LevelName;

    [Fact]
    public void An_endless_run_flies_its_ten_steps_each_a_level_of_the_step_named_in_the_battle_report()
    {
        const int lastStep = 10;
        SweepingPilot.FillPurse();
        var control = _battle.EnterBattle(GameMode.ENDLESS, 1);
        _battle.WaitUntilPlaying(60 * 10);
        var steps = DBController.Instance!.EndlessDB.levelSteps;
        // Steps are read by index from 1 to 10, so the table needs at least eleven entries.
        Assert.True(steps.Length > lastStep, "the endless table has fewer than ten steps");
        // Each step's template as the report names it once the step's level is loaded (the count is one past it).
        var named = new Dictionary<int, string?>();
        // Kills at the moment a step is first seen; the total runs on across steps, so just a rise
        // above this mark belongs to the step.
        var killedBefore = new Dictionary<int, int>();
        var pilot = new SweepingPilot(_battle);

        var reached = pilot.FlyUntil(() =>
        {
            // A count of 4 means step 3 is being flown.
            var step = control.endlessLevelCount - 1;
            // Recorded once per step, on the first poll that sees it, because the report later
            // names another level.
            if (!named.ContainsKey(step))
            {
                named[step] = ReportedTemplate();
                killedBefore[step] = control.enemyKilled;
            }
            // Reaching step 10 is not enough; an enemy of that step must fall as well. The limit
            // of 60 * 60 * 25 frames is 25 minutes at 60 frames a second.
            return step == lastStep && control.enemyKilled > killedBefore[step];
        }, 60 * 60 * 25);

        Assert.True(reached, $"the run stopped at step {control.endlessLevelCount - 1} ({GameManager.state})");
        for (var step = 1; step <= lastStep; step++)
        {
            var group = steps[step].levelGroup.Select(TemplateOfIndex).ToArray();
            // A step may draw any level of its group, so membership is checked and not one fixed
            // name. A step that was skipped has no entry and fails on the lookup.
            Assert.Contains(named[step], group);
        }
    }

    [Fact]
    public void An_arena_battle_flies_the_waves_of_the_arena_level_of_the_day_to_its_result()
    {
        SweepingPilot.FillPurse();
        var control = _battle.EnterBattle(GameMode.ARENA, 1);
        _battle.WaitUntilPlaying(60 * 10);
        var arena = DBController.Instance!.arenaLevelData.GetArenaLevel();
        Assert.Equal("Level_" + arena.ToString(CultureInfo.InvariantCulture), ReportedTemplate());
        var pilot = new SweepingPilot(_battle);

        // The win comes first and the result popup follows some frames later, which is why the
        // popup gets its own wait below.
        Assert.True(pilot.FlyUntil(() => GameManager.state == GameState.WIN, 60 * 60 * 4), $"arena level {arena} was not won");
        Assert.True(control.enemyKilled > 0, "the arena level had no waves");
        Assert.True(Host.RunUntil(() => PopupManager.instance!.isShowing(PopupName.POPUP_RESULT), 60 * 6));
    }

    [Fact]
    public void A_raid_flies_on_into_a_level_drawn_from_40_to_59_and_fights_its_waves()
    {
        // Clears the static list of raid levels so that nothing from an earlier battle steers the
        // draw.
        GameManager.ListDefLevelsTemp = null;
        SweepingPilot.FillPurse();
        // The raid's first level, a short one, as the raid screen would give it; the next is drawn by the battle.
        const int first = 43;
        var control = _battle.EnterBattle(GameMode.ROB, first);
        _battle.WaitUntilPlaying(60 * 10);
        Assert.Equal("Level_43", ReportedTemplate());
        // -1 means no level has been drawn yet; 0 cannot serve, since a draw may come before the
        // first kill.
        var killedAtDraw = -1;
        var pilot = new SweepingPilot(_battle);

        var fought = pilot.FlyUntil(() =>
        {
            // Kills made on level 43 are left out by taking the mark when the first draw is seen.
            if (killedAtDraw < 0 && control.OnlineModeLVCount > 0) killedAtDraw = control.enemyKilled;
            return killedAtDraw >= 0 && control.enemyKilled > killedAtDraw;
        }, (int)(GameplayControl.RaidSeconds * 60));

        Assert.True(fought, $"no enemy of a drawn level was shot down ({control.OnlineModeLVCount} level(s) drawn)");
        // InRange includes both ends while the constant for the upper end is exclusive, hence the
        // minus one.
        Assert.InRange(GameManager.currentLevel, GameplayControl.RandomLevelMin, GameplayControl.RandomLevelMaxExclusive - 1);
        Assert.Equal("Level_" + GameManager.currentLevel.ToString(CultureInfo.InvariantCulture), ReportedTemplate());
    }
}
