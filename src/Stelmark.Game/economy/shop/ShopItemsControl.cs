/*
 * Fills the grid from listProduct on the first enable that has one: each tile found is passed to
 * the inherited Dress and kept in listItems, and isInitialized then turns later enables into a
 * scroll.
 */
using Stelmark.Game.Core.State;

namespace Stelmark.Game.Economy.Shop;

/// <summary>The item tab, built once when it first becomes active: one tile a product. Later showings scroll back to the start.</summary>
public sealed class ShopItemsControl : ShopGroupBase
{
    static ShopItemsControl() => GameRun.Register(static () => instance = null);

    public static ShopItemsControl? instance { get; private set; }

    public Engine.Content.NodeTemplate? customShopItem;
    public readonly List<ShopItemsItem> listItems = new();

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // Only the current holder clears the reference, so a newer control stays registered.
        if (instance == this) instance = null;
    }

    protected override void OnEnable()
    {
        if (isInitialized)
        {
            gridView?.ScrollToStart();
            return;
        }
        // isInitialized stays false here, so a later enable tries again.
        if (gridView is null) return;
        foreach (var product in listProduct)
        {
            if (gridView.AddContent().GetComponentInChildren<ShopItemsItem>(includeInactive: true) is not { } tile) continue;
            Dress(tile, product);
            listItems.Add(tile);
        }
        isInitialized = true;
    }
}
