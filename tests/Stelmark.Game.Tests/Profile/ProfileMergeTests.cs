/*
 * Checks which name and picture win when the local player info, the backend profile and the social
 * profile disagree. A test first prepares the accounts on the embedded service, then starts the
 * backend manager through ProfileScene, which runs a second of game time for the sign-in and the
 * merge. The result is compared in the static managers, the stored backend profile and the top
 * bar. Names and avatars must be set before the start, because the merge happens within it.
 */
using Stelmark.Game.Core.State;
using Stelmark.Game.Online;
using Stelmark.Game.Tests.Online;

namespace Stelmark.Game.Tests.Profile;

/// <summary>
/// The own backend profile read after the sign-in and merged into the local player info: the backend's display
/// name, the social name and picture, the guest name of an account without a name, and the country.
/// </summary>
public sealed class ProfileMergeTests : IDisposable
{
    private readonly ProfileScene _s = new();

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// The picture ProfileScene writes into the social network's folder, and the address its new
    /// profiles carry.
    /// </summary>
    private static string Picture => ProfileScene.PictureBase + "a.png";

    [Fact]
    public void An_account_without_a_display_name_is_named_Guest_and_its_id_locally_and_on_the_backend()
    {
        var id = _s.StartSignedInByDevice();

        Assert.Equal("Guest#" + id, GameManager.playerInfo.playerName);
        Assert.Equal("Guest#" + id, PlayFabManager.playfabUserName);
        Assert.Equal("Guest#" + id, _s.ProfileOf(id).DisplayName);
        Assert.Equal("Guest#" + id, _s.TopBar.tPlayerName!.Text);
        Assert.True(PlayFabManager.isLoginAndLoadInfoSuccess);
        Assert.Equal(ProfileScene.Country, PlayFabManager.location);
        Assert.Equal(ProfileScene.Country, _s.World.Preferences.GetString(PlayFabManager.LocationPreference));
    }

    [Fact]
    public void A_backend_name_that_differs_from_the_local_one_wins_and_is_stored_in_PlayerInfo()
    {
        // This makes the install's account as well; the start below signs in to the same one and
        // finds the name there.
        _s.NameAccount(SignInScene.InstallDevice, "Captain Vega");

        _s.StartSignedInByDevice();

        Assert.Equal("Captain Vega", GameManager.playerInfo.playerName);
        Assert.Equal("Captain Vega", _s.TopBar.tPlayerName!.Text);
        Assert.Contains("\"_playerName\":\"Captain Vega\"", _s.World.Preferences.GetString(FacebookManager.PlayerInfoPreference), StringComparison.Ordinal);
    }

    [Fact]
    public void A_social_name_that_differs_from_the_backend_name_wins_and_is_sent()
    {
        _s.NameAccount(SignInScene.InstallDevice, "Captain Vega");
        // What an earlier social login of this run left: its token and the social name it took.
        PlayFabManager.facebookToken = "earlier-token";
        // Set before the start, so the merge meets this name and the backend's differing one
        // together.
        FacebookManager.userName = "Alice Pilot";

        var id = _s.StartSignedInByDevice();

        Assert.Equal("Alice Pilot", GameManager.playerInfo.playerName);
        Assert.Equal("Alice Pilot", PlayFabManager.playfabUserName);
        Assert.Equal("Alice Pilot", _s.ProfileOf(id).DisplayName);
    }

    [Fact]
    public void The_backend_avatar_address_is_taken_and_its_picture_shown_on_the_top_bar()
    {
        var id = _s.AccountOf(SignInScene.InstallDevice);
        // SetAvatar works on the account the service is signed in to, so AccountOf has to come
        // first.
        _s.SetAvatar(Picture);

        _s.Start(new LoginModule { type = LoginType.DeviceID, playfabID = id });
        _s.RunUntil(static () => GameManager.playerInfo.sprAvata is not null);

        Assert.Equal(Picture, GameManager.playerInfo.avatarUrl);
        Assert.Equal(Picture, PlayFabManager.playfabAvataUrl);
        Assert.NotEqual(GameManager.DefaultAvatarSprite, _s.TopBar.iAvata!.Sprite!.Name);
        Assert.Same(GameManager.playerInfo.sprAvata, _s.TopBar.iAvata.Sprite);
    }

    [Fact]
    public void Only_a_guest_name_gives_way_to_the_social_name_and_the_picture_changes_all_the_same()
    {
        // SocialLoginAs picks the dialog's row by this name and needs exactly one match, so the
        // profile must exist before.
        _s.NewSocialProfile("Alice Pilot");
        _s.NameAccount(SignInScene.InstallDevice, "Captain Vega");
        var id = _s.StartSignedInByDevice();

        _s.SocialLoginAs("Alice Pilot");

        Assert.Equal("Captain Vega", GameManager.playerInfo.playerName);
        Assert.Equal("Captain Vega", _s.ProfileOf(id).DisplayName);
        Assert.Equal(Picture, _s.ProfileOf(id).AvatarUrl);
        Assert.Equal(Picture, GameManager.playerInfo.avatarUrl);
    }

    [Fact]
    public void A_social_name_of_3_characters_goes_to_the_record_but_not_to_the_player_info()
    {
        _s.NewSocialProfile("Bob");
        var id = _s.StartSignedInByDevice();

        _s.SocialLoginAs("Bob");

        // The record takes any length, while the player info ignores names of 3 characters or
        // fewer and so keeps the guest name.
        Assert.Equal("Bob", ProfileScene.Record.userName);
        Assert.Equal("Guest#" + id, GameManager.playerInfo.playerName);
    }

    [Fact]
    public void Offline_or_signed_out_no_profile_is_read_or_sent()
    {
        // Offline before the start, so the manager never gets to sign in.
        _s.Online = false;
        var manager = _s.Start();
        // Drops what the start may have asked for; only the three calls below are judged.
        _s.Calls.Clear();

        manager.LoadPlayfabPlayerInfo("any");
        manager.UpdatePlayerDisplayName("Captain Vega");
        manager.UpdateAvatarUrl(Picture);
        _s.Seconds(0.2f);

        Assert.Empty(_s.Calls);
        Assert.False(PlayFabManager.isLoginAndLoadInfoSuccess);
    }
}
