using System.Diagnostics.CodeAnalysis;
using Stelmark.Engine.Scene;
using Stelmark.Game.Clans;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Dialogs;
using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.Sound;
using Stelmark.Game.Core.Storage;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Windows;
using Stelmark.Game.Economy;
using Stelmark.Game.Menus;
using Stelmark.Game.Online;
using Stelmark.Game.Services;

namespace Stelmark.Game.Core.State;

/// <summary>
/// The one global state of the game: the player record, the game state and mode, the level being played, the
/// battle multipliers and the shared currency, quest and inventory operations. Almost all of it is static, so it
/// can be read before the manager exists; it belongs to the run and starts over in a new world. The record is
/// loaded (or made) by <see cref="LoadData"/> and written by <see cref="SavePrefs"/> 0.5 s of real time after the
/// last <see cref="SaveData"/>, at once when the program quits, pauses or loses focus.
/// </summary>
public sealed partial class GameManager : Behaviour
{
    /// <summary>Real seconds from the last change to the write.</summary>
    public const float SaveDelay = 0.5f;

    public const int TargetFrameRate = 60;

    /// <summary>Text key of the notice that the stored record could not be read and a new game was started.</summary>
    public const string UnreadableRecordTextKey = "lb_save_unreadable";

    public const string WarningTitleKey = "tit_warning";

    /// <summary>Text key of the notice that part of the preference file was damaged and set aside.</summary>
    public const string PreferencesSetAsideTextKey = "lb_prefs_set_aside";

    /// <summary>Text key (with the reason as {0}) of the notice that the record cannot be written.</summary>
    public const string SaveFailedTextKey = "lb_save_failed";

    private readonly Queue<(string Message, string Title)> _pendingMessages = new();
    private IMessageBox? _messenger;
    private RecordStorage? _storage;
    private bool _saveFailureShown;
    private readonly List<string> _startupNotices = new();

    static GameManager()
    {
        ResetStatics();
        GameRun.Register(ResetStatics);
    }

    public static GameManager? instance { get; private set; }

    // ---- record and loading --------------------------------------------------------------------

    /// <summary>The player record; none until <see cref="LoadData"/>.</summary>
    public static DataSaveModule? dataSave;

    /// <summary>The record has been loaded in this run; later <see cref="LoadData"/> calls only reset the frame rate.</summary>
    public static bool DataLoaded;

    /// <summary>This run created a new record.</summary>
    public static bool isEmptyDataSaveWhenOpen;

    /// <summary>The cipher password of the stored record (a setting; never logged).</summary>
    public static string password;

    // ---- game state and level ----------------------------------------------------------------

    private static GameState _state;

    public static GameMode gameMode;

    /// <summary>The level number being played or selected.</summary>
    public static int currentLevel;

    /// <summary>The zone of <see cref="currentLevel"/> (a zone holds 6 levels).</summary>
    public static int currentZone;

    public static DifficultLevel currentDifficult;
    public static bool isBossLevel;

    /// <summary>The level numbers of the defense setup being created or raided.</summary>
    public static List<int>? ListDefLevelsTemp;

    /// <summary>When true the map's level buttons open locked levels.</summary>
    public static bool isUnlockAll;

    public static int popupWinloseCounter;

    // ---- battle multipliers and limits -------------------------------------------------------

    /// <summary>Multiplies the delay between shots of every player weapon.</summary>
    public static float fireRate;

    /// <summary>Multiplies the speed of straight and heat-seeking player projectiles.</summary>
    public static float moveSpeedMultiplier;

    /// <summary>The highest weapon level the ship may reach.</summary>
    public static int bulletLevelMax;

    public static int saveMeLevel;
    public static int saveMeBuyWithoutGemLevel;

    /// <summary>Save-me offers per level.</summary>
    public static int saveMeLevelMax;

    public static int levelCoinAward;
    public static int levelMedalAward;

    /// <summary>Tickets of the current seasonal event per day.</summary>
    public static int evenTicketMax;

    // ---- menu navigation hints ---------------------------------------------------------------

    /// <summary>The screen that opened the upgrade window.</summary>
    public static string showUpgradeFrom;

