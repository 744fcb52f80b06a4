using Stelmark.Game.Clans;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Platform.Backend;

namespace Stelmark.Game.Online;

/// <summary>
/// The own backend profile: after each sign-in the display name and avatar address are read and merged into the
/// local player info (with the social name and picture), changes are sent back, and the paid rename.
/// </summary>
public sealed partial class PlayFabManager : IPlayerProfiles
{
    /// <summary>The preference that holds the two-letter country code of the own profile.</summary>
    public const string LocationPreference = "Location";

    public const string RenameSuccessKey = "lb_change_name_success";
    public const string NameTakenKey = "error_already_exists_name";
    public const string NameInvalidKey = "error_invalid_name";

    /// <summary>The title of the success message (the default title reads as a warning).</summary>
    public const string InfoTitleKey = "tit_info";

    /// <summary>The gems a rename costs without a name change card.</summary>
    public const int RenameGemPrice = 300;

    /// <summary>The name last read from or sent to the backend; empty before the first profile answer of the run.</summary>
    public static string playfabUserName = "";

    /// <summary>The avatar address last read from or sent to the backend; empty before the first profile answer.</summary>
    public static string playfabAvataUrl = "";

    /// <summary>The two-letter country code of the own profile; empty while the service has named none.</summary>
    public static string location = "";

    /// <summary>Reads a player's profile (the signed-in player's) and merges it into the local player info.</summary>
    public void LoadPlayfabPlayerInfo(string userID)
    {
        ArgumentNullException.ThrowIfNull(userID);
        if (!GameManager.isNetworkConnected || !Backend.IsClientLoggedIn) return;
        Backend.GetPlayerProfile(userID, MergeProfile,
            error => World.Log.Warning($"Profile: the own profile could not be loaded: {error.Code}"));
    }

    /// <summary>Sends a display name, cut at a word break when it is long; answers are only logged.</summary>
    public void UpdatePlayerDisplayName(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!GameManager.isNetworkConnected || !Backend.IsClientLoggedIn) return;
        var sent = DisplayNameCut.Cut(name, DisplayNameCut.BackendLongestWhole);
        Backend.UpdateUserTitleDisplayName(sent,
            stored => World.Log.Info("Profile: display name stored."),
            error => World.Log.Warning($"Profile: the display name was refused: {error.Code}"));
    }

    /// <summary>Sends an avatar address; answers are only logged.</summary>
    public void UpdateAvatarUrl(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        if (!GameManager.isNetworkConnected || !Backend.IsClientLoggedIn) return;
        Backend.UpdateAvatarUrl(url,
            () => World.Log.Info("Profile: avatar address stored."),
            error => World.Log.Warning($"Profile: the avatar address was refused: {error.Code}"));
    }

    /// <summary>
    /// The paid rename: sends <paramref name="newName"/> as it stands. The price (one name change card, or
    /// <see cref="RenameGemPrice"/> gems) is taken when the request goes out and given back when the backend refuses,
    /// so an answer that comes late cannot make the rename free. Offline or signed out nothing happens.
    /// </summary>
    public void ChangeName(string newName, bool byCard, Action? onSuccess)
    {
        ArgumentNullException.ThrowIfNull(newName);
        if (!GameManager.isNetworkConnected || !Backend.IsClientLoggedIn) return;
        if (RenamePrice.Take(byCard) is not { } price) return;
        Backend.UpdateUserTitleDisplayName(newName, _ => OnRenamed(newName, onSuccess), error =>
        {
            price.GiveBack();
            World.Log.Info($"Profile: the rename was refused: {error.Code}");
            ShowText(error.Code == BackendErrorCode.NameNotAvailable ? NameTakenKey : NameInvalidKey);
        });
    }

    private void OnRenamed(string newName, Action? onSuccess)
    {
        GameManager.instance?.ShowMessenger(World.Localization.Get(RenameSuccessKey), World.Localization.Get(InfoTitleKey));
        GameManager.playerInfo.playerName = newName;
        if (GameManager.dataSave is { } record) record.userName = newName;
        playfabUserName = newName;
        if (publicUserInfo is { } own)
        {
            own.FullName = newName;
            own.UserName = newName;
        }
        if (PhotonChatManager.UsersInfoDict.TryGetValue(PlayfabID, out var cached))
        {
            cached.UserName = newName;
            cached.FullName = newName;
        }
        if (ClanManager.MyClanData is not null) ClanManager.ChangeMemberName(PlayfabID, TitlePlayerID, newName);
        FacebookManager.SavePlayerInfo();
        GameManager.SaveData();
        UpdateData();
        onSuccess?.Invoke();
        GameManager.OnUserNameChange?.Invoke();
    }

    // The own profile answer merged into the local player info, the social name and picture taking precedence.
    private void MergeProfile(PlayerProfile profile)
    {
        if (profile.Location.Length > 0)
        {
            World.Preferences.SetString(LocationPreference, profile.Location);
            location = profile.Location;
        }
        var info = GameManager.playerInfo;
        var socialName = FacebookManager.userName;
        var hasSocialName = facebookToken.Length > 0 && socialName.Length > 0;
        if (profile.DisplayName.Length == 0)
        {
            var name = hasSocialName ? socialName : GuestNamePrefix + profile.PlayFabId;
            info.playerName = name;
            playfabUserName = info.playerName;
            UpdatePlayerDisplayName(name);
        }
        else if (profile.DisplayName != info.playerName)
        {
            info.playerName = profile.DisplayName;
            playfabUserName = profile.DisplayName;
            if (hasSocialName && socialName != profile.DisplayName)
            {
                info.playerName = socialName;
                playfabUserName = info.playerName;
                UpdatePlayerDisplayName(socialName);
            }
            FacebookManager.SavePlayerInfo();
        }
        playfabUserName = info.playerName;

        if (profile.AvatarUrl.Length > 0)
        {
            info.avatarUrl = playfabAvataUrl = profile.AvatarUrl;
            var socialPicture = FacebookManager.userAvataLink;
            if (socialPicture != profile.AvatarUrl && socialPicture.Length > 0 && FacebookManager.instance is { IsLogin: true })
            {
                info.avatarUrl = playfabAvataUrl = socialPicture;
                UpdateAvatarUrl(socialPicture);
            }
        }
        if (info.avatarUrl.Length == 0 && GameManager.dataSave?.avatarUrl is { Length: > 0 } stored) info.avatarUrl = stored;
        GameManager.OnUserNameChange?.Invoke();
        if (info.avatarUrl.Length > 0) FacebookManager.instance?.GetAvata(info.avatarUrl);
        isLoginAndLoadInfoSuccess = true;
    }

    private void ShowText(string key) => GameManager.instance?.ShowMessenger(World.Localization.Get(key));
}
