namespace Stelmark.Platform.Backend.Accounts;

/// <summary>A stored account: its player id and its entity id.</summary>
public sealed record AccountRecord(string PlayerId, string EntityId);
