using System.Text.Json.Nodes;
using Stelmark.Engine.UI;

namespace Stelmark.Game.Core.Dialogs;

/// <summary>
/// The --state entries of the shared boxes shown now, bottom first as they are drawn (a box shown later is drawn
/// over the others): which box, its title and text as the player reads them, and its shown buttons.
/// </summary>
public static class MessageBoxReport
{
    public static JsonArray Of(UiCanvas boxes)
    {
        ArgumentNullException.ThrowIfNull(boxes);
        var entries = new JsonArray();
        foreach (var box in boxes.Rect.Node.Children)
        {
            if (!box.ActiveInHierarchy) continue;
            var (title, text) = box.GetComponent<PopupMessenger>() is { } messenger
                ? (messenger.tTitle, messenger.groupTextOnly.ActiveSelf ? messenger.tMessenger : messenger.tMessWithImage)
                : box.GetComponent<PopupDialog>() is { } dialog
                    ? (dialog.tTitle, dialog.GroupTextOnly.ActiveSelf ? dialog.tQuestion : dialog.tQuestionWithIcon)
                    : (null, null);
            if (title is null || text is null) continue;
            var buttons = new JsonArray();
            foreach (var button in box.GetComponentsInChildren<UiButton>())
                buttons.Add(new JsonObject { ["name"] = button.ElementName, ["text"] = button.ElementText });
            entries.Add(new JsonObject
            {
                ["box"] = box.Name,
                ["title"] = title.Node.ActiveInHierarchy ? title.PlainText : "",
                ["text"] = text.PlainText,
                ["buttons"] = buttons,
            });
        }
        return entries;
    }
}
