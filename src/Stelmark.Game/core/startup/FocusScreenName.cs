using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Core.Startup;

/// <summary>The name of the screen reported when the app regains focus.</summary>
public static class FocusScreenName
{
    /// <param name="window">The current window (<c>WindowManager.OpeningWindow</c>).</param>
    /// <param name="isShowing">Whether a popup is showing.</param>
    /// <param name="winReportsWin">Whether the win popup reports a win.</param>
    /// <param name="currentLevel">The level being played.</param>
    public static string For(GameWindow window, Func<PopupName, bool> isShowing, bool winReportsWin, int currentLevel) => window switch
    {
        GameWindow.GW_PLAY when isShowing(PopupName.POPUP_WIN) => winReportsWin ? "complete" : "lose",
        GameWindow.GW_PLAY => "ingame_" + currentLevel,
        GameWindow.GW_SELECT_LEVEL => isShowing(PopupName.POPUP_LEVEL) ? "select_level" : "map",
        GameWindow.GW_MENU => isShowing(PopupName.POPUP_SHOP) ? "shop" : "home",
        GameWindow.GW_UPGRADE => "upgrade",
        _ => "Other",
    };
}
