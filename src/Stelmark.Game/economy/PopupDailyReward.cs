/*
 * Pays out the prize of the current login day from a calendar of marks kept in the player record.
 * BuildContent supplies the grid and the button, and the first OnEnable fills the grid through
 * BuildRows. OnEnable then looks up today's mark by TodayIndex and sets canClaim and the button
 * together. A press runs Claim, which tests that state again, marks the day, grants the prize,
 * refreshes the row, queues the close and saves. The same index serves the record's listDailyGift
 * and listItems, so both must keep the same order.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Menus;
using Stelmark.Game.Services;

namespace Stelmark.Game.Economy;

/// <summary>
/// The daily login calendar: one row per prize, built once; on every showing each row's status and the claim
/// button are worked out again. Only today's prize can be claimed, once.
/// </summary>
[PopupOf(PopupName.POPUP_DAILY_REWARD)]
public sealed class PopupDailyReward : BasePopup
{
    public const int Columns = 7;
    public const float CloseDelay = 1.5f;

    static PopupDailyReward() => GameRun.Register(static () => instance = null);

    public static PopupDailyReward? instance { get; private set; }

    /// <summary>The parent of the rows.</summary>
    public UiRect? gridView;

    public UiButton? bClaim;

    public readonly List<DailyGiftItem> listItems = new();

    /// <summary>
    /// True only from an OnEnable that found today's mark at 0 until the claim is made; Claim
    /// refuses to run without it.
    /// </summary>
    public bool canClaim;

    private bool _built;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // Clears the reference only if it is still this popup, so destroying an older one does not
        // drop a newer one.
        if (instance == this) instance = null;
    }

    protected override void OnEnable()
    {
        // Rows must exist before the status loop below, or the first showing would refresh an
        // empty list.
        if (!_built) BuildRows();
        foreach (var row in listItems) row.GetClaimStatus();
        // Starts from "not claimable", so a missing record, an empty calendar or a mark other than
        // 0 leaves the button hidden.
        canClaim = false;
        ShowClaim(false);
        if (TodayIndex() is { } today && GameManager.dataSave!.listDailyGift![today] == 0)
        {
            canClaim = true;
            ShowClaim(true);
        }
    }

    /// <summary>Grants today's prize, marks the day, and closes a moment later.</summary>
    public void Claim()
    {
        // The calendar can hold more days than there are rows, so the index is checked against
        // listItems before it is used.
        if (!canClaim || TodayIndex() is not { } i || i >= listItems.Count || GameManager.dataSave is not { } record) return;
        // Cleared before the grant: the popup stays open for CloseDelay, and another call in that
        // time stops at the check above.
        canClaim = false;
        record.listDailyGift![i] = 1;
        var row = listItems[i];
        switch (row.giftType)
        {
            case GiftType.GEM: GameManager.RaiseGem(row.amount, RaiseGemType.DailyReward, true, ""); break;
            case GiftType.COIN: GameManager.RaiseCoin(row.amount, true); break;
            default:
                // Gifts other than gems and coins add to the quantity already held, when a saved
                // entry for the type is found.
                if (GameManager.GetGiftItemSave(row.giftType) is { } held) held.quantity += row.amount;
                break;
        }
        row.GetClaimStatus();
        ShowClaim(false);
        NotifyControl.instance?.GetDailyGiftNotify();
        InvokeRealtime(nameof(Close), CloseDelay);
        // Logs a day number that keeps rising across calendar rounds: a dailyCount of 3 after two
        // resets gives 3 plus twice DailyGifts.
        QvAnalytics.Instance.DailyGift(record.dailyCount + Core.Record.RecordLengths.DailyGifts * record.dailyGiftResetCount);
        GameManager.SaveData();
    }

    /// <summary>Today's calendar entry; none without a record or calendar.</summary>
    private static int? TodayIndex() =>
        GameManager.dataSave is { listDailyGift: { Count: > 0 } calendar } record
            ? NewDayRule.DailyGiftIndex(record.dailyCount, calendar.Count)
            : null;

    private void ShowClaim(bool shown)
    {
        if (bClaim is not null) bClaim.Node.SetActive(shown);
    }

    private void BuildRows()
    {
        _built = true;
        if (gridView is null || DBController.Instance is not { } db) return;
        var prizes = db.dailyGiftDB.prizeList;
        for (var i = 0; i < prizes.Count; i++)
        {
            // Rows are added in prize order, so listItems[i] shows prize i, which Claim counts on.
            var row = DailyGiftItem.Create(gridView, i);
            row.itemInfo = prizes[i];
            row.Init();
            row.GetClaimStatus();
            listItems.Add(row);
        }
    }

    /// <summary>The --state section: each day's status, look and prize, and whether the claim button shows; none while hidden.</summary>
    public static JsonNode? Report()
    {
        if (instance is not { } popup || PopupManager.instance?.isShowing(PopupName.POPUP_DAILY_REWARD) != true) return null;
        var rows = new JsonArray();
        foreach (var row in popup.listItems)
            rows.Add(new JsonObject
            {
                ["day"] = row.tDay?.Text, ["status"] = row.claimStatus.ToString(), ["dark"] = row.iBlackLayer?.Node.ActiveSelf ?? false,
                ["framed"] = row.iBorder?.Node.ActiveSelf ?? false, ["gift"] = row.giftType.ToString(), ["amount"] = row.amount,
            });
        return new JsonObject { ["claimShown"] = popup.bClaim?.Node.ActiveSelf ?? false, ["days"] = rows };
    }

    protected override void BuildContent(UiRect board)
    {
        instance = this;
        var grid = board.CreateChild("Days");
        grid.Stretch(9, 104, 9, 80);
        grid.Node.AddComponent(new UiGridLayout
        {
            CellSize = DailyGiftItem.CellSize,
            Spacing = new Vector2(4, 6),
            Constraint = UiGridConstraint.FixedColumnCount,
            ConstraintCount = Columns,
            ChildAlignment = UiAlignment.UpperCenter,
        });
        // Must be set before the first showing, because BuildRows makes a single attempt and adds
        // no rows without it.
        gridView = grid;
        var claim = ScreenKit.Button(board, "Claim", "btn_green", "btn_claim", 28);
        claim.Rect.Place(new Vector2(0.5f, 0), new Vector2(220, 70), new Vector2(0, 24));
        claim.OnClick.AddListener(Claim);
        bClaim = claim;
    }
}
