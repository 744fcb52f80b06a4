/*
 * Shows one goal of the main-quest chain and pays it out, using the saved MainQuestID as the
 * position in the chain. ShowCurrent reads that index when the popup is enabled and after a claim,
 * sets ChainDone, then assigns CurrentQuest, whose setter fills the texts, the reward slots and
 * the three controls at the bottom. Claim grants the rewards, advances the index, saves, and then
 * calls ShowCurrent to bring up the next goal. BuildContent creates the widgets the setter writes
 * to, and those writes are null-checked, so a goal can be assigned before they exist.
 */
using System.Globalization;
using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Economy;
using Stelmark.Game.Online;

namespace Stelmark.Game.Quests;

/// <summary>
/// The level map's main-quest popup: the current goal of the chain (its number and title, the mission, the
/// highest level over the target) and its rewards. Once the goal is reached Claim grants the rewards and moves the
/// chain on in the same save, so no goal pays twice; before that Go closes the popup over the map. Past the end of
/// the chain the last goal shows as done.
/// </summary>
[PopupOf(PopupName.POPUP_MAIN_QUEST)]
public sealed class PopupMainQuest : BasePopup
{
    /// <summary>
    /// BuildContent makes this many slots, while InitReward goes by the list's length. Four fill
    /// the 400-wide panel; a fifth would start at 10 + 4 * 96 = 394 and run past its edge.
    /// </summary>
    public const int RewardSlots = 4;
    public const float RewardIconWidth = 60;

    static PopupMainQuest() => GameRun.Register(static () => instance = null);

    public static PopupMainQuest? instance { get; private set; }

    public UiText? tQuestName, tQuestMission, tTarget, tReward;
    public readonly List<MainQuestRewardItem> ListRewardItem = new();
    public UiButton? bClaim, bGo;
    public UiImage? iDone;

    private MainQuestModule? _currentQuest;

    protected override Vector2 BoardSize => new(460, 600);

    /// <summary>Whether the chain has been claimed to its end.</summary>
    public bool ChainDone { get; private set; }

    /// <summary>The goal shown; setting it fills the popup.</summary>
    public MainQuestModule? CurrentQuest
    {
        // The value is stored before the guard, so a null goal still replaces the old one and
        // leaves Claim with nothing to grant, while the texts on screen stay as they were.
        get => _currentQuest;
        set
        {
            _currentQuest = value;
            if (value is null || GameManager.dataSave is not { } record) return;
            var texts = World.Localization;
            var goals = Goals;
            // Once the chain is done MainQuestID equals the goal count, so it is capped: with 12
            // goals an ID of 12 gives 11, and the last goal keeps its number.
            var index = Math.Min(record.MainQuestID, goals.Count - 1);
            if (tQuestName is not null) tQuestName.Text = index.ToString(CultureInfo.InvariantCulture) + ". " + texts.Get(value.QuestName);
            if (tQuestMission is not null) tQuestMission.Text = texts.Format(value.Quest, value.Target);
            if (tTarget is not null) tTarget.Text = value.Progress.ToString(CultureInfo.InvariantCulture) + "/" + value.Target.ToString(CultureInfo.InvariantCulture);
            InitReward();
            // Claim, Go and the done panel share one place on the board, so these three conditions
            // must stay mutually exclusive. A finished chain shows the done panel even if its last
            // goal still reports CanClaim.
            bClaim?.Node.SetActive(!ChainDone && value.CanClaim);
            bGo?.Node.SetActive(!ChainDone && !value.CanClaim);
            iDone?.Node.SetActive(ChainDone);
        }
    }

