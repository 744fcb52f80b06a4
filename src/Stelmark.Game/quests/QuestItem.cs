/*
 * Shows one quest as a row and carries out its button. Build assembles the nodes and fills the
 * fields, and the row stays blank until the quest property is set. That setter and OnEnable both
 * lead to Init, which copies progress and requirement out of the quest, decides isComplete and
 * redraws. OnClick, Claim and GetProgressString then work from those copies, so Init has to run
 * again after the quest's numbers change. Claim does this itself, between updating the quest and
 * saving.
 */
using System.Globalization;
using System.Numerics;
using Stelmark.Engine;
using Stelmark.Engine.Content;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Scene;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Economy;
using Stelmark.Game.Menus;
using static Stelmark.Game.Economy.Quest;

namespace Stelmark.Game.Quests;

/// <summary>
/// One row of the quest tab: icon, description, the progress counted since the first cycle, a fill bar, the reward
/// and one button, Claim while the quest is complete and Go otherwise. A claim takes the requirement off the
/// progress, so the row goes on to the later requirement with the surplus.
/// </summary>
public sealed class QuestItem : UiBehaviour
{
    public const float RowWidth = 460;
    public const float RowHeight = 100;

    public static readonly NodeTemplate Template = new("QuestItem", Build);

    /// <summary>
    /// Sprite names looked up on each Init, except that Build also reads sprBGo for the button's
    /// first look.
    /// </summary>
    public string SprGemQuest = "icon_gem", sprMedalQuest = "icon_medal", sprCoinQuest = "icon_coin", sprBClaim = "btn_green", sprBGo = "btn_blue";
    public UiText? tRewardValue, tQuestInfo, tProgress, tButtonReward;
    public UiImage? iQuestIcon, iProgress, iRewardItemIcon;
    public UiButton? bRewawrd;
    /// <summary>
    /// Copies taken by the last Init. Claim subtracts questRequirement from the quest, so the
    /// amount taken off is the one the row was showing.
    /// </summary>
    public int questProgress, questRequirement;
    public bool isComplete;

    private Quest? _quest;

    /// <summary>
    /// Assigning redraws at once, even when the same quest is set again.
    /// </summary>
    public Quest? quest
    {
        get => _quest;
        set
        {
            _quest = value;
            Init();
        }
    }

    /// <summary>
    /// Progress may have moved while the row was inactive, so the copies are taken afresh. Before a
    /// quest is assigned there is nothing to draw.
    /// </summary>
    protected override void OnEnable()
    {
        if (_quest is not null) Init();
    }

    /// <summary>
    /// Redraws the whole row from the quest. Each widget is checked for null by itself, so a row
    /// built with only some of them still works. Without a quest or a save record it returns early
    /// and leaves the earlier texts and isComplete standing.
    /// </summary>
    public void Init()
    {
        if (_quest is not { } q || GameManager.dataSave is null) return;
        var texts = World.Localization;
        if (iQuestIcon is not null)
        {
            iQuestIcon.Sprite = World.Assets.Sprite(q.icon);
            GameManager.SetNativeSize(iQuestIcon, -1, IconSize);
        }
        // Both requirements are passed, so a description can name the first, the later one or
        // both.
        if (tQuestInfo is not null) tQuestInfo.Text = texts.Format(q.description, q.requirementFirstTime, q.requirementLater);
        questProgress = q.QuestProgress;
        questRequirement = q.CalculateRequirementEquation();
        // Meeting the requirement exactly is enough: 5 of 5 is complete, 4 of 5 is not.
        isComplete = questProgress >= questRequirement;
        if (bRewawrd?.TargetGraphic is UiImage button) button.Sprite = World.Assets.Sprite(isComplete ? sprBClaim : sprBGo);
        if (tButtonReward is not null) tButtonReward.Text = texts.Get(isComplete ? "btn_claim" : "btn_go");
        if (tRewardValue is not null) tRewardValue.Text = Number(q.reward);
        if (iRewardItemIcon is not null)
        {
            // Exp has no case of its own and gets the star through the default.
            var icon = q.rewardType switch
            {
                QuestRewardEnum.Gold => World.Assets.Sprite(sprCoinQuest),
                QuestRewardEnum.Medal => World.Assets.Sprite(sprMedalQuest),
                QuestRewardEnum.PremiumChest => GiftDatabase.GetGiftSprite(GiftType.CHEST_RARE),
                QuestRewardEnum.Gem => World.Assets.Sprite(SprGemQuest),
                _ => World.Assets.Sprite(ExpSprite),
            };
            iRewardItemIcon.Sprite = icon;
            GameManager.SetNativeSize(iRewardItemIcon, -1, 36);
        }
        if (tProgress is not null) tProgress.Text = GetProgressString();
        // The cast keeps the fraction: 3 of 10 gives 0.3, where integer division would give 0. A
        // requirement of 0 shows a full bar instead of dividing by zero.
        if (iProgress is not null) iProgress.FillAmount = questRequirement > 0 ? questProgress / (float)questRequirement : 1;
    }

