/*
 * Builds the two-tab quest popup, switches between its tabs and collects the figures reported when
 * it closes. BuildContent creates the tabs, both row grids, the exp bar with its chests and one
 * shared hand, then hands the finished pieces to DailyProgressControl, QuestControl and
 * DailyProgressPreview, which keep references to them. PointAt moves the single hand into a row,
 * and ShowTab takes it down before changing tabs. The two public usage fields are cleared in
 * OnEnable, raised from outside while the popup is in use, and read in Close.
 */
using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Tweens;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Windows;
using Stelmark.Game.Menus;
using Stelmark.Game.Services;

namespace Stelmark.Game.Quests;

/// <summary>
/// The quest popup: a daily tab (today's exp bar with its three chests over the daily tasks) and a quest tab
/// (the lasting quests). A hand points at the top claimable row. From one showing to its close the popup counts
/// the quests claimed and whether the first exp chest was opened, and reports both to analytics on closing.
/// </summary>
[PopupOf(PopupName.POPUP_QUEST)]
public sealed class PopupQuest : BasePopup
{
    public const float BoardWidth = 500;
    public const float BoardHeight = 880;
    /// <summary>
    /// How far the hand rises from its resting place before it comes back.
    /// </summary>
    public const float HandBob = 10;

    static PopupQuest() => GameRun.Register(static () => instance = null);

    public static PopupQuest? instance { get; private set; }

    public UiImage? iHand;
    public UiButton? bDailyProgress, bQuest;
    /// <summary>
    /// Paint uses this pair for both tabs.
    /// </summary>
    public string sprTabShipOn = "btn_orange", sprTabShipOff = "btn_gray";
    public string sprTabSupporterLeftOn = "btn_orange", sprTabSupporterLeftOff = "btn_gray";
    public string sprTabSupporterRightOn = "btn_orange", sprTabSupporterRightOff = "btn_gray";
    public DailyProgressControl? dailyProgressObj;
    public QuestControl? questObj;
    public DailyProgressPreview? dailyProgressPreview;
    /// <summary>
    /// Reset in OnEnable and sent by Close; the counting itself is left to the code that handles a
    /// claim.
    /// </summary>
    public int claimedCount;
    /// <summary>
    /// Set by chest 0 when its rewards are claimed while this popup is showing; touching it while
    /// locked does not count.
    /// </summary>
    public bool isClickOn5ExpBox;

    /// <summary>The badges on the two tabs (the menu's badge control drives them).</summary>
    public UiImage? iDailyProgressNotify, iQuestNotify;

    protected override Vector2 BoardSize => new(BoardWidth, BoardHeight);

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnEnable()
    {
        // The usage figures are cleared on showing, not on closing, because Close still has to
        // read them after it has started the fade.
        claimedCount = 0;
        isClickOn5ExpBox = false;
        NotifyControl.instance?.GetQuestNotify();
    }

    /// <summary>Fades the popup out, then reports its use: from which window, today's exp, the first chest and the claims.</summary>
    public override void Close()
    {
        PopupManager.instance?.HidePopupFade(PopupName.POPUP_QUEST);
        // Names the place the popup was opened over for the report; a window other than the menu
        // or the level map counts as "Other".
        var from = WindowManager.OpeningWindow switch
        {
            GameWindow.GW_MENU => "Menu",
            GameWindow.GW_SELECT_LEVEL => "Map",
            _ => "Other",
        };
        QvAnalytics.Instance.Quest(GameManager.currentLevel, GameManager.currentDifficult, GameManager.gameMode, from,
            GameManager.dataSave?.exp ?? 0, isClickOn5ExpBox, claimedCount);
    }

    /// <summary>Shows the daily tab (true) or the quest tab (false).</summary>
    public void ShowTab(bool daily)
    {
        // The hand may be sitting in a row of the tab being left, so it is taken down here and
        // stays hidden until PointAt is called again.
        HideHand();
        dailyProgressObj?.Node.SetActive(daily);
        questObj?.Node.SetActive(!daily);
        Paint(bDailyProgress, daily);
        Paint(bQuest, !daily);
    }

