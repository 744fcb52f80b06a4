using System.Globalization;
using System.Numerics;
using Stelmark.Engine;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Timers;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Widgets;
using Stelmark.Game.Core.Windows;

namespace Stelmark.Game.Economy.Events;

/// <summary>
/// The seasonal event window: the running event's banner, the event items and tickets held, the time left, Fight
/// (a ticket, or a gem-bought extra round within the day's VIP allowance), the exchange grid and the purchase tiles
/// of event items. The grid is built once, from the event running when the window is first shown.
/// </summary>
[PopupOf(PopupName.POPUP_EVENT)]
public sealed class PopupEvent : BasePopup
{
    public const string FightKey = "btn_fight";
    public const string ExchangeTitleKey = "lb_event_exchange";
    public const string YesKey = "Yes";
    public const string NoKey = "No";

    static PopupEvent() => GameRun.Register(static () => instance = null);

    public static PopupEvent? instance { get; private set; }

    /// <summary>The most rounds that may be bought with gems today.</summary>
    public int maxEchangeToday;

    /// <summary>Rounds bought today.</summary>
    public int exchangeCount;

    /// <summary>The gem price of the next round.</summary>
    public int gemNeedToBuyMoreRound;

    public UiText? tItemEventCount, tTicket, tEventRemainTime, tEventName;
    public GridView? gridView;
    public UiImage? iBanner;
    public UiButton? bFight;
    public readonly List<UiImage> ListiEventItem = new();
    public readonly List<ExChangeEventItem> listExchangeItems = new();
    public readonly List<EventItemIAP> listEventItemIAP = new();

    private bool _gridBuilt;

