/*
 * Serves fixed bodies from an HTTP listener on the loopback address and checks what the downloader
 * makes of them. The constructor picks a port, starts the listener and leaves Serve answering
 * requests in the background; the tests then fetch paths from it through Download. The path alone
 * decides the status, the body size and whether the length is announced. xUnit builds a new
 * instance per test, so each test has its own server, and Dispose ends it.
 */
using System.Net;
using System.Net.Sockets;
using Stelmark.Game.Core.Pictures;

namespace Stelmark.Game.Tests.Pictures;

/// <summary>The real downloader against a server on the loopback address.</summary>
public sealed class HttpPictureDownloaderTests : IDisposable
{
    private readonly HttpListener _server = new();
    private readonly string _root;
    private readonly Task _serving;
    private readonly CancellationTokenSource _stop = new();

    public HttpPictureDownloaderTests()
    {
        // HttpListener needs a concrete port in its prefix, so a socket bound to port 0 has the
        // system choose a free one, which is released before the server takes it.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        _root = $"http://127.0.0.1:{port}/";
        _server.Prefixes.Add(_root);
        _server.Start();
        // Must follow Start: on a listener that is not running GetContextAsync throws
        // InvalidOperationException, which Serve takes as its signal to end.
        _serving = Task.Run(Serve);
    }

    public void Dispose()
    {
        // Stopping the listener makes the pending GetContextAsync throw, which lets Serve return;
        // the wait is bounded so that a stuck server cannot hang the test run.
        _stop.Cancel();
        _server.Stop();
        _server.Close();
        _serving.Wait(TimeSpan.FromSeconds(5));
    }

    private async Task Serve()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try { context = await _server.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            var response = context.Response;
            var path = context.Request.Url!.AbsolutePath;
            byte[] body = path switch
            {
                "/small.png" or "/chunked-small.png" => new byte[1000],
                "/large.png" or "/chunked-large.png" => new byte[5000],
                _ => [],
            };
            response.StatusCode = path == "/missing.png" ? 404 : 200;
            // A chunked answer carries no Content-Length, so the downloader can learn that 5000
            // bytes exceed the bound only while reading.
            if (path.StartsWith("/chunked", StringComparison.Ordinal)) response.SendChunked = true;
            else response.ContentLength64 = body.Length;
            try
            {
                await response.OutputStream.WriteAsync(body);
                response.Close();
            }
            catch (HttpListenerException) { }
        }
    }

    /// <summary>
    /// The bound of 4096 bytes lies between the two body sizes served, 1000 and 5000.
    /// </summary>
    private Task<byte[]> Download(string path) =>
        new HttpPictureDownloader().DownloadAsync(new Uri(_root + path), 4096, CancellationToken.None);

    [Theory]
    [InlineData("small.png")]
    [InlineData("chunked-small.png")]
    public async Task A_body_within_the_bound_is_returned_whole(string path) =>
        Assert.Equal(1000, (await Download(path)).Length);

    [Theory]
    [InlineData("large.png")]
    [InlineData("chunked-large.png")]
    [InlineData("missing.png")]
    public async Task A_body_over_the_bound_or_an_error_answer_fails(string path) =>
        await Assert.ThrowsAsync<PictureDownloadException>(() => Download(path));

    [Fact]
    public async Task A_closed_port_fails_as_a_download_error()
    {
        // With the listener stopped, the failure is one of connecting rather than an HTTP status,
        // yet it must surface as the same exception type.
        _server.Stop();
        await Assert.ThrowsAsync<PictureDownloadException>(() => Download("small.png"));
    }
}
