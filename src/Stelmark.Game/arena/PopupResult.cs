using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Tweens;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Core.Sound;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Windows;
using Stelmark.Game.LevelPlay;
using Stelmark.Game.Online;

namespace Stelmark.Game.Arena;

/// <summary>
/// The board that ends every arena, trial and event battle: it counts up the battle's score, damage or event items
/// and, in the arena and the trial, then the season total, which it stores, saves and posts at once (so leaving the
/// board before the count ends loses nothing). Back leads to the menu.
/// </summary>
[PopupOf(PopupName.POPUP_RESULT)]
public sealed class PopupResult : BasePopup
{
    public const string ArenaBannerSprite = "banner_arena";
    public const string WorldBossBannerSprite = "banner_worldboss";
    public const string ResultTextKey = "lb_result";
    public const string ResultWorldBossTextKey = "lb_resultWorldBoss";
    public const string TotalScoreTextKey = "lb_totalScore";
    public const string TotalDamageTextKey = "lb_totalDamage";
    public const string BackTextKey = "btn_back";

    /// <summary>How long each count runs, and the pause before the total's.</summary>
    public const float CountTime = 1f;

    public UiText? tScore;
    public UiText? tTotalScore;
    public UiText? tTitle;
    public UiImage? iPromo;
    public UiImage? iItenEventIcon;
    public Sprite? sprWorldBossBanner;
    public Sprite? sprArenaBanner;

    private string _totalLabel = "";

    protected override Vector2 BoardSize => new(480, 640);

    // The board is left by Back, to the menu: a close button would leave the player on the ended battle.
    protected override bool HasCloseButton => false;

    /// <summary>The mode the board last opened in, and the figures it counts: the battle's result, the season total before and after.</summary>
    public GameMode Mode { get; private set; }
    public int BattleResult { get; private set; }
    public int PreviousTotal { get; private set; }
    public int NewTotal { get; private set; }

    protected override void OnEnable()
    {
        if (GameManager.dataSave is not { } record) return;
        World.Tweens.Kill(this);
        Mode = GameManager.gameMode;
        var battle = GameplayControl.instance;
        var competition = Mode == GameMode.ARENA ? LeagueCompetition.Arena : LeagueCompetition.Trial;
        PreviousTotal = competition.Total(record);
        SoundManager.instance?.PlayMusic(AudioClipType.ENDGAME_LOSE, false);
        iItenEventIcon?.Node.SetActive(false);
        tTotalScore?.Node.SetActive(true);
        var texts = World.Localization;
        if (Mode == GameMode.EVENT)
        {
            BattleResult = battle?.itemEventCollect ?? 0;
            NewTotal = PreviousTotal;
            Title(texts.Get(ResultTextKey));
            CountUp(tScore, 0, BattleResult, 0, "");
            ShowEventLook();
            GameManager.SaveData();
            return;
        }
        var arena = Mode == GameMode.ARENA;
        BattleResult = Math.Max(0, arena ? (int)(battle?.score ?? 0) : battle?.totalDamage ?? 0);
        NewTotal = (int)Math.Min(int.MaxValue, (long)PreviousTotal + BattleResult);
        Title(texts.Get(arena ? ResultTextKey : ResultWorldBossTextKey));
        _totalLabel = texts.Get(arena ? TotalScoreTextKey : TotalDamageTextKey) + " ";
        if (tTotalScore is not null) tTotalScore.Text = _totalLabel + PreviousTotal.ToString(CultureInfo.InvariantCulture);
        CountUp(tScore, 0, BattleResult, 0, "");
        CountUp(tTotalScore, PreviousTotal, NewTotal, CountTime, _totalLabel);
        competition.Total(record) = NewTotal;
        PlayFabManager.instance?.UpdateScoreToLeaderboard(competition.Statistic, NewTotal);
        if (iPromo is not null) iPromo.Sprite = arena ? sprArenaBanner : sprWorldBossBanner;
        GameManager.SaveData();
    }

    protected override void OnHidden() => World.Tweens.Kill(this);

