/*
 * Covers what the game does with quests around the daily popup: the reset on a new day, the hint
 * bubble at the menu's quest button, and the main quest opened from the map. The tests write
 * progress straight into tasks, quests and the record, and then trigger the game's own step and
 * read the result from the screen and the record. The main quest is followed by an index in the
 * record, which a claim moves on by one.
 */
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Windows;
using Stelmark.Game.Economy;
using Stelmark.Game.Quests;
using static Stelmark.Game.Economy.DailyProgress;
using static Stelmark.Game.Tests.Quests.QuestPopupGame;

namespace Stelmark.Game.Tests.Quests;

/// <summary>The new day under a shown quest popup, the hint bubble of the menu's quest button and the main quest of the map.</summary>
public sealed class QuestDayTests : IDisposable
{
    private readonly QuestPopupGame _quests = new();

    public void Dispose() => _quests.Dispose();

    private Stelmark.Game.Core.Record.DataSaveModule Record => _quests.Game.Record;

    [Fact]
    public void A_new_day_resets_tasks_exp_and_chests_but_not_quests_and_refreshes_the_rows_shown()
    {
        // The claimed login gives the 5 exp that chest 0 needs, so tasks, exp and chests all have
        // something to reset.
        _quests.Open();
        _quests.TapRow(DailyProgressEnum.DailyLogin);
        Chest(0).OnClick();
        _quests.Game.Popups.HidePopup(PopupName.POPUP_REWARDED);
        // Serves as the control: quests run on across days, so this 40 must survive.
        QuestOf(Quest.QuestEnum.KillEnemy).QuestProgress = 40;
        Task(DailyProgressEnum.EliteBreaker).Progress = 2;
        var row = Row(DailyProgressEnum.DailyLogin);
        Assert.True(row.iClaimed!.Node.ActiveSelf);

        GameManager.instance!.InitNewDailyQuest(newWeek: false);

        // The login task stands at 1, not 0, because the new day counts as a login. That makes it
        // claimable again at once.
        Assert.Equal((0, 1, false), (Record.exp, Task(DailyProgressEnum.DailyLogin).Progress, Task(DailyProgressEnum.DailyLogin).IsClaimed));
        Assert.Equal(0, Task(DailyProgressEnum.EliteBreaker).Progress);
        Assert.Equal([ClaimStatus.Cant, ClaimStatus.Cant, ClaimStatus.Cant], Record.dailyProgressPreviewBoxClaimStatus);
        Assert.Equal(ClaimStatus.Cant, Chest(0).claimStatus);
        Assert.Equal(40, QuestOf(Quest.QuestEnum.KillEnemy).QuestProgress);
        // The row object was taken before the reset and is not opened anew, so this shows that the
        // popup refreshed what was already on screen.
        Assert.Equal(("Claim", true, false), (row.tButtonReawrd!.Text, row.bReward!.Node.ActiveSelf, row.iClaimed.Node.ActiveSelf));
        Assert.Equal("0/3", Row(DailyProgressEnum.EliteBreaker).tProgress!.Text);
    }

    [Fact]
    public void The_hint_names_the_task_closest_to_done_never_twice_in_a_row_and_skips_tasks_without_progress()
    {
        // The hint of the menu's first showing has run its course.
        _quests.Game.Host.RunSeconds(8);
        var tasks = Tables.dailyProgressList;
        // Takes the login out of the choice; only unclaimed tasks are left to compare.
        Task(DailyProgressEnum.DailyLogin).IsClaimed = true;
        Task(DailyProgressEnum.EliteBreaker).Progress = 2;
        Task(DailyProgressEnum.VeteranBreaker).Progress = 2;
        Task(DailyProgressEnum.ShipUpgrade).Progress = 1;

        // Elite and Veteran tie at two thirds: the later one wins; next time it is left out.
        var first = QuestButtonControl.Choose(tasks, null);
        Assert.Equal(DailyProgressEnum.VeteranBreaker, first!.id);
        // Passing the last choice excludes it, so the other task of the tie is named.
        Assert.Equal(DailyProgressEnum.EliteBreaker, QuestButtonControl.Choose(tasks, first)!.id);
        // With no progress on any unclaimed task there is nothing to name, and the result is null.
        foreach (var task in tasks) if (!task.IsClaimed) task.Progress = 0;
        Assert.Null(QuestButtonControl.Choose(tasks, null));

        // In the menu: the bubble shows two seconds after the menu opens, with what is left, for five seconds.
        Task(DailyProgressEnum.Spending).Progress = 20;
        var hint = _quests.Game.Host.World.FindAll<QuestButtonControl>().Single();
        // Going to the map and back makes the menu open again, which starts the wait for the
        // bubble.
        _quests.Game.Reach(2);
        _quests.Game.OpenMap();
        _quests.Game.Back();
        _quests.Game.Settle();
        Assert.Equal(GameWindow.GW_MENU, WindowManager.GetOpeningWindow());
        Assert.True(_quests.Game.Host.RunUntil(() => hint.iQuestNote!.Node.ActiveInHierarchy, 60 * 3), "the hint did not show");
        // The task needs 50 gems and 20 are spent, so 30 are left.
        Assert.Equal("Spend 30 gems to get a reward!", hint.tQuestNote!.Text);
        // 4.8 seconds and then 0.4 more put the check just before and just after the five seconds.
        _quests.Game.Host.RunSeconds(4.8f);
        Assert.True(hint.iQuestNote!.Node.ActiveInHierarchy);
        _quests.Game.Host.RunSeconds(0.4f);
        Assert.False(hint.iQuestNote.Node.ActiveInHierarchy);
    }