    public bool DailyTabShown => dailyProgressObj?.Node.ActiveSelf == true;

    /// <summary>Puts the hand on a row's button, a little above it, and shows it.</summary>
    public void PointAt(UiButton? button)
    {
        // A button without a parent leaves the hand wherever it was, shown or hidden.
        if (iHand is null || button?.Node.Parent is not { } row) return;
        var hand = iHand.Rect;
        // The hand becomes a sibling of the button, so the button's anchored position can be used
        // for it directly; last in order, it draws over the row's other parts.
        hand.Node.SetParent(row, keepWorldPosition: false);
        hand.Node.SetAsLastSibling();
        // Its fingertip on the button's top left corner, clear of the progress above the button.
        var at = button.Rect.AnchoredPosition + new Vector2(-hand.SizeDelta.X * 0.45f, hand.SizeDelta.Y * 0.5f);
        // Shares the button's anchor so that both offsets are measured from the same point. With
        // the 56 by 56 hand the shift is 25.2 to the left and 28 up.
        hand.Place(button.Rect.AnchorMin, hand.SizeDelta, at);
        // An earlier bob never ends by itself; left running, it would fight the new one over the
        // same Y.
        World.Tweens.Kill(hand);
        iHand.Node.SetActive(true);
        // Swings without end between at.Y and at.Y + 10, 0.4 s each way, in unscaled time so a
        // paused game does not freeze it. The target is the hand's rectangle, which is what both
        // Kill calls look for.
        World.Tweens.To(() => hand.AnchoredPosition.Y, y => hand.AnchoredPosition = hand.AnchoredPosition with { Y = y }, at.Y + HandBob, 0.4f)
            .SetLoops(-1, LoopKind.PingPong).SetEase(Ease.InOutSine).SetUnscaled().SetTarget(hand);
    }

    public void HideHand()
    {
        if (iHand is null) return;
        // Hiding the node is not relied on to stop the endless bob, so it is killed by its target.
        World.Tweens.Kill(iHand.Rect);
        iHand.Node.SetActive(false);
    }

    /// <summary>Runs the fills of the rows and chests again while the popup shows (a new day or a downloaded record).</summary>
    public void RefreshDaily()
    {
        dailyProgressObj?.InitAll();
        // Init reads status and exp from the record again, so a chest follows a replaced record or
        // a new day without being touched.
        foreach (var box in dailyProgressPreview?.listGiftBox ?? []) box.Init();
    }

    public void RefreshQuests() => questObj?.InitAll();

    private void Paint(UiButton? tab, bool on)
    {
        // Does nothing for a tab that is missing or whose graphic is not an image.
        if (tab?.TargetGraphic is UiImage image) image.Sprite = World.Assets.Sprite(on ? sprTabShipOn : sprTabShipOff);
    }

