/*
 * Runs the main menu from one showing to the next: OnEnable refreshes locks, supporter slots,
 * badges and preview from GameManager's record, and OnDisable ends the delayed calls that the
 * showing started. The button handlers check state, stars or sign-in as their entry needs, then
 * open a window or popup; the gameMode they leave behind picks the popup that the next showing
 * reopens. The preview is a chain: the fly-in tween starts a repeating toggle, the toggle flips
 * playerCanShot, and Update fires while it is set. Timed steps go through Invoke, so hiding the
 * menu drops them.
 */
using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Scene;
using Stelmark.Engine.Tweens;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Core.Sound;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Timers;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Windows;
using Stelmark.Game.Online;
using Stelmark.Game.Ship;

namespace Stelmark.Game.Menus;

/// <summary>
/// The main menu behind <see cref="GameWindow.GW_MENU"/>: the entries to every game mode and menu popup with
/// their star and sign-in conditions, the supporter slots (the right one bought for gems), the folding second
/// button row, and the preview ship that flies in and fires in bursts. The scene parts are set by
/// <see cref="MenuScreen"/>; a missing one skips its step.
/// </summary>
public sealed class MenuControl : Behaviour
{
    /// <summary>
    /// A total equal to the number already passes, as the checks use less-than. With 30 stars the
    /// trial still lacks 36 − 30 = 6, while the arena is open.
    /// </summary>
    public const int TrialStars = 36;
    public const int ArenaStars = 24;
    public const int PvpStars = 18;
    /// <summary>
    /// Both the charge in UnlockRightSupporter and the price MenuScreen writes under the slot come
    /// from here, so the two agree.
    /// </summary>
    public const int RightSupporterGemPrice = 50;
    /// <summary>
    /// Also the colour threshold in Shot: levels above it fire the cyan needle, this level and
    /// lower ones the blue.
    /// </summary>
    public const int PreviewWeaponLevel = 4;
    public const int BolidesPerBatch = 3;
    /// <summary>
    /// A reference value, not a place on the canvas: the setter of bShowButtonGroup2Status
    /// subtracts it again, so the open row lands on the x it was built at.
    /// </summary>
    public const float RowOpenX = 306;
    public const float RowMoveTime = 0.5f;
    public const float BuyGemDialogDelay = 0.5f;

    /// <summary>Seconds of one burst, and of one rest, of the preview fire.</summary>
    public const float BurstTime = 2f;

    /// <summary>Seconds between two shots of the preview while it fires.</summary>
    public const float ShotInterval = 0.1f;

    /// <summary>Units below its place the preview ship starts its fly-in from (off the screen).</summary>
    public const float ShipFlyInDistance = 900;

    /// <summary>
    /// The static instance can outlive the menu it points to, so GameRun is handed a callback that
    /// clears it.
    /// </summary>
    static MenuControl() => GameRun.Register(static () => instance = null);

    public static MenuControl? instance { get; private set; }

    public SceneNode? bShowEventPopup, bClan, bShowChat, bRanking, newGameTutorial, buttonPurchaseBonus;
    public UiText? tChatNotify, tUnlockOnLevel, tSupporterRightPrice, tEventRemaintTime;
    public UiImage? iSupporterRightGemPrice, iLockRightSupporter, iLockTrial, iLockArena;

    /// <summary>The preview holder, scaled to 1.2 on each showing; the ship flies in inside it.</summary>
    public UiRect? objPlayer, previewShip;

    /// <summary>The preview supporters beside the ship.</summary>
    public UiImage? leftSupporter, rightSupporter;

    public UiCanvasGroup? leftSupporterCanvasGroup, rightSupporterCanvasGroup;
    public UiRect? buttonGroup2, bShowButtonGroup2;
    /// <summary>
    /// Filled by MenuScreen.BuildRow in the order the buttons are laid out; GetNumButton2HaveNotify
    /// passes the widths on in that same order.
    /// </summary>
    public readonly List<UiImage> listButtonGroup2NotifyIcon = new();

    /// <summary>Where the preview's shots and the bolides are drawn.</summary>
    public UiRect? shotLayer, bolideLayer;

