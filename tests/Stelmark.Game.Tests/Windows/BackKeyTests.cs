/*
 * Checks what the back key does: with no popup it pauses the battle, asks about quitting or
 * returns to the menu, depending on the window, and a shown popup takes the key first. Tests open
 * a window through InterfaceScene, press the key and read the popup list, the shared dialog and
 * WindowManager. The two theories put a RecordingBattle in place of the battle controller to count
 * pauses, while the battle test plays the real one. Several of the values set or read here are
 * static, so they are not tied to one scene.
 */
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Windows;
using Stelmark.Game.Services;

namespace Stelmark.Game.Tests.Windows;

public sealed class BackKeyTests : IDisposable
{
    private readonly InterfaceScene _scene = new();
    private readonly RecordingBattle _battle = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Public because a public test method takes it as a parameter.
    /// </summary>
    public enum Outcome
    {
        Pause,
        QuitQuestion,
        BackToMenu,
    }

    private void OpenWithRecordingBattle(GameWindow window)
    {
        _scene.OpenAndSettle(window);
        // Set only after the window has settled, so that nothing done while opening can replace
        // the recorder.
        WindowManager.BattleController = _battle;
    }

    [Theory]
    [InlineData(GameWindow.GW_PLAY, Outcome.Pause)]
    [InlineData(GameWindow.GW_MENU, Outcome.QuitQuestion)]
    [InlineData(GameWindow.GW_SELECT_LEVEL, Outcome.BackToMenu)]
    [InlineData(GameWindow.GW_UPGRADE, Outcome.BackToMenu)]
    public void With_no_popup_the_back_key_acts_for_the_window(GameWindow window, Outcome outcome)
    {
        OpenWithRecordingBattle(window);

        _scene.PressBack();

        // Every case checks all three outcomes, so a key press that does its own job and another
        // one as well fails.
        Assert.Equal(outcome == Outcome.Pause ? 1 : 0, _battle.Pauses);
        var dialog = _scene.Manager.dialog!;
        Assert.Equal(outcome == Outcome.QuitQuestion, dialog.IsShown);
        // OpeningWindow already names the menu while the switch is still running, as IsSwitching
        // shows on the next line.
        Assert.Equal(outcome == Outcome.BackToMenu ? GameWindow.GW_MENU : window, WindowManager.OpeningWindow);
        Assert.Equal(outcome == Outcome.BackToMenu, WindowManager.IsSwitching);
        Assert.Empty(_scene.Popups.listPopupsShowing);
    }

    [Theory]
    [InlineData(GameWindow.GW_PLAY)]
    [InlineData(GameWindow.GW_MENU)]
    [InlineData(GameWindow.GW_SELECT_LEVEL)]
    [InlineData(GameWindow.GW_UPGRADE)]
    public void With_popups_shown_the_back_key_closes_only_the_top_one_in_any_window(GameWindow window)
    {
        OpenWithRecordingBattle(window);
        var popups = _scene.Popups;
        // The order matters: the shop is shown last and is therefore the top popup, the one the
        // key has to close.
        popups.ShowPopup(PopupName.POPUP_QUEST);
        popups.ShowPopup(PopupName.POPUP_SHOP);
        // The recorder sits on the lower popup and would count a close that reached it.
        var below = popups.GetPopupObject(PopupName.POPUP_QUEST)!.AddComponent<PopupRecorder>();

        _scene.PressBack();

        Assert.Equal([PopupName.POPUP_QUEST], popups.listPopupsShowing);
        // A closed popup is only made inactive; its object can still be fetched.
        Assert.False(popups.GetPopupObject(PopupName.POPUP_SHOP)!.ActiveSelf);
        Assert.Equal(0, below.Closes);
        Assert.Equal(0, _battle.Pauses);
        Assert.False(_scene.Manager.dialog!.IsShown);
        Assert.Equal(window, WindowManager.OpeningWindow);
        Assert.False(WindowManager.IsSwitching);
    }

    [Fact]
    public void Answering_yes_to_the_quit_question_ends_the_program_and_no_keeps_it()
    {
        _scene.OpenAndSettle(GameWindow.GW_MENU);
        var texts = _scene.World.Localization;

        _scene.PressBack();
        var dialog = _scene.Manager.dialog!;
        // The file is read while the question is still open, so the event is written by the key
        // press and not by the answer.
        var analytics = File.ReadAllText(Path.Combine(_scene.Game.DataDirectory, QvAnalytics.FileName));
        Assert.Contains("\"event\":\"Back\",\"params\":{\"Level\":\"40\",\"Screen\":\"home\"}", analytics);
        Assert.Equal(texts.Get("lb_quit"), dialog.tQuestion.Text);
        Assert.Equal(texts.Get("lb_yes"), dialog.tYes.Text);
        Assert.Equal(texts.Get("lb_no"), dialog.tNo.Text);
        _scene.Tap(dialog.bNo);
        Assert.False(dialog.IsShown);
        Assert.False(_scene.World.QuitRequested);

        // The dialog object fetched earlier is used again, since the second question appears in
        // the same box.
        _scene.PressBack();
        _scene.Tap(dialog.bYes);
        Assert.True(_scene.World.QuitRequested);
    }

    [Fact]
    public void In_the_battle_the_back_key_pauses_and_again_closes_the_pause_popup_and_plays_on()
    {
        _scene.OpenAndSettle(GameWindow.GW_PLAY);
        // Gives the battle time to reach PLAYING, which is confirmed before the key is pressed.
        _scene.Seconds(3.5f);
        Assert.Equal(GameState.PLAYING, GameManager.state);

        _scene.PressBack();
        Assert.Equal(0f, _scene.World.Clock.TimeScale);
        Assert.Equal(GameState.PAUSE, GameManager.state);
        Assert.Equal([PopupName.POPUP_PAUSE], _scene.Popups.listPopupsShowing);
        // The time scale is 0 here, yet the board must arrive at height 0, so its movement cannot
        // depend on scaled time.
        _scene.Seconds(0.5f);
        Assert.Equal(0f, _scene.Popups.GetPopupBoard(PopupName.POPUP_PAUSE)!.AnchoredPosition.Y, 3);

        _scene.PressBack();
        _scene.Frames(1);
        Assert.Equal(1f, _scene.World.Clock.TimeScale);
        Assert.Equal(GameState.PLAYING, GameManager.state);
        Assert.Empty(_scene.Popups.listPopupsShowing);
    }

    [Fact]
    public void The_privacy_notice_stays_on_the_back_key_and_its_confirmation_hides_it_and_runs_the_confirm_action()
    {
        var confirmed = 0;
        PopupPrivacy.onConfirm = () => confirmed++;
        _scene.Popups.ShowPopup(PopupName.POPUP_PRIVACY);
        _scene.Seconds(0.5f);

        // The key neither closes the notice nor confirms it: the count is 1 at the end, after a
        // single tap on OK.
        _scene.PressBack();
        Assert.Equal([PopupName.POPUP_PRIVACY], _scene.Popups.listPopupsShowing);

        _scene.Tap("OK");
        Assert.Empty(_scene.Popups.listPopupsShowing);
        Assert.Equal(1, confirmed);
    }
}
