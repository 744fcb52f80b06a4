/*
 * Checks what a rename costs and what it changes, played through the settings popup against the
 * embedded backend. A test signs in by device, sets the gems or cards, opens the popup with
 * OpenRename and lets Rename type, confirm and wait for the answer. The price is taken when the
 * player confirms and given back on a refusal, so the balance is read after the wait unless the
 * moment between is the subject. Results come from the record, the backend profile, the popups and
 * the recorded requests.
 */
using Stelmark.Game.Clans;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Economy;
using Stelmark.Game.Menus.Settings;
using Stelmark.Game.Online;
using Stelmark.Platform.Backend;

namespace Stelmark.Game.Tests.Profile;

/// <summary>
/// The change-name popup opened from the settings: the player types a name and confirms; the backend decides, and
/// the price (a name change card or 300 gems) stays paid only for a rename it accepted.
/// </summary>
public sealed class RenameTests : IDisposable
{
    /// <summary>
    /// Differs from the install's device id, so naming it makes a second account.
    /// </summary>
    private const string OtherDevice = "ffeeddccbbaa99887766554433221100";

    private readonly ProfileScene _s = new();

    public void Dispose() => _s.Dispose();

    private static int Gems => (int)ProfileScene.Record.gem!;

    private static int Cards => GameManager.GetGiftItemSave(GiftType.NAME_CHANGE_CARD)!.quantity;

    /// <summary>
    /// Progress of the daily spending task; tests compare it with the value read before the rename.
    /// </summary>
    private static int Spending => DBController.Instance!.questDatabase.dailyProgressList.First(d => d.id == DailyProgress.DailyProgressEnum.Spending).Progress;

    private PopupChangeName OpenRename()
    {
        var settings = _s.OpenSettings();
        _s.Tap(_s.Scene.ButtonOn(settings.Node, "Change Name"));
        _s.Seconds(0.6f);
        Assert.True(_s.Scene.Popups.isShowing(PopupName.POPUP_CHANGE_NAME));
        return _s.World.FindAll<PopupChangeName>().Single();
    }

    /// <summary>
    /// Type also asserts that the field holds the exact text, so the popup's own rules judge the
    /// name uncut. The 0.3 s give the backend time to answer.
    /// </summary>
    private void Rename(PopupChangeName popup, string name)
    {
        _s.Type(popup.ipfNewName, name);
        _s.Tap(popup.bConfirm);
        _s.Seconds(0.3f);
    }

    [Fact]
    public void With_300_gems_an_accepted_rename_costs_300_gems_and_the_name_shows_everywhere()
    {
        var id = _s.StartSignedInByDevice();
        ProfileScene.Record.gem = new SafeInt(300);
        var spent = Spending;
        // The test keeps this reference, so the check below shows that the cached entry itself is
        // updated, not replaced.
        var cached = new PublicUserInfoModule { PlayfabID = id, UserName = "Guest#" + id, FullName = "Guest#" + id };
        PhotonChatManager.UsersInfoDict[id] = cached;
        // Being in a clan is what makes the rename reach ClanManager, seen below by its log line.
        ClanManager.MyClanData = new ClanModule { ID = "clan-1" };
        var popup = OpenRename();
        Assert.False(popup.groupChangeNameByCard.Node.ActiveSelf);
        Assert.True(popup.groupChangeByCoin.Node.ActiveSelf);

        Rename(popup, "Captain Vega");

        Assert.Equal(_s.Text(PlayFabManager.RenameSuccessKey), _s.Message.tMessenger.Text);
        Assert.Equal(_s.Text(PlayFabManager.InfoTitleKey), _s.Message.tTitle.Text);
        Assert.False(_s.Scene.Popups.isShowing(PopupName.POPUP_CHANGE_NAME));
        Assert.Equal(0, Gems);
        Assert.Equal(spent + 300, Spending);
        Assert.Equal("Captain Vega", _s.ProfileOf(id).DisplayName);
        Assert.Equal("Captain Vega", ProfileScene.Record.userName);
        Assert.Equal("Captain Vega", _s.TopBar.tPlayerName!.Text);
        Assert.Contains("\"_playerName\":\"Captain Vega\"", _s.World.Preferences.GetString(FacebookManager.PlayerInfoPreference), StringComparison.Ordinal);
        Assert.Equal(("Captain Vega", "Captain Vega"), (cached.UserName, cached.FullName));
        Assert.Contains(_s.Log, line => line.StartsWith("ClanManager: member rename", StringComparison.Ordinal));
        Assert.Contains("UpdateUserData", string.Join(",", _s.Calls), StringComparison.Ordinal);
    }

    [Fact]
    public void A_name_another_account_holds_costs_nothing_and_leaves_gems_and_the_spending_task_as_they_were()
    {
        // The other account is named first, because naming signs the service in to it; the start
        // then signs in to the player's own.
        _s.NameAccount(OtherDevice, "Captain Vega");
        var id = _s.StartSignedInByDevice();
        // More than the price, so a refund must be exact: 450 - 300 = 150, and 150 + 300 = 450.
        ProfileScene.Record.gem = new SafeInt(450);
        var spent = Spending;
        var popup = OpenRename();

        Rename(popup, "Captain Vega");

        Assert.Equal(_s.Text(PlayFabManager.NameTakenKey), _s.Message.tMessenger.Text);
        Assert.True(_s.Scene.Popups.isShowing(PopupName.POPUP_CHANGE_NAME));
        Assert.Equal(450, Gems);
        Assert.Equal(spent, Spending);
        Assert.Equal("Guest#" + id, _s.ProfileOf(id).DisplayName);
        Assert.Equal("Guest#" + id, _s.TopBar.tPlayerName!.Text);
    }

