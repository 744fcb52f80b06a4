using System.Globalization;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.State;
using Stelmark.Game.Services;

namespace Stelmark.Game.Menus.Progression;

/// <summary>
/// The idle-coin timers, one per catalogue ship with its id as its index (a data asset), and the rules that pay
/// them: the accrual of the time the game was closed and the per-second count. Every clock read is the server
/// clock (<see cref="GameManager.ServerTime"/>), which follows the device clock until the server has answered.
/// </summary>
public sealed class UpgradeCoinCollectionDatabase : IDataAsset
{
    /// <summary>Periods one ship is paid for at most at a start-up.</summary>
    public const int MaxOfflinePeriods = 100;

    /// <summary>From this upgrade level a ship's coins are collected automatically.</summary>
    public const int AutoLevel = 10;

    public List<UpgradeCoinCollectionModule> listTime = new();

    public void Validate(DataAssetCheck check)
    {
        ArgumentNullException.ThrowIfNull(check);
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < listTime.Count; i++)
        {
            var module = listTime[i];
            var field = $"{nameof(listTime)}[{i.ToString(CultureInfo.InvariantCulture)}]";
            check.Require(module.id == i, field + "." + nameof(UpgradeCoinCollectionModule.id), "must equal its index in the list");
            check.Require(module.name.Length > 0 && names.Add(module.name), field + "." + nameof(UpgradeCoinCollectionModule.name), "must be a key no other timer has");
            check.Require(module.StartCoin >= 0, field + "." + nameof(UpgradeCoinCollectionModule.StartCoin), "must be 0 or more");
            check.Require(module.TimeCount >= 1, field + "." + nameof(UpgradeCoinCollectionModule.TimeCount), "must be at least 1 second");
        }
    }

    /// <summary>Reads every stored timer (an absent one starts now); the timers started are flushed in one write.</summary>
    public void LoadTimers()
    {
        var started = false;
        foreach (var module in listTime) started |= module.Load();
        if (started) GameRun.World.Preferences.Save();
    }

    /// <summary>Reports the timers whose ship has no record, and levels the damage table lacks (start-up only).</summary>
    public void ReportFaults(DataSaveModule record)
    {
        var ships = record.listShipSave?.Count ?? 0;
        var table = DBController.Instance?.weaponModifierChart.WeaponDamageModifiers.Length ?? 0;
        foreach (var module in listTime)
        {
            if (module.Ship is null)
                CrashReportLog.Report($"Idle coins: no ship record for timer id {module.id.ToString(CultureInfo.InvariantCulture)}; the record holds {ships.ToString(CultureInfo.InvariantCulture)} ships.");
            else if (module.Level >= table)
                CrashReportLog.Report($"Idle coins: the damage table has {table.ToString(CultureInfo.InvariantCulture)} levels, none for level {module.Level.ToString(CultureInfo.InvariantCulture)} (timer id {module.id.ToString(CultureInfo.InvariantCulture)}); factor 1.");
        }
    }

    /// <summary>
    /// The time the game was closed: every owned ship from level 10 is paid for each period that ended before
    /// <paramref name="now"/> (at most 100), and its timer moves on by as many periods (stored, not flushed).
    /// Gives the coins earned; crediting them is the caller's.
    /// </summary>
    public int Accrue(DataSaveModule record, DateTime now)
    {
        if (record.listShipSave is not { Count: > 0 }) return 0;
        long total = 0;
        foreach (var module in listTime)
        {
            if (!module.IsOwned || module.Level < AutoLevel) continue;
            var periods = module.Accrue(now, MaxOfflinePeriods);
            if (periods >= MaxOfflinePeriods)
                GameRun.Log.Info($"Idle coins: timer {module.id.ToString(CultureInfo.InvariantCulture)} reached {MaxOfflinePeriods.ToString(CultureInfo.InvariantCulture)} periods.");
            total += (long)module.Payout * periods;
            if (periods >= 1) module.SaveNextCount();
        }
        return (int)Math.Min(total, int.MaxValue);
    }

    /// <summary>
    /// The second's count: each timer tells the time left or its completion; an ended period of an owned ship
    /// from level 10 is paid and restarted. Gives the coins paid; crediting them is the caller's.
    /// </summary>
    public int Count(DateTime now)
    {
        var paid = 0;
        foreach (var module in listTime)
        {
            module.Tick(now);
            if (!module.IsExpired(now) || !module.IsOwned || module.Level < AutoLevel) continue;
            paid = unchecked(paid + module.Payout);
            module.NextCount();
        }
        return paid;
    }

    /// <summary>The timer of a ship id (its index); none beyond the list.</summary>
    public UpgradeCoinCollectionModule? Get(int shipId) => shipId >= 0 && shipId < listTime.Count ? listTime[shipId] : null;
}
