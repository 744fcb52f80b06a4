/*
 * Boots the whole game headless on a temporary data folder and follows the road from start-up to
 * the menu by tapping and pressing keys as a player would. Boot can be called more than once in a
 * test, and a later start then reads the record an earlier one saved. Results are read from static
 * state such as PopupManager.instance, WindowManager.OpeningWindow and GameManager, which the
 * tests take to belong to the latest start.
 */
using Stelmark.Engine.Hosting;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Startup;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Windows;

namespace Stelmark.Game.Tests.Startup;

/// <summary>The game started headless as a player would start it, on a fresh or a prepared data folder.</summary>
public sealed class StartupRoadTests : IDisposable
{
    private const int LoadingFrames = 60;
    private readonly string _data = Directory.CreateTempSubdirectory("stelmark-startup-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    /// <summary>
    /// Runs 60 + 30 = 90 frames by default, which leaves 30 frames after the loading for the first
    /// window or popup to open.
    /// </summary>
    private HeadlessHost Boot(int frames = LoadingFrames + 30)
    {
        var host = new HeadlessHost(new StelmarkGame(), new HostOptions { DataDirectory = _data, ContentRoot = HostPaths.FindContentRoot() });
        host.RunFrames(frames);
        return host;
    }

    private static void TapButton(HeadlessHost host, string name)
    {
        // Single throws unless exactly one pressable button bears the name, so a hidden or doubled
        // button fails the test here. The tap then goes through screen coordinates and so through
        // the normal input handling.
        var button = host.World.FindAll<UiButton>().Single(b => b.ElementName == name && b.CanPress);
        var c = button.ScreenRect.Center;
        host.Tap(c.X, c.Y);
    }

    private static bool PrivacyShowing => PopupManager.instance!.isShowing(PopupName.POPUP_PRIVACY);

    [Fact]
    public void First_open_shows_the_privacy_notice_and_only_its_confirmation_opens_the_menu()
    {
        var host = Boot();
        Assert.True(PrivacyShowing);
        Assert.Equal(GameWindow.GW_PLAY, WindowManager.OpeningWindow);
        Assert.Equal(1, GameManager.dataSave!.openGameCount);

        // Escape must not close the notice, although the same key closes the daily reward further
        // down.
        host.PressKey("Escape");
        host.RunFrames(30);
        Assert.True(PrivacyShowing);

        TapButton(host, "OK");
        host.RunFrames(120);
        Assert.False(PrivacyShowing);
        Assert.Equal(GameWindow.GW_MENU, WindowManager.OpeningWindow);
        Assert.Equal(GameState.MENU, GameManager.state);

        Assert.True(host.RunUntil(() => PopupManager.instance!.isShowing(PopupName.POPUP_DAILY_REWARD), 600));
        host.RunSeconds(4);
        host.PressKey("Escape");
        host.RunSeconds(6);
        Assert.False(PopupManager.instance!.isShowing(PopupName.POPUP_DAILY_REWARD));
    }

    [Theory]
    [InlineData(1, 0, true)]
    [InlineData(2, 0, false)]
    [InlineData(1, 3, false)]
    public void The_privacy_notice_shows_only_to_a_player_on_level_one_who_never_opened_the_game(int levelMax, int openings, bool privacy)
    {
        // The first start creates a record; its values are then overwritten and saved, and the
        // host quits before the second start reads them.
        var first = Boot();
        GameManager.dataSave!.levelMax = levelMax;
        GameManager.dataSave.openGameCount = openings;
        GameManager.SaveData();
        first.Quit();

        Boot();
        Assert.Equal(privacy, PrivacyShowing);
        Assert.Equal(privacy ? GameWindow.GW_PLAY : GameWindow.GW_MENU, WindowManager.OpeningWindow);
        // The start itself counts as an opening, so 3 stored openings become 4.
        Assert.Equal(openings + 1, GameManager.dataSave!.openGameCount);
    }

    /// <summary>
    /// "english" gets null although "English" is in the list, so the comparison is case-sensitive;
    /// "Dutch" is simply not listed.
    /// </summary>
    [Theory]
    [InlineData("Vietnamese", "Vietnamese")]
    [InlineData("Dutch", null)]
    [InlineData("english", null)]
    public void The_system_language_is_taken_only_when_the_table_knows_it_exactly(string system, string? expected) =>
        Assert.Equal(expected, FirstOpen.MatchSystemLanguage(system, ["English", "Vietnamese", "Russian"]));
}
