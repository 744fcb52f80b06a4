/*
 * Builds and runs one row of the daily task list. Build creates the node tree and hands its
 * images, texts and button to a new DailyProgressItem; DailyProgressControl then assigns
 * dailyProgress, and that setter runs Init. Init compares the task's progress with its
 * requirement, sets isGo and isClaim from the result and draws the row to match. A touch reaches
 * OnClick, which follows those two flags either to a screen or to the claim. A claim changes the
 * save record in GameManager.dataSave, so the exp bar, the badges and the save are refreshed only
 * after the record and the task have changed.
 */
using System.Globalization;
using System.Numerics;
using Stelmark.Engine;
using Stelmark.Engine.Content;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Scene;
using Stelmark.Engine.UI;
using Stelmark.Game.Clans;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Economy;
using Stelmark.Game.Menus;
using Stelmark.Game.Online;
using static Stelmark.Game.Economy.DailyProgress;

namespace Stelmark.Game.Quests;

/// <summary>
/// One row of the daily tab: the task's icon, description, progress, exp and rewards, and one button that is Go
/// while the task is unfinished (when it has somewhere to go) and Claim once it is finished and unclaimed. A claimed
/// task shows the claimed mark instead of the button.
/// </summary>
public sealed class DailyProgressItem : UiBehaviour
{
    public const float RowWidth = 460;
    public const float RowHeight = 100;
    /// <summary>
    /// Build lays the slots out 72 units apart from x 80, so a fourth would start at 296, where the
    /// exp icon stands.
    /// </summary>
    public const int RewardSlots = 3;

    /// <summary>The row template of the daily tab's grid.</summary>
    public static readonly NodeTemplate Template = new("DailyProgressItem", Build);

    /// <summary>
    /// Build fills in the icon and text, Init the amount and type. Being a struct, an element read
    /// from the list is a copy, so a changed amount or type must be stored back.
    /// </summary>
    public struct RewardStruct
    {
        public int amount;
        public GiftType type;
        public UiImage itemIcon;
        public UiText itemAmount;
    }

    public string sprBtnGo = "btn_blue";
    public string sprBtnClaim = "btn_green";
    public DailyProgressControl? control;
    public UiImage? iQuestIcon, iClaimed;
    public UiText? tQuestInfo, tProgress, tButtonReawrd, tExp;
    public UiButton? bReward;
    public readonly List<RewardStruct> listRewardsItem = new();
    /// <summary>
    /// Never both true, since one needs progress below the requirement and the other at or above
    /// it. Both are false for a claimed task and for an unfinished one without haveIntruction.
    /// DailyProgressControl reads isClaim to choose the rows it lifts to the top.
    /// </summary>
    public bool isGo, isClaim;

    private DailyProgress? _dailyProgress;

    /// <summary>The task shown; setting it fills the row.</summary>
    public DailyProgress? dailyProgress
    {
        get => _dailyProgress;
        set
        {
            // Stored before Init, which reads the field. Assigning the same task again refills the
            // row; assigning null leaves the row as it was drawn.
            _dailyProgress = value;
            Init();
        }
    }

    /// <summary>
    /// Refills the row each time it is enabled, so progress made while it was hidden shows up.
    /// </summary>
    protected override void OnEnable()
    {
        if (_dailyProgress is not null) Init();
    }

