namespace Stelmark.Platform.Backend;

/// <summary>The answer to a successful sign-in: the account's player id, whether it was made now, and its entity id.</summary>
public sealed record LoginResult(string PlayFabId, bool NewlyCreated, string EntityId);
