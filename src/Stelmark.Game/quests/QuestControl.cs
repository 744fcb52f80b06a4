using System.Collections;
using Stelmark.Engine.Scheduling;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Widgets;

namespace Stelmark.Game.Quests;

/// <summary>
/// The quest tab's list: one row per quest in table order, one row a frame as the list first runs. Each showing
/// hides the popup's hand and then lifts the complete rows to the top (the later one of the table first), the hand on the top one.
/// </summary>
public sealed class QuestControl : UiBehaviour
{
    public const float SortDelayAfterCreate = 0.1f;
    public const float SortDelayOnShow = 0.2f;

    public GridView? gridView;
    public readonly List<QuestItem> listQuestItem = new();
    public bool inited;

    protected override void Start() => StartRoutine(CreateItem());

    protected override void OnEnable()
    {
        PopupQuest.instance?.HideHand();
        if (inited) InvokeRealtime(nameof(SetSiblingIndex), SortDelayOnShow);
    }

    public IEnumerator CreateItem()
    {
        if (gridView is null || DBController.Instance is not { } data) yield break;
        listQuestItem.Clear();
        foreach (var quest in data.questDatabase.questList)
        {
            var row = gridView.AddContent().GetComponent<QuestItem>()!;
            listQuestItem.Add(row);
            row.quest = quest;
            yield return new WaitFrames(1);
        }
        inited = true;
        InvokeRealtime(nameof(SetSiblingIndex), SortDelayAfterCreate);
    }

    public void InitAll()
    {
        foreach (var row in listQuestItem) row.Init();
    }

    public void SetSiblingIndex()
    {
        if (!inited || gridView is null) return;
        gridView.ScrollToStart();
        foreach (var row in listQuestItem)
            if (row.isComplete)
            {
                row.Node.SetAsFirstSibling();
                PopupQuest.instance?.PointAt(row.bRewawrd);
            }
    }
}