    /// <summary>Fills the row from the task and today's progress.</summary>
    public void Init()
    {
        // Without a task or a save record nothing changes, and isGo and isClaim keep their last
        // values too.
        if (_dailyProgress is not { } task || GameManager.dataSave is null) return;
        var texts = World.Localization;
        if (iQuestIcon is not null)
        {
            iQuestIcon.Sprite = World.Assets.Sprite(task.icon);
            GameManager.SetNativeSize(iQuestIcon, -1, IconSize);
        }
        SetText(tQuestInfo, texts.Format(task.description, task.requirement));
        SetText(tExp, "+" + Number(task.bonusPoint));
        // Only the text is capped: progress 7 of 5 reads "5/5", while the tests below use the
        // uncapped 7.
        SetText(tProgress, Number(Math.Min(task.Progress, task.requirement)) + "/" + Number(task.requirement));

        var claimed = task.IsClaimed;
        // With a requirement of 5 and nothing claimed, progress 3 gives Go if haveIntruction is
        // set, and progress 5 gives Claim.
        isGo = task.Progress < task.requirement && !claimed && task.haveIntruction;
        isClaim = task.Progress >= task.requirement && !claimed;
        if (bReward is not null)
        {
            bReward.Node.SetActive(isGo || isClaim);
            // When neither flag is set, the Go picture and caption are still applied, but to a
            // hidden button.
            if (bReward.TargetGraphic is UiImage image) image.Sprite = World.Assets.Sprite(isClaim ? sprBtnClaim : sprBtnGo);
        }
        SetText(tButtonReawrd, texts.Get(isClaim ? "btn_claim" : "btn_go"));
        // Only a claimed task shows the mark; an unfinished one without a Go button shows just its progress.
        iClaimed?.Node.SetActive(claimed);

        for (var i = 0; i < listRewardsItem.Count; i++)
        {
            var slot = listRewardsItem[i];
            // The length test comes first so that rewards is not read past its end: with two
            // rewards, slot 2 is hidden. Slots match rewards by index, so a reward whose type maps
            // to no GiftType leaves a gap and later ones do not move up.
            var shown = i < task.rewards.Length && DailyProgressReward.GiftTypeOf(task.rewards[i].rewardType) is not null;
            slot.itemIcon.Node.SetActive(shown);
            slot.itemAmount.Node.SetActive(shown);
            if (!shown) continue;
            var reward = task.rewards[i];
            slot.amount = reward.amount;
            slot.type = DailyProgressReward.GiftTypeOf(reward.rewardType)!.Value;
            slot.itemAmount.Text = Number(reward.amount);
            slot.itemIcon.Sprite = GiftDatabase.GetGiftSprite(slot.type);
            GameManager.SetNativeSize(slot.itemIcon, -1, reward.rewardType == DailyProgressReward.DailyProgressRewardEnum.Gold ? 40 : 32);
            // The slot is a copy, so without this the list would keep the old amount and type. The
            // icon and text are shared objects and have already changed.
            listRewardsItem[i] = slot;
        }
    }

    /// <summary>The row's button: Go while unfinished, Claim once finished.</summary>
    public void OnClick()
    {
        // The flags date from the last Init or claim, so a touch does what the row was showing,
        // and nothing when both are false.
        if (isGo) OnClickGoButton();
        if (isClaim) OnClickClaimButton();
    }

    /// <summary>Opens the screen where the task is done.</summary>
    public void OnClickGoButton()
    {
        // A missing task gives a null id, which falls to the default case and opens the mission
        // map, as does an id not listed here.
        switch (_dailyProgress?.id)
        {
            case DailyProgressEnum.DailyLogin or DailyProgressEnum.NormalBreaker or DailyProgressEnum.EliteBreaker or DailyProgressEnum.VeteranBreaker:
                QuestScreens.LevelMap(GameMode.MISSION);
                break;
            case DailyProgressEnum.BossBreaker:
                // Set before the map is opened, so code reached from that call already sees
                // SELECT_LEVEL. The mission cases leave the state alone.
                GameManager.state = GameState.SELECT_LEVEL;
                QuestScreens.LevelMap(GameMode.BOSS);
                break;
            case DailyProgressEnum.Unlimited or DailyProgressEnum.DailyArena or DailyProgressEnum.DailyTrial or DailyProgressEnum.DailyPvP
                or DailyProgressEnum.CaptainSpace:
                QuestScreens.MainMenu();
                break;
            case DailyProgressEnum.TryYourLuck:
                QuestScreens.WheelChest(0);
                break;
            case DailyProgressEnum.TreasureHunter:
                QuestScreens.WheelChest(1);
                break;
            case DailyProgressEnum.PlayTogether:
                QuestScreens.Show(PopupName.POPUP_FRIENDS);
                break;
            case DailyProgressEnum.BuyCoin or DailyProgressEnum.Spending:
                QuestScreens.Show(PopupName.POPUP_SHOP, moveEffect: false);
                break;
            case DailyProgressEnum.DailySkill or DailyProgressEnum.ShipUpgrade:
                QuestScreens.Upgrade(1);
                break;
            case DailyProgressEnum.MiniShipUpgrade:
                QuestScreens.Upgrade(0);
                break;
            case DailyProgressEnum.TopUpVIP:
                QuestScreens.Show(PopupName.POPUP_VIP);
                break;
            case DailyProgressEnum.TopUpBonusI or DailyProgressEnum.TopUpBonusII or DailyProgressEnum.TopUpBonusIII:
                // Chosen before the shop is shown; the plain shop case above leaves shopID at
                // whatever it was.
                GameManager.shopID = 1;
                QuestScreens.Show(PopupName.POPUP_SHOP, moveEffect: false);
                break;
            case DailyProgressEnum.MonthlyGem or DailyProgressEnum.EverydayGem:
                World.Log.Info($"Daily task {_dailyProgress.id} has no screen to go to.");
                break;
            default:
                QuestScreens.LevelMap(GameMode.MISSION);
                break;
        }
    }

