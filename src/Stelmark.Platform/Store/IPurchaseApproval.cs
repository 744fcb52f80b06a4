namespace Stelmark.Platform.Store;

/// <summary>Who answers a purchase of the local store in the player's place: the game's local store dialog.</summary>
public interface IPurchaseApproval
{
    /// <summary>Asks whether this product is bought; <paramref name="answer"/> runs once with the outcome.</summary>
    void Ask(StoreProduct product, Action<StorePurchaseOutcome> answer);
}