    /// <summary>
    /// ChangePlayerShotStatus flips this instead of setting it, so OnEnable and OnDisable put it
    /// back to false; the first flip after a fly-in then starts a burst and not a rest.
    /// </summary>
    public bool playerCanShot;
    public int numButtonGroup2HaveNotify;
    /// <summary>
    /// How far the closed row is pushed from its open place.
    /// </summary>
    public float w;
    /// <summary>
    /// Compared with the record's levelMax, and written in the caption as six levels to a zone: 19
    /// / 6 + 1 = 4 and 19 % 6 = 1 give "4-1-" before the word for normal.
    /// </summary>
    public int levelUnlockRightSupporter = 19;
    /// <summary>
    /// Taken once per showing, so the lock icons and the star check behind the Trial and Arena
    /// buttons use the same number.
    /// </summary>
    public int totalStars;
    public bool initialized;

    private bool _rowOpen;
    private float _rowX = RowOpenX;
    /// <summary>
    /// Seconds left until the next preview shot. It may drop below zero, and the overshoot is
    /// carried into the following interval.
    /// </summary>
    private float _nextShot;
    /// <summary>
    /// Read at the first fly-in and kept. A later showing may find the ship still on its way up,
    /// and reading its y then would shift the resting place.
    /// </summary>
    private float? _shipRestY;
    /// <summary>
    /// Read at the first fold and kept for the same reason: afterwards the row may stand pushed
    /// aside or be in motion.
    /// </summary>
    private float? _rowBaseX;

    /// <summary>The preview ship's weapon level: 0 while hidden, 4 at a burst's start, then the top level less one.</summary>
    public int weaponLevel { get; private set; }

    /// <summary>The second row's x: <see cref="RowOpenX"/> when open, pushed by <see cref="w"/> when closed.</summary>
    public float RowX => _rowX;

    public bool bShowButtonGroup2Status
    {
        get => _rowOpen;
        set
        {
            // The work is done even when the value stays the same. GetNumButton2HaveNotify relies
            // on this: it assigns false again to move a closed row to a new w.
            _rowOpen = value;
            _rowX = value ? RowOpenX : w + RowOpenX;
            if (buttonGroup2 is { } row)
            {
                var y = row.AnchoredPosition.Y;
                _rowBaseX ??= row.AnchoredPosition.X;
                // Ends a fold still in progress, so two tweens don't write the same x. The tween
                // is found by the SetTarget(row) given below, which must stay for this to work.
                World.Tweens.Kill(row);
                // RowOpenX cancels out: open goes to the base x, closed to the base plus w. With w
                // = 140, _rowX is 446 and the row ends 446 − 306 = 140 beyond its base.
                World.Tweens.To(() => row.AnchoredPosition.X, x => row.AnchoredPosition = new Vector2(x, y), _rowBaseX.Value + _rowX - RowOpenX, RowMoveTime)
                    .SetEase(value ? Ease.OutBack : Ease.InBack).SetTarget(row);
            }
            bShowButtonGroup2?.Node.RotateTo(value ? 270 : 90, RowMoveTime, TweenSpace.Local).SetEase(Ease.InQuad);
        }
    }

    protected override void Awake()
    {
        instance = this;
        initialized = true;
        // Held from Awake to OnDestroy rather than per showing, so the caption follows a language
        // change made while the menu is hidden.
        World.Localization.LanguageChanged += OnLanguageChanged;
    }

    protected override void OnDestroy()
    {
        // The event is static and would go on calling a destroyed menu. Removing a handler that
        // was never added does nothing, so this also holds if Start has not run.
        TimeManager.OnEventTimeCounterCount -= ShowEventTime;
        World.Localization.LanguageChanged -= OnLanguageChanged;
        // Another menu may have become the instance in the meantime; its entry must stay.
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        TimeManager.OnEventTimeCounterCount += ShowEventTime;
        // Without a record the pattern fails and no hint is planned.
        if (GameManager.dataSave is { levelMax: var level, openGameCount: var opened } && level <= 1 && opened <= 1)
            Invoke(nameof(ShowNewGameTutorial), 1f);
    }

    /// <summary>The hint bubble of the quest button.</summary>
    public Quests.QuestButtonControl? questHint;