    [Fact]
    public void While_the_answer_is_on_its_way_the_price_is_already_paid()
    {
        _s.StartSignedInByDevice();
        ProfileScene.Record.gem = new SafeInt(300);
        // Has the backend refuse the rename, so that both the payment and its return can be seen.
        _s.Backend.Failing.Add(nameof(IGameBackend.UpdateUserTitleDisplayName));
        var popup = OpenRename();
        _s.Type(popup.ipfNewName, "Captain Vega");

        // The scene's tap is used because the helper's Tap runs two more frames, in which the
        // refusal could already arrive.
        _s.Scene.Tap(popup.bConfirm);
        Assert.Equal(0, Gems);
        _s.Seconds(0.3f);

        // A refusal of any kind gives the gems back.
        Assert.Equal(300, Gems);
        Assert.Equal(_s.Text(PlayFabManager.NameInvalidKey), _s.Message.tMessenger.Text);
    }

    [Fact]
    public void With_a_card_the_rename_costs_one_card_and_no_gems()
    {
        var id = _s.StartSignedInByDevice();
        ProfileScene.Record.gem = new SafeInt(500);
        // Both prices could be paid here; the card goes first, leaving 2 - 1 = 1 card and all 500
        // gems.
        GameManager.GetGiftItemSave(GiftType.NAME_CHANGE_CARD)!.quantity = 2;
        var popup = OpenRename();
        Assert.True(popup.groupChangeNameByCard.Node.ActiveSelf);
        Assert.False(popup.groupChangeByCoin.Node.ActiveSelf);

        Rename(popup, "Captain Vega");

        Assert.Equal((1, 500), (Cards, Gems));
        Assert.Equal("Captain Vega", _s.ProfileOf(id).DisplayName);
    }

    [Fact]
    public void With_299_gems_and_no_card_the_player_is_asked_to_buy_gems_and_nothing_is_sent()
    {
        _s.StartSignedInByDevice();
        // One gem below the price.
        ProfileScene.Record.gem = new SafeInt(299);
        var popup = OpenRename();
        // Cleared after the popup is open, so only requests caused by confirming count.
        _s.Calls.Clear();

        Rename(popup, "Captain Vega");

        var question = _s.Question;
        Assert.True(question.IsShown);
        Assert.Equal(_s.Text(PopupChangeName.NotEnoughGemsKey), question.tQuestion.Text);
        Assert.Equal((_s.Text("btn_purchase"), _s.Text("btn_cancel")), (question.tYes.Text, question.tNo.Text));
        Assert.False(question.bClose.Node.ActiveSelf);
        Assert.DoesNotContain(nameof(IGameBackend.UpdateUserTitleDisplayName), _s.Calls);
        Assert.Equal(299, Gems);

        // Accepting the offer leads on to the shop.
        _s.Tap(question.bYes);
        _s.Seconds(0.5f);
        Assert.True(_s.Scene.Popups.isShowing(PopupName.POPUP_SHOP));
    }

    /// <summary>
    /// The first name has 3 characters and the second 21; the other three are of a fitting length
    /// and fail on a single character each. The # also keeps players from typing a name in the
    /// guest form.
    /// </summary>
    [Theory]
    [InlineData("Vex")]
    [InlineData("Abcdefghijklmnopqrstu")]
    [InlineData("Pilot€7")]
    [InlineData("Pilot,7")]
    [InlineData("Ace#Pilot")]
    public void A_name_too_short_too_long_or_with_a_special_character_gets_the_note_and_costs_nothing(string name)
    {
        _s.StartSignedInByDevice();
        ProfileScene.Record.gem = new SafeInt(300);
        var popup = OpenRename();
        _s.Calls.Clear();

        Rename(popup, name);

        Assert.Equal(_s.Text(PopupChangeName.NoteKey), _s.Message.tMessenger.Text);
        Assert.DoesNotContain(nameof(IGameBackend.UpdateUserTitleDisplayName), _s.Calls);
        Assert.Equal(300, Gems);
    }

    [Fact]
    public void Offline_the_popup_stays_open_without_a_message_and_nothing_is_paid()
    {
        _s.StartSignedInByDevice();
        ProfileScene.Record.gem = new SafeInt(300);
        var popup = OpenRename();
        // Cut off only after the popup is open, so it is the confirm that meets the missing
        // connection.
        _s.Online = false;

        Rename(popup, "Captain Vega");

        Assert.True(_s.Scene.Popups.isShowing(PopupName.POPUP_CHANGE_NAME));
        Assert.False(_s.Message.IsShown);
        Assert.Equal(300, Gems);
    }

    [Theory]
    [InlineData("\\!#$%&/()=?»«@£§€{};'<>,", true)]
    [InlineData("Plain Name_1-2.", false)]
    public void Each_of_the_24_special_characters_is_found(string characters, bool special)
    {
        // Each character is tested alone, so 24 means that none is missed; the escaped backslash
        // counts as one. The second text gives 0, as letters, digits, space, underscore, hyphen
        // and dot are allowed.
        Assert.Equal(special ? 24 : 0, characters.Count(c => PopupChangeName.hasSpecialChar(c.ToString())));
        // Within a longer name, the special characters must be found behind ordinary letters too.
        Assert.Equal(special, PopupChangeName.hasSpecialChar("Name" + characters));
    }
}
