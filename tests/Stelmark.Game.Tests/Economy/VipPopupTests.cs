/*
 * Drives the VIP popup inside a running UpgradeGame and checks what the player sees and receives.
 * A test first sets the held VIP points and the two claimed flags, then calls Open, because the
 * popup picks its page from that state when it is shown. Level and Daily then read the two gift
 * buttons back as tuples, and taps go through the game host like a player's. The helpers reach the
 * popup, record and tables through static instances, so they work only while the _game of the test
 * is alive.
 */
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Economy;
using Stelmark.Game.Tests.Progression;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Economy;

/// <summary>The VIP popup opened from the menu: which level it shows, paging, and the two gifts of the player's level.</summary>
public sealed class VipPopupTests : IDisposable
{
    private readonly UpgradeGame _game = new();

    public void Dispose() => _game.Dispose();

    private static VIPSystemData Table => DBController.Instance!.vipDatabase;

    private static PopupVipControl Popup => PopupVipControl.instance!;

    /// <summary>
    /// Writes the quantity straight into the saved gift item, so the points change without a
    /// purchase or a claim.
    /// </summary>
    private static void HoldPoints(int points) => GameManager.GetGiftItemSave(GiftType.VIP_POINT)!.quantity = points;

    // A change of level announces the new level in a message box; it is put away before the popup opens.
    private void Open()
    {
        // Waits half a second for the closing popups to go and 0.6 seconds for the new one to come
        // up. The closing assertion stops a test here, before it reads a popup that is not on
        // screen.
        GameManager.instance!.CloseMessageBoxes();
        UpgradeGame.Popups.CloseAllShowingPopup();
        _game.Host.RunSeconds(0.5f);
        Stelmark.Game.Menus.MenuControl.instance!.ShowVIP();
        _game.Host.RunSeconds(0.6f);
        Assert.True(UpgradeGame.Popups.isShowing(PopupName.POPUP_VIP));
    }

    /// <summary>
    /// Shown and Taken are separate because a claimed gift hides its button and shows the rewarded
    /// image instead: (true, 0.5, false) is a gift out of reach, (true, 1, false) one ready to
    /// claim, (false, 1, true) one already taken.
    /// </summary>
    private static (bool Shown, float Opacity, bool Taken) Level => (Popup.bClaimGift!.Node.ActiveSelf, Alpha(Popup.bClaimGift), Popup.iRewarded!.Node.ActiveSelf);

    private static (bool Shown, float Opacity, bool Taken) Daily => (Popup.bClaimDailyGift!.Node.ActiveSelf, Alpha(Popup.bClaimDailyGift), Popup.iRewardedDaily!.Node.ActiveSelf);

    private static float Alpha(Engine.UI.UiButton button) => ((Engine.UI.UiImage)button.TargetGraphic!).Color.A;

    [Fact]
    public void Without_a_level_it_opens_on_the_first_with_both_buttons_faded_and_inert()
    {
        HoldPoints(0);
        (UpgradeGame.Record.claimedVIPGift, UpgradeGame.Record.claimedVIPDailyGift) = (false, false);
        var gems = (int)UpgradeGame.Record.gem;
        Open();

        Assert.Equal("1", Popup.tVipValue!.Text);
        Assert.Equal((true, 0.5f, false), Level);
        Assert.Equal((true, 0.5f, false), Daily);
        // A faded button is still active and can be tapped, so the taps prove that the claim
        // itself refuses: gems and the claimed flag stay as they were.
        _game.Tap(Popup.bClaimGift!);
        _game.Tap(Popup.bClaimDailyGift!);
        Assert.Equal(gems, (int)UpgradeGame.Record.gem);
        Assert.False(UpgradeGame.Record.claimedVIPGift);
    }

