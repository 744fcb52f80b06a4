/*
 * Boots the game and reaches two purchases by the player's own route, with taps and running time
 * instead of direct calls to the shop code. The first test goes from a lost life in battle through
 * the save-me popup and the gem offer to the store dialog. The second goes from the main menu
 * through the ship window to the free ship offer. Both finish by looking at stored data, from disk
 * or after a restart, so that the result is shown to outlast the session.
 */
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Economy.Offers;
using Stelmark.Game.LevelPlay;
using Stelmark.Game.Services;
using Stelmark.Game.Tests.Progression;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Shop;

/// <summary>The real game booted headless and driven by taps to a purchase: the local store dialog answered as the player would.</summary>
public sealed class PurchaseRoadTests
{
    [Fact]
    public void Short_of_gems_at_save_me_the_player_buys_the_gem_offer_through_the_local_store_and_the_gems_arrive_and_are_saved()
    {
        using var battle = new BattleHost("stelmark-purchase-");
        battle.EnterBattle(GameMode.MISSION, 2, DifficultLevel.Normal);
        battle.WaitUntilPlaying();
        var record = GameManager.dataSave!;
        // With no gems left, the "Gems" button of the save-me popup cannot be paid and opens the
        // gem offer instead.
        record.gem = 0;
        GameplayControl.instance!.currentPlayer!.TakeDamage(1, true);
        Assert.True(battle.Host.RunUntil(() => PopupManager.instance!.isShowing(PopupName.POPUP_SAVE_LIFE), 60 * 2));
        battle.Host.RunSeconds(1.5f);
        // The button is looked up inside its popup because other popups and windows may hold
        // buttons of the same name; Single fails if the popup itself has two.
        battle.Tap(PopupManager.instance!.GetPopupObject(PopupName.POPUP_SAVE_LIFE)!.GetComponentsInChildren<UiButton>().Single(b => b.Name == "Gems"));
        battle.Host.RunSeconds(0.6f);
        Assert.True(PopupManager.instance.isShowing(PopupName.POPUP_BUY_MORE_GEM));

        battle.Tap(PopupManager.instance.GetPopupObject(PopupName.POPUP_BUY_MORE_GEM)!.GetComponentsInChildren<UiButton>().Single(b => b.Name == "Buy"));
        Assert.True(IAPManager.instance!.StoreDialog!.IsShown);
        Assert.Equal(IAPCatalogue.SixtyGemId, IAPManager.instance.StoreDialog.Product!.Id);
        battle.TapButton("StorePay");
        battle.Host.RunSeconds(1);

        // The balance started at zero, so exactly 60 shows that the offer is neither doubled nor
        // credited twice in the full game, where other handlers may be present.
        Assert.Equal(60, (int)record.gem);
        Assert.False(PopupManager.instance.isShowing(PopupName.POPUP_BUY_MORE_GEM));
        // Only the offer closes; the save-me popup beneath it is still open, so the player can now
        // spend the gems.
        Assert.True(PopupManager.instance.isShowing(PopupName.POPUP_SAVE_LIFE));
        var stored = StoredRecord.OnDisk(battle.Host.World)!;
        Assert.Equal(60, (int)stored.gem);
        Assert.Equal([IAPCatalogue.SixtyGemId], stored.listIDPurchased!);
    }

    [Fact]
    public void The_sixth_ship_s_buy_now_opens_the_free_ship_offer_whose_claim_makes_it_owned_and_then_shows_it_owned()
    {
        using var game = new UpgradeGame();
        // Fifty bought gems is the limit at which "Claim" can be pressed, and it is set before the
        // windows read the record.
        UpgradeGame.Record.totalGemPurchased = 50;
        game.OpenFromMenu();
        game.TapRow(PopupFirstPurchase.ShipIndex);
        game.TapButton("Buy Now");
        game.Host.RunSeconds(0.6f);
        Assert.True(UpgradeGame.Popups.isShowing(PopupName.POPUP_FIRST_PURCHASE));

        game.TapButton("Claim");
        game.Host.RunSeconds(0.6f);

        Assert.True(UpgradeGame.Record.listShipSave![PopupFirstPurchase.ShipIndex].unlocked);
        Assert.True(UpgradeGame.Popups.isShowing(PopupName.POPUP_REWARDED));
        Assert.False(UpgradeGame.Window.bBuyNow!.Node.ActiveInHierarchy);
        // The restarted game loads its record afresh, so this holds only if the claim was saved.
        Assert.True(game.Restart().listShipSave![PopupFirstPurchase.ShipIndex].unlocked);
    }
}
