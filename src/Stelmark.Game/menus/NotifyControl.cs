using Stelmark.Engine.Scene;
using Stelmark.Game.Core.State;

namespace Stelmark.Game.Menus;

/// <summary>
/// The menu's badge controller as the core sees it. The badges and the quest requirements they count belong
/// to the menus module; until it exists a refresh is only counted, and no quest counts as finished.
/// </summary>
public sealed class NotifyControl : Behaviour
{
    static NotifyControl() => GameRun.Register(static () => instance = null);

    public static NotifyControl? instance { get; private set; }

    /// <summary>Quest-badge refreshes asked for.</summary>
    public int QuestNotifyRequests { get; private set; }

    /// <summary>Refreshes of every menu badge asked for.</summary>
    public int AllMenuNotifyRequests { get; private set; }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Refreshes every menu badge in turn.</summary>
    public void GetAllMenuWindowNotify() => AllMenuNotifyRequests++;

    /// <summary>Refreshes the quest badge and returns the number of finished quests and daily tasks.</summary>
    public int GetQuestNotify()
    {
        QuestNotifyRequests++;
        return 0;
    }
}
