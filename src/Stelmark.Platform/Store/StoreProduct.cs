namespace Stelmark.Platform.Store;

/// <summary>A product as the store offers it: its id, its price in the player's currency and whether it can be bought now.</summary>
public sealed record StoreProduct(string Id, string LocalizedPrice, bool AvailableToPurchase);