    protected override void OnEnable()
    {
        // Covers a showing that finds the static cleared, for instance by the callback registered
        // with GameRun.
        instance ??= this;
        if (objPlayer is not null) objPlayer.Node.LocalScale = new Vector3(1.2f);
        bShowEventPopup?.SetActive(TimeManager.eventEndTime > 0);
        totalStars = GameManager.dataSave is null ? 0 : GameManager.GetTotalStars();
        if (iLockTrial is not null) iLockTrial.Enabled = totalStars < TrialStars;
        if (iLockArena is not null) iLockArena.Enabled = totalStars < ArenaStars;
        if (initialized) CreateBolide();
        SoundManager.instance?.PlayMusic(AudioClipType.BGM_NON_COMBAT);
        ReopenPopupOfLastMode();
        NotifyControl.instance?.GetAllMenuWindowNotify();
        GameManager.state = GameState.MENU;
        World.Options.Timings?.MarkAfterFrame("menu shown");
        playerCanShot = false;
        FlyShipIn();
        ShowSupporterSlots();
        if (GameManager.Logined)
        {
            bClan?.SetActive(true);
            bShowChat?.SetActive(true);
        }
        PlayFabManager.instance?.UpdateData();
        // The row folds by the badge flags and button widths as they stand 0.2 s from now, so a
        // badge turned on within that time still counts.
        Invoke(nameof(GetNumButton2HaveNotify), 0.2f);
        questHint?.StartHint();
    }

    protected override void OnDisable()
    {
        // Drops the pending bolide batch, hint, row fold, buy-gem question and burst toggle. The
        // toggle must go, since the next fly-in starts a new repeat and two of them would flip
        // playerCanShot against each other.
        CancelInvoke();
        StopAllRoutines();
        playerCanShot = false;
        weaponLevel = 0;
    }

    protected override void Update()
    {
        if (GameManager.state != GameState.MENU || !playerCanShot) return;
        _nextShot -= World.Clock.DeltaTime;
        if (_nextShot > 0) return;
        // Adds to the overshoot instead of restarting at 0.1, which keeps the average rate: from
        // 0.02 left, a 0.03 s frame gives −0.01 and the next wait is 0.09. At most one volley
        // leaves per frame.
        _nextShot += ShotInterval;
        Shot();
    }

    // ---- game modes ------------------------------------------------------------------------------

    /// <summary>The campaign: the level map once level 1 has a best score, else straight into level 1.</summary>
    public void MissionMode()
    {
        GameManager.gameMode = GameMode.MISSION;
        // Index 1 is level 1. A missing record, a shorter list, an empty entry or a score of 0 all
        // lead to the direct start.
        if (GameManager.dataSave?.listStage is { Count: > 1 } stages && stages[1]?.bestScore > 0)
        {
            GameManager.state = GameState.SELECT_LEVEL;
            WindowManager.OpenWindow(GameWindow.GW_SELECT_LEVEL);
        }
        else if (GameManager.state == GameState.MENU)
        {
            GameManager.currentLevel = 1;
            GameManager.isBossLevel = false;
            WindowManager.OpenWindow(GameWindow.GW_PLAY);
        }
        newGameTutorial?.SetActive(false);
    }

    public void BossMode()
    {
        // The state is changed below before the window opens, so a second tap no longer finds MENU
        // and does nothing.
        if (GameManager.state != GameState.MENU) return;
        GameManager.gameMode = GameMode.BOSS;
        GameManager.state = GameState.SELECT_LEVEL;
        WindowManager.OpenWindow(GameWindow.GW_SELECT_LEVEL);
    }

    public void EndlessMode()
    {
        if (GameManager.state != GameState.MENU) return;
        GameManager.gameMode = GameMode.ENDLESS;
        GameManager.state = GameState.PLAYING;
        WindowManager.OpenWindow(GameWindow.GW_PLAY);
    }

    /// <summary>
    /// Trial and Arena end in the same popup; the gameMode set on the way is what differs.
    /// </summary>
    public void ShowTrialPopup() => ShowStarGatedMode(TrialStars, GameMode.WORLDBOSS);

    public void ShowArenaPopup() => ShowStarGatedMode(ArenaStars, GameMode.ARENA);

    public void OpenRankBattle()
    {
        // Counted afresh here, not taken from totalStars.
        var stars = GameManager.dataSave is null ? 0 : GameManager.GetTotalStars();
        if (stars < PvpStars)
        {
            ShowMissingStars(PvpStars - stars, "");
            return;
        }
        if (PlayFabManager.instance is not null && PlayFabManager.isLoginAndLoadInfoSuccess) Show(PopupName.POPUP_PVP, 1, 0.4f, true);
        else AskToSignIn();
    }

