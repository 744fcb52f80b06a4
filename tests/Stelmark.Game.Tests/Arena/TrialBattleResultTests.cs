/*
 * Plays one trial battle from sign-in to result board by input alone: a moving pointer steers the
 * ship and the damage comes from its fire. The predicate handed to RunUntil does two jobs each
 * time it is called, moving the finger and looking for the popup, so the steering lasts as long as
 * the battle. The damage is read once the board is up, and the season total it leads to is then
 * compared in the record, on disk, on the backend and in the state report.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Stelmark.Game.Arena;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Online;
using Stelmark.Game.Tests.Support;
using Stelmark.Platform.Backend.Statistics;
using Xunit.Abstractions;

namespace Stelmark.Game.Tests.Arena;

/// <summary>
/// The game booted headless and signed in on the backend inside it fights the trial's world boss for its whole time,
/// the ship sweeping the lower screen under a long shield: the battle ends on the result board, which adds the damage
/// to the season total, saves it and posts it.
/// </summary>
public sealed class TrialBattleResultTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// 4800 frames are 80 seconds at 60 frames a second; the shield is given the same span.
    /// </summary>
    private const int MaxBattleFrames = 60 * 80;

    private readonly BattleHost _battle = new("stelmark-trial-result-");

    public void Dispose() => _battle.Dispose();

    [Fact]
    public void A_trial_battle_ends_on_the_result_board_with_its_damage_added_to_the_season_total_saved_and_posted()
    {
        var host = _battle.Host;
        PlayFabManager.instance!.LoginAndCreateWithDeviceID();
        Assert.True(host.RunUntil(static () => GameManager.Logined, 600), "the device sign-in did not succeed");
        var record = GameManager.dataSave!;
        record.totalTrialScore = 5000;
        var control = _battle.EnterBattle(GameMode.WORLDBOSS, 1);
        _battle.WaitUntilPlaying(60 * 10);
        control.currentPlayer!.ShowShield(MaxBattleFrames / 60f);

        var camera = host.World.MainCamera!;
        var screen = host.World.ScreenSize;
        // Swings 1.2 world units to either side, a full sweep taking 2π × 70, about 440 frames or
        // seven seconds, and converts to the screen coordinates that the pointer calls take.
        Vector2 FingerAt(int frame) => camera.WorldToScreen(new Vector3(1.2f * MathF.Sin(frame / 70f), -3.6f, 0));
        var start = FingerAt(0);
        host.PointerDown(start.X, start.Y);
        var frame = 0;
        // The limit is 4800 + 480 = 5280 frames, eight seconds beyond the shield.
        var ended = host.RunUntil(() =>
        {
            frame++;
            var at = FingerAt(frame);
            // Keeps the finger at least one pixel inside the screen's sides on a narrow view.
            host.PointerMove(Math.Clamp(at.X, 1, screen.X - 1), at.Y);
            return PopupManager.instance!.isShowing(PopupName.POPUP_RESULT);
        }, MaxBattleFrames + 60 * 8);
        host.PointerUp();
        Assert.True(ended, "the trial did not end on the result board");
        var damage = control.totalDamage;
        // With no damage the total would stay at 5000, and the checks below could not tell whether
        // anything was added.
        Assert.True(damage > 0, "the ship's fire never reached the boss");
        // Leaves 2.5 seconds for the board's total to finish counting, since the report's
        // totalText is compared with the final figure.
        host.RunFrames(150);

        var total = 5000 + damage;
        Assert.Equal(total, record.totalTrialScore);
        Assert.Equal(total, StoredRecord.OnDisk(host.World)!.totalTrialScore);
        IReadOnlyList<StatisticValue>? posted = null;
        PlayFabManager.instance.Backend.GetPlayerStatistics([nameof(StatisticName.TrialLeaderboard)], v => posted = v, static e => Assert.Fail(e.ToString()));
        Assert.True(host.RunUntil(() => posted is not null, 120));
        Assert.Equal(total, posted!.Single().Value);

        var report = host.World.StateReport.Build(host.World);
        // The parts are cloned because a JSON node that already has a parent cannot be put into a
        // second one.
        var excerpt = new JsonObject { ["popups"] = report["popups"]!.DeepClone(), ["result"] = report["result"]!.DeepClone() };
        output.WriteLine(excerpt.ToJsonString(new() { WriteIndented = true }));
        Assert.Contains("POPUP_RESULT", report["popups"]!.AsArray().Select(static p => (string?)p));
        var label = host.World.Localization.Get(PopupResult.TotalDamageTextKey);
        Assert.Equal($"{label} {total}", (string?)report["result"]!["totalText"]);
    }
}
