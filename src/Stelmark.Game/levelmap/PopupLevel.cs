/*
 * Drives the level popup from GameManager's shared state: each enabling runs Init, which reads the
 * current level, settles locks and difficulty, and raises the difficulty message. That message
 * comes back through OnDifficultChange, which marks the chosen button and has ShowAwards work out
 * the payout and store it in GameManager. StartGame then spends a ticket if needed and opens the
 * battle. The weekly quest runs beside this on its own path: InitWeeklyQuest picks claim or
 * countdown from the record, and the shared timer tick counts down and calls it again. The widgets
 * are made by PopupLevelBoard, which fills the nullable fields here.
 */
using System.Globalization;
using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Messaging;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Timers;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Windows;
using Stelmark.Game.Economy;
using Stelmark.Game.Online;

namespace Stelmark.Game.LevelMap;

/// <summary>
/// The popup before a campaign or boss-mode level: it names the level, offers the difficulties unlocked for it
/// (opening on the highest), shows the coins and first-clear medals the next win pays there and the three mission
/// goals, holds the start boosters and the ship choice, counts the weekly quest's boxes with its claim and
/// countdown, and starts the battle.
/// </summary>
[PopupOf(PopupName.POPUP_LEVEL)]
public sealed class PopupLevel : BasePopup
{
    public const string MissionKey = "lb_submission1";
    public const int WeeklyRewardWingCards = 50;
    /// <summary>
    /// Seconds between the countdown reaching zero and the quest being read again, so that the
    /// clock has passed midnight by then.
    /// </summary>
    public const float WeeklyRefreshDelay = 2f;
    public static readonly string[] MissionShares = ["50", "75", "100"];
    public static readonly Color TickDone = Color.White;
    public static readonly Color TickOpen = Color.Black;

    /// <summary>
    /// Registers a callback that clears the static reference, which would otherwise outlive the
    /// popup it points to.
    /// </summary>
    static PopupLevel() => GameRun.Register(static () => instance = null);

    public static PopupLevel? instance { get; private set; }

    public UiRect? missionGroup, noMissionGroup, selectDifficultGroup, groupRewardMedal;

    /// <summary>The missions, awards, start items and weekly quest, moved up while the difficulty row is hidden.</summary>
    public UiRect? sectionsBelowDifficulties;
    public UiText? tTitle, tCoinAward, tNormal, tHard, tExpect, tMission1, tMission2, tMission3;
    public UiText? tCollectedAmount, tMedalCollectAmount, tWeeklyQuestTimeCount;
    public UiImage? iMedalAward;
    public UiButton? bRewardWeeklyQuest;
    public UiRect? objWeeklyQuestTimeCount;
    public readonly List<UiImage> listMissionTicks = new();
    public readonly List<StartLevelItemButton> listItem = new();
    public readonly List<DifficultSelectButton> listDifficultButtons = new();

    /// <summary>
    /// Init copies level, zone and levelInZone from the current level. sec is the countdown's
    /// remaining seconds; at zero or below the tick handler does nothing.
    /// </summary>
    public int level, zone, levelInZone, sec;

    public const float BoardHeight = 860;

    protected override Vector2 BoardSize => new(500, BoardHeight);

    protected override string TitleKey => "";

    /// <summary>
    /// The handlers stay attached while the popup is hidden and are removed in OnDestroy. Keep the
    /// two methods paired: the tick event is static and would go on calling a destroyed popup.
    /// </summary>
    protected override void Awake()
    {
        instance = this;
        GameUtils.AddHandler<GameEvent.OnDifficultChange>(OnDifficultChange);
        TimeCountExtension.OnCountTick += OnWeeklyQuestTimeCountTick;
    }

    protected override void OnDestroy()
    {
        GameUtils.RemoveHandler<GameEvent.OnDifficultChange>(OnDifficultChange);
        TimeCountExtension.OnCountTick -= OnWeeklyQuestTimeCountTick;
        // Cleared only when it still points here, so a newer popup that has taken the place keeps
        // its reference.
        if (instance == this) instance = null;
    }

