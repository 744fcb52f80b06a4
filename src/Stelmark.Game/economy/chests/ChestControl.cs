using System.Collections;
using Stelmark.Engine.Scene;
using Stelmark.Engine.Scheduling;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Menus;

namespace Stelmark.Game.Economy.Chests;

/// <summary>
/// The chest tab: the rows of chests, and the opened chest's box and cards. The player turns one card, which is
/// drawn by weight and granted; a second later the other cards turn one by one with prizes that are only shown,
/// then the OK button leads back to the rows. The popup cannot close until then (<see cref="canClose"/>).
/// </summary>
public sealed class ChestControl : UiBehaviour
{
    public const float FakeDelay = 1f;
    public const float FakeStep = 0.2f;

    static ChestControl() => GameRun.Register(static () => instance = null);

    public static ChestControl? instance { get; private set; }

    /// <summary>The rows.</summary>
    public SceneNode? oChestGroup;

    /// <summary>The box and the cards.</summary>
    public SceneNode? oChestOpenGroup;

    public List<ChestItem> listChest = new();

    /// <summary>The cards, in layout order.</summary>
    public List<ChestCard> listCard = new();

    public ChestPrizeDatabase? dataCommon;
    public ChestPrizeDatabase? dataRare;
    public ChestPrizeDatabase? dataEpic;

    /// <summary>The chest kind being opened.</summary>
    public GiftType giftType;

    /// <summary>The card the player turned; none before the pick.</summary>
    public ChestCard? choosingCard;

    /// <summary>The popup's tab bar.</summary>
    public SceneNode? objTab;

    public ChestBox? boxOpen;

    /// <summary>The button that ends the reveal.</summary>
    public UiButton? bOk;

    /// <summary>False from the start of an opening until the reveal ends.</summary>
    public bool canClose = true;

    protected override void Awake()
    {
        instance = this;
        if (DBController.Instance is { } db) (dataCommon, dataRare, dataEpic) = (db.chestPrizeCommon, db.chestPrizeRare, db.chestPrizeEpic);
        boxOpen?.Node.SetActive(false);
        bOk?.OnClick.AddListener(ShowChestGroup);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnEnable()
    {
        choosingCard = null;
        oChestGroup?.SetActive(true);
        oChestOpenGroup?.SetActive(false);
    }

    /// <summary>The prize table of a chest kind; none for any other kind.</summary>
    public ChestPrizeDatabase? TableOf(GiftType type) => type switch
    {
        GiftType.CHEST_COMMON => dataCommon,
        GiftType.CHEST_RARE => dataRare,
        GiftType.CHEST_EPIC => dataEpic,
        _ => null,
    };

    /// <summary>The pick: a prize by weight on the card, then the other cards.</summary>
    public void OpenCard(ChestCard card)
    {
        ArgumentNullException.ThrowIfNull(card);
        if (TableOf(giftType) is not { } table) return;
        card.Init(table.GetChestPrize(), false);
        choosingCard = card;
        StartRoutine(OpenChestFake());
    }

    /// <summary>Turns the other cards one by one with prizes drawn ignoring the weights, then offers OK.</summary>
    public IEnumerator OpenChestFake()
    {
        if (TableOf(giftType) is not { } table) yield break;
        yield return new WaitSeconds(FakeDelay);
        var fakes = table.GetChestFakePrize(listCard.Count - 1);
        var next = 0;
        foreach (var card in listCard)
        {
            if (card == choosingCard) continue;
            card.Init(fakes[next++], true);
            yield return new WaitSeconds(FakeStep);
        }
        bOk?.Node.SetActive(true);
        canClose = true;
    }

    /// <summary>The OK button: back to the rows and the tab bar; the menu badge is refreshed.</summary>
    public void ShowChestGroup()
    {
        oChestOpenGroup?.SetActive(false);
        oChestGroup?.SetActive(true);
        objTab?.SetActive(true);
        NotifyControl.instance?.GetWheelChestNotify();
    }

    /// <summary>The information button: what the chests hold.</summary>
    public void ShowInfo() => PopupManager.instance?.ShowPopup(PopupName.POPUP_CHEST_REWARD_INFO, 0.7f, 0, 0.4f, true);
}