    /// <summary>Leaves for the menu.</summary>
    public void Back() => WindowManager.OpenWindow(GameWindow.GW_MENU);

    // The running event's look: its item icon and banner, without the total; without a running event neither picture changes.
    private void ShowEventLook()
    {
        tTotalScore?.Node.SetActive(false);
        if (DBController.Instance?.eventDatabase.CurrentEventModule is not { } running) return;
        if (iItenEventIcon is not null)
        {
            iItenEventIcon.Sprite = World.Assets.Sprite(running.sprItemCollect);
            iItenEventIcon.Node.SetActive(true);
        }
        if (iPromo is not null) iPromo.Sprite = World.Assets.Sprite(running.sprBanner);
    }

    private void Title(string text)
    {
        if (tTitle is not null) tTitle.Text = text;
    }

    // Counts whole numbers in real time (the battle may have stopped the clock), refreshing the text at each step.
    private void CountUp(UiText? text, int from, int to, float delay, string label)
    {
        if (text is null) return;
        text.Text = label + from.ToString(CultureInfo.InvariantCulture);
        World.Tweens.Counter(from, to, CountTime, value => text.Text = label + value.ToString(CultureInfo.InvariantCulture))
            .SetEase(Ease.Linear).SetDelay(delay).SetUnscaled().SetTarget(this);
    }

    protected override void BuildContent(UiRect board)
    {
        sprArenaBanner = World.Assets.Sprite(ArenaBannerSprite);
        sprWorldBossBanner = World.Assets.Sprite(WorldBossBannerSprite);
        tTitle = ScreenKit.Text(board, "Heading", "", 30, UiAlignment.MiddleCenter, ScreenKit.Pale, bold: true);
        ScreenKit.At(tTitle.Rect, 20, 64, 440, 44);
        iPromo = ScreenKit.Image(board, "Promo", ArenaBannerSprite);
        iPromo.RaycastTarget = false;
        ScreenKit.At(iPromo.Rect, 20, 116, 440, 140);
        tScore = ScreenKit.Text(board, "Score", "", 56, UiAlignment.MiddleCenter, Color.White, bold: true);
        ScreenKit.At(tScore.Rect, 20, 280, 440, 80);
        iItenEventIcon = ScreenKit.Image(board, "Event Icon", "icon_gift");
        iItenEventIcon.RaycastTarget = false;
        ScreenKit.At(iItenEventIcon.Rect, 60, 296, 48, 48);
        iItenEventIcon.Node.SetActive(false);
        tTotalScore = ScreenKit.Text(board, "Total", "", 28, UiAlignment.MiddleCenter, ScreenKit.Pale, bold: true);
        ScreenKit.At(tTotalScore.Rect, 20, 380, 440, 50);
        tTotalScore.HorizontalOverflow = UiHorizontalOverflow.Overflow;
        tTotalScore.BestFit = true;
        tTotalScore.MinSize = 12;
        tTotalScore.MaxSize = 28;
        var back = ScreenKit.Button(board, "Back", "btn_green", BackTextKey, 28);
        back.Rect.Place(new Vector2(0.5f, 0), new Vector2(220, 72), new Vector2(0, 40));
        back.OnClick.AddListener(Back);
        World.StateReport.Add("result", StateOf);
    }

    // For scripted runs: the mode, the counted figures and the texts shown while the board is shown.
    private JsonNode? StateOf()
    {
        if (IsDestroyed || !Node.ActiveInHierarchy) return null;
        return new JsonObject
        {
            ["mode"] = Mode.ToString(),
            ["title"] = tTitle?.Text,
            ["battleResult"] = BattleResult,
            ["previousTotal"] = PreviousTotal,
            ["newTotal"] = NewTotal,
            ["scoreText"] = tScore?.Text,
            ["totalText"] = tTotalScore is { } total && total.Node.ActiveSelf ? total.Text : null,
            ["banner"] = iPromo?.Sprite?.Name,
            ["eventIcon"] = iItenEventIcon is { } icon && icon.Node.ActiveSelf ? icon.Sprite?.Name : null,
        };
    }
}