    protected override void OnEnable()
    {
        Init();
        // Must follow Init, which sets the level tested here.
        if (GameManager.dataSave is { needShowChangeShipTutorial: true } && level < 4) CreateRentTicketEntries();
    }

    /// <summary>Fills the popup for <see cref="GameManager.currentLevel"/>.</summary>
    public void Init()
    {
        level = GameManager.currentLevel;
        zone = LevelNaming.DisplayZone(level);
        levelInZone = LevelNaming.LevelInZone(level);
        if (tTitle is not null) tTitle.Text = TitleOf(level, Text("lb_level"), Text("lb_boss"));
        ShowAwards();

        var normal = GameManager.GetStar(level, level, DifficultLevel.Normal);
        var elite = GameManager.GetStar(level, level, DifficultLevel.Elite);
        // The locks are put back to their starting state first, because the same buttons serve one
        // level after another. Stars on Normal then open Elite, and stars on Elite open Veteran;
        // the last one opened becomes the choice. With 2 stars on Normal and 0 on Elite, the popup
        // opens on Elite and Veteran stays locked.
        SetLock(DifficultLevel.Normal, false);
        SetLock(DifficultLevel.Elite, true);
        SetLock(DifficultLevel.Veteran, true);
        GameManager.currentDifficult = DifficultLevel.Normal;
        if (normal > 0)
        {
            SetLock(DifficultLevel.Elite, false);
            GameManager.currentDifficult = DifficultLevel.Elite;
        }
        if (elite > 0)
        {
            SetLock(DifficultLevel.Veteran, false);
            GameManager.currentDifficult = DifficultLevel.Veteran;
        }
        // The message object is a shared instance that is refilled before raising, so a handler
        // should read it at once and not keep it. Raising it also brings control back to this
        // popup's own handler.
        var message = GameEvent.OnDifficultChange.Instance;
        message.difficult = GameManager.currentDifficult;
        GameUtils.RaiseMessage(message);

        // Plain replacement rather than string formatting: other braces in a translation cannot
        // cause a format error.
        var mission = Text(MissionKey);
        SetText(tMission1, mission.Replace("{0}", MissionShares[0], StringComparison.Ordinal));
        SetText(tMission2, mission.Replace("{0}", MissionShares[1], StringComparison.Ordinal));
        SetText(tMission3, mission.Replace("{0}", MissionShares[2], StringComparison.Ordinal));
        SetText(tNormal, Text("lb_normal"));
        SetText(tHard, Text("lb_elite"));
        SetText(tExpect, Text("lb_veteran"));

        // A rented ship may have run out of tickets since the last showing. The fall-back switches
        // to ship 0, redraws the start buttons and saves, all before Start can be pressed.
        if (GameManager.dataSave is { } record && !ShipRental.CanFly(record, record.currentShipId)) PopupSelectShip.FallBackToFirstShip();

        // The boss level of a normal campaign keeps the difficulty row but swaps the missions for
        // the no-mission panel. A mode not listed here leaves the layout as it was.
        switch (GameManager.gameMode)
        {
            case GameMode.BOSS:
                PopupLevelBoard.ShowDifficulties(this, false);
                missionGroup?.Node.SetActive(false);
                noMissionGroup?.Node.SetActive(true);
                GameManager.currentDifficult = DifficultLevel.Elite;
                break;
            case GameMode.MISSION:
                PopupLevelBoard.ShowDifficulties(this, true);
                missionGroup?.Node.SetActive(!GameManager.isBossLevel);
                noMissionGroup?.Node.SetActive(GameManager.isBossLevel);
                break;
        }
        InitWeeklyQuest();
    }

    /// <summary>The title: "Level zone-position", or "Boss (zone − 1)" on a boss level.</summary>
    public static string TitleOf(int level, string levelWord, string bossWord) => LevelNaming.IsBossLevel(level)
        ? bossWord + " " + LevelNaming.Number(LevelNaming.DisplayZone(level) - 1)
        : levelWord + " " + LevelNaming.Number(LevelNaming.DisplayZone(level)) + "-" + LevelNaming.Number(LevelNaming.LevelInZone(level));

