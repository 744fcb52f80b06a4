using Stelmark.Engine;
using Stelmark.Game.Core.Settings;
using Stelmark.Platform.Backend;
using Stelmark.Platform.Backend.GiftCodes;
using Stelmark.Platform.Backend.Raids;
using Stelmark.Platform.Backend.Statistics;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Online;

/// <summary>
/// Makes the embedded backend from the settings: its database file in the data folder ("backend.databaseFile",
/// a plain file name), the server clock's offset ("backend.serverClockOffsetSeconds") and the switch that makes
/// the server-time function fail ("backend.serverTimeFails"), how long a sign-in lasts
/// ("backend.ticketLifetimeMinutes") and how much user data a player may keep ("backend.maxUserDataKeys",
/// "backend.maxUserDataKeyLength", "backend.maxUserDataValueKilobytes"), the statistics it keeps
/// ("backend.statistics.NAME.aggregation", "minPost", "maxPost" and "reset" for each statistic, and
/// "backend.statisticPageSize"), how long display names and avatar addresses may be
/// ("backend.maxDisplayNameLength", "backend.maxAvatarUrlLength") and the country each sign-in records
/// ("backend.countryCode"), the gift codes: the service's file in the content folder ("backend.giftCodesFile") and
/// the redemptions an account may try a minute and the longest code ("backend.giftCodeRedemptionsPerMinute",
/// "backend.maxGiftCodeLength"), the raid rules ("backend.raid.*": the candidates' segment and its size, the highest
/// plausible raid score, how long a raid ticket lasts, the notices a mail list keeps and the drawn defense's
/// bounds) and the push relay ("backend.push.*": its key, empty for one the backend makes and keeps; pushes per
/// sender and hour; how long a push waits). Social tokens are checked with the world's social network inside the game
/// (<see cref="SocialSetup"/>). The device's reachability gates every call.
/// </summary>
public static class EmbeddedBackendSetup
{
    public const string DatabaseFileKey = "backend.databaseFile";
    public const string ServerClockOffsetKey = "backend.serverClockOffsetSeconds";
    public const string ServerTimeFailsKey = "backend.serverTimeFails";
    public const string TicketLifetimeKey = "backend.ticketLifetimeMinutes";
    public const string MaxUserDataKeysKey = "backend.maxUserDataKeys";
    public const string MaxUserDataKeyLengthKey = "backend.maxUserDataKeyLength";
    public const string MaxUserDataValueKey = "backend.maxUserDataValueKilobytes";
    public const string MaxDisplayNameLengthKey = "backend.maxDisplayNameLength";
    public const string MaxAvatarUrlLengthKey = "backend.maxAvatarUrlLength";
    public const string CountryCodeKey = "backend.countryCode";

    /// <exception cref="SettingsException">A backend setting is missing or not valid.</exception>
    public static EmbeddedGameBackend Create(GameWorld world, GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(world);
        var (file, offset, failServerTime, ticketLifetime, userData) = Read(settings);
        var (profiles, country) = ReadProfiles(settings);
        return new EmbeddedGameBackend(new EmbeddedBackendOptions
        {
            DatabasePath = Path.Combine(world.Options.DataDirectory, file),
            ServerClockOffset = offset,
            FailServerTime = failServerTime,
            TicketLifetime = ticketLifetime,
            UserData = userData,
            Profiles = profiles,
            CountryCode = country,
            SocialTokens = SocialSetup.EmbeddedService(world, settings),
            IsReachable = () => world.Device.IsInternetReachable,
            Statistics = ReadStatistics(settings),
            GiftCodesFile = Path.Combine(world.Content.Root, ReadGiftCodesFile(settings)),
            GiftCodes = ReadGiftCodes(settings),
            Raids = ReadRaids(settings, new RaidNoticeTexts(world.Localization)),
            Warn = static warning => GameRun.Log.Warning(warning),
        });
    }

    /// <summary>Reads the backend settings, as at start-up, so that a bad one stops the start.</summary>
    /// <exception cref="SettingsException">A backend setting is missing or not valid.</exception>
    public static void Check(GameSettings settings)
    {
        Read(settings);
        ReadStatistics(settings);
        ReadProfiles(settings);
        ReadGiftCodesFile(settings);
        ReadGiftCodes(settings);
        ReadRaids(settings, new RaidRules.FixedNoticeText(""));
        SocialSetup.Check(settings);
    }

    private static (ProfileLimits Profiles, string Country) ReadProfiles(GameSettings settings)
    {
        var country = settings.GetText(CountryCodeKey);
        if (!CountryCodes.IsValidOrEmpty(country))
            throw new SettingsException($"The setting \"{CountryCodeKey}\" must be two capital letters (such as US) or empty.");
        return (new ProfileLimits
        {
            MaxDisplayNameLength = Positive(settings, MaxDisplayNameLengthKey, "number of characters"),
            MaxAvatarUrlLength = Positive(settings, MaxAvatarUrlLengthKey, "number of characters"),
        }, country);
    }

    private static (string File, TimeSpan Offset, bool FailServerTime, TimeSpan TicketLifetime, UserDataLimits UserData) Read(GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var file = settings.GetText(DatabaseFileKey);
        if (file.Length == 0 || Path.GetFileName(file) != file)
            throw new SettingsException($"The setting \"{DatabaseFileKey}\" must be a plain file name (it lives in the data folder).");
        var ticketMinutes = settings.GetInt(TicketLifetimeKey);
        if (ticketMinutes <= 0)
            throw new SettingsException($"The setting \"{TicketLifetimeKey}\" must be a positive number of minutes.");
        var userData = new UserDataLimits
        {
            MaxKeys = Positive(settings, MaxUserDataKeysKey, "number of keys"),
            MaxKeyLength = Positive(settings, MaxUserDataKeyLengthKey, "number of characters"),
            MaxValueBytes = Positive(settings, MaxUserDataValueKey, "number of kilobytes") * 1024,
        };
        return (file, TimeSpan.FromSeconds(settings.GetInt(ServerClockOffsetKey)), settings.GetBool(ServerTimeFailsKey),
            TimeSpan.FromMinutes(ticketMinutes), userData);
    }

