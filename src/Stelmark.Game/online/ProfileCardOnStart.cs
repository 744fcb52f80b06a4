using Stelmark.Engine.Scene;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Online;

/// <summary>
/// The test option --show-profile ID ("devtools.showProfile"): once signed in with the own profile loaded, loads that
/// player's profile and shows its card, as a tap on another player's name will, so that a run can show what it sees
/// of another player.
/// </summary>
public sealed class ProfileCardOnStart : Behaviour
{
    public const string SettingKey = "devtools.showProfile";

    private bool _asked;

    public required string PlayFabId { get; init; }

    protected override void Update()
    {
        if (_asked || !PlayFabManager.loadInfoSuccess || PlayFabManager.instance is not { } manager || PopupManager.instance is not { } popups) return;
        _asked = true;
        manager.LoadPlayerInfo(PlayFabId, profile =>
        {
            popups.ShowPopup(PopupName.POPUP_USER_INFO);
            if (PopupUserInfo.instance is { } card) card.User = profile;
        });
    }
}
