using System.Globalization;
using Stelmark.Engine.Scene;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Economy.Shop;

/// <summary>
/// A coin bundle tile: its picture, the coins it gives and its price in gems. Buying needs no confirmation;
/// short of gems, the shop turns to its gem tab instead. Coin tiles never show a sale.
/// </summary>
public sealed class ShopCoinItem : Behaviour
{
    public UiImage? iItemIcon;
    public UiText? tPrice, tAmount, tSaleInfo, tOldValue;
    public SceneNode? saleObject;
    public UiButton? bBuy;

    private ShopCointItemModule? _item;

    /// <summary>The bundle shown; writing it fills the tile.</summary>
    public ShopCointItemModule? item
    {
        get => _item;
        set
        {
            _item = value;
            if (value is null) return;
            if (iItemIcon is not null)
            {
                iItemIcon.Sprite = World.Assets.Sprite(value.sprItemIcon);
                iItemIcon.SetNativeSize();
            }
            if (tPrice is not null) tPrice.Text = value.price.ToString(CultureInfo.InvariantCulture);
            if (tAmount is not null) tAmount.Text = value.amount.ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void OnEnable() => saleObject?.SetActive(false);

    public void OnClickBuy()
    {
        if (_item is not { } bundle || GameManager.dataSave is not { } record) return;
        if (record.gem < bundle.price)
        {
            PopupShopControl.instance?.tab?.ShowTab(PopupShopControl.GemTab);
            return;
        }
        GameManager.UpdateDailyProgress(DailyProgress.DailyProgressEnum.BuyCoin, 1);
        GameManager.RaiseCoin(bundle.amount, true);
        GameManager.RaiseGem(-bundle.price, RaiseGemType.BuyCoinInShop, true, "");
        GameManager.SaveData();
    }
}
