using System.Globalization;
using System.Numerics;
using Stelmark.Engine;
using Stelmark.Engine.Content;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Scene;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Core.State;
using Stelmark.Game.Services;

namespace Stelmark.Game.Economy.Events;

/// <summary>
/// A purchase tile of event items: finds its product in the store catalogue when it first shows, takes over the
/// product's delivery and store-ready actions, shows the amount and the price, and buys. A purchase adds the
/// product's whole amount to the event items (no VIP points on this path). A tile whose product the catalogue does
/// not hold stays empty and its button does nothing.
/// </summary>
public sealed class EventItemIAP : UiBehaviour
{
    public const float TileWidth = 140;
    public const float TileHeight = 112;

    public UiText? tAmount, tPrice;
    public UiImage? iItemEvent;
    public UiButton? bBuy;

    /// <summary>The store product id of the tile (authored).</summary>
    public string iapProductID = "";

    /// <summary>The catalogue's product of that id; none until found.</summary>
    public IAPProductModule? product;

    /// <summary>A tile template for a product id.</summary>
    public static NodeTemplate TemplateFor(string productId) => new("EventItemIAP " + productId, (world, parent) => Build(world, parent, productId));

    protected override void Awake() => bBuy?.OnClick.AddListener(Buy);

    protected override void OnEnable()
    {
        if (product is null && IAPManager.instance?.productsList.FirstOrDefault(p => p.productId == iapProductID) is { } found)
        {
            product = found;
            found.OnPurchaseSuccess = OnPurchaseSuccess;
            found.OnInit = Init;
            Init();
        }
        if (iItemEvent is not null) iItemEvent.Sprite = EventDatabase.Running?.ItemSprite(World.Assets);
    }

    /// <summary>The amount as the float's shortest text and the product's price.</summary>
    public void Init()
    {
        if (product is null) return;
        if (tAmount is not null) tAmount.Text = product.amount.ToString(CultureInfo.InvariantCulture);
        if (tPrice is not null) tPrice.Text = product.price;
    }

    /// <summary>The tile's button: buys the product, when it is known.</summary>
    public void Buy()
    {
        if (product is not null) IAPManager.BuyProductId(iapProductID);
    }

    /// <summary>The store's delivery: the product's whole amount of event items, then the event window refreshes.</summary>
    public void OnPurchaseSuccess()
    {
        if (product is null || GameManager.dataSave is not { } record) return;
        record.eventItemCount = unchecked(record.eventItemCount + product.WholeAmount);
        PopupEvent.instance?.Init();
    }

    private static SceneNode Build(GameWorld world, SceneNode parent, string productId)
    {
        var tile = UiRect.Create(world, "EventItemIAP", parent);
        tile.SizeDelta = new Vector2(TileWidth, TileHeight);
        tile.Node.AddComponent(new UiImage { Sprite = world.Assets.Sprite("panel_light"), Type = UiImageType.Sliced, RaycastTarget = false });
        var icon = UiFactory.Image(tile, "Event Item", null);
        icon.RaycastTarget = false;
        ScreenKit.At(icon.Rect, 12, 8, 40, 40);
        var amount = UiFactory.Text(tile, "Amount", "", 24, UiAlignment.MiddleLeft, ScreenKit.Ink);
        amount.FontPath = ScreenKit.BoldFont;
        amount.RaycastTarget = false;
        ScreenKit.At(amount.Rect, 56, 8, 76, 40);
        var button = ScreenKit.Button(tile, "Buy " + productId, "btn_yellow", "");
        ScreenKit.At(button.Rect, 10, 54, TileWidth - 20, 48);
        var price = UiFactory.Text(button.Rect, "Price", "", 20, UiAlignment.MiddleCenter, ScreenKit.Ink);
        price.FontPath = ScreenKit.BoldFont;
        price.RaycastTarget = false;
        price.Rect.Stretch(6, 4, 6, 4);
        tile.Node.AddComponent(new EventItemIAP { tAmount = amount, tPrice = price, iItemEvent = icon, bBuy = button, iapProductID = productId });
        return tile.Node;
    }
}
