namespace Stelmark.Platform.Store;

/// <summary>How a store purchase ended.</summary>
public enum StorePurchaseOutcome
{
    /// <summary>Paid: the goods are owed.</summary>
    Accepted = 0,

    /// <summary>The store could not take the payment.</summary>
    Failed = 1,

    /// <summary>The player backed out.</summary>
    Cancelled = 2,
}
