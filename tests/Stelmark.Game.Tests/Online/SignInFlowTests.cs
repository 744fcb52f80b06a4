/*
 * Runs the sign-in from chosen starting points and compares the ordered list of recorded calls
 * with the expected one. A test prepares accounts, stored login, tokens, connection or failing
 * requests on the scene, starts the manager, answers the question if one is shown, and then reads
 * the calls and the static login state. Several tests clear the calls before the step they
 * examine, so their lists begin there. The start's own steps stand between a first request and
 * what follows its answer, because the start goes on while that request is pending. Flags such as
 * needSyncData are static and have to be set before the start.
 */
using System.Text.Json.Nodes;
using Stelmark.Game.Core.Dialogs;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Menus;
using Stelmark.Game.Online;
using Stelmark.Platform.Social;

namespace Stelmark.Game.Tests.Online;

/// <summary>
/// The start of the sign-in and the answers of the device and social sign-ins against the embedded service:
/// what is sent in which order, what is asked, and which account the game ends in, online and offline, with
/// requests switched to fail.
/// </summary>
public sealed class SignInFlowTests : IDisposable
{
    /// <summary>
    /// A check signs in without making an account, so a missing one comes back as an answer the
    /// game can act on. The create form also signs in to an account that exists already.
    /// </summary>
    private const string Check = "LoginWithDeviceId create=False";
    private const string Create = "LoginWithDeviceId create=True";
    private const string SocialCheck = "LoginWithSocial create=False";
    private const string SocialCreate = "LoginWithSocial create=True";
    /// <summary>
    /// These two run even offline or when no sign-in is possible, but not while the opening count
    /// and the level are both too low.
    /// </summary>
    private static readonly string[] StartSteps = ["InitPublicPFPlayerData", "LoadSegment"];

    private readonly SignInScene _s = new();

    public void Dispose() => _s.Dispose();

    private string Text(string key) => _s.World.Localization.Get(key);

    // A sign-in that asks for no download still reads the cloud copy.
    private const string CheckCopy = "CheckCloudCopy";

    /// <summary>
    /// The frame of calls around a finished sign-in, with the steps that differ in the middle. For
    /// id P1 and CheckCopy it gives LoadPlayfabPlayerInfo P1, CheckCloudCopy, LoadPlayerInfo P1.
    /// </summary>
    private static string[] AfterSignIn(string id, params string[] middle) => ["LoadPlayfabPlayerInfo " + id, .. middle, "LoadPlayerInfo " + id];

    // A record loaded from the device, not made in this run: no download is pending for a device sign-in.
    private static void RecordWasLoaded() => PlayFabManager.needSyncData = false;

    private void AssertQuestion(string key)
    {
        Assert.True(_s.Question.IsShown, "no question is shown");
        Assert.Equal(Text(key), _s.Question.tQuestion.Text);
        // Yes stands for the device and No for the social login, so the tests answer with bYes or
        // bNo to choose between them.
        Assert.Equal(("Device", "Facebook"), (_s.Question.tYes.Text, _s.Question.tNo.Text));
        Assert.True(_s.Question.bClose.Node.ActiveSelf, "the question has no close button");
    }

    /// <summary>
    /// Either condition is enough: a second opening at level 1 checks, and so does a first opening
    /// at level 2. Both below 2 leaves the start silent.
    /// </summary>
    [Theory]
    [InlineData(1, 1, false)]
    [InlineData(0, 1, false)]
    [InlineData(2, 1, true)]
    [InlineData(1, 2, true)]
    public void Until_the_second_opening_or_level_2_nothing_is_sent_and_nothing_is_filled(int openGameCount, int levelMax, bool checks)
    {
        _s.Start(openGameCount, levelMax);

        Assert.Equal(checks ? [Check, .. StartSteps] : [], _s.Calls);
        Assert.Equal(checks, _s.Question.IsShown);
        Assert.Same(checks ? SignInScene.Record.defense : null, PlayFabManager.myDefenseData);
    }