    public static int startUpgradeShipID;
    public static int upgradeTabID;
    public static int wheelChestTabID;
    public static int shopID;
    public static bool isPopupRateShowed;

    private static int _totalScore;

    // ---- events --------------------------------------------------------------------------------

    /// <summary>Raised by <see cref="RaiseCoin"/> with the signed amount, after the new balance is stored.</summary>
    public static event Action<int>? onCoinChanged;

    /// <summary>Raised by <see cref="RaiseGem"/> with the signed amount, after the new balance is stored.</summary>
    public static event Action<int>? onGemChanged;

    /// <summary>Raised by the account code when the display name changes.</summary>
    public static Action? OnUserNameChange;

    /// <summary>Raised by the gift grant for unlock gifts.</summary>
    public static Action<GiftType>? OnUnlockedShip;

    /// <summary>Raised each second by the online-time counter.</summary>
    public static Action? OnOnlineTimeCountChange;

    /// <summary>The current game state; setting it logs the change.</summary>
    public static GameState state
    {
        get => _state;
        set
        {
            _state = value;
            GameRun.Log.Info("Set game State " + value);
        }
    }

    /// <summary>The VIP level reached with the player's VIP points (−1 below the first level).</summary>
    public static int currentVIP
    {
        get
        {
            var points = GetGiftItemSave(GiftType.VIP_POINT)?.quantity ?? 0;
            GameRun.Log.Info("Point la : " + points);
            return DBController.Instance?.vipDatabase.GetCurrentVip(points) ?? -1;
        }
    }

    /// <summary>True when the device reports any internet reachability.</summary>
    public static bool isNetworkConnected => GameRun.HasBegun && GameRun.World.Device.IsInternetReachable;

    /// <summary>The sum of the best scores of all levels.</summary>
    public static int TotalBestScore
    {
        get
        {
            _totalScore = dataSave?.listStage?.Sum(static stage => stage?.bestScore ?? 0) ?? 0;
            return _totalScore;
        }
    }

    /// <summary>The shared message box; messages shown before it exists wait for it.</summary>
    public IMessageBox? messenger
    {
        get => _messenger;
        set
        {
            _messenger = value;
            while (_messenger is not null && _pendingMessages.TryDequeue(out var pending)) _messenger.Show(pending.Message, pending.Title);
        }
    }

    // ---- life cycle ----------------------------------------------------------------------------

    protected override void Awake()
    {
        instance = this;
        timeStartOpenApp = DeviceClock.Now;
        startRealtimeSinceStartup = World.Clock.RealtimeSinceStartup;
        var settings = GameRun.Settings;
        password = settings.SavePassword;
        _storage = new RecordStorage(World.Preferences, new AES(settings.SaveSalt, settings.SaveIv), password);
        World.Quitting += WritePendingSave;
        LoadData();
    }