    public void ShowEventPopup()
    {
        // Also makes the next showing of the menu bring this popup back through
        // ReopenPopupOfLastMode, unless another mode is chosen first.
        GameManager.gameMode = GameMode.EVENT;
        Show(PopupName.POPUP_EVENT, 1, 0, false);
    }

    // ---- supporters and shops --------------------------------------------------------------------

    /// <summary>Opens the upgrade window at a tab (0 left supporter, 1 ship, 2 right supporter); the right tab needs the bought slot.</summary>
    public void Upgrade(int tabID)
    {
        // While the right slot is not bought, a tap below the unlock level does nothing, and from
        // that level on it asks to buy. Buying doesn't open the window; that takes another tap.
        // Without a record the pattern fails and the window opens.
        if (tabID == 2 && GameManager.dataSave is { supporterRightUnlocked: false } record)
        {
            if (record.levelMax < levelUnlockRightSupporter) return;
            GameManager.instance?.ShowDialog(Text("lb_confirmAction"), Text("lb_yes"), Text("lb_no"), UnlockRightSupporter, null);
            return;
        }
        GameManager.upgradeTabID = tabID;
        GameManager.showUpgradeFrom = "Home";
        WindowManager.OpenWindow(GameWindow.GW_UPGRADE);
    }

    /// <summary>Buys the right supporter slot for 50 gems; short of gems, the buy-gem question 0.5 s later.</summary>
    public void UnlockRightSupporter()
    {
        if (GameManager.dataSave is not { } record) return;
        if (record.gem < RightSupporterGemPrice)
        {
            // Reached with 49 gems, not with 50. The question is a delayed call, so it is dropped
            // if the menu is hidden within the half second.
            Invoke(nameof(ShowDialogBuyGem), BuyGemDialogDelay);
            return;
        }
        // The gems are taken and the flag is set before SaveData, so that save holds the payment
        // and the slot together.
        GameManager.RaiseGem(-RightSupporterGemPrice, RaiseGemType.UnlockRightSupporter);
        record.supporterRightUnlocked = true;
        GameManager.SaveData();
        // Brings the slot up to date at once; otherwise these parts would wait for the next
        // ShowSupporterSlots.
        tUnlockOnLevel?.Node.SetActive(false);
        if (iLockRightSupporter is not null) iLockRightSupporter.Enabled = false;
        tSupporterRightPrice?.Node.SetActive(false);
        iSupporterRightGemPrice?.Node.SetActive(false);
        NotifyControl.instance?.GetSupporterNotify();
    }

    public void ShowDialogBuyGem() =>
        GameManager.instance?.ShowDialog(Text("lb_not_enough_gem"), Text("btn_buy_gem"), Text("lb_not_now"), ShowShopGem, null);

    public void ShowDialogBuyCoin() =>
        GameManager.instance?.ShowDialog(Text("lb_enough_coin"), Text("btn_buy_coin"), Text("lb_not_now"), ShowShopCoin, null);

    public void ShowShopGem() => ShowShop(1);

    public void ShowShopCoin() => ShowShop(0);

    // ---- plain popup entries ---------------------------------------------------------------------

    public void ShowMonthlyCardPopup() => Show(PopupName.POPUP_MONTHLY_CARD, 0.9f, 0.4f, true);
    public void ShowFreePopup() => Show(PopupName.POPUP_FREE, 0.9f, 0.2f, false);
    public void ShowPopupFriends() => Show(PopupName.POPUP_FRIENDS, 1, 0.4f, false);
    public void ShowChatPopup() => Show(PopupName.POPUP_CHAT, 0.7f, 0.4f, false);
    public void ShowPopupTeam() => Show(PopupName.POPUP_TEAM, 1, 0.4f, true);
    /// <summary>
    /// The same popup as ShowPopupTeam, but shown without fade or slide.
    /// </summary>
    public void ShowPopupClan() => Show(PopupName.POPUP_TEAM, 1, 0, false);
    public void ShowPopupQuest() => Show(PopupName.POPUP_QUEST, 1, 0, false);
    public void ShowPopupWheelChest() => Show(PopupName.POPUP_SPIN_CHEST, 1, 0.4f, true);
    public void ShowPopupOnlineGift() => Show(PopupName.POPUP_ONLINE_GIFT, 0.7f, 0.4f, true);
    public void ShowVIP() => Show(PopupName.POPUP_VIP, 1, 0.4f, true);
    public void ShowFreeVIP() => Show(PopupName.POPUP_FREE_VIP, 0.7f, 0.1f, false);
    public void ShowEpicPack() => Show(PopupName.POPUP_EPIC_PACK, 0.7f, 0.1f, false);
    public void ShowLimitedPack() => Show(PopupName.POPUP_LIMITED_PACK, 0.7f, 0.1f, false);
    public void ShowPopupPurchaseBonus() => Show(PopupName.POPUP_PURCHASE_BONUS, 0.7f, 0.4f, false);
    public void ShowPopupRanking() => Show(PopupName.POPUP_RANKING, 1, 0.4f, false);

