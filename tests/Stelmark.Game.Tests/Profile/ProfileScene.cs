using Stelmark.Engine;
using Stelmark.Engine.Diagnostics;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Dialogs;
using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Windows;
using Stelmark.Game.Menus;
using Stelmark.Game.Online;
using Stelmark.Game.Tests.Support;
using Stelmark.Game.Tests.Online;
using Stelmark.Game.Tests.Pictures;
using Stelmark.Game.Tests.Windows;
using Stelmark.Platform.Backend;
using Stelmark.Platform.Social;

namespace Stelmark.Game.Tests.Profile;

/// <summary>
/// The game's interface with the menu open, the social manager on a social network of the test's own (its pictures
/// in a folder of the data folder), its login dialog, and the backend manager on an embedded service that checks
/// social tokens with that network (behind a <see cref="RecordingBackend"/>). The player taps and types; the
/// service and the network are asked directly only to set up other players and to read what was stored.
/// </summary>
public sealed class ProfileScene : IDisposable
{
    public const string PictureBase = "http://social.stelmark.test/pictures/";
    public const string Country = "DE";

    /// <param name="wrapNetwork">Puts a network of the test's in front of the social network the manager uses.</param>
    public ProfileScene(Func<ISocialNetwork, ISocialNetwork>? wrapNetwork = null)
    {
        Scene = new InterfaceScene();
        if (DBController.Instance is null) Scene.Game.Add<DBController>();
        File.WriteAllText(Path.Combine(DataDirectory, InstallId.FileName), SignInScene.InstallDevice);
        World.Log.AddSink((_, message) => Log.Add(message));
        PictureFolder = Directory.CreateDirectory(Path.Combine(DataDirectory, "social-pictures")).FullName;
        File.WriteAllBytes(Path.Combine(PictureFolder, "a.png"), TestPng.Encode(24, 24, 40, 120, 220));
        Social = SocialNetworkService.Open(Path.Combine(DataDirectory, "social.json"),
            new SocialNetworkOptions { Pictures = SocialPictures.List(PictureFolder) }, World.Log.Warning);
        Service = new EmbeddedGameBackend(new EmbeddedBackendOptions
        {
            DatabasePath = Path.Combine(DataDirectory, "backend.db"),
            IsReachable = () => World.Device.IsInternetReachable,
            SocialTokens = Social,
            CountryCode = Country,
        });
        Backend = new RecordingBackend(Service, Calls);
        Network = new EmbeddedSocialNetwork(Social, PictureBase, PictureFolder);
        Facebook = World.CreateNode(nameof(FacebookManager)).AddComponent(new FacebookManager { Network = wrapNetwork?.Invoke(Network) ?? Network });
        Dialog = SocialLoginDialog.Create(World);
        Scene.OpenAndSettle(GameWindow.GW_MENU);
        Scene.Popups.CloseAllShowingPopup();
    }

    public InterfaceScene Scene { get; }
    public GameWorld World => Scene.World;
    public string DataDirectory => Scene.Game.DataDirectory;
    public string PictureFolder { get; }
    public SocialNetworkService Social { get; }
    public EmbeddedGameBackend Service { get; }
    public RecordingBackend Backend { get; }
    public EmbeddedSocialNetwork Network { get; }
    public FacebookManager Facebook { get; }
    public SocialLoginDialog Dialog { get; }
    public PlayFabManager? Manager { get; private set; }

    /// <summary>Backend requests, in order.</summary>
    public List<string> Calls { get; } = new();

    public List<string> Log { get; } = new();

    public static DataSaveModule Record => GameManager.dataSave!;

    public PopupDialog Question => Scene.Manager.dialog!;

    public PopupMessenger Message => (PopupMessenger)Scene.Manager.messenger!;

    public bool Online
    {
        get => World.Device.IsInternetReachable;
        set => World.Device.IsInternetReachable = value;
    }

    /// <summary>The menu's top bar.</summary>
    public TopControl TopBar => World.FindAll<TopControl>().Single(t => t.IsActiveAndEnabled);

    public string Text(string key) => World.Localization.Get(key);

    /// <summary>Adds the backend manager with the login record the player chose before (none: a first start), and waits for its sign-in.</summary>
    public PlayFabManager Start(LoginModule? stored = null)
    {
        Record.openGameCount = 2;
        if (stored is not null) new LoginRecordStore(World.Preferences, SignInSettings.Read(GameRun.Settings), new DevLog()).Save(stored);
        Manager = World.CreateNode(nameof(PlayFabManager)).AddComponent(new PlayFabManager { Backend = Backend });
        Seconds(1);
        return Manager;
    }

