using System.Numerics;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Widgets;

namespace Stelmark.Game.Quests;

/// <summary>
/// The daily tab's list: one row per daily task in table order, made when the list first runs. Each showing
/// moves the claimable rows to the top (the later one of the table first) and puts the popup's hand on the top one.
/// </summary>
public sealed class DailyProgressControl : UiBehaviour
{
    public const float SortDelayAfterCreate = 0.05f;
    public const float SortDelayOnShow = 0.2f;

    public GridView? gridView;
    public readonly List<DailyProgressItem> listDailyProgressItems = new();
    public DailyProgressPreview? dailyProgressPreview;
    public bool inited;

    protected override void Start() => CreateItem();

    protected override void OnEnable() => InvokeRealtime(nameof(SetSiblingIndex), SortDelayOnShow);

    public void CreateItem()
    {
        if (gridView is null || DBController.Instance is not { } data) return;
        listDailyProgressItems.Clear();
        foreach (var task in data.questDatabase.dailyProgressList)
        {
            var row = gridView.AddContent().GetComponent<DailyProgressItem>()!;
            listDailyProgressItems.Add(row);
            row.dailyProgress = task;
            row.control = this;
        }
        InvokeRealtime(nameof(SetSiblingIndex), SortDelayAfterCreate);
        inited = true;
    }

    /// <summary>Runs every row's fill again (a new day or a downloaded record changed what they show).</summary>
    public void InitAll()
    {
        foreach (var row in listDailyProgressItems) row.Init();
    }

    /// <summary>Scrolls to the start and lifts each claimable row to the top in table order, the hand following it.</summary>
    public void SetSiblingIndex()
    {
        if (!inited || gridView is null) return;
        gridView.ScrollToStart();
        foreach (var row in listDailyProgressItems)
            if (row.isClaim)
            {
                row.Node.SetAsFirstSibling();
                PopupQuest.instance?.PointAt(row.bReward);
            }
    }

    /// <summary>Makes the grid that holds the rows on a rectangle of the tab.</summary>
    public static GridView MakeGrid(UiRect area, Vector2 cell, Engine.Content.NodeTemplate rowTemplate)
    {
        var grid = area.Node.AddComponent(new GridView { cellSize = cell, Spacing = new Vector2(0, 8), top = 4, bottom = 4, contentPrefap = rowTemplate });
        return grid;
    }
}
