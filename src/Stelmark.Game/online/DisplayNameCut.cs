namespace Stelmark.Game.Online;

/// <summary>
/// Shortens a long display name at a word break: the text before the last space at position 24 or earlier (never
/// position 0), or the first 24 characters when there is none.
/// </summary>
public static class DisplayNameCut
{
    public const int LastSpacePosition = 24;

    /// <summary>The names sent to the backend: longer than 25 characters are cut.</summary>
    public const int BackendLongestWhole = 25;

    /// <summary>The social names: 25 characters or more are cut.</summary>
    public const int SocialLongestWhole = 24;

    /// <summary>The name, cut when it is longer than <paramref name="longestWhole"/> characters.</summary>
    public static string Cut(string name, int longestWhole)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name.Length <= longestWhole) return name;
        for (var i = Math.Min(LastSpacePosition, name.Length - 1); i >= 1; i--)
            if (name[i] == ' ') return name[..i];
        return name[..Math.Min(LastSpacePosition, name.Length)];
    }
}
