namespace Stelmark.Game.Core.Pictures;

/// <summary>Fetches a picture's bytes from an http(s) address.</summary>
public interface IPictureDownloader
{
    /// <summary>The body of a GET of <paramref name="address"/>.</summary>
    /// <exception cref="PictureDownloadException">The answer is an error or longer than <paramref name="maxBytes"/>.</exception>
    /// <exception cref="OperationCanceledException">The time ran out.</exception>
    Task<byte[]> DownloadAsync(Uri address, int maxBytes, CancellationToken cancel);
}
