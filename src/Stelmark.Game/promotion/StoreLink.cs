using Stelmark.Engine;
using Stelmark.Game.Core.Links;
using Stelmark.Game.Core.State;

namespace Stelmark.Game.Promotion;

/// <summary>
/// The store pages the promotion tiles open. Their addresses come from downloaded lists and remote configuration,
/// so only an absolute https address is opened, or a plain http one on a host that "promotion.storeHttpHosts"
/// (hosts separated by commas) allows; anything else (a "javascript:" address, a file, a relative path) opens
/// nothing. An allowed address goes to the game's one link opener.
/// </summary>
public static class StoreLink
{
    public const string StoreHttpHostsSetting = "promotion.storeHttpHosts";

    /// <summary>Opens the store page when <see cref="Check"/> allows it; answers whether it did.</summary>
    public static bool Open(GameWorld world, string? text)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (Check(text, AllowedHttpHosts()) is not { } address)
        {
            world.Log.Warning("StoreLink: a store address that is not an absolute https address is not opened.");
            return false;
        }
        return LinkOpener.Open(world, address.AbsoluteUri);
    }

    /// <summary>The address when it is absolute https with a host, or http on one of <paramref name="httpHosts"/>; else none.</summary>
    public static Uri? Check(string? text, IReadOnlyCollection<string> httpHosts)
    {
        ArgumentNullException.ThrowIfNull(httpHosts);
        if (string.IsNullOrWhiteSpace(text) || !Uri.TryCreate(text.Trim(), UriKind.Absolute, out var address) || address.Host.Length == 0) return null;
        if (address.Scheme == Uri.UriSchemeHttps) return address;
        return address.Scheme == Uri.UriSchemeHttp && httpHosts.Contains(address.Host, StringComparer.OrdinalIgnoreCase) ? address : null;
    }

    private static string[] AllowedHttpHosts() =>
        GameRun.Settings.GetText(StoreHttpHostsSetting).Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
}
