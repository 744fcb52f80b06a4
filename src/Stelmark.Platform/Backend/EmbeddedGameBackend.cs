namespace Stelmark.Platform.Backend;

/// <summary>
/// The game backend run inside the program: it answers from the local clock and keeps its data in a SQLite file
/// (<see cref="Database"/>, opened on first use). Answers are worked out when a call is made and delivered by
/// <see cref="Service"/>, as from a hosted service. Game thread only.
/// </summary>
public sealed class EmbeddedGameBackend : IGameBackend, IDisposable
{
    private readonly EmbeddedBackendOptions _options;
    private readonly CompletionQueue _completions = new();
    private BackendDatabase? _database;
    private bool _disposed;

    public EmbeddedGameBackend(EmbeddedBackendOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentException.ThrowIfNullOrWhiteSpace(options.DatabasePath);
        _options = options;
        FailServerTime = options.FailServerTime;
    }

    /// <summary>The server-time function answers with a failure while set.</summary>
    public bool FailServerTime { get; set; }

    /// <summary>Calls made whose continuations have not run yet.</summary>
    public int PendingCount => _completions.PendingCount;

    /// <summary>The backend's stored data; the file and its tables are made on first use.</summary>
    public BackendDatabase Database
    {
        get
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            return _database ??= BackendDatabase.Open(_options.DatabasePath);
        }
    }

    public void GetServerTime(Action<DateTime> onSuccess, Action<BackendError> onError)
    {
        ArgumentNullException.ThrowIfNull(onSuccess);
        ArgumentNullException.ThrowIfNull(onError);
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (Unreachable() is { } offline)
        {
            _completions.Post(() => onError(offline));
            return;
        }
        if (FailServerTime)
        {
            var failure = new BackendError(BackendErrorCode.ServiceFailure, "The server-time function failed.");
            _completions.Post(() => onError(failure));
            return;
        }
        var now = _options.Clock.GetUtcNow().UtcDateTime + _options.ServerClockOffset;
        _completions.Post(() => onSuccess(now));
    }

    public void Service() => _completions.DeliverReady();

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _database?.Dispose();
    }

    private BackendError? Unreachable() =>
        _options.IsReachable() ? null : new BackendError(BackendErrorCode.Unreachable, "The device has no connection.");
}
