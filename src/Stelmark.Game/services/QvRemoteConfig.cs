using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Timers;
using Stelmark.Game.Economy.Events;
using Stelmark.Game.Menus;

namespace Stelmark.Game.Services;

/// <summary>
/// The remote-configuration unit as the core sees it (the services module completes it): whether its fetch has
/// completed, and the set-ups that follow the server time's answer. Until a remote service is wired, the remote
/// values are their built-in defaults, the event window's from the settings (<see cref="AddStandIn"/>).
/// </summary>
public sealed class QvRemoteConfig
{
    /// <summary>The remote values have been fetched and activated.</summary>
    public bool fetchComplete;

    public const int DefaultShowRewardedEach = 5;
    public const int LevelsPerRateStep = 20;
    public const int DefaultRatingLevel = 5;
    public const int DefaultRatingRepeat = 2;

    /// <summary>The remote value "show_rewarded_each": end-of-level boards between two promotion offers.</summary>
    public int showRewardedEach = DefaultShowRewardedEach;

    /// <summary>The remote value "rating_level": the level of the first rating prompt.</summary>
    public int RatingLevel = DefaultRatingLevel;

    /// <summary>The remote value "rating_repeat": levels between later rating prompts.</summary>
    public int RatingRepeat = DefaultRatingRepeat;

    /// <summary>The boards between two promotion offers at a level: "show_rewarded_each" less level ÷ 20, at least 1.</summary>
    public int BecomeRichShowRate(int level) => Math.Max(1, showRewardedEach - level / LevelsPerRateStep);

    /// <summary>The highest campaign level from which the level map advertises the related app ("level_show_related_app").</summary>
    public static int Level_show_related_app => 20;

    /// <summary>The highest campaign level from which the advert is hidden again ("level_hide_related_app").</summary>
    public static int Level_hide_related_app => 30;

    /// <summary>The related app's store link ("related_app_url"): the built-in default of the settings.</summary>
    public static string Related_app_url => GameRun.Settings.GetText(RelatedAppUrlSetting);

    /// <summary>The related app's icon address ("icon_url"): the built-in default of the settings.</summary>
    public static string Icon_Url => GameRun.Settings.GetText(RelatedAppIconSetting);

    public const string RelatedAppUrlSetting = "links.relatedApp";
    public const string RelatedAppIconSetting = "links.relatedAppIcon";

    /// <summary>The event window's defaults ("date_start_event", "date_end_event", "event_type").</summary>
    public const string EventStartSetting = "remote.dateStartEvent";
    public const string EventEndSetting = "remote.dateEndEvent";
    public const string EventTypeSetting = "remote.eventType";

    /// <summary>Tickets a day without the running event's own maximum; above it the event adds the difference on a new day.</summary>
    public const int BaseEventTickets = 5;

    /// <summary>
    /// Stands in for the remote service until one is wired: the run's unit, added to the hub (unless one is there)
    /// with its built-in defaults counted as fetched, so the server time's answer switches the event.
    /// </summary>
    public static QvRemoteConfig AddStandIn()
    {
        if (QvGame.Get<QvRemoteConfig>() is { } unit) return unit;
        unit = new QvRemoteConfig { fetchComplete = true };
        QvGame.Add(unit);
        return unit;
    }

    /// <summary>Does nothing: the purchase-bonus window is set up elsewhere.</summary>
    public void InitPurchaseBonus()
    {
    }

    /// <summary>
    /// Turns the seasonal event on or off by the remote dates, against the device clock plus the server offset.
    /// Inside the window: the first switch-on clears the event's counts, the seconds left are set, the catalogue's
    /// event of the configured kind runs with its daily tickets (on a new day or a new record a maximum of 6 or more
    /// lifts tickets below 6 by the maximum − 5) and the menu's event button shows. Outside it, or when the dates are
    /// bad or the catalogue has no event of the kind (these two logged), the event is off and the button hidden. Not saved here.
    /// </summary>
    public void InitEvent()
    {
        if (GameManager.dataSave is not { } record) return;
        var log = GameRun.Log;
        var settings = GameRun.Settings;
        var window = RemoteEventWindow.Parse(settings.GetText(EventStartSetting), settings.GetText(EventEndSetting),
            settings.GetText(EventTypeSetting), out var problem);
        if (window is null) log.Warning($"QvRemoteConfig: the seasonal event is off: {problem} ({EventStartSetting}, {EventEndSetting}).");
        var now = new DateTime(GameManager.GetNowTicks(), DateTimeKind.Local);
        var events = DBController.Instance?.eventDatabase;
        EventModule? module = null;
        if (window is { } open && open.Contains(now))
        {
            module = events?.GetEvent(open.Type);
            if (module is null) log.Warning($"QvRemoteConfig: the seasonal event is off: the catalogue has no event {open.Type}.");
        }
        if (window is not { } on || module is null || events is null)
        {
            record.isEventOn = false;
            MenuControl.instance?.bShowEventPopup?.SetActive(false);
            return;
        }
        if (!record.isEventOn)
        {
            record.isEventOn = true;
            GameManager.ClearEventExchangeCount();
        }
        TimeManager.eventEndTime = on.SecondsLeft(now);
        events.CurrentEventModule = module;
        GameManager.evenTicketMax = module.ticketMax;
        if ((GameManager.haveInitNewDay || GameManager.isEmptyDataSaveWhenOpen) && GameManager.evenTicketMax > BaseEventTickets
            && record.eventBossTicket <= BaseEventTickets)
            record.eventBossTicket += GameManager.evenTicketMax - BaseEventTickets;
        MenuControl.instance?.bShowEventPopup?.SetActive(true);
    }
}