    [Fact]
    public void On_the_players_level_both_gifts_are_claimed_once_and_saved()
    {
        var level = Table.vipDatas[1];
        HoldPoints(level.bonusRequire);
        (UpgradeGame.Record.claimedVIPGift, UpgradeGame.Record.claimedVIPDailyGift) = (false, false);
        // Holdings are noted per distinct type before anything is claimed. Distinct is needed
        // because ToDictionary throws on a repeated key when both gifts hold the same type.
        var held = level.reachedGift.Concat(level.dailyGift).Select(static g => g.giftType).Distinct().ToDictionary(static t => t, GiftHoldings.Held);
        var topUps = TopUps();
        Open();
        Assert.Equal("2", Popup.tVipValue!.Text);
        Assert.Equal((true, 1f, false), Level);

        // The second tap on each button must add nothing; the sums below count each gift's amounts
        // once.
        _game.Tap(Popup.bClaimGift!);
        _game.Tap(Popup.bClaimGift!);
        _game.Tap(Popup.bClaimDailyGift!);
        _game.Tap(Popup.bClaimDailyGift!);

        foreach (var (type, before) in held)
            Assert.Equal(before + level.reachedGift.Concat(level.dailyGift).Where(g => g.giftType == type).Sum(static g => g.amount), GiftHoldings.Held(type));
        // The daily quest counter goes up by one in total, not by one per gift or per tap.
        Assert.Equal(topUps + 1, TopUps());
        Assert.Equal((false, 1f, true), Level);
        Assert.Equal((false, 1f, true), Daily);
        // The record on disk is read only after this wait, which gives the save time to be
        // written.
        _game.Host.RunSeconds(0.7f);
        var stored = StoredRecord.OnDisk(_game.Host.World)!;
        Assert.True(stored.claimedVIPGift && stored.claimedVIPDailyGift);
        // The log counts levels from zero, so the level shown as 2 on the popup appears as VIP_1.
        Assert.Contains(File.ReadAllLines(Path.Combine(_game.DataDirectory, "analytics.log")),
            static line => line.Contains("\"VIP\"", StringComparison.Ordinal) && line.Contains("\"VIP_1\"", StringComparison.Ordinal));
    }

    [Fact]
    public void With_both_gifts_taken_it_shows_the_next_level_clamped_at_the_top_and_keeps_a_page_past_eight()
    {
        HoldPoints(Table.vipDatas[2].bonusRequire);
        (UpgradeGame.Record.claimedVIPGift, UpgradeGame.Record.claimedVIPDailyGift) = (true, true);
        Open();
        // The points reach index 2, shown as "3". With both gifts taken the popup moves on to "4",
        // whose gift is out of reach and therefore faded; one page back shows the taken gift.
        Assert.Equal("4", Popup.tVipValue!.Text);
        Assert.Equal((true, 0.5f, false), Level);
        Popup.BackVip();
        Assert.Equal((false, 1f, true), Level);

        // Seven steps from page 3 lead to 10. One more wraps round to 1, and stepping back from 1
        // wraps to 10.
        for (var i = 0; i < 7; i++) Popup.NextVip();
        Assert.Equal("10", Popup.tVipValue.Text);
        Popup.NextVip();
        Assert.Equal("1", Popup.tVipValue.Text);
        Popup.BackVip();
        Assert.Equal("10", Popup.tVipValue.Text);
        Open();
        Assert.Equal("10", Popup.tVipValue.Text);

        HoldPoints(Table.vipDatas[^1].bonusRequire);
        // Without this reset the popup would keep the page it was left on, and the last assertion
        // would not test the clamp at the top level.
        Popup.currentVip = 0;
        Open();
        Assert.Equal(Table.vipDatas.Length.ToString(System.Globalization.CultureInfo.InvariantCulture), Popup.tVipValue.Text);
    }

    [Fact]
    public void A_gift_missing_from_the_catalogue_is_reported_once_and_the_page_still_shows()
    {
        var catalogue = DBController.Instance!.GiftItemDB;
        catalogue.giftList.RemoveAll(static g => g.type == GiftType.BOMB);
        catalogue.Loaded();
        // Zero points open the first page, so these two gifts are the ones drawn: one whose type
        // has just left the catalogue and one whose type is still there.
        Table.vipDatas[0].reachedGift = [new VipGift { giftType = GiftType.BOMB, amount = 1 }];
        Table.vipDatas[0].dailyGift = [new VipGift { giftType = GiftType.COIN, amount = 1 }];
        HoldPoints(0);
        (UpgradeGame.Record.claimedVIPGift, UpgradeGame.Record.claimedVIPDailyGift) = (false, false);
        Open();

        Assert.Equal("1", Popup.tVipValue!.Text);
        // The crash log holds one JSON object per line, and only its message is compared. The text
        // must match exactly, including the double space before the type.
        var reports = File.ReadAllLines(Path.Combine(_game.DataDirectory, "crash.log"))
            .Select(static line => System.Text.Json.Nodes.JsonNode.Parse(line)!["message"]!.GetValue<string>());
        Assert.Single(reports, static message => message == "Lỗi ở VIPRewardItem : type là  BOMB");
    }

    private static int TopUps() => UpgradeGame.Record.listDailyQuestProgress![(int)DailyProgress.DailyProgressEnum.TopUpVIP];
}
