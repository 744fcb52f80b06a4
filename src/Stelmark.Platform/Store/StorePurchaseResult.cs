namespace Stelmark.Platform.Store;

/// <summary>The end of one store purchase: the product, how it ended and, when paid, the store's receipt id.</summary>
public sealed record StorePurchaseResult(string ProductId, StorePurchaseOutcome Outcome, string? TransactionId);