    /// <summary>The daily reward, once today's new-day check has run (or on the first opening).</summary>
    public void ShowPopupDailyGift()
    {
        // Without a record the comparison with null is false, so the new-day check alone decides.
        if (GameManager.isNewDayChecked || GameManager.dataSave?.openGameCount <= 1)
            Show(PopupName.POPUP_DAILY_REWARD, 0.7f, 0.4f, false);
    }

    // ---- second row ------------------------------------------------------------------------------

    public void ShowHideTopButtons() => bShowButtonGroup2Status = !bShowButtonGroup2Status;

    /// <summary>Counts the badged buttons of the second row and closes it, pushed by the width of the others.</summary>
    public void GetNumButton2HaveNotify()
    {
        var widths = new List<(bool Badged, float Width)>();
        // The width is that of the button the badge sits on, its parent; a badge without a parent
        // rect counts as 0.
        foreach (var badge in listButtonGroup2NotifyIcon)
            widths.Add((badge.Enabled, badge.Rect.ParentRect?.Size.X ?? 0));
        numButtonGroup2HaveNotify = widths.Count(static b => b.Badged);
        w = RowCollapse.Offset(widths);
        // Must come after w is computed, because the setter reads it at once to place the row.
        bShowButtonGroup2Status = false;
    }

    // ---- preview -----------------------------------------------------------------------------------

    /// <summary>Starts or ends a burst of the preview; at the state PLAYING it ends every delayed call instead.</summary>
    public void ChangePlayerShotStatus()
    {
        if (GameManager.state == GameState.PLAYING)
        {
            CancelInvoke();
            return;
        }
        // Runs at the end of a burst as well as at its start. A burst of 2 s thus fires for 1 s at
        // this level and for 1 s at the higher one, before the next toggle stops it.
        weaponLevel = PreviewWeaponLevel;
        Invoke(nameof(SetPlayerMaxWeaponLevel), 1f);
        playerCanShot = !playerCanShot;
        // Lets the first volley leave on the next Update and clears any debt that slow frames
        // left.
        _nextShot = 0;
    }

    public void SetPlayerMaxWeaponLevel()
    {
        // Kept at 1 or more, since a top level of 1 would otherwise give 0, the value of a hidden
        // preview.
        if (GameManager.state != GameState.PLAYING) weaponLevel = Math.Max(1, ShipTopLevel - 1);
    }

    public void ShowNewGameTutorial() => newGameTutorial?.SetActive(true);

    /// <summary>Three bolides cross the background; the next batch follows 7 to 10 s later while in the menu.</summary>
    public void CreateBolide()
    {
        if (bolideLayer is { } layer)
            for (var i = 0; i < BolidesPerBatch; i++) LaunchBolide(layer);
        if (GameManager.state == GameState.MENU) Invoke(nameof(CreateBolide), World.Random.Range(7, 11));
    }

    /// <summary>The unlock caption of the right slot: zone-level of <see cref="levelUnlockRightSupporter"/>, then "Normal".</summary>
    public string UnlockCaption() =>
        string.Format(Text("lb_unlock_on"), levelUnlockRightSupporter / 6 + 1 + "-" + levelUnlockRightSupporter % 6 + "-" + Text("lb_normal"));

    private void ShowEventTime()
    {
        if (tEventRemaintTime is not null) tEventRemaintTime.Text = TimeManager.EventTimeRemain;
    }

    private void OnLanguageChanged()
    {
        if (tUnlockOnLevel is not null) tUnlockOnLevel.Text = UnlockCaption();
    }

