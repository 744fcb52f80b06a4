/*
 * Exercises the static GameUtils entry points for messages and quests against a fresh
 * GameTestWorld. The world is made in a field and disposed after each test, because GameUtils
 * reaches its router and quest service through the shared ServiceFactory.Instance. Message tests
 * add a handler, raise the shared Instance of an event and look at what the handler recorded. The
 * quest test registers a recording service halfway, so the same calls run without and with a
 * receiver.
 */
using System.Numerics;
using R3;
using Stelmark.Game.Core.Messaging;
using Stelmark.Game.Economy;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Core;

public sealed class GameUtilsTests : IDisposable
{
    private readonly GameTestWorld _test = new();

    public void Dispose() => _test.Dispose();

    [Fact]
    public void The_first_use_makes_the_router_and_a_new_run_drops_it_with_its_handlers()
    {
        GameUtils.EventHandlerReset();
        // onlyExisting looks without creating, so this check does not itself make the router whose
        // absence it asserts.
        Assert.Null(ServiceFactory.Instance.Resolve<MessageRouter>(onlyExisting: true));

        GameUtils.RaiseMessage(GameEvent.OnGameEnd.Instance);
        Assert.NotNull(ServiceFactory.Instance.Resolve<MessageRouter>(onlyExisting: true));

        var calls = 0;
        GameUtils.AddHandler<GameEvent.OnGameEnd>(_ => calls++);
        GameUtils.RaiseMessage(GameEvent.OnGameEnd.Instance);
        // The handler belongs to the router of the earlier world. Raising inside a second world
        // must not reach it, so calls stays at 1 from the raise above.
        using (new GameTestWorld()) GameUtils.RaiseMessage(GameEvent.OnGameEnd.Instance);

        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_field_a_raiser_leaves_unwritten_keeps_what_the_previous_raiser_wrote()
    {
        var seen = new List<(int Id, int Score, Vector3 Pos)>();
        // The values are copied into a tuple because each raise reuses one message object; keeping
        // m itself would show the last values twice.
        GameUtils.AddHandler<GameEvent.OnAEnemyDead>(m => seen.Add((m.ID, m.score, m.pos)));

        var enemyDeath = GameEvent.OnAEnemyDead.Instance;
        enemyDeath.ID = 4;
        enemyDeath.score = 100;
        enemyDeath.pos = new Vector3(1, 2, 0);
        GameUtils.RaiseMessage(enemyDeath);

        // This is the same object as enemyDeath. pos is left alone on purpose, so the second
        // delivery still carries (1, 2, 0) beside the new ID 9 and score 5.
        var rockDeath = GameEvent.OnAEnemyDead.Instance;
        rockDeath.ID = 9;
        rockDeath.score = 5;
        GameUtils.RaiseMessage(rockDeath);

        Assert.Same(enemyDeath, rockDeath);
        Assert.Equal([(4, 100, new Vector3(1, 2, 0)), (9, 5, new Vector3(1, 2, 0))], seen);
    }

    [Fact]
    public void The_observable_adds_a_handler_on_subscribe_and_removes_it_on_dispose()
    {
        var scores = new List<int>();
        var message = GameEvent.OnGameEnd.Instance;
        var subscription = GameUtils.AsObservable<GameEvent.OnGameEnd>().Subscribe(m => scores.Add(m.score));

        message.score = 1;
        GameUtils.RaiseMessage(message);
        subscription.Dispose();
        // The score changes after the dispose, so a handler that was still attached would add a 2
        // to the list.
        message.score = 2;
        GameUtils.RaiseMessage(message);

        Assert.Equal([1], scores);
    }

    [Fact]
    public void Quest_calls_do_nothing_without_a_quest_service_and_reach_one_once_registered()
    {
        GameUtils.RaiseDailyProgress(DailyProgress.DailyProgressEnum.Spending, 20);
        Assert.False(GameUtils.CheckQuestComplete(Quest.QuestEnum.KillBoss));
        // Spending is what the recording service below reports as complete, so false here can only
        // come from having no service.
        Assert.False(GameUtils.CheckDailyComplete(DailyProgress.DailyProgressEnum.Spending));

        var service = new RecordingQuestService();
        ServiceFactory.Instance.RegisterSingleton<IQuestService>(service);
        GameUtils.RaiseDailyProgress(DailyProgress.DailyProgressEnum.Spending, 20);
        GameUtils.RaiseQuestProgress(Quest.QuestEnum.KillBoss, 1);

        Assert.Equal(["Spending 20", "KillBoss 1"], service.Calls);
        Assert.True(GameUtils.CheckQuestComplete(Quest.QuestEnum.KillBoss));
        Assert.False(GameUtils.CheckDailyComplete(DailyProgress.DailyProgressEnum.DailyLogin));
    }

    private sealed class RecordingQuestService : IQuestService
    {
        public List<string> Calls { get; } = new();

        public void RaiseQuestProgress(Quest.QuestEnum questId, int progressValue) => Calls.Add($"{questId} {progressValue}");

        public void RaiseDailyProgress(DailyProgress.DailyProgressEnum questId, int progressValue) => Calls.Add($"{questId} {progressValue}");

        public void RaiseDailyProgress(int level) => Calls.Add($"level {level}");

        public bool IsCompleteQuest(Quest.QuestEnum questId) => questId == Quest.QuestEnum.KillBoss;

        public bool IsCompleteDaily(DailyProgress.DailyProgressEnum questId) => questId == DailyProgress.DailyProgressEnum.Spending;
    }
}
