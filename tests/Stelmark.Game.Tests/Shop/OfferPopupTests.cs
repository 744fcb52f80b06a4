/*
 * Plays three offer popups in an interface scene and checks them against the player's record. Show
 * opens a popup and hands back its component; the tests then set or read GameManager.dataSave, tap
 * buttons by name and read the record again. A paid offer runs through two taps, "Buy" in the
 * popup and "StorePay" in the local store dialog, while the video offer runs through "Watch" and a
 * button of the video dialog. The record is static state shared with the popups, so a test sets
 * what a popup will display before opening it and takes its balances before the tap that changes
 * them.
 */
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Economy;
using Stelmark.Game.Economy.Offers;
using Stelmark.Game.Services;
using Stelmark.Game.Tests.Windows;

namespace Stelmark.Game.Tests.Shop;

/// <summary>The single offers as a player meets them: the free ship for bought gems, the gem bundle of the save-me popup and the after-level video offer.</summary>
public sealed class OfferPopupTests : IDisposable
{
    /// <summary>
    /// DBController and IAPManager are added through the callback, because the gem offer needs the
    /// product catalogue and a store that can open its dialog.
    /// </summary>
    private readonly InterfaceScene _scene = new(managers: static game =>
    {
        game.Add<DBController>();
        game.Add<IAPManager>();
    });

    public OfferPopupTests()
    {
        // IAPManager becomes ready in a frame and not when it is added, so frames have to pass
        // before a test taps a buy button.
        _scene.Frames(2);
    }

    public void Dispose() => _scene.Dispose();

    private static Game.Core.Record.DataSaveModule Record => GameManager.dataSave!;

    /// <summary>
    /// Opens the popup and lets half a second pass before reading it, so that the opening is over
    /// when the test taps. A popup without a T component yields null here, and the test then fails
    /// at its first use.
    /// </summary>
    private T Show<T>(PopupName popup) where T : class
    {
        _scene.Popups.ShowPopup(popup, 0.9f, 0, 0.4f, false);
        _scene.Seconds(0.5f);
        return _scene.Popups.GetPopupObject(popup)!.GetComponent<T>()!;
    }

    [Fact]
    public void The_free_ship_unlocks_at_fifty_bought_gems_and_once_owned_the_button_says_so_and_gives_nothing_again()
    {
        // One gem below the limit of fifty: the button must be locked and the text must read "49 /
        // 50".
        Record.totalGemPurchased = 49;
        var offer = Show<PopupFirstPurchase>(PopupName.POPUP_FIRST_PURCHASE);
        Assert.Equal("49 / 50", offer.tAmount.Text);
        Assert.False(offer.bClaim.CanPress);
        Assert.Equal(offer.lockColor, ((Engine.UI.UiImage)offer.bClaim.TargetGraphic!).Color);
        Assert.Contains(_scene.World.Localization.Get(PopupFirstPurchase.ShipNameKey), offer.tInfo.Text);
        _scene.Popups.HidePopup(PopupName.POPUP_FIRST_PURCHASE);

        Record.totalGemPurchased = 50;
        // The result is dropped because the popup object is reused: the offer taken at the first
        // opening shows the new "50 / 50".
        Show<PopupFirstPurchase>(PopupName.POPUP_FIRST_PURCHASE);
        Assert.Equal("50 / 50", offer.tAmount.Text);
        _scene.Tap("Claim");

        Assert.True(Record.listShipSave![PopupFirstPurchase.ShipIndex].unlocked);
        Assert.True(Record.listShipSave[PopupFirstPurchase.ShipIndex].canUnlock);
        Assert.False(_scene.Popups.isShowing(PopupName.POPUP_FIRST_PURCHASE));
        Assert.True(_scene.Popups.isShowing(PopupName.POPUP_REWARDED));
        Assert.Equal("x1", Assert.Single(PopupReward.instance!.listItemActive).GetComponentInChildren<Engine.UI.UiText>()!.Text);
        // The reward popup is closed here so that the last assertion can tell whether a second
        // claim opens it again.
        PopupReward.instance.ClosePopup();

        Show<PopupFirstPurchase>(PopupName.POPUP_FIRST_PURCHASE);
        Assert.Equal(_scene.World.Localization.Get(PopupFirstPurchase.OwnedKey), offer.bClaim.Node.GetComponentInChildren<Engine.UI.UiText>()!.Text);
        Assert.False(offer.bClaim.CanPress);
        // Claim is called directly because a button that cannot be pressed would swallow the tap;
        // the method itself has to refuse a ship that is already owned.
        offer.Claim();
        Assert.False(_scene.Popups.isShowing(PopupName.POPUP_REWARDED));
    }

    [Fact]
    public void The_gem_offer_alone_credits_its_plain_sixty_gems_with_no_purchase_counting()
    {
        // No other handler is set on the product here, so the popup itself must credit the gems:
        // the balance rises by 60, neither doubled nor left alone.
        var gems = (int)Record.gem;
        var offer = Show<PopupBuyMoreGem>(PopupName.POPUP_BUY_MORE_GEM);
        Assert.Equal("60", offer.tGem.Text);
        Assert.Equal("$0.99", offer.tPrice.Text);

        _scene.Tap("Buy");
        _scene.Tap("StorePay");

        Assert.Equal(gems + 60, (int)Record.gem);
        // The popup's own grant leaves the bought total and the purchase counter at zero, although
        // the product id is still recorded as purchased.
        Assert.Equal(0, Record.totalGemPurchased);
        Assert.Equal(0, (int)Record.purchaseGemTotalCount);
        Assert.Equal([IAPCatalogue.SixtyGemId], Record.listIDPurchased!);
        Assert.False(_scene.Popups.isShowing(PopupName.POPUP_BUY_MORE_GEM));
    }