    /// <summary>The progress counted since the first cycle began, over the total needed for the current claim.</summary>
    public string GetProgressString()
    {
        if (_quest is not { } q) return "";
        var k = q.QuestIndex;
        if (k <= 0) return Number(questProgress) + "/" + Number(q.requirementFirstTime);
        // Claims take their requirement off the progress, so the earlier cycles are added back
        // here. With a first requirement of 5 and a later one of 10, index 2 and progress 3 give 5
        // + 10 * 1 = 15, shown as 18/25. At index 0 nothing has been taken off, hence the separate
        // return above.
        var total = q.requirementFirstTime + q.requirementLater * (k - 1);
        return Number(total + questProgress) + "/" + Number(q.requirementFirstTime + q.requirementLater * k);
    }

    /// <summary>
    /// Follows the isComplete that also chose the label, so a click does what the button says.
    /// </summary>
    public void OnClick()
    {
        if (isComplete) Claim();
        else Go();
    }

    /// <summary>
    /// Grants the reward (a premium chest is that many rare chests, exp adds to today's exp), takes the requirement
    /// off the progress, counts the claim, refreshes the row and the badges and saves.
    /// </summary>
    public void Claim()
    {
        // Init recomputes isComplete after each claim, so a second click pays again only if the
        // surplus covers the next requirement too.
        if (_quest is not { } q || GameManager.dataSave is not { } record || !isComplete) return;
        // Taken before QuestProgress and QuestIndex change, so the reward belongs to the cycle
        // being claimed.
        var reward = q.CalculateRewardEquation();
        switch (q.rewardType)
        {
            case QuestRewardEnum.Gem:
                GameManager.RaiseGem(reward, RaiseGemType.Quest, true, "");
                break;
            case QuestRewardEnum.Medal:
                GiftDatabase.Claim(GiftType.MEDAL, reward, Reason.quest);
                break;
            case QuestRewardEnum.Gold:
                GameManager.RaiseCoin(reward, true);
                break;
            case QuestRewardEnum.PremiumChest:
                GiftDatabase.Claim(GiftType.CHEST_RARE, reward, Reason.quest);
                break;
            case QuestRewardEnum.Exp:
                // The exp goes straight into the record, and the preview is refreshed afterwards
                // so that it can draw the new total.
                record.exp += reward;
                PopupQuest.instance?.dailyProgressPreview?.Init(true, true);
                break;
        }
        // Must precede Init, which overwrites questRequirement with the next cycle's. Progress 7
        // against 5 leaves a surplus of 2.
        q.QuestProgress -= questRequirement;
        q.QuestIndex += 1;
        Init();
        NotifyControl.instance?.GetQuestNotify();
        if (PopupQuest.instance is { } popup)
        {
            popup.claimedCount += 1;
            popup.HideHand();
        }
        // Saving comes last, so the reward, the reduced progress and the raised index are stored
        // together.
        GameManager.SaveData();
    }

