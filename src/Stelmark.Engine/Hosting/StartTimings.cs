using System.Diagnostics;
using System.Globalization;
using System.Runtime;

namespace Stelmark.Engine.Hosting;

/// <summary>
/// Where the start goes (--timings): the host and the game mark the end of each phase, and at exit one line per
/// phase gives its wall time, then the total and what the runtime's compiler took meanwhile.
/// </summary>
public sealed class StartTimings
{
    private readonly List<(string Phase, double Ms)> _phases = new();
    private readonly long _created = Stopwatch.GetTimestamp();
    private readonly double _beforeMainMs;
    private long _last;
    private string? _pendingAfterFrame;

    /// <summary>Starts counting now; the time from the process start to here is the first phase.</summary>
    public StartTimings()
    {
        _last = _created;
        using var process = Process.GetCurrentProcess();
        _beforeMainMs = Math.Max(0, (DateTime.Now - process.StartTime).TotalMilliseconds);
        _phases.Add(("runtime start", _beforeMainMs));
    }

    public IReadOnlyList<(string Phase, double Ms)> Phases => _phases;

    /// <summary>Ends the phase called <paramref name="phase"/> now; a phase already marked is left as it was.</summary>
    public void Mark(string phase)
    {
        if (_phases.Exists(p => p.Phase == phase)) return;
        var now = Stopwatch.GetTimestamp();
        _phases.Add((phase, Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds));
        _last = now;
    }

    /// <summary>Ends the phase at the end of the current frame (when it has been drawn).</summary>
    public void MarkAfterFrame(string phase) => _pendingAfterFrame ??= phase;

    /// <summary>Called by the host after each frame.</summary>
    public void FrameEnded()
    {
        if (_pendingAfterFrame is not { } phase) return;
        _pendingAfterFrame = null;
        Mark(phase);
    }

    public void Write(TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        foreach (var (phase, ms) in _phases) output.WriteLine(Line(phase, ms));
        output.WriteLine(Line("total", _beforeMainMs + Stopwatch.GetElapsedTime(_created, _last).TotalMilliseconds));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"timing  {"compiler",-28} {JitInfo.GetCompilationTime().TotalMilliseconds,8:F1} ms  ({JitInfo.GetCompiledMethodCount()} methods compiled at run time)"));
    }

    private static string Line(string phase, double ms) =>
        string.Create(CultureInfo.InvariantCulture, $"timing  {phase,-28} {ms,8:F1} ms");
}