    [Fact]
    public void With_another_handler_on_its_product_the_gem_offer_leaves_the_grant_to_it_so_one_purchase_is_credited_once()
    {
        var entry = IAPManager.ProductsDict[IAPCatalogue.SixtyGemId];
        var otherGrants = 0;
        void OtherHandler()
        {
            otherGrants++;
            GameManager.RaiseGem(120, RaiseGemType.PurchaseIAP);
        }
        // The popup opens before the other handler subscribes, so whether to leave the grant to
        // someone else cannot be settled at opening; it has to be seen when the purchase arrives.
        Show<PopupBuyMoreGem>(PopupName.POPUP_BUY_MORE_GEM);
        entry.OnPurchaseSuccess += OtherHandler;
        var gems = (int)Record.gem;

        _scene.Tap("Buy");
        _scene.Tap("StorePay");

        Assert.Equal(1, otherGrants);
        // Only the other handler's 120 arrives. A rise of 180 would mean that the popup had added
        // its own 60 as well.
        Assert.Equal(gems + 120, (int)Record.gem);
        Assert.False(_scene.Popups.isShowing(PopupName.POPUP_BUY_MORE_GEM));
    }

    /// <summary>
    /// Worked rows for a loss: 1000 x 0.9 = 900, and Veteran pays 1.5 times that, 1350; 1000 x 0.8
    /// = 800, and Elite pays 1.2 times that, 960; 125 on Normal becomes 120, a whole number of
    /// tens. BossFight pays the share unchanged. A win ignores both share and difficulty, pays the
    /// award once more and adds no gem.
    /// </summary>
    [Theory]
    [InlineData(false, 1000, 0.9f, DifficultLevel.Veteran, 1350, 1)]
    [InlineData(false, 125, 1.0f, DifficultLevel.Normal, 120, 1)]
    [InlineData(false, 1000, 0.8f, DifficultLevel.Elite, 960, 1)]
    [InlineData(false, 1000, 1.0f, DifficultLevel.BossFight, 1000, 1)]
    [InlineData(true, 730, 0.8f, DifficultLevel.Veteran, 730, 0)]
    public void The_after_level_offer_doubles_a_win_and_gives_a_loss_a_share_in_tens_and_a_gem(bool win, int award, float share,
        DifficultLevel difficulty, int gold, int gem) =>
        Assert.Equal((gold, gem), BecomeRichOffer.For(win, award, share, difficulty));

    [Fact]
    public void The_after_level_offer_counts_down_from_nineteen_at_once_and_closes_itself_after_twenty_seconds()
    {
        // The award is set before the popup opens, as the offer is worked out from it; a win
        // offers the same 400 and hides the gem icon.
        GameManager.levelCoinAward = 400;
        var offer = Show<PopupBecomeRich>(PopupName.POPUP_BECOM_RICH);
        offer.Init(true);
        Assert.Equal("19", offer.tTimeCount.Text);
        Assert.Equal("400", offer.tCoinAmount.Text);
        Assert.False(offer.iGem.Node.ActiveSelf);

        // At 18.5 seconds the offer must still be open; the next wait brings the total to 20.7,
        // just past the twentieth second.
        _scene.Seconds(18.5f);
        Assert.True(_scene.Popups.isShowing(PopupName.POPUP_BECOM_RICH));
        // Each second's wait ends on a frame boundary, so the twentieth second ends a few frames late.
        _scene.Seconds(2.2f);
        Assert.False(_scene.Popups.isShowing(PopupName.POPUP_BECOM_RICH));
        // The popup closes some frames before this line, so the exact match counts on DeviceClock
        // standing still while the scene's frames run.
        Assert.Equal(DeviceClock.NowTicks, Record.lastTimeStopPopupRich);
    }

    [Fact]
    public void Closing_with_the_toggle_on_stores_an_hour_ahead()
    {
        var offer = Show<PopupBecomeRich>(PopupName.POPUP_BECOM_RICH);
        offer.Init(false);
        _scene.Tap(offer.tgDontShowToday);
        Assert.True(offer.tgDontShowToday.IsOn);

        _scene.Tap("Close");

        // With the toggle on, the stored time lies exactly one hour after now, whatever the
        // toggle's name says about today; without it the popup stores now itself.
        Assert.Equal(DeviceClock.NowTicks + TimeSpan.TicksPerHour, Record.lastTimeStopPopupRich);
        Assert.False(_scene.Popups.isShowing(PopupName.POPUP_BECOM_RICH));
    }

    [Fact]
    public void A_video_closed_early_pays_nothing_and_one_watched_to_the_end_pays_the_offer()
    {
        GameManager.levelCoinAward = 500;
        var offer = Show<PopupBecomeRich>(PopupName.POPUP_BECOM_RICH);
        offer.Init(true);
        var coins = (int)Record.coin;

        _scene.Tap("Watch");
        Assert.True(QvAdmob.Dialog!.IsShown);
        Assert.Equal(PopupBecomeRich.WinVideo, QvAdmob.Dialog.Placement);
        _scene.Tap("VideoClose");

        // Closing the video early closes only the video dialog. The offer stays open, which is
        // what lets the same popup be watched again below.
        Assert.False(QvAdmob.Dialog.IsShown);
        Assert.Equal(coins, (int)Record.coin);
        Assert.True(_scene.Popups.isShowing(PopupName.POPUP_BECOM_RICH));

        _scene.Tap("Watch");
        _scene.Tap("VideoWatched");

        Assert.Equal(coins + 500, (int)Record.coin);
        Assert.False(_scene.Popups.isShowing(PopupName.POPUP_BECOM_RICH));
    }
}
