namespace Stelmark.Platform.Backend.Accounts;

/// <summary>An account's stored profile: display name, avatar address and country code (each empty when not set).</summary>
public sealed record StoredProfile(string DisplayName, string AvatarUrl, string Country);
