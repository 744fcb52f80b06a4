/*
 * Runs the choice between paying for another try and losing the battle. BuildContent creates the
 * widgets and wires the buttons, then OnEnable fills them from a SaveMeOffer and starts the tween
 * that slows World.Clock. BuyByCoin, BuyByAd and BuyByCrystal reach Continue once the payment goes
 * through and Free goes there directly, while Close leads to ShowPopupLose. Both ways out call
 * EndSlowDown before hiding the popup, because the clock is shared and a time scale left at 0
 * would freeze the play that follows. GameManager holds the continue counters, so one payment
 * affects the price of the next offer.
 */
using System.Globalization;
using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Tweens;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Localization;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Core.Sound;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.LevelPlay;
using Stelmark.Game.Services;
using Stelmark.Game.Supporters;

namespace Stelmark.Game.Results;

/// <summary>
/// The offer of a continue after the ship's last life: while it is open the game slows to a standstill over 2 s
/// (real time). A continue is paid with coins or a video (first continue only), with gems, or is free at level 1
/// Normal in the campaign; it resumes at full speed and flies the ship in again. Declining ends the battle: state
/// LOSE and, after the interstitial, the loss board (the result board in the trial, arena and event modes).
/// </summary>
[PopupOf(PopupName.POPUP_SAVE_LIFE)]
public sealed class PopupSaveMe : BasePopup
{
    /// <summary>
    /// The tween id shared by SlowDown, EndSlowDown and OnHidden; it is how they find the running
    /// slow-down, as no reference to the tween is kept.
    /// </summary>
    public const string SlowDownId = "timescale";
    public const float SlowDownSeconds = 2f;
    public const string TitleLevelKey = "lb_needBackup";
    public const string HintKey = "lb_saveme_hint";
    public const string FreeKey = "btn_free";
    public const string VideoKey = "btn_watch";
    public const string VideoScreen = "ingame";
    public const float ShieldSeconds = 8f;

    private UiText _titleLevel = null!;

    public UiText tGemNeed { get; private set; } = null!;
    public UiText tGem { get; private set; } = null!;
    public UiText tCoin { get; private set; } = null!;
    public UiButton bCoin { get; private set; } = null!;
    public UiButton bCrystal { get; private set; } = null!;
    public UiButton bFree { get; private set; } = null!;
    public UiButton bWatchVideo { get; private set; } = null!;

    /// <summary>The gem price of this continue.</summary>
    public int gemNeed { get; private set; }

    /// <summary>
    /// Only the width lasts: ArrangeButtons replaces the height each time the popup is enabled,
    /// according to the number of buttons shown.
    /// </summary>
    protected override Vector2 BoardSize => new(480, 600);

    /// <summary>Opens the popup that ends a lost battle: the result board in the trial, arena and event modes, else the loss board.</summary>
    public static void ShowPopupLose()
    {
        // Static because it serves as the callback of the interstitial, which can run after this
        // popup is hidden. Without a popup manager nothing opens.
        var popups = PopupManager.instance;
        if (GameManager.gameMode is GameMode.WORLDBOSS or GameMode.ARENA or GameMode.EVENT)
            popups?.ShowPopup(PopupName.POPUP_RESULT, 1, 0, 0, false);
        else
            popups?.ShowPopup(PopupName.POPUP_LOSE, 0.9f, 0, 0.4f, false);
    }

