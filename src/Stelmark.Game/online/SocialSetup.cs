using System.Runtime.CompilerServices;
using Stelmark.Engine;
using Stelmark.Game.Core.Settings;
using Stelmark.Platform.Social;
using Stelmark.Platform.Social.Remote;

namespace Stelmark.Game.Online;

/// <summary>
/// Makes the social network stand-in from the settings. It runs where the backend runs: on the backend's server when
/// "backend.serverUrl" names one (<see cref="RemoteSocialNetwork"/>, pictures downloaded from there); else inside the game,
/// as one <see cref="SocialNetworkService"/> a world shares between the game's login and the embedded backend's
/// token check, kept in "social.fileName" of the data folder with the pictures of content/social/pictures under
/// the address base "social.pictureBaseUrl". Its limits are "social.tokenLifetimeDays", "social.maxProfiles",
/// "social.maxNameLength", "social.maxTokensPerProfile" and "social.maxQueryLength"; the link that opens the game for
/// waiting app requests starts with "social.appLinkUrl".
/// </summary>
public static class SocialSetup
{
    public const string FileNameKey = "social.fileName";
    public const string PictureBaseKey = "social.pictureBaseUrl";
    public const string TokenLifetimeKey = "social.tokenLifetimeDays";
    public const string MaxProfilesKey = "social.maxProfiles";
    public const string MaxNameLengthKey = "social.maxNameLength";
    public const string MaxTokensKey = "social.maxTokensPerProfile";
    public const string MaxQueryLengthKey = "social.maxQueryLength";
    public const string AppLinkKey = "social.appLinkUrl";

    /// <summary>The content folder of the profiles' pictures.</summary>
    public const string PictureFolder = "social/pictures";

    private static readonly ConditionalWeakTable<GameWorld, SocialNetworkService> Services = new();

    /// <summary>The social network for the game's own account: the server's when the backend is on a server (the caller disposes it).</summary>
    /// <exception cref="SettingsException">A social setting is missing or not valid.</exception>
    public static ISocialNetwork Create(GameWorld world, GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (BackendSetup.ReadRemote(settings) is { } server)
            return new RemoteSocialNetwork(server.Url, server.AnswerTimeout, Read(settings).Options.MaxNameLength) { AppLinkBase = ReadAppLink(settings) };
        return new EmbeddedSocialNetwork(EmbeddedService(world, settings), ReadPictureBase(settings), Path.Combine(world.Content.Root, PictureFolder))
        {
            AppLinkBase = ReadAppLink(settings),
        };
    }

    /// <summary>The world's social network service inside the game, opened on first use.</summary>
    /// <exception cref="SettingsException">A social setting is missing or not valid.</exception>
    public static SocialNetworkService EmbeddedService(GameWorld world, GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (Services.TryGetValue(world, out var known)) return known;
        var (file, options) = Read(settings);
        SocialNetworkService service;
        try
        {
            service = SocialNetworkService.Open(Path.Combine(world.Options.DataDirectory, file),
                new SocialNetworkOptions
                {
                    TokenLifetime = options.TokenLifetime,
                    MaxProfiles = options.MaxProfiles,
                    MaxNameLength = options.MaxNameLength,
                    MaxTokensPerProfile = options.MaxTokensPerProfile,
                    MaxQueryLength = options.MaxQueryLength,
                    Pictures = SocialPictures.List(Path.Combine(world.Content.Root, PictureFolder)),
                }, world.Log.Warning);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SettingsException($"The social network file \"{file}\" cannot be used: {e.Message}", e);
        }
        Services.AddOrUpdate(world, service);
        return service;
    }

    /// <summary>Reads the social settings, as at start-up, so that a bad one stops the start.</summary>
    /// <exception cref="SettingsException">A social setting is missing or not valid.</exception>
    public static void Check(GameSettings settings)
    {
        Read(settings);
        ReadPictureBase(settings);
        ReadAppLink(settings);
    }

    /// <summary>The address the link that opened the game starts with ("social.appLinkUrl", https).</summary>
    private static string ReadAppLink(GameSettings settings)
    {
        var text = settings.GetText(AppLinkKey);
        if (!Uri.TryCreate(text, UriKind.Absolute, out var url) || url.Scheme != "https" || url.Query.Length > 0)
            throw new SettingsException($"The setting \"{AppLinkKey}\" must be an https address without a query.");
        return text;
    }

    private static (string File, SocialNetworkOptions Options) Read(GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var file = settings.GetText(FileNameKey);
        if (file.Length == 0 || Path.GetFileName(file) != file)
            throw new SettingsException($"The setting \"{FileNameKey}\" must be a plain file name (it lives in the data folder).");
        return (file, new SocialNetworkOptions
        {
            TokenLifetime = TimeSpan.FromDays(Positive(settings, TokenLifetimeKey)),
            MaxProfiles = Positive(settings, MaxProfilesKey),
            MaxNameLength = Positive(settings, MaxNameLengthKey),
            MaxTokensPerProfile = Positive(settings, MaxTokensKey),
            MaxQueryLength = Positive(settings, MaxQueryLengthKey),
        });
    }

    private static string ReadPictureBase(GameSettings settings)
    {
        var text = settings.GetText(PictureBaseKey);
        if (!Uri.TryCreate(text, UriKind.Absolute, out var url) || url.Scheme is not ("http" or "https") || !text.EndsWith('/'))
            throw new SettingsException($"The setting \"{PictureBaseKey}\" must be an http or https address ending in '/'.");
        return text;
    }

    private static int Positive(GameSettings settings, string key)
    {
        var value = settings.GetInt(key);
        if (value <= 0) throw new SettingsException($"The setting \"{key}\" must be a positive whole number.");
        return value;
    }
}
