using Stelmark.Engine.Scene;
using Stelmark.Engine.Storage;
using Stelmark.Game.Core.State;

namespace Stelmark.Game.Core.Timers;

/// <summary>
/// Keeps the named repeating countdowns and ticks them once a second on the game clock (standing still while
/// the time scale is 0). It outlives scene loads. At start each item catches up on the whole cycles that passed
/// since its saved cycle start; a clock set back counts as no time passed.
/// </summary>
public sealed class TimeCountExtension : Behaviour
{
    /// <summary>The timer of the lucky wheel's free spin and the free-content popup.</summary>
    public const string FreeSpin = "FreeSpin";

    /// <summary>The timer of the free common chest.</summary>
    public const string CommonChest = "CommonChest";

    /// <summary>Seconds between ticks, and before the first.</summary>
    public const float TickSeconds = 1f;

    /// <summary>The authored items.</summary>
    public List<TimeCountItem> listTimeCount = new();

    /// <summary>The number of items ticked, fixed at start.</summary>
    public int numTimeCountItem;

    static TimeCountExtension() => GameRun.Register(static () =>
    {
        instance = null;
        OnCountTick = null;
    });

    /// <summary>Run at the start of every tick.</summary>
    public static Action? OnCountTick;

    public static TimeCountExtension? instance { get; private set; }

    private static PreferenceStore Store => GameRun.World.Preferences;

    /// <summary>The first item of that name; none when there is no such item or no keeper.</summary>
    public static TimeCountItem? GetTimeCountItem(string name) =>
        instance?.listTimeCount.FirstOrDefault(item => item.name == name);

    protected override void Awake()
    {
        instance = this;
        Node.KeepOnSceneLoad = true;
    }

    protected override void Start()
    {
        LoadTimeCount();
        InvokeRepeating(nameof(Count), TickSeconds, TickSeconds);
        numTimeCountItem = listTimeCount.Count;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Saves every item of that name, then flushes the store once.</summary>
    public void SaveTimeCount(string itemName)
    {
        foreach (var item in listTimeCount)
            if (item.name == itemName) item.WriteTo(Store);
        Store.Save();
    }

    /// <summary>Starts the item's cycle over now and saves it.</summary>
    public void ResetTimeCount(TimeCountItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        item.StartOver(DeviceClock.NowTicks);
        SaveTimeCount(item.name);
    }

    /// <summary>Starts every item of that name over now and saves them.</summary>
    public void ResetTimeCount(string itemName)
    {
        var nowTicks = DeviceClock.NowTicks;
        foreach (var item in listTimeCount)
            if (item.name == itemName) item.StartOver(nowTicks);
        SaveTimeCount(itemName);
    }

    /// <summary>
    /// The catch-up at start. An item never saved (or saved in a form that cannot be read) starts a cycle now and
    /// is saved. Otherwise the whole seconds since its saved cycle start (0 when the clock was set back) give the
    /// completions and the count of the current cycle; its authored listeners fire once per completion, at most
    /// <see cref="TimeCountItem.maxNumCountCompleted"/> times, and its cycle start moves to now less the count.
    /// </summary>
    public void LoadTimeCount()
    {
        var nowTicks = DeviceClock.NowTicks;
        foreach (var item in listTimeCount)
        {
            var saved = Store.GetString(item.name, TimeCountItem.Absent);
            if (saved == TimeCountItem.Absent || !TimeCountItem.TryReadSaved(saved, out var lastTime, out _, out _))
            {
                if (saved != TimeCountItem.Absent) World.Log.Warning($"Named timer \"{item.name}\": its saved form cannot be read; it starts over.");
                item.StartOver(DeviceClock.NowTicks);
                SaveTimeCount(item.name);
                continue;
            }
            var seconds = Math.Max(0L, (nowTicks - lastTime) / TimeSpan.TicksPerSecond);
            item.numCountCompleted = (int)Math.Min(int.MaxValue, seconds / item.maxCountValue);
            item.count = (int)(seconds % item.maxCountValue);
            if (item.numCountCompleted >= 1 && item.onCountCompleted.Count > 0)
                for (var i = Math.Min(item.numCountCompleted, item.maxNumCountCompleted); i > 0; i--) item.RunCompletedListeners();
            item.lastTime = nowTicks - item.count * TimeSpan.TicksPerSecond;
        }
    }

    /// <summary>One tick: every item counts a second; the tick that fills an item's cycle completes it.</summary>
    private void Count()
    {
        OnCountTick?.Invoke();
        for (var i = 0; i < numTimeCountItem && i < listTimeCount.Count; i++)
        {
            var item = listTimeCount[i];
            item.count++;
            item.onChangeCountValue?.Invoke();
            if (item.count < item.maxCountValue) continue;
            item.count = 0;
            item.lastTime = DeviceClock.NowTicks;
            item.numCountCompleted++;
            item.lastCheckNumCountCompleted = 0;
            item.action?.Invoke();
            item.RunCompletedListeners();
            SaveTimeCount(item.name);
        }
    }
}