    /// <summary>A positive whole setting, small enough to count in bytes.</summary>
    private static int Positive(GameSettings settings, string key, string what)
    {
        var value = settings.GetInt(key);
        if (value <= 0 || value > int.MaxValue / 1024) throw new SettingsException($"The setting \"{key}\" must be a positive {what}.");
        return value;
    }

    public const string StatisticsKey = "backend.statistics";
    public const string StatisticPageSizeKey = "backend.statisticPageSize";

    /// <summary>The definition of every statistic the game names.</summary>
    /// <exception cref="SettingsException">One is missing or not valid.</exception>
    public static StatisticRules ReadStatistics(GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var definitions = new Dictionary<string, StatisticDefinition>(StringComparer.Ordinal);
        foreach (var name in Enum.GetNames<StatisticName>())
        {
            var key = $"{StatisticsKey}.{name}";
            var reset = Named<StatisticResetPeriod>(settings, key + ".reset");
            // Only a season of seconds has a length of its own; the other periods are the calendar's.
            var seasonSeconds = reset == StatisticResetPeriod.Seconds ? settings.GetInt(key + ".seasonSeconds") : 0;
            if (reset == StatisticResetPeriod.Seconds && seasonSeconds <= 0)
                throw new SettingsException($"The setting \"{key}.seasonSeconds\" must be above 0 for seasons of seconds.");
            var definition = new StatisticDefinition(Named<StatisticAggregation>(settings, key + ".aggregation"),
                settings.GetInt(key + ".minPost"), settings.GetInt(key + ".maxPost"), reset, seasonSeconds);
            if (definition.MinPost > definition.MaxPost) throw new SettingsException($"The setting \"{key}.minPost\" must not be above maxPost.");
            definitions[name] = definition;
        }
        var pageSize = settings.GetInt(StatisticPageSizeKey);
        if (pageSize <= 0) throw new SettingsException($"The setting \"{StatisticPageSizeKey}\" must be a positive number of entries.");
        return new StatisticRules { Definitions = definitions, MaxPageSize = pageSize };
    }

    private static T Named<T>(GameSettings settings, string key) where T : struct, Enum =>
        Enum.TryParse<T>(settings.GetText(key), ignoreCase: false, out var value) && Enum.IsDefined(value)
            ? value
            : throw new SettingsException($"The setting \"{key}\" must be one of {string.Join(", ", Enum.GetNames<T>())}.");

    public const string GiftCodesFileKey = "backend.giftCodesFile";
    public const string GiftCodeRedemptionsKey = "backend.giftCodeRedemptionsPerMinute";
    public const string MaxGiftCodeLengthKey = "backend.maxGiftCodeLength";

    /// <summary>The gift code file's path inside the content folder, which it may not leave.</summary>
    private static string ReadGiftCodesFile(GameSettings settings)
    {
        var file = settings.GetText(GiftCodesFileKey);
        if (file.Length == 0 || Path.IsPathRooted(file) || file.Split('/', '\\').Contains(".."))
            throw new SettingsException($"The setting \"{GiftCodesFileKey}\" must be a path inside the content folder.");
        return file;
    }

    private static GiftCodeRules ReadGiftCodes(GameSettings settings) => new()
    {
        RedemptionsPerMinute = Positive(settings, GiftCodeRedemptionsKey, "number of redemptions"),
        MaxCodeLength = Positive(settings, MaxGiftCodeLengthKey, "number of characters"),
    };
    public const string RaidKey = "backend.raid";
    public const string PushKey = "backend.push";

    /// <summary>The raid and push settings; the push title is the product name.</summary>
    /// <exception cref="SettingsException">One is missing or not valid.</exception>
    public static RaidRules ReadRaids(GameSettings settings, IRaidNoticeTexts noticeTexts)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var segment = settings.GetText(RaidKey + ".segmentId");
        if (segment.Length == 0) throw new SettingsException($"The setting \"{RaidKey}.segmentId\" must not be empty.");
        var min = settings.GetInt(RaidKey + ".randomDefenseMin");
        var max = settings.GetInt(RaidKey + ".randomDefenseMax");
        if (min <= 0 || min > max) throw new SettingsException($"The settings \"{RaidKey}.randomDefenseMin\" and \"randomDefenseMax\" must be positive, the first not above the second.");
        return new RaidRules
        {
            SegmentId = segment,
            SegmentSize = Positive(settings, RaidKey + ".segmentSize", "number of players"),
            MaxPlausibleScore = Positive(settings, RaidKey + ".maxPlausibleScore", "score"),
            TicketLifetime = TimeSpan.FromMinutes(Positive(settings, RaidKey + ".ticketLifetimeMinutes", "number of minutes")),
            KeptNotices = Positive(settings, RaidKey + ".keptNotices", "number of notices"),
            RandomDefenseMin = min,
            RandomDefenseMax = max,
            NoticeTexts = noticeTexts,
            PushTitle = settings.GetText("app.productName"),
            PushKey = settings.GetText(PushKey + ".relayKey"),
            MaxPushesPerSender = Positive(settings, PushKey + ".maxPerSenderPerHour", "number of messages"),
            PushWindow = TimeSpan.FromHours(1),
            PushLifetime = TimeSpan.FromDays(Positive(settings, PushKey + ".lifetimeDays", "number of days")),
        };
    }
}
