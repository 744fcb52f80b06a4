using System.Collections;
using Stelmark.Game.Clans;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Windows;
using Stelmark.Game.Menus;
using Stelmark.Game.Services;
using Stelmark.Platform.Backend;

namespace Stelmark.Game.Online;

/// <summary>
/// The sign-in. Two identities reach one backend account: the install's device id and the social access token.
/// From what the backend knows of each, the answers below decide whether to use an existing account, create one,
/// link the device id to the social account's account, or move the device id away from an older device account.
/// Each request of a flow starts from the previous answer; a second flow may start while one is pending, and each
/// answer acts on the flags as they stand when it arrives. Main thread only.
/// </summary>
public sealed partial class PlayFabManager
{
    /// <summary>Texts of the buttons of the device-or-social questions, shown as they stand.</summary>
    public const string DeviceButtonText = "Device";
    public const string FacebookButtonText = "Facebook";

    public const string ReturnedPlayerTextKey = "lb_ask_returned_player";
    public const string LoginRequireTextKey = "lb_login_require";
    public const string LoginButtonKey = "btn_login";
    public const string NoButtonKey = "btn_no";

    /// <summary>The name a new account takes: this and its backend id.</summary>
    public const string GuestNamePrefix = "Guest#";

    /// <summary>The crash reporter's custom key and its values for the failed requests.</summary>
    public const string CrashKey = "PlayfabManager";
    public const string CrashDeviceLogin = "loginWithDevice";
    public const string CrashSocialLogin = "LoginWithFacebook";
    public const string CrashSocialLink = "LinkFacebook";
    public const string CrashDeviceLink = "LinkDevice";

    /// <summary>The device identity before the component has started.</summary>
    public const string UnreadDeviceId = "ANDROIDDEVICE";

    private SignInSettings _signIn = null!;
    private LoginRecordStore _loginStore = null!;
    private int _failedUnlinks;
    private bool _keepDeviceWhereItIs;

    /// <summary>
    /// The install's device identity, sent with every device sign-in, link and unlink; read when the manager wakes,
    /// so that no request made before the sign-in starts goes out under <see cref="UnreadDeviceId"/>. Never logged.
    /// </summary>
    public string customAndroidID { get; private set; } = UnreadDeviceId;

    /// <summary>The social login: the scene's social manager unless another is given.</summary>
    public ISocialLogin Social
    {
        get => _social ?? FacebookManager.instance ?? throw new InvalidOperationException("The scene has no social manager.");
        init => _social = value;
    }

    private readonly ISocialLogin? _social;

    /// <summary>The cloud save; this manager's own unless another is given.</summary>
    public ICloudSave CloudSave
    {
        get => _cloudSave ?? this;
        init => _cloudSave = value;
    }

    /// <summary>The own backend profile; this manager's own unless another is given.</summary>
    public IPlayerProfiles Profiles
    {
        get => _profiles ?? this;
        init => _profiles = value;
    }

    private readonly IPlayerProfiles? _profiles;

    /// <summary>The public profiles; this manager's own unless others are given.</summary>
    public IPublicProfiles PublicProfiles
    {
        get => _publicProfiles ?? this;
        init => _publicProfiles = value;
    }

    private readonly ICloudSave? _cloudSave;
    private readonly IPublicProfiles? _publicProfiles;

    public ISegmentLoad Segments
    {
        get => _segments ?? this;
        init => _segments = value;
    }

    private readonly ISegmentLoad? _segments;

    /// <summary>The stand-in defense of a player without one; this manager's own unless another is given.</summary>
    public IRaidDefense Defense
    {
        get => _defense ?? this;
        init => _defense = value;
    }

    private readonly IRaidDefense? _defense;

    // ---- run-wide state ------------------------------------------------------------------------

    /// <summary>The stored login record, loaded at the start.</summary>
    public static LoginModule? loginData;

    /// <summary>No "LoginData" was stored at the last load of the login record.</summary>
    public static bool isFirstLoginWithDevice;

    /// <summary>The account the sign-in expects: the stored one, or the one the social check found.</summary>
    public static string playfabCheckID = "";

