using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Windows;

namespace Stelmark.Game.Quests;

/// <summary>Where the Go buttons of tasks and quests take the player.</summary>
public static class QuestScreens
{
    /// <summary>Closes every popup, then shows one (opacity 1, no delay, fade 0.4 s), with or without the drop-in.</summary>
    public static void Show(PopupName popup, bool moveEffect = true)
    {
        var popups = PopupManager.instance;
        if (popups is null) return;
        popups.CloseAllShowingPopup();
        popups.ShowPopup(popup, 1, 0, PopupManager.DefaultFadeTime, moveEffect);
    }

    /// <summary>The level map, in a game mode when one is given (else the mode stays).</summary>
    public static void LevelMap(GameMode? mode = null)
    {
        if (mode is { } chosen) GameManager.gameMode = chosen;
        WindowManager.OpenWindow(GameWindow.GW_SELECT_LEVEL);
    }

    public static void MainMenu() => WindowManager.OpenWindow(GameWindow.GW_MENU);

    /// <summary>The upgrade window on a tab, noting that it was opened from the quest popup.</summary>
    public static void Upgrade(int tab)
    {
        GameManager.upgradeTabID = tab;
        GameManager.showUpgradeFrom = "Popup_Quest";
        WindowManager.OpenWindow(GameWindow.GW_UPGRADE);
    }

    /// <summary>The wheel-and-chest popup on a tab.</summary>
    public static void WheelChest(int tab)
    {
        GameManager.wheelChestTabID = tab;
        Show(PopupName.POPUP_SPIN_CHEST);
    }
}
