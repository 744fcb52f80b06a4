namespace Stelmark.Platform.Store;

/// <summary>The store's kind of a product.</summary>
public enum StoreProductType
{
    Consumable = 0,
    NonConsumable = 1,
    Subscription = 2,
}
