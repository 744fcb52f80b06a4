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

    /// <summary>A VIP level's one-time gift was claimed ("VIP_" and the level's index).</summary>
    public void VIP(string vipType) => LogEvent("VIP", ("Vip_Type", vipType));

    /// <summary>The free VIP window closed after that many claims.</summary>
    public void FreeVIP(int claimed) => LogEvent("Free_VIP", ("Claimed_Item", Number(claimed)));

    /// <summary>A daily login prize was claimed, on the day counted across the calendar's cycles.</summary>
    public void DailyGift(int day) => LogEvent("Daily_Gift", ("Day", Number(day)));

    /// <summary>The quest popup closed: where it was opened, today's exp, whether the first exp chest was opened and the quests claimed.</summary>
    public void Quest(int level, DifficultLevel difficult, GameMode mode, string from, int exp, bool clickOn5Exp, int claimed) =>
        LogEvent("Quest", ("Level", Number(level)), ("Difficult", difficult.ToString()), ("Mode", mode.ToString()), ("From", from),
            ("Exp", Number(exp)), ("Click_on_5_exp", clickOn5Exp ? "True" : "False"), ("Claimed", Number(claimed)));

    /// <summary>The online gift popup was closed after that many claims.</summary>
    public void OnlineGift(int claimed) => LogEvent("Online_Gift", ("Claimed_Item", Number(claimed)));

    private static (string Key, string Value)[] LevelParameters(int level, GameMode mode, DifficultLevel difficulty,
        params (string Key, string Value)[] more) =>
        [("level", Number(level)), ("mode", mode.ToString()), ("difficulty", difficulty.ToString()), .. more];

    private static string Number(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    // ---- purchases, boosters and videos ----------------------------------------------------------

    /// <summary>A store purchase was started: its price as a whole number, the product and where the player was.</summary>
    public void BuyIAP(float price, string productId, int level, GameMode mode, DifficultLevel difficult) =>
        LogEvent("IAP", ("Price", Number((int)MathF.Round(price, MidpointRounding.ToEven))), ("Product_id", productId), ("Level", Number(level)),
            ("Mode", mode.ToString()), ("Difficult", difficult.ToString()));

    /// <summary>A store purchase was delivered.</summary>
    public void PurchaseSuccessed(string price, string productId) => LogEvent("PurchaseSuccessed", ("Price", price), ("ProductID", productId));

    /// <summary>A store purchase did not complete: the store's reason.</summary>
    public void PurchaseFailed(string error, string productId) => LogEvent("PurchaseFailed", ("Error", error), ("ProductID", productId));

    /// <summary>A booster bought in the mini shop, or why it could not be.</summary>
    public void BuyBooster(string item, string action, int number_item, int level, DifficultLevel difficult, GameMode mode) =>
        LogEvent("Buy_Booster", ("item", item), ("number_item", Number(number_item)), ("level", Number(level)), ("Difficult", difficult.ToString()),
            ("Mode", mode.ToString()), ("Action", action));

    /// <summary>A pack offered after a loss was asked for.</summary>
    public void IAPWhenLose(string productId, int level, GameMode mode, DifficultLevel difficult) =>
        LogEvent("PopupIAP", ("ProductID", productId), ("Level", Number(level)), ("Mode", mode.ToString()), ("Difficult", difficult.ToString()));

    /// <summary>A rewarded video is about to show on a screen.</summary>
    public void WatchVideoReward(string screen, string adNetwork, int level, DifficultLevel difficult, GameMode mode) =>
        LogEvent("watch_rewarded_video", ("Screen", screen), ("Ads_Network", adNetwork), ("Level", Number(level)), ("Mode", mode.ToString()),
            ("Difficult", difficult.ToString()));

    /// <summary>A social login succeeded.</summary>
    public void LoginSuccess() => LogEvent("Login");

    /// <summary>A promotion tile was touched; logged only while the device is online.</summary>
    public void TryOtherGame()
    {
        if (GameRun.World.Device.IsInternetReachable) LogEvent("Try_Other_Game");
    }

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
