using Stelmark.Game.Core.Settings;

namespace Stelmark.Game.Online;

/// <summary>
/// The friends popup's addresses, every one an absolute https address: the game's social page ("links.fanpage") and
/// its app link ("friends.pageAppLink"), the group ("friends.groupUrl", "friends.groupAppLink"), the messenger's share
/// address ("friends.messengerShareUrl") and the store's details address the game's own id ("app.applicationId") is
/// appended to ("friends.storeDetailsUrl"); the social application id ("friends.appId") and the package ids of the
/// social network's app and its messenger ("friends.socialAppPackage", "friends.messengerPackage").
/// </summary>
public sealed record FriendsSettings(string PageUrl, string PageAppLink, string GroupUrl, string GroupAppLink, string MessengerShareUrl,
    string StorePageUrl, string AppId, string SocialAppPackage, string MessengerPackage)
{
    public const string PageUrlKey = "links.fanpage";
    public const string PageAppLinkKey = "friends.pageAppLink";
    public const string GroupUrlKey = "friends.groupUrl";
    public const string GroupAppLinkKey = "friends.groupAppLink";
    public const string MessengerShareUrlKey = "friends.messengerShareUrl";
    public const string StoreDetailsUrlKey = "friends.storeDetailsUrl";
    public const string AppIdKey = "friends.appId";
    public const string SocialAppPackageKey = "friends.socialAppPackage";
    public const string MessengerPackageKey = "friends.messengerPackage";
    public const string ApplicationIdKey = "app.applicationId";

    /// <summary>The messenger's share link for the store page: "link" and "app_id", each URI-escaped.</summary>
    public string MessengerShareLink =>
        MessengerShareUrl + "?link=" + Uri.EscapeDataString(StorePageUrl) + "&app_id=" + Uri.EscapeDataString(AppId);

    /// <exception cref="SettingsException">A friends setting is missing or not valid.</exception>
    public static FriendsSettings Read(GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return new FriendsSettings(Https(settings, PageUrlKey), Https(settings, PageAppLinkKey), Https(settings, GroupUrlKey),
            Https(settings, GroupAppLinkKey), Https(settings, MessengerShareUrlKey), Https(settings, StoreDetailsUrlKey) + settings.GetText(ApplicationIdKey),
            NotEmpty(settings, AppIdKey), NotEmpty(settings, SocialAppPackageKey), NotEmpty(settings, MessengerPackageKey));
    }

    private static string Https(GameSettings settings, string key)
    {
        var text = settings.GetText(key);
        if (!Uri.TryCreate(text, UriKind.Absolute, out var address) || address.Scheme != Uri.UriSchemeHttps || address.Host.Length == 0)
            throw new SettingsException($"The setting \"{key}\" must be an absolute https address.");
        return text;
    }

    private static string NotEmpty(GameSettings settings, string key)
    {
        var text = settings.GetText(key);
        if (text.Trim().Length == 0) throw new SettingsException($"The setting \"{key}\" must not be empty.");
        return text;
    }
}
