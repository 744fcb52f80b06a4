using Stelmark.Game.Core.Pictures;
using Stelmark.Platform.Social;

namespace Stelmark.Game.Online;

/// <summary>
/// Fetches a picture from the social network when the network keeps it on this machine (its own addresses),
/// under the same size bound; every other address goes to the downloader given.
/// </summary>
public sealed class SocialPictureDownloader(ISocialNetwork network, IPictureDownloader other) : IPictureDownloader
{
    public Task<byte[]> DownloadAsync(Uri address, int maxBytes, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(address);
        if (!network.TryReadOwnPicture(address.AbsoluteUri, out var picture)) return other.DownloadAsync(address, maxBytes, cancel);
        if (picture.Length > maxBytes) throw new PictureDownloadException("The picture is larger than allowed.");
        return Task.FromResult(picture);
    }
}
