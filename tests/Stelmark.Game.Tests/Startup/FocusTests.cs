/*
 * Covers what happens when the game loses and regains focus. One test goes through the screen name
 * that FocusScreenName derives from window, popup, result and level; the other sends focus changes
 * to a LostFocusControl and looks at the frame rate and the analytics log.
 */
using Stelmark.Game.Core.Startup;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Startup;

public sealed class FocusTests : IDisposable
{
    private readonly GameTestWorld _t = new();

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// A popup can decide the name, as the shop does over the menu, but over the upgrade window it
    /// does not. The win flag only tells complete from lose, the level number 40 appears only
    /// during play, and an unknown window gives "Other".
    /// </summary>
    [Theory]
    [InlineData(GameWindow.GW_PLAY, null, true, "ingame_40")]
    [InlineData(GameWindow.GW_PLAY, PopupName.POPUP_WIN, true, "complete")]
    [InlineData(GameWindow.GW_PLAY, PopupName.POPUP_WIN, false, "lose")]
    [InlineData(GameWindow.GW_SELECT_LEVEL, PopupName.POPUP_LEVEL, false, "select_level")]
    [InlineData(GameWindow.GW_SELECT_LEVEL, null, false, "map")]
    [InlineData(GameWindow.GW_MENU, PopupName.POPUP_SHOP, false, "shop")]
    [InlineData(GameWindow.GW_MENU, null, false, "home")]
    [InlineData(GameWindow.GW_UPGRADE, PopupName.POPUP_SHOP, false, "upgrade")]
    [InlineData((GameWindow)9, null, false, "Other")]
    public void The_screen_reported_on_return_follows_the_window_and_its_popup(GameWindow window, PopupName? showing, bool win, string expected) =>
        Assert.Equal(expected, FocusScreenName.For(window, p => p == showing, win, 40));

    [Fact]
    public void Background_runs_at_one_frame_a_second_and_an_app_sent_absence_is_not_reported()
    {
        var control = _t.Add<LostFocusControl>();
        _t.Frames(1);
        _t.World.NotifyFocus(false);
        Assert.Equal(LostFocusControl.BackgroundFrameRate, _t.World.Clock.TargetFrameRate);

        // Set while the game is in the background; the return uses it up and puts BY_OTHER back,
        // so it excuses a single absence.
        control.lostFocusType = LostFocusType.BY_ADS;
        _t.World.NotifyFocus(true);
        Assert.Equal(LostFocusControl.ForegroundFrameRate, _t.World.Clock.TargetFrameRate);
        Assert.Equal(LostFocusType.BY_OTHER, control.lostFocusType);
        var log = Path.Combine(_t.DataDirectory, "analytics.log");
        // The log file does not exist yet, so nothing at all has been reported so far.
        Assert.False(File.Exists(log));

        _t.World.NotifyFocus(false);
        _t.World.NotifyFocus(true);
        Assert.Contains("\"screen_name\":\"ingame_", File.ReadAllText(log));
    }
}
