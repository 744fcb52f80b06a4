using System.Numerics;
using Stelmark.Engine.UI;

namespace Stelmark.Game.Economy.Shop;

/// <summary>
/// A pack tab tile: it is the receiver of its own product record and starts the purchase of its product; the goods
/// come from whatever handler the catalogue entry has (the pack's own record).
/// </summary>
public sealed class ShopPackItem : ShopItemBase
{
    public readonly List<UiImage> listItemIcon = new();
    public readonly List<UiText> listItemValue = new();
    public UiText? tName, tInfo, tBuy, tPrice;
    public UiRect? itemsRect;
    public Vector2 startItemsRectPos;
    public bool initialized;

    protected override void Awake()
    {
        if (itemsRect is not null) startItemsRectPos = itemsRect.AnchoredPosition;
    }

    public override void Activate()
    {
        if (initialized || productModule is null) return;
        initialized = true;
        productModule.cpn = Node;
    }

    public override void Init() { }

    public void PurchaseSucceeded() { }
}
