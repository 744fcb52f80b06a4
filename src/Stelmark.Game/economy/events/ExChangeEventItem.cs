using System.Globalization;
using System.Numerics;
using Stelmark.Engine;
using Stelmark.Engine.Content;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Scene;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Economy.Events;

/// <summary>
/// One row of the event window's exchange grid: what the entry grants, how often it has been exchanged against its
/// limit, and its price in event items on the button. An exchange over the limit or beyond the items held is refused
/// without a word (the row already shows why); otherwise the player confirms, and the gift is granted and saved.
/// </summary>
public sealed class ExChangeEventItem : UiBehaviour
{
    public const float RowWidth = 440;
    public const float RowHeight = 84;
    public const float IconWidth = 64;
    public const string ConfirmKey = "lb_confirmAction";
    public const string YesKey = "btn_yes";
    public const string NoKey = "btn_no";

    /// <summary>The row template of the event window's grid.</summary>
    public static readonly NodeTemplate Template = new("ExChangeEventItem", Build);

    public UiImage? iItemIcon, iItemEventIcon;
    public UiText? tAmout, tLimitExChange, tItemEventNeed;
    public UiButton? bExchange;

    private EventItemExchangeModule? _itemData;

    /// <summary>The entry shown; setting it fills the row.</summary>
    public EventItemExchangeModule? ItemData
    {
        get => _itemData;
        set
        {
            _itemData = value;
            Init();
        }
    }

    /// <summary>The record's exchange count of the entry (by its id).</summary>
    public int ExchangeCount
    {
        get => Counts is { } counts && _itemData is { } entry && entry.id < counts.Count ? counts[entry.id] : 0;
        set
        {
            if (Counts is { } counts && _itemData is { } entry && entry.id < counts.Count) counts[entry.id] = value;
        }
    }

    private static List<int>? Counts => GameManager.dataSave?.listEventExchangeCount;

    protected override void Awake() => bExchange?.OnClick.AddListener(Exchange);

    protected override void OnEnable()
    {
        if (_itemData is not null) Init();
    }

    /// <summary>Fills the row: the gift's icon, the amount and name (a ship unlock by its name alone), "[ count / limit ]" and the price.</summary>
    public void Init()
    {
        if (_itemData is not { } entry) return;
        var texts = World.Localization;
        if (iItemIcon is not null)
        {
            iItemIcon.Sprite = GiftDatabase.GetGiftSprite(entry.type);
            GameManager.SetNativeSize(iItemIcon, IconWidth, -1);
        }
        var amount = entry.amount.ToString(CultureInfo.InvariantCulture);
        SetText(tAmout, entry.type.ToString().Contains("UNLOCK", StringComparison.Ordinal) ? texts.Get(entry.itemNameKey)
            : entry.itemNameKey.Length == 0 ? amount
            : amount + "  " + texts.Get(entry.itemNameKey));
        SetText(tLimitExChange, "[ " + ExchangeCount.ToString(CultureInfo.InvariantCulture) + " / "
            + entry.exchangeLimit.ToString(CultureInfo.InvariantCulture) + " ]");
        SetText(tItemEventNeed, entry.itemEventNeed.ToString(CultureInfo.InvariantCulture));
        if (iItemEventIcon is not null) iItemEventIcon.Sprite = EventDatabase.Running?.ItemSprite(World.Assets);
    }

    /// <summary>The row's button: asks to confirm when the entry is under its limit and the items held pay for it.</summary>
    public void Exchange()
    {
        if (_itemData is not { } entry || GameManager.dataSave is not { } record) return;
        if (ExchangeCount >= entry.exchangeLimit || record.eventItemCount < entry.itemEventNeed) return;
        var texts = World.Localization;
        GameManager.instance?.ShowDialog(texts.Get(ConfirmKey), texts.Get(YesKey), texts.Get(NoKey), ExChange, null);
    }

    /// <summary>The confirmed exchange: grants the gift, counts it, pays the items, saves and refreshes the row and the window.</summary>
    public void ExChange()
    {
        if (_itemData is not { } entry || GameManager.dataSave is not { } record) return;
        GiftDatabase.Claim(entry.type, entry.amount, Reason.exchange_event);
        ExchangeCount += 1;
        record.eventItemCount -= entry.itemEventNeed;
        GameManager.SaveData();
        Init();
        PopupEvent.instance?.Init();
    }

    private static void SetText(UiText? text, string value)
    {
        if (text is not null) text.Text = value;
    }

    private static SceneNode Build(GameWorld world, SceneNode parent)
    {
        var row = UiRect.Create(world, "ExChangeEventItem", parent);
        row.SizeDelta = new Vector2(RowWidth, RowHeight);
        row.Node.AddComponent(new UiImage { Sprite = world.Assets.Sprite("panel_dark"), Type = UiImageType.Sliced, RaycastTarget = false });
        var icon = UiFactory.Image(row, "Icon", null);
        icon.RaycastTarget = false;
        ScreenKit.At(icon.Rect, 14, 10, IconWidth, IconWidth);
        var amount = UiFactory.Text(row, "Amount", "", 22, UiAlignment.MiddleLeft, Color.White);
        amount.FontPath = ScreenKit.BoldFont;
        amount.RaycastTarget = false;
        amount.BestFit = true;
        amount.MinSize = 12;
        amount.MaxSize = 22;
        ScreenKit.At(amount.Rect, 92, 10, 200, 34);
        var limit = UiFactory.Text(row, "Limit", "", 18, UiAlignment.MiddleLeft, ScreenKit.Pale);
        limit.RaycastTarget = false;
        ScreenKit.At(limit.Rect, 92, 46, 200, 28);
        var button = ScreenKit.Button(row, "Exchange", "btn_green", "");
        ScreenKit.At(button.Rect, 300, 14, 126, 56);
        var price = UiFactory.Text(button.Rect, "Price", "", 22, UiAlignment.MiddleRight, Color.White);
        price.FontPath = ScreenKit.BoldFont;
        price.RaycastTarget = false;
        ScreenKit.At(price.Rect, 8, 8, 70, 40);
        var eventIcon = UiFactory.Image(button.Rect, "Event Item", null);
        eventIcon.RaycastTarget = false;
        ScreenKit.At(eventIcon.Rect, 84, 10, 36, 36);
        row.Node.AddComponent(new ExChangeEventItem
        {
            iItemIcon = icon, tAmout = amount, tLimitExChange = limit, tItemEventNeed = price, iItemEventIcon = eventIcon, bExchange = button,
        });
        return row.Node;
    }
}