    /// <summary>
    /// Needs the widgets from BuildContent, and ends with ArrangeButtons because the layout depends
    /// on which buttons were just switched on.
    /// </summary>
    protected override void OnEnable()
    {
        GameManager.onCoinChanged += OnCurrencyChanged;
        GameManager.onGemChanged += OnCurrencyChanged;
        ShowCurrencies();
        SlowDown();
        // The level goes in as an argument of the localized title, for example "1/3" when
        // saveMeLevel is 1 and saveMeLevelMax is 3.
        _titleLevel.GetComponent<LocalizedText>()?.SetKey(TitleLevelKey,
            GameManager.saveMeLevel.ToString(CultureInfo.InvariantCulture) + "/" + GameManager.saveMeLevelMax.ToString(CultureInfo.InvariantCulture));
        // Continues paid without gems don't raise the gem price: in campaign zone 4, with
        // saveMeLevel 3 and one continue paid by coins, the price is 4 × (3 - 1) = 8 gems.
        var offer = SaveMeOffer.For(GameManager.gameMode, GameManager.currentLevel, GameManager.currentDifficult, GameManager.currentZone,
            GameManager.saveMeLevel, GameManager.saveMeBuyWithoutGemLevel);
        bFree.Node.SetActive(offer.Free);
        bCoin.Node.SetActive(offer.Coin);
        bWatchVideo.Node.SetActive(offer.Video);
        bCrystal.Node.SetActive(offer.Gem);
        // Kept for BuyByCrystal, so the amount charged is the amount shown even if the counters
        // change while the popup is open.
        gemNeed = offer.GemNeed;
        tGemNeed.Text = gemNeed.ToString(CultureInfo.InvariantCulture);
        ArrangeButtons();
    }

    /// <summary>
    /// Undoes the subscriptions of OnEnable; otherwise each reopening would add another refresh per
    /// currency change. After Close or Continue the slow-down tween is already gone, so the time
    /// scale they set is left alone.
    /// </summary>
    protected override void OnHidden()
    {
        GameManager.onCoinChanged -= OnCurrencyChanged;
        GameManager.onGemChanged -= OnCurrencyChanged;
        // Hidden by a window switch rather than answered: the slow-down must not follow into the next window.
        if (World.Tweens.IsTweening(SlowDownId))
        {
            World.Tweens.Kill(SlowDownId);
            World.Clock.TimeScale = 1;
        }
    }

    /// <summary>The back key declines.</summary>
    public override void Close()
    {
        // The state becomes LOSE before the interstitial is requested, so it is already in place
        // when the callback opens the next board.
        EndSlowDown();
        PopupManager.instance?.HidePopup(PopupName.POPUP_SAVE_LIFE);
        GameManager.state = GameState.LOSE;
        QvAdmob.ShowReadyInterstitial(ShowPopupLose);
    }

    public void BuyByCoin()
    {
        if (GameManager.dataSave is not { } record) return;
        // Having exactly the price is enough. When short of coins, the shop opens without this
        // popup being hidden or the continue being granted here, and the counter stays as it was.
        if (record.coin < SaveMeOffer.CoinPrice)
        {
            GameManager.shopID = 0;
            NeedBackUp("not_enough_coin");
            PopupManager.instance?.ShowPopup(PopupName.POPUP_SHOP, 1, 0, 0.4f, false);
            return;
        }
        GameManager.RaiseCoin(-SaveMeOffer.CoinPrice);
        // Counts this continue as paid without gems, which GemPrice subtracts: if the next offer
        // has saveMeLevel 2, its count is 2 - 1 = 1, the same as for a first continue.
        GameManager.saveMeBuyWithoutGemLevel++;
        NeedBackUp("coin");
        GameManager.SaveData();
        Continue();
    }

    /// <summary>
    /// Everything is inside the callback, so asking for the video neither counts a continue nor
    /// resumes the battle until the callback runs.
    /// </summary>
    public void BuyByAd() => QvAdmob.ShowReadyVideoAds(VideoScreen, () =>
    {
        NeedBackUp("video");
        GameManager.saveMeBuyWithoutGemLevel++;
        Continue();
    });

    public void BuyByCrystal()
    {
        if (GameManager.dataSave is not { } record) return;
        if (record.gem >= gemNeed)
        {
            // The charge is made before SaveData, so the save that follows it cannot miss the
            // spent gems.
            GameManager.RaiseGem(-gemNeed, RaiseGemType.SaveMe);
            NeedBackUp("gem");
            GameManager.SaveData();
            Continue();
            return;
        }
        PopupManager.instance?.ShowPopup(PopupName.POPUP_BUY_MORE_GEM, 0.9f, 0, 0.4f, true);
        NeedBackUp("not_enough_gem");
    }

