/*
 * Builds both gift entries of the map in one pass: openers and boards first, then the panel
 * components that receive those widgets, then the click wiring, which needs the finished
 * components. The gift database is fetched once and shared by both panels. After Build returns,
 * control lives in the panel components: the open button calls Show, the board's buttons call
 * Claim and Close, and the state report reads the panels back.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Stelmark.Engine;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Core.State;

namespace Stelmark.Game.LevelMap;

/// <summary>
/// Puts the gift panels on the level map's interface: the limited-pack buyers' gift and the new-version gift,
/// each a button on the right edge that opens its panel.
/// </summary>
public static class MapGiftPanels
{
    public const string MapGiftTitleKey = "tit_map_gift";
    public const string VersionGiftTitleKey = "tit_new_version_gift";
    public const string LockedKey = "lb_map_gift_need_pack";
    public const string ClaimKey = "btn_claim";

    /// <summary>The gift id of the limited-pack buyers' panel.</summary>
    public const int PackBuyersGiftId = 100;

    /// <summary>
    /// Adds everything under root and throws on a null argument before anything is created. The
    /// order matters: a panel component takes its open button, cells and claim button in its
    /// initialiser, so those must exist first.
    /// </summary>
    public static void Build(GameWorld world, UiRect root)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(root);
        var gifts = GameRun.DataAssets.Get<GiftInMapDatabse>(nameof(DBController.giftInMapDatabas));
        var packButton = OpenButton(root, "Map Gift", "icon_gift", 130);
        // The y values stack the two 84-high openers: the first covers 130 to 214, the second
        // starts at 216.
        var versionButton = OpenButton(root, "Version Gift", "icon_star", 216);
        var pack = Panel(root, "Map Gift Panel", MapGiftTitleKey, locked: true);
        var version = Panel(root, "Version Gift Panel", VersionGiftTitleKey, locked: false);
        var packPanel = pack.board.Node.AddComponent(new GiftInMapPanel
        {
            Button_show = packButton.Node, giftID = PackBuyersGiftId, _giftDB = gifts, view = pack.cells, UI_button_claim = pack.claim, tLocked = pack.locked,
        });
        var versionPanel = version.board.Node.AddComponent(new GiftInMapNewVersion
        {
            Button_show = versionButton.Node, giftStoreID = "GiftNewVersion", _giftDB = gifts, view = version.cells, UI_button_claim = version.claim,
        });
        Wire(packPanel, packButton, pack);
        Wire(versionPanel, versionButton, version);
        // The lambda reads the panels when it is called, so the report gives their state at that
        // moment, not at build time.
        world.StateReport.Add("mapGifts", () => new JsonObject { ["packBuyers"] = Report(packPanel), ["newVersion"] = Report(versionPanel) });
    }

    /// <summary>
    /// Takes the base type, so the version panel, a GiftInMapPanel too, is wired by the same code.
    /// </summary>
    private static void Wire(GiftInMapPanel panel, UiButton open, (UiRect board, UiRect cells, UiButton claim, UiText? locked, UiButton close) parts)
    {
        open.OnClick.AddListener(() => panel.Show(true));
        parts.claim.OnClick.AddListener(panel.Claim);
        parts.close.OnClick.AddListener(panel.Close);
    }

    /// <summary>
    /// A version panel reports the configured gift code, because Build gives it no numeric id.
    /// Lines count as 0 while the item details are null, and CheckClaim is skipped once the gift is
    /// received.
    /// </summary>
    private static JsonObject Report(GiftInMapPanel panel) => new()
    {
        ["giftID"] = panel is GiftInMapNewVersion ? Core.Configuration.Config.giftCode : panel.giftID,
        ["lines"] = panel._itemDetails?.Count ?? 0,
        ["buttonShown"] = panel.Button_show?.ActiveInHierarchy ?? false,
        ["panelShown"] = panel.Node.ActiveInHierarchy,
        ["received"] = panel.IsReceived,
        ["canClaim"] = !panel.IsReceived && panel.CheckClaim(),
    };

    private static UiButton OpenButton(UiRect root, string name, string icon, float y)
    {
        var button = ScreenKit.Button(root, name, "btn_orange", "");
        ScreenKit.At(button.Rect, 442, y, 84, 84);
        var picture = ScreenKit.Image(button.Rect, "Icon", icon);
        picture.RaycastTarget = false;
        picture.PreserveAspect = true;
        picture.Rect.Stretch(12, 12, 12, 12);
        // The opener starts hidden. Its node is handed to the panel component as Button_show.
        button.Node.SetActive(false);
        return button;
    }

    /// <summary>
    /// Builds one board and returns its parts as a tuple for Build to hand on. The locked part is
    /// null unless the hint was asked for, so users of it must accept null.
    /// </summary>
    private static (UiRect board, UiRect cells, UiButton claim, UiText? locked, UiButton close) Panel(UiRect root, string name, string titleKey, bool locked)
    {
        var board = ScreenKit.Image(root, name, "popup_board");
        board.Rect.Place(new Vector2(0.5f), new Vector2(460, 420), new Vector2(0, 20));
        ScreenKit.Ribbon(board.Rect, titleKey);
        var close = ScreenKit.Button(board.Rect, "Close Gift", "btn_close", "");
        close.Rect.Place(new Vector2(1, 1), new Vector2(64, 64), new Vector2(14, 14));
        var cells = board.Rect.CreateChild("Gifts");
        cells.Place(new Vector2(0.5f), new Vector2(420, GiftInMapPerView.Size + 26), new Vector2(0, 40));
        cells.Node.AddComponent(new UiHorizontalLayout { Spacing = 10, ChildAlignment = UiAlignment.MiddleCenter });
        UiText? hint = null;
        if (locked)
        {
            hint = ScreenKit.Text(board.Rect, "Locked", LockedKey, 18, UiAlignment.MiddleCenter, ScreenKit.Pale);
            hint.Rect.Place(new Vector2(0.5f), new Vector2(400, 48), new Vector2(0, -58));
        }
        var claim = ScreenKit.Button(board.Rect, "Claim Gift", "btn_green", ClaimKey, 26);
        claim.Rect.Place(new Vector2(0.5f, 0), new Vector2(220, 70), new Vector2(0, 30));
        return (board.Rect, cells, claim, hint, close);
    }
}