    /// <summary>
    /// Grants the rewards and the exp, sends the exp to the player's clan, marks the task claimed, refreshes the
    /// exp bar and the badges, then saves and uploads.
    /// </summary>
    public void OnClickClaimButton()
    {
        // Asks the task itself instead of relying on isClaim, which may be out of date. Since
        // IsClaimed is set further down, a second call stops here and grants nothing twice.
        if (_dailyProgress is not { } task || GameManager.dataSave is not { } record || task.IsClaimed || !task.IsQuestComplete) return;
        foreach (var reward in task.rewards) reward.Grant();
        // Must come before the preview's Init below, which reads the exp from this record to find
        // where the fills should run.
        record.exp += task.bonusPoint;
        SendClanExp(record, task.bonusPoint);

        // The row is switched to its claimed look by hand here, without running Init again.
        bReward?.Node.SetActive(false);
        iClaimed?.Node.SetActive(true);
        task.IsClaimed = true;
        // Cleared along with the claim, so a further touch does nothing and the next sort no
        // longer lifts this row.
        isGo = isClaim = false;

        control?.dailyProgressPreview?.Init(true, true);
        NotifyControl.instance?.GetQuestNotify();
        PopupQuest.instance?.HideHand();
        // Saved after the rewards, exp and claim mark are in place, and uploaded only after that.
        GameManager.SaveData();
        PlayFabManager.instance?.UpdateData();
    }

    // Only in a clan: the clan's exp grows by the task's exp (the player's dedication once the clan answers), and a
    // running clan-exp race scores it too when both race records are loaded.
    private static void SendClanExp(Core.Record.DataSaveModule record, int exp)
    {
        if (ClanManager.MyClanData is not { } clan) return;
        // The dedication grows only when the callback runs, which may be after the claim has saved
        // the record. The sum is unchecked, so an overflow wraps around instead of throwing.
        ClanManager.InCreaseClanData(IncreaseClanDataType.DamageBoss, clan.ID, "Exp", exp,
            () => record.ClanDedication = new Core.Record.SafeInt(unchecked((int)record.ClanDedication + exp)));
        // The property pattern also fails when the remote race record is null. The score is added
        // straight away, without waiting for the clan's answer.
        if (ClanManager.MyClanRankRace is not null && ClanManager.ClanRankRaceRemoteData is { RankRaceType: ClanRankRaceType.CLAN_EXP })
            ClanManager.IncreaseClanRankRaceScore(exp);
    }

    private const float IconSize = 60;

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void SetText(UiText? text, string value)
    {
        if (text is not null) text.Text = value;
    }

