using System.Collections;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Scene;
using Stelmark.Engine.UI;

namespace Stelmark.Game.Core.Pictures;

/// <summary>
/// Avatars by address, kept for the run. An address already fetched gives its picture at once; a new http(s)
/// address is fetched (at most <see cref="MaxBytes"/> bytes within <see cref="TimeLimit"/>) and decoded off the
/// game thread while a routine of the host waits frame by frame; the picture is then shown and kept under its
/// address, unless one was kept meanwhile. An empty or non-http(s) address, a failed fetch or a picture that does
/// not decode gives the default avatar and keeps nothing, so the next request fetches again.
/// </summary>
public sealed class AvatarCache
{
    public const int MaxBytes = 2 * 1024 * 1024;

    public static readonly TimeSpan TimeLimit = TimeSpan.FromSeconds(10);

    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly IPictureDownloader _downloader;
    private readonly Func<DecodedPicture, Sprite?> _makeSprite;

    /// <param name="downloader">Fetches the bytes.</param>
    /// <param name="makeSprite">Makes a sprite (pivot in the middle) of a decoded picture; none when it cannot.</param>
    public AvatarCache(IPictureDownloader downloader, Func<DecodedPicture, Sprite?> makeSprite)
    {
        _downloader = downloader ?? throw new ArgumentNullException(nameof(downloader));
        _makeSprite = makeSprite ?? throw new ArgumentNullException(nameof(makeSprite));
    }

    /// <summary>The pictures kept, by address.</summary>
    public IReadOnlyDictionary<string, Sprite> Sprites => _sprites;

    /// <summary>
    /// Shows the avatar of <paramref name="url"/> on <paramref name="image"/> and hands it to
    /// <paramref name="onAvatar"/> (either may be none); a fetch runs as a routine of <paramref name="host"/>.
    /// </summary>
    public void Load(Behaviour host, Sprite? defaultAvatar, string? url, UiImage? image, Action<Sprite?>? onAvatar)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (string.IsNullOrEmpty(url) || !TryAddress(url, out var address))
        {
            Deliver(defaultAvatar, image, onAvatar);
            return;
        }
        if (_sprites.TryGetValue(url, out var kept))
        {
            Deliver(kept, image, onAvatar);
            return;
        }
        host.StartRoutine(Fetch(host, url, address, defaultAvatar, image, onAvatar));
    }

    /// <summary>
    /// Fetches and decodes the picture of an address under the same rules, off the game thread; the task gives none
    /// for an empty or non-http(s) address and for any failure, and never faults. Nothing is kept.
    /// </summary>
    public Task<DecodedPicture?> Download(string? url) =>
        !string.IsNullOrEmpty(url) && TryAddress(url, out var address) ? FetchAndDecode(address) : Task.FromResult<DecodedPicture?>(null);

    /// <summary>Makes a sprite of a decoded picture; none when it cannot.</summary>
    public Sprite? MakeSprite(DecodedPicture picture) => _makeSprite(picture);

    /// <summary>Keeps a picture under its address unless one is kept there already.</summary>
    public void Keep(string url, Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(url);
        ArgumentNullException.ThrowIfNull(sprite);
        _sprites.TryAdd(url, sprite);
    }

    private IEnumerator Fetch(Behaviour host, string url, Uri address, Sprite? defaultAvatar, UiImage? image, Action<Sprite?>? onAvatar)
    {
        var work = FetchAndDecode(address);
        while (!work.IsCompleted) yield return null;

        Sprite? sprite = null;
        if (work.Result is { } picture) Services.SideService.Run(host.World.Log, "Avatar picture", () => sprite = _makeSprite(picture));
        if (sprite is null)
        {
            host.World.Log.Info($"Avatar: no picture from {address.Host}; the default avatar is shown.");
            Deliver(defaultAvatar, image, onAvatar);
            yield break;
        }
        _sprites.TryAdd(url, sprite);
        Deliver(sprite, image, onAvatar);
    }

    // Never faults: any failure of the fetch (untrusted data from the network) or of the decoding gives none.
    private Task<DecodedPicture?> FetchAndDecode(Uri address) => Task.Run(async () =>
    {
        try
        {
            using var time = new CancellationTokenSource(TimeLimit);
            var bytes = await _downloader.DownloadAsync(address, MaxBytes, time.Token).ConfigureAwait(false);
            return bytes.Length <= MaxBytes ? PictureDecoder.Decode(bytes) : null;
        }
        catch (Exception)
        {
            return null;
        }
    });

    private static bool TryAddress(string url, out Uri address) =>
        Uri.TryCreate(url, UriKind.Absolute, out address!) && (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps);

    private static void Deliver(Sprite? sprite, UiImage? image, Action<Sprite?>? onAvatar)
    {
        if (image is { IsDestroyed: false }) image.Sprite = sprite;
        onAvatar?.Invoke(sprite);
    }
}
