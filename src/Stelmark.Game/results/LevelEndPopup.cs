/*
 * Runs the board shown when a level ends, for a win and a loss alike. BeginShowing clears the
 * previous showing; then the subclass can start the promotion with InitPromo, and SetWin or
 * SetLose runs the credit through LevelEndCredit and hands the amounts to ShowOutcome. The
 * credited coins stay in coinAward, which the double-coin video pays again and a win promotion
 * uses as its gold. The double-coin button and the promotion panel use the same area of the board,
 * so the IsX2Coin setter and Promo both take the other one into account. BuildContent fills the
 * control fields that the layout methods rely on, so it has to run before them.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Scheduling;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Localization;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Core.Sound;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Windows;
using Stelmark.Game.LevelMap;
using Stelmark.Game.Services;

namespace Stelmark.Game.Results;

/// <summary>
/// The end-of-level board that the win and the loss popups share: the win layout (stars, score, coins, first-clear
/// gift, Next and Menu) credits the win; the loss layout (consolation coins, Replay, Menu and the upgrade hint)
/// credits the loss. Both offer the double-coin video until the coins are doubled and, now and then, a
/// promotional video reward. Unlock notices go through the shared dialog one after another.
/// </summary>
public abstract class LevelEndPopup : BasePopup
{
    /// <summary>
    /// The constants down to WatchKey are lookup keys for translated text, even where one reads
    /// like finished wording, as "Mission failed" does. Editing one changes which entry is looked
    /// up, not the wording of the translation.
    /// </summary>
    public const string WinTitleKey = "WIN";
    public const string LoseTitleKey = "Mission failed";
    public const string CoinWordKey = "lb_IAP_Coin";
    public const string ShareKey = "lb_submission1";
    public const string ScoreKey = "lb_score";
    public const string BestKey = "lb_best";
    public const string NextKey = "btn_next";
    public const string ReplayKey = "btn_replay";
    public const string MenuKey = "btn_menu";
    public const string UpgradeKey = "btn_upgrade";
    public const string MedalsKey = "lb_medals_won";
    public const string PromoWinKey = "lb_promote_slogan_win";
    public const string PromoLoseKey = "lb_promote_slogan_lose";
    public const string WatchKey = "btn_watch";
    /// <summary>
    /// This name and the two promotion names below go to QvAdmob.ShowReadyVideoAds to tell which
    /// offer a video was started from.
    /// </summary>
    public const string DoubleCoinsVideo = "X2Coins";
    public const string PromoWinVideo = "double_reward_complete_level";
    public const string PromoLoseVideo = "random_reward_fail_level";
    public const string UpgradeFromLose = "Popup_Lose";
    public const string UpgradeFromUnlock = "Popup_Unlocked";
    /// <summary>
    /// Seconds of real time, so a slowed or stopped game clock does not hold the promotion back.
    /// </summary>
    public const float PromoWait = 1f;
    public const int PromoWinGems = 2;
    public const int PromoLoseGems = 1;

    private static readonly Color DimText = new(0.75f, 0.82f, 0.95f);

    /// <summary>
    /// Write through IsX2Coin rather than here: its setter also switches the two coin groups and
    /// the video button.
    /// </summary>
    private bool _isX2Coin;
    private UiText _title = null!;
    private LocalizedText _titleKey = null!;
    private StarRow _stars = null!;
    private UiImage _aurora = null!;
    private UiText _share = null!;
    private UiText _score = null!;
    private UiText _best = null!;
    private UiText _coinAward = null!;
    private UiText _coinAwardX2 = null!;
    private UiText _medals = null!;
    private UiRect _medalRow = null!;
    private UiText _promoGold = null!;
    private UiText _promoGem = null!;
    private LocalizedText _promoMessage = null!;
    private UiText _x2Caption = null!;
    /// <summary>
    /// Created on first use by Notices and dropped in OnHidden, so null means that no notice was
    /// queued since the board was last hidden.
    /// </summary>
    private DialogQueue? _notices;

    public UiRect GroupCoin { get; private set; } = null!;
    public UiRect GroupCoinX2 { get; private set; } = null!;
    public UiButton bNext { get; private set; } = null!;
    public UiButton bReplay { get; private set; } = null!;
    public UiButton bMenu { get; private set; } = null!;
    public UiButton bWatchVideoX2Coin { get; private set; } = null!;
    public UiButton upgradeHint { get; private set; } = null!;
    public UiRect oPromo { get; private set; } = null!;
    public UiButton bPromoWatch { get; private set; } = null!;
    public FirstTimeRewardControl firstTimeRewardObj { get; private set; } = null!;

    public bool isWin { get; private set; }

    /// <summary>The coins the double-coin video pays again.</summary>
    public int coinAward { get; private set; }

    public bool isFirstTimeWin { get; private set; }
    /// <summary>
    /// Promo sets gold and gem just before it prints them on the panel, and ShowPromoVideo pays
    /// these same values. Code that changes them later must refresh the labels too, or the player
    /// is paid something other than what is shown.
    /// </summary>
    public int gold { get; private set; }
    public int gem { get; private set; }
    public string videoScreenName { get; private set; } = "";

    /// <summary>What the last win layout credited; none after a loss layout.</summary>
    public WinOutcome? lastWin { get; private set; }

    /// <summary>What the last loss layout credited; none after a win layout.</summary>
    public LossOutcome? lastLoss { get; private set; }

    /// <summary>The coins were doubled: the doubled award shows and the video is no longer offered.</summary>
    public bool IsX2Coin
    {
        get => _isX2Coin;
        set
        {
            _isX2Coin = value;
            GroupCoin.Node.SetActive(!value);
            GroupCoinX2.Node.SetActive(value);
            // The button needs all three: coins not yet doubled, a video ready, and no promotion
            // panel. The conditions are read only at the moment of assignment, so the panel has to
            // be in its final state before the property is set.
            bWatchVideoX2Coin.Node.SetActive(!value && QvAdmob.haveReadyVideoAds && !oPromo.Node.ActiveSelf);
        }
    }

    protected override Vector2 BoardSize => new(500, 760);

    protected override string TitleKey => "";

    /// <summary>The notices waiting for the shared dialog.</summary>
    protected DialogQueue Notices => _notices ??= new DialogQueue(static (notice, yes, no) =>
    {
        // The static lambda cannot reach the popup, so it takes the texts from GameRun.World. The
        // keys are translated when the notice is shown, not when it is queued.
        var texts = GameRun.World.Localization;
        GameManager.instance?.ShowDialogWithIcon(texts.Get(notice.TitleKey), texts.Get(notice.TextKey), notice.Picture,
            texts.Get(notice.YesKey), texts.Get(notice.NoKey), yes, no);
    });

    /// <summary>Notices left unanswered when the board goes (a window change closes the dialog unanswered) go with it.</summary>
    protected override void OnHidden() => _notices = null;

    // ---- layouts -------------------------------------------------------------------------------

    /// <summary>Resets the board for a new showing.</summary>
    protected void BeginShowing()
    {
        isFirstTimeWin = false;
        isShowTrialShip = false;
        lastWin = null;
        lastLoss = null;
        // Hidden before IsX2Coin is set, because that setter keeps the video button off while this
        // panel is active. In the other order a panel left from the previous showing would
        // suppress the button.
        oPromo.Node.SetActive(false);
        IsX2Coin = false;
        _x2Caption.Text = "X2 " + World.Localization.Get(CoinWordKey);
        // Ends routines left from an earlier showing, such as a promotion still waiting for other
        // popups to close. A subclass must therefore call InitPromo after BeginShowing, as
        // PopupLose does, or its new routine would be stopped here.
        StopAllRoutines();
        // Until the layout is credited (the loss layout comes 0.1 s later) the board shows no old numbers.
        ShowLayout(GameManager.state == GameState.WIN);
        _stars.Show(0);
        foreach (var text in new[] { _score, _best, _coinAward, _coinAwardX2 }) text.Text = "";
        _share.Node.SetActive(false);
        firstTimeRewardObj.Node.SetActive(false);
        _medalRow.Node.SetActive(false);
    }

    /// <summary>The win layout: credits the win and shows what it gave.</summary>
    public void SetWin()
    {
        // Each call runs the credit again from the current battle tally, so this method belongs
        // once in a showing and must not be used just to redraw the board.
        var outcome = LevelEndCredit.CreditWin(BattleTally.Current());
        lastWin = outcome;
        ShowOutcome(win: true, outcome.CoinAward, outcome.Score, outcome.BestScore, outcome.Stars, outcome.SharePercent);
        isFirstTimeWin = outcome.FirstClear;
        firstTimeRewardObj.Node.SetActive(outcome.FirstClear);
        var medals = outcome.MedalsGiven > 0;
        _medalRow.Node.SetActive(medals);
        if (medals) ResultKit.CountUp(_medals, outcome.MedalsGiven, "+");
        // The gift box sits in the middle unless the medals share the row.
        firstTimeRewardObj.Rect.Place(new Vector2(medals ? 0 : 0.5f, 0.5f), new Vector2(220, 100));
        CheckShipTicketUsed();
        // Comes last so that the board already carries its numbers when a notice opens the dialog
        // over it.
        AnnounceUnlocks(outcome);
    }

    /// <summary>The loss layout: credits the consolation coins and shows the score.</summary>
    public void SetLose()
    {
        // PopupLose starts this method by name after a short delay, so it has to stay callable
        // without arguments. As with SetWin, each call credits again.
        var outcome = LevelEndCredit.CreditLoss(BattleTally.Current());
        lastLoss = outcome;
        ShowOutcome(win: false, outcome.CoinAward, outcome.Score, outcome.BestScore, stars: 0, outcome.SharePercent);
        firstTimeRewardObj.Node.SetActive(false);
        _medalRow.Node.SetActive(false);
        CheckShipTicketUsed();
        // Must follow ShowOutcome: ShowTrialShip returns at once while isWin is true, and before
        // ShowOutcome that flag can still hold the result of an earlier win.
        ShowTrialShip();
    }

    // ---- the pack offer after a loss -----------------------------------------------------------

    /// <summary>A pack was offered on this board.</summary>
    public bool isShowTrialShip { get; private set; }

    /// <summary>
    /// After a lost level (not over the rating prompt, the level popup in battle or the upgrade window, past level
    /// 1 and with a coin award), when the ad rotation answers 0: a random unbought epic pack, else a random limited
    /// pack that can be bought now.
    /// </summary>
    public void ShowTrialShip()
    {
        isShowTrialShip = false;
        var popups = PopupManager.instance;
        // The level popup blocks the offer only while the play window is open; over another window
        // it does not. Without a popup manager or a save record there is no offer either.
        if (isWin || popups is null || popups.isShowing(PopupName.POPUP_RATE)
            || (popups.isShowing(PopupName.POPUP_LEVEL) && WindowManager.OpeningWindow == GameWindow.GW_PLAY)
            || WindowManager.OpeningWindow == GameWindow.GW_UPGRADE
            || GameManager.dataSave is not { } record || (int)record.levelMax <= 1 || GameManager.levelCoinAward <= 0) return;
        // The rotation is asked after the checks above, so a board that they rule out does not
        // consult it.
        if (QvAdmob.GetShowReadyInterstitial(true) != AdOfferRotation.OfferPack)
        {
            World.Log.Info("Lost level: the ad rotation offers no pack this time.");
            return;
        }
        // Set before either offer is tried and left alone by their results, so true means that the
        // rotation gave this board to a pack, not that the player saw one.
        isShowTrialShip = true;
        // The limited pack is tried only when the epic offer returns false, so one call does not
        // open both.
        if (!ShowPopupEpicPack()) ShowPopupLimited();
    }

    public bool ShowPopupEpicPack() => Economy.Packs.PackOffer.ShowEpic();

    public bool ShowPopupLimited() => Economy.Packs.PackOffer.ShowLimited();

    // What both layouts show: their music and buttons, the coins credited, the score, the best score, the stars and the share.
    private void ShowOutcome(bool win, int coins, int score, int best, int stars, int? sharePercent)
    {
        // Set first because BackScreen, which names the screen left in the analytics, and
        // ShowTrialShip decide by it.
        isWin = win;
        SoundManager.instance?.PlayMusic(win ? AudioClipType.FINALWIN : AudioClipType.ENDGAME_LOSE, false);
        ShowLayout(win);
        // Kept for later payments: ViewAdsX2Coins pays this amount once more, and Promo offers it
        // as the gold of a win.
        coinAward = coins;
        ShowCoins(coins);
        ResultKit.CountUp(_score, score);
        _best.Text = best.ToString(CultureInfo.InvariantCulture);
        _stars.Show(stars);
        ShowShare(sharePercent);
    }

    /// <summary>
    /// Runs twice in a showing: from BeginShowing with a guess taken from the game state, then from
    /// ShowOutcome with the credited result. It therefore depends on nothing but its argument. Next
    /// and Replay are built at the same position, so exactly one of them may be active.
    /// </summary>
    private void ShowLayout(bool win)
    {
        _titleKey.SetKey(win ? WinTitleKey : LoseTitleKey);
        _title.Color = win ? Color.White : new Color(1f, 0.78f, 0.74f);
        bNext.Node.SetActive(win);
        bReplay.Node.SetActive(!win);
        upgradeHint.Node.SetActive(!win);
        _aurora.Node.SetActive(win);
        _stars.Root.Node.SetActive(true);
    }

    // The coins were credited with the layout; this shows them.
    private void ShowCoins(int coins)
    {
        // currentVIP counts from 0 and is shown from 1. With 150 coins, currentVIP 2 and a
        // multiplier above 1 the line ends as "+150 (VIP 3 )". The suffix only tells why the
        // amount is higher; nothing is multiplied here.
        var vip = Economy.VIPSystemData.COIN_MULTIPLIER > 1
            ? " (VIP " + (GameManager.currentVIP + 1).ToString(CultureInfo.InvariantCulture) + " )"
            : "";
        ResultKit.CountUp(_coinAward, coins, "+", vip);
        // The total after doubling: with 150 coins it reads "+300", the 150 credited with the
        // layout plus the 150 that the video pays.
        _coinAwardX2.Text = "+" + (2 * coins).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Null means that there is no percentage to tell, and the line is hidden; 0 is a real value
    /// and is shown.
    /// </summary>
    private void ShowShare(int? percent)
    {
        _share.Node.SetActive(percent is not null);
        if (percent is { } p) _share.GetComponent<LocalizedText>()?.SetKey(ShareKey, p.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// One win can unlock several things. The upgrade message goes out at once through
    /// ShowMessenger, while ship, trial and arena are queued in that order and shown one after
    /// another. Each queued notice carries the navigation method that its yes button runs.
    /// </summary>
    private void AnnounceUnlocks(WinOutcome outcome)
    {
        if (outcome.UpgradeUnlocked)
            GameManager.instance?.ShowMessenger(World.Localization.Get("lb_UPGRADE_UNLOCK_NEW"), "lb_max_upgrade");
        if (outcome.UnlockedShip is { } ship)
            Notices.Add(new DialogNotice(GameManager.CongratulationsTitleKey, "lb_unlock_buy", World.Assets.Sprite(ship.itemSprite),
                "lb_level_UpgradeShip", "btn_no", GotoUpgrade));
        if (outcome.TrialUnlocked)
            Notices.Add(new DialogNotice(GameManager.CongratulationsTitleKey, "lb_unlocked_TrialMode", World.Assets.Sprite("icon_rank"),
                "Trial", "btn_no", GotoTrial));
        if (outcome.ArenaUnlocked)
            Notices.Add(new DialogNotice(GameManager.CongratulationsTitleKey, "lb_unlocked_Arena", World.Assets.Sprite("icon_pvp"),
                "lb_arena", "btn_no", GotoArena));
    }

    /// <summary>A rented start ship whose tickets are used up gives way to ship 0.</summary>
    public static void CheckShipTicketUsed()
    {
        // Without a selection popup or a chosen ship nothing changes. An owned ship stays whatever
        // its ticket count; a rented one stays with 1 ticket and gives way at 0, and a missing
        // save module counts as 0. A loss runs this twice, from PopupLose.OnEnable and from
        // SetLose, the first time ahead of SaveData.
        if (PopupSelectShip.instance?.currentSelectShipItem is not { } chosen) return;
        GameRun.Log.Info($"Start ship {chosen.id}: owned {chosen.IsOwned}, tickets {chosen.itemSaveModule?.quantity ?? 0}");
        if (!chosen.IsOwned && (chosen.itemSaveModule?.quantity ?? 0) <= 0) PopupSelectShip.FallBackToFirstShip();
    }

    // ---- the double-coin video and the promotion -----------------------------------------------

    public void ViewAdsX2Coins() => QvAdmob.ShowReadyVideoAds(DoubleCoinsVideo, () =>
    {
        // The flag is tested and set before the coins are raised, so a second callback, for
        // example after two quick taps, does not pay the award again.
        if (IsX2Coin) return;
        IsX2Coin = true;
        GameManager.RaiseCoin(coinAward, false);
        GameManager.SaveData();
    });

    /// <summary>Starts the promotion routine of a win or a loss.</summary>
    public void InitPromo(bool win) => StartRoutine(Promo(win));

    private IEnumerator Promo(bool win)
    {
        // After the pause the routine checks again and again until at most one popup is showing,
        // this board being that one, so the panel does not appear beneath a dialog. With no popup
        // manager the comparison is false and the wait ends at once.
        yield return new WaitRealSeconds(PromoWait);
        while (PopupManager.instance?.listPopupsShowing.Count > 1) yield return null;
        // Tested before the counter moves, so boards without a ready video do not count towards
        // the rate.
        if (!QvAdmob.haveReadyVideoAds)
        {
            oPromo.Node.SetActive(false);
            yield break;
        }
        var rate = RemoteConfig.BecomeRichShowRate(GameManager.currentLevel);
        // Uses the counter as it stood before this board. With a rate of 3, counts 0, 1 and 2 show
        // nothing, 3 shows the panel, 4 and 5 do not, and 6 does again. A rate of 0 or less turns
        // the promotion off and is tested before the remainder, which avoids a division by zero.
        var show = PromoShows(GameManager.popupWinloseCounter, rate);
        GameManager.popupWinloseCounter++;
        if (!show)
        {
            oPromo.Node.SetActive(false);
            yield break;
        }
        if (win)
        {
            _promoMessage.SetKey(PromoWinKey);
            // Relies on SetWin having stored coinAward by now. The loss branch starts from
            // GameManager.levelCoinAward instead, not from the consolation coins shown on the
            // board.
            gold = coinAward;
            gem = PromoWinGems;
            videoScreenName = PromoWinVideo;
        }
        else
        {
            _promoMessage.SetKey(PromoLoseKey);
            gold = Rounding.Nearest(GameManager.levelCoinAward * World.Random.Range(0.8f, 1f));
            // Scales by difficulty and rounds to a multiple of 10. With a level award of 100 and a
            // random factor of 0.9 the line above gives 90; on Elite 1.2 * 90 / 10 is 10.8,
            // rounded to 11, so 110 coins are offered. The factor is a float, so the division
            // keeps its fraction until the rounding.
            gold = Rounding.Nearest(DifficultyFactor(GameManager.currentDifficult) * gold / 10) * 10;
            gem = PromoLoseGems;
            videoScreenName = PromoLoseVideo;
        }
        _promoGold.Text = "+" + gold.ToString(CultureInfo.InvariantCulture);
        _promoGem.Text = "+" + gem.ToString(CultureInfo.InvariantCulture);
        oPromo.Node.SetActive(true);
        // Switched off by hand because showing the panel does not run the IsX2Coin setter, and the
        // panel covers the button's place.
        bWatchVideoX2Coin.Node.SetActive(false);
        ResultKit.PopIn(oPromo);
    }

    /// <summary>The promotion shows on the boards whose count (before this one) is a non-zero multiple of the rate.</summary>
    public static bool PromoShows(int counter, int rate) => counter != 0 && rate > 0 && counter % rate == 0;

    /// <summary>
    /// Used for the gold of the loss promotion. A difficulty without its own line here counts as 1,
    /// so a new one leaves the offer unscaled until it is added.
    /// </summary>
    public static float DifficultyFactor(DifficultLevel difficulty) => difficulty switch
    {
        DifficultLevel.Veteran => 1.5f,
        DifficultLevel.Elite => 1.2f,
        _ => 1f,
    };

    /// <summary>
    /// The reward is paid in the callback, not on the tap. Both currencies are raised before the
    /// save, so one save holds the whole reward, and the panel is then hidden so that the offer
    /// cannot be taken again from it.
    /// </summary>
    public void ShowPromoVideo() => QvAdmob.ShowReadyVideoAds(videoScreenName, () =>
    {
        GameManager.RaiseCoin(gold);
        GameManager.RaiseGem(gem, RaiseGemType.BecomeRichClaim);
        GameManager.SaveData();
        ClosePromo();
    });

    public void ClosePromo() => oPromo.Node.SetActive(false);

    /// <summary>
    /// Falls back to one shared default configuration when no remote one is registered, so callers
    /// need no null check.
    /// </summary>
    private static QvRemoteConfig RemoteConfig => QvGame.Get<QvRemoteConfig>() ?? DefaultRemoteConfig;

    private static readonly QvRemoteConfig DefaultRemoteConfig = new();

    // ---- buttons -------------------------------------------------------------------------------

    /// <summary>To the level map; in state WIN the rating prompt may follow.</summary>
    public void Next()
    {
        QvAnalytics.Instance.Next(GameManager.currentLevel, GameManager.gameMode, GameManager.currentDifficult);
        // Has to read the state before the next line replaces it with SELECT_LEVEL; swapped, the
        // rating prompt would not be scheduled from here.
        if (GameManager.state == GameState.WIN && RatingDue(GameManager.currentLevel)) ScheduleRating();
        GameManager.state = GameState.SELECT_LEVEL;
        WindowManager.OpenWindow(GameWindow.GW_SELECT_LEVEL);
        QvAnalytics.Instance.Back(GameManager.currentLevel, BackScreen);
    }

    // The screen the analytics log as left.
    private string BackScreen => isWin ? "game_complete" : "game_over";

    /// <summary>
    /// BuildContent binds this to the Replay button, and the call reaches the subclass version.
    /// PopupLose goes back to the level map instead of restarting the battle in place.
    /// </summary>
    public abstract void Replay();

    /// <summary>Closing the board goes to the level map.</summary>
    public override void Close() => SeleveLevel();

    public virtual void Menu()
    {
        BattleExit.ToMenu(BackScreen);
    }

    /// <summary>To the level map, back in the campaign when another mode was played.</summary>
    public virtual void SeleveLevel() => BattleExit.ToLevelMap(BackScreen);

    /// <summary>
    /// Bound to the upgrade hint of the loss layout. Unlike GotoUpgrade, which the ship notice
    /// uses, it also sets the game state, and it records a different origin in showUpgradeFrom.
    /// </summary>
    public void GoToUpdate()
    {
        GameManager.state = GameState.UPGRADE;
        GameManager.showUpgradeFrom = UpgradeFromLose;
        WindowManager.OpenWindow(GameWindow.GW_UPGRADE);
    }

    public static void GotoUpgrade()
    {
        GameManager.showUpgradeFrom = UpgradeFromUnlock;
        WindowManager.OpenWindow(GameWindow.GW_UPGRADE);
    }

    public static void GotoArena()
    {
        // The mode is set before the window opens, so that code run by the opening already sees
        // it. GotoTrial keeps the same order.
        GameManager.gameMode = GameMode.ARENA;
        WindowManager.OpenWindow(GameWindow.GW_MENU);
    }

    public static void GotoTrial()
    {
        GameManager.gameMode = GameMode.WORLDBOSS;
        WindowManager.OpenWindow(GameWindow.GW_MENU);
    }

    /// <summary>The rating prompt is due at the rating level and every repeat after it, until the player has rated.</summary>
    public static bool RatingDue(int level)
    {
        var record = GameManager.dataSave;
        // A stored rating of 5 stars or more ends the prompts, as does isRated; a lower star count
        // alone does not. Once a prompt has been scheduled, isPopupRateShowed blocks the next one.
        if (record is null || record.rateStar > 4 || record.isRated || GameManager.isPopupRateShowed) return false;
        var remote = RemoteConfig;
        var past = level - remote.RatingLevel;
        // With a rating level of 5 and a repeat of 10 the prompt is due at levels 5, 15 and 25.
        // Level 3 gives -2 and is not due. The test for a positive distance is needed because a
        // negative multiple also leaves remainder 0, and a repeat of 0 leaves only the rating
        // level itself.
        return past == 0 || (past > 0 && remote.RatingRepeat > 0 && past % remote.RatingRepeat == 0);
    }

    private static void ScheduleRating()
    {
        // Set when the prompt is scheduled, not when it appears, so pressing Next again during the
        // delay does not schedule a second one.
        GameManager.isPopupRateShowed = true;
        // Invoked on the GameManager rather than on this popup, because the board is being left
        // and the prompt is meant to appear over the level map.
        GameManager.instance?.Invoke(nameof(GameManager.ShowRatePopup), RatingDelay);
    }

    public const float RatingDelay = 2f;

    // ---- building ------------------------------------------------------------------------------

    protected override void BuildContent(UiRect board)
    {
        _title = ScreenKit.Ribbon(board, WinTitleKey);
        // ShowLayout swaps the title through this component, so the ribbon must carry one; without
        // it SetKey would fail on null.
        _titleKey = _title.GetComponent<LocalizedText>()!;

        _aurora = ScreenKit.Image(board, "Aurora", "glow_dot");
        _aurora.Color = new Color(1f, 0.85f, 0.35f, 0.45f);
        _aurora.RaycastTarget = false;
        _aurora.Rect.Place(new Vector2(0.5f, 1), new Vector2(440, 220), new Vector2(0, -30));
        _stars = new StarRow(board, 62);

        _share = ScreenKit.Text(board, "Mission Info", "", 20, UiAlignment.MiddleCenter, DimText);
        _share.Rect.Place(new Vector2(0.5f, 1), new Vector2(440, 30), new Vector2(0, -222));

        var panel = ScreenKit.Image(board, "Score Panel", "panel_dark");
        panel.RaycastTarget = false;
        panel.Rect.Place(new Vector2(0.5f, 1), new Vector2(420, 104), new Vector2(0, -258));
        // The last two arguments are the distance from the panel's top and the font size. A line
        // is the size plus 6 high, so the score line runs from 14 to 54, and the best score starts
        // below it at 58.
        _score = ScoreLine(panel.Rect, "Score", ScoreKey, 14, 34);
        _best = ScoreLine(panel.Rect, "Best", BestKey, 58, 24);

        var coins = board.CreateChild("Coins");
        coins.Place(new Vector2(0.5f, 1), new Vector2(420, 64), new Vector2(0, -372));
        // Both coin groups fill the same rectangle and use the same CoinLine, so doubling swaps
        // the number and adds the badge without moving the amount.
        GroupCoin = coins.CreateChild("GroupCoin");
        GroupCoin.Stretch();
        _coinAward = CoinLine(GroupCoin);
        GroupCoinX2 = coins.CreateChild("GroupCoinX2");
        GroupCoinX2.Stretch();
        _coinAwardX2 = CoinLine(GroupCoinX2);
        var badge = ScreenKit.Image(GroupCoinX2, "X2 Badge", "badge_red");
        badge.RaycastTarget = false;
        badge.Rect.Place(new Vector2(1, 0.5f), new Vector2(64, 40), new Vector2(-40, 0));
        var x2 = ResultKit.Plain(badge.Rect, "Text", 22, UiAlignment.MiddleCenter, Color.White);
        x2.Text = "X2";
        x2.Rect.Stretch();

        var extras = board.CreateChild("Extras");
        extras.Place(new Vector2(0.5f, 1), new Vector2(420, 100), new Vector2(0, -444));
        firstTimeRewardObj = FirstTimeRewardControl.Create(extras);
        firstTimeRewardObj.Rect.Place(new Vector2(0, 0.5f), new Vector2(220, 100));
        _medals = ResultKit.IconAmount(extras, "Medals", "icon_medal", 30, out _medalRow);
        // In the 420 wide row the gift takes 220 from the left and the medals 170 from the right
        // with a margin of 10, so both fit side by side.
        _medalRow.Place(new Vector2(1, 0.5f), new Vector2(170, 60), new Vector2(-10, 0));
        var medalCaption = ScreenKit.Text(_medalRow, "Caption", MedalsKey, 16, UiAlignment.MiddleLeft, ScreenKit.Pale);
        medalCaption.Rect.Place(new Vector2(0, 1), new Vector2(170, 20), new Vector2(0, 16));

        // The button gets no key of its own, since its label joins "X2 " with a translated word.
        // BeginShowing writes that label at each showing, so it follows the current language.
        bWatchVideoX2Coin = ResultKit.BottomButton(board, "Watch X2 Coins", "btn_violet", "", 24, new Vector2(300, 66), new Vector2(0, 150),
            ViewAdsX2Coins);
        var play = ScreenKit.Image(bWatchVideoX2Coin.Rect, "Icon", "icon_play");
        play.RaycastTarget = false;
        play.Rect.Place(new Vector2(0, 0.5f), new Vector2(40, 40), new Vector2(22, 0));
        var x2Caption = ResultKit.Plain(bWatchVideoX2Coin.Rect, "Label", 24, UiAlignment.MiddleCenter, Color.White);
        x2Caption.Rect.Stretch(56, 6, 12, 6);
        _x2Caption = x2Caption;

        upgradeHint = ResultKit.BottomButton(board, "Upgrade Hint", "btn_cobalt", UpgradeKey, 22, new Vector2(300, 58), new Vector2(0, 230),
            GoToUpdate);

        var bottom = new Vector2(190, 72);
        bMenu = ResultKit.BottomButton(board, "Menu", "btn_blue", MenuKey, 26, bottom, new Vector2(-105, 50), Menu);
        bNext = ResultKit.BottomButton(board, "Next", "btn_green", NextKey, 26, bottom, new Vector2(105, 50), Next);
        bReplay = ResultKit.BottomButton(board, "Replay", "btn_orange", ReplayKey, 26, bottom, new Vector2(105, 50), Replay);

        BuildPromo(board);
    }

    private void BuildPromo(UiRect board)
    {
        var promo = ScreenKit.Image(board, "Promo", "panel_light");
        oPromo = promo.Rect;
        oPromo.Place(new Vector2(0.5f, 0), new Vector2(420, 150), new Vector2(0, 136));
        // The win key is just a starting value; Promo sets the key that fits the result before the
        // panel is shown.
        var message = ScreenKit.Text(oPromo, "Message", PromoWinKey, 20, UiAlignment.MiddleCenter, ScreenKit.Ink, bold: true);
        message.Rect.Place(new Vector2(0.5f, 1), new Vector2(380, 40), new Vector2(0, -8));
        _promoMessage = message.GetComponent<LocalizedText>()!;
        _promoGold = ResultKit.IconAmount(oPromo, "Gold", "icon_coin", 26, out var goldRow);
        goldRow.Place(new Vector2(0, 0.5f), new Vector2(150, 40), new Vector2(30, -4));
        _promoGem = ResultKit.IconAmount(oPromo, "Gem", "icon_gem", 26, out var gemRow);
        gemRow.Place(new Vector2(0, 0.5f), new Vector2(110, 40), new Vector2(180, -4));
        bPromoWatch = ResultKit.BottomButton(oPromo, "Watch", "btn_green", WatchKey, 22, new Vector2(200, 52), new Vector2(0, 10), ShowPromoVideo);
        var close = ScreenKit.Button(oPromo, "Close Promo", "btn_close", "");
        close.Rect.Place(new Vector2(1, 1), new Vector2(44, 44), new Vector2(10, 10));
        close.OnClick.AddListener(ClosePromo);
        // Starts hidden until Promo shows it. The IsX2Coin setter reads this state, so an active
        // panel here would keep the video button off.
        oPromo.Node.SetActive(false);
    }

    private static UiText ScoreLine(UiRect panel, string name, string key, float top, int size)
    {
        // The caption is 8 smaller than the value but has the same height and offset, so the two
        // share one line.
        var caption = ScreenKit.Text(panel, name + " Caption", key, size - 8, UiAlignment.MiddleLeft, ScreenKit.Pale, bold: true);
        caption.Rect.Place(new Vector2(0, 1), new Vector2(180, size + 6), new Vector2(24, -top));
        var value = ResultKit.Plain(panel, name, size, UiAlignment.MiddleRight, Color.White);
        value.Rect.Place(new Vector2(1, 1), new Vector2(220, size + 6), new Vector2(-24, -top));
        return value;
    }

    private static UiText CoinLine(UiRect group)
    {
        var amount = ResultKit.IconAmount(group, "Coin Award", "icon_coin", 40, out var row);
        row.Place(new Vector2(0.5f), new Vector2(260, 56), new Vector2(10, 0));
        return amount;
    }
}
