using System.Collections;
using System.Text.Json;
using Stelmark.Engine.Scene;
using Stelmark.Game.Core.Pictures;
using Stelmark.Game.Core.State;
using Stelmark.Game.Online;

namespace Stelmark.Game.Promotion;

/// <summary>
/// The more-games list: downloaded once per start from "promotion.moreGamesUrl" (at most "promotion.maxListKilobytes"
/// within the picture loader's time bound), read strictly, its icons taken from the preference cache or fetched
/// through the bounded, strictly decoding icon loader, then published with the switch for the player's country. An
/// unreachable or unparsable list publishes nothing, so every more-games tile stays hidden; a failed icon leaves
/// its entry without a picture.
/// </summary>
public sealed class SimpleOtherGameDatabase
{
    public const string DataUrlSetting = "promotion.moreGamesUrl";
    public const string MaxListKilobytesSetting = "promotion.maxListKilobytes";

    /// <summary>The country compared with the list's ignored countries when the profile stored none.</summary>
    public const string DefaultCountry = "VN";

    private static bool _started;

    static SimpleOtherGameDatabase() => GameRun.Register(static () =>
    {
        data = null;
        Enable = true;
        _started = false;
    });

    /// <summary>The list last published; none until a download succeeds.</summary>
    public static SimpleOtherGameData? data { get; private set; }

    /// <summary>Whether more-games tiles show at all.</summary>
    public static bool Enable { get; private set; } = true;

    /// <summary>The address of the list.</summary>
    public static string dataUrl => GameRun.Settings.GetText(DataUrlSetting);

    /// <summary>Starts the download of the list on the data holder, once per start.</summary>
    public void LoadData(Behaviour holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        if (_started) return;
        _started = true;
        holder.StartRoutine(LoadDataCrt());
    }

    public IEnumerator LoadDataCrt()
    {
        var log = GameRun.Log;
        var download = DownloadList(dataUrl, GameRun.Settings.GetInt(MaxListKilobytesSetting) * 1024);
        while (!download.IsCompleted) yield return null;
        if (download.Result is not { } bytes)
        {
            log.Info("SimpleOtherGameDatabase: the more-games list could not be downloaded; its tiles stay hidden.");
            yield break;
        }
        if (Parse(bytes) is not { } list)
        {
            log.Warning("SimpleOtherGameDatabase: the more-games list does not parse; its tiles stay hidden.");
            yield break;
        }

        var icons = PromotionDownloads.Icons;
        foreach (var entry in list.Data!)
        {
            if (entry is null || string.IsNullOrEmpty(entry.IconUrl)) continue;
            // The pictures are decoded and encoded on workers: the list arrives while the game scene is being set up.
            if (GameManager.StoredPictureBytes(entry.IconUrl) is { } stored)
            {
                var decoding = Task.Run(() => PictureDecoder.Decode(stored));
                while (!decoding.IsCompleted) yield return null;
                if (decoding.Result is { } cached)
                {
                    entry.sprIcon = icons.MakeSprite(cached);
                    continue;
                }
                GameManager.WarnUndecodable(entry.IconUrl);
            }
            var icon = icons.Download(entry.IconUrl);
            while (!icon.IsCompleted) yield return null;
            if (icon.Result is not { } picture || icons.MakeSprite(picture) is not { } sprite)
            {
                log.Info("SimpleOtherGameDatabase: a more-games icon could not be fetched; its tile shows no picture.");
                continue;
            }
            entry.sprIcon = sprite;
            if (Math.Max(picture.Width, picture.Height) > GameRun.Settings.GetInt(FacebookManager.CachedPictureSideSetting)) continue;
            var encoding = Task.Run(() => GameManager.EncodeStoredPicture(picture));
            while (!encoding.IsCompleted) yield return null;
            GameManager.StorePicture(entry.IconUrl, encoding.Result);
        }

        // Published together once the icons are in: a tile keeps the entry it takes first, so it must not take one
        // before its picture, nor show while the switch for the country is still unknown.
        var country = GameRun.World.Preferences.GetString(PlayFabManager.LocationPreference, DefaultCountry);
        Enable = list.Enable && !list.IgnoreLocaltion!.Contains(country);
        data = list;
    }

    /// <summary>The list read strictly from its bytes, a missing list of games or countries made empty; none when it does not parse.</summary>
    public static SimpleOtherGameData? Parse(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        SimpleOtherGameData? list;
        try
        {
            list = JsonSerializer.Deserialize(bytes, PromotionJsonContext.Default.SimpleOtherGameData);
        }
        catch (JsonException)
        {
            return null;
        }
        if (list is null) return null;
        list.Data ??= [];
        list.IgnoreLocaltion ??= [];
        return list;
    }

    // The list's bytes, or none for an address that is not absolute http(s), any failure, or a list over the bound.
    private static Task<byte[]?> DownloadList(string url, int maxBytes)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address) || address.Scheme is not ("http" or "https") || maxBytes <= 0)
            return Task.FromResult<byte[]?>(null);
        var downloader = PromotionDownloads.Downloader;
        return Task.Run(async () =>
        {
            try
            {
                using var time = new CancellationTokenSource(AvatarCache.TimeLimit);
                var bytes = await downloader.DownloadAsync(address, maxBytes, time.Token).ConfigureAwait(false);
                return bytes.Length <= maxBytes ? bytes : null;
            }
            catch (Exception)
            {
                return (byte[]?)null;
            }
        });
    }
}
