using System.Globalization;
using Stelmark.Engine.Scene;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.State;
using Stelmark.Game.Menus;

namespace Stelmark.Game.Core.Timers;

/// <summary>
/// Counts once a second on the game clock (standing still while the time scale is 0): the player's online time
/// toward the next online gift, and the seconds left of the current event; and makes their texts.
/// </summary>
public sealed class TimeManager : Behaviour
{
    public const float TickSeconds = 1f;
    public const int SecondsPerDay = 86400;
    public const string EventEndsInDaysKey = "lb_wb_ends_in_days";
    public const string EventEndsInKey = "lb_wb_ends_in";

    /// <summary>The online-gift button's countdown text; none until the menu supplies it.</summary>
    public UiText? tOnlineGiftButtonTimeCount;

    /// <summary>The online-gift button's notice image; none until the menu supplies it.</summary>
    public SceneNode? iOnlieGiftButtonNotify;

    static TimeManager() => GameRun.Register(static () =>
    {
        eventEndTime = 0;
        OnEventTimeCounterCount = null;
    });

    /// <summary>Seconds until the current event ends; the remote event set-up writes it.</summary>
    public static int eventEndTime;

    /// <summary>Run at every event tick.</summary>
    public static Action? OnEventTimeCounterCount;

    /// <summary>The event's time left: whole days past a day, else hours:minutes:seconds ("00:00:00" once over).</summary>
    public static string EventTimeRemain
    {
        get
        {
            var texts = GameRun.World.Localization;
            if (eventEndTime > SecondsPerDay)
                return string.Format(CultureInfo.InvariantCulture, texts.Get(EventEndsInDaysKey), eventEndTime / SecondsPerDay);
            return string.Format(CultureInfo.InvariantCulture, texts.Get(EventEndsInKey),
                ClockText.HoursMinutesSeconds(Math.Max(0, eventEndTime)));
        }
    }

    protected override void Start()
    {
        InvokeRepeating(nameof(OnlineTimeCounter), 0f, TickSeconds);
        InvokeRepeating(nameof(EventTimeCounter), 0f, TickSeconds);
    }

    /// <summary>
    /// One second of online time, while a gift is left and the time has not passed the next gift's need (so it
    /// stops one second past the need until that gift is claimed). The record is not saved here.
    /// </summary>
    private void OnlineTimeCounter()
    {
        if (GameManager.dataSave is not { } record) return;
        var gifts = DBController.Instance?.onlineGiftDB.listGiftInfo;
        if (gifts is null || record.onlineGiftClaimed >= gifts.Count) return;
        if (gifts[record.onlineGiftClaimed].timNeed < record.onlineTime) return;
        record.onlineTime++;
        GameManager.OnOnlineTimeCountChange?.Invoke();
        UpdateOnlineGiftButtonTimeCount();
    }

    /// <summary>The button's text and notice: empty with no gift left, "00:00" and the notice once due, else the time left.</summary>
    public void UpdateOnlineGiftButtonTimeCount()
    {
        var record = GameManager.dataSave;
        var gifts = DBController.Instance?.onlineGiftDB.listGiftInfo;
        if (record is null || gifts is null || record.onlineGiftClaimed >= gifts.Count)
        {
            SetButtonText("");
            return;
        }
        var need = gifts[record.onlineGiftClaimed].timNeed;
        var due = record.onlineTime >= need;
        SetButtonText(due ? ClockText.MinutesSeconds(0) : ClockText.MinutesSeconds(need - record.onlineTime));
        iOnlieGiftButtonNotify?.SetActive(due);
    }

    /// <summary>One second off the event; once it is over the menu's event button hides and the event is off (not saved here).</summary>
    private void EventTimeCounter()
    {
        eventEndTime--;
        OnEventTimeCounterCount?.Invoke();
        if (eventEndTime > 0 || MenuControl.instance?.bShowEventPopup is not { ActiveSelf: true } eventButton) return;
        eventButton.SetActive(false);
        if (GameManager.dataSave is { } record) record.isEventOn = false;
    }

    private void SetButtonText(string text)
    {
        if (tOnlineGiftButtonTimeCount is not null) tOnlineGiftButtonTimeCount.Text = text;
    }
}
