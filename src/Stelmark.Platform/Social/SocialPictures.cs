namespace Stelmark.Platform.Social;

/// <summary>The pictures a social network stand-in gives its profiles: the PNG files of a folder, by name.</summary>
public static class SocialPictures
{
    /// <summary>The PNG file names in the folder, in order; none when it is missing.</summary>
    public static IReadOnlyList<string> List(string folder) => Directory.Exists(folder)
        ? [.. Directory.EnumerateFiles(folder, "*.png").Select(Path.GetFileName).Order(StringComparer.Ordinal)!]
        : [];
}
