/*
 * Answers HTTP requests on a loopback port from bodies kept in memory, so that a test can download
 * real files and count the downloads. One loop accepts requests and hands each to its own task,
 * which counts it, waits if its path is held, and then sends the body or a 404. Tests and server
 * tasks share the state, so it lives in concurrent dictionaries keyed by path without a leading
 * slash, case-sensitive.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Stelmark.Game.Tests.Promotion;

/// <summary>
/// A web server on the loopback address standing in for a promotion file share: it answers the bodies given by
/// path (404 for others), counts the requests of each path, and can hold a path's answer until released.
/// </summary>
public sealed class PromotionSite : IDisposable
{
    private readonly HttpListener _server = new();
    private readonly ConcurrentDictionary<string, byte[]> _bodies = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, int> _requests = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, TaskCompletionSource> _held = new(StringComparer.Ordinal);
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _serving;

    public PromotionSite()
    {
        // Port 0 lets the system pick a free port. The HTTP prefix needs a definite number, so
        // this listener only learns one and must stop before the server can bind the same port.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        Root = $"http://127.0.0.1:{port}/";
        _server.Prefixes.Add(Root);
        _server.Start();
        // Runs only after Start: GetContextAsync on a stopped listener throws
        // InvalidOperationException, which the loop takes as its end.
        _serving = Task.Run(Serve);
    }

    /// <summary>The site's address, ending in '/'.</summary>
    public string Root { get; }

    public string Url(string path) => Root + path;

    public void Serve(string path, byte[] body) => _bodies[path] = body;

    public void Serve(string path, string body) => Serve(path, System.Text.Encoding.UTF8.GetBytes(body));

    public int BodyLength(string path) => _bodies.TryGetValue(path, out var body) ? body.Length : 0;

    /// <summary>
    /// Counts on arrival, so a held request and one answered with 404 are included.
    /// </summary>
    public int Requests(string path) => _requests.GetValueOrDefault(path);

    /// <summary>Answers requests of the path only once <see cref="Release"/> is called.</summary>
    public void Hold(string path) => _held[path] = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>
    /// Taking the gate out first lets later requests of the path pass at once. A path that is not
    /// held is ignored.
    /// </summary>
    public void Release(string path)
    {
        if (_held.TryRemove(path, out var gate)) gate.TrySetResult();
    }

    public void Dispose()
    {
        // The token only stops another turn of the loop; stopping the server ends the accept that
        // is pending. Gates are opened first so that no held answer waits forever.
        _stop.Cancel();
        foreach (var gate in _held.Values) gate.TrySetResult();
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
            // Not awaited, so a held path does not keep the others from being answered.
            _ = Task.Run(() => Answer(context));
        }
    }

    private async Task Answer(HttpListenerContext context)
    {
        // AbsolutePath starts with '/' and has no query, so "/icons/a.png?x=1" is looked up as
        // "icons/a.png".
        var path = context.Request.Url!.AbsolutePath.TrimStart('/');
        _requests.AddOrUpdate(path, 1, static (_, n) => n + 1);
        if (_held.TryGetValue(path, out var gate)) await gate.Task;
        var response = context.Response;
        try
        {
            if (_bodies.TryGetValue(path, out var body))
            {
                response.StatusCode = 200;
                response.ContentLength64 = body.Length;
                await response.OutputStream.WriteAsync(body);
            }
            else response.StatusCode = 404;
            response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
        {
            // The test ended while answering.
        }
    }
}
