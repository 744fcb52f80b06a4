using System.Text.Json.Nodes;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Services;

/// <summary>
/// The analytics unit: each event is one JSON line (time, name, parameters) appended to "analytics.log" in the
/// data folder, where a real analytics client would send it.
/// </summary>
public sealed class QvAnalytics
{
    public const string FileName = "analytics.log";

    private readonly string _path;

    public QvAnalytics(string dataDirectory) => _path = Path.Combine(dataDirectory, FileName);

    /// <summary>The unit of the current run, added to the hub on first use.</summary>
    public static QvAnalytics Instance
    {
        get
        {
            var unit = QvGame.Get<QvAnalytics>();
            if (unit is null)
            {
                unit = new QvAnalytics(GameRun.World.Options.DataDirectory);
                QvGame.Add(unit);
            }
            return unit;
        }
    }

    /// <summary>The player left the app on a screen.</summary>
    public void LostFocus(string screenName) => LogEvent("lost_focus", ("screen_name", screenName));

    /// <summary>A battle started.</summary>
    public void LevelStart(int level, GameMode mode, DifficultLevel difficulty, string booster) =>
        LogEvent("level_start", ("level", level.ToString(System.Globalization.CultureInfo.InvariantCulture)), ("mode", mode.ToString()),
            ("difficulty", difficulty.ToString()), ("booster", booster));

    public void LogEvent(string name, params (string Key, string Value)[] parameters)
    {
        var args = new JsonObject();
        foreach (var (key, value) in parameters) args[key] = value;
        var line = new JsonObject { ["time"] = DateTimeOffset.UtcNow.ToString("O"), ["event"] = name, ["params"] = args };
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            File.AppendAllText(_path, line.ToJsonString() + "\n");
        }
        catch (IOException e)
        {
            GameRun.Log.Warning($"Analytics event '{name}' not written: {e.Message}");
        }
    }
}
