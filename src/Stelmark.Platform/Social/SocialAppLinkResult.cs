namespace Stelmark.Platform.Social;

/// <summary>The link that opened the game (empty when none did), or why it cannot be told.</summary>
public sealed record SocialAppLinkResult(string Url, string Error)
{
    /// <summary>
    /// The link for the app requests waiting for the player: the base address with "request_ids" (the ids separated
    /// by commas), as a request's notification opens the game; empty when none wait.
    /// </summary>
    public static SocialAppLinkResult ForRequests(string appLinkBase, IReadOnlyList<string> requestIds) =>
        new(requestIds.Count == 0 ? "" : appLinkBase + "?request_ids=" + Uri.EscapeDataString(string.Join(",", requestIds)), "");
}
