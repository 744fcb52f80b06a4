/*
 * Drives the friends popup through a whole game scene with a local social network and checks
 * coins, claims, quest progress and the popup's reported state. A test first creates social
 * profiles where it needs them, then signs in by device, and opens the popup by tapping the
 * Friends button. Social logins are answered by tapping a profile or Cancel in the scene's login
 * dialog, with simulated seconds run in between so that answers and animations arrive. Checks read
 * the player's record, the popup's own widgets and the queries a recording wrapper noted around
 * the network.
 */
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.State;
using Stelmark.Game.Economy;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Online;
using Stelmark.Game.Tests.Profile;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Online;

/// <summary>
/// The friends popup as the player meets it: after a social login the friends who play, each paying 1000 coins once
/// however often they are loaded, the page and group rewards once, and the permission asked for once more.
/// </summary>
public sealed class FriendsPopupTests : IDisposable
{
    /// <summary>
    /// Assigned by the factory the constructor hands to the scene, so it stays null until the scene
    /// has built its network. The Network property relies on that having happened by the time a
    /// test body runs.
    /// </summary>
    private RecordingSocialNetwork? _recording;
    private readonly ProfileScene _s;

    public FriendsPopupTests()
    {
        _s = new ProfileScene(network => _recording = new RecordingSocialNetwork(network));
    }

    public void Dispose() => _s.Dispose();

    private RecordingSocialNetwork Network => _recording!;

    /// <summary>
    /// Returns to a bare scene before tapping, since an open message box or popup could take the
    /// tap instead. It can therefore be called again in the middle of a test to show the popup a
    /// second time. Single() throws unless exactly one PopupFriends exists, so reopening must not
    /// leave a second one behind.
    /// </summary>
    private PopupFriends OpenFriends()
    {
        _s.Scene.Manager.CloseMessageBoxes();
        _s.Scene.Popups.CloseAllShowingPopup();
        _s.Seconds(0.5f);
        _s.Scene.Tap("Friends");
        _s.Seconds(0.6f);
        Assert.True(_s.Scene.Popups.isShowing(PopupName.POPUP_FRIENDS));
        return _s.World.FindAll<PopupFriends>().Single();
    }

    /// <summary>Answers the friends permission's login in the dialog as the profile, or cancels it.</summary>
    private void AnswerLogin(string? profileName)
    {
        // Requires a login to be pending, and one that asks for the friends permission, so an
        // ordinary login dialog fails here instead of being answered by mistake.
        Assert.True(_s.Dialog.IsShown, "no login asked for the friends permission");
        Assert.Contains(FacebookManager.FriendsPermission, _s.Network.PendingLogin!.Permissions);
        if (profileName is null) _s.Tap(_s.Dialog.bCancel);
        else _s.Tap(_s.Dialog.ProfileButtons.Single(b => b.Node.GetComponentsInChildren<UiText>().Single().Text == profileName));
        // The tap takes effect over later frames; without this wait the callers would read the
        // popup before the friends are listed.
        _s.Seconds(0.5f);
    }

    /// <summary>
    /// Turns a row into text such as "Bob:open" or "Bob:claimed", so one comparison covers order,
    /// names and claim state together.
    /// </summary>
    private static string[] Rows(PopupFriends popup) => [.. popup.listFriendsItem.Select(r => $"{r.user!.userName}:{(r.claimed ? "claimed" : "open")}")];

    /// <summary>
    /// Ann is friends with both others, while Bob and Cid are not linked to each other. Logged in
    /// as Ann, the popup is thus expected to list two rows. MakeFriends answers null on success,
    /// which is why null is asserted.
    /// </summary>
    private (string Ann, string Bob, string Cid) ThreePilots()
    {
        var ann = _s.NewSocialProfile("Ann").Id;
        var bob = _s.NewSocialProfile("Bob").Id;
        var cid = _s.NewSocialProfile("Cid").Id;
        Assert.Null(_s.Social.MakeFriends(ann, bob));
        Assert.Null(_s.Social.MakeFriends(ann, cid));
        return (ann, bob, cid);
    }

    [Fact]
    public void A_friend_pays_1000_coins_once_across_reloads_and_the_rows_are_replaced()
    {
        var (_, bob, _) = ThreePilots();
        _s.StartSignedInByDevice();
        _s.SocialLoginAs("Ann");

        var popup = OpenFriends();
        // Being logged in as Ann is not enough here: opening the popup asks for a second login
        // that carries the friends permission.
        AnswerLogin("Ann");
        Assert.Equal(["Bob:open", "Cid:open"], Rows(popup));
        // Coins and quest progress are read after the logins and before the first claim, so the
        // differences below come from the claim alone.
        var coins = (int)ProfileScene.Record.coin;
        var quest = DBController.Instance!.questDatabase.questList.First(q => q.id == Quest.QuestEnum.InviteFriend).QuestProgress;

        var bobRow = popup.listFriendsItem[0];
        _s.Tap(bobRow.bClaim);
        // The second tap on the same button must change nothing: the checks below expect 1000
        // coins, one claimed id and one quest step, not two of each.
        _s.Tap(bobRow.bClaim);

        Assert.Equal(coins + 1000, (int)ProfileScene.Record.coin);
        Assert.Equal([bob], ProfileScene.Record.listFriendsClaimed);
        Assert.Equal(quest + 1, DBController.Instance!.questDatabase.questList.First(q => q.id == Quest.QuestEnum.InviteFriend).QuestProgress);
        Assert.Equal(FriendsItem.ClaimedTint, ((UiImage)bobRow.bClaim.TargetGraphic!).Color);

        // Shown again: the friends load again, with the permission now held, and Bob's row starts claimed.
        popup = OpenFriends();
        Assert.False(_s.Dialog.IsShown);
        Assert.Equal(["Bob:claimed", "Cid:open"], Rows(popup));
        Assert.Equal(2, popup.friendsContent.Node.Children.Count(c => c.ActiveSelf));
        // Bob's row was rebuilt from the claimed list, so this tap checks that the claim outlives
        // the row object that first paid it.
        _s.Tap(popup.listFriendsItem[0].bClaim);
        Assert.Equal(coins + 1000, (int)ProfileScene.Record.coin);

        var state = _s.World.StateReport.Build(_s.World)["friends"]!;
        Assert.Equal("Bob", (string?)state["rows"]![0]!["name"]);
        Assert.True((bool)state["rows"]![0]!["claimed"]!);
        Assert.False((bool)state["rows"]![1]!["claimed"]!);
    }

