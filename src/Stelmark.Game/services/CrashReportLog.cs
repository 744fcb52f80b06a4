using System.Text.Json.Nodes;
using Stelmark.Game.Core.State;

namespace Stelmark.Game.Services;

/// <summary>
/// Reports of faults the game survives: each is one JSON line (time, message) appended to "crash.log" in the data
/// folder and a warning in the developer log. A stand-in until a crash reporter sends them; a report that cannot
/// be written is logged and dropped.
/// </summary>
public static class CrashReportLog
{
    public const string FileName = "crash.log";

    public static void Report(string message)
    {
        GameRun.Log.Warning("Crash report: " + message);
        SideService.Run(GameRun.Log, "crash report", () =>
        {
            var path = Path.Combine(GameRun.World.Options.DataDirectory, FileName);
            var line = new JsonObject { ["time"] = DateTimeOffset.UtcNow.ToString("O"), ["message"] = message };
            File.AppendAllText(path, line.ToJsonString() + "\n");
        });
    }
}
