using Stelmark.Engine.Scene;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Windows;

namespace Stelmark.Game.Online;

/// <summary>
/// The test option --show-profile ID ("devtools.showProfile"): once signed in with the own profile loaded, loads that
/// player's profile and, once the menu is open, shows its card, as a tap on another player's name will,
/// so that a run can show what it sees of another player.
/// </summary>
public sealed class ProfileCardOnStart : Behaviour
{
    public const string SettingKey = "devtools.showProfile";

    private bool _asked, _shown;
    private PublicUserInfoModule? _profile;

    public required string PlayFabId { get; init; }

    protected override void Update()
    {
        if (!_asked && PlayFabManager.loadInfoSuccess && PlayFabManager.instance is { } manager)
        {
            _asked = true;
            manager.LoadPlayerInfo(PlayFabId, profile => _profile = profile);
        }
        // As a player's tap: on the menu once it is open, since a window switch closes every popup.
        if (_shown || _profile is null || World.Scenes.Current != StelmarkGame.PlayScene || PopupManager.instance is not { } popups
            || WindowManager.OpeningWindow != GameWindow.GW_MENU || WindowManager.IsSwitching) return;
        if (popups.ShowPopup(PopupName.POPUP_USER_INFO) is null || PopupUserInfo.instance is not { } card) return;
        _shown = true;
        card.User = _profile;
    }
}