    /// <summary>
    /// The enum value doubles as the button's index. A value outside 0 to 2 leaves the selection
    /// alone, yet the awards are still redrawn. They follow GameManager.currentDifficult, not the
    /// message, so a sender must set that before raising.
    /// </summary>
    public void OnDifficultChange(GameEvent.OnDifficultChange msg)
    {
        if ((int)msg.difficult is >= 0 and <= 2)
            for (var i = 0; i < listDifficultButtons.Count; i++) listDifficultButtons[i].isSelected = i == (int)msg.difficult;
        ShowAwards();
    }

    /// <summary>Writes the next win's coins and medals at the current difficulty and paints the mission ticks.</summary>
    public void ShowAwards()
    {
        var difficult = GameManager.currentDifficult;
        var stars = GameManager.GetStar(level, level, difficult);
        // The level list starts at level 1 while the stage list is indexed by the level itself:
        // level 5 reads levels[4] but stages[5]. A level outside the list gives 0 gold here.
        var goldFirstTime = DBController.Instance?.LevelDB.listLevel is { } levels && level >= 1 && level <= levels.Count
            ? levels[level - 1].goldFisrtTime
            : 0;
        var coins = LevelAward.Coins(goldFirstTime, stars, difficult, VIPSystemData.COIN_MULTIPLIER);
        var stage = GameManager.dataSave?.listStage is { } stages && level >= 0 && level < stages.Count ? stages[level] : null;
        // A missing stage record yields null, which the comparison turns into false, so the level
        // counts as not cleared.
        var cleared = difficult switch
        {
            DifficultLevel.Normal => stage?.m0,
            DifficultLevel.Elite => stage?.m1,
            _ => stage?.m2,
        } == true;
        var medals = LevelAward.Medals(GameManager.gameMode, difficult, cleared, RankId());
        var showMedals = GameManager.gameMode == GameMode.MISSION && !cleared;
        iMedalAward?.Node.SetActive(showMedals);
        groupRewardMedal?.Node.SetActive(showMedals);
        // The amounts are kept in GameManager as well as shown, so they remain available after the
        // popup is hidden.
        GameManager.levelCoinAward = coins;
        GameManager.levelMedalAward = medals;
        SetText(tCoinAward, coins.ToString(CultureInfo.InvariantCulture));
        SetText(tMedalCollectAmount, medals.ToString(CultureInfo.InvariantCulture));
        // With 2 stars the first two ticks get the done colour and the third the open one.
        for (var i = 0; i < listMissionTicks.Count; i++) listMissionTicks[i].Color = i < stars ? TickDone : TickOpen;
    }

    /// <summary>Start: a rented ship spends one ticket (and the record is saved), then the battle opens.</summary>
    public void StartGame()
    {
        // The record is saved only when a ticket was really spent; starting with an owned ship
        // writes nothing here.
        if (GameManager.dataSave is { } record && ShipRental.SpendTicketIfRented(record, record.currentShipId)) GameManager.SaveData();
        PopupManager.instance?.HidePopup(PopupName.POPUP_LEVEL);
        WindowManager.OpenWindow(GameWindow.GW_PLAY);
    }

    /// <summary>Hides the popup; opened over the battle window, it goes back to the map.</summary>
    public override void Close()
    {
        PopupManager.instance?.HidePopup(PopupName.POPUP_LEVEL);
        if (WindowManager.OpeningWindow == GameWindow.GW_PLAY) WindowManager.OpenWindow(GameWindow.GW_SELECT_LEVEL);
    }

    /// <summary>Redraws the start buttons (after the ship or the held boosters changed).</summary>
    public void RefreshItems()
    {
        foreach (var item in listItem) item.Init();
    }

    // ---- weekly quest ------------------------------------------------------------------------------

