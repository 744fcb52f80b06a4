/*
 * Builds a scrolling list from the mystery box pool held by DBController. BuildContent must run
 * first, because it creates the scroll view whose content Awake fills with rows. Start then sets
 * the scroll position once the rows exist. Nothing here draws or grants a gift.
 */
using System.Numerics;
using Stelmark.Engine.Content;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Economy.Mystery;

/// <summary>What the mystery box may give: one row per pool entry, in pool order, with its amount and chance.</summary>
[PopupOf(PopupName.POPUP_MYSTERY_BOX_INFO)]
public sealed class PopupMysteryBoxInfo : BasePopup
{
    public const string InfoKey = "lb_mystery_box_info";

    public UiScrollView? scroll;
    public UiRect? objScroll;
    public NodeTemplate PopupMysteryBoxInfoItemPrefap = PopupMysteryBoxItem.Template;

    /// <summary>The rows, in pool order.</summary>
    public readonly List<PopupMysteryBoxItem> rows = new();

    protected override Vector2 BoardSize => new(480, 640);

    public override void Close() => PopupManager.instance?.HidePopup(PopupName.POPUP_MYSTERY_BOX_INFO);

    protected override void Awake()
    {
        // Without the scroll content or the database the popup stays open with no rows, and no
        // other method here fills them later.
        if (objScroll is null || DBController.Instance is not { } db) return;
        // Takes the pool unfiltered, so the ship keeps its row even when
        // GetRandomItemRewardWithWeight leaves it out because it is owned.
        foreach (var entry in db.mysteryBoxDatabase.ListGifts)
        {
            var node = World.Instantiate(PopupMysteryBoxInfoItemPrefap, Vector3.Zero, 0, objScroll.Node);
            node.LocalScale = Vector3.One;
            var row = node.GetComponent<PopupMysteryBoxItem>()!;
            row.Set(entry);
            rows.Add(row);
        }
    }

    protected override void Start()
    {
        if (scroll is not null) scroll.NormalizedPosition = new Vector2(1, 1);
    }

    protected override void BuildContent(UiRect board)
    {
        var info = ScreenKit.Text(board, "Info", InfoKey, 20, UiAlignment.MiddleCenter, ScreenKit.Pale);
        info.Rect.Place(new Vector2(0.5f, 1), new Vector2(420, 64), new Vector2(0, -62));
        info.BestFit = true;
        info.MinSize = 12;
        info.MaxSize = 20;
        scroll = UiFactory.ScrollView(board, "Gifts", null);
        // The info text ends 62 + 64 = 126 below the board's top, so the 136 inset keeps the list
        // 10 clear of it.
        scroll.Rect.Stretch(24, 30, 24, 136);
        objScroll = scroll.Content!;
        objScroll.Node.AddComponent(new UiVerticalLayout { Spacing = 8, ChildAlignment = UiAlignment.UpperCenter });
        // Sizes the content to its stacked rows, so the scroll range follows the pool's length.
        objScroll.Node.AddComponent(new UiContentSizeFitter { VerticalFit = UiFitMode.PreferredSize });
    }
}
