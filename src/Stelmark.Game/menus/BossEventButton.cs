using System.Globalization;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Prefs;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Menus;

/// <summary>
/// The menu's boss entry while the daily boss event is on: it admits boss mode a limited number of times a day
/// (<see cref="minutes"/> holds the wait at the start of a day and after each entry, in seconds) and shows
/// "fight now", "come back tomorrow" or the countdown to the next entry, with the price of a reset. All times
/// are the server-corrected clock's (<see cref="GameManager.GetNowTicks"/>).
/// </summary>
public sealed class BossEventButton : UiBehaviour
{
    public const string PlayCountKey = "PLAY_BOSS_EVENT";
    public const string NextTimeKey = "BOSS_EVENT";
    public const string FightNowKey = "lb_fightnow";
    public const string LimitedKey = "lb_limited";
    public const string MinutesSetting = "bossEvent.minutes";

    private static readonly DateTime FirstUse = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private readonly List<IDisposable> _disposables = new();

    public UiText timeRemainText { get; set; } = null!;
    public UiText stateText { get; set; } = null!;
    public UiText gemCostText { get; set; } = null!;
    public UiButton bossEventButton { get; set; } = null!;
    public UiRect countDownPanel { get; set; } = null!;
    public UiRect statePanel { get; set; } = null!;

    /// <summary>The wait at the start of a new day (entry 0) and after the i-th entry (entry i), in seconds.</summary>
    public int[] minutes { get; set; } = [];

    /// <summary>Run after an admitted entry (the menu opens boss mode).</summary>
    public Action? onEntered { get; set; }

    /// <summary>Entries made today, kept in the preference store.</summary>
    public int playCount
    {
        get => World.Preferences.GetInt(PlayCountKey, 0);
        set => World.Preferences.SetInt(PlayCountKey, value);
    }

    /// <summary>The earliest time of the next entry; a missing or unreadable stored value counts as 1 January 1970.</summary>
    public DateTime nextTimePlay
    {
        get
        {
            var stored = World.Preferences.GetStoredText(NextTimeKey);
            if (stored is null)
            {
                World.Preferences.SetString(NextTimeKey, FirstUse.ToBinary().ToString(CultureInfo.InvariantCulture));
                return FirstUse;
            }
            if (long.TryParse(World.Preferences.GetString(NextTimeKey), NumberStyles.Integer, CultureInfo.InvariantCulture, out var binary))
            {
                try
                {
                    return DateTime.FromBinary(binary);
                }
                catch (ArgumentException)
                {
                }
            }
            World.Log.Warning($"BossEventButton: the stored \"{NextTimeKey}\" is not a time; counted as 1 January 1970.");
            return FirstUse;
        }
        set => World.Preferences.SetString(NextTimeKey, value.ToBinary().ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Entries are left today: <see cref="minutes"/> is not empty and fewer than its length − 1 were made.</summary>
    public bool CanEnterEvent => minutes.Length > 0 && playCount < minutes.Length - 1;

    /// <summary>Whether an entry is admitted now: entries are left and the wait has passed.</summary>
    public bool CanEnterNow => CanEnterEvent && TimeLeft <= TimeSpan.Zero;

    private TimeSpan TimeLeft => nextTimePlay.ToUniversalTime() - Now.ToUniversalTime();

    private static DateTime Now => new(GameManager.GetNowTicks(), DateTimeKind.Local);

    /// <summary>The minutes table of the settings file ("0,600,1200"); an unreadable one is logged and counts as empty.</summary>
    public static int[] MinutesFromSettings()
    {
        var text = GameRun.Settings.GetText(MinutesSetting);
        var parts = text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        var values = new int[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out values[i]) || values[i] < 0)
            {
                GameRun.Log.Error($"BossEventButton: the setting \"{MinutesSetting}\" ('{text}') is not a list of seconds; the event admits nobody.");
                return [];
            }
        }
        return values;
    }

    private bool _eventOn;

    // Without the event the button stays the plain boss entry.
    protected override void Start()
    {
        var offer = DataManager.GetCachedOffer(false).eventInfo_v2;
        if (!offer.enableEvent) return;
        _eventOn = true;
        gemCostText.Text = offer.gemToReset.ToString(CultureInfo.InvariantCulture);
        bossEventButton.OnClick.RemoveAllListeners();
        bossEventButton.OnClick.AddListener(EnterBoss);
        Refresh();
    }

    protected override void OnEnable()
    {
        if (_eventOn) Refresh();
    }

    protected override void OnDisable() => CancelTimers();