    /// <summary>The wheel for spins, the friends popup for invitations, the level map for everything else.</summary>
    public void Go()
    {
        // A row without a quest yields null here and takes the default branch to the level map.
        switch (_quest?.id)
        {
            case QuestEnum.SpinTime:
                World.Log.Info("Quest SpinTime: to the wheel.");
                QuestScreens.WheelChest(0);
                break;
            case QuestEnum.InviteFriend:
                World.Log.Info("Quest InviteFriend: to the friends popup.");
                QuestScreens.Show(PopupName.POPUP_FRIENDS);
                break;
            default:
                QuestScreens.LevelMap();
                break;
        }
    }

    private const float IconSize = 60;
    private const string ExpSprite = "icon_star";

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The component is added before its widgets exist, which is harmless because Init does nothing
    /// while no quest is set. Fields assigned here must match what Init and the click handler use.
    /// </summary>
    private static SceneNode Build(GameWorld world, SceneNode parent)
    {
        var row = UiRect.Create(world, "QuestItem", parent);
        row.SizeDelta = new Vector2(RowWidth, RowHeight);
        row.Node.AddComponent(new UiImage { Sprite = world.Assets.Sprite("panel_dark"), RaycastTarget = false });
        var item = row.Node.AddComponent(new QuestItem());
        var iconHolder = row.CreateChild("Icon Holder");
        ScreenKit.At(iconHolder, 10, 20, IconSize, IconSize);
        item.iQuestIcon = iconHolder.Node.AddComponent(new UiImage { PreserveAspect = true, RaycastTarget = false });
        item.tQuestInfo = DailyProgressItem.Label(row, "Info", 80, 6, 256, 46, 16, Color.White, UiAlignment.UpperLeft);
        item.tQuestInfo.BestFit = true;
        item.tQuestInfo.MinSize = 11;
        item.tQuestInfo.MaxSize = 16;

        var bar = ScreenKit.Image(row, "Bar", "bar_bg");
        bar.RaycastTarget = false;
        ScreenKit.At(bar.Rect, 80, 60, 170, 26);
        var fill = ScreenKit.Image(bar.Rect, "Fill", "bar_fill_blue");
        // FillAmount, which Init sets, only shows on an image of the filled type.
        fill.Type = UiImageType.Filled;
        fill.FillMethod = UiFillMethod.Horizontal;
        fill.RaycastTarget = false;
        fill.Rect.Stretch(3, 3, 3, 3);
        item.iProgress = fill;
        item.tProgress = DailyProgressItem.Label(bar.Rect, "Progress", 0, 0, 170, 26, 15, Color.White, UiAlignment.MiddleCenter);

        var rewardIcon = row.CreateChild("Reward Icon").Node.AddComponent(new UiImage { PreserveAspect = true, RaycastTarget = false });
        // The lower columns are packed closely: bar 80 to 250, icon 262 to 298, reward 300 to 350,
        // button 350 to 450 of the 460 wide row. Widening one means moving its neighbours.
        ScreenKit.At(rewardIcon.Rect, 262, 56, 36, 36);
        item.iRewardItemIcon = rewardIcon;
        item.tRewardValue = DailyProgressItem.Label(row, "Reward", 300, 56, 50, 36, 16, ScreenKit.Pale, UiAlignment.MiddleLeft);

        // The label starts empty; Init supplies the text and the matching sprite.
        var button = ScreenKit.Button(row, "Button", item.sprBGo, "");
        ScreenKit.At(button.Rect, 350, 26, 100, 48);
        item.tButtonReward = DailyProgressItem.Label(button.Rect, "Label", 0, 0, 100, 48, 20, Color.White, UiAlignment.MiddleCenter);
        item.tButtonReward.Rect.Stretch(8, 4, 8, 4);
        item.tButtonReward.BestFit = true;
        item.tButtonReward.MinSize = 12;
        item.tButtonReward.MaxSize = 20;
        button.OnClick.AddListener(item.OnClick);
        item.bRewawrd = button;
        return row.Node;
    }
}
