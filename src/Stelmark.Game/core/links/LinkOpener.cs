using Stelmark.Engine;
using Stelmark.Game.Core.State;

namespace Stelmark.Game.Core.Links;

/// <summary>
/// The one way the game opens a link: only an absolute http or https address, or a mail link to the game's own
/// support address, is handed to the device; anything else opens nothing and is logged.
/// </summary>
public static class LinkOpener
{
    public const string SupportMailSetting = "links.supportMail";

    /// <summary>Opens the address when it passes <see cref="Check"/>; answers whether it did.</summary>
    public static bool Open(GameWorld world, string? text)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (Check(text, GameRun.Settings.GetText(SupportMailSetting)) is not { } address)
        {
            world.Log.Warning("LinkOpener: '" + text + "' is not an http(s) address nor the support mail link; nothing is opened.");
            return false;
        }
        world.Log.Info("Opening link: " + address.Scheme + "://" + address.Host);
        world.Device.OpenLink(address);
        return true;
    }

    /// <summary>
    /// The address when it is absolute http(s) with a host, or a mail link whose recipient is exactly
    /// <paramref name="supportMail"/>; else none.
    /// </summary>
    public static Uri? Check(string? text, string supportMail)
    {
        if (string.IsNullOrWhiteSpace(text) || !Uri.TryCreate(text.Trim(), UriKind.Absolute, out var address)) return null;
        if ((address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps) && address.Host.Length > 0) return address;
        if (address.Scheme != Uri.UriSchemeMailto || supportMail.Length == 0) return null;
        var recipient = address.OriginalString["mailto:".Length..].Split('?', 2)[0];
        return string.Equals(Uri.UnescapeDataString(recipient), supportMail, StringComparison.OrdinalIgnoreCase) ? address : null;
    }
}
