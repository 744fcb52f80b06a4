/*
 * Plays the booted game as a player would, and after each tap or back key checks which window,
 * popups and game state result. Both tests start with ReachTheMenu, which clears the first-start
 * privacy notice and the daily reward, so they begin on the menu with no popup open. From there
 * the steps form a chain: each tap needs the window or popup that the step before left behind.
 * Window, popup and game state are read from static managers, and the state report is checked for
 * telling the same story.
 */
using System.Text.Json.Nodes;
using Stelmark.Engine.Hosting;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Windows;
using Stelmark.Game.LevelMap;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Headless;

/// <summary>The game booted headless and driven through its four windows and a few popups by taps and the back key.</summary>
public sealed class WindowRoadTests : IDisposable
{
    private readonly BattleHost _game = new("stelmark-windows-");

    public void Dispose() => _game.Dispose();

    private HeadlessHost Host => _game.Host;

    private PopupManager Popups => PopupManager.instance!;

    private void Tap(string buttonName) => _game.TapButton(buttonName);

    private void Back() => _game.Back();

    private void Settle() => _game.Settle();

    /// <summary>
    /// The two readings can differ, so both are checked: while the privacy notice is up,
    /// OpeningWindow is already GW_PLAY but GetOpeningWindow() still gives NoWindow.
    /// </summary>
    private void AssertShown(GameWindow window)
    {
        Assert.Equal(window, WindowManager.OpeningWindow);
        Assert.Equal(window, WindowManager.GetOpeningWindow());
    }

    // On a first start the main menu opens once the privacy notice is confirmed; until then no window is shown
    // and the back key leaves the notice open.
    private void ReachTheMenu()
    {
        Host.RunSeconds(1);
        Assert.Equal([PopupName.POPUP_PRIVACY], Popups.listPopupsShowing);
        Assert.Equal(GameWindow.GW_PLAY, WindowManager.OpeningWindow);
        Assert.Equal(WindowManager.NoWindow, WindowManager.GetOpeningWindow());
        Back();
        Assert.Equal([PopupName.POPUP_PRIVACY], Popups.listPopupsShowing);
        Tap("OK");
        Settle();
        AssertShown(GameWindow.GW_MENU);
        // A new player's first day: the daily reward comes up over the menu; the back key puts it away.
        Assert.True(Host.RunUntil(() => Popups.isShowing(PopupName.POPUP_DAILY_REWARD), 300));
        Back();
        Assert.Empty(Popups.listPopupsShowing);
    }

    [Fact]
    public void The_windows_switch_by_their_buttons_and_the_back_key_acts_in_each_of_them()
    {
        ReachTheMenu();

        Tap("Boss");
        Settle();
        AssertShown(GameWindow.GW_SELECT_LEVEL);
        // The tap point is worked out from the camera, so the map gets time to come to rest first;
        // a camera still moving would make the tap miss.
        Host.RunSeconds(1.5f);
        var boss = Host.World.FindAll<LevelButton>().Single(b => b.level == 6);
        var at = Host.World.MainCamera!.WorldToScreen(boss.Node.Position);
        Host.Tap(at.X, at.Y);
        Host.RunSeconds(0.5f);
        Assert.Equal([PopupName.POPUP_LEVEL], Popups.listPopupsShowing);
        // One back press acts on one layer: this one closes the level popup and leaves the map,
        // the next one leaves the map for the menu.
        Back();
        Assert.Empty(Popups.listPopupsShowing);
        AssertShown(GameWindow.GW_SELECT_LEVEL);
        Back();
        Settle();
        AssertShown(GameWindow.GW_MENU);

        Tap("Upgrade");
        Settle();
        AssertShown(GameWindow.GW_UPGRADE);
        Back();
        Settle();
        AssertShown(GameWindow.GW_MENU);

        Tap("Settings");
        Host.RunSeconds(0.5f);
        // The menu's button must not react under an open popup, so the list still holds the
        // settings alone; the same tap works once they are closed.
        Tap("Shop");
        Assert.Equal([PopupName.POPUP_SETTING], Popups.listPopupsShowing);
        Tap("Close");
        Tap("Shop");
        Assert.Equal([PopupName.POPUP_SHOP], Popups.listPopupsShowing);
        Back();
        Tap("Play");
        Settle();
        AssertShown(GameWindow.GW_PLAY);
        Assert.Empty(Popups.listPopupsShowing);
        // The window is open before the battle can be paused, so the test waits for PLAYING, with
        // a limit of 60 * 4 = 240.
        Assert.True(Host.RunUntil(() => GameManager.state == GameState.PLAYING, 60 * 4), "the ship did not fly in");

        Back();
        Assert.Equal(0f, Host.World.Clock.TimeScale);
        Assert.Equal(GameState.PAUSE, GameManager.state);
        Assert.Equal([PopupName.POPUP_PAUSE], Popups.listPopupsShowing);
        var state = Host.World.StateReport.Build(Host.World);
        Assert.Equal("GW_PLAY", state["window"]!["opening"]!.GetValue<string>());
        Assert.Equal(["POPUP_PAUSE"], state["popups"]!.AsArray().Select(p => p!.GetValue<string>()));
        Assert.Equal("PAUSE", state["gameState"]!.GetValue<string>());
        Back();
        // Pausing is checked right after the key, but resuming only after one more step.
        Host.Step();
        Assert.Equal(1f, Host.World.Clock.TimeScale);
        Assert.Equal(GameState.PLAYING, GameManager.state);

        // Until the pause screen exists the battle is left by the window switch itself.
        WindowManager.OpenWindow(GameWindow.GW_MENU);
        Settle();
        AssertShown(GameWindow.GW_MENU);
        // The menu has no window to go back to, so the key raises a dialog, and its Yes asks the
        // host to quit.
        Back();
        Assert.True(GameManager.instance!.dialog!.IsShown);
        Tap("Yes");
        Assert.True(Host.World.QuitRequested);
    }

    [Fact]
    public void The_state_report_names_the_window_the_popups_top_last_and_the_game_state()
    {
        ReachTheMenu();
        Popups.ShowPopup(PopupName.POPUP_SHOP);
        Popups.ShowPopup(PopupName.POPUP_VIP);

        var state = Host.World.StateReport.Build(Host.World);

        // Comparing the JSON text makes the set of fields and their order count too: an added
        // field fails here.
        Assert.Equal(new JsonObject { ["opening"] = "GW_MENU", ["shown"] = "GW_MENU", ["switching"] = false, ["direction"] = "LeftToRight" }.ToJsonString(), state["window"]!.ToJsonString());
        Assert.Equal(["POPUP_SHOP", "POPUP_VIP"], state["popups"]!.AsArray().Select(p => p!.GetValue<string>()));
        // The shop sets the state while it is shown.
        Assert.Equal("SHOPPING", state["gameState"]!.GetValue<string>());
        Assert.Equal(GameManager.gameMode.ToString(), state["gameMode"]!.GetValue<string>());
    }
}
