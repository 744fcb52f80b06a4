using System.Collections;
using System.Text.Json;
using System.Text.Json.Nodes;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Scene;
using Stelmark.Engine.Scheduling;
using Stelmark.Engine.Serialization;
using Stelmark.Game.Core.Pictures;
using Stelmark.Game.Core.Startup;
using Stelmark.Game.Core.State;
using Stelmark.Game.Services;
using Stelmark.Platform.Social;

namespace Stelmark.Game.Online;

/// <summary>
/// The player's own social account: login and logout on the social network (made from the settings unless one is
/// given), the backend sign-in with the social token, the social name and picture address from a graph query, the
/// local player info in "PlayerInfo" and the avatar picture, kept as JPEG in the preferences under its address.
/// Main thread only; the network's answers arrive from its per-frame servicing.
/// </summary>
public sealed partial class FacebookManager : Behaviour, ISocialLogin
{
    public const string PlayerInfoPreference = "PlayerInfo";
    public const string EmailPermission = "email";
    public const string AvatarQuery = "/me?fields=picture.width(100).height(100),name";

    /// <summary>The network's answer when the login belongs to another user; it logs the player out.</summary>
    public const string DifferentUserError = "User logged in as different Facebook user.";

    public const string GuestNameMark = "Guest#";
    public const string AnonymousNameMark = "Anonymous#";

    /// <summary>The setting: pictures wider or taller than this many pixels are shown but not kept in the preferences.</summary>
    public const string CachedPictureSideSetting = "avatar.cachedPictureMaxSide";

    public const float BackendSignInDelay = 0.2f;
    public const float AvatarQueryDelay = 0.5f;
    public const float DeviceFallbackDelay = 0.2f;
    public const float PictureTimeLimit = 2f;

    private ISocialNetwork? _network;
    private IDisposable? _ownNetwork;

    static FacebookManager() => GameRun.Register(static () =>
    {
        instance = null;
        userName = "";
        userAvataLink = "";
        needSync = false;
        OnGetAvatarSuccess = null;
        GetAvatarLinkSuccessAction = null;
        GetAvatarLinkFailAction = null;
        OnLoginSuccess = null;
        OnLogOut = null;
    });

    public static FacebookManager? instance { get; private set; }

    /// <summary>The social name that replaced a default name at the last avatar query; empty before one.</summary>
    public static string userName = "";

    /// <summary>The social picture address last read when it differed from the backend's; empty before one.</summary>
    public static string userAvataLink = "";

    private static bool needSync;

    public static Action? OnGetAvatarSuccess;
    public static Action? GetAvatarLinkSuccessAction;
    public static Action<string>? GetAvatarLinkFailAction;
    public static Action? OnLoginSuccess;
    public static Action? OnLogOut;

    /// <summary>The social user id of the last successful login; empty before one.</summary>
    public string id = "";

    /// <summary>The social network; give one when the component is made, or the settings' one is used.</summary>
    public ISocialNetwork Network
    {
        get => _network ?? throw new InvalidOperationException("The social manager has not woken.");
        init => _network = value;
    }

    public bool needSyncDataAfterLogin
    {
        get => needSync;
        set => needSync = value;
    }

    public bool IsInit => _network is not null;

    public bool IsLogin => _network is { IsLoggedIn: true };

    /// <summary>The logged-in user's id; none when logged out.</summary>
    public string? UserId => IsLogin ? Network.CurrentAccessToken?.UserId : null;

    protected override void Awake()
    {
        if (_network is null)
        {
            _network = SocialSetup.Create(World, GameRun.Settings);
            _ownNetwork = _network as IDisposable;
            World.Quitting += CloseOwnNetwork;
        }
        GameManager.Avatars = new AvatarCache(new SocialPictureDownloader(_network, new HttpPictureDownloader()),
            static picture => GameManager.PictureSprites(picture));
        instance = this;
        if (!GameManager.playerInfoLoaded) LoadPlayerInfo();
    }