    protected override void OnDestroy()
    {
        World.Quitting -= WritePendingSave;
        if (instance == this) instance = null;
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus) WritePendingSave();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) WritePendingSave();
    }

    // ---- loading and saving --------------------------------------------------------------------

    /// <summary>
    /// Loads the stored record, or makes a new one when none is stored. A stored record that cannot be read is
    /// kept aside, a new record is started as for a new player (so that the next sign-in brings the cloud copy
    /// back) and the player is told. Then the record is repaired, the limits that follow from it are set, and the
    /// backend is asked for its time.
    /// </summary>
    public void LoadData()
    {
        World.Clock.TargetFrameRate = TargetFrameRate;
        if (DataLoaded) return;

        if (World.Preferences.LoadDamage is not null) _startupNotices.Add(World.Localization.Get(PreferencesSetAsideTextKey));
        var read = Storage.Read();
        switch (read.Status)
        {
            case RecordReadStatus.Loaded:
                dataSave = read.Record;
                break;
            case RecordReadStatus.Missing:
                World.Log.Info("Record: none is stored; a new record is made.");
                StartNewRecord();
                break;
            default:
                var key = Storage.SetAside(read.StoredText);
                World.Log.Warning($"Record: the stored record cannot be read ({read.Problem}); it is kept under \"{key}\" and a new record is made.");
                StartNewRecord();
                _startupNotices.Add(World.Localization.Get(UnreadableRecordTextKey));
                break;
        }

        InitDataSaveProperty();
        DBController.Instance?.vipDatabase.GetVipPrivilege();
        saveMeLevelMax = VIPSystemData.REBORN_ADD >= 1 ? 5 + VIPSystemData.REBORN_ADD : 5;
        InitBulletLevelMax();
        DataLoaded = true;
        QvRemoteConfig.AddStandIn();
        CheckNewDay();
    }

    /// <summary>
    /// Shows, once, what loading had to set aside (the preference file, the record) in one warning; the start-up
    /// calls it when the menu has opened, as the switch to it closes every message box.
    /// </summary>
    public void ShowStartupNotices()
    {
        if (_startupNotices.Count == 0) return;
        ShowMessenger(string.Join("\n\n", _startupNotices), WarningTitleKey);
        _startupNotices.Clear();
    }

    /// <summary>Repairs the record (after every load and every cloud download).</summary>
    public static void InitDataSaveProperty() =>
        RecordRepair.Apply(RequireRecord(), Catalogues(), DeviceClock.NowTicks, GameRun.Log);

    /// <summary>Schedules the write of the record 0.5 s of real time from now, replacing a pending one; nothing without a record.</summary>
    public static void SaveData() => instance?.ScheduleSave();

    /// <summary>
    /// The write: stores the enciphered record and flushes the store, then asks for a cloud upload. A write that
    /// fails tells the player once, with the reason, until a write succeeds again; the next save retries.
    /// </summary>
    public void SavePrefs()
    {
        if (dataSave is null) return;
        StoreRecord();
        SideService.Run(World.Log, "cloud upload", static () => PlayFabManager.instance?.UpdateData());
    }

    /// <summary>Writes the record to the store now, without an upload (the upload stores its raised upload counter so).</summary>
    public void StoreRecord()
    {
        if (dataSave is null) return;
        if (Storage.Write(dataSave)) _saveFailureShown = false;
        else if (!_saveFailureShown)
        {
            _saveFailureShown = true;
            var reason = World.Preferences.LastSaveError ?? "";
            StartRoutine(WarnAfterWindowSwitch(World.Localization.Format(SaveFailedTextKey, reason)));
        }
    }

    // A window switch closes the message boxes: a warning raised during one waits for its end.
    private System.Collections.IEnumerator WarnAfterWindowSwitch(string text)
    {
        while (WindowManager.IsSwitching) yield return null;
        ShowMessenger(text, WarningTitleKey);
    }

    private void ScheduleSave()
    {
        if (dataSave is null) return;
        CancelInvoke(nameof(SavePrefs));
        InvokeRealtime(nameof(SavePrefs), SaveDelay);
    }

    private void WritePendingSave()
    {
        if (!IsInvoking(nameof(SavePrefs))) return;
        CancelInvoke(nameof(SavePrefs));
        SavePrefs();
    }

    private void StartNewRecord()
    {
        isEmptyDataSaveWhenOpen = true;
        PlayFabManager.needSyncData = true;
        dataSave = NewRecord.Create(Catalogues(), DeviceClock.NowTicks);
        SaveData();
    }

    // ---- currencies ----------------------------------------------------------------------------

    /// <summary>
    /// Adds a signed amount to the coins, with no lower bound (callers test the balance before spending). A gain
    /// outside a battle plays the reward sound; a spend scores a running SPEND_COIN clan race.
    /// </summary>
    public static void RaiseCoin(int value, bool playSound = true)
    {
        var record = RequireRecord();
        record.coin = unchecked((int)record.coin + value);
        if (value > 0 && state != GameState.PLAYING && playSound) SoundManager.instance?.PlaySound(AudioClipType.REWARD);
        onCoinChanged?.Invoke(value);
        if (value < 0 && ClanManager.ClanRankRaceRemoteData?.RankRaceType == ClanRankRaceType.SPEND_COIN)
            ClanManager.IncreaseClanRankRaceScore(-value);
    }

    /// <summary>
    /// Adds a signed amount to the gems, which never go below 0. A spend advances the daily task Spending;
    /// <see cref="onGemChanged"/> is raised, or with no subscriber a gain plays the reward sound; the new balance
    /// is posted as the statistic Gem. The source type and the text are not used.
    /// </summary>
    public static void RaiseGem(int value, RaiseGemType type, bool playSound = true, string otherData = "")
    {
        var record = RequireRecord();
        record.gem = Math.Max(0, unchecked((int)record.gem + value));
        if (value < 0) UpdateDailyProgress(DailyProgress.DailyProgressEnum.Spending, unchecked(-value));
        if (onGemChanged is not null) onGemChanged(value);
        else if (value > 0 && playSound) SoundManager.instance?.PlaySound(AudioClipType.REWARD);
        PlayFabManager.instance?.UpdateScoreToLeaderboard(StatisticName.Gem, record.gem);
    }

    // ---- quests and daily tasks ----------------------------------------------------------------

    /// <summary>Adds to the progress of the first quest of that id and refreshes the quest badge; nothing for an unknown quest.</summary>
    public static void UpdateQuest(Quest.QuestEnum type, int addValue)
    {
        var quest = DBController.Instance?.questDatabase.questList.FirstOrDefault(q => q.id == type);
        if (quest is null) return;
        quest.QuestProgress += addValue;
        NotifyControl.instance?.GetQuestNotify();
    }

    /// <summary>Adds to the progress of the first daily task of that id; the badge is refreshed outside the battle window.</summary>
    public static void UpdateDailyProgress(DailyProgress.DailyProgressEnum type, int addValue)
    {
        var task = DBController.Instance?.questDatabase.dailyProgressList.FirstOrDefault(d => d.id == type);
        if (task is null) return;
        task.Progress += addValue;
        if (WindowManager.OpeningWindow != GameWindow.GW_PLAY) NotifyControl.instance?.GetQuestNotify();
    }

    // ---- inventory and look-ups ----------------------------------------------------------------

    /// <summary>
    /// The inventory entry of a gift type; a missing one is added at quantity 0, saved and uploaded. None while
    /// no record is loaded.
    /// </summary>
    public static GiftItemSaveModule? GetGiftItemSave(GiftType type)
    {
        if (dataSave is null) return null;
        var inventory = dataSave.listGiftItemSave ??= new();
        foreach (var entry in inventory)
            if (entry.type == type) return entry;

        var created = new GiftItemSaveModule { type = type };
        inventory.Add(created);
        created.quantity = 0;
        SaveData();
        PlayFabManager.instance?.UpdateData();
        return created;
    }

    /// <summary>The free-content entry of a type (its position in the record's list).</summary>
    public static PopupFreeItemSaveModule GetFreeItemSave(FreeItemType type) => RequireRecord().popupFreeSaveList![(int)type];

    /// <summary>The gift type of supporter <paramref name="id"/> (0 to 6).</summary>
    /// <exception cref="ArgumentOutOfRangeException">No supporter gift type has that id.</exception>
    public static GiftType SupporterIDToGiftType(int id)
    {
        var name = "SUPPORTER_" + id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return Enum.TryParse<GiftType>(name, out var type) && type.ToString() == name
            ? type
            : throw new ArgumentOutOfRangeException(nameof(id), id, "No supporter has that id.");
    }

    public static void ClaimSkill(GiftType type, int level, int star) =>
        ClaimSkill(new SkillSaveModule { type = type, Level = level, Star = star });

    /// <summary>Adds a skill stone to the owned stones and saves.</summary>
    public static void ClaimSkill(SkillSaveModule md)
    {
        ArgumentNullException.ThrowIfNull(md);
        (RequireRecord().Skills ??= new()).Add(md);
        SaveData();
    }

    /// <summary>The stars of one difficulty over the level numbers from start to end inclusive; levels without an entry count 0.</summary>
    public static int GetStar(int startLevel, int endLevel, DifficultLevel difficult) =>
        dataSave?.listStage is { } stages ? StageStars.Sum(stages, startLevel, endLevel, difficult) : 0;

    /// <summary>All stars of levels 1 to the highest level reached, counting only levels that exist.</summary>
    public static int GetTotalStars()
    {
        var levelMax = (int)dataSave?.levelMax;
        if (DBController.Instance is { } data) levelMax = Math.Min(levelMax, data.LevelDB.listLevel.Count);
        return GetStar(1, levelMax, DifficultLevel.Normal) + GetStar(1, levelMax, DifficultLevel.Elite)
            + GetStar(1, levelMax, DifficultLevel.Veteran);
    }

    /// <summary>Sets the highest weapon level: highest level ÷ 6 + 9.</summary>
    public static void InitBulletLevelMax() => bulletLevelMax = (int)RequireRecord().levelMax / 6 + 9;

    /// <summary>Resets the event counters when a new seasonal event starts.</summary>
    public static void ClearEventExchangeCount()
    {
        var record = RequireRecord();
        var counts = record.listEventExchangeCount ??= new();
        for (var i = 0; i < counts.Count; i++) counts[i] = 0;
        record.eventBossTicket = evenTicketMax;
        record.eventItemCount = 0;
        record.eventBossBuyMoreRoundCount = 0;
    }

    // ---- messages ------------------------------------------------------------------------------

    /// <summary>Shows the shared message box with a text under the localised title (of "tit_warning" when none is given).</summary>
    public void ShowMessenger(string mes, string title = "")
    {
        ArgumentNullException.ThrowIfNull(mes);
        ArgumentNullException.ThrowIfNull(title);
        var titleText = MessengerTitle(title);
        if (_messenger is null) _pendingMessages.Enqueue((mes, titleText));
        else _messenger.Show(mes, titleText);
    }

    /// <summary>The localised text of a title key ("tit_warning" when empty); a text that is no key shows as it is.</summary>
    private string MessengerTitle(string title) => World.Localization.Get(title.Length == 0 ? WarningTitleKey : title);

    // ---- helpers -------------------------------------------------------------------------------

    private RecordStorage Storage => _storage ?? throw new InvalidOperationException("The game manager has not woken.");

    private static DataSaveModule RequireRecord() =>
        dataSave ?? throw new InvalidOperationException("No player record is loaded.");

    private static RecordCatalogues Catalogues()
    {
        var data = DBController.Instance;
        if (data is null) return RecordCatalogues.Empty;
        return new RecordCatalogues(
            data.shopData.itemDatas.Select(static item => item.defaultUnlock).ToArray(),
            data.shopDataSupporter.itemDatas.Select(static item => item.defaultUnlock).ToArray());
    }

    [MemberNotNull(nameof(password), nameof(showUpgradeFrom))]
    private static void ResetStatics()
    {
        instance = null;
        dataSave = null;
        dateStartPurchaseBonus = DateTime.MinValue;
        dateEndPurchaseBonus = DateTime.MinValue;
        DataLoaded = false;
        isEmptyDataSaveWhenOpen = false;
        password = "";
        _state = GameState.MENU;
        gameMode = GameMode.BOSS;
        currentLevel = 40;
        currentZone = 1;
        currentDifficult = DifficultLevel.Normal;
        isBossLevel = false;
        ListDefLevelsTemp = null;
        isUnlockAll = false;
        popupWinloseCounter = 0;
        fireRate = 1f;
        moveSpeedMultiplier = 1f;
        bulletLevelMax = 9;
        saveMeLevel = 0;
        saveMeBuyWithoutGemLevel = 0;
        saveMeLevelMax = 3;
        levelCoinAward = 1000;
        levelMedalAward = 0;
        evenTicketMax = 5;
        showUpgradeFrom = "Home";
        startUpgradeShipID = 0;
        upgradeTabID = 1;
        wheelChestTabID = 0;
        shopID = 0;
        isPopupRateShowed = false;
        _totalScore = 0;
        onCoinChanged = null;
        onGemChanged = null;
        OnUserNameChange = null;
        OnUnlockedShip = null;
        OnOnlineTimeCountChange = null;
        ResetServerTime();
        ResetPictures();
        ResetAccount();
    }
}