    public static bool haveDeviceAccountOnServer;
    public static bool haveFacebookAccountOnServer;

    /// <summary>A social check found an account while a device account existed.</summary>
    public static bool isFacebooChecked;

    /// <summary>The device id was moved from its old account to the social account's account.</summary>
    public static bool isNewDeviceOldFacebook;

    /// <summary>A social account was newly linked to the device account during a login that asked for a download.</summary>
    public static bool isLinkNewFacebookAccount;

    /// <summary>Set when this run made a new local record: the next sign-in by device id downloads the cloud copy over it.</summary>
    public static bool needSyncData;

    /// <summary>The social access token of the last social sign-in request; a secret, never logged.</summary>
    public static string facebookToken = "";

    /// <summary>The backend player id of the signed-in account; empty before a sign-in.</summary>
    public static string PlayfabID = "";

    /// <summary>The signed-in account's title-player entity id.</summary>
    public static string TitlePlayerID = "";

    /// <summary>The sign-in and the own profile load are done (the clan popup and the PvP entry wait for it).</summary>
    public static bool isLoginAndLoadInfoSuccess;

    /// <summary>The own public profile has loaded after the sign-in.</summary>
    public static bool loadInfoSuccess;

    public static PublicUserInfoModule? publicUserInfo;
    public static PublicPFPlayerData? PublicPlayerData;
    public static RobDefenseDataModule? myDefenseData;

    /// <summary>Backend ids of raid candidates; made empty when the manager is made.</summary>
    public static HashSet<string> ListIDsForGetRandom = new(StringComparer.Ordinal);

    private static void ResetStatics()
    {
        instance = null;
        loginData = null;
        isFirstLoginWithDevice = true;
        playfabCheckID = "";
        haveDeviceAccountOnServer = false;
        haveFacebookAccountOnServer = false;
        isFacebooChecked = false;
        isNewDeviceOldFacebook = false;
        isLinkNewFacebookAccount = false;
        needSyncData = false;
        facebookToken = "";
        PlayfabID = "";
        TitlePlayerID = "";
        isLoginAndLoadInfoSuccess = false;
        playfabUserName = "";
        playfabAvataUrl = "";
        location = "";
        loadInfoSuccess = false;
        isUpdatingData = false;
        syncSuccess = false;
        publicUserInfo = null;
        PublicPlayerData = null;
        myDefenseData = null;
        ListIDsForGetRandom = new HashSet<string>(StringComparer.Ordinal);
    }

    // ---- the start -----------------------------------------------------------------------------

    // The start-up road counts the opening when the scene starts; the sign-in reads that count two frames later,
    // after the frame that hands over the backend's first answers, so that neither frame carries both.
    private IEnumerator SignInAfterStartupRoad()
    {
        yield return null;
        yield return null;
        StartSignIn();
    }

    /// <summary>
    /// Signs in as the stored login record says, or, without one, checks the device from the second opening (or
    /// level 2) on. A run that has signed in already does not start again.
    /// </summary>
    private void StartSignIn()
    {
        // Checked first: a later start in a signed-in run must leave the loaded profile's flag alone.
        if (GameManager.Logined) return;
        isLoginAndLoadInfoSuccess = false;
        LoadLoginModule();
        var record = GameManager.dataSave;
        var login = loginData!;
        if (isFirstLoginWithDevice)
        {
            if (record is null || (record.openGameCount <= 1 && record.levelMax < 2)) return;
            playfabCheckID = "";
            LoginWithDeviceID(false);
        }
        else
        {
            playfabCheckID = login.playfabID;
            switch (login.type)
            {
                case LoginType.Facebook:
                    haveDeviceAccountOnServer = true;
                    if (login.facebookToken.Length == 0) Social.Login(true);
                    else
                    {
                        Social.needSyncDataAfterLogin = false;
                        LoginWithFacebook(login.facebookToken, true);
                    }
                    break;
                case LoginType.DeviceID:
                    haveDeviceAccountOnServer = true;
                    LoginWithDeviceID(true);
                    break;
                default:
                    World.Log.Info($"Sign-in: the stored login type {LoginTypeName(login.type)} signs in nowhere.");
                    break;
            }
        }
        PublicProfiles.InitPublicPFPlayerData();
        Segments.LoadSegment();
        myDefenseData = record?.defense;
        if (myDefenseData is null) Defense.CreateRandomDefenseData();
    }

