using System.Globalization;
using System.Text.Json.Serialization;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.State;

namespace Stelmark.Game.Menus.Progression;

/// <summary>
/// One ship's idle-coin timer: a period of <see cref="TimeCount"/> seconds ending at <see cref="nextTimeCollect"/>
/// (ticks on the server clock), stored under <see cref="name"/> in the device preference store as decimal ticks.
/// </summary>
public sealed class UpgradeCoinCollectionModule
{
    public const int MaxLevel = 25;
    public const string TimeFormat = "{0:00}:{1:00}:{2:00}";

    /// <summary>The ship id: the index in the record's ship list (and in the module list).</summary>
    public int id;

    /// <summary>The preference key of the timer.</summary>
    public string name = "";

    /// <summary>Base coins of one collection.</summary>
    public int StartCoin;

    /// <summary>Seconds of one period.</summary>
    public int TimeCount;

    /// <summary>Ticks at which the current period ends.</summary>
    [JsonIgnore] public long nextTimeCollect;

    /// <summary>The time left, as last counted, and its "hh:mm:ss" text.</summary>
    [JsonIgnore] public TimeSpan timeSp;

    [JsonIgnore] public string timeInString = "";

    /// <summary>Raised every second while the period runs.</summary>
    public event Action<UpgradeCoinCollectionModule>? OnTickCount;

    /// <summary>Raised every second once the period has ended and has not been restarted.</summary>
    public event Action<UpgradeCoinCollectionModule>? OnCountComplete;

    /// <summary>The ship's record; none when the record has no ship of this id.</summary>
    [JsonIgnore]
    public ShipSaveModule? Ship =>
        GameManager.dataSave?.listShipSave is { } ships && id >= 0 && id < ships.Count ? ships[id] : null;

    /// <summary>Whether the player owns the ship (a missing ship record counts as not owned).</summary>
    [JsonIgnore] public bool IsOwned => Ship?.unlocked == true;

    /// <summary>The ship's upgrade level, 0 to 25; 0 without a ship record.</summary>
    [JsonIgnore] public int Level => Ship is { } ship ? Math.Clamp((int)ship.level, 0, MaxLevel) : 0;

    /// <summary>Coins of one collection: the base coins times the damage factor of the level (1 when the table lacks it), rounded half to even.</summary>
    [JsonIgnore] public int Payout => (int)Math.Round(Modifier(Level) * StartCoin, MidpointRounding.ToEven);

    /// <summary>The factor of a level in the weapon damage table; 1 when the table has no such entry.</summary>
    public static float Modifier(int level) =>
        DBController.Instance?.weaponModifierChart.WeaponDamageModifiers is { } table && level >= 0 && level < table.Length ? table[level] : 1;

    /// <summary>Whether the period has ended at <paramref name="now"/>.</summary>
    public bool IsExpired(DateTime now) => now.Ticks >= nextTimeCollect;

    /// <summary>A time span as whole hours, minutes and seconds, "hh:mm:ss".</summary>
    public static string FormatTime(TimeSpan span) =>
        string.Format(CultureInfo.InvariantCulture, TimeFormat, (int)span.TotalHours, span.Minutes, span.Seconds);

    /// <summary>Starts a new period from the server clock now; stored and flushed.</summary>
    public void NextCount()
    {
        StartPeriod();
        GameRun.World.Preferences.Save();
    }

    /// <summary>Stores the period's end, without flushing the store.</summary>
    public void SaveNextCount() =>
        GameRun.World.Preferences.SetString(name, nextTimeCollect.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Reads the stored period's end. An absent timer starts a period now; so does a stored value that is not a
    /// number of ticks, which is logged. A period started is stored but not flushed; gives whether one was.
    /// </summary>
    public bool Load()
    {
        var stored = GameRun.World.Preferences.GetStoredText(name);
        if (stored is { Length: > 0 } && long.TryParse(stored, NumberStyles.Integer, CultureInfo.InvariantCulture, out var ticks)
            && ticks >= DateTime.MinValue.Ticks && ticks <= DateTime.MaxValue.Ticks)
        {
            nextTimeCollect = ticks;
            return false;
        }
        if (stored is { Length: > 0 }) GameRun.Log.Warning($"Idle coins: the timer \"{name}\" holds \"{stored}\", not a time; it starts again.");
        StartPeriod();
        return true;
    }

    private void StartPeriod()
    {
        nextTimeCollect = GameManager.ServerTime.AddSeconds(TimeCount).Ticks;
        SaveNextCount();
    }

    /// <summary>
    /// Moves the period's end past <paramref name="now"/> one period at a time, at most <paramref name="maxPeriods"/>
    /// times, and gives the number of periods that ended.
    /// </summary>
    public int Accrue(DateTime now, int maxPeriods)
    {
        var step = TimeSpan.FromSeconds(TimeCount).Ticks;
        var periods = 0;
        while (nextTimeCollect < now.Ticks && periods < maxPeriods)
        {
            nextTimeCollect += step;
            periods++;
        }
        return periods;
    }

    /// <summary>The second's count: the time left while the period runs, else the completion.</summary>
    public void Tick(DateTime now)
    {
        if (Measure(now)) OnTickCount?.Invoke(this);
        else OnCountComplete?.Invoke(this);
    }

    /// <summary>Sets the time left at <paramref name="now"/> and its text; false once the period has ended.</summary>
    public bool Measure(DateTime now)
    {
        if (now.Ticks >= nextTimeCollect) return false;
        timeSp = TimeSpan.FromTicks(nextTimeCollect - now.Ticks);
        timeInString = FormatTime(timeSp);
        return true;
    }
}
