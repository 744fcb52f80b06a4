using Stelmark.Game.Core.Pictures;
using Stelmark.Game.Core.State;
using Stelmark.Game.Online;
using Stelmark.Platform.Promotion;

namespace Stelmark.Game.Promotion;

/// <summary>
/// How the run fetches the more-games list and the promotion icons: through a <see cref="PromotionDownloader"/>
/// over the bounded web downloader, the files of content/promotion (or the backend server's) standing under the
/// address base "promotion.baseUrl". Icons are fetched and strictly decoded by an <see cref="AvatarCache"/> of their own.
/// </summary>
public static class PromotionDownloads
{
    public const string BaseUrlSetting = "promotion.baseUrl";

    /// <summary>The content folder of the promotion files the backend serves.</summary>
    public const string Folder = "promotion";

    private static IPictureDownloader? _downloader;
    private static AvatarCache? _icons;

    static PromotionDownloads() => GameRun.Register(static () =>
    {
        _downloader = null;
        _icons = null;
    });

    /// <summary>Fetches list and icon bytes for the run.</summary>
    public static IPictureDownloader Downloader => _downloader ??= Create();

    /// <summary>Fetches and decodes icons for the run, under the avatar loader's size and time bounds.</summary>
    public static AvatarCache Icons => _icons ??= new AvatarCache(Downloader, static picture => GameManager.PictureSprites(picture));

    private static PromotionDownloader Create()
    {
        var settings = GameRun.Settings;
        var web = new HttpPictureDownloader();
        var baseAddress = settings.GetText(BaseUrlSetting);
        if (!Uri.TryCreate(baseAddress, UriKind.Absolute, out var parsed) || parsed.Scheme is not ("http" or "https") || !baseAddress.EndsWith('/'))
        {
            GameRun.Log.Warning($"PromotionDownloads: the setting \"{BaseUrlSetting}\" is not an http(s) address ending in '/'; promotion files come from the web only.");
            baseAddress = "";
        }
        var server = BackendSetup.ReadRemote(settings)?.Url;
        var files = server is null ? new PromotionFiles(Path.Combine(GameRun.World.Content.Root, Folder)) : null;
        return new PromotionDownloader(baseAddress, files, server, web);
    }
}