    /// <summary>Puts the event's faces on the menu's boss button; an admitted entry then runs <paramref name="entered"/>.</summary>
    public static BossEventButton Attach(UiButton button, Action entered)
    {
        var rect = button.Rect;
        var face = button.Node.AddComponent<BossEventButton>();
        face.bossEventButton = button;
        face.onEntered = entered;
        face.minutes = MinutesFromSettings();
        face.countDownPanel = Panel(rect, "Countdown");
        face.timeRemainText = Label(face.countDownPanel, "Time");
        face.statePanel = Panel(rect, "State");
        face.stateText = Label(face.statePanel, "Text");
        var cost = Panel(rect, "Reset Cost");
        cost.Place(new System.Numerics.Vector2(1, 0), new System.Numerics.Vector2(44, 22), new System.Numerics.Vector2(0, 10));
        cost.Node.SetActive(true);
        var gem = Core.Screens.ScreenKit.Image(cost, "Gem", "icon_gem");
        gem.RaycastTarget = false;
        gem.Rect.Place(new System.Numerics.Vector2(0, 0.5f), new System.Numerics.Vector2(20, 20));
        face.gemCostText = Label(cost, "Cost");
        face.gemCostText.Rect.Stretch(20, 0, 0, 0);
        return face;
    }

    private static UiRect Panel(UiRect button, string name)
    {
        var panel = Core.Screens.ScreenKit.Image(button, name, "panel_dark");
        panel.RaycastTarget = false;
        panel.Rect.Place(new System.Numerics.Vector2(0.5f, 1), new System.Numerics.Vector2(96, 24), new System.Numerics.Vector2(0, 8));
        panel.Node.SetActive(false);
        return panel.Rect;
    }

    private static UiText Label(UiRect panel, string name)
    {
        var text = UiFactory.Text(panel, name, "", 14, UiAlignment.MiddleCenter, Stelmark.Engine.Mathematics.Color.White);
        text.FontPath = Core.Screens.ScreenKit.BoldFont;
        text.BestFit = true;
        text.MinSize = 9;
        text.MaxSize = 14;
        text.Rect.Stretch(4, 0, 4, 0);
        return text;
    }

    protected override void OnDestroy() => CancelTimers();

    /// <summary>
    /// Records an entry and sets boss mode when one is admitted (entries left and the wait over); the next wait
    /// is the table's entry at the new count. Refused entries change nothing.
    /// </summary>
    public void EnterBoss()
    {
        if (!CanEnterNow)
        {
            World.Log.Info("BossEventButton: no entry now (" + playCount.ToString(CultureInfo.InvariantCulture) + " made today).");
            return;
        }
        var count = playCount + 1;
        playCount = count;
        nextTimePlay = Now.AddSeconds(minutes[count]);
        GameManager.gameMode = GameMode.BOSS;
        onEntered?.Invoke();
    }

    /// <summary>Runs the new-day reset and shows the face for now, replacing the timers of an earlier showing.</summary>
    public void Refresh()
    {
        CancelTimers();
        var now = Now;
        if (now.DayOfYear != nextTimePlay.ToLocalTime().DayOfYear)
        {
            playCount = 0;
            nextTimePlay = now.AddSeconds(minutes.Length > 0 ? minutes[0] : 0);
        }
        var texts = World.Localization;
        if (!CanEnterEvent)
        {
            ShowState(texts.Get(LimitedKey));
            return;
        }
        var left = TimeLeft;
        if (left <= TimeSpan.Zero)
        {
            ShowState(texts.Get(FightNowKey));
            return;
        }
        countDownPanel.Node.SetActive(true);
        statePanel.Node.SetActive(false);
        var clock = World.Reactive.RealTime;
        _disposables.Add(clock.CreateTimer(_ => WriteCountdown(), null, TimeSpan.Zero, TimeSpan.FromSeconds(1)));
        _disposables.Add(clock.CreateTimer(_ => ShowState(World.Localization.Get(FightNowKey)), null, left, Timeout.InfiniteTimeSpan));
    }

    /// <summary>The countdown's text: hours, minutes and seconds of the time left, whole days not shown.</summary>
    public static string Countdown(TimeSpan left) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", Math.Max(0, left.Hours), Math.Max(0, left.Minutes), Math.Max(0, left.Seconds));

    private void WriteCountdown() => timeRemainText.Text = Countdown(TimeLeft);

    private void ShowState(string message)
    {
        CancelTimers();
        countDownPanel.Node.SetActive(false);
        statePanel.Node.SetActive(true);
        stateText.Text = message;
    }

    private void CancelTimers()
    {
        foreach (var timer in _disposables) timer.Dispose();
        _disposables.Clear();
    }
}
