namespace Stelmark.Game.Economy.Shop;

/// <summary>How a shop group advertises a sale; only <see cref="ITEM_AMOUNT"/> changes the amounts granted.</summary>
public enum SaleType
{
    NO_SALE = 0,
    PRICE = 1,
    ITEM_AMOUNT = 2,
}
