using System.Text.Json.Nodes;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Services;

/// <summary>
/// The analytics unit: each event is one JSON line (time, name, parameters) appended to "analytics.log" in the
/// data folder, where a real analytics client would send it. An event that cannot be written is logged and
/// dropped: analytics never throws into the game.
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

    /// <summary>A level was won.</summary>
    public void LevelComplete(int level, GameMode mode, DifficultLevel difficulty, int score, int stars) =>
        LogEvent("Level_Complete", LevelParameters(level, mode, difficulty, ("score", Number(score)), ("stars", Number(stars))));

    /// <summary>A level was lost.</summary>
    public void LevelFailed(int level, GameMode mode, DifficultLevel difficulty, int score, int stars) =>
        LogEvent("Level_Fail", LevelParameters(level, mode, difficulty, ("score", Number(score)), ("stars", Number(stars))));

    /// <summary>Next was pressed on the end-of-level board.</summary>
    public void Next(int level, GameMode mode, DifficultLevel difficulty) => LogEvent("Next", LevelParameters(level, mode, difficulty));

    /// <summary>Replay was pressed on the end-of-level board.</summary>
    public void Replay(int level, GameMode mode, DifficultLevel difficulty) => LogEvent("Replay", LevelParameters(level, mode, difficulty));

    /// <summary>The player went back from a screen.</summary>
    public void Back(int level, string screen) => LogEvent("Back", ("Level", Number(level)), ("Screen", screen));

    /// <summary>A continue after the last life was asked for: how it was paid, or which currency fell short.</summary>
    public void NeedBackUp(int level, string action, GameMode mode, DifficultLevel difficulty) =>
        LogEvent("Need_Backup", LevelParameters(level, mode, difficulty, ("action", action)));

    /// <summary>A ship or supporter was upgraded: from which screen, on which tab, what and to which level, and what it cost.</summary>
    public void Upgrade(string from, string type, string name, int powerLevel, int coinsUsed, int gemsUsed, int level, DifficultLevel difficult, GameMode mode) =>
        LogEvent("Upgrade", ("From", from), ("Type", type), ("Name", name), ("PowerLevel", Number(powerLevel)), ("Coins_Used", Number(coinsUsed)),
            ("Gems_Used", Number(gemsUsed)), ("Level", Number(level)), ("Difficult", difficult.ToString()), ("Mode", mode.ToString()));

    /// <summary>The player rated the game with one to five stars.</summary>
    public void Rating(int stars, int level, DifficultLevel difficulty, GameMode mode) =>
        LogEvent("Rating", LevelParameters(level, mode, difficulty, ("stars", Number(stars))));

    private static (string Key, string Value)[] LevelParameters(int level, GameMode mode, DifficultLevel difficulty,
        params (string Key, string Value)[] more) =>
        [("level", Number(level)), ("mode", mode.ToString()), ("difficulty", difficulty.ToString()), .. more];

    private static string Number(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A social login succeeded.</summary>
    public void LoginSuccess() => LogEvent("Login");

    public void LogEvent(string name, params (string Key, string Value)[] parameters)
    {
        SideService.Run(GameRun.Log, $"Analytics event '{name}'", () =>
        {
            var args = new JsonObject();
            foreach (var (key, value) in parameters) args[key] = value;
            var line = new JsonObject { ["time"] = DateTimeOffset.UtcNow.ToString("O"), ["event"] = name, ["params"] = args };
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            File.AppendAllText(_path, line.ToJsonString() + "\n");
        });
    }
}