    [Fact]
    public void A_new_device_asks_and_Device_creates_an_account_named_Guest_and_its_id_and_shows_chat_and_clan()
    {
        // The menu has to be open before the sign-in, so that the clan button can be seen hidden
        // first and shown afterwards.
        _s.Scene.OpenAndSettle(GameWindow.GW_MENU);
        _s.Scene.Popups.CloseAllShowingPopup();
        Assert.False(MenuControl.instance!.bClan!.ActiveSelf);

        _s.Start();
        Assert.Equal([Check, .. StartSteps], _s.Calls);
        AssertQuestion("lb_login_require");
        Assert.False(PlayFabManager.haveDeviceAccountOnServer);
        Assert.False(GameManager.Logined);
        // The check that finds no account comes back as an error, and it leaves one report under
        // the loginWithDevice key even though the player is simply asked.
        var report = Assert.Single(_s.CrashReports());
        Assert.Equal("stelmark-player", (string?)report["userId"]);
        Assert.Equal("loginWithDevice", (string?)report["keys"]!["PlayfabManager"]);

        _s.Calls.Clear();
        _s.Answer(_s.Question.bYes);

        var id = _s.AccountOfDevice(SignInScene.InstallDevice)!;
        // The guest name contains the id, so it can be sent only after the creation is answered. A
        // new account has its cloud copy looked at and not downloaded.
        Assert.Equal([Create, .. AfterSignIn(id, "UpdatePlayerDisplayName Guest#" + id, CheckCopy)], _s.Calls);
        Assert.True(GameManager.Logined && GameManager.loginSuccess);
        Assert.Equal(id, PlayFabManager.PlayfabID);
        Assert.NotEmpty(PlayFabManager.TitlePlayerID);
        Assert.Equal("Guest#" + id, GameManager.playerInfo.playerName);
        Assert.True(PlayFabManager.loadInfoSuccess, "a profile answer of none still counts as loaded");
        Assert.True(MenuControl.instance.bClan.ActiveSelf && MenuControl.instance.bShowChat!.ActiveSelf);
        var stored = _s.StoredLogin()!;
        Assert.Equal((LoginType.DeviceID, id), (stored.type, stored.playfabID));
        var account = _s.World.StateReport.Build(_s.World)["account"]!;
        Assert.True((bool)account["signedIn"]!);
        Assert.Equal((id, "Guest#" + id, "DeviceID"), ((string?)account["backendId"], (string?)account["displayName"], (string?)account["loginType"]));
    }

    [Fact]
    public void A_reinstalled_device_is_asked_once_as_a_returning_player_and_Device_downloads_once()
    {
        // An account on the service with no stored login on the device is what a reinstall leaves
        // behind.
        var id = _s.DeviceAccount(SignInScene.InstallDevice);

        _s.Start();
        AssertQuestion("lb_ask_returned_player");
        Assert.True(PlayFabManager.needSyncData && PlayFabManager.haveDeviceAccountOnServer);
        Assert.False(GameManager.Logined);

        _s.Calls.Clear();
        _s.Answer(_s.Question.bYes);

        // The create request finds the existing account, so no guest name is sent. The sync flag
        // is still set, which turns the look at the cloud copy into one download.
        Assert.Equal([Create, .. AfterSignIn(id, "SyncData silent=False")], _s.Calls);
        Assert.False(_s.Question.IsShown);
        Assert.Equal(id, PlayFabManager.PlayfabID);
        Assert.Equal(PlayerInfoModule.DefaultName, GameManager.playerInfo.playerName);
    }