    public void Free() => Continue();

    /// <summary>Resumes the battle at full speed: the ship gets its weapons back and a shield, the supporters of the record come back, and the ship flies in again.</summary>
    public void Continue()
    {
        EndSlowDown();
        PopupManager.instance?.HidePopup(PopupName.POPUP_SAVE_LIFE);
        // Without a current ship only the weapon and shield step is skipped; the supporters and
        // the fly-in are still requested.
        if (GameplayControl.instance?.currentPlayer is { } ship)
        {
            ship.weaponLevel = ship.weaponLevel;
            ship.ShowShield(ShieldSeconds);
        }
        SupporterShips.Show(true);
        GW_PLAY.instance?.ShipAppearEffect();
    }

    private void SlowDown()
    {
        var clock = World.Clock;
        var tweens = World.Tweens;
        // Removes an earlier slow-down first, so two tweens never drive the time scale at once.
        tweens.Kill(SlowDownId);
        // Starts from the current time scale rather than a fixed 1. It must run unscaled: on
        // scaled time it would slow itself down as the scale fell and never properly reach 0.
        tweens.To(() => clock.TimeScale, v => clock.TimeScale = v, 0f, SlowDownSeconds)
            .SetUnscaled().SetId(SlowDownId)
            .OnComplete(() => SoundManager.instance?.PlaySound(GameManager.saveMeLevel == 1 ? AudioClipType.SHIP_COUNTDOWN_1 : AudioClipType.SHIP_COUNTDOWN_2));
    }

    // Completes the slow-down (which leaves the time scale at 0), then runs at full speed.
    private void EndSlowDown()
    {
        // The order matters: completing the tween writes 0 to the time scale, so the 1 has to be
        // written afterwards. If the slow-down has already finished, the second line alone lifts
        // the scale from 0.
        World.Tweens.Kill(SlowDownId, complete: true);
        World.Clock.TimeScale = 1;
    }

    private static void NeedBackUp(string action) =>
        QvAnalytics.Instance.NeedBackUp(GameManager.currentLevel, action, GameManager.gameMode, GameManager.currentDifficult);

    /// <summary>
    /// The change is ignored and both totals are read again from the record, so the wallet cannot
    /// drift through added-up differences.
    /// </summary>
    private void OnCurrencyChanged(int change) => ShowCurrencies();

    /// <summary>
    /// Without a save record both amounts read 0.
    /// </summary>
    private void ShowCurrencies()
    {
        var record = GameManager.dataSave;
        tCoin.Text = ((int)(record?.coin ?? 0)).ToString(CultureInfo.InvariantCulture);
        tGem.Text = ((int)(record?.gem ?? 0)).ToString(CultureInfo.InvariantCulture);
    }

    // Stacks the shown pay buttons under the wallet and fits the board's height to them.
    private void ArrangeButtons()
    {
        // The array order is the order on the board, top to bottom; hidden buttons leave no gap.
        var shown = new[] { bFree, bWatchVideo, bCoin, bCrystal }.Where(b => b.Node.ActiveSelf).ToArray();
        // Three buttons give 330 + 3 × 84 + 24 = 606 and a single one gives 438.
        board.SizeDelta = new Vector2(BoardSize.X, ButtonsTop + shown.Length * ButtonStep + 24);
        for (var i = 0; i < shown.Length; i++)
            shown[i].Rect.Place(new Vector2(0.5f, 1), new Vector2(330, 70), new Vector2(0, -(ButtonsTop + i * ButtonStep)));
    }

    private const float ButtonsTop = 330;
    /// <summary>
    /// The distance from one button to the next; with buttons 70 high it leaves a gap of 14.
    /// </summary>
    private const float ButtonStep = 84;

