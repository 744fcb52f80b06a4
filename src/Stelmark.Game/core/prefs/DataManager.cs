using System.Globalization;
using Stelmark.Engine.Serialization;
using Stelmark.Engine.Storage;
using Stelmark.Game.Core.Configuration;
using Stelmark.Game.Core.Levels;
using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.State;

namespace Stelmark.Game.Core.Prefs;

/// <summary>
/// Things kept outside the player record: the cached remote settings (JSON of <see cref="OfferInfor"/> and
/// <see cref="LevelInfor"/>), sharing and invitation counters with their dates, the remove-ads flag and three
/// premium tiers with what follows from them. Dates are stored as the decimal text of their file time (100 ns
/// since 1601 UTC), written from and read back as local time. The caches live in the device store directly;
/// the rest goes through <see cref="PlayerPrefsC"/>.
/// </summary>
public static class DataManager
{
    public const string CACHE_BUYTAB = "CACHE_BUYTAB";
    public const string INVITE_COUNT = "INVITE_COUNT";
    public const string LAST_INVITE = "LAST_INVITE";
    public const string SHARE_COUNT = "SHARE_COUNT";
    public const string LAST_SHARE = "LAST_SHARE";
    public const string LAST_DAILY_BONUS = "LAST_DAILY_BONUS";
    public const string CACHED_ADS = "CACHED_ADS";
    public const string CACHED_OFFER = "CACHED_OFFER";
    public const string CACHED_LEVEL = "CACHED_LEVEL";
    public const string CURRENT_VERSION = "CURRENT_VERSION";
    public const string USER_ISPREMIUM_KEY = "USER_ISPREMIUM_KEY";
    public const string USER_ISPREMIUM_UP_KEY = "USER_ISPREMIUM_UP_KEY";
    public const string USER_ISPREMIUM_MAX_KEY = "USER_ISPREMIUM_MAX_KEY";

    /// <summary>The developer log line of a cached offer text that does not parse.</summary>
    public const string OfferNotParsedLog = "<color=red>JSON not correct</color>";

    public const int SupplyPack_time = 2;

    // A day short of the last date, so that the local-time conversion of any zone stays in range.
    private static readonly long MaxFileTime = DateTime.MaxValue.AddDays(-1).ToFileTimeUtc();

    private static OfferInfor? off;
    private static LevelInfor? _levelInfor;

    static DataManager() => GameRun.Register(static () =>
    {
        off = null;
        _levelInfor = null;
    });

    public static int Cache_BuyTab
    {
        get => PlayerPrefsC.GetInt(CACHE_BUYTAB, 0);
        set => PlayerPrefsC.SetInt(CACHE_BUYTAB, value);
    }

    public static int InviteCount
    {
        get => PlayerPrefsC.GetInt(INVITE_COUNT, 0);
        set => PlayerPrefsC.SetInt(INVITE_COUNT, value);
    }

    /// <summary>The date of the last invitation; now when none is stored.</summary>
    public static DateTime LastInvite
    {
        get => GetDate(LAST_INVITE, DeviceClock.Now);
        set => SetDate(LAST_INVITE, value);
    }

    public static int SharedCount
    {
        get => PlayerPrefsC.GetInt(SHARE_COUNT, 0);
        set => PlayerPrefsC.SetInt(SHARE_COUNT, value);
    }

    /// <summary>The date of the last share; now when none is stored.</summary>
    public static DateTime LastShare
    {
        get => GetDate(LAST_SHARE, DeviceClock.Now);
        set => SetDate(LAST_SHARE, value);
    }

    /// <summary>The date of the last daily bonus; a day before now when none is stored.</summary>
    public static DateTime lastBonus
    {
        get => GetDate(LAST_DAILY_BONUS, DeviceClock.Now.AddDays(-1));
        set => SetDate(LAST_DAILY_BONUS, value);
    }

    public static bool ISRemoveAds => PlayerPrefsC.GetInt(CURRENT_VERSION, 0) == 1;

    public static void SetRemoveAds(bool removed) => PlayerPrefsC.SetInt(CURRENT_VERSION, removed ? 1 : 0);

    public static bool User_isPremium
    {
        get => PlayerPrefsC.GetInt(USER_ISPREMIUM_KEY, 0) != 0;
        set => PlayerPrefsC.SetInt(USER_ISPREMIUM_KEY, value ? 1 : 0);
    }

