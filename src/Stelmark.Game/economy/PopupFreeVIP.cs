/*
 * Presents the login-day steps and reports how many were claimed per showing. The first OnEnable
 * calls MakeList, which gives the DataGrid a row template, a row count and OnFillItem; the grid
 * uses that callback to bind a row to the step at its index. Claiming is left to the rows, while
 * this class zeroes claimCount on each showing and logs it in Close. Collect leads on to the shop
 * instead.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Widgets;
using Stelmark.Game.Services;

namespace Stelmark.Game.Economy;

/// <summary>The free VIP window: the steps of the login-day track on a recycling list, each claimable once reached.</summary>
[PopupOf(PopupName.POPUP_FREE_VIP)]
public sealed class PopupFreeVIP : BasePopup
{
    static PopupFreeVIP() => GameRun.Register(static () => instance = null);

    public static PopupFreeVIP? instance { get; private set; }

    public DataGrid? Scroll;
    public UiButton? bCollect;

    /// <summary>The claims made since the window was last shown.</summary>
    public int claimCount;

    private bool _listMade;

    protected override Vector2 BoardSize => new(500, 760);

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnEnable()
    {
        // The list is made once; later showings keep the same grid and its row count.
        if (!_listMade) MakeList();
        claimCount = 0;
        instance ??= this;
    }

    public void OnFillItem(ItemBase row, int index)
    {
        // The row count was fixed in MakeList but the steps are read afresh here, so the index is
        // checked again; past the end, the row keeps the gift it had.
        if (row is FreeVipItem item && DBController.Instance?.freeVIPDatabase.listGift is { } steps && index < steps.Count) item.gift = steps[index];
    }

    /// <summary>Goes to the shop's gem tab.</summary>
    public void Collect()
    {
        // Set before the popup is shown, so the choice of tab is in place when the shop opens.
        GameManager.shopID = 1;
        PopupManager.instance?.ShowPopup(PopupName.POPUP_SHOP, 1, 0, 0, false);
    }

    public override void Close()
    {
        // Logged before hiding, while the count still belongs to this showing; the next OnEnable
        // sets it back to 0.
        QvAnalytics.Instance.FreeVIP(claimCount);
        PopupManager.instance?.HidePopup(PopupName.POPUP_FREE_VIP);
    }

    private void MakeList()
    {
        _listMade = true;
        // Set ahead of SetItemsData so that rows filled during that call can already reach the
        // popup.
        instance = this;
        Scroll?.SetItemsData(FreeVipItem.Template, DBController.Instance?.freeVIPDatabase.listGift.Count ?? 0, OnFillItem);
    }

    /// <summary>The --state section: the rows on the list (requirement, days, claim button, claimed mark); none while hidden.</summary>
    public static JsonNode? Report()
    {
        if (instance is not { Scroll: { } grid } || PopupManager.instance?.isShowing(PopupName.POPUP_FREE_VIP) != true) return null;
        // Covers only active grid rows with a step bound, so the result can be shorter than the
        // whole track.
        var rows = new JsonArray();
        foreach (var row in grid.m_items)
            if (row.item is FreeVipItem { gift: { } step } item && item.Node.ActiveSelf)
                rows.Add(new JsonObject
                {
                    ["dayRequire"] = step.dayRequire, ["days"] = item.tLoginCount?.Text,
                    ["claimShown"] = item.bClaim?.Node.ActiveSelf ?? false, ["claimed"] = item.iClaimed?.Node.ActiveSelf ?? false,
                });
        return new JsonObject { ["steps"] = rows };
    }

    protected override void BuildContent(UiRect board)
    {
        var list = UiFactory.ScrollView(board, "Steps", null);
        list.Rect.Stretch(18, 110, 18, 84);
        // MakeList runs once and skips a null Scroll, so the grid has to be attached before the
        // first showing.
        Scroll = list.Node.AddComponent<DataGrid>();
        var collect = ScreenKit.Button(board, "Collect", "btn_yellow", "btn_get_vip_point", 24, ScreenKit.Ink);
        collect.Rect.Place(new Vector2(0.5f, 0), new Vector2(300, 66), new Vector2(0, 26));
        collect.OnClick.AddListener(Collect);
        bCollect = collect;
    }
}