    private void ReopenPopupOfLastMode()
    {
        // A mode without an entry, such as MISSION or BOSS, gives null, and the menu comes up
        // without a popup.
        var popup = GameManager.gameMode switch
        {
            GameMode.ARENA or GameMode.WORLDBOSS => PopupName.POPUP_ARENA_TRIAL,
            GameMode.EVENT => PopupName.POPUP_EVENT,
            GameMode.ONLINE => PopupName.POPUP_PVP,
            _ => (PopupName?)null,
        };
        if (popup is { } name) Show(name, 1, 0, false);
    }

    /// <summary>The top weapon level of the run's ship (the ship's default before the battle window has built it).</summary>
    public static int ShipTopLevel => PlayerController.instance?.weaponLevelMax ?? PlayerController.DefaultWeaponLevelMax;

    /// <summary>The picture of a supporter, the one it flies with in the battle; none for an id beyond the arsenal.</summary>
    public static string? SupporterSprite(int supporterId) =>
        DBController.Instance?.supporterArsenal.spriteList is { } pictures && supporterId >= 0 && supporterId < pictures.Count ? pictures[supporterId] : null;

    /// <summary>The preview picture of a ship of the catalogue (ids from 0); an unknown id shows the first ship.</summary>
    public static string ShipSprite(int shipId) =>
        DBController.Instance?.shopData is { itemDatas.Count: > 0 } ships ? ships.GetDataByID(shipId).itemSprite : FirstShipSprite;

    /// <summary>
    /// Stands in for the catalogue when the shop data is missing or holds no ships.
    /// </summary>
    public const string FirstShipSprite = "ship_1_1";

    private void FlyShipIn()
    {
        // Without a ship no tween runs, and as its completion starts the burst toggle, the preview
        // then never fires.
        if (previewShip is not { } ship) return;
        ShowPreviewShip();
        // Ends a fly-in left over from an earlier showing: OnDisable cancels delayed calls, not
        // tweens.
        World.Tweens.Kill(ship);
        var restY = _shipRestY ??= ship.AnchoredPosition.Y;
        var x = ship.AnchoredPosition.X;
        // With a resting y of 40 the ship starts at −860. After 1 s of delay, 1 s of flight and
        // 0.1 s before the first toggle, the fire opens about 2.1 s after the showing.
        ship.AnchoredPosition = new Vector2(x, restY - ShipFlyInDistance);
        World.Tweens.To(() => ship.AnchoredPosition.Y, y => ship.AnchoredPosition = new Vector2(x, y), restY, 1f)
            .SetDelay(1f).SetTarget(ship)
            .OnComplete(() => InvokeRepeating(nameof(ChangePlayerShotStatus), 0.1f, BurstTime));
    }

    /// <summary>Shows the record's ship and supporters in the preview (a downloaded record replaced the one shown).</summary>
    public void ShowRecordShipAndSupporters()
    {
        ShowPreviewShip();
        ShowSupporterSlots();
    }

    private void ShowPreviewShip()
    {
        // Without a record the picture the ship was built with stays.
        if (previewShip?.GetComponent<UiImage>() is { } picture && GameManager.dataSave is { } record)
            picture.Sprite = World.Assets.Sprite(ShipSprite(record.currentShipId));
    }

    private void ShowSupporterSlots()
    {
        if (GameManager.dataSave is not { } record) return;
        ShowSupporter(leftSupporter, leftSupporterCanvasGroup, record.supporterLeftId);
        // Needed before the rest: the lock, caption and price lie inside this group and would be
        // invisible at the alpha of 0 that a shown supporter leaves.
        if (rightSupporterCanvasGroup is not null) rightSupporterCanvasGroup.Alpha = 1;
        // An unbought slot shows lock and caption up to levelMax 18, and lock and price from 19
        // on.
        var belowLevel = record.levelMax < levelUnlockRightSupporter;
        if (iLockRightSupporter is not null) iLockRightSupporter.Enabled = !record.supporterRightUnlocked;
        tUnlockOnLevel?.Node.SetActive(belowLevel);
        if (belowLevel && tUnlockOnLevel is not null) tUnlockOnLevel.Text = UnlockCaption();
        var forSale = !belowLevel && !record.supporterRightUnlocked;
        tSupporterRightPrice?.Node.SetActive(forSale);
        iSupporterRightGemPrice?.Node.SetActive(forSale);
        if (record.supporterRightUnlocked) ShowSupporter(rightSupporter, rightSupporterCanvasGroup, record.supporterRightId);
        else rightSupporter?.Node.SetActive(false);
    }

