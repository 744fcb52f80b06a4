/*
 * Builds a JSON snapshot of quest state from the save record, the quest database and the open
 * popup. Of gathers the stored values and calls PopupOf for what is on screen, which it reads from
 * the live scene nodes. Nothing is changed by either method, so a report can be taken at any
 * moment.
 */
using System.Text.Json.Nodes;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Quests;

/// <summary>
/// The --state section "quests": each daily task's progress, requirement and claimed flag, today's exp, the three
/// chest statuses, each quest's progress, current requirement and claims, the main-quest index, and while the
/// quest popup shows, its tab and the rows in the order shown with the one the hand points at.
/// </summary>
public static class QuestsReport
{
    public const string Section = "quests";

    /// <summary>
    /// Returns null until both the save record and the database exist, since the section needs
    /// values from each.
    /// </summary>
    public static JsonNode? Of()
    {
        if (GameManager.dataSave is not { } record || DBController.Instance is not { } data) return null;
        var tasks = new JsonArray();
        foreach (var task in data.questDatabase.dailyProgressList)
            tasks.Add(new JsonObject
            {
                ["id"] = task.id.ToString(), ["progress"] = task.Progress, ["requirement"] = task.requirement, ["claimed"] = task.IsClaimed,
            });
        var quests = new JsonArray();
        // The progress is what remains after claims, not the running total the row displays, so it
        // compares directly with the requirement beside it.
        foreach (var quest in data.questDatabase.questList)
            quests.Add(new JsonObject
            {
                ["id"] = quest.id.ToString(), ["progress"] = quest.QuestProgress, ["requirement"] = quest.CalculateRequirementEquation(),
                ["claims"] = quest.QuestIndex,
            });
        var chests = new JsonArray();
        // A record without a status list gives an empty array.
        foreach (var status in record.dailyProgressPreviewBoxClaimStatus ?? []) chests.Add(status.ToString());
        return new JsonObject
        {
            ["tasks"] = tasks,
            ["exp"] = record.exp,
            ["chests"] = chests,
            ["quests"] = quests,
            ["mainQuestID"] = record.MainQuestID,
            ["popup"] = PopupOf(),
        };
    }

    /// <summary>
    /// Null while the quest popup is not showing, even if its instance still exists; the section
    /// then holds a null popup entry.
    /// </summary>
    private static JsonObject? PopupOf()
    {
        if (PopupQuest.instance is not { } popup || PopupManager.instance?.isShowing(PopupName.POPUP_QUEST) != true) return null;
        // Filled in child order, so rows moved to the top by SetAsFirstSibling are listed first.
        var rows = new JsonArray();
        string? hand = null;
        if (popup.DailyTabShown && popup.dailyProgressObj?.gridView?.contentPanel is { } daily)
            foreach (var node in daily.Children)
            {
                // Children without the row component, or whose row has no task yet, are left out.
                if (node.GetComponent<DailyProgressItem>() is not { dailyProgress: { } task } row) continue;
                rows.Add(task.id.ToString());
                if (popup.iHand is { } h && h.Node.ActiveSelf && h.Node.Parent == row.Node) hand = task.id.ToString();
            }
        else if (popup.questObj?.gridView?.contentPanel is { } list)
            foreach (var node in list.Children)
            {
                if (node.GetComponent<QuestItem>() is not { quest: { } quest } row) continue;
                rows.Add(quest.id.ToString());
                // The hand counts only while it is active and parented directly to this row's
                // node; otherwise the value stays null.
                if (popup.iHand is { } h && h.Node.ActiveSelf && h.Node.Parent == row.Node) hand = quest.id.ToString();
            }
        return new JsonObject
        {
            ["tab"] = popup.DailyTabShown ? "daily" : "quests",
            ["rows"] = rows,
            ["hand"] = hand,
            ["claimedCount"] = popup.claimedCount,
            ["clickOn5ExpBox"] = popup.isClickOn5ExpBox,
        };
    }
}
