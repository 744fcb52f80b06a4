using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Windows;
using Stelmark.Game.Services;

namespace Stelmark.Game.Results;

/// <summary>The ways from a battle's boards back to the level map and the menu, each logged with the screen left.</summary>
public static class BattleExit
{
    /// <summary>To the level map, back in the campaign when another mode was played.</summary>
    public static void ToLevelMap(string fromScreen)
    {
        if (GameManager.gameMode is not (GameMode.MISSION or GameMode.BOSS)) GameManager.gameMode = GameMode.MISSION;
        GameManager.state = GameState.SELECT_LEVEL;
        WindowManager.OpenWindow(GameWindow.GW_SELECT_LEVEL);
        QvAnalytics.Instance.Back(GameManager.currentLevel, fromScreen);
    }

    /// <summary>To the main menu; <paramref name="opened"/> runs once it is shown.</summary>
    public static void ToMenu(string fromScreen, Action? opened = null)
    {
        GameManager.state = GameState.MENU;
        WindowManager.OpenWindow(GameWindow.GW_MENU, opened);
        QvAnalytics.Instance.Back(GameManager.currentLevel, fromScreen);
    }
}
