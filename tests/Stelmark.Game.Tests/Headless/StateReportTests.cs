/*
 * Reads the JSON state report of a booted game and compares it with the live popups, buttons and
 * stored record. WinLevel6ForTheFirstTime sets up a win by hand and leaves two message boxes over
 * the win board; two tests use it to check stacking and what a window change closes. The other
 * tests look at buttons off the screen and at the record after a level was really played. Element
 * links a live button to its entry in the report.
 */
using System.Text.Json.Nodes;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Dialogs;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Windows;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Headless;

/// <summary>
/// The booted game's --state report read as a scripted run reads it: the message boxes over the popups, which
/// elements a tap would reach, and the record a win paid into; and the boxes a window change closes.
/// </summary>
public sealed class StateReportTests : IDisposable
{
    private readonly BattleHost _game = new("stelmark-state-");

    public void Dispose() => _game.Dispose();

    private static PopupManager Popups => PopupManager.instance!;

    private static DataSaveModule Record => GameManager.dataSave!;

    private JsonObject Report() => _game.World.StateReport.Build(_game.World);

    /// <summary>
    /// Matches by name and exact position, because names such as OK or Yes can occur more than
    /// once. Single throws if no entry or several fit. The report must be built while the button is
    /// where it is now, or the positions differ.
    /// </summary>
    private static JsonObject Element(JsonObject report, UiButton button) =>
        report["interactive"]!.AsArray().Select(static e => e!.AsObject())
            .Single(e => (string?)e["name"] == button.ElementName && e["rect"]!.AsArray()[0]!.GetValue<float>() == button.ScreenRect.X
                && e["rect"]!.AsArray()[1]!.GetValue<float>() == button.ScreenRect.Y);

    private string Text(string key) => _game.World.Localization.Get(key);

    // The first clear of boss level 6 raises the upgrade limit (the message box) and unlocks a ship (the question box).
    private (PopupMessenger Message, PopupDialog Question) WinLevel6ForTheFirstTime()
    {
        // Starts from a settled menu, so a second call in the same test begins from the same
        // window as the first.
        WindowManager.OpenWindow(GameWindow.GW_MENU);
        _game.Settle();
        // The highest level equals the level being won, so the win counts as a first clear. The
        // state below is set by hand because no battle is played.
        Record.levelMax = 6;
        GameManager.gameMode = GameMode.MISSION;
        GameManager.currentLevel = 6;
        GameManager.currentDifficult = DifficultLevel.Normal;
        GameManager.state = GameState.WIN;
        GameManager.isBossLevel = true;
        Popups.ShowPopup(PopupName.POPUP_WIN, 0.9f, 0, 0.4f, false);
        _game.Host.RunSeconds(0.5f);
        var message = (PopupMessenger)GameManager.instance!.messenger!;
        var question = GameManager.instance.dialog!;
        // Checked here so that a test does not go on without its boxes; the second call in the
        // upgrade test relies on these checks as its own result.
        Assert.True(message.IsShown, "no upgrade-limit message");
        Assert.True(question.IsShown, "no new-ship notice");
        return (message, question);
    }

    [Fact]
    public void The_message_boxes_follow_the_popups_bottom_first_with_their_buttons_and_only_the_top_one_is_pressable()
    {
        var (message, question) = WinLevel6ForTheFirstTime();

        var report = Report();

        Assert.Equal(["POPUP_WIN"], report["popups"]!.AsArray().Select(static p => p!.GetValue<string>()));
        var boxes = report["messageBoxes"]!.AsArray().Select(static b => b!.AsObject()).ToList();
        // The order is bottom to top: the messenger lies under the dialog, so only the dialog's
        // buttons can be pressed.
        Assert.Equal(["PopupMessenger", "PopupDialog"], boxes.Select(static b => (string?)b["box"]));
        Assert.Equal(Text("lb_max_upgrade"), (string?)boxes[0]["title"]);
        Assert.Equal(Text("lb_UPGRADE_UNLOCK_NEW"), (string?)boxes[0]["text"]);
        Assert.Equal([("OK", Text("btn_ok"))], boxes[0]["buttons"]!.AsArray().Select(static b => ((string?)b!["name"], (string?)b["text"])));
        Assert.Equal(Text("lb_congratulations"), (string?)boxes[1]["title"]);
        Assert.Equal([("Yes", Text("lb_level_UpgradeShip")), ("No", Text("btn_no"))],
            boxes[1]["buttons"]!.AsArray().Select(static b => ((string?)b!["name"], (string?)b["text"])));
        Assert.False((bool)Element(report, message.bOk)["canPress"]!);
        Assert.True((bool)Element(report, question.bYes)["canPress"]!);
        // The win board lies lowest, so its buttons must be reported as blocked too, although they
        // are still listed.
        var board = Popups.GetPopupObject(PopupName.POPUP_WIN)!.GetComponentsInChildren<UiButton>();
        Assert.All(board, b => Assert.False((bool)Element(report, b)["canPress"]!, $"{b.Name} of the win board lies under the boxes"));
    }

