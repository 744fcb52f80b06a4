/*
 * Walks the online gift ladder as online seconds pass: a rung counts down, becomes claimable, is
 * claimed and hands over to the next. Tests install a short ladder first, then open the popup from
 * the menu and move time by writing onlineTime or by running the host. The popup and the record
 * are static, so they belong to the game that the test instance has started.
 */
using System.Text.Json;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Economy;
using Stelmark.Game.Services;
using Stelmark.Game.Tests.Progression;

namespace Stelmark.Game.Tests.WheelChest;

/// <summary>The online gift popup of the running game, on a ladder set before it is first shown.</summary>
public sealed class OnlineGiftTests : IDisposable
{
    private readonly UpgradeGame _game = new();

    public void Dispose() => _game.Dispose();

    private static PopupOnlineGift Popup => PopupOnlineGift.instance!;

    /// <summary>
    /// Each argument is the wait after the previous rung, and Loaded turns the waits into running
    /// totals in timNeed: 300, 600, 1200 become 300, 900, 2100. The first rung pays 10 gems and
    /// later ones pay coins, 20, 30 and so on. Call it before Open, so that the popup is built on
    /// this ladder.
    /// </summary>
    private static void Ladder(params int[] seconds)
    {
        var db = DBController.Instance!.onlineGiftDB;
        db.listGiftInfo = seconds.Select((s, i) => new OnlineGiftStruct { sTime = s, type = i == 0 ? GiftType.GEM : GiftType.COIN, value = 10 * (i + 1) }).ToList();
        db.Loaded();
    }

    private void Open()
    {
        _game.TapButton("Online Gift");
        _game.Host.RunSeconds(0.8f);
        Assert.True(UpgradeGame.Popups.isShowing(PopupName.POPUP_ONLINE_GIFT));
    }

    private string Countdown => Popup.currentItem!.tTimeCount!.Text;

    [Fact]
    public void The_next_rung_counts_down_becomes_claimable_stops_the_counter_and_a_claim_moves_on_and_is_logged_once_on_close()
    {
        Ladder(300, 600, 1200);
        Assert.Equal([300, 900, 2100], DBController.Instance!.onlineGiftDB.listGiftInfo.Select(g => g.timNeed));
        UpgradeGame.Record.onlineGiftClaimed = 0;
        var gems = (int)UpgradeGame.Record.gem;
        Open();
        UpgradeGame.Record.onlineTime = 249;
        // Waits for a real tick from 249 to 250 so that the label is refreshed; 300 minus 250
        // leaves 00:50.
        Assert.True(_game.Host.RunUntil(() => UpgradeGame.Record.onlineTime == 250, 90));
        Assert.Equal("00:50", Countdown);
        Assert.Equal(ClaimStatus.Cant, Popup.listItems[0].claimStatus);

        UpgradeGame.Record.onlineTime = 299;
        // Slightly more than one second, enough for a single tick from 299 to 300.
        _game.Host.RunSeconds(1.05f);
        Assert.Equal(300, UpgradeGame.Record.onlineTime);
        Assert.Equal("00:00", Countdown);
        Assert.Equal(ClaimStatus.Can, Popup.listItems[0].claimStatus);
        _game.Host.RunSeconds(3);
        // With a gift waiting, the counter goes one tick past the rung and then holds: three more
        // seconds give 301, not 303.
        Assert.Equal(301, UpgradeGame.Record.onlineTime);

        _game.Tap(Popup.listItems[0].bClaim!);
        Assert.Equal((1, gems + 10), (UpgradeGame.Record.onlineGiftClaimed, (int)UpgradeGame.Record.gem));
        Assert.Same(Popup.listItems[1], Popup.currentItem);
        Assert.Equal(ClaimStatus.Claimed, Popup.listItems[0].claimStatus);
        Assert.True(Popup.listItems[0].iClaimed!.Node.ActiveInHierarchy);
        _game.Host.RunSeconds(1.05f);
        // The claim lets the counter run again. One tick makes it 302, and 900 minus 302 is 598
        // seconds, or 09:58.
        Assert.Equal("09:58", Countdown);

        UpgradeGame.Record.onlineTime = 899;
        _game.Host.RunSeconds(1.05f);
        Assert.Equal(ClaimStatus.Can, Popup.listItems[1].claimStatus);
        _game.Tap(Popup.listItems[1].bClaim!);
        Assert.Equal(2, UpgradeGame.Record.onlineGiftClaimed);
        _game.TapButton("Close");

        // Two claims were made but one event is expected, written on closing with the number
        // claimed so far. Spaces are stripped so that the JSON layout does not matter.
        var events = File.ReadAllLines(Path.Combine(_game.DataDirectory, QvAnalytics.FileName)).Where(l => l.Contains("\"Online_Gift\"", StringComparison.Ordinal)).ToList();
        var logged = Assert.Single(events);
        Assert.Contains("\"Claimed_Item\":\"2\"", logged.Replace(" ", "", StringComparison.Ordinal), StringComparison.Ordinal);
        var saved = _game.Restart();
        Assert.Equal(2, saved.onlineGiftClaimed);
    }

    [Fact]
    public void Right_after_a_claim_at_301_the_next_rung_shows_09_59_and_4500_seconds_left_show_75_00()
    {
        // The totals are 300, 900 and 5700. At 301 the second rung is 599 seconds away, 09:59; at
        // 1200 the third is 4500 away, shown as 75:00 because minutes do not roll over into hours.
        Ladder(300, 600, 4800);
        UpgradeGame.Record.onlineTime = 301;
        UpgradeGame.Record.onlineGiftClaimed = 0;
        Open();
        _game.Tap(Popup.listItems[0].bClaim!);
        Popup.SetTimeCount();
        Assert.Equal("09:59", Countdown);

        UpgradeGame.Record.onlineTime = 900;
        // The time was written directly to 900, the second rung's total, so Init brings the rows
        // up to date before the tap.
        Popup.Init();
        _game.Tap(Popup.listItems[1].bClaim!);
        UpgradeGame.Record.onlineTime = 1200;
        Popup.SetTimeCount();
        Assert.Equal("75:00", Countdown);
    }

    [Fact]
    public void A_claim_of_a_later_rung_or_before_its_time_is_ignored()
    {
        Ladder(300, 600);
        UpgradeGame.Record.onlineTime = 100;
        UpgradeGame.Record.onlineGiftClaimed = 0;
        Open();

        // Claim is called directly, past the button, so the refusal has to come from the method
        // itself. The first rung is 200 seconds early and the second is also out of turn.
        Popup.listItems[0].Claim();
        Popup.listItems[1].Claim();

        Assert.Equal(0, UpgradeGame.Record.onlineGiftClaimed);
        Assert.Equal(0.5f, Popup.listItems[0].bClaim!.TargetGraphic!.Color.A, 3);
    }
}
