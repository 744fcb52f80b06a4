namespace Stelmark.Platform.Store;

/// <summary>
/// The store inside the game: it sells the products it is given at their listed prices, and every purchase is
/// answered by <see cref="IPurchaseApproval"/> (the game's local store dialog); no money moves. With
/// <c>ready</c> false it behaves as a store that cannot be reached, so the game's "not ready" path can be seen.
/// </summary>
public sealed class LocalStore : IStore
{
    private readonly Dictionary<string, StoreProduct> _products;
    private readonly bool _ready;
    private readonly IPurchaseApproval _approval;
    private int _receipts;

    public LocalStore(IEnumerable<StoreProduct> products, bool ready, IPurchaseApproval approval)
    {
        ArgumentNullException.ThrowIfNull(products);
        _approval = approval ?? throw new ArgumentNullException(nameof(approval));
        _ready = ready;
        _products = new Dictionary<string, StoreProduct>(StringComparer.Ordinal);
        foreach (var product in products) _products.TryAdd(product.Id, product);
    }

    public void Initialize(IReadOnlyCollection<string> productIds, Action<IReadOnlyList<StoreProduct>> onInitialized,
        Action<string> onInitializeFailed)
    {
        ArgumentNullException.ThrowIfNull(productIds);
        if (!_ready)
        {
            onInitializeFailed("the local store is set to not ready");
            return;
        }
        onInitialized(productIds.Where(_products.ContainsKey).Distinct(StringComparer.Ordinal).Select(id => _products[id]).ToArray());
    }

    public void Purchase(StoreProduct product, Action<StorePurchaseResult> onResult)
    {
        ArgumentNullException.ThrowIfNull(product);
        ArgumentNullException.ThrowIfNull(onResult);
        if (!_ready || !_products.ContainsKey(product.Id))
        {
            onResult(new StorePurchaseResult(product.Id, StorePurchaseOutcome.Failed, null));
            return;
        }
        _approval.Ask(product, outcome => onResult(new StorePurchaseResult(product.Id, outcome,
            outcome == StorePurchaseOutcome.Accepted ? "local-" + (++_receipts).ToString(System.Globalization.CultureInfo.InvariantCulture) : null)));
    }
}
