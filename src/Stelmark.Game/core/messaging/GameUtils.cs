using System.Numerics;
using R3;
using Stelmark.Engine.Scene;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Prefs;
using Stelmark.Game.Core.State;
using Stelmark.Game.Economy;

namespace Stelmark.Game.Core.Messaging;

/// <summary>
/// The rest of the game's only way to the message router, which lives in the <see cref="ServiceFactory"/> and is
/// made on first use; also the quest-service front and a few shared statics. A new game run forgets the router,
/// its handlers and the statics.
/// </summary>
public static class GameUtils
{
    private const string DifficultKey = "Current_Difficult";

    /// <summary>The lower left corner of the usable view port, in view-port units.</summary>
    public static readonly Vector2 VIEW_PORT_LEFT_BOTTOM = new(0.01f, 0.02f);

    /// <summary>The upper right corner of the usable view port, in view-port units.</summary>
    public static readonly Vector2 VIEW_PORT_RIGHT_TOP = new(0.99f, 1f);

    static GameUtils() => GameRun.Register(static () =>
    {
        EventHandlerReset();
        currentLevel = 0;
        currentZone = 0;
    });

    /// <summary>Level number read by enemy, enemy-bullet and wave code; nothing in the battle writes it.</summary>
    public static int currentLevel;

    /// <summary>Zone read by enemy, enemy-bullet and wave code; nothing in the battle writes it.</summary>
    public static int currentZone;

    /// <summary>The preference "Current_Difficult" (default 0).</summary>
    public static int Difficult
    {
        get => PlayerPrefsC.GetInt(DifficultKey, 0);
        set => PlayerPrefsC.SetInt(DifficultKey, value);
    }

    public static void AddHandler<T>(Action<T> handler) where T : class => Router.AddHandler(handler);

    public static void RemoveHandler<T>(Action<T> handler) where T : class => Router.RemoveHandler(handler);

    public static void RaiseMessage(object message) => Router.RaiseMessage(message);

    /// <summary>The messages of type <typeparamref name="T"/> as a stream; subscribing adds a handler, disposing removes it.</summary>
    public static Observable<T> AsObservable<T>() where T : class =>
        Observable.Create<T>(observer =>
        {
            Action<T> handler = observer.OnNext;
            AddHandler(handler);
            return Disposable.Create(() => RemoveHandler(handler));
        });

    /// <summary>Starts the registry afresh with the router as its shared service.</summary>
    public static void EventHandlerIni()
    {
        ServiceFactory.Instance.Reset();
        ServiceFactory.Instance.RegisterSingleton<MessageRouter>();
    }

    /// <summary>Drops the router with all its handlers.</summary>
    public static void EventHandlerReset() => ServiceFactory.Instance.Reset();

    public static void RaiseQuestProgress(Quest.QuestEnum questId, int progressValue) =>
        QuestService?.RaiseQuestProgress(questId, progressValue);

    public static void RaiseDailyProgress(DailyProgress.DailyProgressEnum questId, int progressValue) =>
        QuestService?.RaiseDailyProgress(questId, progressValue);

    public static bool CheckQuestComplete(Quest.QuestEnum questId) => QuestService?.IsCompleteQuest(questId) ?? false;

    public static bool CheckDailyComplete(DailyProgress.DailyProgressEnum questId) => QuestService?.IsCompleteDaily(questId) ?? false;

    /// <summary>The first interface canvas above <paramref name="node"/>, starting with its parent; none from the root.</summary>
    public static UiCanvas? GetParentCanvas(SceneNode node)
    {
        for (var parent = node.Parent; parent is not null; parent = parent.Parent)
            if (parent.GetComponent<UiCanvas>() is { } canvas) return canvas;
        return null;
    }

    private static IQuestService? QuestService => ServiceFactory.Instance.Resolve<IQuestService>();

    private static MessageRouter Router
    {
        get
        {
            var router = ServiceFactory.Instance.Resolve<MessageRouter>();
            if (router is not null) return router;
            EventHandlerIni();
            return ServiceFactory.Instance.Resolve<MessageRouter>()!;
        }
    }
}
