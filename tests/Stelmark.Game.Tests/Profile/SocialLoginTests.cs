/*
 * Drives the social login through a ProfileScene, a running game with its own settings popup,
 * login dialog, network and backend. A test first makes a social profile or gives stars where it
 * needs them, starts the game, and then taps through settings or the PvP question. Results are
 * read back from several places that must agree: the top bar, the record, the backend profile, the
 * stored preferences and the static GameManager and PlayFabManager. The sign-in and the avatar
 * query run on delays after the tap, so frames or seconds have to pass before their effects can be
 * checked.
 */
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Dialogs;
using Stelmark.Game.Core.Pictures;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Menus;
using Stelmark.Game.Menus.Settings;
using Stelmark.Game.Online;
using Stelmark.Game.Tests.Online;

namespace Stelmark.Game.Tests.Profile;

/// <summary>
/// The social login as the player meets it: the settings popup's login opens the local social dialog, a profile is
/// picked, and the name and picture of that profile take the place of the guest name on the top bar, in the
/// record and on the backend; cancel falls back to the device, logout shows "Guest" again.
/// </summary>
public sealed class SocialLoginTests : IDisposable
{
    private readonly ProfileScene _s = new();

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// Must match the address that NewSocialProfile gives its profile, since the record, the
    /// backend and the stored info are compared with it.
    /// </summary>
    private static string Picture => ProfileScene.PictureBase + "a.png";

    [Fact]
    public void Picking_a_profile_in_the_local_dialog_puts_its_name_and_picture_in_place_of_the_guest_name()
    {
        _s.NewSocialProfile("Alice Pilot");
        var id = _s.StartSignedInByDevice();
        // Seeing the guest name first proves that the later name comes from the login and was not
        // there from the start.
        Assert.Equal("Guest#" + id, _s.TopBar.tPlayerName!.Text);

        _s.SocialLoginAs("Alice Pilot");

        Assert.False(_s.Dialog.IsShown);
        Assert.Equal("Alice Pilot", _s.TopBar.tPlayerName.Text);
        Assert.Equal("Alice Pilot", ProfileScene.Record.userName);
        Assert.Equal(Picture, ProfileScene.Record.avatarUrl);
        // Looked up by the id of the device sign-in, so this also shows that the name landed on
        // the same account.
        var stored = _s.ProfileOf(id);
        Assert.Equal(("Alice Pilot", Picture), (stored.DisplayName, stored.AvatarUrl));
        var info = _s.World.Preferences.GetString(FacebookManager.PlayerInfoPreference);
        Assert.Contains("\"_playerName\":\"Alice Pilot\"", info, StringComparison.Ordinal);
        Assert.Contains(Picture, info, StringComparison.Ordinal);

        var avatar = _s.TopBar.iAvata!.Sprite;
        Assert.NotNull(avatar);
        // The picture must differ from the default one, be the very sprite the player info holds,
        // and sit in the cache under its address.
        Assert.NotEqual(GameManager.DefaultAvatarSprite, avatar.Name);
        Assert.Same(avatar, GameManager.playerInfo.sprAvata);
        Assert.True(GameManager.AvataDict.ContainsKey(Picture));
        Assert.NotNull(GameManager.LoadTexture(Picture));

        // A fresh store reads the login back from the preferences, so the check covers what was
        // saved and not what is still in memory.
        var login = new LoginRecordStore(_s.World.Preferences, SignInSettings.Read(GameRun.Settings), new Engine.Diagnostics.DevLog()).Load()!;
        Assert.Equal(LoginType.Facebook, login.type);
        var token = _s.Network.CurrentAccessToken!.TokenString;
        Assert.Equal(token, login.facebookToken);
        // The store can give the token back, yet its plain text must appear neither in the
        // preferences file nor in a log line.
        Assert.DoesNotContain(token, File.ReadAllText(Path.Combine(_s.DataDirectory, "prefs.json")), StringComparison.Ordinal);
        Assert.DoesNotContain(_s.Log, line => line.Contains(token, StringComparison.Ordinal));

        var account = _s.World.StateReport.Build(_s.World)["account"]!;
        Assert.Equal("Alice Pilot", (string?)account["shownName"]);
        Assert.Equal(Picture, (string?)account["avatarUrl"]);
        Assert.True((bool)account["socialLogin"]!);
    }

    [Fact]
    public void The_backend_sign_in_follows_the_login_after_0_2_s_and_the_avatar_query_after_0_5_s()
    {
        _s.NewSocialProfile("Alice Pilot");
        _s.StartSignedInByDevice();
        var settings = _s.OpenSettings();
        _s.Tap(settings.bLogin);

        _s.Scene.Tap(_s.Dialog.ProfileButtons.Single());
        float? signIn = null, query = null;
        // Steps one frame at a time, taking a frame as 1/60 s. The time is read before it is
        // advanced, so something first seen after the 13th frame is noted as 12/60 = 0.2 s.
        for (var elapsed = 0f; elapsed < 1f; elapsed += 1 / 60f)
        {
            _s.Scene.Frames(1);
            // The ??= keeps the first time the call is seen; until then the right side gives null
            // and the next frame tries again.
            signIn ??= _s.Calls.Contains("LoginWithSocial create=False") ? elapsed : null;
            query ??= GameManager.playerInfo.playerName == "Alice Pilot" ? elapsed : null;
        }

        // If the call never came within the second, the value is still null and reading it fails
        // the test.
        Assert.InRange(signIn!.Value, 0.2f, 0.3f);
        Assert.InRange(query!.Value, 0.5f, 0.6f);
    }

