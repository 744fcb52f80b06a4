using System.Collections;
using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Scene;
using Stelmark.Engine.Scheduling;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Economy;

namespace Stelmark.Game.Quests;

/// <summary>
/// The hint bubble of the menu's quest button: each time the menu is shown, after 2 s it names the unfinished task
/// the player is closest to (by share of progress, ties to the later task, never the one hinted last) with what is
/// left to do, for 5 s.
/// </summary>
public sealed class QuestButtonControl : UiBehaviour
{
    public const float FirstWait = 2f;
    public const float ShowSeconds = 5f;

    public UiImage? iQuestNote;
    public UiText? tQuestNote;
    public Routine? showQuestNode;
    public DailyProgress? lastDlChoose;

    private bool _startAsked;

    /// <summary>
    /// Starts the hint routine, replacing a running one; the menu calls it each time it is shown, before its
    /// buttons are live, so the routine starts with the button's next frame.
    /// </summary>
    public void StartHint() => _startAsked = true;

    protected override void Update()
    {
        if (!_startAsked) return;
        _startAsked = false;
        StopRoutine(showQuestNode);
        iQuestNote?.Node.SetActive(false);
        showQuestNode = StartRoutine(ShowQuestNode());
    }

    public IEnumerator ShowQuestNode()
    {
        yield return new WaitSeconds(FirstWait);
        var best = Choose(DBController.Instance?.questDatabase.dailyProgressList ?? [], lastDlChoose);
        if (best is null) yield break;
        lastDlChoose = best;
        var texts = World.Localization;
        if (tQuestNote is not null) tQuestNote.Text = texts.Format(best.description, best.requirement - best.Progress) + " " + texts.Get("lb_toGetReward");
        iQuestNote?.Node.SetActive(true);
        yield return new WaitSeconds(ShowSeconds);
        iQuestNote?.Node.SetActive(false);
    }

    /// <summary>
    /// The task to hint: the highest share of progress above 0 among the unclaimed, unfinished tasks other than
    /// <paramref name="last"/>, ties going to the later task; none when no task has progress.
    /// </summary>
    public static DailyProgress? Choose(IReadOnlyList<DailyProgress> tasks, DailyProgress? last)
    {
        DailyProgress? best = null;
        var bestFraction = 0f;
        foreach (var task in tasks)
        {
            if (task.requirement <= 0) return null;
            var fraction = task.Progress / (float)task.requirement;
            if (fraction > 0 && fraction >= bestFraction && !task.IsClaimed && !task.IsQuestComplete && task != last)
            {
                best = task;
                bestFraction = fraction;
            }
        }
        return best;
    }

    /// <summary>Adds the bubble beside a quest button.</summary>
    public static QuestButtonControl AddTo(UiButton button)
    {
        var bubble = ScreenKit.Image(button.Rect, "Quest Note", "panel_light");
        bubble.RaycastTarget = false;
        bubble.Rect.Place(new Vector2(1, 0.5f), new Vector2(250, 64), new Vector2(262, 0));
        var text = UiFactory.Text(bubble.Rect, "Text", "", 16, UiAlignment.MiddleCenter, ScreenKit.Ink);
        text.FontPath = ScreenKit.BoldFont;
        text.RaycastTarget = false;
        text.BestFit = true;
        text.MinSize = 10;
        text.MaxSize = 16;
        text.Rect.Stretch(10, 6, 10, 6);
        bubble.Node.SetActive(false);
        return button.Node.AddComponent(new QuestButtonControl { iQuestNote = bubble, tQuestNote = text });
    }
}
