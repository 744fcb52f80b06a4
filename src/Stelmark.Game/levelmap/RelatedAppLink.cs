namespace Stelmark.Game.LevelMap;

/// <summary>
/// The related-app button's rules. Its link and icon come from remote configuration, so they are untrusted: only
/// an absolute http or https address is ever opened or downloaded.
/// </summary>
public static class RelatedAppLink
{
    /// <summary>The button shows from the show level up to, not including, the hide level (highest campaign level).</summary>
    public static bool Shows(int levelMax, int showLevel, int hideLevel) => showLevel <= levelMax && levelMax < hideLevel;

    /// <summary>The address when it is an absolute http(s) address, else none.</summary>
    public static Uri? SafeAddress(string? text) =>
        !string.IsNullOrWhiteSpace(text) && Uri.TryCreate(text.Trim(), UriKind.Absolute, out var address)
        && (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps)
            ? address
            : null;
}