    private static void ShowSupporter(UiImage? supporter, UiCanvasGroup? emptySlot, int id)
    {
        // The plus sign is shown first and hidden again only once a picture is found, so an id
        // without a picture leaves an empty slot in view.
        if (emptySlot is not null) emptySlot.Alpha = 1;
        if (supporter is null) return;
        var picture = SupporterSprite(id);
        supporter.Node.SetActive(picture is not null);
        if (picture is null) return;
        supporter.Sprite = supporter.World.Assets.Sprite(picture);
        if (emptySlot is not null) emptySlot.Alpha = 0;
    }

    private void Shot()
    {
        if (shotLayer is not { } layer || previewShip is not { } ship) return;
        // Level 4 gives 4 / 2 + 1 = 3 lanes, at −18, 0 and 18, which fan out to −72, 0 and 72;
        // from level 8 on it stays at 5.
        var lanes = Math.Clamp(weaponLevel / 2 + 1, 1, 5);
        var colour = weaponLevel > PreviewWeaponLevel ? "pbullet_cyan_needle" : "pbullet_blue_needle";
        // The ship's position can be used as it stands because the shot layer fills the same
        // holder and the bullets are anchored at its bottom centre, as the ship is.
        var start = ship.AnchoredPosition + new Vector2(0, 70);
        for (var i = 0; i < lanes; i++)
        {
            var bullet = ScreenKit.Image(layer, colour, colour);
            bullet.RaycastTarget = false;
            var offset = (i - (lanes - 1) / 2f) * 18;
            bullet.Rect.Place(new Vector2(0.5f, 0), new Vector2(14, 44), start + new Vector2(offset, 0));
            var rect = bullet.Rect;
            // Each bullet's node is destroyed when its flight ends; without that they would pile
            // up at about ten volleys a second.
            World.Tweens.To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, start + new Vector2(offset * 4, 900), 0.8f)
                .SetTarget(rect).OnComplete(() => World.Destroy(rect.Node));
        }
    }

    private void LaunchBolide(UiRect layer)
    {
        const float unit = 96;
        // Counted in units of 96 from the bottom centre. The upper bound of Range is left out, so
        // x is 5 or 6 and y is 3 to 11. From (5, 3) a rock goes from (480, 288) to (−1440, −1632),
        // starting right of a canvas 270 wide on either side.
        var from = new Vector2(World.Random.Range(5, 7), World.Random.Range(3, 12));
        var rock = ScreenKit.Image(layer, "Bolide", "rock_" + World.Random.Range(1, 4));
        rock.RaycastTarget = false;
        rock.Color = new Color(1, 1, 1, 0.55f);
        var rect = rock.Rect;
        rect.Place(new Vector2(0.5f, 0), new Vector2(54, 54), from * unit);
        World.Tweens.To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, (from - new Vector2(20)) * unit, World.Random.Range(5, 8))
            .SetTarget(rect).OnComplete(() => World.Destroy(rect.Node));
    }

    private void ShowStarGatedMode(int required, GameMode mode)
    {
        // Stars are checked first, then the backend, then the sign-in. The mode is written after
        // all three pass, so a refused tap doesn't change which popup the next showing reopens.
        if (totalStars < required)
        {
            ShowMissingStars(required - totalStars, Text("tit_info"));
            return;
        }
        if (PlayFabManager.instance is not { } backend) return;
        if (!backend.Backend.IsClientLoggedIn || GameManager.currentLoginResult is null)
        {
            backend.ShowDialogLoginRequire();
            return;
        }
        GameManager.gameMode = mode;
        Show(PopupName.POPUP_ARENA_TRIAL, 1, 0, false);
    }

    private void ShowMissingStars(int missing, string title) =>
        GameManager.instance?.ShowMessenger(string.Format(Text("lb_star_to_unlock"), missing), title);

    private void AskToSignIn() =>
        GameManager.instance?.ShowDialog(Text("lb_login_require_play"), Text("btn_login"), Text("btn_no"),
            static () => FacebookManager.instance?.Login(false), null);

    private static void ShowShop(int tab) => Economy.Shop.PopupShopControl.Open(tab, 1, 0.4f);

    private static void Show(PopupName popup, float opacity, float fade, bool slide) =>
        PopupManager.instance?.ShowPopup(popup, opacity, 0, fade, slide);

    private string Text(string key) => World.Localization.Get(key);
}