    /// <summary>
    /// Creates the row without a task, so texts such as the description, progress and exp stay
    /// empty until dailyProgress is assigned. Every reward slot must be in listRewardsItem by then,
    /// because Init only fills slots it finds there.
    /// </summary>
    private static SceneNode Build(GameWorld world, SceneNode parent)
    {
        var row = UiRect.Create(world, "DailyProgressItem", parent);
        row.SizeDelta = new Vector2(RowWidth, RowHeight);
        row.Node.AddComponent(new UiImage { Sprite = world.Assets.Sprite("panel_dark"), RaycastTarget = false });
        var item = row.Node.AddComponent(new DailyProgressItem());

        var iconHolder = row.CreateChild("Icon Holder");
        ScreenKit.At(iconHolder, 10, 20, IconSize, IconSize);
        item.iQuestIcon = iconHolder.Node.AddComponent(new UiImage { PreserveAspect = true, RaycastTarget = false });

        item.tQuestInfo = Label(row, "Info", 80, 8, 250, 44, 18, Color.White, UiAlignment.UpperLeft);
        item.tQuestInfo.BestFit = true;
        item.tQuestInfo.MinSize = 12;
        item.tQuestInfo.MaxSize = 18;
        for (var i = 0; i < RewardSlots; i++)
        {
            var icon = row.CreateChild("Reward Icon " + Number(i)).Node.AddComponent(new UiImage { PreserveAspect = true, RaycastTarget = false });
            // Icons start at x 80, 152 and 224, each amount 34 units further right: the icon's
            // width of 32 and a gap of 2.
            ScreenKit.At(icon.Rect, 80 + i * 72, 58, 32, 32);
            var amount = Label(row, "Reward Amount " + Number(i), 114 + i * 72, 58, 40, 32, 16, ScreenKit.Pale, UiAlignment.MiddleLeft);
            item.listRewardsItem.Add(new RewardStruct { itemIcon = icon, itemAmount = amount });
        }
        var expIcon = ScreenKit.Image(row, "Exp Icon", "icon_star");
        expIcon.RaycastTarget = false;
        ScreenKit.At(expIcon.Rect, 296, 60, 26, 26);
        item.tExp = Label(row, "Exp", 324, 58, 40, 32, 16, new Color(1, 0.9f, 0.4f), UiAlignment.MiddleLeft);

        item.tProgress = Label(row, "Progress", 336, 8, 116, 30, 18, Color.White, UiAlignment.MiddleCenter);
        var button = ScreenKit.Button(row, "Button", item.sprBtnGo, "");
        ScreenKit.At(button.Rect, 346, 42, 100, 48);
        // The caption is kept in its own label so that Init can switch it between Go and Claim.
        item.tButtonReawrd = Label(button.Rect, "Label", 0, 0, 100, 48, 20, Color.White, UiAlignment.MiddleCenter);
        item.tButtonReawrd.Rect.Stretch(8, 4, 8, 4);
        item.tButtonReawrd.BestFit = true;
        item.tButtonReawrd.MinSize = 12;
        item.tButtonReawrd.MaxSize = 20;
        button.OnClick.AddListener(item.OnClick);
        item.bReward = button;

        var mark = ScreenKit.Image(row, "Claimed", "panel_light");
        mark.RaycastTarget = false;
        mark.Color = new Color(0.35f, 0.8f, 0.4f);
        // Takes the same rectangle as the button. The two do not collide, because Init shows the
        // button only for an unclaimed task and the mark only for a claimed one.
        ScreenKit.At(mark.Rect, 346, 42, 100, 48);
        var markText = ScreenKit.Text(mark.Rect, "Text", "lb_claimed", 18, UiAlignment.MiddleCenter, Color.White, bold: true);
        markText.Rect.Stretch(6, 4, 6, 4);
        markText.BestFit = true;
        markText.MinSize = 11;
        markText.MaxSize = 18;
        mark.Node.SetActive(false);
        item.iClaimed = mark;
        return row.Node;
    }

    /// <summary>
    /// Makes an empty bold text placed at the given rectangle. Its raycast target is off so that it
    /// does not take touches meant for what lies under it, such as the row's button.
    /// </summary>
    internal static UiText Label(UiRect parent, string name, float x, float y, float w, float h, int size, Color color, UiAlignment alignment)
    {
        var text = UiFactory.Text(parent, name, "", size, alignment, color);
        text.FontPath = ScreenKit.BoldFont;
        text.RaycastTarget = false;
        ScreenKit.At(text.Rect, x, y, w, h);
        return text;
    }
}
