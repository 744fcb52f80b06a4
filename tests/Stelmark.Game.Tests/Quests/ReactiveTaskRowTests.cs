/*
 * Checks the reactive task row by itself, outside the quest popup. The test builds the row on a
 * bare board, gives it a shared point counter through Init and presses its claim button twice. It
 * then compares the counter, the inventory, the record and the number of purchase events with
 * their values before the claim.
 */
using R3;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Items;
using Stelmark.Game.Core.Messaging;
using Stelmark.Game.Core.State;
using static Stelmark.Game.Economy.DailyProgress;
using static Stelmark.Game.Tests.Quests.QuestPopupGame;

namespace Stelmark.Game.Tests.Quests;

/// <summary>The task row that counts claims on a shared point counter, on a board of the running game.</summary>
public sealed class ReactiveTaskRowTests : IDisposable
{
    private readonly QuestPopupGame _quests = new();

    public void Dispose() => _quests.Dispose();

    [Fact]
    public void A_claim_adds_the_exp_to_the_shared_counter_grants_items_but_not_coins_and_tells_the_purchase_listeners()
    {
        var world = _quests.Game.Host.World;
        var board = UiRect.Create(world, "Board", _quests.Game.Popups.Node);
        // The row gets its widgets from the initializer, and they must be in place before Init,
        // which fills the text and picks the visible button.
        var row = board.Node.AddComponent(new Stelmark.Game.Quests.Reactive.DailyProgressItem
        {
            claimButton = UiFactory.Button(board, "Claim", null, "Claim"),
            goToButton = UiFactory.Button(board, "Go", null, "Go"),
            progressText = UiFactory.Text(board, "Progress", ""),
        });
        // Starting at 7 rather than zero shows that the claim adds to the counter: 7 + 5 = 12.
        var points = new ReactiveProperty<int>(7);
        var told = 0;
        void Count(GameEvent.OnIAPSucsses _) => told++;
        GameUtils.AddHandler<GameEvent.OnIAPSucsses>(Count);
        Task(DailyProgressEnum.NormalBreaker).Progress = 1;
        var (coins, bombs) = ((int)GameManager.dataSave!.coin, SelectItemType.GetItemAmount(SelectItemType.ItemType.Bomb));

        row.Init(Task(DailyProgressEnum.NormalBreaker), points);
        Assert.Equal(("1/1", true, false), (row.progressText!.Text, row.claimButton!.Node.ActiveSelf, row.goToButton!.Node.ActiveSelf));
        row.OnClickClaimButton();
        // The second press must change nothing, as the task is claimed by then; a repeat would
        // show as 17 points and two events.
        row.OnClickClaimButton();

        // Unsubscribed ahead of the closing asserts, so that a failure in them does not leave the
        // handler registered.
        GameUtils.RemoveHandler<GameEvent.OnIAPSucsses>(Count);
        Assert.Equal((12, 1), (points.Value, told));
        Assert.Equal((coins, bombs + 1), ((int)GameManager.dataSave.coin, SelectItemType.GetItemAmount(SelectItemType.ItemType.Bomb)));
        Assert.True(Task(DailyProgressEnum.NormalBreaker).IsClaimed);
        // The exp goes to the counter alone; the record's own exp stays at zero.
        Assert.Equal(0, GameManager.dataSave.exp);
        Assert.False(row.claimButton.Node.ActiveSelf);
    }
}