    [Fact]
    public void Without_the_friends_permission_after_the_second_login_no_query_is_sent()
    {
        ThreePilots();
        _s.StartSignedInByDevice();
        _s.SocialLoginAs("Ann");
        var failures = new List<string>();
        // Subscribed before the popup opens, because the failure is raised while the permission
        // login is being answered.
        _s.Facebook.GetAllFriendsFailAction += failures.Add;

        var popup = OpenFriends();
        AnswerLogin(null);

        Assert.Equal([FacebookManager.NoPermissionError], failures);
        // The refusal comes from the missing permission itself and not from a failed reply, so
        // nothing may have gone out to the friends path.
        Assert.DoesNotContain(Network.Queries, q => q.StartsWith("/me/friends", StringComparison.Ordinal));
        Assert.Empty(popup.listFriendsItem);
    }

    [Fact]
    public void Opening_the_page_twice_pays_once_and_logged_out_the_buttons_log_in_first()
    {
        ThreePilots();
        _s.StartSignedInByDevice();
        var popup = OpenFriends();
        Assert.True(popup.bLogin.Node.ActiveSelf);
        Assert.Equal(_s.Text(PopupFriends.LoginKey), popup.tLoginLike.Text);
        var coins = (int)ProfileScene.Record.coin;

        _s.Tap(popup.bLikeUs);
        Assert.True(_s.Dialog.IsShown, "a like while logged out does not log in first");
        _s.Tap(_s.Dialog.ProfileButtons.Single(b => b.Node.GetComponentsInChildren<UiText>().Single().Text == "Ann"));
        _s.Seconds(1.5f);
        // A further login for the friends permission may follow the first one; it is answered if
        // it is there, so that its dialog does not cover the popup's buttons.
        if (_s.Dialog.IsShown) AnswerLogin("Ann");
        // The tap on Like while logged out is spent on the login and pays nothing. A second tap is
        // needed for the reward.
        Assert.Equal(coins, (int)ProfileScene.Record.coin);
        Assert.False(popup.bLogin.Node.ActiveSelf);

        // The login from the popup reads the cloud copy, which asks to restart.
        _s.Scene.Manager.CloseMessageBoxes();
        // Read again because the login has loaded the cloud copy, so the amount taken before it is
        // no longer a sound starting point.
        coins = (int)ProfileScene.Record.coin;
        var gems = (int)ProfileScene.Record.gem;
        _s.Tap(popup.bLikeUs);
        Assert.Equal(GameRun.Settings.GetText(FriendsSettings.PageUrlKey), _s.World.Device.LastToast);
        _s.Tap(popup.bLikeUs);
        _s.Tap(popup.bJoinGroup);
        _s.Tap(popup.bJoinGroup);

        // The sum of the page reward and the group reward, each paid once although both buttons
        // were tapped twice. A repeated payment of either would push the totals past 11000 coins
        // and 11 gems.
        Assert.Equal((coins + 11000, gems + 11), ((int)ProfileScene.Record.coin, (int)ProfileScene.Record.gem));
        Assert.True(ProfileScene.Record.isLikeFBPage && ProfileScene.Record.isJoinFBGroup);
        Assert.True(popup.iClaimedLike.Node.ActiveSelf);
        Assert.Equal(_s.Text(PopupFriends.PageLikedKey), popup.tLoginLike.Text);
        Assert.False(popup.rewardGroupGroup.Node.ActiveSelf);
    }

    [Fact]
    public void Invite_without_the_messenger_app_shows_the_toast_and_counts_nothing()
    {
        _s.StartSignedInByDevice();
        var popup = OpenFriends();
        // The task object is kept, not just its number, so its Progress can be compared with the
        // earlier value after the tap.
        var task = DBController.Instance!.questDatabase.dailyProgressList.First(d => d.id == DailyProgress.DailyProgressEnum.PlayTogether);
        var before = task.Progress;

        _s.Tap(popup.bInvite);

        Assert.Equal(_s.Text(PopupFriends.MessengerMissingKey), _s.World.Device.LastToast);
        Assert.Equal(before, task.Progress);
    }
}
