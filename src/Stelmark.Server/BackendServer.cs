using System.Security.Cryptography;
using Microsoft.AspNetCore.SignalR;
using Microsoft.AspNetCore.SignalR.Protocol;
using Microsoft.Extensions.DependencyInjection.Extensions;
using Microsoft.Extensions.Options;
using System.Security.Cryptography.X509Certificates;
using Stelmark.Platform.Backend;
using Stelmark.Platform.Backend.Accounts;
using Stelmark.Platform.Backend.GiftCodes;
using Stelmark.Platform.Backend.Raids;
using Stelmark.Platform.Backend.Remote;
using Stelmark.Platform.Social;

namespace Stelmark.Server;

/// <summary>
/// Makes the server: settings from appsettings.json, the environment and the command line; the backend database
/// in the data folder; the one <see cref="BackendService"/>; the backend hub with its limits; the social network
/// stand-in over HTTP, whose tokens the backend checks. Plain http is
/// listened on only on loopback; any other address needs https with the certificate of the settings.
/// </summary>
public static class BackendServer
{
    /// <summary>Command-line switches of our own, beside ASP.NET Core's (--urls and the like).</summary>
    private static readonly Dictionary<string, string> Switches = new(StringComparer.Ordinal)
    {
        ["--data-dir"] = $"{ServerSettings.Section}:{nameof(ServerSettings.DataFolder)}",
    };

    /// <param name="args">The command line.</param>
    /// <param name="configure">Changes to the services before they are fixed (tests give their own social verifier).</param>
    /// <exception cref="ServerSettingsException">A setting or address is refused.</exception>
    public static WebApplication Build(string[] args, Action<WebApplicationBuilder>? configure = null)
    {
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions
        {
            Args = args,
            ContentRootPath = AppContext.BaseDirectory,
        });
        builder.Configuration.AddCommandLine(args, Switches);
        var settings = builder.Configuration.GetSection(ServerSettings.Section).Get<ServerSettings>() ?? new ServerSettings();
        settings.Check();
        var certificate = LoadCertificate(settings.Certificate);
        CheckAddresses(builder.Configuration["urls"], certificate is not null);
        if (certificate is not null)
            builder.WebHost.ConfigureKestrel(kestrel => kestrel.ConfigureHttpsDefaults(https => https.ServerCertificate = certificate));

        builder.Services.AddSingleton(settings);
        builder.Services.AddSingleton(_ => OpenDatabase(settings));
        builder.Services.AddSingleton(services => OpenSocialNetwork(settings, services.GetRequiredService<ILogger<SocialNetworkService>>()));
        builder.Services.AddSingleton<ISocialTokenVerifier>(services => services.GetRequiredService<SocialNetworkService>());
        builder.Services.AddSingleton(services => new BackendService(
            services.GetRequiredService<BackendDatabase>().Accounts,
            services.GetRequiredService<ISocialTokenVerifier>(),
            new BackendServiceOptions
            {
                TicketLifetime = TimeSpan.FromMinutes(settings.TicketLifetimeMinutes),
                MaxIdLength = settings.MaxIdLength,
                MaxTokenLength = settings.MaxTokenLength,
                UserData = new UserDataLimits
                {
                    MaxKeys = settings.MaxUserDataKeys,
                    MaxKeyLength = settings.MaxUserDataKeyLength,
                    MaxValueBytes = settings.MaxUserDataValueKilobytes * 1024,
                },
                Statistics = settings.Statistics.ToRules(),
                Profiles = new ProfileLimits
                {
                    MaxDisplayNameLength = settings.MaxDisplayNameLength,
                    MaxAvatarUrlLength = settings.MaxAvatarUrlLength,
                },
                CountryCode = settings.CountryCode,
                GiftCodes = new GiftCodeRules
                {
                    RedemptionsPerMinute = settings.GiftCodes.RedemptionsPerMinute,
                    MaxCodeLength = settings.GiftCodes.MaxCodeLength,
                },
                Raids = settings.Raids.ToRules(LoadNoticeTexts()),
                Warn = WarningLog(services.GetRequiredService<ILogger<BackendService>>()),
            }));
        builder.Services.AddSingleton<CallLimits>();
        builder.Services.AddSocialRateLimit(settings.Social.RequestsPerMinute);
        builder.Services.AddSignalR(hub =>
        {
            hub.MaximumReceiveMessageSize = settings.MaxMessageKilobytes * 1024L;
            hub.EnableDetailedErrors = false;
            hub.AddFilter<CallLimitFilter>();
        });
        builder.Services.RemoveAll<IHubProtocol>();
        builder.Services.AddSingleton<IHubProtocol>(services => new RefusalLoggingHubProtocol(
            new JsonHubProtocol(services.GetRequiredService<IOptions<JsonHubProtocolOptions>>()),
            services.GetRequiredService<ILogger<RefusalLoggingHubProtocol>>()));
        configure?.Invoke(builder);

