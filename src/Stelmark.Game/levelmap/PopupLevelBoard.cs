/*
 * Creates the level popup's widgets once and hands them over by filling the popup's public fields
 * and lists, keeping no state of its own. Build lays out the parts in board coordinates measured
 * from the top and ties the buttons to methods of the popup or of the components it adds. The
 * popup later writes the texts, locks and counts into those widgets, and calls ShowDifficulties to
 * switch between the full and the shortened layout. The order in which buttons and ticks are added
 * matters, since the popup finds them by index.
 */
using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.LevelMap;

/// <summary>
/// The widgets of the level popup's board, top to bottom: title, difficulties, missions, awards, start buttons,
/// weekly quest and start. The sections below the difficulties sit in one group that moves up into the row's
/// place while the row is hidden (see <see cref="ShowDifficulties"/>).
/// </summary>
public static class PopupLevelBoard
{
    /// <summary>
    /// Four of these at a step of 113 end at 3 * 113 + 100 = 439, just inside the 440-wide row.
    /// </summary>
    public const float ItemButtonSize = 100;

    /// <summary>The height the difficulty row takes with its gap below.</summary>
    public const float DifficultyRowHeight = 90;

    public static void Build(PopupLevel popup, UiRect board)
    {
        popup.tTitle = ScreenKit.Ribbon(board, "", 360);

        Difficulties(popup, board);
        // The group fills the board, so positions inside it read as board positions until
        // ShowDifficulties moves it.
        var sections = board.CreateChild("Sections");
        sections.Stretch();
        popup.sectionsBelowDifficulties = sections;
        Missions(popup, sections);
        Awards(popup, sections);
        StartItems(popup, sections);
        WeeklyQuest(popup, sections);

        // Start belongs to the board, not to the sections, and is anchored to the bottom edge.
        // When the board gets shorter it rises with that edge, which keeps its distance from the
        // weekly quest panel.
        var start = ScreenKit.Button(board, "Start", "btn_green", "btn_start", 34);
        start.Rect.Place(new Vector2(0.5f, 0), new Vector2(260, 84), new Vector2(0, 28));
        start.OnClick.AddListener(popup.StartGame);
    }

    private static void Difficulties(PopupLevel popup, UiRect board)
    {
        var group = board.CreateChild("Difficulties");
        // The row covers 70 to 146 and the missions begin at 160, which makes the 90 of
        // DifficultyRowHeight: 76 of row and 14 of gap. Change these numbers together.
        ScreenKit.At(group, 20, 70, 460, 76);
        popup.selectDifficultGroup = group;
        var captions = new List<UiText>();
        // The order must match the enum values, because PopupLevel uses the difficulty as an index
        // into listDifficultButtons. The captions are also assigned by position after the loop.
        // The last button ends at 320 + 140 = 460, the row's full width.
        foreach (var (difficult, x) in new[] { (DifficultLevel.Normal, 0f), (DifficultLevel.Elite, 160f), (DifficultLevel.Veteran, 320f) })
        {
            var button = ScreenKit.Button(group, difficult.ToString(), "btn_gray", "");
            ScreenKit.At(button.Rect, x, 0, 140, 72);
            var caption = Plain(button.Rect, "Label", 24, UiAlignment.MiddleCenter, ScreenKit.Ink);
            caption.Rect.Stretch(10, 6, 10, 6);
            caption.HorizontalOverflow = UiHorizontalOverflow.Overflow;
            // A long translation shrinks from 24 down to 12 to fit the button.
            caption.BestFit = true;
            caption.MinSize = 12;
            caption.MaxSize = 24;
            captions.Add(caption);
            // The padlock sits on the button's top right corner, above the one line of the caption.
            var lockIcon = ScreenKit.Image(button.Rect, "Lock", "icon_lock");
            // The padlock takes no pointer hits, so a press on it still reaches the button.
            lockIcon.RaycastTarget = false;
            lockIcon.Rect.Place(new Vector2(1, 1), new Vector2(30, 34), new Vector2(10, 16));
            // The component gets both backgrounds and the padlock so that it can show its own
            // state. The cast requires the button's target graphic to be an image and throws
            // otherwise.
            var choice = button.Node.AddComponent(new DifficultSelectButton
            {
                difficult = difficult,
                iButton = (UiImage)button.TargetGraphic!,
                iLock = lockIcon,
                sprSelected = board.World.Assets.Sprite("btn_yellow"),
                sprNotSelect = board.World.Assets.Sprite("btn_gray"),
            });
            button.OnClick.AddListener(choice.OnClick);
            popup.listDifficultButtons.Add(choice);
        }
        (popup.tNormal, popup.tHard, popup.tExpect) = (captions[0], captions[1], captions[2]);
    }

