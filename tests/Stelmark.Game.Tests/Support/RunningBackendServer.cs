using System.Collections.Concurrent;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.SignalR;
using Microsoft.AspNetCore.SignalR.Client;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Stelmark.Platform.Backend.Accounts;
using Stelmark.Platform.Backend.Remote;
using Stelmark.Server;

namespace Stelmark.Game.Tests.Support;

/// <summary>
/// The server program run in the test's process on 127.0.0.1 (port 0 unless given: the system picks a free one), with
/// a temporary data folder, the test's social tokens and settings of the test's choosing. It keeps the lines it logs.
/// </summary>
internal sealed class RunningBackendServer : IAsyncDisposable
{
    private readonly WebApplication _app;
    private readonly TempFolder? _ownFolder;

    private RunningBackendServer(WebApplication app, TempFolder? ownFolder, string dataFolder, CapturedLog log, CallRecorder calls)
    {
        _app = app;
        _ownFolder = ownFolder;
        DataFolder = dataFolder;
        Log = log;
        Calls = calls;
    }

    public static readonly TimeSpan CallTimeout = TimeSpan.FromSeconds(15);

    public string DataFolder { get; }

    public CapturedLog Log { get; }

    /// <summary>Every call the hub carried out, with its connection and whether it answered a refusal.</summary>
    public CallRecorder Calls { get; }

    /// <summary>The address the server listens on, as http://127.0.0.1:PORT.</summary>
    public Uri Url => new(_app.Urls.Single());

    public int Port => Url.Port;

    /// <param name="settings">Server settings by name ("CallBurst"), over appsettings.json.</param>
    /// <param name="dataFolder">A folder to keep (to restart on it); a temporary one of the server's own when none.</param>
    /// <param name="answers">A hub filter of the test's own after the server's (a server answering what ours never would).</param>
    public static async Task<RunningBackendServer> StartAsync(ISocialTokenVerifier? socialTokens = null,
        IReadOnlyDictionary<string, string>? settings = null, string? dataFolder = null, int port = 0, IHubFilter? answers = null)
    {
        var ownFolder = dataFolder is null ? new TempFolder() : null;
        var folder = dataFolder ?? ownFolder!.Path;
        var args = new List<string> { "--urls", $"http://127.0.0.1:{port}", "--data-dir", folder };
        foreach (var (name, value) in settings ?? new Dictionary<string, string>())
            args.AddRange([$"--{ServerSettings.Section}:{name}", value]);
        var log = new CapturedLog();
        var calls = new CallRecorder();
        var app = BackendServer.Build([.. args], builder =>
        {
            builder.Logging.AddProvider(log);
            // A stop does not wait long for open connections, as a test stops the server under its clients.
            builder.Services.Configure<HostOptions>(host => host.ShutdownTimeout = TimeSpan.FromSeconds(2));
            builder.Services.Configure<HubOptions>(hub =>
            {
                hub.AddFilter(calls);
                if (answers is not null) hub.AddFilter(answers);
            });
            if (socialTokens is not null) builder.Services.AddSingleton(socialTokens);
        });
        await app.StartAsync();
        return new RunningBackendServer(app, ownFolder, folder, log, calls);
    }

    /// <summary>A bare hub connection of the test's own, started.</summary>
    public async Task<HubConnection> ConnectAsync()
    {
        var connection = new HubConnectionBuilder().WithUrl(new Uri(Url, BackendHubContract.Path)).Build();
        using var timeout = new CancellationTokenSource(CallTimeout);
        await connection.StartAsync(timeout.Token);
        return connection;
    }

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        _ownFolder?.Dispose();
    }

    /// <summary>A hub filter of the test's own that notes each call after the server's guards let it through.</summary>
    internal sealed class CallRecorder : IHubFilter
    {
        private readonly ConcurrentQueue<(string Connection, string Method, BackendReply? Reply)> _calls = new();

        public IReadOnlyList<(string Connection, string Method, BackendReply? Reply)> All => [.. _calls];

        public async ValueTask<object?> InvokeMethodAsync(HubInvocationContext invocation, Func<HubInvocationContext, ValueTask<object?>> next)
        {
            var result = await next(invocation);
            _calls.Enqueue((invocation.Context.ConnectionId, invocation.HubMethodName, result as BackendReply));
            return result;
        }
    }

    /// <summary>Every line the server logs, with its level and category.</summary>
    internal sealed class CapturedLog : ILoggerProvider
    {
        private readonly ConcurrentQueue<string> _lines = new();

        public IReadOnlyList<string> Lines => [.. _lines];

        public ILogger CreateLogger(string categoryName) => new Logger(categoryName, _lines);

        public void Dispose() { }

        private sealed class Logger(string category, ConcurrentQueue<string> lines) : ILogger
        {
            public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

            public bool IsEnabled(LogLevel logLevel) => true;

            public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
                lines.Enqueue($"{logLevel} {category}: {formatter(state, exception)}{(exception is null ? "" : " | " + exception)}");
        }
    }
}