    /// <summary>
    /// The pay buttons get no position here, since ArrangeButtons places the shown ones on each
    /// enable. The coin price is constant and written once, while the gem price is left for
    /// OnEnable.
    /// </summary>
    protected override void BuildContent(UiRect board)
    {
        var ship = ScreenKit.Image(board, "Ship", "ship_1_1");
        ship.PreserveAspect = true;
        ship.RaycastTarget = false;
        ship.Rect.Place(new Vector2(0.5f, 1), new Vector2(110, 122), new Vector2(0, -56));
        var glow = ScreenKit.Image(ship.Rect, "Shield", "ship_shield");
        glow.RaycastTarget = false;
        glow.Color = new Color(1, 1, 1, 0.6f);
        glow.Rect.Stretch(-24, -24, -24, -24);

        _titleLevel = ScreenKit.Text(board, "Save Me Level", "", 26, UiAlignment.MiddleCenter, ResultKit.Gold, bold: true);
        _titleLevel.Rect.Place(new Vector2(0.5f, 1), new Vector2(420, 36), new Vector2(0, -184));
        var hint = ScreenKit.Text(board, "Hint", HintKey, 20, UiAlignment.MiddleCenter, ScreenKit.Pale);
        hint.Rect.Place(new Vector2(0.5f, 1), new Vector2(420, 30), new Vector2(0, -222));

        var wallet = ScreenKit.Image(board, "Wallet", "panel_dark");
        wallet.RaycastTarget = false;
        wallet.Rect.Place(new Vector2(0.5f, 1), new Vector2(340, 50), new Vector2(0, -258));
        tCoin = ResultKit.IconAmount(wallet.Rect, "Coins", "icon_coin", 24, out var coinRow);
        coinRow.Place(new Vector2(0, 0.5f), new Vector2(150, 40), new Vector2(20, 0));
        tGem = ResultKit.IconAmount(wallet.Rect, "Gems", "icon_gem", 24, out var gemRow);
        gemRow.Place(new Vector2(0, 0.5f), new Vector2(130, 40), new Vector2(196, 0));

        bFree = ScreenKit.Button(board, "Free", "btn_green", FreeKey, 28);
        bFree.OnClick.AddListener(Free);
        bCrystal = PriceButton(board, "Gems", "btn_violet", "icon_gem", out var gemPrice);
        tGemNeed = gemPrice;
        bCrystal.OnClick.AddListener(BuyByCrystal);
        bCoin = PriceButton(board, "Coins", "btn_yellow", "icon_coin", out var coinPrice);
        coinPrice.Text = SaveMeOffer.CoinPrice.ToString(CultureInfo.InvariantCulture);
        coinPrice.Color = ScreenKit.Ink;
        bCoin.OnClick.AddListener(BuyByCoin);
        bWatchVideo = ScreenKit.Button(board, "Video", "btn_blue", "", 26);
        var play = ScreenKit.Image(bWatchVideo.Rect, "Icon", "icon_play");
        play.RaycastTarget = false;
        play.Rect.Place(new Vector2(0, 0.5f), new Vector2(42, 42), new Vector2(24, 0));
        var watch = ScreenKit.Text(bWatchVideo.Rect, "Label", VideoKey, 26, UiAlignment.MiddleCenter, Color.White, bold: true);
        watch.Rect.Stretch(60, 6, 16, 6);
        bWatchVideo.OnClick.AddListener(BuyByAd);
    }

    /// <summary>
    /// The price text starts empty and is handed back for the caller to fill. Icon and price sit
    /// left and right of the button's centre.
    /// </summary>
    private static UiButton PriceButton(UiRect board, string name, string sprite, string icon, out UiText price)
    {
        var button = ScreenKit.Button(board, name, sprite, "", 26);
        var image = ScreenKit.Image(button.Rect, "Icon", icon);
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        image.Rect.Place(new Vector2(0.5f), new Vector2(40, 40), new Vector2(-50, 0));
        price = ResultKit.Plain(button.Rect, "Price", 30, UiAlignment.MiddleLeft, Color.White);
        price.Rect.Place(new Vector2(0.5f), new Vector2(130, 50), new Vector2(40, 0));
        return button;
    }
}
