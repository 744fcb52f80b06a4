using System.Globalization;
using Stelmark.Engine.Localization;

namespace Stelmark.Engine.Device;

/// <summary>
/// What the game may ask of the device: its language, whether the internet is reachable (the host keeps this
/// up to date; nothing is probed here), the build's version, short on-screen notices (toasts), opening links and
/// whether another app is installed.
/// </summary>
public sealed class DeviceInfo
{
    /// <param name="versionCode">The build number, from the settings file.</param>
    /// <param name="versionName">The version shown to players, from the settings file.</param>
    /// <param name="internetReachable">Whether the internet counts as reachable until the host says otherwise.</param>
    /// <param name="uiCulture">The device's language; the current UI culture when omitted.</param>
    /// <param name="installedApps">The package ids of the apps that count as installed (a desktop has none of its own).</param>
    public DeviceInfo(int versionCode, string versionName, bool internetReachable = true, CultureInfo? uiCulture = null,
        IEnumerable<string>? installedApps = null)
    {
        ArgumentNullException.ThrowIfNull(versionName);
        _installedApps = new HashSet<string>(installedApps ?? [], StringComparer.Ordinal);
        VersionCode = versionCode;
        VersionName = versionName;
        IsInternetReachable = internetReachable;
        SystemLanguageName = LanguageNameOf(uiCulture ?? CultureInfo.CurrentUICulture);
    }

    private readonly HashSet<string> _installedApps;

    /// <summary>Raised by <see cref="ShowToast"/> with the message; the host draws it.</summary>
    public event Action<string>? ToastShown;

    /// <summary>The device's language as one of <see cref="LanguageNames.All"/> where one fits, else its English name.</summary>
    public string SystemLanguageName { get; }

    public bool IsInternetReachable { get; set; }

    public int VersionCode { get; }

    public string VersionName { get; }

    public string? LastToast { get; private set; }

    /// <summary>
    /// Hands a checked address to the desktop's default handler; answers whether it was handed over. None in a
    /// headless run, where <see cref="OpenLink"/> shows the address as a toast instead.
    /// </summary>
    public Func<Uri, bool>? LinkHandler { get; set; }

    /// <summary>Opens the address with <see cref="LinkHandler"/>; without one, or when it fails, shows the address as a toast.</summary>
    public void OpenLink(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        if (LinkHandler?.Invoke(address) == true) return;
        ShowToast(address.OriginalString);
    }

    /// <summary>Whether the app of the package id ("com.example.app") is installed: the ids the host was given.</summary>
    public bool IsAppInstalled(string packageId)
    {
        ArgumentNullException.ThrowIfNull(packageId);
        return _installedApps.Contains(packageId);
    }

    public void ShowToast(string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        LastToast = message;
        ToastShown?.Invoke(message);
    }

    /// <summary>
    /// The game's name for the culture's language ("vi-VN" gives "Vietnamese", any "zh-*" gives "Chinese"),
    /// else the English name of the language without region or script ("nl-NL" gives "Dutch"). The invariant
    /// culture counts as English.
    /// </summary>
    public static string LanguageNameOf(CultureInfo culture)
    {
        ArgumentNullException.ThrowIfNull(culture);
        if (culture.Equals(CultureInfo.InvariantCulture)) return LanguageNames.English;
        var language = culture;
        while (!language.Parent.Equals(CultureInfo.InvariantCulture)) language = language.Parent;
        return LanguageNames.ForIsoCode(language.TwoLetterISOLanguageName) ?? language.EnglishName;
    }
}
