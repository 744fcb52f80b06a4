/*
 * Offers extra coins, or coins and a gem, for watching a video after a level. BuildContent must
 * have created the widgets before Init runs, because Init works out the reward, writes it into
 * them and starts the countdown routine. The watch button leads through ShowVideo to the ad
 * service, which receives ClaimPromo as its callback; that method pays the stored reward and
 * closes. The countdown ends in the same Close, which records the time and saves, while OnHidden
 * stops the routine.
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
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Services;

namespace Stelmark.Game.Economy.Offers;

/// <summary>
/// The after-level video offer: a rewarded video doubles a won level's coins, or gives a lost level a share of
/// them and a gem. It closes by itself 20 s after <see cref="Init"/>. No screen opens it; the level-end boards
/// carry the same offer themselves.
/// </summary>
[PopupOf(PopupName.POPUP_BECOM_RICH)]
public sealed class PopupBecomeRich : BasePopup
{
    public const string WinKey = "lb_promote_slogan_win";
    public const string LoseKey = "lb_promote_slogan_lose";
    public const string WinVideo = "double_reward_complete_level";
    public const string LoseVideo = "random_reward_fail_level";
    public const string WatchKey = "btn_watch";
    public const string DontShowKey = "lb_dont_show_today";
    public const int CountdownSeconds = 20;

    static PopupBecomeRich() => GameRun.Register(static () => instance = null);

    public static PopupBecomeRich? instance { get; private set; }

    public UiText tMessage { get; private set; } = null!;
    public UiText tTimeCount { get; private set; } = null!;
    public UiText tCoinAmount { get; private set; } = null!;
    public UiText tGemAmount { get; private set; } = null!;
    public UiImage iCoin { get; private set; } = null!;
    public UiImage iGem { get; private set; } = null!;
    public UiToggle tgDontShowToday { get; private set; } = null!;

    /// <summary>
    /// Settled once by Init and paid by ClaimPromo, so the player receives the amounts that were
    /// shown, not a new random draw.
    /// </summary>
    public int gold;
    public int gem;
    public string videoScreenName = "";

    /// <summary>
    /// Change it through timeRemain, or the number on screen falls out of step.
    /// </summary>
    private int _timeRemain;
    private Routine? _countdown;

    protected override Vector2 BoardSize => new(460, 560);

    /// <summary>Seconds left before the popup closes by itself; writing it shows the number.</summary>
    public int timeRemain
    {
        get => _timeRemain;
        set
        {
            _timeRemain = value;
            tTimeCount.Text = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // The check keeps a newer popup registered when an older one is destroyed after it.
        if (instance == this) instance = null;
    }

    /// <summary>Fills the offer for a won or lost level and starts the countdown.</summary>
    public void Init(bool isWin)
    {
        // Clears the choice left from an earlier showing, since Close reads the toggle each time.
        tgDontShowToday.IsOn = false;
        // The share is drawn for a win too, where it has no effect. With an award of 100, a win
        // gives 100 coins and no gem; a loss with share 0.9 and a difficulty factor of 1 gives 90
        // coins and one gem.
        var share = World.Random.Range(BecomeRichOffer.LossShareMin, BecomeRichOffer.LossShareMax);
        (gold, gem) = BecomeRichOffer.For(isWin, GameManager.levelCoinAward, share, GameManager.currentDifficult);
        tMessage.GetComponent<LocalizedText>()!.SetKey(isWin ? WinKey : LoseKey);
        videoScreenName = isWin ? WinVideo : LoseVideo;
        iGem.Node.SetActive(!isWin);
        tGemAmount.Node.SetActive(!isWin);
        tGemAmount.Text = gem.ToString(CultureInfo.InvariantCulture);
        tCoinAmount.Text = gold.ToString(CultureInfo.InvariantCulture);
        timeRemain = CountdownSeconds;
        // A second Init while the popup is open would otherwise leave two routines counting,
        // taking two seconds off per second.
        if (_countdown is not null) StopRoutine(_countdown);
        _countdown = StartRoutine(Countdown());
    }

    // Each step closes the popup once the time is up, else counts one second down; the first step runs at once.
    private IEnumerator Countdown()
    {
        while (true)
        {
            // Testing before counting down leaves 0 on screen for a full second: from 20, the
            // first step shows 19 at once, 0 appears after 19 waits, and the popup closes after
            // the twentieth.
            if (timeRemain <= 0)
            {
                Close();
                yield break;
            }
            timeRemain--;
            yield return new WaitSeconds(1);
        }
    }

    /// <summary>
    /// Pressing watch pays nothing by itself; the reward waits until the ad service calls
    /// ClaimPromo.
    /// </summary>
    public void ShowVideo() => QvAdmob.ShowReadyVideoAds(videoScreenName, ClaimPromo);

    public void ClaimPromo()
    {
        // Relies on Init having set both amounts; after a win the gem amount is 0.
        GameManager.RaiseCoin(gold);
        GameManager.RaiseGem(gem, RaiseGemType.BecomeRichClaim);
        Close();
    }

    /// <summary>Keeps when the offer was put away (an hour ahead with the toggle on), saves and hides the popup.</summary>
    public override void Close()
    {
        // Stamped before SaveData so that the new time is part of what is saved. Without a record
        // the stamp is skipped, but the popup still hides.
        if (GameManager.dataSave is { } record)
            record.lastTimeStopPopupRich = DeviceClock.NowTicks + (tgDontShowToday.IsOn ? TimeSpan.TicksPerHour : 0);
        GameManager.SaveData();
        base.Close();
    }

    protected override void OnHidden()
    {
        // Hiding by any route ends the countdown, so it cannot call Close later on a popup already
        // put away.
        if (_countdown is not null) StopRoutine(_countdown);
        _countdown = null;
    }

    protected override void BuildContent(UiRect board)
    {
        // Built with an empty key because the wording depends on the result; Init sets it through
        // the LocalizedText component, which this text must carry.
        tMessage = ScreenKit.Text(board, "Message", "", 26, UiAlignment.MiddleCenter, Color.White, bold: true);
        ScreenKit.At(tMessage.Rect, 30, 70, 400, 80);
        tMessage.BestFit = true;
        tMessage.MinSize = 14;
        tMessage.MaxSize = 26;

        var panel = ScreenKit.Image(board, "Panel", "panel_dark");
        ScreenKit.At(panel.Rect, 50, 160, 360, 120);
        panel.RaycastTarget = false;
        iCoin = ScreenKit.Image(board, "Coin Icon", "icon_coin");
        ScreenKit.At(iCoin.Rect, 70, 190, 60, 60);
        tCoinAmount = ScreenKit.Text(board, "Coins", "", 34, UiAlignment.MiddleLeft, Color.White, bold: true);
        ScreenKit.At(tCoinAmount.Rect, 136, 190, 130, 60);
        iGem = ScreenKit.Image(board, "Gem Icon", "icon_gem");
        ScreenKit.At(iGem.Rect, 276, 190, 60, 60);
        tGemAmount = ScreenKit.Text(board, "Gems", "", 34, UiAlignment.MiddleLeft, Color.White, bold: true);
        ScreenKit.At(tGemAmount.Rect, 342, 190, 60, 60);
        foreach (var image in new[] { iCoin, iGem }) image.RaycastTarget = false;

        tTimeCount = UiFactory.Text(board, "Countdown", "", 40, UiAlignment.MiddleCenter, LocalStandInFrame.BannerYellow);
        tTimeCount.FontPath = ScreenKit.BoldFont;
        ScreenKit.At(tTimeCount.Rect, 180, 292, 100, 56);

        var watch = ScreenKit.Button(board, "Watch", "btn_green", WatchKey, 28);
        ScreenKit.At(watch.Rect, 110, 360, 240, 76);
        watch.OnClick.AddListener(ShowVideo);

        tgDontShowToday = UiFactory.Toggle(board, "Dont Show Today", World.Assets.Sprite("toggle_off"), World.Assets.Sprite("toggle_on"));
        ScreenKit.At(tgDontShowToday.Rect, 70, 462, 44, 44);
        var label = ScreenKit.Text(board, "Dont Show Label", DontShowKey, 20, UiAlignment.MiddleLeft, ScreenKit.Pale);
        ScreenKit.At(label.Rect, 124, 462, 280, 44);
    }
}
