/*
 * Walks a new player from the first question to the settings and on to the language popup, then
 * reads the state report. The steps depend on each other: a button can be tapped only once the
 * popup holding it has opened, hence the short runs between the taps.
 */
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Windows;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Headless;

/// <summary>A new player's booted game: the top bar's settings button, then the language button, read from the --state report.</summary>
public sealed class SettingsRoadTests : IDisposable
{
    private readonly BattleHost _game = new("stelmark-settings-");

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Settings_and_then_language_stack_both_popups_and_the_report_shows_a_new_player_s_stars()
    {
        var host = _game.Host;
        host.RunSeconds(1);
        // A new game asks its first question before the menu; OK answers it.
        _game.TapButton("OK");
        _game.Settle();
        Assert.Equal(GameWindow.GW_MENU, WindowManager.OpeningWindow);
        // Popups that opened with the menu would otherwise appear in the report's list, which must
        // hold exactly the two opened below.
        PopupManager.instance!.CloseAllShowingPopup();
        host.RunSeconds(0.5f);

        _game.TapButton("Settings");
        host.RunSeconds(0.6f);
        _game.TapButton("Language");
        host.RunSeconds(0.6f);

        var report = _game.World.StateReport.Build(_game.World);
        Assert.Equal(["POPUP_SETTING", "POPUP_CHOOSE_LANGUAGE"], report["popups"]!.AsArray().Select(static p => p!.GetValue<string>()));
        var texts = _game.World.Localization;
        Assert.Equal(texts.Get("lb_Star") + " : 0", (string?)report["settings"]!["stars"]);
        Assert.Equal(texts.Get("lb_guest"), (string?)report["settings"]!["name"]);
    }
}
