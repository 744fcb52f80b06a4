/*
 * Holds one bundle's offer and carries its purchase through. PopupMiniItemShop.Init fills the row
 * through Init, which keeps the settings and the save module that later steps work on. The buy
 * button calls Buy, which only checks the balance and hands Claim to the confirmation dialog.
 * Claim then adds the boosters, charges the price, saves and refreshes the popup, so Init must
 * have run before a purchase can do anything.
 */
using System.Globalization;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Scene;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Items;
using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Economy.Shop;
using Stelmark.Game.Menus;
using Stelmark.Game.Services;

namespace Stelmark.Game.Economy.Booster;

/// <summary>
/// One bundle row of the booster shop: the booster, how many, and the price in gems or coins. Buying asks for a
/// confirmation; short of the currency, the main menu's offer of that currency opens instead and nothing is spent.
/// </summary>
public sealed class MiniBoosterShopItem : Behaviour
{
    /// <summary>
    /// These widths match the 88 and 56 unit squares that MiniItemShopBoard gives the two pictures,
    /// so change them together.
    /// </summary>
    public const float BoosterWidth = 88;
    public const float CurrencyWidth = 56;
    public const string NotEnoughGem = "not_enough_gem";
    public const string NotEnoughCoin = "not_enough_coin";
    public const string PaymentSuccessful = "payment_successfull";

    public bool isBuyByGem = true;
    public GiftItemSaveModule? saveModule;
    public UiImage? iBooster, iGem;
    public UiText? tQuantity, tGemNeed;
    public UiButton? bBuy;
    public SelectItemType? itemInfo;

    /// <summary>
    /// Write these through Quantity and GemNeed, which also rewrite the labels; a direct write
    /// would leave the old number showing.
    /// </summary>
    private int _quantity, _gemNeed;

    /// <summary>Boosters in the bundle; shown as "x" and the number.</summary>
    public int Quantity
    {
        get => _quantity;
        set
        {
            _quantity = value;
            if (tQuantity is not null) tQuantity.Text = "x" + value.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The bundle's price, in gems or coins.</summary>
    public int GemNeed
    {
        get => _gemNeed;
        set
        {
            _gemNeed = value;
            if (tGemNeed is not null) tGemNeed.Text = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// Runs again whenever the popup refills, including after a purchase, so it must overwrite
    /// everything the previous booster left in the row.
    /// </summary>
    public void Init(GiftItemSaveModule _SaveModule, SelectItemType _ItemInfo, int _Quantity, int _GemNeed, Sprite? sprBooster, bool isBuyByGem)
    {
        itemInfo = _ItemInfo;
        saveModule = _SaveModule;
        this.isBuyByGem = isBuyByGem;
        Quantity = _Quantity;
        GemNeed = _GemNeed;
        if (iBooster is not null)
        {
            iBooster.Sprite = sprBooster;
            GameManager.SetNativeSize(iBooster, BoosterWidth);
        }
        if (iGem is not null)
        {
            iGem.Sprite = GiftDatabase.GetGiftSprite(_ItemInfo.isPayGem ? GiftType.GEM : GiftType.COIN);
            GameManager.SetNativeSize(iGem, CurrencyWidth);
        }
    }

    public void Buy()
    {
        if (itemInfo is not { } info || GameManager.dataSave is not { } record) return;
        // A balance equal to the price is enough: with a price of 50, 50 gems reach the
        // confirmation and 49 open the offer.
        if (info.isPayGem && record.gem < GemNeed)
        {
            MenuControl.instance?.ShowDialogBuyGem();
            LogBuy(NotEnoughGem);
            return;
        }
        if (!info.isPayGem && record.coin < GemNeed)
        {
            LogBuy(NotEnoughCoin);
            MenuControl.instance?.ShowDialogBuyCoin();
            return;
        }
        var texts = World.Localization;
        GameManager.instance?.ShowDialog(texts.Get("lb_confirmAction"), texts.Get("btn_yes"), texts.Get("btn_no"), Claim, null);
    }

    /// <summary>
    /// Uses no state of the row, so the board can wire the first row's method to the coin balance's
    /// button.
    /// </summary>
    public void GotoShopCoin() => PopupShopControl.Open(PopupShopControl.CoinTab, 1, 0);

    public void GotoShopGem() => PopupShopControl.Open(PopupShopControl.GemTab, 1, 0);

    private void Claim()
    {
        // Checked before either change, so a row without settings or a save module neither grants
        // nor charges.
        if (itemInfo is not { } info || saveModule is null) return;
        // Holding 3 and buying 5 for 40 leaves 8 held and raises the currency by -40; the save
        // comes after both changes.
        saveModule.quantity += Quantity;
        if (info.isPayGem) GameManager.RaiseGem(-GemNeed, RaiseGemType.BuyBooster, true, "");
        else GameManager.RaiseCoin(-GemNeed, true);
        GameManager.SaveData();
        if (PopupMiniItemShop.instance is { } shop)
        {
            // Rereads the count held and fills the rows again. The level popup's button is null
            // once Close has run, and is then skipped.
            shop.Init();
            shop.startLevelItemButtonCallShowThisPopup?.Init();
        }
        LogBuy(PaymentSuccessful);
    }

    private void LogBuy(string action)
    {
        if (itemInfo is not { } info) return;
        QvAnalytics.Instance.BuyBooster(info.itemType.ToString(), action, info.Amount, GameManager.currentLevel, GameManager.currentDifficult, GameManager.gameMode);
    }
}
