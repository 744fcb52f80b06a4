using Stelmark.Platform.Backend;
using Stelmark.Platform.Backend.Raids;
using Stelmark.Platform.Backend.Statistics;

namespace Stelmark.Server;

/// <summary>
/// The server's settings: the "Server" section of appsettings.json, which the environment (Server__Name) and the
/// command line override; --data-dir sets <see cref="DataFolder"/>.
/// </summary>
public sealed class ServerSettings
{
    public const string Section = "Server";

    /// <summary>Where the backend's database lives; made if missing.</summary>
    public string DataFolder { get; set; } = "";

    /// <summary>The database's file name inside the data folder.</summary>
    public string DatabaseFile { get; set; } = "";

    public int TicketLifetimeMinutes { get; set; }

    /// <summary>The largest message a client may send; SignalR closes the connection of a larger one.</summary>
    public int MaxMessageKilobytes { get; set; }

    /// <summary>Calls a connection may make a second, on average.</summary>
    public int CallsPerSecond { get; set; }

    /// <summary>Calls a connection may make at once after a quiet spell.</summary>
    public int CallBurst { get; set; }

    /// <summary>Sign-ins allowed from one address a minute.</summary>
    public int SignInsPerMinute { get; set; }

    /// <summary>Connections one address may hold open at once.</summary>
    public int ConnectionsPerAddress { get; set; }

    public int MaxIdLength { get; set; }

    public int MaxTokenLength { get; set; }

    /// <summary>The most user data keys one player may hold.</summary>
    public int MaxUserDataKeys { get; set; }

    public int MaxUserDataKeyLength { get; set; }

    /// <summary>The largest user data value taken, in kilobytes of UTF-8; a larger upload is refused as too large.</summary>
    public int MaxUserDataValueKilobytes { get; set; }

    public int MaxDisplayNameLength { get; set; }

    public int MaxAvatarUrlLength { get; set; }

    /// <summary>The two-letter country code (ISO 3166) each sign-in records as the player's location; empty records none.</summary>
    public string CountryCode { get; set; } = "";

    public CertificateSettings Certificate { get; set; } = new();

    /// <summary>The statistics kept (by name), and the largest leaderboard page.</summary>
    public StatisticSettings Statistics { get; set; } = new();

    public SocialSettings Social { get; set; } = new();

    /// <summary>The gift codes: the operator's file (beside the program unless the path is absolute) and the limits.</summary>
    public GiftCodeSettings GiftCodes { get; set; } = new();

    public sealed class GiftCodeSettings
    {
        public string File { get; set; } = "";
        public int RedemptionsPerMinute { get; set; }
        public int MaxCodeLength { get; set; }

        /// <summary>The file's full path: a relative one lies beside the program.</summary>
        public string FullPath => System.IO.Path.Combine(AppContext.BaseDirectory, File);
    }

    /// <summary>The social network stand-in the server hosts: its file in the data folder and its limits.</summary>
    public sealed class SocialSettings
    {
        public string FileName { get; set; } = "";
        public int TokenLifetimeDays { get; set; }
        public int MaxProfiles { get; set; }
        public int MaxNameLength { get; set; }
        public int MaxTokensPerProfile { get; set; }
        public int MaxQueryLength { get; set; }

        /// <summary>The social network's requests one address may make a minute.</summary>
        public int RequestsPerMinute { get; set; }
    }

    /// <summary>The https certificate: a PKCS #12 file and its password (set the password through the environment).</summary>
    public sealed class CertificateSettings
    {
        public string Path { get; set; } = "";
        public string Password { get; set; } = "";
    }

    /// <summary>The leaderboards: each statistic's aggregation, the bounds of a posted value and the season's reset period.</summary>
    public sealed class StatisticSettings
    {
        public int MaxPageSize { get; set; }
        public Dictionary<string, StatisticDefinitionSettings> Definitions { get; set; } = new(StringComparer.Ordinal);

