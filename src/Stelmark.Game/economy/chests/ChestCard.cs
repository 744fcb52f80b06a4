using System.Globalization;
using System.Numerics;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Scene;
using Stelmark.Engine.Tweens;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Economy.Chests;

/// <summary>
/// One card of an opened chest. It comes in face down and can be picked once its appearance has played; the
/// picked card is granted, the others turn over with prizes that are only shown.
/// </summary>
public sealed class ChestCard : UiBehaviour
{
    public const float AppearSeconds = 0.35f;
    public const float IconHeight = 64;

    public Sprite? sprSurface;
    public Sprite? sprBackside;

    /// <summary>The face: prize icon and amount.</summary>
    public SceneNode? oSurface;

    public UiImage? iItemIcon;

    /// <summary>The glow round the won card.</summary>
    public SceneNode? iLight;

    public UiText? tAmount;
    public UiImage? cardImage;

    /// <summary>The burst played on a card that turns over without being granted.</summary>
    public SceneNode? fakeOpenEffect;

    /// <summary>The supporters an experience prize can go to; supporter 1 stands twice.</summary>
    public List<GiftType> listSupporterID = new();

    /// <summary>One experience picture per supporter, from supporter 0.</summary>
    public List<Sprite?> listExpSprites = new();

    public bool canClick;

    /// <summary>Whether the card shows its back.</summary>
    public bool IsFaceDown => cardImage is not null && cardImage.Sprite == sprBackside;

    protected override void Awake()
    {
        cardImage ??= GetComponent<UiImage>();
        listSupporterID.AddRange([GiftType.SUPPORTER_0, GiftType.SUPPORTER_1, GiftType.SUPPORTER_1, GiftType.SUPPORTER_2,
            GiftType.SUPPORTER_3, GiftType.SUPPORTER_4, GiftType.SUPPORTER_5, GiftType.SUPPORTER_6]);
        GetComponent<UiButton>()?.OnClick.AddListener(OnClick);
    }

    /// <summary>
    /// Each time the card is shown it lies face down and grows in; the end of that appearance makes it pickable.
    /// </summary>
    protected override void OnEnable()
    {
        canClick = false;
        if (cardImage is not null) cardImage.Sprite = sprBackside;
        oSurface?.SetActive(false);
        iLight?.SetActive(false);
        fakeOpenEffect?.SetActive(false);
        Node.KillTweens();
        Node.LocalScale = new Vector3(0.2f);
        Node.ScaleTo(1f, AppearSeconds).SetEase(Ease.OutBack).OnComplete(SetCanClick);
    }

    /// <summary>The glow stands beside the card, so it goes with it.</summary>
    protected override void OnDisable() => iLight?.SetActive(false);

    /// <summary>Makes the shown card pickable.</summary>
    public void SetCanClick() => canClick = true;

    /// <summary>The card's button: counts only face down, before any pick, once pickable.</summary>
    public void OnClick()
    {
        if (!IsFaceDown || ChestControl.instance is not { } control || control.choosingCard is not null || !canClick) return;
        control.OpenCard(this);
    }

    /// <summary>Turns the card face up with a prize; a real card is granted and glows, a fake one only bursts.</summary>
    public void Init(IPrize prize, bool isFake)
    {
        ArgumentNullException.ThrowIfNull(prize);
        oSurface?.SetActive(true);
        if (cardImage is not null) cardImage.Sprite = sprSurface;
        var amount = prize.GetPrizeValue(GameManager.currentVIP + 1);
        if (tAmount is not null) tAmount.Text = "x" + amount.ToString(CultureInfo.InvariantCulture);
        var supporter = GiftType.SUPPORTER_0;
        Sprite? icon;
        switch (prize.PrizeType)
        {
            case ChestPrizeEnum.Gold: icon = GiftDatabase.GetGiftSprite(GiftType.COIN); break;
            case ChestPrizeEnum.Medal: icon = GiftDatabase.GetGiftSprite(GiftType.MEDAL); break;
            case ChestPrizeEnum.WingCard: icon = GiftDatabase.GetGiftSprite(GiftType.WINGCARD); break;
            default:
                Core.Utils.Xop.Shuffle(listSupporterID);
                supporter = listSupporterID[0];
                var index = SupporterTypeToID(supporter);
                icon = index < listExpSprites.Count ? listExpSprites[index] : null;
                break;
        }
        if (iItemIcon is not null)
        {
            iItemIcon.Sprite = icon;
            GameManager.SetNativeSize(iItemIcon, -1, IconHeight);
        }
        Node.KillTweens();
        Node.LocalScale = Vector3.One;
        Node.PunchScale(new Vector3(0.15f, 0.15f, 0), 0.3f);
        if (isFake)
        {
            iLight?.SetActive(false);
            fakeOpenEffect?.SetActive(true);
            return;
        }
        iLight?.SetActive(true);
        Reward(prize, amount, supporter);
    }

    /// <summary>Grants a card's prize and saves: coins, medals, a supporter's experience, or wing cards.</summary>
    public void Reward(IPrize prize, int amount, GiftType expType)
    {
        ArgumentNullException.ThrowIfNull(prize);
        switch (prize.PrizeType)
        {
            case ChestPrizeEnum.Gold:
                GameManager.RaiseCoin(amount, true);
                break;
            case ChestPrizeEnum.Medal:
                if (GameManager.GetGiftItemSave(GiftType.MEDAL) is { } medals) medals.quantity = unchecked(medals.quantity + amount);
                break;
            case ChestPrizeEnum.EXP:
                if (GameManager.dataSave?.listSupporterSave is { } supporters && SupporterTypeToID(expType) is var id && id >= 0 && id < supporters.Count)
                    supporters[id].exp = unchecked(supporters[id].exp + amount);
                break;
            case ChestPrizeEnum.WingCard:
                if (GameManager.GetGiftItemSave(GiftType.WINGCARD) is { } cards) cards.quantity = unchecked(cards.quantity + amount);
                if (GameManager.dataSave is { } record) record.wingCard = unchecked(record.wingCard + amount);
                break;
        }
        GameManager.SaveData();
    }

    /// <summary>The supporter number of a supporter gift type.</summary>
    public static int SupporterTypeToID(GiftType type) => type - GiftType.SUPPORTER_0;
}
