/*
 * Claims a step of the login-day track in a running game and follows it into the holdings, the
 * record on disk and the analytics log. The login count is set to the second step's requirement
 * before the window opens, so that step is ready and the third is not. Both are then tapped, and
 * closing the window writes the count of claims.
 */
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Economy;
using Stelmark.Game.Tests.Progression;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Economy;

/// <summary>The free VIP window: the login-day track's steps, claimed from their rows.</summary>
public sealed class FreeVipWindowTests : IDisposable
{
    private readonly UpgradeGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_reached_step_is_claimed_from_its_row_saved_and_counted_when_the_window_closes()
    {
        var steps = DBController.Instance!.freeVIPDatabase.listGift;
        PathOfCaptainData.LogDayCount = steps[1].dayRequire;
        // Whatever the menu has open is closed first, so that it cannot cover the rows that are
        // tapped later.
        UpgradeGame.Popups.CloseAllShowingPopup();
        _game.Host.RunSeconds(0.5f);
        Stelmark.Game.Menus.MenuControl.instance!.ShowFreeVIP();
        _game.Host.RunSeconds(0.6f);
        // The list holds other entries and inactive rows too, so only active FreeVipItem rows are
        // kept; they are matched to steps by gift.
        var rows = PopupFreeVIP.instance!.Scroll!.m_items.Select(static r => r.item).OfType<FreeVipItem>().Where(static r => r.Node.ActiveSelf).ToList();
        var second = rows.Single(r => r.gift == steps[1]);
        var third = rows.Single(r => r.gift == steps[2]);
        Assert.Equal($"{steps[1].dayRequire}/{steps[1].dayRequire}", second.tLoginCount!.Text);
        // Half opacity marks a claim button whose step has not been reached.
        Assert.Equal(0.5f, ((Engine.UI.UiImage)third.bClaim!.TargetGraphic!).Color.A);
        var gift = steps[1].listItem[0];
        var before = GiftHoldings.Held(gift.giftType);

        _game.Tap(second.bClaim!);
        // The tap on the unreached third step must do nothing, which the missing mark below
        // confirms.
        _game.Tap(third.bClaim!);

        Assert.Equal(before + gift.amount, GiftHoldings.Held(gift.giftType));
        Assert.True(second.iClaimed!.Node.ActiveSelf);
        Assert.False(second.bClaim!.Node.ActiveSelf);
        Assert.False(third.iClaimed!.Node.ActiveSelf);
        _game.Host.RunSeconds(0.7f);
        // The list is indexed by step, so the second step sits at 1.
        Assert.Equal(1, StoredRecord.OnDisk(_game.Host.World)!.listFreeVipClaimed![1]);
        // The analytics line is looked for only after Close, and its value 1 is the single claim
        // made while the window was open.
        PopupFreeVIP.instance.Close();
        Assert.Contains(File.ReadAllLines(Path.Combine(_game.DataDirectory, "analytics.log")),
            static line => line.Contains("\"Free_VIP\"", StringComparison.Ordinal) && line.Contains("\"Claimed_Item\":\"1\"", StringComparison.Ordinal));
    }
}
