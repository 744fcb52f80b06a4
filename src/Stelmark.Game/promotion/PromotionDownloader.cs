using Stelmark.Game.Core.Pictures;
using Stelmark.Platform.Promotion;

namespace Stelmark.Game.Promotion;

/// <summary>
/// Fetches the promotion files the backend serves: an address under the promotion base ("promotion.baseUrl") is
/// read from the backend's files (<see cref="PromotionFiles"/>) when the backend runs in the game, or fetched from
/// the server's <see cref="PromotionFiles.HttpPath"/> when it runs on a server; any other address is fetched from
/// the web. Every way keeps the caller's size bound.
/// </summary>
public sealed class PromotionDownloader : IPictureDownloader
{
    private readonly string _baseAddress;
    private readonly PromotionFiles? _files;
    private readonly Uri? _server;
    private readonly IPictureDownloader _web;

    /// <param name="baseAddress">The address the promotion files are named under, ending in '/'.</param>
    /// <param name="files">The files, when the backend runs in the game.</param>
    /// <param name="server">The backend's server, when it runs on one.</param>
    /// <param name="web">Fetches everything else (and the server's files).</param>
    public PromotionDownloader(string baseAddress, PromotionFiles? files, Uri? server, IPictureDownloader web)
    {
        ArgumentNullException.ThrowIfNull(baseAddress);
        if ((files is null) == (server is null)) throw new ArgumentException("Either the files or the server must be given.");
        _baseAddress = baseAddress;
        _files = files;
        _server = server;
        _web = web ?? throw new ArgumentNullException(nameof(web));
    }

    public Task<byte[]> DownloadAsync(Uri address, int maxBytes, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(address);
        var text = address.AbsoluteUri;
        if (_baseAddress.Length == 0 || !text.StartsWith(_baseAddress, StringComparison.Ordinal)) return _web.DownloadAsync(address, maxBytes, cancel);
        var name = Uri.UnescapeDataString(address.AbsolutePath[new Uri(_baseAddress).AbsolutePath.Length..]);
        if (!PromotionFiles.IsFileName(name)) return Task.FromException<byte[]>(new PictureDownloadException("The promotion file name is not served."));
        if (_server is not null) return _web.DownloadAsync(new Uri(_server, PromotionFiles.HttpPath + "/" + name), maxBytes, cancel);
        return _files!.Read(name, maxBytes) is { } bytes
            ? Task.FromResult(bytes)
            : Task.FromException<byte[]>(new PictureDownloadException("The promotion file is missing or larger than allowed."));
    }
}