    [Fact]
    public void The_main_quest_shows_the_goal_at_the_record_s_index_and_a_reached_goal_pays_once_and_moves_on()
    {
        _quests.Game.Reach(2);
        _quests.Game.OpenMap();
        _quests.Game.TapButton("Quest");
        _quests.Game.Host.RunSeconds(0.6f);
        var popup = PopupMainQuest.instance!;
        Assert.Equal(("0. First Flight", "Reach level 5 on the map.", "2/5"), (popup.tQuestName!.Text, popup.tQuestMission!.Text, popup.tTarget!.Text));
        // The first goal has two rewards, so the other two of the four slots are hidden.
        Assert.Equal([true, true, false, false], popup.ListRewardItem.Select(static s => s.Node.ActiveSelf));
        Assert.False(popup.bClaim!.Node.ActiveSelf);
        _quests.Game.Tap(popup.bGo!);
        Assert.DoesNotContain(PopupName.POPUP_MAIN_QUEST, _quests.Game.Popups.listPopupsShowing);

        // Level 12 is beyond goal 1, which asks for 10, but short of the 15 of goal 2. One claim
        // is therefore possible and a second is not.
        Record.levelMax = 12;
        Record.MainQuestID = 1;
        var (coins, rare) = ((int)Record.coin, GameManager.GetGiftItemSave(GiftType.CHEST_RARE)!.quantity);
        _quests.Game.TapButton("Quest");
        _quests.Game.Host.RunSeconds(0.6f);
        Assert.Equal(("1. Rising Pilot", "12/10"), (popup.tQuestName.Text, popup.tTarget.Text));
        _quests.Game.Tap(popup.bClaim);
        _quests.Game.Host.Step();

        Assert.Equal((coins + 3000, rare + 1, 2), ((int)Record.coin, GameManager.GetGiftItemSave(GiftType.CHEST_RARE)!.quantity, Record.MainQuestID));
        // The popup stays open after the claim and must switch to the next goal by itself.
        Assert.Equal(("2. Sky Guard", "12/15", false), (popup.tQuestName.Text, popup.tTarget.Text, popup.bClaim.Node.ActiveSelf));
        Assert.Equal(2, _quests.Game.Stored.MainQuestID);
    }

    [Fact]
    public void Past_the_end_of_the_chain_the_last_goal_shows_as_done_and_pays_nothing()
    {
        Record.levelMax = 60;
        // The last goal has index 8, so 40 lies well past the end of the chain.
        Record.MainQuestID = 40;
        var coins = (int)Record.coin;
        _quests.Game.Popups.ShowPopup(PopupName.POPUP_MAIN_QUEST);
        _quests.Game.Host.RunSeconds(0.6f);
        var popup = PopupMainQuest.instance!;

        // Called directly, since the claim button is hidden here. It must pay nothing even so.
        popup.Claim();

        Assert.Equal(("8. Legend of Space", true, false, false), (popup.tQuestName!.Text, popup.iDone!.Node.ActiveSelf, popup.bClaim!.Node.ActiveSelf, popup.bGo!.Node.ActiveSelf));
        // The index stays at 40: the popup falls back to the last goal for display without writing
        // that to the record.
        Assert.Equal((coins, 40), ((int)Record.coin, Record.MainQuestID));
    }
}
