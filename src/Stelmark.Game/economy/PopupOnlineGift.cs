using System.Globalization;
using System.Numerics;
using Stelmark.Engine.Content;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Services;

namespace Stelmark.Game.Economy;

/// <summary>
/// The online gift popup: the day's ladder of gifts, one row per rung, claimed in order once the play time
/// reaches each; the next rung counts down with the play-time counter.
/// </summary>
[PopupOf(PopupName.POPUP_ONLINE_GIFT)]
public sealed class PopupOnlineGift : BasePopup
{
    public const string InfoKey = "lb_online_gift_info";

    static PopupOnlineGift() => GameRun.Register(static () => instance = null);

    public static PopupOnlineGift? instance { get; private set; }

    public List<OnlineGiftItem> listItems = new();

    /// <summary>The row of the next rung.</summary>
    public OnlineGiftItem? currentItem;

    public UiRect? gridView;
    public NodeTemplate OnlineGiftItemPrefap = OnlineGiftItem.Template;

    /// <summary>Claims during the current showing.</summary>
    public int claimCount;

    public bool inited;

    protected override Vector2 BoardSize => new(500, 560);

    protected override void Awake()
    {
        instance = this;
        GameManager.OnOnlineTimeCountChange += SetTimeCount;
    }

    protected override void OnDestroy()
    {
        GameManager.OnOnlineTimeCountChange -= SetTimeCount;
        if (instance == this) instance = null;
    }

    protected override void OnEnable()
    {
        if (!inited)
        {
            BuildRows();
            Init();
            SetTimeCount();
            inited = true;
        }
        claimCount = 0;
        if (listItems.Count == 0) return;
        Init();
        if (currentItem is not null && inited) SetTimeCount();
    }

    /// <summary>Restyles every row with its rung and the running play time it needs; the next rung's row becomes current.</summary>
    public void Init()
    {
        if (instance is null || GameManager.dataSave is not { } record) return;
        var gifts = Gifts;
        var sum = 0;
        for (var i = 0; i < listItems.Count && i < gifts.Count; i++)
        {
            sum += gifts[i].sTime;
            listItems[i].Init(i, gifts[i], sum);
        }
        var next = record.onlineGiftClaimed;
        currentItem = next < listItems.Count ? listItems[next] : null;
    }

    /// <summary>The next rung's countdown: minutes (not capped at 59) and seconds left; at the rung's time it becomes claimable.</summary>
    public void SetTimeCount()
    {
        if (currentItem is null || GameManager.dataSave is not { } record) return;
        var next = record.onlineGiftClaimed;
        var text = "";
        if (next < listItems.Count)
        {
            var need = listItems[next].timeCanClaim;
            var left = need - record.onlineTime;
            text = need < record.onlineTime ? "00:00"
                : (left / 60).ToString("D2", CultureInfo.InvariantCulture) + ":" + (left % 60).ToString("D2", CultureInfo.InvariantCulture);
            if (need == record.onlineTime) Init();
        }
        if (currentItem?.tTimeCount is { } countdown) countdown.Text = text;
    }

    /// <summary>Logs the claims of this showing and hides the popup.</summary>
    public override void Close()
    {
        QvAnalytics.Instance.OnlineGift(claimCount);
        PopupManager.instance?.HidePopup(PopupName.POPUP_ONLINE_GIFT);
    }

    protected override void BuildContent(UiRect board)
    {
        var info = ScreenKit.Text(board, "Info", InfoKey, 20, UiAlignment.MiddleCenter, ScreenKit.Pale);
        info.Rect.Place(new Vector2(0.5f, 1), new Vector2(440, 70), new Vector2(0, -64));
        info.BestFit = true;
        info.MinSize = 12;
        info.MaxSize = 20;
        var grid = board.CreateChild("Gifts");
        grid.Place(new Vector2(0.5f, 1), new Vector2(440, 380), new Vector2(0, -144));
        grid.Node.AddComponent(new UiGridLayout { CellSize = new Vector2(132, 176), Spacing = new Vector2(14, 16), ChildAlignment = UiAlignment.UpperCenter });
        gridView = grid;
    }

    private static List<OnlineGiftStruct> Gifts => DBController.Instance?.onlineGiftDB.listGiftInfo ?? [];

    private void BuildRows()
    {
        if (gridView is null) return;
        foreach (var _ in Gifts)
        {
            var row = World.Instantiate(OnlineGiftItemPrefap, Vector3.Zero, 0, gridView.Node);
            row.LocalScale = Vector3.One;
            listItems.Add(row.GetComponent<OnlineGiftItem>()!);
        }
        if (GameManager.dataSave is { } record && record.onlineGiftClaimed < listItems.Count) currentItem = listItems[record.onlineGiftClaimed];
    }
}
