namespace Stelmark.Engine.Diagnostics;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>
/// The developer log. Info lines can be switched off (the shipped game does); warnings and errors always
/// reach the sinks. Warnings logged "once" are keyed so a missing asset is reported a single time. Lines written
/// before any sink is added (while the world is being made) wait and go to the first sink added.
/// </summary>
public sealed class DevLog
{
    private readonly List<Action<LogLevel, string>> _sinks = new();
    private readonly HashSet<string> _onceKeys = new();
    private readonly object _gate = new();

    /// <summary>Whether info lines are written.</summary>
    public bool Enabled { get; set; } = true;

    public int ErrorCount { get; private set; }
    public int WarningCount { get; private set; }

    /// <summary>The most recent lines, kept for crash reports.</summary>
    public IReadOnlyList<string> Recent
    {
        get { lock (_gate) return _recent.ToArray(); }
    }

    private readonly Queue<string> _recent = new();
    private readonly Queue<(LogLevel Level, string Message)> _unsent = new();
    public int RecentCapacity { get; set; } = 50;

    public void AddSink(Action<LogLevel, string> sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        (LogLevel Level, string Message)[] unsent;
        lock (_gate)
        {
            _sinks.Add(sink);
            unsent = _unsent.ToArray();
            _unsent.Clear();
        }
        foreach (var (level, message) in unsent) sink(level, message);
    }

    public void Info(string message)
    {
        if (Enabled) Write(LogLevel.Info, message);
    }

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Exception(Exception e, string where) => Write(LogLevel.Error, $"{where}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    /// <summary>Logs a warning the first time a key is seen and stays quiet after.</summary>
    public void WarningOnce(string key, string message)
    {
        lock (_gate)
            if (!_onceKeys.Add(key)) return;
        Warning(message);
    }

    private void Write(LogLevel level, string message)
    {
        Action<LogLevel, string>[] sinks;
        lock (_gate)
        {
            if (level == LogLevel.Error) ErrorCount++;
            else if (level == LogLevel.Warning) WarningCount++;
            _recent.Enqueue($"[{level}] {message}");
            while (_recent.Count > RecentCapacity) _recent.Dequeue();
            sinks = _sinks.ToArray();
            if (sinks.Length == 0)
            {
                _unsent.Enqueue((level, message));
                while (_unsent.Count > RecentCapacity) _unsent.Dequeue();
            }
        }
        foreach (var s in sinks) s(level, message);
    }
}