    public static bool User_isPremium_UP
    {
        get => PlayerPrefsC.GetInt(USER_ISPREMIUM_UP_KEY, 0) != 0;
        set => PlayerPrefsC.SetInt(USER_ISPREMIUM_UP_KEY, value ? 1 : 0);
    }

    public static bool User_isPremium_MAX
    {
        get => PlayerPrefsC.GetInt(USER_ISPREMIUM_MAX_KEY, 0) != 0;
        set => PlayerPrefsC.SetInt(USER_ISPREMIUM_MAX_KEY, value ? 1 : 0);
    }

    private static PreferenceStore Device => GameRun.World.Preferences;

    /// <summary>Stores the text of the cached ad settings as it is.</summary>
    public static void SetCachedAds(string json) => Device.SetString(CACHED_ADS, json);

    /// <summary>Stores the text of the cached offer settings as it is; the next reload reads it.</summary>
    public static void SetCachedOffer(string json) => Device.SetString(CACHED_OFFER, json);

    /// <summary>Stores the text of the cached level factors as it is; the next reload reads it.</summary>
    public static void SetCachedLevelInfro(string json) => Device.SetString(CACHED_LEVEL, json);

    /// <summary>
    /// The one cached offer settings: the defaults overwritten by the stored text, read on the first call and on
    /// a reload. A text that does not parse is logged and deleted, and the defaults are used.
    /// </summary>
    public static OfferInfor GetCachedOffer(bool isReload)
    {
        if (isReload) off = null;
        return off ??= ReadCached(CACHED_OFFER, new OfferInfor(), OfferNotParsedLog);
    }

    /// <summary>The one cached level factors, as <see cref="GetCachedOffer"/>; a text that does not parse is deleted silently.</summary>
    public static LevelInfor GetCachedLevelInfor(bool isReload)
    {
        if (isReload) _levelInfor = null;
        return _levelInfor ??= ReadCached(CACHED_LEVEL, new LevelInfor(), null);
    }

    /// <summary>The enemy drop cap of the highest premium tier that is on: 95, 90, 85, else 80.</summary>
    public static int getDropMaxByPremium() =>
        User_isPremium_MAX ? 95 : User_isPremium_UP ? 90 : User_isPremium ? 85 : 80;

    /// <summary>A coin amount times the highest tier's factor: 4, 3, 2, else 1.</summary>
    public static int getCoinByPremium(int inputCoin) =>
        unchecked(inputCoin * (User_isPremium_MAX ? 4 : User_isPremium_UP ? 3 : User_isPremium ? 2 : 1));

    /// <summary>The coin factor's text: "{0}x4", "{0}x3", else "{0}x2" (also with no tier).</summary>
    public static string getCoinTextByPremium() =>
        User_isPremium_MAX ? "{0}x4" : User_isPremium_UP ? "{0}x3" : "{0}x2";

    /// <summary>The level number of level <paramref name="level"/> (1 to 6) of zone <paramref name="zone"/>.</summary>
    public static int GetLevelRealIndex(int zone, int level) => (zone - 1) * 6 + level;

    private static T ReadCached<T>(string key, T defaults, string? logWhenBroken) where T : class
    {
        var text = Device.GetString(key, "");
        if (text.Length == 0) return defaults;
        try
        {
            return RecordOverwrite.Apply(defaults, text);
        }
        catch (RecordJsonException)
        {
            if (logWhenBroken is not null) GameRun.Log.Info(logWhenBroken);
            Device.DeleteKey(key);
            return defaults;
        }
    }

    private static DateTime GetDate(string key, DateTime defaultValue)
    {
        var text = PlayerPrefsC.GetString(key, "");
        if (text.Length == 0) return defaultValue;
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var fileTime)
            && fileTime >= 0 && fileTime <= MaxFileTime)
            return DateTime.FromFileTime(fileTime);
        GameRun.Log.Warning($"DataManager: the preference \"{key}\" is not a file time; the default date is used.");
        return defaultValue;
    }

    private static void SetDate(string key, DateTime value) =>
        PlayerPrefsC.SetString(key, value.ToFileTime().ToString(CultureInfo.InvariantCulture));
}