    /// <summary>Reads "LoginData"; a missing or unreadable one gives a record with the defaults and leaves <see cref="isFirstLoginWithDevice"/> set.</summary>
    public void LoadLoginModule()
    {
        isFirstLoginWithDevice = true;
        var stored = _loginStore.Load();
        if (stored is not null) isFirstLoginWithDevice = false;
        loginData = stored ?? new LoginModule();
    }

    /// <summary>Stores the login record (its social token enciphered).</summary>
    public void SaveLoginModule() => _loginStore.Save(loginData ??= new LoginModule());

    // ---- requests ------------------------------------------------------------------------------

    /// <summary>Signs in by the device id; with <paramref name="createAccount"/> false only to an existing account. Nothing without network.</summary>
    public void LoginWithDeviceID(bool createAccount)
    {
        if (!GameManager.isNetworkConnected) return;
        World.Log.Info(createAccount ? "Sign-in: device sign-in sent." : "Sign-in: device check sent.");
        try
        {
            Backend.LoginWithDeviceId(customAndroidID, createAccount,
                result => OnDeviceLoginAnswer(result, createAccount), error => OnDeviceLoginFailed(error, createAccount));
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or ObjectDisposedException)
        {
            World.Log.Exception(e, "Sign-in: the device sign-in request");
            Report($"The device sign-in request could not be made: {e.GetType().Name}.", CrashDeviceLogin);
        }
    }

    /// <summary>Signs in by a social token; with <paramref name="createAccount"/> false only to an existing account. Nothing without network.</summary>
    public void LoginWithFacebook(string token, bool createAccount)
    {
        ArgumentNullException.ThrowIfNull(token);
        if (!GameManager.isNetworkConnected) return;
        facebookToken = token;
        World.Log.Info(createAccount ? "Sign-in: social sign-in sent." : "Sign-in: social check sent.");
        Backend.LoginWithSocial(token, createAccount,
            result => OnSocialLoginAnswer(result, createAccount), error => OnSocialLoginFailed(error, createAccount));
    }

    /// <summary>The yes of every login question: the next starts sign in by device, and this one does now, creating the account when needed.</summary>
    public void LoginAndCreateWithDeviceID()
    {
        (loginData ??= new LoginModule()).type = LoginType.DeviceID;
        SaveLoginModule();
        LoginWithDeviceID(true);
    }

    /// <summary>A social login whose backend sign-in downloads the cloud record.</summary>
    public void LoginFacebookSync() => Social.Login(true);

    public void LoginFacebookNotSync() => Social.Login(false);

    /// <summary>Links the device id to the signed-in account (the social sign-in's); finishes with that sign-in whatever the link's answer.</summary>
    public void LinkDeviceIDWithAccount(LoginResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        // The client is signed in to the social account already: without network it finishes without the link.
        if (!GameManager.isNetworkConnected)
        {
            OnLoginSuccess(LoginType.Facebook, result);
            return;
        }
        World.Log.Info("Sign-in: device link sent.");
        Backend.LinkDeviceId(customAndroidID, () => OnLoginSuccess(LoginType.Facebook, result), error =>
        {
            // Signed in all the same; only the device id stays where it was.
            Report($"Linking the device to the account failed: {error}", CrashDeviceLink);
            OnLoginSuccess(LoginType.Facebook, result);
        });
    }

    /// <summary>Links the social token to the signed-in (device) account; needs network and a signed-in client.</summary>
    public void LinkFacebookWithAccount()
    {
        if (!GameManager.isNetworkConnected || !Backend.IsClientLoggedIn) return;
        World.Log.Info("Sign-in: social link sent.");
        Backend.LinkSocial(facebookToken, OnLinkFacebookSuccess, error => Report($"Linking the social account failed: {error}", CrashSocialLink));
    }

