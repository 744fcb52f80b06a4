using System.Globalization;
using Stelmark.Engine.Scene;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Windows;
using Stelmark.Game.Services;

namespace Stelmark.Game.Core.Popups;

/// <summary>
/// The device's back key (Escape): with a popup shown it asks the top popup to close itself (the message
/// "Close" to its object and every child); with none it pauses a battle, asks whether to quit in the main menu
/// (after the analytics event of the back press) and goes back to the main menu from the level map and the
/// upgrade window.
/// </summary>
public sealed class BackspaceInput : Behaviour
{
    public const string CloseMessage = "Close";
    public const string QuitQuestionKey = "lb_quit";
    public const string YesKey = "lb_yes";
    public const string NoKey = "lb_no";

    /// <summary>The analytics event of a back press, with the level and the screen.</summary>
    public const string BackEvent = "Back";

    public const string MenuScreen = "home";

    protected override void Update()
    {
        if (!World.Input.BackPressed) return;
        if (PopupManager.instance?.GetShowingPopup() is { } top)
        {
            top.popupObj.BroadcastMessage(CloseMessage);
            World.Log.Info("Back key: close " + top.popup);
            return;
        }

        switch (WindowManager.OpeningWindow)
        {
            case GameWindow.GW_PLAY:
                WindowManager.BattleController?.Pause();
                break;
            case GameWindow.GW_MENU:
                QvAnalytics.Instance.LogEvent(BackEvent, ("Level", GameManager.currentLevel.ToString(CultureInfo.InvariantCulture)), ("Screen", MenuScreen));
                var texts = World.Localization;
                GameManager.instance?.ShowDialog(texts.Get(QuitQuestionKey), texts.Get(YesKey), texts.Get(NoKey), ExitGame, null);
                break;
            case GameWindow.GW_SELECT_LEVEL:
            case GameWindow.GW_UPGRADE:
                WindowManager.OpenWindow(GameWindow.GW_MENU);
                break;
        }
    }

    /// <summary>Ends the program.</summary>
    public void ExitGame() => World.Quit();
}
