using System.Numerics;
using System.Text.Json.Nodes;
using Stelmark.Engine.Content;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Scene;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Pool;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Economy;

/// <summary>
/// The reward-collected popup: it only shows what a reward path has just granted, one pooled row (icon and "x"
/// plus the amount) per line added, in the order added; a path adding rows while it is open appends to them.
/// The rows are emptied whenever the popup is hidden, however that happens, so old rows never come back.
/// </summary>
[PopupOf(PopupName.POPUP_REWARDED)]
public sealed class PopupReward : BasePopup
{
    public const string TitleTextKey = "tit_reward_collected";
    public const float CloseDelay = 0.1f;
    public const int PreloadRows = 8;

    static PopupReward() => GameRun.Register(static () => instance = null);

    public static PopupReward? instance { get; private set; }

    /// <summary>The title text.</summary>
    public UiText? tInfo;

    /// <summary>The container of the rows, with its horizontal layout.</summary>
    public UiRect? itemGroup;

    public NodeTemplate itemPrefap = PopupRewardItem.Template;

    /// <summary>The rows shown, in the order they were added.</summary>
    public readonly List<SceneNode> listItemActive = new();

    /// <summary>The glow behind the rows (the popup's effect).</summary>
    public UiImage? ps;

    protected override Vector2 BoardSize => new(460, 360);

    protected override string TitleKey => TitleTextKey;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnEnable()
    {
        if (itemGroup is not null) SimplePool.Preload(itemPrefap, PreloadRows, itemGroup.Node);
        if (tInfo is not null) tInfo.Text = World.Localization.Get(TitleTextKey);
        if (ps is not null) ps.Enabled = true;
    }

    /// <summary>Adds one row at the end: the picture and "x" followed by the amount.</summary>
    public void AddItem(Sprite? spr, int amount)
    {
        if (itemGroup is null) return;
        var row = SimplePool.Spawn(itemPrefap, itemGroup.Node);
        row.LocalScale = Vector3.One;
        row.GetComponent<PopupRewardItem>()?.SetItem(spr, amount);
        listItemActive.Add(row);
        FitRows();
    }

    // Rows narrow, all alike, when more than fit the group side by side (a pack of five items, say).
    private void FitRows()
    {
        if (itemGroup?.Node.GetComponent<UiHorizontalLayout>() is not { } layout) return;
        var count = listItemActive.Count;
        var width = Math.Min(PopupRewardItem.RowWidth, (itemGroup.Size.X - layout.Spacing * (count - 1)) / count);
        foreach (var row in listItemActive)
            if (!row.IsDestroyed && row.GetComponent<UiRect>() is { } rect) rect.SizeDelta = new Vector2(width, rect.SizeDelta.Y);
    }

    /// <summary>Stops the effect and closes the popup a tenth of a second later (real time), emptying its rows.</summary>
    public override void Close()
    {
        if (ps is not null) ps.Enabled = false;
        InvokeRealtime(nameof(ClosePopup), CloseDelay);
    }

    public void ClosePopup()
    {
        ClearAllItem();
        PopupManager.instance?.HidePopup(PopupName.POPUP_REWARDED);
    }

    /// <summary>Returns every live row to the pool (rows destroyed meanwhile are skipped) and empties the list.</summary>
    public void ClearAllItem()
    {
        foreach (var row in listItemActive)
            if (!row.IsDestroyed) SimplePool.Despawn(row);
        listItemActive.Clear();
    }

    protected override void OnHidden() => ClearAllItem();

    /// <summary>The --state section: the rows shown, each its picture and amount text; none while hidden.</summary>
    public static JsonNode? Report()
    {
        if (instance is not { } popup || PopupManager.instance?.isShowing(PopupName.POPUP_REWARDED) != true) return null;
        var rows = new JsonArray();
        foreach (var row in popup.listItemActive)
            if (!row.IsDestroyed && row.GetComponent<PopupRewardItem>() is { } item)
                rows.Add(new JsonObject { ["icon"] = item.iItemIcon?.Sprite?.Name, ["amount"] = item.tItemAmount?.Text });
        return new JsonObject { ["title"] = popup.tInfo?.Text, ["rows"] = rows };
    }

    protected override void BuildContent(UiRect board)
    {
        instance = this;
        tInfo = board.Node.GetComponentInChildren<UiText>(includeInactive: true);
        var glow = ScreenKit.Image(board, "Glow", "star_big");
        glow.RaycastTarget = false;
        glow.Color = new Color(1, 0.9f, 0.5f, 0.35f);
        glow.Rect.Place(new Vector2(0.5f), new Vector2(300, 300), new Vector2(0, 10));
        ps = glow;
        var group = board.CreateChild("Items");
        group.Place(new Vector2(0.5f), new Vector2(420, 130), new Vector2(0, 10));
        group.Node.AddComponent(new UiHorizontalLayout { Spacing = 12, ChildAlignment = UiAlignment.MiddleCenter });
        itemGroup = group;
        var ok = ScreenKit.Button(board, "OK", "btn_green", "btn_ok", 28);
        ok.Rect.Place(new Vector2(0.5f, 0), new Vector2(200, 70), new Vector2(0, 28));
        ok.OnClick.AddListener(Close);
    }
}