    /// <summary>Removes the device id from the signed-in (older device) account.</summary>
    public void UnlinkDeviceID()
    {
        if (!GameManager.isNetworkConnected) return;
        World.Log.Info("Sign-in: device unlink sent.");
        Backend.UnlinkDeviceId(customAndroidID, OnUnlinkDeviceSuccess, OnUnlinkDeviceFailed);
    }

    // ---- answers -------------------------------------------------------------------------------

    private void OnDeviceLoginAnswer(LoginResult result, bool created)
    {
        GameManager.currentLoginResult = result;
        if (created)
        {
            haveDeviceAccountOnServer = true;
            OnLoginSuccess(LoginType.DeviceID, result);
            return;
        }
        OnCheckDeviceSuccess(result);
    }

    private void OnCheckDeviceSuccess(LoginResult result)
    {
        haveDeviceAccountOnServer = true;
        if (isFirstLoginWithDevice && !isFacebooChecked)
        {
            needSyncData = true;
            ShowDeviceOrSocialQuestion(ReturnedPlayerTextKey);
            return;
        }
        if (!isFirstLoginWithDevice && !(isFacebooChecked && haveFacebookAccountOnServer))
        {
            OnLoginSuccess(LoginType.DeviceID, result);
            return;
        }
        // The social check found an account: keep the device where it is only when it is on that account.
        if (result.PlayFabId != playfabCheckID) UnlinkDeviceID();
        else Finish(result);
    }

    private void OnDeviceLoginFailed(BackendError error, bool created)
    {
        Report($"The device sign-in failed: {error}", CrashDeviceLogin);
        if (created) return;
        // Only an answer that the device has no account asks; an unreachable service leaves the run signed out.
        if (error.Code != BackendErrorCode.AccountNotFound) return;
        haveDeviceAccountOnServer = false;
        // After a social check found the account, asking again would only lead back here: sign in socially and
        // link the device to that account instead.
        if (isFacebooChecked && haveFacebookAccountOnServer) LoginWithFacebook(facebookToken, true);
        else ShowDeviceOrSocialQuestion(LoginRequireTextKey);
    }

    private void OnSocialLoginAnswer(LoginResult result, bool created)
    {
        GameManager.currentLoginResult = result;
        haveFacebookAccountOnServer = true;
        if (created)
        {
            if (_keepDeviceWhereItIs) OnLoginSuccess(LoginType.Facebook, result);
            else LinkDeviceIDWithAccount(result);
            return;
        }
        playfabCheckID = result.PlayFabId;
        if (haveDeviceAccountOnServer)
        {
            isFacebooChecked = true;
            LoginWithDeviceID(false);
        }
        else LinkDeviceIDWithAccount(result);
    }

    private void OnSocialLoginFailed(BackendError error, bool created)
    {
        Report($"The social sign-in failed: {error}", CrashSocialLogin);
        // Only an answer that the token has no account goes on to link or create it.
        if (created || error.Code != BackendErrorCode.AccountNotFound) return;
        haveFacebookAccountOnServer = false;
        if (haveDeviceAccountOnServer) LinkFacebookWithAccount();
        else LoginWithFacebook(facebookToken, true);
    }

    private void OnLinkFacebookSuccess()
    {
        if (Social.needSyncDataAfterLogin) isLinkNewFacebookAccount = true;
        if (GameManager.currentLoginResult is { } result) OnLoginSuccess(LoginType.Facebook, result);
    }

    private void OnUnlinkDeviceSuccess()
    {
        if (!isFacebooChecked || !haveFacebookAccountOnServer) return;
        isNewDeviceOldFacebook = true;
        haveDeviceAccountOnServer = false;
        LoginWithFacebook(facebookToken, true);
    }

    private void OnUnlinkDeviceFailed(BackendError error)
    {
        World.Log.Warning($"Sign-in: moving the device id off its old account failed: {error}");
        if (!isFacebooChecked || !haveFacebookAccountOnServer) return;
        if (++_failedUnlinks <= _signIn.UnlinkRetries)
        {
            LoginWithFacebook(facebookToken, false);
            return;
        }
        // Given up: the social sign-in finishes and the device id stays on its old account.
        _keepDeviceWhereItIs = true;
        LoginWithFacebook(facebookToken, true);
    }

