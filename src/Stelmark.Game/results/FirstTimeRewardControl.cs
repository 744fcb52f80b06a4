/*
 * Runs the gift box of a level's first clear, from building its hidden node tree to paying the
 * gift out. Enabling the node resets it to a closed box and schedules OpenGiftBox, which gets a
 * kind and an amount from FirstWinGift, shows them, credits them and saves. Credited links the
 * two: it is cleared on enabling and set on payment, so one showing pays at most once, while
 * enabling the node again pays another gift. The caller therefore has to enable it only for a
 * first clear.
 */
using System.Globalization;
using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Economy;

namespace Stelmark.Game.Results;

/// <summary>
/// The gift box of a level's first clear: shown, it opens by itself 0.1 s later, draws one gift by weight (with
/// the tutorial overrides), shows it and credits it once.
/// </summary>
public sealed class FirstTimeRewardControl : UiBehaviour
{
    public const float OpenDelay = 0.1f;
    public const string CaptionKey = "lb_first_clear_gift";

    public UiRect? rewardGroup;
    public UiRect? giftBoxGroup;
    public UiImage? box;
    public UiImage? iRewardItemIcon;
    public UiText? tItemQuantity;
    /// <summary>
    /// A list filled before the opening is kept; an empty one is filled from FirstWinGift.Table.
    /// </summary>
    public List<FirstWinGift.Entry> listItemType = [];

    /// <summary>The gift credited by the last opening.</summary>
    public (GiftType Kind, int Amount)? Credited { get; private set; }

    /// <summary>Builds the gift box under the board, hidden.</summary>
    public static FirstTimeRewardControl Create(UiRect parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = parent.CreateChild("First Time Reward");
        root.Node.SetActive(false);
        var control = root.Node.AddComponent<FirstTimeRewardControl>();
        var caption = ScreenKit.Text(root, "Caption", CaptionKey, 18, UiAlignment.MiddleCenter, ScreenKit.Pale, bold: true);
        caption.Rect.Place(new Vector2(0.5f, 1), new Vector2(220, 24));
        var boxGroup = root.CreateChild("Gift Box");
        boxGroup.Stretch(0, 0, 0, 24);
        control.giftBoxGroup = boxGroup;
        control.box = ScreenKit.Image(boxGroup, "Box", "chest_common");
        control.box.PreserveAspect = true;
        control.box.Rect.Place(new Vector2(0.5f), new Vector2(72, 72));
        var reward = root.CreateChild("Reward");
        reward.Stretch(0, 0, 0, 24);
        control.rewardGroup = reward;
        control.iRewardItemIcon = ScreenKit.Image(reward, "Icon", "icon_gift");
        control.iRewardItemIcon.PreserveAspect = true;
        control.iRewardItemIcon.RaycastTarget = false;
        control.iRewardItemIcon.Rect.Place(new Vector2(0.5f), new Vector2(64, 64), new Vector2(-30, 0));
        control.tItemQuantity = ResultKit.Plain(reward, "Quantity", 28, UiAlignment.MiddleLeft, Color.White);
        control.tItemQuantity.Rect.Place(new Vector2(0.5f), new Vector2(100, 40), new Vector2(48, 0));
        return control;
    }

    protected override void Start()
    {
        if (listItemType.Count == 0) listItemType.AddRange(FirstWinGift.Table);
    }

    protected override void OnEnable()
    {
        Credited = null;
        rewardGroup?.Node.SetActive(false);
        giftBoxGroup?.Node.SetActive(true);
        box?.Node.SetActive(true);
        Invoke(nameof(OpenGiftBox), OpenDelay);
    }

    /// <summary>
    /// Hiding the box before the delay has passed drops the pending opening, so that showing pays
    /// nothing.
    /// </summary>
    protected override void OnDisable() => CancelInvoke(nameof(OpenGiftBox));

    public void OpenGiftBox()
    {
        if (Credited is not null) return;
        var record = GameManager.dataSave;
        // Without a record the box stays closed and Credited stays null, so a later call can still
        // open it.
        if (record is null) return;
        if (listItemType.Count == 0) listItemType.AddRange(FirstWinGift.Table);
        box?.Node.SetActive(false);
        rewardGroup?.Node.SetActive(true);
        giftBoxGroup?.Node.SetActive(false);

        var drawn = GetRandomItemRewardWithWeight(listItemType).type;
        var bombPending = record.level3NeedRewardBomb;
        // Override clears the flag through a ref to this local copy, which has to be written back
        // or the bomb would be forced again. Despite its name, the flag acts on level 1.
        var kind = FirstWinGift.Override(drawn, GameManager.currentLevel, record.needShowChangeShipTutorial, ref bombPending);
        record.level3NeedRewardBomb = bombPending;
        // A kind that differs from the draw was forced, and a forced gift counts 1. Drawn coins
        // with a level award of 100 come from Range(50, 99).
        var amount = FirstWinGift.Amount(kind, kind != drawn, GameManager.currentZone, GameManager.levelCoinAward, World.Random);
        if (iRewardItemIcon is not null) iRewardItemIcon.Sprite = GiftDatabase.GetGiftSprite(kind);
        if (tItemQuantity is not null) tItemQuantity.Text = "x" + amount.ToString(CultureInfo.InvariantCulture);
        if (rewardGroup is not null) ResultKit.PopIn(rewardGroup);

        switch (kind)
        {
            case GiftType.COIN: GameManager.RaiseCoin(amount); break;
            case GiftType.GEM: GameManager.RaiseGem(amount, RaiseGemType.FirstTimeWinCampaignLevel); break;
            default:
                if (GameManager.GetGiftItemSave(kind) is { } item) item.quantity += amount;
                break;
        }
        Credited = (kind, amount);
        GameManager.SaveData();
    }

    /// <summary>
    /// The weights of the full table sum to 4511: a roll of 0 lands on CHEST_RARE, 1 to 10 on
    /// CHEST_EPIC, and 1911 upwards on COIN.
    /// </summary>
    public FirstWinGift.Entry GetRandomItemRewardWithWeight(List<FirstWinGift.Entry> list) => FirstWinGift.Draw(list, World.Random);
}
