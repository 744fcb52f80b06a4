namespace Stelmark.Game.Core.Record;

/// <summary>What the record's ship and supporter entries start from: each catalogue's owned-from-the-start flags, by id.</summary>
public sealed record RecordCatalogues(IReadOnlyList<bool> ShipDefaultUnlock, IReadOnlyList<bool> SupporterDefaultUnlock)
{
    public static readonly RecordCatalogues Empty = new(Array.Empty<bool>(), Array.Empty<bool>());
}
