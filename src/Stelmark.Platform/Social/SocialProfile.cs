namespace Stelmark.Platform.Social;

/// <summary>A profile of the social network: its user id, its name and the file name of its picture.</summary>
public sealed record SocialProfile(string Id, string Name, string Picture);