    [Theory]
    [InlineData(false, new[] { "CheckCloudCopy" })]
    [InlineData(true, new[] { "SyncData silent=False" })]
    public void A_stored_device_login_signs_in_silently_and_downloads_at_most_once(bool localRecordIsNew, string[] downloads)
    {
        var id = _s.DeviceAccount(SignInScene.InstallDevice);
        _s.StoreLogin(LoginType.DeviceID, playfabID: id);
        if (!localRecordIsNew) RecordWasLoaded();

        _s.Start();

        // A stored login skips the check and sends the create form at once, so there is no answer
        // that could raise a question.
        Assert.Equal([Create, .. StartSteps, .. AfterSignIn(id, downloads)], _s.Calls);
        Assert.False(_s.Question.IsShown);
        Assert.True(GameManager.Logined);
    }

    [Fact]
    public void Offline_nothing_is_sent_nothing_is_asked_and_the_run_stays_signed_out()
    {
        _s.StoreLogin(LoginType.DeviceID);
        _s.Online = false;

        _s.Start();
        // The start has already held back its own request. These direct calls show that the device
        // and social methods also send nothing offline, and that the token passed in is not kept.
        PlayFabManager.instance!.LoginAndCreateWithDeviceID();
        PlayFabManager.instance.LoginWithFacebook("token-1", false);
        _s.Settle();

        Assert.Equal(StartSteps, _s.Calls);
        Assert.False(_s.Question.IsShown);
        Assert.False(GameManager.Logined);
        Assert.Empty(PlayFabManager.facebookToken);
        Assert.Empty(_s.CrashReports());
    }