    public void InitWeeklyQuest()
    {
        // Both widgets are hidden first, so at most one of them comes back, and neither does
        // without a record or when there is nothing to claim yet.
        bRewardWeeklyQuest?.Node.SetActive(false);
        objWeeklyQuestTimeCount?.Node.SetActive(false);
        if (GameManager.dataSave is not { } record) return;
        // The time is read once and used for both the weekday and the seconds to midnight, so the
        // two cannot fall on different days.
        var now = DeviceClock.Now;
        var count = new WeeklyQuestCount(WeeklyQuestCount.DayOfWeek(now), record.dayOfWeekQuestCompleted, record.weeklyQuestItemBoxCollected);
        SetText(tCollectedAmount, count.Text);
        if (count.AllClaimedToday)
        {
            objWeeklyQuestTimeCount?.Node.SetActive(true);
            sec = WeeklyQuestCount.SecondsToMidnight(now);
            SetText(tWeeklyQuestTimeCount, IntToTime(sec));
        }
        else if (count.CanClaim) bRewardWeeklyQuest?.Node.SetActive(true);
    }

    /// <summary>
    /// Takes one second off per tick, so it relies on the timer ticking once a second. The guard
    /// stops the count going negative and makes the refresh run once: the step from 1 to 0
    /// schedules it, and later ticks return early.
    /// </summary>
    public void OnWeeklyQuestTimeCountTick()
    {
        if (sec <= 0) return;
        sec--;
        SetText(tWeeklyQuestTimeCount, IntToTime(sec));
        if (sec == 0) Invoke(nameof(InitWeeklyQuest), WeeklyRefreshDelay);
    }

    /// <summary>The claim: the next portion opens, 50 wing cards are paid and shown, and the record is saved.</summary>
    public void RewardWeeklyQuest()
    {
        if (GameManager.dataSave is not { } record) return;
        // Expects a claim to be due, which InitWeeklyQuest checks before showing the button.
        // Emptying the boxes and advancing the completed day together start the next portion.
        record.weeklyQuestItemBoxCollected = 0;
        record.dayOfWeekQuestCompleted++;
        // Shown before the item is added, because AddItem goes through the reward popup's
        // instance. If there is none, the cards are still credited below.
        PopupManager.instance?.ShowPopup(PopupName.POPUP_REWARDED, 0.9f, 0, PopupManager.DefaultFadeTime, false);
        PopupReward.instance?.AddItem(GiftDatabase.GetGiftSprite(GiftType.WINGCARD), WeeklyRewardWingCards);
        record.wingCard += WeeklyRewardWingCards;
        // Runs after the record changes because it reads them to choose between claim and
        // countdown. The save comes last so that it holds the boxes, the day and the cards
        // together.
        InitWeeklyQuest();
        GameManager.SaveData();
    }

    public void ShowPopupWeeklyQuestInfo() => PopupManager.instance?.ShowPopup(PopupName.POPUP_WEEKLY_QUEST_INFO, 1, 0, PopupManager.DefaultFadeTime, true);

    /// <summary>Hours, minutes and seconds of a second count, two digits each at least.</summary>
    public static string IntToTime(int count) => string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", count / 3600, count % 3600 / 60, count % 60);

    // ---- helpers -----------------------------------------------------------------------------------

    private void SetLock(DifficultLevel difficult, bool locked)
    {
        // Relies on the buttons being listed in enum order. An index past the end is ignored, so
        // the call does no harm while the buttons are not built.
        var index = (int)difficult;
        if (index < listDifficultButtons.Count) listDifficultButtons[index].isLock = locked;
    }

    /// <summary>
    /// Looks the rank up from the number of medals held. No medal entry counts as 0 medals, and no
    /// matching rank gives id 0.
    /// </summary>
    private static int RankId() =>
        AirforceRankDatabase.GetAirforceRank(GameManager.GetGiftItemSave(GiftType.MEDAL)?.quantity ?? 0)?.id ?? 0;

    private static void CreateRentTicketEntries()
    {
        var ships = DBController.Instance?.shopData.itemDatas.Count ?? 0;
        for (var i = 0; i < ships; i++) ShipRental.Tickets(i);
    }

    private string Text(string key) => World.Localization.Get(key);

    /// <summary>
    /// Widget fields are null until the board is built, so a missing one is skipped.
    /// </summary>
    private static void SetText(UiText? text, string value)
    {
        if (text is not null) text.Text = value;
    }

    protected override void BuildContent(UiRect board) => PopupLevelBoard.Build(this, board);
}
