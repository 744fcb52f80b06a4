/*
 * Downloads a body into memory under a byte limit, checking it twice: DownloadAsync rejects an
 * error status or an oversized declared length, then ReadBounded counts what really arrives. All
 * calls share one static client.
 */
using System.Net;

namespace Stelmark.Game.Core.Pictures;

/// <summary>
/// Fetches pictures over HTTP: redirects only between http(s) addresses and at most three, the body read up to
/// the size bound and no further. The time bound comes from the caller's cancellation.
/// </summary>
public sealed class HttpPictureDownloader : IPictureDownloader
{
    private const int MaxRedirects = 3;

    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = true,
        MaxAutomaticRedirections = MaxRedirects,
        AutomaticDecompression = DecompressionMethods.None,
    })
    {
        // The client's default timeout is switched off, leaving the cancel token as the only
        // overall limit.
        Timeout = Timeout.InfiniteTimeSpan,
    };

    public async Task<byte[]> DownloadAsync(Uri address, int maxBytes, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(address);
        try
        {
            // Returning at the headers lets the checks below run before the body is buffered.
            using var answer = await Client.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
            if (!answer.IsSuccessStatusCode) throw new PictureDownloadException($"The picture address answered {(int)answer.StatusCode}.");
            // A missing length is null, which compares false here, so ReadBounded has to enforce
            // the limit.
            if (answer.Content.Headers.ContentLength > maxBytes) throw new PictureDownloadException("The picture is larger than allowed.");
            await using var body = await answer.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
            // Awaited here so that the stream and answer are not disposed during the read.
            return await ReadBounded(body, maxBytes, cancel).ConfigureAwait(false);
        }
        catch (HttpRequestException e)
        {
            throw new PictureDownloadException("The picture could not be fetched.", e);
        }
    }

    private static async Task<byte[]> ReadBounded(Stream body, int maxBytes, CancellationToken cancel)
    {
        using var into = new MemoryStream();
        var buffer = new byte[81920];
        int read;
        while ((read = await body.ReadAsync(buffer, cancel).ConfigureAwait(false)) > 0)
        {
            // Tested before writing: with a limit of 100, 60 bytes held plus 40 pass, plus 41
            // throw.
            if (into.Length + read > maxBytes) throw new PictureDownloadException("The picture is larger than allowed.");
            into.Write(buffer, 0, read);
        }
        return into.ToArray();
    }
}