    /// <summary>Starts with a device account of the install that the service already holds, and signs in to it.</summary>
    public string StartSignedInByDevice()
    {
        var id = AccountOf(SignInScene.InstallDevice);
        Start(new LoginModule { type = LoginType.DeviceID, playfabID = id });
        Assert.True(GameManager.Logined, "the device sign-in did not succeed");
        return id;
    }

    public void Seconds(float seconds) => Scene.Seconds(seconds);

    public void Tap(UiButton button)
    {
        Scene.Tap(button);
        Scene.Frames(2);
    }

    /// <summary>Taps the field and types the text into it.</summary>
    public void Type(UiInputField field, string text)
    {
        Scene.Frames(1);
        var centre = field.ScreenRect.Center;
        World.Input.BeginFrame();
        World.Input.PressPointer(centre);
        Scene.Frames(1);
        World.Input.BeginFrame();
        World.Input.ReleasePointer();
        Scene.Frames(1);
        World.Input.BeginFrame();
        foreach (var c in text) World.Input.TypeCharacter(c);
        Scene.Frames(1);
        World.Input.BeginFrame();
        Scene.Frames(1);
        Assert.Equal(text, field.Text);
    }

    /// <summary>Opens the settings from the top bar.</summary>
    public Stelmark.Game.Menus.Settings.PopupSettingControl OpenSettings()
    {
        Scene.Manager.CloseMessageBoxes();
        Scene.Popups.CloseAllShowingPopup();
        Scene.Tap("Settings");
        Seconds(0.6f);
        Assert.True(Scene.Popups.isShowing(PopupName.POPUP_SETTING));
        return World.FindAll<Stelmark.Game.Menus.Settings.PopupSettingControl>().Single();
    }

    /// <summary>Logs in through the settings popup's login and the social dialog as the profile of that name, and waits for the sign-in and the picture.</summary>
    public void SocialLoginAs(string profileName)
    {
        var settings = OpenSettings();
        Tap(settings.bLogin);
        Assert.True(Dialog.IsShown, "the social login dialog did not open");
        var row = Dialog.ProfileButtons.Single(b => b.Node.GetComponentsInChildren<UiText>().Single().Text == profileName);
        Tap(row);
        Seconds(0.7f);
        RunUntil(static () => GameManager.playerInfo.sprAvata is not null);
        Seconds(1);
    }

    /// <summary>
    /// Runs frames, each after a short real pause so that work off the game thread (a picture's fetch and decoding)
    /// can end, until the condition holds; at most 100 frames, less than the picture's time limit.
    /// </summary>
    public void RunUntil(Func<bool> done)
    {
        for (var i = 0; i < 100 && !done(); i++)
        {
            Thread.Sleep(5);
            Scene.Frames(1);
        }
    }

    /// <summary>An account of a device id on the service (made when it has none), as another game would make it.</summary>
    public string AccountOf(string deviceId) => Ask<LoginResult>((ok, fail) => Service.LoginWithDeviceId(deviceId, true, ok, fail)).PlayFabId;

    /// <summary>Gives the service's signed-in account a display name, as another game would.</summary>
    public void NameAccount(string deviceId, string name)
    {
        AccountOf(deviceId);
        Ask<string>((ok, fail) => Service.UpdateUserTitleDisplayName(name, ok, fail));
    }

    /// <summary>Gives the service's signed-in account an avatar address, as another game would.</summary>
    public void SetAvatar(string url) => Ask<bool>((ok, fail) => Service.UpdateAvatarUrl(url, () => ok(true), fail));

    /// <summary>The stored profile of an account.</summary>
    public PlayerProfile ProfileOf(string playFabId) => Ask<PlayerProfile>((ok, fail) => Backend.GetPlayerProfile(playFabId, ok, fail));

    public SocialProfile NewSocialProfile(string name) => Social.CreateProfile(name, PictureBase).Value!;

    public void Dispose()
    {
        Service.Dispose();
        Scene.Dispose();
    }

    private T Ask<T>(Action<Action<T>, Action<BackendError>> call)
    {
        T? value = default;
        BackendError? error = null;
        var answered = false;
        call(v => (value, answered) = (v, true), e => (error, answered) = (e, true));
        Service.Service();
        Assert.True(answered, "the service did not answer");
        Assert.True(error is null, $"the service refused: {error}");
        return value!;
    }
}
