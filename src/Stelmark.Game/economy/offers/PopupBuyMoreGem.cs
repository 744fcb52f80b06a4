using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Localization;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Services;

namespace Stelmark.Game.Economy.Offers;

/// <summary>
/// The offer of one gem bundle from the store, opened by the save-me popup when the gems fall short. It grants
/// its plain amount only while it is the sole handler of its catalogue entry: when a gem tile of the shop holds
/// the same product, the tile grants and this popup only closes, so one purchase is never credited twice.
/// </summary>
[PopupOf(PopupName.POPUP_BUY_MORE_GEM)]
public sealed class PopupBuyMoreGem : BasePopup
{
    public const string MessageKey = "lb_ask_gem_promote";
    public const string BuyKey = "btn_buy_gem";

    /// <summary>The catalogue entry sold; none when the catalogue has no such product.</summary>
    public IAPProductModule? product;

    public string productID = IAPCatalogue.SixtyGemId;

    private int _gem = 60;

    public UiText tGem { get; private set; } = null!;
    public UiText tPrice { get; private set; } = null!;
    public UiText tMess { get; private set; } = null!;
    public UiButton bBuy { get; private set; } = null!;

    protected override Vector2 BoardSize => new(460, 520);

    /// <summary>The gems offered; writing it shows the number.</summary>
    public int Gem
    {
        get => _gem;
        set
        {
            _gem = value;
            tGem.Text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Shows the entry's amount and price and the message.</summary>
    public void Init()
    {
        if (product is not null)
        {
            Gem = product.WholeAmount;
            tPrice.Text = product.price;
        }
        tMess.GetComponent<LocalizedText>()!.SetKey(MessageKey, Gem);
    }

    /// <summary>Starts the purchase of the product; nothing without one.</summary>
    public void Buy()
    {
        if (product is not null) IAPManager.BuyProductId(product.productId);
    }

    /// <summary>The store delivered the product: the gems when this popup is the entry's only handler, then the popup closes.</summary>
    public void OnPurchaseSuccess()
    {
        if (product?.IsSoleHandler(OnPurchaseSuccess) == true) GameManager.RaiseGem(Gem, RaiseGemType.PurchaseIAP);
        Close();
    }

    protected override void OnDestroy()
    {
        if (product is null) return;
        product.OnPurchaseSuccess -= OnPurchaseSuccess;
        product.OnInit -= Init;
    }

    protected override void BuildContent(UiRect board)
    {
        var panel = ScreenKit.Image(board, "Panel", "panel_dark");
        ScreenKit.At(panel.Rect, 60, 70, 340, 170);
        panel.RaycastTarget = false;
        var icon = ScreenKit.Image(board, "Gem Icon", "gem");
        ScreenKit.At(icon.Rect, 100, 95, 120, 120);
        icon.RaycastTarget = false;
        tGem = ScreenKit.Text(board, "Gems", "", 52, UiAlignment.MiddleLeft, Color.White, bold: true);
        ScreenKit.At(tGem.Rect, 232, 100, 160, 110);
        tMess = ScreenKit.Text(board, "Message", "", 24, UiAlignment.MiddleCenter, ScreenKit.Pale);
        ScreenKit.At(tMess.Rect, 30, 260, 400, 80);
        tMess.BestFit = true;
        tMess.MinSize = 14;
        tMess.MaxSize = 24;

        bBuy = ScreenKit.Button(board, "Buy", "btn_green", "", 28);
        ScreenKit.At(bBuy.Rect, 110, 370, 240, 76);
        bBuy.OnClick.AddListener(Buy);
        tPrice = ScreenKit.Text(bBuy.Rect, "Price", "", 28, UiAlignment.MiddleCenter, Color.White, bold: true);
        tPrice.Rect.Stretch(12, 6, 12, 6);
        Gem = _gem;

        product = (IAPManager.ProductsDict.TryGetValue(productID, out var entry) ? entry : null)
            ?? IAPManager.instance?.productsList.FirstOrDefault(p => p.productId == IAPCatalogue.SixtyGemId);
        if (product is not null)
        {
            product.OnPurchaseSuccess += OnPurchaseSuccess;
            product.OnInit += Init;
        }
        Init();
    }
}
