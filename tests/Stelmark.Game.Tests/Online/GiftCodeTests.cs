/*
 * Redeems gift codes through the popup's input field and checks the messages, the gems, the reward
 * rows and the marks kept on the player's record. Store puts a code's record straight into the
 * service's title data, and Redeem opens the popup, types the code and reads back the message. The
 * first opening signs the player in, and later ones in the same test reuse that session. A null
 * message is not proof of a payout, so the tests check the reward popup and the gems separately.
 */
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Economy;
using Stelmark.Game.Online;
using Stelmark.Game.Tests.Platform;
using Stelmark.Game.Tests.Profile;

namespace Stelmark.Game.Tests.Online;

/// <summary>
/// Gift codes as the player types them into the friends popup: the backend checks them, the popup grants a redeemed
/// code into the reward popup and marks it, and says why any other is refused.
/// </summary>
public sealed class GiftCodeTests : IDisposable
{
    private readonly ProfileScene _s = new();
    /// <summary>
    /// Empty until the first Open has signed in; Open uses it to avoid a second sign-in.
    /// </summary>
    private string _player = "";

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// The defaults describe a code that can be redeemed: valid from yesterday to tomorrow, with no
    /// version or player named, and worth 50 gems. A test overrides just the part it is about.
    /// </summary>
    private static string Code(string code, string dateCreate = "1", string player = "", string gifts = """[{"type":3,"Amount":50}]""",
        string version = "") =>
        BackendGiftCodeTests.Record(code, dateCreate, DateTime.UtcNow.AddDays(-1), DateTime.UtcNow.AddDays(1), version, player, gifts);

    private void Store(string code, string record) => _s.Service.Database.TitleData.Set(code, record);

    private PopupFriends Open()
    {
        if (_player.Length == 0) _player = _s.StartSignedInByDevice();
        _s.Scene.Manager.CloseMessageBoxes();
        _s.Scene.Popups.CloseAllShowingPopup();
        _s.Seconds(0.5f);
        _s.Scene.Tap("Friends");
        _s.Seconds(0.6f);
        return _s.World.FindAll<PopupFriends>().Single();
    }

    /// <summary>Types the code and taps Redeem; the message shown after, or none.</summary>
    private string? Redeem(string code)
    {
        // Opening again also closes message boxes and the reward popup left by an earlier redeem,
        // so the message returned belongs to this code.
        var popup = Open();
        popup.GiftCodeInputField.Text = "";
        _s.Type(popup.GiftCodeInputField, code);
        _s.Scene.Tap("Redeem");
        _s.Seconds(0.6f);
        return _s.World.StateReport.Build(_s.World)["messageBoxes"]?.AsArray().LastOrDefault()?["text"]?.ToString();
    }

    /// <summary>
    /// Gives the amounts without their leading x, so "x50" reads as "50". A missing reward popup
    /// also gives an empty array, so a caller expecting no rows must check separately that the
    /// popup is showing.
    /// </summary>
    private string[] RewardRows() =>
        [.. (_s.World.StateReport.Build(_s.World)["rewardPopup"]?["rows"]?.AsArray() ?? []).Select(r => r!["amount"]!.ToString().TrimStart('x'))];

    [Fact]
    public void A_code_of_50_gems_shows_in_the_reward_popup_once_and_then_answers_existing_until_it_is_issued_anew()
    {
        Store("SPRING", Code("SPRING"));
        // Signs in before the gems are read, so the starting amount is that of the signed-in
        // player.
        Open();
        var gems = (int)ProfileScene.Record.gem;

        Assert.Null(Redeem("SPRING"));

        Assert.True(_s.Scene.Popups.isShowing(PopupName.POPUP_REWARDED));
        Assert.Equal(["50"], RewardRows());
        Assert.Equal(gems + 50, (int)ProfileScene.Record.gem);
        // The mark joins the code and its creation value, so the same code issued with another
        // value counts as a different one.
        Assert.Equal(["SPRING_1"], ProfileScene.Record.ListGiftCodeSuccess);
        Assert.Equal(_s.Text(PopupFriends.CodeExistingKey), Redeem("SPRING"));
        Assert.Equal(gems + 50, (int)ProfileScene.Record.gem);

        // The device forgetting its marks changes nothing: the backend keeps its own.
        ProfileScene.Record.ListGiftCodeSuccess!.Clear();
        Assert.Equal(_s.Text(PopupFriends.CodeExistingKey), Redeem("SPRING"));

        // The code is unchanged but its creation value is now 2, so neither the backend's mark nor
        // the device's matches. It pays a second 50, which makes 100 in total, and leaves SPRING_2
        // as the sole mark because the list was cleared above.
        Store("SPRING", Code("SPRING", dateCreate: "2"));
        Assert.Null(Redeem("SPRING"));
        Assert.Equal(gems + 100, (int)ProfileScene.Record.gem);
        Assert.Equal(["SPRING_2"], ProfileScene.Record.ListGiftCodeSuccess);
    }

    [Fact]
    public void The_refusals_say_why_and_a_code_for_another_player_says_nothing()
    {
        Store("OTHERS", Code("OTHERS", player: "someone-else"));
        Store("LATER", Code("LATER", version: "9.9.9"));
        Store("Mixed", Code("Mixed"));
        var gems = (int)ProfileScene.Record.gem;

        // No message appears for another player's code, so the check that follows is what tells
        // this refusal from a successful redeem.
        Assert.Null(Redeem("OTHERS"));
        Assert.False(_s.Scene.Popups.isShowing(PopupName.POPUP_REWARDED));
        Assert.Equal(_s.Text(PopupFriends.CodeVersionKey), Redeem("LATER"));
        // The record is stored as "Mixed", so typing it in capitals must miss it just as an
        // unknown code does.
        Assert.Equal(_s.Text(PopupFriends.CodeNotFoundKey), Redeem("MIXED"));
        Assert.Equal(_s.Text(PopupFriends.CodeNotFoundKey), Redeem("NOPE"));
        Assert.Equal(gems, (int)ProfileScene.Record.gem);
    }

    [Fact]
    public void A_short_code_is_refused_before_any_request_and_an_empty_gift_list_still_shows_and_marks()
    {
        Store("EMPTY", Code("EMPTY", gifts: "[]"));

        Assert.Equal(_s.Text(PopupFriends.CodeNotFoundKey), Redeem("ABC"));
        // The answer matches that for an unknown code, so the call log is needed to show that the
        // backend was not asked.
        Assert.DoesNotContain(_s.Calls, c => c.StartsWith("RedeemGiftCode", StringComparison.Ordinal));

        // An empty gift list is still a successful redeem: the popup opens with no rows and the
        // code is marked as used.
        Assert.Null(Redeem("EMPTY"));
        Assert.True(_s.Scene.Popups.isShowing(PopupName.POPUP_REWARDED));
        Assert.Empty(RewardRows());
        Assert.Contains("EMPTY_1", ProfileScene.Record.ListGiftCodeSuccess!);
    }
}