    protected override void Update() => _network?.Service();

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        CloseOwnNetwork();
    }

    private void CloseOwnNetwork()
    {
        if (_ownNetwork is null) return;
        World.Quitting -= CloseOwnNetwork;
        _ownNetwork.Dispose();
        _ownNetwork = null;
    }

    // ---- login and logout ----------------------------------------------------------------------

    /// <summary>
    /// Logs in with the read permission "email", then signs in to the backend with the token. Already logged in, it
    /// goes on with the current token as after a fresh login, so that a login button never logs the player out.
    /// </summary>
    public void Login(bool syncData)
    {
        needSyncDataAfterLogin = syncData;
        if (IsLogin && Network.CurrentAccessToken is { } current)
        {
            OnLoggedIn(current);
            return;
        }
        Network.LogIn([EmailPermission], OnFacebookLoggedIn);
    }

    /// <summary>Logs out of the social network; the name shows "Guest" with the default picture and the next start signs in by device.</summary>
    public void LogOut()
    {
        Network.LogOut();
        if (GameManager.dataSave is { } record)
        {
            record.userName = PlayerInfoModule.DefaultName;
            record.avatarUrl = "";
        }
        var info = GameManager.playerInfo;
        info.playerName = PlayerInfoModule.DefaultName;
        info.sprAvata = GameDefine.instance?.sprDefaultAvata ?? World.Assets.Sprite(GameManager.DefaultAvatarSprite);
        // The backend's name would otherwise still be shown first; the next profile load reads it again.
        PlayFabManager.playfabUserName = "";
        var login = PlayFabManager.loginData ??= new LoginModule();
        login.facebookToken = "";
        login.type = LoginType.DeviceID;
        PlayFabManager.instance?.SaveLoginModule();
        OnGetAvatarSuccess?.Invoke();
        OnLogOut?.Invoke();
        GameManager.OnUserNameChange?.Invoke();
    }

    private void OnFacebookLoggedIn(SocialLoginResult result)
    {
        if (result.Token is not { } token)
        {
            World.Log.Info($"Login faile {(result.Cancelled ? "cancelled" : result.Error)}");
            if (result.Error == DifferentUserError)
            {
                LogOut();
                return;
            }
            Invoke(nameof(LoginPlayfabWithDeviceID), DeviceFallbackDelay);
            return;
        }
        OnLoggedIn(token);
    }

    private void OnLoggedIn(SocialAccessToken token)
    {
        id = token.UserId;
        (PlayFabManager.loginData ??= new LoginModule()).type = LoginType.Facebook;
        PlayFabManager.instance?.SaveLoginModule();
        StartRoutine(LoginPlayfabWithFB(token.TokenString, false));
        Invoke(nameof(GetAvatarLink), AvatarQueryDelay);
        QvAnalytics.Instance.LoginSuccess();
        OnLoginSuccess?.Invoke();
    }

    /// <summary>After a failed or cancelled social login: the next starts sign in by device, and this one checks the device.</summary>
    public void LoginPlayfabWithDeviceID()
    {
        (PlayFabManager.loginData ??= new LoginModule()).type = LoginType.DeviceID;
        PlayFabManager.isFirstLoginWithDevice = false;
        PlayFabManager.instance?.SaveLoginModule();
        PlayFabManager.instance?.LoginWithDeviceID(false);
    }

    /// <summary>Waits 0.2 s of real time, stores the token (enciphered) and signs in to the backend with it.</summary>
    public IEnumerator LoginPlayfabWithFB(string token, bool createAccount)
    {
        yield return new WaitRealSeconds(BackendSignInDelay);
        (PlayFabManager.loginData ??= new LoginModule()).facebookToken = token;
        PlayFabManager.instance?.SaveLoginModule();
        PlayFabManager.instance?.LoginWithFacebook(token, createAccount);
    }

    // ---- the player info -----------------------------------------------------------------------

    /// <summary>Reads "PlayerInfo" into the player info; none stored makes and stores a "Guest" one.</summary>
    public void LoadPlayerInfo()
    {
        var text = World.Preferences.GetString(PlayerInfoPreference, "");
        if (text.Length == 0)
        {
            GameManager.playerInfo = new PlayerInfoModule();
            SavePlayerInfo();
        }
        else if (RecordJson.TryDeserialize<PlayerInfoModule>(text, out var stored, out var error))
        {
            GameManager.playerInfo = stored;
            if (stored.avatarUrl.Length > 0) StartRoutine(GetAvataCrt(stored.avatarUrl));
            GameManager.OnUserNameChange?.Invoke();
        }
        else
        {
            // Kept as it is until the next save: a new record stands in for it meanwhile.
            World.Log.Warning($"Social: the stored \"{PlayerInfoPreference}\" is not a player info ({error}); a new one is used.");
            GameManager.playerInfo = new PlayerInfoModule();
        }
        GameManager.playerInfoLoaded = true;
    }

    /// <summary>Stores the player info as JSON under "PlayerInfo" and writes the preference file.</summary>
    public static void SavePlayerInfo()
    {
        var prefs = GameRun.World.Preferences;
        prefs.SetString(PlayerInfoPreference, RecordJson.Serialize(GameManager.playerInfo));
        prefs.Save();
    }

    // ---- the social name and picture -----------------------------------------------------------

    /// <summary>Asks the social network for the player's name and picture address.</summary>
    public void GetAvatarLink() => Network.Graph(AvatarQuery, HandleAvatarQuery, OnAvatarQueryFailed);

    /// <summary>
    /// Takes the graph answer: the picture address goes to the player info and the record (and to the backend when
    /// it changed); the social name replaces a default name. A reply without them counts as a failed query.
    /// </summary>
    public void HandleAvatarQuery(string json)
    {
        if (!TryReadAvatarReply(json, out var address, out var name))
        {
            OnAvatarQueryFailed("the reply holds no picture address");
            return;
        }
        var info = GameManager.playerInfo;
        var record = GameManager.dataSave;
        info.avatarUrl = address;
        if (record is not null) record.avatarUrl = address;
        if (address != PlayFabManager.playfabAvataUrl)
        {
            PlayFabManager.instance?.UpdateAvatarUrl(address);
            userAvataLink = address;
        }
        if (name.Length > 0)
        {
            name = DisplayNameCut.Cut(name, DisplayNameCut.SocialLongestWhole);
            if (info.playerName.Contains(GuestNameMark, StringComparison.Ordinal) || info.playerName.Contains(AnonymousNameMark, StringComparison.Ordinal))
            {
                if (record is not null) record.userName = name;
                info.playerName = name;
                userName = info.playerName;
                if (PlayFabManager.playfabUserName != name)
                {
                    PlayFabManager.instance?.UpdatePlayerDisplayName(name);
                    PlayFabManager.playfabUserName = name;
                }
                GameManager.OnUserNameChange?.Invoke();
            }
        }
        SavePlayerInfo();
        GetAvatarLinkSuccessAction?.Invoke();
        StartRoutine(GetAvataCrt(info.avatarUrl));
    }

    private void OnAvatarQueryFailed(string error)
    {
        World.Log.Info($"AvatarQuery  Error:{error}");
        GetAvatarLinkFailAction?.Invoke(error);
    }

    private static bool TryReadAvatarReply(string json, out string address, out string name)
    {
        address = name = "";
        try
        {
            var reply = JsonNode.Parse(json) as JsonObject;
            if (reply?["picture"]?["data"]?["url"] is not JsonValue url || !url.TryGetValue(out string? text)) return false;
            address = text;
            if (reply["name"] is JsonValue given && given.TryGetValue(out string? shown)) name = shown;
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>Shows the picture of an address on the player info (see <see cref="GetAvataCrt"/>).</summary>
    public void GetAvata(string link) => StartRoutine(GetAvataCrt(link));

    /// <summary>
    /// The picture of an address: the one kept in the preferences, else a download through the avatar loader given
    /// <see cref="PictureTimeLimit"/> seconds; a downloaded one is kept (when small enough) and the player info
    /// stored. A failed or late download changes nothing.
    /// </summary>
    public IEnumerator GetAvataCrt(string link)
    {
        if (string.IsNullOrEmpty(link)) yield break;
        yield return null;
        var kept = GameManager.LoadTexture(link);
        yield return null;
        var avatars = GameManager.Avatars;
        if (kept is not null)
        {
            if (avatars.MakeSprite(kept) is { } sprite) ShowPicture(link, sprite);
            yield break;
        }
        var download = avatars.Download(link);
        var waited = 0f;
        while (!download.IsCompleted)
        {
            waited += World.Clock.UnscaledDeltaTime;
            if (waited > PictureTimeLimit) yield break;
            yield return null;
        }
        if (download.Result is not { } picture || avatars.MakeSprite(picture) is not { } shown) yield break;
        ShowPicture(link, shown, save: true);
        if (Math.Max(picture.Width, picture.Height) <= GameRun.Settings.GetInt(CachedPictureSideSetting)) GameManager.SaveTexture(picture, link);
    }

    private static void ShowPicture(string link, Sprite sprite, bool save = false)
    {
        GameManager.playerInfo.sprAvata = sprite;
        if (save) SavePlayerInfo();
        OnGetAvatarSuccess?.Invoke();
        GameManager.Avatars.Keep(link, sprite);
    }
}
