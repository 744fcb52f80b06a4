/*
 * Runs a chain of timed rewards in which one counts down at a time. Build makes a cell for each
 * ItemState and hands the RewardItems to the panel; Awake links them back to it and seeds their
 * stored states. An item whose time is up raises OnCheckItemClaim, and ItemClaimable then makes
 * its button usable. A click on it calls UpdateItemClaim with the next index, which starts that
 * countdown, and SetEffect for the flying icon. States go through ItemState into the preferences,
 * where TimeLeft is kept as well.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Stelmark.Engine;
using Stelmark.Engine.Content;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Scene;
using Stelmark.Engine.Scheduling;
using Stelmark.Engine.Tweens;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Panels;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Core.State;

namespace Stelmark.Game.Economy.TimedReward;

/// <summary>
/// The timed reward panel: a row of rewards that unlock one after another, each after its own countdown. Its
/// template is registered under <see cref="TemplatePath"/>; no screen places it yet, and nothing starts it over
/// (<see cref="DailyResetOnlineReward"/>), so until a caller does no countdown runs.
/// </summary>
public sealed class RewardPanel : BaseSubPanel
{
    public const string REWARD_STR_KEY = "STR_REWARD";
    public const string TimeLeftKey = "TimeLeft";
    public const string TemplatePath = "Panels/RewardPanel";
    public const string TitleKey = "tit_timed_rewards";
    public const float EffectRise = 220;
    public const float EffectSeconds = 2;

    /// <summary>The panel's template.</summary>
    public static NodeTemplate Template { get; } = new(TemplatePath, static (world, parent) => Build(world, parent));

    static RewardPanel() => GameRun.Register(static () => Instance = null);

    /// <summary>The first panel made.</summary>
    public static RewardPanel? Instance { get; private set; }

    /// <summary>Raised with a reward's position when its countdown ends.</summary>
    public Action<int>? OnCheckItemClaim;

    /// <summary>The rewards, by position.</summary>
    public RewardItem[] rewardItems = [];

    /// <summary>The countdown on the panel's opening button.</summary>
    public UiText? buttonTimerText;

    /// <summary>The flying reward icon.</summary>
    public UiImage? effect;

    public UiCanvas? CanvasReward;
    public SceneNode? replayTweensObject;

    /// <summary>The seconds left on the countdown that ticked last; 0 when none did.</summary>
    public static float TimeLeft
    {
        // Kept in the preferences rather than in a field; a running RewardItem writes it on each
        // tick.
        get => GameRun.World.Preferences.GetFloat(TimeLeftKey, 0);
        set => GameRun.World.Preferences.SetFloat(TimeLeftKey, value);
    }

    protected override void Awake()
    {
        // A second panel leaves Instance alone but still drives its own rewards, since they reach
        // it through item.panel.
        Instance ??= this;
        foreach (var item in rewardItems)
        {
            item.panel = this;
            // Writes a state only where none is stored, so progress from an earlier run is kept.
            item.itemState?.InitData();
        }
    }

    protected override void Start() => OnCheckItemClaim += ItemClaimable;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public override void Show() => PlayScaleEffect(true);

    public override bool OnPressEscape()
    {
        CloseButton();
        return base.OnPressEscape();
    }

    public void CloseButton()
    {
        // Disables the canvas and not the panel's node. The countdowns are subscriptions that each
        // RewardItem ends in OnDestroy, so hiding the canvas does not stop them.
        replayTweensObject?.SetActive(false);
        if (CanvasReward is not null) CanvasReward.Enabled = false;
    }

    /// <summary>Shows the panel and replays its opening tweens as asked.</summary>
    public void PlayScaleEffect(bool isplay)
    {
        Node.SetActive(true);
        replayTweensObject?.SetActive(isplay);
        if (CanvasReward is not null) CanvasReward.Enabled = true;
    }

    /// <summary>Starts the panel over: every reward locked and hidden, the first one counting down.</summary>
    public void DailyResetOnlineReward()
    {
        foreach (var item in rewardItems)
        {
            // Must come before the hiding below, because InitItemView switches the timer text and
            // the button on.
            item.InitItemView();
            item.timerText?.Node.SetActive(false);
            item.itemButton?.Node.SetActive(false);
            item.imgClaimed?.SetActive(false);
            item.blackPanel?.SetActive(false);
            item.isCountDownTime = false;
            item.SetState(RewardState.Lock);
        }
        if (rewardItems.Length == 0) return;
        // The loop has just stored Lock for this reward too; its first tick stores LockCountDown.
        // InitItemView set the time to TotalTime + 1, so for 60 seconds that tick goes from 61 to
        // 60 and shows the full time.
        rewardItems[0].isCountDownTime = true;
        rewardItems[0].timerText?.Node.SetActive(true);
    }

    /// <summary>The reward at <paramref name="index"/> starts counting down, the others stop; the one before shows as taken.</summary>
    public void UpdateItemClaim(int index)
    {
        // The index may equal the length, as after the last reward. With five rewards, index 5
        // matches no item, so no countdown runs any more.
        for (var j = 0; j < rewardItems.Length; j++)
        {
            var item = rewardItems[j];
            if (j == index)
            {
                item.isCountDownTime = true;
                item.InitItemView();
            }
            else
            {
                item.isCountDownTime = false;
                item.itemButton?.Node.SetActive(false);
            }
        }
        // Index 0 has no reward before it. An index equal to the length passes: with five rewards,
        // index 5 marks the one at 4 as taken.
        if (index - 1 < 0 || index - 1 >= rewardItems.Length) return;
        var taken = rewardItems[index - 1];
        taken.blackPanel?.SetActive(true);
        taken.imgClaimed?.SetActive(true);
        taken.timerText?.Node.SetActive(false);
        taken.itemButton?.Node.SetActive(false);
    }

    /// <summary>The taken reward's icon rises from its row and fades out over two seconds.</summary>
    public void SetEffect(Sprite? sprite, RewardItem target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (effect is null) return;
        effect.Sprite = sprite;
        // The icon is shared by all rewards, so it moves into the taken reward's cell and starts
        // from that cell's anchor.
        effect.Node.SetParent(target.Node, keepWorldPosition: false);
        effect.Node.SetActive(true);
        var rect = effect.Rect;
        rect.AnchoredPosition = Vector2.Zero;
        // Both tweens below are tagged with this node. Stopping those of an earlier claim keeps
        // two tweens from driving the same position and alpha.
        rect.Node.KillTweens();
        World.Tweens.To(() => rect.AnchoredPosition.Y, y => rect.AnchoredPosition = new Vector2(0, y), EffectRise, EffectSeconds).SetEase(Ease.InFlash).SetTarget(rect.Node);
        // The previous fade may have left the alpha at 0, so it is restored before the next one
        // starts.
        effect.Color = effect.Color with { A = 1 };
        World.Tweens.Fade(() => effect.Color, c => effect.Color = c, 0, EffectSeconds).SetTarget(rect.Node);
    }

    /// <summary>Waits a second.</summary>
    public static IEnumerator WaitingForNextReward()
    {
        yield return new WaitSeconds(1);
    }

    private void ItemClaimable(int index)
    {
        // The index is the ItemState's ID, and RewardItem passes ID + 1 to UpdateItemClaim. The
        // IDs must therefore run 0, 1, 2 in the order of rewardItems; one out of range is ignored
        // here.
        if (index < 0 || index >= rewardItems.Length) return;
        var item = rewardItems[index];
        if (item.itemButton is not null)
        {
            item.itemButton.Node.SetActive(true);
            item.itemButton.Interactable = true;
        }
        // The item has already cleared isCountDownTime, so no later tick puts LockCountDown back
        // over this state.
        item.SetState(RewardState.LockRecive);
    }

    private static SceneNode Build(GameWorld world, SceneNode parent)
    {
        var root = UiRect.Create(world, "Reward Panel", parent);
        root.Stretch();
        var canvas = ScreenKit.ReadingCanvas(world, "Reward Canvas", 0, root.Node);
        var board = ScreenKit.Image(canvas.Rect, "Board", "popup_board");
        board.Rect.Place(new Vector2(0.5f), new Vector2(520, 360));
        ScreenKit.Ribbon(board.Rect, TitleKey);
        var countdown = UiFactory.Text(board.Rect, "Countdown", "", 22, UiAlignment.MiddleCenter, ScreenKit.Pale);
        countdown.Rect.Place(new Vector2(0.5f, 1), new Vector2(200, 30), new Vector2(0, -60));
        var row = board.Rect.CreateChild("Rewards");
        row.Place(new Vector2(0.5f), new Vector2(500, 200), new Vector2(0, -20));
        row.Node.AddComponent(new UiHorizontalLayout { Spacing = 6, ChildAlignment = UiAlignment.MiddleCenter });
        var tweens = board.Rect.CreateChild("Opening").Node;
        var effect = UiFactory.Image(board.Rect, "Effect", null);
        effect.RaycastTarget = false;
        effect.Rect.Place(new Vector2(0.5f), new Vector2(56, 56));
        effect.Node.SetActive(false);
        // Without a DBController the panel is built with no rewards, and its loops have nothing to
        // do.
        var states = DBController.Instance?.rewardPanel.items ?? [];
        var items = new List<RewardItem>();
        foreach (var state in states)
        {
            // ItemState.GetSprite returns null until this is set, which would leave the reward
            // without an icon.
            state.giftDatabase = DBController.Instance?.GiftItemDB;
            items.Add(Row(world, row, state));
        }
        // The fields are filled in the initializer because Awake walks rewardItems to link and
        // seed them.
        var panel = root.Node.AddComponent(new RewardPanel
        {
            rewardItems = items.ToArray(),
            buttonTimerText = countdown,
            effect = effect,
            CanvasReward = canvas,
            replayTweensObject = tweens,
        });
        // Takes the same path as the escape key, so the base class's handling runs as well.
        ScreenKit.CloseButton(board.Rect, () => panel.OnPressEscape());
        return root.Node;
    }

    private static RewardItem Row(GameWorld world, UiRect parent, ItemState state)
    {
        var cell = parent.CreateChild("Reward " + state.ID.ToString(CultureInfo.InvariantCulture));
        // Five cells with the layout's spacing of 6 take 5 * 92 + 4 * 6 = 484 of the row's 500; a
        // sixth would need 582.
        cell.SizeDelta = new Vector2(92, 190);
        cell.Node.AddComponent(new UiImage { Sprite = world.Assets.Sprite("panel_light"), Type = UiImageType.Sliced, RaycastTarget = false });
        var icon = UiFactory.Image(cell, "Icon", null);
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        icon.Rect.Place(new Vector2(0.5f, 1), new Vector2(52, 52), new Vector2(0, -16));
        var amount = UiFactory.Text(cell, "Amount", "", 20, UiAlignment.MiddleCenter, ScreenKit.Ink);
        amount.FontPath = ScreenKit.BoldFont;
        amount.Rect.Place(new Vector2(0.5f, 1), new Vector2(88, 26), new Vector2(0, -74));
        var timer = UiFactory.Text(cell, "Timer", "", 20, UiAlignment.MiddleCenter, ScreenKit.Ink);
        timer.Rect.Place(new Vector2(0.5f, 1), new Vector2(88, 26), new Vector2(0, -102));
        var black = UiFactory.Image(cell, "Black", world.Assets.Sprite("white"), new Color(0, 0, 0.05f, 0.55f));
        // Neither this layer nor the taken mark takes raycasts, so they cannot block the button
        // below them.
        black.RaycastTarget = false;
        black.Rect.Stretch(3, 3, 3, 3);
        black.Node.SetActive(false);
        var mark = ScreenKit.Image(cell, "Taken", "star_on");
        mark.RaycastTarget = false;
        mark.Rect.Place(new Vector2(0.5f), new Vector2(56, 56));
        mark.Node.SetActive(false);
        var button = ScreenKit.Button(cell, "Take", "btn_green", "btn_claim", 18);
        // Covers 138 to 182 of the 190 high cell, clear of the timer, which ends at 102 + 26 =
        // 128.
        button.Rect.Place(new Vector2(0.5f, 0), new Vector2(84, 44), new Vector2(0, 8));
        return cell.Node.AddComponent(new RewardItem
        {
            timerText = timer,
            imgClaimed = mark.Node,
            itemButton = button,
            itemItemIMG = icon,
            totalItemText = amount,
            claimButtonText = button.Node.GetComponentInChildren<UiText>(),
            blackPanel = black.Node,
            itemState = state,
        });
    }
}