    [Fact]
    public void Cancelling_the_dialog_checks_the_device_0_2_s_later_and_stays_logged_out()
    {
        _s.NewSocialProfile("Alice Pilot");
        var id = _s.StartSignedInByDevice();
        var settings = _s.OpenSettings();
        _s.Tap(settings.bLogin);
        // A device sign-in recorded during the start would otherwise pass for the one that follows
        // the cancel.
        _s.Calls.Clear();

        _s.Scene.Tap(_s.Dialog.bCancel);
        // Six frames are about 0.1 s, half of the delay: the dialog is already gone but the device
        // check must not have run yet.
        _s.Scene.Frames(6);
        Assert.False(_s.Dialog.IsShown);
        Assert.DoesNotContain("LoginWithDeviceId create=False", _s.Calls);
        _s.Seconds(0.3f);

        Assert.Contains("LoginWithDeviceId create=False", _s.Calls);
        Assert.False(_s.Facebook.IsLogin);
        Assert.Equal("Guest#" + id, _s.TopBar.tPlayerName!.Text);
        Assert.Equal(LoginType.DeviceID, PlayFabManager.loginData!.type);
        Assert.Equal(_s.Text(PopupSettingControl.LoginKey), settings.tLogin.Text);
    }

    [Fact]
    public void Logout_shows_Guest_with_the_default_picture_and_the_next_start_signs_in_by_device()
    {
        _s.NewSocialProfile("Alice Pilot");
        _s.StartSignedInByDevice();
        _s.SocialLoginAs("Alice Pilot");
        var settings = _s.OpenSettings();
        // The same button logs in and out; its label tells which of the two the next tap does.
        Assert.Equal(_s.Text(PopupSettingControl.LogoutKey), settings.tLogin.Text);

        _s.Tap(settings.bLogin);

        Assert.False(_s.Facebook.IsLogin);
        Assert.Equal(_s.Text(PopupSettingControl.LoginKey), settings.tLogin.Text);
        Assert.Equal(PlayerInfoModule.DefaultName, settings.tUserName.Text);
        Assert.Equal(PlayerInfoModule.DefaultName, _s.TopBar.tPlayerName!.Text);
        Assert.Equal(GameManager.DefaultAvatarSprite, _s.TopBar.iAvata!.Sprite!.Name);
        Assert.Equal((PlayerInfoModule.DefaultName, ""), (ProfileScene.Record.userName, ProfileScene.Record.avatarUrl));
        var login = PlayFabManager.loginData!;
        Assert.Equal((LoginType.DeviceID, ""), (login.type, login.facebookToken));
        // The player info keeps its address in "PlayerInfo"; only the name shown is the guest's.
        Assert.Contains(Picture, _s.World.Preferences.GetString(FacebookManager.PlayerInfoPreference), StringComparison.Ordinal);
    }

    [Fact]
    public void A_login_asked_for_while_logged_in_goes_on_to_the_backend_sign_in_instead_of_logging_out()
    {
        _s.NewSocialProfile("Alice Pilot");
        // Reaches MenuControl.PvpStars, so that the later tap on PvP ends in the login question.
        GiveStars(MenuControl.PvpStars);
        // Offline, the social login succeeds while the backend sign-in does not, which leaves
        // IsLogin true and Logined false, the mixed state this test needs.
        _s.Online = false;
        _s.Start();
        _s.SocialLoginAs("Alice Pilot");
        Assert.True(_s.Facebook.IsLogin);
        Assert.False(GameManager.Logined);
        _s.Online = true;
        _s.Scene.Popups.CloseAllShowingPopup();
        _s.Seconds(0.5f);

        _s.Scene.Tap("PvP");
        var question = _s.Question;
        Assert.True(question.IsShown);
        Assert.Equal(_s.Text("lb_login_require_play"), question.tQuestion.Text);
        _s.Tap(question.bYes);
        _s.Seconds(1);

        Assert.False(_s.Dialog.IsShown, "a logged-in player was asked to log in again");
        Assert.True(_s.Facebook.IsLogin, "the login logged the player out");
        Assert.True(GameManager.Logined);
        Assert.True(PlayFabManager.isLoginAndLoadInfoSuccess);
        Assert.Equal(_s.Network.CurrentAccessToken!.TokenString, PlayFabManager.facebookToken);
    }

    [Fact]
    public void A_failed_avatar_query_changes_nothing_and_says_so()
    {
        var id = _s.StartSignedInByDevice();
        string? failure = null;
        FacebookManager.GetAvatarLinkFailAction += error => failure = error;
        var before = _s.World.Preferences.GetString(FacebookManager.PlayerInfoPreference);

        // Logged out, the network answers the query with an error.
        _s.Facebook.GetAvatarLink();
        _s.Scene.Frames(3);

        Assert.NotNull(failure);
        Assert.Equal("Guest#" + id, GameManager.playerInfo.playerName);
        Assert.Equal(before, _s.World.Preferences.GetString(FacebookManager.PlayerInfoPreference));
        Assert.Contains(_s.Log, line => line.StartsWith("AvatarQuery  Error:", StringComparison.Ordinal));
    }

    /// <summary>
    /// Fills levels from the first on with three stars until the count is used up. For 7 stars
    /// levelMax is (7 + 2) / 3 = 3 and the levels get 3, 3 and 1; for 0 the loop does not run. The
    /// record must already hold a stage for every level up to levelMax.
    /// </summary>
    private static void GiveStars(int stars)
    {
        var record = ProfileScene.Record;
        record.levelMax = (stars + 2) / 3;
        for (var level = 1; level <= record.levelMax; level++) record.listStage![level].starNormal = Math.Min(3, stars - (level - 1) * 3);
    }
}