        public StatisticRules ToRules() => new()
        {
            MaxPageSize = MaxPageSize,
            Definitions = Definitions.ToDictionary(static e => e.Key,
                static e => new StatisticDefinition(e.Value.Aggregation, e.Value.MinPost, e.Value.MaxPost, e.Value.Reset, e.Value.SeasonSeconds),
                StringComparer.Ordinal),
        };
    }

    public sealed class StatisticDefinitionSettings
    {
        public StatisticAggregation Aggregation { get; set; }
        public int MinPost { get; set; }
        public int MaxPost { get; set; }
        public StatisticResetPeriod Reset { get; set; }

        /// <summary>The length of a season with the reset period Seconds.</summary>
        public int SeasonSeconds { get; set; }
    }

    /// <exception cref="ServerSettingsException">A setting is missing or out of range.</exception>
    public void Check()
    {
        if (DataFolder.Trim().Length == 0)
            throw new ServerSettingsException("No data folder is set: give --data-dir DIR (or the setting Server:DataFolder).");
        if (DatabaseFile.Length == 0 || System.IO.Path.GetFileName(DatabaseFile) != DatabaseFile)
            throw new ServerSettingsException("The setting Server:DatabaseFile must be a plain file name (it lives in the data folder).");
        Positive(TicketLifetimeMinutes, nameof(TicketLifetimeMinutes));
        Positive(MaxMessageKilobytes, nameof(MaxMessageKilobytes));
        Positive(CallsPerSecond, nameof(CallsPerSecond));
        Positive(CallBurst, nameof(CallBurst));
        Positive(SignInsPerMinute, nameof(SignInsPerMinute));
        Positive(ConnectionsPerAddress, nameof(ConnectionsPerAddress));
        Positive(MaxIdLength, nameof(MaxIdLength));
        Positive(MaxTokenLength, nameof(MaxTokenLength));
        Positive(MaxUserDataKeys, nameof(MaxUserDataKeys));
        Positive(MaxUserDataKeyLength, nameof(MaxUserDataKeyLength));
        Positive(MaxUserDataValueKilobytes, nameof(MaxUserDataValueKilobytes));
        if (MaxUserDataValueKilobytes > int.MaxValue / 1024)
            throw new ServerSettingsException($"The setting Server:{nameof(MaxUserDataValueKilobytes)} is too large.");
        Positive(Statistics.MaxPageSize, "Statistics:MaxPageSize");
        foreach (var (name, definition) in Statistics.Definitions)
        {
            if (definition.MinPost > definition.MaxPost)
                throw new ServerSettingsException($"The setting Server:Statistics:Definitions:{name} has MinPost above MaxPost.");
            if (!Enum.IsDefined(definition.Aggregation) || !Enum.IsDefined(definition.Reset))
                throw new ServerSettingsException($"The setting Server:Statistics:Definitions:{name} names an unknown aggregation or reset period.");
            if (definition.Reset == StatisticResetPeriod.Seconds && definition.SeasonSeconds <= 0)
                throw new ServerSettingsException($"The setting Server:Statistics:Definitions:{name}:SeasonSeconds must be above 0 for seasons of seconds.");
        }
        Positive(MaxDisplayNameLength, nameof(MaxDisplayNameLength));
        Positive(MaxAvatarUrlLength, nameof(MaxAvatarUrlLength));
        if (!CountryCodes.IsValidOrEmpty(CountryCode))
            throw new ServerSettingsException($"The setting Server:{nameof(CountryCode)} must be two capital letters (such as US) or empty.");
        if (Social.FileName.Length == 0 || System.IO.Path.GetFileName(Social.FileName) != Social.FileName || Social.FileName == DatabaseFile)
            throw new ServerSettingsException("The setting Server:Social:FileName must be a plain file name other than the database's.");
        Positive(Social.TokenLifetimeDays, "Social:" + nameof(SocialSettings.TokenLifetimeDays));
        Positive(Social.MaxProfiles, "Social:" + nameof(SocialSettings.MaxProfiles));
        Positive(Social.MaxNameLength, "Social:" + nameof(SocialSettings.MaxNameLength));
        Positive(Social.MaxTokensPerProfile, "Social:" + nameof(SocialSettings.MaxTokensPerProfile));
        Positive(Social.MaxQueryLength, "Social:" + nameof(SocialSettings.MaxQueryLength));
        Positive(Social.RequestsPerMinute, "Social:" + nameof(SocialSettings.RequestsPerMinute));
        Positive(GiftCodes.RedemptionsPerMinute, "GiftCodes:" + nameof(GiftCodeSettings.RedemptionsPerMinute));
        Positive(GiftCodes.MaxCodeLength, "GiftCodes:" + nameof(GiftCodeSettings.MaxCodeLength));
        Raids.Check();
    }

