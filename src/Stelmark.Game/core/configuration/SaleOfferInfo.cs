namespace Stelmark.Game.Core.Configuration;

/// <summary>Sales of the remote offer settings: a seasonal switch and a value for each sale key.</summary>
public sealed class SaleOfferInfo
{
    private Dictionary<string, float>? _saleInfo;

    public bool isBlackFriday;
    public string[]? salekeys;

    /// <summary>The value of the key at the same position of <see cref="salekeys"/>.</summary>
    public float[]? saleValues;

    /// <summary>
    /// The pairs (key i, value i) for i below the shorter array, built on the first read and kept; empty when
    /// either array is missing. Of a repeated key the first pair counts.
    /// </summary>
    public IReadOnlyDictionary<string, float> SaleInfoDictionary
    {
        get
        {
            if (_saleInfo is not null) return _saleInfo;
            _saleInfo = new Dictionary<string, float>(StringComparer.Ordinal);
            if (salekeys is null || saleValues is null) return _saleInfo;
            for (var i = 0; i < Math.Min(salekeys.Length, saleValues.Length); i++) _saleInfo.TryAdd(salekeys[i], saleValues[i]);
            return _saleInfo;
        }
    }
}
