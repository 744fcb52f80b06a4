using System.Text.Json.Nodes;
using Stelmark.Game.Core.State;

namespace Stelmark.Game.Services;

/// <summary>
/// Reports of faults the game survives: each is one JSON line (time, then the reporter's user id and custom keys
/// when given, then the message) appended to "crash.log" in the data folder and a warning in the developer log.
/// A stand-in until a crash reporter sends them; a report that cannot be written is logged and dropped.
/// </summary>
public static class CrashReportLog
{
    public const string FileName = "crash.log";

    public static void Report(string message) => Write(message, null, []);

    /// <summary>A report under a user id with custom keys (name and value), as a crash reporter files them.</summary>
    public static void Report(string message, string userId, params (string Key, string Value)[] keys)
    {
        ArgumentNullException.ThrowIfNull(userId);
        Write(message, userId, keys);
    }

    private static void Write(string message, string? userId, (string Key, string Value)[] keys)
    {
        ArgumentNullException.ThrowIfNull(message);
        GameRun.Log.Warning("Crash report: " + message);
        SideService.Run(GameRun.Log, "crash report", () =>
        {
            var path = Path.Combine(GameRun.World.Options.DataDirectory, FileName);
            var line = new JsonObject { ["time"] = DateTimeOffset.UtcNow.ToString("O") };
            if (userId is not null) line["userId"] = userId;
            if (keys.Length > 0)
            {
                var custom = new JsonObject();
                foreach (var (key, value) in keys) custom[key] = value;
                line["keys"] = custom;
            }
            line["message"] = message;
            File.AppendAllText(path, line.ToJsonString() + "\n");
        });
    }
}
