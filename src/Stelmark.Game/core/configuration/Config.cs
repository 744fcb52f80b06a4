using Stelmark.Game.Core.Settings;
using Stelmark.Game.Core.State;

namespace Stelmark.Game.Core.Configuration;

/// <summary>
/// The build's settings: its version, the code of the current new-version gift, and the identifiers and
/// addresses of the services the game talks to, all read from the settings file (<see cref="GameRun.Settings"/>).
/// Only <see cref="versionCode"/> and <see cref="giftCode"/> are read by the game's logic. Signing passwords and
/// the install-attribution developer key are build secrets, not client data, and are not here.
/// </summary>
public static class Config
{
    public const string MoreGamesPath = "/Dremlo/apps/search/findByType";
    public const string GiftCodePath = "/Pyxen/gift_code";

    /// <summary>The flag picture path; {0} is the country code.</summary>
    public const string FlagPath = "/{0}/flat/64.png";

    public const string VersionNamePrefix = "Version:";

    /// <summary>The code of the current new-version gift.</summary>
    public static int giftCode => Settings.GetInt("version.giftCode");

    public static string settingKeyStore => Settings.GetText("app.keyStore");
    public static string settingLogo => Settings.GetText("app.logo");
    public static int EventID => Settings.GetInt("app.eventId");
    public static int versionCode => Settings.VersionCode;
    public static string versionName => VersionNamePrefix + Settings.VersionName;
    public static int settingVersionCode => Settings.VersionCode;
    public static string settingVersionName => Settings.VersionName;
    public static string settingProductName => Settings.GetText("app.productName");

    /// <summary>The application id.</summary>
    public static string settingAliasName => Settings.GetText("app.applicationId");

    public static string package_name => Settings.GetText("app.applicationId");

    /// <summary>The default content-provider tag.</summary>
    public static string default_cp => Settings.GetText("app.contentProvider");

    public static string pushNotifiactionID => Settings.GetText("services.pushNotificationId");
    public static string googleProjectID => Settings.GetText("services.cloudProjectId");
    public static string MORE_GAME_URI => Settings.GetText("hosts.maker") + MoreGamesPath;
    public static string GIFTCODE_URL => Settings.GetText("hosts.maker") + GiftCodePath;

    /// <summary>The remote offer-settings file.</summary>
    public static string OFFER_URL => Settings.GetText("remote.offerSettings");

    public static string AdmobId_old => Settings.GetText("services.ads.interstitialOld");
    public static string AdmobId_new => Settings.GetText("services.ads.interstitialNew");

    /// <summary>The store page opened for rating.</summary>
    public static string OPEN_LINK_RATE => Settings.GetText("app.rateLink");

    public static string Google_Analystic_Android => Settings.GetText("services.analytics.android");
    public static string Google_Analystic_IOS => Settings.GetText("services.analytics.ios");
    public static string Google_Analystic_Other => Settings.GetText("services.analytics.other");
    public static string Admob_Reward_ID_old => Settings.GetText("services.ads.rewardedOld");
    public static string Admob_Reward_ID_new => Settings.GetText("services.ads.rewardedNew");

    /// <summary>The game's store id on the other mobile platform.</summary>
    public static string Apple_App_ID => Settings.GetText("app.otherPlatformStoreId");

    /// <summary>The remote level-factor file.</summary>
    public static string LEVEL_URL => Settings.GetText("remote.levelFactors");

    /// <summary>The application key at the second ad network.</summary>
    public static string IRONSOURCE_APP_ID => Settings.GetText("services.ads.secondNetworkAppKey");

    /// <summary>The country-flag picture address; {0} is the country code.</summary>
    public static string FLAG_API => Settings.GetText("hosts.flags") + FlagPath;

    private static GameSettings Settings => GameRun.Settings;
}