    [Theory]
    [InlineData(null, "LoginWithDeviceId", "loginWithDevice")]
    [InlineData(LoginType.DeviceID, "LoginWithDeviceId", "loginWithDevice")]
    [InlineData(LoginType.Facebook, "LoginWithSocial", "LoginWithFacebook")]
    public void A_failed_sign_in_only_reports_and_changes_nothing(LoginType? stored, string failing, string crashKey)
    {
        // The social case needs a token, since without one the start opens the social login and
        // never reaches the request that is set to fail.
        if (stored is { } type) _s.StoreLogin(type, type == LoginType.Facebook ? "token-1" : "");
        // The token is known to the service, so the refusal comes from the switched failure alone.
        _s.Tokens.Add("token-1", "social-1");
        _s.Backend.Failing.Add(failing);

        _s.Start();

        Assert.False(GameManager.Logined);
        Assert.Null(GameManager.currentLoginResult);
        Assert.False(_s.Question.IsShown, "a failure that is not a missing account asked the player");
        // With no stored login the fallback is an empty string, so the same line covers the case
        // of a device that never signed in.
        Assert.Empty(_s.StoredLogin()?.playfabID ?? "");
        var report = Assert.Single(_s.CrashReports());
        Assert.Equal(crashKey, (string?)report["keys"]!["PlayfabManager"]);
        // Reports carry neither the social token nor the device id, whichever request failed.
        Assert.DoesNotContain("token-1", report.ToJsonString(), StringComparison.Ordinal);
        Assert.DoesNotContain(SignInScene.InstallDevice, report.ToJsonString(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_stored_social_login_signs_in_with_creation_links_the_device_and_a_failed_link_still_signs_in(bool linkFails)
    {
        var id = _s.SocialAccount("token-1", "social-1");
        _s.StoreLogin(LoginType.Facebook, "token-1", id);
        RecordWasLoaded();
        if (linkFails) _s.Backend.Failing.Add("LinkDeviceId");

        _s.Start();

        // A stored token goes straight to the create form. The device is linked before the profile
        // loads, and a failed link leaves this list of calls unchanged.
        Assert.Equal([SocialCreate, .. StartSteps, "LinkDeviceId", .. AfterSignIn(id, CheckCopy)], _s.Calls);
        Assert.True(GameManager.Logined);
        Assert.Equal(id, PlayFabManager.PlayfabID);
        Assert.True(PlayFabManager.haveFacebookAccountOnServer);
        Assert.Equal(linkFails ? null : id, _s.AccountOfDevice(SignInScene.InstallDevice));
        // The failed link shows up as one report, and the device stays without an account.
        Assert.Equal(linkFails ? ["LinkDevice"] : [], _s.CrashReports().Select(static r => (string?)r["keys"]!["PlayfabManager"]));
    }

    [Fact]
    public void A_stored_social_login_without_a_token_starts_the_social_login_with_a_download()
    {
        _s.StoreLogin(LoginType.Facebook);

        _s.Start();

        // The modules hold no social token here, so the login gets no token back and the list ends
        // with the start's steps.
        Assert.Equal(["SocialLogin sync=True", .. StartSteps], _s.Calls);
        Assert.True(PlayFabManager.haveDeviceAccountOnServer);
    }

    [Theory]
    [InlineData(LoginType.Google, "Google")]
    [InlineData((LoginType)9, "unknown (9)")]
    public void A_stored_Google_or_unknown_type_signs_in_nowhere_but_the_public_record_segments_and_a_missing_defense_start(LoginType type, string shown)
    {
        _s.StoreLogin(type);
        // Without a defense in the record the start makes a random one, which adds the last step
        // to the list.
        SignInScene.Record.defense = null;

        _s.Start();

        Assert.Equal([.. StartSteps, "CreateRandomDefenseData"], _s.Calls);
        Assert.False(_s.Question.IsShown);
        Assert.Equal(shown, (string?)_s.World.StateReport.Build(_s.World)["account"]!["loginType"]);
    }

    [Fact]
    public void A_social_player_on_a_new_device_with_an_older_device_account_unlinks_relinks_and_downloads_once()
    {
        var old = _s.DeviceAccount(SignInScene.InstallDevice);
        // The social account is linked to another device while this one has an older account of
        // its own, so the two sign-ins lead to different ids.
        var social = _s.SocialAccount("token-1", "social-1", linkDevice: SignInScene.OtherDevice);
        _s.Modules.SocialToken = "token-1";

        _s.Start();
        AssertQuestion("lb_ask_returned_player");
        _s.Calls.Clear();
        _s.Answer(_s.Question.bNo);

        // The social check finds one account and the device check another. The device is therefore
        // unlinked first, the social sign-in is sent again, and the device is linked to the social
        // account before its record is downloaded.
        Assert.Equal(["SocialLogin sync=True", SocialCheck, Check, "UnlinkDeviceId", SocialCreate, "LinkDeviceId",
            .. AfterSignIn(social, "SyncData silent=False")], _s.Calls);
        Assert.True(PlayFabManager.isNewDeviceOldFacebook);
        Assert.Equal(social, PlayFabManager.PlayfabID);
        Assert.Equal(social, _s.AccountOfDevice(SignInScene.InstallDevice));
        Assert.NotEqual(old, social);
        var stored = _s.StoredLogin()!;
        Assert.Equal((LoginType.Facebook, "token-1", social), (stored.type, stored.facebookToken, stored.playfabID));
        // The token is stored with the login, but neither it nor the device id may appear in the
        // log.
        Assert.DoesNotContain(_s.Log, line => line.Contains("token-1", StringComparison.Ordinal) || line.Contains(SignInScene.InstallDevice, StringComparison.Ordinal));
    }

    [Fact]
    public void A_social_check_whose_device_has_no_account_links_the_device_instead_of_asking_again()
    {
        var social = _s.SocialAccount("token-1", "social-1");
        _s.StoreLogin(LoginType.Facebook);
        _s.Modules.SocialToken = "token-1";
        // No download is pending from the record, so the SyncData at the end comes from the social
        // login having been started with sync=True.
        RecordWasLoaded();

        _s.Start();

        // The social login answers within the start, so its check goes out ahead of the start's
        // steps. The device check then finds no account, and the flow goes on to link the device
        // without a question.
        Assert.Equal(["SocialLogin sync=True", SocialCheck, .. StartSteps, Check, SocialCreate, "LinkDeviceId", .. AfterSignIn(social, "SyncData silent=False")],
            _s.Calls);
        Assert.False(_s.Question.IsShown);
        Assert.Equal(social, _s.AccountOfDevice(SignInScene.InstallDevice));
    }

    [Fact]
    public void A_device_already_on_the_social_account_is_not_unlinked()
    {
        var social = _s.SocialAccount("token-1", "social-1", linkDevice: SignInScene.InstallDevice);
        _s.Modules.SocialToken = "token-1";

        _s.Start();
        AssertQuestion("lb_ask_returned_player");
        _s.Calls.Clear();
        _s.Answer(_s.Question.bNo);

        // Both checks give the same id, so there is nothing to unlink or link and the sign-in
        // finishes on the answers it has.
        Assert.Equal(["SocialLogin sync=True", SocialCheck, Check, .. AfterSignIn(social, "SyncData silent=False")], _s.Calls);
        Assert.Equal(social, PlayFabManager.PlayfabID);
        Assert.False(PlayFabManager.isNewDeviceOldFacebook);
    }

    [Fact]
    public void A_social_player_on_a_new_device_without_a_device_account_links_the_device_to_the_social_account()
    {
        var social = _s.SocialAccount("token-1", "social-1");
        _s.Modules.SocialToken = "token-1";

        _s.Start();
        AssertQuestion("lb_login_require");
        _s.Calls.Clear();
        _s.Answer(_s.Question.bNo);

        // The check at the start already found no account for the device, so no second device
        // check is sent. The link follows the social check directly, without an unlink.
        Assert.Equal(["SocialLogin sync=True", SocialCheck, "LinkDeviceId", .. AfterSignIn(social, "SyncData silent=False")], _s.Calls);
        Assert.Equal(social, _s.AccountOfDevice(SignInScene.InstallDevice));
    }

    [Fact]
    public void A_new_social_player_on_a_new_device_gets_a_new_account_with_the_device_linked()
    {
        // The token is valid but belongs to no account yet, so the social check fails and the
        // create form has to follow.
        _s.Tokens.Add("token-1", "social-1");
        _s.Modules.SocialToken = "token-1";

        _s.Start();
        _s.Calls.Clear();
        _s.Answer(_s.Question.bNo);

        var id = _s.AccountOfDevice(SignInScene.InstallDevice)!;
        // The profile gives an empty avatar address and the plain name Guest, without the id that
        // a device account gets. As the account was just made, the cloud copy is looked at and not
        // downloaded, although the login was started with sync=True.
        Assert.Equal(["SocialLogin sync=True", SocialCheck, SocialCreate, "LinkDeviceId", .. AfterSignIn(id, "UpdateAvatarUrl ", "UpdatePlayerDisplayName Guest", CheckCopy)],
            _s.Calls);
        Assert.Equal(id, PlayFabManager.PlayfabID);
    }

    [Fact]
    public void A_device_player_logging_in_socially_for_the_first_time_links_the_social_account_and_downloads_its_record()
    {
        var id = _s.DeviceAccount(SignInScene.InstallDevice);
        _s.StoreLogin(LoginType.DeviceID, playfabID: id);
        RecordWasLoaded();
        _s.Start();
        Assert.True(GameManager.Logined);
        // Added after the device sign-in and without an account behind it, so the social check
        // finds none and the flow links instead of switching accounts.
        _s.Tokens.Add("token-1", "social-1");
        _s.Modules.SocialToken = "token-1";
        _s.Calls.Clear();

        PlayFabManager.instance!.LoginFacebookSync();
        _s.Settle();

        // The social login is attached to the account already signed in. The id stays the same,
        // but the profile and the record are loaded again.
        Assert.Equal(["SocialLogin sync=True", SocialCheck, "LinkSocial", .. AfterSignIn(id, "SyncData silent=False")], _s.Calls);
        Assert.True(PlayFabManager.isLinkNewFacebookAccount);
        Assert.True(PlayFabManager.haveFacebookAccountOnServer);
        Assert.Equal(id, PlayFabManager.PlayfabID);
    }

    [Fact]
    public void A_failed_social_link_is_reported_and_the_device_sign_in_stands()
    {
        var id = _s.DeviceAccount(SignInScene.InstallDevice);
        _s.StoreLogin(LoginType.DeviceID, playfabID: id);
        RecordWasLoaded();
        _s.Start();
        _s.Tokens.Add("token-1", "social-1");
        _s.Modules.SocialToken = "token-1";
        _s.Backend.Failing.Add("LinkSocial");
        _s.Calls.Clear();

        PlayFabManager.instance!.LoginFacebookSync();
        _s.Settle();

        // The list ends at the failed link: the profile is not loaded again and the earlier
        // sign-in is left as it was.
        Assert.Equal(["SocialLogin sync=True", SocialCheck, "LinkSocial"], _s.Calls);
        Assert.False(PlayFabManager.isLinkNewFacebookAccount);
        Assert.Equal(id, PlayFabManager.PlayfabID);
        // The first report comes from the social check that found no account, the second from the
        // link that failed.
        Assert.Equal(["LoginWithFacebook", "LinkFacebook"], _s.CrashReports().Select(static r => (string?)r["keys"]!["PlayfabManager"]));
    }

    [Fact]
    public void A_failing_unlink_is_retried_three_times_then_the_social_sign_in_finishes_without_moving_the_device()
    {
        var old = _s.DeviceAccount(SignInScene.InstallDevice);
        var social = _s.SocialAccount("token-1", "social-1");
        _s.Modules.SocialToken = "token-1";
        _s.Backend.Failing.Add("UnlinkDeviceId");
        _s.Start();
        _s.Calls.Clear();

        _s.Answer(_s.Question.bNo);
        _s.Settle();

        // A retry starts again from the social check and not from the unlink alone. The first try
        // and three retries make four rounds.
        string[] round = [SocialCheck, Check, "UnlinkDeviceId"];
        // After the last round the social sign-in is completed without a LinkDeviceId, since the
        // device is still tied to its old account.
        Assert.Equal(["SocialLogin sync=True", .. round, .. round, .. round, .. round, SocialCreate, .. AfterSignIn(social, "SyncData silent=False")],
            _s.Calls);
        Assert.Equal(social, PlayFabManager.PlayfabID);
        Assert.Equal(old, _s.AccountOfDevice(SignInScene.InstallDevice));
    }

    [Fact]
    public void A_second_sign_in_sent_while_the_first_is_pending_ends_in_the_one_account_named_once()
    {
        RecordWasLoaded();
        _s.Start();
        _s.Calls.Clear();
        var manager = PlayFabManager.instance!;

        // The question's yes and the arena's login question answered before the first answer comes.
        manager.LoginAndCreateWithDeviceID();
        manager.LoginAndCreateWithDeviceID();
        // Compared before settling, which shows that both requests are out while neither has been
        // answered.
        Assert.Equal([Create, Create], _s.Calls);
        _s.Settle();

        var id = _s.AccountOfDevice(SignInScene.InstallDevice)!;
        // The first answer creates and names the account. The second finds it there, so it repeats
        // the loading steps but sends no name.
        Assert.Equal([Create, Create, .. AfterSignIn(id, "UpdatePlayerDisplayName Guest#" + id, CheckCopy), .. AfterSignIn(id, CheckCopy)], _s.Calls);
        Assert.Equal(id, PlayFabManager.PlayfabID);
        Assert.Equal("Guest#" + id, GameManager.playerInfo.playerName);
    }

    [Fact]
    public void A_later_start_in_a_signed_in_run_sends_nothing_and_keeps_the_loaded_profile()
    {
        _s.StoreLogin(LoginType.DeviceID);
        _s.Start();
        Assert.True(GameManager.Logined);
        PlayFabManager.isLoginAndLoadInfoSuccess = true; // as the profile load does once its answer is merged
        _s.Calls.Clear();

        // Stands for a new scene's manager in the same run. The login state is static, so the
        // second component finds the run signed in and sends nothing.
        _s.World.CreateNode("Second " + nameof(PlayFabManager)).AddComponent(new PlayFabManager { Backend = _s.Backend, Social = _s.Modules });
        _s.Settle();

        Assert.Empty(_s.Calls);
        Assert.True(PlayFabManager.isLoginAndLoadInfoSuccess);
    }

    [Fact]
    public void The_own_public_profile_s_record_and_defense_are_taken_over()
    {
        var defense = new RobDefenseDataModule { ShipID = 4, ListLevel = [3, 5] };
        // Has to be in place before the start, whose first step takes over the public profile.
        _s.Modules.OwnProfile = new PublicUserInfoModule { UserName = "Ace", PublicData = new PublicPFPlayerData { defense = defense } };
        _s.StoreLogin(LoginType.DeviceID);

        _s.Start();

        // Compared by reference: the game keeps the very objects of the profile, so a later change
        // to one is seen through the others.
        Assert.Same(_s.Modules.OwnProfile, PlayFabManager.publicUserInfo);
        Assert.Same(_s.Modules.OwnProfile.PublicData, PlayFabManager.PublicPlayerData);
        Assert.Same(defense, PlayFabManager.myDefenseData);
        Assert.True(PlayFabManager.loadInfoSuccess);
    }

    [Fact]
    public void The_Facebook_answer_opens_the_social_login_and_waits_for_the_player()
    {
        // The managers are built by hand here, so that the game's own FacebookManager handles the
        // answer. The opening count of 2 lets the start send its check and ask the question.
        SignInScene.Record.openGameCount = 2;
        var social = SocialNetworkService.Open(Path.Combine(_s.DataDirectory, "social.json"), new SocialNetworkOptions(), _s.World.Log.Warning);
        var network = new EmbeddedSocialNetwork(social, "http://social.stelmark.test/", _s.DataDirectory);
        _s.World.CreateNode(nameof(FacebookManager)).AddComponent(new FacebookManager { Network = network });
        _s.World.CreateNode(nameof(PlayFabManager)).AddComponent(new PlayFabManager { Backend = _s.Backend });
        _s.Settle();

        _s.Answer(_s.Question.bNo);

        // The login waits in the network for the player to complete it. Until then no social
        // request follows the device check, and no message box is shown.
        Assert.NotNull(network.PendingLogin);
        Assert.Equal(["email"], network.PendingLogin.Permissions);
        Assert.False(((PopupMessenger)_s.Scene.Manager.messenger!).IsShown);
        Assert.Equal([Check], _s.Calls);
        Assert.False(GameManager.Logined);
    }

    [Fact]
    public void A_sign_in_asked_for_before_the_start_goes_out_under_the_install_s_own_id()
    {
        SignInScene.Record.openGameCount = 1;
        var manager = _s.World.CreateNode(nameof(PlayFabManager)).AddComponent(new PlayFabManager { Backend = _s.Backend, Social = _s.Modules });

        // Called before the world has run the new component's start, so the device id may not have
        // been read yet.
        manager.LoginAndCreateWithDeviceID();
        _s.Settle();

        Assert.True(GameManager.Logined);
        Assert.Equal(PlayFabManager.PlayfabID, _s.AccountOfDevice(SignInScene.InstallDevice));
        // No account may be made under the placeholder id, because the sign-in would then not
        // belong to this install.
        Assert.Null(_s.AccountOfDevice(PlayFabManager.UnreadDeviceId));
    }

    [Fact]
    public void The_account_section_shows_a_signed_out_run()
    {
        // One opening is below the limit, so no sign-in is tried. The report still names DeviceID
        // as the login type, next to an empty account id.
        _s.Start(openGameCount: 1);

        var account = (JsonObject)_s.World.StateReport.Build(_s.World)["account"]!;
        Assert.False((bool)account["signedIn"]!);
        Assert.Equal(("", "DeviceID"), ((string?)account["backendId"], (string?)account["loginType"]));
    }
}