    protected override void BuildContent(UiRect board)
    {
        instance = this;
        // The tabs are 200 wide at x 40 and 260, which leaves 40 free on either side of the
        // 500-wide board.
        bDailyProgress = Tab(board, "Daily Tab", "btn_daily", 40, out iDailyProgressNotify);
        bQuest = Tab(board, "Quest Tab", "btn_quest", 260, out iQuestNotify);
        bDailyProgress.OnClick.AddListener(() => ShowTab(true));
        bQuest.OnClick.AddListener(() => ShowTab(false));

        var daily = board.CreateChild("Daily Progress");
        ScreenKit.At(daily, 20, 120, 460, 740);
        var dailyRows = daily.CreateChild("Rows");
        ScreenKit.At(dailyRows, 0, 170, 460, 570);
        dailyProgressObj = daily.Node.AddComponent(new DailyProgressControl());
        dailyProgressObj.gridView = DailyProgressControl.MakeGrid(dailyRows, new Vector2(DailyProgressItem.RowWidth, DailyProgressItem.RowHeight), DailyProgressItem.Template);
        // Built after the rows so that it draws over them: the chests' reward previews reach down
        // to y 190, while the rows begin at 170.
        dailyProgressPreview = BuildPreview(daily);
        dailyProgressObj.dailyProgressPreview = dailyProgressPreview;

        var quests = board.CreateChild("Quests");
        ScreenKit.At(quests, 20, 120, 460, 740);
        var questRows = quests.CreateChild("Rows");
        ScreenKit.At(questRows, 0, 0, 460, 740);
        questObj = quests.Node.AddComponent(new QuestControl());
        questObj.gridView = DailyProgressControl.MakeGrid(questRows, new Vector2(QuestItem.RowWidth, QuestItem.RowHeight), QuestItem.Template);
        // Hidden to match the two Paint calls below, which light the daily tab; ShowTab keeps the
        // panels and the tab colours in step from then on.
        quests.Node.SetActive(false);

        iHand = ScreenKit.Image(board, "Hand", "hint_hand");
        iHand.RaycastTarget = false;
        iHand.PreserveAspect = true;
        iHand.Rect.Place(new Vector2(0, 1), new Vector2(56, 56));
        iHand.Node.SetActive(false);
        Paint(bDailyProgress, true);
        Paint(bQuest, false);
        // Has to follow both Tab calls, which create the badges being handed over.
        NotifyControl.instance?.TakeQuestTabBadges(this);
    }

    private static UiButton Tab(UiRect board, string name, string labelKey, float x, out UiImage badge)
    {
        var tab = ScreenKit.Button(board, name, "btn_gray", labelKey, 24);
        ScreenKit.At(tab.Rect, x, 52, 200, 58);
        badge = ScreenKit.Image(tab.Rect, "Badge", "badge_red");
        badge.RaycastTarget = false;
        badge.Rect.Place(new Vector2(1, 1), new Vector2(24, 24), new Vector2(4, 4));
        badge.Enabled = false;
        return tab;
    }

    private static DailyProgressPreview BuildPreview(UiRect daily)
    {
        var panel = ScreenKit.Image(daily, "Exp Bar", "panel_dark");
        panel.RaycastTarget = false;
        ScreenKit.At(panel.Rect, 0, 0, 460, 160);
        var preview = panel.Node.AddComponent(new DailyProgressPreview());
        var label = ScreenKit.Text(panel.Rect, "Exp Label", "lb_exp_today", 18, UiAlignment.MiddleLeft, ScreenKit.Pale, bold: true);
        ScreenKit.At(label.Rect, 16, 8, 200, 26);
        preview.tExp = DailyProgressItem.Label(panel.Rect, "Exp", 16, 34, 80, 40, 32, new Color(1, 0.9f, 0.4f), UiAlignment.MiddleLeft);
        preview.tExpAnim = preview.tExp.Node.AddComponent(new HintPulse());

        var bar = ScreenKit.Image(panel.Rect, "Bar", "bar_bg");
        bar.RaycastTarget = false;
        ScreenKit.At(bar.Rect, 16, 96, 428, 26);
        preview.progressAnim = bar.Node.AddComponent(new HintPulse());
        // Created before the blue fill and so drawn beneath it; the green shows where its fill
        // runs further than the blue one.
        preview.iProgressTemp = Fill(bar.Rect, "Lead Fill", "bar_fill_green");
        preview.iProgress = Fill(bar.Rect, "Fill", "bar_fill_blue");

        // Places each chest at its own mark on the bar, which starts at x 16 and is 428 wide.
        // Marks 5, 15 and 35 give fills of 0.25, 0.5 and 0.75, so the centres are 123, 230 and
        // 337. Taking the position from ExpFill keeps the chests aligned if the curve changes.
        for (var i = 0; i < ExpFill.ChestMarks.Length; i++)
            preview.listGiftBox.Add(BuildChest(panel.Rect, preview, i, 16 + 428 * ExpFill.Of(ExpFill.ChestMarks[i])));
        return preview;
    }

