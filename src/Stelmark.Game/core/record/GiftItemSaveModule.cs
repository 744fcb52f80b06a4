using System.Text.Json.Serialization;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Core.Record;

/// <summary>
/// The inventory entry of one gift type. The quantity is kept masked as <see cref="_quantity"/> − <see cref="offset"/>
/// with a new random offset on every change. Stored as {"type", "_quantity", "offset"}.
/// </summary>
public sealed class GiftItemSaveModule
{
    public GiftType type;
    public int _quantity;
    public int offset;

    /// <summary>
    /// The quantity. Setting it stores the new quantity first, then announces the change (message, reward sound,
    /// medal effects), so a side effect that fails never loses what was stored.
    /// </summary>
    [JsonIgnore]
    public int quantity
    {
        get => unchecked(_quantity - offset);
        set
        {
            var old = quantity;
            offset = MaskRandom.NextOffset();
            _quantity = unchecked(value + offset);
            InventoryChange.Announce(type, old, value);
        }
    }
}