    private void Finish(LoginResult result) =>
        OnLoginSuccess(facebookToken.Length > 0 ? LoginType.Facebook : LoginType.DeviceID, result);

    // ---- after a sign-in -----------------------------------------------------------------------

    /// <summary>The work after every successful sign-in, in order.</summary>
    public void OnLoginSuccess(LoginType type, LoginResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        _failedUnlinks = 0;
        _keepDeviceWhereItIs = false;
        PlayfabID = result.PlayFabId;
        TitlePlayerID = result.EntityId;
        // Kept so that the next start's check compares with the account of this sign-in.
        (loginData ??= new LoginModule()).playfabID = PlayfabID;
        SaveLoginModule();

        if (MenuControl.instance is { } menu)
        {
            menu.bShowChat?.SetActive(true);
            menu.bClan?.SetActive(true);
        }
        var current = GameManager.currentLoginResult ?? result;
        Profiles.LoadPlayfabPlayerInfo(current.PlayFabId);

        GameManager.loginSuccess = true;
        haveDeviceAccountOnServer = true;
        if (type == LoginType.Facebook) haveFacebookAccountOnServer = true;
        GameManager.Logined = true;

        if (current.NewlyCreated)
        {
            NameNewAccount(type, result);
            CloudSave.CheckCloudCopy();
        }
        else DownloadOnce(type);

        ClanManager.LoadMyClan();
        PublicProfiles.LoadPlayerInfo(PlayfabID, OnOwnPublicProfile);
        SendWaitingSegment();
    }

    private void NameNewAccount(LoginType type, LoginResult result)
    {
        var info = GameManager.playerInfo;
        var name = GuestNamePrefix + result.PlayFabId;
        if (type == LoginType.Facebook && Social.IsLogin && !string.IsNullOrEmpty(info.playerName))
        {
            name = info.playerName;
            Profiles.UpdateAvatarUrl(info.avatarUrl);
        }
        info.playerName = name;
        GameManager.OnUserNameChange?.Invoke();
        Profiles.UpdatePlayerDisplayName(name);
        UpdateData();
    }

    // One download per sign-in: the one this sign-in asked for, else one for a moved or newly linked account.
    private void DownloadOnce(LoginType type)
    {
        var asked = type switch
        {
            LoginType.Facebook => Social.needSyncDataAfterLogin,
            LoginType.DeviceID => needSyncData,
            _ => false,
        };
        if (asked || isNewDeviceOldFacebook || isLinkNewFacebookAccount || needSyncData) CloudSave.SyncData(false);
        else CloudSave.CheckCloudCopy();
    }

    private void OnOwnPublicProfile(PublicUserInfoModule? info)
    {
        if (info is not null)
        {
            publicUserInfo = info;
            if (info.PublicData is { } data)
            {
                PublicPlayerData = data;
                if (data.defense is { } defense) myDefenseData = defense;
            }
        }
        loadInfoSuccess = true;
        // A sync that completed first has waited for the profile to upload.
        if (syncSuccess) UpdateData();
    }

    // ---- questions -----------------------------------------------------------------------------

    /// <summary>The login question of features that need an account: yes signs in by device; no does nothing; no close button.</summary>
    public void ShowDialogLoginRequire()
    {
        var texts = World.Localization;
        GameManager.instance?.ShowDialog(texts.Get(LoginRequireTextKey), texts.Get(LoginButtonKey), texts.Get(NoButtonKey),
            LoginAndCreateWithDeviceID, null);
    }

    // A window switch closes the question box, so a question raised during the menu's opening waits for its end.
    private void ShowDeviceOrSocialQuestion(string questionKey) => StartRoutine(AskAfterWindowSwitch(questionKey));

    private IEnumerator AskAfterWindowSwitch(string questionKey)
    {
        while (WindowManager.IsSwitching) yield return null;
        GameManager.instance?.ShowDialog(World.Localization.Get(questionKey), DeviceButtonText, FacebookButtonText,
            LoginAndCreateWithDeviceID, LoginFacebookSync, haveCloseButton: true);
    }

    private void Report(string message, string request) =>
        CrashReportLog.Report(message, _signIn.CrashUserId, (CrashKey, request));
}
