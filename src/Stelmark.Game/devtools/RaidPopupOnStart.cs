using Stelmark.Engine.Scene;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Windows;
using Stelmark.Game.Online;

namespace Stelmark.Game.DevTools;

/// <summary>
/// The test option --show-raid ("devtools.showRaid"): once signed in with the own profile loaded and the menu open,
/// shows the raid popup as the PvP screen will, so that a run can search, raid, record a defense and read its mail.
/// </summary>
public sealed class RaidPopupOnStart : Behaviour
{
    public const string SettingKey = "devtools.showRaid";

    private bool _shown;

    protected override void Update()
    {
        // As a player's tap: on the menu once it is open, since a window switch closes every popup.
        if (_shown || !PlayFabManager.loadInfoSuccess || World.Scenes.Current != StelmarkGame.PlayScene
            || PopupManager.instance is not { } popups || WindowManager.OpeningWindow != GameWindow.GW_MENU || WindowManager.IsSwitching) return;
        _shown = popups.ShowPopup(PopupName.POPUP_ROB, 1, 0, 0.4f, false) is not null;
    }
}