    [Fact]
    public void See_it_opens_the_upgrade_window_with_no_box_left_over_it_and_a_later_win_asks_again()
    {
        // 23 stars: the win's three more open the arena, a second notice waiting behind the ship's.
        for (var level = 1; level <= 5; level++) Record.listStage![level].starElite = 3;
        // Five levels with 3 elite stars and four with 2 veteran stars give 15 + 8 = 23; the win
        // adds 3 and makes 26.
        for (var level = 1; level <= 4; level++) Record.listStage![level].starVeteran = 2;
        var (message, question) = WinLevel6ForTheFirstTime();

        // The same dialog object shows the next waiting notice, so it is still shown after Yes,
        // now with the arena text.
        _game.Tap(question.bYes);
        Assert.True(question.IsShown, "the arena notice follows the ship's");
        // The window change finishes here; only after it can the checks below tell whether a box
        // outlived it.
        _game.Settle();

        Assert.Equal(GameWindow.GW_UPGRADE, WindowManager.GetOpeningWindow());
        Assert.False(message.IsShown, "the upgrade-limit message outlived the window change");
        Assert.False(question.IsShown, "the arena notice outlived the window change");
        Assert.Empty(Report()["messageBoxes"]!.AsArray());

        // Without its stars, level 6 counts as not yet cleared, so the next win has to bring both
        // boxes again.
        Record.listStage![6].starNormal = 0;
        WinLevel6ForTheFirstTime();
    }

    [Fact]
    public void The_buttons_of_the_folded_menu_row_off_the_right_edge_are_not_pressable()
    {
        WindowManager.OpenWindow(GameWindow.GW_MENU);
        _game.Settle();
        Popups.CloseAllShowingPopup();
        _game.Host.RunSeconds(1);

        var report = Report();

        // The rect lists x, y, width and height, so x plus half the width is the button's centre;
        // from 540 on it counts as off the screen.
        var offScreen = report["interactive"]!.AsArray().Select(static e => e!.AsObject())
            .Where(static e => e["rect"]!.AsArray() is var r && r[0]!.GetValue<float>() + r[2]!.GetValue<float>() / 2 >= 540).ToList();
        // Needed because Assert.All passes on an empty list, which would make the next check
        // worthless.
        Assert.NotEmpty(offScreen);
        Assert.All(offScreen, e => Assert.False((bool)e["canPress"]!, $"{e["name"]} is off the screen"));
        // The counter-check: a button on the screen must still be pressable, so a report that
        // blocks everything fails.
        var play = _game.World.FindAll<UiButton>().Single(static b => b.Name == "Play");
        Assert.True((bool)Element(report, play)["canPress"]!);
    }

    [Fact]
    public void The_record_section_shows_what_a_win_of_level_1_paid_as_it_was_saved()
    {
        // Taken before the battle, as the coins, level and stars below are compared with it.
        var before = Report()["record"]!.AsObject();
        _game.EnterBattle(GameMode.MISSION, 1, DifficultLevel.Normal);
        _game.WaitUntilPlaying();
        // Each pass kills the enemies present and then looks for the win board, so later waves are
        // cleared as they appear.
        Assert.True(_game.Host.RunUntil(() =>
        {
            BattleHost.KillEveryEnemy();
            return Popups.isShowing(PopupName.POPUP_WIN);
        }, 60 * 70), "the level did not end on the win board");
        // Saving is delayed, so the stored record is read only after SaveDelay and one more
        // second.
        _game.Host.RunSeconds(GameManager.SaveDelay + 1);

        var record = Report()["record"]!.AsObject();
        var saved = StoredRecord.OnDisk(_game.World)!;

        // The coins are checked twice: against the earlier amount plus the level's award, and
        // against the stored record.
        Assert.Equal((int)before["coins"]! + GameManager.levelCoinAward, (int)record["coins"]!);
        Assert.Equal((int)saved.coin, (int)record["coins"]!);
        Assert.Equal((int)saved.gem, (int)record["gems"]!);
        Assert.Equal(saved.listGiftItemSave!.Single(static g => g.type == GiftType.MEDAL).quantity, (int)record["medals"]!);
        Assert.Equal((1, 2), ((int)before["levelMax"]!, (int)record["levelMax"]!));
        Assert.Equal((0, 3), ((int)before["starsTotal"]!, (int)record["starsTotal"]!));
        Assert.Equal((saved.currentShipId, saved.supporterLeftId, saved.supporterRightId),
            ((int)record["ship"]!, (int)record["supporterLeft"]!, (int)record["supporterRight"]!));
        var level = record["lastLevel"]!.AsObject();
        // A win on normal difficulty gives 3 normal stars and leaves elite and veteran at 0, which
        // agrees with the total of 3 above.
        Assert.Equal((1, 3, 0, 0), ((int)level["level"]!, (int)level["starNormal"]!, (int)level["starElite"]!, (int)level["starVeteran"]!));
        Assert.Equal(saved.listStage![1].bestScore, (int)level["bestScore"]!);
        Assert.True((int)level["bestScore"]! > 0);
    }
}