    private static void Missions(PopupLevel popup, UiRect board)
    {
        var missions = ScreenKit.Image(board, "Missions", "panel_dark");
        ScreenKit.At(missions.Rect, 20, 160, 460, 150);
        popup.missionGroup = missions.Rect;
        var texts = new List<UiText>();
        // Rows start at 12, 56 and 100, and the last ends at 138 within the 150-high panel. Ticks
        // are added from top to bottom because ShowAwards colours the first ones, as many as there
        // are stars.
        for (var i = 0; i < 3; i++)
        {
            var tick = ScreenKit.Image(missions.Rect, "Tick " + LevelNaming.Number(i), "star_on");
            tick.RaycastTarget = false;
            ScreenKit.At(tick.Rect, 20, 12 + i * 44, 38, 38);
            popup.listMissionTicks.Add(tick);
            var text = Plain(missions.Rect, "Mission " + LevelNaming.Number(i + 1), 22, UiAlignment.MiddleLeft, ScreenKit.Pale);
            ScreenKit.At(text.Rect, 70, 12 + i * 44, 370, 38);
            texts.Add(text);
        }
        (popup.tMission1, popup.tMission2, popup.tMission3) = (texts[0], texts[1], texts[2]);

        // Takes exactly the same place as the missions panel. It starts hidden, and
        // PopupLevel.Init shows one of the two.
        var noMission = ScreenKit.Image(board, "No Missions", "panel_dark");
        ScreenKit.At(noMission.Rect, 20, 160, 460, 150);
        var bossText = ScreenKit.Text(noMission.Rect, "Text", "lb_boss_no_mission", 24, UiAlignment.MiddleCenter, ScreenKit.Pale, bold: true);
        bossText.Rect.Stretch(20, 10, 20, 10);
        noMission.Node.SetActive(false);
        popup.noMissionGroup = noMission.Rect;
    }

    private static void Awards(PopupLevel popup, UiRect board)
    {
        var coin = ScreenKit.Image(board, "Coin", "coin_0");
        coin.RaycastTarget = false;
        ScreenKit.At(coin.Rect, 60, 330, 48, 48);
        popup.tCoinAward = Plain(board, "Coin Award", 30, UiAlignment.MiddleLeft, Color.White);
        ScreenKit.At(popup.tCoinAward.Rect, 116, 330, 130, 48);

        // Picture and amount share a group so that the popup can hide the medal award as a whole.
        // The amount's offset of 4 puts it at 326 + 4 = 330, level with the coin amount.
        var medals = board.CreateChild("Medal Award");
        ScreenKit.At(medals, 260, 326, 200, 56);
        popup.groupRewardMedal = medals;
        popup.iMedalAward = ScreenKit.Image(medals, "Medal", "medal");
        popup.iMedalAward.RaycastTarget = false;
        popup.iMedalAward.PreserveAspect = true;
        ScreenKit.At(popup.iMedalAward.Rect, 0, 0, 46, 56);
        popup.tMedalCollectAmount = Plain(medals, "Amount", 30, UiAlignment.MiddleLeft, Color.White);
        ScreenKit.At(popup.tMedalCollectAmount.Rect, 56, 4, 140, 48);
    }

    private static void StartItems(PopupLevel popup, UiRect board)
    {
        var row = board.CreateChild("Start Items");
        ScreenKit.At(row, 30, 400, 440, 124);
        var world = board.World;
        // The ship entry has no gift item behind it, hence NONE; the others name the booster they
        // stand for.
        var items = new (string Name, StartLevelItemButton.StartItemType Kind, GiftType Gift)[]
        {
            ("Ship", StartLevelItemButton.StartItemType.ship, GiftType.NONE),
            ("Power 3", StartLevelItemButton.StartItemType.item, GiftType.POWER_3),
            ("Power 5", StartLevelItemButton.StartItemType.item, GiftType.POWER_5),
            ("Power 10", StartLevelItemButton.StartItemType.item, GiftType.POWER_10),
        };
        for (var i = 0; i < items.Length; i++)
        {
            var (name, kind, gift) = items[i];
            var button = ScreenKit.Button(row, name, "panel_light", "");
            ScreenKit.At(button.Rect, i * 113, 0, ItemButtonSize, ItemButtonSize);
            var selected = ScreenKit.Image(button.Rect, "Selected", "btn_yellow");
            selected.RaycastTarget = false;
            // Negative insets make the frame stick out 6 on each side, 112 across behind a button
            // of 100. As first sibling it is drawn under the icon, count and corner mark.
            selected.Rect.Stretch(-6, -6, -6, -6);
            selected.Node.SetAsFirstSibling();
            // Switches off the image alone; the node stays active, and the item component holds
            // the image to turn it on.
            selected.Enabled = false;
            var icon = ScreenKit.Image(button.Rect, "Icon", "item_power_up");
            icon.RaycastTarget = false;
            icon.Rect.Place(new Vector2(0.5f), new Vector2(68, 68));
            var count = Plain(button.Rect, "Count", 24, UiAlignment.LowerRight, Color.White);
            count.Rect.Stretch(4, 4, 8, 2);
            var corner = ScreenKit.Image(button.Rect, "Corner", "icon_shop");
            corner.RaycastTarget = false;
            corner.Rect.Place(new Vector2(1, 0), new Vector2(34, 34), new Vector2(-4, 4));
            // The siblings field refers to the popup's own list, not a copy. It is still filling
            // while this loop runs, but once the loop ends every button sees all four.
            var item = button.Node.AddComponent(new StartLevelItemButton
            {
                buttonItemType = kind,
                giftItemType = gift,
                iItemIcon = icon,
                iSelected = selected,
                tItemQuantity = count,
                iButtonChangeAdd = corner,
                sprButtonChange = world.Assets.Sprite("icon_upgrade"),
                sprButtonAdd = world.Assets.Sprite("icon_shop"),
                siblings = popup.listItem,
            });
            button.OnClick.AddListener(item.OnClick);
            popup.listItem.Add(item);
        }
    }