        var app = builder.Build();
        // Opened now, so that a database that cannot be used stops the start instead of failing the first call.
        app.Services.GetRequiredService<BackendService>();
        app.Services.GetRequiredService<SocialNetworkService>();
        app.MapHub<BackendHub>(BackendHubContract.Path);
        app.UseRateLimiter();
        app.MapSocialNetwork(PictureFolder);
        app.MapPromotion(PromotionEndpoints.Folder);
        return app;
    }

    private static BackendDatabase OpenDatabase(ServerSettings settings)
    {
        try
        {
            var database = BackendDatabase.Open(Path.Combine(settings.DataFolder, settings.DatabaseFile));
            try
            {
                if (settings.GiftCodes.File.Length > 0) GiftCodeSeed.Apply(settings.GiftCodes.FullPath, database.TitleData);
            }
            catch
            {
                database.Dispose();
                throw;
            }
            return database;
        }
        catch (Exception e) when (e is BackendDatabaseException or IOException or UnauthorizedAccessException)
        {
            throw new ServerSettingsException(e.Message, e);
        }
    }

    /// <summary>The social network stand-in in its file of the data folder; new profiles get the server's pictures in turn.</summary>
    private static SocialNetworkService OpenSocialNetwork(ServerSettings settings, ILogger log)
    {
        var social = settings.Social;
        try
        {
            return SocialNetworkService.Open(Path.Combine(settings.DataFolder, social.FileName), new SocialNetworkOptions
            {
                TokenLifetime = TimeSpan.FromDays(social.TokenLifetimeDays),
                MaxProfiles = social.MaxProfiles,
                MaxNameLength = social.MaxNameLength,
                MaxTokensPerProfile = social.MaxTokensPerProfile,
                MaxQueryLength = social.MaxQueryLength,
                Pictures = SocialPictures.List(PictureFolder),
            }, warning => log.LogWarning("{Warning}", warning));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ServerSettingsException($"The social network file cannot be used: {e.Message}", e);
        }
    }

    /// <summary>The pictures of the social network's profiles, copied beside the program from the game's content.</summary>
    public static string PictureFolder => Path.Combine(AppContext.BaseDirectory, "social-pictures");

    private static X509Certificate2? LoadCertificate(ServerSettings.CertificateSettings certificate)
    {
        if (certificate.Path.Length == 0) return null;
        try
        {
            return X509CertificateLoader.LoadPkcs12FromFile(certificate.Path, certificate.Password);
        }
        catch (Exception e) when (e is CryptographicException or IOException or UnauthorizedAccessException)
        {
            throw new ServerSettingsException($"The certificate {certificate.Path} cannot be loaded: {e.Message}", e);
        }
    }

    /// <summary>Refuses plain http off loopback, and https without a certificate.</summary>
    private static void CheckAddresses(string? urls, bool haveCertificate)
    {
        foreach (var text in (urls ?? "").Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            // Kestrel's wildcards (http://*:80, http://+:80) are no host a Uri takes; they listen on every address.
            var url = Uri.TryCreate(text.Replace("://*", "://0.0.0.0").Replace("://+", "://0.0.0.0"), UriKind.Absolute, out var parsed)
                ? parsed
                : throw new ServerSettingsException($"The address '{text}' is not an address to listen on.");
            if (url.Scheme == "http" && !RemoteBackendOptions.IsLoopback(url))
                throw new ServerSettingsException($"The address '{text}' is off loopback, so it must be https (with the certificate setting).");
            if (url.Scheme == "https" && !haveCertificate)
                throw new ServerSettingsException($"The address '{text}' is https, but no certificate is set (Server:Certificate:Path).");
            if (url.Scheme is not ("http" or "https"))
                throw new ServerSettingsException($"The address '{text}' must be http or https.");
        }
    }

    /// <summary>The game's text table copied beside the program: the raid notice in each language.</summary>
    public static string TextTablePath => Path.Combine(AppContext.BaseDirectory, "texts", "localization.csv");

    private static Action<string> WarningLog(ILogger log) => warning => log.LogWarning("{Warning}", warning);

    private static RaidNoticeTable LoadNoticeTexts()
    {
        try
        {
            return RaidNoticeTable.FromTextTable(File.ReadAllText(TextTablePath), "noti_tried_raid_your_base");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            throw new ServerSettingsException($"The text table {TextTablePath} cannot give the raid notice: {e.Message}", e);
        }
    }
}
