using System.Numerics;
using System.Text.Json.Nodes;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Economy;
using Stelmark.Game.Tests.LevelMap;
using Stelmark.Game.Quests;

namespace Stelmark.Game.Tests.Quests;

/// <summary>
/// The game at its main menu (see <see cref="MapGame"/>) with the steps the quest tests share: opening the quest
/// popup from the menu's button, finding rows, scrolling a row into view and tapping its button, the chests.
/// </summary>
public sealed class QuestPopupGame : IDisposable
{
    public MapGame Game { get; } = new();

    public void Dispose() => Game.Dispose();

    public static PopupQuest Popup => PopupQuest.instance!;

    public static QuestDatabase Tables => DBController.Instance!.questDatabase;

    public static DailyProgress Task(DailyProgress.DailyProgressEnum id) => Tables.dailyProgressList.Single(d => d.id == id);

    public static Quest QuestOf(Quest.QuestEnum id) => Tables.questList.Single(q => q.id == id);

    /// <summary>Taps the menu's quest button and waits for the lists to be made and sorted.</summary>
    public void Open()
    {
        Game.TapButton("Quest");
        Game.Host.RunSeconds(1);
        Assert.True(Game.Popups.isShowing(PopupName.POPUP_QUEST), "the quest popup did not open");
    }

    public void ShowQuestTab()
    {
        Game.Tap(Popup.bQuest!);
        Game.Host.RunSeconds(0.6f);
    }

    public static DailyProgressItem Row(DailyProgress.DailyProgressEnum id) =>
        Popup.dailyProgressObj!.listDailyProgressItems.Single(r => r.dailyProgress!.id == id);

    public static QuestItem Row(Quest.QuestEnum id) => Popup.questObj!.listQuestItem.Single(r => r.quest!.id == id);

    /// <summary>The daily rows in the order shown, top first.</summary>
    public static List<DailyProgress.DailyProgressEnum> DailyOrder() =>
        Popup.dailyProgressObj!.gridView!.contentPanel!.Children.Select(static n => n.GetComponent<DailyProgressItem>()!.dailyProgress!.id).ToList();

    /// <summary>Drags the list a screen at a time until the button's centre is inside the list, then taps it.</summary>
    public void TapInList(UiButton button, UiRect list)
    {
        for (var i = 0; i < 20 && !Inside(button, list); i++)
        {
            var up = button.ScreenRect.Center.Y > list.ScreenRect.Center.Y;
            var c = list.ScreenRect.Center;
            Game.Host.Drag(new Vector2(c.X - 150, c.Y + (up ? 120 : -120)), new Vector2(c.X - 150, c.Y + (up ? -120 : 120)), 20);
            Game.Host.RunSeconds(0.8f);
        }
        Assert.True(Inside(button, list), "the row did not scroll into view");
        Game.Tap(button);
        Game.Host.Step();
    }

    public void TapRow(DailyProgress.DailyProgressEnum id) => TapInList(Row(id).bReward!, Popup.dailyProgressObj!.gridView!.Rect);

    public void TapRow(Quest.QuestEnum id) => TapInList(Row(id).bRewawrd!, Popup.questObj!.gridView!.Rect);

    public static DailyProgressPreviewBox Chest(int id) => Popup.dailyProgressPreview!.listGiftBox[id];

    public JsonObject State() => Game.Host.World.StateReport.Build(Game.Host.World);

    private static bool Inside(UiButton button, UiRect list)
    {
        var r = button.ScreenRect;
        var l = list.ScreenRect;
        return r.Y >= l.Y && r.Y + r.Height <= l.Y + l.Height;
    }
}
