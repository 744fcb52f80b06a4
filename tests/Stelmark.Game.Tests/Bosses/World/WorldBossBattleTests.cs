/*
 * Plays one whole world-boss trial in the booted game, steering the ship with a simulated finger.
 * A single RunUntil loop moves the finger, samples the clock and compares the two damage totals on
 * each pass until the level is won. The checks after it look at the length of the fight, the
 * boss's exit and the result board. Last, the state report is compared with the live objects, so
 * it has to be built while the battle still exists.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Stelmark.Engine.Hosting;
using Stelmark.Game.Bosses;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.LevelPlay;
using Stelmark.Game.Tests.Support;
using Xunit.Abstractions;

namespace Stelmark.Game.Tests.Bosses.World;

/// <summary>
/// The game booted headless and the trial entered: the ship sweeps the lower screen under a long shield and fires
/// at the world boss for its whole time; the boss must count every hit, leave when the clock runs out and end the
/// level with the result board.
/// </summary>
public sealed class WorldBossBattleTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// 4800 frames, or 80 s: room for the 50 s fight plus the exit. The shield is given the same
    /// length, so it covers the whole loop.
    /// </summary>
    private const int MaxBattleFrames = 60 * 80;

    private readonly BattleHost _battle = new("stelmark-worldboss-");

    public void Dispose() => _battle.Dispose();

    private HeadlessHost Host => _battle.Host;

    [Fact]
    public void The_trial_boss_is_fought_for_its_time_counted_whole_and_leaves_to_the_result_board()
    {
        var control = _battle.EnterBattle(GameMode.WORLDBOSS, 1);
        _battle.WaitUntilPlaying(60 * 10);
        var ship = control.currentPlayer!;
        ship.ShowShield(MaxBattleFrames / 60f);
        var boss = Assert.IsType<WorldBossTypeAController>(control.Boss);
        Assert.Equal("WorldBoss_Warden", boss.Node.Name);
        Assert.True(Host.RunUntil(() => boss.canTakeDamage, 60 * 10), "the fight never started");
        // The tolerance allows for the few frames of time that may already have run when the wait
        // returns.
        Assert.Equal(50f, boss.currentBossTime, 0.1f);

        var camera = Host.World.MainCamera!;
        var screen = Host.World.ScreenSize;
        // Swings between x -1.2 and 1.2 at a fixed height; one full swing takes about 440 frames,
        // a little over 7 s. The pointer works in screen coordinates, hence the conversion.
        Vector2 FingerAt(int frame) => camera.WorldToScreen(new Vector3(1.2f * MathF.Sin(frame / 70f), -3.6f, 0));
        var start = FingerAt(0);
        // The finger must be down before the moves in the loop, so that they count as a drag.
        Host.PointerDown(start.X, start.Y);
        var frame = 0;
        var fightFrames = 0;
        var clocks = new HashSet<string>();
        var mismatches = 0;
        var ended = Host.RunUntil(() =>
        {
            frame++;
            var at = FingerAt(frame);
            // Keeps the finger at least one pixel inside the left and right edges.
            Host.PointerMove(Math.Clamp(at.X, 1, screen.X - 1), at.Y);
            // Leaves out the frames of the exit, so that the fight alone can be measured against
            // 50 s.
            if (boss.currentBossTime > 0) fightFrames++;
            clocks.Add(control.gameplayCanvas!.txtTime!.Text);
            // Compares with half-to-even rounding, where 2.5 gives 2 and 3.5 gives 4. Mismatches
            // are counted rather than asserted, so the run goes on to its end.
            if (control.totalDamage != (int)Math.Round(boss.totalDmgTaken, MidpointRounding.ToEven)) mismatches++;
            return GameManager.state == GameState.WIN;
        }, MaxBattleFrames);
        Host.PointerUp();
        output.WriteLine($"ended after {frame / 60f:F1} s, {fightFrames / 60f:F1} s of fight, damage {boss.totalDmgTaken}");
        Assert.True(ended, $"the trial did not end; {boss.currentBossTime} s left");
        // Allows 2994 to 3006 frames of fight.
        Assert.InRange(fightFrames / 60f, 49.9f, 50.1f);
        Assert.True(boss.totalDmgTaken > 0, "the ship's fire never reached the boss");
        Assert.Equal(0, mismatches);
        Assert.False(boss.Node.ActiveSelf, "the boss still shows after its exit");
        // The middle and the last value together show that the clock was updated during the fight
        // and reached zero.
        Assert.Contains("00:25", clocks);
        Assert.Contains("00:00", clocks);
        Assert.True(Host.RunUntil(() => PopupManager.instance!.isShowing(PopupName.POPUP_RESULT), 60 * 8), "no result board");

        var report = Host.World.StateReport.Build(Host.World);
        var battle = report["battle"]!;
        // A JsonNode can have only one parent, so the parts are cloned; adding them directly to a
        // second object would throw.
        output.WriteLine(new JsonObject
        {
            ["gameState"] = report["gameState"]?.DeepClone(),
            ["battle"] = battle.DeepClone(),
            ["popups"] = report["popups"]!.DeepClone(),
        }.ToJsonString(new() { WriteIndented = true }));
        Assert.Equal(control.totalDamage, (int)battle["totalDamage"]!);
        Assert.Equal(boss.totalDmgTaken, (float)battle["boss"]!["totalDmgTaken"]!, 0.01f);
        Assert.Contains("POPUP_RESULT", report["popups"]!.AsArray().Select(static p => (string?)p));
    }
}