    protected override Vector2 BoardSize => new(500, 880);

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        TimeManager.OnEventTimeCounterCount -= OnEventTimeCounterCount;
        if (instance == this) instance = null;
    }

    protected override void OnEnable()
    {
        if (!_gridBuilt && gridView is not null)
        {
            BuildGrid();
            TimeManager.OnEventTimeCounterCount += OnEventTimeCounterCount;
            _gridBuilt = true;
        }
        Init();
        OnEventTimeCounterCount();
    }

    /// <summary>Refreshes the counters, the day's round offer and the pictures of the running event.</summary>
    public void Init()
    {
        if (GameManager.dataSave is not { } record) return;
        var offer = new ExtraRoundOffer(record.eventBossBuyMoreRoundCount);
        maxEchangeToday = offer.MaxToday;
        exchangeCount = record.eventBossBuyMoreRoundCount;
        gemNeedToBuyMoreRound = offer.Price;
        SetText(tTicket, Number(record.eventBossTicket) + "/" + Number(GameManager.evenTicketMax));
        SetText(tItemEventCount, Number(record.eventItemCount));
        var running = EventDatabase.Running;
        var item = running?.ItemSprite(World.Assets);
        foreach (var image in ListiEventItem) image.Sprite = item;
        if (iBanner is not null)
        {
            iBanner.Sprite = running?.BannerSprite(World.Assets);
            iBanner.Color = iBanner.Sprite is null ? Color.Clear : Color.White;
        }
        SetText(tEventName, running is null ? "" : World.Localization.Get(running.eventNameKey));
    }

    /// <summary>The per-second refresh of the time left.</summary>
    public void OnEventTimeCounterCount() => SetText(tEventRemainTime, TimeManager.EventTimeRemain);

    /// <summary>
    /// Fight: in the event mode a ticket is spent, or without one a round is offered for gems while the day's
    /// allowance lasts (else the allowance is used up); then the record is saved and the battle opens. In any other
    /// mode the battle opens without a ticket.
    /// </summary>
    public void Fight()
    {
        if (GameManager.dataSave is not { } record) return;
        var texts = World.Localization;
        var offer = new ExtraRoundOffer(record.eventBossBuyMoreRoundCount, maxEchangeToday);
        if (GameManager.gameMode == GameMode.EVENT)
        {
            if (record.eventBossTicket <= 0)
            {
                if (!offer.CanBuy) GameManager.instance?.ShowMessenger(ExtraRoundOffer.MaximumReached(texts));
                else GameManager.instance?.ShowDialog(offer.Question(texts, exchangeCount), texts.Get(YesKey), texts.Get(NoKey), Buy, NotBuy);
                return;
            }
            record.eventBossTicket -= 1;
        }
        GameManager.SaveData();
        WindowManager.OpenWindow(GameWindow.GW_PLAY);
    }

    /// <summary>The yes of the round offer: pays the gems and opens the battle (the battle's end saves), or opens the shop when they fall short.</summary>
    public void Buy()
    {
        if (GameManager.dataSave is not { } record) return;
        if ((int)record.gem >= gemNeedToBuyMoreRound)
        {
            GameManager.RaiseGem(-gemNeedToBuyMoreRound, RaiseGemType.BuyMoreEventTicket, true, "");
            record.eventBossBuyMoreRoundCount += 1;
            WindowManager.OpenWindow(GameWindow.GW_PLAY);
            return;
        }
        PopupManager.instance?.ShowPopup(PopupName.POPUP_SHOP, 1, 0, 0, false);
    }

    /// <summary>The no of the round offer.</summary>
    public void NotBuy()
    {
    }

    /// <summary>Back to the campaign mode, and the window hides.</summary>
    public override void Close()
    {
        GameManager.gameMode = GameMode.MISSION;
        PopupManager.instance?.HidePopup(PopupName.POPUP_EVENT);
    }

    protected override void BuildContent(UiRect board)
    {
        var banner = ScreenKit.Image(board, "Banner", "white");
        banner.RaycastTarget = false;
        ScreenKit.At(banner.Rect, 20, 56, 460, 140);
        iBanner = banner;
        tEventName = ScreenKit.Text(board, "Event Name", "", 30, UiAlignment.MiddleCenter, Color.White, bold: true);
        ScreenKit.At(tEventName.Rect, 20, 62, 460, 44);

        tItemEventCount = Counter(board, "Event Items", 40, out var itemIcon);
        ListiEventItem.Add(itemIcon);
        tTicket = Counter(board, "Tickets", 262, out var ticketIcon);
        ticketIcon.Sprite = World.Assets.Sprite("ticket");

        tEventRemainTime = ScreenKit.Text(board, "Time Left", "", 20, UiAlignment.MiddleCenter, ScreenKit.Pale);
        ScreenKit.At(tEventRemainTime.Rect, 20, 262, 460, 30);

        bFight = ScreenKit.Button(board, "Fight", "btn_orange", FightKey, 30);
        ScreenKit.At(bFight.Rect, 140, 298, 220, 70);
        bFight.OnClick.AddListener(Fight);

        var exchangeTitle = ScreenKit.Text(board, "Exchange Title", ExchangeTitleKey, 22, UiAlignment.MiddleCenter, Color.White, bold: true);
        ScreenKit.At(exchangeTitle.Rect, 20, 378, 460, 30);
        var grid = board.CreateChild("Exchange");
        ScreenKit.At(grid, 20, 412, 460, 318);
        gridView = grid.Node.AddComponent(new GridView
        {
            cellSize = new Vector2(ExChangeEventItem.RowWidth, ExChangeEventItem.RowHeight), Spacing = new Vector2(0, 8), top = 4, bottom = 4,
            contentPrefap = ExChangeEventItem.Template,
        });

        var products = DBController.Instance?.eventDatabase.eventItemProducts ?? [];
        var tiles = board.CreateChild("Event Item Tiles");
        ScreenKit.At(tiles, 20, 744, 460, EventItemIAP.TileHeight);
        tiles.Node.AddComponent(new UiHorizontalLayout { Spacing = 14, ChildAlignment = UiAlignment.MiddleCenter });
        foreach (var id in products)
        {
            var tile = World.Instantiate(EventItemIAP.TemplateFor(id), Vector3.Zero, 0, tiles.Node);
            listEventItemIAP.Add(tile.GetComponent<EventItemIAP>()!);
        }
    }

    private void BuildGrid()
    {
        var exchange = EventDatabase.Running?.exchangeDatabase.listItemExchange ?? [];
        foreach (var entry in exchange)
        {
            var row = gridView!.AddContent().GetComponent<ExChangeEventItem>()!;
            row.ItemData = entry;
            listExchangeItems.Add(row);
        }
    }

    // An icon and a number on a small dark panel at x.
    private UiText Counter(UiRect board, string name, float x, out UiImage icon)
    {
        var panel = ScreenKit.Image(board, name, "panel_dark");
        panel.RaycastTarget = false;
        ScreenKit.At(panel.Rect, x, 206, 198, 50);
        icon = UiFactory.Image(panel.Rect, "Icon", null);
        icon.RaycastTarget = false;
        ScreenKit.At(icon.Rect, 8, 5, 40, 40);
        var text = UiFactory.Text(panel.Rect, "Count", "", 24, UiAlignment.MiddleCenter, Color.White);
        text.FontPath = ScreenKit.BoldFont;
        text.RaycastTarget = false;
        ScreenKit.At(text.Rect, 52, 5, 140, 40);
        return text;
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static void SetText(UiText? text, string value)
    {
        if (text is not null) text.Text = value;
    }
}
