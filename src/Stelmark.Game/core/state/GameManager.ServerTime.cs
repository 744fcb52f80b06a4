using System.Collections;
using System.Globalization;
using Stelmark.Engine.Scheduling;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Prefs;
using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Windows;
using Stelmark.Game.Economy;
using Stelmark.Game.Menus;
using Stelmark.Game.Online;
using Stelmark.Game.Services;
using Stelmark.Platform.Backend;

namespace Stelmark.Game.Core.State;

/// <summary>
/// Server time and the new day: the backend is asked once per run for its time; its offset to the device clock
/// gives <see cref="ServerTime"/>, and a server date past the last handled day runs the daily reset once.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>How far the device clock may run ahead of the time reckoned since opening before it is distrusted.</summary>
    public const double ServerTimeGuardSeconds = 2;

    public const string CheckInternetTextKey = "lb_check_internet";

    /// <summary>Arena and trial rounds a day.</summary>
    public const int DailyTickets = 3;

    /// <summary>Seconds from finding a newer installed version to its gift.</summary>
    public const float NewVersionGiftDelay = 0.5f;

    /// <summary>Seconds after the daily reset before the daily-gift prompt first looks for a free screen.</summary>
    public const float DailyPopupDelay = 2f;

    /// <summary>Seconds between the daily-gift prompt's looks.</summary>
    public const float DailyPopupPoll = 0.2f;

    private static readonly WaitSeconds DailyPopupFirstWait = new(DailyPopupDelay);
    private static readonly WaitSeconds DailyPopupNextWait = new(DailyPopupPoll);

    private Routine? _dailyPopupRoutine;

    /// <summary>The device clock when the game manager was created.</summary>
    public static DateTime timeStartOpenApp;

    /// <summary>The real time since start-up at that moment.</summary>
    public static double startRealtimeSinceStartup;

    /// <summary>The time last reckoned from the opening moment and the real time since (<see cref="ServerTime"/>).</summary>
    public static DateTime now;

    /// <summary>Server time minus device time at the server's answer; zero until it answers.</summary>
    public static TimeSpan realTimeSpan;

    /// <summary>The server time has arrived in this run.</summary>
    public static bool isNewDayChecked;

    /// <summary>The daily reset ran in this run.</summary>
    public static bool haveInitNewDay;

    /// <summary>The server's answer or its failure has come in this run, so <see cref="ServerTime"/> keeps its offset from now on.</summary>
    public static bool isServerTimeSettled;

    /// <summary>Raised once a run, when <see cref="isServerTimeSettled"/> becomes true.</summary>
    public static event Action? ServerTimeSettled;

    /// <summary>The daily-reward popup the daily-gift prompt shows; none until the popups supply it.</summary>
    public IDailyRewardPopup? dailyRewardPopup { get; set; }

    /// <summary>
    /// The best estimate of the server's time: the device clock plus the server offset; but when the device clock
    /// runs more than 2 s ahead of the time reckoned from the opening moment and the real time since, the
    /// reckoned time plus the offset (a clock moved forward during the run does not move it).
    /// </summary>
    public static DateTime ServerTime
    {
        get
        {
            var device = DeviceClock.Now;
            now = timeStartOpenApp.AddSeconds(GameRun.World.Clock.RealtimeSinceStartup - startRealtimeSinceStartup);
            return (device - now).TotalSeconds <= ServerTimeGuardSeconds ? device + realTimeSpan : now + realTimeSpan;
        }
    }

    /// <summary>The purchase bonus period in server time; empty (no period) until the clan schedule sets it.</summary>
    public static DateTime dateStartPurchaseBonus { get; set; }

    public static DateTime dateEndPurchaseBonus { get; set; }

    /// <summary>The ticks of the device clock plus the server offset, with no guard.</summary>
    public static long GetNowTicks() => DeviceClock.NowTicks + realTimeSpan.Ticks;

    /// <summary>The ticks of the device's local midnight today.</summary>
    public static long GetStartTodayTicks() => DeviceClock.Now.Date.Ticks;

    /// <summary>Asks the backend for its time; the answer arrives in a later frame. Nothing without a backend manager.</summary>
    public void CheckNewDay()
    {
        if (PlayFabManager.instance is not { } backend)
        {
            World.Log.Info("CheckNewDay: there is no backend manager; the server time is not asked.");
            SettleServerTime();
            return;
        }
        backend.GetServerTime(OnServerTime, OnServerTimeError);
    }

    /// <summary>
    /// The daily reset: tickets, daily counters and tasks, online time, free content and (in a new week) the
    /// weekly quests start over; then the record is saved and uploaded.
    /// </summary>
    public void InitNewDailyQuest(bool newWeek)
    {
        haveInitNewDay = true;
        var record = RequireRecord();
        record.eventBossTicket = evenTicketMax;
        record.eventBossBuyMoreRoundCount = 0;
        record.dailyMonthlyCardGemReceived = false;
        record.loginDayCount++;
        World.Log.Info("loginDayCount: " + record.loginDayCount.ToString(CultureInfo.InvariantCulture));
        record.trialTicket = DailyTickets;
        record.arenaTicket = DailyTickets;
        record.trialBuyMoreRoundCount = 0;
        record.arenaBuyMoreRoundCount = 0;
        record.claimedVIPDailyGift = false;
        record.onlineTime = 0;
        record.onlineGiftClaimed = 0;
        record.exp = 0;
        Array.Fill(record.dailyProgressPreviewBoxClaimStatus!, ClaimStatus.Cant);

        var data = DBController.Instance;
        foreach (var task in data?.questDatabase.dailyProgressList ?? [])
        {
            task.Progress = 0;
            task.IsClaimed = false;
        }
        UpdateDailyProgress(DailyProgress.DailyProgressEnum.DailyLogin, 1);
        record.canShowPromo = true;
        ShowPopupDaily();

        var ticks = GetNowTicks();
        if (record.startDailyGemDate < ticks && ticks < record.endDailyGemDate)
        {
            UpdateDailyProgress(DailyProgress.DailyProgressEnum.EverydayGem, 1);
            NotifyControl.instance?.GetQuestNotify();
        }
        record.purchaseGemDailyCount = 0;
        var bonusMarks = record.DailyPurchaseBonusClaimed!;
        for (var i = 0; i < bonusMarks.Length; i++) bonusMarks[i] = 0;
        if (record.startMonthlyGemDate < ticks && ticks < record.endMonthlyGemDate)
        {
            UpdateDailyProgress(DailyProgress.DailyProgressEnum.MonthlyGem, 1);
            NotifyControl.instance?.GetQuestNotify();
        }
        else
        {
            World.Log.Info($"Monthly gems not due: start {record.startMonthlyGemDate}, end {record.endMonthlyGemDate}, now {ticks}.");
        }

        if (MenuControl.instance is not null && WindowManager.OpeningWindow == GameWindow.GW_MENU)
            NotifyControl.instance?.GetAllMenuWindowNotify();
        if (newWeek)
        {
            record.dayOfWeekQuestCompleted = 1;
            record.weeklyQuestItemBoxCollected = 0;
        }
        foreach (var item in data?.FreeDatabase.Items ?? [])
            if (item.ResetNewDay) GetFreeItemSave(item.type).progress = 0;
        var admired = record.RankAdmireClaimed!;
        for (var i = 0; i < admired.Count; i++) admired[i] = false;
        // A quest popup left open over midnight shows the fresh day.
        if (PopupManager.instance?.isShowing(PopupName.POPUP_QUEST) == true) Quests.PopupQuest.instance?.RefreshDaily();

        SaveData();
        PlayFabManager.instance?.UpdateData();
    }

    /// <summary>
    /// (Re)starts the daily-gift prompt: after 2 s it looks every 0.2 s until no popup is shown and the main menu
    /// is open, then shows the daily-reward popup when today's calendar entry is unclaimed.
    /// </summary>
    public void ShowPopupDaily()
    {
        StopRoutine(_dailyPopupRoutine);
        _dailyPopupRoutine = StartRoutine(DailyPopupRoutine());
    }

    /// <summary>
    /// Records the installed version. A newer version is installed when its code is above the one installed at
    /// the last answer (the preference "INSTALL_VERSION", when it is at least 1), or else when both version names
    /// read as non-zero numbers and the installed one is higher; then "RewardNewVersionGift" runs 0.5 s later.
    /// The record's <c>versionCodeSave</c> is the cloud upload's counter and is left alone.
    /// </summary>
    public void CheckNewVersionReward()
    {
        if (dataSave is not { } record) return;
        var code = World.Device.VersionCode;
        var name = World.Device.VersionName;
        World.Log.Info($"Installed version: code {code}, name {name}.");
        var lastCode = GrelvokDataManager.InstallVersion;
        var installedNumber = VersionNumber(name);
        var storedNumber = VersionNumber(record.versionName);
        var newer = (lastCode >= 1 && code > lastCode)
            || (installedNumber != 0 && storedNumber != 0 && installedNumber > storedNumber);
        if (newer) Invoke(nameof(RewardNewVersionGift), NewVersionGiftDelay);
        GrelvokDataManager.InstallVersion = code;
        record.versionName = name;
    }

    private void OnServerTime(DateTime serverTime)
    {
        isNewDayChecked = true;
        realTimeSpan = serverTime - DeviceClock.Now;
        World.Log.Info($"Server time {serverTime.ToString("O", CultureInfo.InvariantCulture)}; offset to the device clock {realTimeSpan}.");
        CheckNewVersionReward();
        if (QvGame.Get<QvRemoteConfig>() is { } remote)
        {
            remote.InitPurchaseBonus();
            if (remote.fetchComplete) remote.InitEvent();
        }
        if (dataSave is { } record && NewDayRule.IsNewDay(record.lastDatePlayTicks, serverTime))
        {
            var newWeek = NewDayRule.IsNewWeek(record.lastDatePlayTicks, serverTime);
            record.lastDatePlayTicks = serverTime.Date.Ticks;
            AdvanceLoginCalendar(record);
            InitNewDailyQuest(newWeek);
            SaveData();
        }
        NotifyControl.instance?.GetAllMenuWindowNotify();
        SettleServerTime();
    }

    private void OnServerTimeError(BackendError error)
    {
        NotifyControl.instance?.GetAllMenuWindowNotify();
        World.Log.Warning("Server time: " + error);
        ShowMessenger(World.Localization.Get(CheckInternetTextKey));
        SettleServerTime();
    }

    private static void SettleServerTime()
    {
        if (isServerTimeSettled) return;
        isServerTimeSettled = true;
        ServerTimeSettled?.Invoke();
    }

    private static void AdvanceLoginCalendar(DataSaveModule record)
    {
        if (record.dailyCount < NewDayRule.LastCalendarDay)
        {
            record.dailyCount++;
            return;
        }
        record.dailyCount = 1;
        var calendar = record.listDailyGift!;
        for (var i = 0; i < calendar.Count; i++) calendar[i] = 0;
        record.dailyGiftResetCount++;
    }

    private IEnumerator DailyPopupRoutine()
    {
        World.Log.Info("ShowPopupDaily: waiting for the main menu.");
        yield return DailyPopupFirstWait;
        // A switch still under way closes every popup once the screen is covered, so it must be over first.
        while (dailyRewardPopup is not { NoPopupShown: true } || WindowManager.OpeningWindow != GameWindow.GW_MENU || WindowManager.IsSwitching)
            yield return DailyPopupNextWait;
        if (dataSave?.listDailyGift is not { } calendar || calendar.Count == 0) yield break;
        // Two triggers (the server answer and the first badge refresh) must not show the prompt twice in a day.
        var today = ServerTime.Date;
        if (_dailyPopupShownOn == today || calendar[NewDayRule.DailyGiftIndex(dataSave.dailyCount, calendar.Count)] != 0) yield break;
        _dailyPopupShownOn = today;
        dailyRewardPopup.Show();
    }

    private DateTime? _dailyPopupShownOn;

    /// <summary>The gift for a newer installed version: none is granted in this build.</summary>
    private void RewardNewVersionGift() => World.Log.Info("RewardNewVersionGift: no gift for a new version.");

    /// <summary>A version name read as a number (invariant culture); 0 when it is not one.</summary>
    private static double VersionNumber(string? name) =>
        double.TryParse(name, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) ? number : 0;

    private static void ResetServerTime()
    {
        timeStartOpenApp = DeviceClock.Now;
        startRealtimeSinceStartup = GameRun.HasBegun ? GameRun.World.Clock.RealtimeSinceStartup : 0;
        now = timeStartOpenApp;
        realTimeSpan = TimeSpan.Zero;
        isNewDayChecked = false;
        haveInitNewDay = false;
        isServerTimeSettled = false;
        ServerTimeSettled = null;
    }
}