    /// <summary>
    /// Without a database this is an empty list, which ShowCurrent turns away before indexing into
    /// it.
    /// </summary>
    private static List<MainQuestModule> Goals => DBController.Instance?.mainQuestDatabase.Quests ?? [];

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // Cleared only by the popup that holds it, so destroying an older one does not drop a
        // newer one that has taken over.
        if (instance == this) instance = null;
    }

    protected override void OnEnable() => ShowCurrent();

    private void ShowCurrent()
    {
        var goals = Goals;
        if (GameManager.dataSave is not { } record || goals.Count == 0) return;
        // Must be set before CurrentQuest, because the setter reads it to choose between Claim, Go
        // and the done panel.
        ChainDone = record.MainQuestID >= goals.Count;
        // With 10 goals, an ID of 10 sets ChainDone and still picks goals[9], so the popup has a
        // goal to show past the end.
        CurrentQuest = goals[Math.Clamp(record.MainQuestID, 0, goals.Count - 1)];
    }

    public void InitReward()
    {
        // With no current goal the list is empty and all the slots are hidden.
        var rewards = _currentQuest?.Rewards ?? [];
        for (var i = 0; i < ListRewardItem.Count; i++)
        {
            var slot = ListRewardItem[i];
            // Slot i shows reward i; a goal with two rewards lights slots 0 and 1 and hides the
            // rest, whose old picture and amount stay unseen.
            var shown = i < rewards.Count;
            slot.Node.SetActive(shown);
            if (!shown) continue;
            if (slot.iItemIcon is not null)
            {
                slot.iItemIcon.Sprite = GiftDatabase.GetGiftSprite(rewards[i].type);
                GameManager.SetNativeSize(slot.iItemIcon, RewardIconWidth);
            }
            if (slot.tValue is not null) slot.tValue.Text = rewards[i].Amount.ToString(CultureInfo.InvariantCulture);
        }
    }

    public override void Close() => PopupManager.instance?.HidePopup(PopupName.POPUP_MAIN_QUEST);

    public void ClaimClick() => Claim();

    /// <summary>Grants a reached goal's rewards through the gift path and moves the chain to the next goal, then saves.</summary>
    public void Claim()
    {
        // ChainDone is checked apart from CanClaim because the last goal stays current after it is
        // claimed and could pay again. Earlier in the chain a second click meets the next goal,
        // which has to be claimable itself.
        if (ChainDone || _currentQuest is not { CanClaim: true } goal || GameManager.dataSave is not { } record) return;
        foreach (var reward in goal.Rewards) GiftDatabase.Claim(reward.type, reward.Amount, Reason.quest);
        // Comes after the grants and before the save, so the rewards and the new position are
        // stored together. After the last goal this brings the ID to the goal count, which
        // ShowCurrent reads as done.
        record.MainQuestID += 1;
        GameManager.SaveData();
        PlayFabManager.instance?.UpdateData();
        // Re-reads the advanced index; without it the popup would keep the paid goal current and
        // its Claim button live.
        ShowCurrent();
    }

    /// <summary>Back to the map, where the goal is played.</summary>
    public void Go() => Close();

    protected override void BuildContent(UiRect board)
    {
        // Set here as well as in Awake, so the instance is available from whichever runs first.
        instance = this;
        tQuestName = DailyProgressItem.Label(board, "Name", 30, 70, 400, 40, 26, new Color(1, 0.9f, 0.4f), UiAlignment.MiddleCenter);
        tQuestName.BestFit = true;
        tQuestName.MinSize = 14;
        tQuestName.MaxSize = 26;
        tQuestMission = DailyProgressItem.Label(board, "Mission", 30, 120, 400, 60, 20, Color.White, UiAlignment.MiddleCenter);
        tTarget = DailyProgressItem.Label(board, "Target", 30, 186, 400, 40, 30, Color.White, UiAlignment.MiddleCenter);
        var label = ScreenKit.Text(board, "Rewards Label", "lb_rewards", 20, UiAlignment.MiddleCenter, ScreenKit.Pale, bold: true);
        ScreenKit.At(label.Rect, 30, 246, 400, 30);
        tReward = label;

        var panel = ScreenKit.Image(board, "Rewards", "panel_dark");
        panel.RaycastTarget = false;
        ScreenKit.At(panel.Rect, 30, 282, 400, 140);
        for (var i = 0; i < RewardSlots; i++)
        {
            var slot = panel.Rect.CreateChild("Reward " + i.ToString(CultureInfo.InvariantCulture));
            // Slots start at 10, 106, 202 and 298; the last ends at 390, inside the 400-wide
            // panel.
            ScreenKit.At(slot, 10 + i * 96, 10, 92, 120);
            var icon = slot.CreateChild("Icon").Node.AddComponent(new UiImage { PreserveAspect = true, RaycastTarget = false });
            icon.Rect.Place(new Vector2(0.5f, 1), new Vector2(RewardIconWidth, RewardIconWidth), new Vector2(0, -10));
            var value = DailyProgressItem.Label(slot, "Value", 0, 80, 92, 30, 20, Color.White, UiAlignment.MiddleCenter);
            ListRewardItem.Add(slot.Node.AddComponent(new MainQuestRewardItem { iItemIcon = icon, tValue = value }));
        }

        bClaim = ScreenKit.Button(board, "Claim", "btn_green", "btn_claim", 26);
        // The same anchor, size and offset are used for Go and the done panel below, so whichever
        // is active takes this spot.
        bClaim.Rect.Place(new Vector2(0.5f, 0), new Vector2(200, 72), new Vector2(0, 40));
        bClaim.OnClick.AddListener(ClaimClick);
        bGo = ScreenKit.Button(board, "Go", "btn_blue", "btn_go", 26);
        bGo.Rect.Place(new Vector2(0.5f, 0), new Vector2(200, 72), new Vector2(0, 40));
        bGo.OnClick.AddListener(Go);
        iDone = ScreenKit.Image(board, "Done", "panel_light");
        iDone.RaycastTarget = false;
        iDone.Color = new Color(0.35f, 0.8f, 0.4f);
        iDone.Rect.Place(new Vector2(0.5f, 0), new Vector2(200, 72), new Vector2(0, 40));
        var done = ScreenKit.Text(iDone.Rect, "Text", "lb_claimed", 24, UiAlignment.MiddleCenter, Color.White, bold: true);
        done.Rect.Stretch(8, 6, 8, 6);
        iDone.Node.SetActive(false);
    }
}
