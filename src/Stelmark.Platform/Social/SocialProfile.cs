namespace Stelmark.Platform.Social;

/// <summary>A profile of the social network as the login dialog lists it: its user id, its name and its picture's address.</summary>
public sealed record SocialProfile(string Id, string Name, string PictureUrl);