    private static void WeeklyQuest(PopupLevel popup, UiRect board)
    {
        var panel = ScreenKit.Image(board, "Weekly Quest", "panel_dark");
        ScreenKit.At(panel.Rect, 20, 546, 460, 110);
        var chest = ScreenKit.Image(panel.Rect, "Box", "chest_common");
        chest.RaycastTarget = false;
        chest.PreserveAspect = true;
        ScreenKit.At(chest.Rect, 14, 20, 70, 70);
        var caption = ScreenKit.Text(panel.Rect, "Caption", "lb_weekly_quest", 20, UiAlignment.MiddleLeft, ScreenKit.Pale, bold: true);
        ScreenKit.At(caption.Rect, 96, 10, 200, 40);
        popup.tCollectedAmount = Plain(panel.Rect, "Boxes", 28, UiAlignment.MiddleLeft, Color.White);
        ScreenKit.At(popup.tCollectedAmount.Rect, 96, 52, 150, 44);

        var info = ScreenKit.Button(panel.Rect, "Weekly Info", "btn_blue", "");
        ScreenKit.At(info.Rect, 250, 30, 50, 50);
        var infoIcon = ScreenKit.Image(info.Rect, "Icon", "icon_quest");
        infoIcon.RaycastTarget = false;
        infoIcon.Rect.Stretch(8, 8, 8, 8);
        info.OnClick.AddListener(popup.ShowPopupWeeklyQuestInfo);

        // The claim button and the countdown below use the same rectangle, which works because
        // InitWeeklyQuest never shows both. Move them together.
        popup.bRewardWeeklyQuest = ScreenKit.Button(panel.Rect, "Claim", "btn_yellow", "btn_claim", 24, ScreenKit.Ink);
        ScreenKit.At(popup.bRewardWeeklyQuest.Rect, 314, 26, 132, 58);
        popup.bRewardWeeklyQuest.OnClick.AddListener(popup.RewardWeeklyQuest);

        var countdown = panel.Rect.CreateChild("Countdown");
        ScreenKit.At(countdown, 314, 26, 132, 58);
        popup.objWeeklyQuestTimeCount = countdown;
        popup.tWeeklyQuestTimeCount = Plain(countdown, "Time", 24, UiAlignment.MiddleCenter, ScreenKit.Pale);
        popup.tWeeklyQuestTimeCount.Rect.Stretch();
    }

    /// <summary>Shows or hides the difficulty row; hidden, the sections below move up into its place and the board is that much shorter.</summary>
    public static void ShowDifficulties(PopupLevel popup, bool shown)
    {
        ArgumentNullException.ThrowIfNull(popup);
        popup.selectDifficultGroup?.Node.SetActive(shown);
        // Hidden, the missions go from 160 to 70, where the row was, and the board shrinks from
        // 860 to 770. Both values are set outright rather than added to the current ones, so
        // repeated calls do not build up.
        var shift = shown ? 0 : DifficultyRowHeight;
        if (popup.sectionsBelowDifficulties is { } sections) sections.AnchoredPosition = new Vector2(0, shift);
        popup.board.SetSizeWithCurrentAnchors(UiAxis.Vertical, PopupLevel.BoardHeight - shift);
    }

    /// <summary>
    /// Makes bold text for values the popup writes at run time. Fixed captions use ScreenKit.Text
    /// instead, which takes a localisation key.
    /// </summary>
    private static UiText Plain(UiRect parent, string name, int size, UiAlignment alignment, Color color)
    {
        var text = UiFactory.Text(parent, name, "", size, alignment, color);
        text.FontPath = ScreenKit.BoldFont;
        return text;
    }
}