    private static UiImage Fill(UiRect bar, string name, string sprite)
    {
        // The filled type lets the bar grow horizontally by its fill amount while its rectangle
        // stays the same, inset by 3 from the frame.
        var fill = ScreenKit.Image(bar, name, sprite);
        fill.Type = UiImageType.Filled;
        fill.FillMethod = UiFillMethod.Horizontal;
        fill.RaycastTarget = false;
        fill.Rect.Stretch(3, 3, 3, 3);
        return fill;
    }

    private static DailyProgressPreviewBox BuildChest(UiRect panel, DailyProgressPreview preview, int id, float centreX)
    {
        var holder = panel.CreateChild("Chest " + id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Half the 72 width is taken off to centre the holder on the mark; chest 0 spans 87 to
        // 159.
        ScreenKit.At(holder, centreX - 36, 18, 72, 76);
        var light = ScreenKit.Image(holder, "Light", "star_big");
        // The light is larger than the chest, so it must not take touches; of the images in this
        // method, the chest alone is left to receive them.
        light.RaycastTarget = false;
        light.Color = new Color(1, 0.9f, 0.5f, 0.7f);
        light.Rect.Place(new Vector2(0.5f), new Vector2(96, 96));
        var chestImage = ScreenKit.Image(holder, "Chest", "chest_common");
        chestImage.PreserveAspect = true;
        chestImage.Rect.Place(new Vector2(0.5f), new Vector2(60, 60));
        var button = chestImage.Node.AddComponent(new UiButton { TargetGraphic = chestImage });
        var view = chestImage.Node.AddComponent(new ChestSkeletonView());
        // At 84 down in a holder placed at 18, the number lands at y 102, on the bar itself, which
        // runs from 96 to 122.
        var need = DailyProgressItem.Label(holder, "Need", 0, 84, 72, 22, 16, Color.White, UiAlignment.MiddleCenter);
        var hand = ScreenKit.Image(holder, "Hand", "hint_hand");
        hand.RaycastTarget = false;
        hand.PreserveAspect = true;
        hand.Rect.Place(new Vector2(1, 0), new Vector2(36, 36), new Vector2(14, -6));

        var group = ScreenKit.Image(panel, "Rewards " + id.ToString(System.Globalization.CultureInfo.InvariantCulture), "panel_light");
        group.RaycastTarget = false;
        // A child of the panel, so its x can be held within the 460 width. The present centres
        // give 33, 140 and 247, all inside the 0 to 280 range; the clamp matters for a mark nearer
        // an end.
        ScreenKit.At(group.Rect, Math.Clamp(centreX - 90, 0, 460 - 180), 126, 180, 64);
        // Sits on the same node as the chest image and its button, so the box handles the press
        // that opens the preview while the button raises the click.
        var box = chestImage.Node.AddComponent(new DailyProgressPreviewBox
        {
            iHand = hand, dailyProgressPreview = preview, tExpNeed = need, iGiftBox = chestImage, iLight = light, anim = view, groupRewardInfo = group.Rect,
        });
        // Icons and values are added in step, since Init pairs them by index and hides those
        // beyond the chest's rewards.
        for (var i = 0; i < 3; i++)
        {
            var icon = group.Rect.CreateChild("Icon " + i.ToString(System.Globalization.CultureInfo.InvariantCulture)).Node
                .AddComponent(new UiImage { PreserveAspect = true, RaycastTarget = false });
            ScreenKit.At(icon.Rect, 8 + i * 58, 12, 40, 40);
            box.ListRewardItemsIcon.Add(icon);
            box.ListRewardItemsValue.Add(DailyProgressItem.Label(group.Rect, "Value " + i.ToString(System.Globalization.CultureInfo.InvariantCulture),
                8 + i * 58 + 22, 38, 36, 22, 14, ScreenKit.Ink, UiAlignment.MiddleRight));
        }
        group.Node.SetActive(false);
        button.OnClick.AddListener(box.OnClick);
        // Set after the box has its skeleton view, because the setter picks the skin through it as
        // well as looking up the chest's rewards.
        box.id = id;
        return box;
    }
}
