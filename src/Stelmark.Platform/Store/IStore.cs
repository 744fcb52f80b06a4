namespace Stelmark.Platform.Store;

/// <summary>
/// The app store as the game's purchase manager uses it: it is asked once for the products it sells, then sells
/// one product at a time. Every answer runs on the caller's thread, once.
/// </summary>
public interface IStore
{
    /// <summary>
    /// Asks for the products of these ids; <paramref name="onInitialized"/> gets the ones the store knows,
    /// <paramref name="onInitializeFailed"/> a reason when the store cannot be reached.
    /// </summary>
    void Initialize(IReadOnlyCollection<string> productIds, Action<IReadOnlyList<StoreProduct>> onInitialized,
        Action<string> onInitializeFailed);

    /// <summary>Starts the purchase of a product the store offers; the result comes once the player has answered the store.</summary>
    void Purchase(StoreProduct product, Action<StorePurchaseResult> onResult);
}