    private static void Positive(int value, string name)
    {
        if (value <= 0) throw new ServerSettingsException($"The setting Server:{name} must be a positive whole number.");
    }

    /// <summary>Raids and the push relay.</summary>
    public RaidSettings Raids { get; set; } = new();

    /// <summary>
    /// The raid candidates' segment, the highest plausible raid score, how long a raid ticket lasts, the notices a mail
    /// list keeps, the drawn defense's bounds, and the push relay: its key (set it through the environment,
    /// Server__Raids__PushKey; empty makes one kept in the database), pushes per sender and hour, and how long a
    /// push waits for its device.
    /// </summary>
    public sealed class RaidSettings
    {
        public string SegmentId { get; set; } = "";
        public int SegmentSize { get; set; }
        public int MaxPlausibleScore { get; set; }
        public int TicketLifetimeMinutes { get; set; }
        public int KeptNotices { get; set; }
        public int RandomDefenseMin { get; set; }
        public int RandomDefenseMax { get; set; }
        public string PushTitle { get; set; } = "";
        public string PushKey { get; set; } = "";
        public int MaxPushesPerSenderPerHour { get; set; }
        public int PushLifetimeDays { get; set; }

        public void Check()
        {
            if (SegmentId.Length == 0) throw new ServerSettingsException("The setting Server:Raids:SegmentId must not be empty.");
            if (PushTitle.Length == 0) throw new ServerSettingsException("The setting Server:Raids:PushTitle must not be empty.");
            Positive(SegmentSize, "Raids:" + nameof(SegmentSize));
            Positive(MaxPlausibleScore, "Raids:" + nameof(MaxPlausibleScore));
            Positive(TicketLifetimeMinutes, "Raids:" + nameof(TicketLifetimeMinutes));
            Positive(KeptNotices, "Raids:" + nameof(KeptNotices));
            Positive(RandomDefenseMin, "Raids:" + nameof(RandomDefenseMin));
            if (RandomDefenseMax < RandomDefenseMin)
                throw new ServerSettingsException("The setting Server:Raids:RandomDefenseMax must not be below RandomDefenseMin.");
            Positive(MaxPushesPerSenderPerHour, "Raids:" + nameof(MaxPushesPerSenderPerHour));
            Positive(PushLifetimeDays, "Raids:" + nameof(PushLifetimeDays));
        }

        public RaidRules ToRules(IRaidNoticeTexts noticeTexts) => new()
        {
            SegmentId = SegmentId,
            SegmentSize = SegmentSize,
            MaxPlausibleScore = MaxPlausibleScore,
            TicketLifetime = TimeSpan.FromMinutes(TicketLifetimeMinutes),
            KeptNotices = KeptNotices,
            RandomDefenseMin = RandomDefenseMin,
            RandomDefenseMax = RandomDefenseMax,
            NoticeTexts = noticeTexts,
            PushTitle = PushTitle,
            PushKey = PushKey,
            MaxPushesPerSender = MaxPushesPerSenderPerHour,
            PushWindow = TimeSpan.FromHours(1),
            PushLifetime = TimeSpan.FromDays(PushLifetimeDays),
        };
    }
}
